using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// An outline to fill, stroke, shade or clip with: lines, quadratic and cubic curves and arcs,
/// plus ready shapes (circles, ellipses, rounded rectangles, stars, polygons). Coordinates are
/// the picture's own (y grows downwards); angles are degrees, clockwise from three o'clock.
/// </summary>
public sealed class PaintPath
{
    internal SKPath Native { get; } = PaintingScope.Keep(new SKPath());

    public PaintPath MoveTo(float x, float y) { Native.MoveTo(x, y); return this; }
    public PaintPath LineTo(float x, float y) { Native.LineTo(x, y); return this; }
    public PaintPath QuadTo(float cx, float cy, float x, float y) { Native.QuadTo(cx, cy, x, y); return this; }
    public PaintPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) { Native.CubicTo(c1x, c1y, c2x, c2y, x, y); return this; }

    /// <summary>An arc of the circle round (cx, cy), joined to the current point by a line.</summary>
    public PaintPath ArcTo(float cx, float cy, float radius, float startDegrees, float sweepDegrees)
    {
        Native.ArcTo(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), startDegrees, sweepDegrees, false);
        return this;
    }

    public PaintPath Close() { Native.Close(); return this; }

    public PaintPath AddCircle(float cx, float cy, float r) { Native.AddCircle(cx, cy, r); return this; }
    public PaintPath AddEllipse(float cx, float cy, float rx, float ry) { Native.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)); return this; }
    public PaintPath AddRect(float x, float y, float w, float h) { Native.AddRect(new SKRect(x, y, x + w, y + h)); return this; }
    public PaintPath AddRoundRect(float x, float y, float w, float h, float radius) { Native.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius); return this; }
    public PaintPath AddPath(PaintPath other) { Native.AddPath(other.Native); return this; }

    /// <summary>A closed polygon through the points in order.</summary>
    public PaintPath AddPolygon(ReadOnlySpan<(float X, float Y)> points)
    {
        if (points.Length == 0) return this;
        Native.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) Native.LineTo(points[i].X, points[i].Y);
        Native.Close();
        return this;
    }

    /// <summary>A star whose points alternate between the outer and inner radius; the first point is straight up unless turned.</summary>
    public PaintPath AddStar(float cx, float cy, int points, float outer, float inner, float turnDegrees = 0, float roundness = 0)
    {
        var corners = new (float X, float Y)[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = (turnDegrees - 90 + i * 180.0 / points) * Math.PI / 180;
            corners[i] = (cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return roundness > 0 ? AddRounded(corners, roundness) : AddPolygon(corners);
    }

    /// <summary>A regular polygon with the first corner straight up unless turned.</summary>
    public PaintPath AddRegularPolygon(float cx, float cy, int sides, float radius, float turnDegrees = 0, float roundness = 0)
    {
        var corners = new (float X, float Y)[sides];
        for (int i = 0; i < sides; i++)
        {
            double a = (turnDegrees - 90 + i * 360.0 / sides) * Math.PI / 180;
            corners[i] = (cx + radius * (float)Math.Cos(a), cy + radius * (float)Math.Sin(a));
        }
        return roundness > 0 ? AddRounded(corners, roundness) : AddPolygon(corners);
    }

    /// <summary>A closed polygon whose corners are rounded: each corner becomes a curve starting <paramref name="roundness"/> (0..1) of the way along its edges.</summary>
    public PaintPath AddRounded(ReadOnlySpan<(float X, float Y)> corners, float roundness)
    {
        int n = corners.Length;
        if (n < 3) return AddPolygon(corners);
        float t = Math.Clamp(roundness, 0f, 1f) * 0.5f;
        (float X, float Y) Lerp((float X, float Y) p, (float X, float Y) q, float f) => (p.X + (q.X - p.X) * f, p.Y + (q.Y - p.Y) * f);
        var start = Lerp(corners[0], corners[1], t);
        Native.MoveTo(start.X, start.Y);
        for (int i = 1; i <= n; i++)
        {
            var prev = corners[i - 1];
            var c = corners[i % n];
            var next = corners[(i + 1) % n];
            var enter = Lerp(c, prev, t);
            var leave = Lerp(c, next, t);
            Native.LineTo(enter.X, enter.Y);
            Native.QuadTo(c.X, c.Y, leave.X, leave.Y);
        }
        Native.Close();
        return this;
    }

    // ----- ready shapes -----

    public static PaintPath Circle(float cx, float cy, float r) => new PaintPath().AddCircle(cx, cy, r);
    public static PaintPath Ellipse(float cx, float cy, float rx, float ry) => new PaintPath().AddEllipse(cx, cy, rx, ry);
    public static PaintPath Rect(float x, float y, float w, float h) => new PaintPath().AddRect(x, y, w, h);
    public static PaintPath RoundRect(float x, float y, float w, float h, float radius) => new PaintPath().AddRoundRect(x, y, w, h, radius);
    public static PaintPath Star(float cx, float cy, int points, float outer, float inner, float turnDegrees = 0, float roundness = 0) =>
        new PaintPath().AddStar(cx, cy, points, outer, inner, turnDegrees, roundness);
    public static PaintPath Polygon(float cx, float cy, int sides, float radius, float turnDegrees = 0, float roundness = 0) =>
        new PaintPath().AddRegularPolygon(cx, cy, sides, radius, turnDegrees, roundness);
    public static PaintPath Line(float x0, float y0, float x1, float y1) => new PaintPath().MoveTo(x0, y0).LineTo(x1, y1);

    /// <summary>A copy moved, turned about (cx, cy) and scaled about it.</summary>
    public PaintPath Transformed(float dx, float dy, float turnDegrees = 0, float scale = 1, float cx = 0, float cy = 0)
    {
        var m = SKMatrix.CreateScale(scale, scale, cx, cy)
            .PostConcat(SKMatrix.CreateRotationDegrees(turnDegrees, cx, cy))
            .PostConcat(SKMatrix.CreateTranslation(dx, dy));
        var copy = new PaintPath();
        copy.Native.AddPath(Native, in m);
        return copy;
    }

    /// <summary>The part of this outline that lies inside <paramref name="other"/>.</summary>
    public PaintPath Intersect(PaintPath other) => Combine(other, SKPathOp.Intersect);

    /// <summary>This outline with <paramref name="other"/> cut away.</summary>
    public PaintPath Subtract(PaintPath other) => Combine(other, SKPathOp.Difference);

    public PaintPath Union(PaintPath other) => Combine(other, SKPathOp.Union);

    PaintPath Combine(PaintPath other, SKPathOp op)
    {
        var result = new PaintPath();
        using var made = Native.Op(other.Native, op);
        if (made != null) result.Native.AddPath(made);
        return result;
    }

    /// <summary>The bounding box: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) Bounds
    {
        get
        {
            var b = Native.Bounds;
            return (b.Left, b.Top, b.Width, b.Height);
        }
    }
}
