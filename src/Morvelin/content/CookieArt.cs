/*
 * Paints the six coloured cookies, their column, row and bomb variants and the rainbow ball, each
 * under its own texture path. Register hands GameArt.Cell one painter per path, and every painter
 * draws with coordinates meant for a 128 by 128 box centred on (64, 64). LineBreaker paints a
 * whole Cookie and decorates it, while Bomb borrows only the colour and the silhouette. Colours
 * run from 1 to 6 but path suffixes from 0 to 5, so colour 3 becomes f2, col2, row2 and bomb2.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The six cookies and their specials: column and row breakers, bombs and the rainbow.</summary>
static class CookieArt
{
    /// <summary>
    /// The painters write their coordinates as plain numbers for this box, so changing the constant
    /// alone moves nothing they draw.
    /// </summary>
    public const int Size = 128;

    public static void Register(PictureMaker maker)
    {
        for (int colour = 1; colour <= 6; colour++)
        {
            // Closures share a for loop's variable, so a painter run after the loop would see
            // colour 7; the copy pins its own.
            int k = colour;
            GameArt.Cell(maker, $"Textures/symbol/f{k - 1}", c => Cookie(c, k));
            GameArt.Cell(maker, $"Textures/symbol/col{k - 1}", c => LineBreaker(c, k, vertical: true));
            GameArt.Cell(maker, $"Textures/symbol/row{k - 1}", c => LineBreaker(c, k, vertical: false));
            GameArt.Cell(maker, $"Textures/symbol/bomb{k - 1}", c => Bomb(c, k));
        }
        GameArt.Cell(maker, "Textures/symbol/same", Rainbow);
    }

    public static void Cookie(PaintCanvas c, int colour) => Cookie(c, colour, 64, 64, 46);

    /// <summary>A cookie of <paramref name="colour"/> centred at (cx, cy) with radius r.</summary>
    public static void Cookie(PaintCanvas c, int colour, float cx, float cy, float r)
    {
        var color = ArtPalette.CookieColor(colour);
        var shape = CookieShapes.Of(colour, cx, cy, r);
        ArtKit.Glossy(c, shape, color);
        // a lighter groove inside the rim gives the candy its pressed look
        c.Stroke(CookieShapes.Of(colour, cx + r * 0.02f, cy + r * 0.04f, r * 0.62f), ArtPalette.Lighter(color, 0.35f).WithAlpha(0.55f), r * 0.06f);
    }

    public static void LineBreaker(PaintCanvas c, int colour, bool vertical)
    {
        Cookie(c, colour);
        var shape = CookieShapes.Of(colour, 64, 64, 46);
        c.Isolated(() =>
        {
            // Clipping before the turn keeps the silhouette upright, so only the stripes lie down
            // for a row breaker.
            c.ClipPath(shape);
            if (!vertical) c.Rotate(90, 64, 64);
            for (int i = -1; i <= 1; i++)
            {
                // The stripes start at x 37, 59 and 81, each 10 wide, which keeps them symmetric
                // about 64.
                var stripe = PaintPath.RoundRect(64 + i * 22 - 5, 0, 10, 128, 5);
                c.Fill(stripe, Color.White.WithAlpha(0.7f));
            }
        });
        // The arrows need a block without the clip: their tips at 6 and 122 lie beyond the
        // cookie's radius of 46 and would be cut off.
        c.Isolated(() =>
        {
            if (!vertical) c.Rotate(90, 64, 64);
            foreach (var dir in new[] { -1, 1 })
            {
                float tip = 64 + dir * 58, back = 64 + dir * 40;
                var arrow = new PaintPath().MoveTo(64, tip).LineTo(50, back).LineTo(78, back).Close();
                c.Glow(arrow, Color.White, 8);
                c.Fill(arrow, Color.White);
                c.Stroke(arrow, ArtPalette.Darker(ArtPalette.CookieColor(colour), 0.3f), 2.5f);
            }
        });
    }

    public static void Bomb(PaintCanvas c, int colour)
    {
        var color = ArtPalette.CookieColor(colour);
        // The fuse starts about 44 from the body's centre, inside its radius of 46, so the body
        // painted afterwards hides that end.
        var fuse = new PaintPath().MoveTo(84, 30).QuadTo(94, 14, 108, 16);
        c.Stroke(fuse, ArtPalette.WoodDark, 6);
        c.Stroke(fuse, ArtPalette.Wood, 3);
        var body = PaintPath.Circle(62, 68, 46);
        ArtKit.Glossy(c, body, ArtPalette.Darker(color, 0.15f));
        c.Fill(PaintPath.RoundRect(72, 22, 20, 14, 4).Transformed(0, 0, 40, 1, 82, 29), ArtPalette.MetalDark);
        // the colour's own silhouette on the belly keeps bombs readable without hue
        var emblem = CookieShapes.Of(colour, 62, 70, 22);
        c.Fill(emblem, Color.White.WithAlpha(0.92f));
        c.Stroke(emblem, ArtPalette.Darker(color, 0.35f), 2.5f);
        var spark = PaintPath.Star(110, 15, 8, 14, 5);
        c.Glow(spark, ArtPalette.Gold, 10);
        c.Fill(spark, Fill.Radial(new Vector2(110, 15), 14, Color.White, ArtPalette.Gold));
    }

    public static void Rainbow(PaintCanvas c)
    {
        var ball = PaintPath.Circle(64, 64, 48);
        c.Shadow(ball, ArtPalette.Shadow, 9, 3, 6);
        // The sweep ends on the colour it starts with, so no seam shows where the circle closes.
        c.Fill(ball, Fill.Sweep(new Vector2(64, 64), ArtPalette.Cookie[4], ArtPalette.Cookie[2], ArtPalette.Cookie[5],
            ArtPalette.Cookie[1], ArtPalette.Cookie[0], ArtPalette.Cookie[3], ArtPalette.Cookie[4]));
        c.Fill(ball, Fill.Radial(new Vector2(64, 64), 48, Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0.15f), Color.Black.WithAlpha(0.25f)));
        c.InnerShadow(ball, Color.Black.WithAlpha(0.35f), 8, -2, -4);
        c.Stroke(ball, Color.White.WithAlpha(0.9f), 3);
        var heart = PaintPath.Star(64, 64, 6, 20, 9, 0, 0.3f);
        c.Glow(heart, Color.White, 10);
        c.Fill(heart, Color.White);
        ArtKit.Gloss(c, ball);
        foreach (var (x, y) in ArtKit.Ring(64, 64, 6, 33, 30)) ArtKit.Sparkle(c, x, y, 5, 0.9f);
    }
}
