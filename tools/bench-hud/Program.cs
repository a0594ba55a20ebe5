using System.Globalization;
using Morvelin;
using Morvelin.Runtime;

// A level as the desktop program plays it, in a window (under Xvfb on a server): the whole head-up display,
// a popup open over the board (the pause panel unless --panel names another), the board idle behind it
// with its hint shaking. After the popup has settled and the hint has begun, it reports the CPU time of
// each frame's game work and drawing (goals: mean under 2 ms, 99th percentile under 4 ms) and what a
// frame allocates (goal: nothing). Exits 1 when a goal is missed.
// Usage: bench-hud [--level N] [--panel pause|outofmove|win|fail|buy] [--frames N] [--screenshot PATH]
int level = 12, measured = 1200;
string panel = "pause";
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--level": level = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--panel": panel = Next(); break;
        case "--frames": measured = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = Next(); break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}."); return 2;
    }
}
if (Array.IndexOf(DevelopmentPanel.Names, panel) < 0)
{
    Console.Error.WriteLine($"--panel takes {string.Join(", ", DevelopmentPanel.Names)}.");
    return 2;
}

// Frame times are wall clock around the frame's work: on a busy machine other processes show in them.
static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
string loadBefore = Load();
string data = Directory.CreateTempSubdirectory("morvelin-bench-hud-").FullName;
try
{
    var engine = new Engine(new EngineOptions { ReadEnvironment = false, DataFolder = data, Seed = 3, LogToConsole = false });
    engine.MakeCurrent(processWide: true);
    GameContent.AttachTo(engine);
    using var audio = AudioSystem.Open(engine, RaylibAudioDevice.TryOpen);
    DevelopmentPanel.Attach(engine, panel);
    PlayStart.OpenLevel(engine, level);

    // The popup opens 3.5 s in and the hint begins 9 s after the start: warm up past both.
    const int fps = 60;
    int warmUp = 12 * fps;
    var times = new List<double>(measured);
    long allocatedBefore = 0, allocatedAfter = 0;
    int allocatingFrames = 0, frame = 0, gen0Before = 0;
    long previous = 0;
    var host = new DesktopHost(engine, new DesktopOptions
    {
        Width = 480, Height = 800, Frames = warmUp + measured, ScreenshotPath = screenshot, Title = "Morvelin HUD bench",
        FrameMeasured = ms =>
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (frame == warmUp)
            {
                allocatedBefore = now;
                gen0Before = GC.CollectionCount(0);
            }
            else if (frame > warmUp && now != previous) allocatingFrames++;
            if (frame >= warmUp) times.Add(ms);
            previous = now;
            allocatedAfter = now;
            frame++;
        },
    });
    engine.Time.TargetFrameRate = fps;
    host.Run();

    var board = SceneObject.FindObjectOfType<Board>();
    bool open = panel switch
    {
        "pause" => board?.pauseUI?.isShow == true,
        "outofmove" => board?.outofmoveUI?.Owner.ActiveSelf == true,
        "win" => board?.winUI?.Owner.ActiveSelf == true,
        "buy" => board?.boosterUI?.buyPropsUI?.isShow == true,
        _ => board?.failedUI?.Owner.ActiveSelf == true,
    };
    var sorted = times.OrderBy(t => t).ToArray();
    double mean = sorted.Average(), p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
    long bytes = allocatedAfter - allocatedBefore;
    var stats = engine.Presentation.LastFrame;
    Console.WriteLine(FormattableString.Invariant($"level {level}, {panel} panel {(open ? "open" : "NOT OPEN")}, hint {(board?.playingHintAnim == true ? "shaking" : "not shown")}"));
    Console.WriteLine(FormattableString.Invariant(
        $"steady frames: {sorted.Length}, mean {mean:F3} ms, median {sorted[sorted.Length / 2]:F3} ms, p99 {p99:F3} ms, max {sorted[^1]:F3} ms"));
    Console.WriteLine(FormattableString.Invariant(
        $"allocated: {bytes} bytes over the steady frames ({allocatingFrames} frames allocated), gen-0 collections {GC.CollectionCount(0) - gen0Before}"));
    Console.WriteLine($"machine load (1 min) {loadBefore} before, {Load()} after, on {Environment.ProcessorCount} processors");
    Console.WriteLine($"last frame: {stats.WorldRenderers} world renderers, {stats.Graphics} interface graphics, {stats.Texts} texts, {stats.Batches} batches, {stats.Triangles} triangles");
    bool met = open && mean < 2.0 && p99 < 4.0 && bytes == 0;
    Console.WriteLine(met ? "goals met" : "GOALS MISSED");
    return met ? 0 : 1;
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}
