using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>Whole turns through the driver: drags and taps through the pointer path, stepped until the board is still.</summary>
public sealed class TurnTests
{
    [Fact]
    public void A_swap_without_a_match_goes_back_and_spends_nothing()
    {
        using var d = Playing(Level(Plain()));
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
        using var d = Playing(Level(new[]
        {
            "0,1,2,0,1",
            "1,0,0,1,2",
            "0,1,2,0,1",
            "1,2,0,1,2",
            "2,0,1,2,0",
        }));
        d.Drag(1, 0, -1, 0); // (1,0) colour 2 up to (0,0): row 1 becomes 0,0,0 at columns 0..2
        d.Settle();
        Assert.Equal(19, d.Board.moveLeft);
        Assert.True(d.Board.score >= 9);
        Assert.False(d.Board.swapLock);
        Assert.DoesNotContain("__", d.Grid());
        d.Host.AssertNoExceptions();
    }
}

/// <summary>What a swapped cell's match leaves, shape by shape.</summary>
public sealed class MakerTests
{
    // The piece of (1, column) is dragged up; the piece it meets comes down and completes the shape.
    public static TheoryData<string, int, string[]> Shapes => new()
    {
        // a row of four: a column breaker of its colour at the swapped cell
        { "|1", 1, new[] { "2,0,1,2,1", "0,1,0,0,2", "1,2,1,2,1", "2,1,2,1,2", "0,2,0,2,0" } },
        // a row of five: a rainbow
        { "@", 2, new[] { "2,1,0,2,1", "0,0,1,0,0", "1,2,2,1,2", "2,1,0,2,1", "0,2,1,0,2" } },
        // an L: a bomb of its colour at the corner
        { "*1", 0, new[] { "0,1,2,0,1", "1,0,0,1,2", "0,1,2,1,2", "0,2,0,1,2", "2,0,1,2,0" } },
        // a plain three: nothing special
        { "c", 0, new[] { "0,1,2,0,1", "1,0,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_swapped_cell_leaves_the_special_of_its_shape(string expected, int column, string[] rows)
    {
        using var d = BoardDriver.FromText(Level(rows), 3);
        d.StepFor(2.5f);
        d.Settle();
        d.Drag(1, column, -1, 0);
        d.StepFor(0.45f);
        var made = d.Cell(1, column)!.item;
        Assert.NotNull(made);
        Assert.StartsWith(expected, BoardDriver.KindCode(made!));
        d.Settle();
        d.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,1,2,0,0,0,0,0,0,0,0,0,0,0,0")] // a row and a column breaker: a cross
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,4,1,0,0,0,0,0,0,0,0,0,0,0,0")] // a bomb and a row breaker: the big cross
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,4,4,0,0,0,0,0,0,0,0,0,0,0,0")] // two bombs
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,5,1,0,0,0,0,0,0,0,0,0,0,0,0")] // a rainbow and a row breaker
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,5,5,0,0,0,0,0,0,0,0,0,0,0,0")] // two rainbows
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,5,0,0,0,0,0,0,0,0,0,0,0,0,0")] // a rainbow and a cookie
    public void Every_special_pair_fires_spends_one_move_and_settles(string tool)
    {
        var rows = new[] { "0,1,2,0,1", "1,2,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" };
        using var d = BoardDriver.FromText(Level(rows, tool: tool), 5);
        d.StepFor(2.5f);
        d.Settle();
        d.Drag(2, 1, 0, 1);
        d.Settle();
        Assert.Equal(19, d.Board.moveLeft);
        Assert.False(d.Board.inRainbowDestroy);
        Assert.False(d.Board.swapLock);
        Assert.DoesNotContain("__", d.Grid());
        d.Host.AssertNoExceptions();
    }
    [Fact]
    public void In_the_big_cross_the_line_breaker_partner_becomes_a_plain_cookie1_of_its_own_colour_and_picture()
    {
        var rows = new[] { "0,1,2,0,1", "1,2,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" };
        using var d = BoardDriver.FromText(Level(rows, tool: "0,0,0,0,0,0,0,0,0,0,0,4,1,0,0,0,0,0,0,0,0,0,0,0,0"), 5);
        d.StepFor(2.5f);
        d.Settle();
        var partner = d.Cell(2, 2).item!;
        Assert.True(partner.IsRowBreaker());
        int colour = partner.color;
        var picture = partner.goSpineSprite;
        d.Drag(2, 1, 0, 1);
        for (int f = 0; f < 40 && !d.Board.inBigCross; f++) d.Host.Step();
        Assert.True(d.Board.inBigCross);
        Assert.True(partner.IsAlive);
        Assert.Equal(ItemType.Cookie1, partner.type);
        Assert.Equal(BreakerEffect.None, partner.effect);
        Assert.Equal(colour, partner.color);
        Assert.Same(picture, partner.goSpineSprite);
        d.Settle();
        Assert.False(partner.IsAlive);
        d.Host.AssertNoExceptions();
    }
}
