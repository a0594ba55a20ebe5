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
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject obj, long dueMs)> delayedDestroys = new();
    int deadSinceCompaction;

    static readonly ConcurrentDictionary<Type, (bool update, bool late, bool fixedStep)> overrides = new();
    static readonly Predicate<Component> IsDead = c => !c.IsAlive;

    internal ObjectRegistry(Engine engine) => this.engine = engine;

    /// <summary>Live components, for diagnostics and benchmarks.</summary>
    public int ComponentCount => all.Count - deadSinceCompaction;

    static (bool update, bool late, bool fixedStep) Overrides(Type t) => overrides.GetOrAdd(t, static type =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool Declared(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Declared(nameof(Component.Update)), Declared(nameof(Component.LateUpdate)), Declared(nameof(Component.FixedUpdate)));
    });

    internal void OnComponentAdded(Component c)
    {
        all.Add(c);
        var (update, late, fixedStep) = Overrides(c.GetType());
        if (update) updaters.Add(c);
        if (late) lateUpdaters.Add(c);
        if (fixedStep) fixedUpdaters.Add(c);
        pendingStart.Add(c);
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
            Guard(c.OnEnable, c, "OnEnable");
        }
    }

    void Deactivate(Component c)
    {
        c.epoch++;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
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
            Guard(c.OnDisable, c, "OnDisable");
        }
    }

    void Guard(Action hook, Component c, string name)
    {
        try { hook(); }
        catch (Exception e) { engine.ReportException(e, $"{c.GetType().Name}.{name} on '{c.owner?.Name}'"); }
    }

    // ----- frame phases -----

    internal void RunStarts()
    {
        int w = 0;
        // Components made by a Start are appended and started in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (!c.IsAlive) continue;
            if (c.IsActiveAndEnabled && c.awoken)
            {
                c.started = true;
                Guard(c.Start, c, "Start");
            }
            else pendingStart[w++] = c;
        }
        pendingStart.RemoveRange(w, pendingStart.Count - w);
    }

    internal void RunUpdates() => Run(updaters, Phase.Update);
    internal void RunLateUpdates() => Run(lateUpdaters, Phase.Late);
    internal void RunFixedUpdates() => Run(fixedUpdaters, Phase.Fixed);

    enum Phase { Update, Late, Fixed }

    // Components added during the pass wait for the next one: they have not started yet.
    void Run(List<Component> list, Phase phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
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
        updaters.RemoveAll(IsDead);
        lateUpdaters.RemoveAll(IsDead);
        fixedUpdaters.RemoveAll(IsDead);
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
