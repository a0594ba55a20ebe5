using System.Numerics;

namespace Morvelin;

/// <summary>
/// Cell lists in level files name cells as "r,c" with r counted from the bottom row and both single digits,
/// read at two characters' distance. Stored cells are (x = row from the top, y = column).
/// </summary>
internal static class CellPoints
{
    /// <summary>The two digits of the point whose row digit stands at <paramref name="offset"/>.</summary>
    public static (int r, int c) Digits(string entry, int offset)
    {
        if (entry.Length <= offset + 2 || !char.IsAsciiDigit(entry[offset]) || !char.IsAsciiDigit(entry[offset + 2]))
            throw new FormatException($"\"{entry}\" holds no point r,c at character {offset}");
        return (entry[offset] - '0', entry[offset + 2] - '0');
    }

    /// <summary>The stored cell of the point at <paramref name="offset"/> on a board of <paramref name="rowCount"/> rows.</summary>
    public static Vector2 FromBottom(string entry, int offset, int rowCount)
    {
        var (r, c) = Digits(entry, offset);
        return new Vector2(rowCount - 1 - r, c);
    }

    /// <summary>Entries separated by spaces or line ends, empty ones skipped.</summary>
    public static string[] SpaceSeparated(string text) =>
        text.Replace("\r\n", " ").Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The lines of a section, each without its CR.</summary>
    public static IEnumerable<string> Lines(string text) => text.Split('\n').Select(l => l.TrimEnd('\r'));

    public static Vector2Int ToInt(Vector2 cell) => new((int)cell.X, (int)cell.Y);
}
