/*
 * Checks that a level and a seed alone decide the board, by comparing the printed grids of whole
 * runs. Each run clears the current engine when it ends, even after a failure, so that the next
 * one does not start with it.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class SeedTests
{
    // The board after its start and two reshuffles, each of which draws every replaced piece anew.
    static string Play(int level, ulong seed)
    {
        try
        {
            using var d = BoardDriver.FromLevel(level, seed);
            d.StepFor(3f);
            d.Settle();
            for (int k = 0; k < 2; k++)
            {
                d.Board.StartSequence(d.Board.NoMatchesRegenerateCoroutine());
                d.StepFor(1.5f);
                d.Settle();
            }
            return d.Grid();
        }
        finally { Engine.ClearCurrent(); }
    }

    [Fact]
    public void A_seed_plays_the_same_board_again_in_one_process_and_beside_another_engine_on_another_thread()
    {
        var alone = Play(88, 88011);
        var again = Play(88, 88011);
        var side = new string[2];
        // Two runs may overlap on different threads; random state shared between engines could
        // make the first differ from the run made alone.
        Parallel.For(0, 2, k => side[k] = Play(88, k == 0 ? 88011UL : 88012UL));
        Assert.Equal(alone, again);
        Assert.Equal(alone, side[0]);
        Assert.NotEqual(alone, side[1]);
    }
}
