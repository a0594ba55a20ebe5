namespace Morvelin.Runtime;

public enum SceneLoadMode { Single }

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; internal set; }

    public override string ToString() => Name;
}

/// <summary>A scene load under way; a sequence can wait on it.</summary>
public sealed class SceneLoad : IWaitCondition
{
    internal SceneLoad(string name, long applyAfterFrame, Action<Scene>? completed)
    {
        Name = name;
        ApplyAfterFrame = applyAfterFrame;
        Completed = completed;
    }

    public string Name { get; }
    internal long ApplyAfterFrame { get; }
    internal Action<Scene>? Completed { get; }
    public bool IsDone { get; internal set; }

    /// <summary>True when a later load replaced this one before it applied: it is done, but no scene came of it.</summary>
    public bool WasReplaced { get; internal set; }
    public float Progress => IsDone ? 1f : 0.5f;
    public Scene? Scene { get; internal set; }

    bool IWaitCondition.KeepWaiting => !IsDone;
}

/// <summary>
/// Scene builders by name, the loaded scene and the objects kept across loads.
/// A load takes effect at the end of a frame, after deferred destruction; a background load one frame later.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneObject> kept = new();
    SceneLoad? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Active = new Scene("") { IsLoaded = true };
    }

    public Scene Active { get; private set; }

    /// <summary>Whether a scene load waits to be applied at the end of a frame.</summary>
    public bool IsLoadPending => pending != null;

    public IReadOnlyList<SceneObject> KeptObjects => kept;

    /// <summary>Raised after the old scene's objects are gone and before the new scene is built.</summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>Raised after the new scene is built, before its objects' start hooks run.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads at the end of this frame. Answers null (and logs) for an unknown scene.</summary>
    public SceneLoad? Load(string name) => Queue(name, 0, null);

    /// <summary>Loads in the background: the switch happens on a later frame, then <paramref name="completed"/> runs.</summary>
    public SceneLoad? LoadInBackground(string name, Action<Scene>? completed = null) => Queue(name, 1, completed);

    SceneLoad? Queue(string name, int extraFrames, Action<Scene>? completed)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        // A frame that has not begun yet counts as the current one.
        long frame = engine.InFrame ? engine.Time.FrameCount : engine.Time.FrameCount + 1;
        if (pending != null)
        {
            // The newer request wins; the older one ends so nothing waits on it for ever. Its completion does not run.
            Log.Debug($"Scene load '{pending.Name}' was replaced by '{name}'.");
            pending.WasReplaced = true;
            pending.IsDone = true;
        }
        pending = new SceneLoad(name, frame + extraFrames, completed);
        return pending;
    }

    internal void ApplyPendingLoad()
    {
        if (pending == null || engine.Time.FrameCount < pending.ApplyAfterFrame) return;
        var load = pending;
        pending = null;
        LoadNow(load);
    }

    const int TeardownPasses = 8;

    void LoadNow(SceneLoad load)
    {
        var old = Active;
        // Objects that destroy hooks make meanwhile join the old scene; they go with it rather than
        // live on in no scene at all. A few passes; a hook that respawns for ever is reported.
        for (int pass = 0; pass < TeardownPasses && old.roots.Count > 0; pass++)
            foreach (var o in old.roots.ToArray()) engine.Objects.DestroyNow(o);
        if (old.roots.Count > 0)
            Log.Error($"Scene '{old.Name}': destroy hooks kept making objects; {old.roots.Count} were left behind.");
        old.roots.Clear();
        old.IsLoaded = false;
        Raise(() => SceneUnloaded?.Invoke(old), "scene unloaded");

        var scene = new Scene(load.Name);
        Active = scene;
        Raise(() => SceneBuilding?.Invoke(scene), "scene building");
        try { builders[load.Name](scene); }
        catch (Exception e) { engine.ReportException(e, $"building scene '{load.Name}'"); }
        scene.IsLoaded = true;
        load.Scene = scene;
        load.IsDone = true;
        Raise(() => SceneLoaded?.Invoke(scene, SceneLoadMode.Single), "scene loaded");
        if (load.Completed != null) Raise(() => load.Completed(scene), "scene load completion");
    }

    void Raise(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { engine.ReportException(e, what); }
    }

    // ----- roots -----

    internal void AddRoot(SceneObject o)
    {
        if (o.kept) kept.Add(o);
        else
        {
            o.scene = Active;
            Active.roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (o.kept) { kept.Remove(o); o.kept = false; }
        else o.scene?.roots.Remove(o);
    }

    internal void Keep(SceneObject root)
    {
        root.scene?.roots.Remove(root);
        root.scene = null;
        root.kept = true;
        kept.Add(root);
    }

    internal int RootIndex(SceneObject o) => o.kept ? kept.IndexOf(o) : o.scene?.roots.IndexOf(o) ?? -1;

    internal void MoveRoot(SceneObject o, int index)
    {
        var list = o.kept ? kept : o.scene?.roots;
        if (list == null) return;
        list.Remove(o);
        list.Insert(Math.Clamp(index, 0, list.Count), o);
    }

    /// <summary>Every root object, the loaded scene's first, then the kept ones.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in Active.roots) yield return r;
        foreach (var r in kept) yield return r;
    }

    internal SceneObject? FindObject(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in AllRoots())
            {
                if (!r.ActiveInHierarchy || r.Name != rootName) continue;
                var found = r.Find(nameOrPath[(slash + 1)..]);
                if (found != null && found.ActiveInHierarchy) return found;
            }
            return null;
        }
        foreach (var r in AllRoots())
        {
            var found = FindActive(r, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }
}
