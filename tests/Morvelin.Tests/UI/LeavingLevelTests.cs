using Morvelin.Runtime;
using Morvelin.Tests.Map;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.UI;

/// <summary>Leaving a level from its pause panel while its last move still plays out, and the scene change that follows.</summary>
public class LeavingLevelTests
{
    // A goal of five colour-1 cookies; the one swap of the board collects three of them.
    static BoardDriver Play() =>
        BoardDriver.FromText(FourByFour(OneSwap, target: "[target_s0]5[target_s0]", moves: 10),
            setUp: _ => GameDataManager.Instance!.LevelProgress = BoardDriver.TextLevelNumber);

    [Theory]
    [InlineData("home")]
    [InlineData("replay")]
    public void A_move_still_playing_when_the_level_is_left_counts_on_its_own_board(string button)
    {
        using var d = Play();
        d.Engine.Scenes.Register(LevelExit.MapScene, _ => { });
        StepToPlay(d);
        d.StepFor(0.5f); // the goal popup has left the board
        var old = d.Board;
        var pause = old.pauseUI!;
        var goal = d.Loader.gameTargetData[0];

        // The swap's matches are destroyed and fly to the goal bar after the press; replay reads the level
        // file again at once and leaves this scene running under the level-info panel.
        d.Drag(1, 2, -1, 0);
        d.StepFor(0.25f);
        Assert.Equal(5, goal.amount);
        pause.Show();
        d.Host.Step();
        if (button == "home") pause.OnBtnQuit();
        else pause.OnBtnReplay();
        d.StepFor(1.5f);

        d.Host.AssertNoExceptions();
        Assert.Equal(2, goal.amount);
        Assert.Equal([2], old.IsAlive ? old.targetUI!.shownAmounts : [2]);
        if (button == "replay")
        {
            Assert.NotSame(goal, d.Loader.gameTargetData[0]);
            Assert.Equal(5, d.Loader.gameTargetData[0].amount);
        }
    }

    // A component whose start step sets what it shows.
    static bool HasOwnStart(Type t) =>
        t.GetMethod("Start", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    // Every component of the loaded scene that is on and has a start step of its own has run it.
    static void AssertStartedScene(Engine engine, int frame)
    {
        foreach (var root in engine.Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<Component>())
                Assert.True(!c.IsActiveAndEnabled || c.HasStarted || !HasOwnStart(c.GetType()),
                    $"frame {frame}: {c.GetType().Name} on '{c.Owner.Name}' is drawn before its start");
    }

    static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // Nothing on screen sorts in front of the loading canvas.
    static void AssertCanvasInFront(Engine engine, SceneObject canvas, int frame)
    {
        var layers = engine.Presentation.SortingLayers;
        int front = layers.IndexOf(canvas.GetComponent<Canvas>()!.SortingLayer);
        foreach (var root in engine.Scenes.AllRoots())
        {
            if (root == canvas || !root.ActiveInHierarchy) continue;
            foreach (var c in root.GetComponentsInChildren<Canvas>())
                if (!Under(c.Owner, canvas))
                    Assert.True(layers.IndexOf(c.SortingLayer) < front, $"frame {frame}: canvas '{c.Owner.Name}' ({c.SortingLayer}) sorts over the loading canvas");
            foreach (var r in root.GetComponentsInChildren<Renderer>())
                Assert.True(layers.IndexOf(r.SortingLayer) < front, $"frame {frame}: '{r.Owner.Name}' ({r.SortingLayer}) sorts over the loading canvas");
        }
    }

    /// <summary>
    /// Walks the frames from a press that changes scene to a second into the next scene: each shows the
    /// loading canvas in front of everything, or the next scene whole.
    /// </summary>
    static void WalkTheSceneChange(MapGame g, Action leave, string next, Action<int> assertWhole)
    {
        leave();
        int covered = 0, shown = 0;
        for (int frame = 0; frame < 300 && shown < 100; frame++)
        {
            g.Host.Step();
            if (LoadingManager.Instance.canvasLoadingGO is { IsAlive: true, ActiveInHierarchy: true } canvas)
            {
                covered++;
                AssertCanvasInFront(g.Engine, canvas, frame);
                continue;
            }
            if (g.SceneName != next) continue;
            shown++;
            AssertStartedScene(g.Engine, frame);
            assertWhole(frame);
        }
        Assert.True(covered >= 50, $"the loading canvas showed for {covered} frames");
        Assert.Equal(100, shown);
        g.Host.AssertNoExceptions();
    }

    // The map with level 12 open in the play scene, as the map's level-info panel opens it.
    static (MapGame Game, Morvelin.Board Board) LevelFromTheMap()
    {
        var g = new MapGame();
        g.OpenMap(progress: 12);
        LevelLoader.Instance!.LoadLevel(12);
        LoadingManager.Instance.LoadScene(Configure.LevelPlay);
        g.StepUntilScene(Configure.LevelPlay);
        g.Host.StepFor(3.2f);
        return (g, SceneObject.FindObjectOfType<Morvelin.Board>()!);
    }

    static void AssertWholeMap(int frame) =>
        Assert.True(SceneObject.FindObjectOfType<LevelSelectSceneController>() is { IsAlive: true }, $"frame {frame}: no map");

    [Fact]
    public void Opening_a_level_from_the_map_shows_the_canvas_then_the_whole_level_frame_by_frame()
    {
        using var g = new MapGame();
        g.OpenMap(progress: 12);
        g.Host.StepFor(1f);
        WalkTheSceneChange(g, () =>
        {
            LevelLoader.Instance!.LoadLevel(12);
            LoadingManager.Instance.LoadScene(Configure.LevelPlay);
        }, Configure.LevelPlay, frame =>
        {
            var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
            Assert.True(board.IsBuilt, $"frame {frame}: the board is not built");
            Assert.Equal("~12~", board.topUI!.textLevel!.Text);
            Assert.Equal(board.Level.gameTargetData.Count, board.targetUI!.targetItems.Count);
            Assert.False(board.newbieHelpUI!.Owner.ActiveInHierarchy);
        });
    }

    [Fact]
    public void Leaving_from_the_pause_panel_shows_the_canvas_then_the_whole_map_frame_by_frame()
    {
        var (g, board) = LevelFromTheMap();
        using var _ = g;
        var pause = board.pauseUI!;
        pause.Show();
        g.Host.StepFor(0.7f);
        WalkTheSceneChange(g, pause.OnBtnQuit, Configure.LevelSelect, AssertWholeMap);
    }

    [Fact]
    public void Leaving_a_won_level_keeps_the_win_panel_behind_the_canvas_frame_by_frame()
    {
        var (g, board) = LevelFromTheMap();
        using var _ = g;
        var win = board.winUI!;
        board.state = GameState.GameWin;
        win.Show();
        g.Host.StepFor(1.5f);
        Assert.True(win.btnQuit!.Owner.ActiveInHierarchy);
        WalkTheSceneChange(g, win.OnBtnQuit, Configure.LevelSelect, AssertWholeMap);
    }
}
