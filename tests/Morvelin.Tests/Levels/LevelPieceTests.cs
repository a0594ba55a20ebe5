/*
 * Checks how the piece sections of a level combine into one piece per cell. The symbol grid gives
 * the base piece; stones, tools, timers, factories and other obstacles then change or replace it,
 * and the tests pin which pieces each step spares. Results are read from two lists that share the
 * cell index: itemLayerData holds the type, and itemDetailedInfomation holds a record with colour,
 * layers, cake data and the random mark. A second, hidden text fills a list of its own and writes
 * no records.
 */
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelPieceTests
{
    static LevelData Load(LevelTestHost host, int rows, int columns, string screen, int colours = 5) =>
        host.Load(Level(rows, columns, screen: screen, colours: colours));

    /// <summary>
    /// Codes are matched exactly: a leading space or the unknown 7 falls back to a random cookie
    /// instead of an error. Several codes may share a piece, as x and 12 do. Code 5 gives Cookie6
    /// although the level has five colours, so the colour count does not limit written pieces.
    /// </summary>
    [Theory]
    [InlineData("0", ItemType.Cookie1)]
    [InlineData("5", ItemType.Cookie6)]
    [InlineData("8", ItemType.CookieRainbow)]
    [InlineData("x", ItemType.Cat1)]
    [InlineData("12", ItemType.Cat1)]
    [InlineData("Y", ItemType.Cat2)]
    [InlineData("a", ItemType.Stone1Layer)]
    [InlineData("E", ItemType.Stone5Layer)]
    [InlineData("F", ItemType.StoneOil)]
    [InlineData("J", ItemType.Coconut1Layer)]
    [InlineData("Q", ItemType.Coconut5Layer)]
    [InlineData("N", ItemType.Monster)]
    [InlineData("Z", ItemType.None)]
    [InlineData("*", ItemType.CookieRandom)]
    [InlineData("7", ItemType.CookieRandom)]
    [InlineData(" 1", ItemType.CookieRandom)]
    public void Symbol_codes_name_pieces(string code, ItemType expected)
    {
        using var host = new LevelTestHost();
        // Cell 0 is only a filler; the code under test sits in cell 1.
        var level = Load(host, 1, 2, Block("symbol", $"0,{code}"));
        Assert.Equal(expected, level.itemLayerData[1]);
        Assert.Equal(expected == ItemType.CookieRandom, level.itemDetailedInfomation[1].isOriginalRandom);
    }

    [Fact]
    public void Stones_and_cakes_need_a_cell_and_chocolate_carries_its_layers()
    {
        using var host = new LevelTestHost();
        // Columns 0 and 1 have no tile. The stone there becomes None, but the cake mark becomes a
        // random cookie, which is why this one-row board is not refused for a cake that cannot
        // fit.
        var level = Load(host, 1, 4, Block("map", "0,0,1,1,") + Block("symbol", "a,G,H,I"));
        Assert.Equal([ItemType.None, ItemType.CookieRandom, ItemType.Chocolate, ItemType.Chocolate], level.itemLayerData);
        Assert.True(level.itemDetailedInfomation[1].isOriginalRandom);
        var record = level.itemDetailedInfomation[3];
        Assert.Equal((ItemType.Chocolate, 99, 2), (record.type, record.color, record.layerNumber));
        Assert.Equal(1, level.itemDetailedInfomation[2].layerNumber);
    }

    [Theory]
    [InlineData("*,*,*\nG,*,*\n*,*,*", 1)]          // a lone G makes one cake
    [InlineData("G,G,*\nG,G,*\n*,*,*", 1)]          // so does a full block
    [InlineData("*,*,*,*\nG,G,G,G\nG,G,G,G", 2)]    // two blocks side by side
    public void Cakes_are_two_by_two_blocks_anchored_at_their_bottom_left(string symbols, int cakes)
    {
        using var host = new LevelTestHost();
        int columns = symbols.Split('\n')[0].Split(',').Length;
        // A cake reaches one row up and one column right from its anchor. In the 4-column case the
        // anchors are row 2, columns 0 and 2, which makes 8 cake cells.
        var level = Load(host, 3, columns, Block("symbol", symbols));
        var cakeCells = Enumerable.Range(0, 3 * columns).Where(k => level.itemLayerData[k] == ItemType.Cake).ToList();
        Assert.Equal(cakes * 4, cakeCells.Count);
        // Cakes are numbered from 0 without gaps, and the four cells of one cake share its number.
        Assert.Equal(Enumerable.Range(0, cakes), cakeCells.Select(k => level.itemDetailedInfomation[k].cakeIndex).Distinct().Order());
        foreach (int k in cakeCells)
        {
            var record = level.itemDetailedInfomation[k];
            Assert.Equal((ItemType.Cake, 99, 3, false), (record.type, record.color, record.layerNumber, record.isOriginalRandom));
        }
    }

    [Fact]
    public void A_cake_knows_its_quarters()
    {
        using var host = new LevelTestHost();
        // The anchor is cell 3, so the cake covers 0, 1, 3 and 4. Cell 6 lies below the anchor and
        // must stay a random cookie.
        var level = Load(host, 3, 3, Block("symbol", "*,*,*\nG,*,*\n*,*,*"));
        // Anchored at row 1, column 0: top-left 0, top-right 1, bottom-left 2, bottom-right 3.
        Assert.Equal([0, 1, 2, 3], new[] { 0, 1, 3, 4 }.Select(k => level.itemDetailedInfomation[k].cakePart));
        Assert.Equal(ItemType.CookieRandom, level.itemLayerData[6]);
    }

    [Fact]
    public void Of_two_stacked_blocks_only_the_lower_is_a_cake()
    {
        using var host = new LevelTestHost();
        // The lower block takes rows 2 and 3. The marks in rows 0 and 1 turn back into random
        // cookies, in the records as well as in the type list.
        var level = Load(host, 4, 2, Block("symbol", "G,G\nG,G\nG,G\nG,G"));
        Assert.Equal(Enumerable.Repeat(ItemType.CookieRandom, 4).Concat(Enumerable.Repeat(ItemType.Cake, 4)), level.itemLayerData);
        // One record per cell: turning the upper marks back must not add further records, or the
        // two lists would no longer line up.
        Assert.Equal(8, level.itemDetailedInfomation.Count);
        Assert.All(level.itemDetailedInfomation.Take(4), r => Assert.Equal(ItemType.CookieRandom, r.type));
    }

    /// <summary>
    /// The first mark is in the top row with nothing above it; the second is in the last column
    /// with nothing to its right.
    /// </summary>
    [Theory]
    [InlineData("G,*\n*,*")]
    [InlineData("*,*\n*,G")]
    public void A_cake_that_does_not_fit_the_board_is_rejected(string symbols)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(2, 2, screen: Block("symbol", symbols)));
        Assert.Contains("cake", e.Message);
    }

    [Fact]
    public void Move_static_stones_need_a_cell_and_spare_cakes()
    {
        using var host = new LevelTestHost();
        // The cake from G covers cells 0, 1, 4 and 5, so the digits 3 and 1 there change nothing.
        // The 3 in the top right corner has no tile and leaves the random cookie. Digits 4, 2 and
        // 5 place stones of that many layers.
        var level = Load(host, 2, 4, Block("map", "1,1,1,0,\n1,1,1,1,") + Block("symbol", "*,*,*,*\nG,*,*,*") + Block("move_static_stone", "3043\n1025"));
        Assert.Equal([ItemType.Cake, ItemType.Cake, ItemType.MoveStaticStone4, ItemType.CookieRandom,
            ItemType.Cake, ItemType.Cake, ItemType.MoveStaticStone2, ItemType.MoveStaticStone5], level.itemLayerData);
    }

    [Fact]
    public void A_move_static_stone_of_more_than_five_layers_is_rejected()
    {
        using var host = new LevelTestHost();
        // Five is the highest digit that places a stone, so 6 must be refused with its cell.
        var e = host.Reject(Level(1, 3, screen: Block("move_static_stone", "060")));
        Assert.Contains("[move_static_stone] holds 6 at row 0, column 1", e.Message);
    }

    /// <summary>
    /// Tools 1, 2, 4, 6 and 11 work on cookies only, while 5 puts a rainbow cookie even on a stone
    /// or an empty piece. Codes without a meaning here, such as 3 or a 1 with a leading space,
    /// leave the piece alone. A bomb on a random cell is not drawn: it is the fixed
    /// Cookie4BombBreaker.
    /// </summary>
    [Theory]
    [InlineData("2", "1", ItemType.Cookie3RowBreaker)]
    [InlineData("2", "2", ItemType.Cookie3ColumnBreaker)]
    [InlineData("2", "4", ItemType.Cookie3BombBreaker)]
    [InlineData("3", "4", ItemType.Cookie4BombBreaker)]
    [InlineData("*", "4", ItemType.Cookie4BombBreaker)]
    [InlineData("B", "4", ItemType.Stone2Layer)]   // only cookies become bombs
    [InlineData("Z", "4", ItemType.None)]
    [InlineData("X", "4", ItemType.Cat1)]
    [InlineData("B", "1", ItemType.Stone2Layer)]
    [InlineData("B", "5", ItemType.CookieRainbow)]
    [InlineData("Z", "5", ItemType.CookieRainbow)]
    [InlineData("2", "6", ItemType.Butterfly3)]
    [InlineData("5", "11", ItemType.Egg6)]          // the cookie's own colour, whatever the colour count
    [InlineData("J", "11", ItemType.Coconut1Layer)]
    [InlineData("2", "3", ItemType.Cookie3)]
    [InlineData("2", " 1", ItemType.Cookie3)]
    public void Tool_codes_turn_cookies_into_specials(string symbol, string tool, ItemType expected)
    {
        using var host = new LevelTestHost();
        var level = Load(host, 1, 2, Block("symbol", $"0,{symbol}") + Section("tool", $"0,{tool}"), colours: 4);
        Assert.Equal(expected, level.itemLayerData[1]);
    }

    /// <summary>
    /// Row breakers, column breakers and eggs on random cells take a drawn colour, limited here to
    /// the level's three.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("11")]
    public void Tools_on_random_cells_draw_only_the_levels_colours(string tool)
    {
        using var host = new LevelTestHost();
        var tools = string.Join(",", Enumerable.Repeat(tool, 81));
        var level = Load(host, 9, 9, Block("tool", tools), colours: 3);
        // Turns each special back into its colour number. An egg's enum value is 60 above its
        // colour; a row breaker lies 2 and a column breaker 1 above its cookie. With 81 cells, a
        // colour missing by chance is next to impossible if the draw is even.
        var colours = level.itemLayerData.Select(t => t.IsEgg() ? (int)t - 60 : ItemTypeNames.CookieColour(t - (tool == "1" ? 2 : 1))).Distinct().Order().ToList();
        Assert.Equal([1, 2, 3], colours);
        Assert.Equal(81, level.itemDetailedInfomation.Count);
        // The random mark survives the tool, so the record still tells that the cell was not given
        // a fixed piece.
        Assert.All(level.itemDetailedInfomation, r => Assert.True(r.isOriginalRandom));
    }

    [Fact]
    public void A_butterfly_on_a_random_cell_is_any_of_the_six()
    {
        using var host = new LevelTestHost();
        // Butterflies ignore the colour count: six kinds appear although the level has three
        // colours.
        var level = Load(host, 9, 9, Block("tool", string.Join(",", Enumerable.Repeat("6", 81))), colours: 3);
        Assert.All(level.itemLayerData, t => Assert.True(t.IsButterfly()));
        Assert.Equal(6, level.itemLayerData.Distinct().Count());
    }

    [Fact]
    public void A_tool_entry_past_the_board_is_ignored()
    {
        using var host = new LevelTestHost();
        // The third entry has no cell on a board of two. It must be dropped quietly, neither
        // changing a piece nor failing the load.
        var level = Load(host, 1, 2, Block("symbol", "0,0") + Section("tool", "0,0,5"));
        Assert.Equal([ItemType.Cookie1, ItemType.Cookie1], level.itemLayerData);
    }

    /// <summary>
    /// The comma at the end of a row must not count as an extra empty value, since that would shift
    /// the values of the next row by one cell.
    /// </summary>
    [Theory]
    [InlineData("0,0,3\n0,0,0")]
    [InlineData("0,0,3,\n0,0,0,")]
    public void Each_timer_value_is_read_once_whether_or_not_rows_end_with_a_comma(string timer)
    {
        using var host = new LevelTestHost();
        var level = Load(host, 2, 3, Block("symbol", "*,*,2\n*,*,*") + Block("timer", timer));
        Assert.Equal(["0", "0", "3", "0", "0", "0"], level.timebombValue);
        Assert.Equal(["0", "0", "3"], level.timebommValueMatrix[0]);
        Assert.Equal(ItemType.Timebomb, level.itemLayerData[2]); // the last column keeps its bomb
        // The bomb takes the colour of the cookie it replaces: symbol 2 is Cookie3, hence colour
        // 3.
        Assert.Equal((ItemType.Timebomb, 3), (level.itemDetailedInfomation[2].type, level.itemDetailedInfomation[2].color));
        Assert.Equal(1, level.itemLayerData.Count(t => t == ItemType.Timebomb));
    }

    [Fact]
    public void Time_bombs_spare_cakes_and_stones_and_take_no_colour_from_other_pieces()
    {
        using var host = new LevelTestHost();
        // G covers cells 3, 4, 6 and 7, whose timers are ignored, as is the one on the stone in
        // cell 0. Bombs appear in cells 1 and 2 only.
        var level = Load(host, 3, 3, Block("symbol", "F,X,*\n*,*,*\nG,*,*") + Block("timer", "4,4,4\n4,4,0\n4,0,0"));
        Assert.Equal([ItemType.StoneOil, ItemType.Timebomb, ItemType.Timebomb, ItemType.Cake, ItemType.Cake, ItemType.CookieRandom,
            ItemType.Cake, ItemType.Cake, ItemType.CookieRandom], level.itemLayerData);
        // The cat in cell 1 does give way to the bomb, but it has no cookie colour to hand on, so
        // the record says -1.
        Assert.Equal(-1, level.itemDetailedInfomation[1].color);
        Assert.Equal(ItemType.Cake, level.itemDetailedInfomation[3].type);
    }

    /// <summary>
    /// Rows are counted from 0 in both messages, so row 1 is the second line of the grid.
    /// </summary>
    [Theory]
    [InlineData("0,0,0\n0,0", "[timer]: row 1 has 2 values where 3 are needed")]
    [InlineData("0,x,0\n0,0,0", "[timer] holds \"x\" at row 0, column 1")]
    public void A_timer_grid_that_cannot_be_placed_is_rejected(string timer, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(2, 3, screen: Block("timer", timer)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Factories_hard_stones_and_firefly_boxes_replace_the_piece_and_its_lock()
    {
        using var host = new LevelTestHost();
        // The marks overlap on purpose. Cell 3 gets a hard stone and then a firefly box, and the
        // box remains. Z, z and x place nothing, so cell 1 keeps its cookie and its lock.
        var level = Load(host, 1, 5,
            Block("symbol", "0,0,0,0,0") + Block("lock", "11111") + Block("factory_symbol", "3Zzzz") +
            Block("hardstone", "0x22z") + Block("firefly", "00030") + Block("moveoil", "10001"));
        var records = level.itemDetailedInfomation;
        Assert.Equal([ItemType.Factory, ItemType.Cookie1, ItemType.HardStone, ItemType.FireflyBox, ItemType.Cookie1], level.itemLayerData);
        // A factory's record keeps its digit as the colour and -1 as layers, while the hard stone
        // and the box keep theirs as layers with colour 99.
        Assert.Equal((ItemType.Factory, 3, -1), (records[0].type, records[0].color, records[0].layerNumber));
        Assert.Equal((ItemType.HardStone, 99, 2), (records[2].type, records[2].color, records[2].layerNumber));
        Assert.Equal((ItemType.FireflyBox, 99, 3), (records[3].type, records[3].color, records[3].layerNumber)); // the later step wins
        Assert.Null(records[0].movableOil); // no movable oil on a factory
        Assert.Equal(1, records[4].movableOil!.layerNumber);
        // Cell 4 still has its cookie, but with movable oil on it the lock is gone. Only cell 1,
        // where none of these marks placed anything, stays locked.
        Assert.Equal([LockType.None, LockType.Lock1, LockType.None, LockType.None, LockType.None], level.lockLayerData);
    }

    /// <summary>
    /// The third case has four marks for three cells. Here an entry past the board is an error,
    /// unlike one in the tool section.
    /// </summary>
    [Theory]
    [InlineData("factory_symbol", "q", "[factory_symbol] holds \"q\"")]
    [InlineData("hardstone", "+", "[hardstone] holds '+'")]
    [InlineData("firefly", "0001", "[firefly] has an entry for cell 3")]
    public void Unplaceable_obstacle_marks_are_rejected(string key, string marks, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(1, 3, screen: Block(key, marks)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_symbol_grid_that_does_not_cover_the_board_is_rejected_and_a_short_row_is_logged()
    {
        using var host = new LevelTestHost();
        // The capture must start before the load, since the short row is both logged and thrown.
        using var log = new LogCapture();
        // Unlike the map, which is padded, the symbol grid must cover each row of the board.
        var shortRows = host.Reject(Level(3, 2, screen: Block("symbol", "0,0\n0,0")));
        Assert.Contains("[symbol] has 2 rows for a board of 3", shortRows.Message);

        var shortLine = host.Reject(Level(2, 2, screen: Block("symbol", "0,0\n0")));
        Assert.Contains("[symbol]: row 1 has 1 values where 2 are needed", shortLine.Message);
        Assert.Contains("50: row 1 has 1 values where 2 are needed", log.Errors);
    }

    [Fact]
    public void The_hidden_layer_reads_its_own_symbols_stones_and_tools()
    {
        using var host = new LevelTestHost();
        // The hidden layer uses the visible map, so the stone in column 2 of row 0 falls on a
        // missing tile and becomes None. The cake mark stays a single Cake cell: it is not spread
        // to 2 x 2, nor refused for standing in the top row.
        var hide = "[screen]" + Block("symbol", "G,H,a\nZ,Z,Z") + Block("move_static_stone", "000\n005") + Block("tool", "0,0,0\n0,0,0") + "[screen]";
        var level = host.Load(Level(2, 3, screen: Block("map", "1,1,0,\n1,1,1,")), hide);
        Assert.Equal([ItemType.Cake, ItemType.Chocolate, ItemType.None, ItemType.None, ItemType.None, ItemType.MoveStaticStone5], level.hideConfigItemLayerData);
        // Six records for six cells: had the hidden pieces written any, there would be more, or
        // their types would be Cake and Chocolate.
        Assert.Equal(6, level.itemDetailedInfomation.Count);
        Assert.All(level.itemDetailedInfomation, r => Assert.Equal(ItemType.None, r.type)); // no records from the hidden layer
    }

    [Fact]
    public void Hidden_tools_apply_to_hidden_pieces_and_hidden_eggs_may_take_any_colour()
    {
        using var host = new LevelTestHost();
        var symbols = string.Join("\n", Enumerable.Repeat(string.Join(",", Enumerable.Repeat("*", 9)), 9));
        var tools = string.Join("\n", Enumerable.Repeat(string.Join(",", Enumerable.Repeat("11", 9)), 9));
        var hide = "[screen]" + Block("symbol", symbols) + Block("tool", tools) + "[screen]";
        // The level has three colours, yet hidden eggs are drawn from six, unlike visible eggs,
        // which keep to the colour count.
        var level = host.Load(Level(9, 9, colours: 3), hide);
        Assert.All(level.hideConfigItemLayerData, t => Assert.True(t.IsEgg()));
        Assert.Equal(6, level.hideConfigItemLayerData.Distinct().Count());
    }

    /// <summary>
    /// No text, an empty text, and a screen without symbols give the same result. Stones alone
    /// place nothing, since the hidden layer starts from its symbols, yet the list still has one
    /// entry per cell.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[screen][move_static_stone]111[move_static_stone][screen]")]
    public void Without_hidden_symbols_nothing_is_hidden(string? hide)
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(1, 3), hide);
        Assert.Equal(Enumerable.Repeat(ItemType.None, 3), level.hideConfigItemLayerData);
    }
}
