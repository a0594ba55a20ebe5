namespace Morvelin;

/// <summary>Range checks on values from the cloud copy before the merge adopts them.</summary>
public static class CloudRecordCheck
{
    const int MaxStars = 3;
    const int MaxDailyRewardDay = 7;

    /// <summary>Whether a cloud record holds values the game could have written itself.</summary>
    public static bool IsPlausible(GamePrefData r, int totalLevels)
    {
        if (r.levelProgress < 1 || r.levelProgress > totalLevels + 1) return false;
        if (r.lifeAmount > GameDataManager.MaxLife) return false;
        if (r.dailyRewardDays < 0 || r.dailyRewardDays > MaxDailyRewardDay) return false;
        if (!IsAmount(r.totalPayMoney)) return false;
        if (r.levelStarList != null && (r.levelStarList.Count > totalLevels || r.levelStarList.Any(s => s < 0 || s > MaxStars))) return false;
        return r.playerStarTaskData == null || r.playerStarTaskData.currentStar >= 0;
    }

    public static bool IsAmount(float value) => float.IsFinite(value) && value >= 0;

    /// <summary>A first-open moment that is set (above 1000 ms) and not later than now.</summary>
    public static bool IsFirstOpenTime(double ms, double nowMs) => double.IsFinite(ms) && ms > 1000 && ms <= nowMs;
}
