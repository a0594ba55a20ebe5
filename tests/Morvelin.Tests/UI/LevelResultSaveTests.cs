using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.UI;

/// <summary>
/// A level's result is on disk as soon as the player has seen it: a process killed right after (no pause,
/// no quit, the postponed save still waiting) starts again with the result in its record.
/// </summary>
public sealed class LevelResultSaveTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("morvelin-result-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    HeadlessHost Start()
    {
        var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, DataFolder = data, LogToConsole = false, Seed = 7 });
        GameContent.AttachTo(host.Engine);
        return host;
    }

    // Opens level 1 as the program does, from a level text won or lost by its one swap, which the board makes itself.
    static Morvelin.Board Play(HeadlessHost host, string levelText)
    {
        PlayStart.UseLevelText(host.Engine, 1, levelText);
        var swap = new SceneObject(host.Engine, "DevelopmentSwap");
        swap.KeepAcrossScenes();
        var s = swap.AddComponent<DevelopmentSwap>();
        (s.row, s.column, s.dRow, s.dColumn) = (1, 2, -1, 0);
        PlayStart.OpenLevel(host.Engine, 1);
        host.StepUntil(() => SceneObject.FindObjectOfType<Morvelin.Board>() is { IsBuilt: true }, 100, "the board's start-up");
        return SceneObject.FindObjectOfType<Morvelin.Board>()!;
    }

    [Fact]
    public void A_win_then_a_kill_before_the_postponed_save_leaves_the_win_for_the_next_start()
    {
        int coins;
        List<int> stars;
        using (var first = Start())
        {
            var board = Play(first, FourByFour(OneSwap, target: "[target_s0]3[target_s0]", moves: 5));
            first.StepUntil(() => board.winUI?.isShow == true, 6000, "the win panel");
            var record = GameDataManager.Instance!;
            Assert.Equal(2, record.LevelProgress);
            Assert.Equal(board.star, record.LevelStarList[0]);
            stars = record.LevelStarList.ToList();
            coins = record.CoinCount;
            Assert.True(coins > 1000);
            first.AssertNoExceptions();
            // Killed here: the host goes without a pause, a quit or a due postponed save.
        }

        using var second = Start();
        PlayStart.OpenLevel(second.Engine, null);
        var again = GameDataManager.Instance!;
        Assert.Equal(2, again.LevelProgress);
        Assert.Equal(coins, again.CoinCount);
        Assert.Equal(stars, again.LevelStarList);
    }

    [Fact]
    public void A_failed_level_then_a_kill_keeps_the_life_it_took()
    {
        using (var first = Start())
        {
            var board = Play(first, FourByFour(OneSwap, target: "[target_s0]50[target_s0]", moves: 1));
            first.StepUntil(() => board.outofmoveUI?.isShow == true, 6000, "the continue offer");
            board.outofmoveUI!.OnClose();
            first.StepUntil(() => board.failedUI?.isShow == true, 600, "the fail panel");
            Assert.Equal(4, GameDataManager.Instance!.LifeAmount);
        }

        using var second = Start();
        PlayStart.OpenLevel(second.Engine, null);
        Assert.Equal(4, GameDataManager.Instance!.LifeAmount);
    }
}
