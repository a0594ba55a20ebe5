using System.Numerics;

namespace Morvelin.Extention.Tolvane.Utils.Physics;

[Flags]
public enum MoveDirection
{
    TopLeft = 1,
    TopRight = 2,
    BottomLeft = 4,
    BottomRight = 8,
}

/// <summary>Small geometry helpers of the shared utility library.</summary>
public static class PhysicsUtils
{
    public const float Cos45 = 0.70710677f;

    /// <summary>The quadratic Bézier point at t (clamped to 0..1) in x and y; z is 0.</summary>
    public static Vector3 GetPositionWithBezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float Lerp(float a, float b) => a + (b - a) * t;
        return new Vector3(Lerp(Lerp(p0.X, p1.X), p2.X), Lerp(Lerp(p0.Y, p1.Y), p2.Y), 0f);
    }

    /// <summary>The vector turned counter-clockwise by <paramref name="angle"/> degrees.</summary>
    public static Vector2 RotateVectorByAngle(Vector2 vt, float angle)
    {
        double a = angle * Math.PI / 180.0;
        float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
        return new Vector2(cos * vt.X - sin * vt.Y, sin * vt.X + cos * vt.Y);
    }

    public static float GetDistanceByHypotenuse(float distance) => Cos45 * distance;

    public static Vector3 GetPointByVectorAndDistance(Vector3 startPoint, Vector3 direction, float distance) =>
        startPoint + direction * (distance / direction.Length());

    public static Vector2 GetPointByVectorAndDistanceV2(Vector2 startPoint, Vector2 direction, float distance) =>
        startPoint + direction * (distance / direction.Length());

    /// <summary>The end point when within reach, else the point at most <paramref name="maxDistance"/> toward it.</summary>
    public static Vector3 GetPointByDicrectionAndDistance(Vector3 startPoint, Vector3 endPoint, float maxDistance)
    {
        var offset = endPoint - startPoint;
        return offset.Length() <= maxDistance ? endPoint : GetPointByVectorAndDistance(startPoint, offset, maxDistance);
    }

    /// <summary>Right when the direction is within 90° of the rightward axis; top when the target is not lower.</summary>
    public static MoveDirection GetDirectionByPosition(Vector2 current, Vector2 target)
    {
        var d = target - current;
        double angle = Math.Abs(Math.Atan2(d.Y, d.X) * 180.0 / Math.PI);
        bool up = current.Y <= target.Y;
        if (angle <= 90.0) return up ? MoveDirection.TopRight : MoveDirection.BottomRight;
        return up ? MoveDirection.TopLeft : MoveDirection.BottomLeft;
    }
}
