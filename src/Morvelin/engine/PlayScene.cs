using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The "Play" scene: a painted backdrop, the board of the loaded level centred on the camera, and the
/// camera fitted so the whole board and its frame show in the portrait window with room for the bars.
/// </summary>
public static class PlayScene
{
    /// <summary>The cell pitch of the play scene: one painted cell picture.</summary>
    public const float CellPitch = 1.28f;

    /// <summary>The design window the camera fits the board into.</summary>
    public const float DesignAspect = 480f / 800f;

    const float DesignHeight = 800f;

    /// <summary>Design pixels kept free between the board's frame and either bar.</summary>
    const float BarGap = 8f;

    /// <summary>Share of the view's height the board may take: what the top and bottom bars leave.</summary>
    const float BoardHeightShare = (DesignHeight - PlayInterface.TopBarReach - PlayInterface.BottomBarReach - 2 * BarGap) / DesignHeight;

    /// <summary>Share of the view's width the board may take.</summary>
    const float BoardWidthShare = 0.96f;

    /// <summary>The board sits in the middle of the room between the bars, a little above the window's middle.</summary>
    const float BoardRise = (PlayInterface.BottomBarReach - PlayInterface.TopBarReach) / 2f / DesignHeight;

    /// <summary>The frame reaches this far beyond the outer cells' edges.</summary>
    const float FrameMargin = 0.25f;

    const float SmallestView = 6f;

    /// <summary>The name of the scene's root object that carries the board.</summary>
    public const string BoardObjectName = "Board";

    /// <summary>The board of a built play scene, from its roots; none for any other scene.</summary>
    public static Board? BoardOf(Scene scene)
    {
        if (scene.Name != Configure.LevelPlay) return null;
        foreach (var root in scene.Roots)
            if (root.Name == BoardObjectName && root.GetComponent<Board>() is { } board) return board;
        return null;
    }

    public static void Register(Engine engine) => engine.Scenes.Register(Configure.LevelPlay, _ => Build(engine));

    /// <summary>Builds the scene's objects for the level the level loader holds; answers the board.</summary>
    public static Board Build(Engine engine)
    {
        var level = LevelLoader.Instance ?? throw new InvalidOperationException("The play scene needs a loaded level.");
        float boardWidth = level.column * CellPitch + 2 * FrameMargin;
        float boardHeight = level.row * CellPitch + 2 * FrameMargin;
        float halfView = Math.Max(SmallestView, Math.Max(boardHeight / BoardHeightShare, boardWidth / (BoardWidthShare * DesignAspect)) / 2f);

        var cameraObject = new SceneObject(engine, "Main Camera") { Position = new Vector3(0f, -2f * halfView * BoardRise, -10f) };
        cameraObject.AddComponent(new Camera2D { OrthographicSize = halfView, BackgroundColor = new Color(0.16f, 0.12f, 0.28f) });
        // The screen ripple waits on the camera, off, until the board starts one.
        cameraObject.AddComponent<WaterWaveEffect>().Enabled = false;

        var backdrop = ResourceManager.CreateSprite("Textures/ui/background_play");
        backdrop.Name = "Background";
        if (backdrop.GetComponent<SpriteRenderer>() is { Sprite: { } picture } renderer)
        {
            renderer.SortingOrder = -100;
            var size = picture.WorldSize;
            float cover = Math.Max(2f * halfView / size.Y, 2f * halfView * DesignAspect / size.X) * 1.05f;
            backdrop.LocalScale = new Vector3(cover, cover, 1f);
        }
        backdrop.Position = new Vector3(0f, cameraObject.Position.Y, 0f);

        var boardObject = new SceneObject(engine, BoardObjectName);
        var board = boardObject.AddComponent(new Board { nodeSize = CellPitch });
        PlayInterface.Build(engine, board);
        return board;
    }
}

/// <summary>A development start that skips the boot: the services, the local profile and a level straight into "Play".</summary>
public static class PlayStart
{
    /// <summary>Makes <paramref name="text"/> the level file of <paramref name="level"/> (a development aid).</summary>
    public static void UseLevelText(Engine engine, int level, string text)
    {
        var path = ConfigReader.configPath + ConfigReader.FileName(level);
        engine.Resources.Add(path, new TextResource(path, System.Text.Encoding.UTF8.GetBytes(WithLevelLineEnds(text))));
    }

    // Level files end their lines with CR LF; a text written elsewhere may not.
    static string WithLevelLineEnds(string text) => text.Replace("\r\n", "\n").Replace("\n", "\r\n");

    /// <summary>Why <paramref name="text"/> cannot be played as level <paramref name="level"/>; null when it can.</summary>
    public static string? LevelTextProblem(int level, string text)
    {
        try
        {
            LevelReader.Read(level, WithLevelLineEnds(text), null, new Rng(EngineOptions.DefaultSeed));
            return null;
        }
        catch (LevelFormatException e) { return e.Message; }
    }

    /// <summary>
    /// Registers the scenes, makes the process-wide services and loads the player's local profile, as the
    /// boot screen would; <paramref name="progress"/>, when given, makes that level the player's newest.
    /// </summary>
    public static GameDataManager StartWithoutBoot(Engine engine, int? progress = null)
    {
        GameBoot.Register(engine);
        var player = GameBoot.StartServices(engine);
        ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
        if (player.gameData == null) player.GetNewGameData();
        // What the boot's preload would have done is done on demand instead; the map must not wait for it.
        player.loadedResources = true;
        if (progress is int newest) player.LevelProgress = Math.Clamp(newest, 1, player.totalLevelNum);
        return player;
    }

    /// <summary>Opens <paramref name="level"/> (the player's next level when null) in the play scene, skipping the boot.</summary>
    public static void OpenLevel(Engine engine, int? level, int? progress = null)
    {
        var player = StartWithoutBoot(engine, progress);
        int number = Math.Clamp(level ?? player.LevelProgress, 1, player.totalLevelNum);
        LevelLoader.Instance!.LoadLevel(number);
        engine.Scenes.Load(Configure.LevelPlay);
    }
}
