/*
 * Checks how a cloud copy of a player's profile is merged with the one on this device. Merge
 * prepares the services and, unless it is a first open, a local profile file with its first-init
 * pref, then passes the cloud JSON to RequestParseProfileData and reads the saved file back. Cloud
 * builds the incoming copy with numbers unlike the local ones, so a merged value tells which side
 * it came from. Some tests also read game.Manager, since the live record and the file have to
 * agree.
 */
namespace Morvelin.Tests;

public class CloudMergeTests
{
    /// <summary>Loads a local profile (at level 10 unless told) with a claimed chest, then merges the cloud copy.</summary>
    static ProfileData Merge(FoundationGame game, ProfileSync cloud, bool firstOpen = false, int localLevel = 10)
    {
        game.AddServices();
        if (!firstOpen)
        {
            // These values are the markers the tests look for: 10 coins here against 500 in Cloud,
            // 1 game per level against 9, a first open at 1,000,000 against 2,000,000. Changing
            // one means checking the expected numbers below.
            var local = new ProfileData
            {
                IsWhale = true,
                MoneyPayed = 4.99f,
                TimeFirstOpenApp = 1_000_000,
                TimePlayedInGame = 50_000,
                TotalGamePlayedPerLevel = 1,
                GameData = new GamePrefData
                {
                    coinCount = 10, singleBoosterCount = 4, levelProgress = localLevel, playerLevelTaskDatas = GameDataManager.DefaultLevelTasks(),
                },
                Day = 2, Month = 3, Year = 2026,
            };
            // One claimed chest tells this task list apart from a fresh default one.
            local.GameData.playerLevelTaskDatas[0].claimed = true;
            ProfileFiles.WriteJson(JsonService.ToJson(local, false));
            // The pref goes with the file: a first open has neither, and that is the state in
            // which the cloud's per-level counts are accepted.
            game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
        }
        // The copy travels as text, so whatever ToJson leaves out never reaches the merge. The
        // file is read straight afterwards without a host step, so the merge must have saved by
        // the time this call returns.
        GameController.Instance.RequestParseProfileData(cloud.ToJson(), null);
        return ProfileFiles.Read();
    }

    /// <summary>
    /// The level decides the outcome against the local 10. The play time is lower than the local
    /// 50,000 on purpose, so a plain overwrite would show up as a loss.
    /// </summary>
    static ProfileSync Cloud(int level, int coins = 500) => new()
    {
        GameData = new GamePrefData { coinCount = coins, levelProgress = level, playerLevelTaskDatas = GameDataManager.DefaultLevelTasks() },
        TimeFirstOpenApp = 2_000_000,
        TimePlayedInGame = 10_000,
        TotalGamePlayedPerLevel = 9,
    };

    /// <summary>
    /// Level 12 beats the local 10 and brings its 500 coins. Level 3 is behind, and an equal level
    /// 10 also leaves the local 10 coins, so a tie goes to the device.
    /// </summary>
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

    /// <summary>
    /// The cloud text holds no chest tasks, so taking it rebuilds the default list: 15 tasks, none
    /// claimed, although the local record had claimed its first one.
    /// </summary>
    [Fact]
    public void A_taken_cloud_record_comes_back_with_default_chests()
    {
        using var game = new FoundationGame();
        Merge(game, Cloud(12));
        Assert.Equal(15, game.Manager.PlayerLevelTaskData.Count);
        Assert.All(game.Manager.PlayerLevelTaskData, t => Assert.False(t.claimed));
        Assert.Equal(0, game.Manager.PlayerStarTaskData.currentStar);
    }

