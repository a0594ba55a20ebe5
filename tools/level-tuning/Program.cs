using System.Diagnostics;
using System.Text;
using Morvelin.Autoplay;
using Morvelin.LevelAuthor;
using Morvelin.LevelTuning;
using Morvelin.Tools;

// Tunes every level's move (or time) limit from play: the player program plays each level on fresh seeds
// and the limit moves until the win rate stands on the curve of curve.txt; star scores come from the same
// plays. Writes the level-author's limits.txt, the level files, the report and its plots.
//   level-tuning [--plays 40] [--survey 16] [--rounds 4] [--seed S] [--threads T] [--levels A-B,C] [--retune]
//   (--retune: only the levels the report shows outside their band)
//   level-tuning --plots                                                 draws the report's plots again
//   level-tuning --check --levels 10,55,120 --plays 5   replays recorded plays of a few levels: each must come out as recorded
//   level-tuning --record [--levels A-B,C]               replays every recorded play (of the levels named) on the shipped
//                                                        files and records what it comes to now, with the star scores from it
var line = new ToolArgs(args);
bool check = line.Switch("--check"), retune = line.Switch("--retune"), plotsOnly = line.Switch("--plots"), rerecord = line.Switch("--record");
var levelsText = line.Text("--levels");
int plays = line.Int("--plays", check ? 5 : 40), survey = line.Int("--survey", 16), rounds = line.Int("--rounds", 4);
int threads = line.Int("--threads", Environment.ProcessorCount);
ulong baseSeed = line.ULong("--seed", 24_000_000);
float watchdog = line.Float("--watchdog", 900f);
string? fault = line.Error;
if (fault == null && LevelList.Parse(levelsText, Schedule.LevelCount) == null)
    fault = $"--levels takes levels from 1 to {Schedule.LevelCount} as A-B,C, not '{levelsText}'.";
if (fault != null || plays < 1 || survey < 0 || rounds < 1 || threads < 1)
{
    Console.Error.WriteLine((fault ?? "bad value") + "\nusage: level-tuning [--plays N] [--survey N] [--rounds N] [--seed S] [--threads T] [--levels A-B]\n" +
                            "       level-tuning --check --levels A,B,C [--plays N]\n       level-tuning --record [--levels A-B]");
    return 2;
}
var root = AuthorPaths.FindRoot(Environment.CurrentDirectory);
if (root == null)
{
    Console.Error.WriteLine("level-tuning: run it inside the repository");
    return 1;
}
var folder = Path.Combine(root, "tools", "level-tuning");
var pool = new PlayPool(threads, watchdog);
if (plotsOnly)
{
    // Draws the report's plots again from its table.
    Plots.Draw(folder, TuningReport.Read(File.ReadAllText(TuningReport.PathIn(root))), TuningCurve.Read(TuningCurve.PathIn(root)).Band);
    return 0;
}
return check ? Check.Run(root, folder, pool, levelsText, plays) : rerecord ? Record(levelsText) : Tune(levelsText);

