using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>
/// A headless game with the game's painted content, a camera, the boot object's services (the panel
/// manager, the audio manager, the resource cache) and the scene's panel canvas "CanvasUI2".
/// The screen is 480 by 800, so interface units are screen pixels (origin at the bottom left).
/// </summary>
public sealed class UiGame : IDisposable
{
    public UiGame()
    {
        Host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, LogToConsole = false });
        GameContent.AttachTo(Engine);
        var services = new SceneObject("Services");
        services.AddComponent<ResMgr>();
        Manager = services.AddComponent<UIManager>();
        Audio = services.AddComponent<AudioManager>();
        Services = services;
        BuildScene();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public SceneObject Services { get; }
    public UIManager Manager { get; }
    public AudioManager Audio { get; }
    public SceneObject Canvas { get; private set; } = null!;
    public SilentAudioDevice Device => (SilentAudioDevice)AudioSystem.For(Engine).Device;

    /// <summary>What a scene of the game holds for the interface: a camera and the panel canvas.</summary>
    public void BuildScene()
    {
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        Canvas = UiKit.CreateCanvas(UIManager.CanvasName, 20).Owner;
    }

    /// <summary>Registers a test scene that holds what <see cref="BuildScene"/> makes.</summary>
    public void RegisterScene(string name) => Engine.Scenes.Register(name, _ => BuildScene());

    public int Plays(string soundPath) => Device.Started.Count(n => n == SoundMaker.ClipNameOf(soundPath));

    /// <summary>The screen point at the centre of an element.</summary>
    public Vector2 ScreenPoint(SceneObject element)
    {
        var world = element.GetComponent<RectTransform>()!.WorldCenter;
        return Engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y));
    }

    public void Tap(SceneObject element)
    {
        Engine.Input.Tap(ScreenPoint(element));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
