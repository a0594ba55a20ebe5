namespace Morvelin;

/// <summary>
/// The storable part of the player record. Field names and their order are the profile file's
/// member names and order, so they must not change.
/// </summary>
public class GamePrefData
{
    public int coinCount;
    public int levelProgress;
    public int singleBoosterCount;
    public int bombBoosterCount;
    public int sameBoosterCount;
    public int gameBeforeItemColRowBreaker;
    public int gameBeforeItemBombBreaker;
    public int gameBeforeItemRainbow;
    public bool removeAds;
    public float totalPayMoney;
    public int lifeAmount = 5;
    /// <summary>Start of the life-refill clock, a <see cref="DateText"/> date-time.</summary>
    public string? lastLifeDownTime;
    public string? lastRunGameDate;
    /// <summary>Short date of the last daily reward taken.</summary>
    public string? lastDailyRewardDate;
    public int dailyRewardDays;
    /// <summary>Best stars per level; index = level number - 1.</summary>
    public List<int> levelStarList = new();
    public List<PlayerLevelTaskData> playerLevelTaskDatas = new();
    public PlayerStarTaskData playerStarTaskData = new();
}
