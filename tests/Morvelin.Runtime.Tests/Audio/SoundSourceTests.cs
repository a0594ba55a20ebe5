/*
 * Covers playback as the game sees it: an AudioSystem obtained for an engine hands out music and
 * effect sources, and stepping the headless host moves their clocks. No sound is heard, since the
 * host's device is silent, so the tests read positions, flags and clip names instead. A music
 * source holds one clip with a place in it, while an effect source keeps a list of overlapping
 * one-shots. The last test turns to SoundMaker, which renders registered sounds and answers the
 * engine's resource loads.
 */
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// The tone fills the whole clip, and the name given to Render is the one the sources later
    /// report as ClipName.
    /// </summary>
    static SoundClip Clip(string name, float seconds) => new SoundRecipe(seconds).Tone(440, 0, seconds).Render(name);

    [Fact]
    public void The_headless_host_gets_a_silent_device_and_opening_again_answers_the_same_system()
    {
        using var host = new HeadlessHost();

        var audio = AudioSystem.Open(host.Engine);

        Assert.True(audio.Device.IsSilent);
        // For finds the system that Open made for this engine instead of building a second one.
        Assert.Same(audio, AudioSystem.For(host.Engine));
    }

    [Fact]
    public void Music_reports_its_clip_and_plays_on_with_the_clock_while_looping()
    {
        using var host = new HeadlessHost();
        var music = AudioSystem.For(host.Engine).CreateMusicSource();
        music.Clip = Clip("music_menu", 1f);
        music.Loop = true;

        music.Play();
        host.StepFor(0.3f);

        Assert.Equal("music_menu", music.ClipName);
        Assert.Equal(1f, music.ClipLength, 3);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f, music.Time, 2);

        // 0.3 s plus 1 s is 1.3 s into a clip of 1 s, so the loop brings the position back to 0.3.
        host.StepFor(1f);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f, music.Time, 2); // wrapped round once
        host.AssertNoExceptions();
    }

    [Fact]
    public void Music_played_once_stops_at_the_end_of_its_clip()
    {
        using var host = new HeadlessHost();
        var music = AudioSystem.For(host.Engine).CreateMusicSource();
        music.Clip = Clip("music_fail", 0.5f);
        music.Loop = false;

        music.Play();
        host.StepFor(0.4f);
        Assert.True(music.IsPlaying);
        // This takes the clock to 0.6 s, past the 0.5 s clip. The source stops by itself and its
        // time rests at the clip's length, neither running on nor returning to zero.
        host.StepFor(0.2f);

        Assert.False(music.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);
    }

    [Fact]
    public void A_paused_tune_holds_its_place_and_resumes_from_it()
    {
        using var host = new HeadlessHost();
        var music = AudioSystem.For(host.Engine).CreateMusicSource();
        music.Clip = Clip("music_gaming", 2f);
        music.Play();
        host.StepFor(0.5f);

        music.Pause();
        // The second that passes while paused must not count: the place stays at 0.5, and 0.25 s
        // after resuming it is 0.75.
        host.StepFor(1f);
        Assert.False(music.IsPlaying);
        Assert.True(music.IsPaused);
        Assert.Equal(0.5f, music.Time, 2);

        music.UnPause();
        host.StepFor(0.25f);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.75f, music.Time, 2);
    }

    [Fact]
    public void Changing_the_clip_stops_the_music_and_volume_stays_within_range()
    {
        using var host = new HeadlessHost();
        var music = AudioSystem.For(host.Engine).CreateMusicSource();
        music.Clip = Clip("a", 1f);
        music.Play();

        // Assigning another clip ends playback, and the new one does not start until Play is
        // called.
        music.Clip = Clip("b", 1f);
        // Volume is clamped to the range 0 to 1 rather than refused, so 1.7 reads back as 1 and
        // -0.2 as 0.
        music.Volume = 1.7f;

        Assert.False(music.IsPlaying);
        Assert.Equal("b", music.ClipName);
        Assert.Equal(1f, music.Volume);
        music.Volume = -0.2f;
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Music_time_does_not_follow_the_game_time_scale()
    {
        using var host = new HeadlessHost();
        var music = AudioSystem.For(host.Engine).CreateMusicSource();
        music.Clip = Clip("a", 5f);
        // Game time now runs at a quarter of real time. A position of 1 s after the steps shows
        // that music counts unscaled time; scaled time would give 0.25.
        host.Engine.Time.TimeScale = 0.25f;
        music.Play();

        host.Step(100); // one real second, a quarter of a second of game time

        Assert.Equal(1f, music.Time, 2);
    }

    [Fact]
    public void One_shots_sound_at_their_own_volume_until_their_clip_ends()
    {
        using var host = new HeadlessHost();
        var effects = AudioSystem.For(host.Engine).CreateEffectSource();
        var pop = Clip("sound_combo1", 0.2f);
        var boom = Clip("sound_tool_bomb1", 0.6f);

        // Both start at the same moment, so their lengths of 0.2 s and 0.6 s alone decide which
        // drops out of Playing first.
        effects.PlayOneShot(pop, 0.5f);
        effects.PlayOneShot(boom);
        host.StepFor(0.1f);

        Assert.Equal(["sound_combo1", "sound_tool_bomb1"], effects.Playing.Select(p => p.ClipName));
        Assert.Equal(0.5f, effects.Playing[0].VolumeScale);
        Assert.Equal(0.1f, effects.Playing[0].Time, 2);
        Assert.Equal(0.6f, effects.Playing[1].Length, 3);

        // At 0.3 s the shorter clip has left the list, and at 0.7 s the longer one has too.
        host.StepFor(0.2f);
        Assert.Equal(["sound_tool_bomb1"], effects.Playing.Select(p => p.ClipName));
        host.StepFor(0.4f);
        Assert.False(effects.IsPlaying);
        // The count and the last name describe what was started, so they outlive the clips
        // themselves.
        Assert.Equal(2, effects.PlayCount);
        Assert.Equal("sound_tool_bomb1", effects.LastClipName);
    }

    [Fact]
    public void The_effect_volume_is_kept_and_the_silent_device_still_records_what_was_started()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.For(host.Engine);
        var effects = audio.CreateEffectSource();

        // Volume zero mutes a one-shot but does not skip it: it still occupies the source and
        // reaches the device.
        effects.Volume = 0;
        effects.PlayOneShot(Clip("sound_collect", 0.2f));

        Assert.Equal(0f, effects.Volume);
        Assert.True(effects.IsPlaying);
        Assert.Equal(["sound_collect"], ((SilentAudioDevice)audio.Device).Started);
    }

    [Fact]
    public void A_sound_maker_renders_on_first_load_names_clips_by_their_file_and_answers_the_resources()
    {
        using var host = new HeadlessHost();
        var maker = new SoundMaker();
        maker.Register("Sound/sound_test", new SoundRecipe(0.25f).Tone(600, 0, 0.2f));
        // This overload takes a function, which throws when the sound is rendered. The load then
        // answers null, just as it does for a path nobody registered.
        maker.Register("Sound/broken", _ => throw new InvalidOperationException("no sound"));
        maker.AttachTo(host.Engine);

        var clip = host.Engine.Resources.Load<SoundClip>("Sound/sound_test");

        Assert.NotNull(clip);
        // The clip is named after the last part of its path, without the folder.
        Assert.Equal("sound_test", clip.Name);
        Assert.Same(clip, maker.Load("Sound/sound_test"));
        Assert.Null(host.Engine.Resources.Load<SoundClip>("Sound/broken"));
        Assert.Null(host.Engine.Resources.Load<SoundClip>("Sound/missing"));
    }
}
