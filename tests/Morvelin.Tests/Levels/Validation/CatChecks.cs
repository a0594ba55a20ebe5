namespace Morvelin.Tests;

/// <summary>
/// Cats leave the board at the listed exits, or on the bottom row when none are listed: every cat on the
/// board must be able to fall to such a cell (straight down past no wall, diagonally down, or through a portal).
/// </summary>
public static class CatChecks
{
    public static IEnumerable<string> Problems(BoardView board)
    {
        var data = board.Data;
        if (!data.gameTargetData.Any(goal => goal.type == GameTargetType.Cat))
            yield break;
        var leaving = LeavingCells(board);
        if (leaving.Count == 0)
        {
            yield return "cat goal on a board where no cat can leave";
            yield break;
        }
        foreach (var (row, col) in board.Cells().Where(cell => ItemTypeRules.IsCat(board.Piece(cell.Row, cell.Col))))
            if (!Falls(board, (row, col)).Any(leaving.Contains))
                yield return $"the cat at ({row}, {col}) cannot fall to a cell where cats leave";
    }

    static HashSet<(int Row, int Col)> LeavingCells(BoardView board)
    {
        var data = board.Data;
        var cells = data.mapExitData.Count > 0
            ? data.mapExitData.Select(exit => ((int)exit.X, (int)exit.Y))
            : Enumerable.Range(0, data.column).Select(col => (data.row - 1, col));
        return cells.Where(cell => board.OnTile(cell.Item1, cell.Item2)).ToHashSet();
    }

    /// <summary>Every tile a piece starting on <paramref name="start"/> can fall to, the start included.</summary>
    static HashSet<(int Row, int Col)> Falls(BoardView board, (int Row, int Col) start)
    {
        var seen = new HashSet<(int Row, int Col)> { start };
        var open = new Stack<(int Row, int Col)>([start]);
        while (open.TryPop(out var cell))
            foreach (var next in RefillChecks.Below(board.Data, cell).Where(next => board.OnTile(next.Row, next.Col) && seen.Add(next)))
                open.Push(next);
        return seen;
    }
}