int Tune(string? range)
{
    var clock = Stopwatch.StartNew();
    var loadAtStart = Figures.LoadAverage();
    var curve = TuningCurve.Read(TuningCurve.PathIn(root));
    var kept = LimitOverrides.Read(AuthorPaths.Limits(root));
    var plans = LevelSet.Build(kept);
    var chosen = Numbers(range);
    var reported = TuningReport.Read(File.Exists(TuningReport.PathIn(root)) ? File.ReadAllText(TuningReport.PathIn(root)) : "").ToDictionary(row => row.Level);
    bool Settled(LevelPlan plan) => reported.TryGetValue(plan.Number, out var row) && row.Plays > 0
        && row.WinRate >= curve.Lowest(plan) - 1e-9 && row.WinRate <= curve.Highest(plan) + 1e-9;
    var searches = plans.Where(plan => chosen.Contains(plan.Number) && !(retune && Settled(plan)))
        .Select(plan => new LevelSearch(plan, curve.Target(plan), curve.Lowest(plan), curve.Highest(plan), curve.Floor(plan))).ToList();
    int totalPlays = 0;
    string DoneText() => $"{searches.Count(s => s.Done)}/{searches.Count} levels tuned, {clock.Elapsed:m\\:ss} so far";

    // A generous limit first: a play that wins at it needed no more than the moves it used, so one play tells
    // the outcome at every smaller limit. Clocks and time bombs count differently; they start from the estimate.
    int Generous(LevelPlan plan) => plan.IsTimed ? plan.TimeSeconds * 2 : Math.Min(99, Math.Max(plan.Moves * 2, plan.Moves + 15));
    if (survey > 0)
    {
        var generous = Overrides(kept, searches.Where(s => !s.Timed).ToDictionary(s => s.Number, s => Generous(plans[s.Number - 1])), plans);
        var surveyPlans = LevelSet.Build(generous);
        var jobs = searches.Where(s => !s.Timed).SelectMany(s => Enumerable.Range(0, survey).Select(p =>
            new PlayPool.Job(s.Number, Seeds.For(baseSeed, s.Number, 0, p), LevelWriter.Write(surveyPlans[s.Number - 1]), LevelWriter.WriteHidden(surveyPlans[s.Number - 1])))).ToList();
        var results = pool.Run("survey", jobs, DoneText);
        totalPlays += results.Length;
        foreach (var group in results.GroupBy(r => r.Level))
        {
            var search = searches.First(s => s.Number == group.Key);
            search.Needs.AddRange(group.Select(r => r.Won ? (double?)r.MovesUsed : null));
            var hasTimers = plans[group.Key - 1].Timers.Where(t => t != 0).Any();
            if (!hasTimers && search.Quantile(search.Target) is { } need)
                search.Limit = double.IsFinite(need) ? Math.Max(search.Smallest, (int)need) : Generous(plans[group.Key - 1]);
        }
        Console.WriteLine($"survey: {results.Length} plays in {clock.Elapsed:m\\:ss}");
    }

    for (int round = 1; round <= rounds && searches.Any(s => !s.Done); round++)
    {
        var open = searches.Where(s => !s.Done).ToList();
        var limits = searches.ToDictionary(s => s.Number, s => s.Done ? s.Kept() : s.Limit);
        var roundPlans = LevelSet.Build(Overrides(kept, limits, plans));
        var jobs = open.SelectMany(s => Enumerable.Range(0, plays).Select(p =>
            new PlayPool.Job(s.Number, Seeds.For(baseSeed, s.Number, round, p), LevelWriter.Write(roundPlans[s.Number - 1]), LevelWriter.WriteHidden(roundPlans[s.Number - 1])))).ToList();
        var results = pool.Run($"round {round}", jobs, DoneText);
        totalPlays += results.Length;
        foreach (var s in open)
        {
            s.Tried[s.Limit] = results.Where(r => r.Level == s.Number).ToList();
            if (s.InBand(s.Limit)) { s.Done = true; continue; }
            if (round == rounds) continue;
            if (s.Next(s.Smallest, s.Timed ? 600 : 99) is { } next) s.Limit = next;
            else s.Done = true;
        }
        Console.WriteLine($"round {round}: {results.Length} plays, {DoneText()}");
    }

    // What is kept: the limit of each level and its star scores, from the plays at that limit.
    var tuned = new List<TunedLevel>();
    // The plays of levels this run left alone stay as they were.
    var playsPath = Path.Combine(folder, "plays.csv");
    var csv = new StringBuilder("level,seed,won,moves_used,score,stars,goals_left\n");
    if (File.Exists(playsPath))
        foreach (var row in File.ReadAllLines(playsPath).Skip(1).Where(row => row.Length > 0))
            if (!searches.Any(s => row.StartsWith(s.Number.ToString(Inv.Culture) + ",", StringComparison.Ordinal)))
                csv.Append(row).Append('\n');
    var limitsFile = new StringBuilder(LimitsHeader);
    var faults = 0;
    foreach (var s in searches)
    {
        var limit = s.Kept();
        var kept_ = s.Tried[limit];
        var plan = plans[s.Number - 1];
        faults += kept_.Count(r => r.Faulty);
        foreach (var r in kept_.Where(r => r.Faulty))
            Console.Error.WriteLine($"level {r.Level} seed {r.Seed}: {(r.Decided ? "" : "no result, ")}{r.Note} {string.Join("; ", r.Exceptions.Concat(r.Missing))}");
        var wins = kept_.Where(r => r.Won).ToList();
        int[] stars = StarScores(wins.Select(r => (double)r.Score).Order().ToList());
        var movesLimit = s.Timed ? Limits.MovesForClock(limit) : limit;
        tuned.Add(new TunedLevel(s.Number, s.Timed, limit, kept_.Count, wins.Count, s.Target, s.Floor,
            wins.Count == 0 ? 0 : wins.Average(r => movesLimit - r.MovesUsed),
            kept_.Count == wins.Count ? 0 : kept_.Where(r => !r.Won).Average(r => r.GoalsLeft), stars));
        foreach (var r in kept_)
            csv.Append(string.Create(Inv.Culture, $"{r.Level},{r.Seed},{(r.Won ? 1 : 0)},{r.MovesUsed},{r.Score},{r.Stars},{r.GoalsLeft}\n"));
    }
    foreach (var t in Merge(tuned, kept, plans))
    {
        limitsFile.Append(t.Timed ? $"{t.Level} seconds {t.Limit}\n" : $"{t.Level} moves {t.Limit}\n");
        if (t.Stars[0] > 0) limitsFile.Append($"{t.Level} stars {t.Stars[0]} {t.Stars[1]} {t.Stars[2]}\n");
    }
    File.WriteAllText(AuthorPaths.Limits(root), limitsFile.ToString());
    File.WriteAllText(playsPath, string.Join("", csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1)
        .OrderBy(row => int.Parse(row.Split(',')[0], Inv.Culture)).Prepend("level,seed,won,moves_used,score,stars,goals_left").Select(row => row + "\n")));

    var slowest = searches.Select(s => (s.Number, Wall: s.Tried[s.Kept()].Average(r => r.WallSeconds))).OrderByDescending(x => x.Wall).Take(5)
        .Select(x => string.Create(Inv.Culture, $"{x.Number} ({x.Wall:0.00} s)"));
    // Earlier runs stay listed: a run over a few levels keeps the rest of the table.
    var runs = (File.Exists(TuningReport.PathIn(root)) ? File.ReadAllLines(TuningReport.PathIn(root)) : [])
        .Where(text => text.StartsWith("- Run ", StringComparison.Ordinal)).ToList();
    runs.Add(string.Create(Inv.Culture, $"- Run of {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: {searches.Count} levels, {totalPlays} plays ({survey} a level at a generous limit, then up to {rounds} rounds of {plays}) on {threads} threads in {clock.Elapsed:m\\:ss} wall time; load {loadAtStart} at the start, {Figures.LoadAverage()} at the end."));
    var about = new List<string>
    {
        "Written by the level-tuning tool.",
        $"The targets, floors and band come from {TuningCurve.FileName}; the limits and star scores it chose are in tools/level-author/{LimitOverrides.FileName}, each from the {plays} plays the table counts (seeds in plays.csv).",
        StarsLine,
        $"Slowest levels of this run (wall time a play): {string.Join(", ", slowest)}.",
    };
    var all = reported.Values.Where(old => !tuned.Any(t => t.Level == old.Level)).Concat(tuned).OrderBy(t => t.Level).ToList();
    about.Insert(3, $"This run tuned {tuned.Count} levels. Levels in their band: {all.Count(t => t.Plays > 0 && t.WinRate >= curve.Lowest(plans[t.Level - 1]) - 1e-9 && t.WinRate <= curve.Highest(plans[t.Level - 1]) + 1e-9)} of {all.Count}; under their floor: {all.Count(t => t.WinRate < t.Floor)}; plays of this run with a fault: {faults}.");
    about.Add("");
    about.AddRange(runs);
    File.WriteAllText(TuningReport.PathIn(root), TuningReport.Write(about, all));
    Plots.Draw(folder, all, curve.Band);

    WriteLevelFiles();
    foreach (var text in about) Console.WriteLine(text);
    return faults > 0 ? 1 : 0;
}

