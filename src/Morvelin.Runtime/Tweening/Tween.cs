namespace Morvelin.Runtime.Tweening;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A value moving over game time. A tween made in frame N first moves in frame N+1 (its start
/// callback fires then, after any delay); its complete callback fires in the frame it reaches its end.
/// </summary>
public abstract class Tween : IWaitCondition
{
    internal TweenManager? manager;
    internal TweenSequence? parent;
    internal long createdFrame;
    internal double durationMs;
    internal double delayMs;
    internal Ease ease = Easing.Default;
    internal float overshoot = Easing.DefaultOvershoot;
    internal float period;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool relative;
    internal bool speedBased;
    internal bool unscaled;
    internal bool captured;
    double elapsedMs;
    bool started;
    int completedLoops;

    Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    public object? Target { get; internal set; }
    public string? Id { get; set; }

    /// <summary>False once killed or completed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPaused { get; private set; }
    public bool HasStarted => started;

    public float Duration => (float)(durationMs / 1000.0);
    public float Delay => (float)(delayMs / 1000.0);
    public int Loops => loops;

    /// <summary>Length of the whole tween in milliseconds (delay and every loop); infinite loops answer +∞.</summary>
    public double FullDurationMs => loops < 0 ? double.PositiveInfinity : delayMs + durationMs * Math.Max(1, loops);

    bool IWaitCondition.KeepWaiting => IsActive;

    // ----- settings -----

    internal void SetDurationSeconds(float seconds)
    {
        durationArgument = seconds;
        durationMs = Ms(seconds);
    }

    /// <summary>What the duration was given as: seconds, or units a second for speed-based tweens.</summary>
    internal float durationArgument;

    /// <summary>Whole milliseconds, as every clock of the game counts.</summary>
    internal static double Ms(float seconds) => Math.Max(0, GameClock.ToMs(seconds));

    public Tween SetEaseCore(Ease e, float? overshootOrAmplitude, float? periodValue)
    {
        ease = e == Ease.Unset ? Easing.Default : e;
        if (overshootOrAmplitude.HasValue) overshoot = overshootOrAmplitude.Value;
        if (periodValue.HasValue) period = periodValue.Value;
        return this;
    }

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    internal void AddOnStart(Action a) => onStart += a;
    internal void AddOnUpdate(Action a) => onUpdate += a;
    internal void AddOnStepComplete(Action a) => onStepComplete += a;
    internal void AddOnComplete(Action a) => onComplete += a;
    internal void AddOnKill(Action a) => onKill += a;

    // ----- what a kind of tween does -----

    /// <summary>Reads the start values (and, for speed-based tweens, works out the duration).</summary>
    protected abstract void Capture();

    /// <summary>Applies the value at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Applies the exact end (punches and shakes return to rest here).</summary>
    protected virtual void ApplyEnd(int loop) => Apply(EaseAt(1f), loop);

    /// <summary>Applies the point <paramref name="localMs"/> into the current loop.</summary>
    private protected virtual void ApplyAt(double localMs, int loop) => Apply(EaseAt((float)(localMs / durationMs)), loop);

    /// <summary>Puts the values back at their start (sequences restarting a loop use it).</summary>
    private protected virtual void ApplyStart() => Apply(EaseAt(0f), 0);

    /// <summary>Whether a <see cref="Complete"/> asked for now has to wait for a move under way to end.</summary>
    private protected virtual bool DeferComplete() => false;

    internal void EnsureCaptured()
    {
        if (captured) return;
        captured = true;
        Capture();
    }

    private protected float EaseAt(float t) => Easing.Evaluate(ease, t, overshoot, period);

    // ----- stepping -----

    /// <summary>Moves on by <paramref name="deltaMs"/>; answers false once the tween is finished.</summary>
    internal bool Advance(double deltaMs)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        GoTo(elapsedMs + deltaMs);
        return IsActive;
    }

    /// <summary>Puts the tween at a position from its creation (delay included), firing the callbacks it crosses.</summary>
    internal void GoTo(double positionMs)
    {
        if (!IsActive) return;
        elapsedMs = Math.Max(0.0, positionMs);
        double p = elapsedMs - delayMs;
        if (p < 0) return;
        if (!started)
        {
            started = true;
            if (!Guard(EnsureCaptured)) return;
            Fire(onStart, "start");
            if (!IsActive) return;
        }
        if (durationMs <= 0)
        {
            ApplyEndAt(Math.Max(0, loops < 0 ? 0 : loops - 1));
            Fire(onUpdate, "update");
            if (loops >= 0) Finish();
            return;
        }
        int loop = (int)Math.Min(int.MaxValue, Math.Floor(p / durationMs));
        bool ended = loops >= 0 && loop >= loops;
        if (ended)
        {
            int last = loops - 1;
            if (!EndLoopsBefore(last)) return;
            ApplyEndAt(last);
            if (!IsActive) return;
            Fire(onUpdate, "update");
            Finish();
            return;
        }
        if (!EndLoopsBefore(loop)) return;
        double local = p - loop * durationMs;
        bool backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backward) local = durationMs - local;
        try { ApplyAt(local, loopType == LoopType.Incremental ? loop : 0); }
        catch (Exception e) { Fail(e); }
        if (!IsActive) return;
        Fire(onUpdate, "update");
    }

    // Each loop passed reaches its end before its step completes, so a looping sequence fires its
    // end callbacks and completes its tweens every time round. Answers false once the tween stopped.
    bool EndLoopsBefore(int loop)
    {
        while (completedLoops < loop)
        {
            ApplyEndAt(completedLoops);
            if (!IsActive) return false;
            completedLoops++;
            Fire(onStepComplete, "step complete");
            if (!IsActive) return false;
        }
        return true;
    }

    void ApplyEndAt(int lastLoop)
    {
        bool backward = loopType == LoopType.Yoyo && (lastLoop & 1) == 1;
        try
        {
            if (backward) Apply(0f, 0);
            else ApplyEnd(loopType == LoopType.Incremental ? lastLoop : 0);
        }
        catch (Exception e) { Fail(e); }
    }

    void Finish()
    {
        if (!IsActive) return;
        completedLoops = Math.Max(completedLoops, loops);
        Fire(onStepComplete, "step complete");
        IsComplete = true;
        IsActive = false;
        Fire(onComplete, "complete");
        Fire(onKill, "kill");
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
        Fire(onKill, "kill");
    }

    /// <summary>Jumps to the end and completes (an endless loop ends where its current loop would).</summary>
    public void Complete()
    {
        if (!IsActive || DeferComplete()) return;
        if (!started)
        {
            started = true;
            Guard(EnsureCaptured);
            Fire(onStart, "start");
        }
        if (!IsActive) return;
        int last = loops < 0 ? completedLoops : loops - 1;
        ApplyEndAt(Math.Max(0, last));
        OnCompletedByJump();
        Fire(onUpdate, "update");
        Finish();
    }

    private protected virtual void OnCompletedByJump() { }

    /// <summary>Rewinds to the start values without firing callbacks (sequences restarting a loop use it).</summary>
    internal void Rewind()
    {
        if (!captured) return;
        elapsedMs = 0;
        completedLoops = 0;
        started = false;
        IsComplete = false;
        IsActive = true;
        try { ApplyStart(); }
        catch (Exception e) { Fail(e); }
    }

    // A tween that throws while moving stops there.
    void Fail(Exception e)
    {
        Report(e, "tween");
        IsActive = false;
    }

    bool Guard(Action a)
    {
        try { a(); return true; }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    void Fire(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Report(e, "tween " + what + " callback"); }
    }

    void Report(Exception e, string what)
    {
        var engine = manager?.engine ?? Engine.CurrentOrNull;
        if (engine != null) engine.ReportException(e, what);
        else Log.Error(e, what);
    }

    internal bool TargetIsDead => Target switch
    {
        SceneObject o => !o.IsAlive,
        Component c => !c.IsAlive,
        _ => false,
    };
}
