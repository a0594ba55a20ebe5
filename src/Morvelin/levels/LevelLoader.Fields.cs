/*
 * Forwards every property to the current store, so no value is copied or cached here. A load or
 * ClearDatas puts a whole new store in place, after which the same property returns another list;
 * code that kept a list from before still holds the previous level's. The lists and dictionaries
 * have no setter: their contents can be changed in place, but the collection itself cannot be
 * replaced from here.
 */
using System.Numerics;

namespace Morvelin;

// The current level's definition under the names the rest of the game reads. The lists are the current
// store's own, so changes the board makes to them (goal amounts, revealed hidden pieces) stay until the next load.
public sealed partial class LevelLoader
{
    public int moves { get => store.moves; set => store.moves = value; }
    /// <summary>
    /// The reader sets this from the time limit: a time_total above 0 turns it on, 0 or less leaves
    /// it off.
    /// </summary>
    public bool timeMode { get => store.timeMode; set => store.timeMode = value; }
    public int timeTotal { get => store.timeTotal; set => store.timeTotal = value; }
    public int row { get => store.row; set => store.row = value; }
    public int column { get => store.column; set => store.column = value; }

    /// <summary>Cookie colours in play; the board raises it to 6 when the level is won.</summary>
    public int ColorCount { get => store.ColorCount; set => store.ColorCount = value; }

    public Dictionary<string, string> names => store.names;
    public List<TileType> tileLayerData => store.tileLayerData;
    public List<int> spawnerTileData => store.spawnerTileData;
    public List<ItemType> itemLayerData => store.itemLayerData;
    public List<ItemType> hideConfigItemLayerData => store.hideConfigItemLayerData;
    public List<ItemData> itemDetailedInfomation => store.itemDetailedInfomation;
    public List<JellyType> jellyLayerData => store.jellyLayerData;
    public List<TargetBearData> bearLayerData => store.bearLayerData;
    public List<LockType> lockLayerData => store.lockLayerData;
    public List<OilType> oilLayerData => store.oilLayerData;
    public List<int> movableOilLayerData => store.movableOilLayerData;
    public List<int> footclothValue => store.footclothValue;
    public List<GameTarget> gameTargetData => store.gameTargetData;
    /// <summary>
    /// Maps an entrance cell to its exit. When fromOneToMulti is true, filling stopped at the first
    /// entrance named twice, so dictMultipleFromTo is the complete table then.
    /// </summary>
    public Dictionary<Vector2, Vector2> fromToDict => store.fromToDict;
    public Dictionary<Vector2Int, List<Vector2Int>> dictMultipleFromTo => store.dictMultipleFromTo;
    /// <summary>
    /// Holds ratios above 0; a key that the file leaves out or sets to 0 has no entry here.
    /// </summary>
    public Dictionary<string, int> ratioDict => store.ratioDict;
    public List<List<Vector2>> roadData => store.roadData;
    public List<List<Vector2>> barData => store.barData;
    public List<Vector2> mapExitData => store.mapExitData;
    public List<string> timebombValue => store.timebombValue;
    public List<List<string>> timebommValueMatrix => store.timebommValueMatrix;
    /// <summary>
    /// Runs row by row from the top and may be shorter than tileLayerData, which is padded to the
    /// full board.
    /// </summary>
    public List<int> mapValue => store.mapValue;
    public int magicChargePoint { get => store.magicChargePoint; set => store.magicChargePoint = value; }
    /// <summary>
    /// Null when the level file has no star_score section.
    /// </summary>
    public int[]? starScores => store.starScores;
    public bool AutoOilTarget { get => store.AutoOilTarget; set => store.AutoOilTarget = value; }
    public bool hasHelp { get => store.hasHelp; set => store.hasHelp = value; }
    public bool fromOneToMulti { get => store.fromOneToMulti; set => store.fromOneToMulti = value; }
    public string helpMagic { get => store.helpMagic; set => store.helpMagic = value; }
    public string? helpImage { get => store.helpImage; set => store.helpImage = value; }
    public List<int> helpScreen => store.helpScreen;
    public List<Vector2> helpPointsList => store.helpPointsList;
    public Vector2 helpMagicPoint { get => store.helpMagicPoint; set => store.helpMagicPoint = value; }
    public List<int> magicSelectList => store.magicSelectList;
    public List<int> magicGameingList => store.magicGameingList;
    public List<bool> bRoadData => store.bRoadData;
    public List<string> bearTypes => store.bearTypes;
}
