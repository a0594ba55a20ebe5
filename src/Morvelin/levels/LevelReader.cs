using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Reads one level file into a fresh <see cref="LevelData"/>. The steps run in a fixed order because later
/// sections overwrite what earlier ones put in a cell and goals count what the layers hold by then.
/// Anything it cannot place raises a <see cref="LevelFormatException"/> naming the level and the cause.
/// </summary>
internal sealed partial class LevelReader
{
    readonly int level;
    readonly string file;
    readonly string? hideFile;
    readonly Rng random;
    readonly LevelData data = new();
    string screen = "";
    string config = "";
    int row;
    int column;
    int jellyDigitCount;

    LevelReader(int level, string file, string? hideFile, Rng random)
    {
        this.level = level;
        this.file = file;
        this.hideFile = hideFile;
        this.random = random;
    }

    public static LevelData Read(int level, string file, string? hideFile, Rng random) =>
        new LevelReader(level, file, hideFile, random).Run();

    int CellCount => row * column;

    LevelData Run()
    {
        screen = RequiredSection(file, "screen");
        config = RequiredSection(file, "config");
        ReadBoardSize();
        ReadChargeNeed();
        ReadStarScores();
        data.bRoadData.AddRange(Enumerable.Repeat(false, CellCount));
        ReadHelp();
        ReadTimeLimit();
        ReadMap();

        ReadTiles();
        ReadSpawners();
        ReadPieces();
        ReadCakes();
        ReadMoveStaticStones();
        ReadTools();

        ReadRoads();
        ReadJelly();
        ReadOil();
        ReadLocks();
        ReadPortals();
        ReadExits();
        ReadWalls();

        ReadTimebombs();
        ReadFactories();
        ReadHardStones();
        ReadFireflies();
        ReadMovableOil();
        ReadFootcloth();

        data.moves = RequiredInt(config, "moves_total");
        ReadBears();
        ReadGoals();
        ReadRatios();
        ReadMagicSelect();
        ReadHiddenLayer();
        return data;
    }

    /// <summary>Points name a cell's row and column with one digit each, so no board is wider or taller than this.</summary>
    public const int MaxSide = 10;

    // Checked before anything is sized by it: a huge count would take all memory or overflow the cell count.
    void ReadBoardSize()
    {
        data.row = row = RequiredInt(config, "row_count");
        data.column = column = RequiredInt(config, "column_count");
        data.ColorCount = RequiredInt(config, "color_count");
        if (row < 1 || column < 1) throw Fail($"a board of {row} x {column} cells has no cell");
        if (row > MaxSide || column > MaxSide)
            throw Fail($"a board of {row} x {column} cells is larger than {MaxSide} x {MaxSide}; points name rows and columns with one digit");
        if (data.ColorCount is < 1 or > 6) throw Fail($"[color_count] is {data.ColorCount}; there are 1 to 6 colours");
    }

    // ----- shared helpers -----

    LevelFormatException Fail(string detail, Exception? inner = null) => new(level, detail, inner);

    string Cell(int k) => $"row {k / column}, column {k % column}";

    string RequiredSection(string container, string key) =>
        ConfigReader.ReadKey(container, key) ?? throw Fail($"the section [{key}] is missing");

    int RequiredInt(string container, string key) => ToInt(ConfigReader.ReadKey(container, key), key);

    /// <summary>A whole number with optional sign; spaces and line ends around it are allowed.</summary>
    int ToInt(string? text, string key, int cell = -1)
    {
        if (text == null) throw Fail($"the section [{key}] is missing");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        var where = cell >= 0 ? $" at {Cell(cell)}" : "";
        throw Fail($"[{key}] holds \"{text.Trim()}\"{where}, not a whole number");
    }

    /// <summary>Runs a parser on a section, turning its format error into one that names the level and section.</summary>
    T Parse<T>(string key, Func<T> parse)
    {
        try { return parse(); }
        catch (FormatException e) { throw Fail($"[{key}]: {e.Message}", e); }
    }

    /// <summary>The cell's map value; a map that stops short of the cell cannot say whether the cell exists.</summary>
    int MapAt(int k, string key) =>
        k < data.mapValue.Count ? data.mapValue[k] : throw Fail($"[{key}] names {Cell(k)}, which the map does not reach");

    /// <summary>Fails for a cell past the board, which a grid longer than the board names.</summary>
    void RequireOnBoard(int k, string key)
    {
        if (k >= CellCount) throw Fail($"[{key}] has an entry for cell {k}, past the {CellCount} cells of the board");
    }

    void ClearLock(int k)
    {
        if (k < data.lockLayerData.Count) data.lockLayerData[k] = LockType.None;
    }

    string? ScreenSection(string key) => ConfigReader.ReadKey(screen, key);
}
