using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.UI;

/// <summary>Leaving a level from its pause panel while its last move still plays out, and the scene change that follows.</summary>
public class LeavingLevelTests
{
    // A goal of five colour-1 cookies; the one swap of the board collects three of them.
    static BoardDriver Play() =>
        BoardDriver.FromText(FourByFour(OneSwap, target: "[target_s0]5[target_s0]", moves: 10),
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

    // Every component of the loaded scene that is on has run its start step, and the level's display shows this level.
    static void AssertStartedScreen(BoardDriver d, Morvelin.Board board, int level, int frame)
    {
        foreach (var root in d.Engine.Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<Component>())
                Assert.True(!c.IsActiveAndEnabled || c.HasStarted, $"frame {frame}: {c.GetType().Name} on '{c.Owner.Name}' is drawn before its start");
        Assert.True(board.IsBuilt, $"frame {frame}: the board is not built");
        Assert.Equal("~" + level + "~", board.topUI!.textLevel!.Text);
        Assert.Equal(board.Level.gameTargetData.Count, board.targetUI!.targetItems.Count);
        Assert.False(board.newbieHelpUI!.Owner.ActiveInHierarchy);
    }

    static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // Nothing on screen sorts in front of the loading canvas.
    static void AssertCanvasInFront(BoardDriver d, SceneObject canvas, int frame)
    {
        var layers = d.Engine.Presentation.SortingLayers;
        int front = layers.IndexOf(canvas.GetComponent<Canvas>()!.SortingLayer);
        foreach (var root in d.Engine.Scenes.AllRoots())
        {
            if (root == canvas || !root.ActiveInHierarchy) continue;
            foreach (var c in root.GetComponentsInChildren<Canvas>())
                if (!Under(c.Owner, canvas))
                    Assert.True(layers.IndexOf(c.SortingLayer) < front, $"frame {frame}: canvas '{c.Owner.Name}' ({c.SortingLayer}) sorts over the loading canvas");
            foreach (var r in root.GetComponentsInChildren<Renderer>())
                Assert.True(layers.IndexOf(r.SortingLayer) < front, $"frame {frame}: '{r.Owner.Name}' ({r.SortingLayer}) sorts over the loading canvas");
        }
    }

    /// <summary>Walks the frames from a press that leaves the level to a second into the next scene.</summary>
    static void WalkTheSceneChange(BoardDriver d, Action leave, int nextLevel = BoardDriver.TextLevelNumber)
    {
        var old = d.Board;
        leave();
        int covered = 0, shown = 0;
        for (int frame = 0; frame < 200 && shown < 100; frame++)
        {
            d.Host.Step();
            if (LoadingManager.Instance.canvasLoadingGO is { IsAlive: true, ActiveInHierarchy: true } canvas)
            {
                covered++;
                AssertCanvasInFront(d, canvas, frame);
                continue;
            }
            if (SceneObject.FindObjectOfType<Morvelin.Board>() is { } board && board != old)
            {
                shown++;
                AssertStartedScreen(d, board, nextLevel, frame);
            }
        }
        Assert.True(covered >= 50, $"the loading canvas showed for {covered} frames");
        Assert.Equal(100, shown);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void Leaving_from_the_pause_panel_shows_the_canvas_then_a_whole_level_screen_frame_by_frame()
    {
        using var d = Play();
        StepToPlay(d);
        var pause = d.Board.pauseUI!;
        pause.Show();
        d.StepFor(0.7f);
        WalkTheSceneChange(d, pause.OnBtnQuit);
    }

    [Fact]
    public void Leaving_a_won_level_keeps_the_win_panel_behind_the_canvas_frame_by_frame()
    {
        using var d = Play();
        // The win unlocks the next level, which the program then opens: the same board under the next number.
        var text = d.Engine.Resources.Load<TextResource>(ConfigReader.configPath + ConfigReader.FileName(BoardDriver.TextLevelNumber))!;
        d.Engine.Resources.Add(ConfigReader.configPath + ConfigReader.FileName(BoardDriver.TextLevelNumber + 1), text);
        StepToPlay(d);
        var win = d.Board.winUI!;
        d.Board.state = GameState.GameWin;
        win.Show();
        d.StepFor(1.5f);
        Assert.True(win.btnQuit!.Owner.ActiveInHierarchy);
        WalkTheSceneChange(d, win.OnBtnQuit, BoardDriver.TextLevelNumber + 1);
    }
}
