using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The bottom bar of a level: the score bar with its three stars, the magic-charge ring with its spinning
/// centre, the gift button and its coin tip. The board feeds the score bar's target fill and the ring's
/// pending fill; the bar moves both at its own pace.
/// </summary>
public class UIBottom : Component
{
    public const float ScoreFillSpeed = 0.25f;

    public Board? board;
    public UIPause? pauseUI;
    public UIButton? btnPause;
    public UIButton? btnGiftbox;
    public GiftBox? giftBox;
    public UIText? textTipCoin;
    public UIImage? imageTipText;
    public UIImage? imageMagicToolLock;

    public UIImage? progressBarScore;
    public float percentOffest;
    public float progressBarScoreEndFillAmount = 0.728f;
    public float percent;
    public float progressBarShowPercent;
    public float star1Percent = 1f, star2Percent = 1f, star3Percent = 1f;
    public UIImage? imageStar1, imageStar2, imageStar3;

    public UIImage? imageMagicToolProgress;
    public float magicToolProgressFillAmountAdd;
    public SceneObject? effectCenter;
    public float fxRotateSpeed = 360f;
    public ParticleEffect? effectChargeHit;

    protected override void Awake()
    {
        btnPause = Owner.Find("Content/ButtonPause")?.GetComponent<UIButton>();
        btnPause?.AddListener(OnPause);
        btnGiftbox = Owner.Find("Content/Giftbox/Button")?.GetComponent<UIButton>();
        if (btnGiftbox != null)
        {
            btnGiftbox.AddListener(OnGiftBox);
            btnGiftbox.Interactable = false;
        }
        progressBarShowPercent += percentOffest;
        textTipCoin = Owner.Find("Content/Giftbox/Text")?.GetComponent<UIText>();
        imageTipText = Owner.Find("Content/Giftbox/Image")?.GetComponent<UIImage>();
        imageMagicToolLock = Owner.Find("Content/MagicTool/Content/ImageLock")?.GetComponent<UIImage>();
        textTipCoin?.Owner.SetActive(false);
        imageTipText?.Owner.SetActive(false);
        imageMagicToolLock?.Owner.SetActive(false);
    }

    protected override void Start()
    {
        if (imageMagicToolProgress != null) imageMagicToolProgress.FillClockwise = true;
        effectCenter?.SetActive(false);
        imageStar1?.Owner.SetActive(false);
        imageStar2?.Owner.SetActive(false);
        imageStar3?.Owner.SetActive(false);
        if (progressBarScore != null) progressBarScore.FillAmount = percentOffest;
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaSeconds;
        UpdateStarsFromScore();
        if (progressBarScore != null && progressBarShowPercent > progressBarScore.FillAmount)
        {
            progressBarScore.FillAmount = Math.Min(1f, progressBarScore.FillAmount + ScoreFillSpeed * dt);
            float f = progressBarScore.FillAmount;
            if (f >= star3Percent) Show(imageStar3);
            else if (f >= star2Percent) Show(imageStar2);
            else if (f >= star1Percent) Show(imageStar1);
        }
        if (magicToolProgressFillAmountAdd > 0f)
        {
            if (effectCenter != null && !effectCenter.ActiveSelf) effectCenter.SetActive(true);
            if (imageMagicToolProgress != null)
            {
                imageMagicToolProgress.FillAmount += dt;
                if (imageMagicToolProgress.FillAmount >= 1f) imageMagicToolProgress.FillAmount = 0f;
            }
            if (effectCenter != null) effectCenter.LocalRotation -= fxRotateSpeed * dt;
            magicToolProgressFillAmountAdd -= dt;
        }
    }

    // The stars the player has earned follow the score itself: the bar's fill lags behind the score by up
    // to four seconds, and a level won in that time would store too few stars.
    void UpdateStarsFromScore()
    {
        if (board == null) return;
        float target = progressBarShowPercent;
        int earned = target >= star3Percent ? 3 : target >= star2Percent ? 2 : target >= star1Percent ? 1 : 0;
        if (earned > board.star) board.star = earned;
    }

    static void Show(UIImage? star)
    {
        if (star != null && !star.Owner.ActiveSelf) star.Owner.SetActive(true);
    }

    void OnPause() => (pauseUI ?? board?.pauseUI)?.Show();

    public void OnGiftBox()
    {
        if (board == null || board.state != GameState.WaitUserSwap) return;
        if (AndroidSDKManager.Instance is { } sdk && sdk.HasVideo()) sdk.ShowVideo(false, null, null, -1);
        giftBox?.OnClick();
    }

    /// <summary>p is the score over the target score.</summary>
    public void SetPercent(float p)
    {
        percent = p;
        progressBarShowPercent = percentOffest + (progressBarScoreEndFillAmount - percentOffest) * p;
    }

    /// <summary>A charge flight reached the ring: its pulse plays again.</summary>
    public void OnHit()
    {
        if (effectChargeHit == null) return;
        effectChargeHit.Stop();
        effectChargeHit.Play();
    }

    public void SetGiftbox(GiftBox box)
    {
        giftBox = box;
        box.board = board;
        box.canClick = true;
        if (btnGiftbox != null) btnGiftbox.Interactable = true;
    }

    /// <summary>The gift box opened with too few moves left: 30 coins instead, with a tip that rises away.</summary>
    public void ShowCoinTip()
    {
        var tip = GetComponent<TipText>() ?? AddComponent<TipText>();
        if (textTipCoin != null)
        {
            textTipCoin.Owner.SetActive(true);
            tip.FlyTo(textTipCoin);
        }
        if (imageTipText != null)
        {
            imageTipText.Owner.SetActive(true);
            tip.FlyTo(imageTipText);
        }
        if (GameDataManager.Instance is { } record) record.CoinCount += 30;
    }
}
