using System.Numerics;

namespace Morvelin;

// The per-cell match searches. Every search refills buffers that belong to the cell, so a result stays
// valid only until the next search of its kind on the same cell; callers that keep one copy it.
// Searches nest (a run locks its buffer while its walks lock theirs, the shape search runs searches of
// other cells), so the locks are re-entrant and never wait.
public partial class Node
{
    // The flood keeps first-added order; the dictionary alone does not promise it once entries are removed.
    readonly List<Item> countedOrder = new(9);

    /// <summary>The run of at least <paramref name="matches"/> through this cell's piece along the row, else the column; none when the piece takes no part.</summary>
    public List<Item>? FindMatches(FindDirection direction, int matches)
    {
        lock (findMatchesCountedNodes)
        {
            findMatchesCountedNodes.Clear();
            countedOrder.Clear();
            findMatchesList.Clear();
            var own = item;
            if (own == null || !own.Matchable() || own.dropping || own.toBeCombine) return null;
            if (direction != FindDirection.Colum) FindMoreMatches(own.color, findMatchesCountedNodes, FindDirection.Row);
            if (findMatchesCountedNodes.Count < matches) ClearCounted();
            if (direction != FindDirection.Row)
            {
                FindMoreMatches(own.color, findMatchesCountedNodes, FindDirection.Colum);
                if (findMatchesCountedNodes.Count < matches) ClearCounted();
            }
            findMatchesList.AddRange(countedOrder);
            return findMatchesList;
        }
    }

    void ClearCounted()
    {
        findMatchesCountedNodes.Clear();
        countedOrder.Clear();
    }

    /// <summary>One flood step from this cell: adds its piece when it matches, then spreads along the axis.</summary>
    public Dictionary<int, Item> FindMoreMatches(int color, Dictionary<int, Item> countedNodes, FindDirection direction)
    {
        lock (findMatchesCountedNodes)
        {
            var piece = item;
            if (piece == null || piece.color != color || countedNodes.ContainsValue(piece) || piece.node == null
                || !piece.Matchable() || piece.dropping)
                return countedNodes;
            countedNodes[piece.node.OrderOnBoard()] = piece;
            // Floods started by this cell's own search keep their order here; a foreign dictionary keeps its own.
            if (countedNodes == findMatchesCountedNodes) countedOrder.Add(piece);
            if (direction == FindDirection.Row)
            {
                for (var n = leftNeighbor(); n != null; n = n.leftNeighbor())
                {
                    int before = countedNodes.Count;
                    n.FloodInto(color, countedNodes, this);
                    if (countedNodes.Count == before) break;
                }
                for (var n = RightNeighbor(); n != null; n = n.RightNeighbor())
                {
                    int before = countedNodes.Count;
                    n.FloodInto(color, countedNodes, this);
                    if (countedNodes.Count == before) break;
                }
            }
            else if (direction == FindDirection.Colum)
            {
                for (var n = TopNeighbor(); n != null; n = n.TopNeighbor())
                {
                    int before = countedNodes.Count;
                    n.FloodInto(color, countedNodes, this);
                    if (countedNodes.Count == before) break;
                }
                for (var n = BottomNeighbor(); n != null; n = n.BottomNeighbor())
                {
                    int before = countedNodes.Count;
                    n.FloodInto(color, countedNodes, this);
                    if (countedNodes.Count == before) break;
                }
            }
            return countedNodes;
        }
    }

    // The flood's test at one further cell, recording the order on the searching cell.
    void FloodInto(int color, Dictionary<int, Item> countedNodes, Node origin)
    {
        var piece = item;
        if (piece == null || piece.color != color || countedNodes.ContainsValue(piece) || piece.node == null
            || !piece.Matchable() || piece.dropping)
            return;
        countedNodes[piece.node.OrderOnBoard()] = piece;
        if (countedNodes == origin.findMatchesCountedNodes) origin.countedOrder.Add(piece);
    }

    // ----- one-direction walks -----

