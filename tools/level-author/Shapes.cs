namespace Morvelin.LevelAuthor;

/// <summary>
/// Board outlines. Each keeps every column reachable from above (holes only where pieces can slide round
/// them) and stays within 9 by 9, since level files write points as single digits.
/// </summary>
public static class Shapes
{
    public delegate Grid<bool> Maker(int rows, int cols);

    /// <summary>The outlines the seeded templates draw from, gentlest first.</summary>
    public static readonly IReadOnlyList<(string Name, Maker Make)> Library =
    [
        ("rectangle", Rectangle),
        ("cut corners", CutCorners),
        ("diamond", Diamond),
        ("centre hole", CentreHole),
        ("hourglass", Hourglass),
        ("cross", Cross),
        ("twin towers", TwinTowers),
        ("notched sides", NotchedSides),
        ("arch", Arch),
    ];

    public static Grid<bool> Rectangle(int rows, int cols) => Mask(rows, cols, _ => true);

    public static Grid<bool> CutCorners(int rows, int cols) => Mask(rows, cols, cell =>
        !(IsCorner(cell.Row, rows) && IsCorner(cell.Col, cols)));

    public static Grid<bool> Diamond(int rows, int cols) => Mask(rows, cols, cell =>
    {
        var dr = Math.Abs(2 * cell.Row - (rows - 1));
        var dc = Math.Abs(2 * cell.Col - (cols - 1));
        return dr + dc <= Math.Max(rows, cols) + 1;
    });

    public static Grid<bool> CentreHole(int rows, int cols) => Mask(rows, cols, cell =>
        !(Near(cell.Row, rows, 0) && Near(cell.Col, cols, 0)));

    public static Grid<bool> Hourglass(int rows, int cols) => Mask(rows, cols, cell =>
    {
        var middle = Math.Abs(2 * cell.Row - (rows - 1)) <= 1;
        return !middle || (cell.Col >= 1 && cell.Col < cols - 1);
    });

    public static Grid<bool> Cross(int rows, int cols) => Mask(rows, cols, cell =>
    {
        var edgeRow = cell.Row < 2 || cell.Row >= rows - 2;
        var edgeCol = cell.Col < 2 || cell.Col >= cols - 2;
        return !(edgeRow && edgeCol);
    });

    /// <summary>Two towers joined along the bottom, a gap in the middle of the upper half.</summary>
    public static Grid<bool> TwinTowers(int rows, int cols) => Mask(rows, cols, cell =>
        !(cell.Row < rows / 2 && Near(cell.Col, cols, 0)));

    public static Grid<bool> NotchedSides(int rows, int cols) => Mask(rows, cols, cell =>
        !((cell.Col == 0 || cell.Col == cols - 1) && Near(cell.Row, rows, 1)));

    /// <summary>An arch: open underneath in the middle of the bottom rows.</summary>
    public static Grid<bool> Arch(int rows, int cols) => Mask(rows, cols, cell =>
        !(cell.Row >= rows - 2 && Near(cell.Col, cols, 0)));

    /// <summary>Two boards stacked with an empty row between: the lower one is fed only through portals.</summary>
    public static Grid<bool> Split(int rows, int cols) => Mask(rows, cols, cell => cell.Row != SplitGapRow(rows));

    public static int SplitGapRow(int rows) => rows / 2;

    /// <summary>The split boards portal levels draw from: where the gap runs and how wide it is.</summary>
    public static readonly IReadOnlyList<(string Name, Maker Make)> SplitBoards =
    [
        ("split", Split),
        ("high split", (rows, cols) => Mask(rows, cols, cell => cell.Row != SplitGapRow(rows) - 1)),
        ("island", (rows, cols) => Mask(rows, cols, cell => cell.Row != SplitGapRow(rows) || cell.Col == 0 || cell.Col == cols - 1)),
        ("wide split", (rows, cols) => Mask(rows, cols, cell => rows < 9 ? cell.Row != SplitGapRow(rows) : cell.Row != SplitGapRow(rows) && cell.Row != SplitGapRow(rows) - 1)),
        ("step split", (rows, cols) => Mask(rows, cols, cell => cell.Row != SplitGapRow(rows) - (2 * cell.Col < cols ? 1 : 0))),
        ("floating middle", (rows, cols) => Mask(rows, cols, cell => cell.Row != SplitGapRow(rows) || !Near(cell.Col, cols, 0))),
    ];

    static bool IsCorner(int index, int count) => index == 0 || index == count - 1;

    /// <summary>True within <paramref name="spread"/> cells of the middle (the middle pair on even sizes).</summary>
    static bool Near(int index, int count, int spread) => Math.Abs(2 * index - (count - 1)) <= 1 + 2 * spread;

    static Grid<bool> Mask(int rows, int cols, Func<Cell, bool> keep)
    {
        var grid = new Grid<bool>(rows, cols, false);
        foreach (var cell in grid.Cells())
            grid[cell] = keep(cell);
        return grid;
    }
}
