/*
 * Paints the board's creatures in flat vector shapes and registers each under the texture path it
 * is loaded by. Register is the entry point: most pictures go through GameArt.Cell and use a 128
 * by 128 box, while the two bears are 128 by 192 recipes with their own scale. Painters layer from
 * back to front, so the order of the calls decides what covers what. Butterfly and Egg also stamp
 * the CookieShapes silhouette of their colour, which lets a piece be matched by shape as well as
 * hue. BearOnBlanket reuses Bear, so a change to the bear reaches both of its pictures.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The living pieces: cats, butterflies, eggs, the monster, the bear and fireflies.</summary>
static class CreatureArt
{
    /// <summary>A bear's picture a little narrower than its cells (128 px over 1.28 / 0.325 x 0.96 units).</summary>
    internal const float BearPixelsPerUnit = 34f;

    public static void Register(PictureMaker maker)
    {
        // cats are named by their colour plus one: colour 1 is f12, colour 2 f13
        GameArt.Cell(maker, "Textures/symbol/f12", c => Cat(c, ArtPalette.Cookie[2], ArtPalette.Cream));
        GameArt.Cell(maker, "Textures/symbol/f13", c => Cat(c, Color.FromBytes(0x9A, 0xA4, 0xB5), Color.White));
        for (int n = 0; n <= 6; n++)
        {
            // Declared inside the loop body, so each painter's closure keeps its own colour
            // instead of sharing the last one.
            int colour = Math.Max(1, Math.Min(6, n + 1)); // fish0..fish5 are colours 1..6; fish6 repeats colour 6
            GameArt.Cell(maker, $"Textures/symbol/fish{n}", c => Butterfly(c, colour));
        }
        for (int n = 0; n < 6; n++)
        {
            int colour = n + 1;
            GameArt.Cell(maker, $"Textures/symbol/egg{n}", c => Egg(c, colour));
        }
        GameArt.Cell(maker, "Textures/symbol/monster", Monster);
        // The board sizes a bear by 0.325 of the picture's width per column and 0.17 of its height per row,
        // so at the 1.28 cell pitch the picture must be about 3.9 by 7.5 units to fill its cells: painted
        // upright, it fills the width and keeps its own proportions across the height.
        maker.Register("Textures/symbol/bear", new PictureRecipe(128, 192, Bear) { PixelsPerUnit = BearPixelsPerUnit });
        // Same canvas and scale as the plain bear, 128 / 34 by 192 / 34 or about 3.8 by 5.6 units,
        // so either picture can stand in for the other without resizing.
        maker.Register(BearOnBoard, new PictureRecipe(128, 192, BearOnBlanket) { PixelsPerUnit = BearPixelsPerUnit });
        GameArt.Cell(maker, "Textures/symbol/firefly", Firefly);
    }

    /// <summary>
    /// The fur colour also yields the darker brow stripes, so a new cat needs only a fur and a
    /// muzzle colour; the inner ears, nose and cheeks are the same for all.
    /// </summary>
    static void Cat(PaintCanvas c, Color fur, Color muzzle)
    {
        var dark = ArtPalette.Darker(fur, 0.35f);
        var head = new PaintPath().AddEllipse(64, 70, 46, 40)
            .AddPolygon([(24, 56), (28, 14), (56, 36)]).AddPolygon([(104, 56), (100, 14), (72, 36)]);
        ArtKit.GroundShadow(c, 66, 112, 38, 6);
        // The union with an empty path adds no area; it merges the face and the two ears into one
        // silhouette, so the finish follows the outer edge and not the overlaps.
        ArtKit.Glossy(c, head.Union(new PaintPath()), fur, 0.7f);
        c.Fill(new PaintPath().AddPolygon([(32, 46), (33, 26), (48, 38)]).AddPolygon([(96, 46), (95, 26), (80, 38)]), ArtPalette.Jelly);
        // tabby stripes on the brow
        foreach (var dx in new[] { -10f, 0f, 10f })
            c.Stroke(PaintPath.Line(64 + dx, 34, 64 + dx * 0.8f, 46), dark, 4);
        c.Fill(PaintPath.Ellipse(64, 88, 24, 16), muzzle);
        foreach (var x in new[] { 46f, 82f })
        {
            c.Fill(PaintPath.Ellipse(x, 66, 8, 10), ArtPalette.Ink);
            // Both glints shift to the same side instead of mirroring, so the eyes look lit from
            // one direction.
            c.Fill(PaintPath.Circle(x - 2.5f, 62.5f, 3), Color.White);
        }
        c.Fill(new PaintPath().MoveTo(58, 80).LineTo(70, 80).LineTo(64, 86).Close(), ArtPalette.Jelly);
        c.Stroke(new PaintPath().MoveTo(64, 86).QuadTo(60, 94, 54, 92).MoveTo(64, 86).QuadTo(68, 94, 74, 92), ArtPalette.Ink, 2.5f);
        // Two whiskers a side, running from 22 to 44 away from the middle: the upper one rises
        // from y 86 to 82, the lower one stays level at 92.
        foreach (var side in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
                c.Stroke(PaintPath.Line(64 + side * 22, 86 + i * 6, 64 + side * 44, 82 + i * 10), ArtPalette.Ink.WithAlpha(0.6f), 1.8f);
        c.Fill(PaintPath.Ellipse(36, 84, 7, 4), ArtPalette.Jelly.WithAlpha(0.55f));
        c.Fill(PaintPath.Ellipse(92, 84, 7, 4), ArtPalette.Jelly.WithAlpha(0.55f));
    }

    /// <summary>
    /// The two wings of a side are mirrored through side, which flips both the offset from x 64 and
    /// the tilt. The lower wing goes first so the upper one overlaps it.
    /// </summary>
    static void Butterfly(PaintCanvas c, int colour)
    {
        var color = ArtPalette.CookieColor(colour);
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = PaintPath.Ellipse(64 + side * 28, 46, 28, 24).Transformed(0, 0, side * 20, 1, 64 + side * 28, 46);
            // The tilt has the opposite sign to the upper wing's, so the pair fans apart instead
            // of leaning the same way.
            var lower = PaintPath.Ellipse(64 + side * 22, 84, 20, 18).Transformed(0, 0, -side * 20, 1, 64 + side * 22, 84);
            ArtKit.Glossy(c, lower, ArtPalette.Darker(color, 0.1f), 0.6f);
            ArtKit.Glossy(c, upper, color, 0.8f);
            var spot = CookieShapes.Of(colour, 64 + side * 30, 46, 11);
            c.Fill(spot, Color.White.WithAlpha(0.9f));
        }
        // Painted after the wings because it spans x 58 to 70 and covers the place near 64 where
        // the left and right wings meet.
        var body = PaintPath.RoundRect(58, 34, 12, 66, 6);
        c.Fill(body, Fill.Linear(new Vector2(58, 0), new Vector2(70, 0), ArtPalette.Ink, ArtPalette.Lighter(ArtPalette.Ink, 0.3f)));
        c.Stroke(new PaintPath().MoveTo(62, 36).QuadTo(54, 18, 44, 14).MoveTo(66, 36).QuadTo(74, 18, 84, 14), ArtPalette.Ink, 3);
        c.Fill(PaintPath.Circle(44, 14, 4), ArtPalette.Ink);
        c.Fill(PaintPath.Circle(84, 14, 4), ArtPalette.Ink);
    }

    static void Egg(PaintCanvas c, int colour)
    {
        var color = ArtPalette.CookieColor(colour);
        var egg = new PaintPath().MoveTo(64, 12).CubicTo(94, 12, 108, 62, 106, 82).CubicTo(104, 104, 86, 116, 64, 116)
            .CubicTo(42, 116, 24, 104, 22, 82).CubicTo(20, 62, 34, 12, 64, 12).Close();
        ArtKit.Glossy(c, egg, ArtPalette.Cream, 0.9f);
        // The clip holds the spots inside the shell, and the isolation ends it before the gloss
        // below is painted.
        c.Isolated(() =>
        {
            c.ClipPath(egg);
            foreach (var (x, y, r) in new[] { (48f, 50f, 10f), (80f, 42f, 8f), (70f, 76f, 12f), (40f, 88f, 8f), (92f, 86f, 9f) })
            {
                var spot = CookieShapes.Of(colour, x, y, r);
                c.Fill(spot, color);
                c.Stroke(spot, ArtPalette.Darker(color, 0.3f), 1.5f);
            }
        });
        // The spots are opaque and cover the shine of the first pass, so a highlight is laid over
        // them to make them look part of the shell.
        ArtKit.Gloss(c, egg, 0.8f);
    }

    static void Monster(PaintCanvas c)
    {
        var purple = Color.FromBytes(0x7E, 0x4C, 0xD8);
        var body = new PaintPath().MoveTo(20, 110).LineTo(20, 64).CubicTo(20, 30, 40, 14, 64, 14).CubicTo(88, 14, 108, 30, 108, 64)
            .LineTo(108, 110).LineTo(94, 100).LineTo(80, 110).LineTo(64, 100).LineTo(48, 110).LineTo(34, 100).Close();
        ArtKit.GroundShadow(c, 64, 114, 44, 6);
        // The horns go down before the body, which then hides their lower parts so they seem to
        // grow from behind the head.
        c.Fill(PaintPath.Polygon(36, 20, 3, 12, -20), ArtPalette.Gold);
        c.Fill(PaintPath.Polygon(92, 20, 3, 12, 20), ArtPalette.Gold);
        ArtKit.Glossy(c, body, purple);
        c.Fill(PaintPath.Circle(64, 52, 20), Color.White);
        c.Stroke(PaintPath.Circle(64, 52, 20), ArtPalette.Darker(purple, 0.4f), 2.5f);
        c.Fill(PaintPath.Circle(68, 55, 9), ArtPalette.Ink);
        c.Fill(PaintPath.Circle(64, 51, 3.5f), Color.White);
        // Two curves share their end points: at the middle the lower one reaches y 88 and the
        // upper one 84, leaving a grin 4 thick that narrows to nothing at the corners.
        var mouth = new PaintPath().MoveTo(42, 80).QuadTo(64, 96, 86, 80).QuadTo(64, 88, 42, 80).Close();
        c.Fill(mouth, ArtPalette.Ink);
        // The tips at y 89 hang just past the lower lip, which is at about 86 there, so they read
        // as fangs.
        c.Fill(new PaintPath().AddPolygon([(50, 82), (56, 82), (53, 89)]).AddPolygon([(72, 82), (78, 82), (75, 89)]), Color.White);
    }

    /// <summary>The bear as it lies on the board, under the jelly.</summary>
    public const string BearOnBoard = "Textures/symbol/bear_board";

    // A honey-coloured blanket fills the bear's whole rectangle: under the jelly and the pieces standing on
    // it, the bear shows round every piece instead of as slivers of its bow between cells.
    static void BearOnBlanket(PaintCanvas c)
    {
        // Bear holds the same colour in its own local; change both together or the blanket stops
        // matching the fur.
        var fur = Color.FromBytes(0xC8, 0x86, 0x4E);
        // The inset of 3 leaves room for the 4 wide border, half of which falls outside the path,
        // so it is not cut at the picture's edge.
        var blanket = PaintPath.RoundRect(3, 3, 122, 186, 18);
        c.Fill(blanket, Fill.Linear(new Vector2(0, 0), new Vector2(0, 192), ArtPalette.Lighter(fur, 0.6f), ArtPalette.Lighter(fur, 0.3f)));
        c.Stroke(blanket, ArtPalette.Darker(fur, 0.15f), 4);
        Bear(c);
    }

    /// <summary>
    /// Expects a canvas 192 high, since the feet reach down to y 186. It paints no background,
    /// which lets BearOnBlanket call it over its own.
    /// </summary>
    static void Bear(PaintCanvas c)
    {
        var fur = Color.FromBytes(0xC8, 0x86, 0x4E);
        var light = ArtPalette.Lighter(fur, 0.45f);

        var bear = new PaintPath().AddCircle(64, 58, 40).AddCircle(30, 26, 16).AddCircle(98, 26, 16)
            .AddEllipse(64, 134, 42, 46).AddEllipse(26, 120, 14, 22).AddEllipse(102, 120, 14, 22)
            .AddEllipse(40, 172, 18, 14).AddEllipse(88, 172, 18, 14);
        // The tiny circle lies wholly inside the head and adds nothing; the union is there to
        // merge the head, ears, body and limbs into one outline.
        var outline = bear.Union(PaintPath.Circle(64, 58, 1));
        ArtKit.Glossy(c, outline, fur, 0.6f);
        c.Fill(PaintPath.Circle(30, 26, 8), light);
        c.Fill(PaintPath.Circle(98, 26, 8), light);
        c.Fill(PaintPath.Ellipse(64, 140, 26, 28), light);
        c.Fill(PaintPath.Ellipse(64, 72, 18, 13), light);
        c.Fill(PaintPath.Ellipse(64, 66, 7, 5), ArtPalette.Ink);
        c.Stroke(new PaintPath().MoveTo(64, 70).QuadTo(58, 80, 54, 76).MoveTo(64, 70).QuadTo(70, 80, 74, 76), ArtPalette.Ink, 2.5f);
        c.Fill(PaintPath.Circle(48, 52, 5), ArtPalette.Ink);
        c.Fill(PaintPath.Circle(80, 52, 5), ArtPalette.Ink);
        // Both triangles touch only at (64, 100), and the knot painted last covers that point.
        var bow = new PaintPath().AddPolygon([(64, 100), (46, 90), (46, 110)]).AddPolygon([(64, 100), (82, 90), (82, 110)]);
        c.Fill(bow, ArtPalette.Cookie[4]);
        c.Fill(PaintPath.Circle(64, 100, 5), ArtPalette.Darker(ArtPalette.Cookie[4], 0.2f));
    }

    static void Firefly(PaintCanvas c)
    {
        var glow = Color.FromBytes(0xD8, 0xFF, 0x5A);
        c.Glow(PaintPath.Circle(64, 76, 30), glow.WithAlpha(0.8f), 30);
        // The wings precede the body and head, so their inner ends tuck in behind both.
        c.Fill(PaintPath.Ellipse(46, 50, 18, 12).Transformed(0, 0, -30, 1, 46, 50), Color.White.WithAlpha(0.7f));
        c.Fill(PaintPath.Ellipse(82, 50, 18, 12).Transformed(0, 0, 30, 1, 82, 50), Color.White.WithAlpha(0.7f));
        // The gradient is centred at y 84, 4 below the middle of the ellipse, which puts the
        // brightest spot low in the tail.
        c.Fill(PaintPath.Ellipse(64, 80, 16, 22), Fill.Radial(new Vector2(64, 84), 22, Color.White, glow, ArtPalette.Darker(glow, 0.2f)));
        c.Fill(PaintPath.Circle(64, 50, 13), ArtPalette.Ink);
        c.Fill(PaintPath.Circle(59, 48, 4), Color.White);
        c.Fill(PaintPath.Circle(69, 48, 4), Color.White);
        // The feelers start at y 40, inside the head's circle and in the same ink, so no gap shows
        // where they join.
        c.Stroke(new PaintPath().MoveTo(58, 40).QuadTo(52, 26, 44, 24).MoveTo(70, 40).QuadTo(76, 26, 84, 24), ArtPalette.Ink, 2.5f);
    }
}
