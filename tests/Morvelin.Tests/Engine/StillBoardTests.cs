using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>
/// A board at rest always leaves the player a game: no hole the refill could fill, a move to make or a
/// reshuffle on its way, and with no move left a result.
/// </summary>
public sealed class StillBoardTests
{
    // Three colours, no run anywhere; a one-layer stone at (1,1) beside the cookie at (1,2).
    static readonly string[] StoneBesideACookie =
    {
        "1,2,0,1,2",
        "2,A,2,0,1",
        "0,0,1,2,1",
        "1,2,0,1,2",
        "2,1,2,0,1",
    };

    static bool HasHole(BoardDriver d) => d.Grid().Contains("__");

    static void StepUntilStillWithoutHole(BoardDriver d) =>
        d.Host.StepUntil(() => d.Board.IsStill && !d.Board.swapLock && !HasHole(d), 600, "a still board without a hole");

    // The charge's rainbow lands after every cascade has ended: the cookie it turns wears the stone beside it
    // away, and the stone's cell must still be refilled, and with no move left the level still decided.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_charge_rainbow_landing_after_the_turn_refills_what_its_hit_emptied(int movesLeft)
    {
        using var d = Driver(Level(StoneBesideACookie));
        StepToPlay(d);
        var b = d.Board;
        Assert.Equal("S1", BoardDriver.KindCode(d.Cell(1, 1).item!));
        // Only the cookie beside the stone may become the rainbow.
        foreach (var n in b.nodes)
            if (n.item is { } p && p.type.IsCookie() && (n.i, n.j) != (1, 2)) p.next = ItemType.Cookie1BombBreaker;
        b.moveLeft = movesLeft;
        b.checkMissionResultTimer = 0f;
        b.StartSequence(b.MagicChargeCompleteCoroutine());
        d.Host.StepUntil(() => d.Cell(1, 2).item is { IsAlive: true } p && p.IsCookieRainbow(), 300, "the rainbow");

        StepUntilDecidedOrPlayable(d, movesLeft);
        Assert.DoesNotContain("S1", d.Grid());
        d.Host.AssertNoExceptions();
    }

    // With no move left the level is lost; with moves left the board waits for a swap. Either way, no hole is left.
    static void StepUntilDecidedOrPlayable(BoardDriver d, int movesLeft)
    {
        if (movesLeft == 0)
        {
            StepUntilDecided(d, 10f);
            Assert.Equal(GameState.GameFailed, d.Board.state);
        }
        else
        {
            StepUntilStillWithoutHole(d);
            Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        }
        Assert.False(HasHole(d), d.Grid());
    }

    // A hole made on a board at rest, below a piece that can fall into it or in a spawner cell of the top row.
    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(2, 2, 5)]
    [InlineData(0, 3, 0)]
    [InlineData(0, 3, 5)]
    public void A_hole_on_a_still_board_is_refilled_and_with_no_move_left_the_level_is_decided(int row, int column, int movesLeft)
    {
        using var d = Driver(Level(Plain()));
        StepToPlay(d);
        var b = d.Board;
        b.moveLeft = movesLeft;
        var cell = d.Cell(row, column);
        var piece = cell.item!;
        cell.item = null;
        SceneObject.Destroy(piece.Owner);
        d.Host.Step();
        Assert.True(HasHole(d));

        StepUntilDecidedOrPlayable(d, movesLeft);
        d.Host.AssertNoExceptions();
    }

    // Four colours in a pattern where no swap makes three: no hint search finds a move.
    static readonly int[,] NoMove =
    {
        { 1, 2, 3, 4, 1 },
        { 3, 4, 1, 2, 3 },
        { 1, 2, 3, 4, 1 },
        { 3, 4, 1, 2, 3 },
        { 1, 2, 3, 4, 1 },
    };

    [Fact]
    public void A_still_board_left_without_a_possible_move_is_reshuffled()
    {
        using var d = Driver(Level(Plain(), colours: 4));
        StepToPlay(d);
        var b = d.Board;
        // The turn's own hint check has come and gone: nothing is left that would look for a move again.
        d.StepFor(4f);
        Assert.Equal(0, b.hintCall);
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
                Make(d, i, j, ItemTypeNames.Cookie(NoMove[i, j]), NoMove[i, j]);
        Assert.False(b.HasPossibleMove());

        d.Host.StepUntil(() => b.state == GameState.NoMatchesRegenerate, 300, "the reshuffle");
        d.Host.StepUntil(() => b.state == GameState.WaitUserSwap && b.IsStill && !b.swapLock, 2000, "the board after the reshuffle");
        Assert.True(b.HasPossibleMove(), d.Grid());
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_still_board_with_a_move_and_no_hole_is_left_as_it_is()
    {
        using var d = Driver(Level(Plain()));
        StepToPlay(d);
        var b = d.Board;
        d.StepFor(4f);
        var before = d.Grid();
        var shown = b.hintItems.ToList();
        Assert.True(b.HasPossibleMove());
        Assert.Equal(shown, b.hintItems);

        // Ten seconds, five result checks: no cascade and no reshuffle starts.
        for (int frame = 0; frame < 1000; frame++)
        {
            d.Host.Step();
            Assert.True(b.RunningCascades == 0 && b.state == GameState.WaitUserSwap && !b.swapLock, $"frame {frame}: {b.state}");
        }
        Assert.Equal(before, d.Grid());
    }
}
