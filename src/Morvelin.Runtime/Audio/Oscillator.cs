namespace Morvelin.Runtime;

/// <summary>Band-limited waveforms (the square and saw edges are smoothed, so they do not buzz).</summary>
static class Oscillator
{
    /// <summary>One sample at <paramref name="phase"/> (0..1) with <paramref name="step"/> the phase advance per sample.</summary>
    public static float Sample(Waveform wave, double phase, double step, ref uint noiseState) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1 - Blep(phase, step)),
        Waveform.Square => (float)((phase < 0.5 ? 1 : -1) + Blep(phase, step) - Blep((phase + 0.5) % 1, step)),
        _ => Noise(ref noiseState),
    };

    /// <summary>White noise from a small xorshift generator, so every sound renders the same each run.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2 - 1;
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
