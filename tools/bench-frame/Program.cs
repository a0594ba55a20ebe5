using System.Diagnostics;
using System.Globalization;
using Morvelin;
using Morvelin.BenchFrame;
using Morvelin.Runtime;

// Draws a level-like frame on the desktop host and reports the CPU time of each frame's game work and
// drawing. Options: --frames N (default 600), --screenshot PATH, --width W --height H, --art (the whole
// painted art set instead of the level-like scene: the start-up cost of painting and uploading it),
// --headless (the level-like scene on the headless host with the pointer moving: what a warm frame
// allocates without a window; exits 1 unless that is 0).
int frames = 600, width = 480, height = 800;
string? screenshot = null;
bool art = false, headless = false;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = Next(); break;
        case "--width": width = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--height": height = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--art": art = true; break;
        case "--headless": headless = true; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}."); return 2;
    }
}

if (headless) return HeadlessRun.Run(frames, width, height);

var engine = new Engine(GameInfo.Named(new EngineOptions { ReadEnvironment = false }));
engine.MakeCurrent(processWide: true);
var build = Stopwatch.StartNew();
double paintMs = art ? ArtScene.Build(engine) : 0;
if (!art) DemoScene.Build(engine);
double buildMs = build.Elapsed.TotalMilliseconds;

var times = new List<double>(frames);
long allocatedBefore = 0, allocatedAfter = 0;
const int warmUp = 30;
var host = new DesktopHost(engine, new DesktopOptions
{
    Width = width, Height = height, Frames = frames, ScreenshotPath = screenshot, Title = "Morvelin frame bench",
    FrameMeasured = ms =>
    {
        times.Add(ms);
        if (times.Count == warmUp) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
    },
});
engine.Time.TargetFrameRate = 1000; // measure, do not wait for the display
host.Run();

var steady = times.Skip(warmUp).OrderBy(t => t).ToArray();
var stats = engine.Presentation.LastFrame;
if (art) Console.WriteLine(FormattableString.Invariant($"painting the whole art set: {paintMs:F1} ms (scene build {buildMs:F1} ms)"));
else Console.WriteLine(FormattableString.Invariant($"scene build (pictures filled by hand): {buildMs:F1} ms"));
Console.WriteLine(FormattableString.Invariant($"first frame (uploads every texture and text): {times[0]:F1} ms"));
if (steady.Length > 0)
{
    Console.WriteLine(FormattableString.Invariant(
        $"steady frames: {steady.Length}, mean {steady.Average():F2} ms, median {steady[steady.Length / 2]:F2} ms, p95 {steady[(int)(steady.Length * 0.95)]:F2} ms, max {steady[^1]:F2} ms"));
    Console.WriteLine(FormattableString.Invariant($"allocated per steady frame: {(allocatedAfter - allocatedBefore) / (double)Math.Max(1, steady.Length - 1):F0} bytes"));
}
Console.WriteLine($"last frame: {stats.WorldRenderers} world renderers, {stats.Graphics} interface graphics, {stats.Texts} texts, {stats.Batches} batches, {stats.Triangles} triangles");
return 0;
