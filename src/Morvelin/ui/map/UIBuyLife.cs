/*
 * Gives one life for coins or for a video, then closes. Awake finds the parts, and Start decides
 * once what the buy button says and whether the video button is offered. The two tap handlers read
 * the record afresh before changing it, and both raise lives through its LifeUp.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The buy-life panel: one life for 900 coins, or for a video below five lives; otherwise its button leads to the store.</summary>
public sealed class UIBuyLife : BaseUIPanel
{
    public const int LifePrice = 900;

    public string strBuy = "Buy 900";
    public string strFull = "OK";
    public UIButton? button;
    public UIText? textButtonContent;
    public UIButton? btnAD;
    public SceneObject? transNoAdPos;

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        transNoAdPos = Owner.Find("Content/NoAdPos");
        btnAD = Owner.Find("Content/ButtonAD")?.GetComponent<UIButton>();
        btnAD?.AddListener(OnVideo);
        button ??= Owner.Find("Content/ButtonBuy")?.GetComponent<UIButton>();
        // Searched for under the button, so this must come after the button is found; ??= keeps a
        // part that was assigned beforehand.
        textButtonContent ??= button?.Owner.Find("Text")?.GetComponent<UIText>();
    }

    protected override void Start()
    {
        base.Start();
        button?.AddListener(OnBuy);
        var record = GameDataManager.Instance;
        int lives = record?.LifeAmount ?? 0;
        if (textButtonContent != null) textButtonContent.Text = lives == GameDataManager.MaxLife ? strFull : strBuy;
        // With no record, lives count as 0 but CanShowVideo falls back to false, so no video is
        // offered.
        bool video = lives <= GameDataManager.MaxLife - 1 && (record?.CanShowVideo(VideoADPosition.Life) ?? false) && (Sdk?.HasVideo() ?? false);
        if (!video)
        {
            btnAD?.Owner.SetActive(false);
            if (button != null && transNoAdPos != null) button.Owner.Position = transNoAdPos.Position;
        }
    }

    public override UIType GetUIType() => UIType.BuyLife;

    public override void Show() => GetComponent<ExPanel>()?.Show();

    void OnVideo()
    {
        var record = GameDataManager.Instance;
        // Availability is asked again at the tap, as it was last read in Start. record.ShowVideo
        // stands last, so it runs only when the sdk has a video.
        if (Sdk is not { } sdk || !sdk.HasVideo() || record == null || !record.ShowVideo(VideoADPosition.Life)) return;
        sdk.Use("video_main");
        sdk.ShowVideo(false, btnAD, null, -1);
        if (btnAD != null) btnAD.Interactable = false;
        record.LifeUp(false);
        OnClose();
    }

    public void OnBuy()
    {
        var record = GameDataManager.Instance;
        // Exactly 900 coins is enough and leaves 0; with 899 the tap goes on to the store.
        if (record != null && record.LifeAmount < GameDataManager.MaxLife && record.CoinCount >= LifePrice)
        {
            record.CoinCount -= LifePrice;
            record.LifeUp(false);
            OnClose();
            return;
        }
        OnClose();
        // In a level the store opens as a panel; elsewhere the bottom bar, if the scene has one,
        // switches to its store tab.
        if (Engine.Scenes.Active.Name == Configure.LevelPlay) UIManager.Instance?.ShowPanel(UIType.Store);
        else if (SceneObject.FindObjectOfType<UIBottomLevelSelect>() is { } bottom) bottom.OnToggleClick(UIBottomLevelSelect.StoreTab);
    }
}
