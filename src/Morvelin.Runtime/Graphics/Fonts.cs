using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// The game's typefaces, found once through the system's font configuration: DejaVu Sans, then other
/// common families, then whatever the system offers. When nothing usable exists, texts fall back to the
/// built-in pixel font, so drawing text never fails. Painters may use the same faces.
/// </summary>
public static class Fonts
{
    static readonly string[] Families = ["DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans", "Arial", "Sans"];
    static readonly Lazy<SKTypeface?> regular = new(() => Find(SKFontStyle.Normal));
    static readonly Lazy<SKTypeface?> bold = new(() => Find(SKFontStyle.Bold) ?? regular.Value);
    static readonly Dictionary<(int, bool), SKTypeface?> fallbacks = new();

    /// <summary>The regular face, or null when only the pixel font is left.</summary>
    public static SKTypeface? Regular => regular.Value;

    public static SKTypeface? Bold => bold.Value;

    /// <summary>True when no system face could be found and texts use the pixel font.</summary>
    public static bool UsesPixelFont => Regular == null;

    public static SKTypeface? Get(bool isBold) => isBold ? Bold : Regular;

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

    static SKTypeface? Find(SKFontStyle style)
    {
        try
        {
            foreach (var family in Families)
            {
                var face = SKFontManager.Default.MatchFamily(family, style);
                if (Usable(face)) return face;
            }
            var fallback = SKTypeface.FromFamilyName(null, style);
            return Usable(fallback) ? fallback : null;
        }
        catch (Exception e)
        {
            Log.Warning($"Fonts could not be searched ({e.Message}); texts use the pixel font.");
            return null;
        }
    }

    static bool Usable(SKTypeface? face) => face != null && face.GlyphCount > 0 && face.ContainsGlyph('A');
}
