using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// A small built-in 5x7 font, the last fallback when the system has no usable typeface. Lower case is
/// drawn as upper case and a character it lacks as a box.
/// </summary>
public static class PixelFont
{
    // Seven rows of five bits per glyph, two hex digits a row, top row first.
    static readonly Dictionary<char, string> glyphs = new()
    {
        ['0'] = "0E11131519110E", ['1'] = "040C040404040E", ['2'] = "0E11010204081F",
        ['3'] = "1F02040201110E", ['4'] = "02060A121F0202", ['5'] = "1F101E0101110E",
        ['6'] = "0608101E11110E", ['7'] = "1F010204080808", ['8'] = "0E11110E11110E", ['9'] = "0E11110F01020C",
        ['A'] = "0E11111F111111", ['B'] = "1E11111E11111E", ['C'] = "0E11101010110E", ['D'] = "1C12111111121C",
        ['E'] = "1F10101E10101F", ['F'] = "1F10101E101010", ['G'] = "0E11101711110F", ['H'] = "1111111F111111",
        ['I'] = "0E04040404040E", ['J'] = "0702020202120C", ['K'] = "11121418141211", ['L'] = "1010101010101F",
        ['M'] = "111B1515111111", ['N'] = "11111915131111", ['O'] = "0E11111111110E", ['P'] = "1E11111E101010",
        ['Q'] = "0E11111115120D", ['R'] = "1E11111E141211", ['S'] = "0F10100E01011E", ['T'] = "1F040404040404",
        ['U'] = "1111111111110E", ['V'] = "11111111110A04", ['W'] = "1111111515150A", ['X'] = "11110A040A1111",
        ['Y'] = "11110A04040404", ['Z'] = "1F01020408101F", ['.'] = "00000000000C0C", [','] = "000000000C0408",
        [':'] = "000C0C000C0C00", ['!'] = "04040404040004", ['?'] = "0E110102040004", ['-'] = "0000001F000000",
        ['+'] = "0004041F040400", ['/'] = "00010204081000", ['%'] = "18190204081303", ['('] = "02040808080402",
        [')'] = "08040202020408", ['\''] = "04040800000000", ['∞'] = "00000A150A0000",
    };

    const string Box = "1F11111111111F";

    // A glyph is 5 units wide with 1 of spacing; the em is 9 units (7 above the baseline, 2 below).
    public static float Measure(string text, float size) => text.Length * 6f * size / 9f;

    public static (float Ascent, float Descent) AscentDescent(float size) => (7f * size / 9f, 2f * size / 9f);

    public static void Draw(SKCanvas canvas, string text, float x, float baseline, float size, SKColor color)
    {
        float unit = size / 9f;
        using var paint = new SKPaint { Color = color, IsAntialias = false };
        foreach (char raw in text)
        {
            char c = char.ToUpperInvariant(raw);
            if (c != ' ' && c != '\t')
            {
                var rows = glyphs.TryGetValue(c, out var g) ? g : Box;
                for (int row = 0; row < 7; row++)
                {
                    int bits = Convert.ToInt32(rows.Substring(row * 2, 2), 16);
                    for (int bit = 0; bit < 5; bit++)
                        if ((bits & (0x10 >> bit)) != 0)
                            canvas.DrawRect(x + bit * unit, baseline - (7 - row) * unit, unit, unit, paint);
                }
            }
            x += 6f * unit;
        }
    }
}
