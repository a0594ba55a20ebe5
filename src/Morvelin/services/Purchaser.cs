using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// In-app purchases: registers the catalogue with the store, starts purchases and grants what the
/// store reports as paid. A grant goes through the bridge's <see cref="AndroidSDKManager.BuySuccess"/>
/// for the product the store reported, is saved with the profile (with the store's transaction id)
/// and only then is the purchase completed with the store, so a crash in between grants it once at the
/// next start and never twice. The screen that asked hears how its purchase ended.
/// </summary>
public sealed class Purchaser : ServiceComponent<Purchaser>, LocalStore.IListener
{
    public const string SKU_COIN_1 = "coins.0099", SKU_COIN_2 = "coins.0499", SKU_COIN_3 = "coins.0999",
        SKU_COIN_4 = "coins.1999", SKU_COIN_5 = "coins.4999", SKU_COIN_6 = "coins.9999";
    public const string SKU_PACK_1 = "starterpack.0099", SKU_PACK_2 = "salespack1.0499", SKU_PACK_3 = "salespack2.1999", SKU_PACK_4 = "salespack3.4999";
    public const string REMOVE_ADS = "adsremove.0099";
    public const string SKU_COINPACK_1 = "coinspack1.0199", SKU_COINPACK_2 = "coinspack2.0399", SKU_COINPACK_3 = "coinspack3.0799",
        SKU_COINPACK_4 = "coinspack4.2499", SKU_COINPACK_5 = "coinspack5.3999", SKU_COINPACK_6 = "coinspack6.8999";
    public const string SKU_COINSALE1 = "coins1000.0099", SKU_COINSALE2 = "coins5500.0499", SKU_COINSALE3 = "coins12000.0999",
        SKU_COINSALE4 = "coins25000.1999", SKU_COINSALE5 = "coins70000.4999", SKU_COINSALE6 = "coins150000.9999";
    public const string kProductIDSubscription = "subscription";
    public const string kProductNameAppleSubscription = "com.morvelin.subscription.apple";
    public const string kProductNameGooglePlaySubscription = "com.morvelin.subscription.google";
    public const string kProductRemoveAdsApple = "remove_ads_ios";
    public const string kProductIDNonConsumable = "nonconsumable";

    /// <summary>The 23 consumable products, in the order they are registered.</summary>
    public static readonly IReadOnlyList<string> Consumables =
    [
        SKU_COIN_1, SKU_COIN_2, SKU_COIN_3, SKU_COIN_4, SKU_COIN_5, SKU_COIN_6,
        SKU_PACK_1, SKU_PACK_2, SKU_PACK_3, SKU_PACK_4, REMOVE_ADS,
        SKU_COINPACK_1, SKU_COINPACK_2, SKU_COINPACK_3, SKU_COINPACK_4, SKU_COINPACK_5, SKU_COINPACK_6,
        SKU_COINSALE1, SKU_COINSALE2, SKU_COINSALE3, SKU_COINSALE4, SKU_COINSALE5, SKU_COINSALE6,
    ];

    // How many granted transactions the profile remembers: as many as a cloud merge keeps, so a grant this
    // device still lists is never one the merge has forgotten and would carry again.
    const int RememberedGrants = CloudRecordCheck.MaxLedger;

    LocalStore? store;
    HashSet<string>? available;
    // The purchases asked for and not yet answered, oldest first.
    readonly List<(string product, Action<bool>? onDone)> requests = new();
    // Paid purchases reported before the player record was loaded.
    readonly List<(string transaction, string product)> waiting = new();

    /// <summary>Told when a grant was saved and the purchase is about to be completed (a reliability tool kills the game here).</summary>
    internal Action<string>? GrantSaved;

    /// <summary>The store stand-in (for tools and tests).</summary>
    public LocalStore? Store => store;

    protected override void Start()
    {
        // A later copy is on its way out: the bridge keeps the listener the store answers.
        if (!IsInstance) return;
        if (AndroidSDKManager.Instance is { } bridge) bridge.Purchase = this;
        InitializePurchasing();
    }

    public bool IsInitialized() => available != null;

    bool initializing;

    public void InitializePurchasing()
    {
        if (store != null || initializing) return;
        initializing = true;
        if (ServiceSettings.StoreInitFails())
        {
            // The store cannot be reached: it says so from its own thread, and purchases stay unavailable for the run.
            Background.Run(0, () => "PurchasingUnavailable", reason =>
            {
                if (IsAlive) OnInitializeFailed(reason);
            });
            return;
        }
        store = new LocalStore(Engine);
        store.Initialize(Consumables.Append(kProductIDSubscription), this);
    }

    public void OnInitialized(IReadOnlyCollection<string> products)
    {
        Log.Debug("OnInitialized: PASS");
        available = new HashSet<string>(products, StringComparer.Ordinal);
    }

    public void OnInitializeFailed(string reason) => Log.Debug("OnInitializeFailed InitializationFailureReason:" + reason);

