using System.Numerics;

namespace Morvelin;

// The board's questions about its grid, answered at once.
public partial class Board
{
    /// <summary>Every cell's match in <paramref name="direction"/> holding at least <paramref name="matches"/> pieces, row by row.</summary>
    public List<List<Item>> GetMatches(FindDirection direction = FindDirection.None, int matches = 3)
    {
        var all = new List<List<Item>>();
        foreach (var node in nodes)
        {
            var found = node.FindMatches(direction, matches);
            if (found != null && found.Count >= matches) all.Add(found);
        }
        return all;
    }

    /// <summary>The piece of every cell (none for an empty cell), in cell order.</summary>
    public List<Item?> GetListItem()
    {
        var list = new List<Item?>(nodes.Count);
        foreach (var node in nodes) list.Add(Alive(node.item));
        return list;
    }

    public List<Node> GetNodes() => nodes;

    public List<Item?> ColumnItems(int column) => GetColumnNodes(column).ConvertAll(n => Alive(n.item));

    public List<Node> GetColumnNodes(int column)
    {
        var list = new List<Node>();
        for (int i = 0; i < Row; i++)
            if (GetNode(i, column) is { } n) list.Add(n);
        return list;
    }

    public List<Item?> RowItems(int row) => GetRowNodes(row).ConvertAll(n => Alive(n.item));

    public List<Node> GetRowNodes(int row)
    {
        var list = new List<Node>();
        for (int j = 0; j < Column; j++)
            if (GetNode(row, j) is { } n) list.Add(n);
        return list;
    }

    public List<Item?> AroundItems(Node node) => GetAroundNodes(node).ConvertAll(n => Alive(n.item));

    /// <summary>The 3 x 3 block round the cell, the cell included.</summary>
    public List<Node> GetAroundNodes(Node node)
    {
        var list = new List<Node>(9);
        for (int i = node.i - 1; i <= node.i + 1; i++)
            for (int j = node.j - 1; j <= node.j + 1; j++)
                if (GetNode(i, j) is { } n) list.Add(n);
        return list;
    }

    /// <summary>Every cell within <paramref name="radius"/> rows plus columns of the cell.</summary>
    public List<Node> GetDiamondNodes(Node node, int radius)
    {
        var list = new List<Node>();
        for (int i = node.i - radius; i <= node.i + radius; i++)
        {
            int d = Math.Abs(i - node.i);
            for (int j = node.j - (radius - d); j <= node.j + (radius - d); j++)
                if (GetNode(i, j) is { } n) list.Add(n);
        }
        return list;
    }

    /// <summary>Every piece of kind <paramref name="t"/>, in cell order.</summary>
    public List<Item> GetItems(ItemType t)
    {
        var list = new List<Item>();
        foreach (var node in nodes)
            if (Alive(node.item) is { } piece && piece.type == t) list.Add(piece);
        return list;
    }

    /// <summary>No wall stands between the two neighbouring pieces.</summary>
    public bool CanSwap(Item item1, Item item2)
    {
        var a = item1.node;
        var b = item2.node;
        if (a == null || b == null) return false;
        if (a.i == b.i)
            return a.j < b.j ? !a.rightBar && !b.leftBar : !a.leftBar && !b.rightBar;
        return a.i < b.i ? !a.bottomBar && !b.topBar : !a.topBar && !b.bottomBar;
    }

    /// <summary>
    /// The piece the monster may swap with: the movable piece directly above it; a piece it cannot take in a
    /// cell that holds no pieces (one crossing a pass-through cell) is looked past.
    /// </summary>
    public Item? GetCanSwapUpperItem(Item monster)
    {
        var at = monster.node;
        // Every step moves a row up, so the walk ends at the top of the board.
        while (at != null)
        {
            var upper = at.TopNeighbor();
            if (upper == null) return null;
            var piece = Alive(upper.item);
            if (piece == null) return null;
            if (piece.Movable() && !piece.IsMonster()) return piece;
            if (upper.CanStoreItem()) return null;
            at = upper;
        }
        return null;
    }

    /// <summary>Walking down column j from row i: the world position of the first piece met, zero when none.</summary>
    public Vector3 ColumnFirstItemPosition(int i, int j)
    {
        for (var n = GetNode(i, j); n != null; n = GetNode(n.i + 1, j))
            if (Alive(n.item) is { } piece) return piece.Position;
        return Vector3.Zero;
    }

    /// <summary>Exchanges two pieces' cells in the data; nothing moves on screen.</summary>
    public void SwapItem(Item item1, Item item2)
    {
        var a = item1.node;
        var b = item2.node;
        if (a == null || b == null) return;
        a.item = item2;
        b.item = item1;
        item1.node = b;
        item2.node = a;
        item1.Owner.SetParent(b.Owner);
        item2.Owner.SetParent(a.Owner);
    }

    public void SetItemsToBeCombine(List<Item> items)
    {
        foreach (var piece in items) piece.toBeCombine = true;
    }

    static Item? Alive(Item? piece) => piece != null && piece.IsAlive ? piece : null;
}
