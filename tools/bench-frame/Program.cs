using System.Diagnostics;
using Morvelin;
using Morvelin.BenchFrame;
using Morvelin.Runtime;
using Morvelin.Tools;

// Draws a level-like frame on the desktop host and reports the CPU time of each frame's game work and
// drawing. Options: --frames N (default 600), --screenshot PATH, --width W --height H, --art (the whole
// painted art set instead of the level-like scene: the start-up cost of painting and uploading it),
// --headless (the level-like scene on the headless host with the pointer moving: what a warm frame
// allocates without a window; exits 1 unless that is 0).
var line = new ToolArgs(args);
int frames = line.Int("--frames", 600), width = line.Int("--width", 480), height = line.Int("--height", 800);
string? screenshot = line.Text("--screenshot");
bool art = line.Switch("--art"), headless = line.Switch("--headless");
if (line.Error is { } wrong)
{
    Console.Error.WriteLine(wrong);
    return 2;
}

if (headless) return HeadlessRun.Run(frames, width, height);

// The player's own data folder, as the game opens it: not while a game runs on it.
Engine engine;
try { engine = new Engine(GameInfo.Named(new EngineOptions { ReadEnvironment = false, OwnsDataFolder = true })); }
catch (Exception e) when (e is DataFolderException or DataFolderInUseException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
engine.MakeCurrent(processWide: true);
var build = Stopwatch.StartNew();
double paintMs = art ? ArtScene.Build(engine) : 0;
if (!art) DemoScene.Build(engine);
double buildMs = build.Elapsed.TotalMilliseconds;

const int warmUp = 30;
var probe = new FrameProbe(warmUp, capacity: frames);
var host = new DesktopHost(engine, new DesktopOptions
{
    Width = width, Height = height, Frames = frames, ScreenshotPath = screenshot, Title = "Morvelin frame bench",
    FrameMeasured = probe.Measure,
});
engine.Time.TargetFrameRate = 1000; // measure, do not wait for the display
host.Run();

var steady = probe.Sorted();
var stats = engine.Presentation.LastFrame;
if (art) Console.WriteLine(FormattableString.Invariant($"painting the whole art set: {paintMs:F1} ms (scene build {buildMs:F1} ms)"));
else Console.WriteLine(FormattableString.Invariant($"scene build (pictures filled by hand): {buildMs:F1} ms"));
Console.WriteLine(FormattableString.Invariant($"first frame (uploads every texture and text): {probe.FirstMs:F1} ms"));
if (steady.Length > 0)
{
    Console.WriteLine(FormattableString.Invariant(
        $"steady frames: {steady.Length}, mean {steady.Average():F2} ms, median {Figures.Median(steady):F2} ms, p95 {Figures.Percentile(steady, 0.95):F2} ms, max {steady[^1]:F2} ms"));
    Console.WriteLine(FormattableString.Invariant($"allocated per steady frame: {probe.AllocatedBytes / (double)Math.Max(1, steady.Length - 1):F0} bytes"));
    Console.WriteLine($"machine load {Figures.LoadAverage()}");
}
Console.WriteLine($"last frame: {stats.WorldRenderers} world renderers, {stats.Graphics} interface graphics, {stats.Texts} texts, {stats.Batches} batches, {stats.Triangles} triangles");
return 0;
