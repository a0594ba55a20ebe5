namespace Morvelin;

/// <summary>
/// The game's names: resource paths of every template, picture, effect, animation, sound and panel it loads,
/// scene names, booster and video keys, drawing orders, and the lookup tables from piece kinds to pictures,
/// skins and spawn-ratio keys. The tables are built once, on first use, and never change.
/// </summary>
public static partial class Configure
{
    /// <summary>Stars that open the star chest.</summary>
    public static readonly int ChestStarTargetAmount = 20;

    /// <summary>Skeletal-symbol skin of each special piece; the digit is the colour less one.</summary>
    public static readonly IReadOnlyDictionary<ItemType, string> dictSpineSymbolSkinName = BuildSkinNames();

    /// <summary>Picture of the breakers, the chocolate and the butterflies.</summary>
    public static readonly IReadOnlyDictionary<ItemType, string> TypeResourcePathDict = BuildResourcePaths();

    /// <summary>Prefixes the piece code completes with a number.</summary>
    public static readonly IReadOnlyDictionary<ItemType, string> typePrefixDict = BuildPrefixes();

    /// <summary>The kind each spawn-ratio key adds to the refill; the other ratio keys have none.</summary>
    public static readonly IReadOnlyDictionary<string, ItemType> ratioConfigItemTypeDict = new Dictionary<string, ItemType>(StringComparer.Ordinal)
    {
        ["radio_color_0"] = ItemType.Cookie1,
        ["radio_move_stone_1"] = ItemType.Coconut1Layer,
        ["radio_fruit_12"] = ItemType.Cat1,
        ["radio_color_1"] = ItemType.Cookie2,
        ["radio_tool_1"] = ItemType.Cookie1RowBreaker,
        ["radio_fruit_13"] = ItemType.Cat2,
        ["radio_color_2"] = ItemType.Cookie3,
        ["radio_tool_11"] = ItemType.EggRandom,
        ["radio_color_3"] = ItemType.Cookie4,
        ["radio_tool_2"] = ItemType.Cookie1ColumnBreaker,
        ["radio_tool_3"] = ItemType.None,
        ["radio_color_4"] = ItemType.Cookie5,
        ["radio_tool_4"] = ItemType.Cookie3BombBreaker,
        ["radio_color_5"] = ItemType.Cookie6,
    };

    public static readonly IReadOnlyList<ItemType> cookieTypeList = Enumerable.Range(1, 6).Select(ItemTypeNames.Cookie).ToArray();

    public static readonly IReadOnlyList<ItemType> butterflyTypeList = Enumerable.Range(1, 6).Select(ItemTypeNames.Butterfly).ToArray();

    /// <summary>Where the store-item table is found.</summary>
    public static class StaticConfigPath
    {
        public const string SKU = "Config/SKUTable";
    }

    /// <summary>The skeletal-symbol skin of a special piece, or "default".</summary>
    public static string GetSpineSymbolSkinName(ItemType itemType) =>
        dictSpineSymbolSkinName.TryGetValue(itemType, out var skin) ? skin : "default";

    static Dictionary<ItemType, string> BuildSkinNames()
    {
        var skins = new Dictionary<ItemType, string> { [ItemType.CookieRainbow] = "same" };
        for (int colour = 1; colour <= 6; colour++)
        {
            skins[ItemTypeNames.RowBreaker(colour)] = "row" + (colour - 1);
            skins[ItemTypeNames.ColumnBreaker(colour)] = "col" + (colour - 1);
            skins[ItemTypeNames.BombBreaker(colour)] = "bomb" + (colour - 1);
        }
        return skins;
    }

    static void AddBreakerPictures(Dictionary<ItemType, string> paths)
    {
        for (int colour = 1; colour <= 6; colour++)
        {
            paths[ItemTypeNames.BombBreaker(colour)] = CookieBombBreakerPrefix + (colour - 1);
            paths[ItemTypeNames.RowBreaker(colour)] = CookieRowBreakerPrefix + (colour - 1);
            paths[ItemTypeNames.ColumnBreaker(colour)] = CookieColumnBreakerPrefix + (colour - 1);
        }
    }

    static Dictionary<ItemType, string> BuildResourcePaths()
    {
        var paths = new Dictionary<ItemType, string>();
        AddBreakerPictures(paths);
        paths[ItemType.Chocolate] = chocolatePrefix + 1;
        for (int colour = 1; colour <= 6; colour++) paths[ItemTypeNames.Butterfly(colour)] = ButterflySpritePrefix + colour;
        return paths;
    }

    static Dictionary<ItemType, string> BuildPrefixes()
    {
        var prefixes = new Dictionary<ItemType, string>
        {
            [ItemType.Timebomb] = timebombPrefix,
            [ItemType.Chocolate] = chocolatePrefix,
            [ItemType.HardStone] = HardStone,
        };
        for (int colour = 1; colour <= 6; colour++) prefixes[ItemTypeNames.Butterfly(colour)] = butterflyPrefix;
        AddBreakerPictures(prefixes);
        return prefixes;
    }

    // Template paths of the special pieces by kind.
    public static string Cookie1ColumnBreaker() => cookie1ColumnBreaker;
    public static string Cookie2ColumnBreaker() => cookie2ColumnBreaker;
    public static string Cookie3ColumnBreaker() => cookie3ColumnBreaker;
    public static string Cookie4ColumnBreaker() => cookie4ColumnBreaker;
    public static string Cookie5ColumnBreaker() => cookie5ColumnBreaker;
    public static string Cookie6ColumnBreaker() => cookie6ColumnBreaker;
    public static string Cookie1RowBreaker() => cookie1RowBreaker;
    public static string Cookie2RowBreaker() => cookie2RowBreaker;
    public static string Cookie3RowBreaker() => cookie3RowBreaker;
    public static string Cookie4RowBreaker() => cookie4RowBreaker;
    public static string Cookie5RowBreaker() => cookie5RowBreaker;
    public static string Cookie6RowBreaker() => cookie6RowBreaker;
    public static string Cookie2BombBreaker() => cookie2BombBreaker;
    public static string Cookie6BombBreaker() => cookie6BombBreaker;
    public static string CookieRainbow() => rainbow;
}
