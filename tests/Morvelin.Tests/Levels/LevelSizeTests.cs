/*
 * Tests how the level loader handles board sizes and damaged text: counts at and past 10 x 10,
 * maps with surplus rows, and 1500 seeded corruptions of a valid level. Each test opens its own
 * LevelTestHost, which registers the text as a level resource and loads it through a LevelLoader.
 * A refusal has to arrive as LevelFormatException, and the size tests also check part of its
 * message.
 */
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelSizeTests
{
    /// <summary>A level whose counts claim a board of the given size but whose grids are one cell.</summary>
    static string Claiming(string rows, string columns) =>
        Level(1, 1, screen: Block("map", "1,") + "\n" + Block("symbol", "*"))
            .Replace("[row_count]1[row_count]", $"[row_count]{rows}[row_count]")
            .Replace("[column_count]1[column_count]", $"[column_count]{columns}[column_count]");

    // Sizes whose product overflows, sizes lists by billions, takes seconds, or wraps to zero cells.
    [Theory]
    [InlineData("46341", "46341")]
    [InlineData("3", "2147483647")]
    [InlineData("4", "1073741824")]
    [InlineData("20000", "20000")]
    [InlineData("1073741824", "4")]
    [InlineData("11", "9")]
    [InlineData("9", "11")]
    public void A_board_larger_than_points_can_name_is_rejected_before_anything_is_sized(string rows, string columns)
    {
        // In 32-bit arithmetic 4 x 1073741824 wraps to 0, and 46341 x 46341 is 2147488281, just
        // past the int maximum. 11 x 9 is only 99 cells but is refused too, so the limit holds for
        // each side and not for the product.
        using var host = new LevelTestHost();
        var e = host.Reject(Claiming(rows, columns));
        Assert.Contains($"a board of {rows} x {columns} cells is larger than 10 x 10", e.Message);
    }

    [Fact]
    public void The_largest_board_points_can_name_loads()
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(10, 10));
        Assert.Equal(100, level.tileLayerData.Count);
        Assert.Equal(100, level.itemLayerData.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_map_with_more_rows_than_the_board_is_rejected(int extraRows)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(3, 3, screen: Block("map", MapOfOnes(3 + extraRows, 3))));
        Assert.Contains("[map] has more rows than the 3 of the board", e.Message);
    }

    [Fact]
    public void A_map_with_one_row_over_the_board_drops_its_top_row_as_before()
    {
        using var host = new LevelTestHost();
        // Four rows are given for a board of three, and only the first is zeros. Nine tiles
        // without a None show that the top row was the one dropped.
        var level = host.Load(Level(3, 3, screen: Block("map", "0,0,0,\n" + MapOfOnes(3, 3))));
        Assert.Equal(9, level.tileLayerData.Count);
        Assert.DoesNotContain(TileType.None, level.tileLayerData);
    }
}

public class MutatedLevelTests
{
    static readonly string[] Pieces = ["0", "9", "1073741824", "-1", ",", "\n", "[", "]", "*", "A", "Z", " ", "99999999999", "1,1", "[map]"];

    /// <summary>A copy of <paramref name="text"/> with a few seeded edits: characters changed, spans cut, lines doubled, numbers blown up.</summary>
    static string Mutate(string text, Morvelin.Runtime.Rng rng)
    {
        var s = new System.Text.StringBuilder(text);
        // Cuts can empty the text, so its length is checked before each edit. The indexing below
        // relies on Range leaving out its upper bound.
        for (int edits = rng.Range(1, 4); edits > 0 && s.Length > 0; edits--)
        {
            int at = rng.Range(0, s.Length);
            switch (rng.Range(0, 4))
            {
                case 0: s.Remove(at, 1).Insert(at, Pieces[rng.Range(0, Pieces.Length)]); break;
                case 1: s.Remove(at, Math.Min(s.Length - at, rng.Range(1, 40))); break;
                case 2:
                    var now = s.ToString();
                    int end = now.IndexOf('\n', at);
                    // Searching back from at - 1 keeps a line feed with the line it ends. In
                    // "ab\ncd\n" with at = 4, start is 3 and end is 5, so "cd\n" is doubled. A
                    // last line without a line feed gives end = -1 and is left alone.
                    int start = at == 0 ? 0 : now.LastIndexOf('\n', at - 1) + 1;
                    if (end > start) s.Insert(start, now[start..(end + 1)]);
                    break;
                default:
                    if (char.IsDigit(s[at])) s.Insert(at, "4000000");
                    break;
            }
        }
        return s.ToString();
    }

    [Fact]
    public void A_mutated_level_file_loads_or_is_rejected_with_a_level_error_and_nothing_else()
    {
        using var host = new LevelTestHost();
        var original = Level(8, 9,
            screen: Block("jelly", Digits(8, 9, (2, 2, 1))) + "\n" + Section("exit", "0,1") + "\n" +
                    Block("oil", Digits(8, 9, (3, 3, 2))) + "\n" + Block("lock", Digits(8, 9, (4, 4, 1))),
            config: Section("time_total", "60"));
        // The unchanged text must load first; otherwise every mutation could be refused for a
        // fault of the original.
        host.Load(original);
        var rng = new Morvelin.Runtime.Rng(99);
        var escaped = new List<string>();
        for (int i = 0; i < 1500; i++)
        {
            var text = Mutate(original, rng);
            host.AddLevel(50, text);
            try { host.Loader.LoadLevel(50); }
            catch (LevelFormatException) { }
            catch (Exception e) { escaped.Add($"{e.GetType().Name}: {e.Message}\n{text}"); }
        }
        Assert.Empty(escaped);
    }
}
