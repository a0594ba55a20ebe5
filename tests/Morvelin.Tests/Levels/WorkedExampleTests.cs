/*
 * Loads one small level through the game's loader and compares the resulting fields with fixed
 * values. The per-cell lists run row by row, so on four columns cell k is row k / 4, column k % 4.
 */
using System.Numerics;

namespace Morvelin.Tests;

/// <summary>The documented 3 x 4 example level, read from its fixture file.</summary>
public class WorkedExampleTests
{
    [Fact]
    public void The_example_reads_as_documented()
    {
        using var host = new LevelTestHost();
        var loader = host.Loader;
        loader.LoadLevel(1);

        Assert.Equal(1, loader.level);
        Assert.Equal((3, 4, 4, 18), (loader.row, loader.column, loader.ColorCount, loader.moves));
        Assert.False(loader.timeMode);
        Assert.Equal(0, loader.timeTotal);
        // Cells 8 and 11, at (2, 0) and (2, 3), are holes; the tile and piece lists below must
        // hold None at the same places.
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 0, 1, 1, 0], loader.mapValue);

        // Dark and light alternate by column, not as a checkerboard: even columns are dark in each
        // row.
        const TileType D = TileType.DarkTile, L = TileType.LightTile, N = TileType.None;
        Assert.Equal([D, L, D, L, D, L, D, L, N, L, D, N], loader.tileLayerData);

        var pieces = loader.itemLayerData;
        Assert.Equal(ItemType.Cookie1, pieces[2]);
        Assert.Equal(ItemType.Stone1Layer, pieces[4]);
        // Cell 5 began as a random piece, so its kind is checked exactly but its colour only by
        // range.
        Assert.True(pieces[5].IsRowBreaker(), $"cell 5 is {pieces[5]}");
        Assert.InRange(ItemTypeNames.CookieColour(pieces[5] - 2), 1, 4); // a colour of the level's four
        Assert.Equal(ItemType.Cookie2, pieces[7]);
        Assert.Equal(ItemType.None, pieces[8]);
        Assert.Equal(ItemType.None, pieces[11]);
        foreach (int k in new[] { 0, 1, 3, 6, 9, 10 }) Assert.Equal(ItemType.CookieRandom, pieces[k]);
        Assert.True(loader.itemDetailedInfomation[5].isOriginalRandom); // the tool left the record alone
        Assert.False(loader.itemDetailedInfomation[2].isOriginalRandom);

        var jelly = loader.jellyLayerData;
        Assert.Equal(12, jelly.Count);
        // Jelly on two cells, (1, 1) and (1, 2), agrees with the jelly goal's amount of 2 below.
        Assert.Equal([5, 6], Enumerable.Range(0, 12).Where(k => jelly[k] == JellyType.Jelly1));

        Assert.Equal([new Vector2(2, 1)], loader.mapExitData);
        // The spawners are the indexes of the whole top row.
        Assert.Equal([0, 1, 2, 3], loader.spawnerTileData);
        Assert.Equal(50, loader.ratioDict["radio_color_0"]);
        Assert.Single(loader.ratioDict);
        Assert.Equal(Enumerable.Repeat(ItemType.None, 12), loader.hideConfigItemLayerData);
        Assert.Equal(200, loader.magicChargePoint);

        Assert.Collection(loader.gameTargetData,
            g => Assert.Equal((GameTargetType.Stone, -1, 1, "Prefabs/Items/stone1"), (g.type, g.color, g.amount, g.spritePath)),
            g => Assert.Equal((GameTargetType.Cookie, 1, 12, "Prefabs/Cookies/f0"), (g.type, g.color, g.amount, g.spritePath)),
            g => Assert.Equal((GameTargetType.Jelly, 99, 2, "Prefabs/JellyBear/jelly1"), (g.type, g.color, g.amount, g.spritePath)));
        host.Host.AssertNoExceptions();
    }
}
