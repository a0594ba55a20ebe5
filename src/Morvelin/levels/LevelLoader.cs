using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The level about to be played or being played, read from its level file when the player picks it on the
/// map. A process-wide service: the first one made becomes <see cref="Instance"/> and is kept across scenes;
/// a later copy stays in its scene without effect. Its fields (LevelLoader.Fields.cs) are what the board, the
/// cells, the goal views and the level screens read.
/// </summary>
public sealed partial class LevelLoader : ServiceComponent<LevelLoader>
{
    LevelData store = new();

    /// <summary>The whole definition of the current level.</summary>
    public LevelData Current => store;

    /// <summary>Current level number; the level map's replay and next-level actions also write it.</summary>
    public int level = 1;

    /// <summary>No behaviour reads it.</summary>
    public int magicChargeTool = 4;

    /// <summary>No behaviour reads it.</summary>
    public int magicChargeColor;

    /// <summary>The number last typed into the level map's level-number field.</summary>
    public int fxBurstCount = 70;

    /// <summary>A level start is under way; the scene transition clears it once the new scene is loaded.</summary>
    public bool loading;

    // Frame-rate counters nothing uses.
    public int iFrameCount;
    public float fTimePassed;
    public float fFPSMeasuringDelta = 0.5f;
    public float fFPS;

    // A later copy stays where it is, without effect.
    protected override void OnDuplicate() { }

    /// <summary>
    /// Reads level <paramref name="lv"/> and makes it the current level. A file that cannot be read throws a
    /// <see cref="LevelFormatException"/> and leaves the current level and its number as they were.
    /// </summary>
    public void LoadLevel(int lv)
    {
        var loaded = Read(lv);
        level = lv;
        store = loaded;
    }

    /// <summary>Forgets everything the last load defined.</summary>
    public void ClearDatas() => store = new LevelData();

    /// <summary>Reads the file of <see cref="level"/>; on failure the store keeps what it held before the call.</summary>
    public void LoadLevelConfig() => store = Read(level);

    LevelData Read(int lv) =>
        LevelReader.Read(lv, ConfigReader.ReadConfig(lv), ConfigReader.ReadHideConfig(lv), Engine.Random);

    /// <summary>Above the first tile of every column, empty cells become pass-through so pieces can fall in from the top.</summary>
    public void ConfigureTiles()
    {
        var tiles = store.tileLayerData;
        for (int j = 0; j < store.column; j++)
            for (int k = j; k < tiles.Count && tiles[k] == TileType.None; k += store.column)
                tiles[k] = TileType.PassThrough;
    }
}
