namespace Morvelin.LevelAuthor;

/// <summary>Ways to choose the cells an element takes, mirrored left to right so boards look designed.</summary>
public static class Spots
{
    /// <summary>A cell nothing has been laid on: a random cookie with no layer, no tool and no blocker.</summary>
    public static bool IsBare(LevelPlan level, Cell cell) =>
        level.IsFree(cell) && level.Jelly[cell] == 0 && level.Oil[cell] == 0 && level.Locks[cell] == 0
        && level.MovableOil[cell] == 0 && level.Footcloth[cell] == 0 && level.Bears[cell] == '0';

    /// <summary>
    /// Up to <paramref name="count"/> cells passing <paramref name="accept"/>, chosen in mirrored pairs
    /// (the middle column alone); rows limited to the given band.
    /// </summary>
    public static List<Cell> Mirrored(LevelPlan level, Dice dice, int count, int topRow, int bottomRow, Func<Cell, bool> accept)
    {
        var chosen = new List<Cell>();
        var halfWidth = (level.Cols + 1) / 2;
        var candidates = dice.Shuffle(level.Map.Cells().Where(cell =>
            cell.Col < halfWidth && cell.Row >= topRow && cell.Row <= bottomRow));
        foreach (var cell in candidates)
        {
            if (chosen.Count >= count)
                break;
            var mirror = Mirror(level, cell);
            var pair = mirror == cell ? new[] { cell } : new[] { cell, mirror };
            if (chosen.Count + pair.Length > count && chosen.Count > 0)
                continue;
            if (pair.All(spot => level.Map[spot] && accept(spot) && !chosen.Contains(spot)))
                chosen.AddRange(pair);
        }
        return chosen;
    }

    public static List<Cell> MirroredBare(LevelPlan level, Dice dice, int count, int topRow, int bottomRow) =>
        Mirrored(level, dice, count, topRow, bottomRow, cell => IsBare(level, cell));

    public static Cell Mirror(LevelPlan level, Cell cell) => cell with { Col = level.Cols - 1 - cell.Col };

    /// <summary>The cells of a rectangle that lie on the board.</summary>
    public static IEnumerable<Cell> Block(LevelPlan level, int top, int left, int height, int width) =>
        from row in Enumerable.Range(top, height)
        from col in Enumerable.Range(left, width)
        let cell = new Cell(row, col)
        where level.Map.Contains(cell) && level.Map[cell]
        select cell;

    /// <summary>A centred rectangle of the given size.</summary>
    public static IEnumerable<Cell> Centre(LevelPlan level, int height, int width) =>
        Block(level, (level.Rows - height) / 2, (level.Cols - width) / 2, height, width);

    /// <summary>The board cells of whole rows, counted from the top.</summary>
    public static IEnumerable<Cell> Rows(LevelPlan level, int top, int count) => Block(level, top, 0, count, level.Cols);

    public static bool AllOnBoard(LevelPlan level, IEnumerable<Cell> cells) =>
        cells.All(cell => level.Map.Contains(cell) && level.Map[cell]);
}
