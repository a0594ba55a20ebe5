using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// A level as the desktop program plays it, in a window (under Xvfb on a server): the whole head-up display,
// a popup open over the board (the pause panel unless --panel names another), the board idle behind it
// with its hint shaking. After the popup has settled and the hint has begun, it reports the CPU time of
// each frame's game work and drawing (goals: mean under 2 ms, 99th percentile under 4 ms) and what a
// frame allocates (goal: nothing). Exits 1 when a goal is missed.
// Usage: bench-hud [--level N] [--panel pause|outofmove|win|fail|buy|store|reward] [--frames N] [--screenshot PATH]
var line = new ToolArgs(args);
int level = line.Int("--level", 12), measured = line.Int("--frames", 1200);
string panel = line.Text("--panel", "pause")!;
string? screenshot = line.Text("--screenshot");
if (line.Error is { } wrong)
{
    Console.Error.WriteLine(wrong);
    return 2;
}
if (Array.IndexOf(DevelopmentPanel.Names, panel) < 0)
{
    Console.Error.WriteLine($"--panel takes {string.Join(", ", DevelopmentPanel.Names)}.");
    return 2;
}

// Frame times are wall clock around the frame's work: on a busy machine other processes show in them.
string loadBefore = Figures.LoadAverage(1);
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
    var probe = new FrameProbe(warmUp, capacity: measured);
    var host = new DesktopHost(engine, new DesktopOptions
    {
        Width = 480, Height = 800, Frames = warmUp + measured, ScreenshotPath = screenshot, Title = "Morvelin HUD bench",
        FrameMeasured = probe.Measure,
    });
    engine.Time.TargetFrameRate = fps;
    host.Run();

    var board = PlayScene.BoardOf(engine.Scenes.Active);
    bool open = panel switch
    {
        "pause" => board?.pauseUI?.isShow == true,
        "outofmove" => board?.outofmoveUI?.Owner.ActiveSelf == true,
        "win" => board?.winUI?.Owner.ActiveSelf == true,
        "buy" => board?.boosterUI?.buyPropsUI?.isShow == true,
        "store" => UIManager.Instance?.GetPanel(UIType.Store) != null,
        "reward" => UIManager.Instance?.GetPanel(UIType.VideoReward) != null,
        _ => board?.failedUI?.Owner.ActiveSelf == true,
    };
    var sorted = probe.Sorted();
    double mean = sorted.Average(), p99 = Figures.Percentile(sorted, 0.99);
    long bytes = probe.AllocatedBytes;
    var stats = engine.Presentation.LastFrame;
    Console.WriteLine(FormattableString.Invariant($"level {level}, {panel} panel {(open ? "open" : "NOT OPEN")}, hint {(board?.playingHintAnim == true ? "shaking" : "not shown")}"));
    Console.WriteLine(FormattableString.Invariant(
        $"steady frames: {sorted.Length}, mean {mean:F3} ms, median {Figures.Median(sorted):F3} ms, p99 {p99:F3} ms, max {sorted[^1]:F3} ms"));
    Console.WriteLine(FormattableString.Invariant(
        $"allocated: {bytes} bytes over the steady frames ({probe.AllocatingFrames} frames allocated), gen-0 collections {probe.Gen0Collections}"));
    Console.WriteLine($"machine load (1 min) {loadBefore} before, {Figures.LoadAverage(1)} after, on {Environment.ProcessorCount} processors");
    Console.WriteLine($"last frame: {stats.WorldRenderers} world renderers, {stats.Graphics} interface graphics, {stats.Texts} texts, {stats.Batches} batches, {stats.Triangles} triangles");
    bool met = open && mean < 2.0 && p99 < 4.0 && bytes == 0;
    Console.WriteLine(met ? "goals met" : "GOALS MISSED");
    return met ? 0 : 1;
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}
