namespace Morvelin.Runtime.Tweening;

/// <summary>Every running tween of an engine, moved once a frame in the tween phase.</summary>
public sealed class TweenManager
{
    internal readonly Engine engine;
    readonly List<Tween> active = new();
    static readonly Predicate<Tween> Idle = t => !t.IsActive || t.parent != null;

    internal TweenManager(Engine engine) => this.engine = engine;

    /// <summary>Running tweens not driven by a sequence (counted, for diagnostics and benchmarks).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (!Idle(t)) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.manager = engine.Tweens;
        tween.createdFrame = engine.Time.FrameCount;
        active.Add(tween);
        return tween;
    }

    internal void Update()
    {
        var clock = engine.Time;
        long frame = clock.FrameCount;
        int n = active.Count;
        // Counted afresh each pass, so tweens killed from outside (or driven by a sequence) are dropped too.
        int idle = 0;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (Idle(t)) { idle++; continue; }
            if (t.createdFrame >= frame) continue;
            if (t.TargetIsDead) { t.Kill(); idle++; continue; }
            if (!t.Advance(t.unscaled ? clock.UnscaledDeltaMs : clock.DeltaMs)) idle++;
        }
        if (idle > 64 || idle * 2 > active.Count) active.RemoveAll(Idle);
    }

    // Kills go over the tweens there were when the kill began: one that a completion callback
    // starts meanwhile lives on (and a callback that always starts another cannot loop for ever).

    /// <summary>Kills every tween of <paramref name="target"/>; answers how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0, count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.parent != null || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillById(string id, bool complete = false)
    {
        int n = 0, count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.parent != null || t.Id != id) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        int count = active.Count;
        for (int i = 0; i < count; i++) if (active[i].IsActive) active[i].Kill();
    }

    public bool IsTweening(object target)
    {
        foreach (var t in active)
            if (t.IsActive && t.parent == null && Equals(t.Target, target)) return true;
        return false;
    }
}
