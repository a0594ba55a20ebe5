using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// The game around the levels, measured. Three runs, one a call:
//   --boot    the program's start to its first drawn boot frame and to its first drawn map frame, in a window
//             (under Xvfb on a server); the boot waits as the game does (the cloud start-up, then 0.75 s).
//   --scroll  the map in a window scrolled from level 1 to level 300 at a steady pace: the CPU time of each
//             frame's game work and drawing (goal: 99th percentile under 4 ms).
//   --trips N map, level, map N times on the headless host: resident memory after each trip (goals: under
//             200 MB, and growing less than 20 MB from the fifth trip to the last).
// Usage: bench-map --boot | --scroll [--frames N] | --trips N
string mode = args.Length > 0 ? args[0] : "--scroll";
int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;

string loadBefore = Figures.LoadAverage(1);
string data = Directory.CreateTempSubdirectory("morvelin-bench-map-").FullName;
try
{
    int result = mode switch
    {
        "--boot" => Boot(data),
        "--scroll" => Scroll(data),
        "--trips" => Trips(data, count),
        _ => -1,
    };
    if (result < 0)
    {
        Console.Error.WriteLine("Usage: bench-map --boot | --scroll | --trips N");
        return 2;
    }
    Console.WriteLine($"machine load (1 min) {loadBefore} before, {Figures.LoadAverage(1)} after, on {Environment.ProcessorCount} processors");
    return result;
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}

static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

static Engine NewEngine(string data)
{
    var engine = new Engine(new EngineOptions { ReadEnvironment = false, DataFolder = data, Seed = 3, LogToConsole = false });
    engine.MakeCurrent(processWide: true);
    GameContent.AttachTo(engine);
    return engine;
}

static int Boot(string data)
{
    var engine = new Engine(new EngineOptions { ReadEnvironment = false, DataFolder = data, Seed = 3, LogToConsole = false });
    engine.MakeCurrent(processWide: true);
    // As the desktop program starts: the sounds and the pictures the first frame drew last time are made
    // on worker threads while the window opens.
    var content = GameContent.AttachTo(engine);
    using var firstShown = new CancellationTokenSource();
    _ = Task.Run(() =>
    {
        var first = StartPictures.Read(engine.Storage, content.Pictures);
        int spare = Math.Max(1, Environment.ProcessorCount - 1);
        return Task.WhenAll(content.Pictures.PaintAhead(first, Math.Min(4, spare), firstShown.Token), content.Sounds.RenderAhead(Math.Min(2, spare)));
    });
    using var audio = AudioSystem.Open(engine, RaylibAudioDevice.TryOpen);
    GameBoot.Start(engine);
    double firstFrame = -1, firstMap = -1, bothDone = -1, preloaded = -1, profiled = -1;
    var host = new DesktopHost(engine, new DesktopOptions
    {
        Width = 480, Height = 800, Title = "Morvelin boot bench",
        FirstFrameShown = (_, drawn) =>
        {
            firstShown.Cancel();
            StartPictures.Write(engine.Storage, content.Pictures, drawn);
        },
        FrameMeasured = _ =>
        {
            if (firstFrame < 0) firstFrame = SinceProcessStart();
            var splash = SceneObject.FindObjectOfType<UISplash>();
            if (preloaded < 0 && splash is { loadComplete: true }) preloaded = SinceProcessStart();
            if (profiled < 0 && splash is { _isSyncProfileCompleted: true }) profiled = SinceProcessStart();
            if (bothDone < 0 && splash is { loadComplete: true, _isSyncProfileCompleted: true }) bothDone = SinceProcessStart();
            if (firstMap < 0 && engine.Scenes.Active.Name == Configure.LevelSelect)
            {
                firstMap = SinceProcessStart();
                engine.App.RequestQuit();
            }
        },
    });
    host.Run();
    Console.WriteLine(FormattableString.Invariant($"program start to first boot frame: {firstFrame:F0} ms"));
    Console.WriteLine(FormattableString.Invariant($"program start to preload done: {preloaded:F0} ms, to profile step done: {profiled:F0} ms, to both: {bothDone:F0} ms"));
    Console.WriteLine(FormattableString.Invariant($"program start to first drawn map frame: {firstMap:F0} ms (of which the boot's fixed wait after both steps: 750 ms)"));
    bool met = firstMap > 0 && firstMap < 1000;
    Console.WriteLine(met ? "goal met" : "GOAL MISSED");
    return met ? 0 : 1;
}

