/*
 * Checks that purchases made on this device survive when a cloud copy replaces the record. Each
 * grant leaves a transaction id in GrantedPurchases and, where known, its product in
 * GrantedProducts; a local id that the cloud ledger lacks has its product added on top of the
 * cloud's amounts. The first test follows one purchase between two devices, each a temp folder
 * whose saved profile passes from one game instance to the next. The second runs single merges
 * from a table of ledgers.
 */
namespace Morvelin.Tests;

/// <summary>A further-on cloud copy keeps what was paid for on this device, and nothing is counted twice.</summary>
public class CloudPaidGrantTests
{
    // Store rows used here: coins.4999 gives 35000 coins, coins.0099 500, starterpack.0099 1000 coins,
    // 1 hammer, 1 bomb, 1 same-colour booster and 1 pre-level rainbow (and 2 hours of lives, kept outside the record).

    static ProfileSync FurtherOn(int level, int coins) => new()
    {
        GameData = new GamePrefData { coinCount = coins, levelProgress = level, singleBoosterCount = 5 },
        TimeFirstOpenApp = 2_000_000,
    };

    /// <summary>
    /// The folder may already hold a saved profile, which then plays the local side of the merge.
    /// </summary>
    static void Boot(FoundationGame game, ProfileSync cloud)
    {
        game.AddServices();
        GameController.Instance.RequestParseProfileData(cloud.ToJson(), null);
    }

    [Fact]
    public void Coins_and_the_ad_removal_bought_here_survive_a_further_on_copy_and_travel_on_without_doubling()
    {
        using var folder = new TempFolder();
        using (var g = new ServicesGame(folder.Path))
        {
            // Null means that the store has not answered yet, so the wait below ends on a refusal
            // as well as on a success.
            bool? answer = null;
            g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
            AndroidSDKManager.Instance!.Buy("coins.4999", ok => answer = ok);
            g.Until(() => answer != null, "the purchase");
            // A new profile's 1000 coins plus the 35,000 bought.
            Assert.Equal(36_000, g.Record.CoinCount);
        }
        string pushed;
        // Another device of the same player, at level 20 with its 1000 coins, pushed its copy meanwhile.
        using (var a = new FoundationGame(folder.Path))
        {
            Boot(a, FurtherOn(20, 1000));
            // The cloud's 1000 coins plus the carried 35,000 make 36,000. Level 20 and the 5
            // hammers come from the cloud copy, so the record was replaced and the purchase added
            // to it.
            Assert.Equal((20, 36_000, 5), (a.Manager.LevelProgress, a.Manager.CoinCount, a.Manager.SingleBoosterCount));
            // FurtherOn sets neither the ad removal nor any money paid, so both values can only
            // have come from the local record.
            Assert.True(a.Manager.RemoveAds);
            Assert.Equal(49.99f, a.Manager.TotalPayMoney);
            pushed = a.Model.GetProfileSyncLocal().ToJson();
        }
        using (var next = new FoundationGame(folder.Path))
        {
            // A plain load from the same folder shows that the merged record was saved and that
            // loading it does not grant the purchase again.
            next.AddServices();
            GameController.Instance.RequestLoadLocalProfileUser();
            Assert.Equal((20, 36_000), (next.Manager.LevelProgress, next.Manager.CoinCount));
        }
        // The other device takes this copy (its purchase inside), plays on and pushes again: no second grant.
        using var otherFolder = new TempFolder();
        // This device starts from an empty folder, so it gets the 36,000 coins and the ledger
        // entry together. Raising the level to 25 puts its next copy ahead of the first device's
        // 20.
        string furtherStill;
        using (var b = new FoundationGame(otherFolder.Path))
        {
            b.AddServices();
            GameController.Instance.RequestParseProfileData(pushed, null);
            Assert.Equal(36_000, b.Manager.CoinCount);
            b.Manager.LevelProgress = 25;
            b.Model.SaveProfile();
            furtherStill = b.Model.GetProfileSyncLocal().ToJson();
        }
        using var again = new FoundationGame(folder.Path);
        again.AddServices();
        GameController.Instance.RequestParseProfileData(furtherStill, null);
        // The returning copy lists the transaction, so nothing is added. A second grant would give
        // 71,000 coins.
        Assert.Equal((25, 36_000), (again.Manager.LevelProgress, again.Manager.CoinCount));
        Assert.Equal(49.99f, again.Manager.TotalPayMoney);
        again.Host.AssertNoExceptions();
    }

