using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Painting steps every family of pictures shares. The light comes from the top left: highlights
/// sit up and left, shadows fall down and right.
/// </summary>
static class ArtKit
{
    /// <summary>A shape as a shiny candy: drop shadow, shaded body, darker rim, gloss and a sparkle.</summary>
    public static void Glossy(PaintCanvas c, PaintPath shape, Color color, float shine = 1f, bool shadow = true)
    {
        var (x, y, w, h) = shape.Bounds;
        float size = Math.Max(w, h);
        if (shadow) c.Shadow(shape, ArtPalette.Shadow, size * 0.09f, size * 0.025f, size * 0.05f);
        c.Fill(shape, Fill.Radial(new Vector2(x + w * 0.35f, y + h * 0.3f), size * 0.85f,
            ArtPalette.Lighter(color, 0.45f), color, ArtPalette.Darker(color, 0.3f)));
        c.InnerShadow(shape, ArtPalette.Darker(color, 0.55f).WithAlpha(0.55f), size * 0.08f, -size * 0.03f, -size * 0.05f);
        c.Stroke(shape, ArtPalette.Darker(color, 0.35f), Math.Max(1.5f, size * 0.025f));
        Gloss(c, shape, shine);
    }

    /// <summary>The white sheen on the upper left of a shape, and a small sparkle.</summary>
    public static void Gloss(PaintCanvas c, PaintPath shape, float shine = 1f)
    {
        var (x, y, w, h) = shape.Bounds;
        c.Isolated(() =>
        {
            c.ClipPath(shape);
            var sheen = PaintPath.Ellipse(x + w * 0.38f, y + h * 0.26f, w * 0.34f, h * 0.2f).Transformed(0, 0, -25, 1, x + w * 0.38f, y + h * 0.26f);
            c.Fill(sheen, Fill.Linear(new Vector2(x, y), new Vector2(x, y + h * 0.48f),
                Color.White.WithAlpha(0.75f * shine), Color.White.WithAlpha(0.05f * shine)));
        });
        Sparkle(c, x + w * 0.27f, y + h * 0.24f, Math.Max(w, h) * 0.07f, 0.9f * shine);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(PaintCanvas c, float cx, float cy, float r, float alpha = 1f)
    {
        var star = PaintPath.Star(cx, cy, 4, r, r * 0.28f);
        c.Glow(star, Color.White.WithAlpha(0.6f * alpha), r * 0.8f);
        c.Fill(star, Color.White.WithAlpha(alpha));
    }

    /// <summary>A soft oval shadow on the ground under an object.</summary>
    public static void GroundShadow(PaintCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.3f) =>
        c.Shadow(PaintPath.Ellipse(cx, cy, rx, ry), ArtPalette.Shadow.WithAlpha(alpha), ry * 0.8f);

    /// <summary>Bold white lettering with a dark outline and a drop shadow, centred at (x, y).</summary>
    public static void Label(PaintCanvas c, string text, float x, float y, float size, Color? fill = null, Color? outline = null, float outlineWidth = 0)
    {
        var style = new TextStyle
        {
            Size = size, Bold = true, Fill = fill ?? Color.White,
            Outline = outline ?? ArtPalette.Ink, OutlineWidth = outlineWidth > 0 ? outlineWidth : size * 0.12f,
        };
        c.Shadow(c.TextOutline(text, x, y + size * 0.06f, style), ArtPalette.Shadow, size * 0.08f, 0, size * 0.06f);
        c.Text(text, x, y, style);
    }

    /// <summary>Paints <paramref name="paint"/>, drawn for a box of <paramref name="designSize"/>, into the box at (x, y) of side <paramref name="size"/>.</summary>
    public static void Inset(PaintCanvas c, float x, float y, float size, float designSize, Action<PaintCanvas> paint) => c.Isolated(() =>
    {
        c.Translate(x, y);
        c.Scale(size / designSize);
        paint(c);
    });

    /// <summary>Points of a regular polygon, the first straight up.</summary>
    public static (float X, float Y)[] Ring(float cx, float cy, int count, float r, float turnDegrees = 0)
    {
        var points = new (float, float)[count];
        for (int i = 0; i < count; i++)
        {
            double a = (turnDegrees - 90 + i * 360.0 / count) * Math.PI / 180;
            points[i] = (cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return points;
    }
}
