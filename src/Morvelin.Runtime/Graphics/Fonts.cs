using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// The interface's typefaces, from the shared <see cref="FontLibrary"/>: DejaVu Sans, then other
/// common families, then whatever the system offers. When nothing usable exists, texts fall back to the
/// built-in pixel font, so drawing text never fails. Painters may use the same faces.
/// </summary>
internal static class Fonts
{
    static readonly Dictionary<(int, bool), SKTypeface?> fallbacks = new();

    /// <summary>The regular face, or null when only the pixel font is left.</summary>
    public static SKTypeface? Regular => Get(false);

    public static SKTypeface? Bold => Get(true);

    /// <summary>True when no system face could be found and texts use the pixel font.</summary>
    public static bool UsesPixelFont => Regular == null;

    public static SKTypeface? Get(bool isBold) =>
        FontLibrary.Shared.Face(FontLibrary.DefaultFamily, isBold) ?? (isBold ? Regular : null);

    /// <summary>The face to draw one character with: the game's own when it has the glyph, else one that does.</summary>
    public static SKTypeface? ForCharacter(int codepoint, bool isBold)
    {
        var main = Get(isBold);
        if (main == null) return null;
        if (main.ContainsGlyph(codepoint)) return main;
        lock (fallbacks)
        {
            if (fallbacks.TryGetValue((codepoint, isBold), out var known)) return known ?? main;
            SKTypeface? found = null;
            try
            {
                found = SKFontManager.Default.MatchCharacter(main.FamilyName, isBold ? SKFontStyle.Bold : SKFontStyle.Normal, null, codepoint);
            }
            catch (Exception e) { Log.Warning($"No face for U+{codepoint:X4}: {e.Message}"); }
            fallbacks[(codepoint, isBold)] = found;
            return found ?? main;
        }
    }
}
