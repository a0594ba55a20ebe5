using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>Where content sits in a rectangle.</summary>
public enum Alignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Everything that decides how a text looks; equal keys lay out (and draw) the same.</summary>
public readonly record struct TextKey(string Text, float FontSize, Color Color, bool Bold, float Width, float Height,
    Alignment Align, bool Wrap, bool Rich, float LineSpacing);

/// <summary>A piece of one line in one face, size and colour, placed by its baseline's left end.</summary>
public readonly record struct TextPiece(string Text, float Size, Color Color, float X, float Baseline, float Width)
{
    /// <summary>The face it is drawn with; null for the pixel font. The painter's own type, so it stays inside the runtime.</summary>
    internal SKTypeface? Face { get; init; }
}

/// <summary>
/// A text broken into lines and placed in its rectangle. Coordinates run right and down from the
/// rectangle's top-left corner, in the element's units; the same layout serves hit sizes on the headless
/// host and pixels on the window.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextPiece> pieces = new();

    TextLayout(TextKey key) => Key = key;

    public TextKey Key { get; }
    public IReadOnlyList<TextPiece> Pieces => pieces;
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <summary>The box the drawn text covers (left, top, right, bottom), which may pass the rectangle.</summary>
    public (float Left, float Top, float Right, float Bottom) Bounds { get; private set; }

    /// <summary>
    /// Learns, on the calling thread, what the first texts of a screen would otherwise learn in its frame
    /// (the store's first opening spent some 25 ms on it): the face of each of <paramref name="characters"/>,
    /// the metrics of both faces at each of <paramref name="sizes"/>, and the glyphs' pixels at
    /// <paramref name="rasterScale"/> pixels a unit. Safe on any thread; nothing it makes is drawn.
    /// </summary>
    public static void LearnAhead(string characters, IEnumerable<float> sizes, float rasterScale, CancellationToken stop = default)
    {
        var all = sizes.ToList();
        foreach (bool bold in new[] { false, true })
            foreach (float size in all)
            {
                if (stop.IsCancellationRequested) return;
                var layout = Build(new TextKey(characters, size, Color.White, bold, 0, 0, Alignment.UpperLeft, false, false, 1f));
                if (rasterScale > 0) TextRasterizer.Rasterize(layout, rasterScale);
            }
    }

    public static TextLayout Build(in TextKey key)
    {
        var layout = new TextLayout(key);
        layout.Run();
        return layout;
    }

    // ----- the layout itself -----

    record struct Atom(string Text, SKTypeface? Face, float Size, Color Color, float Width, bool IsSpace, bool IsBreak);

    void Run()
    {
        var atoms = Atoms();
        var lines = new List<(int Start, int End)>();
        float maxWidth = Key.Wrap ? Key.Width : float.PositiveInfinity;
        int lineStart = 0;
        float lineWidth = 0;
        for (int i = 0; i < atoms.Count; i++)
        {
            var a = atoms[i];
            if (a.IsBreak) { lines.Add((lineStart, i)); lineStart = i + 1; lineWidth = 0; continue; }
            if (!a.IsSpace && lineWidth > 0 && lineWidth + a.Width > maxWidth + 0.01f)
            {
                lines.Add((lineStart, i));
                lineStart = i;
                lineWidth = 0;
            }
            if (a.IsSpace && lineWidth == 0 && lineStart == i && lines.Count > 0 && !atoms[i - 1].IsBreak)
            {
                lineStart = i + 1; // a wrapped line does not start with the space it broke at
                continue;
            }
            lineWidth += a.Width;
        }
        lines.Add((lineStart, atoms.Count));
        LineCount = lines.Count;

        var metrics = new (float Width, float Ascent, float Descent, float Advance)[lines.Count];
        float total = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var (s, e) = lines[l];
            while (e > s && atoms[e - 1].IsSpace) e--;
            float w = 0, asc = 0, desc = 0;
            for (int i = s; i < e; i++) w += atoms[i].Width;
            for (int i = lines[l].Start; i < lines[l].End; i++)
            {
                var (a, d) = FontMetrics.AscentDescent(atoms[i].Face, atoms[i].Size);
                asc = MathF.Max(asc, a);
                desc = MathF.Max(desc, d);
            }
            // An empty line is as tall as the text's own size.
            if (asc == 0) (asc, desc) = FontMetrics.AscentDescent(Fonts.Get(Key.Bold), Key.FontSize);
            float advance = (asc + desc) * Key.LineSpacing;
            metrics[l] = (w, asc, desc, advance);
            total += advance;
        }

        int row = (int)Key.Align / 3, col = (int)Key.Align % 3;
        float y = row switch { 0 => 0, 1 => (Key.Height - total) / 2, _ => Key.Height - total };
        float left = float.MaxValue, right = float.MinValue, top = y, widest = 0;
        var sb = new StringBuilder();
        for (int l = 0; l < lines.Count; l++)
        {
            var (s, e) = lines[l];
            var m = metrics[l];
            widest = MathF.Max(widest, m.Width);
            float x = col switch { 0 => 0, 1 => (Key.Width - m.Width) / 2, _ => Key.Width - m.Width };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + m.Width);
            float baseline = y + (m.Advance - m.Ascent - m.Descent) / 2 + m.Ascent;
            // Merge neighbouring atoms of one look into one piece.
            int i = s;
            while (i < e)
            {
                var first = atoms[i];
                if (first.IsBreak) { i++; continue; }
                sb.Clear();
                float w = 0;
                int j = i;
                for (; j < e && !atoms[j].IsBreak && SameLook(atoms[j], first); j++)
                {
                    sb.Append(atoms[j].Text);
                    w += atoms[j].Width;
                }
                var text = sb.ToString().TrimEnd();
                if (text.Length > 0) pieces.Add(new TextPiece(text, first.Size, first.Color, x, baseline, w) { Face = first.Face });
                x += w;
                i = j;
            }
            y += m.Advance;
        }
        if (left == float.MaxValue) left = right = 0;
        Bounds = (left, top, right, y);
        ContentSize = new Vector2(widest, total);
    }

    static bool SameLook(in Atom a, in Atom b) => a.Face == b.Face && a.Size == b.Size && a.Color == b.Color;

    List<Atom> Atoms()
    {
        var atoms = new List<Atom>();
        var runs = Key.Rich ? RichText.Parse(Key.Text) : [new RichRun(Key.Text, null, null)];
        var sb = new StringBuilder();
        foreach (var run in runs)
        {
            float size = run.Size ?? Key.FontSize;
            var color = run.Color ?? Key.Color;
            string t = run.Text;
            int i = 0;
            while (i < t.Length)
            {
                char c = t[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n') { atoms.Add(new Atom("\n", null, size, color, 0, false, true)); i++; continue; }
                bool space = c == ' ' || c == '\t';
                // A word (or a run of spaces) in one face.
                var face = Fonts.ForCharacter(CodePointAt(t, i, out _), Key.Bold);
                sb.Clear();
                while (i < t.Length)
                {
                    char d = t[i];
                    if (d == '\n' || d == '\r' || (d == ' ' || d == '\t') != space) break;
                    int dcp = CodePointAt(t, i, out int len);
                    if (!space && Fonts.ForCharacter(dcp, Key.Bold) != face) break;
                    if (len == 2) sb.Append(t, i, 2);
                    else sb.Append((char)dcp);
                    i += len;
                }
                var text = sb.ToString();
                atoms.Add(new Atom(text, face, size, color, FontMetrics.Measure(face, size, text), space, false));
            }
        }
        return atoms;
    }

    /// <summary>
    /// The character at <paramref name="i"/> and how many code units it takes; half of a broken pair (cut
    /// by a limit or a Backspace) reads as the replacement character, so it shows as one instead of throwing.
    /// </summary>
    static int CodePointAt(string t, int i, out int length)
    {
        length = char.IsSurrogatePair(t, i) ? 2 : 1;
        if (length == 2) return char.ConvertToUtf32(t[i], t[i + 1]);
        return char.IsSurrogate(t[i]) ? 0xFFFD : t[i];
    }
}

