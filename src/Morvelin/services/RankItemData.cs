using System.Globalization;

namespace Morvelin;

/// <summary>One leaderboard row as the native side delivers it; rows order by score, highest first.</summary>
public class RankItemData : IComparable<RankItemData>
{
    public string? userName;
    /// <summary>The 1-based place.</summary>
    public string? rank;
    /// <summary>The level reached, as decimal digits.</summary>
    public string? score;
    public string? imageUrl;
    public string? playerId;

    static bool TryScore(RankItemData? d, out int value)
    {
        value = 0;
        return d?.score != null && int.TryParse(d.score, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Higher scores first; a row whose score reads comes before one whose score does not.</summary>
    public int CompareTo(RankItemData? other)
    {
        bool mine = TryScore(this, out int a), theirs = TryScore(other, out int b);
        if (mine && theirs) return b.CompareTo(a);
        if (mine) return -1;
        if (theirs) return 1;
        return 0;
    }

    /// <summary>
    /// Puts the player's own row into a top list: it replaces its own older row when better (or takes that
    /// row's score when not), or the last row when it beats it; then every row is ranked by place.
    /// </summary>
    public static List<RankItemData>? CombineData(List<RankItemData>? dataList, RankItemData? other)
    {
        if (dataList == null) return other == null ? null : [other];
        if (other == null) return dataList;
        Sort(dataList);
        int matched = dataList.FindIndex(d => d.playerId == other.playerId);
        if (matched >= 0)
        {
            if (dataList[matched].CompareTo(other) > 0)
            {
                dataList[matched] = other;
                Sort(dataList);
                matched = dataList.IndexOf(other);
            }
            else other.score = dataList[matched].score;
        }
        else if (dataList.Count > 0 && dataList[^1].CompareTo(other) > 0)
        {
            dataList[^1] = other;
            Sort(dataList);
            matched = dataList.IndexOf(other);
        }
        for (int i = 0; i < dataList.Count; i++) dataList[i].rank = (i + 1).ToString(CultureInfo.InvariantCulture);
        if (matched >= 0) other.rank = dataList[matched].rank;
        return dataList;
    }

    // A stable sort: rows of equal score keep their order.
    static void Sort(List<RankItemData> list)
    {
        var sorted = list.Select((d, i) => (d, i)).OrderBy(p => p.d, Comparer<RankItemData>.Default).ThenBy(p => p.i).Select(p => p.d).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
