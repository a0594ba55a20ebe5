/*
 * Splits marked-up text into a flat list of runs, each carrying the innermost size and colour open
 * at that point. Parse walks the string, gathering characters in a buffer and keeping open sizes
 * and colours on two separate stacks, while TryTag decides whether the text between angle brackets
 * is a tag. StripTags goes through the same parse, so both agree on what counts as markup. No
 * state outlives a call.
 */
using System.Globalization;
using System.Text;

namespace Morvelin.Runtime;

/// <summary>A stretch of text in one size and colour; a null size or colour means the text's own.</summary>
public readonly record struct RichRun(string Text, float? Size, Color? Color);

/// <summary>
/// Reads the markup our texts use: &lt;size=N&gt;...&lt;/size&gt; and &lt;color=#RRGGBB&gt; or #RRGGBBAA
/// ...&lt;/color&gt;, nested. A tag it does not understand, or a closing tag with nothing open, stays as
/// plain text; tags left open run to the end.
/// </summary>
public static class RichText
{
    public static List<RichRun> Parse(string text)
    {
        var runs = new List<RichRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var current = new StringBuilder();

        // Ends the current run with the values now on top of the stacks, so it must be called
        // before a tag pushes or pops. An empty buffer adds nothing: "<size=20></size>" yields no
        // run.
        void Cut()
        {
            if (current.Length == 0) return;
            runs.Add(new RichRun(current.ToString(), sizes.Count > 0 ? sizes.Peek() : null, colors.Count > 0 ? colors.Peek() : null));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    // A closing tag looks only at its own stack, so the two kinds may overlap: in
                    // "<size=20><color=#FF0000>a</size>b</color>", b keeps the colour but loses
                    // the size.
                    bool applies = tag.Kind switch
                    {
                        TagKind.OpenSize or TagKind.OpenColor => true,
                        TagKind.CloseSize => sizes.Count > 0,
                        _ => colors.Count > 0,
                    };
                    if (applies)
                    {
                        Cut();
                        switch (tag.Kind)
                        {
                            case TagKind.OpenSize: sizes.Push(tag.Size); break;
                            case TagKind.OpenColor: colors.Push(tag.Color); break;
                            case TagKind.CloseSize: sizes.Pop(); break;
                            case TagKind.CloseColor: colors.Pop(); break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected '<' is kept alone and the scan resumes right after it, so in
            // "a<b<size=20>" the inner tag is still found.
            current.Append(text[i++]);
        }
        Cut();
        return runs;
    }

    /// <summary>The text with every understood tag taken out.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    enum TagKind { OpenSize, CloseSize, OpenColor, CloseColor }

    readonly record struct Tag(TagKind Kind, float Size = 0, Color Color = default);

    static bool TryTag(ReadOnlySpan<char> inner, out Tag tag)
    {
        tag = default;
        if (inner.SequenceEqual("/size")) { tag = new Tag(TagKind.CloseSize); return true; }
        if (inner.SequenceEqual("/color")) { tag = new Tag(TagKind.CloseColor); return true; }
        if (inner.StartsWith("size="))
        {
            // The invariant culture reads "12.5" alike on every machine; quotes are optional, and
            // a zero or negative size leaves the tag as text.
            if (!float.TryParse(inner[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0) return false;
            tag = new Tag(TagKind.OpenSize, size);
            return true;
        }
        if (inner.StartsWith("color="))
        {
            var value = inner[6..].Trim('"');
            // The length test comes first because value may be empty after trimming, as with
            // color="".
            if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out var color)) return false;
            tag = new Tag(TagKind.OpenColor, Color: color);
            return true;
        }
        return false;
    }
}
