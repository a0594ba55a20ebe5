using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// The interface's typefaces, from the shared <see cref="FontLibrary"/>: DejaVu Sans, then other
/// common families, then whatever the system offers. When nothing usable exists, texts fall back to the
/// built-in pixel font, so drawing text never fails. Painters may use the same faces.
/// </summary>
internal static class Fonts
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(SKTypeface Main, int Codepoint, bool Bold), SKTypeface> faces = new();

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
        // Asking a face for a glyph costs a native font each time, and painters on workers ask too: the
        // map's 300 level numbers asked thousands of times. Each character's face is looked up once.
        if (faces.TryGetValue((main, codepoint, isBold), out var known)) return known;
        var face = main.ContainsGlyph(codepoint) ? main : Fallback(main, codepoint, isBold) ?? main;
        return faces.GetOrAdd((main, codepoint, isBold), face);
    }

    static SKTypeface? Fallback(SKTypeface main, int codepoint, bool isBold)
    {
        try
        {
            return SKFontManager.Default.MatchCharacter(main.FamilyName, isBold ? SKFontStyle.Bold : SKFontStyle.Normal, null, codepoint);
        }
        catch (Exception e)
        {
            Log.Warning($"No face for U+{codepoint:X4}: {e.Message}");
            return null;
        }
    }
}
