/*
 * Exercises the delayed call singleton, shop purchases and banner requests without any real store
 * or advert. A purchase goes from AndroidSDKManager through the product table to the player's
 * record, and listeners of the refresh message see the result. The purchase cases therefore need
 * Shop, which supplies the table and starts a new record.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class ServiceStandInTests
{
    [Fact]
    public void The_delay_call_singleton_is_made_on_first_use_and_runs_a_frame_plus_the_delay_later()
    {
        using var game = new FoundationGame();
        int runs = 0;

        DelayCall.Instance.DelayAction(0.5f, () => runs++);
        // The delay alone is not enough: nothing has run at 0.5 seconds, and the extra 0.02 covers
        // the additional frame.
        game.Pass(0.5);
        Assert.Equal(0, runs);
        game.Pass(0.02);

        Assert.Equal(1, runs);
        Assert.True(DelayCall.Instance.Owner.IsKeptAcrossScenes);
        game.Host.AssertNoExceptions();
    }

    /// <summary>
    /// The first line names the columns and each later line is one product, found by its SKUID. An
    /// InfiniteLifeTime above zero is a number of hours, and a negative one lifts the limit for
    /// good.
    /// </summary>
    const string Table = """
        SKUID,Name,USD,IsPack,CoinAmount,InfiniteLifeTime,Hammer,Same,BeforeRainbow,BeforeBomb
        coins.0099,Coins,0.99,0,500,0,0,0,0,0
        pack.0499,Pack,4.99,1,3000,6,2,3,4,5
        forever.0999,Forever,9.99,1,0,-1,0,0,0,0
        """;

    /// <summary>
    /// Adds the table before the new game starts, so it is in place by the time a purchase looks up
    /// its row.
    /// </summary>
    static GameDataManager Shop(FoundationGame game)
    {
        game.Engine.Resources.Add(Configure.StaticConfigPath.SKU, new TextResource(Configure.StaticConfigPath.SKU, System.Text.Encoding.UTF8.GetBytes(Table)));
        return game.NewGame();
    }

    [Fact]
    public void A_purchase_grants_its_row_removes_ads_and_announces_it()
    {
        using var game = new FoundationGame();
        var record = Shop(game);
        // What the screens would redraw at each refresh: the last one shows the whole grant.
        var shown = new List<(int Coins, int Hammers, int Rainbows, DateTime Infinite)>();
        Messenger.AddListener(MessageEvents.UI_Refresh, () => shown.Add((record.CoinCount, record.SingleBoosterCount, record.GameBeforeItemRainbow, InitScript.GetInfiniteLifeTime())));

        AndroidSDKManager.Instance!.BuySuccess("pack.0499");

        Assert.True(record.RemoveAds);
        Assert.Equal(1000 + 3000, record.CoinCount);
        // A new record starts with 5 of each booster. Hammer adds 2 to the single booster and Same
        // adds 3 to the same booster, while BeforeBomb adds its 5 to BombBoosterCount;
        // GameBeforeItemBombBreaker stays at 0.
        Assert.Equal((5 + 2, 5 + 5, 5 + 3), (record.SingleBoosterCount, record.BombBoosterCount, record.SameBoosterCount));
        Assert.Equal((0, 0, 4), (record.GameBeforeItemColRowBreaker, record.GameBeforeItemBombBreaker, record.GameBeforeItemRainbow));
        Assert.Equal(4.99f, record.TotalPayMoney);
        Assert.Equal(game.Now.AddHours(6), InitScript.GetInfiniteLifeTime());
        // Six hours of infinite life are timed, so the permanent flag must stay at 0.
        Assert.Equal(0, InitScript.GetNoLifeLimit());
        Assert.Equal((4000, 7, 4, game.Now.AddHours(6)), shown[^1]);
    }

    [Fact]
    public void A_negative_life_time_removes_the_life_limit_for_good()
    {
        using var game = new FoundationGame();
        Shop(game);
        AndroidSDKManager.Instance!.BuySuccess("forever.0999");
        Assert.Equal(1, InitScript.GetNoLifeLimit());
    }

    /// <summary>
    /// With no matching row the purchase stops before any grant: even the removal of ads, which a
    /// known id brings, does not happen, and the coins stay at the starting 1000.
    /// </summary>
    [Fact]
    public void An_id_the_table_does_not_know_grants_nothing()
    {
        using var game = new FoundationGame();
        var record = Shop(game);
        AndroidSDKManager.Instance!.BuySuccess("unknown.0099");
        Assert.False(record.RemoveAds);
        Assert.Equal(1000, record.CoinCount);
        Assert.Equal(0f, record.TotalPayMoney);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_banner_request_fails_at_once_unless_ads_were_removed(bool removed, int failures)
    {
        using var game = new FoundationGame();
        var record = game.NewGame();
        record.RemoveAds = removed;
        var ads = new SceneObject("Ads").AddComponent<AdsManager>();
        int fails = 0, shown = 0;

        ads.RequestShowBanner(() => shown++, () => fails++);
        // Both callbacks may be null; this request must pass without throwing and adds nothing to
        // the counts.
        ads.RequestShowBanner(null, null);

        Assert.Equal((0, failures), (shown, fails));
    }

    /// <summary>
    /// Ads have not been removed here, so the switched-off banner is reported through the failure
    /// callback, once and within the call.
    /// </summary>
    [Fact]
    public void A_banner_request_with_the_banner_switched_off_shows_nothing_and_fails_at_once()
    {
        using var game = new FoundationGame();
        game.NewGame();
        var ads = new SceneObject("Ads").AddComponent<AdsManager>();
        ads.UseBanner = false;
        int fails = 0, shown = 0;
        ads.RequestShowBanner(() => shown++, () => fails++);
        Assert.Equal((0, 1), (shown, fails));
    }
}
