using System.Collections;
using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The one front door to the outside services: rewarded videos, interstitials by page, the native ad
/// box, purchases and the native message channel. No native side is attached on this platform, so the
/// outbound native calls do nothing; videos and purchases go to the local stand-ins of the ad layer and
/// the store.
/// </summary>
public sealed class AndroidSDKManager : ServiceComponent<AndroidSDKManager>
{
    public const string SDK_UTILITY_CLASS = "com.morvelin.game.SDKUtility";

    public const string SKU_COIN_1 = "coins.0099", SKU_COIN_2 = "coins.0499", SKU_COIN_3 = "coins.0999",
        SKU_COIN_4 = "coins.1999", SKU_COIN_5 = "coins.4999", SKU_COIN_6 = "coins.9999";
    public const string SKU_PACK_1 = "starterpack.0099", SKU_PACK_2 = "salespack1.0499", SKU_PACK_3 = "salespack2.1999", SKU_PACK_4 = "salespack3.4999";

    /// <summary>Coins a completed video pays when the caller passes -1.</summary>
    public const int VideoCoins = 30;

    public bool useSDK = true;
    public float bannerShowTime;
    /// <summary>When the last video was paid or free-coin animation ran (game seconds).</summary>
    public float lastVideoShowTime = -120f;
    public float videoShowInterval = 120f;

    /// <summary>The purchase listener; set by the listener when it starts.</summary>
    public Purchaser? Purchase;
    /// <summary>The reward list opened by the last grant.</summary>
    public UIVideoReward? uiVideoReward;

    static GameDataManager? Record => GameDataManager.Instance is { gameData: not null } r ? r : null;

    static bool AdsRemoved => Record?.RemoveAds ?? false;

    /// <summary>Whether the player record a grant goes to is loaded.</summary>
    public bool HasRecord => Record != null;

    // ---- Rewarded videos, interstitials, banner ----

    /// <summary>Whether a rewarded video may be offered: only when the ad layer has one ready (never, unless the development card is on).</summary>
    public bool HasVideo() => AdsManager.Instance?.IsVideoReady ?? false;

    /// <summary>
    /// Requests a rewarded video and, when it is watched to the end, grants <paramref name="coinCount"/>
    /// coins (-1 means 30), saved before it is shown in the reward list. Each request pays at most once.
    /// <paramref name="onResult"/>, when given, hears once whether the video paid. Answers whether a
    /// video was asked for.
    /// </summary>
    public bool ShowVideo(bool autoAddCoin, UIButton? btnVideo, string? adjustEventName, int coinCount, Action<bool>? onResult = null)
    {
        if (AdsManager.Instance == null)
        {
            onResult?.Invoke(false);
            return false;
        }
        StartSequence(RequestVideo(btnVideo, coinCount, onResult));
        return true;
    }

    IEnumerator RequestVideo(UIButton? btnVideo, int coinCount, Action<bool>? onResult)
    {
        yield return Wait.NextFrame;
        bool answered = false;
        void Answer(bool paid)
        {
            if (answered) return;
            answered = true;
            bool granted = paid && GrantVideo(btnVideo, coinCount);
            onResult?.Invoke(granted);
        }
        var ads = AdsManager.Instance;
        if (ads == null) Answer(false);
        else ads.RequestShowVideoReward(() => Answer(true), () => Answer(false));
    }

    bool GrantVideo(UIButton? btnVideo, int coinCount)
    {
        int amount = coinCount == -1 ? VideoCoins : coinCount;
        var record = Record;
        if (record == null || amount <= 0) return false;
        lastVideoShowTime = Engine.Time.GameSeconds;
        record.CoinCount += amount;
        GameModel.Instance?.SaveProfile();
        var panel = UIManager.Instance?.ShowAndGetPanel(UIType.VideoReward)?.GetComponent<UIVideoReward>();
        panel?.SetItem(VideoRewardType.Coin, amount);
        if (btnVideo != null)
        {
            btnVideo.Interactable = false;
            btnVideo.Owner.SetActive(false);
        }
        return true;
    }

    /// <summary>Shows an interstitial for a page (an <see cref="SDKAgent"/> name) unless ads were removed.</summary>
    public void ShowInterstitial(string page)
    {
        if (AdsRemoved) return;
        AdsManager.Instance?.RequestShowIntersitialAds();
    }

    public void ShowBanner()
    {
        if (AdsRemoved) return;
        bannerShowTime = Engine.Time.GameSeconds + 120f;
        AdsManager.Instance?.RequestShowBanner(null, null);
    }

