namespace Morvelin.Tests;

public class CloudMergeTests
{
    /// <summary>Loads a local profile at level 10 with a claimed chest, then merges the cloud copy.</summary>
    static ProfileData Merge(FoundationGame game, ProfileSync cloud, bool firstOpen = false)
    {
        game.AddServices();
        if (!firstOpen)
        {
            var local = new ProfileData
            {
                IsWhale = true,
                MoneyPayed = 4.99f,
                TimeFirstOpenApp = 1_000_000,
                TimePlayedInGame = 50_000,
                TotalGamePlayedPerLevel = 1,
                GameData = new GamePrefData { coinCount = 10, levelProgress = 10, playerLevelTaskDatas = GameDataManager.DefaultLevelTasks() },
                Day = 2, Month = 3, Year = 2026,
            };
            local.GameData.playerLevelTaskDatas[0].claimed = true;
            ProfileFiles.WriteJson(JsonService.ToJson(local, false));
            game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
        }
        GameController.Instance.RequestParseProfileData(cloud.ToJson(), null);
        return ProfileFiles.Read();
    }

    static ProfileSync Cloud(int level, int coins = 500) => new()
    {
        GameData = new GamePrefData { coinCount = coins, levelProgress = level, playerLevelTaskDatas = GameDataManager.DefaultLevelTasks() },
        TimeFirstOpenApp = 2_000_000,
        TimePlayedInGame = 10_000,
        TotalGamePlayedPerLevel = 9,
    };

    [Theory]
    [InlineData(12, 500)]
    [InlineData(10, 10)]
    [InlineData(3, 10)]
    public void The_cloud_record_is_taken_whole_only_when_it_is_further_on(int cloudLevel, int coins)
    {
        using var game = new FoundationGame();
        var merged = Merge(game, Cloud(cloudLevel));
        Assert.Equal(coins, merged.GameData!.coinCount);
        Assert.Equal(coins, game.Manager.CoinCount);
    }

    [Fact]
    public void A_taken_cloud_record_comes_back_with_default_chests()
    {
        using var game = new FoundationGame();
        Merge(game, Cloud(12));
        Assert.Equal(15, game.Manager.PlayerLevelTaskData.Count);
        Assert.All(game.Manager.PlayerLevelTaskData, t => Assert.False(t.claimed));
        Assert.Equal(0, game.Manager.PlayerStarTaskData.currentStar);
    }

    public static TheoryData<string, Action<ProfileSync>> Implausible => new()
    {
        { "level past the map", c => c.GameData!.levelProgress = 5000 },
        { "level zero", c => c.GameData!.levelProgress = 0 },
        { "too many stars", c => c.GameData!.levelStarList = [3, 9] },
        { "too many lives", c => c.GameData!.lifeAmount = 99 },
        { "reward day past the cycle", c => c.GameData!.dailyRewardDays = 8 },
        { "negative payments", c => c.GameData!.totalPayMoney = -5 },
    };

    [Theory]
    [MemberData(nameof(Implausible))]
    public void A_cloud_record_with_values_out_of_range_is_not_adopted(string what, Action<ProfileSync> spoil)
    {
        using var game = new FoundationGame();
        var cloud = Cloud(12);
        cloud.GameData!.levelProgress = 12;
        spoil(cloud);
        var merged = Merge(game, cloud);
        Assert.True(merged.GameData!.coinCount == 10, what);
    }

    [Fact]
    public void Whale_status_and_play_time_only_ever_grow()
    {
        using var game = new FoundationGame();
        var merged = Merge(game, Cloud(3));
        Assert.True(merged.IsWhale);
        Assert.Equal(4.99f, merged.MoneyPayed);
        Assert.True(merged.TimePlayedInGame >= 50_000);
    }

    [Theory]
    [InlineData(0, 1_000_000)]
    [InlineData(500, 1_000_000)]
    [InlineData(2_000_000, 2_000_000)]
    public void A_cloud_copy_without_a_first_open_time_keeps_the_local_one(double cloudFirstOpen, double expected)
    {
        using var game = new FoundationGame();
        var cloud = Cloud(3);
        cloud.TimeFirstOpenApp = cloudFirstOpen;
        Assert.Equal(expected, Merge(game, cloud).TimeFirstOpenApp);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 9)]
    public void Per_level_counts_come_from_the_cloud_only_on_a_first_open(bool firstOpen, int played)
    {
        using var game = new FoundationGame();
        Assert.Equal(played, Merge(game, Cloud(3), firstOpen).TotalGamePlayedPerLevel);
    }

    [Fact]
    public void Remove_ads_bought_elsewhere_is_kept()
    {
        using var game = new FoundationGame();
        var cloud = Cloud(3);
        cloud.IsPurchasedRemoveAds = true;
        Assert.True(Merge(game, cloud).IsPurchasedRemoveAds);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void A_cloud_text_that_is_no_profile_leaves_the_local_one(string text)
    {
        using var game = new FoundationGame(network: true);
        game.AddServices();
        int completed = 0;
        GameController.Instance.RequestParseProfileData(text, () => completed++);
        game.Host.Step(2);
        Assert.Equal(1, completed);
        Assert.Equal(1000, ProfileFiles.Read().GameData!.coinCount);
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_cloud_text_carries_no_chest_tasks_or_maps()
    {
        using var game = new FoundationGame();
        var json = Cloud(3).ToJson();
        Assert.DoesNotContain("playerLevelTaskDatas", json);
        Assert.DoesNotContain("playerStarTaskData", json);
        Assert.Contains("\"levelProgress\":3", json);
    }
}
