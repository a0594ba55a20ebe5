using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The store: the products of the store-item table, the coin balance and a free-coins video. On the map it
/// is a page of its own (a backdrop, no close button); over a level it dims the board and can be closed.
/// </summary>
public class UIStore : BaseUIPanel
{
    /// <summary>The dimming over a level: black at 140/256.</summary>
    public const float LevelDimAlpha = 0.546875f;

    public UIButton? btnFreeCoin;
    public UIText? textCoinCount;
    public SceneObject? goRawImage;
    public SceneObject? scrollbarStore;
    public SceneObject? TransTitle;

    Canvas? canvas;
    UIImage? panelImage;

    static bool InLevel => Engine.Current.Scenes.Active.Name == Configure.LevelPlay;
    static bool OnMap => Engine.Current.Scenes.Active.Name == Configure.LevelSelect;

    protected override void Awake()
    {
        base.Awake();
        canvas = GetComponent<Canvas>() ?? AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        if (Owner.Parent?.GetComponentInParent<Canvas>() is { } parent) canvas.SortingLayer = parent.SortingLayer;
        canvas.SortingOrder = InLevel ? SortingOrders.UI_Store_InLevelPlay : SortingOrders.UI_Store_InLevelSelect;
        btnFreeCoin = Owner.Find("Content/NoAds/Button")?.GetComponent<UIButton>();
        textCoinCount = Owner.Find("Content/GameObject/Text")?.GetComponent<UIText>();
        goRawImage = Owner.Find("Content/RawImage");
        scrollbarStore = Owner.Find("Content/Scroll View/Scrollbar Vertical");
        TransTitle = Owner.Find("Content/ImageTitle");
        panelImage = GetComponent<UIImage>();
        if (OnMap)
        {
            goRawImage?.SetActive(true);
            if (btnClose != null)
            {
                btnClose.Interactable = false;
                btnClose.Owner.SetActive(false);
            }
        }
        if (btnFreeCoin != null)
        {
            btnFreeCoin.AddListener(OnFreeCoin);
            if (!(AndroidSDKManager.Instance?.HasVideo() ?? false)) btnFreeCoin.Interactable = false;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (InLevel) TransTitle?.SetActive(false);
        else btnClose?.Owner.SetActive(false);
        RefreshView();
    }

    protected override void Update()
    {
        if (panelImage == null || !InLevel) return;
        panelImage.Enabled = true;
        panelImage.Color = Color.Black with { A = LevelDimAlpha };
    }

    /// <summary>Asks the purchase layer for a product; nothing is granted until it reports the payment. <paramref name="onDone"/> hears once how it ended.</summary>
    public void BuyItem(string itemName, Action<bool>? onDone = null)
    {
        Log.Debug("Buy Item: " + itemName);
        if (AndroidSDKManager.Instance is { } sdk) sdk.Buy(itemName, onDone);
        else onDone?.Invoke(false);
    }

    public void OnFreeCoin()
    {
        var sdk = AndroidSDKManager.Instance;
        if (sdk == null || !sdk.HasVideo()) return;
        sdk.Use("video_store");
        sdk.ShowVideo(true, btnFreeCoin, null, -1);
    }

    public override void RefreshView()
    {
        if (textCoinCount != null && GameDataManager.Instance is { } record) textCoinCount.Text = UITop.Number(record.CoinCount);
    }

    public override UIType GetUIType() => UIType.Store;
}
