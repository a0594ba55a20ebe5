using System.Collections.Concurrent;
using System.Reflection;

namespace Morvelin.Runtime;

/// <summary>
/// Every live component in creation order, the lifecycle hooks, and deferred destruction.
/// </summary>
public sealed class ObjectRegistry
{
    readonly Engine engine;
    readonly List<Component> all = new();
    // Only what can run, or could since the list was last tidied: a pass costs what is live, not what exists.
    readonly RunList updaters = new(RunList.Update);
    readonly RunList lateUpdaters = new(RunList.Late);
    readonly RunList fixedUpdaters = new(RunList.Fixed);
    readonly RunList pendingStart = new(RunList.Start);
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject obj, long dueMs)> delayedDestroys = new();
    int deadSinceCompaction;
    int nextSequence;

    static readonly ConcurrentDictionary<Type, byte> overrides = new();
    static readonly Predicate<Component> IsDead = c => !c.IsAlive;
    static readonly Func<Component, bool> CanStart = c => c.IsAlive && !c.started && c.awoken && c.IsActiveAndEnabled;
    static readonly Func<Component, bool> CanRun = c => c.started && c.enabledCalled && c.IsAlive;

    internal ObjectRegistry(Engine engine) => this.engine = engine;

    /// <summary>Live components, for diagnostics and benchmarks.</summary>
    public int ComponentCount => all.Count - deadSinceCompaction;

    /// <summary>Whether a component waits for its start hook (which the next frame runs).</summary>
    public bool HasPendingStarts
    {
        get
        {
            for (int i = 0; i < pendingStart.Count; i++)
                if (CanStart(pendingStart[i])) return true;
            return false;
        }
    }

    /// <summary>Components the per-frame passes walk (those that run, and a few stopped since the last tidy), for benchmarks.</summary>
    public int ListedForFrames => updaters.Count + lateUpdaters.Count + fixedUpdaters.Count;

    // The per-frame hooks a type overrides, as run-list bits; found once per type (a type's methods never change).
    static byte Overrides(Type t) => overrides.GetOrAdd(t, static type =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool Declared(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (byte)((Declared(nameof(Component.Update)) ? RunList.Update : 0)
                      | (Declared(nameof(Component.LateUpdate)) ? RunList.Late : 0)
                      | (Declared(nameof(Component.FixedUpdate)) ? RunList.Fixed : 0));
    });

    internal void OnComponentAdded(Component c)
    {
        c.sequence = nextSequence++;
        c.hooks = Overrides(c.GetType());
        all.Add(c);
        if (c.Owner.ActiveInHierarchy) Activate(c);
    }

    void Activate(Component c)
    {
        if (!c.IsAlive) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c.Awake, c, "Awake");
            if (!c.IsAlive || !c.Owner.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            if (c.started) ListForFrames(c);
            Guard(c.OnEnable, c, "OnEnable");
        }
        // Every way to become startable (awake, enabled, its object active) comes through here.
        if (CanStart(c)) pendingStart.Add(c);
    }

    void ListForFrames(Component c)
    {
        if (c.hooks == 0) return;
        if ((c.hooks & RunList.Update) != 0) updaters.Add(c);
        if ((c.hooks & RunList.Late) != 0) lateUpdaters.Add(c);
        if ((c.hooks & RunList.Fixed) != 0) fixedUpdaters.Add(c);
    }

    // It stopped running; its entries go at the next tidy.
    void StoppedRunning(Component c)
    {
        if ((c.listedIn & RunList.Update) != 0) updaters.Stale++;
        if ((c.listedIn & RunList.Late) != 0) lateUpdaters.Stale++;
        if ((c.listedIn & RunList.Fixed) != 0) fixedUpdaters.Stale++;
    }

    void Deactivate(Component c)
    {
        c.epoch++;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            StoppedRunning(c);
            Guard(c.OnDisable, c, "OnDisable");
        }
    }

    internal void OnObjectActivated(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            Activate(list[i]);
        }
    }

    internal void OnObjectDeactivated(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.owner == null || !c.owner.ActiveInHierarchy || !c.IsAlive) return;
        if (c.Enabled) Activate(c);
        else if (c.enabledCalled)
        {
            c.enabledCalled = false;
            StoppedRunning(c);
            Guard(c.OnDisable, c, "OnDisable");
        }
    }

    void Guard(Action hook, Component c, string name)
    {
        try { hook(); }
        catch (Exception e) { engine.ReportException(e, $"{c.GetType().Name}.{name} on '{c.owner?.Name}'"); }
    }

    // ----- frame phases -----

    // Startable components in creation order. Components made by a Start join behind the cursor and start
    // in this same pass; one that becomes startable ahead of the cursor waits for the next frame.
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var list = pendingStart;
        list.Order();
        try
        {
            for (list.Cursor = 0; list.Cursor < list.Count; list.Cursor++)
            {
                var c = list[list.Cursor];
                if (!CanStart(c)) continue;
                c.started = true;
                if (c.enabledCalled) ListForFrames(c);
                Guard(c.Start, c, "Start");
            }
        }
        finally { list.Cursor = -1; }
        list.Tidy(CanStart);
    }

    internal void RunUpdates() => Run(updaters, Phase.Update);
    internal void RunLateUpdates() => Run(lateUpdaters, Phase.Late);
    internal void RunFixedUpdates() => Run(fixedUpdaters, Phase.Fixed);

    enum Phase { Update, Late, Fixed }

    // Components made during the pass wait for the next one: they have not started yet.
    void Run(RunList list, Phase phase)
    {
        int madeBefore = nextSequence;
        list.Order();
        try
        {
            for (list.Cursor = 0; list.Cursor < list.Count; list.Cursor++)
            {
                var c = list[list.Cursor];
                if (c.sequence >= madeBefore) break;
                // The check written out: a delegate call per component would cost more than the check.
                if (!c.started || !c.enabledCalled || !c.IsAlive) continue;
                try
                {
                    switch (phase)
                    {
                        case Phase.Update: c.Update(); break;
                        case Phase.Late: c.LateUpdate(); break;
                        default: c.FixedUpdate(); break;
                    }
                }
                catch (Exception e) { engine.ReportException(e, $"{c.GetType().Name}.{phase} on '{c.owner?.Name}'"); }
            }
        }
        finally { list.Cursor = -1; }
        if (list.Stale > 64 || list.Stale * 4 > list.Count) list.Tidy(CanRun);
    }

    internal void Broadcast(Action<Component> hook, string name)
    {
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = all[i];
            if (!c.IsAlive || !c.awoken || !c.Owner.ActiveInHierarchy) continue;
            try { hook(c); }
            catch (Exception e) { engine.ReportException(e, $"{c.GetType().Name}.{name} on '{c.owner?.Name}'"); }
        }
    }

    // ----- destruction -----

    internal void QueueDestroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((obj, engine.Time.GameMs + GameClock.ToMs(delaySeconds)));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.destroyQueued) return;
        c.destroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    internal void RunDeferredDestroys()
    {
        long now = engine.Time.GameMs;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (obj, due) = delayedDestroys[i];
            if (now < due && obj.IsAlive) continue;
            if (obj.IsAlive) QueueDestroy(obj, 0f);
            delayedDestroys.RemoveAt(i--);
        }
        // OnDestroy hooks may ask for more destruction; those go in the same pass.
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (deadSinceCompaction > 256 || (deadSinceCompaction > 0 && deadSinceCompaction * 4 > all.Count)) Compact();
    }

    void Compact()
    {
        all.RemoveAll(IsDead);
        deadSinceCompaction = 0;
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        obj.DetachForDestroy();
        DestroyTree(obj);
    }

    void DestroyTree(SceneObject o)
    {
        if (!o.IsAlive) return;
        var list = o.components;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
        for (int i = 0; i < list.Count; i++) Kill(list[i]);
        o.MarkDead();
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i]);
    }

    void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c.owner != null && c.owner.ActiveInHierarchy) Deactivate(c);
        Kill(c);
        c.owner?.components.Remove(c);
    }

    void Kill(Component c)
    {
        if (!c.IsAlive) return;
        c.epoch++;
        if (c.awoken) Guard(c.OnDestroy, c, "OnDestroy");
        c.IsAlive = false;
        StoppedRunning(c);
        deadSinceCompaction++;
    }

    // ----- finding -----

    internal T? FindOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in all)
            if (c.IsAlive && c is T t && (includeInactive || c.Owner.ActiveInHierarchy)) return t;
        return null;
    }

    internal List<T> FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in all)
            if (c.IsAlive && c is T t && (includeInactive || c.Owner.ActiveInHierarchy)) list.Add(t);
        return list;
    }
}