// The level files from the inputs limits.txt now holds, as the level-author writes them.
void WriteLevelFiles()
{
    var final = LevelSet.Build(LimitOverrides.Read(AuthorPaths.Limits(root)));
    var files = LevelFiles.Render(final);
    var encoding = new UTF8Encoding(false);
    foreach (var (name, text) in files)
        File.WriteAllText(Path.Combine(AuthorPaths.Screens(root), name), text, encoding);
    File.WriteAllText(Path.Combine(AuthorPaths.ToolFolder(root), CurveTable.FileName), CurveTable.Write(final), encoding);
}

// Plays every recorded seed of the chosen levels again on the shipped files, limits unchanged, and keeps what
// they come to now: their rows of plays.csv, their report rows and their star scores. After a change to play
// that is meant (a mended engine, a new score rule), this brings the recorded plays back in step with the code.
int Record(string? range)
{
    var clock = Stopwatch.StartNew();
    var loadAtStart = Figures.LoadAverage();
    var chosen = Numbers(range);
    var playsPath = Path.Combine(folder, "plays.csv");
    var recorded = RecordedPlay.ReadAll(playsPath);
    var jobs = recorded.Where(play => chosen.Contains(play.Level)).Select(play => Check.ShippedJob(root, play.Level, play.Seed)).ToList();
    var results = pool.Run("record", jobs, () => $"{chosen.Count} levels");
    var now = results.ToDictionary(r => (r.Level, r.Seed));
    foreach (var r in results.Where(r => r.Faulty))
        Console.Error.WriteLine($"level {r.Level} seed {r.Seed}: {(r.Decided ? "" : "no result, ")}{r.Note} {string.Join("; ", r.Exceptions.Concat(r.Missing))}");

    var report = TuningReport.Read(File.ReadAllText(TuningReport.PathIn(root)));
    var rows = new List<TunedLevel>();
    int changedPlays = 0;
    foreach (var old in report)
    {
        if (!chosen.Contains(old.Level)) { rows.Add(old); continue; }
        var kept = recorded.Where(play => play.Level == old.Level).Select(play => now[(play.Level, play.Seed)]).ToList();
        changedPlays += recorded.Count(play => play.Level == old.Level && !RecordedPlay.Of(now[(play.Level, play.Seed)]).SameOutcome(play));
        var wins = kept.Where(r => r.Won).ToList();
        var stars = StarScores(wins.Select(r => (double)r.Score).Order().ToList());
        var movesLimit = old.Timed ? Limits.MovesForClock(old.Limit) : old.Limit;
        var row = old with
        {
            Plays = kept.Count, Won = wins.Count,
            MovesLeftOnWins = wins.Count == 0 ? 0 : wins.Average(r => movesLimit - r.MovesUsed),
            GoalsLeftOnLosses = kept.Count == wins.Count ? 0 : kept.Where(r => !r.Won).Average(r => r.GoalsLeft),
            Stars = kept.Count == 0 ? old.Stars : stars,
        };
        if (!row.Stars.SequenceEqual(old.Stars) || row.Won != old.Won)
            Console.WriteLine($"level {old.Level}: won {old.Won} -> {row.Won} of {row.Plays}, stars {string.Join(" ", old.Stars)} -> {string.Join(" ", row.Stars)}");
        rows.Add(row);
    }

    File.WriteAllText(playsPath, string.Concat(recorded
        .Select(play => chosen.Contains(play.Level) ? RecordedPlay.Of(now[(play.Level, play.Seed)]) : play)
        .Select(play => play.Line() + "\n").Prepend(RecordedPlay.Header + "\n")));

    // limits.txt keeps its limits; the star lines of the levels played follow the report.
    var limitsPath = AuthorPaths.Limits(root);
    var byLevel = rows.ToDictionary(row => row.Level);
    var limitsText = new StringBuilder();
    foreach (var text in File.ReadAllLines(limitsPath))
    {
        var fields = text.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length == 5 && fields[1] == "stars" && int.TryParse(fields[0], Inv.Culture, out var level) && chosen.Contains(level)
            && byLevel.TryGetValue(level, out var row) && row.Stars[0] > 0)
            limitsText.Append(string.Create(Inv.Culture, $"{level} stars {row.Stars[0]} {row.Stars[1]} {row.Stars[2]}\n"));
        else limitsText.Append(text).Append('\n');
    }
    File.WriteAllText(limitsPath, limitsText.ToString());

    var about = File.ReadAllLines(TuningReport.PathIn(root)).Skip(1).TakeWhile(text => !text.StartsWith("![", StringComparison.Ordinal))
        .Where(text => text.Length > 0 && !text.StartsWith("- Run ", StringComparison.Ordinal))
        .Select(text => text.StartsWith("Stars:", StringComparison.Ordinal) ? StarsLine : text).ToList();
    var runs = File.ReadAllLines(TuningReport.PathIn(root)).Where(text => text.StartsWith("- Run ", StringComparison.Ordinal)).ToList();
    runs.Add(string.Create(Inv.Culture, $"- Run of {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: the recorded plays of {chosen.Count(byLevel.ContainsKey)} levels played again on their seeds, limits kept; {jobs.Count} plays, {changedPlays} came out otherwise than recorded; {threads} threads, {clock.Elapsed:m\\:ss} wall time; load {loadAtStart} at the start, {Figures.LoadAverage()} at the end."));
    about.Add("");
    about.AddRange(runs);
    File.WriteAllText(TuningReport.PathIn(root), TuningReport.Write(about, rows));
    Plots.Draw(folder, rows, TuningCurve.Read(TuningCurve.PathIn(root)).Band);
    WriteLevelFiles();
    Console.WriteLine(runs[^1]);
    return results.Any(r => r.Faulty) ? 1 : 0;
}

