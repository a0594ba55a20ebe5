using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Hands an effect copy back to the particle pool once it has been out for <see cref="destroyTime"/>
/// seconds of game time. Time is counted in whole milliseconds, from the frame after the copy came out.
/// </summary>
public sealed class FXSelfDestroy : Component
{
    /// <summary>The resource path the copy was spawned from; set by the pool.</summary>
    public string? path;

    public float destroyTime = 5f;

    long timerMs;
    long activatedFrame;

    /// <summary>Set on a copy that is destroyed on a timer: it must not go back into a pool.</summary>
    internal bool destroyScheduled;

    /// <summary>Game time, in seconds, the copy has been out since it was last recycled.</summary>
    public float timer => timerMs / 1000f;

    protected override void OnEnable() => activatedFrame = Engine.Time.FrameCount;

    protected override void Update()
    {
        // The frame the copy came out in began before it did.
        if (Engine.Time.FrameCount == activatedFrame) return;
        timerMs += Engine.Time.DeltaMs;
        if (timerMs <= GameClock.ToMs(destroyTime)) return;
        timerMs = 0;
        // A copy made outside the pool has no pool to go back to: its maker removes it.
        if (string.IsNullOrEmpty(path)) return;
        ParticleManager.Instance.RecycleParticle(path, Owner);
    }
}
