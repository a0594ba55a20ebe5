using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A pool of skeletal-animation objects by template path and then by skin, remembering which objects are
/// handed out so a screen can take them all back before its scene is left. The first pool of a kind
/// becomes its instance and is kept across scenes; a later one destroys its object.
/// </summary>
public abstract class SpinePool<TSelf> : ServiceComponent<TSelf> where TSelf : SpinePool<TSelf>
{
    static readonly Predicate<SceneObject> IsGone = o => !o.IsAlive;

    /// <summary>Template path → skin → objects waiting to be handed out, oldest first.</summary>
    public readonly Dictionary<string, Dictionary<string, Queue<SceneObject>>> pools = new();

    /// <summary>Objects handed out and not yet returned, in the order they went out.</summary>
    public readonly List<SceneObject> listObjectUsing = new();

    /// <summary>
    /// Where the pool keeps its objects: pooled objects stay active (their tracks are cleared), so they
    /// wait out of every camera's view.
    /// </summary>
    public static readonly Vector3 OffStage = new(-10_000f, -10_000f, 0f);

    protected override void OnClaimed() => Owner.Position = OffStage;

    /// <summary>
    /// An object of the template at <paramref name="path"/> with <paramref name="skin"/>: the oldest pooled
    /// one, or a fresh copy at the scene root. Placing it is the caller's work. Null when the template is missing.
    /// </summary>
    public SceneObject? GetSpine(string path, string skin = "default", string animation = "none")
    {
        var obj = TakePooled(path, skin) ?? EffectTemplates.Instantiate(Engine, path);
        if (obj == null) return null;
        var poolObject = obj.GetComponent<SpinePoolObject>() ?? obj.AddComponent<SpinePoolObject>();
        poolObject.Init(path, skin, animation);
        PrepareHandOut(obj);
        // Objects destroyed while out (with the piece that carried them) are forgotten, so the list stays bounded.
        listObjectUsing.RemoveAll(IsGone);
        listObjectUsing.Add(obj);
        return obj;
    }

    /// <summary>What this pool resets on an object it hands out.</summary>
    protected virtual void PrepareHandOut(SceneObject obj) { }

    SceneObject? TakePooled(string path, string skin)
    {
        if (!pools.TryGetValue(path, out var bySkin) || !bySkin.TryGetValue(skin, out var queue)) return null;
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            if (obj.IsAlive) return obj;
        }
        return null;
    }

    /// <summary>Queues an object under its path and skin and forgets it as handed out; nothing for an object that was never pooled.</summary>
    public void RecircleSpine(SceneObject obj)
    {
        var poolObject = obj.GetComponent<SpinePoolObject>();
        if (poolObject == null) return;
        if (!pools.TryGetValue(poolObject.path, out var bySkin)) pools[poolObject.path] = bySkin = new();
        if (!bySkin.TryGetValue(poolObject.skin, out var queue)) bySkin[poolObject.skin] = queue = new();
        queue.Enqueue(obj);
        listObjectUsing.Remove(obj);
    }

    /// <summary>Takes back every object handed out, newest first; entries whose object is gone are dropped.</summary>
    public void RecircleAllUsingSpineObject()
    {
        var withoutPoolObject = new List<SceneObject>();
        for (int i = listObjectUsing.Count - 1; i >= 0; i--)
        {
            if (i >= listObjectUsing.Count) continue; // a recircle removed more than its own entry
            var obj = listObjectUsing[i];
            if (!obj.IsAlive)
            {
                listObjectUsing.RemoveAt(i);
                continue;
            }
            var poolObject = obj.GetComponent<SpinePoolObject>();
            if (poolObject != null) poolObject.Recircle();
            else withoutPoolObject.Add(obj);
        }
        foreach (var obj in withoutPoolObject) listObjectUsing.Remove(obj);
    }
}
