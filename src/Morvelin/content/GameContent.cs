using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The painted pictures and synthesised sounds of the game, made ready for an engine.</summary>
public sealed class GameContent
{
    // One set for the whole process, made on first use: a recipe paints the same pixels and renders the
    // same samples whoever asks, each picture and sound is made once and never changed after, and the
    // makers are sealed, so engines only ever read it. Tools playing a level per thread paint once.
    static readonly Lazy<GameContent> shared = new(Build);

    GameContent(PictureMaker pictures, SoundMaker sounds)
    {
        Pictures = pictures;
        Sounds = sounds;
    }

    /// <summary>Every picture and sound the game has, shared by the engines of the process.</summary>
    public static GameContent Shared => shared.Value;

    public PictureMaker Pictures { get; }
    public SoundMaker Sounds { get; }

    /// <summary>A set of one's own, not shared (to compare how the way pictures are made shows).</summary>
    internal static GameContent MakeOwn() => Build();

    static GameContent Build()
    {
        var pictures = new PictureMaker();
        GameArt.Register(pictures);
        PlayInterface.RegisterArt(pictures);
        SplashScene.RegisterArt(pictures);
        MapPanelTemplates.RegisterArt(pictures);
        EconomyPanels.RegisterArt(pictures);
        GameEffects.RegisterArt(pictures);
        pictures.Seal();
        var sounds = new SoundMaker();
        GameSounds.Register(sounds);
        sounds.Seal();
        return new GameContent(pictures, sounds);
    }

    /// <summary>Makes the shared pictures and sounds the engine's sprite and sound providers (each made on first load) and registers the templates.</summary>
    public static GameContent AttachTo(Engine engine) => AttachTo(engine, Shared);

    internal static GameContent AttachTo(Engine engine, GameContent content)
    {
        GameEffects.Register(engine);
        BoardTemplates.Register(engine.Resources);
        content.Pictures.AttachTo(engine);
        content.Sounds.AttachTo(engine);
        UiContent.Register(engine.Resources);
        PlayInterface.Register(engine.Resources);
        LevelInfoTemplates.Register(engine.Resources);
        MapPanelTemplates.Register(engine.Resources);
        EconomyPanels.Register(engine.Resources);
        return content;
    }

    /// <summary>Where the interface's pictures live: the panels around the map show only these.</summary>
    public const string InterfaceFolder = "Textures/ui/";

    /// <summary>
    /// The pictures the panels show (the store, the daily reward, the chests, the leaderboard, ...): about
    /// 20 MB, painted on a worker after the first frame, so no panel paints them as it first opens.
    /// </summary>
    public IReadOnlyList<string> InterfacePictures => Pictures.Paths.Where(p => p.StartsWith(InterfaceFolder, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// What the desktop program does once its first frame shows, on two workers and returning at once: one
    /// paints the interface's pictures, the other compiles the game's code (and that of
    /// <paramref name="more"/>), so the first opening of a panel neither paints nor compiles.
    /// </summary>
    public Task ReadyThePanels(CancellationToken stop, params System.Reflection.Assembly[] more) => Task.WhenAll(
        Pictures.PaintAhead(InterfacePictures, threads: 1, stop),
        CodeWarmer.WarmAhead(stop, [typeof(GameContent).Assembly, typeof(Engine).Assembly, .. more]));

    /// <summary>Paints and renders everything ahead of time, on several threads.</summary>
    public void MakeAll() => Parallel.Invoke(Pictures.PaintAll, Sounds.RenderAll);
}
