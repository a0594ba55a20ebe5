using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>
/// The whole game on the headless host with its own data folder and the shipped content: the boot
/// screen, the map and the levels, driven through the pointer as a player would.
/// </summary>
public sealed class MapGame : IDisposable
{
    readonly string data;
    readonly bool ownsData;

    public MapGame(string? dataFolder = null, ulong seed = 3, DateTime? now = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        ownsData = dataFolder == null;
        data = dataFolder ?? Directory.CreateTempSubdirectory("morvelin-map-").FullName;
        Host = new HeadlessHost(new EngineOptions
        {
            ReadEnvironment = false, DataFolder = data, LogToConsole = false, Seed = seed,
            LocalTimeAtStart = now ?? new DateTime(2026, 3, 10, 12, 0, 0),
            ContentFolder = ResourceRegistry.FindContentFolder(GameInfo.SourceRootFile),
            Settings = settings,
        });
        Content = GameContent.AttachTo(Engine);
        Engine.Log.Written += (_, line) => { lock (lines) lines.Add(line); };
    }

    readonly List<string> lines = new();

    public IReadOnlyList<string> LogLines { get { lock (lines) return lines.ToArray(); } }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameContent Content { get; }
    public string DataFolder => data;

    public GameDataManager Record => GameDataManager.Instance!;

    /// <summary>The program's own start: the boot scene.</summary>
    public void Boot() => GameBoot.Start(Engine);

    /// <summary>Boots and steps until the map stands; the day's reward, which the first entry of a day opens, is taken.</summary>
    /// <remarks>The stand-ins answer in no game time (<see cref="StepAnswered"/>), so a cloud that answers does so within any limit.</remarks>
    public void BootToMap()
    {
        Boot();
        StepAnsweredUntil(() => SceneName == Configure.LevelSelect, 2000, "The scene " + Configure.LevelSelect);
        Host.Step(2);
        StepUntilTilesBuilt();
        if (Panel(UIType.DailyReward)?.GetComponent<BaseUIPanel>()?.btnClose is { } close)
        {
            Host.StepFor(1f);
            Tap(close.Owner);
            Host.StepFor(1f);
        }
    }

    /// <summary>Opens the map straight away with the local profile, as the development start does.</summary>
    public void OpenMap(int? progress = null)
    {
        PlayStart.StartWithoutBoot(Engine, progress);
        // Today's reward was taken already: nothing opens over the map by itself.
        InitScript.SetLaunchGameSomeday(Engine.Device.Now);
        Engine.Scenes.Load(Configure.LevelSelect);
        Host.Step(3);
        StepUntilTilesBuilt();
    }

    /// <summary>The map makes its tiles over its first frames; tests look at the whole road.</summary>
    public void StepUntilTilesBuilt() => Host.StepUntil(() => List.AllTilesBuilt, 60, "every tile of the map");

    public string SceneName => Engine.Scenes.Active.Name;

    /// <summary>
    /// Steps one frame; first, while a stand-in's thread is still at work on an answer (the cloud's sign-in,
    /// read or write), frames of no game time run until it is handed over, so no limit the game counts in
    /// game time can pass before an answer however busy the machine is. A minute without it fails.
    /// </summary>
    public void StepAnswered()
    {
        long step = Host.StepMs;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (Background.Outstanding(Engine) > 0)
            {
                if (clock.ElapsedMilliseconds > 60_000) throw new TimeoutException("A stand-in's thread did not answer within a minute.");
                Host.StepMs = 0;
                Host.Step();
                Thread.Sleep(1);
            }
        }
        finally { Host.StepMs = step; }
        Host.Step();
    }

    /// <summary>Steps answered frames (<see cref="StepAnswered"/>) until the condition holds; fails after <paramref name="maxFrames"/> of game time.</summary>
    public void StepAnsweredUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) StepAnswered();
        if (!condition()) throw new TimeoutException($"{what} did not hold within {maxFrames} frames.");
    }

    public void StepUntilScene(string name, int maxFrames = 3000) =>
        Host.StepUntil(() => SceneName == name, maxFrames, "The scene " + name);

    public Vector2 ScreenPoint(SceneObject element)
    {
        var world = element.GetComponent<RectTransform>()!.WorldCenter;
        return Engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>A press and release on the element, through the pointer.</summary>
    public void Tap(SceneObject element)
    {
        var at = ScreenPoint(element);
        Engine.Input.PointerDown(at);
        Host.Step();
        Engine.Input.PointerUp(at);
        Host.Step();
    }

    public UISelectLevel List => SceneObject.FindObjectOfType<UISelectLevel>()!;

    public UILevelItem3 Tile(int level) => List.tiles[level - 1] ?? throw new InvalidOperationException($"The tile of level {level} is not made yet.");

    public SceneObject? Panel(UIType type) => UIManager.Instance?.GetPanel(type);

    public T PanelOf<T>(UIType type) where T : Component => Panel(type)!.GetComponent<T>()!;

    /// <summary>Scrolls the map until the tile is in view, by dragging the list the way a finger would.</summary>
    public void ScrollTo(int level)
    {
        var scroll = List.scrollRectLevelGroup!;
        float target = MapLayout.TileCenter(level).Y;
        var content = List.gameLevelItemContainer!.GetComponent<RectTransform>()!;
        var view = scroll.Owner.GetComponent<RectTransform>()!.Size.Y;
        content.AnchoredPosition = new Vector2(0, Math.Clamp(target - view / 2f, 0, MapLayout.ContentHeight(Record.totalLevelNum) - view));
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsData) try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
