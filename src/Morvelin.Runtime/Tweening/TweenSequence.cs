namespace Morvelin.Runtime.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line: appended one after another, joined to the last
/// appended one, or inserted at a time.
/// </summary>
public sealed class TweenSequence : Tween
{
    readonly List<(Tween tween, double atMs)> items = new();
    readonly List<(double atMs, Action callback)> callbacks = new();
    double lastAppendAt;
    double endMs;
    double lastPosition = -1;
    int lastLoop;
    bool callbacksSorted = true;
    bool moving;
    bool completeAsked;

    internal TweenSequence() => ease = Ease.Linear;

    public TweenSequence Append(Tween tween)
    {
        Adopt(tween);
        lastAppendAt = endMs;
        items.Add((tween, endMs));
        endMs += Length(tween);
        durationMs = endMs;
        return this;
    }

    public TweenSequence Join(Tween tween)
    {
        Adopt(tween);
        items.Add((tween, lastAppendAt));
        endMs = Math.Max(endMs, lastAppendAt + Length(tween));
        durationMs = endMs;
        return this;
    }

    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        Adopt(tween);
        double at = Ms(atSeconds);
        items.Add((tween, at));
        endMs = Math.Max(endMs, at + Length(tween));
        durationMs = endMs;
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        endMs += Ms(seconds);
        durationMs = endMs;
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        callbacks.Add((endMs, callback));
        callbacksSorted = false;
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        double at = Ms(atSeconds);
        callbacks.Add((at, callback));
        callbacksSorted = false;
        endMs = Math.Max(endMs, at);
        durationMs = endMs;
        return this;
    }

    static double Length(Tween t) => double.IsInfinity(t.FullDurationMs) ? t.delayMs + t.durationMs : t.FullDurationMs;

    void Adopt(Tween tween)
    {
        if (tween.parent != null) throw new InvalidOperationException("A tween can sit in one sequence only.");
        tween.parent = this;
        if (tween.loops < 0) tween.loops = 1;
    }

    protected override void Capture() { }

    protected override void Apply(float eased, int loop) => MoveTo(eased * durationMs, loop);

    protected override void ApplyEnd(int loop) => MoveTo(durationMs, loop);

    // A linear time line moves by the exact milliseconds: a float progress could land a hair short
    // of a callback's time and fire it a frame late.
    private protected override void ApplyAt(double localMs, int loop)
    {
        if (ease == Ease.Linear) MoveTo(localMs, loop);
        else base.ApplyAt(localMs, loop);
    }

    // Back to the start without firing anything: callbacks belong to the moves that cross them.
    private protected override void ApplyStart()
    {
        for (int i = items.Count - 1; i >= 0; i--) items[i].tween.Rewind();
        lastPosition = -1;
        lastLoop = 0;
    }

    // A callback that completes its own sequence lets the move it sits in finish first.
    private protected override bool DeferComplete()
    {
        if (!moving) return false;
        completeAsked = true;
        return true;
    }

    private protected override void OnCompletedByJump()
    {
        foreach (var (tween, _) in items) if (tween.IsActive) tween.Complete();
    }

    void MoveTo(double position, int loop)
    {
        moving = true;
        try { Sweep(position, loop); }
        finally { moving = false; }
        if (completeAsked)
        {
            completeAsked = false;
            Complete();
        }
    }

    // Moves the tweens and fires the callbacks crossed, in time order; stops once the sequence is killed.
    void Sweep(double position, int loop)
    {
        bool newLoop = loop != lastLoop || position < lastPosition;
        if (newLoop && lastPosition >= 0 && loopType == LoopType.Restart) ApplyStart();
        lastLoop = loop;
        bool forward = position >= lastPosition;
        // Tweens and callbacks go in time order, so a callback at 0 fires before a tween that starts there.
        int ci = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var (tween, at) = items[i];
            if (forward) ci = FireCallbacks(ci, at, position);
            if (!IsActive) return;
            double local = position - at;
            if (local < 0)
            {
                if (!forward && tween.HasStarted) tween.Rewind();
                continue;
            }
            if (!tween.IsActive && !forward) tween.Rewind();
            tween.GoTo(local);
            if (!IsActive) return;
        }
        if (forward) FireCallbacks(ci, double.PositiveInfinity, position);
        lastPosition = position;
    }

    // Fires, in order, the callbacks placed before `before` that this move crossed; answers where it stopped.
    int FireCallbacks(int from, double before, double position)
    {
        if (!callbacksSorted)
        {
            callbacks.Sort((x, y) => x.atMs.CompareTo(y.atMs));
            callbacksSorted = true;
        }
        int i = from;
        for (; i < callbacks.Count && callbacks[i].atMs <= before; i++)
        {
            var (at, callback) = callbacks[i];
            bool crossed = (at > lastPosition && at <= position) || (at == 0 && lastPosition < 0);
            if (!crossed) continue;
            try { callback(); }
            catch (Exception e) { (manager?.engine ?? Engine.CurrentOrNull)?.ReportException(e, "sequence callback"); }
            if (!IsActive) break;
        }
        return i;
    }
}
