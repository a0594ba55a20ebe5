using System.Text;

namespace Morvelin.Runtime;

/// <summary>A text resource as shipped: its bytes exactly, and the text they hold.</summary>
public sealed class TextResource(string path, byte[] bytes)
{
    public string Path { get; } = path;
    public byte[] Bytes { get; } = bytes;

    /// <summary>The UTF-8 text, without a byte-order mark; line ends are kept as written.</summary>
    public string Text => text ??= Decode(Bytes);
    string? text;

    static string Decode(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }
}

/// <summary>An object template: a builder that fills a fresh root object with children and components.</summary>
public sealed class ObjectTemplate(string path, Action<SceneObject> build, string? rootSprite = null)
{
    public string Path { get; } = path;

    /// <summary>
    /// The path of the picture the made object's own sprite renderer shows, when its root has one, so the
    /// picture can be had without making the object.
    /// </summary>
    public string? RootSprite { get; } = rootSprite;

    /// <summary>The name the made object gets: the last part of the path.</summary>
    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];

    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var root = new SceneObject(Name, parent);
        build(root);
        return root;
    }
}

/// <summary>A background load: made on a worker, it completes on a later frame and reports to its callbacks.</summary>
public sealed class ResourceRequest : IWaitCondition
{
    internal ResourceRequest(string path, Type kind)
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }
    public Type Kind { get; }
    public bool IsDone { get; internal set; }
    public object? Asset { get; internal set; }
    public bool Succeeded => Asset != null;
    internal long readyAfterFrame;
    internal Task<object?>? making;
    internal Action<object>? success;
    internal Action<string>? failure;

    bool IWaitCondition.KeepWaiting => !IsDone;
}

