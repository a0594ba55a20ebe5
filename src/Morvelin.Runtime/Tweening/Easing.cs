/*
 * Turns linear progress into eased progress with pure functions that keep no state. Evaluate
 * settles the two ends first and then picks a formula by Ease. Apart from the Flash curves, an Out
 * form is its In form turned round, 1 - f(1 - t), and an InOut form joins two half-size copies at
 * t = 0.5, with an adjusted parameter for Back and Elastic. Flash curves instead multiply an eased
 * value by a blinking factor.
 */
namespace Morvelin.Runtime.Tweening;

public enum Ease
{
    /// <summary>
    /// Comes first, so default(Ease) is Unset, which Evaluate treats as OutQuad, the same curve as
    /// Easing.Default.
    /// </summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>
/// Ease curves from progress in [0, 1] to eased progress; every curve starts at 0 and ends at 1.
/// <c>overshoot</c> is the Back curves' overshoot, the Elastic curves' amplitude and the Flash curves'
/// number of flashes; <c>period</c> is the Elastic period and, for Flash, how much later flashes fade (0 none, 1 fully).
/// </summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;
    /// <summary>
    /// Other curves get this value too when the argument is left out: Elastic takes it as an
    /// amplitude of 1.70158, and Flash rounds it to 2 flashes.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // The ends are fixed here because not all formulas hit them: InExpo would give 2^-10,
        // about 0.001, at t = 0. Progress outside the range is held at 0 or 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float HalfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return In(t, 2);
            case Ease.Unset:
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InBack: return BackIn(t, overshoot);
            case Ease.OutBack: return 1f - BackIn(1f - t, overshoot);
            case Ease.InOutBack:
                return t < 0.5f
                    ? BackIn(2f * t, overshoot * 1.525f) / 2f
                    : 1f - BackIn(2f - 2f * t, overshoot * 1.525f) / 2f;
            case Ease.InElastic: return ElasticIn(t, overshoot, period);
            case Ease.OutElastic: return 1f - ElasticIn(1f - t, overshoot, period);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? ElasticIn(2f * t, overshoot, period * 1.5f) / 2f
                    : 1f - ElasticIn(2f - 2f * t, overshoot, period * 1.5f) / 2f;
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            case Ease.Flash: return FlashShape(t, t, overshoot, period);
            case Ease.InFlash: return FlashShape(t, In(t, 2), overshoot, period);
            case Ease.OutFlash: return FlashShape(t, Out(t, 2), overshoot, period);
            case Ease.InOutFlash: return FlashShape(t, InOut(t, 2), overshoot, period);
            default: return t;
        }
    }

    static float In(float t, int power) => MathF.Pow(t, power);
    static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.5^3 = 0.5. With
    /// power 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Negative while t &lt; s / (s + 1), about 0.63 for the default overshoot, then rising to 1 at
    /// t = 1; at t = 0.5 it is about -0.088.
    /// </summary>
    static float BackIn(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    static float ElasticIn(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = period > 0f ? period : 0.3f;
        float a = amplitude;
        float s;
        // An amplitude below 1 could make Asin(1 / a) NaN, so it is raised to 1, where the shift s
        // is a quarter period. Otherwise s is set so that the sine at t = 1 is 1 / a and the curve
        // arrives at 1.
        if (a < 1f) { a = 1f; s = p / 4f; }
        else s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p));
    }

    static float BounceOut(float t)
    {
        // Four parabolas, split at 1/d, 2/d and 2.5/d. As n is d squared, the arcs meet at height
        // 1, and the added constants are the low points of the rebounds: t = 0.5 falls in the
        // second arc and gives 0.0156 + 0.75, about 0.766.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A flash dips the eased progress back toward the start a whole number of times,
    // so the value blinks between where it was and where it is heading.
    static float FlashShape(float t, float eased, float flashes, float fade)
    {
        // At least one flash. With 2 flashes and no fade, t = 0.25 has depth 1 and gives 0, while
        // t = 0.5 has depth 0 and gives the full eased value. With fade 1, Ease.Flash at t = 0.75
        // keeps a quarter of the dip: 0.75 * (1 - 0.25) = 0.5625.
        int n = Math.Max(1, (int)MathF.Round(flashes));
        float depth = MathF.Abs(MathF.Sin(n * MathF.PI * t));
        float keep = 1f - Math.Clamp(fade, 0f, 1f) * t;
        return eased * (1f - depth * keep);
    }
}
