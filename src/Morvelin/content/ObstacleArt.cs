/*
 * Draws the blockers as recipes kept under the names that Register gives the maker. Each name is
 * bound to a painter and to its layer count, colour, fill or quarter, so a change of state in a
 * cell means another picture, not a repaint of the same one. Most painters lay down a glossy body,
 * add details clipped to it, and finish with Pips, the row of dots that LayerArt uses too. Apart
 * from one constant table of angles there is no shared state, but several painters repeat the
 * coordinates of their body in its details, so the two must be changed together.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Blockers that stand in a cell: stones, hard stones, coconuts, chocolate, time bombs, factories, cakes and firefly boxes.</summary>
static class ObstacleArt
{
    public static void Register(PictureMaker maker)
    {
        for (int layers = 1; layers <= 5; layers++)
        {
            // The copy gives the four lambdas below their own number; the loop variable itself is
            // shared and would read 6 once the loop has ended.
            int n = layers;
            GameArt.Cell(maker, $"Textures/symbol/stone{n}", c => Stone(c, n));
            GameArt.Cell(maker, $"Textures/symbol/move_static_stone{n}", c => FallingStone(c, n));
            GameArt.Cell(maker, $"Textures/symbol/move_stone{n}", c => Coconut(c, n));
            GameArt.Cell(maker, $"Sprites/hardstone{n}", c => HardStone(c, n));
        }
        // Zero lies outside the loop above. Pips draws nothing for a count of 0, so this is the
        // bare stone.
        GameArt.Cell(maker, "Sprites/hardstone0", c => HardStone(c, 0));
        GameArt.Cell(maker, "Textures/symbol/stone_oil", StoneWithOil);
        for (int layers = 1; layers <= 6; layers++)
        {
            int n = layers;
            GameArt.Cell(maker, $"Textures/symbol/chocolate{n}", c => Chocolate(c, n));
        }
        for (int colour = 1; colour <= 6; colour++)
        {
            int k = colour;
            // Names count colours from 0 while the painters take them from 1, so colour 1 is
            // stored as timer_bomb0 and colour 6 as timer_bomb5. The baskets below follow the same
            // rule.
            GameArt.Cell(maker, $"Textures/symbol/timer_bomb{k - 1}", c => TimeBomb(c, k));
            for (int fill = 1; fill <= 3; fill++)
            {
                int f = fill;
                GameArt.Cell(maker, $"Sprites/basket{k - 1}_{f}", c => Basket(c, k, f));
            }
        }
        // A time bomb may start at any count a level gives it, up to two figures.
        for (int digit = 0; digit <= 99; digit++)
        {
            int d = digit;
            // Two figures are set at 32 instead of 40 so that they fit the same 64 by 64 picture.
            maker.Register($"Textures/symbol/num{d}", new PictureRecipe(64, 64, c => ArtKit.Label(c, d.ToString(), 32, 33, d < 10 ? 40 : 32)));
        }
        GameArt.Cell(maker, "Sprites/basket_frame", BasketFrame);
        for (int layers = 1; layers <= 3; layers++)
        {
            int n = layers;
            // A foreach variable is new on each turn, so the lambda can capture quarter directly,
            // while n has to be copied from the for loop.
            foreach (var (name, quarter) in new[] { ("cake_left_top", 0), ("cake_right_top", 1), ("cake_left_bottom", 2), ("cake_right_bottom", 3) })
                GameArt.Cell(maker, $"Textures/symbol/{name}{n}", c => CakeQuarter(c, quarter, n));
        }
        GameArt.Cell(maker, "Textures/symbol/firefly_box", FireflyBox);
    }

    /// <summary>Little dots under a blocker telling how many hits it still takes.</summary>
    public static void Pips(PaintCanvas c, int count, float cy, Color color)
    {
        // Centres the row on x = 64: three dots give left = 64 - 2 * 13 / 2 = 51, then 64 and 77.
        // One dot sits at 64 itself, and six run from 31.5 to 96.5.
        float gap = 13, left = 64 - (count - 1) * gap / 2;
        for (int i = 0; i < count; i++)
        {
            var dot = PaintPath.Circle(left + i * gap, cy, 4.5f);
            c.Fill(dot, color);
            c.Stroke(dot, ArtPalette.Ink.WithAlpha(0.6f), 1.5f);
        }
    }

    /// <summary>
    /// Spans 14 to 114 across and 16 to 114 down. The seams in Stone are worked out from these same
    /// numbers, so resize both together.
    /// </summary>
    static PaintPath Block() => PaintPath.RoundRect(14, 16, 100, 98, 22);

    static void Stone(PaintCanvas c, int layers)
    {
        // One layer keeps the plain stone colour, and each further layer darkens it by 0.1, up to
        // 0.4 at five.
        var tint = ArtPalette.Darker(ArtPalette.Stone, (layers - 1) * 0.1f);
        var block = Block();
        ArtKit.Glossy(c, block, tint, 0.5f);
        c.Isolated(() =>
        {
            // The seams run the full width from 14 to 114 and would stick out at the rounded
            // corners without the clip.
            c.ClipPath(block);
            // cobbles: more layers, more seams
            var seam = ArtPalette.Darker(tint, 0.35f).WithAlpha(0.7f);
            // Draws as many seams as there are layers, but no more than four. One layer gives a
            // single seam at y = 16 + 98 / 2 = 65; four and five layers both give seams 19.6 apart
            // and differ by tint and pips.
            for (int i = 1; i < Math.Min(layers + 1, 5); i++)
            {
                float y = 16 + i * 98f / Math.Min(layers + 1, 5);
                c.Stroke(new PaintPath().MoveTo(14, y).QuadTo(64, y + (i % 2 == 0 ? 6 : -6), 114, y), seam, 3);
            }
            c.Fill(PaintPath.Circle(40, 40, 6), ArtPalette.Lighter(tint, 0.3f).WithAlpha(0.7f));
            c.Fill(PaintPath.Circle(86, 70, 5), ArtPalette.Darker(tint, 0.25f).WithAlpha(0.6f));
        });
        Pips(c, layers, 100, Color.White);
    }

    static void StoneWithOil(PaintCanvas c)
    {
        // The one-layer stone brings its own pip at y 100. The oil is painted over it afterwards
        // but its longest drip ends near y 66, so the pip stays visible.
        Stone(c, 1);
        var drip = new PaintPath().MoveTo(20, 30).QuadTo(64, 4, 108, 30).LineTo(108, 52).QuadTo(100, 62, 94, 50)
            .QuadTo(86, 76, 76, 52).QuadTo(64, 66, 54, 50).QuadTo(44, 80, 36, 52).QuadTo(26, 60, 20, 48).Close();
        c.Fill(drip, Fill.Linear(new Vector2(0, 10), new Vector2(0, 70), ArtPalette.Lighter(ArtPalette.Oil, 0.15f), ArtPalette.Oil));
        ArtKit.Gloss(c, drip, 0.6f);
    }

    static void HardStone(PaintCanvas c, int layers)
    {
        var tint = Color.FromBytes(0x6E, 0x77, 0x86);
        // Eight corners turned by 22.5 degrees put flat sides at the top, bottom, left and right
        // instead of points.
        var block = PaintPath.Polygon(64, 66, 8, 54, 22.5f, 0.25f);
        ArtKit.Glossy(c, block, tint, 0.6f);
        c.Stroke(PaintPath.Polygon(64, 66, 8, 40, 22.5f, 0.25f), ArtPalette.Lighter(tint, 0.25f).WithAlpha(0.6f), 3);
        // Four points starting at 45 degrees fall on the diagonals, about 28 from the centre both
        // across and down.
        foreach (var (x, y) in ArtKit.Ring(64, 66, 4, 40, 45))
        {
            var rivet = PaintPath.Circle(x, y, 5);
            c.Fill(rivet, Fill.Radial(new Vector2(x - 1.5f, y - 1.5f), 5, ArtPalette.Metal, ArtPalette.MetalDark));
        }
        if (layers >= 3) c.Stroke(new PaintPath().MoveTo(50, 36).LineTo(58, 52).LineTo(52, 62), ArtPalette.Ink.WithAlpha(0.45f), 2.5f);
        if (layers >= 0) Pips(c, layers, 98, ArtPalette.Gold);
    }

    static void FallingStone(PaintCanvas c, int layers)
    {
        var tint = Color.FromBytes(0x8F, 0x9C, 0xB3);
        var block = PaintPath.RoundRect(18, 14, 92, 92, 30);
        ArtKit.Glossy(c, block, tint, 0.5f);
        var arrow = new PaintPath().MoveTo(64, 84).LineTo(42, 58).LineTo(54, 58).LineTo(54, 32).LineTo(74, 32).LineTo(74, 58).LineTo(86, 58).Close();
        c.Fill(arrow, ArtPalette.Lighter(tint, 0.5f));
        c.Stroke(arrow, ArtPalette.Darker(tint, 0.35f), 2.5f);
        // On the block's face below the arrow: below the block they stood on the board as stray dots.
        Pips(c, layers, 96, Color.White);
    }

    static void Coconut(PaintCanvas c, int layers)
    {
        var shell = Color.FromBytes(0x8A, 0x52, 0x2C);
        var nut = PaintPath.Circle(64, 64, 46);
        ArtKit.Glossy(c, nut, shell, 0.45f);
        c.Isolated(() =>
        {
            // The hairs start and end at heights where the outer ones, near x 26 and 102, lie
            // outside the round nut; the clip trims them to its edge.
            c.ClipPath(nut);
            var hair = ArtPalette.Darker(shell, 0.3f).WithAlpha(0.7f);
            for (int i = 0; i < 9; i++)
            {
                float x = 26 + i * 9.5f;
                c.Stroke(new PaintPath().MoveTo(x, 20 + (i % 3) * 4).QuadTo(x + 6, 60, x - 2, 104), hair, 2);
            }
        });
        foreach (var (x, y) in new[] { (52f, 44f), (76f, 44f), (64f, 62f) })
            c.Fill(PaintPath.Ellipse(x, y, 6, 7), ArtPalette.Darker(shell, 0.55f));
        Pips(c, layers, 98, ArtPalette.Cream);
    }

    static void Chocolate(PaintCanvas c, int layers)
    {
        var bar = PaintPath.RoundRect(12, 12, 104, 104, 14);
        // The darkening stops at four steps (0.32), so five and six layers have the same tint and
        // only the pips tell them apart.
        var tint = ArtPalette.Darker(ArtPalette.Chocolate, Math.Min(layers - 1, 4) * 0.08f);
        ArtKit.Glossy(c, bar, tint, 0.4f);
        // the snap squares of a bar; a second layer adds a drizzle of white chocolate
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 2; col++)
            {
                var square = PaintPath.RoundRect(22 + col * 44, 22 + row * 44, 40, 40, 7);
                // The gradient is shifted with the row, 22 to 62 and then 66 to 106, so that each
                // square is lit from its own top edge rather than sharing one shade across the
                // bar.
                c.Fill(square, Fill.Linear(new Vector2(0, 22 + row * 44), new Vector2(0, 62 + row * 44), ArtPalette.Lighter(tint, 0.2f), ArtPalette.Darker(tint, 0.15f)));
                c.Stroke(square, ArtPalette.ChocolateDark, 2.5f);
                c.Stroke(PaintPath.Line(26 + col * 44, 27 + row * 44, 56 + col * 44, 27 + row * 44), ArtPalette.Lighter(tint, 0.35f).WithAlpha(0.6f), 2.5f);
            }
        if (layers >= 2)
            c.Stroke(new PaintPath().MoveTo(14, 40).CubicTo(40, 20, 50, 90, 76, 60).CubicTo(92, 42, 100, 86, 114, 70), ArtPalette.Cream, 6);
        // One layer is a plain bar and two are marked by the drizzle alone; from three on the dots
        // give the exact count.
        if (layers >= 3) Pips(c, layers, 106, ArtPalette.Cream);
    }

    /// <summary>
    /// Expects a colour from 1 to 6, as Register passes it. The colour shows in the body and again
    /// in the shape of the emblem at the lower right rim. The number is not painted here: the num
    /// pictures are registered separately.
    /// </summary>
    static void TimeBomb(PaintCanvas c, int colour)
    {
        var color = ArtPalette.CookieColor(colour);
        var body = PaintPath.Circle(64, 68, 46);
        ArtKit.Glossy(c, body, ArtPalette.Darker(color, 0.1f));
        // a clock face for the counter the piece shows on top
        var face = PaintPath.Circle(64, 70, 27);
        c.Fill(face, Fill.Radial(new Vector2(60, 64), 30, Color.White, ArtPalette.Cream));
        c.Stroke(face, ArtPalette.Darker(color, 0.4f), 4);
        // Twelve marks at radius 22 stay inside the face, whose radius is 27 and whose border
        // takes up the outer 2.
        foreach (var (x, y) in ArtKit.Ring(64, 70, 12, 22)) c.Fill(PaintPath.Circle(x, y, 1.6f), ArtPalette.Ink.WithAlpha(0.5f));
        var cap = PaintPath.RoundRect(52, 14, 24, 12, 4);
        c.Fill(cap, Fill.Linear(new Vector2(52, 0), new Vector2(76, 0), ArtPalette.Metal, ArtPalette.MetalDark));
        c.Stroke(new PaintPath().MoveTo(64, 14).QuadTo(70, 2, 84, 6), ArtPalette.WoodDark, 4);
        var spark = PaintPath.Star(86, 6, 6, 8, 3);
        c.Glow(spark, ArtPalette.Gold, 6);
        c.Fill(spark, Color.White);
        var emblem = CookieShapes.Of(colour, 98, 100, 12);
        c.Fill(emblem, Color.White);
        c.Stroke(emblem, ArtPalette.Darker(color, 0.35f), 2);
    }

    static void BasketFrame(PaintCanvas c)
    {
        // Cutting the inner rectangle out leaves a real hole from 20 to 108, not a painted one, so
        // whatever lies beneath shows through. The bars are 12 wide, and the nails at 14 and 114
        // sit on their middle line.
        var frame = PaintPath.RoundRect(8, 8, 112, 112, 16).Subtract(PaintPath.RoundRect(20, 20, 88, 88, 10));
        ArtKit.Glossy(c, frame, ArtPalette.Wood, 0.5f);
        foreach (var (x, y) in new[] { (14f, 14f), (114f, 14f), (14f, 114f), (114f, 114f) })
            c.Fill(PaintPath.Circle(x, y, 4), ArtPalette.Metal);
    }

    static void Basket(PaintCanvas c, int colour, int fill)
    {
        var wicker = Color.FromBytes(0xD8, 0x9A, 0x4E);
        // the cookies waiting to be made, as many as hits left
        for (int i = 0; i < fill; i++)
            CookieArt.Cookie(c, colour, 42 + i * 22, 54 - (i % 2) * 8, 16);
        // Painted after the cookies so that its front hides their lower parts and they seem to sit
        // inside. With a fill of 1 the single cookie stands at the left, x = 42, because places
        // are filled from left to right.
        var basket = new PaintPath().MoveTo(20, 62).LineTo(108, 62).LineTo(98, 108).QuadTo(64, 116, 30, 108).Close();
        ArtKit.Glossy(c, basket, wicker, 0.4f);
        c.Isolated(() =>
        {
            c.ClipPath(basket);
            // The upright strands start 13 apart and end 11 apart, so they draw together downwards
            // with the tapering sides.
            for (int i = 0; i < 8; i++) c.Stroke(PaintPath.Line(18 + i * 13, 60, 26 + i * 11, 112), ArtPalette.Darker(wicker, 0.3f), 2.5f);
            for (int i = 0; i < 3; i++) c.Stroke(PaintPath.Line(16, 74 + i * 13, 112, 74 + i * 13), ArtPalette.Darker(wicker, 0.2f), 2);
        });
        c.Fill(PaintPath.RoundRect(16, 58, 96, 10, 5), ArtPalette.Darker(wicker, 0.15f));
    }

    // the direction from the cake's centre into each quarter, as a turn from straight up
    static readonly float[] quarterTurn = [-45, 45, 225, 135];

    /// <summary>
    /// An odd quarter is in the right column and quarters 2 and 3 are in the bottom row, so the
    /// shared centre falls on (128, 128), (0, 128), (128, 0) and (0, 0) for quarters 0 to 3.
    /// </summary>
    static void CakeQuarter(PaintCanvas c, int quarter, int layers)
    {
        // the four quarters together make one round cake centred on the corner they share
        float cx = quarter % 2 == 0 ? 128 : 0, cy = quarter < 2 ? 128 : 0;
        var sponge = Color.FromBytes(0xFF, 0xD9, 0x9A);
        var icing = ArtPalette.Lighter(ArtPalette.Jelly, 0.35f);
        // bites taken out of the rim as the cake loses layers
        var bites = new PaintPath();
        // Three layers leave the cake whole, two give one bite and one gives two.
        for (int bite = 0; bite < 3 - layers; bite++)
        {
            // Ring serves here to turn an angle into a point: just its first point is used. The
            // bites lie 22 degrees either side of the quarter's middle, so quarter 0 at one layer
            // has them at -67 and -23. A distance of 104 falls between the icing's edge (96) and
            // the sponge's (112), so each bite cuts both.
            var (bx, by) = ArtKit.Ring(cx, cy, 4, 104, quarterTurn[quarter] + (bite * 2 - 1) * 22)[0];
            bites.AddCircle(bx, by, 30);
        }
        c.Isolated(() =>
        {
            // The circles are centred on a corner of the picture and reach far beyond it; the clip
            // keeps this quarter's share.
            c.ClipRect(0, 0, 128, 128);
            var cake = PaintPath.Circle(cx, cy, 112).Subtract(bites);
            ArtKit.Glossy(c, cake, sponge, 0.3f);
            var top = PaintPath.Circle(cx, cy, 96).Subtract(bites);
            // The light spot is offset from the shared centre, not from the picture, so the
            // shading runs on across the seams when the quarters are put together.
            c.Fill(top, Fill.Radial(new Vector2(cx - 30, cy - 30), 130, ArtPalette.Lighter(icing, 0.4f), icing));
            c.Stroke(top, ArtPalette.Darker(icing, 0.15f), 3);
            // Starting at 15 degrees with steps of 30 puts three cherries in each quarter, at 15,
            // 45 and 75 degrees. None lies on a seam, where it would be split between two
            // pictures.
            foreach (var (x, y) in ArtKit.Ring(cx, cy, 12, 74, 15))
                ArtKit.Glossy(c, PaintPath.Circle(x, y, 8), ArtPalette.Cookie[4], 1f, shadow: false);
        });
    }

    static void FireflyBox(PaintCanvas c)
    {
        var jar = PaintPath.RoundRect(22, 26, 84, 92, 22);
        c.Shadow(jar, ArtPalette.Shadow, 8, 3, 5);
        c.Fill(jar, Fill.Linear(new Vector2(22, 0), new Vector2(106, 0), Color.FromBytes(0xC8, 0xF0, 0xFF, 0x90), Color.FromBytes(0x88, 0xC8, 0xE8, 0xB0)));
        c.Stroke(jar, Color.White.WithAlpha(0.9f), 3);
        // Reaches from y 12 to 32 and so covers the top 6 of the jar, which must be painted first.
        var lid = PaintPath.RoundRect(28, 12, 72, 20, 7);
        ArtKit.Glossy(c, lid, ArtPalette.Wood, 0.6f);
        c.Fill(PaintPath.RoundRect(32, 40, 10, 60, 5), Color.White.WithAlpha(0.45f));
    }
}
