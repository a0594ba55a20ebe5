/*
 * Holds what ResMgr tracks for a load and for a cached result. ResMgr.LoadAsset queues a request
 * or adds a listener to a matching one; Update calls LoadAsync when a slot is free and polls
 * IsLoadedDone, then Finish tells the listeners and caches the asset in an AssetPack.
 */
using Morvelin.Runtime;

namespace Morvelin;

public partial class ResMgr
{
    /// <summary>One asynchronous load and the listeners waiting for it.</summary>
    public sealed class ResLoadRequest
    {
        public readonly string m_AssetName;
        public Type? m_AssetType;
        public readonly List<ILoadListeners> m_LstListeners = new();
        public ResourceRequest? m_Request;
        public readonly bool m_IsKeepInMemory;

        public ResLoadRequest(string assetName, bool isKeepInMemory, Type? assetType)
        {
            m_AssetName = assetName;
            m_IsKeepInMemory = isKeepInMemory;
            m_AssetType = assetType;
        }

        /// <summary>
        /// Also false while the request is still queued, since m_Request is null until LoadAsync
        /// runs.
        /// </summary>
        public bool IsLoadedDone => m_Request is { IsDone: true };

        public object? Asset => m_Request?.Asset;

        public void AddListeners(ILoadListeners? listeners)
        {
            if (listeners != null && !m_LstListeners.Contains(listeners)) m_LstListeners.Add(listeners);
        }

        /// <summary>Starts the platform's load; an empty kind means an object template.</summary>
        public void LoadAsync()
        {
            m_AssetType = KindOrTemplate(m_AssetType);
            m_Request = Engine.Current.Resources.LoadInBackground(m_AssetName, m_AssetType);
        }

        /// <summary>
        /// A null kind counts as ObjectTemplate, so both spellings share one load; names are
        /// case-sensitive.
        /// </summary>
        internal bool Matches(string name, Type kind) =>
            string.Equals(m_AssetName, name, StringComparison.Ordinal) && KindOrTemplate(m_AssetType) == kind;
    }

    /// <summary>One cache entry.</summary>
    public sealed class AssetPack(Type assetType, bool isKeepInMemory, object? asset)
    {
        public Type m_AssetType = assetType;
        public bool m_IsKeepInMemory = isKeepInMemory;
        /// <summary>
        /// Null records a known miss, which LoadAsset answers with Failure at once.
        /// </summary>
        public object? m_Asset = asset;
    }
}
