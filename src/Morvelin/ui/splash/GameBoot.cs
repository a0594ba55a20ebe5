using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// What the first scene holds: the game's three scenes and panel templates registered, and the
/// process-wide service objects, each kept across scenes (a later copy stands down).
/// </summary>
public static class GameBoot
{
    /// <summary>The setting that keeps the debug log on after the boot screen ("1" or "true").</summary>
    public const string DebugLogSetting = "debug.log";

    /// <summary>Registers the scenes and the templates of the screens around the levels.</summary>
    public static void Register(Engine engine)
    {
        PlayScene.Register(engine);
        SplashScene.Register(engine);
        MapScene.Register(engine);
    }

    /// <summary>Makes the service objects unless they run already; answers the record owner.</summary>
    public static GameDataManager StartServices(Engine engine)
    {
        if (GameDataManager.Instance is { } running) return running;
        var services = new SceneObject(engine, "Services");
        services.AddComponent<ResMgr>();
        services.AddComponent<UIManager>();
        var player = services.AddComponent<GameDataManager>();
        services.AddComponent<GameModel>();
        services.AddComponent<AudioManager>();
        PlatformServices.AddTo(services);
        services.AddComponent<LevelLoader>();
        services.AddComponent<SpineManager>();
        return player;
    }

    /// <summary>The program's normal start: the boot scene.</summary>
    public static void Start(Engine engine)
    {
        Register(engine);
        engine.Scenes.Load(SplashScene.Name);
    }
}
