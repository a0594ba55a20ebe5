/*
 * Checks the store panel, its product cards and the discount offers, from what they show to what a
 * purchase grants. A card finds its table row by product id and draws it at the next step; a paid
 * product changes the record and is listed in the VideoReward panel. StoreTests runs in an
 * EconomyGame, where no purchase service answers, and calls the grant directly when it needs one.
 * StorePurchaseTests runs in a ServicesGame and waits for the store's real answer.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class StoreTests
{
    [Fact]
    public void On_the_map_the_store_is_a_page_of_its_own_without_a_close_button()
    {
        // The scene given here decides how the store looks: its sorting order, backdrop, title and
        // close button all follow from it.
        using var g = new EconomyGame(scene: Configure.LevelSelect);
        var store = g.Open<UIStore>(UIType.Store);
        Assert.Equal(SortingOrders.UI_Store_InLevelSelect, store.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(EconomyGame.Shows(store.Owner, "Content/RawImage"));
        Assert.False(EconomyGame.Shows(store.Owner, "Content/ButtonClose"));
        Assert.True(EconomyGame.Shows(store.Owner, "Content/ImageTitle"));
        Assert.False(store.btnFreeCoin!.Interactable); // no video on this platform
        Assert.Equal(UITop.Number(g.Record.CoinCount), EconomyGame.Text(store.Owner, "Content/GameObject/Text"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Away_from_the_map_and_a_level_the_store_keeps_its_backdrop_hidden_and_its_close_button_working()
    {
        // Splash is neither the map nor a level. The store then sorts as it does on the map, but
        // without the backdrop.
        using var g = new EconomyGame(scene: "Splash");
        var store = g.Open<UIStore>(UIType.Store);
        Assert.Equal(SortingOrders.UI_Store_InLevelSelect, store.GetComponent<Canvas>()!.SortingOrder);
        Assert.False(EconomyGame.Shows(store.Owner, "Content/RawImage"));
        // The button component accepts presses although its object is not shown; the two are set
        // apart from each other, so both are checked.
        Assert.True(store.btnClose!.Interactable);
        Assert.False(EconomyGame.Shows(store.Owner, "Content/ButtonClose"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Over_a_level_the_store_sorts_above_the_popups_dims_the_board_every_frame_and_closes()
    {
        using var g = new EconomyGame(scene: Configure.LevelPlay);
        var store = g.Open<UIStore>(UIType.Store);
        Assert.Equal(SortingOrders.UI_Store_InLevelPlay, store.GetComponent<Canvas>()!.SortingOrder);
        Assert.False(EconomyGame.Shows(store.Owner, "Content/ImageTitle"));
        Assert.False(EconomyGame.Shows(store.Owner, "Content/RawImage"));
        var dim = store.GetComponent<UIImage>()!;
        // Painting the image white first shows that the dimming is applied again on the next
        // frame, and not just once when the store opens.
        dim.Color = Color.White;
        g.Host.Step();
        Assert.Equal(Color.Black with { A = UIStore.LevelDimAlpha }, dim.Color);

        g.Tap(store.Owner.Find("Content/ButtonClose")!);
        g.Host.Step();
        Assert.False(store.IsAlive);
        Assert.Null(g.Manager.GetPanel(UIType.Store));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Holds one row for each case the cards tell apart: a pack with hours of lives, a pack whose
    /// -1 means lives for good, and plain coins with IsPack at 0. A booster column of 0 hides that
    /// booster on the card.
    /// </summary>
    const string Table = "SKUID,Name,USD,IsPack,CoinAmount,InfiniteLifeTime,Hammer,Same,BeforeRainbow,BeforeBomb\n"
        + "pack.a,Test Pack,9.99,1,800,24,2,3,0,1\n"
        + "pack.b,Forever Pack,19.99,1,0,-1,0,0,4,0\n"
        + "coins.a,Coins,4.99,0,5500,0,0,0,0,0\n";

    /// <summary>A store whose first card is the product <paramref name="id"/>.</summary>
    static UIStoreItem Item(EconomyGame g, string id)
    {
        // The card's name is replaced before the step that draws it. If a store is already open,
        // the same panel comes back with its cards drawn, so a caller that wants a second product
        // destroys the first store.
        var store = g.Manager.ShowAndGetPanel(UIType.Store)!;
        var item = store.GetComponentsInChildren<UIStoreItem>()[0];
        item.itemName = id;
        g.Host.Step();
        return item;
    }

    /// <summary>
    /// Zero is not treated alike everywhere: pack.b has no coins and still shows a coin row reading
    /// 0, while its boosters at 0 are hidden.
    /// </summary>
    [Theory]
    // coins, life, life shown, infinity picture, hammer, rainbow, same, bomb ("-" hidden); ads always hidden on a pack
    [InlineData("pack.a", "Test Pack", "$9.99", "800", "24h", "x2", "-", "x3", "x1")]
    [InlineData("pack.b", "Forever Pack", "$19.99", "0", "∞", "-", "x4", "-", "-")]
    public void A_bundle_card_shows_its_row_of_the_table(string id, string title, string price, string coins, string life, string hammer, string rainbow, string same, string bomb)
    {
        using var g = new EconomyGame(skuTable: Table);
        var item = Item(g, id);
        var o = item.Owner;
        // Folds visibility and text into one value: a hidden row gives a dash, whatever text it
        // still holds.
        string Row(string name) => EconomyGame.Shows(o, "Props/" + name) ? EconomyGame.Text(o, "Props/" + name + "/Text") : "-";
        Assert.Equal((title, price, coins), (EconomyGame.Text(o, "TextTitle"), item.textPrice!.Text, Row("Coins")));
        Assert.Equal((hammer, rainbow, same, bomb), (Row("Hammer"), Row("BeforeRainbow"), Row("Same"), Row("Bomb")));
        bool forever = life == "∞";
        Assert.Equal(forever, EconomyGame.Shows(o, "Props/Life/ImageInfinite"));
        Assert.True(EconomyGame.Shows(o, "Props/Life"));
        Assert.Equal(!forever, EconomyGame.Shows(o, "Props/Life/Text"));
        // The text is filled in even when it is hidden behind the infinity picture, so pack.b
        // still holds ∞ here.
        Assert.Equal(life, EconomyGame.Text(o, "Props/Life/Text"));
        Assert.False(EconomyGame.Shows(o, "Props/Ads"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_coin_card_shows_its_price_and_coins_and_a_card_without_a_row_keeps_its_own_texts()
    {
        using var g = new EconomyGame(skuTable: Table);
        var coins = Item(g, "coins.a");
        // The price follows the culture of the machine, so the expected text is built the same
        // way: 4.99 in one culture, 4,99 in another.
        Assert.Equal(("$" + 4.99f.ToString(System.Globalization.CultureInfo.CurrentCulture), "5500"), (coins.textPrice!.Text, EconomyGame.Text(coins.Owner, "Props/Coins/Text")));
        Assert.False(coins.isPack);
        // Removes the store whose card is already drawn, so the next Item call works on a new one.
        SceneObject.Destroy(g.Manager.GetPanel(UIType.Store)!);
        g.Host.Step();

        var unknown = Item(g, "no.such.product");
        // With no table row the card leaves its texts alone, so this price is the one the panel
        // was built with.
        Assert.Equal("$0.99", unknown.textPrice!.Text);
        Assert.Null(unknown.configData);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_buy_asks_the_purchase_layer_for_the_product_and_grants_nothing_until_it_is_paid()
    {
        using var g = new EconomyGame();
        var logged = new List<string>();
        g.Engine.Log.Written += (_, line) => logged.Add(line);
        var store = g.Open<UIStore>(UIType.Store);
        var item = store.GetComponentsInChildren<UIStoreItem>().First(i => i.itemName == "starterpack.0099"); // the first card, in view
        // Taken before the tap, to show that asking for a product changes neither coins, boosters
        // nor ads.
        var before = (g.Record.CoinCount, g.Record.SingleBoosterCount, g.Record.RemoveAds);
        g.Tap(item.btnBuy!.Owner);
        Assert.Contains("Buy Item: starterpack.0099", logged);
        Assert.Equal(before, (g.Record.CoinCount, g.Record.SingleBoosterCount, g.Record.RemoveAds));
        Assert.Null(g.Manager.GetPanel(UIType.VideoReward));

        // The same card in a store opened outside the manager does nothing.
        logged.Clear();
        var loose = g.Engine.Resources.Instantiate(UIManager.GetUIPath(UIType.Store)!, g.Canvas)!;
        // The store opened by the manager goes away and a frame runs before the press, so that the
        // copy placed straight on the canvas is the only store left when OnBuy is called.
        SceneObject.Destroy(store.Owner);
        g.Host.Step();
        loose.GetComponentsInChildren<UIStoreItem>()[0].OnBuy();
        Assert.DoesNotContain(logged, l => l.StartsWith("Buy Item"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_paid_bundle_is_granted_and_listed_row_by_row_in_the_order_of_the_grant()
    {
        using var g = new EconomyGame(skuTable: Table);
        var store = g.Open<UIStore>(UIType.Store);
        int coins = g.Record.CoinCount, hammers = g.Record.SingleBoosterCount, same = g.Record.SameBoosterCount, bombs = g.Record.BombBoosterCount;
        // Calls the grant directly, as if the payment had gone through. The reward panel exists as
        // soon as this returns, but its rows need the step below.
        g.Sdk.BuySuccess("pack.a");
        var list = g.Manager.GetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        Assert.Same(list, g.Sdk.uiVideoReward);
        g.Host.Step();
        // The table has no column for ads, yet a paid pack also switches them off.
        Assert.Equal((coins + 800, hammers + 2, same + 3, bombs + 1, true), (g.Record.CoinCount, g.Record.SingleBoosterCount, g.Record.SameBoosterCount, g.Record.BombBoosterCount, g.Record.RemoveAds));
        Assert.True(InitScript.IsInfiniteLife());
        // The order is that of the grant and not of the table's columns: coins, hammer, bomb, same
        // and then lives, which come straight after the coins in the table. The rainbow amount is
        // 0 and gets no row.
        Assert.Equal(["x800", "x2", "x1", "x3", "24h"], list.rows.Select(r => EconomyGame.Text(r, "Text")));
        Assert.Same(EconomyPanels.Sprite("Textures/ui/icon_hammer"), list.rows[1].Find("Image")!.GetComponent<UIImage>()!.Sprite);
        // The store's coin text follows the broadcast the purchase sends.
        Assert.Equal(UITop.Number(g.Record.CoinCount), EconomyGame.Text(store.Owner, "Content/GameObject/Text"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_discount_offer_asks_for_its_product_once_and_slides_out_freeing_its_type_at_once()
    {
        using var g = new EconomyGame();
        var offer = g.Open<UIDiscount>(UIType.Discount0499);
        Assert.Equal(("salespack1.0499", UIType.Discount0499), (offer.discountPackID, offer.GetUIType()));
        Assert.Equal(197f / 255f, offer.GetComponent<UIImage>()!.Color.A, 3);
        g.Tap(offer.btnBuy!.Owner);
        // No purchase service in this game: the request is refused at once and the offer can be tried again.
        Assert.True(offer.btnBuy.Interactable);

        offer.OnClose();
        // The type is free as soon as the closing starts, so a new offer could open while the old
        // one is still sliding. The object itself is alive after 0.3 seconds and gone after 0.4.
        Assert.Null(g.Manager.GetPanel(UIType.Discount0499));
        g.Host.StepFor(0.3f);
        Assert.True(offer.IsAlive);
        g.Host.StepFor(0.1f);
        Assert.False(offer.IsAlive);
        g.Host.AssertNoExceptions();
    }
}

public class StorePurchaseTests
{
    /// <summary>
    /// Adds the interface to a game that has services and waits for the catalogue, so that a
    /// purchase made right afterwards has a store to ask.
    /// </summary>
    static UIManager Interface(ServicesGame g)
    {
        GameContent.AttachTo(g.Engine);
        var ui = new SceneObject("Interface services");
        ui.AddComponent<ResMgr>();
        var manager = ui.AddComponent<UIManager>();
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        UiKit.CreateCanvas(UIManager.CanvasName, 20);
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        return manager;
    }

    /// <summary>
    /// A paid offer stays spent, and its button never comes back. A cancelled one grants nothing
    /// and gives the button back for another try.
    /// </summary>
    [Theory]
    [InlineData("success", false)]
    [InlineData("cancel", true)]
    public void A_discount_offer_waits_for_its_purchase_and_can_be_tried_again_only_when_it_did_not_go_through(string outcome, bool again)
    {
        using var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.StoreOutcome] = outcome });
        var manager = Interface(g);
        var offer = manager.ShowAndGetPanel(UIType.Discount0099)!.GetComponent<UIDiscount>()!;
        g.Host.Step();
        int coins = g.Record.CoinCount;
        offer.OnBuy();
        Assert.False(offer.btnBuy!.Interactable);
        // An empty list of pending purchases does not prove that the game has heard the answer, so
        // the wait also needs its visible effect: the button back after a cancel, or more coins
        // after a success.
        g.Until(() => Purchaser.Instance!.Store!.PendingPurchases().Count == 0 && (again ? offer.btnBuy.Interactable : g.Record.CoinCount > coins), "the store's answer");
        // Runs on for a while, so that a button wrongly switched back on a few frames after the
        // grant would be caught.
        g.Idle(30);
        Assert.Equal(again, offer.btnBuy.Interactable);
        Assert.Equal(again ? coins : coins + 1000, g.Record.CoinCount);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_store_card_paid_through_the_purchase_layer_is_granted_as_its_row_says_and_listed()
    {
        using var g = new ServicesGame();
        var manager = Interface(g);
        var store = manager.ShowAndGetPanel(UIType.Store)!;
        g.Host.Step();
        int coins = g.Record.CoinCount, hammers = g.Record.SingleBoosterCount;

        // Calls the handler directly, so the card need not be scrolled into view. Nothing may be
        // granted or listed until the store has answered, which the next two checks confirm.
        store.GetComponentsInChildren<UIStoreItem>().First(i => i.itemName == "salespack1.0499").OnBuy();
        Assert.Equal((coins, hammers), (g.Record.CoinCount, g.Record.SingleBoosterCount));
        Assert.Null(manager.GetPanel(UIType.VideoReward));

        // The reward panel appearing is the sign that the grant has happened; the step after it
        // draws the rows.
        g.Until(() => manager.GetPanel(UIType.VideoReward) != null, "the grant");
        g.Host.Step();
        var list = manager.GetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        // salespack1.0499: 3000 coins, 2 pre-level rainbows, 2 of each booster, 6 hours of lives.
        Assert.Equal(["x3000", "x2", "x2", "x2", "x2", "6h"], list.rows.Select(r => EconomyGame.Text(r, "Text")));
        Assert.Equal((coins + 3000, hammers + 2), (g.Record.CoinCount, g.Record.SingleBoosterCount));
        // The store stayed open during the purchase, so its coin text must have followed the grant
        // by itself.
        Assert.Equal(UITop.Number(g.Record.CoinCount), EconomyGame.Text(store, "Content/GameObject/Text"));
        g.Host.AssertNoExceptions();
    }
}
