namespace Morvelin.LevelAuthor;

/// <summary>
/// Everything one level file says, held as grids over the board. Elements and recipes fill it; the
/// <see cref="LevelWriter"/> turns it into text. Symbols use the file's piece codes ('*' a random cookie,
/// '0'..'5' a cookie of that colour, 'Z' nothing).
/// </summary>
public sealed class LevelPlan
{
    public LevelPlan(int number, Grid<bool> map, int colours)
    {
        Number = number;
        Map = map;
        Colours = colours;
        Symbols = new Grid<char>(Rows, Cols, '*');
        foreach (var hole in map.Where(on => !on))
            Symbols[hole] = 'Z';
        Tools = NewInts();
        Jelly = NewInts();
        Oil = NewInts();
        Locks = NewInts();
        Timers = NewInts();
        HardStones = NewInts();
        Fireflies = NewInts();
        MovableOil = NewInts();
        Footcloth = NewInts();
        MoveStatic = NewInts();
        Factories = new Grid<char>(Rows, Cols, 'z');
        Bears = new Grid<char>(Rows, Cols, '0');
        HiddenSymbols = new Grid<char>(Rows, Cols, 'Z');
        HiddenTools = NewInts();
        HiddenMoveStatic = NewInts();
    }

    public int Number { get; }
    public Grid<bool> Map { get; }
    public int Rows => Map.Rows;
    public int Cols => Map.Cols;
    public int Colours { get; set; }
    public int Moves { get; set; }
    public int TimeSeconds { get; set; }
    public int ChargeNeed { get; set; } = 200;

    /// <summary>The scores of one, two and three stars, from a tuning run; null keeps the game's own shares.</summary>
    public int[]? StarScores { get; set; }

    /// <summary>Time bomb countdowns as a share of the move limit, in percent.</summary>
    public int TimerPercent { get; set; } = 100;

    public Grid<char> Symbols { get; }
    public Grid<int> Tools { get; }
    public Grid<int> Jelly { get; }
    public Grid<int> Oil { get; }
    public Grid<int> Locks { get; }
    public Grid<int> Timers { get; }
    public Grid<int> HardStones { get; }
    public Grid<int> Fireflies { get; }
    public Grid<int> MovableOil { get; }
    public Grid<int> Footcloth { get; }
    public Grid<int> MoveStatic { get; }
    public Grid<char> Factories { get; }
    public Grid<char> Bears { get; }
    public Grid<char> HiddenSymbols { get; }
    public Grid<int> HiddenTools { get; }
    public Grid<int> HiddenMoveStatic { get; }

    /// <summary>Portals: pieces leaving <c>Entrance</c> downward come out at <c>Exit</c>.</summary>
    public List<(Cell Exit, Cell Entrance)> Portals { get; } = new();
    public List<Cell> Exits { get; } = new();
    public List<(Cell A, Cell B)> Walls { get; } = new();
    public List<List<Cell>> Roads { get; } = new();

    /// <summary>The elements the generator chose for this level, in the order it laid them.</summary>
    public List<Element> Planned { get; } = new();

    public List<Goal> Goals { get; } = new();
    public HelpPlan? Help { get; set; }
    public List<(string Key, int Value)> Ratios { get; } = new();
    public List<PreLevelItem> Offers { get; } = new();

    /// <summary>What this level brings for the first time, shown in the table.</summary>
    public string NewElement { get; set; } = "";

    /// <summary>A timed level: the clock is the limit; it still carries a positive move count.</summary>
    public bool IsTimed { get; set; }
    public bool HasHiddenPieces => HiddenSymbols.Where(code => code != 'Z').Any() || HiddenMoveStatic.Where(layers => layers > 0).Any()
        || HiddenTools.Where(tool => tool == PieceCodes.RainbowTool).Any();

    public IEnumerable<Cell> PlayCells => Map.Where(on => on);

    /// <summary>A cell a plain element may take: on the board, a random cookie, nothing laid on it yet.</summary>
    public bool IsFree(Cell cell) =>
        Map.Contains(cell) && Map[cell] && Symbols[cell] == '*' && Tools[cell] == 0 && Timers[cell] == 0
        && HardStones[cell] == 0 && Fireflies[cell] == 0 && MoveStatic[cell] == 0 && Factories[cell] == 'z'
        && !Roads.Any(road => road.Contains(cell));

    public bool HasGoal(GoalKind kind) => Goals.Any(goal => goal.Kind == kind);

    /// <summary>A fixed cookie colour that never lines up three of a kind with its fixed neighbours.</summary>
    public char SteadyColour(Cell cell) => (char)('0' + (cell.Row + 2 * cell.Col) % Colours);

    Grid<int> NewInts() => new(Rows, Cols, 0);
}

/// <summary>The pre-level items a level below 35 offers, by the words the file uses.</summary>
public enum PreLevelItem
{
    LineBreaker,
    Bomb,
    Rainbow,
}
