using System.Numerics;

namespace Morvelin.Runtime;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: horizontal Left/Right, vertical Bottom/Top, radial Bottom/Right/Top/Left.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// The part of a picture a fill shows, in normalised coordinates of the picture's rectangle
/// (0,0 bottom left; 1,1 top right), so one answer serves both the corners and the texture points.
/// </summary>
public static class FillMaths
{
    /// <summary>The shown band of a horizontal or vertical fill; empty (zero size) at amount 0.</summary>
    public static (Vector2 Min, Vector2 Max) Linear(FillMethod method, FillOrigin origin, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
            return origin == FillOrigin.Right ? (new Vector2(1 - a, 0), Vector2.One) : (Vector2.Zero, new Vector2(a, 1));
        return origin == FillOrigin.Top ? (new Vector2(0, 1 - a), Vector2.One) : (Vector2.Zero, new Vector2(1, a));
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the centre: the centre first, then points along the
    /// border from the start angle through every corner passed to the end angle. Returns the point count
    /// (0 when nothing shows); <paramref name="points"/> needs room for 7.
    /// </summary>
    public static int Radial(FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return 0;
        // Angles in degrees, counter-clockwise from +x, measured in the unit square so 45 degrees is a corner.
        float start = origin switch { FillOrigin.Right => 0f, FillOrigin.Top => 90f, FillOrigin.Left => 180f, _ => 270f };
        float sweep = a * 360f * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = BorderPoint(start);
        // Corners lie at 45, 135, 225 and 315 degrees; add each one the sweep passes strictly inside.
        float end = start + sweep;
        if (clockwise)
        {
            for (float c = FirstCornerBelow(start); c > end; c -= 90f) points[n++] = BorderPoint(c);
        }
        else
        {
            for (float c = FirstCornerAbove(start); c < end; c += 90f) points[n++] = BorderPoint(c);
        }
        points[n++] = BorderPoint(end);
        return n;
    }

    static float FirstCornerAbove(float angle) => MathF.Floor((angle - 45f) / 90f) * 90f + 135f;
    static float FirstCornerBelow(float angle) => MathF.Ceiling((angle - 45f) / 90f) * 90f - 45f;

    /// <summary>Where a ray from the centre at this angle leaves the unit square.</summary>
    public static Vector2 BorderPoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d / m * 0.5f;
    }
}