/// <summary>
/// Components in creation order, each at most once, for one per-frame pass. A component joins when it may
/// run; one that stops stays until the next tidy, so the pass checks each entry as it reaches it. Joining
/// during a pass keeps the cursor on the entry it was at.
/// </summary>
internal sealed class RunList(byte bit)
{
    public const byte Update = 1, Late = 2, Fixed = 4, Start = 8;

    Component[] items = new Component[64];

    public int Count { get; private set; }

    /// <summary>The entry a pass is at; -1 outside a pass.</summary>
    public int Cursor { get; set; } = -1;

    /// <summary>About how many entries can no longer run (a guess that only over-counts).</summary>
    public int Stale { get; set; }

    public Component this[int i] => items[i];

    public void Add(Component c)
    {
        if ((c.listedIn & bit) != 0) return;
        c.listedIn |= bit;
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        // Mostly the newest component, which goes at the end. Between passes one made earlier goes at the
        // end too and the list is put in order once, before the next pass: building a scene joins
        // thousands out of order, and moving the rest up for each cost a frame tens of milliseconds.
        if (Count > 0 && items[Count - 1].sequence > c.sequence)
        {
            if (Cursor < 0) unordered = true;
            else
            {
                // During a pass it goes to its place at once, and the cursor stays on its entry.
                int lo = 0, hi = Count;
                while (lo < hi)
                {
                    int mid = (lo + hi) >> 1;
                    if (items[mid].sequence < c.sequence) lo = mid + 1; else hi = mid;
                }
                Array.Copy(items, lo, items, lo + 1, Count - lo);
                items[lo] = c;
                Count++;
                if (lo <= Cursor) Cursor++;
                return;
            }
        }
        items[Count++] = c;
    }

    bool unordered;

    /// <summary>Puts the entries in creation order; a pass calls this before it starts.</summary>
    public void Order()
    {
        if (!unordered) return;
        Array.Sort(items, 0, Count, BySequence.Instance);
        unordered = false;
    }

    sealed class BySequence : IComparer<Component>
    {
        public static readonly BySequence Instance = new();
        public int Compare(Component? a, Component? b) => a!.sequence.CompareTo(b!.sequence);
    }

    /// <summary>Drops the entries that cannot run; never during a pass.</summary>
    public void Tidy(Func<Component, bool> canRun)
    {
        int w = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = items[i];
            if (canRun(c)) items[w++] = c;
            else c.listedIn &= (byte)~bit;
        }
        Array.Clear(items, w, Count - w);
        Count = w;
        Stale = 0;
    }
}
