using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>A cascade of several rounds on a fixed seed, checked cell by cell once the board is still.</summary>
public sealed class CascadeTests
{
    [Fact]
    public void A_swap_whose_fall_makes_further_runs_settles_to_the_same_board_every_time()
    {
        // Dragging (1, 0) up clears row 1 on columns 0..2; the cookies that drop into
        // column 2 line up again beside the stone, which takes a hit from each round.
        var rows = new[] { "0,1,2,0,1", "1,0,0,1,2", "0,B,2,0,1", "1,2,0,1,2", "2,0,1,2,0" };
        using var d = Playing(Level(rows));
        d.Drag(1, 0, -1, 0);
        d.Settle();
        // Two rounds of three: 9 + 9. The stone beside both rounds lost both its layers; rows 3 and 4 never moved.
        Assert.Equal(18, d.Board.score);
        Assert.Equal(19, d.Board.moveLeft);
        Assert.Equal(
            "c1 c2 c1 c1 c2\n" +
            "c2 c1 c3 c2 c3\n" +
            "c1 c2 c1 c1 c2\n" +
            "c2 c3 c1 c2 c3\n" +
            "c3 c1 c2 c3 c1\n", d.Grid());
        Assert.Equal(0, d.Board.matchCount);
        Assert.False(d.Board.swapLock);
        d.Host.AssertNoExceptions();
    }
}
