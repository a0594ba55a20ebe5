using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Whole turns through the driver: drags and taps through the pointer path, stepped until the board is still.</summary>
public sealed class TurnTests
{
    // A board whose symbol grid is given row by row (top first), with every other section fixed.
    static string Level(int colours, int moves, params string[] rows)
    {
        int columns = rows[0].Split(',').Length;
        var map = string.Join("\n", rows.Select(_ => string.Concat(Enumerable.Repeat("1,", columns))));
        return "[config]\n[row_count]" + rows.Length + "[row_count]\n[column_count]" + columns + "[column_count]\n"
            + "[color_count]" + colours + "[color_count]\n[moves_total]" + moves + "[moves_total]\n[config]\n"
            + "[screen]\n[map]\n" + map + "\n[map]\n[symbol]\n" + string.Join("\n", rows) + "\n[symbol]\n[screen]\n"
            + "[target]\n[target_s0]99[target_s0]\n[target]\n";
    }

    // Five columns of three colours with no run of three anywhere.
    static readonly string[] Plain =
    {
        "0,1,2,0,1",
        "1,2,0,1,2",
        "0,1,2,0,1",
        "1,2,0,1,2",
        "2,0,1,2,0",
    };

    static BoardDriver Drive(string text, ulong seed = 7)
    {
        Log.EchoToConsole = false;
        var d = BoardDriver.FromText(text, seed);
        d.StepFor(2.5f); // the start of play
        d.Settle();
        return d;
    }

    [Fact]
    public void A_swap_without_a_match_goes_back_and_spends_nothing()
    {
        using var d = Drive(Level(3, 20, Plain));
        var before = d.Grid();
        d.Drag(0, 0, 0, 1);
        d.Settle();
        Assert.Equal(before, d.Grid());
        Assert.Equal(20, d.Board.moveLeft);
        Assert.False(d.Board.swapLock);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_swap_that_makes_three_spends_a_move_scores_and_settles()
    {
        // Row 1 reads 1,2,0,1,2; dragging (0,2) colour 2 down... use a column: (0,0)=0,(2,0)=0, (1,1)=2? Build directly.
        using var d = Drive(Level(3, 20,
            "0,1,2,0,1",
            "1,0,0,1,2",
            "0,1,2,0,1",
            "1,2,0,1,2",
            "2,0,1,2,0"));
        d.Drag(1, 0, -1, 0); // (1,0) colour 2 up to (0,0): row 1 becomes 0,0,0 at columns 0..2
        d.Settle();
        Assert.Equal(19, d.Board.moveLeft);
        Assert.True(d.Board.score >= 9);
        Assert.False(d.Board.swapLock);
        Assert.DoesNotContain("__", d.Grid());
        d.Host.AssertNoExceptions();
    }
}
