using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// Plays the states of a controller on game time: triggers and flags change states, a cross-fade to the
/// state already playing leaves it running, and each state's events fire once the state has run that long
/// (end events at its length). A state with motion moves the object's scale, turn, position and opacity
/// relative to where they stood when the animator woke.
/// </summary>
public sealed class Animator : Component
{
    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, bool> flags = new();
    // Each event's handlers as an array replaced when one is added: a raise walks the array it finds, so a
    // handler added meanwhile waits for the next raise, and raising allocates nothing.
    readonly Dictionary<string, Action[]> handlers = new();
    Vector3 baseScale, basePosition;
    float baseRotation;
    bool hasBasePose;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed; 0 holds the state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.Name;

    // Kept in milliseconds, as the clocks are, so a 0.35 s event lands on the 35th 10 ms frame exactly.
    double stateMs;

    /// <summary>Seconds the current state has run.</summary>
    public float StateTime => (float)(stateMs / 1000.0);

    /// <summary>How far through its length the current state is (past 1 when it has ended or looped).</summary>
    public float NormalizedTime => CurrentState is { Length: > 0 } s ? StateTime / s.Length : 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Raised with the name of every event a state reaches.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Calls <paramref name="handler"/> whenever the named event is reached.</summary>
    public void On(string eventName, Action handler)
    {
        handlers[eventName] = handlers.TryGetValue(eventName, out var list) ? [.. list, handler] : [handler];
    }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => flags[name] = value;
    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;

    /// <summary>Starts a state from its beginning (again, when it is playing).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(state);
        if (s == null) { Log.Warning($"Animator on '{Owner.Name}' has no state '{state}'."); return; }
        Enter(s, normalizedTime * s.Length);
    }

    /// <summary>Moves to a state; the one already playing goes on undisturbed.</summary>
    public void CrossFade(string state, float normalizedDuration = 0.1f)
    {
        if (CurrentState?.Name == state && IsPlaying) return;
        Play(state);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        TakeBasePose();
        if (Controller?.DefaultState is { } first && CurrentState == null) Play(first);
    }

    // Once, before any motion moves the object: at its first activation, or at a play that comes earlier.
    void TakeBasePose()
    {
        if (hasBasePose) return;
        hasBasePose = true;
        baseScale = Owner.LocalScale;
        basePosition = Owner.LocalPosition;
        baseRotation = Owner.LocalRotation;
    }

    protected internal override void Update()
    {
        if (Controller == null) return;
        if (CurrentState == null && Controller.DefaultState is { } first) Play(first);
        TakeTransition();
        if (!IsPlaying || CurrentState == null) return;
        Advance(Engine.Time.DeltaMs * (double)Speed);
    }

    void TakeTransition()
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var transitions = Controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != CurrentState?.Name) continue;
            if (t.Trigger != null)
            {
                if (!triggers.Remove(t.Trigger)) continue;
                Play(t.To);
                return;
            }
            if (t.Flag != null && GetBool(t.Flag) == t.FlagValue && CurrentState?.Name != t.To)
            {
                Play(t.To);
                return;
            }
        }
    }

    void Advance(double deltaMs)
    {
        var s = CurrentState!;
        double before = stateMs;
        stateMs += deltaMs;
        RaiseEvents(s, before, stateMs);
        if (CurrentState != s) return; // a handler moved on
        double length = Ms(s.Length);
        if (s.Loop && length > 0)
        {
            while (stateMs >= length && CurrentState == s)
            {
                stateMs -= length;
                RaiseEvents(s, -1, stateMs); // the new lap's events from its start (0 included) up to now
            }
        }
        ApplyMotion();
        if (!s.Loop && stateMs >= length && CurrentState == s) Finish(s);
    }

    static double Ms(float seconds) => Math.Round(seconds * 1000.0);

    void Finish(AnimatorState s)
    {
        if (s.Next != null && Controller?.GetState(s.Next) is { } next) Enter(next, 0f);
        else IsPlaying = false;
    }

    void RaiseEvents(AnimatorState s, double afterMs, double upToMs)
    {
        foreach (var (time, name) in s.events)
        {
            double at = Ms(time);
            if (at <= afterMs || at > upToMs) continue;
            Raise(name);
            if (CurrentState != s) return; // a handler changed the state
        }
    }

    void Raise(string name)
    {
        EventRaised?.Invoke(name);
        if (handlers.TryGetValue(name, out var list))
            foreach (var h in list) h();
    }

    void Enter(AnimatorState s, float time)
    {
        CurrentState = s;
        stateMs = Ms(time);
        IsPlaying = true;
        // Events at the very start of the state fire on entry.
        foreach (var (t, name) in s.events)
        {
            if (t > time) break;
            if (t == 0) Raise(name);
            if (CurrentState != s) return;
        }
        ApplyMotion();
    }

    void ApplyMotion()
    {
        var m = CurrentState?.Motion;
        if (m == null || owner == null) return;
        TakeBasePose();
        var pose = m.Sample(StateTime);
        if (m.HasScale) Owner.LocalScale = new Vector3(baseScale.X * pose.Scale.X, baseScale.Y * pose.Scale.Y, baseScale.Z);
        if (m.HasRotation) Owner.LocalRotation = baseRotation + pose.Rotation;
        if (m.HasOffset) Owner.LocalPosition = basePosition + new Vector3(pose.Offset, 0);
        if (m.HasAlpha) Opacity.Set(Owner, pose.Alpha);
    }
}

/// <summary>Sets the opacity of an object the way its kind wants: its canvas group, else its graphic or sprite.</summary>
public static class Opacity
{
    public static void Set(SceneObject obj, float alpha)
    {
        if (obj.GetComponent<CanvasGroup>() is { } g) { g.Alpha = alpha; return; }
        if (obj.GetComponent<Graphic>() is { } gr) { gr.Alpha = alpha; return; }
        if (obj.GetComponent<SpriteRenderer>() is { } sr) sr.Alpha = alpha;
    }
}
