/*
 * Tests sound synthesis from single notes up to whole tunes. Recipes and music tracks are built by
 * chained calls, rendered to 16-bit samples, and then measured by their length and by the loudest
 * sample inside chosen windows. Sample positions in the tests follow from seconds times 44100, so
 * a change of sample rate would move the windows.
 */
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Gives the loudest sample from "from" up to but not including "to", as a share of full scale.
    /// Widening to int comes first because Math.Abs throws on the lowest 16-bit value. The window
    /// must hold at least one sample, since Max throws on an empty sequence.
    /// </summary>
    static float Peak(SoundClip clip, int from = 0, int to = int.MaxValue) =>
        clip.Samples.Skip(from).Take(Math.Min(to, clip.Samples.Length) - from).Max(s => Math.Abs((int)s)) / 32767f;

    [Theory]
    [InlineData(0.09f)]
    [InlineData(0.5f)]
    [InlineData(1.3f)]
    public void A_recipe_is_exactly_as_long_as_it_says_even_when_layers_run_past_the_end(float seconds)
    {
        // The tone runs to twice the length, and the noise ends at one and a half times it. Both
        // must be cut at the stated end: 0.5 s gives exactly 22050 samples.
        var clip = new SoundRecipe(seconds)
            .Tone(440, 0, seconds * 2, 0.5f)
            .Noise(seconds / 2, seconds, 0.3f)
            .Echo(0.1f, 0.5f, 3)
            .Render("beep");

        Assert.Equal((int)Math.Round(seconds * 44100), clip.Samples.Length);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal("beep", clip.Name);
        Assert.True(Peak(clip) > 0.05f);
    }

    [Fact]
    public void A_tone_starts_at_its_start_time_and_fades_out_by_its_end()
    {
        // The tone begins at sample 22050 and ends at 0.8 s, sample 35280. The silent windows stop
        // just before the one and start just after the other.
        var clip = new SoundRecipe(1f).Tone(440, 0.5f, 0.3f, 0.8f, Waveform.Sine, Envelope.Soft).Render("late");

        Assert.Equal(0, Peak(clip, 0, 22000));
        Assert.True(Peak(clip, 23000, 30000) > 0.3f);
        Assert.Equal(0, Peak(clip, 35400));
    }

    [Fact]
    public void Loud_mixes_are_limited_instead_of_wrapping_round()
    {
        // Four square waves at a volume of 4 add up far beyond 16 bits. The limit of 32000 lies
        // inside the 16-bit maximum of 32767.
        var clip = new SoundRecipe(0.2f).Chord(Notes.Chord("C4", "E4", "G4", "C5"), 0, 0.2f, 4f, Waveform.Square).Render("loud");

        Assert.All(clip.Samples, s => Assert.InRange(s, -32000, 32000));
    }

    /// <summary>
    /// Pitches are equal-tempered around A4 at 440 Hz: an octave doubles, and C4, nine semitones
    /// lower, is 440 / 2^(9/12), about 261.63.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb4", 311.13f)]
    public void Note_names_give_their_pitch(string name, float hz) => Assert.Equal(hz, Notes.Hz(name), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx")]
    public void Bad_note_names_are_refused(string name) => Assert.False(Notes.TryHz(name, out _));

    [Fact]
    public void A_tune_lasts_its_steps_at_its_tempo()
    {
        var track = new MusicTrack(120, 32).Part(Instrument.Piano, "C5 E5 G5 -").Drums(Drum.Kick, "x...");

        var clip = track.Render("tune");

        Assert.Equal(8f, track.Seconds, 3); // 32 eighth notes at 120 beats a minute
        Assert.Equal(8f, clip.Length, 2);
        Assert.True(Peak(clip) > 0.05f);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_tune_carries_on_at_its_start_so_the_loop_has_no_seam()
    {
        // Eight steps of 0.25 s make 2 s, and the note starts on the last step at 1.75 s.
        var clip = new MusicTrack(120, 8).Part(Instrument.Pad, ". . . . . . . C5", 0.5f).Render("loop");

        // the pad's release runs past the end and wraps into the first samples
        Assert.True(Peak(clip, 0, 2000) > 0.01f);
    }

    [Fact]
    public void A_tune_that_plays_once_rings_out_at_its_end_instead_of_into_its_start()
    {
        var track = new MusicTrack(120, 8) { PlaysOnce = true }.Part(Instrument.Pad, ". . . . . . . C5", 0.5f);
        var clip = track.Render("fanfare");

        Assert.Equal(track.Seconds + MusicTrack.RingOutSeconds, clip.Length, 2);
        Assert.True(Peak(clip, 0, 2000) < 0.001f);
        // The tune proper ends here, at 2 s. The sound after this point is the release that a
        // looping tune would fold into its start.
        int end = (int)(track.Seconds * clip.SampleRate);
        Assert.True(Peak(clip, end, end + 2000) > 0.01f);
    }

    [Fact]
    public void Shorter_patterns_repeat_to_fill_the_tune()
    {
        var clip = new MusicTrack(120, 16).Drums(Drum.Kick, "x").Render("kicks");
        int stepSamples = clip.Samples.Length / 16;

        // Steps 0, 5, 10 and 15 sample the repeats from the first to the last.
        for (int step = 0; step < 16; step += 5)
            Assert.True(Peak(clip, step * stepSamples, step * stepSamples + 2000) > 0.05f, $"step {step}");
    }
}
