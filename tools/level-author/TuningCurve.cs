using System.Globalization;

namespace Morvelin.LevelAuthor;

/// <summary>
/// The difficulty curve a tuning run aims the player program's win rates at, and the floors no level may
/// fall under. Read from the tuning tool's curve file, where a designer changes it.
/// </summary>
public sealed class TuningCurve
{
    public const string FileName = "curve.txt";

    readonly Dictionary<string, double> values;

    TuningCurve(Dictionary<string, double> values) => this.values = values;

    static readonly string[] Keys = ["easy", "easy-floor", "ordinary-first", "ordinary-last", "hard", "map-drop", "floor", "band"];

    public static string PathIn(string root) => Path.Combine(root, "tools", "level-tuning", FileName);

    public static TuningCurve Read(string path) => Parse(File.ReadAllLines(path));

    /// <summary>"key value" a line, '#' starts a comment; every key must be there, each a share from 0 to 1.</summary>
    public static TuningCurve Parse(IEnumerable<string> lines)
    {
        var values = new Dictionary<string, double>();
        foreach (var (raw, index) in lines.Select((line, index) => (line, index + 1)))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 2 || !Keys.Contains(fields[0])
                || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0 || value > 1)
                throw new FormatException($"{FileName} line {index}: expected one of {string.Join(", ", Keys)} and a share from 0 to 1");
            values[fields[0]] = value;
        }
        var missing = Keys.Where(key => !values.ContainsKey(key)).ToList();
        if (missing.Count > 0)
            throw new FormatException($"{FileName}: no {string.Join(", ", missing)}");
        return new TuningCurve(values);
    }

    /// <summary>Introductions, tutorials and the breather after each tenth.</summary>
    public static bool IsEasy(LevelPlan level) => level.Help != null || level.NewElement.Length > 0 || Curve.Position(level.Number) == 1;

    /// <summary>The win rate the level aims at.</summary>
    public double Target(LevelPlan level)
    {
        if (IsEasy(level))
            return values["easy"];
        var drop = values["map-drop"] * (level.Number - 1) / (Schedule.LevelCount - 1);
        var position = Curve.Position(level.Number);
        if (position == 10)
            return values["hard"] - drop;
        var first = values["ordinary-first"];
        var last = values["ordinary-last"];
        return first + (last - first) * (position - 2) / 7.0 - drop;
    }

    /// <summary>The lowest win rate the level may show.</summary>
    public double Floor(LevelPlan level) => IsEasy(level) ? values["easy-floor"] : values["floor"];

    /// <summary>How far a measured rate may stand from the target: never above it by more, nor below by more unless the floor is higher.</summary>
    public double Band => values["band"];

    public double Highest(LevelPlan level) => Math.Min(1, Target(level) + Band);

    public double Lowest(LevelPlan level) => Math.Max(Floor(level), Target(level) - Band);
}
