/*
 * Turns way points into a table of sample points with running lengths, then finds positions by
 * distance in that table. Capture builds the table from the getter's current value and has to run
 * before Apply can move anything along the path. Apply hands the eased progress to PointAt, which
 * searches the table, and passes the point to the setter.
 */
using System.Numerics;

namespace Morvelin.Runtime.Tweening;

public enum PathType { Linear, CatmullRom }

/// <summary>
/// Moves a point from where it is through a list of way points, straight or on a Catmull-Rom curve,
/// at an even speed along the path's length.
/// </summary>
public sealed class PathTween : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3[] wayPoints;
    readonly PathType type;
    readonly int resolution;
    Vector3[] samples = [];
    float[] lengths = [];

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] wayPoints, float duration, PathType type, int resolution)
    {
        this.getter = getter;
        this.setter = setter;
        this.wayPoints = wayPoints;
        this.type = type;
        this.resolution = Math.Max(1, resolution);
        SetDurationSeconds(duration);
    }

    public float PathLength => lengths.Length == 0 ? 0 : lengths[^1];

    protected override void Capture()
    {
        var start = getter();
        var pts = new Vector3[wayPoints.Length + 1];
        pts[0] = start;
        // Relative way points are offsets from the start, not from each other.
        for (int i = 0; i < wayPoints.Length; i++) pts[i + 1] = relative ? start + wayPoints[i] : wayPoints[i];
        samples = type == PathType.Linear ? pts : SampleCatmullRom(pts, resolution);
        lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        if (speedBased)
        {
            double speed = durationArgument;
            // The duration argument is then a speed in units per second: a length of 10 at speed 5
            // takes 2000 ms, and a speed of 0 or less gives a duration of 0.
            durationMs = speed <= 0 ? 0 : PathLength / speed * 1000.0;
        }
    }

    public Vector3 PointAt(float progress)
    {
        if (samples.Length == 0) return getter();
        if (samples.Length == 1 || PathLength <= 0f) return samples[^1];
        // Clamped, so an ease that overshoots, such as OutBack, rests at the path's end instead of
        // going beyond it.
        float d = Math.Clamp(progress, 0f, 1f) * PathLength;
        int lo = 0, hi = lengths.Length - 1;
        // Keeps lengths[lo] <= d while narrowing to two neighbours. With lengths 0, 3, 10 and
        // progress 0.5, d is 5, lo ends at 1, and f is (5 - 3) / 7, about 0.29.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float seg = lengths[hi] - lengths[lo];
        float f = seg <= 0 ? 0 : (d - lengths[lo]) / seg;
        return Vector3.Lerp(samples[lo], samples[hi], f);
    }

    protected override void Apply(float eased, int loop) => setter(PointAt(eased));

    static Vector3[] SampleCatmullRom(Vector3[] pts, int perSegment)
    {
        if (pts.Length < 2) return pts;
        var list = new List<Vector3>((pts.Length - 1) * perSegment + 1) { pts[0] };
        for (int i = 0; i < pts.Length - 1; i++)
        {
            // The curve's ends are mirrored control points, so it starts and ends on the path.
            var p0 = i > 0 ? pts[i - 1] : pts[i] - (pts[i + 1] - pts[i]);
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = i + 2 < pts.Length ? pts[i + 2] : p2 + (p2 - p1);
            // Starts at 1 because t = 0 is p1, already the last point in the list; t = 1 gives p2,
            // so the curve passes through the way points themselves.
            for (int s = 1; s <= perSegment; s++)
            {
                float t = s / (float)perSegment, t2 = t * t, t3 = t2 * t;
                list.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        return list.ToArray();
    }
}
