/*
 * Examines a level's raw text, which the loaded data alone cannot vouch for, against the board
 * size and colour count the loader read from it. Problems checks line ends first, then hands the
 * grids of the screen section, the help screen and the optional hidden file to Grid, with the
 * matching rule for each. Two single checks on the charge setting and the timer grid close the
 * run. A grid that is absent is accepted, so only grids that are written must fit.
 */
namespace Morvelin.Tests;

/// <summary>Checks on the bytes of a level file: line ends, the size of every grid row and the values in it.</summary>
public static class TextChecks
{
    public static IEnumerable<string> Problems(ShippedLevel level, LevelData data)
    {
        foreach (var problem in LineEnds(level.Bytes, "file"))
            yield return problem;
        var screen = ConfigReader.ReadKey(level.Text, "screen");
        foreach (var rule in GridRules.Screen)
            foreach (var problem in Grid(ConfigReader.ReadKey(screen, rule.Key), rule, data))
                yield return problem;
        foreach (var problem in Grid(ConfigReader.ReadKey(ConfigReader.ReadKey(level.Text, "help"), "help_screen"), GridRules.HelpScreen, data))
            yield return problem;
        if (level.HiddenBytes is { } hidden)
        {
            foreach (var problem in LineEnds(hidden, "hidden file"))
                yield return problem;
            var hiddenScreen = ConfigReader.ReadKey(level.HiddenText, "screen");
            foreach (var problem in Grid(ConfigReader.ReadKey(hiddenScreen, "symbol"), GridRules.HiddenSymbol, data))
                yield return "hidden " + problem;
        }
        if (ConfigReader.ReadKey(level.Text, "magic_charge_need") == null)
            yield return "no magic_charge_need of its own";
        if (TimerInLastColumn(ConfigReader.ReadKey(screen, "timer"), data.column))
            yield return "timer: a time bomb in the last column, which the row reading of the grid skips";
    }

    /// <summary>Every line ends in CR LF: no lone LF, no lone CR.</summary>
    static IEnumerable<string> LineEnds(byte[] bytes, string what)
    {
        // CR and LF must stand next to each other in that order. In "A", LF, "B" the fault is at
        // byte 1. The first fault ends the scan, so a file written with LF alone gives one
        // message. A last line with no line end passes.
        for (var i = 0; i < bytes.Length; i++)
        {
            var loneLf = bytes[i] == '\n' && (i == 0 || bytes[i - 1] != '\r');
            var loneCr = bytes[i] == '\r' && (i + 1 == bytes.Length || bytes[i + 1] != '\n');
            if (loneLf || loneCr)
            {
                yield return $"{what}: a line end other than CR LF at byte {i}";
                yield break;
            }
        }
    }

    /// <summary>
    /// Trim removes the outer line ends, which would otherwise count as extra rows.
    /// </summary>
    static IEnumerable<string> Grid(string? section, GridRule rule, LevelData data)
    {
        if (section == null)
            yield break;
        var rows = section.Trim().Split("\r\n");
        if (rows.Length != data.row)
            yield return $"{rule.Key}: {rows.Length} rows on a board of {data.row}";
        for (var i = 0; i < rows.Length; i++)
        {
            // Null means the row is not in the rule's form, so there are no cells to count or test
            // and the loop moves on.
            var cells = GridRules.Cells(rule.Form, rows[i]);
            if (cells == null)
            {
                yield return $"{rule.Key} row {i}: not written as {rule.Form}";
                continue;
            }
            if (cells.Length != data.column)
                yield return $"{rule.Key} row {i}: {cells.Length} cells on a board of {data.column} columns";
            // Only the first value outside the rule is named, so a row gives at most one such
            // message.
            var stray = cells.FirstOrDefault(value => !rule.Allowed(value, data.ColorCount));
            if (stray != null)
                yield return $"{rule.Key} row {i}: \"{stray}\" is not {rule.Table}";
        }
    }

    /// <summary>
    /// Only rows that split into exactly the column count are tested. On four columns "0,0,0,5" is
    /// caught, while "0,0,0,5," splits into five parts and is not.
    /// </summary>
    static bool TimerInLastColumn(string? section, int columns) =>
        section != null && section.Trim().Split("\r\n").Any(row => row.Split(',') is { } cells && cells.Length == columns && cells[^1] != "0");
}
