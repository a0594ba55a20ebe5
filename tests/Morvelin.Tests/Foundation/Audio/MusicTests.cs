/*
 * Follows the music source through first starts, cross-fades, tunes that play once and missing
 * clips. PlayBGMMenu and PlayBGMGame need frames to take effect and fade out a track that is
 * playing, whereas PlayBGM, the win tune and the fail tune change the source within the call.
 * Fades run on game time at 10 ms a frame, so volumes can be checked at known frames. Most tests
 * begin from WithMenuMusic, and the caller disposes the game it returns.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class MusicTests
{
    /// <summary>A game whose menu music is already playing at full volume.</summary>
    static AudioGame WithMenuMusic()
    {
        var t = new AudioGame();
        t.Audio.PlayBGMMenu();
        t.Host.StepUntil(() => t.Music.IsPlaying, 20, "the menu music");
        return t;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_music_starts_at_full_volume_and_loops(bool withCache)
    {
        using var t = new AudioGame(withCache);
        t.Audio.PlayBGMMenu();
        t.Host.StepUntil(() => t.Music.IsPlaying, 20, "the menu music");

        Assert.Equal("music_menu", t.Music.ClipName);
        Assert.True(t.Music.Loop);
        Assert.Equal(1f, t.Music.Volume);
        // AudioGame's music clips last 20 s, so music still playing after 25 s must have looped.
        t.Host.StepFor(25f);
        Assert.True(t.Music.IsPlaying);
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_cross_fade_fades_the_old_track_out_on_game_time_then_fades_the_new_one_in()
    {
        using var t = WithMenuMusic();
        t.Audio.PlayBGMGame();
        var frames = new List<(string? Clip, float Volume, bool Playing)>();
        // 500 frames are 5 s, enough for both halves of the fade. Every frame is kept, so that a
        // jump in volume or a moment of silence between the tracks cannot slip by.
        for (int i = 0; i < 500; i++)
        {
            t.Steps(1);
            frames.Add((t.Music.ClipName, t.Music.Volume, t.Music.IsPlaying));
        }

        // the old track halves in a second, still playing
        Assert.Equal("music_menu", frames[99].Clip);
        Assert.InRange(frames[99].Volume, 0.47f, 0.53f);
        var oldTrack = frames.TakeWhile(f => f.Clip == "music_menu").ToList();
        Assert.All(oldTrack, f => Assert.True(f.Playing));
        // Each frame is paired with the next to show that the volume never rises during the
        // fade-out; the same pairing below shows that it never falls during the fade-in.
        Assert.True(oldTrack.Zip(oldTrack.Skip(1)).All(p => p.Second.Volume <= p.First.Volume));
        Assert.True(oldTrack[^1].Volume <= 0.03f);

        // then the new track takes over from silence, rises and the old one never comes back
        var newTrack = frames.Skip(oldTrack.Count).ToList();
        Assert.All(newTrack, f => Assert.Equal(("music_gaming", true), (f.Clip, f.Playing)));
        Assert.True(newTrack[0].Volume <= 0.05f);
        Assert.True(newTrack.Zip(newTrack.Skip(1)).All(p => p.Second.Volume >= p.First.Volume));
        Assert.InRange(newTrack[^1].Volume, 0.98f, 1f);
        Assert.Equal(1, t.Plays("Sound/music_gaming"));
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_cross_fade_stands_still_while_game_time_does()
    {
        using var t = WithMenuMusic();
        t.Audio.PlayBGMGame();
        t.Steps(10);
        float volume = t.Music.Volume;
        t.Engine.Time.TimeScale = 0f;
        t.Steps(100);
        // Compared without a tolerance: 100 frames without game time must not move the volume at
        // all.
        Assert.Equal(volume, t.Music.Volume);
        Assert.Equal("music_menu", t.Music.ClipName);
    }

    [Fact]
    public void Leaving_a_level_while_its_music_still_fades_in_brings_the_menu_music_back()
    {
        using var t = WithMenuMusic();
        t.Audio.PlayBGMGame();
        t.Host.StepUntil(() => t.Music.ClipName == "music_gaming", 400, "the game music");
        // Half a second into the fade-in the game track is still rising, so the request for the
        // menu music arrives while the first fade is unfinished. The end state shows that the
        // later request wins and that the earlier fade does not pull the volume or the clip back.
        t.Host.StepFor(0.5f);
        t.Audio.PlayBGMMenu();

        t.Host.StepFor(10f);

        Assert.Equal(("music_menu", true), (t.Music.ClipName, t.Music.IsPlaying));
        Assert.InRange(t.Music.Volume, 0.98f, 1f);
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void Asking_for_the_music_that_already_plays_changes_nothing()
    {
        using var t = WithMenuMusic();
        t.Audio.PlayBGMMenu();
        t.Steps(100);
        Assert.Equal(1f, t.Music.Volume);
        // A count of one start shows that the track was not restarted, which the volume alone
        // would not reveal.
        Assert.Equal(1, t.Plays("Sound/music_menu"));
    }

    [Fact]
    public void The_win_tune_plays_once_and_the_music_stays_stopped_until_the_next_cross_fade()
    {
        using var t = WithMenuMusic();
        t.Audio.PlayBGMSuccess();
        Assert.Equal(("music_succ", true, false), (t.Music.ClipName, t.Music.IsPlaying, t.Music.Loop));
        t.Host.StepFor(3.1f);
        Assert.False(t.Music.IsPlaying);

        t.Audio.PlayBGMMenu();
        // The limit of 20 frames, 0.2 s, is far shorter than a fade-out, so with the music stopped
        // the next track has to start without one.
        t.Host.StepUntil(() => t.Music.IsPlaying, 20, "the menu music");
        Assert.Equal("music_menu", t.Music.ClipName);
        Assert.True(t.Music.Loop);
    }

    [Fact]
    public void The_fail_tune_stops_the_music_even_when_its_clip_is_missing_and_a_looping_request_does_nothing()
    {
        using var t = WithMenuMusic();
        // With loop: true the request leaves the menu music in place; the fail tune takes over
        // only when asked for as a tune that plays once.
        t.Audio.PlayBGM("Sound/music_fail", loop: true);
        Assert.Equal("music_menu", t.Music.ClipName);

        t.Audio.PlayBGMFail();
        Assert.Equal("music_fail", t.Music.ClipName);
        t.Audio.PlayBGM("Sound/missing_fail_tune", false);
        // The old tune is stopped although nothing can replace it, so a missing clip leaves
        // silence, not the previous music.
        Assert.False(t.Music.IsPlaying);
        Assert.Single(t.WarningsAbout("Sound/missing_fail_tune"));
    }

    [Fact]
    public void Playing_a_track_by_path_starts_it_looping_from_the_start()
    {
        using var t = WithMenuMusic();
        t.Audio.PlayBGM("Sound/music_gaming");
        Assert.Equal(("music_gaming", true, true), (t.Music.ClipName, t.Music.IsPlaying, t.Music.Loop));
    }

    [Fact]
    public void A_cross_fade_to_a_missing_track_ends_with_the_music_stopped_and_the_next_one_plays()
    {
        using var t = WithMenuMusic();
        const string path = "Sound/missing_music_track";
        // The sequence is started directly to get a handle on it, so the test can wait for the
        // fade itself to end.
        var fade = t.Audio.StartSequence(t.Audio.CrossFadeBGM(path));
        t.Host.StepUntil(() => !fade.IsRunning, 400, "the failed cross-fade");

        Assert.False(t.Music.IsPlaying);
        Assert.Single(t.WarningsAbout(path));

        t.Audio.PlayBGMMenu();
        // The menu track was the last one to play, yet asking for it must start it again, because
        // the music is now stopped. Waiting for 0.98 also shows that a failed fade does not leave
        // the volume low.
        t.Host.StepUntil(() => t.Music.IsPlaying && t.Music.Volume >= 0.98f, 400, "the menu music again");
        Assert.Equal("music_menu", t.Music.ClipName);
        t.Host.AssertNoExceptions();
    }
}
