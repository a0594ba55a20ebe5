using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.Map;

/// <summary>The whole game through the pointer: boot, map, level info, a level won and one lost, and back each time.</summary>
public class TripTests
{
    // One drag of (1, 2) up makes the top row's three colour-1 cookies: three are the goal of the first
    // level, fifty of the second, which has a single move.
    static readonly string WinInOne = FourByFour(OneSwap, target: "[target_s0]3[target_s0]", moves: 5);
    static readonly string LoseInOne = FourByFour(OneSwap, target: "[target_s0]50[target_s0]", moves: 1);

    static void UseLevels(MapGame g)
    {
        PlayStart.UseLevelText(g.Engine, 1, WinInOne);
        PlayStart.UseLevelText(g.Engine, 2, LoseInOne);
    }

    static Morvelin.Board PlayFromInfo(MapGame g)
    {
        var info = g.PanelOf<UILevelInfo>(UIType.LevelInfo);
        var before = SceneObject.FindObjectOfType<Morvelin.Board>();
        g.Host.StepFor(0.5f);
        g.Tap(info.btnPlay!.Owner);
        g.StepUntilScene(Configure.LevelPlay);
        // A replay loads the level scene anew: the board wanted is the new one.
        g.Host.StepUntil(() => SceneObject.FindObjectOfType<Morvelin.Board>() is { IsBuilt: true } b && b != before, 300, "the board");
        var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
        g.Host.StepFor(2.6f);
        g.Host.StepUntil(() => board.IsStill && !board.swapLock, 2000, "the start of play");
        return board;
    }

    static void TapWhenShown(MapGame g, Func<UIButton?> button, string what)
    {
        g.Host.StepUntil(() => button() is { } b && b.Owner.ActiveInHierarchy && b.Interactable, 6000, what);
        g.Host.StepFor(0.7f);
        g.Tap(button()!.Owner);
    }

    [Fact]
    public void Boot_map_a_won_level_and_a_lost_one_come_back_to_the_map_with_progress_stars_coins_and_lives()
    {
        string data = Directory.CreateTempSubdirectory("morvelin-trip-").FullName;
        try
        {
            int coinsAfter;
            using (var g = new MapGame(data))
            {
                UseLevels(g);
                g.BootToMap();
                // The first day's reward was taken on the way in: ten coins.
                Assert.Equal((1, 1010, 5), (g.Record.LevelProgress, g.Record.CoinCount, g.Record.LifeAmount));

                g.Tap(g.Tile(1).Owner);
                Assert.NotNull(g.Panel(UIType.LevelInfo));
                Assert.Equal(1, LevelLoader.Instance!.level);
                var board = PlayFromInfo(g);
                var driver = BoardDriver.Attach(g.Host, board);
                // The one swap this board offers scores little; the level counts as played well, worth two stars.
                board.AddScore(board.targetScore * 3 / 4);
                driver.Drag(1, 2, -1, 0);
                TapWhenShown(g, () => board.winUI?.btnQuit, "the win panel's quit button");
                int stars = board.star;
                g.StepUntilScene(Configure.LevelSelect);
                g.Host.Step(3);

                Assert.Equal(2, g.Record.LevelProgress);
                Assert.Equal(2, stars);
                Assert.Equal(stars, g.Record.LevelStarList[0]);
                Assert.Equal(stars >= 2, g.Tile(1).imageStar2!.Owner.ActiveSelf);
                Assert.True(g.Record.CoinCount > 1010);
                Assert.Equal(5, g.Record.LifeAmount);
                Assert.False(g.Tile(2).isLock);
                Assert.Equal(g.Record.LevelStarList[0] >= 1, g.Tile(1).imageStar1!.Owner.ActiveSelf);
                // After a win the next level's info panel opens by itself.
                Assert.NotNull(g.Panel(UIType.LevelInfo));
                Assert.Equal(2, LevelLoader.Instance!.level);
                coinsAfter = g.Record.CoinCount;

                board = PlayFromInfo(g);
                driver = BoardDriver.Attach(g.Host, board);
                driver.Drag(1, 2, -1, 0);
                TapWhenShown(g, () => board.outofmoveUI?.btnClose, "the continue offer's close button");
                TapWhenShown(g, () => board.failedUI?.btnQuit, "the fail panel's quit button");
                g.StepUntilScene(Configure.LevelSelect);
                g.Host.Step(3);

                Assert.Equal((2, 4, coinsAfter), (g.Record.LevelProgress, g.Record.LifeAmount, g.Record.CoinCount));
                Assert.Equal("4", SceneObject.FindObjectOfType<UIBarLife>()!.textLife!.Text);
                Assert.Null(g.Panel(UIType.LevelInfo));
                g.Host.AssertNoExceptions();
                g.Engine.App.NotifyQuit();
            }
            // Started again on the same data: nothing of the trip is lost.
            using (var again = new MapGame(data))
            {
                again.BootToMap();
                Assert.Equal((2, 4, coinsAfter), (again.Record.LevelProgress, again.Record.LifeAmount, again.Record.CoinCount));
                again.Host.AssertNoExceptions();
            }
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void Home_from_the_pause_panel_costs_one_life_and_comes_back_to_the_map_and_replay_reopens_the_level_info()
    {
        using var g = new MapGame();
        UseLevels(g);
        g.OpenMap(progress: 2);
        g.Tap(g.Tile(1).Owner);
        var board = PlayFromInfo(g);
        g.Tap(board.topUI!.btnQuit!.Owner);
        TapWhenShown(g, () => board.pauseUI?.btnReplay, "the pause panel's replay button");
        Assert.NotNull(g.Panel(UIType.LevelInfo));
        Assert.Equal((4, Configure.LevelPlay), (g.Record.LifeAmount, g.SceneName));

        board = PlayFromInfo(g);
        g.Tap(board.topUI!.btnQuit!.Owner);
        TapWhenShown(g, () => board.pauseUI?.btnQuit, "the pause panel's home button");
        g.StepUntilScene(Configure.LevelSelect);
        g.Host.Step(3);
        Assert.Equal((3, 2), (g.Record.LifeAmount, g.Record.LevelProgress));
        Assert.Null(g.Panel(UIType.LevelInfo));
        Assert.Equal("3", SceneObject.FindObjectOfType<UIBarLife>()!.textLife!.Text);
        g.Host.AssertNoExceptions();
    }
}
