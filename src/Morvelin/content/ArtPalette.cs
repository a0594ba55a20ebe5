/*
 * Colours for the painting code, parsed from hex text once when the class is initialised, with
 * helpers that pick a cookie colour by number or blend a colour towards white or black.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The colours the game's pictures share.</summary>
static class ArtPalette
{
    /// <summary>
    /// Text that does not parse gives white rather than an exception, so a mistyped constant shows
    /// only in the painted picture.
    /// </summary>
    static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>Cookie colours 1..6: blue, green, orange, purple, red, yellow.</summary>
    public static readonly Color[] Cookie =
    [
        Hex("#2F8BFF"), Hex("#3CC452"), Hex("#FF8A1F"), Hex("#A65AF0"), Hex("#F2384A"), Hex("#FFD01C"),
    ];

    /// <summary>
    /// Numbers start at 1 but the array at 0, so 2 reads Cookie[1], green; out-of-range numbers
    /// take the nearest end: 0 gives blue, 9 yellow.
    /// </summary>
    public static Color CookieColor(int colour) => Cookie[Math.Clamp(colour, 1, 6) - 1];

    public static readonly Color Ink = Hex("#3B2418");
    public static readonly Color Shadow = Hex("#2A1208").WithAlpha(0.38f);
    public static readonly Color Cream = Hex("#FFF6E0");
    public static readonly Color Gold = Hex("#FFC629");
    public static readonly Color GoldDark = Hex("#C7780A");
    public static readonly Color Wood = Hex("#B86E35");
    public static readonly Color WoodDark = Hex("#7A3F17");
    public static readonly Color Stone = Hex("#A9B2BE");
    public static readonly Color StoneDark = Hex("#5E6875");
    public static readonly Color Chocolate = Hex("#7B4324");
    public static readonly Color ChocolateDark = Hex("#4A2310");
    public static readonly Color Jelly = Hex("#FF7FC8");
    public static readonly Color Oil = Hex("#2B2440");
    public static readonly Color Metal = Hex("#C9D2DC");
    public static readonly Color MetalDark = Hex("#6F7A87");
    public static readonly Color TileLight = Hex("#DDEBFF");
    public static readonly Color TileDark = Hex("#C4D8F7");
    public static readonly Color Frame = Hex("#FFFFFF");
    public static readonly Color PanelTop = Hex("#FFE7B8");
    public static readonly Color PanelBottom = Hex("#F7C77E");
    public static readonly Color PanelRim = Hex("#B4682A");

    /// <summary>
    /// The white end borrows the alpha of c, so a translucent colour stays as translucent; amount 0
    /// keeps c, 1 gives white.
    /// </summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black with { A = c.A }, amount);
}
