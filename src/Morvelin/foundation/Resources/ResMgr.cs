using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The one cache in front of the resource loader, keyed by path and kind. A synchronous load answers
/// from the cache or loads at once; asynchronous loads wait in a queue, run a few at a time (the
/// processor count, 1..8) and report to their listeners. The newest copy becomes the instance.
/// </summary>
public partial class ResMgr : ServiceComponent<ResMgr>
{
    sealed class SharedState
    {
        public int processorCount = 1;
    }

    static readonly PerEngine<SharedState> shared = new();

    static SharedState State => shared.GetOrCreate(_ => new SharedState());

    readonly List<ResLoadRequest> m_LstLoadingAsset = new();
    readonly Queue<ResLoadRequest> m_QueWaitLoadAsset = new();
    readonly Dictionary<(string, Type), AssetPack> m_DicLoadedAsset = new();

    public static ResMgr? GetInstance() => Instance;

    /// <summary>How many asynchronous loads may run at once; kept within 1..8.</summary>
    public static int ProcessorCount
    {
        get => State.processorCount;
        set => State.processorCount = Math.Clamp(value, 1, 8);
    }

    static Type KindOrTemplate(Type? kind) => kind ?? typeof(ObjectTemplate);

    // A copy made when the first scene is entered again takes over; the older one keeps serving what it holds.
    protected override bool LaterCopyTakesOver => true;

    protected override void OnClaimed() => ProcessorCount = Engine.Device.ProcessorCount;

    /// <summary>
    /// The cached asset, or the resource loaded now and cached (a miss too, so it is asked for once).
    /// An empty kind means an object template.
    /// </summary>
    public object? LoadAssetSync(string assetName, Type? assetType = null)
    {
        var kind = KindOrTemplate(assetType);
        if (m_DicLoadedAsset.TryGetValue((assetName, kind), out var pack)) return pack.m_Asset;
        var asset = Engine.Resources.Load(assetName, kind);
        m_DicLoadedAsset[(assetName, kind)] = new AssetPack(kind, true, asset);
        return asset;
    }

    public T? LoadAssetSync<T>(string assetName) where T : class => LoadAssetSync(assetName, typeof(T)) as T;

    /// <summary>
    /// Loads through the queue. An empty name and a path known to be missing fail at once; a cached
    /// asset succeeds at once; a request already queued or loading for the same path and kind gains the listener.
    /// </summary>
    public void LoadAsset(string? assetName, ILoadListeners? loadListeners, Type? assetType = null, bool isKeepInMemory = false)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            loadListeners?.Failure();
            return;
        }
        var kind = KindOrTemplate(assetType);
        if (m_DicLoadedAsset.TryGetValue((assetName, kind), out var pack))
        {
            if (pack.m_Asset != null) loadListeners?.Success(pack.m_Asset);
            else loadListeners?.Failure();
            return;
        }
        var pending = m_LstLoadingAsset.Find(r => r.Matches(assetName, kind)) ?? m_QueWaitLoadAsset.FirstOrDefault(r => r.Matches(assetName, kind));
        if (pending != null)
        {
            pending.AddListeners(loadListeners);
            return;
        }
        var request = new ResLoadRequest(assetName, isKeepInMemory, assetType);
        request.AddListeners(loadListeners);
        m_QueWaitLoadAsset.Enqueue(request);
    }

    protected override void Update()
    {
        for (int i = m_LstLoadingAsset.Count - 1; i >= 0; i--)
        {
            var request = m_LstLoadingAsset[i];
            if (!request.IsLoadedDone) continue;
            m_LstLoadingAsset.RemoveAt(i);
            Finish(request);
        }
        while (m_LstLoadingAsset.Count < ProcessorCount && m_QueWaitLoadAsset.Count > 0)
        {
            var request = m_QueWaitLoadAsset.Dequeue();
            m_LstLoadingAsset.Add(request);
            request.LoadAsync();
        }
    }

    void Finish(ResLoadRequest request)
    {
        var kind = KindOrTemplate(request.m_AssetType);
        foreach (var listener in request.m_LstListeners)
        {
            if (request.Asset is { } asset)
            {
                listener.Success(asset);
                m_DicLoadedAsset.TryAdd((request.m_AssetName, kind), new AssetPack(kind, request.m_IsKeepInMemory, asset));
            }
            else listener.Failure();
        }
    }

    /// <summary>Drops a cached path (of every kind); entries kept in memory only when forced.</summary>
    public void ReleaseAsset(string assetName, bool canRealseKeepInMemory)
    {
        var keys = m_DicLoadedAsset.Where(p => p.Key.Item1 == assetName && (canRealseKeepInMemory || !p.Value.m_IsKeepInMemory))
            .Select(p => p.Key).ToList();
        if (keys.Count == 0) return;
        foreach (var key in keys)
        {
            m_DicLoadedAsset[key].m_Asset = null;
            m_DicLoadedAsset.Remove(key);
        }
        Engine.Resources.UnloadUnused();
    }

    public void ReleaseAllAsset()
    {
        m_DicLoadedAsset.Clear();
        Engine.Resources.UnloadUnused();
    }

    public int LoadingCount => m_LstLoadingAsset.Count;

    public int WaitingCount => m_QueWaitLoadAsset.Count;
}
