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

    /// <summary>Reports a started level; no effect in the game.</summary>
    public void AnalyticsLevelStart(int level) { }

    /// <summary>Tells the native side not to show the home interstitial; there is none.</summary>
    public void SetHomeInterstitialFalse() { }

    /// <summary>Calls a method of the native side by name; there is none.</summary>
    public void Call(string methodName) { }

    /// <summary>Sends a message by id to the native side (41 submits the level reached); there is none.</summary>
    public void CallSDK(int id) { }

    /// <summary>Reports a won level; no effect in the game.</summary>
    public void AnalyticsLevelFinish(int level) { }

    /// <summary>Reports a failed level; no effect in the game.</summary>
    public void AnalyticsLevelFailed(int level) { }

    /// <summary>Forwards a debug line to the native host; there is none.</summary>
    public void SLog(string message) { }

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
        if (sku.coinAmount > 0) record.CoinCount += sku.coinAmount;
        if (sku.beforeRainbow > 0) record.GameBeforeItemRainbow += sku.beforeRainbow;
        if (sku.hammerAmount > 0) record.SingleBoosterCount += sku.hammerAmount;
        if (sku.bomb > 0) record.BombBoosterCount += sku.bomb;
        if (sku.same > 0) record.SameBoosterCount += sku.same;
        record.TotalPayMoney += sku.usd;
        if (sku.infiniteLifeTime > 0) InitScript.SetInfiniteLifeTime(sku.infiniteLifeTime);
        else if (sku.infiniteLifeTime < 0) InitScript.SetNoLifeLimit();
        Messenger.Broadcast(MessageEvents.UI_Refresh);
    }
}
