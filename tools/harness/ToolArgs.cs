using System.Globalization;

namespace Morvelin.Tools;

/// <summary>
/// A tool's command line, read by asking for each option: "--name value" options and "--name" switches.
/// Whatever no one asked for, a value that is missing and a number that does not parse end up in
/// <see cref="Error"/>, which a tool checks once it has asked for everything.
/// </summary>
public sealed class ToolArgs
{
    readonly string[] args;
    readonly bool[] used;
    string? fault;

    public ToolArgs(string[] args)
    {
        this.args = args;
        used = new bool[args.Length];
    }

    /// <summary>Whether the switch <paramref name="name"/> was given.</summary>
    public bool Switch(string name)
    {
        bool found = false;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == name) found = used[i] = true;
        return found;
    }

    /// <summary>The value after the last <paramref name="name"/>, or <paramref name="fallback"/> when it was not given.</summary>
    public string? Text(string name, string? fallback = null)
    {
        string? value = fallback;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != name) continue;
            used[i] = true;
            if (i + 1 >= args.Length) { fault ??= $"{name} needs a value."; break; }
            used[i + 1] = true;
            value = args[++i];
        }
        return value;
    }

    public int Int(string name, int fallback) => Number(name, fallback, NumberStyles.Integer, int.TryParse);

    public ulong ULong(string name, ulong fallback) => Number(name, fallback, NumberStyles.Integer, ulong.TryParse);

    public float Float(string name, float fallback) => Number(name, fallback, NumberStyles.Float, float.TryParse);

    delegate bool Parser<T>(string text, NumberStyles styles, IFormatProvider provider, out T value);

    T Number<T>(string name, T fallback, NumberStyles styles, Parser<T> parse)
    {
        var text = Text(name);
        if (text == null) return fallback;
        if (parse(text, styles, CultureInfo.InvariantCulture, out var value)) return value;
        fault ??= $"{name} takes a number, not '{text}'.";
        return fallback;
    }

    /// <summary>The arguments no option took, in order (a tool's plain numbers).</summary>
    public IReadOnlyList<string> Rest()
    {
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
            if (!used[i] && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                used[i] = true;
                rest.Add(args[i]);
            }
        return rest;
    }

    /// <summary>What is wrong with the command line, or null.</summary>
    public string? Error
    {
        get
        {
            if (fault != null) return fault;
            for (int i = 0; i < args.Length; i++)
                if (!used[i]) return $"Unknown option {args[i]}.";
            return null;
        }
    }
}