/// <summary>
/// Every resource of the game by path (without extension) and kind: text files from content/,
/// and whatever the game registers (pictures, sounds, object templates, ...). A miss answers null.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Engine? engine;
    readonly Dictionary<string, string> contentFiles = new(StringComparer.Ordinal);
    readonly Dictionary<(Type, string), Func<object?>> factories = new();
    readonly Dictionary<(Type, string), object> cache = new();
    readonly Dictionary<Type, Func<string, object?>> providers = new();
    readonly List<ResourceRequest> requests = new();
    readonly HashSet<(string, string)> reportedMisses = new();
    readonly object gate = new();

    public ResourceRegistry(string? contentFolder, Engine? engine = null)
    {
        this.engine = engine;
        ContentFolder = contentFolder;
        if (contentFolder != null && Directory.Exists(contentFolder)) IndexContent(contentFolder);
    }

    public string? ContentFolder { get; }

    /// <summary>
    /// Where the shipped content/ folder sits: beside the program, or upward from the working folder
    /// beside the source tree's <paramref name="sourceRootFile"/> when one is named.
    /// </summary>
    public static string? FindContentFolder(string? sourceRootFile)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        if (sourceRootFile == null) return null;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, sourceRootFile))) return candidate;
        }
        return null;
    }

    void IndexContent(string root)
    {
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            int dot = rel.LastIndexOf('.');
            int slash = rel.LastIndexOf('/');
            var key = dot > slash + 1 ? rel[..dot] : rel;
            contentFiles.TryAdd(key, file);
        }
    }

    public IEnumerable<string> TextPaths => contentFiles.Keys;

    // ----- registration -----

    /// <summary>Registers a resource made on first load and kept (a picture, a sound).</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        lock (gate)
        {
            factories[(typeof(T), path)] = () => factory();
            cache.Remove((typeof(T), path));
        }
    }

    /// <summary>Registers a ready-made resource.</summary>
    public void Add<T>(string path, T asset) where T : class
    {
        lock (gate)
        {
            factories[(typeof(T), path)] = () => asset;
            cache[(typeof(T), path)] = asset;
        }
    }

    public void RegisterTemplate(string path, Action<SceneObject> build, string? rootSprite = null) =>
        Add(path, new ObjectTemplate(path, build, rootSprite));

    /// <summary>A fallback for a whole kind: asked for paths nobody registered (for example painted pictures).</summary>
    public void RegisterProvider<T>(Func<string, T?> provider) where T : class
    {
        lock (gate) providers[typeof(T)] = p => provider(p);
    }

    public IReadOnlyList<string> RegisteredPaths<T>()
    {
        lock (gate) return factories.Keys.Where(k => k.Item1 == typeof(T)).Select(k => k.Item2).OrderBy(p => p, StringComparer.Ordinal).ToList();
    }

    // ----- loading -----

    public TextResource? LoadText(string path) => Load<TextResource>(path);

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type kind)
    {
        if (string.IsNullOrEmpty(path)) return null;
        lock (gate)
        {
            if (cache.TryGetValue((kind, path), out var hit)) return hit;
        }
        object? made = null;
        try
        {
            made = Make(path, kind);
        }
        catch (Exception e)
        {
            var line = $"Resource '{path}' ({kind.Name}) failed to load: {e.Message}";
            if (engine != null) engine.Log.Error(line);
            else Log.Error(line);
            return null;
        }
        if (made == null) return null; // misses are never cached: a later registration can still satisfy them
        lock (gate) cache[(kind, path)] = made;
        return made;
    }

    object? Make(string path, Type kind)
    {
        Func<object?>? factory;
        Func<string, object?>? provider;
        lock (gate)
        {
            factories.TryGetValue((kind, path), out factory);
            providers.TryGetValue(kind, out provider);
        }
        if (factory != null) return factory();
        if (kind == typeof(TextResource))
            return contentFiles.TryGetValue(path, out var file) ? new TextResource(path, BoundedFile.ReadAllBytes(file)) : null;
        return provider?.Invoke(path);
    }

    public bool Exists<T>(string path) where T : class
    {
        lock (gate)
        {
            if (factories.ContainsKey((typeof(T), path)) || cache.ContainsKey((typeof(T), path))) return true;
        }
        if (typeof(T) == typeof(TextResource)) return contentFiles.ContainsKey(path);
        return Load<T>(path) != null;
    }

    /// <summary>
    /// Logs, once per kind and path, that nothing stands where the game looked: "The picture 'X' is missing."
    /// A path the game computes while playing must resolve, so every such line is a fault to mend.
    /// </summary>
    public void ReportMissing(string what, string path)
    {
        bool first;
        lock (gate) first = reportedMisses.Add((what, path));
        if (!first) return;
        var line = $"The {what} '{path}' is missing.";
        if (engine != null) engine.Log.Error(line);
        else Log.Error(line);
    }

    /// <summary>Instantiates the template at <paramref name="path"/>; null when there is none.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null) => Load<ObjectTemplate>(path)?.Instantiate(parent);

    /// <summary>
    /// Set by a host whose frames take no real time (the headless one): a background load then completes on
    /// its next frame, waiting for the worker as if it took less than a frame. A window never waits: a
    /// frame must not stand still while a worker renders a long sound or paints a large picture.
    /// </summary>
    public bool WaitsForBackgroundLoads { get; set; }

    /// <summary>
    /// Loads on a worker (a resource already made is simply taken); the first frame after the request in
    /// which the resource is ready completes it, and exactly one of the callbacks runs, on the main thread.
    /// </summary>
    public ResourceRequest LoadInBackground(string path, Type kind, Action<object>? onSuccess = null, Action<string>? onFailure = null)
    {
        bool made;
        lock (gate) made = cache.ContainsKey((kind, path));
        var r = new ResourceRequest(path, kind)
        {
            readyAfterFrame = engine?.Time.FrameCount ?? 0,
            making = made ? null : Task.Run(() => Load(path, kind)),
            success = onSuccess,
            failure = onFailure,
        };
        requests.Add(r);
        return r;
    }

    public ResourceRequest LoadInBackground<T>(string path, Action<T>? onSuccess = null, Action<string>? onFailure = null) where T : class =>
        LoadInBackground(path, typeof(T), onSuccess == null ? null : o => onSuccess((T)o), onFailure);

    /// <summary>Drops the cached made resources; registered ones are made again on their next load.</summary>
    public void UnloadUnused()
    {
        lock (gate) cache.Clear();
    }

    internal void CompleteRequests(long frame, Action<Exception, string> onError)
    {
        if (requests.Count == 0) return;
        for (int i = 0; i < requests.Count; i++)
        {
            var r = requests[i];
            if (r.readyAfterFrame >= frame || r.making is { IsCompleted: false } && !WaitsForBackgroundLoads) continue;
            requests.RemoveAt(i--);
            // Load reports its own failures and answers null; a cache dropped meanwhile is simply made again.
            r.Asset = r.making is { } making ? making.GetAwaiter().GetResult() : Load(r.Path, r.Kind);
            r.IsDone = true;
            try
            {
                if (r.Asset != null) r.success?.Invoke(r.Asset);
                else r.failure?.Invoke($"'{r.Path}' ({r.Kind.Name}) was not found.");
            }
            catch (Exception e) { onError(e, $"load callback of '{r.Path}'"); }
        }
    }
}
