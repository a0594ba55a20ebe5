/*
 * Builds the map's reusable pieces in code and files them in the resource registry under fixed
 * paths. RegisterArt supplies the pictures, among them the two page dots drawn here, and Register
 * ties each path to a builder that receives a root object and fills it with a rectangle, pictures,
 * labels and, where the piece has one, the component that drives it. MapScene.Build loads several
 * templates and both dot sprites through the same path constants, so both registrations have to
 * come before the scene is built. Offsets inside a piece are measured from its centre, with y
 * growing upward.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The templates of the map: its tiles, the grouped layout's pieces, the buy-life panel and the quit dialog.</summary>
public static class MapPanelTemplates
{
    public const string LevelItem = UIManager.uiPathRoot + "LevelItem3";
    public const string PageItem = UIManager.uiPathRoot + "LevelItem2";
    public const string BigLevel = UIManager.uiPathRoot + "BigLevelGroup";
    public const string Dot = UIManager.uiPathRoot + "LevelGroupDot";
    public const string DotSelect = "Textures/map/dot_on";
    public const string DotDeselect = "Textures/map/dot_off";

    /// <summary>The group picture's "Tap to open", hidden while the group is locked.</summary>
    public const string GroupHint = "Hint";

    public static void RegisterArt(PictureMaker maker)
    {
        MapArt.Register(maker);
        // Both dots use a 20 by 20 picture with the circle at its centre, radius 8 when selected
        // and 6 when not, so swapping the sprite changes the visible size without touching the
        // image's rectangle.
        GameArt.Interface(maker, DotSelect, 20, 20, c => c.Fill(PaintPath.Circle(10, 10, 8), ArtPalette.Gold));
        GameArt.Interface(maker, DotDeselect, 20, 20, c => c.Fill(PaintPath.Circle(10, 10, 6), Color.White.WithAlpha(0.6f)));
    }

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(LevelItem, BuildLevelItem);
        resources.RegisterTemplate(PageItem, BuildPageItem);
        resources.RegisterTemplate(BigLevel, BuildBigLevel);
        // The grouped layout's dots come from this template, at the same 18 units as the page dots
        // that MapScene.BuildPageView makes directly.
        resources.RegisterTemplate(Dot, root =>
        {
            root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(18, 18), Vector2.Zero);
            UiKit.Image(root, DotDeselect);
        });
        resources.RegisterTemplate(UISelectLevel.PlainItemPath, BuildPlainItem);
        // GetUIPath can return null by its type and the "!" only quiets the compiler, so both
        // panel types need a path by the time this runs.
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.BuyLife)!, BuildBuyLife);
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.QuitGame)!, BuildQuitGame);
    }

    static void BuildLevelItem(SceneObject root)
    {
        // Anchored to the parent's top centre with the pivot in the tile's middle, so a point from
        // MapLayout.TileCenter fits once its y is negated: level 1 lies at (-165, 125), which is
        // the anchored position (-165, -125).
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(MapLayout.TileSize), Vector2.Zero);
        // The locked stone is the root's own picture and the open tile covers it at the same size,
        // so hiding the child "Image" is enough to show the tile as locked.
        var stone = UiKit.Image(root, MapArt.TileLocked, raycast: true);
        var button = root.AddComponent<UIButton>();
        button.TargetGraphic = stone;
        root.AddComponent<ButtonFeedback>();
        UiKit.Image("Image", root, MapArt.TileOpen, Vector2.Zero, new Vector2(MapLayout.TileSize));
        UiKit.Label("Text", root, "1", 30, new Vector2(0, 1), new Vector2(76, 44));
        // The stars form an arch: k = 0, 1, 2 gives (-26, 44), (0, 52) and (26, 44). Each empty
        // star is made before the full one at the same spot, so the full one, 2 units larger,
        // covers it. The names count from 1, not 0.
        for (int k = 0; k < 3; k++)
        {
            var at = new Vector2(-26 + 26 * k, 44 + (k == 1 ? 8 : 0));
            UiKit.Image("ImageStarBG" + (k + 1), root, "Textures/ui/icon_star_empty", at, new Vector2(26, 26));
            UiKit.Image("ImageStar" + (k + 1), root, "Textures/ui/icon_star", at, new Vector2(28, 28));
        }
        // Made after the stars so that it draws over the middle one: the pin reaches down to 47
        // while that star reaches up to 66.
        var pin = UiKit.Image("ImageCurrent", root, MapArt.Pin, new Vector2(0, 72), new Vector2(40, 50));
        pin.Owner.SetActive(false);
        root.AddComponent<UILevelItem3>();
    }

    /// <summary>
    /// Unlike the road's tile, this one is anchored to its parent's centre and has the open stone
    /// as its root picture, with no locked look beneath it.
    /// </summary>
    static void BuildPlainItem(SceneObject root)
    {
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(84), Vector2.Zero);
        var open = UiKit.Image(root, MapArt.TileOpen, raycast: true);
        root.AddComponent<UIButton>().TargetGraphic = open;
        // No shadow label: the tile's number is read from its first text.
        UiKit.Label("Text", root, "1", 30, new Vector2(0, 1), new Vector2(76, 44), shadow: false);
        root.AddComponent<UILevelItem>();
    }

    static void BuildPageItem(SceneObject root)
    {
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(88), Vector2.Zero);
        // A clear image still takes touches. At 88 units it reaches 2 past the 84-unit pictures on
        // each side and keeps working whichever of them is showing.
        var hit = UiKit.Image(root, "Textures/ui/white", raycast: true);
        hit.Color = Color.Clear;
        var button = root.AddComponent<UIButton>();
        button.TargetGraphic = hit;
        var open = UiKit.Image("ImageStarNone", root, MapArt.TileOpen, Vector2.Zero, new Vector2(84));
        // The number is a child of the open tile, not of the root, so hiding "ImageStarNone"
        // removes the number as well.
        UiKit.Label("Text", open.Owner, "1", 30, new Vector2(0, 1), new Vector2(76, 44));
        UiKit.Image("ImageLock", root, MapArt.TileLocked, Vector2.Zero, new Vector2(84)).Owner.SetActive(false);
        root.AddComponent<EXButton>();
        root.AddComponent<UILevelItem2>();
    }

    static void BuildBigLevel(SceneObject root)
    {
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(420, 420), Vector2.Zero);
        // Takes touches over the whole 420 square, while the button below answers only within the
        // 360 by 240 picture.
        var catcher = UiKit.Image(root, "Textures/ui/white", raycast: true);
        catcher.Color = Color.Clear;
        UiKit.Label("Level_Title_Text", root, "", 34, new Vector2(0, 170), new Vector2(400, 50), UiKit.Gold);
        var picture = UiKit.Element("ImageGroup", root, new Vector2(0, 10), new Vector2(360, 240));
        var hit = UiKit.Image(picture, "Textures/ui/white", raycast: true);
        hit.Color = Color.Clear;
        var button = picture.AddComponent<UIButton>();
        button.TargetGraphic = hit;
        picture.AddComponent<ButtonFeedback>();
        picture.AddComponent<EXButton>();
        // An empty one-unit element that marks the picture's centre.
        UiKit.Element("SpinePoint", picture, Vector2.Zero, Vector2.One);
        // The group's animated picture draws after the map's canvas: the lock gets a canvas of its own just
        // in front of it, or the picture would cover it. Only the padlock shows, over the rounded card.
        var lockCover = UiKit.Element("button_group_lock", root, new Vector2(0, 10), new Vector2(360, 240));
        var lockCanvas = lockCover.AddComponent<Canvas>();
        lockCanvas.OverrideSorting = true;
        lockCanvas.SortingLayer = "UI";
        lockCanvas.SortingOrder = 1;
        UiKit.Image("Padlock", lockCover, "Textures/ui/icon_lock", Vector2.Zero, new Vector2(110, 110)).PreserveAspect = true;
        lockCover.SetActive(false);
        UiKit.Label(GroupHint, root, "Tap to open", 24, new Vector2(0, -150), new Vector2(300, 36), UiKit.Cream);
    }

    static void BuildBuyLife(SceneObject root)
    {
        var parts = UiKit.Popup(root, new Vector2(420, 440), "More lives");
        var c = parts.Content;
        UiKit.Image("Heart", c, "Textures/ui/icon_heart", new Vector2(0, 90), new Vector2(130, 130));
        UiKit.Label("Plus", c, "+1", 40, new Vector2(0, 88), new Vector2(100, 50));
        UiKit.Label("Info", c, "A life comes back every 30 min.", 20, new Vector2(0, -8), new Vector2(360, 40), UiKit.Ink, shadow: false);
        // The two buttons share one line without touching: "ButtonBuy" spans x from -190 to 0 and
        // "ButtonAD" from 20 to 190.
        var buy = UiKit.Button("ButtonBuy", c, "green", "Buy 900", new Vector2(-95, -120), new Vector2(190, 84), 28);
        var ad = UiKit.Button("ButtonAD", c, "purple", "Watch", new Vector2(105, -120), new Vector2(170, 84), 26);
        UiKit.Image("Icon", ad.Owner, "Textures/ui/icon_video", new Vector2(-64, 26), new Vector2(36, 36));
        UiKit.Element("NoAdPos", c, new Vector2(0, -120), Vector2.One);
        root.AddComponent<ExPanel>();
        // The component gets its button and label before it is attached; the label stays null if
        // the button has no child named "Text".
        root.AddComponent(new UIBuyLife { button = buy, textButtonContent = buy.Owner.Find("Text")?.GetComponent<UIText>() });
    }

    static void BuildQuitGame(SceneObject root)
    {
        var parts = UiKit.Popup(root, new Vector2(400, 340), "Leave?");
        var c = parts.Content;
        UiKit.Label("Text", c, "Your progress is kept.", 24, new Vector2(0, 40), new Vector2(360, 40), UiKit.Ink, shadow: false);
        UiKit.Button("ButtonQuit", c, "red", "Quit", new Vector2(0, -80), new Vector2(220, 84), 32);
        root.AddComponent<UIQuitGame>();
    }
}
