/*
 * Loads fixture level 2 through the host's loader once and checks the resulting LevelData layer by
 * layer. The layers are flat lists of 81 entries in row order, so Cell turns a row and column into
 * the shared index used for items, locks, oil, jelly, bears and the hidden layer. Positions kept
 * as Vector2 hold the row in X and the column in Y. Goals, spawn ratios and tutorial data are
 * checked after the cells, and the host is asked last whether anything threw.
 */
using System.Numerics;

namespace Morvelin.Tests;

/// <summary>A 9 x 9 fixture level that uses every section and a hidden layer.</summary>
public class FullLevelTests
{
    /// <summary>
    /// Row i, column j, counted from the top left: Cell(5, 8) is 8 + 45 = 53.
    /// </summary>
    static int Cell(int i, int j) => j + i * 9;

    [Fact]
    public void Every_section_of_a_full_level_lands_in_its_cells()
    {
        using var host = new LevelTestHost();
        host.Loader.LoadLevel(2);
        var level = host.Loader.Current;

        Assert.Equal((9, 9, 5, 25, true, 90), (level.row, level.column, level.ColorCount, level.moves, level.timeMode, level.timeTotal));
        Assert.Equal(TileType.None, level.tileLayerData[0]);
        Assert.Equal(TileType.None, level.tileLayerData[8]);
        Assert.Equal(81, level.tileLayerData.Count);
        // Spawners are cell indices too: 1 to 7 is the top row between the two missing corners 0
        // and 8.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], level.spawnerTileData);
        Assert.Equal(new Vector2(4, 4), level.fromToDict[new Vector2(3, 4)]);
        Assert.Equal([new Vector2(8, 4)], level.mapExitData);
        Assert.Equal([new Vector2(8, 4), new Vector2(7, 4)], Assert.Single(level.barData));
        Assert.Equal([new Vector2(8, 0), new Vector2(8, 1), new Vector2(8, 2)], Assert.Single(level.roadData));

        // Both lists share the cell index: p holds the kind, r the details such as layers, colour,
        // cake part and movable oil.
        var p = level.itemLayerData;
        var r = level.itemDetailedInfomation;
        Assert.Equal((ItemType.Cookie1, LockType.Lock1), (p[Cell(1, 1)], level.lockLayerData[Cell(1, 1)]));
        Assert.Equal(ItemType.Cookie3BombBreaker, p[Cell(1, 3)]);
        Assert.Equal((ItemType.Stone1Layer, LockType.None), (p[Cell(2, 2)], level.lockLayerData[Cell(2, 2)]));
        Assert.Equal(ItemType.Cat1, p[Cell(2, 6)]);
        // A cake fills a 2 x 2 block whose parts run 0, 1 in the upper row and 2, 3 in the lower.
        // A cell that is not cake yields -1 and fails the comparison.
        Assert.Equal([0, 1, 2, 3], new[] { Cell(3, 1), Cell(3, 2), Cell(4, 1), Cell(4, 2) }.Select(k => p[k] == ItemType.Cake ? r[k].cakePart : -1));
        Assert.Equal(LockType.None, level.lockLayerData[Cell(3, 1)]);
        // The detail record names the plain Chocolate kind and keeps the thickness in layerNumber.
        Assert.Equal((ItemType.Chocolate, 2), (r[Cell(3, 6)].type, r[Cell(3, 6)].layerNumber));
        Assert.Equal(ItemType.Coconut1Layer, p[Cell(4, 4)]);
        Assert.Equal(ItemType.Monster, p[Cell(4, 7)]);
        // Only the family is checked here, so a breaker of any colour passes.
        Assert.True(p[Cell(5, 0)].IsRowBreaker());
        Assert.True(p[Cell(5, 1)].IsColumnBreaker());
        Assert.Equal(ItemType.Cookie4BombBreaker, p[Cell(5, 2)]);
        Assert.Equal(ItemType.CookieRainbow, p[Cell(5, 3)]);
        Assert.True(p[Cell(5, 4)].IsButterfly());
        Assert.True(p[Cell(5, 5)].IsEgg());
        // Without movable oil the ?. gives null, which differs from 1, so the assertion fails with
        // a readable message.
        Assert.Equal((ItemType.Timebomb, -1, 1), (p[Cell(5, 8)], r[Cell(5, 8)].color, r[Cell(5, 8)].movableOil?.layerNumber));
        Assert.Equal(ItemType.StoneOil, p[Cell(6, 1)]);
        Assert.Equal((ItemType.HardStone, 2), (p[Cell(6, 3)], r[Cell(6, 3)].layerNumber));
        Assert.Equal((ItemType.FireflyBox, 4), (p[Cell(6, 6)], r[Cell(6, 6)].layerNumber));
        Assert.Equal(ItemType.Cat2, p[Cell(6, 7)]);
        Assert.Equal(ItemType.MoveStaticStone3, p[Cell(7, 2)]);
        Assert.Equal(ItemType.Timebomb, p[Cell(7, 4)]);
        Assert.Equal((ItemType.Factory, 3), (p[Cell(8, 8)], r[Cell(8, 8)].color));
        Assert.Equal(OilType.Oil2, level.oilLayerData[Cell(7, 8)]);
        // The countdown is kept as text in two shapes: a matrix addressed by row and column, and a
        // flat list addressed by cell.
        Assert.Equal("5", level.timebommValueMatrix[7][4]);
        Assert.Equal("9", level.timebombValue[Cell(5, 8)]);

        Assert.Equal([Cell(8, 3), Cell(8, 4), Cell(8, 5)], Enumerable.Range(0, 81).Where(k => level.jellyLayerData[k] == JellyType.Jelly1));
        // The comparison is ordered: footcloth leads, the explicit cookie goal follows stone and
        // lock, and the bear goal closes the list.
        Assert.Equal([
            (GameTargetType.Footcloth, 78), (GameTargetType.Stone, 2), (GameTargetType.Lock, 2),
            (GameTargetType.Cookie, 15), (GameTargetType.Bear, 1)], level.gameTargetData.Select(g => (g.type, g.amount)));
        Assert.Equal(81, level.bearLayerData.Count);
        Assert.Equal("a", level.bearLayerData[Cell(8, 4)].type);

        Assert.Equal([("radio_tool_1", 100), ("radio_color_0", 50)], level.ratioDict.Select(e => (e.Key, e.Value)));
        Assert.Equal([1, 2], level.magicSelectList);
        Assert.Equal(150, level.magicChargePoint);
        Assert.Equal(("help_swap.png", "hammer", new Vector2(5, 3)), (level.helpImage, level.helpMagic, level.helpMagicPoint));
        Assert.Equal([new Vector2(4, 3), new Vector2(4, 4)], level.helpPointsList);
        Assert.Equal([Cell(4, 3), Cell(4, 4)], Enumerable.Range(0, 81).Where(k => level.helpScreen[k] > 0));

        var hidden = level.hideConfigItemLayerData;
        // The visible layer has a stone on this same cell, so the two layers hold different pieces
        // at one index.
        Assert.Equal(ItemType.Cookie4RowBreaker, hidden[Cell(2, 2)]);
        Assert.Equal(ItemType.Cake, hidden[Cell(2, 3)]);
        Assert.Equal(ItemType.MoveStaticStone2, hidden[Cell(0, 4)]);
        // The three pieces above and 78 empty entries add up to the 81 cells, so no other hidden
        // piece slipped in.
        Assert.Equal(78, hidden.Count(t => t == ItemType.None));
        host.Host.AssertNoExceptions();
    }
}
