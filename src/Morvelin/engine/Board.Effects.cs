using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// Effects and sounds the turn shows that are not pooled.
public partial class Board
{
    /// <summary>The soft knock of a landing piece; many landings in one moment are heard once.</summary>
    public const string SoundDrop = "Sound/sound_drop";

    /// <summary>An effect made from its template at a place, on the "FX" layer, gone after <paramref name="seconds"/>.</summary>
    public SceneObject? ShowEffect(string path, Vector3 at, float seconds)
    {
        var fx = EffectTemplates.Instantiate(Engine, path);
        if (fx == null) return null;
        fx.Position = at;
        Util.SetLayerRecursively(fx, "FX");
        foreach (var particles in fx.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            if (!particles.IsPlaying) particles.Play();
        SceneObject.Destroy(fx, seconds);
        return fx;
    }

    public void PlayLandingSound() => AudioManager.Instance?.PlaySound(SoundDrop);
}
