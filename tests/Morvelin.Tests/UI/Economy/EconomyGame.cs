/*
 * Sets up a game that tests drive frame by frame: the constructor attaches the content, creates
 * the services, resets the record and loads a scene whose builder makes the camera and canvas.
 * Nothing advances unless the host is stepped, so Open, Chest and Tap each step it after acting,
 * and Text and Shows then read the result. The host belongs to this object and ends with Dispose.
 */
using System.Text;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>
/// A headless game with the painted content, the panel canvas, the panel manager and the boot object's
/// record and bridge, a new-game player record, and optionally its own data folder and store-item table.
/// </summary>
public sealed class EconomyGame : IDisposable
{
    public EconomyGame(string? dataFolder = null, string? skuTable = null, string scene = "LevelSelect")
    {
        Host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, DataFolder = dataFolder, LogToConsole = false, Seed = 3 });
        GameContent.AttachTo(Engine);
        // Added before the services exist, so the given table is in place by the time they run.
        if (skuTable != null) Engine.Resources.Add(Configure.StaticConfigPath.SKU, new TextResource(Configure.StaticConfigPath.SKU, Encoding.UTF8.GetBytes(skuTable)));
        var services = new SceneObject("Services");
        services.AddComponent<ResMgr>();
        Manager = services.AddComponent<UIManager>();
        services.AddComponent<AudioManager>();
        Record = services.AddComponent<GameDataManager>();
        Sdk = services.AddComponent<AndroidSDKManager>();
        // Runs on every construction, including one over a folder an earlier game has used.
        Record.GetNewGameData();
        Engine.Scenes.Register(scene, _ => BuildScene());
        Engine.Scenes.Load(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public UIManager Manager { get; }
    public GameDataManager Record { get; }
    public AndroidSDKManager Sdk { get; }
    /// <summary>
    /// Null until BuildScene has run, which the constructor brings about by loading the scene;
    /// Chest needs it as a parent.
    /// </summary>
    public SceneObject Canvas { get; private set; } = null!;

    void BuildScene()
    {
        new SceneObject("Main Camera").AddComponent<Morvelin.Runtime.Camera2D>();
        Canvas = UiKit.CreateCanvas(UIManager.CanvasName, 20).Owner;
    }

    /// <summary>Opens a panel and steps past its entrance.</summary>
    public T Open<T>(UIType type) where T : Component
    {
        var panel = Manager.ShowAndGetPanel(type) ?? throw new InvalidOperationException(type + " did not open.");
        Host.StepFor(0.7f);
        return panel.GetComponent<T>()!;
    }

    /// <summary>Makes a map chest and runs its first frame.</summary>
    public UIChest Chest(bool blue)
    {
        var chest = Engine.Resources.Instantiate(blue ? ChestTemplates.LevelChest : ChestTemplates.StarChest, Canvas)!;
        Host.Step();
        return chest.GetComponent<UIChest>()!;
    }

    /// <summary>
    /// Goes through real input: the element's world centre is turned into a screen point and
    /// tapped, and one frame is stepped to handle it.
    /// </summary>
    public void Tap(SceneObject element)
    {
        var world = element.GetComponent<RectTransform>()!.WorldCenter;
        Engine.Input.Tap(Engine.Presentation.View.WorldToScreen(new System.Numerics.Vector2(world.X, world.Y)));
        Host.Step();
    }

    public static string Text(SceneObject root, string path) => root.Find(path)?.GetComponent<UIText>()?.Text ?? "<none>";

    /// <summary>
    /// False means either hidden or not found, so a mistyped path also reads as not shown.
    /// </summary>
    public static bool Shows(SceneObject root, string path) => root.Find(path)?.ActiveInHierarchy == true;

    public void Dispose() => Host.Dispose();
}
