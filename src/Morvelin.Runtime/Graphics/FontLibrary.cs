using System.Collections.Concurrent;
using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// Finds TrueType faces on the system: the family asked for, then the usual sans families,
/// then any installed family; when none is there at all, text is drawn with the built-in pixel font.
/// </summary>
public sealed class FontLibrary
{
    public const string DefaultFamily = "DejaVu Sans";

    static readonly string[] fallbackFamilies = [DefaultFamily, "Liberation Sans", "Noto Sans", "FreeSans", "Arial", "Helvetica"];

    readonly bool useSystemFonts;
    readonly ConcurrentDictionary<(string, bool), SKTypeface?> faces = new();

    /// <param name="useSystemFonts">False paints every text with the pixel font (no font files needed).</param>
    public FontLibrary(bool useSystemFonts = true) => this.useSystemFonts = useSystemFonts;

    public static FontLibrary Shared { get; } = new();

    /// <summary>The family text is actually painted with, or null when the pixel font stands in.</summary>
    public string? ResolvedFamily(string family, bool bold) => Face(family, bold)?.FamilyName;

    internal SKTypeface? Face(string family, bool bold) => faces.GetOrAdd((family, bold), key => Find(key.Item1, key.Item2));

    SKTypeface? Find(string family, bool bold)
    {
        if (!useSystemFonts) return null;
        try
        {
            var manager = SKFontManager.Default;
            var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            foreach (var name in fallbackFamilies.Prepend(family).Concat(manager.FontFamilies))
            {
                var face = manager.MatchFamily(name, style);
                if (Usable(face)) return face;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"No system font could be read ({e.Message}); text uses the pixel font.");
        }
        return null;
    }

    // A face with no glyphs (a broken or symbol-only file) is no better than none.
    static bool Usable(SKTypeface? face) => face != null && face.GlyphCount > 0 && face.ContainsGlyph('A');
}
