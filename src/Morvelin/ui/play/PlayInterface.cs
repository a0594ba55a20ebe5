/*
 * Builds the level scene's interface in code and fills in the references through which the board
 * reaches it. Register comes first, since it names the templates and the animator that the
 * builders later ask for. Build then reads the loaded level, sets the board's score target and
 * raises one canvas after another: bars, word banner, tutorial overlay, popups, test panel. Each
 * builder lays out its objects and returns the component that drives them, and Build stores it on
 * the board or on the panel that needs it. Positions are offsets in design pixels, so many of the
 * numbers depend on one another.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The interface of the "Play" scene, laid out for the 480 by 800 portrait window: the head-up display
/// (top bar with the goal bar, bottom bar with the score bar, charge ring, gift and booster buttons), the
/// tutorial overlay, the word banner and the level's popups. Building it wires the board's references.
/// </summary>
public static class PlayInterface
{
    /// <summary>The sorting layer of the level's popups: in front of the board's effects.</summary>
    public const string PopupLayer = "Popup";

    /// <summary>
    /// One key for two places: Register files the template under it and BuildPopupTarget loads it
    /// again.
    /// </summary>
    public const string PopupTargetItemTemplate = "Prefabs/UI/PopupTargetItem";

    /// <summary>
    /// Both the controller's own name and the key it is registered under; BuildTargetItem attaches
    /// the animator by this key.
    /// </summary>
    const string TargetItemAnimator = "Animator/UITargetItem";

    /// <summary>The share of the score target each star needs, where the level names no star scores.</summary>
    public static readonly float[] StarShares = [0.4f, 0.7f, 1f];

    /// <summary>The shares of the target the level's stars stand at: its own star scores over the third one.</summary>
    public static float[] StarSharesOf(LevelData? level)
    {
        // Anything but exactly three star scores with a positive third one, a missing level
        // included, falls back to the shared StarShares array, so callers must only read the
        // result. The check on the third score also keeps the division below from dividing by
        // zero.
        if (level?.starScores is not [var one, var two, var three] || three <= 0) return StarShares;
        // The cast matters: whole-number division would turn the shares below one into 0. Star
        // scores of 1000, 2000 and 4000 give 0.25, 0.5 and 1.
        return [one / (float)three, two / (float)three, 1f];
    }

    public static void RegisterArt(PictureMaker maker) => HudArt.Register(maker);

    /// <summary>
    /// Has to run before Build, which loads the popup's goal item by name. The templates are handed
    /// over as build methods, so an item's layout is changed in its method and not in a stored
    /// asset.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(UITarget.TargetItemTemplate, BuildTargetItem);
        resources.RegisterTemplate(PopupTargetItemTemplate, BuildPopupTargetItem);
        resources.Add(TargetItemAnimator, MakeTargetItemAnimator());
        HelpPictureTemplates.Register(resources);
    }

    /// <summary>
    /// The two motions of a goal item. Both begin and end at scale 1, so an item is back at its
    /// resting size when a motion ends: Collect swells to 1.25 at 0.08 seconds and settles by 0.25,
    /// Complete swells to 1.35 at 0.15 and settles by 0.4.
    /// </summary>
    static AnimatorController MakeTargetItemAnimator()
    {
        var c = new AnimatorController(TargetItemAnimator);
        c.AddState("Idle", 0f);
        c.AddState("Collect", 0.25f).Motion = new MotionClip { Smooth = true }.Scale(0f, 1f).Scale(0.08f, 1.25f).Scale(0.25f, 1f);
        c.AddState("Complete", 0.4f).Motion = new MotionClip { Smooth = true }.Scale(0f, 1f).Scale(0.15f, 1.35f).Scale(0.4f, 1f);
        c.OnTrigger("OnCollect", "Collect").OnFlag("OnComplete", true, "Complete", "Idle");
        return c;
    }

    /// <summary>
    /// Lays out one goal of the top bar on the empty root it is given. The icon has no picture yet,
    /// because the template is the same for every goal.
    /// </summary>
    static void BuildTargetItem(SceneObject root)
    {
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(45, 45), Vector2.Zero);
        // The count stands centred under its picture, and both inside the goal box, four goals included.
        UiKit.Image("Icon", root, null, new Vector2(0, 10), new Vector2(44, 44)).PreserveAspect = true;
        UiKit.Label("Count", root, "0", 20, new Vector2(0, -23), new Vector2(56, 26));
        // The tick takes the very spot of the count and starts switched off, so a goal shows its
        // number until the tick replaces it.
        var tick = UiKit.Image("Image", root, "Textures/ui/icon_tick", new Vector2(0, -23), new Vector2(26, 26));
        tick.Owner.SetActive(false);
        UiContent.AddAnimator(root, TargetItemAnimator);
    }

    /// <summary>
    /// One goal of the level-start popup. The picture sits on the root itself and fills the 84
    /// pixel cell that BuildPopupTarget's grid gives it; the amount hangs below that cell, from 40
    /// to 76 pixels under its centre.
    /// </summary>
    static void BuildPopupTargetItem(SceneObject root)
    {
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(84, 84), Vector2.Zero);
        UiKit.Image(root, null).PreserveAspect = true;
        UiKit.Label("Amount", root, "0", 30, new Vector2(0, -58), new Vector2(90, 36), UiKit.Ink, shadow: false);
    }

    /// <summary>Builds the scene's interface for <paramref name="board"/> and hands the board its panels.</summary>
    public static void Build(Engine engine, Board board)
    {
        // The layer is added before the popup canvases below are created on it.
        engine.Presentation.SortingLayers.Add(PopupLayer);
        var level = LevelLoader.Instance;
        // The target and the bar's star shares come from the same level data and must agree. With
        // star scores of 1000, 2000 and 4000 the target is 4000 and the first share 0.25, so the
        // first star stands at 1000 points.
        board.targetScore = ScoreTarget(level?.Current);

        var hud = UiKit.CreateCanvas("CanvasHUD", 0, "UI").Owner;
        var top = BuildTop(hud, out var target);
        var bottom = BuildBottom(hud, level?.Current, out var booster);
        board.topUI = top;
        board.targetUI = target;
        board.bottomUI = bottom;
        board.boosterUI = booster;
        // The booster bar is made inside BuildBottom, which does not know the board, so its link
        // back is set here.
        booster.board = board;

        var words = UiKit.CreateCanvas("CanvasWords", 0, "UI2").Owner;
        var word = engine.Resources.Instantiate(UiContent.TipWordTemplate, words);
        // If the template yields no object, or one without the component, the board is left with
        // no word banner and the build goes on.
        board.tipWordUI = word?.GetComponent<UITipWord>();

        // Order 20 puts the tutorial overlay above the rest of the "UI" layer: the bars' canvas at
        // 0, the test panel and the booster buttons at 10.
        var help = UiKit.CreateCanvas("CanvasNewbieHelp", 20, "UI").Owner;
        board.newbieHelpUI = BuildNewbieHelp(help);

        var popups = UiKit.CreateCanvas("CanvasPopups", 0, PopupLayer).Owner;
        popups.AddComponent<PopupHost>();
        board.popupTargetUI = BuildPopupTarget(popups);
        // The link runs both ways: the popup is given the booster bar, and the bar the popup it
        // opens. That is why the bottom bar has to be built before the popups.
        booster.buyPropsUI = BuildBuyProps(popups, booster);
        board.pauseUI = BuildPause(popups);
        // The bottom bar shares the board's pause popup; it could not get it in BuildBottom, which
        // runs before the popup exists.
        bottom.pauseUI = board.pauseUI;
        board.outofmoveUI = BuildOutOfMove(popups);
        board.winUI = BuildWin(popups);
        board.failedUI = BuildFailed(popups);
        // Stays after the last panel reference is set, so that the board hands over with its
        // panels in place.
        board.HandToInterface();
        // Makes the UIManager's canvas only where the scene has none yet. At order 50 on the popup
        // layer, what stands on it, such as the store, covers the level's own popups at order 0.
        if (SceneObject.FindInScene(UIManager.CanvasName) == null) UiKit.CreateCanvas(UIManager.CanvasName, 50, PopupLayer);
        BuildCheat();
    }

    /// <summary>The test panel: a pass button below the top bar, shown only with the test switch on.</summary>
    static void BuildCheat()
    {
        var canvas = UiKit.CreateCanvas("CanvasCheat", 10, "UI").Owner;
        UiKit.Label("TextResolution", canvas, "", 16, new Vector2(0, 250), new Vector2(300, 30));
        UiKit.Button("ButtonPassGame", canvas, "yellow", "Pass", new Vector2(-190, 240), new Vector2(90, 44), 20);
        canvas.AddComponent<UICheat>();
    }

    /// <summary>The score that fills the bar: the level's three-star score, else about a dozen points a move, four a second in a timed level.</summary>
    public static int ScoreTarget(LevelData? level)
    {
        if (level == null) return 100;
        // A star score is taken as it is, even below 100; the minimum further down holds only for
        // the estimated targets.
        if (level.starScores is [_, _, var three] && three > 0) return three;
        int target = level.timeMode ? level.timeTotal * 4 : level.moves * 12;
        // Keeps very short levels from filling the bar at once: 20 moves give 240 points, but 5
        // moves would give 60 and are raised to 100.
        return Math.Max(100, target);
    }

    /// <summary>
    /// Shorthand for UiKit.Label with the parent first. It has no shadow setting, so labels that
    /// turn the shadow off call UiKit.Label directly.
    /// </summary>
    static UIText Text(SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Color? color = null) =>
        UiKit.Label(name, parent, text, size, at, box, color);

    /// <summary>How far the top bar reaches down from the window's top edge, in design pixels.</summary>
    public const float TopBarReach = 122f;

    /// <summary>How far the bottom bar reaches up from the window's bottom edge, in design pixels.</summary>
    public const float BottomBarReach = 148f;

    /// <summary>
    /// Each height is the bar's reach less the gap it leaves at the window's edge: 122 - 116 = 6
    /// pixels at the top, 148 - 144 = 4 at the bottom. Change a reach and its height together to
    /// keep the gap.
    /// </summary>
    const float TopBarHeight = 116f, BottomBarHeight = 144f;

    // ----- top bar -----

    static UITop BuildTop(SceneObject hud, out UITarget target)
    {
        // Measured from the window's top edge, the centre lies at 58 - 122 = -64, so the bar spans
        // from -6 down to -122, which is TopBarReach.
        var top = UiKit.Element("Top", hud, new Vector2(0, TopBarHeight / 2 - TopBarReach), new Vector2(472, TopBarHeight), new Vector2(0.5f, 1f));
        UiKit.Image(top, "Textures/ui/top_bar", sliced: true);

        var levelPlate = UiKit.Image("Level", top, HudArt.Plate, new Vector2(16, 36), new Vector2(110, 30), sliced: true);
        Text(levelPlate.Owner, "Text", "~1~", 20, new Vector2(0, 1), new Vector2(106, 28), UiKit.Gold);

        // Both boxes get the same place and size, since a level is played either for moves or
        // against time. Neither is hidden here.
        foreach (var (name, title) in new[] { ("Moves", "Moves"), ("Time", "Time") })
        {
            var box = UiKit.Image(name, top, HudArt.Plate, new Vector2(-176, -4), new Vector2(100, 92), sliced: true).Owner;
            Text(box, "Title", title, 17, new Vector2(0, 28), new Vector2(96, 22), UiKit.Cream);
            Text(box, "Text", "0", 42, new Vector2(0, -10), new Vector2(96, 52));
        }

        var targetObject = UiKit.Element("Target", top, new Vector2(16, -17), new Vector2(256, 78));
        UiKit.Image(targetObject, HudArt.Plate, sliced: true);
        // This container and the next are mere points at the goal box's centre, so what is put
        // into them is placed relative to that centre.
        UiKit.Element("Container", targetObject, Vector2.Zero, new Vector2(1, 1));
        UiKit.Element("ItemContainer", targetObject, Vector2.Zero, new Vector2(1, 1));
        target = targetObject.AddComponent<UITarget>();

        UiKit.IconButton("ButtonPause", top, "Textures/ui/icon_pause", new Vector2(196, -4), 62);

        // The level's coins show in the bonus phase, where the goal bar stood before it faded: below the bar
        // they lay over the board's corner and under the win panel's ribbon.
        var coin = UiKit.Element("Coin", top, new Vector2(16, -17), new Vector2(124, 46));
        UiKit.Image(coin, HudArt.Plate, sliced: true);
        UiKit.Image("Icon", coin, "Textures/ui/icon_coin", new Vector2(-38, 0), new Vector2(42, 42));
        Text(coin, "Text", "20", 28, new Vector2(18, 1), new Vector2(80, 40), UiKit.Gold);
        // Transparent but active: it shares its centre with the goal box and would cover the goals
        // if it started visible. Raising the group's alpha shows plate, icon and number together.
        coin.AddComponent<CanvasGroup>().Alpha = 0f;

        return top.AddComponent<UITop>();
    }

    // ----- bottom bar -----

    static UIBottom BuildBottom(SceneObject hud, LevelData? level, out Booster booster)
    {
        // Measured from the window's bottom edge, the centre lies at 148 - 72 = 76, so the bar
        // spans from 4 up to 148, which is BottomBarReach.
        var bottom = UiKit.Element("Bottom", hud, new Vector2(0, BottomBarReach - BottomBarHeight / 2), new Vector2(472, BottomBarHeight), new Vector2(0.5f, 0f));
        UiKit.Image(bottom, "Textures/ui/top_bar", sliced: true);
        var content = UiKit.Fill("Content", bottom);

        // Score bar with its stars at their shares of the target.
        var bar = UiKit.Image("ScoreBar", content, "Textures/ui/bar_back", new Vector2(36, 48), new Vector2(300, 26), sliced: true);
        var fill = UiKit.Image("Fill", bar.Owner, "Textures/ui/bar_fill", Vector2.Zero, new Vector2(292, 20));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // The fill amounts that stand for no score and for the full target. The stars below are
        // placed by them and UIBottom receives the same two values, so that bar and stars keep one
        // scale.
        const float offset = 0.02f, end = 0.728f;
        var starImages = new UIImage[3];
        float[] fills = new float[3];
        var shares = StarSharesOf(level);
        for (int k = 0; k < 3; k++)
        {
            // Maps a share of the target onto the fill's range. The default shares 0.4, 0.7 and 1
            // become 0.3032, 0.5156 and 0.728.
            fills[k] = offset + (end - offset) * shares[k];
            // The fill is 292 wide and its left edge lies at -146, so each star is centred where
            // the coloured part ends at that fill amount: 0.3032 gives about -57, 0.728 about 67.
            var at = new Vector2(-146 + 292 * fills[k], 2);
            UiKit.Image("StarBack" + (k + 1), bar.Owner, HudArt.StarSlot, at, new Vector2(34, 34));
            starImages[k] = UiKit.Image("Star" + (k + 1), bar.Owner, "Textures/ui/icon_star", at, new Vector2(38, 38));
        }

        // Charge ring.
        var tool = UiKit.Element("MagicTool", content, new Vector2(-180, -2), new Vector2(104, 104));
        UiKit.Image("Back", tool, HudArt.RingBack, Vector2.Zero, new Vector2(104, 104));
        var ring = UiKit.Image("Ring", tool, HudArt.RingFill, Vector2.Zero, new Vector2(104, 104));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // The ring starts empty; UIBottom gets it as imageMagicToolProgress.
        ring.FillAmount = 0f;
        var toolContent = UiKit.Fill("Content", tool);
        var center = UiKit.Image("Center", toolContent, HudArt.RingCenter, Vector2.Zero, new Vector2(58, 58));
        UiKit.Image("ImageLock", toolContent, "Textures/ui/icon_lock", Vector2.Zero, new Vector2(48, 48));

        // Gift button and its coin tip.
        var gift = UiKit.Element("Giftbox", content, new Vector2(198, -4), new Vector2(70, 70));
        UiKit.IconButton("Button", gift, "Textures/ui/icon_gift", Vector2.Zero, 64);
        Text(gift, "Text", "+30", 24, new Vector2(4, 46), new Vector2(70, 30), UiKit.Gold);
        UiKit.Image("Image", gift, "Textures/ui/icon_coin", new Vector2(-30, 46), new Vector2(28, 28));

        // Booster bar.
        var bar2 = UiKit.Element("Booster", content, new Vector2(12, -10), new Vector2(270, 90));
        var items = new List<UIBoosterItem>();
        // The component comes before its buttons because it is also the out result; its
        // boosterItems are filled once the loop has made them, in the order single, bomb, same.
        booster = bar2.AddComponent<Booster>();
        // The last value is the button's x. Buttons are 80 wide and 88 apart, which leaves 8
        // pixels between them and keeps the row within the bar's 270.
        var kinds = new[] { ("BoosterSingle", BoosterType.SingleDestroy, "Textures/ui/icon_hammer", -88f), ("BoosterBomb", BoosterType.BombDestroy, "Textures/ui/icon_bomb", 0f), ("BoosterSame", BoosterType.SameDestroy, "Textures/ui/icon_same", 88f) };
        foreach (var (name, type, icon, x) in kinds) items.Add(BuildBoosterButton(bar2, name, type, icon, x));
        booster.boosterItems = items.ToArray();

        // Made without a parent, so the burst is not a child of the bar. PlayOnAwake is off, so it
        // waits until it is played.
        var chargeHit = new SceneObject("ChargeHit");
        var particles = chargeHit.AddComponent(new ParticleEffect { Preset = ParticlePreset.Burst, PlayOnAwake = false, StartColor = UiKit.Gold, StartSize = 0.3f, SortingLayer = "UI2", SortingOrder = 5 });

        // The initializer runs before AddComponent is called, so the component already holds its
        // references and star marks when it joins the object.
        return bottom.AddComponent(new UIBottom
        {
            progressBarScore = fill,
            percentOffest = offset,
            progressBarScoreEndFillAmount = end,
            star1Percent = fills[0],
            star2Percent = fills[1],
            star3Percent = fills[2],
            imageStar1 = starImages[0],
            imageStar2 = starImages[1],
            imageStar3 = starImages[2],
            imageMagicToolProgress = ring,
            effectCenter = center.Owner,
            effectChargeHit = particles,
        });
    }

    /// <summary>
    /// Builds one booster button with a canvas of its own, so that its sorting can differ from the
    /// bar's: order 10 lifts it over the bars but leaves it under the tutorial overlay at 20.
    /// </summary>
    static UIBoosterItem BuildBoosterButton(SceneObject bar, string name, BoosterType type, string icon, float x)
    {
        var root = UiKit.Element(name, bar, new Vector2(x, 0), new Vector2(80, 80));
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = "UI";
        canvas.SortingOrder = 10;
        // Wider than the button by 16 pixels on each side and made before the content, so it shows
        // as a rim behind the plate.
        var glow = UiKit.Image("Glow", root, HudArt.Glow, Vector2.Zero, new Vector2(112, 112));
        var content = UiKit.Fill("Content", root);
        var button = UiKit.IconButton("ButtonBooster", content, HudArt.Plate, Vector2.Zero, 80);
        // The plate picture is drawn sliced, as on the other plates, so its corners are not
        // stretched with the button.
        button.GetComponent<UIImage>()!.Type = ImageType.Sliced;
        UiKit.Image("Image", content, icon, new Vector2(0, 2), new Vector2(60, 60));
        // The count badge and the plus button below share one corner: the one tells how many are
        // owned, the other buys more.
        var badge = UiKit.Image("Button", content, "Textures/ui/badge", new Vector2(28, -26), new Vector2(32, 32));
        Text(badge.Owner, "Text", "0", 18, new Vector2(0, 1), new Vector2(32, 28));
        UiKit.IconButton("ButtonBuy", content, "Textures/ui/icon_plus", new Vector2(28, -26), 34);
        UiKit.Image("ImageLock", content, "Textures/ui/icon_lock", Vector2.Zero, new Vector2(52, 52)).Owner.SetActive(false);
        return root.AddComponent(new UIBoosterItem { boosterType = type, effect = glow.Owner });
    }

    // ----- tutorial overlay -----

    static UINewbieHelp BuildNewbieHelp(SceneObject canvas)
    {
        var root = UiKit.Fill("NewbieHelp", canvas);
        var mask = UiKit.Image(root, "Textures/ui/white", raycast: true);
        // Fully transparent at first, yet a raycast target over the whole canvas, so it can take
        // taps without darkening the level.
        mask.Color = Color.Black with { A = 0f };
        var hand = UiKit.Element("help_hand", root, Vector2.Zero, new Vector2(84, 84));
        // The hand sorts on its own in the "UI2" layer, where order 20 places it over the word
        // banner at 0 and the charge burst at 5.
        var handCanvas = hand.AddComponent<Canvas>();
        handCanvas.OverrideSorting = true;
        handCanvas.SortingLayer = "UI2";
        handCanvas.SortingOrder = 20;
        UiKit.Image(hand, "Textures/ui/icon_hand");
        return root.AddComponent<UINewbieHelp>();
    }

    // ----- popups -----

    static SceneObject Inactive(string name, SceneObject parent)
    {
        // Switched off before anything is added to it, so a popup is not seen half built and stays
        // hidden until it is activated.
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Builds the level-start popup together with the three points its panel moves between:
    /// StartPos above the window, EndPos near the middle and OutPos beyond the right edge.
    /// </summary>
    static UIPopupTarget BuildPopupTarget(SceneObject popups)
    {
        var root = Inactive("PopupTarget", popups);
        root.AddComponent<RectTransform>().Stretch();
        var end = UiKit.Element("EndPos", root, new Vector2(0, 60), Vector2.One);
        var start = UiKit.Element("StartPos", root, new Vector2(0, 560), Vector2.One);
        var outPos = UiKit.Element("OutPos", root, new Vector2(720, 60), Vector2.One);
        // Starts at StartPos, so the two positions must stay equal. The window reaches 400 up from
        // its centre and the panel's lower edge lies at 560 - 135 = 425, just out of sight.
        var content = UiKit.Element("Content", root, new Vector2(0, 560), new Vector2(420, 270));
        UiKit.Image(content, "Textures/ui/panel", sliced: true);
        var ribbon = UiKit.Image("Title", content, "Textures/ui/title_ribbon", new Vector2(0, 128), new Vector2(400, 80), sliced: true);
        int number = LevelLoader.Instance?.level ?? 1;
        Text(ribbon.Owner, "Text", "Level " + number, 30, new Vector2(0, 8), new Vector2(300, 50));
        Text(content, "Goal", "Reach the goals!", 24, new Vector2(0, 62), new Vector2(380, 34), UiKit.Ink);
        var well = UiKit.Image("Well", content, "Textures/ui/panel_inner", new Vector2(0, -36), new Vector2(370, 140), sliced: true);
        // Raised by 12 to leave room for the amounts under the pictures: they end 76 below the
        // items' centre, at -64, while the well ends at -70.
        var container = UiKit.Element("Targets", well.Owner, new Vector2(0, 12), new Vector2(370, 100));
        var grid = container.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(84, 84);
        grid.Spacing = new Vector2(6, 0);
        grid.Constraint = GridConstraint.FixedRowCount;
        // A single row. Four goals take 4 * 84 + 3 * 6 = 354 of the 370 pixels; a fifth would not
        // fit.
        grid.ConstraintCount = 1;
        grid.ChildAlignment = Alignment.MiddleCenter;
        return root.AddComponent(new UIPopupTarget
        {
            content = content,
            endPosTrans = end,
            outPosTrans = outPos,
            startPosTrans = start,
            targetContainer = container,
            targetItemUIPrefab = root.Engine.Resources.Load<ObjectTemplate>(PopupTargetItemTemplate),
        });
    }

    static UIPause BuildPause(SceneObject popups)
    {
        var root = Inactive("Pause", popups);
        var c = UiKit.Popup(root, new Vector2(400, 430), "Paused").Content;
        Text(c, "Hint", "Take a breather!", 24, new Vector2(0, 120), new Vector2(360, 34), UiKit.Ink);
        Switch(c, "ButtonMusicOn", "music", new Vector2(-70, 40));
        Switch(c, "ButtonSoundOn", "sound", new Vector2(70, 40));
        var home = UiKit.Button("ButtonHome", c, "orange", "", new Vector2(-90, -110), new Vector2(150, 84));
        UiKit.Image("Icon", home.Owner, "Textures/ui/icon_home", new Vector2(0, 4), new Vector2(56, 56));
        var retry = UiKit.Button("ButtonRetry", c, "green", "", new Vector2(90, -110), new Vector2(150, 84));
        UiKit.Image("Icon", retry.Owner, "Textures/ui/icon_retry", new Vector2(0, 4), new Vector2(56, 56));
        Text(c, "Warn", "Leaving costs a life", 18, new Vector2(0, -172), new Vector2(360, 26), UiKit.Ink);
        root.AddComponent<ExPanel>();
        return root.AddComponent<UIPause>();
    }

    /// <summary>
    /// Builds an on/off button from an icon's short name. Two pictures must exist for it: "music"
    /// needs icon_music and icon_music_off.
    /// </summary>
    static void Switch(SceneObject parent, string name, string icon, Vector2 at)
    {
        var button = UiKit.IconButton(name, parent, "Textures/ui/icon_" + icon, at, 96);
        // The squash is turned off because the button gets an animator next, which leaves a single
        // source of motion.
        button.GetComponent<ButtonFeedback>()!.Squash = false;
        UiContent.AddAnimator(button.Owner, UiContent.ButtonAnimator);
        var resources = parent.Engine.Resources;
        var on = resources.Load<Sprite>("Textures/ui/icon_" + icon);
        var off = resources.Load<Sprite>("Textures/ui/icon_" + icon + "_off");
        // Both slots of each swap hold the same picture, so the look changes only between on and
        // off.
        button.Owner.AddComponent(new EXButton { OnSpriteSwap = new EXSpriteSwap(on, on), OffSpriteSwap = new EXSpriteSwap(off, off) });
    }

    static UIOutOfMove BuildOutOfMove(SceneObject popups)
    {
        var root = Inactive("OutOfMove", popups);
        var parts = UiKit.Popup(root, new Vector2(420, 420), "Keep Playing?");
        var c = parts.Content;
        // Renames the title that UiKit.Popup made; the build fails here if the popup has no child
        // of that name.
        c.Find("Title")!.Name = "ImageTitleOutOfMove";
        // One title reads for both ends of a level; the out-of-time slot stands empty beside it.
        UiKit.Element("ImageTitleOutOfTime", c, new Vector2(0, 204), Vector2.One);
        var picture = UiKit.Image("ImageContentOutOfTime", c, "Textures/ui/panel_inner", new Vector2(0, 70), new Vector2(340, 120), sliced: true).Owner;
        Text(picture, "Text", "So close!", 34, new Vector2(0, 22), new Vector2(320, 44), UiKit.Ink);
        // The scene is built for one level, so the offer says what a continue gives in this one.
        string more = LevelLoader.Instance is { timeMode: true } ? "Get 20 more seconds" : "Get 5 more moves";
        // The gain is plain wording, so it has to be kept equal to what a continue really gives.
        Text(picture, "More", more, 22, new Vector2(0, -24), new Vector2(320, 32), UiKit.Ink);
        // The reverse of the titles: here the out-of-time object carries the picture for both
        // cases and the out-of-move one is the empty point.
        UiKit.Element("ImageContentOutOfMove", c, new Vector2(0, 70), Vector2.One);
        var balance = UiKit.Image("ButtonCoin", c, HudArt.Plate, new Vector2(0, -30), new Vector2(160, 48), sliced: true).Owner;
        UiKit.Image("Icon", balance, "Textures/ui/icon_coin", new Vector2(-54, 0), new Vector2(40, 40));
        Text(balance, "Text", "0", 26, new Vector2(18, 1), new Vector2(110, 40), UiKit.Gold);
        // The label and the price each keep their own half of the button, so a four-digit price never touches the word.
        var buy = UiKit.Button("ButtonBuy", c, "green", "", new Vector2(0, -122), new Vector2(320, 92));
        Text(buy.Owner, "Label", "Continue", 28, new Vector2(-62, 5), new Vector2(150, 44));
        // The label ends at -62 + 75 = 13 and the price's plate begins at 84 - 2 - 65 = 17, which
        // leaves 4 pixels between them.
        var price = UiKit.Element("Price", buy.Owner, new Vector2(84, 5), new Vector2(120, 44));
        UiKit.Image("Plate", price, HudArt.Plate, new Vector2(-2, 0), new Vector2(130, 50), sliced: true);
        UiKit.Image("Icon", price, "Textures/ui/icon_coin", new Vector2(-36, 0), new Vector2(34, 34));
        Text(price, "Text", "900", 26, new Vector2(16, 0), new Vector2(76, 40), UiKit.Gold);
        UiKit.Button("ButtonWatchVideo", c, "purple", "Free", new Vector2(0, -186), new Vector2(180, 60));
        root.AddComponent<ExPanel>();
        // Added after the content so that it lies over the buttons: while active, this invisible
        // sheet takes the taps meant for them.
        var mask = UiKit.Fill("PanelRaycastMask", root);
        UiKit.Image(mask, "Textures/ui/white", raycast: true).Color = Color.Clear;
        return root.AddComponent<UIOutOfMove>();
    }

    /// <summary>
    /// Builds the win popup. It has no close button, so the player leaves through the buttons made
    /// here.
    /// </summary>
    static UIWin BuildWin(SceneObject popups)
    {
        var root = Inactive("Win", popups);
        var c = UiKit.Popup(root, new Vector2(420, 470), "Level Complete!", closeButton: false).Content;
        int number = LevelLoader.Instance?.level ?? 1;
        Text(c, "Level", "Level " + number, 26, new Vector2(0, 160), new Vector2(300, 34), UiKit.Ink);
        var stars = new UIImage?[3];
        var at = new[] { new Vector2(-104, 70), new Vector2(0, 94), new Vector2(104, 70) };
        for (int k = 0; k < 3; k++)
        {
            UiKit.Image("StarBack" + (k + 1), c, "Textures/ui/icon_star_empty", at[k], new Vector2(96, 96));
            // Larger than the empty star at the same spot, 104 against 96, so a shown star covers
            // it and a hidden one uncovers it.
            stars[k] = UiKit.Image("Star" + (k + 1), c, "Textures/ui/icon_star", at[k], new Vector2(104, 104));
            UiContent.AddAnimator(stars[k]!.Owner, UiContent.StarAnimator);
        }
        UiKit.Image("CoinWell", c, "Textures/ui/panel_inner", new Vector2(0, -40), new Vector2(230, 80), sliced: true);
        var coinPos = UiKit.Element("CoinPos", c, new Vector2(0, -40), Vector2.One);
        // Unlike the word banner, the coin is required: without its template the next lines throw.
        var coin = root.Engine.Resources.Instantiate(UiContent.FloatCoinTemplate, c)!;
        // The coin starts 50 pixels above CoinPos, its target in the middle of the well.
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 10);
        coin.GetComponent<FloatCoin>()!.target = coinPos;
        UiKit.Button("ButtonQuit", c, "green", "Next", new Vector2(90, -160), new Vector2(190, 84), 32);
        UiKit.Button("ButtonWatchVideo", c, "purple", "x2", new Vector2(-90, -160), new Vector2(170, 84), 32);
        // A point midway between the two buttons and at their height.
        UiKit.Element("NoAdPos", c, new Vector2(0, -160), Vector2.One);
        return root.AddComponent(new UIWin { stars = stars });
    }

    /// <summary>
    /// Builds the fail popup, again without a close button. Heart, plate and number are made in
    /// that order so that each lies over the one before.
    /// </summary>
    static UIFailed BuildFailed(SceneObject popups)
    {
        var root = Inactive("Failed", popups);
        var c = UiKit.Popup(root, new Vector2(400, 420), "Level Failed", closeButton: false).Content;
        UiKit.Image("Heart", c, "Textures/ui/icon_heart", new Vector2(0, 60), new Vector2(110, 110));
        // The lost life's "-1" on a dark badge: white on the bright heart could hardly be read.
        UiKit.Image("MinusPlate", c, HudArt.Plate, new Vector2(0, 58), new Vector2(72, 50), sliced: true);
        Text(c, "Minus", "-1", 34, new Vector2(0, 58), new Vector2(80, 44));
        Text(c, "Text", "You lost a life", 26, new Vector2(0, -30), new Vector2(360, 36), UiKit.Ink);
        UiKit.Button("ButtonQuit", c, "orange", "Quit", new Vector2(-90, -130), new Vector2(160, 84), 30);
        UiKit.Button("ButtonReplay", c, "green", "Retry", new Vector2(90, -130), new Vector2(160, 84), 30);
        root.AddComponent<BackdropFade>();
        return root.AddComponent<UIFailed>();
    }

    /// <summary>
    /// One popup serves the three boosters, so its picture and price label are handed to the
    /// component along with a sprite for each kind. The sprites are the icons of the booster bar,
    /// and a new icon has to be set in both places.
    /// </summary>
    static UIBuyProps BuildBuyProps(SceneObject popups, Booster booster)
    {
        var root = Inactive("BuyProps", popups);
        var c = UiKit.Popup(root, new Vector2(400, 460), "Boosters").Content;
        var well = UiKit.Image("Well", c, "Textures/ui/panel_inner", new Vector2(0, 60), new Vector2(200, 150), sliced: true);
        var image = UiKit.Image("Booster", well.Owner, "Textures/ui/icon_hammer", new Vector2(-16, 6), new Vector2(110, 110));
        UiKit.Label("Count", well.Owner, "x3", 34, new Vector2(60, -44), new Vector2(80, 44), UiKit.Ink, shadow: false);
        var balance = UiKit.Image("Price", c, HudArt.Plate, new Vector2(0, -50), new Vector2(190, 50), sliced: true).Owner;
        UiKit.Image("Icon", balance, "Textures/ui/icon_coin", new Vector2(-66, 0), new Vector2(40, 40));
        Text(balance, "Text", "0", 26, new Vector2(8, 1), new Vector2(110, 40), UiKit.Gold);
        UiKit.IconButton("Button", balance, "Textures/ui/icon_plus", new Vector2(78, 0), 40);
        var buy = UiKit.Button("ButtonBuy", c, "green", "", new Vector2(-80, -140), new Vector2(170, 84));
        // Prices sit on a dark plate: on the bright green a light number could hardly be read.
        UiKit.Image("Plate", buy.Owner, HudArt.Plate, new Vector2(-4, 5), new Vector2(140, 54), sliced: true);
        UiKit.Image("Icon", buy.Owner, "Textures/ui/icon_coin", new Vector2(-40, 4), new Vector2(40, 40));
        var price = Text(buy.Owner, "Price", "400", 30, new Vector2(16, 5), new Vector2(90, 44));
        UiKit.Button("ButtonFree", c, "purple", "Free", new Vector2(90, -140), new Vector2(150, 84), 30);
        var resources = root.Engine.Resources;
        return root.AddComponent(new UIBuyProps
        {
            boosterUI = booster,
            imageBooster = image,
            textMagicPrice = price,
            spriteSingleBooster = resources.Load<Sprite>("Textures/ui/icon_hammer"),
            spriteBombBooster = resources.Load<Sprite>("Textures/ui/icon_bomb"),
            spriteSameBooster = resources.Load<Sprite>("Textures/ui/icon_same"),
        });
    }
}
