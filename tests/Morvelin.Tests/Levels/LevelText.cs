using System.Text;

namespace Morvelin.Tests;

/// <summary>Small level texts for tests: a board of plain cells, with whatever sections a test adds.</summary>
public static class LevelText
{
    /// <summary>A map row of ones for <paramref name="columns"/> cells, written with the trailing comma the map needs.</summary>
    public static string MapOfOnes(int rows, int columns) =>
        string.Join("\n", Enumerable.Repeat(string.Concat(Enumerable.Repeat("1,", columns)), rows));

    /// <summary>A symbol grid of random cells.</summary>
    public static string RandomSymbols(int rows, int columns) =>
        string.Join("\n", Enumerable.Repeat(string.Join(",", Enumerable.Repeat("*", columns)), rows));

    /// <summary>A digit grid of zeros with the given cells set, rows from the top.</summary>
    public static string Digits(int rows, int columns, params (int i, int j, int v)[] cells)
    {
        var grid = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat('0', columns).ToArray()).ToArray();
        foreach (var (i, j, v) in cells) grid[i][j] = (char)('0' + v);
        return string.Join("\n", grid.Select(r => new string(r)));
    }

    /// <summary>A comma grid of "0" with the given cells set, without trailing commas.</summary>
    public static string CommaGrid(int rows, int columns, params (int i, int j, string v)[] cells)
    {
        var grid = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat("0", columns).ToArray()).ToArray();
        foreach (var (i, j, v) in cells) grid[i][j] = v;
        return string.Join("\n", grid.Select(r => string.Join(",", r)));
    }

    public static string Section(string key, string content) => $"[{key}]{content}[{key}]";

    public static string Block(string key, string content) => $"[{key}]\n{content}\n[{key}]";

    /// <summary>
    /// A whole level file. The screen gets a map of ones and random symbols unless <paramref name="screen"/>
    /// names its own map or symbol section.
    /// </summary>
    public static string Level(int rows = 3, int columns = 3, string screen = "", string target = "[target_s0]10[target_s0]",
        string extra = "", int colours = 5, int moves = 20, string config = "")
    {
        var text = new StringBuilder();
        text.Append("[config]\n")
            .Append(Section("row_count", rows.ToString())).Append('\n')
            .Append(Section("column_count", columns.ToString())).Append('\n')
            .Append(Section("color_count", colours.ToString())).Append('\n')
            .Append(Section("moves_total", moves.ToString())).Append('\n');
        if (config.Length > 0) text.Append(config).Append('\n');
        text.Append("[config]\n[screen]\n");
        if (!screen.Contains("[map]")) text.Append(Block("map", MapOfOnes(rows, columns))).Append('\n');
        if (!screen.Contains("[symbol]")) text.Append(Block("symbol", RandomSymbols(rows, columns))).Append('\n');
        if (screen.Length > 0) text.Append(screen).Append('\n');
        text.Append("[screen]\n").Append(Block("target", target)).Append('\n');
        if (extra.Length > 0) text.Append(extra).Append('\n');
        return text.ToString();
    }
}
