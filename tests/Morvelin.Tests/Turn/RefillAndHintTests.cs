using Morvelin.Runtime;
using static Morvelin.Tests.TurnFixtures;

namespace Morvelin.Tests;

/// <summary>The refill's kind list and its draws, the possible-move search and the reshuffle of a board without a move.</summary>
public sealed class RefillAndHintTests
{
    static string Ratios(string entries) => "[radio]" + entries + "[radio]\n";

    [Theory]
    [InlineData(3, "", 60, "Cookie1:20 Cookie2:20 Cookie3:20")]
    [InlineData(3, "[radio_color_0]50[radio_color_0]", 62, "Cookie1:22 Cookie2:20 Cookie3:20")]
    [InlineData(2, "[radio_move_stone_1]5[radio_move_stone_1]", 60, "Cookie1:20 Cookie2:20 Coconut1Layer:20")]
    [InlineData(1, "[radio_move_stone_1]5[radio_move_stone_1]", 20, "Cookie1:20")]
    [InlineData(3, "[radio_fruit_12]10[radio_fruit_12]", 60, "Cookie1:20 Cookie2:20 Cookie3:20")]
    [InlineData(3, "[radio_tool_3]10[radio_tool_3][radio_color_1]200[radio_color_1]", 60, "Cookie1:20 Cookie2:20 Cookie3:20")]
    public void The_refill_list_holds_twenty_of_each_colour_and_the_level_ratios(int colours, string ratios, int length, string counts)
    {
        var rows = Enumerable.Range(0, 3).Select(_ => string.Join(",", Enumerable.Repeat("*", 3))).ToArray();
        using var d = Drive(Level(rows, colours: colours, extra: Ratios(ratios)));
        var list = d.Board.ItemTypeGenerateRatioList;
        Assert.Equal(length, list.Count);
        Assert.Equal(counts, string.Join(" ", list.GroupBy(t => t).Select(g => g.Key + ":" + g.Count())));
    }

    [Fact]
    public void Many_refill_draws_on_a_fixed_seed_follow_the_list_shares()
    {
        var rows = Enumerable.Range(0, 3).Select(_ => string.Join(",", Enumerable.Repeat("*", 3))).ToArray();
        using var d = Drive(Level(rows, extra: Ratios("[radio_color_0]50[radio_color_0]")), seed: 11);
        var cell = d.Cell(0, 0);
        var counts = new Dictionary<ItemType, int>();
        const int draws = 6200;
        for (int k = 0; k < draws; k++)
        {
            var old = cell.item!;
            cell.item = null;
            SceneObject.DestroyNow(old.Owner);
            var made = cell.SpawnItemByRatioDict()!;
            counts[made.type] = counts.GetValueOrDefault(made.type) + 1;
        }
        // 22, 20 and 20 of 62 entries; four standard deviations is about 150 draws.
        Assert.Equal(3, counts.Count);
        Assert.InRange(counts[ItemType.Cookie1], 2200 - 150, 2200 + 150);
        Assert.InRange(counts[ItemType.Cookie2], 2000 - 150, 2000 + 150);
        Assert.InRange(counts[ItemType.Cookie3], 2000 - 150, 2000 + 150);
    }

    static string[] HintCells(Morvelin.Board b) => b.hintItems.Select(p => p.node!.i + "," + p.node.j).ToArray();

    public static TheoryData<string, string[], string[]> Hints => new()
    {
        // the piece below the gap completes the row on its left
        { "mover from below", new[] { "0,0,1,2", "1,2,0,1", "2,1,2,0", "1,2,1,2" }, new[] { "1,2", "0,1", "0,0" } },
        // a rainbow beside a movable piece comes before any colour move
        { "rainbow first", new[] { "0,0,1,2", "1,2,0,1", "2,8,2,0", "1,2,1,2" }, new[] { "2,1", "2,0" } },
        // a breaker that a tap fires comes before a colour move
        { "breaker next", new[] { "0,0,1,2", "1,2,0,1", "2,1,2,0", "1,2,1,2" }, new[] { "3,3" } },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_move_search_finds_the_preferred_move(string because, string[] rows, string[] expected)
    {
        string tool = because == "breaker next" ? "[tool]0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1[tool]\n" : "";
        using var d = Drive(Level(rows, tool));
        var b = d.Board;
        Assert.True(b.GetHintByRainbow() || b.GetHintByColRowBomb() || b.GetHintByColor(), because);
        Assert.Equal(expected, HintCells(b));
    }

    [Fact]
    public void A_board_with_no_move_is_reshuffled_into_one_with_a_move()
    {
        // Diagonal stripes of three colours leave no swap that makes three.
        var rows = Enumerable.Range(0, 6).Select(i => string.Join(",", Enumerable.Range(0, 6).Select(j => ((i + 2 * j) % 3).ToString()))).ToArray();
        Log.EchoToConsole = false;
        using var d = BoardDriver.FromText(Level(rows), 5);
        var b = d.Board;
        Assert.False(b.GetHintByRainbow() || b.GetHintByColRowBomb() || b.GetHintByColor());
        Assert.Empty(b.hintItems);
        var before = d.Grid();
        bool reshuffled = false;
        for (int f = 0; f < 1000 && !reshuffled; f++)
        {
            d.Host.Step();
            reshuffled = b.state == GameState.NoMatchesRegenerate;
        }
        Assert.True(reshuffled);
        d.Settle();
        d.StepFor(0.5f);
        d.Settle();
        Assert.NotEqual(before, d.Grid());
        Assert.Equal(GameState.WaitUserSwap, b.state);
        Assert.True(b.GetHintByRainbow() || b.GetHintByColRowBomb() || b.GetHintByColor());
        d.Host.AssertNoExceptions();
    }
}