    /// <summary>Each spoils one value of a cloud copy that is otherwise adopted (level 12 over a local 10).</summary>
    public static TheoryData<string, Action<ProfileSync>> Implausible => new()
    {
        { "level past the map", c => c.GameData!.levelProgress = 5000 },
        { "too many stars", c => c.GameData!.levelStarList = [3, 9] },
        { "too many lives", c => c.GameData!.lifeAmount = 99 },
        { "negative lives", c => c.GameData!.lifeAmount = -1 },
        { "reward day past the cycle", c => c.GameData!.dailyRewardDays = 8 },
        { "negative payments", c => c.GameData!.totalPayMoney = -5 },
        { "coins -1", c => c.GameData!.coinCount = -1 },
        { "hammers -5", c => c.GameData!.singleBoosterCount = -5 },
        { "bombs -2^31", c => c.GameData!.bombBoosterCount = int.MinValue },
        { "same-colour boosters -5", c => c.GameData!.sameBoosterCount = -5 },
        { "pre-level rainbows -1", c => c.GameData!.gameBeforeItemRainbow = -1 },
        { "a 12 MB date text", c => c.GameData!.lastRunGameDate = new string('7', 12 * 1024 * 1024) },
        { "a 12 MB life-loss time", c => c.GameData!.lastLifeDownTime = new string('1', 12 * 1024 * 1024) },
        { "a huge ledger", c => c.GrantedPurchases = Enumerable.Range(0, 100_000).Select(i => "t" + i).ToList() },
        { "a 12 MB purchase id", c => c.GrantedPurchases = [new string('t', 12 * 1024 * 1024)] },
    };

    [Theory]
    [MemberData(nameof(Implausible))]
    public void A_cloud_record_with_values_out_of_range_is_not_adopted(string what, Action<ProfileSync> spoil)
    {
        // The same copy unspoiled is taken: only the spoiled value can keep it out.
        using (var control = new FoundationGame())
            Assert.True(Merge(control, Cloud(12)).GameData!.coinCount == 500, what + ": the unspoiled copy");
        // The control game is disposed before this one is created, so the two never share the
        // static GameController.Instance.
        using var game = new FoundationGame();
        var cloud = Cloud(12);
        spoil(cloud);
        var merged = Merge(game, cloud);
        // Coins and level are both checked because one bad value must reject the whole record, not
        // just be replaced in an otherwise adopted copy.
        Assert.True(merged.GameData!.coinCount == 10 && merged.GameData.levelProgress == 10, what);
        Assert.True((game.Manager.CoinCount, game.Manager.SingleBoosterCount) == (10, 4), what + ": the player's own");
        // Several cases carry 12 MB strings or 100,000 purchase ids. A merge that kept the local
        // coins but still copied such a text or ledger would pass the checks above and fail this
        // one.
        Assert.True(new FileInfo(ProfileFiles.Path).Length < 64 * 1024, what + ": the profile written");
    }

    [Fact]
    public void A_cloud_record_at_level_zero_is_not_adopted_even_over_a_damaged_local_one()
    {
        // Over a local level below 0 the progress rule would take level 0; the range check must refuse it.
        using (var control = new FoundationGame())
            Assert.Equal(500, Merge(control, Cloud(12), localLevel: -1).GameData!.coinCount);
        // The control has shown that a local level of -1 does not itself block a merge, so the 10
        // coins below mean that level 0 was refused.
        using var game = new FoundationGame();
        Assert.Equal(10, Merge(game, Cloud(0), localLevel: -1).GameData!.coinCount);
    }

    /// <summary>
    /// The first text lies within a second of DateTime.MaxValue, so adding even one second to it
    /// would throw. The others reach the same day in another format and at midnight.
    /// </summary>
    public static TheoryData<string> FarLossTimes => new() { "12/31/9999 23:59:59", "9999-12-31", "12/31/9999 00:00:00" };

