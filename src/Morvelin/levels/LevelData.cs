using System.Numerics;

namespace Morvelin;

/// <summary>
/// Everything one level file defines, per cell in cell order (index j + i x column, row i from the top).
/// A load fills a fresh one and the loader swaps it in only when the whole file was read.
/// </summary>
public sealed class LevelData
{
    public int moves = 99;
    public bool timeMode;
    public int timeTotal;
    public int row;
    public int column;
    public int ColorCount = 5;

    /// <summary>Tile image names of the tile-map form, by tile id.</summary>
    public readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    public readonly List<TileType> tileLayerData = new();
    public readonly List<int> spawnerTileData = new();
    public readonly List<ItemType> itemLayerData = new();
    public readonly List<ItemType> hideConfigItemLayerData = new();
    public readonly List<ItemData> itemDetailedInfomation = new();

    /// <summary>Empty when the level has no jelly at all.</summary>
    public readonly List<JellyType> jellyLayerData = new();
    public readonly List<TargetBearData> bearLayerData = new();
    public readonly List<LockType> lockLayerData = new();
    public readonly List<OilType> oilLayerData = new();

    /// <summary>Movable oil lives in the piece records; nothing fills this list.</summary>
    public readonly List<int> movableOilLayerData = new();

    /// <summary>Non-zero where the cell starts covered.</summary>
    public List<int> footclothValue = new();
    public readonly List<GameTarget> gameTargetData = new();

    /// <summary>Portal entrance cell to exit cell.</summary>
    public readonly Dictionary<Vector2, Vector2> fromToDict = new();

    /// <summary>Portal entrance cell to its exits in file order, filled when an entrance is named twice.</summary>
    public readonly Dictionary<Vector2Int, List<Vector2Int>> dictMultipleFromTo = new();
    public readonly Dictionary<string, int> ratioDict = new(StringComparer.Ordinal);
    public readonly List<List<Vector2>> roadData = new();

    /// <summary>Walls, each the pair of neighbouring cells it stands between.</summary>
    public readonly List<List<Vector2>> barData = new();

    /// <summary>Cells where cats leave the board.</summary>
    public readonly List<Vector2> mapExitData = new();
    public List<string> timebombValue = new();
    public List<List<string>> timebommValueMatrix = new();
    public readonly List<int> mapValue = new();

    public int magicChargePoint = 200;
    /// <summary>The scores of one, two and three stars, or null where the level names none.</summary>
    public int[]? starScores;
    public bool AutoOilTarget;
    public bool hasHelp;
    public bool fromOneToMulti;

    /// <summary>The booster a tutorial teaches: "hammer", "bomb", "same", or empty.</summary>
    public string helpMagic = "";

    /// <summary>The tutorial picture's name, or null.</summary>
    public string? helpImage;
    public List<int> helpScreen = new();
    public readonly List<Vector2> helpPointsList = new();
    public Vector2 helpMagicPoint;

    /// <summary>Pre-level items the level offers: 0 line breaker, 1 bomb, 2 rainbow.</summary>
    public readonly List<int> magicSelectList = new();
    public readonly List<int> magicGameingList = new();
    public readonly List<bool> bRoadData = new();

    /// <summary>The bear letter or "0" of every cell.</summary>
    public List<string> bearTypes = new();
}
