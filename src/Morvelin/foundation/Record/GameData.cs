namespace Morvelin;

/// <summary>The live player record: the stored fields plus two maps that live with it in memory.</summary>
public class GameData : GamePrefData
{
    /// <summary>Leaderboard player id → index of the head picture shown for that player.</summary>
    public Dictionary<string, int> dictPlayerIdAndImage = new();

    /// <summary>The limits of each rewarded-video placement.</summary>
    public Dictionary<VideoADPosition, VideoADData> dictVideoDatas = new();

    public GameData() { }

    /// <summary>
    /// Rebuilds a live record from a stored one: counts never below their defaults, stored lists only
    /// when they hold something, the star task only when it has stars. The maps start empty.
    /// </summary>
    public GameData(GamePrefData newData)
    {
        coinCount = Math.Max(coinCount, newData.coinCount);
        levelProgress = Math.Max(levelProgress, newData.levelProgress);
        singleBoosterCount = Math.Max(singleBoosterCount, newData.singleBoosterCount);
        bombBoosterCount = Math.Max(bombBoosterCount, newData.bombBoosterCount);
        sameBoosterCount = Math.Max(sameBoosterCount, newData.sameBoosterCount);
        gameBeforeItemColRowBreaker = Math.Max(gameBeforeItemColRowBreaker, newData.gameBeforeItemColRowBreaker);
        gameBeforeItemBombBreaker = Math.Max(gameBeforeItemBombBreaker, newData.gameBeforeItemBombBreaker);
        gameBeforeItemRainbow = Math.Max(gameBeforeItemRainbow, newData.gameBeforeItemRainbow);
        dailyRewardDays = Math.Max(dailyRewardDays, newData.dailyRewardDays);
        totalPayMoney = Math.Max(0f, newData.totalPayMoney);
        lifeAmount = newData.lifeAmount;
        removeAds = newData.removeAds;
        lastLifeDownTime = newData.lastLifeDownTime;
        lastRunGameDate = newData.lastRunGameDate;
        lastDailyRewardDate = newData.lastDailyRewardDate;
        if (newData.levelStarList?.Count > levelStarList.Count) levelStarList = newData.levelStarList;
        if (newData.playerLevelTaskDatas?.Count > playerLevelTaskDatas.Count) playerLevelTaskDatas = newData.playerLevelTaskDatas;
        if (newData.playerStarTaskData?.currentStar > playerStarTaskData.currentStar) playerStarTaskData = newData.playerStarTaskData;
    }
}
