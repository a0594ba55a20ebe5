/*
 * Paints the scenery and icons of the map by code. Register hands a picture maker one recipe per
 * name: the bands, the end band and the road pieces as PictureRecipe objects, the locked tile,
 * pin, bar, icons and glow through GameArt.Interface. A band is built in layers: a ground
 * gradient, scenery scattered by a seeded Random, a fade into the next band's colour, then the
 * name board. The road pieces share one path builder, which follows the row points of MapLayout.
 * The painters work in fixed coordinates that fit the sizes given in Register, so a size and its
 * painter must change together.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The map's paintings: a landscape for each band of levels (meadow, candy grove, caramel dunes, frosted
/// peaks, cocoa nights), the road's rows that join them, and the tiles' locked stone and current pin.
/// </summary>
public static class MapArt
{
    public const string BandPrefix = "Textures/map/band";
    public const string BandEnd = "Textures/map/band_end";
    public const string RoadLeftToRight = "Textures/map/road_ltr";
    public const string RoadRightToLeft = "Textures/map/road_rtl";
    public const string RoadEnd = "Textures/map/road_end";
    public const string TileLocked = "Textures/map/level_locked";
    /// <summary>
    /// Register gives this name and TileCurrent no recipe, unlike TileLocked, so calling it does
    /// not by itself make these two pictures available.
    /// </summary>
    public const string TileOpen = "Textures/ui/level_open";
    public const string TileCurrent = "Textures/ui/level_current";
    public const string Pin = "Textures/map/pin";
    public const string BarBack = "Textures/map/bar";
    public const string IconGroups = "Textures/map/icon_groups";
    public const string IconTrophy = "Textures/map/icon_trophy";
    public const string IconShop = "Textures/map/icon_shop";
    public const string TabGlow = "Textures/map/tab_glow";

    /// <summary>The road picture spans from a row's line to the next row's, with this much above and below.</summary>
    public const float RoadMargin = 30f;
    /// <summary>
    /// The widest road stroke is 40, so it reaches 20 to each side of the path. With a margin of
    /// 30, a row point may lie up to 10 above its row's line before the stroke is cut at the
    /// picture's top.
    /// </summary>
    public const float RoadPictureHeight = MapLayout.RowHeight + 2 * RoadMargin;

    /// <summary>
    /// Band(2) gives "Textures/map/band2". Register covers the numbers from 0 to BandNames.Length -
    /// 1, so a caller has to bring a running band number into that range first.
    /// </summary>
    public static string Band(int landscape) => BandPrefix + landscape;

    public static void Register(PictureMaker maker)
    {
        for (int k = 0; k < MapLayout.BandNames.Length; k++)
        {
            // The painter is a closure, and a for loop has a single k for all its rounds. Without
            // this copy, a band painted after the loop would see k's final value, which is past
            // the end of BandNames.
            int landscape = k;
            maker.Register(Band(k), new PictureRecipe(480, (int)MapLayout.BandHeight, c => PaintBand(c, landscape)) { Detail = 1, PixelsPerUnit = 100 });
        }
        maker.Register(BandEnd, new PictureRecipe(480, (int)MapLayout.BandHeight, PaintEnd) { Detail = 1, PixelsPerUnit = 100 });
        maker.Register(RoadLeftToRight, new PictureRecipe(480, (int)RoadPictureHeight, c => PaintRoad(c, true, true)) { Detail = 1.5f, PixelsPerUnit = 100 });
        maker.Register(RoadRightToLeft, new PictureRecipe(480, (int)RoadPictureHeight, c => PaintRoad(c, false, true)) { Detail = 1.5f, PixelsPerUnit = 100 });
        // The end piece is the left-to-right row with no turn: its path stops 30 past the last
        // point instead of curving down to another row.
        maker.Register(RoadEnd, new PictureRecipe(480, (int)RoadPictureHeight, c => PaintRoad(c, true, false)) { Detail = 1.5f, PixelsPerUnit = 100 });
        GameArt.Interface(maker, TileLocked, 80, 80, PaintLocked);
        GameArt.Interface(maker, Pin, 48, 60, PaintPin);
        GameArt.Interface(maker, BarBack, 120, 64, PaintBar, new Vector4(30, 20, 30, 20));
        GameArt.Interface(maker, IconGroups, 64, 64, PaintGroups);
        GameArt.Interface(maker, IconTrophy, 64, 64, PaintTrophy);
        GameArt.Interface(maker, IconShop, 64, 64, PaintShop);
        // The gold fades to nothing at 46 from the centre, which is also the ellipse's half width,
        // so the left and right ends of the glow show no edge.
        GameArt.Interface(maker, TabGlow, 96, 80, c => c.Fill(PaintPath.Ellipse(48, 40, 46, 36), Fill.Radial(new Vector2(48, 40), 46, ArtPalette.Gold.WithAlpha(0.75f), ArtPalette.Gold.WithAlpha(0f))));
    }

    // ----- road -----

    static PaintPath RoadPath(bool leftToRight, bool turn)
    {
        var points = MapLayout.RowPoints(leftToRight);
        // Row points have x = 0 in the middle of the map, so half the picture's width of 480 is
        // added; the margin moves the row's line down from the picture's top edge.
        static Vector2 At(Vector2 p) => new(p.X + 240f, p.Y + RoadMargin);
        var path = new PaintPath();
        var first = At(points[0]);
        // The lead-in starts 60 before the first point, on the side from which the turn of the row
        // above arrives: the left for a left-to-right row. The two pictures overlap there, so the
        // road shows no gap.
        float lead = leftToRight ? -60f : 60f;
        path.MoveTo(first.X + lead, first.Y + 4);
        path.LineTo(first.X, first.Y);
        for (int k = 1; k < points.Length; k++)
        {
            var a = At(points[k - 1]);
            var b = At(points[k]);
            // Both control points sit halfway between the tiles, each at the height of its own
            // end, so the road passes every tile level and the pieces join without a kink. From x
            // = 100 to 180, mid is 40 and both controls are at 140. Going right to left, mid is
            // negative and the same formula holds.
            float mid = (b.X - a.X) / 2f;
            path.CubicTo(a.X + mid, a.Y, b.X - mid, b.Y, b.X, b.Y);
        }
        var last = At(points[^1]);
        if (turn)
        {
            // Round the end of the row and down to the next row's first tile, which stands right below.
            var next = At(MapLayout.RowPoints(!leftToRight)[0]) + new Vector2(0, MapLayout.RowHeight);
            float side = leftToRight ? 1f : -1f;
            // Both controls lie 95 outside the row, which makes a round bend. When the two ends
            // share the same x, the curve bulges three quarters of that, about 71, beyond the
            // tiles.
            path.CubicTo(last.X + side * 95f, last.Y, next.X + side * 95f, next.Y, next.X, next.Y);
        }
        else path.LineTo(last.X + (leftToRight ? 30f : -30f), last.Y);
        return path;
    }

    static void PaintRoad(PaintCanvas c, bool leftToRight, bool turn)
    {
        // One path is stroked four times from wide to narrow, so the order matters: 34 over 40
        // leaves a soft edge of 3 on each side, 26 over 34 leaves a rim of 4, and the stroke of 6
        // is the light along the middle.
        var path = RoadPath(leftToRight, turn);
        c.Stroke(path, Color.FromBytes(0x5A, 0x34, 0x18).WithAlpha(0.35f), 40);
        c.Stroke(path, Color.FromBytes(0xC9, 0x8A, 0x4E), 34);
        c.Stroke(path, Color.FromBytes(0xF2, 0xCF, 0x8C), 26);
        c.Stroke(path, Color.FromBytes(0xFF, 0xEE, 0xC6).WithAlpha(0.7f), 6);
    }

    // ----- tiles -----

    static void PaintLocked(PaintCanvas c)
    {
        var disc = PaintPath.Circle(40, 40, 34);
        ArtKit.Glossy(c, disc, ArtPalette.Stone, 0.6f);
        c.Stroke(disc, Color.FromBytes(0xE8, 0xEC, 0xF2), 4);
        // A small padlock in the middle: this level waits for the ones before it.
        var shackle = new PaintPath().MoveTo(31, 38).LineTo(31, 30).CubicTo(31, 20, 49, 20, 49, 30).LineTo(49, 38);
        // Drawn before the body: the shackle's legs run down to y = 38 and the body starts at 36,
        // so their ends are hidden.
        c.Stroke(shackle, ArtPalette.StoneDark, 5);
        var body = PaintPath.RoundRect(26, 36, 28, 22, 5);
        c.Fill(body, Fill.Linear(new Vector2(0, 36), new Vector2(0, 58), ArtPalette.Gold, ArtPalette.GoldDark));
        c.Fill(PaintPath.Circle(40, 46, 3), ArtPalette.Ink);
    }

    static void PaintPin(PaintCanvas c)
    {
        // The tip is at (24, 58), bottom centre of the 48 by 60 picture, so whoever places the pin
        // has to line up that point, not the picture's middle, with the spot it marks.
        var pin = new PaintPath().MoveTo(24, 58).CubicTo(10, 40, 4, 30, 4, 22).CubicTo(4, 10, 13, 3, 24, 3).CubicTo(35, 3, 44, 10, 44, 22)
            .CubicTo(44, 30, 38, 40, 24, 58).Close();
        c.Shadow(pin, ArtPalette.Shadow, 4, 0, 2);
        c.Fill(pin, Fill.Linear(new Vector2(0, 3), new Vector2(0, 58), ArtPalette.Lighter(ArtPalette.Cookie[4], 0.25f), ArtPalette.Darker(ArtPalette.Cookie[4], 0.2f)));
        c.Stroke(pin, Color.White, 3);
        c.Fill(PaintPath.Star(24, 22, 5, 11, 5, 0, 0.2f), ArtPalette.Gold);
    }

    static void PaintBar(PaintCanvas c)
    {
        var bar = PaintPath.RoundRect(2, 4, 116, 56, 22);
        c.Shadow(bar, ArtPalette.Shadow, 6, 0, 3);
        c.Fill(bar, Fill.Linear(new Vector2(0, 4), new Vector2(0, 60), ArtPalette.PanelTop, ArtPalette.PanelBottom));
        c.Stroke(bar, ArtPalette.PanelRim, 3);
        c.Stroke(PaintPath.RoundRect(6, 8, 108, 48, 18), Color.White.WithAlpha(0.45f), 2);
    }

    static void PaintGroups(PaintCanvas c)
    {
        var plate = PaintPath.Circle(32, 32, 29);
        ArtKit.Glossy(c, plate, ArtPalette.Cookie[0]);
        c.Stroke(plate, Color.White, 3);
        // k % 2 is the column and k / 2 the row, so k = 3 lands at (33, 33). Squares of 12 at
        // steps of 15 leave gaps of 3.
        for (int k = 0; k < 4; k++)
            c.Fill(PaintPath.RoundRect(18 + (k % 2) * 15, 18 + (k / 2) * 15, 12, 12, 3), Color.White);
    }

    /// <summary>
    /// Also used by PaintEnd for the cup at the end of the road, so a change here shows in both
    /// places. The handles are stroked before the cup, which covers their inner ends.
    /// </summary>
    static void PaintTrophy(PaintCanvas c)
    {
        var cup = new PaintPath().MoveTo(16, 10).LineTo(48, 10).CubicTo(48, 32, 40, 40, 32, 40).CubicTo(24, 40, 16, 32, 16, 10).Close();
        c.Stroke(new PaintPath().MoveTo(16, 16).CubicTo(4, 16, 6, 30, 18, 30), ArtPalette.GoldDark, 4);
        c.Stroke(new PaintPath().MoveTo(48, 16).CubicTo(60, 16, 58, 30, 46, 30), ArtPalette.GoldDark, 4);
        ArtKit.Glossy(c, cup, ArtPalette.Gold);
        c.Fill(PaintPath.Rect(29, 40, 6, 10), ArtPalette.GoldDark);
        c.Fill(PaintPath.RoundRect(18, 50, 28, 8, 3), ArtPalette.WoodDark);
        c.Fill(PaintPath.Star(32, 24, 5, 8, 3.5f), Color.White.WithAlpha(0.9f));
    }

    static void PaintShop(PaintCanvas c)
    {
        var bag = PaintPath.RoundRect(12, 22, 40, 34, 8);
        // The strap comes first because its ends reach y = 26, below the bag's upper edge at 22,
        // and the bag then hides them.
        c.Stroke(new PaintPath().MoveTo(22, 26).LineTo(22, 18).CubicTo(22, 8, 42, 8, 42, 18).LineTo(42, 26), ArtPalette.WoodDark, 4);
        ArtKit.Glossy(c, bag, ArtPalette.Cookie[4]);
        c.Fill(PaintPath.Circle(32, 39, 9), ArtPalette.Gold);
        ArtKit.Label(c, "$", 32, 39.5f, 12, ArtPalette.Lighter(ArtPalette.Gold, 0.5f), ArtPalette.GoldDark, 1.5f);
    }

    // ----- landscapes -----

    // The ground of each landscape at its top and bottom edge.
    static readonly Color[] GroundTop =
        [Color.FromBytes(0x9E, 0xDB, 0x6E), Color.FromBytes(0xFF, 0xC4, 0xDC), Color.FromBytes(0xFF, 0xDE, 0x98), Color.FromBytes(0xE8, 0xF4, 0xFF), Color.FromBytes(0x5A, 0x3A, 0x8C)];
    /// <summary>
    /// These lists share one order with MapLayout.BandNames and the cases in PaintBand. In a
    /// numbered band the last 120 units fade into the next band's top colour, so the bottom colour
    /// shows undiluted at the lower edge only in the end band, which has no such fade.
    /// </summary>
    static readonly Color[] GroundBottom =
        [Color.FromBytes(0x74, 0xC2, 0x52), Color.FromBytes(0xF4, 0x9A, 0xC4), Color.FromBytes(0xEE, 0xB4, 0x62), Color.FromBytes(0xBC, 0xDA, 0xF4), Color.FromBytes(0x3A, 0x22, 0x5E)];

    /// <summary>How far above its lower edge a landscape starts turning into the next one.</summary>
    public const float BlendHeight = 120f;

    /// <summary>The landscape's ground colour at its top edge, and at its bottom edge once it has turned into the next one.</summary>
    public static Color TopColor(int landscape) => GroundTop[landscape % GroundTop.Length];

    /// <summary>
    /// The wrap in TopColor closes the circle: for landscape 4 this is TopColor(5), and 5 % 5 = 0
    /// gives the meadow's top colour.
    /// </summary>
    public static Color BottomColor(int landscape) => TopColor(landscape + 1);

    /// <summary>
    /// The order of the steps counts: the fade goes over the scenery so that pieces near the lower
    /// edge dissolve with the ground, and the board goes on last so that nothing covers it.
    /// </summary>
    static void PaintBand(PaintCanvas c, int landscape)
    {
        const float W = 480f, H = MapLayout.BandHeight;
        // A fixed seed for each landscape makes a repainted band come out the same. The scenery
        // takes its numbers from this one sequence, so adding, removing or moving a draw changes
        // everything placed after it.
        var rng = new Random(100 + landscape);
        switch (landscape)
        {
            case 0: Meadow(c, W, H, rng); break;
            case 1: CandyGrove(c, W, H, rng); break;
            case 2: Dunes(c, W, H, rng); break;
            case 3: Peaks(c, W, H, rng); break;
            // A band beyond the fifth would also be painted as cocoa nights. A new landscape
            // therefore needs its own case here and its own entry in both ground colour lists,
            // besides its name.
            default: CocoaNights(c, W, H, rng); break;
        }
        BlendInto(c, W, H, BottomColor(landscape));
        Sign(c, MapLayout.BandNames[landscape], landscape);
    }

    // The bands come round again, so each one ends in the ground the next one starts with: its lower edge
    // and the next band's upper edge are the same colour, and the change reads as a horizon, not a cut.
    static void BlendInto(PaintCanvas c, float w, float h, Color next) =>
        c.Fill(PaintPath.Rect(0, h - BlendHeight, w, BlendHeight), Fill.Linear(new Vector2(0, h - BlendHeight), new Vector2(0, h), next.WithAlpha(0f), next));

    // The end of the road: after the last nights the meadow comes round again, with a golden cup waiting
    // below the last level.
    static void PaintEnd(PaintCanvas c)
    {
        // The same meadow as the first band, but seed 99 scatters it differently. There is no fade
        // and no name board, as no band follows.
        Meadow(c, 480, MapLayout.BandHeight, new Random(99));
        c.Glow(PaintPath.Circle(240, 62, 50), ArtPalette.Gold.WithAlpha(0.6f), 30);
        ArtKit.Inset(c, 200, 14, 80, 64, PaintTrophy);
        var board = PaintPath.RoundRect(130, 100, 220, 32, 12);
        c.Shadow(board, ArtPalette.Shadow, 4, 0, 2);
        c.Fill(board, Fill.Linear(new Vector2(0, 100), new Vector2(0, 132), ArtPalette.Wood, ArtPalette.WoodDark));
        ArtKit.Label(c, "More levels soon!", 240, 116, 18, ArtPalette.Gold, ArtPalette.Ink, 2.5f);
    }

    static void Ground(PaintCanvas c, float w, float h, int landscape) =>
        c.Fill(PaintPath.Rect(0, 0, w, h), Fill.Linear(new Vector2(0, 0), new Vector2(0, h), GroundTop[landscape], GroundBottom[landscape]));

    // Soft rolling patches of a lighter or darker ground, drawn first so the scenery stands on them. None
    // crosses the band's upper edge, where the band above would cut it straight; the lower edge fades out.
    static void Patches(PaintCanvas c, float w, float h, Random rng, Color color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float rx = rng.Next(60, 130), ry = rng.Next(24, 50);
            // The smallest y depends on the height just drawn: with ry = 49 the centre is at 51 or
            // lower, so the patch's top stays at 2 or below. Sideways, patches may run off the
            // picture.
            float x = rng.Next(-40, (int)w + 40), y = rng.Next((int)ry + 2, (int)h);
            c.Fill(PaintPath.Ellipse(x, y, rx, ry), color);
        }
    }

    // Scenery keeps to the sides and between the rows, where the road leaves room.
    static IEnumerable<(float X, float Y)> Spots(Random rng, float w, float h, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Low enough that the tallest piece (a tree's crown, a pine's tip) stays below the upper edge.
            float y = rng.Next(26, (int)h - 10);
            float inRow = y % MapLayout.RowHeight;
            // A height within its row of 140 counts as between the rows, and x may be anything
            // from 40 to 439 at a width of 480. At 100 it is level with the tiles, so x is drawn
            // from 6 to 39 or from 440 to 473.
            bool between = inRow > 138 || inRow < 12;
            float x = between ? rng.Next(40, (int)w - 40) : (rng.Next(2) == 0 ? rng.Next(6, 40) : rng.Next((int)w - 40, (int)w - 6));
            yield return (x, y);
        }
    }

    static void Meadow(PaintCanvas c, float w, float h, Random rng)
    {
        Ground(c, w, h, 0);
        Patches(c, w, h, rng, Color.FromBytes(0xB8, 0xE8, 0x84).WithAlpha(0.55f), 14);
        foreach (var (x, y) in Spots(rng, w, h, 26))
        {
            // About one piece in three is a tree. Next leaves out its upper bound, so the flower
            // colours are numbers 1 to 6.
            if (rng.Next(3) == 0) Tree(c, x, y, Color.FromBytes(0x3E, 0x9A, 0x3A), Color.FromBytes(0x7A, 0x4A, 0x22));
            else Flower(c, x, y, ArtPalette.CookieColor(rng.Next(1, 7)));
        }
    }

    static void CandyGrove(PaintCanvas c, float w, float h, Random rng)
    {
        Ground(c, w, h, 1);
        Patches(c, w, h, rng, Color.FromBytes(0xFF, 0xE0, 0xEE).WithAlpha(0.6f), 14);
        foreach (var (x, y) in Spots(rng, w, h, 24))
        {
            if (rng.Next(2) == 0) Lollipop(c, x, y, ArtPalette.CookieColor(rng.Next(1, 7)));
            else Tree(c, x, y, Color.FromBytes(0xFF, 0x7E, 0xB6), Color.FromBytes(0xFF, 0xF4, 0xF8));
        }
    }

    static void Dunes(PaintCanvas c, float w, float h, Random rng)
    {
        Ground(c, w, h, 2);
        for (int i = 0; i < 9; i++)
        {
            // Nine ridges about 85 apart, each shifted by -10 to 9. The highest possible first
            // ridge has y = 30, which puts its control point at 0, so no ridge crosses the band's
            // upper edge. The ends at x = -20 and 500 lie outside the picture and stay unseen.
            float y = 40 + i * 85 + rng.Next(-10, 10);
            var dune = new PaintPath().MoveTo(-20, y + 30).QuadTo(rng.Next(80, 400), y - 30, 500, y + 20).LineTo(500, y + 40).LineTo(-20, y + 40).Close();
            c.Fill(dune, Color.FromBytes(0xE2, 0xA2, 0x52).WithAlpha(0.35f));
        }
        foreach (var (x, y) in Spots(rng, w, h, 20))
        {
            if (rng.Next(2) == 0) Cactus(c, x, y);
            else SugarCubes(c, x, y);
        }
    }

    static void Peaks(PaintCanvas c, float w, float h, Random rng)
    {
        Ground(c, w, h, 3);
        Patches(c, w, h, rng, Color.White.WithAlpha(0.7f), 16);
        foreach (var (x, y) in Spots(rng, w, h, 24))
        {
            if (rng.Next(3) == 0) Crystal(c, x, y);
            else Pine(c, x, y);
        }
    }

    static void CocoaNights(PaintCanvas c, float w, float h, Random rng)
    {
        Ground(c, w, h, 4);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Next(0, (int)w), y = rng.Next(0, (int)h);
            // Radii run from 0.6 to just under 2.4 and opacity from 0.4 to just under 0.9. The
            // stars come before the patches, which tint the ones they cover.
            c.Fill(PaintPath.Circle(x, y, (float)rng.NextDouble() * 1.8f + 0.6f), Color.White.WithAlpha(0.4f + (float)rng.NextDouble() * 0.5f));
        }
        Patches(c, w, h, rng, Color.FromBytes(0x7B, 0x43, 0x24).WithAlpha(0.45f), 10);
        foreach (var (x, y) in Spots(rng, w, h, 22))
        {
            if (rng.Next(2) == 0) Mushroom(c, x, y, ArtPalette.CookieColor(rng.Next(1, 7)));
            else ArtKit.Sparkle(c, x, y, 8, 0.9f);
        }
    }

    /// <summary>
    /// The band's name board, in the middle of the gap below its first row. It keeps to the strip between
    /// the two middle tiles: the newest level's pin stands right above its tile, so a board across the
    /// tiles' columns would lie under the pin whenever the newest level is in the row below.
    /// </summary>
    public static readonly Rect SignArea = new(208, 128, 64, 50);

    static void Sign(PaintCanvas c, string name, int landscape)
    {
        var a = SignArea;
        var board = PaintPath.RoundRect(a.X, a.Y, a.Width, a.Height, 9);
        c.Shadow(board, ArtPalette.Shadow, 4, 0, 2);
        c.Fill(board, Fill.Linear(new Vector2(0, a.Y), new Vector2(0, a.YMax), ArtPalette.Wood, ArtPalette.WoodDark));
        c.Stroke(board, ArtPalette.Lighter(ArtPalette.Wood, 0.3f), 2);
        // A word a line: the board is narrow.
        var words = name.Split(' ', 2);
        var color = landscape == 4 ? ArtPalette.Gold : ArtPalette.Cream;
        float cx = a.X + a.Width / 2f, cy = a.Y + a.Height / 2f;
        if (words.Length == 1) ArtKit.Label(c, name, cx, cy, 13, color, ArtPalette.Ink, 2.5f);
        else
        {
            ArtKit.Label(c, words[0], cx, cy - 9, 13, color, ArtPalette.Ink, 2.5f);
            ArtKit.Label(c, words[1], cx, cy + 9, 13, color, ArtPalette.Ink, 2.5f);
        }
    }

    /// <summary>
    /// The crown reaches 22 above y. The smallest y from Spots is 26, so at least 4 units stay free
    /// below the band's upper edge; a taller tree needs that minimum raised too.
    /// </summary>
    static void Tree(PaintCanvas c, float x, float y, Color leaves, Color trunk)
    {
        ArtKit.GroundShadow(c, x, y + 16, 16, 5);
        c.Fill(PaintPath.RoundRect(x - 3, y, 6, 16, 2), trunk);
        var crown = new PaintPath().AddCircle(x, y - 8, 14).AddCircle(x - 9, y, 10).AddCircle(x + 9, y, 10);
        c.Fill(crown, leaves);
        c.Fill(PaintPath.Circle(x - 5, y - 12, 5), Color.White.WithAlpha(0.3f));
    }

    static void Flower(PaintCanvas c, float x, float y, Color color)
    {
        for (int k = 0; k < 5; k++)
        {
            // Petals stand 72 degrees apart, 5 from the centre. With a radius of 4 they overlap
            // their neighbours but leave a small hole in the middle, which the gold disc covers.
            float a = k * MathF.Tau / 5f;
            c.Fill(PaintPath.Circle(x + 5 * MathF.Cos(a), y + 5 * MathF.Sin(a), 4), color);
        }
        c.Fill(PaintPath.Circle(x, y, 3), ArtPalette.Gold);
    }

    static void Lollipop(PaintCanvas c, float x, float y, Color color)
    {
        ArtKit.GroundShadow(c, x, y + 18, 10, 4);
        c.Fill(PaintPath.Rect(x - 2, y, 4, 18), Color.White);
        // The candy reaches down to y + 6 and is painted after the stick, so it hides the stick's
        // top.
        c.Fill(PaintPath.Circle(x, y - 6, 12), color);
        c.Stroke(new PaintPath().MoveTo(x - 8, y - 6).CubicTo(x - 8, y - 16, x + 8, y - 14, x + 4, y - 4), Color.White.WithAlpha(0.7f), 3);
    }

    static void Cactus(PaintCanvas c, float x, float y)
    {
        var green = Color.FromBytes(0x4E, 0xA8, 0x52);
        ArtKit.GroundShadow(c, x, y + 16, 12, 4);
        c.Fill(PaintPath.RoundRect(x - 5, y - 14, 10, 30, 5), green);
        c.Fill(PaintPath.RoundRect(x - 14, y - 6, 7, 14, 3.5f), green);
        c.Fill(PaintPath.RoundRect(x + 7, y - 10, 7, 14, 3.5f), green);
        c.Fill(PaintPath.Circle(x, y - 15, 3), ArtPalette.Cookie[4]);
    }

    static void SugarCubes(PaintCanvas c, float x, float y)
    {
        // The first two cubes stand side by side and meet at x - 1. The third is centred over that
        // seam and overlaps them by 2, so it has to be drawn last to look as if it rests on them.
        foreach (var (dx, dy) in new[] { (-8f, 4f), (6f, 4f), (-1f, -8f) })
        {
            var cube = PaintPath.RoundRect(x + dx - 7, y + dy - 7, 14, 14, 3);
            c.Fill(cube, Color.White);
            c.Stroke(cube, Color.FromBytes(0xD8, 0xC8, 0xB0), 1.5f);
        }
    }

    static void Pine(PaintCanvas c, float x, float y)
    {
        ArtKit.GroundShadow(c, x, y + 16, 12, 4);
        c.Fill(PaintPath.Rect(x - 2, y + 8, 4, 8), ArtPalette.WoodDark);
        var tree = new PaintPath().AddPolygon([(x, y - 22), (x + 14, y + 10), (x - 14, y + 10)]);
        c.Fill(tree, Color.FromBytes(0x2E, 0x7A, 0x5A));
        // The snow shares the tree's tip but is slightly wider than the tree there: 7 to each side
        // where the tree has about 6, so it hangs over the edge a little.
        c.Fill(new PaintPath().AddPolygon([(x, y - 22), (x + 7, y - 8), (x - 7, y - 8)]), Color.White);
    }

    static void Crystal(PaintCanvas c, float x, float y)
    {
        var shard = new PaintPath().AddPolygon([(x, y - 16), (x + 8, y), (x, y + 12), (x - 8, y)]);
        c.Fill(shard, Color.FromBytes(0x9C, 0xDC, 0xFF));
        c.Stroke(shard, Color.White, 2);
    }

    static void Mushroom(PaintCanvas c, float x, float y, Color color)
    {
        c.Glow(PaintPath.Circle(x, y - 4, 12), color.WithAlpha(0.6f), 8);
        c.Fill(PaintPath.RoundRect(x - 3, y - 2, 6, 14, 3), ArtPalette.Cream);
        // The controls are 16 above the base, but the curve rises three quarters of that, so the
        // cap is 12 high. It is painted after the stem and covers its top 2 units.
        c.Fill(new PaintPath().MoveTo(x - 13, y).CubicTo(x - 13, y - 16, x + 13, y - 16, x + 13, y).Close(), color);
        c.Fill(PaintPath.Circle(x - 4, y - 6, 2.5f), Color.White.WithAlpha(0.8f));
    }
}