    public List<Item> FindMatchesLeft() => Walk(0, -1, full: true);
    public List<Item> FindMatchesRight() => Walk(0, 1, full: true);
    public List<Item> FindMatchesUp() => Walk(-1, 0, full: true);
    public List<Item> FindMatchesDown() => Walk(1, 0, full: true);
    public List<Item> FindMatchesLeftNormal() => Walk(0, -1, full: false);
    public List<Item> FindMatchesRightNormal() => Walk(0, 1, full: false);
    public List<Item> FindMatchesUpNormal() => Walk(-1, 0, full: false);
    public List<Item> FindMatchesDownNormal() => Walk(1, 0, full: false);

    List<Item> Walk(int di, int dj, bool full)
    {
        lock (findMatchesResult)
        {
            findMatchesResult.Clear();
            var own = item;
            if (own == null || !own.Matchable()) return findMatchesResult;
            if ((full && own.toBeCombine) || own.destroying || own.dropping || own.destroyingRainbow || own.toBeDestroy)
                return findMatchesResult;
            for (int r = i + di, c = j + dj; ; r += di, c += dj)
            {
                var n = Board.GetNode(r, c);
                if (n == null || !n.CanStoreItem()) break;
                var p = n.item;
                if (p == null || !p.Matchable() || p.color != own.color || p.dropping || p.destroying || p.destroyingRainbow) break;
                if (full && p.toBeCombine) break;
                findMatchesResult.Add(p);
            }
            return findMatchesResult;
        }
    }

    // ----- runs through the cell -----

    /// <summary>The row run through the cell: the piece, then its left side nearest first, then its right side. The flag changes nothing.</summary>
    public List<Item> FindMatchesRow(bool isNormal = false) => Run(findMatchesRowResult, 0, 1, full: true);

    /// <summary>The column run through the cell: the piece, then above it nearest first, then below.</summary>
    public List<Item> FindMatchesColumn() => Run(findMatchesColumnResult, 1, 0, full: true);

    /// <summary>The row run of the plain search, which also counts pieces already marked for a combination.</summary>
    public List<Item> FindMatchesRowNormal() => Run(findMatchesRowResult, 0, 1, full: false);

    /// <summary>The column run of the plain search.</summary>
    public List<Item> FindMatchesColumnNormal() => Run(findMatchesColumnResult, 1, 0, full: false);

    // The run along (di, dj) through the cell into the axis's buffer: the piece, the walk back, the walk on.
    // The full search leaves out the pieces already marked for a combination; the plain one counts them.
    List<Item> Run(List<Item> result, int di, int dj, bool full)
    {
        lock (result)
        {
            result.Clear();
            var own = item;
            if (own != null && own.Matchable() && !(full && own.toBeCombine) && !own.toBeDestroy)
            {
                result.Add(own);
                result.AddRange(Walk(-di, -dj, full));
                result.AddRange(Walk(di, dj, full));
            }
            return result;
        }
    }

    // ----- shape searches -----

    /// <summary>Three or more in a line through the cell (the row before the column); a new list each time.</summary>
    public List<Item>? GetMatchesNormal()
    {
        lock (getMatchesNormalResult)
        {
            var own = item;
            if (own == null || own.toBeCombine || own.toBeDestroy) return null;
            var row = FindMatchesRowNormal();
            List<Item>? chosen = row.Count >= 3 ? row : null;
            if (chosen == null)
            {
                var column = FindMatchesColumnNormal();
                if (column.Count >= 3) chosen = column;
            }
            if (chosen == null) return null;
            // A list of its own: the cascade keeps it while it searches on.
            var set = new HashSet<Item>();
            var result = new List<Item>(chosen.Count);
            foreach (var p in chosen)
                if (set.Add(p)) result.Add(p);
            return result;
        }
    }

    /// <summary>Four or more in a line; both axes may give a run, and the crossing piece comes once.</summary>
    public List<Item>? GetMatchesColRow() => LongRuns(4, getMatchesColRowResult);

    /// <summary>Five or more in a line.</summary>
    public List<Item>? GetMatchesSame() => LongRuns(5, getMatchesSameResult);

    List<Item>? LongRuns(int least, List<Item> result)
    {
        lock (result)
        {
            result.Clear();
            var row = FindMatchesRow(false);
            if (row.Count >= least) result.AddRange(row);
            var column = FindMatchesColumn();
            if (column.Count >= least) result.AddRange(column);
            if (result.Count == 0) return null;
            var set = new HashSet<Item>();
            int w = 0;
            for (int k = 0; k < result.Count; k++)
                if (set.Add(result[k])) result[w++] = result[k];
            result.RemoveRange(w, result.Count - w);
            return result;
        }
    }

