/*
 * Checks the loader's tile map route, where LoadLevel without an argument reads the JSON map for
 * the number in level. The map's tilesets fill names, from tile id to image name, and its layers
 * are then translated through names into tile and item types. Results gather on the loader itself,
 * so the tests also pin down what a second, missing or refused map does to the state already
 * there.
 */
namespace Morvelin.Tests;

public class TileMapTests
{
    [Fact]
    public void A_tile_map_gives_the_size_the_tiles_and_the_pieces()
    {
        using var host = new LevelTestHost();
        host.Loader.level = 7;
        host.Loader.LoadLevel();
        Assert.Equal((1, 3), (host.Loader.row, host.Loader.column));
        Assert.Equal([TileType.LightTile, TileType.None, TileType.LightTile], host.Loader.tileLayerData);
        Assert.Equal([ItemType.Cookie6BombBreaker, ItemType.None, ItemType.None], host.Loader.itemLayerData);
        Assert.Equal("light_tile", host.Loader.names["3"]); // the same file name in another folder
    }

    [Fact]
    public void Reading_the_same_map_twice_doubles_the_layers_and_keeps_the_first_names()
    {
        using var host = new LevelTestHost();
        host.Loader.level = 7;
        // Set before loading, this entry wins over the map's own tile 0, so the first cell, with
        // value 1, becomes a dark tile instead of a light one.
        host.Loader.names["0"] = "dark_tile";
        host.Loader.LoadLevel();
        host.Loader.LoadLevel();
        // The map has three cells and each load appends them, giving six; names is keyed by id, so
        // it does not grow the second time.
        Assert.Equal(6, host.Loader.tileLayerData.Count);
        Assert.Equal(TileType.DarkTile, host.Loader.tileLayerData[0]);
        Assert.Equal(4, host.Loader.names.Count);
    }

    [Fact]
    public void Layers_other_than_the_tile_and_item_layers_are_not_looked_into()
    {
        using var host = new LevelTestHost();
        // The spawns layer has no data and the notes layer holds values that are not tile numbers,
        // so reading either as a grid would fail.
        host.AddText("Levels/9", """
            { "width": 1, "height": 1, "tilesets": [{ "tiles": { "0": { "image": "light_tile.png" } } }],
              "layers": [{ "name": "tile_layer", "data": [1] }, { "name": "spawns", "objects": [] }, { "name": "notes", "data": [1.5, "x"] }] }
            """);
        host.Loader.level = 9;
        host.Loader.LoadLevel();
        Assert.Equal([TileType.LightTile], host.Loader.tileLayerData);
        Assert.Empty(host.Loader.itemLayerData);
    }

    [Fact]
    public void A_missing_map_changes_nothing()
    {
        using var host = new LevelTestHost();
        host.Loader.LoadLevel(1);
        host.Loader.level = 8;
        host.Loader.LoadLevel();
        // Level 1 is 3 by 4 with 12 tiles, and these values stay because no map exists for level
        // 8.
        Assert.Equal((3, 4, 12), (host.Loader.row, host.Loader.column, host.Loader.tileLayerData.Count));
    }

    /// <summary>
    /// The cases are a root that is not an object, a missing height, an empty tileset list, a
    /// fractional width, and a cell value of 5 that no tileset entry backs.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"width\": 3 }")]
    [InlineData("{ \"width\": 3, \"height\": 1, \"tilesets\": [], \"layers\": [] }")]
    [InlineData("{ \"width\": 1.5, \"height\": 1, \"tilesets\": [{ \"tiles\": {} }], \"layers\": [] }")]
    [InlineData("{ \"width\": 1, \"height\": 1, \"tilesets\": [{ \"tiles\": {} }], \"layers\": [{ \"name\": \"tile_layer\", \"data\": [5] }] }")]
    public void A_map_that_cannot_be_read_is_refused_and_changes_nothing(string json)
    {
        using var host = new LevelTestHost();
        host.AddText("Levels/9", json);
        host.Loader.level = 9;
        var e = Assert.Throws<LevelFormatException>(host.Loader.LoadLevel);
        Assert.Contains("Levels/9", e.Message);
        // The last case has a valid size and fails only at its cell, so nothing may reach the
        // loader until the whole map has been read.
        Assert.Empty(host.Loader.tileLayerData);
        Assert.Empty(host.Loader.names);
        Assert.Equal(0, host.Loader.column);
    }

    [Fact]
    public void Map_values_name_tiles_counted_from_one()
    {
        using var host = new LevelTestHost();
        host.Loader.names["0"] = "pass_through_tile";
        host.Loader.names["1"] = "chocolate_6";
        Assert.Equal(TileType.None, host.Loader.DataToTileType(0));
        Assert.Equal(TileType.PassThrough, host.Loader.DataToTileType(1));
        Assert.Equal(ItemType.Chocolate6Layer, host.Loader.DataToItemType(2));
        // Value 2 looks up name 1, chocolate_6, which is a piece and not a tile, so the tile
        // lookup gives None. Value 3 looks up name 2, which is absent, and throws.
        Assert.Equal(TileType.None, host.Loader.DataToTileType(2));
        Assert.Throws<KeyNotFoundException>(() => host.Loader.DataToItemType(3));
    }
}
