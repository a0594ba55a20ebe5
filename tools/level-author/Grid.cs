/*
 * Stores the board as one flat array in which row r, column c sits at r * Cols + c, and reads it
 * back by cell, by row or by a test on the value.
 */
namespace Morvelin.LevelAuthor;

/// <summary>One value per board cell, row by row from the top.</summary>
public sealed class Grid<T>
{
    readonly T[] values;

    public Grid(int rows, int cols, T fill)
    {
        Rows = rows;
        Cols = cols;
        values = Enumerable.Repeat(fill, rows * cols).ToArray();
    }

    public int Rows { get; }
    public int Cols { get; }

    /// <summary>
    /// Check Contains first for a cell that may lie off the board: with 9 columns, (1, -1) gives
    /// index 8, the last cell of row 0, and no exception.
    /// </summary>
    public T this[Cell cell]
    {
        get => values[cell.Row * Cols + cell.Col];
        set => values[cell.Row * Cols + cell.Col] = value;
    }

    public T this[int row, int col]
    {
        get => values[row * Cols + col];
        set => values[row * Cols + col] = value;
    }

    public bool Contains(Cell cell) => cell.Row >= 0 && cell.Col >= 0 && cell.Row < Rows && cell.Col < Cols;

    public IEnumerable<Cell> Cells()
    {
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++)
                yield return new Cell(r, c);
    }

    public IEnumerable<Cell> Where(Func<T, bool> test) => Cells().Where(cell => test(this[cell]));

    public IEnumerable<T> Row(int row) => Enumerable.Range(0, Cols).Select(c => this[row, c]);
}
