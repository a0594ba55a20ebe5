using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// A 5 x 7 block font built into the program, the last fallback when the system has no usable font file.
/// Lower case is drawn as upper case; a character it lacks is drawn as a hollow box.
/// </summary>
public static class PixelFont
{
    public const int Columns = 5, Rows = 7;

    /// <summary>Advance of one character in cells (glyph plus one cell of spacing).</summary>
    public const int Advance = Columns + 1;

    static readonly Dictionary<char, string[]> glyphs = Build(
        ('A', ".###.|#...#|#...#|#####|#...#|#...#|#...#"), ('B', "####.|#...#|#...#|####.|#...#|#...#|####."),
        ('C', ".###.|#...#|#....|#....|#....|#...#|.###."), ('D', "####.|#...#|#...#|#...#|#...#|#...#|####."),
        ('E', "#####|#....|#....|####.|#....|#....|#####"), ('F', "#####|#....|#....|####.|#....|#....|#...."),
        ('G', ".###.|#...#|#....|#.###|#...#|#...#|.####"), ('H', "#...#|#...#|#...#|#####|#...#|#...#|#...#"),
        ('I', ".###.|..#..|..#..|..#..|..#..|..#..|.###."), ('J', "..###|...#.|...#.|...#.|#..#.|#..#.|.##.."),
        ('K', "#...#|#..#.|#.#..|##...|#.#..|#..#.|#...#"), ('L', "#....|#....|#....|#....|#....|#....|#####"),
        ('M', "#...#|##.##|#.#.#|#.#.#|#...#|#...#|#...#"), ('N', "#...#|##..#|#.#.#|#..##|#...#|#...#|#...#"),
        ('O', ".###.|#...#|#...#|#...#|#...#|#...#|.###."), ('P', "####.|#...#|#...#|####.|#....|#....|#...."),
        ('Q', ".###.|#...#|#...#|#...#|#.#.#|#..#.|.##.#"), ('R', "####.|#...#|#...#|####.|#.#..|#..#.|#...#"),
        ('S', ".####|#....|#....|.###.|....#|....#|####."), ('T', "#####|..#..|..#..|..#..|..#..|..#..|..#.."),
        ('U', "#...#|#...#|#...#|#...#|#...#|#...#|.###."), ('V', "#...#|#...#|#...#|#...#|#...#|.#.#.|..#.."),
        ('W', "#...#|#...#|#...#|#.#.#|#.#.#|#.#.#|.#.#."), ('X', "#...#|#...#|.#.#.|..#..|.#.#.|#...#|#...#"),
        ('Y', "#...#|#...#|.#.#.|..#..|..#..|..#..|..#.."), ('Z', "#####|....#|...#.|..#..|.#...|#....|#####"),
        ('0', ".###.|#...#|#..##|#.#.#|##..#|#...#|.###."), ('1', "..#..|.##..|..#..|..#..|..#..|..#..|.###."),
        ('2', ".###.|#...#|....#|...#.|..#..|.#...|#####"), ('3', "####.|....#|....#|.###.|....#|....#|####."),
        ('4', "...#.|..##.|.#.#.|#..#.|#####|...#.|...#."), ('5', "#####|#....|####.|....#|....#|#...#|.###."),
        ('6', ".###.|#....|#....|####.|#...#|#...#|.###."), ('7', "#####|....#|...#.|..#..|.#...|.#...|.#..."),
        ('8', ".###.|#...#|#...#|.###.|#...#|#...#|.###."), ('9', ".###.|#...#|#...#|.####|....#|....#|.###."),
        ('!', "..#..|..#..|..#..|..#..|..#..|.....|..#.."), ('?', ".###.|#...#|....#|...#.|..#..|.....|..#.."),
        ('.', ".....|.....|.....|.....|.....|.##..|.##.."), (',', ".....|.....|.....|.....|.##..|..#..|.#..."),
        (':', ".....|.##..|.##..|.....|.##..|.##..|....."), ('-', ".....|.....|.....|#####|.....|.....|....."),
        ('+', ".....|..#..|..#..|#####|..#..|..#..|....."), ('/', "....#|....#|...#.|..#..|.#...|#....|#...."),
        ('\'', "..#..|..#..|.#...|.....|.....|.....|....."), ('%', "##..#|##..#|...#.|..#..|.#...|#..##|#..##"),
        ('$', "..#..|.####|#.#..|.###.|..#.#|####.|..#.."), ('(', "...#.|..#..|.#...|.#...|.#...|..#..|...#."),
        (')', ".#...|..#..|...#.|...#.|...#.|..#..|.#..."), ('x', ".....|.....|#...#|.#.#.|..#..|.#.#.|#...#"),
        ('∞', ".....|.....|.#.#.|#.#.#|.#.#.|.....|....."), (' ', ".....|.....|.....|.....|.....|.....|....."));

    static readonly string[] missing = "#####|#...#|#...#|#...#|#...#|#...#|#####".Split('|');

    static Dictionary<char, string[]> Build(params (char C, string Rows)[] entries) =>
        entries.ToDictionary(e => e.C, e => e.Rows.Split('|'));

    /// <summary>The rows of a character ('#' marks a filled cell).</summary>
    public static string[] Glyph(char c)
    {
        if (glyphs.TryGetValue(c, out var g)) return g;
        return glyphs.TryGetValue(char.ToUpperInvariant(c), out g) ? g : missing;
    }

    /// <summary>The cells of a line of text as one outline, one cell = <paramref name="cell"/> units, top left at (x, y).</summary>
    public static PaintPath Outline(string text, float x, float y, float cell)
    {
        var path = new PaintPath();
        for (int i = 0; i < text.Length; i++)
        {
            var rows = Glyph(text[i]);
            float left = x + i * Advance * cell;
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                    if (rows[r][c] == '#') path.AddRect(left + c * cell, y + r * cell, cell, cell);
        }
        return path;
    }

    /// <summary>The width of a line in cells (no trailing spacing).</summary>
    public static int WidthInCells(string text) => text.Length == 0 ? 0 : text.Length * Advance - 1;

    // For text set at a font size: the em is 9 cells, 7 above the baseline and 2 below.
    public static float Measure(string text, float size) => text.Length * Advance * size / 9f;

    public static (float Ascent, float Descent) AscentDescent(float size) => (7f * size / 9f, 2f * size / 9f);

    internal static void Draw(SKCanvas canvas, string text, float x, float baseline, float size, SKColor color)
    {
        float cell = size / 9f;
        using var paint = new SKPaint { Color = color, IsAntialias = false };
        for (int i = 0; i < text.Length; i++)
        {
            var rows = Glyph(text[i]);
            float left = x + i * Advance * cell;
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                    if (rows[r][c] == '#') canvas.DrawRect(left + c * cell, baseline - (Rows - r) * cell, cell, cell, paint);
        }
    }
}
