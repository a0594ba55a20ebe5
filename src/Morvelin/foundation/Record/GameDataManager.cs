using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Holds the live player record for the whole run and is the one way to change it. Also carries the
/// lives and rewarded-video rules and a few run-time fields of the level map and test switches.
/// </summary>
public partial class GameDataManager : ServiceComponent<GameDataManager>
{
    /// <summary>Seconds until one lost life comes back.</summary>
    public const int LifeRecoveryTime = 1800;
    public const int MaxLife = 5;

    public const string ForceDeleteProfileKey = "ForceDeleteProfile";

    public GameData gameData = null!;
    public GamePlayTempData tempData = new();

    /// <summary>Only makes <see cref="SaveData"/> write its debug line.</summary>
    public bool useLocalSaveFile;
    /// <summary>A forced profile reset is pending.</summary>
    public bool startNewGame;
    public int initialLevelProgress = 1;
    public int totalLevelNum = GameInfo.LevelCount;
    public int lastPlayedLevelNumber = 1;

    public Vector3 scrollViewContentPos;
    public Vector3 bigLevelGroupContentLocalPosition;
    public Vector3 smallLevelGroupContentLocalPosition;
    public Vector3 bigLevelGroupContentInitialPosition;
    public Vector3 smallLevelGroupContentInitialPosition;
    public int bigLevelGroupIndex = -1;
    public int smallLevelGroupIndex = -1;
    public bool setupLevelSelectInitialPosition;

    /// <summary>The boot-time preload is done in this process.</summary>
    public bool loadedResources;
    /// <summary>Set when the component is created; the boot screen waits for it.</summary>
    public bool IsLoadedLocalProfile;

    public bool TestMode;
    public bool useCheatUI;
    public bool disableRank = true;
    public bool isConnectedToGoogle;
    public List<RankItemData>? RankDataList;
    public RankItemData? PlayerRankData;

    /// <summary>File name of the alternative save file.</summary>
    public string saveFileName = "GameData.sav";

    /// <summary>The "/Save" directory in the private data folder.</summary>
    public static string SaveFilePath => Engine.Current.Storage.PathOf("/Save");
    public static string PathSave => SaveFilePath;

    // A later copy (the first scene entered again) is left in its scene without effect.
    protected override void OnDuplicate() => IsLoadedLocalProfile = true;

    protected override void OnClaimed()
    {
        startNewGame = KeyValues.GetInt(ForceDeleteProfileKey) == 1;
        // Informational: it goes to the debug channel, which is off outside development.
        Log.Debug("Checking local data: ....");
        Engine.Time.TargetFrameRate = 60;
        if (startNewGame)
        {
            KeyValues.DeleteAll();
            try { if (Engine.Storage.FolderExists("/Save")) Engine.Storage.DeleteFolder("/Save"); }
            catch (Exception e) when (DataStorage.IsFileFault(e)) { Log.Error($"The folder '{SaveFilePath}' could not be deleted: {e.Message}"); }
        }
        IsLoadedLocalProfile = true;
    }

    /// <summary>Writes nothing: the record reaches storage with the profile on pause and quit.</summary>
    public void SaveData()
    {
        if (useLocalSaveFile) Log.Debug("Save profile to file => local data.");
    }

    /// <summary>Makes a new-game record, installs it as the live record and returns it.</summary>
    public GameData GetNewGameData()
    {
        gameData = NewRecord(NewGameCoins, NewGameBoosters);
        CreateStaticData();
        return gameData;
    }

    const int NewGameCoins = 1000;
    const int NewGameBoosters = 5;

    /// <summary>A record with these coins and of each booster, at the first level; no pre-level items.</summary>
    GameData NewRecord(int coins, int boosters) => new()
    {
        coinCount = coins,
        singleBoosterCount = boosters,
        bombBoosterCount = boosters,
        sameBoosterCount = boosters,
        levelProgress = initialLevelProgress,
    };

    /// <summary>Completes the live record with its fixed tables: milestone chests, star chest, video limits.</summary>
    public void CreateStaticData()
    {
        if (Util.IsNullOrEmpty(gameData.playerLevelTaskDatas)) gameData.playerLevelTaskDatas = DefaultLevelTasks();
        gameData.playerStarTaskData ??= new PlayerStarTaskData();
        // Every placement is available at once: the longest cool-down is 300 s.
        var available = DateText.Format(Engine.Device.Now.AddSeconds(-500));
        gameData.dictVideoDatas = new Dictionary<VideoADPosition, VideoADData>
        {
            [VideoADPosition.RightTopBar] = new(VideoADPosition.RightTopBar, 60, available, 5),
            [VideoADPosition.LevelInfo] = new(VideoADPosition.LevelInfo, 300, available, 5),
            [VideoADPosition.Life] = new(VideoADPosition.Life, 60, available, 10),
            [VideoADPosition.GameWin] = new(VideoADPosition.GameWin, 300, available, 5),
            [VideoADPosition.Gift] = new(VideoADPosition.Gift, 5, available, 10),
        };
    }

    /// <summary>The 15 milestone chests at levels 20, 40, ..., 300.</summary>
    public static List<PlayerLevelTaskData> DefaultLevelTasks() =>
        Enumerable.Range(1, 15).Select(i => new PlayerLevelTaskData(i * 20, false)).ToList();
}
