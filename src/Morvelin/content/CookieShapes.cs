using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The silhouette of each cookie colour, so colours differ in shape too: 1 blue drop, 2 green
/// rounded square, 3 orange round, 4 purple diamond, 5 red heart, 6 yellow star.
/// </summary>
static class CookieShapes
{
    const float DesignRadius = 50;

    /// <summary>The silhouette of <paramref name="colour"/> centred at (cx, cy) with about radius r.</summary>
    public static PaintPath Of(int colour, float cx, float cy, float r)
    {
        float s = r / DesignRadius;
        return Design(colour).Transformed(cx - 64, cy - 64, 0, s, 64, 64);
    }

    // drawn round the centre (64, 64) of a 128 box, about 50 from the centre
    static PaintPath Design(int colour) => colour switch
    {
        1 => new PaintPath().MoveTo(64, 12).CubicTo(80, 36, 110, 56, 110, 80).CubicTo(110, 104, 88, 116, 64, 116)
            .CubicTo(40, 116, 18, 104, 18, 80).CubicTo(18, 56, 48, 36, 64, 12).Close(),
        2 => PaintPath.RoundRect(19, 19, 90, 90, 26),
        3 => PaintPath.Circle(64, 64, 48),
        4 => PaintPath.Polygon(64, 64, 4, 56, 0, 0.45f),
        5 => new PaintPath().MoveTo(64, 112).CubicTo(34, 92, 14, 74, 14, 50).CubicTo(14, 30, 30, 17, 46, 17)
            .CubicTo(56, 17, 61, 23, 64, 30).CubicTo(67, 23, 72, 17, 82, 17).CubicTo(98, 17, 114, 30, 114, 50)
            .CubicTo(114, 74, 94, 92, 64, 112).Close(),
        _ => PaintPath.Star(64, 67, 5, 57, 30, 0, 0.42f),
    };
}
