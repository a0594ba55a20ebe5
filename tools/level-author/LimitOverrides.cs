using System.Globalization;

namespace Morvelin.LevelAuthor;

/// <summary>Move or second limits and star scores set by hand or by a headless player's results, by level number.</summary>
public sealed record LimitOverride(int? Moves, int? Seconds, int[]? Stars = null);

/// <summary>
/// Reads the limits file: one level a line, "LEVEL moves N", "LEVEL seconds N" or "LEVEL stars A B C" (the
/// scores of one, two and three stars); '#' starts a comment. A tuning run writes the lines it wants;
/// everything else keeps the tool's estimate.
/// </summary>
public static class LimitOverrides
{
    public const string FileName = "limits.txt";

    public static IReadOnlyDictionary<int, LimitOverride> Read(string path) =>
        File.Exists(path) ? Parse(File.ReadAllLines(path)) : new Dictionary<int, LimitOverride>();

    public static IReadOnlyDictionary<int, LimitOverride> Parse(IEnumerable<string> lines)
    {
        var overrides = new Dictionary<int, LimitOverride>();
        foreach (var (raw, index) in lines.Select((line, index) => (line, index + 1)))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var values = new int[Math.Max(0, fields.Length - 2)];
            if (fields.Length < 3 || !TryNumber(fields[0], out var level) || level < 1 || level > Schedule.LevelCount
                || fields.Skip(2).Select((text, at) => TryNumber(text, out values[at]) && values[at] >= 1).Contains(false)
                || values.Length != (fields[1] == "stars" ? 3 : 1))
                throw new FormatException($"{FileName} line {index}: expected \"LEVEL moves N\", \"LEVEL seconds N\" or \"LEVEL stars A B C\"");
            var value = values[0];
            var known = overrides.GetValueOrDefault(level, new LimitOverride(null, null));
            overrides[level] = fields[1] switch
            {
                "moves" => known with { Moves = value },
                "seconds" => known with { Seconds = value },
                "stars" when values[0] <= values[1] && values[1] <= values[2] => known with { Stars = values },
                "stars" => throw new FormatException($"{FileName} line {index}: star scores rise from one star to three"),
                _ => throw new FormatException($"{FileName} line {index}: unknown limit \"{fields[1]}\""),
            };
        }
        return overrides;
    }

    static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
