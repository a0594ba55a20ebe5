/*
 * Sells pre-level items in threes and keeps the offer in two fields, the item index and its price.
 * Show(int) sets both and must come before a purchase; OnBuy then compares the price with the
 * record's coins, takes them, raises the stock and passes the gain to the reward panel. With too
 * few coins OnBuy goes to the store instead. Closing runs through the animator, whose
 * "HideComplete" event finally tells UIManager to drop the panel.
 */
using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The buy-pre-level-item panel: three of an item for coins (the bomb 500, the others 400); too few coins
/// lead to the store. A purchase leaves it open.
/// </summary>
public sealed class UIBuyGameBeforeItem : BaseUIPanel
{
    /// <summary>
    /// Names reported to the SDK after a purchase, indexed by the item index.
    /// </summary>
    public static readonly string[] ReportNames = ["prop_pre_colrow", "prop_pre_bomb", "prop_pre_same"];

    public Sprite?[] PropSprites = new Sprite?[3];
    /// <summary>
    /// Stays -1 until Show(int) names an item.
    /// </summary>
    public int currentPropIndex = -1;
    public int currentPropPrice;
    public Animator? m_Animator;
    public string animShow = "Show";
    public string animHide = "Hide";
    public UIImage? imageProps;
    public UIButton? btnFree, btnBuy, btnBuyCoin;
    public UIText? textPrice, textCoinCount;

    static GameDataManager? Record => GameDataManager.Instance;
    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        m_Animator = Owner.Find("Content")?.GetComponent<Animator>() ?? GetComponent<Animator>();
        // OnClose only starts the hide animation, so without this subscription the panel would
        // never be reported closed to UIManager.
        m_Animator?.On("HideComplete", OnFrameCloseComplete);
        m_Animator?.On("ShowComplete", OnFrameShowComplete);
        btnFree = Button("Content/ButtonFree", OnFree);
        btnBuy = Button("Content/ButtonBuy", OnBuy);
        btnBuyCoin = Button("Content/Price/ButtonStore", OnStore);
        // Dead until Show(int) has asked the SDK whether a video is available.
        if (btnFree != null) btnFree.Interactable = false;
        imageProps = Owner.Find("Content/ImageProps")?.GetComponent<UIImage>();
        textPrice = Owner.Find("Content/Price/Text")?.GetComponent<UIText>();
        textCoinCount = Owner.Find("Content/ButtonCoin/Text")?.GetComponent<UIText>();
        if (textCoinCount != null && Record != null) textCoinCount.Text = Balance;
        // Tints the full-screen backdrop black at 197/255, about 77 percent opaque, so the screen
        // behind shows through dimly.
        if (GetComponent<UIImage>() is { } backdrop) backdrop.Color = Color.Black with { A = 197f / 255f };
    }

    /// <summary>
    /// Returns null when the path finds no button, and callers check for that, so a layout may
    /// leave a button out.
    /// </summary>
    UIButton? Button(string path, Action handler)
    {
        var b = Owner.Find(path)?.GetComponent<UIButton>();
        b?.AddListener(handler);
        return b;
    }

    /// <summary>
    /// Reads the record afresh on each use and gives "0" when there is no record.
    /// </summary>
    static string Balance => (Record?.CoinCount ?? 0).ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        base.Start();
        m_Animator?.SetTrigger(animShow);
    }

    public override UIType GetUIType() => UIType.BuyBeforeItem;

    /// <summary>Offers item <paramref name="i"/> (0 the line breaker, 1 the bomb, 2 the rainbow).</summary>
    public void Show(int i)
    {
        currentPropIndex = i;
        // An index outside the picture array leaves the former picture standing instead of
        // throwing.
        if (imageProps != null && i >= 0 && i < PropSprites.Length) imageProps.Sprite = PropSprites[i];
        Owner.SetActive(true);
        // Asked again on every offer, since a video may have come or gone since the last one.
        if (btnFree != null) btnFree.Interactable = Sdk?.HasVideo() ?? false;
        currentPropPrice = i == 1 ? Price.GameBeforeItemBomb : i == 0 ? Price.GameBeforeItemColRow : Price.GameBeforeItemRainbow;
        if (textPrice != null) textPrice.Text = Balance;
        // The buy button says what three of this item cost.
        if (btnBuy?.Owner.Find("Price")?.GetComponent<UIText>() is { } label) label.Text = currentPropPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only activates the object: item, price and picture stay as the last Show(int) left them.
    /// </summary>
    public override void Show() => Owner.SetActive(true);

    public void Hide() => Owner.SetActive(false);

    public override void RefreshView()
    {
        if (textCoinCount != null) textCoinCount.Text = Balance;
        if (textPrice != null) textPrice.Text = Balance;
    }

    public void OnBuy()
    {
        if (Record is not { } record) return;
        // A balance equal to the price is enough: 500 coins buy the bombs and leave 0, while 499
        // lead to the store.
        if (record.CoinCount < currentPropPrice)
        {
            OnStore();
            return;
        }
        // Any link in this chain may be null; the purchase still goes through and just isn't shown
        // on a reward panel.
        var rewards = UIManager.Instance?.ShowAndGetPanel(UIType.VideoReward)?.GetComponent<UIVideoReward>();
        // Paid first, then granted: a fault in between leaves the coins, never a free item.
        record.CoinCount -= currentPropPrice;
        switch (currentPropIndex)
        {
            case 0: record.GameBeforeItemColRowBreaker += 3; rewards?.SetItem(VideoRewardType.BeforeColRow, 3); break;
            case 1: record.GameBeforeItemBombBreaker += 3; rewards?.SetItem(VideoRewardType.BeforeBomb, 3); break;
            default: record.GameBeforeItemRainbow += 3; rewards?.SetItem(VideoRewardType.BeforeSame, 3); break;
        }
        // The clamp keeps the array access in range whatever the index.
        Sdk?.BuyProp(ReportNames[Math.Clamp(currentPropIndex, 0, 2)]);
    }

    void OnStore()
    {
        var manager = UIManager.Instance;
        // On the map the store is a tab of the bottom bar, so both popups are closed first and the
        // tab is switched to match; in any other scene the store simply opens and this panel
        // stays.
        if (Engine.Scenes.Active.Name == Configure.LevelSelect)
        {
            OnClose();
            manager?.HidePanel(UIType.LevelInfo, true);
            manager?.ShowPanel(UIType.Store);
            SceneObject.FindObjectOfType<UIBottomLevelSelect>()?.OnToggleClick(UIBottomLevelSelect.StoreTab);
        }
        else manager?.ShowPanel(UIType.Store);
    }

    void OnFree()
    {
        // Checks again at the press, because the button's state dates from the last Show(int).
        if (Sdk is not { } sdk || !sdk.HasVideo()) return;
        sdk.Use("video_buy_pre_item");
        sdk.ShowVideo(true, btnFree, null, -1);
        Hide();
    }

    public override void OnClose()
    {
        // Without an animator no "HideComplete" would ever arrive, so the closing step is called
        // directly.
        if (m_Animator == null) OnFrameCloseComplete();
        else m_Animator.SetTrigger(animHide);
    }

    public void OnFrameCloseComplete() => UIManager.Instance?.HidePanel(UIType.BuyBeforeItem, true);

    public void OnFrameShowComplete() { }
}
