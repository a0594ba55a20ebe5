using System.Numerics;

namespace Morvelin;

// What a cell answers about falling: whether pieces pass through it, whether a piece may fall into it
// from a given cell, and where a diagonal supply comes from.
public partial class Node
{
    /// <summary>A chain of portals can lead back into itself; the supply scan gives up after this many passes.</summary>
    const int MaxSupplyPasses = 100;

    /// <summary>Falling pieces may pass: the cell has a tile of any kind.</summary>
    public bool CanGoThrough() => tile != null && tile.type != TileType.None;

    /// <summary>
    /// Whether the piece in <paramref name="sourceNode"/> may fall into this cell now. A diagonal fall is refused
    /// while a movable piece above this cell (through empty cells and portals) would fill it straight down.
    /// </summary>
    public bool CanFillDown(Node sourceNode)
    {
        if (item != null || !CanStoreItem()) return false;
        if (sourceNode.i != i - 1 || Math.Abs(sourceNode.j - j) != 1) return true;
        int passes = 1;
        int r = i, c = j;
        while (r >= 0)
        {
            var n = Board.GetNode(r, c);
            if (n == null) { r--; continue; }
            if (n.bottomBar || n.lockScript != null || n.oil != null) return true;
            if (!n.CanStoreItem() && !Board.IsPortalCell(n)) return true;
            if (n.item != null)
            {
                var p = n.item;
                return !(p.Movable() && !p.IsStone() && !p.IsFireflyBox());
            }
            var entrance = Board.PortalEntranceOf(n);
            if (entrance != null)
            {
                // The scan starts again at the entrance that leads here.
                if (++passes > MaxSupplyPasses) return true;
                r = entrance.i;
                c = entrance.j;
                continue;
            }
            r--;
        }
        return true;
    }

    /// <summary>The cell whose piece can slide into this empty cell by at least one diagonal step; none when there is none.</summary>
    public Node? GetSourceNode()
    {
        var up = Board.GetNode(i - 1, j);
        if (up != null && up.item == null && up.CanGoThrough() && up.GetSourceNode() is { } s) return s;
        var upLeft = Board.GetNode(i - 1, j - 1);
        if (upLeft != null)
        {
            if (upLeft.item == null && upLeft.CanGoThrough()) { if (upLeft.GetSourceNode() is { } s2) return s2; }
            else if (upLeft.item != null && upLeft.item.Movable()) return upLeft;
        }
        var upRight = Board.GetNode(i - 1, j + 1);
        if (upRight != null)
        {
            if (upRight.item == null && upRight.CanGoThrough()) { if (upRight.GetSourceNode() is { } s3) return s3; }
            else if (upRight.item != null && upRight.item.Movable()) return upRight;
        }
        return null;
    }

    /// <summary>Board-space points from this cell up to the last empty cell before its source.</summary>
    public List<Vector3> GetMovePath()
    {
        var path = new List<Vector3> { Board.NodeLocalPosition(i, j) };
        var up = Board.GetNode(i - 1, j);
        if (up != null && up.item == null && up.CanGoThrough() && up.GetSourceNode() != null)
        {
            path.AddRange(up.GetMovePath());
            return path;
        }
        var upLeft = Board.GetNode(i - 1, j - 1);
        if (upLeft != null && upLeft.item == null && upLeft.CanGoThrough() && upLeft.GetSourceNode() != null)
        {
            path.AddRange(upLeft.GetMovePath());
            return path;
        }
        if (upLeft != null && upLeft.item != null && upLeft.item.Movable()) return path;
        var upRight = Board.GetNode(i - 1, j + 1);
        if (upRight != null && upRight.item == null && upRight.CanGoThrough() && upRight.GetSourceNode() != null)
            path.AddRange(upRight.GetMovePath());
        return path;
    }

    public bool IsSpawner() => tile != null && tile.IsSpawner;

    /// <summary>A supplying cell found through spawner cells above.</summary>
    public Node? GetSpawnerNode()
    {
        var up = Board.GetNode(i - 1, j);
        if (up != null && up.IsSpawner() && up.GetSpawnerNode() is { } s) return s;
        foreach (var side in new[] { Board.GetNode(i - 1, j - 1), Board.GetNode(i - 1, j + 1) })
        {
            if (side == null) continue;
            if (!side.IsSpawner()) { if (side.item != null) return side; }
            else if (side.GetSpawnerNode() is { } s2) return s2;
        }
        return null;
    }

    /// <summary>A new piece could fall straight down into this cell from the top of the Board.</summary>
    public bool CanGenerateNewItem()
    {
        if (!CanStoreItem()) return false;
        for (int r = i - 1; r >= 0; r--)
        {
            var n = Board.GetNode(r, j);
            if (n == null) continue;
            if (!n.CanGoThrough() || (n.item != null && !n.item.Movable())) return false;
        }
        return true;
    }

    /// <summary>The cell below exists, can hold a piece and is empty.</summary>
    public bool CanMove()
    {
        var below = Board.GetNode(i + 1, j);
        return below != null && below.CanStoreItem() && below.item == null;
    }

    public void DropDown() => item?.DropDown();
}
