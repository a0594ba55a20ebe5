using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>The tool's stand-in for the match rules: which piece a swap makes on a small board.</summary>
public class MatchShapesTests
{
    /// <summary>Rows of colour digits, '.' for a cell with no matchable piece; the swap is (row, col) with its right neighbour or the cell below.</summary>
    [Theory]
    [InlineData(new[] { "00.1", "..0." }, 1, 2, 0, 2, Made.Plain)]
    [InlineData(new[] { "00.00", "..0.." }, 1, 2, 0, 2, Made.Rainbow)]
    [InlineData(new[] { "00.0.", "..0.." }, 1, 2, 0, 2, Made.Line)]
    [InlineData(new[] { "..0", "..0", "11.", "..0" }, 2, 2, 3, 2, Made.Plain)]
    [InlineData(new[] { "..0", "..0", "00.", "..0" }, 2, 2, 3, 2, Made.Bomb)]
    [InlineData(new[] { "01", "10" }, 0, 0, 0, 1, Made.Nothing)]
    [InlineData(new[] { "0..", "0..", ".00", "0.." }, 3, 0, 2, 0, Made.Bomb)]
    [InlineData(new[] { ".0.", ".0.", "0.0", ".0." }, 3, 1, 2, 1, Made.Bomb)]
    [InlineData(new[] { "0....", "0....", ".0000", "0...." }, 3, 0, 2, 0, Made.Rainbow)]
    public void A_swap_makes_the_strongest_shape_either_cell_completes(string[] rows, int fromRow, int fromCol, int toRow, int toCol, Made made)
    {
        int? Colour(Cell cell) => cell.Row >= 0 && cell.Row < rows.Length && cell.Col >= 0 && cell.Col < rows[cell.Row].Length
            && char.IsDigit(rows[cell.Row][cell.Col]) ? rows[cell.Row][cell.Col] - '0' : null;
        Assert.Equal(made, MatchShapes.Swap(Colour, new Cell(fromRow, fromCol), new Cell(toRow, toCol)).Made);
    }
}
