namespace Morvelin.Tests;

/// <summary>How a grid section lays out a row of the board.</summary>
public enum RowForm
{
    /// <summary>Comma after every cell, the last included (map).</summary>
    TrailingCommas,
    /// <summary>Comma between cells, none after the last (symbol, tool, timer).</summary>
    Commas,
    /// <summary>One character per cell, no separators (digit and letter grids).</summary>
    Characters,
}

/// <summary>One grid section: where it lives, how its rows are written and which cell values its table knows.</summary>
public sealed record GridRule(string Key, RowForm Form, Func<string, int, bool> Allowed, string Table);

/// <summary>The grid sections the shipped levels may use, with their tables.</summary>
public static class GridRules
{
    static readonly HashSet<string> SymbolCodes =
        ["0", "1", "2", "3", "4", "5", "8", "12", "X", "Y", "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "O", "P", "Q", "N", "Z", "*"];

    static readonly HashSet<string> ToolCodes = ["0", "1", "2", "4", "5", "6", "11"];

    public static readonly IReadOnlyList<GridRule> Screen =
    [
        new("map", RowForm.TrailingCommas, (value, _) => value is "0" or "1", "0 or 1"),
        new("symbol", RowForm.Commas, (value, _) => SymbolCodes.Contains(value.ToUpperInvariant()), "a piece code"),
        new("tool", RowForm.Commas, (value, _) => ToolCodes.Contains(value), "a tool code"),
        new("timer", RowForm.Commas, (value, _) => int.TryParse(value, out var countdown) && countdown >= 0, "a countdown"),
        Digits("jelly", 2),
        Digits("oil", 2),
        Digits("lock", 2),
        Digits("move_static_stone", 5),
        Digits("firefly", 9),
        Digits("moveoil", 2),
        Digits("footcloth", 1),
        Digits("hardstone", 9),
        new("factory_symbol", RowForm.Characters, (value, colours) => value == "z" || (value.Length == 1 && value[0] >= '0' && value[0] < '0' + colours), "z or a basket below the colour count"),
        new("jelly_bear", RowForm.Characters, (value, _) => value == "0" || "ABCDHIJK".Contains(value.ToUpperInvariant()), "0 or a bear letter"),
    ];

    public static readonly GridRule HelpScreen = Digits("help_screen", 1);

    public static readonly GridRule HiddenSymbol = Screen[1];

    static GridRule Digits(string key, int largest) =>
        new(key, RowForm.Characters, (value, _) => value.Length == 1 && value[0] >= '0' && value[0] <= '0' + largest, $"a digit 0..{largest}");

    /// <summary>The cells of one written row, or null when the row is not in its form.</summary>
    public static string[]? Cells(RowForm form, string row) => form switch
    {
        RowForm.TrailingCommas => row.EndsWith(',') ? row[..^1].Split(',') : null,
        RowForm.Commas => row.EndsWith(',') ? null : row.Split(','),
        _ => row.Select(character => character.ToString()).ToArray(),
    };
}
