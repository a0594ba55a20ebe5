namespace Morvelin.Runtime;

/// <summary>
/// Named settings of a run: given values first, then environment variables (the game's prefix + the
/// name in upper case, dots and dashes as underscores), then the caller's default.
/// </summary>
public sealed class Settings
{
    readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);
    readonly string? environmentPrefix;

    /// <param name="environmentPrefix">What the game's environment variables begin with; null reads none.</param>
    public Settings(IReadOnlyDictionary<string, string>? given = null, string? environmentPrefix = null)
    {
        this.environmentPrefix = environmentPrefix;
        if (given != null)
            foreach (var (k, v) in given) values[k] = v;
    }

    public void Set(string name, string value) => values[name] = value;

    public string? Get(string name)
    {
        if (values.TryGetValue(name, out var v)) return v;
        if (environmentPrefix == null) return null;
        return Environment.GetEnvironmentVariable(EnvironmentName(environmentPrefix, name));
    }

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    public bool GetBool(string name, bool fallback)
    {
        var v = Get(name);
        if (v == null) return fallback;
        return v is "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase) || v.Equals("yes", StringComparison.OrdinalIgnoreCase);
    }

    public static string EnvironmentName(string prefix, string name) =>
        prefix + name.ToUpperInvariant().Replace('.', '_').Replace('-', '_');
}
