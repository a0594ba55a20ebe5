using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// Opens "Play" on the desktop host again and again with a parsed full 9 x 9 level that has every layer,
// and times each opening from the scene load to its first drawn frame (the frame that loads the scene and
// the frame that builds and draws the board). Goals: under 20 ms a board; 50 loads in a row grow the
// process's memory by less than 20 MB. Run under a display (Xvfb); build in Release.
const int Level = 2;
int Loads = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 50;
const int FramesBetween = 4;
// Openings before the memory baseline: the runtime's own warm-up (compiled code, allocator pools) is not the board's.
const int WarmUp = 10;

var engine = new Engine(new EngineOptions
{
    ContentFolder = Path.Combine(AppContext.BaseDirectory, "bench-content"),
    DataFolder = Path.Combine(Path.GetTempPath(), "morvelin-bench-board"),
    ReadEnvironment = false,
    LogToConsole = false,
});
engine.MakeCurrent(processWide: true);
var content = GameContent.AttachTo(engine);
content.Pictures.PaintAll(); // painting is start-up work, not the board's
var services = new SceneObject(engine, "Services");
var loader = services.AddComponent<LevelLoader>();
services.AddComponent<GameDataManager>().GetNewGameData();
PlayScene.Register(engine);
loader.LoadLevel(Level);

var opening = new List<double>();
// What each opening met on its way, to tell a slow one's cause: collections, code compiled, time off the CPU.
var causes = new List<Cause>();
Probe started = default;
long memoryAfterFirst = 0, memoryAfterLast = 0, heapAfterFirst = 0, heapAfterLast = 0;
int frame = 0, loadsDone = 0, loadFrame = -10;
double loadFrameMs = 0;
bool awaitingBoard = false;

// The counters start with the frame that applies the load: what the host does between frames is not the opening's.
engine.InputPhase += () =>
{
    if (awaitingBoard && frame == loadFrame) started = Probe.Take();
};
var host = new DesktopHost(engine, new DesktopOptions
{
    Frames = 20 + (WarmUp + Loads + 1) * (FramesBetween + 2), Title = "Morvelin board bench",
    FrameMeasured = ms =>
    {
        if (frame == loadFrame) loadFrameMs = ms;
        if (awaitingBoard && PlayScene.BoardOf(engine.Scenes.Active) is { IsBuilt: true })
        {
            awaitingBoard = false;
            if (loadsDone > 0) // the first opening also uploads every picture
            {
                opening.Add(loadFrameMs + ms);
                causes.Add(new Cause(loadFrameMs + ms, Probe.Take() - started, Figures.LoadAverage()));
            }
            loadsDone++;
            if (loadsDone == WarmUp + 1) { memoryAfterFirst = Memory(); heapAfterFirst = GC.GetTotalMemory(true); }
            if (loadsDone == WarmUp + Loads + 1) { memoryAfterLast = Memory(); heapAfterLast = GC.GetTotalMemory(true); }
        }
        frame++;
        if (!awaitingBoard && loadsDone <= WarmUp + Loads && frame >= 10 && frame - loadFrame > FramesBetween)
        {
            engine.Scenes.Load(Configure.LevelPlay);
            loadFrame = frame;
            awaitingBoard = true;
        }
    },
});
host.Run();

static long Memory()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    using var process = Process.GetCurrentProcess();
    return process.WorkingSet64;
}

if (opening.Count == 0)
{
    Console.WriteLine("no board was built");
    return 1;
}
opening.Sort();
double median = Figures.Median(opening), worst = opening[^1];
double growthMb = (memoryAfterLast - memoryAfterFirst) / (1024.0 * 1024.0);
Console.WriteLine($"level {Level}: {loader.row} x {loader.column}, {opening.Count} openings of \"Play\" (the first, which uploads every picture, left out)");
Console.WriteLine($"scene load to first drawn frame: median {median:F2} ms, worst {worst:F2} ms");
Console.WriteLine($"managed heap after {Loads} loads: {(heapAfterLast - heapAfterFirst) / (1024.0 * 1024.0):+0.0;-0.0} MB; objects alive: {SceneObject.FindObjectsOfType<Node>(true).Count} cells");
Console.WriteLine($"memory after {Loads} loads: {growthMb:+0.0;-0.0} MB working set (after {WarmUp} warm-up loads {memoryAfterFirst / (1024.0 * 1024.0):F0} MB)");
Console.WriteLine("slowest openings (ms; collections gen0/1/2; JIT ms and methods; main thread CPU ms of wall ms, both from the start of the first frame to the end of the second, its present between; allocated; load average):");
foreach (var c in causes.OrderByDescending(c => c.Ms).Take(5).Concat(causes.OrderBy(c => c.Ms).Skip(causes.Count / 2).Take(1)))
    Console.WriteLine($"  {c.Ms,6:F2}  gc {c.D.Gen0}/{c.D.Gen1}/{c.D.Gen2}  jit {c.D.JitMs,5:F2} ({c.D.JitMethods})  cpu {c.D.CpuMs,6:F2} of {c.D.WallMs,6:F2}  alloc {c.D.Allocated / 1024.0,6:F0} KB  load {c.Load}");
Console.WriteLine("  (the last line is the median opening)");
bool met = worst < 20 && growthMb < 20;
Console.WriteLine(met ? "goals met: under 20 ms, under 20 MB" : "GOAL MISSED");
return met ? 0 : 1;

readonly record struct Cause(double Ms, Probe D, string Load);

/// <summary>Counters read at a moment; the difference of two is what happened between them.</summary>
readonly record struct Probe(int Gen0, int Gen1, int Gen2, double JitMs, long JitMethods, double CpuMs, double WallMs, long Allocated)
{
    public static Probe Take() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
        System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount(),
        ThreadCpu.Milliseconds(), Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread());

    public static Probe operator -(Probe a, Probe b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2,
        a.JitMs - b.JitMs, a.JitMethods - b.JitMethods, a.CpuMs - b.CpuMs, a.WallMs - b.WallMs, a.Allocated - b.Allocated);
}

static class ThreadCpu
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3;

    /// <summary>CPU time the calling thread has used; 0 where the clock is not there.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }
}
