/*
 * Checks how the text of a level becomes per-cell layers and point lists: tiles, spawners, roads,
 * jelly, oil, locks, portals, exits, walls and bears. Each test builds the text with the
 * BoardFixture helpers, gives it to a LevelTestHost of its own, and inspects either the level
 * returned by Load or the exception returned by Reject. Layer lists are flat and run from the top
 * left, so a cell's index is row * columns + column. Points written in the text count rows from
 * the bottom instead, so the expected values are flipped to row = rows - 1 - r.
 */
using System.Numerics;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelLayerTests
{
    [Theory]
    [InlineData(9, 9)]
    [InlineData(8, 8)]
    public void Tiles_alternate_by_cell_index(int rows, int columns)
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(rows, columns));
        // The colour follows the flat index, not row plus column. With 9 columns, cell 9 under
        // cell 0 is odd and so light; with 8 columns, cell 8 is even and dark like cell 0.
        for (int k = 0; k < rows * columns; k++)
            Assert.Equal(k % 2 == 1 ? TileType.LightTile : TileType.DarkTile, level.tileLayerData[k]);
        // Even column counts make stripes: a column keeps one colour.
        if (columns % 2 == 0) Assert.Equal(level.tileLayerData[0], level.tileLayerData[columns]);
        else Assert.NotEqual(level.tileLayerData[0], level.tileLayerData[columns]);
    }

    [Fact]
    public void A_map_with_an_extra_row_loses_its_first_and_a_short_map_is_padded()
    {
        using var host = new LevelTestHost();
        // Three map rows for a board of two: the surplus is dropped at the top, so 1,0 and 1,1
        // remain.
        var tall = host.Load(Level(2, 2, screen: Block("map", "0,0,\n1,0,\n1,1,")));
        Assert.Equal([1, 0, 1, 1], tall.mapValue);

        // A missing row is filled at the bottom. Cells 2 and 3 get no tile, while the row that was
        // given stays on top.
        var shortMap = host.Load(Level(2, 2, screen: Block("map", "1,1,")));
        Assert.Equal([TileType.DarkTile, TileType.LightTile, TileType.None, TileType.None], shortMap.tileLayerData);
    }

    /// <summary>
    /// A comma-separated map row must close with a comma. The message counts lines from 1, unlike
    /// the cell messages, which count rows and columns from 0.
    /// </summary>
    [Theory]
    [InlineData("1,1,1,\n1,1,1", "line 2 \"1,1,1\"")]
    [InlineData("1,1,1\n1,1,1,", "line 1 \"1,1,1\"")]
    [InlineData("1,0", "line 1 \"1,0\"")]
    public void A_map_row_without_its_trailing_comma_is_rejected_instead_of_losing_its_last_cell(string map, string names)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(2, 3, screen: Block("map", map)));
        Assert.StartsWith("Level 50: [map] ", e.Message);
        Assert.Contains(names, e.Message);
        Assert.Contains("no comma after its last cell", e.Message);
    }

    /// <summary>
    /// A short row is filled with 0 on its right, so "1,1," gives 1,1,0. A row without commas is
    /// read one digit per cell, which makes "011" three cells.
    /// </summary>
    [Theory]
    [InlineData("1,1,1,\n1,1,1,", new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData("1,1,\n1,1,1,", new[] { 1, 1, 0, 1, 1, 1 })]  // a short row ending in a comma: its missing cells are no cells
    [InlineData("1,1,1,1\n011", new[] { 1, 1, 1, 0, 1, 1 })]  // a cell beyond the board's width is not lost; a digit row
    public void Map_rows_with_the_trailing_comma_or_without_commas_are_read(string map, int[] values)
    {
        using var host = new LevelTestHost();
        Assert.Equal(values, host.Load(Level(2, 3, screen: Block("map", map))).mapValue);
    }

    /// <summary>
    /// Both a wrong number and a non-number must be refused. The prefix also pins the level number
    /// 50, which applies when the test passes none.
    /// </summary>
    [Theory]
    [InlineData("1,2,1,", "holds 2 at row 0, column 1")]
    [InlineData("1,x,1,", "holds \"x\"")]
    public void A_map_value_other_than_0_or_1_is_rejected_with_its_cell(string line, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(1, 3, screen: Block("map", line)));
        Assert.Contains("[map]", e.Message);
        Assert.Contains(message, e.Message);
        Assert.StartsWith("Level 50: ", e.Message);
    }

    [Fact]
    public void Named_spawners_count_rows_from_the_bottom()
    {
        using var host = new LevelTestHost();
        // Row 8 from the bottom of nine is row 0, giving cells 0 and 8; row 7 is row 1, so 7,4
        // becomes 9 + 4 = 13. The mixed line break and double space show that both separate
        // points.
        var level = host.Load(Level(9, 9, screen: Section("new", "8,0\r\n8,8  7,4")));
        Assert.Equal([0, 8, 13], level.spawnerTileData);
    }

    [Fact]
    public void Without_named_spawners_pieces_enter_along_the_first_row_with_tiles()
    {
        using var host = new LevelTestHost();
        // Row 0 is empty and row 1 has tiles in columns 2 to 6, so the spawners are 9 + 2 = 11 up
        // to 15. MapOfOnes fills the other seven rows.
        var map = "0,0,0,0,0,0,0,0,0,\n0,0,1,1,1,1,1,0,0,\n" + MapOfOnes(7, 9);
        var level = host.Load(Level(9, 9, screen: Block("map", map)));
        Assert.Equal([11, 12, 13, 14, 15], level.spawnerTileData);
    }

    [Fact]
    public void Roads_are_pairs_counted_from_the_bottom_and_an_unpaired_field_ends_them()
    {
        using var host = new LevelTestHost();
        // Each line is one road of r,c pairs. The lone 5 stops the reading, so the valid pair 1,1
        // after it adds no third road.
        var level = host.Load(Level(5, 5, screen: Block("road", "0,0,0,1,0,2\n3,4\n5\n1,1")));
        Assert.Equal(2, level.roadData.Count);
        // X holds the flipped row and Y the column: 0,2 on five rows becomes (4, 2), which is cell
        // 4 * 5 + 2 = 22.
        Assert.Equal([new Vector2(4, 0), new Vector2(4, 1), new Vector2(4, 2)], level.roadData[0]);
        Assert.Equal([new Vector2(1, 4)], level.roadData[1]);
        Assert.Equal([9, 20, 21, 22], Enumerable.Range(0, 25).Where(k => level.bRoadData[k]));
    }

    [Fact]
    public void A_road_point_off_the_board_flags_no_cell()
    {
        using var host = new LevelTestHost();
        // Column 3 and row 7 lie outside a 3 x 3 board. Only 0,2 (cell 8) and 0,0 (cell 6) may
        // raise a flag; the outside points must neither throw nor mark another cell.
        var level = host.Load(Level(3, 3, screen: Block("road", "0,3,0,2\n7,0,0,0")));
        Assert.Equal(new Vector2(2, 3), level.roadData[0][0]); // kept for the board to skip
        Assert.Equal([6, 8], Enumerable.Range(0, 9).Where(k => level.bRoadData[k]));
    }

    [Fact]
    public void Jelly_on_a_road_or_off_a_tile_is_none_and_a_zero_grid_means_no_jelly_layer()
    {
        using var host = new LevelTestHost();
        // Road point 1,0 is the top left cell, so the jelly 1 there is dropped, as is the 1 in
        // column 2, where the map has no tile. The two 2s stand on plain tiles and stay.
        var level = host.Load(Level(2, 3,
            screen: Block("map", "1,1,0,\n1,1,1,") + Block("jelly", "121\n020") + Block("road", "1,0")));
        Assert.Equal([JellyType.None, JellyType.Jelly2, JellyType.None, JellyType.None, JellyType.Jelly2, JellyType.None], level.jellyLayerData);

        // The list is empty here rather than six None entries, so a reader must check its length
        // before indexing by cell.
        var none = host.Load(Level(2, 3, screen: Block("jelly", "000\n000")));
        Assert.Empty(none.jellyLayerData);
    }

    /// <summary>
    /// One digit per cell. The message names the section, the digit and the zero-based cell, so the
    /// author of a level can find the fault.
    /// </summary>
    [Theory]
    [InlineData("jelly", "130", "[jelly] holds 3 at row 0, column 1")]
    [InlineData("oil", "003", "[oil] holds 3 at row 0, column 2")]
    [InlineData("lock", "900", "[lock] holds 9 at row 0, column 0")]
    public void Layer_digits_outside_their_table_are_rejected_with_the_cell(string key, string digits, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(1, 3, screen: Block(key, digits)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Oil_does_not_depend_on_the_tile()
    {
        using var host = new LevelTestHost();
        // Cell 0 has no tile but keeps its oil, unlike jelly and locks, which are dropped there.
        var level = host.Load(Level(1, 3, screen: Block("map", "0,1,1,") + Block("oil", "210")));
        Assert.Equal([OilType.Oil2, OilType.Oil1, OilType.None], level.oilLayerData);
    }

    [Fact]
    public void Locks_stay_off_empty_cells_and_fixed_obstacles()
    {
        using var host = new LevelTestHost();
        // Only the plain cookie in column 1 takes its lock. The 9 in column 3 is no valid lock
        // digit, yet it passes because that cell has no tile and ends as None.
        var level = host.Load(Level(1, 4,
            screen: Block("map", "1,1,1,0,") + Block("symbol", "H,2,A,3") + Block("lock", "2229")));
        Assert.Equal([LockType.None, LockType.Lock2, LockType.None, LockType.None], level.lockLayerData);
    }

    [Fact]
    public void An_entrance_named_twice_gets_every_exit_in_file_order()
    {
        using var host = new LevelTestHost();
        // The first point of a line is the exit and the second the entrance, which is the
        // dictionary key. Lines holding only a dot or nothing are skipped.
        var level = host.Load(Level(9, 9, screen: Block("from", "0,4,4,4\n.\n\n1,4,4,4")));
        // The single table keeps the first exit, (8, 4); the multiple table lists both in the
        // order they were read.
        Assert.Equal(new Vector2(8, 4), level.fromToDict[new Vector2(4, 4)]);
        Assert.True(level.fromOneToMulti);
        Assert.Equal([new Vector2Int(8, 4), new Vector2Int(7, 4)], level.dictMultipleFromTo[new Vector2Int(4, 4)]);
    }

    [Fact]
    public void Portals_with_single_exits_need_no_multiple_table()
    {
        using var host = new LevelTestHost();
        // Two lines with different entrances, 4,4 and 4,5, so neither has a second exit.
        var level = host.Load(Level(9, 9, screen: Block("from", "0,4,4,4\n0,5,4,5")));
        Assert.Equal(2, level.fromToDict.Count);
        Assert.False(level.fromOneToMulti);
        Assert.Empty(level.dictMultipleFromTo);
    }

    [Fact]
    public void Exits_and_walls_name_cells_from_the_bottom_and_a_slash_line_is_a_comment()
    {
        using var host = new LevelTestHost();
        // Blank lines and lines that begin with a slash add nothing. A wall is a pair of cells:
        // 0,0,1,0 on five rows becomes (4, 0) and (3, 0).
        var level = host.Load(Level(5, 5, screen: Block("exit", "0,1\n\n4,4") + Block("bar", "// 0,0,1,0\n0,0,1,0\n/x\n2,2,2,3")));
        Assert.Equal([new Vector2(4, 1), new Vector2(0, 4)], level.mapExitData);
        Assert.Equal(2, level.barData.Count);
        Assert.Equal([new Vector2(4, 0), new Vector2(3, 0)], level.barData[0]);
        Assert.Equal([new Vector2(2, 2), new Vector2(2, 3)], level.barData[1]);
    }

    /// <summary>
    /// An incomplete point is an error in these sections, whereas in a road an unpaired number
    /// merely ends the reading.
    /// </summary>
    [Theory]
    [InlineData("exit", "a,1")]
    [InlineData("from", "0,4,4")]
    [InlineData("bar", "0,0")]
    [InlineData("new", "8")]
    public void A_point_that_is_not_two_digits_is_rejected(string key, string content)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(9, 9, screen: Block(key, content)));
        Assert.Contains($"[{key}]", e.Message);
    }

    [Fact]
    public void Bear_letters_stay_as_written_on_map_cells_only()
    {
        using var host = new LevelTestHost();
        // B falls on a cell without a tile and reads "0". E has a tile and still reads "0", so a
        // tile alone is not enough for a letter to be kept.
        var level = host.Load(Level(1, 4, screen: Block("map", "1,1,0,1,") + Block("jelly_bear", "aEBK")));
        Assert.Equal(["a", "0", "0", "K"], level.bearTypes);
    }
}