/// <summary>Sizes of text in a face; the pixel font's proportions stand in when there is no face.</summary>
internal static class FontMetrics
{
    static readonly Dictionary<(SKTypeface, float), SKFont> fonts = new();

    /// <summary>A new font of the face at the size, the caller's own to use and dispose.</summary>
    public static SKFont? Font(SKTypeface? face, float size) =>
        face == null ? null : new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    // Cached fonts never leave the lock: one may be disposed by a clear, and games on other threads measure too.
    static SKFont FontLocked(SKTypeface face, float size)
    {
        if (!fonts.TryGetValue((face, size), out var font))
        {
            font = Font(face, size)!;
            if (fonts.Count > 512) ClearLocked();
            fonts[(face, size)] = font;
        }
        return font;
    }

    static void ClearLocked()
    {
        foreach (var f in fonts.Values) f.Dispose();
        fonts.Clear();
    }

    public static float Measure(SKTypeface? face, float size, string text)
    {
        if (face == null) return PixelFont.Measure(text, size);
        lock (fonts) return FontLocked(face, size).MeasureText(text);
    }

    public static (float Ascent, float Descent) AscentDescent(SKTypeface? face, float size)
    {
        if (face == null) return PixelFont.AscentDescent(size);
        lock (fonts)
        {
            var m = FontLocked(face, size).Metrics;
            return (-m.Ascent, m.Descent);
        }
    }
}
