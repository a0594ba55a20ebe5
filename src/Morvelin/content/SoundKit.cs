using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The building blocks the game's sound effects share; soft attacks and short tails keep them friendly.</summary>
static class SoundKit
{
    /// <summary>A bubbly pop: a short sine that bends upwards, with a little click of noise.</summary>
    public static SoundRecipe Pop(SoundRecipe r, float hz, float start = 0, float volume = 0.5f) => r
        .Sweep(hz * 0.7f, hz * 1.25f, start, 0.12f, volume, Waveform.Sine, new Envelope(0.003f, 0.08f, 0.2f, 0.03f))
        .Sweep(hz * 1.5f, hz * 2.2f, start, 0.06f, volume * 0.25f, Waveform.Triangle, Envelope.Hit)
        .Noise(start, 0.03f, volume * 0.15f, 6000, 3000);

    /// <summary>Air rushing past: filtered noise whose brightness rises and falls.</summary>
    public static SoundRecipe Whoosh(SoundRecipe r, float start, float duration, float volume = 0.4f, float from = 600, float to = 3500) => r
        .Noise(start, duration, volume, from, to, new Envelope(duration * 0.45f, duration * 0.2f, 0.5f, duration * 0.3f));

    /// <summary>A soft, round explosion: a falling thump under a darkening rumble.</summary>
    public static SoundRecipe Boom(SoundRecipe r, float start, float volume = 0.6f, float size = 1f) => r
        .Sweep(160 / size, 40 / size, start, 0.45f * size, volume, Waveform.Sine, new Envelope(0.002f, 0.3f * size, 0.15f, 0.15f))
        .Noise(start, 0.6f * size, volume * 0.7f, 3000, 300, new Envelope(0.004f, 0.25f * size, 0.3f, 0.3f * size));

    /// <summary>Notes one after another, each ringing for <paramref name="ring"/> seconds.</summary>
    public static SoundRecipe Jingle(SoundRecipe r, string[] notes, float start, float gap, float ring, float volume = 0.35f, Waveform wave = Waveform.Triangle)
    {
        for (int i = 0; i < notes.Length; i++)
            r.Tone(Notes.Hz(notes[i]), start + i * gap, ring, volume, wave, new Envelope(0.005f, 0.12f, 0.35f, ring * 0.5f));
        return r;
    }

    /// <summary>Something brittle breaking: bursts of bright noise with a knock under them.</summary>
    public static SoundRecipe Crunch(SoundRecipe r, float start, float volume = 0.45f, float pitch = 1f)
    {
        for (int i = 0; i < 3; i++)
            r.Noise(start + i * 0.035f, 0.09f, volume * (1 - i * 0.25f), 5000 * pitch, 1200 * pitch);
        return r.Sweep(220 * pitch, 90 * pitch, start, 0.12f, volume * 0.6f, Waveform.Triangle, Envelope.Hit);
    }

    /// <summary>A wet squelch: a low gliding tone in filtered noise.</summary>
    public static SoundRecipe Splash(SoundRecipe r, float start, float volume = 0.45f, float pitch = 1f) => r
        .Sweep(420 * pitch, 140 * pitch, start, 0.2f, volume * 0.6f, Waveform.Sine, new Envelope(0.005f, 0.15f, 0.2f, 0.04f))
        .Noise(start, 0.25f, volume * 0.5f, 1800 * pitch, 500 * pitch, new Envelope(0.01f, 0.15f, 0.2f, 0.08f));
}
