namespace Morvelin.Runtime;

/// <summary>
/// Named settings of a run: given values first, then environment variables
/// ("MORVELIN_" + the name in upper case, dots as underscores), then the caller's default.
/// </summary>
public sealed class Settings
{
    readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);
    readonly bool readEnvironment;

    public Settings(IReadOnlyDictionary<string, string>? given = null, bool readEnvironment = true)
    {
        this.readEnvironment = readEnvironment;
        if (given != null)
            foreach (var (k, v) in given) values[k] = v;
    }

    public void Set(string name, string value) => values[name] = value;

    public string? Get(string name)
    {
        if (values.TryGetValue(name, out var v)) return v;
        if (!readEnvironment) return null;
        return Environment.GetEnvironmentVariable(EnvironmentName(name));
    }

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    public bool GetBool(string name, bool fallback)
    {
        var v = Get(name);
        if (v == null) return fallback;
        return v is "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase) || v.Equals("yes", StringComparison.OrdinalIgnoreCase);
    }

    public static string EnvironmentName(string name) =>
        "MORVELIN_" + name.ToUpperInvariant().Replace('.', '_').Replace('-', '_');
}
