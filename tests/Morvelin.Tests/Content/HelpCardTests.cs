/*
 * Compares two accounts of one lesson: the sketch on a help card and the shipped level whose help
 * image names that card. Both are put into card coordinates before their cells, colours and swap
 * are compared. Cards without a sketch are left out of the theory, so a separate test requires one
 * of the first four lessons.
 */
using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>A tutorial card that draws its lesson's cells draws the very cells, colours and swap of its level's board.</summary>
public class HelpCardTests
{
    public static TheoryData<string> SketchedCards => new(HelpCards.All.Where(card => card.Sketch != null).Select(card => card.Name));

    [Fact]
    public void The_first_lessons_draw_their_boards()
    {
        string[] lessons = ["help_swap", "help_four", "help_shape", "help_five"];
        Assert.All(lessons, name => Assert.NotNull(HelpCards.All.Single(card => card.Name == name).Sketch));
    }

    [Theory]
    [MemberData(nameof(SketchedCards))]
    public void A_sketched_card_shows_its_levels_taught_cells_and_swap(string name)
    {
        var sketch = HelpCards.All.Single(card => card.Name == name).Sketch!;
        // Single also demands that exactly one level with help uses the card; none or two would
        // throw.
        var level = ShippedLevels.All.Single(l => l.Data is { hasHelp: true } d && HelpPictures.NameOf(d.helpImage ?? "") == name);
        var board = new BoardView(level.Data!);
        var taught = board.Cells().Where(cell => board.Data.helpScreen[board.Index(cell.Row, cell.Col)] > 0).ToList();
        // The card's origin is the top left corner of the box around the taught cells: if they
        // start at row 3 and column 2, board cell (4, 3) becomes (1, 1).
        int topRow = taught.Min(cell => cell.Row), leftCol = taught.Min(cell => cell.Col);
        (int Row, int Col) OnCard(int row, int col) => (row - topRow, col - leftCol);

        var drawn = new Dictionary<(int, int), int>();
        for (int r = 0; r < sketch.Grid.Length; r++)
            for (int c = 0; c < sketch.Grid[r].Length; c++)
                if (sketch.Grid[r][c] != '.') drawn[(r, c)] = sketch.Grid[r][c] - '0';
        var onBoard = taught.ToDictionary(cell => OnCard(cell.Row, cell.Col), cell => ReadBack.Colour(board, new Cell(cell.Row, cell.Col)));
        // Sorting by position makes the order of the dictionaries irrelevant, so a missing cell,
        // an extra one or a wrong colour fails.
        Assert.Equal(onBoard.OrderBy(e => e.Key).Select(e => (e.Key, (int?)e.Value)), drawn.OrderBy(e => e.Key).Select(e => (e.Key, (int?)e.Value)));

        var points = board.Data.helpPointsList;
        // The first help point is where the swap ends and the second where it starts, with X
        // holding the row and Y the column.
        Assert.Equal(OnCard((int)points[0].X, (int)points[0].Y), sketch.To);
        Assert.Equal(OnCard((int)points[1].X, (int)points[1].Y), sketch.From);
    }
}
