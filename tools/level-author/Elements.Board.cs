namespace Morvelin.LevelAuthor;

public static partial class Elements
{
    /// <summary>
    /// Every column a gap cuts carries its pieces across through a portal, from the last tile above the gap to
    /// the first below it. First showings go straight down; later ones take the next layout in turn by level
    /// number (shifted one column right, crossed, shifted one column left, straight), so the few portal
    /// levels all differ; at higher strength some entrances feed a second exit as well.
    /// </summary>
    static void Portals(LevelPlan level, Dice dice, int strength)
    {
        var gaps = Enumerable.Range(0, level.Cols).Select(col => Gap(level, col)).ToList();
        var cut = gaps.Select((gap, col) => (gap, col)).Where(entry => entry.gap != null).Select(entry => entry.col).ToList();
        if (cut.Count == 0)
            return;
        var layout = strength == 1 ? 0 : 1 + level.Number % 4;
        for (var index = 0; index < cut.Count; index++)
        {
            var col = cut[index];
            var target = layout switch
            {
                1 => cut[(index + 1) % cut.Count],
                2 => cut[cut.Count - 1 - index],
                3 => cut[(index + cut.Count - 1) % cut.Count],
                _ => col,
            };
            var entrance = gaps[col]!.Value.Entrance;
            level.Portals.Add((gaps[target]!.Value.Exit, entrance));
            if (strength > 1 && index % 3 == 1 && target != col)
                level.Portals.Add((gaps[col]!.Value.Exit, entrance));
        }
    }

    /// <summary>The first hole under a tile in the column, with a tile under it: the cells either side of it.</summary>
    static (Cell Entrance, Cell Exit)? Gap(LevelPlan level, int col)
    {
        for (var row = 1; row < level.Rows - 1; row++)
        {
            if (level.Map[row, col] || !level.Map[row - 1, col])
                continue;
            var below = Enumerable.Range(row + 1, level.Rows - row - 1).FirstOrDefault(r => level.Map[r, col], -1);
            return below < 0 ? null : (new Cell(row - 1, col), new Cell(below, col));
        }
        return null;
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

    /// <summary>A closed conveyor loop, as near the middle of the board as it fits, laid only over plain cells.</summary>
    static void Road(LevelPlan level, int strength)
    {
        for (var size = 2 + strength; size >= 2; size--)
        {
            var rings = from top in Enumerable.Range(0, level.Rows - size + 1)
                        from left in Enumerable.Range(0, level.Cols - size)
                        orderby Math.Abs(2 * top + size - level.Rows) + Math.Abs(2 * left + size + 1 - level.Cols), top, left
                        select Ring(top, left, size, size + 1);
            var ring = rings.FirstOrDefault(cells => cells.All(cell => OnBoard(level, cell) && level.IsFree(cell)));
            if (ring != null)
            {
                level.Roads.Add(ring);
                return;
            }
        }
    }
}
