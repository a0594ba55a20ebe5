using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>Blockers worn down by the pieces destroyed beside them, once per destroyed piece.</summary>
public sealed class NeighbourDamageTests
{
    [Fact]
    public void Two_pieces_of_one_match_beside_a_coconut_wear_it_down_by_one_layer()
    {
        // Dragging (3,2) up completes row 2 and column 2 at (2,2); (2,1) and (1,2) both touch the coconut at (1,1).
        using var d = Playing(Level(new[]
        {
            "1,2,0,1,2",
            "2,K,0,2,1",
            "0,0,1,2,1",
            "1,2,0,1,2",
            "2,1,2,0,1",
        }), 5);
        Assert.Equal("K2", BoardDriver.KindCode(d.Cell(1, 1).item!));
        d.Drag(3, 2, -1, 0);
        d.Settle();
        var grid = d.Grid();
        Assert.Contains("K1", grid);
        Assert.DoesNotContain("K2", grid);
        d.Host.AssertNoExceptions();
    }

    // Dragging (3,2) up makes row 2 of colour 0; only (2,1) touches the blocker at (1,1).
    [Theory]
    [InlineData("B", "S1", "S2")] // a two-layer stone loses a layer
    [InlineData("A", "", "S1")] // a one-layer stone goes
    [InlineData("K", "K1", "K2")] // a two-layer coconut loses a layer
    [InlineData("I", "X1", "X2")] // two-layer chocolate becomes one-layer
    public void A_piece_matched_beside_a_blocker_wears_it_down_once(string blocker, string left, string gone)
    {
        using var d = Playing(Level(new[]
        {
            "1,2,0,1,2",
            "2," + blocker + ",2,0,1",
            "0,0,1,2,1",
            "1,2,0,1,2",
            "2,1,2,0,1",
        }), 5);
        d.Drag(3, 2, -1, 0);
        d.Settle();
        var grid = d.Grid();
        if (left.Length > 0) Assert.Contains(left, grid);
        Assert.DoesNotContain(gone, grid);
        Assert.Equal(19, d.Board.moveLeft);
        d.Host.AssertNoExceptions();
    }
}

/// <summary>The bomb a second reshuffle within 10 s adds: drawn from plain cells only, and never a hang.</summary>
public sealed class ReshuffleBombTests
{
    static void Reshuffle(BoardDriver d)
    {
        var b = d.Board;
        b.lastNoMatchTime = d.Engine.Time.GameSeconds - 1f; // the last reshuffle was a second ago
        // The bomb is placed at once, before the pieces shrink away.
        b.StartSequence(b.NoMatchesRegenerateCoroutine());
    }

    [Fact]
    public void A_second_reshuffle_within_ten_seconds_turns_one_plain_cookie_into_a_bomb_and_spares_goal_pieces()
    {
        using var d = Playing(Level(new[]
        {
            "X,A,0,1,2",
            "1,2,0,1,2",
            "0,1,X,A,1",
            "1,2,0,1,2",
            "2,0,1,2,0",
        }), 5);
        Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        Reshuffle(d);
        Assert.Equal(GameState.NoMatchesRegenerate, d.Board.state);
        var cells = d.Board.nodes.Select(n => n.item is { IsAlive: true } p ? BoardDriver.KindCode(p) : "__").ToList();
        // The piece takes the first colour's bomb picture and kind and keeps its own colour.
        Assert.Equal(1, d.Board.nodes.Count(n => n.item is { IsAlive: true, type: ItemType.Cookie1BombBreaker }));
        Assert.Equal("C1", cells[0]);
        Assert.Equal("S1", cells[1]);
        Assert.Equal("C1", cells[12]);
        Assert.Equal("S1", cells[13]);
        d.StepFor(1.5f);
        Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_board_without_a_plain_cookie_gets_no_bomb_and_the_reshuffle_ends()
    {
        // Breakers everywhere: a move remains (a tap fires one), and no cell is a plain cookie.
        using var d = Playing(Level(new[] { "0,1,2", "1,2,0", "2,0,1" }, tool: "1,1,1,1,1,1,1,1,1"), 5);
        Reshuffle(d);
        Assert.DoesNotContain(d.Board.nodes, n => n.item?.type == ItemType.Cookie1BombBreaker);
        d.StepFor(1.5f);
        Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        d.Host.AssertNoExceptions();
    }
}
