namespace Morvelin;

// The per-cell match search.
public partial class Node
{
    /// <summary>
    /// The pieces that match this cell's piece in <paramref name="direction"/> (both ways for None), this
    /// cell's piece first, when the run holds at least <paramref name="matches"/> pieces; otherwise empty.
    /// </summary>
    public List<Item> FindMatches(FindDirection direction = FindDirection.None, int matches = 3)
    {
        findMatchesList.Clear();
        if (item == null || !item.IsAlive || !item.Matchable()) return findMatchesList;
        findMatchesList.Add(item);
        if (direction != FindDirection.Colum)
        {
            findMatchesRowResult.Clear();
            Run(0, -1, findMatchesRowResult);
            Run(0, 1, findMatchesRowResult);
            if (findMatchesRowResult.Count + 1 >= matches) findMatchesList.AddRange(findMatchesRowResult);
        }
        if (direction != FindDirection.Row)
        {
            findMatchesColumnResult.Clear();
            Run(-1, 0, findMatchesColumnResult);
            Run(1, 0, findMatchesColumnResult);
            if (findMatchesColumnResult.Count + 1 >= matches) findMatchesList.AddRange(findMatchesColumnResult);
        }
        if (findMatchesList.Count < matches) findMatchesList.Clear();
        return findMatchesList;
    }

    void Run(int di, int dj, List<Item> into)
    {
        int colour = item!.color;
        for (var at = Board.GetNode(i + di, j + dj); at != null; at = Board.GetNode(at.i + di, at.j + dj))
        {
            var other = at.item;
            if (other == null || !other.IsAlive || !other.Matchable() || other.color != colour) break;
            into.Add(other);
        }
    }
}
