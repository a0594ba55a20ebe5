using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The seven-day login calendar: days 1 to today are collected, today glows, and today's reward is granted
/// as the panel closes, or twice over through the video button. The reward stays pending in the key-value
/// store from the moment the panel shows until it is taken, so a game closed over the panel offers it again;
/// the claim travels in the profile with the grant, so a game ended between the two files grants it once.
/// </summary>
public class UIDailyReward : BaseUIPanel
{
    /// <summary>What each day grants through the close button; the video button grants twice as much.</summary>
    public static DailyRewardDay RewardOf(int day) => day switch
    {
        1 => new(Coins: 10),
        2 => new(Hammers: 1),
        3 => new(Coins: 30),
        4 => new(Bombs: 1),
        5 => new(Coins: 50),
        6 => new(Coins: 100),
        7 => new(Hammers: 2, Bombs: 2, Same: 2),
        _ => default,
    };

    public readonly UIDailyRewardItem?[] items = new UIDailyRewardItem?[7];
    public UIButton? btnAD;
    public SceneObject? transNoADPosition;
    public int days;
    public bool isAdClose;

    /// <summary>Today's reward has been granted by this panel.</summary>
    public bool granted;

    protected override void Awake()
    {
        base.Awake();
        btnAD = Owner.Find("Content/ButtonAD")?.GetComponent<UIButton>();
        btnAD?.AddListener(OnAD);
        transNoADPosition = Owner.Find("Content/NoAdPosition");
        for (int i = 0; i < 7; i++) items[i] = Owner.Find("Content/DailyRewardItem" + (i + 1))?.GetComponent<UIDailyRewardItem>();
    }

    protected override void Start()
    {
        base.Start();
        if (!(AndroidSDKManager.Instance?.HasVideo() ?? false))
        {
            btnAD?.Owner.SetActive(false);
            if (btnClose != null && transNoADPosition != null) btnClose.Owner.Position = transNoADPosition.Position;
        }
        var record = GameDataManager.Instance;
        days = record?.DailyRewardDays ?? 0;
        for (int i = 1; i <= days && i <= items.Length; i++) items[i - 1]?.Open(i == days);
        // The map's day start has put the day on offer already; a panel opened some other way does it here.
        if (days > 0 && !InitScript.IsDailyRewardPending()) InitScript.SetDailyRewardPending(days);
    }

    public override void OnClose()
    {
        if (!isAdClose) Grant(1);
        base.OnClose();
    }

    /// <summary>The video button: twice the reward at the press, whatever the video then does.</summary>
    public void OnAD()
    {
        var sdk = AndroidSDKManager.Instance;
        if (sdk != null && sdk.HasVideo()) sdk.ShowVideo(false, btnAD, null, -1);
        isAdClose = true;
        Grant(2);
        OnClose();
    }

    /// <summary>Grants day <see cref="days"/> times <paramref name="times"/>, once per panel, and saves it with the claim.</summary>
    void Grant(int times)
    {
        if (granted) return;
        granted = true;
        var record = GameDataManager.Instance;
        if (record == null) return;
        var r = RewardOf(days);
        if (r.Coins > 0) record.CoinCount += r.Coins * times;
        if (r.Hammers > 0) record.SingleBoosterCount += r.Hammers * times;
        if (r.Bombs > 0) record.BombBoosterCount += r.Bombs * times;
        if (r.Same > 0) record.SameBoosterCount += r.Same * times;
        // The claim is saved with the grant, in one file: an offer that outlives it after a crash is known as taken.
        var profile = GameModel.Instance?.ProfileService?.Profile;
        if (profile != null) profile.DailyRewardClaimed = days;
        // Struck off only once both are on disk; until then the claim in memory keeps it from coming twice.
        if (profile == null || GameModel.Instance!.SaveProfile()) InitScript.SetDailyRewardPending(0);
        // The map's top bar stays open under the panel: without a redraw the new coins would look unpaid.
        Messenger.Broadcast(MessageEvents.UI_Refresh);
    }

    public override void Show()
    {
        base.Show();
        PopupEntrance.SlideIn(this);
    }

    public override UIType GetUIType() => UIType.DailyReward;
}

/// <summary>One day's plain reward.</summary>
public readonly record struct DailyRewardDay(int Coins = 0, int Hammers = 0, int Bombs = 0, int Same = 0);

/// <summary>A second panel class answering the daily reward; the template carries <see cref="UIDailyReward"/>.</summary>
public class UIPanelDailyReward : BaseUIPanel
{
    public override UIType GetUIType() => UIType.DailyReward;
}
