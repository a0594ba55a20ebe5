namespace Morvelin.Runtime;

public enum Waveform { Sine, Triangle, Square, Saw, Noise }

/// <summary>
/// Attack, decay and release in seconds and the sustain level (0..1). The release ends with the
/// note: a note of length d holds its sustain until d - release and then fades to silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: quick attack, falls away.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.25f, 0.08f);

    /// <summary>A soft, even note.</summary>
    public static Envelope Soft => new(0.02f, 0.05f, 0.8f, 0.06f);

    /// <summary>A percussive hit that decays to nothing.</summary>
    public static Envelope Hit => new(0.002f, 0.2f, 0f, 0.02f);

    public float Level(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0;
        float level;
        if (Attack > 0 && t < Attack) level = t / Attack;
        else if (Decay > 0 && t < Attack + Decay) level = 1 - (1 - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        if (Release > 0 && t > duration - Release) level *= (duration - t) / Release;
        return level;
    }
}
