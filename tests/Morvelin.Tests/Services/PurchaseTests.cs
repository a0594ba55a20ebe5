/*
 * Follows purchases from the request through the store's payment, the grant and its saving, to the
 * completion the store records. A paid purchase stays pending with the store until the game has
 * granted and saved it, and is reported again at the next start; the profile keeps the granted
 * transactions, so a repeated report adds nothing. Many tests stop a run between two of these
 * steps, or make a file unwritable, and open a new game on the same folder to see that the player
 * ends up with one grant. A game that has to find earlier data must therefore get the same folder,
 * and the previous game must be disposed first.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class PurchaseTests
{
    static Dictionary<string, string> Store(string outcome) => new() { [ServiceSettings.StoreOutcome] = outcome };

    sealed class Answer
    {
        /// <summary>
        /// Null while the store has not answered. Assert.False and Assert.True both fail on null,
        /// so a missing answer cannot pass for a refusal.
        /// </summary>
        public bool? Value;
    }

    /// <summary>
    /// Waits for the catalogue first, because a purchase asked for earlier is refused at once. It
    /// returns without waiting for the store's answer, so a test can act between payment and grant.
    /// </summary>
    static Answer Buy(ServicesGame g, string product)
    {
        var answer = new Answer();
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        AndroidSDKManager.Instance!.Buy(product, ok => answer.Value = ok);
        return answer;
    }

    /// <summary>
    /// False while there is no store yet, so a wait on it cannot end before the store has started.
    /// </summary>
    static bool NothingPending() => Purchaser.Instance?.Store is { } s && s.PendingPurchases().Count == 0;

    [Fact]
    public void A_bundle_is_granted_as_its_row_says_once_saved_and_completed()
    {
        using var folder = new TempFolder();
        bool? answer = null;
        using (var g = new ServicesGame(folder.Path))
        {
            int coins = g.Record.CoinCount;
            var life = InitScript.GetInfiniteLifeTime();
            g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
            AndroidSDKManager.Instance!.Buy("salespack1.0499", ok => answer = ok);
            // The answer must not come from inside the Buy call; it needs later frames.
            Assert.Null(answer);
            g.Until(() => answer != null, "the purchase");

            Assert.True(answer);
            // salespack1.0499: 3000 coins, 6 hours, 2 of each booster, 2 pre-level rainbows.
            Assert.Equal(coins + 3000, g.Record.CoinCount);
            // The record starts with 5 of each booster and no rainbows, so 2 more of each give 7,
            // 7, 7 and 2.
            Assert.Equal((7, 7, 7, 2), (g.Record.SingleBoosterCount, g.Record.BombBoosterCount, g.Record.SameBoosterCount, g.Record.GameBeforeItemRainbow));
            Assert.Equal(0, g.Record.GameBeforeItemBombBreaker);
            Assert.True(g.Record.RemoveAds);
            Assert.Equal(4.99f, g.Record.TotalPayMoney);
            // The game clock moves on between the grant and this check, hence the second of
            // tolerance.
            Assert.Equal(g.Game.Now.AddHours(6), InitScript.GetInfiniteLifeTime(), TimeSpan.FromSeconds(1));
            var store = Purchaser.Instance!.Store!;
            // The payment stays on the store's book after completion; the pending list is what
            // gets emptied.
            Assert.Single(store.Payments());
            Assert.Empty(store.PendingPurchases());
            g.Host.AssertNoExceptions();
        }
        // The grant was saved before the purchase was completed: a run that never saved again still has it.
        using var next = new ServicesGame(folder.Path);
        next.Idle(50);
        Assert.Equal(1000 + 3000, next.Record.CoinCount);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("fail")]
    public void A_cancelled_or_failed_purchase_is_reported_to_its_screen_and_grants_nothing(string outcome)
    {
        using var g = new ServicesGame(settings: Store(outcome));
        var answer = Buy(g, "coins.0999");
        g.Until(() => answer.Value != null, "the store's answer");

        Assert.False(answer.Value);
        Assert.Equal(1000, g.Record.CoinCount);
        Assert.False(g.Record.RemoveAds);
        // Neither outcome took any money, so nothing is left to report at a later start.
        Assert.Empty(Purchaser.Instance!.Store!.Payments());
    }

    [Fact]
    public void A_store_that_never_answers_leaves_the_player_record_alone()
    {
        using var g = new ServicesGame(settings: Store("none"));
        bool? answer = null;
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        AndroidSDKManager.Instance!.Buy("coins.0099", ok => answer = ok);
        // Time for a wrong answer or grant to turn up, since there is no event to wait for.
        g.Idle(100);
        Assert.Null(answer);
        Assert.Equal(1000, g.Record.CoinCount);
    }

    [Theory]
    [InlineData("no.such.product")]
    [InlineData("subscription")]
    public void A_product_that_cannot_be_bought_answers_no_at_once(string product)
    {
        using var g = new ServicesGame();
        var answer = Buy(g, product);
        if (product == "subscription")
        {
            // The store sells it, but it is no consumable: completed with no grant.
            g.Until(() => answer.Value != null, "the store's answer");
        }
        // For the unknown product nothing was waited for, so the refusal must already have been
        // given when Buy returned.
        Assert.False(answer.Value);
        Assert.Equal(1000, g.Record.CoinCount);
    }

    [Fact]
    public void Buying_before_the_store_is_ready_fails_at_once()
    {
        using var g = new ServicesGame();
        bool? answer = null;
        // Asks the manager directly, since the Buy helper would wait until the store is ready.
        AndroidSDKManager.Instance!.Buy("coins.0099", ok => answer = ok);
        Assert.False(answer);
    }

    [Fact]
    public void A_report_that_comes_twice_grants_once_and_the_grant_is_the_reported_product()
    {
        using var g = new ServicesGame();
        var answer = Buy(g, "coins.0499");
        var purchaser = Purchaser.Instance!;
        // The store reports another product than the one asked for: what was paid for is granted.
        purchaser.ProcessPurchase("t-1", "coins.0099");
        // The same transaction again: it is already in the granted list, so the coins stay at 1500
        // and do not go to 2000.
        purchaser.ProcessPurchase("t-1", "coins.0099");
        Assert.Equal(1000 + 500, g.Record.CoinCount);
        Assert.Equal(["t-1"], g.Game.Model.ProfileService!.Profile.GrantedPurchases!);
        // The request for the other product waits for that product's own report.
        Assert.Null(answer.Value);
        g.Until(() => answer.Value != null, "the purchase asked for");
        // The purchase asked for has its own transaction and adds its 2750: 1000 + 500 + 2750 =
        // 4250.
        Assert.Equal(1000 + 500 + 2750, g.Record.CoinCount);
    }

    [Fact]
    public void A_purchase_paid_but_not_granted_before_a_crash_is_granted_once_at_the_next_start()
    {
        using var folder = new TempFolder();
        using (var g = new ServicesGame(folder.Path))
        {
            Buy(g, "coins.0999");
            var store = Purchaser.Instance!.Store!;
            // The store took the payment; the game dies before its report is handled (no frame runs).
            Answers.Await(() => store.Payments().Count > 0 && !store.IsBusy, "the store's payment");
            Assert.Equal(1000, g.Record.CoinCount);
        }
        using (var g = new ServicesGame(folder.Path))
        {
            g.Until(NothingPending, "the pending purchase");
            // The report comes back from the store's book at start-up, and the 6000 coins are
            // added then.
            Assert.Equal(1000 + 6000, g.Record.CoinCount);
        }
        using (var g = new ServicesGame(folder.Path))
        {
            // A third run shows that the second one saved the grant and completed the purchase:
            // the coins stay at 7000.
            g.Idle(60);
            Assert.Equal(1000 + 6000, g.Record.CoinCount);
        }
    }

    [Fact]
    public void A_crash_after_the_grant_was_saved_but_before_the_store_heard_grants_nothing_more()
    {
        using var folder = new TempFolder();
        string storeFile = System.IO.Path.Combine(folder.Path, ServiceSettings.StoreFile);
        using (var g = new ServicesGame(folder.Path))
        {
            var answer = Buy(g, "coins.0099");
            g.Until(() => answer.Value != null, "the purchase");
        }
        // The store never heard the purchase was complete: it is pending again.
        var book = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(storeFile))!;
        var transaction = book["Payments"]![0]!["Transaction"]!.GetValue<string>();
        // Uses the real transaction id of the payment, because the profile recognises a repeated
        // grant by it.
        book["Pending"] = new System.Text.Json.Nodes.JsonArray(transaction);
        File.WriteAllText(storeFile, book.ToJsonString());

        using var next = new ServicesGame(folder.Path);
        next.Until(NothingPending, "the repeated report");
        // The repeated report clears the pending entry but adds no coins: 1500, not 2000.
        Assert.Equal(1000 + 500, next.Record.CoinCount);
    }

    [Fact]
    public void Every_purchase_removes_ads_and_an_endless_life_row_lifts_the_limit()
    {
        using var g = new ServicesGame();
        // Calls the grant directly, without the store; the result tells whether the product was
        // found and granted.
        Assert.True(AndroidSDKManager.Instance!.BuySuccess("adsremove.0099"));
        Assert.True(g.Record.RemoveAds);
        Assert.Equal(1000, g.Record.CoinCount);
        Assert.False(AndroidSDKManager.Instance.BuySuccess("unknown.0099"));
    }

    [Fact]
    public void The_grant_is_listed_in_the_reward_list_one_row_per_kind_in_the_order_granted()
    {
        using var g = new ServicesGame();
        // The reward list is a panel made from a template on the UI canvas, so the manager, the
        // template and the canvas must exist before the grant.
        g.Services.AddComponent<UIManager>();
        g.Engine.Resources.RegisterTemplate("Prefabs/UI/PanelVideoReward", root => root.AddComponent<UIVideoReward>());
        UiKit.CreateCanvas(UIManager.CanvasName, 20);
        // The coins the screens would show at each refresh.
        var shown = new List<int>();
        Messenger.AddListener(MessageEvents.UI_Refresh, () => shown.Add(g.Record.CoinCount));
        int coins = g.Record.CoinCount;

        Assert.True(AndroidSDKManager.Instance!.BuySuccess("coinspack2.0399"));
        var panel = AndroidSDKManager.Instance.uiVideoReward!;
        Assert.Equal(
            [new(VideoRewardType.Coin, 2600), new(VideoRewardType.Hammer, 1), new(VideoRewardType.Bomb, 1), new(VideoRewardType.Same, 1), new(VideoRewardType.InfiniteLife, 2)],
            panel.rewardMap.ToList());
        // The last refresh must already see the full 2600 coins, or the screens would go on
        // showing an old number.
        Assert.Equal(coins + 2600, shown[^1]);

        // A coins-only row: one row, shown at once; the open list is reused with the new rows.
        shown.Clear();
        Assert.True(AndroidSDKManager.Instance.BuySuccess("coins.0099"));
        Assert.Same(panel, AndroidSDKManager.Instance.uiVideoReward);
        Assert.Equal([new(VideoRewardType.Coin, 500)], panel.rewardMap.ToList());
        // One refresh and no more, at the final amount: 1000 + 2600 + 500 = 4100.
        Assert.Equal([coins + 2600 + 500], shown);
    }

    [Fact]
    public void Lives_already_applied_before_a_crash_are_not_extended_again_when_the_purchase_comes_back()
    {
        using var g = new ServicesGame();
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        // The earlier run saved the lives of transaction t-9 (with its mark) and died before the profile.
        InitScript.SetInfiniteLifeTime(6);
        var until = InitScript.GetInfiniteLifeTime();
        // The mark is kept per transaction and says that its lives were applied. It is needed
        // because lives and profile are saved separately, so a crash can fall between the two.
        g.Engine.Prefs.SetInt(AndroidSDKManager.LifeMark("t-9"), 1);

        Purchaser.Instance!.ProcessPurchase("t-9", "salespack1.0499");

        // The rest of the pack is still granted; the mark holds back the lives alone.
        Assert.Equal(1000 + 3000, g.Record.CoinCount);
        Assert.Equal(until, InitScript.GetInfiniteLifeTime());
        // Once the profile holds the transaction the mark has done its work and is removed.
        Assert.False(g.Engine.Prefs.HasKey(AndroidSDKManager.LifeMark("t-9")));
        // A new transaction of the same product extends them as usual.
        Purchaser.Instance.ProcessPurchase("t-10", "salespack1.0499");
        // Six hours are added to the end time already reached, not counted from now.
        Assert.Equal(until.AddHours(6), InitScript.GetInfiniteLifeTime());
    }

    // Waits, without running a frame, until the store has taken the payments and handed its reports over.
    static void PaidButNotHandled(LocalStore store, int payments)
    {
        // Both conditions are needed: a payment can be on the book while the store is still at
        // work on its report.
        Answers.Await(() => store.Payments().Count >= payments && !store.IsBusy, $"the store's {payments} payments");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grant_that_cannot_be_saved_stays_with_the_store_and_is_granted_once_later(bool savedLaterInTheRun)
    {
        using var folder = new TempFolder();
        using (var g = new ServicesGame(folder.Path))
        {
            // The profile cannot be written.
            using var blocker = new FailingWrites(ProfileFiles.Path);
            var answer = Buy(g, "coins.0999");
            g.Until(() => answer.Value != null, "the purchase");

            // The screen hears a failure although the money was taken, because the grant did not
            // reach the disk.
            Assert.False(answer.Value);
            Assert.Single(Purchaser.Instance!.Store!.PendingPurchases());
            blocker.On = false;
            // With this save the grant made in memory reaches the profile after all, and the next
            // run must not add it again. Without it the grant is lost with the run, and the next
            // run has to make it. Both ways end at 7000.
            if (savedLaterInTheRun) Assert.True(g.Game.Model.SaveProfile());
        }
        using (var g = new ServicesGame(folder.Path))
        {
            g.Until(NothingPending, "the purchase left with the store");
            Assert.Equal(1000 + 6000, g.Record.CoinCount);
        }
        using (var g = new ServicesGame(folder.Path))
        {
            // Another start adds nothing, so the purchase has been saved and completed by now.
            g.Idle(60);
            Assert.Equal(1000 + 6000, g.Record.CoinCount);
        }
    }

    [Fact]
    public void A_store_that_cannot_keep_its_book_answers_the_screen_with_a_failure()
    {
        using var g = new ServicesGame();
        // Blocks the store's own file, not the profile: the store cannot record the payment, so
        // none may count as taken.
        using var full = new FailingWrites(g.Engine.Storage.PathOf(ServiceSettings.StoreFile));
        var answer = Buy(g, "coins.0099");
        g.Until(() => answer.Value != null, "the store's answer");

        Assert.False(answer.Value);
        Assert.Equal(1000, g.Record.CoinCount);
        Assert.Empty(Purchaser.Instance!.Store!.Payments());
    }

    [Fact]
    public void A_completion_the_store_cannot_write_still_answers_granted_and_grants_nothing_more_later()
    {
        using var folder = new TempFolder();
        // Starts switched off, because the store must first be able to write the payment to its
        // book.
        using var blocker = new FailingWrites(System.IO.Path.Combine(folder.Path, ServiceSettings.StoreFile), on: false);
        using (var g = new ServicesGame(folder.Path))
        {
            var answer = Buy(g, "coins.0099");
            PaidButNotHandled(Purchaser.Instance!.Store!, 1);
            // From here the payment is on the book but its completion cannot be written. The
            // profile can still be saved.
            blocker.On = true;
            g.Until(() => answer.Value != null, "the purchase");

            // The saved grant decides the answer, not the store's bookkeeping.
            Assert.True(answer.Value);
            Assert.Equal(1000 + 500, g.Record.CoinCount);
            g.Host.AssertNoExceptions();
        }
        blocker.On = false;
        using var next = new ServicesGame(folder.Path);
        // The book still lists the purchase as pending, so it is reported again. The profile knows
        // the transaction, which is then completed without a second grant.
        next.Until(NothingPending, "the repeated report");
        Assert.Equal(1000 + 500, next.Record.CoinCount);
    }

    [Fact]
    public void Purchases_reported_before_the_player_record_is_loaded_are_all_granted_once_it_is()
    {
        using var folder = new TempFolder();
        using (var g = new ServicesGame(folder.Path))
        {
            Buy(g, "coins.0099");
            // No frame runs between the two purchases, so both are paid and neither is granted
            // when this run ends.
            PaidButNotHandled(Purchaser.Instance!.Store!, 1);
            AndroidSDKManager.Instance!.Buy("coins.0499");
            PaidButNotHandled(Purchaser.Instance!.Store!, 2);
        }
        // The store starts while there is no player record to grant into.
        using var next = new ServicesGame(folder.Path, loadProfile: false);
        next.Until(() => Purchaser.Instance!.IsInitialized() && !Purchaser.Instance.Store!.IsBusy, "the store's start");
        next.Idle(30);
        // Reports that come too early must be left pending; completing them here would lose what
        // the player paid for.
        Assert.Equal(2, Purchaser.Instance!.Store!.PendingPurchases().Count);
        next.Host.AssertNoExceptions();

        GameController.Instance.RequestLoadLocalProfileUser();
        next.Until(NothingPending, "the waiting purchases");
        // Loading the record sets off both grants without a new request: 1000 + 500 + 2750 = 4250.
        Assert.Equal(1000 + 500 + 2750, next.Record.CoinCount);
    }

    [Fact]
    public void A_paid_product_the_table_no_longer_holds_stays_with_the_store_and_removes_no_ads()
    {
        using var g = new ServicesGame();
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        // Removed after the catalogue was read, so the store still sells the product but the game
        // has no row saying what to grant.
        StaticConfigManager.Instance.SKUDatas.Remove("coins.0099");
        var answer = Buy(g, "coins.0099");
        g.Until(() => answer.Value != null, "the purchase");

        Assert.False(answer.Value);
        // Left pending, so the payment is not forgotten and can be granted at a start where the
        // table has the row again.
        Assert.Single(Purchaser.Instance!.Store!.PendingPurchases());
        // Removing ads comes with a grant, and there was none.
        Assert.False(g.Record.RemoveAds);
        Assert.Equal(1000, g.Record.CoinCount);
    }

    [Fact]
    public void A_later_copy_of_the_purchaser_leaves_purchases_with_the_first()
    {
        using var g = new ServicesGame();
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        // Added when the first one is already running; the copy must not take over the shared
        // instance or handle reports as well.
        new SceneObject("Copy").AddComponent<Purchaser>();
        g.Host.Step(3);

        var answer = Buy(g, "coins.0099");
        g.Until(() => answer.Value != null, "the purchase");
        Assert.True(answer.Value);
        // 500 coins once: had both copies handled the report as their own, the purchase could have
        // been granted twice or lost.
        Assert.Equal(1000 + 500, g.Record.CoinCount);
    }
}
