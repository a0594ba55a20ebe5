using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The painted pictures and synthesised sounds of the game, made ready for an engine.</summary>
public sealed class GameContent
{
    GameContent(PictureMaker pictures, SoundMaker sounds)
    {
        Pictures = pictures;
        Sounds = sounds;
    }

    public PictureMaker Pictures { get; }
    public SoundMaker Sounds { get; }

    /// <summary>Registers every picture and sound and makes them the engine's sprite and sound providers (made on first load).</summary>
    public static GameContent AttachTo(Engine engine)
    {
        var pictures = new PictureMaker();
        GameArt.Register(pictures);
        PlayInterface.RegisterArt(pictures);
        SplashScene.RegisterArt(pictures);
        MapPanelTemplates.RegisterArt(pictures);
        GameEffects.Register(engine, pictures);
        BoardTemplates.Register(engine.Resources);
        pictures.AttachTo(engine);
        var sounds = new SoundMaker();
        GameSounds.Register(sounds);
        TurnSounds.Register(sounds);
        sounds.AttachTo(engine);
        UiContent.Register(engine.Resources);
        PlayInterface.Register(engine.Resources);
        LevelInfoTemplates.Register(engine.Resources);
        MapPanelTemplates.Register(engine.Resources);
        return new GameContent(pictures, sounds);
    }

    /// <summary>Paints and renders everything ahead of time, on several threads.</summary>
    public void MakeAll() => Parallel.Invoke(Pictures.PaintAll, Sounds.RenderAll);
}
