using Morvelin.Runtime;

namespace Morvelin;

// Accessors over the live record. Setters store and call SaveData, which persists nothing. Every add of coins,
// lives, boosters or pre-level items comes through these setters, which is where a count stops instead of wrapping.
public partial class GameDataManager
{
    public int CoinCount
    {
        get => gameData.coinCount;
        set
        {
            Log.Debug("Save coinCount");
            SetShown(ref gameData.coinCount, value);
        }
    }

    /// <summary>
    /// Coins, lives and stocks stand in the bars and the open panels: whoever grants or spends them, the
    /// change is broadcast as "UI_Refresh" at once, so nothing on screen shows what the player no longer holds.
    /// </summary>
    void SetShown(ref int field, int value)
    {
        // An add that ran past the end of int's range stops at that end instead of wrapping.
        value = RecordAmount.Settle(field, value);
        bool changed = field != value;
        field = value;
        SaveData();
        if (changed) Messenger.Broadcast(MessageEvents.UI_Refresh);
    }

    public int LevelProgress { get => gameData.levelProgress; set { gameData.levelProgress = value; SaveData(); } }
    public int SingleBoosterCount { get => gameData.singleBoosterCount; set => SetShown(ref gameData.singleBoosterCount, value); }
    public int BombBoosterCount { get => gameData.bombBoosterCount; set => SetShown(ref gameData.bombBoosterCount, value); }
    public int SameBoosterCount { get => gameData.sameBoosterCount; set => SetShown(ref gameData.sameBoosterCount, value); }
    public int GameBeforeItemColRowBreaker { get => gameData.gameBeforeItemColRowBreaker; set => SetShown(ref gameData.gameBeforeItemColRowBreaker, value); }
    public int GameBeforeItemBombBreaker { get => gameData.gameBeforeItemBombBreaker; set => SetShown(ref gameData.gameBeforeItemBombBreaker, value); }
    public int GameBeforeItemRainbow { get => gameData.gameBeforeItemRainbow; set => SetShown(ref gameData.gameBeforeItemRainbow, value); }
    public bool RemoveAds { get => gameData.removeAds; set { gameData.removeAds = value; SaveData(); } }
    public float TotalPayMoney { get => gameData.totalPayMoney; set { gameData.totalPayMoney = value; SaveData(); } }
    public int LifeAmount { get => gameData.lifeAmount; set => SetShown(ref gameData.lifeAmount, value); }
    public string? LastLifeDownTime { get => gameData.lastLifeDownTime; set { gameData.lastLifeDownTime = value; SaveData(); } }
    public string? LastRunGameDate { get => gameData.lastRunGameDate; set { gameData.lastRunGameDate = value; SaveData(); } }
    public string? LastDailyRewardDate { get => gameData.lastDailyRewardDate; set { gameData.lastDailyRewardDate = value; SaveData(); } }

    /// <summary>Day of the seven-day daily-reward cycle; a value past 7 starts the cycle again at 1.</summary>
    public int DailyRewardDays
    {
        get => gameData.dailyRewardDays;
        set
        {
            gameData.dailyRewardDays = value > 7 ? 1 : value;
            SaveData();
            Messenger.Broadcast(MessageEvents.UI_Refresh);
        }
    }

    public List<int> LevelStarList { get => gameData.levelStarList; set { gameData.levelStarList = value; SaveData(); } }
    public List<PlayerLevelTaskData> PlayerLevelTaskData { get => gameData.playerLevelTaskDatas; set { gameData.playerLevelTaskDatas = value; SaveData(); } }
    public PlayerStarTaskData PlayerStarTaskData { get => gameData.playerStarTaskData; set { gameData.playerStarTaskData = value; SaveData(); } }
    public Dictionary<string, int> DictPlayerIdAndImage { get => gameData.dictPlayerIdAndImage; set { gameData.dictPlayerIdAndImage = value; SaveData(); } }
    public Dictionary<VideoADPosition, VideoADData> DictVideoDatas { get => gameData.dictVideoDatas; set { gameData.dictVideoDatas = value; SaveData(); } }

    /// <summary>Stock of a booster kind: 1 hammer, 2 bomb, 3 same colour; 0 for anything else.</summary>
    public int GetBoosterItemAmount(int type) => type switch
    {
        1 => gameData.singleBoosterCount,
        2 => gameData.bombBoosterCount,
        3 => gameData.sameBoosterCount,
        _ => 0,
    };

    /// <summary>The head picture remembered for a leaderboard player, or -1.</summary>
    public int GetPlayerHeadImageIndex(string playerId)
    {
        gameData.dictPlayerIdAndImage ??= new Dictionary<string, int>();
        return gameData.dictPlayerIdAndImage.TryGetValue(playerId, out var index) ? index : -1;
    }

    /// <summary>Remembers a player's head picture; the first one chosen for a player stays.</summary>
    public void AddPlayerHeadImageIndex(string playerId, int imageHeadIndex)
    {
        gameData.dictPlayerIdAndImage ??= new Dictionary<string, int>();
        gameData.dictPlayerIdAndImage.TryAdd(playerId, imageHeadIndex);
        SaveData();
    }
}
