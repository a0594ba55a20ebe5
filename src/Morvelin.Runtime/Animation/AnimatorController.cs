namespace Morvelin.Runtime;

/// <summary>One state of an animator: a fixed length, looping or not, optional motion and timed events.</summary>
public sealed class AnimatorState
{
    internal readonly List<(float Time, string Name)> events = new();

    public AnimatorState(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public MotionClip? Motion { get; set; }

    /// <summary>The state played when this one ends (a one-shot going back to idle), or null to hold the end.</summary>
    public string? Next { get; set; }

    /// <summary>Raises the named event this many seconds into the state (every lap when looping).</summary>
    public AnimatorState AddEvent(float time, string name)
    {
        events.Add((time, name));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public IReadOnlyList<(float Time, string Name)> Events => events;
}

/// <summary>A change of state when a trigger is set or a flag takes a value, from one state or from any.</summary>
public sealed record AnimatorTransition(string To, string? From, string? Trigger, string? Flag, bool FlagValue);

/// <summary>
/// The states and transitions an animator plays, shared by every animator that uses it (registered as a
/// resource, for example "Animator/Fish").
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        var s = new AnimatorState(name, length, loop);
        states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;

    public bool HasState(string name) => states.ContainsKey(name);

    public AnimatorController OnTrigger(string trigger, string to, string? from = null)
    {
        transitions.Add(new AnimatorTransition(to, from, trigger, null, false));
        return this;
    }

    public AnimatorController OnFlag(string flag, bool value, string to, string? from = null)
    {
        transitions.Add(new AnimatorTransition(to, from, null, flag, value));
        return this;
    }
}
