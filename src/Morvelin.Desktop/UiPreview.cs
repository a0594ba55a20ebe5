/*
 * Registers a scene named Preview and loads it; Build then sets up a camera, the services and two
 * canvases, and shows the piece asked for. Loading, video and rate are shown by Build itself,
 * which returns there. The popup takes a longer way: Build places the banner and a Driver, and the
 * Driver's Start asks UIManager for the GetProps panel, which BuildSample fills and SamplePopup
 * slides in. The template is therefore registered before the scene loads.
 */
using System.Numerics;
using Morvelin;
using Morvelin.Runtime;

/// <summary>
/// A development look at the interface kit without the rest of the game: "--preview popup" shows a
/// sample popup sliding in over the play background with a word banner, "--preview loading" the loading canvas,
/// "--preview video" the development video card a rewarded video plays on, "--preview rate" the rating prompt.
/// </summary>
static class UiPreview
{
    const string SamplePanel = "Prefabs/UI/PanelGetProps";

    sealed class SamplePopup : BaseUIPanel
    {
        public override UIType GetUIType() => UIType.GetProps;

        /// <summary>
        /// Content is put at StartPos before the slide to EndPos begins. All three are found by
        /// name, and a missing one throws here.
        /// </summary>
        public override void Show()
        {
            var panel = GetComponent<ExPanel>()!;
            var content = Owner.Find("Content")!;
            content.LocalPosition = Owner.Find("StartPos")!.LocalPosition;
            panel.Show(Owner.Find("EndPos")!.LocalPosition);
        }
    }

    public static bool Start(Engine engine, string which)
    {
        engine.Resources.RegisterTemplate(SamplePanel, BuildSample);
        engine.Scenes.Register("Preview", _ => Build(engine, which));
        engine.Scenes.Load("Preview");
        // The answer only tells whether the name is known: with any other name the scene is loaded
        // all the same, and Build falls through to the popup.
        return which is "popup" or "loading" or "video" or "rate";
    }

    static void Build(Engine engine, string which)
    {
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        var services = new SceneObject("Services");
        services.AddComponent<ResMgr>();
        services.AddComponent<UIManager>();
        services.AddComponent<AudioManager>();
        var back = UiKit.CreateCanvas("CanvasBack", -10, "Default");
        UiKit.Image(UiKit.Fill("Background", back.Owner), "Textures/ui/background_play");
        var canvas = UiKit.CreateCanvas(UIManager.CanvasName, 20);
        if (which == "loading")
        {
            LoadingManager.Instance.InstantiateCanvasLoading();
            return;
        }
        if (which == "video")
        {
            AdCard.Show("Rewarded video", 30f, () => { });
            return;
        }
        if (which == "rate")
        {
            PopupRate.Build(canvas.Owner).ShowPopup();
            return;
        }
        var word = engine.Resources.Instantiate(UiContent.TipWordTemplate, canvas.Owner)!;
        // Clear above the popup's ribbon, so the praise never reads as the popup's own title.
        word.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 338);
        var host = new SceneObject("Driver");
        var driver = host.AddComponent<Driver>();
        // Set after AddComponent, so it counts on Start running later; with a null word, Start
        // would show the popup without a banner.
        driver.word = word.GetComponent<UITipWord>();
    }

    sealed class Driver : Component
    {
        public UITipWord? word;

        protected override void Start()
        {
            // The panel comes first, since a sibling added after the banner was moved last would
            // cover it.
            UIManager.Instance?.ShowPanel(UIType.GetProps);
            word?.Owner.SetAsLastSibling(); // the banner pops in front, as it does over the board
            word?.Show(UITipWord.WordIncredible, 0.2f);
        }
    }

    static void BuildSample(SceneObject root)
    {
        var parts = UiKit.Popup(root, new Vector2(420, 460), "Level 12");
        var c = parts.Content;
        UiKit.Label("Goal", c, "Collect the cookies!", 26, new Vector2(0, 120), new Vector2(380, 40), UiKit.Ink, shadow: false);
        var well = UiKit.Image("Goals", c, "Textures/ui/panel_inner", new Vector2(0, 40), new Vector2(340, 110), sliced: true);
        // Columns stand at x = -110, 0 and 110 inside the well, with counts 15, 20 and 25.
        for (int i = 0; i < 3; i++)
        {
            UiKit.Image($"Icon{i}", well.Owner, $"Textures/symbol/f{i}", new Vector2(-110 + i * 110, 14), new Vector2(60, 60));
            UiKit.Label($"Count{i}", well.Owner, (15 + i * 5).ToString(), 26, new Vector2(-110 + i * 110, -35), new Vector2(60, 34), UiKit.Ink, shadow: false);
        }
        // Stars stand at x = -70, 0 and 70; the middle one is raised from y = -50 to -38, and the
        // third is empty.
        for (int i = 0; i < 3; i++)
            UiKit.Image($"Star{i}", c, i < 2 ? "Textures/ui/icon_star" : "Textures/ui/icon_star_empty", new Vector2(-70 + i * 70, -50 + (i == 1 ? 12 : 0)), new Vector2(64, 64));
        UiKit.Button("ButtonPlay", c, "green", "Play", new Vector2(0, -140), new Vector2(240, 84), 34);
        UiKit.IconButton("ButtonMusic", c, "Textures/ui/icon_music", new Vector2(-170, -140), 56);
        var coin = root.Engine.Resources.Instantiate(UiContent.FloatCoinTemplate, c)!;
        coin.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(120, -60);
        // SamplePopup.Show looks for ExPanel on its own object, so both belong on the root.
        root.AddComponent<ExPanel>();
        root.AddComponent<SamplePopup>();
    }
}
