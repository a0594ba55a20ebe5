using System.Diagnostics;
using System.Globalization;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// Headless play on one thread: a swap that makes a run, then every frame to a still board, repeated, counted
// in frames a second (goal 20,000). Then the heaviest turn, two rainbows on a full 9 x 9 board, from the swap
// to a still board, in CPU time after warm-up turns (goal under 50 ms).
// With --desktop: the same turn in a window (under Xvfb on a server) after headless warm-up turns, the CPU
// time of each frame's game work and drawing from the swap to a still board (goal: 99th percentile under 4 ms).
// Usage: bench-turn [seconds of play] [two-rainbow turns measured] [--no-drawn-pass] [--desktop]
// The numbers are the arguments that are not switches, so "--desktop" alone runs with the defaults.
var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
double playSeconds = numbers.Length > 0 ? double.Parse(numbers[0], CultureInfo.InvariantCulture) : 5;
int rainbowRuns = numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : 10;

string Rows(Func<int, int, string> cell) =>
    string.Join("\n", Enumerable.Range(0, 9).Select(r => string.Join(",", Enumerable.Range(0, 9).Select(c => cell(r, c)))));
// Map rows end in a comma: the map's reader drops a last value that has none.
string Level(string tool = "") =>
    "[config]\n[row_count]9[row_count]\n[column_count]9[column_count]\n[color_count]5[color_count]\n[moves_total]99999[moves_total]\n[config]\n"
    + "[screen]\n[map]\n" + Rows((_, _) => "1").Replace("\n", ",\n") + ",\n[map]\n[symbol]\n" + Rows((_, _) => "*") + "\n[symbol]\n"
    + (tool.Length > 0 ? "[tool]" + tool + "[tool]\n" : "") + "[screen]\n[target]\n[target_s0]99999[target_s0]\n[target]\n";

var thread = Process.GetCurrentProcess();
var twoRainbows = string.Join(",", Enumerable.Range(0, 81).Select(k => k == 40 || k == 41 ? "5" : "0"));
if (args.Contains("--desktop")) return Desktop.Run(Level(twoRainbows), rainbowRuns);

using (var d = BoardDriver.FromText(Level(), 11))
{
    d.StepFor(2.5f);
    d.Settle();
    Play(d, 2); // warm-up: the code reaches its optimised form
    foreach (bool draw in args.Contains("--no-drawn-pass") ? new[] { false } : new[] { false, true })
    {
        d.Engine.Presentation.DrawsFrames = draw;
        var (frames, swaps, idle, wall, cpu) = Play(d, playSeconds);
        Console.WriteLine($"headless play{(draw ? ", frames drawn to the null back end" : "")}: {frames / wall:F0} frames a second ({frames / cpu:F0} per CPU second); "
            + $"{swaps} swaps, {frames} frames, {idle} frames without a move, score {d.Board.score}");
        if (swaps == 0) throw new InvalidOperationException("The move picker made no swap.");
    }
    d.Host.AssertNoExceptions();
}

(long frames, int swaps, int idle, double wall, double cpu) Play(BoardDriver d, double seconds)
{
    long frames = 0;
    int swaps = 0, idle = 0;
    thread.Refresh();
    var cpuStart = thread.TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        var moves = new MovePicker(d.Board).Ranked();
        if (moves.Count == 0)
        {
            // No move: the end of the turn reshuffles; let it run.
            d.Host.Step();
            frames++;
            idle++;
            continue;
        }
        var move = moves[0];
        d.Drag(move.Row, move.Column, move.ToRow - move.Row, move.ToColumn - move.Column);
        frames += 4 + d.Settle();
        swaps++;
    }
    thread.Refresh();
    return (frames, swaps, idle, watch.Elapsed.TotalSeconds, (thread.TotalProcessorTime - cpuStart).TotalSeconds);
}

// Two rainbows side by side at (4,4) and (4,5); the first runs warm the code, the rest are measured.
var tool = twoRainbows;
var used = new List<double>();
for (int run = 0; run < 3 + rainbowRuns; run++)
{
    using var d = BoardDriver.FromText(Level(tool), (ulong)(12 + run));
    d.Engine.Presentation.DrawsFrames = false;
    d.StepFor(2.5f);
    d.Settle();
    GC.Collect();
    thread.Refresh();
    var cpu = thread.TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    d.Drag(4, 4, 0, 1);
    int frames = 4 + d.Settle();
    watch.Stop();
    thread.Refresh();
    double ms = (thread.TotalProcessorTime - cpu).TotalMilliseconds;
    if (run < 3) continue;
    used.Add(ms);
    if (run == 3) Console.WriteLine($"two rainbows on 9 x 9: {frames} frames from the swap to a still board ({frames * 10} ms of game time)");
    Console.WriteLine($"  turn {run - 2}: {ms:F1} ms CPU, {watch.Elapsed.TotalMilliseconds:F1} ms wall");
    d.Host.AssertNoExceptions();
}
used.Sort();
if (used.Count > 0) Console.WriteLine($"two rainbows on 9 x 9 after 3 warm-up turns: median {Figures.Median(used):F1} ms CPU, max {used[^1]:F1} ms (goal < 50 ms)");
return 0;

static class Desktop
{
    public static int Run(string levelText, int warmUps)
    {
        for (int k = 0; k < Math.Max(1, warmUps); k++)
        {
            using var d = BoardDriver.FromText(levelText, (ulong)(40 + k));
            d.StepFor(2.5f);
            d.Settle();
            d.Drag(4, 4, 0, 1);
            d.Settle();
        }
        var engine = new Engine(new EngineOptions { Seed = 12, ReadEnvironment = false, DataFolder = Path.Combine(Path.GetTempPath(), "morvelin-bench-turn") });
        engine.MakeCurrent(processWide: true);
        // As the boot screen does before any level: every picture painted and every sound rendered.
        GameContent.AttachTo(engine).MakeAll();
        PlayStart.UseLevelText(engine, 1, levelText);
        var dev = new SceneObject(engine, "DevelopmentSwap");
        dev.KeepAcrossScenes();
        var swap = dev.AddComponent<DevelopmentSwap>();
        (swap.row, swap.column, swap.dRow, swap.dColumn) = (4, 4, 0, 1);
        PlayStart.OpenLevel(engine, 1);
        // The frames from the swap to the still board that ends the run.
        var probe = new FrameProbe(counts: () => swap.SwapFrame >= 0);
        var host = new DesktopHost(engine, new DesktopOptions
        {
            Title = "Morvelin turn bench",
            Frames = 5000,
            FrameMeasured = ms =>
            {
                probe.Measure(ms);
                if (ms > 3 && swap.SwapFrame > 0 && Environment.GetEnvironmentVariable("BENCH_SLOW") != null)
                    Console.WriteLine($"  slow frame {engine.Time.FrameCount - swap.SwapFrame}: {ms:F2} ms, gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
                if (swap.StillFrame > 0) engine.App.RequestQuit();
            },
        });
        host.Run();
        if (swap.SwapFrame < 0 || swap.StillFrame < 0)
        {
            Console.WriteLine("The swap did not run to a still board.");
            return 1;
        }
        var turn = probe.Sorted();
        double median = Figures.Median(turn), p99 = Figures.Percentile(turn, 0.99), max = turn[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"desktop, two rainbows on 9 x 9 after {Math.Max(1, warmUps)} headless warm-up turns: {turn.Length} frames from the swap to a still board; median {median:F2} ms, p99 {p99:F2} ms, max {max:F2} ms of game work and drawing a frame (goal p99 < 4 ms)"));
        return 0;
    }
}
