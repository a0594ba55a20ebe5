/*
 * Checks the player's record: the values of a new game, the rebuild of a GameData from stored
 * GamePrefData, and the GameDataManager members that read and change it. The rebuild tests call
 * the constructor directly and need no game. The others open a FoundationGame, mostly with
 * NewGame, and go through the manager, whose members add rules of their own such as wrapping a day
 * or keeping a first choice. The last two look at what happens when a manager is created.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class PlayerRecordTests
{
    [Fact]
    public void A_new_game_has_the_starting_economy_and_fixed_tables()
    {
        using var game = new FoundationGame();
        var data = game.NewGame().gameData;

        Assert.Equal(1000, data.coinCount);
        Assert.Equal((5, 5, 5), (data.singleBoosterCount, data.bombBoosterCount, data.sameBoosterCount));
        Assert.Equal((0, 0, 0), (data.gameBeforeItemColRowBreaker, data.gameBeforeItemBombBreaker, data.gameBeforeItemRainbow));
        Assert.Equal(5, data.lifeAmount);
        Assert.Equal(1, data.levelProgress);
        // Fifteen level tasks, with targets 20, 40 and so on up to 300.
        Assert.Equal(Enumerable.Range(1, 15).Select(i => i * 20), data.playerLevelTaskDatas.Select(t => t.targetLevel));
        Assert.All(data.playerLevelTaskDatas, t => Assert.False(t.claimed));
        Assert.Equal(0, data.playerStarTaskData.currentStar);
        Assert.Equal(5, data.dictVideoDatas.Count);
        // Nothing has been played yet, so neither the wait between videos nor the daily cap may
        // block a placement.
        Assert.All(Enum.GetValues<VideoADPosition>(), p => Assert.True(game.Manager.CanShowVideo(p)));
    }

    [Theory]
    [InlineData(VideoADPosition.RightTopBar, 60, 5)]
    [InlineData(VideoADPosition.LevelInfo, 300, 5)]
    [InlineData(VideoADPosition.Life, 60, 10)]
    [InlineData(VideoADPosition.GameWin, 300, 5)]
    [InlineData(VideoADPosition.Gift, 5, 10)]
    public void The_video_placements_carry_their_limits(VideoADPosition position, int coolDown, int cap)
    {
        using var game = new FoundationGame();
        var data = game.NewGame().gameData.dictVideoDatas[position];
        Assert.Equal((position, coolDown, cap, 0), (data.adPosition, data.recycleTIme, data.totalTimesOneDay, data.playTimesToday));
    }

    [Fact]
    public void A_rebuild_clamps_counts_and_keeps_stored_lives_and_lists()
    {
        // The stored record mixes values that need repair, the negative coins and money, with
        // ordinary ones that must pass through unchanged.
        var stored = new GamePrefData
        {
            coinCount = -3,
            levelProgress = 12,
            bombBoosterCount = 7,
            lifeAmount = 2,
            totalPayMoney = -1f,
            removeAds = true,
            lastLifeDownTime = "03/02/2026 08:00:00",
            levelStarList = [3, 2, 1],
            playerLevelTaskDatas = GameDataManager.DefaultLevelTasks(),
        };
        stored.playerLevelTaskDatas[0].claimed = true;

        var rebuilt = new GameData(stored);

        Assert.Equal(0, rebuilt.coinCount);
        Assert.Equal(12, rebuilt.levelProgress);
        Assert.Equal(7, rebuilt.bombBoosterCount);
        Assert.Equal(2, rebuilt.lifeAmount);
        Assert.Equal(0f, rebuilt.totalPayMoney);
        Assert.True(rebuilt.removeAds);
        Assert.Equal("03/02/2026 08:00:00", rebuilt.lastLifeDownTime);
        Assert.Equal([3, 2, 1], rebuilt.levelStarList);
        // The task list is taken over, not copied, so a later change through either record shows
        // in both.
        Assert.Same(stored.playerLevelTaskDatas, rebuilt.playerLevelTaskDatas);
        Assert.Empty(rebuilt.dictPlayerIdAndImage);
        // The rebuild adds no video placements of its own, whereas a new game has five.
        Assert.Empty(rebuilt.dictVideoDatas);
    }

    [Fact]
    public void A_rebuild_keeps_defaults_for_missing_lists_and_a_star_task_without_stars()
    {
        // The nulls stand for lists missing from a stored record. The star task is claimed but has
        // no stars, so the rebuild ignores it and keeps its own fresh, unclaimed one.
        var stored = new GamePrefData { levelStarList = null!, playerLevelTaskDatas = null!, playerStarTaskData = new PlayerStarTaskData { claimed = true } };
        var rebuilt = new GameData(stored);
        Assert.Empty(rebuilt.levelStarList);
        Assert.Empty(rebuilt.playerLevelTaskDatas);
        Assert.NotSame(stored.playerStarTaskData, rebuilt.playerStarTaskData);
        Assert.False(rebuilt.playerStarTaskData.claimed);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(7, 7)]
    [InlineData(1, 1)]
    public void The_daily_reward_day_wraps_after_seven_and_announces_it(int set, int stored)
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        int refreshes = 0;
        // The listener counts announcements, so the test notices a missing refresh as well as a
        // second one caused by the wrap from 8 to 1.
        Messenger.AddListener(MessageEvents.UI_Refresh, () => refreshes++);

        manager.DailyRewardDays = set;

        Assert.Equal(stored, manager.DailyRewardDays);
        Assert.Equal(1, refreshes);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 11)]
    [InlineData(2, 22)]
    [InlineData(3, 33)]
    [InlineData(4, 0)]
    public void Booster_stock_is_read_by_kind(int type, int expected)
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        (manager.SingleBoosterCount, manager.BombBoosterCount, manager.SameBoosterCount) = (11, 22, 33);
        // Three different amounts make a mix-up of kinds visible: 1 reads single, 2 bomb and 3
        // same. The rows for 0 and 4 lie outside that range and must give 0, not throw.
        Assert.Equal(expected, manager.GetBoosterItemAmount(type));
    }

    [Fact]
    public void The_first_head_picture_chosen_for_a_player_stays()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        manager.AddPlayerHeadImageIndex("p1", 3);
        // The second choice for the same player is ignored, so the picture stays stable.
        manager.AddPlayerHeadImageIndex("p1", 5);
        Assert.Equal(3, manager.GetPlayerHeadImageIndex("p1"));
        // An unknown player gives -1, which cannot be mistaken for a picture index of 0.
        Assert.Equal(-1, manager.GetPlayerHeadImageIndex("unknown"));
    }

    [Fact]
    public void A_second_manager_leaves_the_first_as_the_instance()
    {
        using var game = new FoundationGame();
        var first = game.NewGame();
        // Unlike a second spine pool, a second manager keeps its object and even finishes its
        // profile step; it just does not replace the instance.
        var copy = new SceneObject("Splash copy").AddComponent<GameDataManager>();
        game.Host.Step();
        Assert.Same(first, GameDataManager.Instance);
        Assert.True(copy.IsAlive);
        Assert.True(copy.IsLoadedLocalProfile);
    }

    [Fact]
    public void A_pending_forced_reset_wipes_the_store_and_the_save_folder_at_creation()
    {
        using var game = new FoundationGame();
        // The flag, a counter and the folder must exist before AddServices, because the reset is
        // carried out while the manager is being created.
        game.Engine.Prefs.SetInt(GameDataManager.ForceDeleteProfileKey, 1);
        game.Engine.Prefs.SetInt("/TOTAL_PAY_TIMES/", 4);
        game.Engine.Storage.CreateFolder("/Save");

        game.AddServices();

        Assert.True(game.Manager.startNewGame);
        // The counter has nothing to do with the flag, so its absence shows that the whole store
        // was wiped, not just the one entry.
        Assert.False(game.Engine.Prefs.HasKey("/TOTAL_PAY_TIMES/"));
        Assert.False(game.Engine.Storage.FolderExists("/Save"));
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);
    }
}