    [Theory]
    [MemberData(nameof(FarLossTimes))]
    public void A_cloud_life_loss_time_far_ahead_counts_from_now_after_the_merge(string lossTime)
    {
        using var game = new FoundationGame();
        var cloud = Cloud(12);
        // With no lives left the recovery countdown depends on the loss time. Zero is inside the
        // accepted range, whereas -1 gets a copy refused.
        cloud.GameData!.lifeAmount = 0;
        cloud.GameData.lastLifeDownTime = lossTime;
        var merged = Merge(game, cloud);
        // 500 coins show that the copy was adopted: a far loss time is corrected, unlike the
        // out-of-range values that reject a record.
        Assert.Equal(500, merged.GameData!.coinCount);
        Assert.True(DateText.TryParse(merged.GameData.lastLifeDownTime, out var lost) && lost <= game.Now);
        // What the lives bar asks every frame.
        Assert.InRange(game.Manager.TimeUntilNextLife(), TimeSpan.Zero, TimeSpan.FromSeconds(GameDataManager.LifeRecoveryTime));
        game.Manager.RefillLifeIfDue();
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void Cloud_coins_at_the_top_of_the_range_are_taken_and_a_later_grant_stops_there()
    {
        using var game = new FoundationGame();
        var merged = Merge(game, Cloud(12, coins: int.MaxValue));
        Assert.Equal(int.MaxValue, merged.GameData!.coinCount);
        // The pack adds 1000 coins. Without a stop at the top, int.MaxValue + 1000 would wrap
        // round to -2,147,482,649.
        Assert.True(AndroidSDKManager.Instance!.Grant("starterpack.0099", "t-top"));
        Assert.Equal(int.MaxValue, game.Manager.CoinCount);
    }

    /// <summary>
    /// The cloud copy is at level 3, so its game record is not taken, yet these fields are merged
    /// one by one. The larger payment wins: 4.99 against 1, 0 or -3 stays 4.99, and 9.99 replaces
    /// it. A cloud false cannot clear the local whale flag.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 4.99f)]
    [InlineData(true, 1f, 4.99f)]
    [InlineData(true, 0f, 4.99f)]
    [InlineData(true, -3f, 4.99f)]
    [InlineData(true, 9.99f, 9.99f)]
    public void Whale_status_money_paid_and_play_time_only_ever_grow(bool cloudWhale, float cloudPaid, float paid)
    {
        using var game = new FoundationGame();
        var cloud = Cloud(3);
        cloud.IsWhale = cloudWhale;
        cloud.MoneyPayed = cloudPaid;
        var merged = Merge(game, cloud);
        Assert.True(merged.IsWhale);
        Assert.Equal(paid, merged.MoneyPayed);
        Assert.True(merged.TimePlayedInGame >= 50_000);
    }

    /// <summary>
    /// 0 and 500 both lose to the local 1,000,000, so a small non-zero time counts as missing too.
    /// 2,000,000 replaces the local value even though it is later.
    /// </summary>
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

    /// <summary>
    /// Level 3 is behind the local record, so the local count of 1 stays. On a first open there is
    /// no local profile to protect, and the cloud's 9 is used.
    /// </summary>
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
        // The local profile leaves this flag unset and the cloud is behind in level, so a true
        // result shows that the flag is merged apart from the game record.
        cloud.IsPurchasedRemoveAds = true;
        Assert.True(Merge(game, cloud).IsPurchasedRemoveAds);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void A_cloud_text_that_is_no_profile_leaves_the_local_one(string text)
    {
        // No local file is written here, so the 1000 coins expected below are those of a new
        // profile.
        using var game = new FoundationGame(network: true);
        game.AddServices();
        int completed = 0;
        GameController.Instance.RequestParseProfileData(text, () => completed++);
        game.Host.Step(2);
        // The callback must run exactly once even when the text cannot be used, or a caller
        // waiting for it would hang. "[1,2]" covers valid JSON of the wrong shape.
        Assert.Equal(1, completed);
        Assert.Equal(1000, ProfileFiles.Read().GameData!.coinCount);
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_cloud_text_carries_no_chest_tasks_or_maps()
    {
        using var game = new FoundationGame();
        // Cloud fills in the level tasks, so their absence from the text is the work of ToJson.
        // The level check below proves that the game record itself was written.
        var json = Cloud(3).ToJson();
        Assert.DoesNotContain("playerLevelTaskDatas", json);
        Assert.DoesNotContain("playerStarTaskData", json);
        Assert.Contains("\"levelProgress\":3", json);
    }
}