// "A-B,C": ranges and single levels; every level when none are named (the command line was checked).
static HashSet<int> Numbers(string? text) => LevelList.Parse(text, Schedule.LevelCount)!.ToHashSet();

// The kept inputs with the given levels' limits in place (time for timed levels, moves for the rest).
static Dictionary<int, LimitOverride> Overrides(IReadOnlyDictionary<int, LimitOverride> kept, IReadOnlyDictionary<int, int> limits, IReadOnlyList<LevelPlan> plans)
{
    var result = kept.ToDictionary(pair => pair.Key, pair => pair.Value);
    foreach (var (level, limit) in limits)
    {
        var known = result.GetValueOrDefault(level, new LimitOverride(null, null));
        result[level] = plans[level - 1].IsTimed ? known with { Seconds = limit, Moves = null } : known with { Moves = limit };
    }
    return result;
}

// The levels this run tuned, and for the others what the inputs already held.
static IEnumerable<TunedLevel> Merge(List<TunedLevel> tuned, IReadOnlyDictionary<int, LimitOverride> kept, IReadOnlyList<LevelPlan> plans)
{
    foreach (var plan in plans)
    {
        if (tuned.FirstOrDefault(t => t.Level == plan.Number) is { } t) { yield return t; continue; }
        if (!kept.TryGetValue(plan.Number, out var old)) continue;
        var limit = plan.IsTimed ? old.Seconds ?? plan.TimeSeconds : old.Moves ?? plan.Moves;
        yield return new TunedLevel(plan.Number, plan.IsTimed, limit, 0, 0, 0, 0, 0, 0, old.Stars ?? [0, 0, 0]);
    }
}

// One star at half the lowest winning score (every win earns one), two at the median, three at the 85th percentile
// (nearest rank, as the harness's figures take them).
static int[] StarScores(List<double> sorted)
{
    if (sorted.Count == 0) return [0, 0, 0];
    int one = Math.Max(10, (int)(sorted[0] / 2) / 10 * 10);
    int two = Math.Max(one, (int)Figures.Median(sorted) / 10 * 10);
    int three = Math.Max(two + 10, (int)Figures.Percentile(sorted, 0.85) / 10 * 10);
    return [one, two, three];
}

partial class Program
{
    const string StarsLine = "Stars: one at half the lowest winning score, two at the median, three at the 85th percentile of the winning scores (nearest rank). Moves left on timed levels count the clock's move cap.";

    const string LimitsHeader =
        "# Limits and star scores that replace the tool's estimate, one a line: \"LEVEL moves N\", \"LEVEL seconds N\"\n" +
        "# or \"LEVEL stars A B C\". Written by the level-tuning tool from play; run level-author to rewrite the level files.\n";
}
