namespace Morvelin.Runtime;

/// <summary>
/// Named sorting layers, back to front. "Default", "UI", "UI2" and "FX" always exist; a scene may add more.
/// An unknown name sorts with "Default".
/// </summary>
public sealed class SortingLayers
{
    readonly List<string> names = ["Default", "UI", "UI2", "FX"];

    public IReadOnlyList<string> Names => names;

    /// <summary>Adds a layer in front of all others (or after <paramref name="after"/>); an existing one stays where it is.</summary>
    public void Add(string name, string? after = null)
    {
        if (names.Contains(name)) return;
        int at = after == null ? names.Count : names.IndexOf(after) + 1;
        names.Insert(at <= 0 ? names.Count : at, name);
    }

    /// <summary>Makes the layer the front-most one, adding it when it is new.</summary>
    public void BringToFront(string name)
    {
        if (names.Count > 0 && names[^1] == name) return;
        names.Remove(name);
        names.Add(name);
    }

    public int IndexOf(string name)
    {
        int i = names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
