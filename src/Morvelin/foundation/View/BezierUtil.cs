using System.Numerics;

namespace Morvelin;

/// <summary>Points on a quadratic Bézier curve, for curved flights.</summary>
public static class BezierUtil
{
    /// <summary>
    /// <paramref name="segament"/> points of the curve from p0 through p1 to p2, at t = k / segament for
    /// k = 1 .. segament: the start point is left out and the last point is p2. None for 0 or fewer.
    /// </summary>
    public static Vector3[] GetPath(int segament, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        if (segament <= 0) return [];
        var path = new Vector3[segament];
        for (int k = 1; k <= segament; k++) path[k - 1] = CalculateCubicBezierPoint(k / (float)segament, p0, p1, p2);
        return path;
    }

    /// <summary>The curve at <paramref name="t"/>; quadratic, whatever the name says.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }
}
