namespace Morvelin.LevelAuthor;

/// <summary>A board cell: row counted from the top, column from the left, as the board counts them.</summary>
public readonly record struct Cell(int Row, int Col)
{
    /// <summary>The "r,c" form of level files, whose rows count from the bottom.</summary>
    public string ToPoint(int rows) => $"{rows - 1 - Row},{Col}";

    public Cell Offset(int rows, int cols) => new(Row + rows, Col + cols);
}