static int Scroll(string data)
{
    var engine = NewEngine(data);
    using var audio = AudioSystem.Open(engine, RaylibAudioDevice.TryOpen);
    PlayStart.StartWithoutBoot(engine, 300);
    InitScript.SetLaunchGameSomeday(engine.Device.Now);
    engine.Scenes.Load(Configure.LevelSelect);
    // Two passes down the road: the first draws every tile, label and landscape for the first time (their
    // textures are made then), the second is the steady scroll.
    const int warmUp = 60, steps = 600;
    var times = new List<double>(steps);
    var second = new List<double>(steps);
    int frame = 0;
    RectTransform? content = null;
    float top = 0, bottom = MapLayout.ContentHeight(GameInfo.LevelCount) - MapLayout.ViewHeight;
    var host = new DesktopHost(engine, new DesktopOptions
    {
        Width = 480, Height = 800, Frames = warmUp + 2 * steps + 2, Title = "Morvelin map bench",
        FrameMeasured = ms =>
        {
            if (frame >= warmUp + 1 && frame <= warmUp + steps) times.Add(ms);
            else if (frame > warmUp + steps + 1) second.Add(ms);
            frame++;
            content ??= SceneObject.FindObjectOfType<UISelectLevel>()?.gameLevelItemContainer?.GetComponent<RectTransform>();
            if (content == null) return;
            // A steady scroll down the whole road: the next frame draws the list a step further.
            int step = (frame - warmUp) % (steps + 1);
            float t = Math.Clamp(step / (float)steps, 0f, 1f);
            content.AnchoredPosition = new Vector2(0, top + (bottom - top) * t);
        },
    });
    engine.Time.TargetFrameRate = 60;
    host.Run();
    double Report(string what, List<double> pass)
    {
        var sorted = pass.OrderBy(t => t).ToArray();
        double p = Figures.Percentile(sorted, 0.99);
        Console.WriteLine(FormattableString.Invariant(
            $"{what}: {sorted.Length} frames, mean {sorted.Average():F3} ms, median {Figures.Median(sorted):F3} ms, p99 {p:F3} ms, max {sorted[^1]:F3} ms"));
        return p;
    }
    Report("first scroll 1 to 300", times);
    double p99 = Report("second scroll 1 to 300", second);
    var stats = engine.Presentation.LastFrame;
    Console.WriteLine($"last frame: {stats.Graphics} interface graphics, {stats.Texts} texts, {stats.Batches} batches");
    bool met = p99 < 4.0;
    Console.WriteLine(met ? "goal met" : "GOAL MISSED");
    return met ? 0 : 1;
}

static int Trips(string data, int trips)
{
    var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, DataFolder = data, Seed = 3, LogToConsole = false });
    var engine = host.Engine;
    GameContent.AttachTo(engine);
    PlayStart.StartWithoutBoot(engine, 40);
    InitScript.SetLaunchGameSomeday(engine.Device.Now);
    engine.Scenes.Load(Configure.LevelSelect);
    host.Step(3);
    var rss = new List<double>();
    for (int trip = 1; trip <= trips; trip++)
    {
        int level = 1 + (trip * 7) % 40;
        LevelLoader.Instance!.LoadLevel(level);
        UIManager.Instance!.ShowPanel(UIType.LevelInfo);
        host.StepFor(0.5f);
        LoadingManager.Instance.LoadScene(Configure.LevelPlay, (_, _) => { });
        host.StepUntil(() => engine.Scenes.Active.Name == Configure.LevelPlay, 500, "the level");
        host.StepFor(4f);
        LevelExit.ToMap();
        host.StepUntil(() => engine.Scenes.Active.Name == Configure.LevelSelect, 500, "the map");
        host.StepFor(1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        rss.Add(Process.GetCurrentProcess().WorkingSet64 / 1048576.0);
        if (trip == 1 || trip == 5 || trip % 10 == 0)
            Console.WriteLine(FormattableString.Invariant($"trip {trip}: resident {rss[^1]:F1} MB, managed {GC.GetTotalMemory(false) / 1048576.0:F1} MB"));
    }
    double peak = rss.Max(), growth = rss[^1] - rss[Math.Min(4, rss.Count - 1)];
    Console.WriteLine(FormattableString.Invariant($"{trips} trips: peak resident {peak:F1} MB, growth from trip 5 to {trips}: {growth:F1} MB"));
    host.AssertNoExceptions();
    bool met = peak < 200 && growth < 20;
    Console.WriteLine(met ? "goals met" : "GOALS MISSED");
    host.Dispose();
    return met ? 0 : 1;
}
