/*
 * Checks that what a loaded level places on its board stands where it can work, and yields one
 * message for each fault found. Problems is the entry: it tests the point, portal, wall and road
 * lists itself, then appends the messages of Bears, Cakes and Factories. Per-cell lists are read
 * by board index, so an index turns into a row and column by division and remainder with the
 * column count. The iterators are lazy, so a check runs only as its messages are drawn.
 */
using System.Numerics;

namespace Morvelin.Tests;

/// <summary>Points, portals, walls, roads, exits, bears and cakes must all stand on cells that have tiles; factories make colours in play.</summary>
public static class PlacementChecks
{
    /// <summary>Bear rectangles (rows upward from the letter, columns rightward).</summary>
    static readonly Dictionary<char, (int Rows, int Cols)> BearShapes = new()
    {
        ['A'] = (1, 2), ['B'] = (2, 4), ['C'] = (3, 6), ['D'] = (4, 8),
        ['H'] = (2, 1), ['I'] = (4, 2), ['J'] = (6, 3), ['K'] = (8, 4),
    };

    public static IEnumerable<string> Problems(BoardView board)
    {
        var data = board.Data;
        if (data.tileLayerData.Count != board.CellCount || data.itemLayerData.Count != board.CellCount)
            yield return "the layer lists do not hold one entry per cell";
        // Spawners are stored as board indexes, not points, so the valid range is 0 to CellCount -
        // 1. An empty list is a fault too.
        if (data.spawnerTileData.Count == 0 || data.spawnerTileData.Any(index => index < 0 || index >= board.CellCount))
            yield return "spawners missing or off the board";
        foreach (var (entrance, exit) in data.fromToDict)
            if (!board.OnTile(entrance) || !board.OnTile(exit))
                yield return $"portal {entrance} -> {exit} off the tiles";
        foreach (var (entrance, exits) in data.dictMultipleFromTo)
            if (!board.OnTile(entrance) || exits.Any(exit => !board.OnTile(exit)))
                yield return $"portal from {entrance} off the tiles";
        foreach (var wall in data.barData)
            if (wall.Count != 2 || !wall.All(board.OnTile) || !BoardView.Neighbours(wall[0], wall[1]))
                yield return $"wall {string.Join(" ", wall)} not between two neighbouring tiles";
        // Zipping the road with itself shifted by one gives its steps: three cells make two pairs,
        // and both pairs must be neighbours.
        foreach (var road in data.roadData)
            if (road.Count < 2 || !road.All(board.OnTile) || road.Zip(road.Skip(1)).Any(step => !BoardView.Neighbours(step.First, step.Second)))
                yield return $"road of {road.Count} cells leaves the tiles or jumps";
        foreach (var exit in data.mapExitData.Where(exit => !board.OnTile(exit)))
            yield return $"cat exit {exit} off the tiles";
        foreach (var point in data.helpPointsList.Where(point => !board.OnTile(point)))
            yield return $"help point {point} off the tiles";
        if (data.helpMagic.Length > 0 && !board.OnTile(data.helpMagicPoint))
            yield return $"booster lesson cell {data.helpMagicPoint} off the tiles";
        foreach (var problem in Bears(board).Concat(Cakes(board)).Concat(Factories(board)))
            yield return problem;
    }

    /// <summary>A factory only pays when it makes a colour the level spawns: its basket is one below that colour.</summary>
    public static IEnumerable<string> Factories(BoardView board)
    {
        var data = board.Data;
        foreach (var (row, col) in board.Cells())
        {
            // A cell with no entry in the detail list is passed over, as is a piece other than a
            // factory.
            var index = board.Index(row, col);
            if (index >= data.itemDetailedInfomation.Count || board.Piece(row, col) != ItemType.Factory)
                continue;
            // The stored colour counts from 0 and the level's colours from 1. With four colours,
            // stored 0 to 3 make 1 to 4 and pass, while -1 makes 0 and 4 makes 5, and both are
            // reported.
            var makes = data.itemDetailedInfomation[index].color + 1;
            if (makes < 1 || makes > data.ColorCount)
                yield return $"factory at ({row}, {col}) makes colour {makes}, outside the level's colours 1..{data.ColorCount}";
        }
    }

