using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Builds plain sprite objects from the pictures named by resource paths.</summary>
public static class ResourceManager
{
    /// <summary>The sorting layer of the short forms (it sorts with "Default").</summary>
    public const string DefaultSortingLayer = "default";

    public static SceneObject CreateSprite(string path) => CreateSprite(path, null, 0, DefaultSortingLayer);

    public static SceneObject CreateSprite(string path, int order) => CreateSprite(path, null, order, DefaultSortingLayer);

    public static SceneObject CreateSprite(string path, SceneObject? parent, int order) => CreateSprite(path, parent, order, DefaultSortingLayer);

    /// <summary>
    /// A new object named after the last part of the path, under <paramref name="parent"/> at its origin,
    /// showing the picture of the template at the path (what its own sprite renderer shows), or the painted
    /// picture at the path where no template stands there. This load skips the cache. A missing picture is
    /// logged and leaves an object with nothing to show.
    /// </summary>
    public static SceneObject CreateSprite(string path, SceneObject? parent, int order, string layername)
    {
        var obj = new SceneObject(path[(path.LastIndexOf('/') + 1)..], parent) { LocalPosition = Vector3.Zero };
        var renderer = obj.AddComponent<SpriteRenderer>();
        var resources = Engine.Current.Resources;
        var shown = resources.Load<ObjectTemplate>(path)?.RootSprite ?? path;
        renderer.Sprite = resources.Load<Sprite>(shown);
        if (renderer.Sprite == null) Log.Error(MissingResources.SpritePrefix + path);
        renderer.SortingLayer = layername;
        renderer.SortingOrder = order;
        return obj;
    }
}
