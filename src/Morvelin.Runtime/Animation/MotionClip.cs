using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>A pose a motion gives at one moment: scale, turn (degrees), offset and opacity.</summary>
public readonly record struct MotionPose(Vector2 Scale, float Rotation, Vector2 Offset, float Alpha)
{
    public static readonly MotionPose Rest = new(Vector2.One, 0f, Vector2.Zero, 1f);

    /// <summary>Two poses on top of each other (tracks of a skeleton).</summary>
    public MotionPose Then(in MotionPose o) => new(Scale * o.Scale, Rotation + o.Rotation, Offset + o.Offset, Alpha * o.Alpha);
}

/// <summary>
/// Simple keyframed motion standing in for authored animation: separate key lists for scale, rotation,
/// offset and opacity, each interpolated linearly (eased in and out when asked). A channel without keys
/// stays at rest.
/// </summary>
public sealed class MotionClip
{
    readonly List<(float Time, Vector2 Value)> scale = new();
    readonly List<(float Time, float Value)> rotation = new();
    readonly List<(float Time, Vector2 Value)> offset = new();
    readonly List<(float Time, float Value)> alpha = new();

    public bool Smooth { get; set; }

    public bool HasScale => scale.Count > 0;
    public bool HasRotation => rotation.Count > 0;
    public bool HasOffset => offset.Count > 0;
    public bool HasAlpha => alpha.Count > 0;

    public MotionClip Scale(float time, float uniform) => Scale(time, new Vector2(uniform));
    public MotionClip Scale(float time, Vector2 value) { Insert(scale, (time, value)); return this; }
    public MotionClip Rotate(float time, float degrees) { Insert(rotation, (time, degrees)); return this; }
    public MotionClip Move(float time, Vector2 value) { Insert(offset, (time, value)); return this; }
    public MotionClip Fade(float time, float value) { Insert(alpha, (time, value)); return this; }

    public MotionPose Sample(float time) => new(
        SampleVector(scale, time, Vector2.One), SampleFloat(rotation, time, 0f),
        SampleVector(offset, time, Vector2.Zero), SampleFloat(alpha, time, 1f));

    static void Insert<T>(List<(float Time, T Value)> keys, (float, T) key)
    {
        int i = keys.FindIndex(k => k.Time > key.Item1);
        if (i < 0) keys.Add(key); else keys.Insert(i, key);
    }

    float Weight(float a, float b, float t)
    {
        float w = b > a ? Math.Clamp((t - a) / (b - a), 0f, 1f) : 1f;
        return Smooth ? w * w * (3 - 2 * w) : w;
    }

    Vector2 SampleVector(List<(float Time, Vector2 Value)> keys, float t, Vector2 rest)
    {
        if (keys.Count == 0) return rest;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
            if (t < keys[i].Time) return Vector2.Lerp(keys[i - 1].Value, keys[i].Value, Weight(keys[i - 1].Time, keys[i].Time, t));
        return keys[^1].Value;
    }

    float SampleFloat(List<(float Time, float Value)> keys, float t, float rest)
    {
        if (keys.Count == 0) return rest;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
            if (t < keys[i].Time) return float.Lerp(keys[i - 1].Value, keys[i].Value, Weight(keys[i - 1].Time, keys[i].Time, t));
        return keys[^1].Value;
    }
}
