/*
 * Translates a loaded board into the terms the level tool works with, so that its rules can be run
 * on what the game's loader produced. Colour, Draggable and ElementCells feed the check of a
 * tutorial's taught swap, which asks what the swap matches, whether both pieces move and whether
 * the match meets the new element. Signature boils a whole level down to a value that can be
 * compared with another level's. Nothing here changes the board, and the methods share no state.
 */
using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>What the tool's shape rules and lesson aims need of a loaded level: colours, element cells, a signature.</summary>
public static class ReadBack
{
    /// <summary>
    /// Points hold the row in X and the column in Y; the casts drop a fraction.
    /// </summary>
    public static Cell CellOf(System.Numerics.Vector2 point) => new((int)point.X, (int)point.Y);

    /// <summary>The colour of the matchable piece on a cell (cookies, breakers, butterflies, eggs, time bombs), or null.</summary>
    public static int? Colour(BoardView board, Cell cell)
    {
        if (!board.OnTile(cell.Row, cell.Col))
            return null;
        var piece = board.Piece(cell.Row, cell.Col);
        // Four consecutive item values share a colour, and integer division groups them: values 2
        // to 5 give 1, and 6 to 9 give 2.
        if (piece.IsFruit())
            return ((int)piece - 2) / 4 + 1;
        if (piece.IsButterfly())
            return piece - ItemType.Butterfly1 + 1;
        if (piece.IsEgg())
            return piece - ItemType.Egg1 + 1;
        // A time bomb's colour is in its detail record, not in its item type. A stored 0 or less
        // fails the pattern and falls through to null, so the bomb takes no part in matches.
        if (piece == ItemType.Timebomb && board.Data.itemDetailedInfomation[board.Index(cell.Row, cell.Col)].color is > 0 and var colour)
            return colour;
        return null;
    }

    /// <summary>Whether the player can drag the piece on a cell: it moves, nothing holds it, it carries no movable oil.</summary>
    public static bool Draggable(BoardView board, Cell cell)
    {
        if (!board.OnTile(cell.Row, cell.Col))
            return false;
        var data = board.Data;
        var index = board.Index(cell.Row, cell.Col);
        // A layer list too short for this index counts as having no lock or oil here.
        var locked = index < data.lockLayerData.Count ? data.lockLayerData[index] : LockType.None;
        var oiled = index < data.oilLayerData.Count ? data.oilLayerData[index] : OilType.None;
        var piece = board.Piece(cell.Row, cell.Col);
        return piece.Movable(locked, oiled) && piece.Swapable() && data.itemDetailedInfomation[index].movableOil == null;
    }

    /// <summary>The cells that carry an element on the loaded board, as a tutorial must meet them.</summary>
    public static IReadOnlySet<Cell> ElementCells(BoardView board, Element element)
    {
        // Builds the portal, wall and road sets once, then tests each board cell against the
        // element asked for. An element without a case gives an empty set.
        var data = board.Data;
        bool At(IReadOnlyList<int> values, int index) => index < values.Count && values[index] != 0;
        // Only portal entrances are gathered, from both the single and the multiple links; an exit
        // does not count as meeting a portal.
        var entrances = data.fromToDict.Keys.Select(CellOf).Concat(data.dictMultipleFromTo.Keys.Select(key => new Cell(key.x, key.y))).ToHashSet();
        // A wall lies between two cells, and both of them count as carrying it.
        var walls = data.barData.SelectMany(wall => wall).Select(CellOf).ToHashSet();
        var roads = data.roadData.SelectMany(road => road).Select(CellOf).ToHashSet();
        return board.Cells().Select(cell => new Cell(cell.Row, cell.Col)).Where(cell =>
        {
            var index = board.Index(cell.Row, cell.Col);
            var piece = board.Piece(cell.Row, cell.Col);
            var jelly = index < data.jellyLayerData.Count && data.jellyLayerData[index] != JellyType.None;
            // A bear counts through jelly, so a match on any jelly cell meets it. Hidden pieces
            // need a stone on the cell as well as an entry in the hidden layer.
            return element switch
            {
                Element.Jelly or Element.Bear => jelly,
                Element.Stone => piece is >= ItemType.Stone1Layer and <= ItemType.Stone5Layer,
                Element.HiddenPieces => piece.IsStone() && data.hideConfigItemLayerData[index] != ItemType.None,
                Element.Lock => index < data.lockLayerData.Count && data.lockLayerData[index] != LockType.None,
                Element.Chocolate => piece.IsChocolate(),
                Element.Coconut => piece.IsCoconut(),
                Element.Cat => piece.IsCat(),
                Element.Oil => index < data.oilLayerData.Count && data.oilLayerData[index] != OilType.None,
                Element.StoneOil => piece == ItemType.StoneOil,
                Element.HardStone => piece.IsHardStone(),
                Element.Portal => entrances.Contains(cell),
                Element.Wall => walls.Contains(cell),
                Element.TimeBomb => piece.IsTimebomb(),
                Element.Egg => piece.IsEgg(),
                Element.Butterfly => piece.IsButterfly(),
                Element.Factory => piece.IsFactory(),
                Element.Cake => piece.IsCake(),
                Element.Firefly => piece.IsFireflyBox(),
                Element.Footcloth => At(data.footclothValue, index),
                Element.Road => roads.Contains(cell),
                Element.Monster => piece.IsMonster(),
                Element.MoveStaticStone => piece.IsMoveStaticStone(),
                Element.MovableOil => data.itemDetailedInfomation[index].movableOil != null,
                _ => false,
            };
        }).ToHashSet();
    }

    /// <summary>The board, a token a cell for what stands and lies on it (cookie colours left out), the goal kinds and the lesson.</summary>
    public static LevelSignature Signature(BoardView board)
    {
        // Boards that differ only in cookie colours give equal tokens, since cookies and random
        // cookies all become "c".
        var data = board.Data;
        string Token((int Row, int Col) cell)
        {
            var index = board.Index(cell.Row, cell.Col);
            if (!board.OnTile(cell.Row, cell.Col))
                return "-";
            var piece = board.Piece(cell.Row, cell.Col);
            var kind = piece.IsCookie() || piece == ItemType.CookieRandom ? "c" : piece.ToString();
            // A missing entry becomes an empty string, not a dropped part, so the nine parts keep
            // their places. A cookie with none of the six layers, no movable oil and layer number
            // 0 reads "c.......0.0".
            string Layer<T>(List<T> layer) => index < layer.Count ? layer[index]!.ToString()! : "";
            return string.Join(".", kind, Layer(data.jellyLayerData), Layer(data.oilLayerData), Layer(data.lockLayerData),
                Layer(data.footclothValue), Layer(data.bearTypes), Layer(data.hideConfigItemLayerData),
                data.itemDetailedInfomation[index].movableOil?.layerNumber ?? 0, data.itemDetailedInfomation[index].layerNumber);
        }
        // Goal types go into a set, so their order, colours and amounts make no difference. The
        // help picture counts only when the level has help.
        return new LevelSignature(data.row, data.column, board.Cells().Select(Token).ToList(),
            data.gameTargetData.Select(goal => goal.type.ToString()).ToHashSet(), data.hasHelp ? data.helpImage : null);
    }
}
