using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Particle effects by resource path, reused instead of destroyed: one first-in first-out pool of
/// inactive copies per path, kept under this object.
/// </summary>
public sealed class ParticleManager : ServiceComponent<ParticleManager>
{
    /// <summary>How long a copy spawned with the default lifetime lives before it is destroyed.</summary>
    public const float DefaultLifetime = 5f;

    /// <summary>The rainbow's trail: always made fresh, so a recycled copy would never be taken again.</summary>
    public const string SameFlyPath = Configure.effect_same_fly;

    const string EffectLayer = "FX";

    public readonly Dictionary<string, Queue<SceneObject>> goPools = new();

    /// <summary>The effect spawner: the scene's "ParticleManager" object, or one made and kept across scenes.</summary>
    public static new ParticleManager Instance =>
        ServiceComponent<ParticleManager>.Instance
        ?? SceneObject.FindInScene(nameof(ParticleManager))?.GetOrAddComponent<ParticleManager>()
        ?? MadeAndKept();

    static ParticleManager MadeAndKept()
    {
        var host = new SceneObject(nameof(ParticleManager));
        host.KeepAcrossScenes();
        return host.AddComponent<ParticleManager>();
    }

    // A scene's own spawner goes with its scene; only the one made on first use is kept.
    protected override bool KeptAcrossScenes => false;

    // A second spawner stays in its scene without effect.
    protected override void OnDuplicate() { }

    /// <summary>
    /// An effect of <paramref name="path"/> at <paramref name="spawnPos"/> (local to <paramref name="parent"/>
    /// when given), on the "FX" layer with its particles playing. A <paramref name="destroyAfter"/> of exactly -1
    /// destroys it 5 seconds later; any other value leaves it to its <see cref="FXSelfDestroy"/>.
    /// Null when the template is missing.
    /// </summary>
    public SceneObject? SpawnParticle(string path, Vector3 spawnPos, SceneObject? parent = null, float destroyAfter = -1f)
    {
        bool alwaysFresh = path == SameFlyPath;
        var copy = alwaysFresh ? null : TakePooled(path);
        if (copy == null)
        {
            copy = EffectTemplates.Instantiate(Engine, path);
            if (copy == null) return null;
            copy.Position = spawnPos;
            if (alwaysFresh) copy.LocalRotation = 0f;
        }
        var selfDestroy = copy.GetComponent<FXSelfDestroy>();
        if (selfDestroy != null) selfDestroy.path = path;

        copy.SetActive(true);
        copy.SetParent(null);
        Util.SetLayerRecursively(copy, EffectLayer);
        foreach (var particles in copy.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            if (!particles.IsPlaying) particles.Play();

        if (parent != null)
        {
            copy.SetParent(parent);
            copy.LocalPosition = spawnPos;
        }
        else copy.Position = spawnPos;

        if (destroyAfter == -1f)
        {
            SceneObject.Destroy(copy, DefaultLifetime);
            if (selfDestroy != null) selfDestroy.destroyScheduled = true;
        }
        return copy;
    }

    /// <summary>The oldest live copy in the path's pool; copies destroyed while pooled are dropped.</summary>
    SceneObject? TakePooled(string path)
    {
        if (!goPools.TryGetValue(path, out var pool)) return null;
        while (pool.Count > 0)
        {
            var copy = pool.Dequeue();
            if (copy.IsAlive) return copy;
        }
        return null;
    }

    /// <summary>Puts a copy back in its path's pool, inactive, under this object.</summary>
    public void RecycleParticle(string path, SceneObject go)
    {
        if (!go.IsAlive) return;
        // A copy on its way to destruction would come out of the pool dead.
        if (go.GetComponent<FXSelfDestroy>() is { destroyScheduled: true }) return;
        // Trails are never taken out of a pool again; pooling them would only pile them up.
        if (path == SameFlyPath)
        {
            SceneObject.Destroy(go);
            return;
        }
        go.SetParent(Owner);
        if (go.Name.IndexOf("(Clone)", StringComparison.Ordinal) > 0) go.Name = go.Name.Replace("(Clone)", "");
        go.SetActive(false);
        if (!goPools.TryGetValue(path, out var pool)) goPools[path] = pool = new Queue<SceneObject>();
        pool.Enqueue(go);
    }
}
