/*
 * Builds the object trees for the map's chest buttons, the prize panel and the chest tip out of
 * UiKit pieces. Register ties each resource path to a builder, and a builder fills the root it is
 * given. The two chest buttons share one builder and differ by a flag. Each builder creates the
 * children first and attaches the controlling component last, with its settings already filled in.
 * Parts for later states are built up front and hidden.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The two chests of the map, the prize panel and the chest tip.</summary>
public static class ChestTemplates
{
    /// <summary>The star chest's button for the map.</summary>
    public const string StarChest = UIManager.uiPathRoot + "ChestStar";

    /// <summary>The level chest's button for the map.</summary>
    public const string LevelChest = UIManager.uiPathRoot + "ChestLevel";

    /// <summary>
    /// Closed-chest pictures, used for the buttons, the prize panel's skins and prize list, and the
    /// tip.
    /// </summary>
    const string Red = "Textures/ui/chest_red", Blue = "Textures/ui/chest_blue";

    public static void Register(ResourceRegistry resources)
    {
        // The lambdas only fix the colour; everything else about the two chest buttons comes from
        // BuildChest.
        resources.RegisterTemplate(StarChest, root => BuildChest(root, blue: false));
        resources.RegisterTemplate(LevelChest, root => BuildChest(root, blue: true));
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.GetProps)!, BuildPrize);
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.GiftboxTip)!, BuildTip);
    }

    // ----- the chest on the map -----

    static void BuildChest(SceneObject root, bool blue)
    {
        root.Layer = "UI";
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(104, 118), Vector2.Zero);
        // A fully transparent image that still takes raycasts, so the whole 104 by 118 area reacts
        // to a press and not just the drawn parts. It is also the button's target graphic.
        var hit = UiKit.Image(root, "Textures/ui/white", raycast: true);
        hit.Color = Color.Clear;
        root.AddComponent<UIButton>().TargetGraphic = hit;
        root.AddComponent<ButtonFeedback>();

        // The root holds three sibling groups, one per state: UnComplete, Complete and Finished.
        // Only this one is left active; the other two are hidden once built.
        var open = UiKit.Fill("UnComplete", root);
        UiKit.Image("Chest", open, blue ? Blue : Red, new Vector2(0, 14), new Vector2(92, 92));
        var plate = UiKit.Image("Plate", open, HudArt.Plate, new Vector2(0, -40), new Vector2(100, 34), sliced: true);
        // The red chest shows a progress bar where the blue one has a plate with a level number,
        // so the plate made above is hidden for red.
        if (!blue)
        {
            var bar = UiKit.Image("Back", open, "Textures/ui/bar_back", new Vector2(0, -40), new Vector2(100, 30), sliced: true);
            // At 92 by 22 inside a 100 by 30 back, the fill leaves a rim of 4 on each side. It
            // grows from the left with FillAmount: 0.25 would show 23 of its 92 units.
            var fill = UiKit.Image("ImageStarProgress", open, "Textures/ui/bar_fill", new Vector2(0, -40), new Vector2(92, 22));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            fill.FillAmount = 0f;
            plate.Owner.SetActive(false);
            UiKit.Image("Star", open, "Textures/ui/icon_star", new Vector2(-46, -40), new Vector2(34, 34));
            UiKit.Label("Text", open, "0/20", 20, new Vector2(6, -40), new Vector2(86, 28));
        }
        else
        {
            UiKit.Label("Caption", open, "Lv", 16, new Vector2(-30, -40), new Vector2(30, 26), UiKit.Cream);
            UiKit.Label("Text", open, "20", 22, new Vector2(10, -40), new Vector2(60, 28), UiKit.Gold);
        }

        var complete = UiKit.Fill("Complete", root);
        UiKit.Image("Glow", complete, HudArt.Glow, new Vector2(0, 14), new Vector2(130, 130));
        UiKit.Image("Chest", complete, blue ? Blue : Red, new Vector2(0, 14), new Vector2(96, 96));
        var tag = UiKit.Image("Tag", complete, EconomyArt.Tag, new Vector2(0, -40), new Vector2(96, 38), sliced: true);
        // This label is a child of the tag, so its position is relative to the tag and its path is
        // Complete/Tag/Text, whereas the open state has its text directly at UnComplete/Text.
        UiKit.Label("Text", tag.Owner, "Open!", 20, new Vector2(0, 2), new Vector2(90, 30));
        complete.SetActive(false);

        var finished = UiKit.Fill("Finished", root);
        // Drawn at 60 percent opacity so that a finished chest looks faded beside an active one.
        UiKit.Image("Chest", finished, blue ? EconomyArt.ChestBlueOpen : EconomyArt.ChestRedOpen, new Vector2(0, 14), new Vector2(92, 92)).Color = Color.White with { A = 0.6f };
        var done = UiKit.Image("Plate", finished, HudArt.Plate, new Vector2(0, -40), new Vector2(100, 34), sliced: true);
        UiKit.Label("Text", done.Owner, "All done", 17, new Vector2(0, 1), new Vector2(96, 28), UiKit.Cream);
        finished.SetActive(false);

        // isBlueChest is set in the initializer, so the component already knows its colour when it
        // is attached to the finished tree.
        root.AddComponent(new UIChest { isBlueChest = blue });
    }

    // ----- the prize panel -----

    static void BuildPrize(SceneObject root)
    {
        root.Layer = "UI";
        // Takes the root's RectTransform if it has one and adds it otherwise, then stretches it
        // over the parent.
        root.GetOrAddComponent<RectTransform>().Stretch();
        // Dims the screen to the same level as the other panels' backdrops and takes raycasts
        // across the whole panel.
        UiKit.Image(root, "Textures/ui/white", raycast: true).Color = Color.Black with { A = ExPanel.BackdropAlpha };
        var c = UiKit.Fill("Content", root);
        UiKit.Label("Title", c, "Tap to open!", 40, new Vector2(0, 250), new Vector2(420, 56), UiKit.Gold);
        // Shares the position of "Tap to open!", so the two titles are meant to be shown one at a
        // time; this one starts hidden.
        UiKit.Label("TitleOpen", c, "Hooray!", 44, new Vector2(0, 250), new Vector2(420, 60), UiKit.Gold).Owner.SetActive(false);
        // Made before the chest, so it comes earlier among the siblings and can be handed to
        // ChestPicture, which switches it on when the lid opens.
        var burst = UiKit.Image("Burst", c, EconomyArt.Sunburst, new Vector2(0, 20), new Vector2(420, 420)).Owner;
        burst.SetActive(false);
        // ChestPicture sizes the prize from this 220 square: 220 * 0.42 gives 92.4 across, raised
        // by 220 * 0.16 = 35.2.
        var chest = UiKit.Image("Giftbox", c, Blue, new Vector2(0, 0), new Vector2(220, 220));
        var picture = chest.Owner.AddComponent(new ChestPicture { burst = burst });
        // Each skin pairs a closed picture with an open one. SetSkin ignores a name missing here,
        // so a new chest look needs its own entry; "default" matches the blue picture the chest
        // starts with.
        picture.skins["default"] = (EconomyPanels.Sprite(Blue), EconomyPanels.Sprite(EconomyArt.ChestBlueOpen));
        picture.skins["gift01"] = (EconomyPanels.Sprite(Red), EconomyPanels.Sprite(EconomyArt.ChestRedOpen));
        // Has no picture of its own; it only marks a point 160 above the centre of the content.
        UiKit.Element("TargetPos", c, new Vector2(0, 160), Vector2.One);
        var props = UiKit.Element("Props", c, new Vector2(0, 10), new Vector2(220, 120));
        UiKit.Image("Plate", props, HudArt.Plate, Vector2.Zero, new Vector2(210, 116), sliced: true);
        UiKit.Image("Image", props, Blue, new Vector2(-46, 0), new Vector2(90, 90)).PreserveAspect = true;
        UiKit.Label("Text", props, "1", 44, new Vector2(54, 0), new Vector2(100, 56), UiKit.Gold);
        props.SetActive(false);
        UiKit.Label("Hint", c, "A booster or an item inside!", 22, new Vector2(0, -180), new Vector2(420, 32), UiKit.Cream);

        // Maps each prize kind to its picture. The names in the loop are short and get the
        // "Textures/ui/" prefix, while the two chests are added separately because their constants
        // are already full paths.
        var prizes = new List<PropStruct>();
        foreach (var (kind, icon) in new[]
        {
            (UIGetProps.PropType.Hammer, "icon_hammer"), (UIGetProps.PropType.BeforeColRow, "icon_item_line"), (UIGetProps.PropType.BeforeBomb, "icon_item_bomb"),
            (UIGetProps.PropType.BeforeSame, "icon_item_rainbow"), (UIGetProps.PropType.Bomb, "icon_bomb"), (UIGetProps.PropType.Same, "icon_same"),
        })
            prizes.Add(new PropStruct(kind, EconomyPanels.Sprite("Textures/ui/" + icon)));
        prizes.Add(new PropStruct(UIGetProps.PropType.BlueChest, EconomyPanels.Sprite(Blue)));
        prizes.Add(new PropStruct(UIGetProps.PropType.RedChest, EconomyPanels.Sprite(Red)));
        root.AddComponent(new UIGetProps { propStructs = prizes });
    }

    // ----- the tip -----

    static void BuildTip(SceneObject root)
    {
        // The popup gets an empty title because the tip draws its own ribbon and title text.
        var parts = UiKit.Popup(root, new Vector2(400, 400), "");
        var c = parts.Content;
        var ribbon = UiKit.Image("Ribbon", c, "Textures/ui/title_ribbon", new Vector2(0, 194), new Vector2(360, 80), sliced: true);
        UiKit.Label("TextTitle", c, "Star Chest", 30, new Vector2(0, 202), new Vector2(300, 50));
        // The ribbon was added after the popup's own children, so it is moved to the front of the
        // child list to lie behind them and the title.
        ribbon.Owner.SetAsFirstSibling();
        UiKit.Image("Glow", c, HudArt.Glow, new Vector2(0, 60), new Vector2(190, 190));
        UiKit.Image("ImageGiftbox", c, Red, new Vector2(0, 60), new Vector2(150, 150));
        UiKit.Image("Well", c, HudArt.Plate, new Vector2(0, -92), new Vector2(350, 110), sliced: true);
        // One text per chest colour, both empty and in the same spot over the well, so only one
        // should hold visible text at a time. A width of 330 inside the 350 well leaves 10 on each
        // side, and longer lines wrap.
        foreach (var name in new[] { "TextContentBlue", "TextContentRed" })
        {
            var text = UiKit.Label(name, c, "", 24, new Vector2(0, -92), new Vector2(330, 100), UiKit.Cream, shadow: false);
            text.Wrap = true;
        }
        root.AddComponent<ExPanel>();
        // The picture above starts red; both sprites are handed over so the tip can show either
        // chest.
        root.AddComponent(new UIGiftboxTip { spriteRed = EconomyPanels.Sprite(Red), spriteBlue = EconomyPanels.Sprite(Blue) });
    }
}