    public void HideBanner() => AdsManager.Instance?.RequestHideBanner();

    /// <summary>The free-coin animation; at most one every 15 seconds.</summary>
    public void GenerateFreeCoin()
    {
        float now = Engine.Time.GameSeconds;
        if (now - lastVideoShowTime < 15f) return;
        lastVideoShowTime = now;
        var template = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>("Prefabs/Anim/AnimFreeCoin");
        if (template == null) Log.Error("The free-coin animation 'Prefabs/Anim/AnimFreeCoin' is missing.");
        else template.Instantiate(null);
    }

    public void AddCoinAfter()
    {
        if (Record is { } r) r.CoinCount += VideoCoins;
    }

    // ---- Purchases ----

    /// <summary>
    /// Buys a product through the store. <paramref name="onDone"/>, when given, hears once whether the
    /// purchase was granted (false when it was cancelled, failed or could not start).
    /// </summary>
    public void Buy(string itemId, Action<bool>? onDone = null)
    {
        if (Purchase == null || !Purchase.IsAlive)
        {
            Log.Debug("BuyProductID FAIL. Not initialized.");
            onDone?.Invoke(false);
            return;
        }
        Purchase.BuyProduct(itemId, onDone);
    }

    /// <summary>
    /// The grant of a bought product: what its row of the store-item table holds, shown in the reward
    /// list. Every purchase removes ads. Answers false, granting nothing, for an id the table does not know.
    /// The caller saves the record before it completes the purchase.
    /// </summary>
    public bool BuySuccess(string id) => Grant(id, null);

    /// <summary>The key-value mark that a transaction's unlimited lives were applied (written in the same save as the lives).</summary>
    internal static string LifeMark(string transaction) => "/PURCHASE_LIFE/" + transaction;

    /// <summary>
    /// The grant of a store transaction. Unlimited lives live in the key-value store, which is written
    /// before the profile: the mark written with them keeps a transaction reported again after a crash
    /// between the two writes from extending the lives twice.
    /// </summary>
    internal bool Grant(string id, string? transaction)
    {
        Log.Debug("Buy done: " + id);
        var sku = StaticConfigManager.Instance.GetSKUConfigData(id);
        if (sku == null) return false;
        if (Record is not { } record)
        {
            Log.Error("No player record is loaded: '" + id + "' is not granted.");
            return false;
        }
        Log.Debug("Buy done: 1111111" + id);
        record.RemoveAds = true;
        var rewards = new Dictionary<VideoRewardType, int>();
        void Grant(int amount, VideoRewardType kind, Action<int> add)
        {
            if (amount <= 0) return;
            add(amount);
            rewards[kind] = amount;
        }
        Grant(sku.coinAmount, VideoRewardType.Coin, n => record.CoinCount += n);
        Grant(sku.beforeRainbow, VideoRewardType.BeforeSame, n => record.GameBeforeItemRainbow += n);
        Grant(sku.hammerAmount, VideoRewardType.Hammer, n => record.SingleBoosterCount += n);
        Grant(sku.bomb, VideoRewardType.Bomb, n => record.BombBoosterCount += n);
        Grant(sku.same, VideoRewardType.Same, n => record.SameBoosterCount += n);
        record.TotalPayMoney += sku.usd;
        // Saved with the grant, so a further-on cloud record can have this purchase carried onto it.
        if (transaction != null) GameModel.Instance?.NotePaidGrant(transaction, id);
        if (sku.infiniteLifeTime != 0)
        {
            var mark = transaction == null ? null : LifeMark(transaction);
            if (mark == null || KeyValues.GetInt(mark) == 0)
            {
                // Held in memory: the life setter below saves it together with the lives.
                if (mark != null) KeyValues.Store.SetInt(mark, 1);
                if (sku.infiniteLifeTime < 0) InitScript.SetNoLifeLimit();
                else InitScript.SetInfiniteLifeTime(sku.infiniteLifeTime);
            }
            rewards[VideoRewardType.InfiniteLife] = sku.infiniteLifeTime;
            Messenger.Broadcast(MessageEvents.UI_Refresh);
        }
        uiVideoReward = UIManager.Instance?.ShowAndGetPanel(UIType.VideoReward)?.GetComponent<UIVideoReward>();
        if (uiVideoReward != null) uiVideoReward.rewardMap = rewards;
        Log.Debug("Show reward item done: " + id);
        return true;
    }

