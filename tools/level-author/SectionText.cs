using System.Text;

namespace Morvelin.LevelAuthor;

/// <summary>Builds tagged sections with CR LF line ends, the only line end the game's reader accepts.</summary>
public sealed class SectionText
{
    public const string LineEnd = "\r\n";
    readonly StringBuilder text = new();

    /// <summary>A value standing between its two tags on one line: [key]value[key].</summary>
    public SectionText Inline(string key, string value)
    {
        text.Append('[').Append(key).Append(']').Append(value).Append('[').Append(key).Append(']').Append(LineEnd);
        return this;
    }

    public SectionText Inline(string key, int value) => Inline(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A lone tag: the goal words the game counts for itself need only be present.</summary>
    public SectionText Word(string key)
    {
        text.Append('[').Append(key).Append(']').Append(LineEnd);
        return this;
    }

    /// <summary>A grid: the tags on lines of their own around one text line per board row.</summary>
    public SectionText Block(string key, IEnumerable<string> lines)
    {
        Word(key);
        foreach (var line in lines)
            text.Append(line).Append(LineEnd);
        return Word(key);
    }

    /// <summary>A container section around nested ones.</summary>
    public SectionText Nest(string key, Action<SectionText> content)
    {
        Word(key);
        content(this);
        return Word(key);
    }

    /// <summary>One entry per line, the first right after the opening tag, so no parser sees an empty line.</summary>
    public SectionText Lines(string key, IEnumerable<string> lines) => Inline(key, string.Join(LineEnd, lines));

    public override string ToString() => text.ToString();
}
