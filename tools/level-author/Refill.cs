namespace Morvelin.LevelAuthor;

/// <summary>
/// Which cells new pieces can reach: a spawner, a portal exit fed from a reachable entrance, or a cell with a
/// reachable cell above it or diagonally above (no wall in the way straight down). A cell nothing reaches
/// would stay empty for good once cleared.
/// </summary>
public static class Refill
{
    public static IReadOnlyList<Cell> Unreachable(LevelPlan level)
    {
        var reached = new Grid<bool>(level.Rows, level.Cols, false);
        foreach (var spawner in LevelWriter.Spawners(level))
            reached[spawner] = true;
        for (var row = 0; row < level.Rows; row++)
        {
            for (var col = 0; col < level.Cols; col++)
            {
                var cell = new Cell(row, col);
                if (level.Map[cell] && !reached[cell])
                    reached[cell] = OnBoard(level, Sources(level, cell)).Any(source => reached[source]);
            }
        }
        return level.PlayCells.Where(cell => !reached[cell]).ToList();
    }

    static IEnumerable<Cell> Sources(LevelPlan level, Cell cell)
    {
        var above = cell.Offset(-1, 0);
        if (!level.Walls.Contains((above, cell)) && !level.Walls.Contains((cell, above)))
            yield return above;
        yield return cell.Offset(-1, -1);
        yield return cell.Offset(-1, 1);
        foreach (var portal in level.Portals.Where(portal => portal.Exit == cell))
            yield return portal.Entrance;
    }

    static IEnumerable<Cell> OnBoard(LevelPlan level, IEnumerable<Cell> cells) =>
        cells.Where(cell => level.Map.Contains(cell) && level.Map[cell]);
}
