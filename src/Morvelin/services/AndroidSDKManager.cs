using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The bridge to the native side. No native side is attached on this platform: reports go nowhere
/// and no rewarded video is ever available; a purchase's grant is applied to the player record.
/// </summary>
public sealed class AndroidSDKManager : ServiceComponent<AndroidSDKManager>
{

    /// <summary>Reports the use of a booster or pre-level item by name; no effect in the game.</summary>
    public void Use(string name) { }

    /// <summary>Whether a rewarded video can be shown: only inside the development editor, never here.</summary>
    public bool HasVideo() => false;

    /// <summary>Shows the native ad box; this platform has none.</summary>
    public void ShowNative() { }

    /// <summary>Hides the native ad box; this platform has none.</summary>
    public void HideNative() { }

    /// <summary>Asks for a rewarded video; none is ever available here, so it answers false and grants nothing.</summary>
    public bool ShowVideo(bool autoAddCoin, UIButton? btnVideo, string? adjustEventName, int coinCount) => false;

    /// <summary>Asks for an interstitial ad for a page ("pause", "success", "failed"); this platform shows none.</summary>
    public void ShowInterstitial(string page) { }

    /// <summary>Reports a coin purchase by name ("prop_five_move", "prop_hammer"...); no effect in the game.</summary>
    public void BuyProp(string propName) { }

    /// <summary>Reports a won level; no effect in the game.</summary>
    public void AnalyticsLevelFinish(int level) { }

    /// <summary>Reports a failed level; no effect in the game.</summary>
    public void AnalyticsLevelFailed(int level) { }

    /// <summary>Sends a message to the native side; none is attached on this platform.</summary>
    public void CallSDK(SDKMsgInfo info) { }

    /// <summary>Forwards a debug line to the native host; there is none.</summary>
    public void SLog(string message) { }

    /// <summary>The reward list the last purchase grant opened.</summary>
    public UIVideoReward? uiVideoReward;

    /// <summary>
    /// Buys a store product. No purchase service is attached on this platform yet: the request is logged
    /// and dropped, so nothing is granted that was not paid for.
    /// </summary>
    public void Buy(string itemId) => Log.Warning("BuyProductID FAIL. Not initialized.");

    /// <summary>
    /// The grant of a completed purchase: what the product's row of the store-item table holds. Every
    /// purchase removes advertising; a positive life time grants that many hours of unlimited lives, a
    /// negative one unlimited lives for good. An id the table does not know grants nothing.
    /// </summary>
    public void BuySuccess(string id)
    {
        var sku = StaticConfigManager.Instance.GetSKUConfigData(id);
        if (sku == null) return;
        var record = GameDataManager.Instance ?? throw new InvalidOperationException("No GameDataManager is running.");
        record.RemoveAds = true;
        uiVideoReward = UIManager.Instance?.ShowAndGetPanel(UIType.VideoReward)?.GetComponent<UIVideoReward>();
        var rewards = new RewardMap();
        if (sku.coinAmount > 0) { record.CoinCount += sku.coinAmount; rewards.Add(VideoRewardType.Coin, sku.coinAmount); }
        if (sku.beforeRainbow > 0) { record.GameBeforeItemRainbow += sku.beforeRainbow; rewards.Add(VideoRewardType.BeforeSame, sku.beforeRainbow); }
        if (sku.hammerAmount > 0) { record.SingleBoosterCount += sku.hammerAmount; rewards.Add(VideoRewardType.Hammer, sku.hammerAmount); }
        if (sku.bomb > 0) { record.BombBoosterCount += sku.bomb; rewards.Add(VideoRewardType.Bomb, sku.bomb); }
        if (sku.same > 0) { record.SameBoosterCount += sku.same; rewards.Add(VideoRewardType.Same, sku.same); }
        record.TotalPayMoney += sku.usd;
        if (sku.infiniteLifeTime != 0)
        {
            if (sku.infiniteLifeTime > 0) InitScript.SetInfiniteLifeTime(sku.infiniteLifeTime);
            else InitScript.SetNoLifeLimit();
            rewards.Add(VideoRewardType.InfiniteLife, sku.infiniteLifeTime);
        }
        uiVideoReward?.SetItem(rewards);
        Messenger.Broadcast(MessageEvents.UI_Refresh);
    }
}

/// <summary>One message to the native side: its id and payload.</summary>
public sealed class SDKMsgInfo(int id, object? data)
{
    public int id = id;
    public object? data = data;
}

/// <summary>The payload of a native message, both ways.</summary>
public sealed class SDKData
{
    public int ID;
    public int intValue;
    public string? stringValue;
    public string? stringValue2;
}
