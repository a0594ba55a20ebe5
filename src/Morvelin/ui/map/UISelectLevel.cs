using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The map's level list: one tile per level along the road, scrolled to the player's newest level, with
/// the map's return, free-coin, store and buy-life buttons and a debug level-number input. It also holds
/// the grouped layout of levels (groups of 48, pages of 16).
/// </summary>
public sealed partial class UISelectLevel : Component
{
    public SceneObject? gameLevelItemContainer;
    public ObjectTemplate? gameLevelItemPrefab;
    public ScrollView? scrollRectLevelGroup;
    public UIText? txtCointCount;

    public UIButton? btnReturn, btnFreeCoin, btnBuyCoin;
    public UIButton? btnBuyLife;
    public InputField? inputField;
    public UIButton? btnGo;

    /// <summary>The tiles by level (index 0 is level 1); null for a tile not made yet.</summary>
    public UILevelItem3?[] tiles = [];

    /// <summary>Whether every level's tile has been made (see <see cref="BuildTiles"/>).</summary>
    public bool AllTilesBuilt => pendingTiles.Count == 0;

    // Three hundred tiles made in the map's first frame took it past 100 ms: the first frame makes the
    // ones around the newest level (two screens and more), later frames the rest, nearest first.
    const int TilesAtOnce = 40, TilesPerFrame = 20;
    readonly Queue<int> pendingTiles = new();

    /// <summary>The vertical position the list was set to when it was made.</summary>
    public float scrollPosition = 1f;

    Action? refresh;
    bool scrollApplied;

    // What the list draws, with the content rows (top, bottom) each covers, so rows out of view are skipped.
    readonly List<(CanvasGroup Group, float Top, float Bottom)> culled = new();
    float lastCullAt = float.NaN;

    static GameDataManager? Record => GameDataManager.Instance;

    int TotalLevels => Record?.totalLevelNum ?? GameInfo.LevelCount;

    protected override void Awake()
    {
        BindButtons();
        BuildTiles();
        AwakeGroups();
        AwakePlainList();
    }

    void BindButtons()
    {
        inputField = Owner.Find("InputField")?.GetComponent<InputField>();
        if (inputField != null) inputField.ValueChanged += OnChange;
        btnGo = Owner.Find("InputField/Button")?.GetComponent<UIButton>();
        btnGo?.AddListener(OnBtnGoClick);
        btnReturn = Owner.Find("Top/ButtonReturn")?.GetComponent<UIButton>();
        btnReturn?.AddListener(OnBtnReturn);
        btnFreeCoin = Owner.Find("Top/ButtonFreeCoin")?.GetComponent<UIButton>();
        if (btnFreeCoin != null)
        {
            btnFreeCoin.Interactable = false;
            if (AndroidSDKManager.Instance?.HasVideo() == true) btnFreeCoin.Interactable = true;
            btnFreeCoin.AddListener(OnBtnFreeCoin);
        }
        btnBuyCoin = Owner.Find("Top/Coin/Button")?.GetComponent<UIButton>();
        btnBuyCoin?.AddListener(() => UIManager.Instance?.ShowPanel(UIType.Store));
        btnBuyLife?.AddListener(() => UIManager.Instance?.ShowPanel(UIType.BuyLife));
    }

    void BuildTiles()
    {
        if (gameLevelItemContainer == null || gameLevelItemPrefab == null) return;
        int total = TotalLevels;
        tiles = new UILevelItem3?[total];
        int progress = Record?.LevelProgress ?? 1;
        // Scrolled first, so each piece is hidden or shown as it is registered: the first frame draws
        // (and hands the window the pictures of) only what is in view, not every landscape of the road.
        scrollPosition = MapLayout.ScrollPosition(progress, total);
        ApplyScroll();
        foreach (int n in Enumerable.Range(1, total).OrderBy(n => Math.Abs(n - progress)).ThenBy(n => n)) pendingTiles.Enqueue(n);
        BuildSomeTiles(TilesAtOnce);
        Log.Debug("NormalizedPosition:" + scrollPosition.ToString(CultureInfo.InvariantCulture));
    }

