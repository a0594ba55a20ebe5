/*
 * Ties a node of the scene tree to its components, its active state and a lazily computed 2D world
 * transform. Structural changes go through the constructor, SetParent and DetachForDestroy, which
 * keep Parent, the parent's child list and the engine's root list in step. Changes of activity
 * flow down through UpdateActiveTree, which tells the engine's object registry, and the registry
 * runs the component hooks. Transform setters only mark cached world values stale; reading a world
 * value rebuilds them from the ancestors down. Destruction is driven by the registry, which calls
 * back into DetachForDestroy and MarkDead.
 */
using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// A thing in a scene: a name, an active flag, a place in the hierarchy, a 2D transform
/// and the components that give it behaviour.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();
    internal readonly Engine engine;
    internal Scene? scene; // null while kept across scenes or parented
    /// <summary>
    /// Counts only on a root, since Scene and IsKeptAcrossScenes read Root.kept; SetParent clears
    /// it when the object gains a parent.
    /// </summary>
    internal bool kept;
    /// <summary>
    /// Set by the registry when it queues the object, so asking again in the same frame adds no
    /// second entry.
    /// </summary>
    internal bool destroyQueued;

    bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf combined with the ancestors' flags. UpdateActiveTree compares
    /// against it to notify components only on a real change.
    /// </summary>
    bool activeInHierarchy;

    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localRotation;
    Matrix3x2 worldMatrix = Matrix3x2.Identity;
    float worldZ;
    /// <summary>
    /// While this is true, worldMatrix and worldZ are stale. A stale object's descendants are stale
    /// too, which lets MarkDirty stop early.
    /// </summary>
    bool worldDirty = true;

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(Engine.Current, name, parent) { }

    public SceneObject(Engine engine, string name, SceneObject? parent = null)
    {
        this.engine = engine;
        Name = name;
        IsAlive = true;
        if (parent != null)
        {
            // Links directly instead of calling SetParent: a new object is in no list yet and has
            // no world position to preserve.
            Parent = parent;
            parent.children.Add(this);
            Layer = parent.Layer;
            // No hooks are due here because there are no components yet; those added later are
            // activated according to this flag.
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            activeInHierarchy = true;
            engine.Scenes.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>The drawing layer's name ("Default", "UI", ...); children take their parent's when made.</summary>
    public string Layer { get; set; } = "Default";

    public string Tag { get; set; } = "";

    public Engine Engine => engine;

    /// <summary>False once destroyed (destruction happens at the end of the frame it was asked for).</summary>
    public bool IsAlive { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && IsAlive;

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>The scene this object lives in, or null when it is kept across scene loads.</summary>
    public Scene? Scene => Root.kept ? null : Root.scene;

    public bool IsKeptAcrossScenes => Root.kept;

    public override string ToString() => $"{Name}{(IsAlive ? "" : " (destroyed)")}";

    // ----- hierarchy -----

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree as it was. Passing the object itself is refused too.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // World values must be read before relinking, because afterwards they would be computed
        // through the new parent.
        Vector3 world = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        if (Parent != null) Parent.children.Remove(this);
        else engine.Scenes.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            kept = false;
        }
        else engine.Scenes.AddRoot(this);

        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            // An interface element kept in place measures its anchored position from here on.
            GetComponent<RectTransform>()?.ForgetParentRect();
        }
        // Needed when keepWorldPosition is false: no setter has run, yet the same local values now
        // give a different world matrix.
        MarkDirty();
        // Comes last because it may run enable and disable hooks, which should find the links and
        // the transform already settled.
        UpdateActiveTree();
    }

    /// <summary>
    /// A parent scale of 0 cannot be undone by division, so the world value is kept as it is: 3
    /// under 2 gives 1.5, 3 under 0 gives 3.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? engine.Scenes.RootIndex(this);
        set
        {
            if (Parent == null) { engine.Scenes.MoveRoot(this, value); return; }
            var list = Parent.children;
            // Removed first, so the index counts only the other siblings. With three children,
            // int.MaxValue is clamped to 2, the end of the remaining two.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a slash path of child names ("Content/ButtonClose"), inactive ones too.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? at = this;
        int start = 0;
        while (at != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            // Empty parts are skipped: "A//B" equals "A/B", a leading slash still starts at this
            // object, and an empty path returns this object.
            if (part.Length > 0)
            {
                SceneObject? next = null;
                // The first live child of that name is taken with no way back: if it lacks the
                // next part, the result is null even when a namesake has it.
                foreach (var c in at.children)
                    if (c.IsAlive && part.SequenceEqual(c.Name)) { next = c; break; }
                at = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return at;
    }

    /// <summary>Finds a descendant at any depth by name, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child. Inactive objects count; this object itself
        // does not.
        foreach (var c in children)
        {
            if (!c.IsAlive) continue;
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    // ----- activity -----

    public void SetActive(bool active)
    {
        // Under an inactive parent only the own flag changes; the hooks run once the ancestors
        // become active.
        if (activeSelf == active) return;
        activeSelf = active;
        UpdateActiveTree();
    }

    // Recomputes the hierarchy flag below this object and tells the components whose state changed.
    void UpdateActiveTree()
    {
        // Reads the parent's cached flag, so a parent must be updated before its children.
        bool now = IsAlive && activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (now) engine.Objects.OnObjectActivated(this);
            else engine.Objects.OnObjectDeactivated(this);
        }
        // Runs even if this flag did not change. Hooks may add or remove children or toggle
        // activity meanwhile, so the count and the flags are read afresh on each step.
        for (int i = 0; i < children.Count; i++) children[i].UpdateActiveTree();
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // The registry leaves owner set on destruction, so a destroyed component cannot be
        // attached again either.
        if (component.owner != null) throw new InvalidOperationException("A component belongs to one object.");
        component.owner = this;
        components.Add(component);
        // On an active object this runs Awake, and OnEnable if enabled, before returning, so owner
        // and the list entry must already be in place. Start waits for the registry's start pass.
        engine.Objects.OnComponentAdded(component);
        return component;
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        // Returns the earliest added match, disabled ones included. T may be an interface. A
        // component queued for destruction is still found until the queue is processed.
        foreach (var c in components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c.IsAlive && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so an inactive object hides its whole
        // subtree, its own components included.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            if (!c.IsAlive) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c.IsAlive && c is T t) list.Add(t);
        foreach (var child in children) if (child.IsAlive) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object and, unlike the search downwards, does not look at activity.
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ----- transform -----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about the screen's normal, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Matrix3x2 WorldMatrix
    {
        get { EnsureWorld(); return worldMatrix; }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // Takes the world point back into the parent's space: with the parent at x = 10 and
            // scale 2, world x 16 becomes local 3. Z is a plain offset, untouched by scale.
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - Parent.Position.Z);
        }
    }

    public float Rotation
    {
        // Sums the angles up the chain without wrapping: 350 under a parent at 20 reads 370.
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            // Multiplies axis by axis and ignores rotation, so under a rotated, unevenly scaled
            // parent it only approximates the world matrix.
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    void MarkDirty()
    {
        // Stopping here is sound only because EnsureWorld refreshes ancestors before it clears the
        // flag, so a stale object has no up-to-date descendants.
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void EnsureWorld()
    {
        if (!worldDirty) return;
        // Row-vector order: scale, rotate, then move. With scale 2, rotation 90 and position (5,
        // 0), the point (1, 0) goes to (2, 0), (0, 2) and finally (5, 2).
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent != null)
        {
            worldMatrix = local * Parent.WorldMatrix;
            worldZ = Parent.Position.Z + localPosition.Z;
        }
        else
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        worldDirty = false;
    }

    // ----- lifetime -----

    /// <summary>Asks for destruction at the end of this frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        // The object stays alive and findable until the registry processes its queue; a delay
        // above 0 is held in a separate list until game time reaches it.
        if (obj == null || !obj.IsAlive) return;
        obj.engine.Objects.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once, for code that runs outside the frame (scene unloads, tests, tools).</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.engine.Objects.DestroyNow(obj);
    }

    public void Destroy(float delaySeconds = 0f) => Destroy(this, delaySeconds);

    /// <summary>Keeps this root object alive when another scene loads.</summary>
    public void KeepAcrossScenes()
    {
        // Applies to the whole tree: called on a child, it keeps the root and everything under it.
        var root = Root;
        if (root.kept) return;
        engine.Scenes.Keep(root);
    }

    internal void MarkDead()
    {
        // The registry calls this after the disable and destroy hooks, which therefore still see a
        // live object, and before it goes on to the children.
        IsAlive = false;
        activeInHierarchy = false;
    }

    internal void DetachForDestroy()
    {
        // Only the top of a destroyed tree is unlinked. Parent stays set, so destroy hooks can
        // still look upwards, and the links below stay for the registry to walk.
        if (Parent != null) { Parent.children.Remove(this); }
        else engine.Scenes.RemoveRoot(this);
    }

    // ----- finding in the scene -----

    /// <summary>
    /// The first active object with this name in the loaded scene or among the kept ones.
    /// A name with slashes is a path from a root object.
    /// </summary>
    public static SceneObject? FindInScene(string nameOrPath) => Engine.Current.Scenes.FindObject(nameOrPath);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Objects.FindOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Objects.FindAllOfType<T>(includeInactive);
}
