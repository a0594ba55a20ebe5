using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The game's particle effects and skeletal objects as object templates, with the pictures they are drawn with.</summary>
public static class GameEffects
{
    public static void RegisterArt(PictureMaker pictures) => EffectArt.Register(pictures);

    public static void Register(Engine engine)
    {
        ParticleEffects.Register(engine.Resources);
        SkeletalObjects.Register(engine.Resources);
        AnimationTemplates.Register(engine.Resources);
    }
}
