using System.Globalization;
using System.Text.Json;

namespace Morvelin;

// The older JSON tile-map form ("Levels/" + level): size, tile layer and item layer only, so no board can
// start from it alone. Nothing in the game's flow calls it. It adds to what the store holds; a map that
// cannot be read changes nothing.
public sealed partial class LevelLoader
{
    static readonly Dictionary<string, TileType> tileNames = new(StringComparer.Ordinal)
    {
        ["none_tile"] = TileType.None,
        ["pass_through_tile"] = TileType.PassThrough,
        ["light_tile"] = TileType.LightTile,
        ["dark_tile"] = TileType.DarkTile,
    };

    static readonly Dictionary<string, ItemType> itemNames = new(StringComparer.Ordinal)
    {
        ["random_item"] = ItemType.CookieRandom,
        ["blue"] = ItemType.Cookie1,
        ["green"] = ItemType.Cookie2,
        ["orange"] = ItemType.Cookie3,
        ["purple"] = ItemType.Cookie4,
        ["red"] = ItemType.Cookie5,
        ["yellow"] = ItemType.Cookie6,
        ["yellow_bomb_breaker"] = ItemType.Cookie6BombBreaker,
        ["rainbow"] = ItemType.CookieRainbow,
        ["chocolate_1"] = ItemType.Chocolate1Layer,
        ["chocolate_2"] = ItemType.Chocolate2Layer,
        ["chocolate_3"] = ItemType.Chocolate3Layer,
        ["chocolate_4"] = ItemType.Chocolate4Layer,
        ["chocolate_5"] = ItemType.Chocolate5Layer,
        ["chocolate_6"] = ItemType.Chocolate6Layer,
    };

    /// <summary>Reads the tile map of <see cref="level"/>; a missing map changes nothing.</summary>
    /// <exception cref="LevelFormatException">The map is not a tile map this reader understands.</exception>
    public void LoadLevel()
    {
        var path = "Levels/" + level.ToString(CultureInfo.InvariantCulture);
        var text = Engine.Resources.LoadText(path)?.Text;
        if (text == null) return;
        try
        {
            ReadTileMap(text);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException or OverflowException)
        {
            throw new LevelFormatException(level, $"the tile map \"{path}\" cannot be read: {e.Message}", e);
        }
    }

    void ReadTileMap(string text)
    {
        using var document = JsonDocument.Parse(text);
        var map = document.RootElement;
        int width = WholeNumber(map.GetProperty("width"));
        int height = WholeNumber(map.GetProperty("height"));

        // An id named by an earlier read keeps its first name.
        var knownNames = new Dictionary<string, string>(store.names, StringComparer.Ordinal);
        foreach (var tile in map.GetProperty("tilesets")[0].GetProperty("tiles").EnumerateObject())
            knownNames.TryAdd(tile.Name, ImageName(tile.Value.GetProperty("image").GetString() ?? ""));

        var tiles = new List<TileType>();
        var items = new List<ItemType>();
        // Only the two layers the reader knows are looked into; any other layer (an object layer without
        // "data", say) is ignored.
        foreach (var layer in map.GetProperty("layers").EnumerateArray())
        {
            switch (layer.GetProperty("name").GetString())
            {
                case "tile_layer": tiles.AddRange(Cells(layer).Select(v => TileTypeOf(v, knownNames))); break;
                case "item_layer": items.AddRange(Cells(layer).Select(v => ItemTypeOf(v, knownNames))); break;
            }
        }

        column = width;
        row = height;
        foreach (var (id, name) in knownNames) store.names.TryAdd(id, name);
        tileLayerData.AddRange(tiles);
        itemLayerData.AddRange(items);
    }

    static List<int> Cells(JsonElement layer) => layer.GetProperty("data").EnumerateArray().Select(WholeNumber).ToList();

    /// <summary>A number's (or a text's) written form as a whole number.</summary>
    static int WholeNumber(JsonElement value) =>
        int.Parse(value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The file name of an image path without folders and extension: ".../light_tile.png" is "light_tile".</summary>
    static string ImageName(string image) => image.Split('/')[^1].Split('.')[0];

    /// <summary>The tile a map value names; 0 is an empty cell, v names tile id v - 1.</summary>
    public TileType DataToTileType(int key) => TileTypeOf(key, store.names);

    /// <summary>The piece a map value names; 0 is no piece, v names tile id v - 1.</summary>
    public ItemType DataToItemType(int key) => ItemTypeOf(key, store.names);

    static TileType TileTypeOf(int key, Dictionary<string, string> known) =>
        key == 0 ? TileType.None : tileNames.GetValueOrDefault(TileName(key, known), TileType.None);

    static ItemType ItemTypeOf(int key, Dictionary<string, string> known) =>
        key == 0 ? ItemType.None : itemNames.GetValueOrDefault(TileName(key, known), ItemType.None);

    static string TileName(int key, Dictionary<string, string> known)
    {
        var id = (key - 1).ToString(CultureInfo.InvariantCulture);
        return known.TryGetValue(id, out var name) ? name : throw new KeyNotFoundException($"the map names tile {id}, which its tileset lacks");
    }
}
