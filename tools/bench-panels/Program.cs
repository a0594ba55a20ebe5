using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// How long an economy panel takes to open, in a window (under Xvfb on a server), over a bare map backdrop:
// each panel is opened and closed again --times times. An opening is the frame that builds the panel from
// its template and the next frame, which runs its first step and draws it; the figure is those two frames'
// CPU time less two steady frames'. Goals: every opening after the first under 16 ms, and no frame of any
// opening, the first included, over 50 ms. The first opening also draws the panel's texts for the first
// time; the interface's pictures are painted and the code compiled ahead, as the program does once its
// first frame shows. Exits 1 when a goal is missed.
// Usage: bench-panels [--panels store,daily,...] [--times N]
var line = new ToolArgs(args);
string[] panels = line.Text("--panels", "store,daily,reward,prize,tip,rank,discount")!.Split(',');
int times = Math.Max(2, line.Int("--times", 12));
if (line.Error is { } wrong)
{
    Console.Error.WriteLine(wrong);
    return 2;
}
static UIType TypeOf(string name) => name switch
{
    "store" => UIType.Store,
    "daily" => UIType.DailyReward,
    "reward" => UIType.VideoReward,
    "prize" => UIType.GetProps,
    "tip" => UIType.GiftboxTip,
    "rank" => UIType.Rank,
    "discount" => UIType.Discount1999,
    _ => throw new ArgumentException($"No panel '{name}': store, daily, reward, prize, tip, rank or discount."),
};
UIType[] types;
try { types = panels.Select(TypeOf).ToArray(); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

string loadBefore = Figures.LoadAverage(1);
string data = Directory.CreateTempSubdirectory("morvelin-bench-panels-").FullName;
try
{
    var engine = new Engine(new EngineOptions { ReadEnvironment = false, DataFolder = data, Seed = 3, LogToConsole = false });
    engine.MakeCurrent(processWide: true);
    // As the program does once its first frame shows: a player opens a panel after the boot, by when it is done.
    var ready = Stopwatch.StartNew();
    GameContent.AttachTo(engine).ReadyThePanels(engine, CancellationToken.None, typeof(DesktopHost).Assembly).Wait();
    Console.WriteLine($"the panels' pictures painted and the code compiled in {ready.ElapsedMilliseconds} ms, ahead of the first opening");
    using var audio = AudioSystem.Open(engine, RaylibAudioDevice.TryOpen);
    var services = new SceneObject(engine, "Services");
    services.AddComponent<ResMgr>();
    services.AddComponent<UIManager>();
    services.AddComponent<GameDataManager>().GetNewGameData();
    services.AddComponent<AudioManager>();
    services.AddComponent<AndroidSDKManager>();
    var frameMs = new List<double>();
    // The frame being run is the next the host measures (its start frames it does not measure).
    var driver = new Opener(types, times, () => frameMs.Count);
    engine.Scenes.Register("PanelBench", _ =>
    {
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        var back = UiKit.CreateCanvas("CanvasBack", -10, "Default");
        UiKit.Image(UiKit.Fill("Background", back.Owner), "Textures/ui/background_map");
        UiKit.CreateCanvas(UIManager.CanvasName, 20);
        new SceneObject("Driver").AddComponent(driver);
    });
    engine.Scenes.Load("PanelBench");

    var host = new DesktopHost(engine, new DesktopOptions
    {
        Width = 480, Height = 800, Frames = Opener.Warm + types.Length * times * Opener.Cycle + 10, Title = "Morvelin panel bench",
        FrameMeasured = ms => frameMs.Add(ms),
    });
    engine.Time.TargetFrameRate = 60;
    host.Run();

    bool met = true;
    foreach (var type in types)
    {
        var opens = driver.Openings.Where(o => o.type == type).ToList();
        var costs = opens.Select(o =>
        {
            // Steady frames before the opening stand for what a frame costs anyway.
            double steady = (frameMs[o.frame - 3] + frameMs[o.frame - 2]) / 2;
            return frameMs[o.frame] + frameMs[o.frame + 1] - 2 * steady;
        }).ToList();
        var later = costs.Skip(1).OrderBy(c => c).ToList();
        double median = Figures.Median(later), worst = later[^1];
        // The longest single frame of the first opening: a player sees frames, not their sum.
        double firstFrame = Math.Max(frameMs[opens[0].frame], frameMs[opens[0].frame + 1]);
        bool ok = worst < 16.0 && firstFrame < 50.0 && opens.All(o => o.opened);
        met &= ok;
        Console.WriteLine(FormattableString.Invariant(
            $"{type,-14} first {costs[0],7:F2} ms (build {opens[0].buildMs:F2}, longest frame {firstFrame:F1}), later median {median:F2} ms, worst {worst:F2} ms (build median {opens.Skip(1).Select(o => o.buildMs).OrderBy(b => b).ElementAt(later.Count / 2):F2}){(ok ? "" : "  MISSED")}"));
    }
    Console.WriteLine($"machine load (1 min) {loadBefore} before, {Figures.LoadAverage(1)} after, on {Environment.ProcessorCount} processors");
    Console.WriteLine(met ? "goal met" : "GOAL MISSED");
    return met ? 0 : 1;
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}

/// <summary>Opens each panel in turn on a fixed frame of its cycle and closes it a few frames later.</summary>
sealed class Opener(UIType[] types, int times, Func<int> measuredFrame) : Component
{
    public const int Warm = 30, Cycle = 12;

    public readonly List<(UIType type, int frame, double buildMs, bool opened)> Openings = new();

    int frame;
    SceneObject? open;

    protected override void Update()
    {
        // Frames count from the host's first; this hook runs from the second.
        frame++;
        if (frame < Warm) return;
        int k = (frame - Warm) / Cycle, at = (frame - Warm) % Cycle;
        if (k >= types.Length * times) return;
        var type = types[k / times];
        if (at == 0)
        {
            long t0 = Stopwatch.GetTimestamp();
            open = UIManager.Instance!.ShowAndGetPanel(type);
            Openings.Add((type, measuredFrame(), Stopwatch.GetElapsedTime(t0).TotalMilliseconds, open != null));
        }
        else if (at == Cycle / 2 && open != null)
        {
            UIManager.Instance!.HidePanel(type, true);
            if (open.IsAlive) SceneObject.Destroy(open);
            open = null;
        }
    }
}
