namespace Morvelin;

// The grid parsers. Each has its own tolerance of separators and line ends, which the level files are
// written to; all of them answer null for an absent or empty text.
public static partial class ConfigReader
{
    static string[] Lines(string text) => text.Trim().Replace("\r\n", "\n").Split('\n');

    /// <summary>Digit grid, one digit per cell, no commas: spaces and ']' are skipped, other characters are 0 cells.</summary>
    /// <exception cref="FormatException">A sign, a point or a bare line feed, which would otherwise shift the grid silently.</exception>
    public static List<int>? ParseMatrix(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var cells = new List<int>();
        foreach (char c in text.Trim().Replace("\r\n", ""))
        {
            if (c is ' ' or ']') continue;
            if (char.IsAsciiDigit(c)) cells.Add(c - '0');
            else if (c is '+' or '-' or '.') throw new FormatException($"'{c}' in a digit grid is no cell value");
            else if (c == '\n') throw new FormatException("a bare line feed in a digit grid (lines end with CR LF)");
            else cells.Add(0);
        }
        return cells;
    }

    /// <summary>
    /// Fixed grid of row x col digits without separators: extra leading lines are dropped, missing lines are
    /// added as zeros at the top, and anything that is not a digit reads 0.
    /// </summary>
    public static List<int>? ParseIntMatrix(string? text, int row, int col)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var lines = new List<string>(Lines(text));
        if (lines.Count > row) lines.RemoveRange(0, lines.Count - row);
        while (lines.Count < row) lines.Insert(0, new string('0', col));
        var cells = new List<int>(row * col);
        foreach (var line in lines)
            for (int p = 0; p < col; p++)
                cells.Add(p < line.Length && char.IsAsciiDigit(line[p]) ? line[p] - '0' : 0);
        return cells;
    }

    /// <summary>One-character grid: every character but commas, spaces and tabs is a cell.</summary>
    public static List<string>? ParseMatrixString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var cells = new List<string>();
        foreach (char c in text.Trim().Replace("\r\n", ",").Trim())
            if (c is not (',' or ' ' or '\t')) cells.Add(c.ToString());
        return cells;
    }

    /// <summary>
    /// Comma grid of fixed width: extra leading lines are dropped, each line gives its first <paramref name="col"/>
    /// fields untrimmed (a trailing comma's empty field is ignored). Missing lines are not padded.
    /// </summary>
    /// <exception cref="FormatException">A line has fewer fields than the board has columns.</exception>
    public static List<string>? ParseMatrixString(string? text, int row, int col)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var lines = Lines(text);
        int skip = Math.Max(0, lines.Length - row);
        var cells = new List<string>(row * col);
        for (int i = skip; i < lines.Length; i++)
        {
            var fields = lines[i].Split(',');
            if (fields.Length < col)
                throw new FormatException($"row {i - skip} has {fields.Length} values where {col} are needed");
            for (int j = 0; j < col; j++) cells.Add(fields[j]);
        }
        return cells;
    }

    /// <summary>Flat comma list in cell order; an empty field stays an entry, so lines must not end with a comma.</summary>
    public static List<string>? ParseMatrixStringV2(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return new List<string>(text.Trim().Replace("\r\n", ",").Split(','));
    }

    /// <summary>
    /// Row grid: a comma line gives its fields but never the one after the last comma (so rows end with a comma);
    /// a line without commas gives one character per column. Missing columns read "0".
    /// </summary>
    public static List<List<string>>? ParseMatrixStringV3(string? text, int columnCount)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var rows = new List<List<string>>();
        foreach (var line in Lines(text))
            rows.Add(line.Contains(',') ? CommaRow(line, columnCount) : CharacterRow(line, columnCount));
        return rows;
    }

    /// <summary>As the comma rows of <see cref="ParseMatrixStringV3"/>, for every line.</summary>
    public static List<List<string>>? ParseMatrixIntV3(string? text, int columnCount)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var rows = new List<List<string>>();
        foreach (var line in Lines(text)) rows.Add(CommaRow(line, columnCount));
        return rows;
    }

    static List<string> CommaRow(string line, int columnCount)
    {
        var fields = line.Split(',');
        var row = new List<string>(columnCount);
        for (int j = 0; j < columnCount; j++) row.Add(j < fields.Length - 1 ? fields[j] : "0");
        return row;
    }

    static List<string> CharacterRow(string line, int columnCount)
    {
        var row = new List<string>(columnCount);
        for (int j = 0; j < columnCount; j++) row.Add(j < line.Length ? line[j].ToString() : "0");
        return row;
    }
}