    /// <summary>Ledgers as "transaction:product,..." (an empty product: granted before products were noted).</summary>
    public static TheoryData<string, string, string, int, int, int, string> Ledgers => new()
    {
        // what, local ledger, cloud ledger, cloud level, cloud coins, coins after, ledger after
        { "nothing bought here", "", "", 20, 1000, 1000, "" },
        { "bought here since the last push", "t1:coins.4999", "", 20, 1000, 36_000, "t1" },
        { "already inside the cloud copy", "t1:coins.4999", "t1:coins.4999", 20, 36_000, 36_000, "t1" },
        { "one of two inside the cloud copy", "t1:coins.4999,t2:coins.0099", "t1:coins.4999", 20, 36_000, 36_500, "t1,t2" },
        { "bought on the other device only", "", "t3:coins.0099", 20, 1500, 1500, "t3" },
        { "granted before products were noted", "t0:", "", 20, 1000, 1000, "t0" },
        { "a starter pack", "t4:starterpack.0099", "", 20, 1000, 2000, "t4" },
        { "the cloud copy not further on", "t1:coins.4999", "t3:coins.0099", 10, 1500, 777, "t1" },
        { "the cloud copy at the top of the range", "t1:coins.4999", "", 20, int.MaxValue - 10, int.MaxValue, "t1" },
    };

    static (List<string>?, Dictionary<string, string>?) Ledger(string text)
    {
        // No purchases is given as null, not as empty collections. For "t0:" the id list holds t0
        // while the product map is null, and "t1:coins.4999" fills both.
        if (text.Length == 0) return (null, null);
        var entries = text.Split(',').Select(e => e.Split(':')).ToList();
        var products = entries.Where(e => e.Length > 1 && e[1].Length > 0).ToDictionary(e => e[0], e => e[1]);
        return (entries.Select(e => e[0]).ToList(), products.Count > 0 ? products : null);
    }

    /// <summary>
    /// With one of two purchases in the cloud ledger, only t2 is added: 36,000 + 500 = 36,500. An
    /// id without a product adds no coins but stays listed. A cloud level of 10 only ties, so the
    /// local 777 coins remain and t3 is not taken over. Near the top of the range the sum stops at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ledgers))]
    public void A_grant_is_carried_once_exactly_when_the_cloud_ledger_lacks_it(string what, string localLedger, string cloudLedger,
        int cloudLevel, int cloudCoins, int coins, string ledger)
    {
        using var game = new FoundationGame();
        game.AddServices();
        var (localIds, localProducts) = Ledger(localLedger);
        // 777 coins and 3 hammers match no cloud row, so either number showing up means that the
        // local record was kept.
        var local = new ProfileData
        {
            Id = "device",
            TimeFirstOpenApp = 1_000_000,
            GameData = new GamePrefData { coinCount = 777, levelProgress = 10, singleBoosterCount = 3, removeAds = localIds != null, totalPayMoney = 60 },
            GrantedPurchases = localIds,
            GrantedProducts = localProducts,
        };
        ProfileFiles.WriteJson(JsonService.ToJson(local, false));
        game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
        var cloud = FurtherOn(cloudLevel, cloudCoins);
        (cloud.GrantedPurchases, cloud.GrantedProducts) = Ledger(cloudLedger);
        GameController.Instance.RequestParseProfileData(cloud.ToJson(), null);

        var merged = ProfileFiles.Read();
        Assert.True(coins == merged.GameData!.coinCount, $"{what}: {merged.GameData.coinCount} coins");
        Assert.True(coins == game.Manager.CoinCount, what + ": the live record");
        // A missing ledger and an empty one both read as an empty text here. The order of ids
        // matters too.
        Assert.True(ledger == string.Join(",", merged.GrantedPurchases ?? []), what + ": " + string.Join(",", merged.GrantedPurchases ?? []));
        // The ad removal and the money paid here never go back.
        Assert.True(merged.GameData.removeAds == (localIds != null), what + ": ads");
        // The cloud copy names no payments, so the 60 must come from the local side. Only a lower
        // bound is checked.
        Assert.True(merged.GameData.totalPayMoney >= 60, what + ": money paid");
        // The cloud's 5 hammers plus 1 from the pack make 6; the local 3 are not added in. The
        // other boosters go from 0 to 1.
        if (what == "a starter pack")
            Assert.Equal((6, 1, 1, 1), (merged.GameData.singleBoosterCount, merged.GameData.bombBoosterCount, merged.GameData.sameBoosterCount, merged.GameData.gameBeforeItemRainbow));
    }
}
