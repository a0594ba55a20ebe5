using System.Collections;
using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the hooks you need; the frame loop
/// calls only the per-frame and late hooks a type actually overrides.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled; // OnEnable ran and OnDisable has not
    internal int epoch;          // bumped on deactivation and destruction: ends owned sequences and calls
    internal bool destroyQueued;
    internal int sequence;       // creation order, which every per-frame pass follows
    internal byte hooks;         // the per-frame hooks its type overrides (RunList bits)
    internal byte listedIn;      // the run lists it stands in
    bool enabled = true;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Engine Engine => Owner.engine;

    public string Name => Owner.Name;

    public bool IsAlive { get; internal set; } = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.engine.Objects.OnEnabledChanged(this);
        }
    }

    /// <summary>The start hook has run.</summary>
    public bool HasStarted => started;

    public bool IsActiveAndEnabled => IsAlive && enabled && owner != null && owner.ActiveInHierarchy;

    // ----- hooks -----

    /// <summary>Once, when the object is first active with this component on it.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, at the start of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>At a fixed step of game time (<see cref="GameClock.FixedStepMs"/>), as many times as fit, before the per-frame hooks.</summary>
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppQuit() { }

    // ----- shortcuts to the owner -----

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    public Vector3 Position { get => Owner.Position; set => Owner.Position = value; }
    public Vector3 LocalPosition { get => Owner.LocalPosition; set => Owner.LocalPosition = value; }

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive || component.owner == null) return;
        component.owner.engine.Objects.QueueDestroy(component);
    }

    // ----- timed sequences -----

    /// <summary>Starts a sequence owned by this component: it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    // ----- named delayed and repeating calls -----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallLater(string name, Action action, float delaySeconds) =>
        Engine.Calls.Add(this, name, action, delaySeconds, -1f);

    /// <summary>Calls after the delay, then every <paramref name="intervalSeconds"/>, until cancelled.</summary>
    public void CallRepeating(string name, Action action, float delaySeconds, float intervalSeconds) =>
        Engine.Calls.Add(this, name, action, delaySeconds, Math.Max(0f, intervalSeconds));

    /// <summary>Cancels every pending call of this name on this component.</summary>
    public void CancelCall(string name) => Engine.Calls.Cancel(this, name);

    public void CancelAllCalls() => Engine.Calls.Cancel(this, null);

    public bool IsCallPending(string name) => Engine.Calls.IsPending(this, name);

    public bool IsAnyCallPending => Engine.Calls.IsPending(this, null);
}