    /// <summary>Every bear fits on the board, on tiles, under jelly on each of its cells.</summary>
    public static IEnumerable<string> Bears(BoardView board)
    {
        var data = board.Data;
        foreach (var (row, col) in board.Cells())
        {
            // A bear is one letter, in either case, on its bottom left cell; a missing entry, a
            // longer string or an unlisted letter counts as no bear.
            var index = board.Index(row, col);
            if (index >= data.bearTypes.Count || data.bearTypes[index] is not { Length: 1 } letter
                || !BearShapes.TryGetValue(char.ToUpperInvariant(letter[0]), out var shape))
                continue;
            var cells = BearCells(row, col, shape).ToList();
            // Tiles are tested before jelly so that the jelly list is read only for cells that
            // have tiles. The else also keeps it to one message per bear, which PlaceableBears
            // relies on.
            if (!cells.All(cell => board.OnTile(cell.Row, cell.Col)))
                yield return $"bear {letter} at ({row}, {col}) leaves the tiles";
            else if (data.jellyLayerData.Count == 0 || cells.Any(cell => data.jellyLayerData[board.Index(cell.Row, cell.Col)] == JellyType.None))
                yield return $"bear {letter} at ({row}, {col}) is not under jelly everywhere";
        }
    }

    /// <summary>
    /// Counts the cells with a known bear letter and subtracts the messages from Bears, one per
    /// badly placed bear: three letters with one off the tiles give 2. A second message for the
    /// same bear would make this count too low.
    /// </summary>
    public static int PlaceableBears(BoardView board) =>
        board.Cells().Count(cell => cell.Row * board.Data.column + cell.Col < board.Data.bearTypes.Count
            && board.Data.bearTypes[board.Index(cell.Row, cell.Col)] is { Length: 1 } letter
            && BearShapes.ContainsKey(char.ToUpperInvariant(letter[0])))
        - Bears(board).Count();

    /// <summary>
    /// Rows grow upward, so the row number falls: a B at (5, 2) covers rows 5 and 4 and columns 2
    /// to 5.
    /// </summary>
    static IEnumerable<(int Row, int Col)> BearCells(int row, int col, (int Rows, int Cols) shape) =>
        from up in Enumerable.Range(0, shape.Rows)
        from across in Enumerable.Range(0, shape.Cols)
        select (row - up, col + across);

    /// <summary>Cakes: numbered from 0 without gaps, each four quarters in one 2 x 2 block on tiles.</summary>
    static IEnumerable<string> Cakes(BoardView board)
    {
        // A record's position in the list is its cell index, so it is taken before the filter
        // drops the other records. Sorting by cakeIndex lets the loop compare the k-th group with
        // number k.
        var quarters = board.Data.itemDetailedInfomation
            .Select((record, index) => (record, index))
            .Where(entry => entry.record.type == ItemType.Cake)
            .GroupBy(entry => entry.record.cakeIndex)
            .OrderBy(group => group.Key)
            .ToList();
        for (var k = 0; k < quarters.Count; k++)
        {
            var cells = quarters[k].Select(entry => (Row: entry.index / board.Data.column, Col: entry.index % board.Data.column)).ToList();
            var top = cells.Min(cell => cell.Row);
            var left = cells.Min(cell => cell.Col);
            // The records have distinct indexes, so four cells within one row and one column of
            // the smallest must fill the block. On nine columns, indexes 10, 11, 19 and 20 become
            // (1, 1), (1, 2), (2, 1) and (2, 2).
            var block = cells.Count == 4 && cells.All(cell => cell.Row - top <= 1 && cell.Col - left <= 1);
            // A gap in the numbering also marks the cakes after it: with 0, 2 and 3, both 2 and 3
            // are reported.
            if (quarters[k].Key != k || !block || !cells.All(cell => board.OnTile(cell.Row, cell.Col)))
                yield return $"cake {quarters[k].Key} is not a 2 x 2 block of tiles in sequence";
        }
    }
}
