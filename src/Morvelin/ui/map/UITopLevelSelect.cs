using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The map's top bar: the coin balance with its store button, the lives and their buy button, free coins for a video.</summary>
public sealed class UITopLevelSelect : Component
{
    public const int FreeCoinVideoCoins = 100;
    public const int FreeCoinVideosADay = 10;

    public UIButton? btnBuyLife, btnBuyCoin, btnFreeCoin, btnSubmitScore;
    public UIText? txtCointCount;

    Action? refresh;

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 50;
        btnBuyLife = Find("Life/Button");
        btnBuyCoin = Find("Coin/Button");
        btnFreeCoin = Find("ButtonFreeCoin");
        txtCointCount = Owner.Find("Coin/Text")?.GetComponent<UIText>();
        btnSubmitScore = Find("Button_SubmitScore");
        btnSubmitScore?.AddListener(() => Sdk?.CallSDK(41));
        btnBuyLife?.AddListener(() => UIManager.Instance?.ShowPanel(UIType.BuyLife));
        btnBuyCoin?.AddListener(OpenStore);
        if (btnFreeCoin != null)
        {
            UnderPages(btnFreeCoin.Owner);
            btnFreeCoin.Interactable = false;
            btnFreeCoin.Owner.SetActive(false);
            if ((GameDataManager.Instance?.CanShowVideo(VideoADPosition.RightTopBar) ?? false) && (Sdk?.HasVideo() ?? false))
            {
                btnFreeCoin.Owner.SetActive(true);
                btnFreeCoin.Interactable = true;
            }
            btnFreeCoin.AddListener(OnFreeCoin);
        }
    }

    UIButton? Find(string path) => Owner.Find(path)?.GetComponent<UIButton>();

    /// <summary>The order of the free-coin button: it hangs below the bar, where the store and leaderboard pages begin.</summary>
    public static readonly int FreeCoinSortingOrder = Math.Min(SortingOrders.UI_Store_InLevelSelect, SortingOrders.UI_Rank) - 1;

    // The button hangs below the bar over the chests' shelf, where the store's and leaderboard's titles sit:
    // it goes under those pages, as the chests do, while the rest of the bar stays above them.
    static void UnderPages(SceneObject button)
    {
        var canvas = button.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = "UI";
        canvas.SortingOrder = FreeCoinSortingOrder;
    }

    /// <summary>
    /// The store on the map has no close button: it is the bottom bar's store tab, so it opens through that
    /// tab and the map tab takes the player back.
    /// </summary>
    void OpenStore()
    {
        if (SceneObject.FindObjectOfType<UIBottomLevelSelect>() is { } bottom) bottom.OnToggleClick(UIBottomLevelSelect.StoreTab);
        else UIManager.Instance?.ShowPanel(UIType.Store);
    }

    protected override void Start()
    {
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
        WriteCoins();
    }

    protected override void OnDestroy()
    {
        if (refresh != null) Messenger.RemoveListener(MessageEvents.UI_Refresh, refresh);
    }

    public void RefreshView()
    {
        Log.Debug("Coins: " + (GameDataManager.Instance?.CoinCount ?? 0));
        WriteCoins();
    }

    void WriteCoins()
    {
        if (txtCointCount != null && GameDataManager.Instance is { } record) txtCointCount.Text = record.CoinCount.ToString(CultureInfo.InvariantCulture);
    }

    void OnFreeCoin()
    {
        Sdk?.SLog("ShowVideo1");
        var now = Engine.Device.Now;
        int today = InitScript.GetFreeCoinsVideoTimesSomeday(now);
        if (today < FreeCoinVideosADay && (Sdk?.HasVideo() ?? false) && (GameDataManager.Instance?.ShowVideo(VideoADPosition.RightTopBar) ?? false))
        {
            InitScript.AddFreeCoinsVideoTimesSomeday(now, 1);
            Sdk!.Use("video_main");
            Sdk.ShowVideo(true, btnFreeCoin, null, FreeCoinVideoCoins);
        }
        else if (btnFreeCoin != null) btnFreeCoin.Interactable = false;
    }
}

/// <summary>The map's bottom bar: the store, map and leaderboard tabs, each of the outer two opening its panel.</summary>
public sealed class UIBottomLevelSelect : Component
{
    public const int StoreTab = 0, MapTab = 1, RankTab = 2;

    public ExToggle[] toggles = [];
    public int currentToogleIndex = MapTab;

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 50;
    }

    public void OnToggleClick(int index)
    {
        // The map tab is the way back to the road, from the grouped levels too.
        if (index == MapTab) SceneObject.FindObjectOfType<UISelectLevel>()?.ShowRoad();
        // The leaderboard closes by its own button without telling the bar: a tab whose panel is gone is
        // chosen anew, so tapping it opens its panel again instead of doing nothing.
        if (index == currentToogleIndex && !TabPanelGone(index)) return;
        foreach (var t in toggles) t.ToggleOff();
        if (index >= 0 && index < toggles.Length) toggles[index].ToggleOn();
        var manager = UIManager.Instance;
        if (currentToogleIndex == RankTab) manager?.HidePanel(UIType.Rank, true);
        else if (currentToogleIndex == StoreTab) manager?.HidePanel(UIType.Store, true);
        currentToogleIndex = index;
        if (index == StoreTab) manager?.ShowPanel(UIType.Store);
        else if (index == RankTab) manager?.ShowPanel(UIType.Rank);
    }

    // A tab's panel closed by its own button (the leaderboard's X): the map shows again, and so does its tab.
    protected override void Update()
    {
        if (currentToogleIndex == MapTab || !TabPanelGone(currentToogleIndex)) return;
        foreach (var t in toggles) t.ToggleOff();
        if (MapTab < toggles.Length) toggles[MapTab].ToggleOn();
        currentToogleIndex = MapTab;
    }

    static bool TabPanelGone(int index) => index switch
    {
        StoreTab => UIManager.Instance?.GetPanel(UIType.Store) == null,
        RankTab => UIManager.Instance?.GetPanel(UIType.Rank) == null,
        _ => false,
    };
}
