using System.Globalization;
using Morvelin.Autoplay;
using Morvelin.LevelAuthor;

namespace Morvelin.LevelTuning;

/// <summary>
/// Replays the first recorded plays of a few levels on the shipped files and compares the wins with what
/// the report's plays recorded for the same seeds: play that drifted from the tuning shows here.
/// </summary>
static class Check
{
    public static int Run(string root, string folder, PlayPool pool, string? levelsText, int plays, float margin)
    {
        var levels = (levelsText ?? "10,55,120,201,290").Split(',').Select(text => int.Parse(text, CultureInfo.InvariantCulture)).ToList();
        var recorded = File.ReadAllLines(Path.Combine(folder, "plays.csv")).Skip(1).Select(line => line.Split(','))
            .Select(cells => (Level: int.Parse(cells[0], CultureInfo.InvariantCulture), Seed: ulong.Parse(cells[1], CultureInfo.InvariantCulture), Won: cells[2] == "1"))
            .ToList();
        var report = TuningReport.Read(File.ReadAllText(TuningReport.PathIn(root))).ToDictionary(level => level.Level);
        var jobs = new List<PlayPool.Job>();
        foreach (var level in levels)
        {
            var text = File.ReadAllText(Path.Combine(AuthorPaths.Screens(root), LevelFiles.FileName(level)));
            var hidePath = Path.Combine(AuthorPaths.Screens(root), LevelFiles.HiddenFileName(level));
            var hide = File.Exists(hidePath) ? File.ReadAllText(hidePath) : null;
            jobs.AddRange(recorded.Where(play => play.Level == level).Take(plays).Select(play => new PlayPool.Job(level, play.Seed, text, hide)));
        }
        var results = pool.Run("check", jobs, () => $"{levels.Count} levels");
        int failed = 0;
        foreach (var level in levels)
        {
            var mine = results.Where(r => r.Level == level).ToList();
            var theirs = recorded.Where(play => play.Level == level).Take(plays).ToList();
            if (mine.Count == 0) { Console.WriteLine($"level {level}: no recorded plays"); failed++; continue; }
            double now = mine.Count(r => r.Won) / (double)mine.Count, then = theirs.Count(play => play.Won) / (double)theirs.Count;
            bool faulty = mine.Any(r => r.Faulty);
            bool ok = !faulty && Math.Abs(now - then) <= margin + 1e-9;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: won {mine.Count(r => r.Won)} of {mine.Count} (recorded {theirs.Count(play => play.Won)}; report's win rate {report.GetValueOrDefault(level)?.WinRate:0.00}){(faulty ? ", a play with a fault" : "")} {(ok ? "ok" : "DIFFERS")}"));
            if (!ok) failed++;
        }
        return failed > 0 ? 1 : 0;
    }
}
