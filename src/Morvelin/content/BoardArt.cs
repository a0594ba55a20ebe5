using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The board itself: light and dark cell tiles, the frame pieces the tiles place round the board's
/// edge, conveyor roads and the exit marker. Frame pieces are sized for the offsets the tiles place
/// them at (a straight piece's centre 0.675 units from its tile's centre). The pieces draw at the
/// tiles' own order, over or under them as the renderer breaks the tie, so nothing of a piece may lie
/// on a tile: the stroke starts at the tile's edge and its drop shadow falls away from the board.
/// Anything painted over a tile reads as a stray stroke on the boards where that piece wins the tie.
/// </summary>
static class BoardArt
{
    const float Bar = 14;          // frame thickness in pixels
    const float TileHalf = CookieArt.Size / 2f;
    const float LineFromCentre = TileHalf + Bar / 2; // the frame's centre line, from a tile's centre
    const float ShadowAlong = 1.5f, ShadowAcross = 2.5f; // a bend casts it across both legs alike
    const int LineWidth = 32, CornerSize = 92;       // room for the shadow outside the stroke

    public static void Register(PictureMaker maker)
    {
        GameArt.Cell(maker, "Textures/tile/light_tile", c => Tile(c, ArtPalette.TileLight));
        GameArt.Cell(maker, "Textures/tile/dark_tile", c => Tile(c, ArtPalette.TileDark));
        // straight pieces: 0 left, 1 top, 2 right, 3 bottom; painted level and turned a quarter for the sides,
        // so the board lies below the unturned line of the top and the right, above it for the bottom and the left
        for (int side = 0; side < 4; side++)
        {
            bool vertical = side % 2 == 0;
            float outward = side is 1 or 2 ? -1 : 1;
            float y = LineWidth / 2f + outward * (LineFromCentre - 67.5f); // the piece's centre sits 0.675 units out
            var shadow = new Vector2(ShadowAlong, outward * ShadowAcross);
            maker.Register($"Textures/tile/map_bar_line_{side}", new PictureRecipe(vertical ? LineWidth : 68, vertical ? 68 : LineWidth,
                c => Oriented(c, vertical ? 90 : 0, () => FrameLine(c, new PaintPath().MoveTo(0, y).LineTo(68, y), shadow))));
        }
        // outer corners: 0 top-left, 1 top-right, 2 bottom-right, 3 bottom-left
        for (int corner = 0; corner < 4; corner++)
        {
            int turn = corner * 90;
            maker.Register($"Textures/tile/map_bar_outer_{corner}", new PictureRecipe(CornerSize, CornerSize, c => Oriented(c, turn, () => OuterCorner(c))));
        }
        // inner corners: 3 top-left half, 2 top-right half, 1 bottom-right half, 0 bottom-left half
        foreach (var (name, flipX, flipY) in new[] { ("map_bar_inner_2", false, false), ("map_bar_inner_3", true, false), ("map_bar_inner_1", false, true), ("map_bar_inner_0", true, true) })
            maker.Register($"Textures/tile/{name}", new PictureRecipe(80, 80, c => Flipped(c, flipX, flipY, () => InnerCorner(c))));
        GameArt.Cell(maker, "Textures/map/map_road_bar", RoadStraight);
        GameArt.Cell(maker, "Textures/map/map_road_angle", RoadBend);
        maker.Register("Textures/map/map_exit", new PictureRecipe(64, 64, Exit));
    }

    static void Tile(PaintCanvas c, Color color)
    {
        var square = PaintPath.Rect(0, 0, 128, 128);
        c.Fill(square, Fill.Linear(new Vector2(0, 0), new Vector2(128, 128), ArtPalette.Lighter(color, 0.25f).WithAlpha(0.9f), color.WithAlpha(0.9f)));
        c.Stroke(PaintPath.Rect(1, 1, 126, 126), Color.White.WithAlpha(0.25f), 2);
    }

    static void FrameLine(PaintCanvas c, PaintPath centreLine, Vector2 shadow, PaintPath? shadowLine = null)
    {
        c.Isolated(() =>
        {
            c.Translate(shadow.X, shadow.Y);
            c.Stroke(shadowLine ?? centreLine, ArtPalette.Shadow.WithAlpha(0.25f), Bar, LineJoin.Round, LineCap.Butt);
        });
        c.Stroke(centreLine, Color.FromBytes(0x7F, 0x9C, 0xC8), Bar, LineJoin.Round, LineCap.Butt);
        c.Stroke(centreLine, Color.White, Bar - 5, LineJoin.Round, LineCap.Butt);
        c.Stroke(centreLine, Color.FromBytes(0xE4, 0xEE, 0xFF), 3, LineJoin.Round, LineCap.Butt);
    }