    void BuildSomeTiles(int count)
    {
        for (; count > 0 && pendingTiles.TryDequeue(out int n); count--)
        {
            var tile = gameLevelItemPrefab!.Instantiate(gameLevelItemContainer);
            var center = MapLayout.TileCenter(n);
            if (tile.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(center.X, -center.Y);
            var item = tile.GetComponent<UILevelItem3>();
            item?.Set(n);
            tiles[n - 1] = item;
            Cull(tile, center.Y - 80f, center.Y + 50f);
        }
        // The new tiles are hidden or shown by the next pass, though the list has not moved.
        lastCullAt = float.NaN;
    }

    /// <summary>Registers a piece of the list to be skipped while it lies out of view.</summary>
    public void Cull(SceneObject piece, float top, float bottom)
    {
        var group = piece.GetOrAddComponent<CanvasGroup>();
        culled.Add((group, top, bottom));
        if (scrollApplied && ViewRows() is (float from, float to)) group.Alpha = bottom < from || top > to ? 0f : 1f;
    }

    // The content rows in view (with a margin), once the list knows its size; null before.
    (float From, float To)? ViewRows()
    {
        if (gameLevelItemContainer?.GetComponent<RectTransform>() is not { } content || scrollRectLevelGroup == null) return null;
        float scrolled = content.AnchoredPosition.Y;
        float view = (scrollRectLevelGroup.Viewport ?? scrollRectLevelGroup.Owner.GetComponent<RectTransform>())?.Size.Y ?? UiKit.Height;
        return (scrolled - 20f, scrolled + view + 20f);
    }

    void ApplyScroll()
    {
        if (scrollRectLevelGroup == null) return;
        scrollRectLevelGroup.VerticalNormalizedPosition = scrollPosition;
        scrollApplied = scrollRectLevelGroup.Viewport is { } v ? v.Size.Y > 1f : scrollRectLevelGroup.Owner.GetComponent<RectTransform>()?.Size.Y > 1f;
    }

    protected override void Start()
    {
        AudioManager.Instance?.PlayBGMMenu();
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
        if (Record is { bigLevelGroupIndex: not -1, smallLevelGroupIndex: not -1 }) RestorePageView();
        CallLater("SetupLevelGroupSpineAnim", SetupLevelGroupSpineAnim, 0.09f);
    }

    // A tile is whole once it is set (it has no start step to wait for), so one made here shows right.
    protected override void Update()
    {
        if (pendingTiles.Count > 0) BuildSomeTiles(TilesPerFrame);
    }

    protected override void LateUpdate()
    {
        // The list is laid out by the canvas in its first frame; the position set when it was made is put again once sizes are known.
        if (!scrollApplied) ApplyScroll();
        CullOutOfView();
    }

    void CullOutOfView()
    {
        if (ViewRows() is not (float top, float bottom)) return;
        if (top == lastCullAt) return;
        lastCullAt = top;
        foreach (var (group, from, to) in culled)
            group.Alpha = to < top || from > bottom ? 0f : 1f;
    }

    /// <summary>The coin balance, after each "UI_Refresh".</summary>
    public void RefreshView()
    {
        if (txtCointCount != null && Record != null) txtCointCount.Text = Record.CoinCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The back key: the open level-info panel closes.</summary>
    public void OnBackKey()
    {
        if (UIManager.Instance?.GetPanel(UIType.LevelInfo)?.GetComponent<UILevelInfo>() is { } info) info.ClosePanel();
    }

    void OnBtnReturn()
    {
        if (IsPageViewShowing)
        {
            ShowGroupView();
            return;
        }
        SpineManager.Instance?.RecircleAllUsingSpineObject();
        Engine.Scenes.Load(SplashScene.Name);
    }

    void OnBtnFreeCoin()
    {
        var sdk = AndroidSDKManager.Instance;
        if (sdk == null || !sdk.HasVideo())
        {
            if (btnFreeCoin != null) btnFreeCoin.Interactable = false;
            return;
        }
        sdk.Use("video_main");
        sdk.ShowVideo(true, btnFreeCoin, null, -1);
    }

    /// <summary>The debug input's number is kept on the level loader; nothing on the map acts on it.</summary>
    public void OnChange(string text)
    {
        if (LevelLoader.Instance is { } loader && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            loader.fxBurstCount = n;
    }

    /// <summary>The debug input's go button: opens the typed level straight into play, no life asked.</summary>
    public void OnBtnGoClick()
    {
        AudioManager.Instance?.PlaySoundButtonClick();
        if (LevelLoader.Instance is not { } loader || loader.loading) return;
        if (!int.TryParse(inputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > TotalLevels) return;
        loader.LoadLevel(n);
        loader.loading = true;
        Transition.LoadLevel(Configure.LevelPlay);
    }
}
