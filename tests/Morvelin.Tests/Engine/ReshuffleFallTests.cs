using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class ReshuffleFallTests
{
    // A cat reaches the bottom row as the board reshuffles: the check that collects it runs in the reshuffle too,
    // and its cascade lets a shrinking piece fall into the cat's cell before the shrink ends.
    [Fact]
    public void A_piece_that_falls_while_the_reshuffle_shrinks_it_leaves_no_dead_piece_behind()
    {
        using var d = Driver(FourByFour(target: "[target_s12]2[target_s12]", moves: 10));
        StepToPlay(d);
        var cat = Make(d, 3, 0, ItemType.Cat1, color: 1);
        d.Board.StartSequence(d.Board.NoMatchesRegenerateCoroutine());
        Assert.Equal(GameState.NoMatchesRegenerate, d.Board.state);

        d.StepFor(1.5f);
        Assert.False(cat.IsAlive);
        d.Settle();
        d.StepFor(1f);
        d.Settle();

        foreach (var n in d.Board.nodes)
        {
            Assert.True(n.item is { IsAlive: true, destroying: false }, $"cell ({n.i},{n.j}) holds {(n.item == null ? "nothing" : "a dead or dying piece")}\n{d.Grid()}");
            Assert.Same(n, n.item!.node);
        }
        Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        Assert.False(d.Board.swapLock);
    }
}

public class StoneHintTests
{
    // The only three of a colour around a cell are around a falling stone, which no swap moves.
    const string AroundAStone =
        "2,1,3,1\n" +
        "0,0,0,2\n" +
        "3,0,1,3\n" +
        "1,2,3,0";

    [Fact]
    public void A_falling_stone_is_never_the_piece_a_hint_moves_so_a_board_without_a_swap_is_reshuffled()
    {
        using var d = Driver(FourByFour(AroundAStone, moves: 10, screen: Block("move_static_stone", Digits(4, 4, (1, 1, 1)))));
        Assert.True(d.Cell(1, 1).item!.type.IsMoveStaticStone());
        Assert.False(d.Board.GetHintByColor());
        Assert.Empty(d.Board.hintItems);
    }
}
