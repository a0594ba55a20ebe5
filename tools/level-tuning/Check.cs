using System.Globalization;
using Morvelin.Autoplay;
using Morvelin.LevelAuthor;

namespace Morvelin.LevelTuning;

/// <summary>One row of plays.csv: a counted play of the tuning and what it came to.</summary>
sealed record RecordedPlay(int Level, ulong Seed, bool Won, int MovesUsed, int Score, int Stars, int GoalsLeft)
{
    public const string Header = "level,seed,won,moves_used,score,stars,goals_left";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static RecordedPlay Parse(string line)
    {
        var cells = line.Split(',');
        return new RecordedPlay(int.Parse(cells[0], Inv), ulong.Parse(cells[1], Inv), cells[2] == "1", int.Parse(cells[3], Inv),
            int.Parse(cells[4], Inv), int.Parse(cells[5], Inv), int.Parse(cells[6], Inv));
    }

    public static RecordedPlay Of(PlayResult r) => new(r.Level, r.Seed, r.Won, r.MovesUsed, r.Score, r.Stars, r.GoalsLeft);

    public static List<RecordedPlay> ReadAll(string path) =>
        File.ReadAllLines(path).Skip(1).Where(line => line.Length > 0).Select(Parse).ToList();

    public string Line() => string.Create(Inv, $"{Level},{Seed},{(Won ? 1 : 0)},{MovesUsed},{Score},{Stars},{GoalsLeft}");

    /// <summary>What a replay must match: the outcome, the moves it took, the goals it left and its score.</summary>
    public bool SameOutcome(RecordedPlay other) =>
        Won == other.Won && MovesUsed == other.MovesUsed && GoalsLeft == other.GoalsLeft && Score == other.Score;

    public string Outcome() => string.Create(Inv, $"{(Won ? "won" : "lost")}, {MovesUsed} moves, {GoalsLeft} goals left, score {Score}");
}

/// <summary>
/// Replays the first recorded plays of a few levels on the shipped files, each on its recorded seed: a seed
/// fixes a play exactly, so every replay must come to what was recorded, to the move and the point. Play that
/// drifted from the tuning shows here, and the star scores made from those plays no longer hold.
/// </summary>
static class Check
{
    public static int Run(string root, string folder, PlayPool pool, string? levelsText, int plays)
    {
        var levels = LevelList.Parse(levelsText ?? "10,55,120,201,290", Schedule.LevelCount)!;
        var recorded = RecordedPlay.ReadAll(Path.Combine(folder, "plays.csv"));
        var chosen = levels.ToDictionary(level => level, level => recorded.Where(play => play.Level == level).Take(plays).ToList());
        var results = pool.Run("check", chosen.Values.SelectMany(list => list).Select(play => ShippedJob(root, play.Level, play.Seed)).ToList(),
            () => $"{levels.Count} levels");
        int failed = 0;
        foreach (var level in levels)
        {
            var theirs = chosen[level];
            if (theirs.Count == 0) { Console.WriteLine($"level {level}: no recorded plays DIFFERS"); failed++; continue; }
            var mine = results.Where(r => r.Level == level).ToDictionary(r => r.Seed);
            int differ = 0;
            foreach (var then in theirs)
            {
                var now = mine[then.Seed];
                if (!now.Faulty && RecordedPlay.Of(now).SameOutcome(then)) continue;
                differ++;
                Console.WriteLine($"level {level} seed {then.Seed}: recorded {then.Outcome()}; now {RecordedPlay.Of(now).Outcome()}" +
                                  (now.Faulty ? $", a fault: {(now.Decided ? "" : "no result, ")}{string.Join("; ", now.Exceptions.Concat(now.Missing))}" : ""));
            }
            Console.WriteLine($"level {level}: {theirs.Count - differ} of {theirs.Count} recorded plays come out the same {(differ == 0 ? "ok" : "DIFFERS")}");
            if (differ > 0) failed++;
        }
        if (failed > 0)
            Console.WriteLine("Play has moved since these plays were recorded. Once the change is meant: level-tuning --record");
        return failed > 0 ? 1 : 0;
    }

    /// <summary>A replay of <paramref name="level"/> as its shipped files stand.</summary>
    public static PlayPool.Job ShippedJob(string root, int level, ulong seed)
    {
        var text = File.ReadAllText(Path.Combine(AuthorPaths.Screens(root), LevelFiles.FileName(level)));
        var hidePath = Path.Combine(AuthorPaths.Screens(root), LevelFiles.HiddenFileName(level));
        var hide = File.Exists(hidePath) ? File.ReadAllText(hidePath) : null;
        return new PlayPool.Job(level, seed, text, hide);
    }
}
