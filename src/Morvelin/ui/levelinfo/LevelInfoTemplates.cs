/*
 * Builds the object trees of the level-info popup, its goal row and the buy panel in code, and
 * registers each builder under the path by which it is later loaded. The panel components added at
 * the end of a tree find their children by name, so the names given here must match the Find paths
 * in UILevelInfo and UIBuyGameBeforeItem. Item slots, slot names and pictures share one index: 0
 * line breaker, 1 bomb, 2 rainbow. Parts that depend on stock, choice or level are built in their
 * closed or hidden state and switched on by the panels.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The templates of the level-info panel, its goal row and the buy-pre-level-item panel.</summary>
public static class LevelInfoTemplates
{
    /// <summary>
    /// UILevelInfo.Awake loads the goal row by this same path, so registration and lookup cannot
    /// drift apart.
    /// </summary>
    public const string TargetItem = UIManager.uiPathRoot + "LevelInfoTargetItem";

    /// <summary>
    /// Indexed like UILevelInfo.SlotNames; BuildLevelInfo reads both with the same k, so a new slot
    /// needs a picture at the same place.
    /// </summary>
    public static readonly string[] ItemPictures = ["Textures/ui/icon_item_line", "Textures/ui/icon_item_bomb", "Textures/ui/icon_item_rainbow"];

    public static void Register(ResourceRegistry resources)
    {
        // The null-forgiving marks rest on GetUIPath knowing a path for both panel types.
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.LevelInfo)!, BuildLevelInfo);
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.BuyBeforeItem)!, BuildBuyBeforeItem);
        resources.RegisterTemplate(TargetItem, BuildTargetItem);
    }

    /// <summary>
    /// The children must be called "Image" and "Text", since UILevelInfo.FillGoals looks them up by
    /// those names and fills in picture and amount.
    /// </summary>
    static void BuildTargetItem(SceneObject root)
    {
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(90, 100), Vector2.Zero);
        // The count stands under its picture, clear of it, as on the goal bar.
        UiKit.Image("Image", root, null, new Vector2(0, 16), new Vector2(64, 64)).PreserveAspect = true;
        UiKit.Label("Text", root, "0", 28, new Vector2(0, -33), new Vector2(70, 34));
    }

    /// <summary>
    /// The video mark of a button that plays a video: inside the button at its left, the label moved over
    /// beside it, so the mark never stands out of the button's edge.
    /// </summary>
    static void VideoIcon(UIButton button, float size)
    {
        var box = button.Owner.GetComponent<RectTransform>()!.SizeDelta;
        // Centre of the mark, measured from the button's centre: 10 units of margin plus half the
        // mark. For the 180 wide button with a mark of 32 this is -90 + 10 + 16 = -64, so the mark
        // spans -80 to -48.
        float left = -box.X / 2f + 10f + size / 2f;
        UiKit.Image("Icon", button.Owner, "Textures/ui/icon_video", new Vector2(left, 3), new Vector2(size, size));
        // Half of the mark plus a gap of 6. The label moves right by this half and loses the whole
        // in width, so with a centred pivot its right edge stays where it was: a mark of 32 gives
        // a shift of 19 and a label 38 narrower.
        float shift = (size + 6f) / 2f;
        // The label and its shadow copy must move together or the shadow would come apart from the
        // text; a name that isn't there is skipped.
        foreach (var name in new[] { "Text", "TextShadow" })
            if (button.Owner.Find(name)?.GetComponent<RectTransform>() is { } label)
            {
                label.AnchoredPosition += new Vector2(shift, 0);
                label.SizeDelta -= new Vector2(size + 6f, 0);
            }
    }

    static void BuildLevelInfo(SceneObject root)
    {
        var parts = UiKit.Popup(root, new Vector2(440, 560), "");
        var c = parts.Content;
        var ribbon = UiKit.Image("Title", c, "Textures/ui/title_ribbon", new Vector2(0, 274), new Vector2(380, 80), sliced: true).Owner;
        UiKit.Label("Word", ribbon, "Level", 32, new Vector2(-34, 8), new Vector2(140, 50));
        // The number is the content's own "Text": play reads the level back from it.
        UiKit.Label("Text", c, "1", 34, new Vector2(58, 282), new Vector2(90, 50), UiKit.Gold);

        UiKit.Label("GoalTitle", c, "Goals", 24, new Vector2(0, 200), new Vector2(300, 36), UiKit.Ink, shadow: false);
        var well = UiKit.Image("TargetContainer", c, "Textures/ui/panel_inner", new Vector2(0, 120), new Vector2(380, 120), sliced: true).Owner;
        _ = well;

        UiKit.Label("ItemTitle", c, "Take along", 24, new Vector2(0, 30), new Vector2(300, 36), UiKit.Ink, shadow: false);
        var items = UiKit.Element("SpecialItemContainer", c, new Vector2(0, -52), new Vector2(380, 120));
        // Places the three slots at x = -120, 0 and 120 for k = 0, 1 and 2.
        for (int k = 0; k < UILevelInfo.SlotNames.Length; k++) BuildSlot(items, UILevelInfo.SlotNames[k], ItemPictures[k], new Vector2(-120 + 120 * k, 0));

        // Built left of centre to leave room for the video button beside it; UILevelInfo.Awake
        // moves it when no video is on offer.
        UiKit.Button("ButtonPlay", c, "green", "Play", new Vector2(-90, -190), new Vector2(200, 84), 34);
        var ad = UiKit.Button("ButtonAD", c, "purple", "Free item", new Vector2(110, -190), new Vector2(180, 84), 24);
        VideoIcon(ad, 32);
        // An empty marker on the centre line at the buttons' height. UILevelInfo.Awake puts the
        // play button here when the video button stays hidden.
        UiKit.Element("NoAdPosition", c, new Vector2(0, -190), Vector2.One);
        root.AddComponent<ExPanel>();
        // UILevelInfo's Awake looks up the named children and the ExPanel, so it is added after
        // them.
        root.AddComponent<UILevelInfo>();
    }

    /// <summary>
    /// Builds one slot in its locked look: lock showing, item picture and number badge hidden,
    /// button dead. UILevelInfo.OpenSlot turns these around, and DeactiveSelf restores the three
    /// visible parts.
    /// </summary>
    static void BuildSlot(SceneObject parent, string name, string picture, Vector2 at)
    {
        var slot = UiKit.Element(name, parent, at, new Vector2(104, 104));
        var back = UiKit.Image(slot, "Textures/ui/panel_inner", sliced: true, raycast: true);
        var button = slot.AddComponent<UIButton>();
        button.TargetGraphic = back;
        // Stays dead until OpenSlot enables it, so a locked item can be neither chosen nor bought
        // by a tap.
        button.Interactable = false;
        slot.AddComponent<ButtonFeedback>();
        UiKit.Image("ImageItem", slot, picture, Vector2.Zero, new Vector2(80, 80)).Owner.SetActive(false);
        UiKit.Image("ImageLock", slot, "Textures/ui/icon_lock", Vector2.Zero, new Vector2(58, 58));
        var number = UiKit.Image("ImageNumber", slot, "Textures/ui/badge", new Vector2(36, -36), new Vector2(42, 42)).Owner;
        UiKit.Label("Text", number, "0", 22, new Vector2(0, 1), new Vector2(40, 30));
        // The badge holds three overlapping marks: the stock count, a plus that RefreshView shows
        // at zero stock, and a tick that OnItemClick swaps with the count when the item is taken
        // along.
        UiKit.Image("Image_Plus", number, "Textures/ui/icon_plus", Vector2.Zero, new Vector2(40, 40)).Owner.SetActive(false);
        UiKit.Image("ImageGou", number, "Textures/ui/icon_tick", Vector2.Zero, new Vector2(40, 40)).Owner.SetActive(false);
        number.SetActive(false);
    }

    static void BuildBuyBeforeItem(SceneObject root)
    {
        root.Layer = "UI";
        root.GetOrAddComponent<RectTransform>().Stretch();
        UiKit.Image(root, "Textures/ui/white", raycast: true);
        var content = UiKit.Element("Content", root, new Vector2(0, 20), new Vector2(400, 440));
        UiKit.Image(content, "Textures/ui/panel", sliced: true, raycast: true);
        // The animator sits on "Content", where UIBuyGameBeforeItem.Awake looks first; closing the
        // panel waits for its "HideComplete" event.
        UiContent.AddAnimator(content, UiContent.PopupAnimator);
        var ribbon = UiKit.Image("Title", content, "Textures/ui/title_ribbon", new Vector2(0, 214), new Vector2(380, 80), sliced: true);
        UiKit.Label("Text", ribbon.Owner, "More items", 30f, new Vector2(0, 8), new Vector2(300, 50));
        UiKit.IconButton("ButtonClose", content, "Textures/ui/icon_close", new Vector2(178, 198), 58f);
        var balance = UiKit.Image("ButtonCoin", content, HudArt.Plate, new Vector2(0, 150), new Vector2(170, 50), sliced: true).Owner;
        UiKit.Image("Icon", balance, "Textures/ui/icon_coin", new Vector2(-56, 0), new Vector2(40, 40));
        UiKit.Label("Text", balance, "0", 26, new Vector2(18, 1), new Vector2(110, 40), UiKit.Gold);
        UiKit.Image("ImageProps", content, ItemPictures[0], new Vector2(0, 50), new Vector2(120, 120));
        // Fixed text that has to agree with the 3 added to the stock in UIBuyGameBeforeItem.OnBuy.
        UiKit.Label("Amount", content, "x3", 30, new Vector2(70, 10), new Vector2(80, 40), UiKit.Ink, shadow: false);
        // The balance box with its store button; the price of three is on the buy button.
        var price = UiKit.Element("Price", content, new Vector2(0, -50), new Vector2(260, 44));
        UiKit.Label("Text", price, "0", 20, new Vector2(-30, 0), new Vector2(120, 36), UiKit.Ink, shadow: false).Owner.SetActive(false);
        UiKit.IconButton("ButtonStore", price, "Textures/ui/icon_plus", new Vector2(110, 0), 44).Owner.SetActive(false);
        var buy = UiKit.Button("ButtonBuy", content, "green", "", new Vector2(-80, -140), new Vector2(190, 80));
        UiKit.Image("Coin", buy.Owner, "Textures/ui/icon_coin", new Vector2(-52, 3), new Vector2(40, 40));
        // Only a starting text: UIBuyGameBeforeItem.Show(int) finds this label by its name "Price"
        // and writes the offered item's price.
        UiKit.Label("Price", buy.Owner, "400", 30, new Vector2(18, 3), new Vector2(100, 44));
        var free = UiKit.Button("ButtonFree", content, "purple", "Free", new Vector2(110, -140), new Vector2(150, 80), 26);
        VideoIcon(free, 36);
        var panel = root.AddComponent<UIBuyGameBeforeItem>();
        // Uses the item index as the array index, because Show(int) picks its picture from
        // PropSprites by that number.
        for (int k = 0; k < 3; k++) panel.PropSprites[k] = root.Engine.Resources.Load<Sprite>(ItemPictures[k]);
    }
}
