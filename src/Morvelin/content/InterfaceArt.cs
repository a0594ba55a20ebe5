/*
 * Paints the panels, buttons, bars and the two backgrounds, and registers each under a texture
 * path with its canvas size. Where Register also passes a Vector4, it gives the border widths by
 * which the picture is sliced, so the painter has to keep rounded corners and ornaments inside
 * them, or they stretch with the middle. The size, the borders and the painter's literal
 * coordinates therefore change together. Each painter works from back to front: shadow, body, then
 * highlights and outline.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Panels, buttons and bars (drawn sliced by their borders) for the screens and popups.</summary>
static class InterfaceArt
{
    /// <summary>
    /// Each name ends a texture path, so "green" is registered as "Textures/ui/button_green";
    /// renaming an entry changes the path that has to be loaded.
    /// </summary>
    public static readonly (string Name, Color Color)[] ButtonColors =
    [
        ("green", ArtPalette.Cookie[1]), ("orange", ArtPalette.Cookie[2]), ("blue", ArtPalette.Cookie[0]),
        ("red", ArtPalette.Cookie[4]), ("purple", ArtPalette.Cookie[3]), ("yellow", ArtPalette.Cookie[5]),
    ];

    public static void Register(PictureMaker maker)
    {
        // The border of 44 clears the corners, which end at 4 + 34 = 38, and leaves 120 - 88 = 32
        // units to stretch.
        GameArt.Interface(maker, "Textures/ui/panel", 120, 120, Panel, new Vector4(44));
        GameArt.Interface(maker, "Textures/ui/panel_inner", 80, 80, PanelInner, new Vector4(24));
        GameArt.Interface(maker, "Textures/ui/top_bar", 120, 64, TopBar, new Vector4(30, 20, 30, 20));
        // Only the sides are sliced. The tails end 58 units in from the left edge and as far from
        // the right, inside the 70 unit borders, so the notches keep their shape as the ribbon
        // widens.
        GameArt.Interface(maker, "Textures/ui/title_ribbon", 320, 80, TitleRibbon, new Vector4(70, 0, 70, 0));
        // The lambda captures its own colour on each pass. Borders of 30 use up the whole height
        // of 60, so only the middle 60 units of the width are left to stretch.
        foreach (var (name, color) in ButtonColors)
            GameArt.Interface(maker, $"Textures/ui/button_{name}", 120, 60, c => Button(c, color), new Vector4(30));
        GameArt.Interface(maker, "Textures/ui/button_round", 64, 64, c => RoundButton(c, ArtPalette.Cookie[4]));
        // The border of 14 is exactly where the round ends finish, 1 + 13 here and 3 + 11 in the
        // fill.
        GameArt.Interface(maker, "Textures/ui/bar_back", 60, 28, BarBack, new Vector4(14));
        GameArt.Interface(maker, "Textures/ui/bar_fill", 60, 28, BarFill, new Vector4(14));
        GameArt.Interface(maker, "Textures/ui/badge", 40, 40, Badge);
        GameArt.Interface(maker, "Textures/ui/white", 16, 16, c => c.Fill(PaintPath.Rect(0, 0, 16, 16), Color.White));
        GameArt.Interface(maker, "Textures/ui/background_map", 480, 800, MapBackground);
        GameArt.Interface(maker, "Textures/ui/background_play", 480, 800, PlayBackground);
    }

    static void Panel(PaintCanvas c)
    {
        var outer = PaintPath.RoundRect(4, 4, 112, 110, 34);
        c.Shadow(outer, ArtPalette.Shadow, 8, 0, 4);
        c.Fill(outer, ArtPalette.PanelRim);
        // Each inner shape loses as much radius as it gains inset from the side: 4 + 34, 10 + 28
        // and 13 + 25 all make 38. That keeps the rim even around the corners.
        var face = PaintPath.RoundRect(10, 9, 100, 98, 28);
        c.Fill(face, Fill.Linear(new Vector2(0, 9), new Vector2(0, 107), ArtPalette.PanelTop, ArtPalette.PanelBottom));
        c.InnerShadow(face, ArtPalette.Darker(ArtPalette.PanelBottom, 0.3f).WithAlpha(0.5f), 8, 0, -3);
        c.Stroke(PaintPath.RoundRect(13, 12, 94, 92, 25), Color.White.WithAlpha(0.5f), 2);
    }

    static void PanelInner(PaintCanvas c)
    {
        var well = PaintPath.RoundRect(2, 2, 76, 76, 18);
        c.Fill(well, ArtPalette.Cream.WithAlpha(0.9f));
        c.InnerShadow(well, ArtPalette.PanelRim.WithAlpha(0.5f), 6, 0, 3);
    }

    static void TopBar(PaintCanvas c)
    {
        var bar = PaintPath.RoundRect(2, 4, 116, 56, 24);
        c.Shadow(bar, ArtPalette.Shadow, 6, 0, 3);
        c.Fill(bar, Fill.Linear(new Vector2(0, 4), new Vector2(0, 60), Color.FromBytes(0x7A, 0x4A, 0xC8), Color.FromBytes(0x54, 0x2C, 0x9A)));
        c.Stroke(bar, Color.White.WithAlpha(0.4f), 2);
    }

    static void TitleRibbon(PaintCanvas c)
    {
        // A deep red, so the white title (a level number among them) stands out at 4.5:1 and more.
        var red = ArtPalette.Darker(ArtPalette.Cookie[4], 0.4f);
        // Mirrors one tail: x is the outer end and dir points inward, so the left tail runs from 4
        // to 58 and the right from 316 to 262. The band is painted afterwards from 34 to 286 and
        // hides their inner ends.
        foreach (var side in new[] { 0f, 1f })
        {
            float x = side == 0 ? 4 : 316;
            float dir = side == 0 ? 1 : -1;
            var tail = new PaintPath().MoveTo(x, 24).LineTo(x + dir * 54, 24).LineTo(x + dir * 54, 70).LineTo(x, 70).LineTo(x + dir * 16, 47).Close();
            c.Fill(tail, ArtPalette.Darker(red, 0.3f));
        }
        var band = PaintPath.RoundRect(34, 8, 252, 54, 14);
        ArtKit.Glossy(c, band, red, 0.7f);
    }

    public static void Button(PaintCanvas c, Color color)
    {
        var bottom = PaintPath.RoundRect(3, 8, 114, 50, 22);
        c.Shadow(bottom, ArtPalette.Shadow, 5, 0, 3);
        c.Fill(bottom, ArtPalette.Darker(color, 0.35f));
        // The face ends at 50 and the dark plate beneath at 58, so 8 units show below as the
        // button's thickness.
        var face = PaintPath.RoundRect(3, 2, 114, 48, 22);
        c.Fill(face, Fill.Linear(new Vector2(0, 2), new Vector2(0, 50), ArtPalette.Lighter(color, 0.35f), color));
        c.Fill(PaintPath.RoundRect(12, 6, 96, 16, 8), Color.White.WithAlpha(0.4f));
        c.Stroke(face, ArtPalette.Darker(color, 0.25f), 2);
    }

    /// <summary>
    /// Uses the same disc and ring measures as Symbol in IconArt, so the two match in size.
    /// </summary>
    public static void RoundButton(PaintCanvas c, Color color)
    {
        var disc = PaintPath.Circle(32, 32, 27);
        ArtKit.Glossy(c, disc, color);
        c.Stroke(disc, Color.White, 3);
    }

    static void BarBack(PaintCanvas c)
    {
        var bar = PaintPath.RoundRect(1, 1, 58, 26, 13);
        c.Fill(bar, ArtPalette.Darker(ArtPalette.PanelRim, 0.3f).WithAlpha(0.8f));
        c.InnerShadow(bar, Color.Black.WithAlpha(0.5f), 5, 0, 2);
    }

    /// <summary>
    /// Inset 3 units where BarBack is inset 1, so a full bar laid over its back leaves an even rim
    /// of 2.
    /// </summary>
    static void BarFill(PaintCanvas c)
    {
        var bar = PaintPath.RoundRect(3, 3, 54, 22, 11);
        c.Fill(bar, Fill.Linear(new Vector2(0, 3), new Vector2(0, 25), ArtPalette.Lighter(ArtPalette.Cookie[1], 0.4f), ArtPalette.Cookie[1]));
        c.Fill(PaintPath.RoundRect(8, 5, 44, 6, 3), Color.White.WithAlpha(0.5f));
    }

    static void Badge(PaintCanvas c)
    {
        var disc = PaintPath.Circle(20, 20, 17);
        ArtKit.Glossy(c, disc, ArtPalette.Cookie[4], 0.8f);
        c.Stroke(disc, Color.White, 2.5f);
    }

    static void MapBackground(PaintCanvas c)
    {
        c.Fill(PaintPath.Rect(0, 0, 480, 800), Fill.Linear(new Vector2(0, 0), new Vector2(0, 800), Color.FromBytes(0x8E, 0xD8, 0xFF), Color.FromBytes(0xB6, 0xF0, 0x9C), Color.FromBytes(0x6C, 0xC8, 0x5C)));
        foreach (var (x, y, r) in new[] { (80f, 120f, 40f), (360f, 220f, 54f), (200f, 60f, 30f) })
        {
            // The three circles form one path with a single fill, so the translucent white does
            // not build up where they overlap. For (80, 120, 40) the side puffs sit at (120, 128)
            // and (40, 130), with radii 32 and 28.
            var cloud = new PaintPath().AddCircle(x, y, r).AddCircle(x + r, y + r * 0.2f, r * 0.8f).AddCircle(x - r, y + r * 0.25f, r * 0.7f);
            c.Fill(cloud, Color.White.WithAlpha(0.8f));
        }
        // Hills are centred at x = 0, 120, 240, 360 and 480, alternating between y = 560 and 610.
        // They are filled one by one, so their overlaps come out denser.
        for (int i = 0; i < 5; i++)
            c.Fill(PaintPath.Ellipse(i * 120, 560 + (i % 2) * 50, 160, 90), Color.FromBytes(0x5A, 0xB8, 0x4C).WithAlpha(0.6f));
    }

    static void PlayBackground(PaintCanvas c)
    {
        c.Fill(PaintPath.Rect(0, 0, 480, 800), Fill.Linear(new Vector2(0, 0), new Vector2(0, 800), Color.FromBytes(0x6A, 0x4C, 0xC6), Color.FromBytes(0xC2, 0x78, 0xE0), Color.FromBytes(0xFF, 0xB0, 0xC8)));
        // Each glow fades to zero alpha exactly at its circle's radius, so no edge shows.
        foreach (var (x, y, r) in new[] { (60f, 140f, 90f), (420f, 320f, 120f), (120f, 650f, 110f), (400f, 740f, 80f) })
            c.Fill(PaintPath.Circle(x, y, r), Fill.Radial(new Vector2(x, y), r, Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0f)));
        foreach (var (x, y) in new[] { (40f, 60f), (440f, 110f), (250f, 30f), (30f, 420f), (455f, 600f) })
            ArtKit.Sparkle(c, x, y, 8, 0.7f);
    }
}
