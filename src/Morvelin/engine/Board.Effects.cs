using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// Effects and sounds the turn shows that are not pooled.
public partial class Board
{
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

    /// <summary>Waves, blasts, rainbow routines and late passes still running.</summary>
    public int EffectsRunning { get; private set; }

    /// <summary>Starts an effect's routine on the board, counted while it runs.</summary>
    public Sequence StartEffect(System.Collections.IEnumerator routine) => StartSequence(Counted(routine));

    System.Collections.IEnumerator Counted(System.Collections.IEnumerator routine)
    {
        EffectsRunning++;
        try { yield return routine; }
        finally { EffectsRunning--; }
    }

    /// <summary>
    /// Nothing is under way: no cascade, flight, fall, destruction, swap, effect or reshuffle, and no bomb
    /// waiting to go off again.
    /// </summary>
    public bool IsStill
    {
        get
        {
            if (RunningCascades > 0 || EffectsRunning > 0 || flyingItem > 0 || DroppingItem > 0 || DestroyingItem > 0) return false;
            if (inRainbowDestroy || inBreakerEffect || inMagicCharging || state == GameState.NoMatchesRegenerate) return false;
            foreach (var n in nodes)
                if (n.item is { } p && (p.swapping || p.isSecondBomb || p.destroying)) return false;
            return true;
        }
    }
}
