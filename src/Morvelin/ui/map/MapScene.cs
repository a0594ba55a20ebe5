/*
 * Assembles the whole level map from code and returns its controller. Build starts the services,
 * reads the level count, then lays out the scroll view, the two hidden grouped views and the cheat
 * input under one list object, and hands them to a UISelectLevel component. Scenery comes after
 * that component because each picture is registered with it for culling; the bars, chests and
 * popup canvases follow, and the controller comes last because it needs the list and the rating
 * popup. Vertical positions from MapLayout grow downward, so they are negated wherever they become
 * anchored positions. Canvas sorting orders decide what covers what, so a change to one has to be
 * weighed against the others.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The "LevelSelect" scene: the road of levels in its scroll view between the top bar (coins, lives,
/// home, groups) and the bottom bar (store, map, leaderboard), the grouped layout, the panel canvas and
/// the map's controller.
/// </summary>
public static class MapScene
{
    /// <summary>
    /// These heights also feed MapLayout.ViewHeight, which takes both bars and the chest shelf off
    /// the screen height, so changing one alters the list's content height too.
    /// </summary>
    public const float TopBarHeight = 96f, BottomBarHeight = 100f;

    /// <summary>The strip under the top bar where the chests stand, so they never hide a level tile.</summary>
    public const float ChestShelfHeight = 76f;

    /// <summary>
    /// The order matters: each name is paired with a skin by its position, so "Sugar Start" gets
    /// "button_group1" and "Star Bakery" gets "button_group7".
    /// </summary>
    static readonly string[] GroupNames = ["Sugar Start", "Lollipop Lane", "Caramel Trail", "Frosting Falls", "Cocoa Caves", "Jelly Heights", "Star Bakery"];

    public static void Register(Engine engine) => engine.Scenes.Register(Configure.LevelSelect, _ => Build(engine));

    public static LevelSelectSceneController Build(Engine engine)
    {
        // Has to come first, since the level count just below and the cheat switch further down
        // are read from GameDataManager.Instance. Without an instance the count falls back to
        // GameInfo.LevelCount and the cheat input stays hidden.
        GameBoot.StartServices(engine);
        int levels = GameDataManager.Instance?.totalLevelNum ?? GameInfo.LevelCount;
        new SceneObject(engine, "Main Camera").AddComponent(new Camera2D { BackgroundColor = new Color(0.45f, 0.76f, 0.32f) });
        var canvas = UiKit.CreateCanvas("CanvasMap", 0).Owner;

        var listObject = UiKit.Fill("LevelSelect", canvas);
        var scrollObject = UiKit.Fill("Scroll View", listObject);
        // Insets the list by 100 at the bottom and by 96 + 76 = 172 at the top, the same strips
        // that MapLayout.ViewHeight subtracts.
        scrollObject.GetComponent<RectTransform>()!.Stretch(0, BottomBarHeight, 0, TopBarHeight + ChestShelfHeight);
        var catcher = UiKit.Image(scrollObject, "Textures/ui/white", raycast: true);
        // The first band's own green, above the first row.
        catcher.Color = Color.FromBytes(0x9E, 0xDB, 0x6E);
        scrollObject.AddComponent<RectMask>();
        var content = new SceneObject("Content", scrollObject);
        var contentRect = content.AddComponent<RectTransform>();
        // Anchors and pivot are all at the top centre, so the content hangs down from the view's
        // top edge, and a depth d in MapLayout is y = -d for a child anchored there.
        contentRect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(UiKit.Width, MapLayout.ContentHeight(levels)), Vector2.Zero);
        var scroll = scrollObject.AddComponent(new ScrollView { Content = contentRect, Horizontal = false, Vertical = true, DecelerationRate = 0.135f, ScrollSensitivity = 60f, WheelInertia = true });

        // Created as the content's first child, so the level tiles, which share this container,
        // come after it and draw over the landscape and road.
        var scenery = new SceneObject("Scenery", content);
        scenery.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.One, Vector2.Zero);

        // This strip lies exactly over the top bar that BuildTopBar makes on the same canvas, and
        // its own canvas at order 51 keeps its buttons in front. They fit beside the bar's plates:
        // home spans -230 to -170 and groups 175 to 233, while the lives and coin plates fill -161
        // to 163.
        var top = UiKit.Element("Top", listObject, new Vector2(0, -TopBarHeight / 2), new Vector2(UiKit.Width, TopBarHeight), new Vector2(0.5f, 1f));
        var topCanvas = top.AddComponent<Canvas>();
        topCanvas.OverrideSorting = true;
        topCanvas.SortingLayer = "UI";
        topCanvas.SortingOrder = 51;
        UiKit.IconButton("ButtonReturn", top, "Textures/ui/icon_home", new Vector2(-200, -4), 60);
        UiKit.IconButton("ButtonGroups", top, MapArt.IconGroups, new Vector2(204, -4), 58);

        var groupView = BuildGroupView(listObject, out var groupDots);
        var pageView = BuildPageView(listObject, out var pageDots);

        var input = UiKit.Element("InputField", listObject, new Vector2(0, -140), new Vector2(200, 44), new Vector2(0.5f, 1f));
        UiKit.Image(input, "Textures/ui/panel_inner", sliced: true, raycast: true);
        var field = input.AddComponent<InputField>();
        field.TextComponent = UiKit.Label("Text", input, "", 22, new Vector2(-20, 0), new Vector2(140, 40), UiKit.Ink, shadow: false);
        UiKit.Button("Button", input, "green", "Go", new Vector2(70, 0), new Vector2(60, 40), 20);
        input.SetActive(GameDataManager.Instance?.useCheatUI ?? false);

        var resources = engine.Resources;
        // The fields are set in the initializer, so the component already has its containers,
        // templates and sprites when it is attached.
        var list = listObject.AddComponent(new UISelectLevel
        {
            gameLevelItemContainer = content,
            gameLevelItemPrefab = resources.Load<ObjectTemplate>(MapPanelTemplates.LevelItem),
            scrollRectLevelGroup = scroll,
            levelGroupGo = groupView,
            smallLevelGroupGo = pageView,
            bigLevelPrefab = resources.Load<ObjectTemplate>(MapPanelTemplates.BigLevel),
            uiLevelItemPrefabNew = resources.Load<ObjectTemplate>(MapPanelTemplates.PageItem),
            levelDotGoTemplate = resources.Load<ObjectTemplate>(MapPanelTemplates.Dot),
            bigLevelDotContainer = groupDots,
            smallLevelGroupDots = pageDots,
            dotSelect = resources.Load<Sprite>(MapPanelTemplates.DotSelect),
            dotDeselect = resources.Load<Sprite>(MapPanelTemplates.DotDeselect),
            bigLevelInfos = GroupNames.Select((name, i) => new BigLevelInfo { Name = name, SpineSkinName = "button_group" + (i + 1) }).ToList(),
        });
        // Waits until here because every band and road picture is handed to list.Cull; the same
        // level count sized the content above, so the two stay in step.
        BuildScenery(scenery, list, levels);

        BuildTopBar(canvas);
        BuildBottomBar(canvas);
        BuildChests(canvas);

        // Panels at order 60 and the rating popup at 70 both draw above the home and groups strip
        // at 51, and the popup above any panel.
        UiKit.CreateCanvas(UIManager.CanvasName, 60, "UI");
        var rate = PopupRate.Build(UiKit.CreateCanvas("CanvasRate", 70, "UI").Owner);
        var controller = new SceneObject(engine, "LevelSelectSceneController").AddComponent(new LevelSelectSceneController { selectLevel = list, _ratePopup = rate });
        return controller;
    }

    // The landscapes band by band, then the road row by row over them, each skipped while out of view.
    static void BuildScenery(SceneObject scenery, UISelectLevel list, int levels)
    {
        int rows = MapLayout.Rows(levels);
        int bands = MapLayout.Bands(levels);
        // Images are placed by their centre, so half a band is added to the top: band 0 starts at
        // 50, is 750 tall and sits at y = -425. Cull takes the top and bottom edges as positive
        // depths instead.
        for (int b = 0; b < bands; b++)
        {
            float top = MapLayout.BandTop(b);
            var band = UiKit.Image("Band" + b, scenery, MapArt.Band(MapLayout.Landscape(b)), new Vector2(0, -top - MapLayout.BandHeight / 2f), new Vector2(UiKit.Width, MapLayout.BandHeight));
            list.Cull(band.Owner, top, top + MapLayout.BandHeight);
        }
        // Past the last band the road ends at the journey's goal.
        float endTop = MapLayout.BandTop(bands);
        var end = UiKit.Image("BandEnd", scenery, MapArt.BandEnd, new Vector2(0, -endTop - MapLayout.BandHeight / 2f), new Vector2(UiKit.Width, MapLayout.BandHeight));
        list.Cull(end.Owner, endTop, endTop + MapLayout.BandHeight);
        for (int r = 0; r < rows; r++)
        {
            float line = MapLayout.RowLine(r);
            bool last = r == rows - 1;
            string picture = last ? MapArt.RoadEnd : MapLayout.LeftToRight(r) ? MapArt.RoadLeftToRight : MapArt.RoadRightToLeft;
            var road = UiKit.Image("Road" + r, scenery, picture, Vector2.Zero, new Vector2(UiKit.Width, MapArt.RoadPictureHeight));
            // The road's picture starts a margin above the row's line.
            road.RectTransform.AnchoredPosition = new Vector2(0, -(line - MapArt.RoadMargin + MapArt.RoadPictureHeight / 2f));
            // RoadEnd is used for either direction, so it is mirrored when the last row runs right
            // to left. With 8 levels the last row is r = 1 and is flipped; with 10 it is r = 2 and
            // is not.
            if (last && !MapLayout.LeftToRight(r)) road.Owner.LocalScale = new Vector3(-1, 1, 1);
            list.Cull(road.Owner, line - MapArt.RoadMargin, line - MapArt.RoadMargin + MapArt.RoadPictureHeight);
        }
    }

    // The grouped views stand between the chests' shelf and the bottom bar, as the road does, so the shelf
    // never hides their top. Their content sits at the view's centre, which is also where a view restored
    // after a level puts it: the first entry and the way back look the same.
    const float GroupViewTop = TopBarHeight + ChestShelfHeight;
    /// <summary>
    /// Measured from the view's centre. A page 456 tall ends at -228 and its 18-unit dots reach up
    /// to -241, which leaves 13 units between them.
    /// </summary>
    const float GroupDotsY = -250f;

    /// <summary>
    /// Makes only the frame: "Content" and "Dots" are left empty here, and the list receives the
    /// dot container together with the templates to fill them. The view starts hidden, so the road
    /// is what shows first.
    /// </summary>
    static SceneObject BuildGroupView(SceneObject list, out SceneObject dots)
    {
        var view = UiKit.Fill("LevelGroup", list);
        view.GetComponent<RectTransform>()!.Stretch(0, BottomBarHeight, 0, GroupViewTop);
        UiKit.Image(view, "Textures/ui/background_map", raycast: true);
        view.AddComponent<RectMask>();
        UiKit.Element("Content", view, Vector2.Zero, new Vector2(10, 10));
        dots = UiKit.Element("Dots", view, new Vector2(0, GroupDotsY), new Vector2(300, 24));
        view.SetActive(false);
        return view;
    }

    static SceneObject BuildPageView(SceneObject list, out List<UIImage> dots)
    {
        var view = UiKit.Fill("SmallLevelGroup", list);
        view.GetComponent<RectTransform>()!.Stretch(0, BottomBarHeight, 0, GroupViewTop);
        UiKit.Image(view, "Textures/ui/background_map", raycast: true);
        view.AddComponent<RectMask>();
        var content = UiKit.Element("Content", view, Vector2.Zero, new Vector2(10, 10));
        dots = new List<UIImage>();
        // Whole-number division, so GroupSize should be a multiple of PageSize or the remainder
        // gets no page. Pages are 456 wide and 530 apart, which leaves a gap of 74. The dots start
        // at a fixed -26 and step by 26, so they are centred only when there are three pages; the
        // list keeps them in page order.
        for (int p = 0; p < UISelectLevel.GroupSize / UISelectLevel.PageSize; p++)
        {
            var page = UiKit.Image("Page" + p, content, "Textures/ui/panel", new Vector2(530 * p, 0), new Vector2(456, 456), sliced: true);
            page.RaycastTarget = true;
            dots.Add(UiKit.Image("Dot" + p, view, MapPanelTemplates.DotDeselect, new Vector2(-26 + 26 * p, GroupDotsY), new Vector2(18, 18)));
        }
        view.SetActive(false);
        return view;
    }

    static void BuildTopBar(SceneObject canvas)
    {
        var bar = UiKit.Element("TopBar", canvas, new Vector2(0, -TopBarHeight / 2), new Vector2(UiKit.Width, TopBarHeight), new Vector2(0.5f, 1f));
        var barCanvas = bar.AddComponent<Canvas>();
        barCanvas.OverrideSorting = true;
        barCanvas.SortingLayer = "UI";
        UiKit.Image(bar, "Textures/ui/top_bar", sliced: true);

        var life = UiKit.Element("Life", bar, new Vector2(-86, -4), new Vector2(150, 56));
        UiKit.Image(life, HudArt.Plate, sliced: true);
        // The heart and the infinite heart share one spot, with the count between them in drawing
        // order. UIBarLife shows the infinite heart over the plain one and hides the count while
        // lives are unlimited.
        UiKit.Image("Heart", life, "Textures/ui/icon_heart", new Vector2(-50, 2), new Vector2(58, 58));
        var count = UiKit.Label("TextLife", life, "5", 26, new Vector2(-50, 3), new Vector2(50, 36));
        var infinite = UiKit.Image("ImageInfinite", life, "Textures/ui/icon_heart_infinite", new Vector2(-50, 2), new Vector2(58, 58));
        infinite.Owner.SetActive(false);
        // Starts from the same constant that UIBarLife.Update compares by reference to tell
        // whether the text already reads as full.
        var timer = UiKit.Label("TextTimer", life, UIBarLife.FullText, 22, new Vector2(22, 1), new Vector2(90, 36), UiKit.Cream);
        // Left active here, because UIBarLife.Awake finds this image and "ImageInfinite" by name
        // and hides this one itself. Renaming either child would leave its field null.
        UiKit.Image("ImageInfiniteTimer", life, "Textures/ui/icon_heart_infinite", new Vector2(22, 1), new Vector2(40, 40));
        // Made last among the plate's children so that the clear hit area lies over all of them
        // and the whole plate acts as one button.
        var lifeHit = UiKit.Image(UiKit.Fill("Button", life), "Textures/ui/white", raycast: true);
        lifeHit.Color = Color.Clear;
        lifeHit.Owner.AddComponent<UIButton>().TargetGraphic = lifeHit;
        life.AddComponent(new UIBarLife { textLife = count, textTimer = timer });

        var coin = UiKit.Element("Coin", bar, new Vector2(88, -4), new Vector2(150, 56));
        UiKit.Image(coin, HudArt.Plate, sliced: true);
        UiKit.Image("Icon", coin, "Textures/ui/icon_coin", new Vector2(-52, 1), new Vector2(46, 46));
        // Left of centre and a size smaller, so five digits stay clear of the "+".
        UiKit.Label("Text", coin, "0", 24, new Vector2(0, 1), new Vector2(72, 36), UiKit.Gold);
        UiKit.IconButton("Button", coin, "Textures/ui/icon_plus", new Vector2(56, 0), 40);

        // Hangs below the bar on purpose of its offset: the bar's centre is 48 under the screen's
        // top, so -70 puts the button's centre at 118, on the chest shelf between the two chests.
        var free = UiKit.Button("ButtonFreeCoin", bar, "purple", "+100", new Vector2(0, -70), new Vector2(110, 46), 22);
        UiKit.Image("Icon", free.Owner, "Textures/ui/icon_video", new Vector2(-44, 16), new Vector2(30, 30));
        var submit = UiKit.IconButton("Button_SubmitScore", bar, MapArt.IconTrophy, new Vector2(150, -70), 44);
        // The level reached goes to the native leaderboard, which this platform lacks.
        submit.Owner.SetActive(false);
        bar.AddComponent<UITopLevelSelect>();
    }

    // The two chests stand at the edges of their own shelf under the top bar; the road scrolls below it.
    static void BuildChests(SceneObject canvas)
    {
        // The centre lies at 96 + 38 = 134 below the top, so the shelf covers 96 to 172 and ends
        // where the scroll view begins.
        var shelf = UiKit.Element("ChestShelf", canvas, new Vector2(0, -TopBarHeight - ChestShelfHeight / 2), new Vector2(UiKit.Width, ChestShelfHeight), new Vector2(0.5f, 1f));
        UiKit.Image(shelf, "Textures/ui/white", raycast: true).Color = Color.FromBytes(0x5B, 0x3A, 0x8C);
        var chests = UiKit.Fill("Chests", canvas);
        var own = chests.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingLayer = "UI";
        // Under the store and leaderboard pages (40), which the map shows as tabs over the road.
        own.SortingOrder = 35;
        foreach (var (path, x) in new[] { (ChestTemplates.StarChest, -194f), (ChestTemplates.LevelChest, 194f) })
        {
            var chest = canvas.Engine.Resources.Instantiate(path, chests);
            // A template that yields nothing, or an object without a RectTransform, is skipped,
            // and the other chest is still placed.
            if (chest?.GetComponent<RectTransform>() is not { } rt) continue;
            // The anchors go first because the anchored position is measured from them; both
            // chests then share the shelf's centre line at -134.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(x, -TopBarHeight - ChestShelfHeight / 2);
            chest.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        }
    }

    static void BuildBottomBar(SceneObject canvas)
    {
        var bar = UiKit.Element("BottomBar", canvas, new Vector2(0, BottomBarHeight / 2), new Vector2(UiKit.Width, BottomBarHeight), new Vector2(0.5f, 0f));
        var barCanvas = bar.AddComponent<Canvas>();
        barCanvas.OverrideSorting = true;
        barCanvas.SortingLayer = "UI";
        UiKit.Image(bar, "Textures/ui/top_bar", sliced: true);
        var bottom = bar.AddComponent<UIBottomLevelSelect>();
        // The position in this array is the tab's index, which is what OnToggleClick receives and
        // what MapTab is compared with, so reordering the entries means changing that constant
        // too.
        var tabs = new[] { ("Store", MapArt.IconShop, "Store"), ("Map", MapArt.Pin, "Map"), ("Rank", MapArt.IconTrophy, "Ranks") };
        var toggles = new ExToggle[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, icon, label) = tabs[i];
            var tab = UiKit.Element("Tab" + name, bar, new Vector2(-150 + 150 * i, 0), new Vector2(130, 90));
            var hit = UiKit.Image(tab, "Textures/ui/white", raycast: true);
            hit.Color = Color.Clear;
            // Each tab carries both looks as full-size children, a larger icon with a glow for on
            // and a smaller one for off, and its ExToggle is set once here so that only the map
            // tab starts on.
            var on = UiKit.Fill("ToggleOn", tab);
            UiKit.Image("Glow", on, MapArt.TabGlow, new Vector2(0, 6), new Vector2(120, 90));
            UiKit.Image("Icon", on, icon, new Vector2(0, 12), new Vector2(60, 60)).PreserveAspect = true;
            UiKit.Label("Text", on, label, 20, new Vector2(0, -30), new Vector2(120, 28), UiKit.Gold);
            var off = UiKit.Fill("ToggleOff", tab);
            UiKit.Image("Icon", off, icon, new Vector2(0, 8), new Vector2(48, 48)).PreserveAspect = true;
            UiKit.Label("Text", off, label, 18, new Vector2(0, -30), new Vector2(120, 28), UiKit.Cream);
            var toggle = tab.AddComponent<ExToggle>();
            if (i == UIBottomLevelSelect.MapTab) toggle.ToggleOn();
            else toggle.ToggleOff();
            toggles[i] = toggle;
            // A copy for the listener: a for loop has one shared variable, so capturing i itself
            // would make every tab report 3 once the loop has ended.
            int index = i;
            var button = tab.AddComponent<UIButton>();
            button.TargetGraphic = hit;
            button.AddListener(() => bottom.OnToggleClick(index));
        }
        // Handed over only when the array is complete; the listeners reach the bar through
        // "bottom", so no tab should be clicked before this line has run.
        bottom.toggles = toggles;
    }
}
