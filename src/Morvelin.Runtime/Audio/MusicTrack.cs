namespace Morvelin.Runtime;

public enum Instrument { Piano, Marimba, Pluck, Pad, Bass, Flute }

public enum Drum { Kick, Snare, HiHat, Shaker, Clap }

/// <summary>
/// A looping tune written as step patterns. A note pattern is one token per step: a note ("C5"),
/// several at once ("C4+E4+G4"), "-" to hold the step before, "." for a rest. A drum pattern is
/// one character per step: "x" a hit, "X" an accented hit, anything else silence ('|' and spaces
/// are ignored). Shorter patterns repeat. A looping tune is rendered so its end runs into its start;
/// a tune that plays once instead gets a short tail for its last notes to ring out.
/// </summary>
public sealed class MusicTrack
{
    readonly List<Action<MixBuffer>> parts = new();

    public MusicTrack(float beatsPerMinute, int steps, int stepsPerBeat = 2, int sampleRate = 44100)
    {
        if (beatsPerMinute <= 0 || steps <= 0 || stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(steps), "A tune has a tempo and some steps.");
        BeatsPerMinute = beatsPerMinute;
        Steps = steps;
        StepsPerBeat = stepsPerBeat;
        SampleRate = sampleRate;
    }

    public float BeatsPerMinute { get; }
    public int Steps { get; }
    public int StepsPerBeat { get; }
    public int SampleRate { get; }
    public float Gain { get; set; } = 1f;

    /// <summary>Played once (a win or fail tune) rather than looped: nothing wraps round to the start.</summary>
    public bool PlaysOnce { get; init; }

    /// <summary>How long a tune that plays once keeps sounding after its last step.</summary>
    public const float RingOutSeconds = 1.2f;

    public float StepSeconds => 60f / BeatsPerMinute / StepsPerBeat;
    public float Seconds => Steps * StepSeconds;

    public MusicTrack Part(Instrument instrument, string pattern, float volume = 0.3f)
    {
        var notes = ReadNotes(pattern);
        parts.Add(b => PlayNotes(b, instrument, notes, volume));
        return this;
    }

    public MusicTrack Drums(Drum drum, string pattern, float volume = 0.3f)
    {
        var hits = pattern.Where(c => c != ' ' && c != '|').ToArray();
        parts.Add(b =>
        {
            if (hits.Length == 0) return;
            for (int step = 0; step < Steps; step++)
            {
                char c = hits[step % hits.Length];
                if (c is 'x' or 'X') Voices.Drum(b, drum, step * StepSeconds, volume * (c == 'X' ? 1.3f : 1f), (uint)step);
            }
        });
        return this;
    }

    public SoundClip Render(string name)
    {
        var buffer = PlaysOnce
            ? new MixBuffer(Seconds + RingOutSeconds, SampleRate, wrap: false)
            : new MixBuffer(Seconds, SampleRate, wrap: true);
        foreach (var part in parts) part(buffer);
        buffer.LowPass(9000);
        return new SoundClip(name, buffer.ToSamples(Gain), SampleRate);
    }

    // a note event: which frequencies, on which step, for how many steps
    readonly record struct NoteEvent(float[] Hz, int Step, int Length);

    List<NoteEvent> ReadNotes(string pattern)
    {
        var tokens = pattern.Split((char[])[' ', '\t', '\r', '\n', '|'], StringSplitOptions.RemoveEmptyEntries);
        var events = new List<NoteEvent>();
        if (tokens.Length == 0) return events;
        for (int step = 0; step < Steps; step++)
        {
            var token = tokens[step % tokens.Length];
            if (token == "-" && events.Count > 0 && events[^1].Step + events[^1].Length == step)
                events[^1] = events[^1] with { Length = events[^1].Length + 1 };
            else if (token is not ("-" or "."))
                events.Add(new NoteEvent(token.Split('+').Select(Notes.Hz).ToArray(), step, 1));
        }
        return events;
    }

