namespace Morvelin;

/// <summary>Range checks on values from the cloud copy before the merge adopts them.</summary>
public static class CloudRecordCheck
{
    const int MaxStars = 3;
    const int MaxDailyRewardDay = 7;
    /// <summary>The record's texts are dates the game writes (about 20 characters); a longer one is no date of ours.</summary>
    public const int MaxDateTextLength = 64;
    /// <summary>Store transaction and product ids are short; the store's own are 32 characters.</summary>
    public const int MaxIdLength = 64;
    /// <summary>Purchases a ledger remembers across merges, well above what one player buys on a few devices.</summary>
    public const int MaxLedger = 256;

    /// <summary>Whether a cloud record holds values the game could have written itself.</summary>
    public static bool IsPlausible(GamePrefData r, int totalLevels)
    {
        if (r.levelProgress < 1 || r.levelProgress > totalLevels + 1) return false;
        if (r.lifeAmount < 0 || r.lifeAmount > GameDataManager.MaxLife) return false;
        // Counts never go below 0 in play; taking one that did would zero the player's own.
        if (r.coinCount < 0 || r.singleBoosterCount < 0 || r.bombBoosterCount < 0 || r.sameBoosterCount < 0
            || r.gameBeforeItemColRowBreaker < 0 || r.gameBeforeItemBombBreaker < 0 || r.gameBeforeItemRainbow < 0) return false;
        if (r.dailyRewardDays < 0 || r.dailyRewardDays > MaxDailyRewardDay) return false;
        if (!IsAmount(r.totalPayMoney)) return false;
        // A huge text would make every later profile too large to be read back.
        if (!IsShort(r.lastLifeDownTime, MaxDateTextLength) || !IsShort(r.lastRunGameDate, MaxDateTextLength)
            || !IsShort(r.lastDailyRewardDate, MaxDateTextLength)) return false;
        if (r.levelStarList != null && (r.levelStarList.Count > totalLevels || r.levelStarList.Any(s => s < 0 || s > MaxStars))) return false;
        return r.playerStarTaskData == null || r.playerStarTaskData.currentStar >= 0;
    }

    /// <summary>Whether the cloud copy's ledger of granted purchases is one the game could have written.</summary>
    public static bool IsPlausibleLedger(ProfileSync sync)
    {
        var ledger = sync.GrantedPurchases;
        if (ledger != null && (ledger.Count > MaxLedger || ledger.Any(t => string.IsNullOrEmpty(t) || t.Length > MaxIdLength))) return false;
        var products = sync.GrantedProducts;
        return products == null || (products.Count <= MaxLedger && products.All(e => e.Key.Length <= MaxIdLength && IsShort(e.Value, MaxIdLength)));
    }

    public static bool IsAmount(float value) => float.IsFinite(value) && value >= 0;

    /// <summary>A first-open moment that is set (above 1000 ms) and not later than now.</summary>
    public static bool IsFirstOpenTime(double ms, double nowMs) => double.IsFinite(ms) && ms > 1000 && ms <= nowMs;

    static bool IsShort(string? text, int max) => text == null || text.Length <= max;
}
