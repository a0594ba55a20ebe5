/*
 * Pairs picture names with painters that draw in code. Register hands the maker a lambda for each
 * name, and the lambda calls one private painter with its variant (layer count, colour or
 * direction) already fixed. The painters share no state: the result follows from the arguments and
 * ArtPalette, and later shapes cover earlier ones, so the order of calls is part of the look. Cell
 * pictures are composed around (64, 64), while portals and walls state their own width and height.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>What lies on or under a cell's piece: jelly, locks, oil, floor cloth, portals and walls.</summary>
static class LayerArt
{
    public static void Register(PictureMaker maker)
    {
        GameArt.Cell(maker, "Textures/symbol/jelly1", c => Jelly(c, 1));
        GameArt.Cell(maker, "Textures/symbol/jelly2", c => Jelly(c, 2));
        GameArt.Cell(maker, "Textures/symbol/lock1", c => Lock(c, 1));
        GameArt.Cell(maker, "Textures/symbol/lock2", c => Lock(c, 2));
        GameArt.Cell(maker, "Textures/symbol/oil1", c => Oil(c, 1));
        GameArt.Cell(maker, "Textures/symbol/oil2", c => Oil(c, 2));
        for (int layers = 1; layers <= 3; layers++)
        {
            // A for loop has one variable for all its turns and a lambda captures the variable,
            // not its value. Without this copy a recipe painted after the loop would see 4.
            int n = layers;
            GameArt.Cell(maker, $"Textures/symbol/moveoil{n}", c => CarriedOil(c, n));
        }
        GameArt.Cell(maker, "Textures/symbol/footcloth", FloorCloth);
        maker.Register("Textures/symbol/portal_in", new PictureRecipe(128, 48, c => Portal(c, ArtPalette.Cookie[0])));
        maker.Register("Textures/symbol/portal_out", new PictureRecipe(128, 48, c => Portal(c, ArtPalette.Cookie[2])));
        maker.Register("Textures/map/map_bar_d0", new PictureRecipe(20, 136, c => Wall(c, vertical: true)));
        maker.Register("Textures/map/map_bar_d1", new PictureRecipe(136, 20, c => Wall(c, vertical: false)));
    }

    static void Jelly(PaintCanvas c, int layers)
    {
        var pink = layers == 2 ? ArtPalette.Darker(ArtPalette.Jelly, 0.12f) : ArtPalette.Jelly;
        var slab = PaintPath.RoundRect(4, 4, 120, 120, 18);
        // Clear enough to see what lies beneath (a bear): the rim and the gloss say "jelly" on their own.
        c.Fill(slab, Fill.Linear(new Vector2(0, 4), new Vector2(0, 124), ArtPalette.Lighter(pink, 0.35f).WithAlpha(0.32f), pink.WithAlpha(0.48f)));
        c.InnerShadow(slab, ArtPalette.Darker(pink, 0.4f).WithAlpha(0.6f), 10, -3, -4);
        c.Stroke(slab, ArtPalette.Darker(pink, 0.25f), 3);
        // The second layer shows as an inner outline 10 inside the slab (14 to 114 against 4 to
        // 124), besides the darker pink.
        if (layers == 2) c.Stroke(PaintPath.RoundRect(14, 14, 100, 100, 12), Color.White.WithAlpha(0.7f), 3);
        c.Fill(PaintPath.RoundRect(14, 12, 56, 12, 6), Color.White.WithAlpha(0.55f));
        c.Fill(PaintPath.Circle(102, 104, 5), Color.White.WithAlpha(0.4f));
    }

    /// <summary>
    /// Draws seven links in a row through the centre, turned by the angle in degrees. The turn must
    /// end with the chain, because Lock goes on to draw more chains and an upright shackle on the
    /// same canvas.
    /// </summary>
    static void Chain(PaintCanvas c, float angle)
    {
        c.Isolated(() =>
        {
            c.Rotate(angle, 64, 64);
            for (int i = -3; i <= 3; i++)
            {
                // Links are 22 wide but 18 apart, so neighbours overlap by 4 and look joined; the
                // row runs from -1 to 129.
                var link = PaintPath.RoundRect(64 + i * 18 - 11, 58, 22, 12, 6);
                c.Stroke(link, ArtPalette.MetalDark, 7);
                c.Stroke(link, ArtPalette.Metal, 4);
            }
        });
    }

    static void Lock(PaintCanvas c, int layers)
    {
        Chain(c, 45);
        Chain(c, -45);
        if (layers == 2)
        {
            Chain(c, 0);
            Chain(c, 90);
        }
        // Goes up from y 64, half a turn around (64, 52) and down again. The legs end 4 below the
        // top edge of the body, which is painted later and hides their cut ends.
        var shackle = new PaintPath().MoveTo(52, 64).LineTo(52, 52).ArcTo(64, 52, 12, 180, 180).LineTo(76, 64);
        c.Stroke(shackle, ArtPalette.MetalDark, 8, LineJoin.Round, LineCap.Butt);
        c.Stroke(shackle, ArtPalette.Metal, 4, LineJoin.Round, LineCap.Butt);
        var body = PaintPath.RoundRect(44, 60, 40, 32, 8);
        ArtKit.Glossy(c, body, layers == 2 ? ArtPalette.Cookie[4] : ArtPalette.Gold, 0.8f);
        c.Fill(PaintPath.Circle(64, 72, 5), ArtPalette.Ink);
        c.Fill(PaintPath.RoundRect(62, 74, 4, 10, 2), ArtPalette.Ink);
    }

    /// <summary>
    /// Builds a closed blob from lobes * 2 points, alternately at full radius and at 78% of it,
    /// with a sine wobble of up to 8%. For r = 64 the outer points lie between about 58.9 and 69.1.
    /// The seed both turns the shape (it is added as radians) and changes the wobble, and the same
    /// seed gives the same blob.
    /// </summary>
    static PaintPath Splat(float cx, float cy, float r, int lobes, int seed)
    {
        var points = new (float X, float Y)[lobes * 2];
        for (int i = 0; i < points.Length; i++)
        {
            double a = i * Math.PI / lobes + seed;
            float rr = r * (i % 2 == 0 ? 1f : 0.78f) * (1 + 0.08f * (float)Math.Sin(i * 2.3 + seed));
            points[i] = (cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
        }
        return new PaintPath().AddRounded(points, 1f);
    }

    /// <summary>
    /// The layer count doubles as the seed of the splash, so the two pictures differ in outline as
    /// well as in size (radius 64 or 68) and opacity.
    /// </summary>
    static void Oil(PaintCanvas c, int layers)
    {
        // A splash over a rounded slab that reaches past every piece's edge: the splash alone let the corners
        // of square pieces poke out from under it.
        var splat = Splat(64, 64, layers == 2 ? 68 : 64, 7, layers).Union(PaintPath.RoundRect(10, 10, 108, 108, 34));
        c.Fill(splat, ArtPalette.Oil.WithAlpha(layers == 2 ? 0.78f : 0.6f));
        c.Stroke(splat, ArtPalette.Darker(ArtPalette.Oil, 0.4f).WithAlpha(0.8f), 2.5f);
        c.Fill(PaintPath.Ellipse(44, 40, 14, 7).Transformed(0, 0, -30, 1, 44, 40), Color.White.WithAlpha(0.35f));
        c.Fill(PaintPath.Circle(84, 88, 5), Color.White.WithAlpha(0.25f));
        if (layers == 2) c.Fill(Splat(64, 66, 24, 5, 3), ArtPalette.Darker(ArtPalette.Oil, 0.3f).WithAlpha(0.6f));
    }

    /// <summary>
    /// Covers just the upper part of the cell, from about y 22 to the longest drip near y 68, so a
    /// piece underneath stays visible below it. The shape is the same for each count; the pips
    /// alone tell one layer from three.
    /// </summary>
    static void CarriedOil(PaintCanvas c, int layers)
    {
        var cap = new PaintPath().MoveTo(20, 44).QuadTo(64, 0, 108, 44).LineTo(108, 56).QuadTo(98, 66, 92, 54)
            .QuadTo(82, 82, 72, 56).QuadTo(62, 70, 52, 56).QuadTo(42, 76, 34, 56).QuadTo(24, 64, 20, 54).Close();
        c.Fill(cap, Fill.Linear(new Vector2(0, 10), new Vector2(0, 76), ArtPalette.Lighter(ArtPalette.Oil, 0.2f).WithAlpha(0.9f), ArtPalette.Oil.WithAlpha(0.85f)));
        ArtKit.Gloss(c, cap, 0.5f);
        ObstacleArt.Pips(c, layers, 30, Color.White);
    }

    static void FloorCloth(PaintCanvas c)
    {
        var cloth = PaintPath.RoundRect(6, 6, 116, 116, 10);
        c.Isolated(() =>
        {
            c.ClipPath(cloth);
            c.Fill(cloth, ArtPalette.Cream.WithAlpha(0.85f));
            var check = ArtPalette.Cookie[4].WithAlpha(0.55f);
            // Stripes are 15 wide with a step of 29, leaving gaps of 14. They are translucent, so
            // where a column crosses a row the colour is laid twice and turns denser, which makes
            // the checks.
            for (int i = 0; i < 4; i++)
            {
                c.Fill(PaintPath.Rect(6 + i * 29, 6, 15, 116), check);
                c.Fill(PaintPath.Rect(6, 6 + i * 29, 116, 15), check);
            }
        });
        // The outlines come after the clipped part: inside the clip, the outer half of the cloth's
        // edge stroke would be cut away.
        c.Stroke(PaintPath.RoundRect(12, 12, 104, 104, 6), Color.White.WithAlpha(0.9f), 2);
        c.Stroke(cloth, ArtPalette.Darker(ArtPalette.Cookie[4], 0.3f).WithAlpha(0.8f), 3);
    }

    static void Portal(PaintCanvas c, Color color)
    {
        var ring = PaintPath.Ellipse(64, 24, 56, 16);
        c.Glow(ring, color.WithAlpha(0.9f), 12);
        c.Fill(ring, Fill.Radial(new Vector2(64, 24), 56, ArtPalette.Darker(color, 0.6f), color, ArtPalette.Lighter(color, 0.6f)));
        c.Stroke(ring, Color.White.WithAlpha(0.9f), 3);
        c.Stroke(PaintPath.Ellipse(64, 24, 36, 9), ArtPalette.Lighter(color, 0.5f).WithAlpha(0.8f), 2.5f);
    }

    static void Wall(PaintCanvas c, bool vertical)
    {
        // A quarter turn about (10, 10) takes (x, y) to (20 - y, x), so the plank at 2..134 by
        // 3..17 lands on 3..17 by 2..134 and fits the 20 by 136 picture. Nails drawn later turn
        // with it.
        if (vertical) c.Rotate(90, 10, 10);
        var plank = PaintPath.RoundRect(2, 3, 132, 14, 7);
        ArtKit.Glossy(c, plank, ArtPalette.Wood, 0.5f);
        foreach (var x in new[] { 14f, 68f, 122f }) c.Fill(PaintPath.Circle(x, 10, 3), ArtPalette.Metal);
    }
}