    // ---- Messages from the native side ----

    /// <summary>A message from the native side: leaderboard rows (401) or the player's own row (402). Anything malformed changes nothing.</summary>
    public void OnSDKMessage(string jsonString)
    {
        Log.Debug("jsonString:" + jsonString);
        if (!SDKData.TryParse(jsonString, out var data, out var error))
        {
            Log.Error("A native message was rejected: " + error);
            return;
        }
        if (data.stringValue != "high_level" || (data.ID != SDKID.loadGoogleleaderboard && data.ID != SDKID.loadPlayerLeaderboard)) return;
        var record = GameDataManager.Instance;
        if (data.ID == SDKID.loadGoogleleaderboard)
        {
            if (!SDKData.TryReadRanks(data.stringValue2, out var rows))
            {
                Log.Error("A native leaderboard list was rejected.");
                return;
            }
            if (record != null) record.RankDataList = rows;
        }
        else
        {
            if (!SDKData.TryReadRank(data.stringValue2, out var row))
            {
                Log.Error("A native leaderboard row was rejected.");
                return;
            }
            if (record != null) record.PlayerRankData = row;
        }
        if (UIManager.Instance?.GetPanel(UIType.Rank) is { } rank)
            foreach (var panel in rank.GetComponents<IRankPanel>()) panel.RefreshRank();
        Messenger.Broadcast(MessageEvents.UI_Refresh);
    }

    /// <summary>The native quit dialog's answer: "1" stays, "0" quits; anything else changes nothing.</summary>
    public void OnDialogPopUpCallBack(string buttonIndex)
    {
        if (!short.TryParse(buttonIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out short answer))
        {
            Log.Error("A native dialog answer was rejected: '" + buttonIndex + "'");
            return;
        }
        if (answer == 1)
        {
            if (SceneObject.FindObjectOfType<UISplash>() is { } splash) splash.quitNativeDialogShowing = false;
            HideNative();
        }
        else if (answer == 0) Engine.App.RequestQuit();
    }

    // ---- Outbound native calls: no native side on this platform ----

    public void CallSDK(SDKMsgInfo info) { }
    public void CallSDK(int id) => CallSDK(new SDKMsgInfo(id, null));
    public void Call(string methodName) { }
    public void Call(string methodName, string itemId) { }
    public void Call(string methodName, int i1) { }
    public void Call(string methodName, int i1, int i2) { }
    public void Call(string methodName, int i1, float v2, float v3, float v4) { }
    public void CallStatic(string methodName, params object[] args) { }
    public bool CallBool(string methodName) => false;
    public bool CallBool(string methodName, string v0) => false;
    public void Initialized() { }

    /// <summary>Forwards a debug line to the native host; there is none.</summary>
    public void SLog(string message) { }

    public void SetHomeInterstitialFalse() { }

    /// <summary>Shows the native ad box (sized from the screen) unless ads were removed; this platform has none.</summary>
    public void ShowNative() { }

    public void ShowNative(int width, int height, int x, int y) { }
    public void ShowNative(float width, float height, float x, float y) { }

    /// <summary>Hides the native ad box; this platform has none.</summary>
    public void HideNative() { }

    public void AnalyticsLevelStart(int lv) { }

    /// <summary>Reports a won level; no effect in the game.</summary>
    public void AnalyticsLevelFinish(int level) { }

    /// <summary>Reports a failed level; no effect in the game.</summary>
    public void AnalyticsLevelFailed(int level) { }

    /// <summary>Reports the use of a video, booster or pre-level item by name; no effect in the game.</summary>
    public void Use(string name) { }

    /// <summary>Reports a coin purchase by name ("prop_five_move", "prop_hammer"...); no effect in the game.</summary>
    public void BuyProp(string propName) { }

    public void ShowDialog(string title, string message, string yes, string no) { }
}

/// <summary>The leaderboard panel, told when the native side delivered new rows.</summary>
public interface IRankPanel
{
    void RefreshRank();
}

/// <summary>The free-coin animation's object: when its animation gives the coins, they are added and the object goes 6 seconds later.</summary>
public sealed class FreeCoinItem : Component
{
    public bool AddCoin = true;

    public void GetFreeCoin()
    {
        if (AddCoin && GameDataManager.Instance is { gameData: not null } r) r.CoinCount += AndroidSDKManager.VideoCoins;
        SceneObject.Destroy(Owner, 6f);
    }
}