    /// <summary>Buys a product; <paramref name="onDone"/> hears once whether it was granted.</summary>
    public void BuyProduct(string productName, Action<bool>? onDone)
    {
        if (!IsInitialized() || store == null)
        {
            Log.Debug("BuyProductID FAIL. Not initialized.");
            onDone?.Invoke(false);
            return;
        }
        if (!available!.Contains(productName))
        {
            Log.Debug("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            onDone?.Invoke(false);
            return;
        }
        Log.Debug(string.Format("Purchasing product asychronously: '{0}'", productName));
        if (!store.Purchase(productName))
        {
            // The store is busy with another purchase: this request alone fails, the one under way goes on.
            Log.Debug(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", productName, LocalStore.ExistingPurchasePending));
            onDone?.Invoke(false);
            return;
        }
        requests.Add((productName, onDone));
    }

    public void BuyProductID(string productId) => BuyProduct(productId, null);

    public void BuyConsumable() { }
    public void BuyNonConsumable() => BuyProductID(kProductIDNonConsumable);
    public void BuySubscription() => BuyProductID(kProductIDSubscription);

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log.Debug("RestorePurchases FAIL. Not initialized.");
            return;
        }
        Log.Debug("RestorePurchases FAIL. Not supported on this platform. Current = " + Engine.Device.Platform);
    }

    /// <summary>
    /// The store reports a paid purchase: grant the reported product once, save, then complete it with
    /// the store and answer the request that asked for it. A purchase whose grant cannot be saved, or
    /// whose product the store-item table does not know, stays with the store; one reported while no
    /// player record is loaded waits for the record.
    /// </summary>
    public void ProcessPurchase(string transaction, string product)
    {
        Log.Debug("Listen purchased");
        if (!Consumables.Contains(product))
        {
            // The subscription: nothing to grant.
            Complete(transaction);
            Answer(product, false);
            return;
        }
        var model = GameModel.Instance;
        var profile = model?.ProfileService?.Profile;
        var done = profile?.GrantedPurchases ?? [];
        if (done.Contains(transaction))
        {
            // Granted and saved before; the store had not heard it was complete.
            Complete(transaction);
            Answer(product, true);
            return;
        }
        var bridge = AndroidSDKManager.Instance;
        if (bridge == null || !bridge.HasRecord || profile == null)
        {
            // Nothing can take the grant yet: it is granted as soon as the player record is there.
            Log.Error("A paid purchase could not be granted now; it stays with the store.");
            if (!waiting.Exists(w => w.transaction == transaction)) waiting.Add((transaction, product));
            Answer(product, false);
            return;
        }
        Log.Debug(string.Format("ProcessPurchase: PASS. Product: '{0}'", product));
        if (!bridge.Grant(product, transaction))
        {
            // Consuming it would take the money for nothing; a build that knows the product grants it.
            Log.Error("A paid purchase of '" + product + "' has no store item to grant; it stays with the store.");
            Answer(product, false);
            return;
        }
        done.Add(transaction);
        if (done.Count > RememberedGrants) done.RemoveRange(0, done.Count - RememberedGrants);
        profile.GrantedPurchases = done;
        if (!model!.SaveProfile())
        {
            // The ledger travels with the grant: a later save keeps both, and the next start completes it.
            Log.Error("A paid purchase was granted but could not be saved; it stays with the store.");
            Answer(product, false);
            return;
        }
        GrantSaved?.Invoke(transaction);
        Complete(transaction);
        var mark = AndroidSDKManager.LifeMark(transaction);
        if (KeyValues.HasKey(mark))
        {
            KeyValues.Store.DeleteKey(mark);
            // A mark left behind only keeps a completed transaction from extending lives again.
            try { KeyValues.Store.Save(); }
            catch (Exception e) when (DataStorage.IsFileFault(e)) { Log.Error("The settings file could not be written: " + e.Message); }
        }
        Answer(product, true);
    }

    // The store that does not hear a completion reports the purchase again at the next start; the ledger grants it once.
    void Complete(string transaction)
    {
        try { store?.Complete(transaction); }
        catch (Exception e) when (DataStorage.IsFileFault(e)) { Log.Error("The store could not complete a purchase: " + e.Message); }
    }

    protected override void Update()
    {
        if (waiting.Count == 0 || AndroidSDKManager.Instance is not { HasRecord: true } || GameModel.Instance?.ProfileService?.Profile == null) return;
        var now = waiting.ToArray();
        waiting.Clear();
        foreach (var (transaction, product) in now) ProcessPurchase(transaction, product);
    }

    public void OnPurchaseFailed(string product, string reason)
    {
        Log.Debug(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product, reason));
        // A store turns a second purchase away at once while one is pending: a failure belongs to the
        // latest request, so the one still under way keeps waiting for its own answer.
        Answer(product, false, latest: true);
    }

    void Answer(string product, bool granted, bool latest = false)
    {
        int i = latest ? requests.FindLastIndex(r => r.product == product) : requests.FindIndex(r => r.product == product);
        if (i < 0) return;
        var onDone = requests[i].onDone;
        requests.RemoveAt(i);
        onDone?.Invoke(granted);
    }
}
