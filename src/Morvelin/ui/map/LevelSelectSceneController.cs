using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The map's controller: the day's bookkeeping on the first map entry of a calendar day (daily reward,
/// video counts, login streak), the banner hidden, the next or the same level's info panel after a level,
/// and the back key.
/// </summary>
public sealed class LevelSelectSceneController : Component
{
    /// <summary>Set by the win panel's way back: the next level's info panel opens.</summary>
    public bool win;

    /// <summary>Set by a way back that asks for the same level again.</summary>
    public bool onReplay;

    public GameDataManager? gameDataManager;

    /// <summary>The map's rating prompt.</summary>
    public PopupRate? _ratePopup;
    public SceneObject? goPanelDiscount;
    public string testLastRewardTime = "2018-12-25";
    public string testNowRewardTime = "2018-12-27";

    /// <summary>The list whose level-info panel the back key closes.</summary>
    public UISelectLevel? selectLevel;

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    protected override void Start()
    {
        if (GameDataManager.Instance?.RemoveAds == true) Sdk?.SetHomeInterstitialFalse();
        var now = Engine.Device.Now;
        Sdk?.SLog(InitScript.IsLaunchGameSomeday(now) ? "今天已经登录过了！" : "今天第一次登录,打开签到界面！");
        if (InitScript.StartLevelMapDay(now)) UIManager.Instance?.ShowPanel(UIType.DailyReward);
        Sdk?.HideNative();
        AdsManager.Instance?.RequestHideBanner();
        gameDataManager = GameDataManager.Instance;
        if (win)
        {
            win = false;
            LoadNextLevel();
        }
        else if (onReplay)
        {
            onReplay = false;
            ReplayLevel();
        }
        _ratePopup?.CheckShowPopup();
    }

    protected override void Update()
    {
        if (!Engine.Presentation.Input.BackPressed) return;
        Sdk?.Call("onBackPressed");
        if (UIManager.Instance?.GetPanel(UIType.LevelInfo) != null) selectLevel?.OnBackKey();
    }

    /// <summary>After a won level: the next level's info panel (or the newest level's, when that is lower); none after 300.</summary>
    public void LoadNextLevel()
    {
        if (LevelLoader.Instance is not { } loader) return;
        int level = loader.level;
        if (level >= GameInfo.LevelCount) return;
        int progress = GameDataManager.Instance?.LevelProgress ?? level + 1;
        loader.level = Math.Min(level + 1, progress);
        loader.ClearDatas();
        loader.LoadLevelConfig();
        UIManager.Instance?.ShowPanel(UIType.LevelInfo);
    }

    public void ReplayLevel()
    {
        if (LevelLoader.Instance is not { } loader) return;
        loader.ClearDatas();
        loader.LoadLevelConfig();
        UIManager.Instance?.ShowPanel(UIType.LevelInfo);
    }

    /// <summary>One discount offer, drawn by what the player has paid and how far they are; kept in <see cref="goPanelDiscount"/>.</summary>
    public void OpenDiscountPanel()
    {
        var record = GameDataManager.Instance;
        float paid = record?.TotalPayMoney ?? 0f;
        UIType type;
        if (paid >= 4.99f)
        {
            Log.Debug("TotalPay:" + paid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            type = PayerOffer(Engine.Random.Range(0, 10));
        }
        else if ((record?.LevelProgress ?? 1) < 30) type = Engine.Random.Range(0, 5) <= 2 ? UIType.Discount0099 : UIType.Discount0499;
        else type = PayerOffer(Engine.Random.Range(0, 10));
        goPanelDiscount = UIManager.Instance?.ShowAndGetPanel(type);
    }

    static UIType PayerOffer(int r) => r <= 4 ? UIType.Discount1999 : r <= 7 ? UIType.Discount4999 : UIType.Discount0499;

    /// <summary>A date-based daily check against the fixed test date; the map's own day start is what the game uses.</summary>
    public void DailyReward()
    {
        if (GameDataManager.Instance is not { } record) return;
        if (string.IsNullOrEmpty(record.LastDailyRewardDate))
        {
            record.LastDailyRewardDate = DateText.ShortDate(Engine.Device.Now);
            GiveDay(record);
            return;
        }
        if (!DateText.TryParse(record.LastDailyRewardDate, out var last) || !DateText.TryParse(testLastRewardTime, out var test)) return;
        int days = (int)(test.Date - last.Date).TotalDays;
        Log.Debug(days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (days <= 0) return;
        record.LastDailyRewardDate = DateText.ShortDate(test);
        GiveDay(record);
    }

    /// <summary>The daily check between the two fixed test dates.</summary>
    public void TestDailyReward()
    {
        if (GameDataManager.Instance is not { } record) return;
        if (!DateText.TryParse(testLastRewardTime, out var last) || !DateText.TryParse(testNowRewardTime, out var now)) return;
        int days = (int)(now.Date - last.Date).TotalDays;
        Log.Debug(days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (days > 0) GiveDay(record);
    }

    static void GiveDay(GameDataManager record)
    {
        record.DailyRewardDays += 1;
        UIManager.Instance?.ShowPanel(UIType.DailyReward);
    }

    public void OnWin() => LoadNextLevel();

    public void Replay() => ReplayLevel();

    public void OnFail() { }
}
