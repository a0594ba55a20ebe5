using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The continue offer: when the moves or seconds run out (or a monster reaches the top, or a time bomb
/// goes off) it offers 5 more moves or 20 more seconds for 900, then 1200, then 1500 coins. Giving up
/// opens the fail panel.
/// </summary>
public class UIOutOfMove : Component
{
    public Board? board;
    public SceneObject? contentGo;
    public SceneObject? startPosTrans;
    public SceneObject? endPosTrans;
    public SceneObject? panelRaycastMask;
    public UIButton? btnClose;
    public UIButton? btnBuy;
    public UIText? textPirce;
    public UIText? textCoinCount;
    public UIButton? btnWatchVideo;
    public UIText? textContent;
    public int outOfMoveTime;

    /// <summary>The offer's line when the goals are nearly met, and otherwise.</summary>
    public const string CloseLine = "So close!", GoalsLine = "Reach the goals!";

    /// <summary>The offer is under way: announced, on screen, until its close begins.</summary>
    public bool isShow;

    /// <summary>The last announcement was out of seconds rather than out of moves.</summary>
    public bool noMoreTime;

    ExPanel? panel;
    UIImage? backdrop;
    Action? refresh;

    protected override void Awake()
    {
        panelRaycastMask = Owner.Find("PanelRaycastMask");
        panelRaycastMask?.SetActive(false);
        contentGo = Owner.Find("Content");
        startPosTrans = Owner.Find("StartPos");
        endPosTrans = Owner.Find("EndPos");
        btnClose = Owner.Find("Content/ButtonClose")?.GetComponent<UIButton>();
        btnClose?.AddListener(OnClose);
        btnBuy = Owner.Find("Content/ButtonBuy")?.GetComponent<UIButton>();
        btnBuy?.AddListener(OnBuy);
        Owner.Find("Content/ImageContentOutOfMove")?.SetActive(false);
        textPirce = Owner.Find("Content/ButtonBuy/Price/Text")?.GetComponent<UIText>();
        textCoinCount = Owner.Find("Content/ButtonCoin/Text")?.GetComponent<UIText>();
        if (textPirce != null) textPirce.Text = UITop.Number(Price.OutOfMove1);
        btnWatchVideo = Owner.Find("Content/ButtonWatchVideo")?.GetComponent<UIButton>();
        textContent = Owner.Find("Content/ImageContentOutOfTime/Text")?.GetComponent<UIText>();
        if (btnWatchVideo != null)
        {
            btnWatchVideo.Interactable = false;
            btnWatchVideo.Owner.SetActive(false);
        }
        panel = GetComponent<ExPanel>();
        backdrop = GetComponent<UIImage>();
    }

    protected override void Start()
    {
        RefreshView();
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
    }

    protected override void OnDestroy()
    {
        if (refresh != null) Messenger.RemoveListener(MessageEvents.UI_Refresh, refresh);
    }

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    /// <summary>Out of moves: the banner now, the offer 2.5 s later.</summary>
    public void Show()
    {
        noMoreTime = false;
        isShow = true;
        if (board != null && !board.alreadyAnalyticsLevelFailed)
        {
            Sdk?.AnalyticsLevelFailed(LevelLoader.Instance?.level ?? 1);
            board.alreadyAnalyticsLevelFailed = true;
        }
        board?.tipWordUI?.Show(UITipWord.WordNoMoreMove, 0f);
        PopupHost.For(this).CallLater(nameof(Show2), Show2, 2.5f);
    }

    /// <summary>Out of seconds: the banner now, the offer 2.5 s later.</summary>
    public void ShowNoMoreTime()
    {
        noMoreTime = true;
        isShow = true;
        board?.tipWordUI?.Show(UITipWord.WordNoMoreTime, 0f);
        PopupHost.For(this).CallLater(nameof(Show2), Show2, 2.5f);
    }

    /// <summary>Opens the offer; each opening in a level scene costs more than the one before.</summary>
    public void Show2()
    {
        Owner.SetActive(true);
        isShow = true;
        int k = outOfMoveTime;
        outOfMoveTime++;
        if (textPirce != null)
        {
            if (k == 1) textPirce.Text = UITop.Number(Price.OutOfMove2);
            else if (k >= 2) textPirce.Text = UITop.Number(Price.OutOfMove3);
        }
        // Cheering the player on only rings true when little is left to do.
        if (textContent != null) textContent.Text = board?.targetUI is { GoalsNearlyMet: true } ? CloseLine : GoalsLine;
        // The offer slides in silently: the banner before it has already spoken.
        if (contentGo == null) return;
        if (startPosTrans != null) contentGo.LocalPosition = startPosTrans.LocalPosition;
        if (backdrop != null)
        {
            var image = backdrop;
            Tweens.Kill(image);
            image.Color = Color.Black with { A = 0f };
            Tweens.Alpha(() => image.Color, c => image.Color = c, ExPanel.BackdropAlpha, 0.6f, image);
        }
        if (endPosTrans != null) contentGo.TweenMoveLocalY(endPosTrans.LocalPosition.Y, 0.6f).SetEase(Ease.OutQuint);
    }

    /// <summary>The price the offer shows.</summary>
    public int ShownPrice => textPirce != null && int.TryParse(textPirce.Text, out int p) ? p : Price.OutOfMove1;

    public void OnBuy()
    {
        int p = ShownPrice;
        var record = GameDataManager.Instance;
        if (record == null) return;
        if (record.CoinCount < p)
        {
            UIManager.Instance?.ShowPanel(UIType.Store);
            return;
        }
        record.CoinCount -= p;
        board?.ContinueWithMore();
        Sdk?.BuyProp("prop_five_move");
        panelRaycastMask?.SetActive(true);
        CallLater(nameof(OnClose), OnClose, 0.1f);
    }

    /// <summary>Closes the offer, then either play goes on or, with the level spent, the fail panel opens.</summary>
    public void OnClose()
    {
        isShow = false;
        if (panel != null && startPosTrans != null) panel.Hide(startPosTrans.LocalPosition, Closed);
        else Closed();
    }

    void Closed()
    {
        Owner.SetActive(false);
        if (contentGo != null && startPosTrans != null) contentGo.LocalPosition = startPosTrans.LocalPosition;
        var b = board is { IsAlive: true } ? board : null;
        if (b != null)
        {
            if (b.moveLeft <= 0 || b.TimeBombTimeOver || (b.timeMode && b.timeLeft <= 0)) b.failedUI?.Show();
            else
            {
                b.FindMatches();
                if (b.timeMode) b.stopTimer = false;
            }
        }
        panelRaycastMask?.SetActive(false);
    }

    /// <summary>The coin balance.</summary>
    public void RefreshView()
    {
        if (textCoinCount != null && GameDataManager.Instance is { } record) textCoinCount.Text = UITop.Number(record.CoinCount);
    }
}
