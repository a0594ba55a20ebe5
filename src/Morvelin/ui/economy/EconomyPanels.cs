using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The templates of the map's economy panels and the chests, registered by path.</summary>
public static class EconomyPanels
{
    public static void RegisterArt(PictureMaker maker) => EconomyArt.Register(maker);

    public static void Register(ResourceRegistry resources)
    {
        StoreTemplates.Register(resources);
        RewardTemplates.Register(resources);
        ChestTemplates.Register(resources);
        DailyTemplates.Register(resources);
        RankTemplates.Register(resources);
    }

    internal static Sprite? Sprite(string path) => Engine.Current.Resources.Load<Sprite>(path);

    /// <summary>A canvas of its own on the panel canvas's layer, so the panel sorts by its own order.</summary>
    internal static void OwnCanvas(SceneObject root, int sortingOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        if (root.Parent?.GetComponentInParent<Canvas>() is { } parent) canvas.SortingLayer = parent.SortingLayer;
    }
}
