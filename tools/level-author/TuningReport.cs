/*
 * Turns the measurements of a tuning run into a Markdown report and parses them back out of its
 * table. Write joins the lines on the run, two images and the table into one string; Read finds
 * the rows again by shape alone, so a change to the columns or their order has to be made in both.
 * Figures are rounded on writing, so a level read back may differ slightly.
 */
using System.Globalization;
using System.Text;

namespace Morvelin.LevelAuthor;

/// <summary>What a tuning run measured of one level at its final limit.</summary>
public sealed record TunedLevel(int Level, bool Timed, int Limit, int Plays, int Won, double Target, double Floor,
    double MovesLeftOnWins, double GoalsLeftOnLosses, int[] Stars)
{
    /// <summary>
    /// The cast keeps the fraction, so 3 won of 4 gives 0.75; no plays gives 0 rather than NaN.
    /// </summary>
    public double WinRate => Plays == 0 ? 0 : (double)Won / Plays;
}

/// <summary>The report of a tuning run: a few lines on the run, then one table row a level. The tests read it back.</summary>
public static class TuningReport
{
    public const string FileName = "report.md";

    public static string PathIn(string root) => Path.Combine(root, "tools", "level-tuning", FileName);

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(IEnumerable<string> about, IEnumerable<TunedLevel> levels)
    {
        var text = new StringBuilder("# Level tuning report\n\n");
        foreach (var line in about)
            text.Append(line).Append('\n');
        text.Append("\n![Win rate by level](win-rate.png)\n\n![Moves left on wins by level](moves-left.png)\n\n");
        text.Append("| Level | Limit | Plays | Won | Win rate | Target | Floor | Moves left on wins | Goals left on losses | 1 star | 2 stars | 3 stars |\n");
        text.Append("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        // Stars must hold at least three entries, or indexing throws.
        foreach (var l in levels)
            text.Append(string.Create(Inv, $"| {l.Level} | {l.Limit} {(l.Timed ? "s" : "moves")} | {l.Plays} | {l.Won} | {l.WinRate:0.000} | {l.Target:0.00} | {l.Floor:0.00} | {l.MovesLeftOnWins:0.0} | {l.GoalsLeftOnLosses:0.0} | {l.Stars[0]} | {l.Stars[1]} | {l.Stars[2]} |\n"));
        return text.ToString();
    }

    public static List<TunedLevel> Read(string text)
    {
        var rows = new List<TunedLevel>();
        foreach (var line in text.Split('\n'))
        {
            var cells = line.Trim().Trim('|').Split('|').Select(cell => cell.Trim()).ToArray();
            // The heading and alignment rows also have twelve cells, but "Level" and "---:" fail
            // the number test.
            if (cells.Length != 12 || !int.TryParse(cells[0], NumberStyles.None, Inv, out var level))
                continue;
            var limit = cells[1].Split(' ');
            // Skips cells[4], since WinRate is computed again from Won and Plays.
            rows.Add(new TunedLevel(level, limit[1] == "s", int.Parse(limit[0], Inv), int.Parse(cells[2], Inv), int.Parse(cells[3], Inv),
                double.Parse(cells[5], Inv), double.Parse(cells[6], Inv), double.Parse(cells[7], Inv), double.Parse(cells[8], Inv),
                [int.Parse(cells[9], Inv), int.Parse(cells[10], Inv), int.Parse(cells[11], Inv)]));
        }
        return rows;
    }
}
