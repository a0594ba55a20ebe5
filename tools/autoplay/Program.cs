/*
 * Turns the command line into a list of level and play pairs, runs them in parallel through
 * Player.Play and prints a report. Each worker writes only its own slot of the results array, so
 * the report keeps job order whichever play ends first. After the loop, faults go to standard
 * error, and win rates, the slowest plays and totals go to standard output. The exit code is 2 for
 * unusable arguments, 1 when a play was faulty and 0 otherwise; a lost level is not a fault.
 */
using System.Diagnostics;
using System.Globalization;
using Morvelin.Autoplay;
using Morvelin.Tools;

// Plays shipped levels headless, as a person would, to their results. One engine per thread; a seed
// fixes every play. Exits non-zero when the engine recorded an exception, a play reached no result, or the
// log says a picture, template or sound the game looked for was not there.
var options = Options.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: autoplay [--levels A-B] [--stride K] [--plays N] [--seed S] [--threads T] [--watchdog SECONDS] [--quiet]");
    return 2;
}

// Levels 1-10 with stride 3 and 2 plays give levels 1, 4, 7 and 10 twice each, eight jobs.
var jobs = new List<(int Level, int Play)>();
for (int level = options.First; level <= options.Last; level += options.Stride)
    for (int p = 0; p < options.Plays; p++) jobs.Add((level, p));

var results = new PlayResult[jobs.Count];
var clock = Stopwatch.StartNew();
var print = new object();
Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, k =>
{
    var (level, play) = jobs[k];
    // Derived from the job alone, never from the thread, so a rerun repeats it: base seed 1, level
    // 12, play 3 gives 1 + 12003 = 12004.
    ulong seed = options.Seed + (ulong)(level * 1000 + play);
    var result = Player.Play(level, seed, options.WatchdogSeconds);
    results[k] = result;
    if (!options.Quiet)
        lock (print) Console.WriteLine(result.Line());
});
clock.Stop();

var inv = CultureInfo.InvariantCulture;
int failedRuns = 0;
foreach (var r in results)
{
    // Counts a play once, however many exceptions or missing resources it has.
    if (r.Faulty) failedRuns++;
    foreach (var e in r.Exceptions)
        Console.Error.WriteLine($"level {r.Level} seed {r.Seed}: {e}");
    // An undecided play gets this line in place of the exception count; its exceptions are already
    // listed above.
    if (!r.Decided) Console.Error.WriteLine($"level {r.Level} seed {r.Seed}: no result after {r.SimulatedSeconds.ToString("0.0", inv)} s ({r.Note})");
    else if (r.Exceptions.Count > 0) Console.Error.WriteLine($"level {r.Level} seed {r.Seed}: {r.Exceptions.Count} exception(s) recorded");
    foreach (var line in r.Missing)
        Console.Error.WriteLine($"level {r.Level} seed {r.Seed}: {line}");
}

Console.WriteLine();
Console.WriteLine("band      plays  won  win rate");
// Bands start at the first level asked for, not at round numbers: 5-50 gives 5-24, 25-44 and
// 45-50. A stride over 20 can leave a band empty, hence the guard against dividing by zero.
for (int start = options.First; start <= options.Last; start += 20)
{
    int end = Math.Min(options.Last, start + 19);
    var band = results.Where(r => r.Level >= start && r.Level <= end).ToList();
    int won = band.Count(r => r.Won);
    Console.WriteLine($"{start,3}-{end,-3}  {band.Count,6} {won,4}  {(band.Count == 0 ? 0 : 100.0 * won / band.Count).ToString("0.0", inv),7} %");
}
// First needs at least one result, which Parse ensures by refusing empty ranges and zero plays.
var slowest = results.OrderByDescending(r => r.WallSeconds).First();
var slowestLevel = results.GroupBy(r => r.Level).OrderByDescending(g => g.Average(r => r.WallSeconds)).First();
int totalWon = results.Count(r => r.Won);
Console.WriteLine();
Console.WriteLine($"plays {results.Length}, won {totalWon} ({(100.0 * totalWon / results.Length).ToString("0.0", inv)} %), " +
                  $"no result {results.Count(r => !r.Decided)}, with exceptions {results.Count(r => r.Exceptions.Count > 0)}, " +
                  $"missing resources {results.Sum(r => r.Missing.Count)}");
Console.WriteLine($"slowest play: level {slowest.Level} seed {slowest.Seed}, {slowest.WallSeconds.ToString("0.00", inv)} s wall, " +
                  $"{slowest.SimulatedSeconds.ToString("0.0", inv)} s simulated, {slowest.Frames} frames");
Console.WriteLine($"slowest level: {slowestLevel.Key}, {slowestLevel.Average(r => r.WallSeconds).ToString("0.00", inv)} s wall a play on average");
// The wall time is that of the whole parallel run, not the sum over plays.
Console.WriteLine($"simulated {results.Sum(r => r.SimulatedSeconds).ToString("0", inv)} s in {results.Sum(r => r.Frames)} frames, " +
                  $"wall {clock.Elapsed.TotalSeconds.ToString("0.0", inv)} s on {options.Threads} threads");
return failedRuns > 0 ? 1 : 0;

sealed record Options(int First, int Last, int Stride, int Plays, ulong Seed, int Threads, float WatchdogSeconds, bool Quiet)
{
    /// <summary>
    /// Returns null for anything unusable, which the caller answers with the usage text.
    /// </summary>
    public static Options? Parse(string[] args)
    {
        var line = new ToolArgs(args);
        int first = 1, last = 300;
        if (line.Text("--levels") is { } text)
        {
            // "7" has no dash and means level 7 alone; "5-40" splits into 5 and 40; "-5" leaves
            // nothing before the dash and is refused.
            var dash = text.IndexOf('-');
            if (!int.TryParse(dash < 0 ? text : text[..dash], NumberStyles.Integer, CultureInfo.InvariantCulture, out first)) return null;
            if (dash < 0) last = first;
            else if (!int.TryParse(text[(dash + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out last)) return null;
        }
        int stride = line.Int("--stride", 1), plays = line.Int("--plays", 1), threads = line.Int("--threads", Environment.ProcessorCount);
        ulong seed = line.ULong("--seed", 1);
        // Measured in simulated game time, not wall time.
        float watchdog = line.Float("--watchdog", 3600f);
        bool quiet = line.Switch("--quiet");
        if (line.Error != null) return null;
        // A stride of 0 would never end the job loop, and Parallel.For rejects 0 threads.
        if (first < 1 || last < first || stride < 1 || plays < 1 || threads < 1 || watchdog <= 0) return null;
        return new Options(first, last, stride, plays, seed, threads, watchdog, quiet);
    }
}
