/*
 * Builds the store page and the discount popups as trees of UI objects, through callbacks
 * registered under each panel's path. BuildStore lays out the frame, balance and free-coins
 * button, then BuildList sizes a scrolling column and fills it through Pack and CoinPack, which
 * leave the product id with a UIStoreItem on each card. BuildDiscount works differently: it looks
 * the product up in the static config and writes amounts and price straight into the popup. There
 * the id is the lookup key, so it has to match the config.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The store page and the five discount offers. The store lists the bundles first, then the coin packs,
/// each product a card with what it holds and a green price button.
/// </summary>
static class StoreTemplates
{
    /// <summary>The bundles the store offers, best first after the starter pack.</summary>
    static string[] Packs() => ["starterpack.0099", "salespack1.0499", "salespack2.1999", "salespack3.4999"];

    /// <summary>
    /// List order is screen order, top to bottom. BuildList goes through it twice, for the height
    /// and for the cards, so a new id lengthens the page by itself.
    /// </summary>
    static string[] Coins() => ["coins.0099", "coins.0499", "coins.0999", "coins.1999", "coins.4999", "coins.9999"];

    /// <summary>
    /// BuildList takes both the content height and the card positions from these, but the boxes
    /// inside Pack and CoinPack are fixed numbers that do not follow a change.
    /// </summary>
    const float PackHeight = 176, CoinHeight = 96, Gap = 10, CardWidth = 416;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.Store)!, BuildStore);
        // Each pass has its own type, id and title, so a stored callback keeps the right three
        // until its popup is built. An id without a config row still gives a popup, but with an
        // empty well and no price.
        foreach (var (type, id, title) in new[]
        {
            (UIType.Discount0099, "starterpack.0099", "Starter Deal"),
            (UIType.Discount0499, "salespack1.0499", "Sweet Deal"),
            (UIType.Discount1999, "salespack2.1999", "Big Deal"),
            (UIType.Discount4999, "salespack3.4999", "Mega Deal"),
            (UIType.Discount9999, "coins150000.9999", "Vault Deal"),
        })
            resources.RegisterTemplate(UIManager.GetUIPath(type)!, root => BuildDiscount(root, type, id, title));
    }

    // ----- the store -----
    // Laid out between the map's top and bottom bars (96 and 100 high), which sort in front of it there.

    static void BuildStore(SceneObject root)
    {
        root.Layer = "UI";
        root.GetOrAddComponent<RectTransform>().Stretch();
        // Invisible but touchable over the full page, so a tap beside the controls ends here
        // instead of reaching what lies behind.
        UiKit.Image(root, "Textures/ui/white", raycast: true).Color = Color.Clear;
        var c = UiKit.Fill("Content", root);
        var map = UiKit.Image(UiKit.Fill("RawImage", c), "Textures/ui/background_map");
        map.Color = Color.FromBytes(0xC8, 0xC0, 0xE8);
        map.Owner.SetActive(false);
        UiKit.Image("Frame", c, "Textures/ui/panel", new Vector2(0, -4), new Vector2(460, 596), sliced: true).RaycastTarget = true;

        var title = UiKit.Image("ImageTitle", c, "Textures/ui/title_ribbon", new Vector2(0, 268), new Vector2(340, 74), sliced: true);
        UiKit.Label("Text", title.Owner, "Shop", 34, new Vector2(0, 8), new Vector2(300, 50));

        var balance = UiKit.Image("GameObject", c, HudArt.Plate, new Vector2(-110, 204), new Vector2(176, 52), sliced: true).Owner;
        UiKit.Image("Icon", balance, "Textures/ui/icon_coin", new Vector2(-62, 0), new Vector2(44, 44));
        UiKit.Label("Text", balance, "0", 28, new Vector2(16, 1), new Vector2(120, 44), UiKit.Gold);

        var free = UiKit.Element("NoAds", c, new Vector2(112, 204), new Vector2(180, 56));
        var freeButton = UiKit.Button("Button", free, "purple", "", Vector2.Zero, new Vector2(180, 56));
        UiKit.Image("Icon", freeButton.Owner, "Textures/ui/icon_video", new Vector2(-58, 3), new Vector2(40, 40));
        UiKit.Label("Text", freeButton.Owner, "Free", 24, new Vector2(-6, 4), new Vector2(70, 34));
        UiKit.Image("Coin", freeButton.Owner, "Textures/ui/icon_coin", new Vector2(40, 3), new Vector2(30, 30));
        UiKit.Label("Amount", freeButton.Owner, "30", 20, new Vector2(66, 3), new Vector2(40, 30), UiKit.Gold);

        BuildList(c);
        UiKit.IconButton("ButtonClose", c, "Textures/ui/icon_close", new Vector2(206, 262), 58);
        root.AddComponent<UIStore>();
    }

    static void BuildList(SceneObject c)
    {
        // Spans y -290 to 170, inside the frame's -302 to 294 and 6 below the free button's lower
        // edge at 176; a taller list would cover that row.
        var scroll = UiKit.Element("Scroll View", c, new Vector2(0, -60), new Vector2(440, 460));
        var viewport = UiKit.Fill("Viewport", scroll.GetComponent<RectTransform>()!.Owner);
        viewport.AddComponent<RectMask>();
        // Gives the gaps between cards something to touch, so a drag can start there too.
        UiKit.Image(viewport, "Textures/ui/white", raycast: true).Color = Color.Clear;
        // One gap above the first card and one after each card: 10 + 4 * 186 + 6 * 106 = 1390,
        // against a viewport 460 high.
        float height = Gap;
        foreach (var _ in Packs()) height += PackHeight + Gap;
        foreach (var _ in Coins()) height += CoinHeight + Gap;
        var content = new SceneObject("Content", viewport);
        // Anchors and pivot sit at the top centre, so the list hangs from the viewport's upper
        // edge and extra height goes downwards.
        content.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(CardWidth, height), Vector2.Zero);
        var view = scroll.AddComponent<ScrollView>();
        view.Content = content.GetComponent<RectTransform>();
        view.Viewport = viewport.GetComponent<RectTransform>();
        scroll.AddComponent(new ExScrollRect { edgeSize = ExScrollRect.ListEdgeSize });
        var bar = UiKit.Image("Scrollbar Vertical", scroll, "Textures/ui/bar_back", new Vector2(214, 0), new Vector2(10, 440), sliced: true);
        bar.Color = Color.White with { A = 0.5f };

        // y is the top edge of the next card and falls as the list goes down. A card is placed by
        // its centre, hence the half height: the first bundle sits at -98, the second at -284, the
        // first coin pack at -802.
        float y = -Gap;
        foreach (var id in Packs())
        {
            Pack(content, id, new Vector2(0, y - PackHeight / 2));
            y -= PackHeight + Gap;
        }
        foreach (var id in Coins())
        {
            CoinPack(content, id, new Vector2(0, y - CoinHeight / 2));
            y -= CoinHeight + Gap;
        }
    }

    /// <summary>
    /// The position is the card's centre measured from the content's top centre, so callers pass
    /// negative y values. The product id serves as the object's name.
    /// </summary>
    static SceneObject Card(SceneObject content, string name, Vector2 at, float height, string picture)
    {
        var card = UiKit.Element(name, content, at, new Vector2(CardWidth, height), new Vector2(0.5f, 1f));
        UiKit.Image(card, picture, sliced: true);
        return card;
    }

    static UIText Dark(string name, SceneObject parent, string text, float size, Vector2 at, Vector2 box, Alignment alignment = Alignment.MiddleLeft) =>
        UiKit.Label(name, parent, text, size, at, box, UiKit.Ink, alignment, shadow: false);

    static void BuyButton(SceneObject card, Vector2 at, Vector2 size)
    {
        var button = UiKit.Button("ButtonBuy", card, "green", "", at, size);
        UiKit.Label("Price", button.Owner, "$0.99", 26, new Vector2(0, 4), size - new Vector2(12, 0));
    }

    static void Pack(SceneObject content, string id, Vector2 at)
    {
        var card = Card(content, id, at, PackHeight, EconomyArt.CardGold);
        Dark("TextTitle", card, "Bundle", 26, new Vector2(-58, 60), new Vector2(280, 34));
        var props = UiKit.Element("Props", card, new Vector2(-62, -10), new Vector2(280, 130));
        var coins = UiKit.Element("Coins", props, new Vector2(-66, 22), new Vector2(148, 56));
        UiKit.Image("Icon", coins, EconomyArt.CoinPile, new Vector2(-46, 0), new Vector2(56, 46));
        Dark("Text", coins, "0", 26, new Vector2(34, 0), new Vector2(96, 40));
        var life = UiKit.Element("Life", props, new Vector2(80, 22), new Vector2(120, 56));
        UiKit.Image("Icon", life, "Textures/ui/icon_heart", new Vector2(-34, 0), new Vector2(46, 46));
        Dark("Text", life, "1h", 26, new Vector2(28, 0), new Vector2(70, 40));
        UiKit.Image("ImageInfinite", life, "Textures/ui/icon_heart_infinite", new Vector2(20, 0), new Vector2(42, 42)).Owner.SetActive(false);
        // Takes the very place of Life, so a card that showed both would print one over the other.
        var ads = UiKit.Element("Ads", props, new Vector2(80, 22), new Vector2(120, 56));
        Dark("Text", ads, "No ads", 20, Vector2.Zero, new Vector2(110, 30), Alignment.MiddleCenter);
        // Four cells, each 68 wide, step by 70 from -105 to 105, centred in the 280 wide Props. A
        // fifth would land at 175, outside it.
        float x = -105;
        foreach (var (name, icon) in new[] { ("Hammer", "icon_hammer"), ("BeforeRainbow", "icon_item_rainbow"), ("Same", "icon_same"), ("Bomb", "icon_bomb") })
        {
            var row = UiKit.Element(name, props, new Vector2(x, -36), new Vector2(68, 56));
            UiKit.Image("Icon", row, "Textures/ui/" + icon, new Vector2(-10, 4), new Vector2(44, 44));
            UiKit.Label("Text", row, "x1", 20, new Vector2(16, -16), new Vector2(44, 26));
            x += 70;
        }
        BuyButton(card, new Vector2(134, -14), new Vector2(128, 72));
        card.AddComponent(new UIStoreItem { itemName = id });
    }

    /// <summary>
    /// Coins and its Text keep the names and nesting used in Pack, as both kinds of card carry the
    /// same UIStoreItem component.
    /// </summary>
    static void CoinPack(SceneObject content, string id, Vector2 at)
    {
        var card = Card(content, id, at, CoinHeight, EconomyArt.Card);
        var props = UiKit.Element("Props", card, new Vector2(-70, 0), new Vector2(260, 80));
        var coins = UiKit.Element("Coins", props, Vector2.Zero, new Vector2(260, 80));
        UiKit.Image("Icon", coins, EconomyArt.CoinPile, new Vector2(-86, 0), new Vector2(80, 66));
        Dark("Text", coins, "0", 32, new Vector2(40, 0), new Vector2(160, 44));
        BuyButton(card, new Vector2(134, 0), new Vector2(128, 64));
        card.AddComponent(new UIStoreItem { itemName = id });
    }

    // ----- discount offers -----

    static void BuildDiscount(SceneObject root, UIType type, string id, string title)
    {
        var parts = UiKit.Popup(root, new Vector2(420, 470), title);
        var c = parts.Content;
        UiKit.Image("Burst", c, EconomyArt.Sunburst, new Vector2(0, 66), new Vector2(280, 280));
        // Read while the popup is built, so amounts and price are those of that moment. A null row
        // counts as no bundle: the coin pile is shown, and the well and price stay empty.
        var row = StaticConfigManager.Instance.GetSKUConfigData(id);
        bool pack = row?.isPack == true;
        UiKit.Image("Chest", c, pack ? EconomyArt.ChestRedOpen : EconomyArt.CoinPile, new Vector2(0, 76), pack ? new Vector2(150, 150) : new Vector2(160, 134));
        var tag = UiKit.Image("Tag", c, EconomyArt.Tag, new Vector2(130, 140), new Vector2(110, 50), sliced: true);
        UiKit.Label("Text", tag.Owner, "SALE", 24, new Vector2(0, 2), new Vector2(100, 40));
        var well = UiKit.Image("Well", c, "Textures/ui/panel_inner", new Vector2(0, -54), new Vector2(360, 96), sliced: true).Owner;
        if (row != null)
        {
            UiKit.Image("Coin", well, "Textures/ui/icon_coin", new Vector2(-130, 18), new Vector2(40, 40));
            UiKit.Label("Coins", well, UITop.Number(row.coinAmount), 30, new Vector2(-40, 18), new Vector2(140, 40), UiKit.Ink, Alignment.MiddleLeft, shadow: false);
            // Zero leaves the life reward out, a negative value shows as ∞, and a positive one as
            // hours: 3 becomes 3h.
            if (row.infiniteLifeTime != 0)
            {
                UiKit.Image("Life", well, "Textures/ui/icon_heart_infinite", new Vector2(76, 18), new Vector2(40, 40));
                UiKit.Label("Hours", well, row.infiniteLifeTime < 0 ? "∞" : row.infiniteLifeTime + "h", 26, new Vector2(130, 18), new Vector2(70, 40), UiKit.Ink, shadow: false);
            }
            // x moves on only after a drawn icon, so the row closes up: amounts 2, 0, 1, 0 put the
            // hammer at -120 and icon_same at -40. With four amounts the last count ends at 170,
            // inside the well's edge at 180.
            float x = -120;
            foreach (var (icon, n) in new[] { ("icon_hammer", row.hammerAmount), ("icon_item_rainbow", row.beforeRainbow), ("icon_same", row.same), ("icon_bomb", row.bomb) })
            {
                if (n == 0) continue;
                UiKit.Image("Icon", well, "Textures/ui/" + icon, new Vector2(x, -24), new Vector2(36, 36));
                UiKit.Label("Count", well, "x" + n, 20, new Vector2(x + 30, -24), new Vector2(40, 30), UiKit.Ink, shadow: false);
                x += 80;
            }
        }
        var buy = UiKit.Button("ButtonBuy", c, "green", "", new Vector2(0, -162), new Vector2(230, 84));
        UiKit.Label("Price", buy.Owner, row == null ? "" : UIStoreItem.PriceText(row.usd), 32, new Vector2(0, 4), new Vector2(210, 50));
        root.AddComponent<ExPanel>();
        // The last arm takes whatever type the others do not name, so a further offer needs its
        // own arm or it opens as UIDiscount9999.
        UIDiscount panel = type switch
        {
            UIType.Discount0099 => new UIDiscount0099(),
            UIType.Discount0499 => new UIDiscount0499(),
            UIType.Discount1999 => new UIDiscount1999(),
            UIType.Discount4999 => new UIDiscount4999(),
            _ => new UIDiscount9999(),
        };
        panel.discountPackID = id;
        root.AddComponent(panel);
    }
}
