namespace Morvelin.Runtime;

/// <summary>
/// Float samples that sounds are mixed into. A looping buffer wraps what runs past its end back
/// to the start, so a tune loops without a seam; otherwise what runs past the end is cut.
/// </summary>
sealed class MixBuffer
{
    readonly float[] data;
    readonly bool wrap;

    public MixBuffer(float seconds, int sampleRate, bool wrap)
    {
        SampleRate = sampleRate;
        data = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        this.wrap = wrap;
    }

    public int SampleRate { get; }
    public int Length => data.Length;

    void Add(long index, float value)
    {
        if (wrap) data[(int)(((index % data.Length) + data.Length) % data.Length)] += value;
        else if (index >= 0 && index < data.Length) data[index] += value;
    }

    /// <summary>A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with an optional vibrato.</summary>
    public void AddTone(Waveform wave, float fromHz, float toHz, float start, float duration, float volume, Envelope envelope,
        float vibratoHz = 0, float vibratoDepth = 0, uint seed = 1)
    {
        long first = (long)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        double phase = 0;
        uint noise = seed | 1;
        double glide = count > 0 ? Math.Pow(toHz / (double)fromHz, 1.0 / count) : 1, baseHz = fromHz;
        for (int i = 0; i < count; i++, baseHz *= glide)
        {
            float t = i / (float)SampleRate;
            double hz = baseHz;
            if (vibratoDepth > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            double step = hz / SampleRate;
            Add(first + i, Oscillator.Sample(wave, phase, step, ref noise) * volume * envelope.Level(t, duration));
            phase = (phase + step) % 1;
        }
    }

    /// <summary>Noise through a low-pass filter whose cut-off moves from one value to the other (Hz).</summary>
    public void AddNoise(float start, float duration, float volume, Envelope envelope, float fromCutoff, float toCutoff, uint seed = 7)
    {
        long first = (long)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        uint state = seed | 1;
        float low = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = fromCutoff + (toCutoff - fromCutoff) * t / duration;
            float a = OnePoleFactor(cutoff);
            low += a * (Oscillator.Noise(ref state) - low);
            Add(first + i, low * volume * envelope.Level(t, duration));
        }
    }

    /// <summary>Softens the whole buffer: a one-pole low-pass at <paramref name="cutoffHz"/>.</summary>
    public void LowPass(float cutoffHz)
    {
        float a = OnePoleFactor(cutoffHz), low = wrap ? data[^1] : 0;
        for (int i = 0; i < data.Length; i++) data[i] = low += a * (data[i] - low);
    }

    /// <summary>Repeats of the buffer, each <paramref name="delay"/> seconds later and <paramref name="feedback"/> times as loud.</summary>
    public void Echo(float delay, float feedback, int repeats)
    {
        int shift = (int)Math.Round(delay * SampleRate);
        if (shift <= 0) return;
        var dry = (float[])data.Clone();
        float gain = 1;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            for (int i = 0; i < dry.Length; i++) Add(i + (long)shift * r, dry[i] * gain);
        }
    }

    /// <summary>16-bit samples, gently limited so loud mixes round off instead of clipping hard.</summary>
    public short[] ToSamples(float gain = 1)
    {
        var samples = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
            samples[i] = (short)Math.Round(Math.Tanh(data[i] * gain) * 32000);
        return samples;
    }

    float OnePoleFactor(float cutoffHz)
    {
        float x = (float)(2 * Math.PI * Math.Max(1f, cutoffHz) / SampleRate);
        return x / (x + 1);
    }
}
