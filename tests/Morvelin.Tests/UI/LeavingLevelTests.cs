using Morvelin.Runtime;
using static Morvelin.Tests.LevelEndFixtures;

namespace Morvelin.Tests.UI;

/// <summary>Leaving a level from its pause panel while its last move still plays out, and the scene change that follows.</summary>
public class LeavingLevelTests
{
    // A goal of five colour-1 cookies; the one swap of the board collects three of them.
    static BoardDriver Play() =>
        BoardDriver.FromText(Level(symbols: OneSwap, target: "[target_s0]5[target_s0]", moves: 10),
            setUp: _ => GameDataManager.Instance!.LevelProgress = BoardDriver.TextLevelNumber);

    static Morvelin.Board? NewBoard(BoardDriver d, Morvelin.Board old) =>
        SceneObject.FindObjectOfType<Morvelin.Board>() is { IsAlive: true, IsBuilt: true } b && b != old ? b : null;

    [Theory]
    [InlineData("home")]
    [InlineData("replay")]
    public void A_move_still_playing_when_the_level_is_left_counts_on_its_own_board(string button)
    {
        using var d = Play();
        StepToPlay(d);
        d.StepFor(0.5f); // the goal popup has left the board
        var old = d.Board;
        var pause = old.pauseUI!;
        var goal = d.Loader.gameTargetData[0];

        // The swap's matches are destroyed and fly to the goal bar after the level file was read again.
        d.Drag(1, 2, -1, 0);
        d.StepFor(0.25f);
        Assert.Equal(5, goal.amount);
        pause.Show();
        d.Host.Step();
        if (button == "home") pause.OnBtnQuit();
        else pause.OnBtnReplay();
        d.Host.StepUntil(() => NewBoard(d, old) != null, 500, "the level's scene again");

        d.Host.AssertNoExceptions();
        Assert.Equal(2, goal.amount);
        var fresh = NewBoard(d, old)!;
        Assert.Equal(5, d.Loader.gameTargetData[0].amount);
        Assert.Equal([5], fresh.targetUI!.shownAmounts);
    }
}
