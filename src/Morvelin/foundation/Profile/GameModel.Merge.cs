using Morvelin.Runtime;

namespace Morvelin;

// The merge of the cloud copy into the local profile after sign-in.
public partial class GameModel
{
    /// <summary>
    /// Merges the cloud copy into the current profile and returns that same profile. The cloud's
    /// record is taken when it is further on and passes the range checks, with this device's paid grants
    /// carried onto it; the local first-open time stays when the cloud has none. What comes in passes the
    /// same range clamp as a loaded profile.
    /// </summary>
    public ProfileData GetBestProfileData(ProfileSync newProfile)
    {
        var p = Profile;
        if (newProfile.IsPurchasedRemoveAds) p.IsPurchasedRemoveAds = true;
        var cloudRecord = newProfile.GameData;
        if (cloudRecord != null && CloudRecordCheck.IsPlausible(cloudRecord, Manager.totalLevelNum)
            && CloudRecordCheck.IsPlausibleLedger(newProfile)
            && (p.GameData?.levelProgress ?? 0) < cloudRecord.levelProgress)
            AdoptCloudRecord(p, newProfile);
        if (newProfile.IsWhale)
        {
            p.IsWhale = true;
            // Money paid only ever grows.
            if (CloudRecordCheck.IsAmount(newProfile.MoneyPayed)) p.MoneyPayed = Math.Max(p.MoneyPayed, newProfile.MoneyPayed);
        }
        double now = NowMs;
        if (CloudRecordCheck.IsFirstOpenTime(newProfile.TimeFirstOpenApp, now)) p.TimeFirstOpenApp = newProfile.TimeFirstOpenApp;
        else if (p.TimeFirstOpenApp <= 1000) p.TimeFirstOpenApp = now;
        double cloudPlayed = double.IsFinite(newProfile.TimePlayedInGame) ? newProfile.TimePlayedInGame : 0;
        p.TimePlayedInGame = Math.Max(0, Math.Max(p.TimePlayedInGame, cloudPlayed));
        if (IsFirstOpen)
        {
            p.TotalGameWonPerLevel = Math.Max(0, newProfile.TotalGameWonPerLevel);
            p.TotalGamePlayedPerLevel = Math.Max(0, newProfile.TotalGamePlayedPerLevel);
            p.TotalDealPlayedToday = Math.Max(0, newProfile.TotalDealPlayedToday);
            p.TotalDealPleadLastDay = Math.Max(0, newProfile.TotalDealPleadLastDay);
        }
        // The load clamped the local values before the merge; what the merge took in gets the same clamp now.
        ProfileRange.Clamp(p, Now);
        return p;
    }

    /// <summary>
    /// Takes the cloud record in place of the local one and carries this device's paid grants onto it.
    /// The rule: a ledger lists the purchases whose grants are inside the record it travels with. A purchase
    /// in the local ledger and not in the cloud's was granted into a record the cloud copy never saw, so its
    /// grant (what its store row gives) goes onto the cloud record once more; a purchase in both ledgers is
    /// already inside it and adds nothing. The ledger kept is the cloud's plus the carried purchases, so it
    /// goes on describing the record. The ad removal and the money paid never go back.
    /// </summary>
    void AdoptCloudRecord(ProfileData p, ProfileSync cloud)
    {
        var local = p.GameData;
        var record = cloud.GameData!;
        var ledger = new List<string>(cloud.GrantedPurchases ?? []);
        var inCloud = new HashSet<string>(ledger, StringComparer.Ordinal);
        var products = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in ledger)
            if (cloud.GrantedProducts?.GetValueOrDefault(t) is { } product) products[t] = product;
        float carriedUsd = 0;
        foreach (var t in p.GrantedPurchases ?? [])
        {
            if (!inCloud.Add(t)) continue;
            // Kept even when its product is unknown: the store may report it again, and it was granted.
            ledger.Add(t);
            if (p.GrantedProducts?.GetValueOrDefault(t) is not { } product) continue;
            products[t] = product;
            if (StaticConfigManager.Instance.GetSKUConfigData(product) is not { } sku)
            {
                Log.Error("A purchase of '" + product + "' granted here has no store item to carry onto the cloud record.");
                continue;
            }
            PaidGrant.AddTo(record, sku);
            carriedUsd += sku.usd;
        }
        if (local != null)
        {
            record.removeAds |= local.removeAds;
            record.totalPayMoney = Math.Max(local.totalPayMoney, record.totalPayMoney + carriedUsd);
        }
        else record.totalPayMoney += carriedUsd;
        p.GameData = record;
        if (ledger.Count > CloudRecordCheck.MaxLedger) ledger.RemoveRange(0, ledger.Count - CloudRecordCheck.MaxLedger);
        p.GrantedPurchases = ledger.Count > 0 ? ledger : null;
        products = products.Where(e => ledger.Contains(e.Key)).ToDictionary(StringComparer.Ordinal);
        p.GrantedProducts = products.Count > 0 ? products : null;
    }

    /// <summary>
    /// Remembers the product a store transaction granted, beside the ledger the purchase listener keeps, so
    /// a later merge can carry the grant. Entries whose transaction left the ledger go.
    /// </summary>
    public void NotePaidGrant(string transaction, string product)
    {
        if (_profileService?.Profile is not { } p) return;
        var ledger = p.GrantedPurchases;
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (t, known) in p.GrantedProducts ?? [])
            if (ledger != null && ledger.Contains(t)) kept[t] = known;
        kept[transaction] = product;
        p.GrantedProducts = kept;
    }
}
