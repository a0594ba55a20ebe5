using System.Numerics;

namespace Morvelin.Tests;

/// <summary>
/// Every tile must be reachable by new pieces: a spawner, a portal exit fed from a reachable entrance, or a
/// cell under a reachable cell (no wall between) or diagonally under one. A cell nothing reaches stays empty
/// for good once it is cleared, and whatever goal needs it can no longer be met.
/// </summary>
public static class RefillChecks
{
    public static IEnumerable<string> Problems(BoardView board)
    {
        var reached = Reached(board);
        foreach (var (row, col) in board.Cells().Where(cell => board.OnTile(cell.Row, cell.Col) && !reached.Contains(cell)))
            yield return $"no new piece can reach the cell ({row}, {col})";
    }

    static HashSet<(int Row, int Col)> Reached(BoardView board)
    {
        var data = board.Data;
        var reached = data.spawnerTileData
            .Select(index => (Row: index / data.column, Col: index % data.column))
            .Where(cell => board.OnTile(cell.Row, cell.Col))
            .ToHashSet();
        var portals = Portals(data).ToList();
        // Portals may carry pieces upward, so sweep until nothing new is reached.
        for (var grown = true; grown;)
        {
            grown = false;
            foreach (var cell in board.Cells().Where(cell => board.OnTile(cell.Row, cell.Col) && !reached.Contains(cell)))
            {
                if (Sources(data, portals, cell).Any(reached.Contains))
                    grown = reached.Add(cell);
            }
        }
        return reached;
    }

    static IEnumerable<(int Row, int Col)> Sources(LevelData data, List<((int Row, int Col) Entrance, (int Row, int Col) Exit)> portals, (int Row, int Col) cell)
    {
        var above = (cell.Row - 1, cell.Col);
        if (!WallBetween(data, above, cell))
            yield return above;
        yield return (cell.Row - 1, cell.Col - 1);
        yield return (cell.Row - 1, cell.Col + 1);
        foreach (var portal in portals.Where(portal => portal.Exit == cell))
            yield return portal.Entrance;
    }

    /// <summary>The cells a piece on <paramref name="cell"/> can fall to next: the same moves read downward.</summary>
    public static IEnumerable<(int Row, int Col)> Below(LevelData data, (int Row, int Col) cell)
    {
        var below = (cell.Row + 1, cell.Col);
        if (!WallBetween(data, cell, below))
            yield return below;
        yield return (cell.Row + 1, cell.Col - 1);
        yield return (cell.Row + 1, cell.Col + 1);
        foreach (var portal in Portals(data).Where(portal => portal.Entrance == cell))
            yield return portal.Exit;
    }

    static IEnumerable<((int Row, int Col) Entrance, (int Row, int Col) Exit)> Portals(LevelData data) =>
        data.fromToDict.Select(pair => (Of(pair.Key), Of(pair.Value)))
            .Concat(data.dictMultipleFromTo.SelectMany(pair => pair.Value.Select(exit => ((pair.Key.x, pair.Key.y), (exit.x, exit.y)))));

    static bool WallBetween(LevelData data, (int Row, int Col) a, (int Row, int Col) b) =>
        data.barData.Any(wall => wall.Count == 2
            && ((Of(wall[0]) == a && Of(wall[1]) == b) || (Of(wall[0]) == b && Of(wall[1]) == a)));

    static (int Row, int Col) Of(Vector2 point) => ((int)point.X, (int)point.Y);
}
