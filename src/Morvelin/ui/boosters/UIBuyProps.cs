/*
 * Sells a pack of three boosters for coins inside a level. Show(BoosterType) stores the chosen
 * booster and its price, and OnBuy later charges and grants from those two fields, so the typed
 * show has to come before a purchase. Opening and closing run on tweens: the content slides
 * between StartPos and EndPos while the backdrop fades, and the object is switched off only when
 * the closing fade ends. The coin text follows the UI_Refresh message from Start until OnDestroy.
 */
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The buy-booster popup of a level: three of a booster for coins (a free one for a video when one is
/// available). A purchase leaves it open, so several can follow one another.
/// </summary>
public class UIBuyProps : Component
{
    public Booster? boosterUI;
    public SceneObject? contentGo;
    public SceneObject? startPosTrans;
    public SceneObject? endPosTrans;
    public UIButton? btnClose;
    public UIButton? btnBuy;
    public UIButton? btnFree;
    public UIButton? btnBuyCoin;
    public UIText? txtCoinCount;
    public UIImage? imageBooster;
    public Sprite? spriteSingleBooster, spriteBombBooster, spriteSameBooster;
    public UIText? textMagicPrice;
    public BoosterType currentBoosterType;
    /// <summary>
    /// Coins for a pack of three, not for one booster. Show(BoosterType) sets it from
    /// Price.GetMagicPrice, and OnBuy both compares and charges this same value.
    /// </summary>
    public int currentBoosterPrice;

    /// <summary>The popup is open (from a show until its close begins).</summary>
    public bool isShow;

    CanvasGroup? contentGroup;
    UIImage? backdrop;
    /// <summary>
    /// The delegate Start registers, kept so that OnDestroy can remove that one. It stays null if
    /// Start never ran, and then there is nothing to remove.
    /// </summary>
    Action? refresh;

    protected override void Awake()
    {
        contentGo = Owner.Find("Content");
        // Reuses the content's CanvasGroup or adds one, because OnClose fades the content as a
        // whole through its alpha.
        if (contentGo != null) contentGroup = contentGo.GetComponent<CanvasGroup>() ?? contentGo.AddComponent<CanvasGroup>();
        startPosTrans = Owner.Find("StartPos");
        endPosTrans = Owner.Find("EndPos");
        btnClose = Owner.Find("Content/ButtonClose")?.GetComponent<UIButton>();
        btnBuy = Owner.Find("Content/ButtonBuy")?.GetComponent<UIButton>();
        btnFree = Owner.Find("Content/ButtonFree")?.GetComponent<UIButton>();
        btnBuyCoin = Owner.Find("Content/Price/Button")?.GetComponent<UIButton>();
        txtCoinCount = Owner.Find("Content/Price/Text")?.GetComponent<UIText>();
        backdrop = GetComponent<UIImage>();
        btnClose?.AddListener(OnClose);
        btnBuy?.AddListener(OnBuy);
        btnFree?.AddListener(OnFree);
        btnBuyCoin?.AddListener(() => UIManager.Instance?.ShowPanel(UIType.Store));
        // Stays disabled until Show(BoosterType) finds a video available.
        if (btnFree != null) btnFree.Interactable = false;
    }

    protected override void Start()
    {
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
        RefreshView();
    }

    protected override void OnDestroy()
    {
        if (refresh != null) Messenger.RemoveListener(MessageEvents.UI_Refresh, refresh);
    }

    /// <summary>
    /// Searches inactive objects too and keeps the first hit. While nothing is found the field
    /// stays null, so the next use searches again.
    /// </summary>
    Booster? Bar => boosterUI ??= SceneObject.FindObjectOfType<Booster>(includeInactive: true);

    /// <summary>Opens without choosing a booster.</summary>
    public void Show()
    {
        // Booster, price, picture and free button keep what the last Show(BoosterType) left in
        // them.
        isShow = true;
        Owner.SetActive(true);
        if (contentGroup != null) contentGroup.Alpha = 1f;
        FadeBackdrop(ExPanel.BackdropAlpha, null);
        AudioManager.Instance?.PlaySoundDiaglogOut();
        SlideIn();
    }

    public void Show(BoosterType boosterType)
    {
        isShow = true;
        Owner.SetActive(true);
        if (btnFree != null) btnFree.Interactable = AndroidSDKManager.Instance?.HasVideo() ?? false;
        if (contentGroup != null)
        {
            // Stops a content fade still running from OnClose, which would otherwise pull the
            // alpha back to 0 after it is set to 1 here.
            Tweens.Kill(contentGroup);
            contentGroup.Alpha = 1f;
        }
        // Starts from transparent, so the fade runs its full range even if an earlier one was cut
        // short.
        if (backdrop != null) backdrop.Color = Color.Black with { A = 0f };
        FadeBackdrop(ExPanel.BackdropAlpha, null);
        AudioManager.Instance?.PlaySoundDiaglogOut();
        currentBoosterType = boosterType;
        SlideIn();
        if (imageBooster != null)
            imageBooster.Sprite = boosterType switch
            {
                BoosterType.BombDestroy => spriteBombBooster,
                BoosterType.SingleDestroy => spriteSingleBooster,
                _ => spriteSameBooster,
            };
        currentBoosterPrice = Price.GetMagicPrice(boosterType);
        if (textMagicPrice != null) textMagicPrice.Text = UITop.Number(currentBoosterPrice);
    }

    void SlideIn()
    {
        if (contentGo == null) return;
        // A slide left over from closing would fight the new one over the same position, so it
        // goes first. The content then jumps to StartPos and moves only in Y, keeping StartPos's
        // X.
        contentGo.KillTweens();
        if (startPosTrans != null) contentGo.LocalPosition = startPosTrans.LocalPosition;
        if (endPosTrans != null) contentGo.TweenMoveLocalY(endPosTrans.LocalPosition.Y, 0.6f).SetEase(Ease.OutQuint);
    }

    void FadeBackdrop(float alpha, Action? onComplete)
    {
        if (backdrop == null)
        {
            // With no backdrop there is nothing to wait for, but the callback must still run:
            // OnClose relies on it to switch the object off.
            onComplete?.Invoke();
            return;
        }
        var image = backdrop;
        Tweens.Kill(image);
        // The image is passed as the tween's target, which is what lets the Kill above find this
        // fade the next time.
        var fade = Tweens.Alpha(() => image.Color, c => image.Color = c, alpha, 0.6f, image);
        if (onComplete != null) fade.OnComplete(onComplete);
    }

    public void OnBuy()
    {
        AudioManager.Instance?.PlaySoundBuyMagic();
        var record = GameDataManager.Instance;
        if (record == null) return;
        // A balance equal to the price is enough. With hammers at 400, 399 coins opens the store
        // and changes nothing, while 400 buys and leaves 0.
        if (record.CoinCount < currentBoosterPrice)
        {
            UIManager.Instance?.ShowPanel(UIType.Store);
            return;
        }
        string report;
        VideoRewardType row;
        // Charged before anything is granted or listed.
        switch (currentBoosterType)
        {
            // Each case charges, adds three and picks the reward row and report name. For example,
            // 1000 coins and 2 rainbow boosters become 500 coins and 5 boosters.
            case BoosterType.SameDestroy:
                record.CoinCount -= currentBoosterPrice;
                record.SameBoosterCount += 3;
                (row, report) = (VideoRewardType.Same, "prop_same");
                break;
            case BoosterType.BombDestroy:
                record.CoinCount -= currentBoosterPrice;
                record.BombBoosterCount += 3;
                (row, report) = (VideoRewardType.Bomb, "prop_bomb");
                break;
            case BoosterType.SingleDestroy:
                record.CoinCount -= currentBoosterPrice;
                record.SingleBoosterCount += 3;
                (row, report) = (VideoRewardType.Hammer, "prop_hammer");
                break;
            // Any other booster type is neither charged, granted nor reported; only the views are
            // redrawn.
            default:
                Bar?.RefreshView();
                RefreshView();
                return;
        }
        AndroidSDKManager.Instance?.BuyProp(report);
        UIManager.Instance?.ShowAndGetPanel(UIType.VideoReward)?.GetComponent<UIVideoReward>()?.SetItem(row, 3);
        Bar?.RefreshView();
        RefreshView();
    }

    public void OnFree()
    {
        var sdk = AndroidSDKManager.Instance;
        // Asks again, since a video that was there when the popup opened may be gone by the time
        // of the press.
        if (sdk == null || !sdk.HasVideo()) return;
        Bar?.RefreshView();
        RefreshView();
        sdk.Use("video_buy_prop");
        sdk.ShowVideo(true, btnFree, null, -1);
    }

    public void OnClose()
    {
        isShow = false;
        // The object must stay active until the 0.6 second backdrop fade is over, by which time
        // the 0.5 second content fade is done as well. Resetting the position then leaves the
        // content ready at StartPos.
        FadeBackdrop(0f, () =>
        {
            Owner.SetActive(false);
            if (contentGo != null && startPosTrans != null) contentGo.LocalPosition = startPosTrans.LocalPosition;
        });
        if (contentGo != null)
        {
            if (contentGroup != null)
            {
                var group = contentGroup;
                Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f, group);
            }
            if (startPosTrans != null) contentGo.TweenMoveLocalY(startPosTrans.LocalPosition.Y, 0.6f).SetEase(Ease.OutQuint);
        }
        AudioManager.Instance?.PlaySoundButtonClick();
    }

    /// <summary>The coin balance.</summary>
    public void RefreshView()
    {
        if (txtCoinCount != null && GameDataManager.Instance is { } record) txtCoinCount.Text = UITop.Number(record.CoinCount);
    }
}
