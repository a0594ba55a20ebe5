using System.Numerics;

namespace Morvelin.Runtime.Tweening;

/// <summary>How a value type is blended, added and measured, for the tweens of that type.</summary>
public sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> subtract, Func<T, T, float> distance)
{
    public Func<T, T, float, T> Lerp { get; } = lerp;
    public Func<T, T, T> Add { get; } = add;
    public Func<T, T, T> Subtract { get; } = subtract;
    public Func<T, T, float> Distance { get; } = distance;
}

public static class TweenMaths
{
    public static readonly TweenMath<float> Float = new(
        (a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b, (a, b) => MathF.Abs(b - a));

    public static readonly TweenMath<Vector2> Vector2 = new(
        System.Numerics.Vector2.Lerp, (a, b) => a + b, (a, b) => a - b, System.Numerics.Vector2.Distance);

    public static readonly TweenMath<Vector3> Vector3 = new(
        System.Numerics.Vector3.Lerp, (a, b) => a + b, (a, b) => a - b, System.Numerics.Vector3.Distance);

    public static readonly TweenMath<Color> Color = new(
        Runtime.Color.Lerp,
        (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A),
        (a, b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A)));
}

/// <summary>A value read by a getter and written by a setter, moving from its start to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly TweenMath<T> math;
    T endValue;
    T from = default!, to = default!;
    bool isFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.math = math;
        SetDurationSeconds(duration);
    }

    public T StartValue => from;
    public T EndValue => captured ? to : endValue;

    /// <summary>Plays from <paramref name="startValue"/> to the current value; the start is applied at once.</summary>
    public ValueTween<T> From(T startValue)
    {
        var current = getter();
        isFrom = true;
        captured = true;
        to = current;
        from = relative ? math.Add(current, startValue) : startValue;
        SpeedToDuration();
        setter(from);
        return this;
    }

    /// <summary>Plays from the given end value back to the current one.</summary>
    public ValueTween<T> From() => From(endValue);

    /// <summary>Changes the end value; a running tween carries on from where it is.</summary>
    public void ChangeEndValue(T newEnd)
    {
        endValue = newEnd;
        if (captured && !isFrom)
        {
            from = getter();
            to = relative ? math.Add(from, newEnd) : newEnd;
        }
    }

    protected override void Capture()
    {
        if (isFrom) return;
        from = getter();
        to = relative ? math.Add(from, endValue) : endValue;
        SpeedToDuration();
    }

    void SpeedToDuration()
    {
        if (!speedBased) return;
        double speed = durationArgument;
        durationMs = speed <= 0 ? 0 : math.Distance(from, to) / speed * 1000.0;
    }

    protected override void Apply(float eased, int loop)
    {
        var value = math.Lerp(from, to, eased);
        if (loop > 0)
        {
            var step = math.Subtract(to, from);
            for (int i = 0; i < loop; i++) value = math.Add(value, step);
        }
        setter(value);
    }
}

/// <summary>
/// A value that wobbles around its start and comes back to it: punches (a push that springs back)
/// and shakes (random jolts that fade).
/// </summary>
public sealed class OffsetTween : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Func<float, Vector3> offsetAt;
    Vector3 rest;

    internal OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<float, Vector3> offsetAt)
    {
        this.getter = getter;
        this.setter = setter;
        this.offsetAt = offsetAt;
        ease = Ease.Linear;
        SetDurationSeconds(duration);
    }

    public Vector3 RestValue => rest;

    protected override void Capture() => rest = getter();

    protected override void Apply(float eased, int loop) => setter(rest + offsetAt(eased));

    protected override void ApplyEnd(int loop) => setter(rest);

    /// <summary>
    /// A punch: moves toward <paramref name="punch"/> and springs back <paramref name="vibrato"/> times,
    /// overshooting the rest by <paramref name="elasticity"/> (0 to 1) of each swing.
    /// </summary>
    public static Func<float, Vector3> PunchCurve(Vector3 punch, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        float el = Math.Clamp(elasticity, 0f, 1f);
        return t =>
        {
            float wave = MathF.Sin(t * swings * MathF.PI);
            if (wave < 0) wave *= el;
            return punch * (wave * (1f - t));
        };
    }

    /// <summary>
    /// A shake: <paramref name="vibrato"/> jolts a second in directions that turn by up to
    /// <paramref name="randomness"/> degrees each time, drawn from the run's generator.
    /// </summary>
    public static Func<float, Vector3> ShakeCurve(Rng rng, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        int steps = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(0.01f, duration)));
        var points = new Vector3[steps + 1];
        float angle = rng.Range(0f, 360f);
        for (int i = 1; i < steps; i++)
        {
            float fade = fadeOut ? 1f - i / (float)steps : 1f;
            angle += 180f + rng.Range(-randomness, randomness);
            float rad = angle * MathF.PI / 180f;
            var p = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, MathF.Sin(rad) * strength.Z) * fade;
            if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
            points[i] = p;
        }
        return t =>
        {
            float f = t * steps;
            int i = Math.Min(steps - 1, (int)f);
            return Vector3.Lerp(points[i], points[i + 1], f - i);
        };
    }
}