    // a frame turning round the top-left corner of a tile; the picture sits 0.36 units up and left of the tile's centre
    static void OuterCorner(PaintCanvas c)
    {
        float half = CornerSize / 2f, edge = half - (LineFromCentre - 36), radius = 22, tile = edge + Bar / 2;
        // the bend is round outside and square inside: the tile's own corner stays clear
        c.ClipPath(PaintPath.Rect(0, 0, CornerSize, CornerSize).Subtract(PaintPath.Rect(tile, tile, CornerSize - tile, CornerSize - tile)));
        FrameLine(c, new PaintPath().MoveTo(CornerSize, edge).LineTo(edge + radius, edge).QuadTo(edge, edge, edge, edge + radius).LineTo(edge, CornerSize),
            new Vector2(-ShadowAcross, -ShadowAcross));
    }

    // the frame of a tile's top running into the left side of the tiled cell up and right of it;
    // the open cell lies up and left of the bend
    static void InnerCorner(PaintCanvas c)
    {
        float y = 40 + (95 - LineFromCentre), x = 40 + (CookieArt.Size - LineFromCentre - 30), radius = 12;
        // Both legs run on past the point where the next piece of the outline takes over (the other half
        // of the tile's side: 10 px; the leg coming the other way along a hole's side: 7 px). The line is
        // opaque, but the shadow is not: drawn twice there it made a dark seam, so it stops short.
        FrameLine(c, new PaintPath().MoveTo(0, y).LineTo(x - radius, y).QuadTo(x, y, x, y - radius).LineTo(x, 0),
            new Vector2(-ShadowAcross, -ShadowAcross),
            new PaintPath().MoveTo(InnerRunOn, y).LineTo(x - radius, y).QuadTo(x, y, x, y - radius).LineTo(x, InnerLegRunOn));
    }

    // The run-ons, and the shadow's own shift along each leg.
    const float InnerRunOn = 10 + ShadowAcross, InnerLegRunOn = 7 + ShadowAcross;

    static void Oriented(PaintCanvas c, float degrees, Action paint) => c.Isolated(() =>
    {
        c.Rotate(degrees, c.Width / 2, c.Height / 2);
        if (c.Width != c.Height && degrees % 180 != 0) c.Translate((c.Width - c.Height) / 2, (c.Height - c.Width) / 2);
        paint();
    });

    static void Flipped(PaintCanvas c, bool x, bool y, Action paint) => c.Isolated(() =>
    {
        c.Translate(x ? c.Width : 0, y ? c.Height : 0);
        c.Scale(x ? -1 : 1, y ? -1 : 1);
        paint();
    });

    static readonly Color belt = Color.FromBytes(0x5C, 0x6B, 0x86);

    // A road cell lies on a bed of one even tint: the light and dark tiles under a road's bends and straights
    // met in the bends' inner corners as dark patches.
    static void RoadBed(PaintCanvas c)
    {
        var tint = Color.Lerp(ArtPalette.TileLight, ArtPalette.TileDark, 0.5f);
        c.Fill(PaintPath.Rect(0, 0, 128, 128), Fill.Linear(new Vector2(0, 0), new Vector2(128, 128), ArtPalette.Lighter(tint, 0.2f), tint));
    }

    static void RoadStraight(PaintCanvas c)
    {
        RoadBed(c);
        var band = PaintPath.Rect(0, 36, 128, 56);
        c.Fill(band, Fill.Linear(new Vector2(0, 36), new Vector2(0, 92), ArtPalette.Lighter(belt, 0.2f), belt));
        Rails(c, PaintPath.Line(0, 38, 128, 38), PaintPath.Line(0, 90, 128, 90));
        // the belt moves towards the left before the road turns it
        foreach (var x in new[] { 24f, 64f, 104f })
            c.Stroke(new PaintPath().MoveTo(x + 8, 50).LineTo(x - 6, 64).LineTo(x + 8, 78), ArtPalette.Gold, 6, LineJoin.Round, LineCap.Round);
    }

    static void RoadBend(PaintCanvas c)
    {
        RoadBed(c);
        c.Isolated(() =>
        {
            c.ClipRect(0, 0, 128, 128);
            // The band as one wide stroke round the corner: cut from a disc, the disc's middle stayed filled
            // and showed as a dark patch inside the bend.
            c.Stroke(PaintPath.Circle(0, 0, 64), Fill.Radial(new Vector2(0, 0), 92, belt, ArtPalette.Lighter(belt, 0.2f), belt), 56, LineJoin.Round, LineCap.Butt);
            Rails(c, PaintPath.Circle(0, 0, 38), PaintPath.Circle(0, 0, 90));
            foreach (var (x, y) in new[] { (44f, 16f), (46f, 46f), (16f, 44f) })
                c.Fill(PaintPath.Circle(x, y, 5), ArtPalette.Gold);
        });
    }

    static void Rails(PaintCanvas c, PaintPath a, PaintPath b)
    {
        foreach (var rail in new[] { a, b })
        {
            c.Stroke(rail, ArtPalette.MetalDark, 6);
            c.Stroke(rail, ArtPalette.Metal, 3);
        }
    }

    static void Exit(PaintCanvas c)
    {
        var arrow = new PaintPath().MoveTo(32, 58).LineTo(8, 30).LineTo(22, 30).LineTo(22, 6).LineTo(42, 6).LineTo(42, 30).LineTo(56, 30).Close();
        ArtKit.Glossy(c, arrow, ArtPalette.Cookie[1]);
    }
}
