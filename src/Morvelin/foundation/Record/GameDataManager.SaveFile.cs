using Morvelin.Runtime;

namespace Morvelin;

// The alternative save file; no game flow reaches it.
public partial class GameDataManager
{
    string SaveFile => Path.Combine(SaveFilePath, saveFileName);

    /// <summary>Reads the record from the alternative save file, or makes and writes a new one.</summary>
    public GameData LoadGameData()
    {
        if (IOHelper.IsFileExists(SaveFile))
        {
            gameData = (GameData)(IOHelper.GetData(SaveFile, typeof(GameData)) ?? throw new InvalidDataException("The save file holds null."));
            return gameData;
        }
        Log.Error("File not existed create local data: ....");
        gameData = useTestScreen ? NewRecord(9, 1) : NewRecord(NewGameCoins, NewGameBoosters);
        gameData.playerLevelTaskDatas = DefaultLevelTasks();
        gameData.playerStarTaskData = new PlayerStarTaskData();
        CreateStaticData();
        IOHelper.CreateDirectory(SaveFilePath);
        Log.Error("Call Save game function: ....");
        IOHelper.SetData(SaveFile, gameData);
        return gameData;
    }
}
