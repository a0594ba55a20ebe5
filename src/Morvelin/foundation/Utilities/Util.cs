using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Small helpers used across the game.</summary>
public static partial class Util
{
    public static bool IsNullOrEmpty<T>(ICollection<T>? list) => list == null || list.Count == 0;

    /// <summary>A uniform random integer with min ≤ n &lt; max from the game's generator.</summary>
    public static int GetRandomInt(int min, int max) => Engine.Current.Random.Range(min, max);

    /// <summary>The world-space centre of an interface element's rectangle.</summary>
    public static Vector3 GetUIItemPosition(RectTransform item) => GetCenterByWorldCorners(item.GetWorldCorners());

    /// <summary>The midpoint of corners 0 and 2 of a rectangle given bottom-left, top-left, top-right, bottom-right.</summary>
    public static Vector3 GetCenterByWorldCorners(IReadOnlyList<Vector3> worldCorners) =>
        worldCorners[0] + (worldCorners[1] - worldCorners[0]) / 2 + (worldCorners[2] - worldCorners[1]) / 2;

    /// <summary>Whether any of the map's lists holds <paramref name="target"/> (by identity).</summary>
    public static bool ContainInAllValues<T>(IReadOnlyDictionary<T, List<T>> datas, T target) where T : class =>
        datas.Values.Any(list => list.Any(item => ReferenceEquals(item, target)));

    /// <summary>
    /// <paramref name="count"/> elements at distinct random positions of the list, in the order picked;
    /// the list itself when it is shorter than that.
    /// </summary>
    public static List<T> CreateRandomList<T>(List<T> list, int count)
    {
        if (list.Count < count) return list;
        // Distinct positions, not distinct values: a list with repeated values must still end.
        var positions = Enumerable.Range(0, list.Count).ToList();
        var result = new List<T>(count);
        while (result.Count < count)
        {
            int pick = GetRandomInt(0, positions.Count);
            result.Add(list[positions[pick]]);
            positions.RemoveAt(pick);
        }
        return result;
    }

    /// <summary>Sets the render layer of an object and, depth first, of every descendant.</summary>
    public static void SetLayerRecursively(SceneObject obj, string layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayerRecursively(child, layer);
    }
}
