namespace Morvelin;

/// <summary>
/// Pieces change kind by building a kind's name ("Cookie" + colour + "RowBreaker", "Egg" + colour,
/// "MoveStaticStone" + layers) and looking it up; a colour or layer count outside the kinds is an error.
/// </summary>
public static class ItemTypeNames
{
    static readonly Dictionary<string, ItemType> byName =
        Enum.GetValues<ItemType>().ToDictionary(t => t.ToString(), StringComparer.Ordinal);

    /// <summary>The kind of that exact name.</summary>
    /// <exception cref="ArgumentException">No kind has the name.</exception>
    public static ItemType Parse(string name) =>
        byName.TryGetValue(name, out var t) ? t : throw new ArgumentException($"No piece kind is named '{name}'.", nameof(name));

    public static ItemType Cookie(int colour) => Parse("Cookie" + colour);
    public static ItemType ColumnBreaker(int colour) => Parse("Cookie" + colour + "ColumnBreaker");
    public static ItemType RowBreaker(int colour) => Parse("Cookie" + colour + "RowBreaker");
    public static ItemType BombBreaker(int colour) => Parse("Cookie" + colour + "BombBreaker");
    public static ItemType Butterfly(int colour) => Parse("Butterfly" + colour);
    public static ItemType Egg(int colour) => Parse("Egg" + colour);
    public static ItemType MoveStaticStone(int layers) => Parse("MoveStaticStone" + layers);

    /// <summary>The last character of the kind's name as a digit: a move-static stone's layer count.</summary>
    public static int LayerDigit(ItemType t)
    {
        var name = t.ToString();
        char last = name[^1];
        return char.IsAsciiDigit(last) ? last - '0' : throw new ArgumentException($"'{name}' ends in no layer digit.", nameof(t));
    }

    /// <summary>The colour 1..6 of a plain cookie, or 0 when the kind is none.</summary>
    public static int CookieColour(ItemType t) => t.IsCookie() ? ((int)t - 2) / 4 + 1 : 0;
}