    void PlayNotes(MixBuffer b, Instrument instrument, List<NoteEvent> notes, float volume)
    {
        foreach (var n in notes)
            foreach (var hz in n.Hz)
                Voices.Note(b, instrument, hz, n.Step * StepSeconds, n.Length * StepSeconds, volume / MathF.Sqrt(n.Hz.Length));
    }
}

/// <summary>How each instrument and drum sounds, built from the mixer's tones and noise.</summary>
static class Voices
{
    public static void Note(MixBuffer b, Instrument instrument, float hz, float start, float length, float volume)
    {
        switch (instrument)
        {
            case Instrument.Piano:
                var piano = new Envelope(0.004f, 0.35f, 0.3f, 0.12f);
                b.AddTone(Waveform.Triangle, hz, hz, start, length + 0.15f, volume, piano);
                b.AddTone(Waveform.Sine, hz * 2, hz * 2, start, length, volume * 0.25f, piano);
                break;
            case Instrument.Marimba:
                b.AddTone(Waveform.Sine, hz, hz, start, Math.Min(length, 0.5f) + 0.2f, volume, new Envelope(0.002f, 0.3f, 0.05f, 0.15f));
                b.AddTone(Waveform.Sine, hz * 4, hz * 4, start, 0.08f, volume * 0.2f, Envelope.Hit);
                break;
            case Instrument.Pluck:
                b.AddTone(Waveform.Square, hz, hz, start, length, volume * 0.35f, new Envelope(0.003f, 0.15f, 0.15f, 0.06f));
                b.AddTone(Waveform.Sine, hz, hz, start, length, volume * 0.5f, Envelope.Pluck);
                break;
            case Instrument.Pad:
                var pad = new Envelope(0.25f, 0.3f, 0.7f, 0.3f);
                b.AddTone(Waveform.Triangle, hz * 0.997f, hz * 0.997f, start, length + 0.2f, volume * 0.6f, pad);
                b.AddTone(Waveform.Triangle, hz * 1.003f, hz * 1.003f, start, length + 0.2f, volume * 0.6f, pad);
                break;
            case Instrument.Bass:
                var bass = new Envelope(0.006f, 0.2f, 0.6f, 0.06f);
                b.AddTone(Waveform.Triangle, hz, hz, start, length, volume, bass);
                b.AddTone(Waveform.Sine, hz / 2, hz / 2, start, length, volume * 0.5f, bass);
                break;
            default:
                b.AddTone(Waveform.Sine, hz, hz, start, length, volume, new Envelope(0.05f, 0.1f, 0.8f, 0.08f), 5.5f, 0.006f);
                b.AddTone(Waveform.Sine, hz * 2, hz * 2, start, length, volume * 0.12f, Envelope.Soft);
                break;
        }
    }

    public static void Drum(MixBuffer b, Drum drum, float start, float volume, uint seed)
    {
        switch (drum)
        {
            case Runtime.Drum.Kick:
                b.AddTone(Waveform.Sine, 140, 45, start, 0.28f, volume, new Envelope(0.002f, 0.25f, 0f, 0.02f));
                break;
            case Runtime.Drum.Snare:
                b.AddNoise(start, 0.16f, volume * 0.7f, new Envelope(0.001f, 0.14f, 0f, 0.02f), 6000, 2500, seed + 3);
                b.AddTone(Waveform.Triangle, 200, 160, start, 0.08f, volume * 0.5f, Envelope.Hit);
                break;
            case Runtime.Drum.HiHat:
                b.AddNoise(start, 0.05f, volume * 0.35f, new Envelope(0.001f, 0.04f, 0f, 0.01f), 12000, 9000, seed + 5);
                break;
            case Runtime.Drum.Shaker:
                b.AddNoise(start, 0.09f, volume * 0.3f, new Envelope(0.03f, 0.05f, 0f, 0.01f), 9000, 7000, seed + 9);
                break;
            default:
                for (int i = 0; i < 3; i++)
                    b.AddNoise(start + i * 0.012f, 0.1f, volume * 0.5f, Envelope.Hit, 5000, 2000, seed + 17 + (uint)i);
                break;
        }
    }
}
