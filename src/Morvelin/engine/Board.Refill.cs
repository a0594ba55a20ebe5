using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// New pieces into empty spawner cells, and the fall of every piece that can fall. Also the second,
// path-based refill scheme, which the game's flows do not reach.
public partial class Board
{
    /// <summary>Fills every empty spawner cell: a cat a goal still needs, now and then a coconut, else the refill list.</summary>
    public void GenerateNewItem()
    {
        int rows = Row, columns = Column;
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                var n = GetNode(r, c);
                if (n == null || n.tile == null || !n.CanStoreItem() || !n.tile.IsSpawner || n.item != null) continue;
                var cats = CheckGenerateCollectable();
                if (cats != null && Engine.Random.Range(0, 2) == 1) { n.SpawnItemByList(cats); continue; }
                if (CheckGenerateCoconut() && Engine.Random.Range(0, 5) == 1) { n.SpawnItemByList(coconut1Types); continue; }
                n.SpawnItemByRatioDict();
            }
    }

    /// <summary>The cat kinds the goals still need and the board does not hold; none when there are none.</summary>
    public List<ItemType>? CheckGenerateCollectable()
    {
        if (collectableTargets.Count == 0) return null;
        collectableGenerateTypes.Clear();
        foreach (var goal in collectableTargets)
            if (!collectableGenerateTypes.Contains(goal.itemType) && goal.amount > 0 && GetItemCountInBoard(goal.itemType) == 0)
                collectableGenerateTypes.Add(goal.itemType);
        return collectableGenerateTypes.Count > 0 ? collectableGenerateTypes : null;
    }

    public bool CheckGenerateCoconut()
    {
        int count = GetItemCountInBoard(coconutTypes);
        foreach (var goal in Level.gameTargetData)
            if (goal.type == GameTargetType.Coconut) return count < goal.amount;
        return false;
    }

    public int GetItemCountInBoard(List<ItemType> types)
    {
        int count = 0;
        foreach (var n in nodes)
            if (n.item != null && types.Contains(n.item.type)) count++;
        return count;
    }

    public int GetItemCountInBoard(ItemType type)
    {
        int count = 0;
        foreach (var n in nodes)
            if (n.item != null && n.item.type == type) count++;
        return count;
    }

    /// <summary>Asks every movable piece, column by column and bottom row first, to start a one-cell fall.</summary>
    public void Fill()
    {
        int rows = Row, columns = Column;
        for (int c = 0; c < columns; c++)
            for (int r = rows - 1; r >= 0; r--)
            {
                var p = GetNode(r, c)?.item;
                if (p != null && p.Movable()) p.FillDown();
            }
    }

    /// <summary>Some movable piece still has a free cell to fall into.</summary>
    public bool HasItemCanFill()
    {
        foreach (var n in nodes)
        {
            var p = n.item;
            if (p == null || !p.Movable()) continue;
            var next = p.GetNextNodeContainer();
            if (next != null && next.CanStoreItem()) return true;
        }
        return false;
    }

    /// <summary>Up the column from the cell: none at the first piece, else the first spawner cell that can hold pieces.</summary>
    public Node? FindNearSpwanerNode(int rowN, int colN)
    {
        for (int r = rowN; r >= 0; r--)
        {
            var n = GetNode(r, colN);
            if (n == null) continue;
            if (n.item != null) return null;
            if (n.CanStoreItem() && n.tile != null && n.tile.IsSpawner) return n;
        }
        return null;
    }

    // ----- portals, as falling asks about them -----

    /// <summary>The cell is an entrance or an exit of a portal.</summary>
    public bool IsPortalCell(Node n)
    {
        if (multiFromTo)
        {
            if (dictMultipleNodeFromTo.ContainsKey(n)) return true;
            foreach (var exits in dictMultipleNodeFromTo.Values)
                if (exits.Contains(n)) return true;
            return false;
        }
        return fromToNodeDict.ContainsKey(n) || fromToNodeDict.ContainsValue(n);
    }

    /// <summary>The entrance that leads to this exit (the first in the map's order); none when the cell is no exit.</summary>
    public Node? PortalEntranceOf(Node exit)
    {
        if (multiFromTo)
        {
            foreach (var (entrance, exits) in dictMultipleNodeFromTo)
                if (exits.Contains(exit)) return entrance;
            return null;
        }
        foreach (var (entrance, to) in fromToNodeDict)
            if (to == exit) return entrance;
        return null;
    }

    // ----- the refill list -----

    /// <summary>The weighted list new pieces are drawn from; in the bonus phase the six plain colours.</summary>
    public List<ItemType> ItemTypeGenerateRatioList
    {
        get
        {
            if (state == GameState.BonusTime) return itemTypeGenerateRatioBounusList;
            if (itemTypeGenerateRatioList != null) return itemTypeGenerateRatioList;
            var level = Level;
            var list = new List<ItemType>();
            for (int copy = 0; copy < 20; copy++)
                for (int colour = 1; colour <= level.ColorCount; colour++)
                    list.Add(ItemTypeNames.Cookie(colour));
            bool catGoal = level.gameTargetData.Exists(g => g.type == GameTargetType.Cat);
            foreach (var (key, value) in level.ratioDict)
            {
                if (key.Length == 0 || !char.IsAsciiDigit(key[^1]) || key[^1] - '0' >= level.ColorCount) continue;
                if ((key == "radio_fruit_12" || key == "radio_fruit_13") && !catGoal) continue;
                if (value <= 0) continue;
                int copies = 100 / value;
                if (!Configure.ratioConfigItemTypeDict.TryGetValue(key, out var kind))
                {
                    Log.Error("Item Ratio is ERROR, ItemKey:" + key);
                    continue;
                }
                if (kind == ItemType.None) continue;
                for (int k = 0; k < copies; k++) list.Add(kind);
            }
            return itemTypeGenerateRatioList = list;
        }
    }

    // ----- the path-based refill, which no flow reaches -----

    public void Drop()
    {
        SetDropTargets();
        GenerateNewItems(Vector3.Zero);
        Move();
        DropItems();
    }

    /// <summary>Gives every movable piece the lowest free cell it can fall to, in the data at once.</summary>
    public void SetDropTargets()
    {
        int rows = Row, columns = Column;
        for (int c = 0; c < columns; c++)
            for (int r = rows - 1; r >= 0; r--)
            {
                var cell = GetNode(r, c);
                var p = cell?.item;
                if (cell == null || p == null || !p.Movable()) continue;
                var t = cell.BottomNeighbor();
                if (t == null || !t.CanGoThrough()) continue;
                if (t.item == null)
                {
                    for (int rr = r + 2; rr < rows; rr++)
                    {
                        var d = GetNode(rr, c);
                        if (d == null || !d.CanGoThrough() || (d.item != null && !d.item.Movable())) break;
                        if (d.item == null && d.CanStoreItem()) t = d;
                    }
                }
                if (t.item == null && t.CanStoreItem()) MoveInData(p, cell, t);
            }
    }

    static void MoveInData(Item p, Node from, Node to)
    {
        to.item = p;
        p.Owner.SetParent(to.Owner, keepWorldPosition: true);
        p.node = to;
        from.item = null;
    }

    /// <summary>New pieces for the empty cells under a spawner, queued above it in the order they will land.</summary>
    public void GenerateNewItems(Vector3 pos)
    {
        int rows = Row, columns = Column;
        for (int c = 0; c < columns; c++)
        {
            int h = -1;
            for (int r = rows - 1; r >= 0; r--)
            {
                var cell = GetNode(r, c);
                if (cell == null || cell.item != null || !cell.CanStoreItem()) continue;
                var s = FindNearSpwanerNode(r, c);
                if (s == null) continue;
                Vector3 start;
                if (pos == Vector3.Zero)
                {
                    h = Math.Max(h, r - s.i);
                    start = Owner.Position + NodeLocalPosition(r, c) + new Vector3(0, (h + 1) * nodeSize, 0);
                }
                else start = pos + new Vector3(0, nodeSize, 0);
                var made = cell.GenerateItem();
                if (made == null) continue;
                made.Owner.Position = start;
                made.spawnPoint = s.tile?.Owner.Position ?? s.Position;
                if (made.spriteRenderer != null) made.spriteRenderer.Color = new Color(1, 1, 1, 0);
            }
        }
    }

    /// <summary>Pulls one piece into the cell from its drop source.</summary>
    public void GetSourceNodeRecurity(Node node)
    {
        var s = node.GetSourceNode();
        if (s == null || s.item == null) return;
        PullFromSource(node, s);
        SetDropTargets();
        GenerateNewItems(Vector3.Zero);
    }

    // Hands the source's piece to the cell; it travels the cell's move path, starting from its own cell
    // when it has left it.
    void PullFromSource(Node cell, Node source)
    {
        var path = cell.GetMovePath();
        var home = NodeLocalPosition(source.i, source.j);
        if (source.Position != Owner.Position + home) path.Add(home);
        var p = source.item!;
        MoveInData(p, source, cell);
        if (path.Count > 1)
        {
            path.Reverse();
            p.dropPath.Clear();
            p.dropPath.AddRange(path);
        }
    }

    public void Move()
    {
        int rows = Row, columns = Column;
        for (int r = rows - 1; r >= 0; r--)
            for (int c = 0; c < columns; c++)
            {
                var cell = GetNode(r, c);
                if (cell == null || cell.item != null || !cell.CanStoreItem()) continue;
                var s = cell.GetSourceNode();
                if (s?.item == null) continue;
                PullFromSource(cell, s);
                SetDropTargets();
                GenerateNewItems(ColumnFirstItemPosition(0, s.j));
            }
    }

    public void DropItems()
    {
        int rows = Row, columns = Column;
        for (int c = 0; c < columns; c++)
            for (int r = rows - 1; r >= 0; r--)
                GetNode(r, c)?.item?.Drop();
    }

    public void DropFromTop()
    {
        for (int r = Row - 1; r >= 0; r--)
            for (int c = 0; c < Column; c++)
            {
                var n = GetNode(r, c);
                if (n != null && n.CanMove()) n.DropDown();
            }
    }

    public bool AnyItemCanMove()
    {
        for (int r = Row - 1; r >= 0; r--)
            for (int c = 0; c < Column; c++)
                if (GetNode(r, c)?.CanMove() == true) return true;
        return false;
    }
}
