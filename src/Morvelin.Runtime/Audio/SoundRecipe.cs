namespace Morvelin.Runtime;

/// <summary>
/// A short sound described as layers: tones (with a waveform, an envelope and an optional pitch
/// sweep), chords and filtered noise bursts, then optional softening and echo. The rendered clip
/// is exactly <see cref="Seconds"/> long; whatever runs past the end is cut.
/// </summary>
public sealed class SoundRecipe
{
    readonly List<Action<MixBuffer>> layers = new();
    readonly List<Action<MixBuffer>> effects = new();
    uint seed = 11;

    public SoundRecipe(float seconds, int sampleRate = 44100)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound lasts some time.");
        Seconds = seconds;
        SampleRate = sampleRate;
    }

    public float Seconds { get; }
    public int SampleRate { get; }

    /// <summary>Overall loudness before the limiter.</summary>
    public float Gain { get; set; } = 1f;

    public SoundRecipe Tone(float hz, float start, float duration, float volume = 0.5f, Waveform wave = Waveform.Sine, Envelope? envelope = null) =>
        Sweep(hz, hz, start, duration, volume, wave, envelope);

    /// <summary>A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SoundRecipe Sweep(float fromHz, float toHz, float start, float duration, float volume = 0.5f, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float vibratoHz = 0, float vibratoDepth = 0)
    {
        var env = envelope ?? Envelope.Soft;
        uint s = NextSeed();
        layers.Add(b => b.AddTone(wave, fromHz, toHz, start, duration, volume, env, vibratoHz, vibratoDepth, s));
        return this;
    }

    /// <summary>Several tones at once sharing the volume.</summary>
    public SoundRecipe Chord(float[] hz, float start, float duration, float volume = 0.5f, Waveform wave = Waveform.Sine, Envelope? envelope = null)
    {
        foreach (var f in hz) Tone(f, start, duration, volume / MathF.Sqrt(hz.Length), wave, envelope);
        return this;
    }

    /// <summary>A noise burst through a low-pass filter moving from one cut-off to another (Hz).</summary>
    public SoundRecipe Noise(float start, float duration, float volume = 0.4f, float fromCutoff = 4000, float toCutoff = 4000, Envelope? envelope = null)
    {
        var env = envelope ?? Envelope.Hit;
        uint s = NextSeed();
        layers.Add(b => b.AddNoise(start, duration, volume, env, fromCutoff, toCutoff, s));
        return this;
    }

    /// <summary>Softens the whole sound.</summary>
    public SoundRecipe LowPass(float cutoffHz)
    {
        effects.Add(b => b.LowPass(cutoffHz));
        return this;
    }

    public SoundRecipe Echo(float delay, float feedback = 0.4f, int repeats = 2)
    {
        effects.Add(b => b.Echo(delay, feedback, repeats));
        return this;
    }

    public SoundClip Render(string name)
    {
        var buffer = new MixBuffer(Seconds, SampleRate, wrap: false);
        foreach (var layer in layers) layer(buffer);
        foreach (var effect in effects) effect(buffer);
        return new SoundClip(name, buffer.ToSamples(Gain), SampleRate);
    }

    uint NextSeed() => seed = seed * 747796405u + 2891336453u;
}
