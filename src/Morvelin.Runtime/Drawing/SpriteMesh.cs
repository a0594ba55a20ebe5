using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>The ways a picture is laid into a rectangle: whole, nine-sliced and filled.</summary>
public static class SpriteMesh
{
    public static void Simple(DrawContext ctx, Rect rect, Color color, bool flipX = false, bool flipY = false)
    {
        var uvMin = new Vector2(flipX ? 1 : 0, flipY ? 1 : 0);
        var uvMax = new Vector2(flipX ? 0 : 1, flipY ? 0 : 1);
        ctx.Quad(rect, uvMin, uvMax, color);
    }

    /// <summary>
    /// Nine slices: the corners keep their size (the picture's border times <paramref name="borderScale"/>,
    /// shrunk together when the rectangle is too small), the edges stretch one way and the centre both.
    /// </summary>
    public static void Sliced(DrawContext ctx, Sprite sprite, Rect rect, float borderScale, Color color, bool fillCenter = true)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        if (b == Vector4.Zero) { Simple(ctx, rect, color); return; }
        float l = b.X * borderScale, bo = b.Y * borderScale, r = b.Z * borderScale, t = b.W * borderScale;
        float fx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        float fy = bo + t > rect.Height && bo + t > 0 ? rect.Height / (bo + t) : 1f;
        l *= fx; r *= fx; bo *= fy; t *= fy;

        Span<float> xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax];
        float w = sprite.Width, h = sprite.Height;
        Span<float> us = [0, b.X / w, 1 - b.Z / w, 1];
        Span<float> vs = [1, 1 - b.Y / h, b.W / h, 0]; // v runs down the picture, y runs up
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                ctx.Quad(cell, new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), color);
            }
    }

    public static void Filled(DrawContext ctx, Rect rect, FillMethod method, FillOrigin origin, bool clockwise, float amount, Color color)
    {
        if (method == FillMethod.Radial360)
        {
            var points = ctx.FanScratch;
            int n = FillMaths.Radial(origin, clockwise, amount, points);
            if (n >= 3) ctx.Fan(rect, points[..n], Vector2.Zero, Vector2.One, color);
            return;
        }
        var (min, max) = FillMaths.Linear(method, origin, amount);
        if (max.X <= min.X || max.Y <= min.Y) return;
        var part = Rect.FromMinMax(rect.PointAt(min), rect.PointAt(max));
        ctx.Quad(part, new Vector2(min.X, 1 - max.Y), new Vector2(max.X, 1 - min.Y), color);
    }
}