    /// <summary>An L, T or plus whose two arms each reach three; the crossing row first. Empty, never none, when there is no such shape.</summary>
    public List<Item> GetMatchesBomb()
    {
        lock (getMatchesBombResult)
        {
            getMatchesBombResult.Clear();
            List<Item>? rowRun = null, columnRun = null;
            var row = FindMatchesRow(false);
            if (row.Count >= 3)
            {
                // The row buffer is refilled by nothing below: only column searches run on its cells.
                foreach (var p in row)
                {
                    if (p.node == null) continue;
                    var crossing = p.node.FindMatchesColumn();
                    if (crossing.Count >= 3) { rowRun = row; columnRun = crossing; break; }
                }
            }
            if (rowRun == null)
            {
                var column = FindMatchesColumn();
                if (column.Count >= 3)
                {
                    foreach (var p in column)
                    {
                        if (p.node == null) continue;
                        var crossing = p.node.FindMatchesRow(false);
                        if (crossing.Count >= 3) { rowRun = crossing; columnRun = column; break; }
                    }
                }
            }
            if (rowRun == null || columnRun == null) return getMatchesBombResult;
            getMatchesBombHastResult.Clear();
            foreach (var p in rowRun)
                if (getMatchesBombHastResult.Add(p)) getMatchesBombResult.Add(p);
            foreach (var p in columnRun)
                if (getMatchesBombHastResult.Add(p)) getMatchesBombResult.Add(p);
            return getMatchesBombResult;
        }
    }

    /// <summary>The quick filter of the shape searches: two cells of this colour follow to the right or below.</summary>
    public bool CanGoToMatching()
    {
        var own = item;
        if (!CanStoreItem() || own == null || !own.Matchable()) return false;
        var right = RightNeighbor();
        var bottom = BottomNeighbor();
        bool a = ColorEquals(right), b = ColorEquals(bottom);
        if (!a && !b) return false;
        return (a && ColorEquals(right!.RightNeighbor())) || (b && ColorEquals(bottom!.BottomNeighbor()));
    }

    public bool ColorEquals(Node? comparedNode)
    {
        if (comparedNode == null || !comparedNode.CanStoreItem()) return false;
        var other = comparedNode.item;
        if (other == null || !other.Matchable()) return false;
        return other.color == item!.color;
    }

    // ----- the special kind a swapped cell's match leaves -----

    /// <summary>
    /// Marks this cell's piece with the special its match will leave (rainbow, bomb or line breaker) and pays the
    /// shape's charge. The direction the swap passes changes nothing.
    /// </summary>
    public void SetCombineType(Vector3 direction)
    {
        var own = item;
        if (own == null) return;
        var line = GetMatchesColRow();
        var five = GetMatchesSame();
        if (five != null && five.Count > 0)
        {
            Mark(five, ItemType.CookieRainbow);
            return;
        }
        var shape = GetMatchesBomb();
        if (shape.Count > 0)
        {
            Mark(shape, Item.GetBombBreaker(own.type, own));
            return;
        }
        // The four-in-line list is a buffer of its own, untouched by the two searches since.
        if (line == null || line.Count == 0) return;
        var marked = FirstWithNext(line);
        Vector3 at;
        if (marked == null)
        {
            var first = line[0].node;
            var second = line.Count > 1 ? line[1].node : null;
            var dir = first != null && second != null && first.i == second.i ? new Vector3(0, 1, 0) : new Vector3(1, 0, 0);
            own.Next = Item.GetColRowBreaker(own.type, dir, own);
            at = own.Position;
        }
        else at = marked.Position;
        Board.AddChargePoint(line.Count * line.Count, at);

        void Mark(List<Item> list, ItemType special)
        {
            var earlier = FirstWithNext(list);
            Vector3 pos;
            if (earlier == null)
            {
                own.Next = special;
                pos = own.Position;
            }
            else pos = earlier.Position;
            Board.AddChargePoint(list.Count * list.Count, pos);
        }
    }

    static Item? FirstWithNext(List<Item> list)
    {
        foreach (var p in list)
            if (p.next != ItemType.None) return p;
        return null;
    }
}
