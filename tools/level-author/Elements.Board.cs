namespace Morvelin.LevelAuthor;

public static partial class Elements
{
    /// <summary>On a split board every column carries its pieces across the gap through a portal.</summary>
    static void Portals(LevelPlan level)
    {
        var gap = Shapes.SplitGapRow(level.Rows);
        for (var col = 0; col < level.Cols; col++)
        {
            var entrance = new Cell(gap - 1, col);
            var exit = new Cell(gap + 1, col);
            if (!level.Map[new Cell(gap, col)] && Spots.AllOnBoard(level, [entrance, exit]))
                level.Portals.Add((exit, entrance));
        }
    }

    /// <summary>Upright walls either side of the middle columns; a short flat one at higher strength.</summary>
    static void Walls(LevelPlan level, Dice dice, int strength)
    {
        var left = level.Cols / 2 - 2;
        var top = level.Rows / 3;
        for (var row = top; row < Math.Min(level.Rows, top + 2 + strength); row++)
        {
            AddWall(level, new Cell(row, left), new Cell(row, left + 1));
            AddWall(level, new Cell(row, level.Cols - 2 - left), new Cell(row, level.Cols - 1 - left));
        }
        if (strength > 1)
        {
            var row = level.Rows - 3 - dice.Next(0, 2);
            AddWall(level, new Cell(row, level.Cols / 2), new Cell(row + 1, level.Cols / 2));
        }
    }

    static void AddWall(LevelPlan level, Cell a, Cell b)
    {
        if (Spots.AllOnBoard(level, [a, b]) && !level.Walls.Contains((a, b)))
            level.Walls.Add((a, b));
    }

    /// <summary>A closed conveyor loop round the middle of the board, laid only over plain cells.</summary>
    static void Road(LevelPlan level, int strength)
    {
        for (var size = 2 + strength; size >= 2; size--)
        {
            var ring = Ring(level, size, size + 1);
            if (ring.All(cell => OnBoard(level, cell) && level.IsFree(cell)))
            {
                level.Roads.Add(ring);
                return;
            }
        }
    }
}
