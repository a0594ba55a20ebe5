using System.Globalization;

namespace Morvelin.LevelTuning;

/// <summary>The levels a command line names: "A-B,C", ranges and single levels.</summary>
static class LevelList
{
    /// <summary>The levels named, in order; every level when none are named; null when the text is no list of levels.</summary>
    public static List<int>? Parse(string? text, int count)
    {
        if (text == null) return Enumerable.Range(1, count).ToList();
        var numbers = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2) return null;
            if (!int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)) return null;
            int to = from;
            if (ends.Length == 2 && !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return null;
            if (from < 1 || to > count || from > to) return null;
            for (int n = from; n <= to; n++) numbers.Add(n);
        }
        return numbers.ToList();
    }
}
