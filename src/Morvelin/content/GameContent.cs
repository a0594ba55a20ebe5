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
    public IReadOnlyList<string> InterfacePictures => PicturesIn(InterfaceFolder);

    /// <summary>Where the map's own pictures live (its landscapes, road and tiles).</summary>
    public const string MapFolder = "Textures/map/";

    /// <summary>
    /// The map's pictures: the boot paints only what its own first frame shows, so without these the map's
    /// opening frame painted its landscapes itself (16 ms and a collection on top).
    /// </summary>
    public IReadOnlyList<string> MapPictures => PicturesIn(MapFolder);

    IReadOnlyList<string> PicturesIn(string folder) => Pictures.Paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// What the desktop program does once its first frame shows, on workers and returning at once: one
    /// paints the map's pictures and then the interface's, one builds the item tables and learns the texts'
    /// faces, sizes and glyphs (at the pixels a unit of <paramref name="engine"/>'s screen), one compiles the
    /// game's code (and that of <paramref name="more"/>), so neither the map's opening nor the first opening
    /// of a panel paints, compiles or learns.
    /// </summary>
    public Task ReadyThePanels(Engine engine, CancellationToken stop, params System.Reflection.Assembly[] more)
    {
        float textScale = Math.Max(1, engine.Device.ScreenWidth) / UiKit.Width;
        return Task.WhenAll(
            // The map opens about a second after the boot's first frame; the panels only after that.
            Task.Run(async () =>
            {
                await Pictures.PaintAhead(MapPictures, threads: 1, stop);
                await Pictures.PaintAhead(InterfacePictures, threads: 1, stop);
            }, stop),
            Task.Run(() =>
            {
                BuildTables();
                TextLayout.LearnAhead(TextCharacters, TextSizes, textScale, stop);
            }, stop),
            CodeWarmer.WarmAhead(stop, [typeof(GameContent).Assembly, typeof(Engine).Assembly, .. more]));
    }

    // What the interface writes with: the printable ASCII and the few signs beyond it, at its label sizes.
    const string TextCharacters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~·×…’–";
    static readonly float[] TextSizes = Enumerable.Range(14, 31).Select(n => (float)n).ToArray();

    // The game's item tables, built the first time something reads them: the map's chests do in the
    // frame after the map opens, where building them (or waiting for the code warmer that does) cost
    // that frame 10 to 15 ms. They touch nothing but themselves.
    static void BuildTables()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ItemTypeNames).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Configure).TypeHandle);
    }

    /// <summary>Paints and renders everything ahead of time, on several threads.</summary>
    public void MakeAll() => Parallel.Invoke(Pictures.PaintAll, Sounds.RenderAll);
}
