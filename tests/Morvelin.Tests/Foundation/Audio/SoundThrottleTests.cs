/*
 * Covers the rules by which PlaySound refuses a request: a sound's own replay interval, and
 * waiting while certain other sounds count as still sounding. Rows of SoundThrottleTable set these
 * rules, and sounds outside it, or all of them when there is no resource cache, get a default
 * interval. Time is real time at 10 ms a frame, so frame counts sit just on either side of each
 * limit. A refused request is dropped, not queued, and Plays counts only clips that really
 * started.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class SoundThrottleTests
{
    const string BombLine = "Sound/sound_tool_bomb_line";
    const string Line = "Sound/sound_tool_line";

    [Theory]
    [InlineData(Line, 5, 1)]
    [InlineData(Line, 9, 1)] // the interval must have passed strictly
    [InlineData(Line, 10, 2)]
    [InlineData("Sound/sound_road", 5, 1)] // a sound outside the table gets the default interval on its first play
    [InlineData("Sound/sound_road", 10, 2)]
    [InlineData(BombLine, 10, 1)] // its own interval is 0.1 s
    [InlineData(BombLine, 11, 2)]
    [InlineData("Sound/sound_magic_hammer", 99, 1)]
    [InlineData("Sound/sound_magic_hammer", 101, 2)]
    public void A_sound_is_not_replayed_within_its_interval(string path, int framesBetween, int plays)
    {
        // For the bomb-and-line sound 10 frames equal its 0.1 s interval and are refused, while 11
        // exceed it. It plays again at 0.11 s although its clip lasts 0.9 s, so it does not wait
        // for itself.
        using var t = new AudioGame();
        t.Audio.PlaySound(path);
        t.Steps(framesBetween);
        t.Audio.PlaySound(path);

        Assert.Equal(plays, t.Plays(path));
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_interval_is_counted_on_real_time_not_game_time()
    {
        using var t = new AudioGame();
        t.Engine.Time.TimeScale = 0f;
        long gameMs = t.Engine.Time.GameMs;
        t.Audio.PlaySound(Line);
        t.Steps(10);
        t.Audio.PlaySound(Line);

        // Game time has not moved, so the second play can only come from real time passing.
        Assert.Equal(gameMs, t.Engine.Time.GameMs);
        Assert.Equal(2, t.Plays(Line));
    }

    [Theory]
    [InlineData(Line)]
    [InlineData("Sound/sound_tool_bomb1")]
    [InlineData("Sound/sound_clear_stone")]
    [InlineData("Sound/sound_combo2")]
    public void A_sound_waits_while_the_bomb_and_line_sound_is_still_sounding(string path)
    {
        using var t = new AudioGame();
        t.Audio.PlaySound(BombLine);
        t.Steps(20);
        t.Audio.PlaySound(path);
        t.Steps(69); // 0.89 s after the bomb-and-line sound, which lasts 0.9 s
        t.Audio.PlaySound(path);
        // Requests at 0.2 s and 0.89 s are both refused. At 0.9 s a new request plays, and the
        // count of one shows that the refused ones were not saved up.
        Assert.Equal(0, t.Plays(path));

        t.Steps(1);
        t.Audio.PlaySound(path);
        Assert.Equal(1, t.Plays(path));
    }

    [Fact]
    public void The_first_two_combo_pops_also_wait_for_the_create_sound_and_the_others_do_not()
    {
        using var t = new AudioGame();
        t.Audio.PlaySoundCreate();
        t.Steps(1);
        t.Audio.PlaySoundCombo(3);
        t.Audio.PlaySoundCombo(1);
        Assert.Equal(1, t.Plays("Sound/sound_combo3"));
        Assert.Equal(0, t.Plays("Sound/sound_combo1"));

        // With the earlier frame this makes 50, or 0.5 s. That is longer than the 0.3 s AudioGame
        // gives to sounds without a length of their own, so the wait comes from the rule and not
        // from the clip.
        t.Steps(49); // the create sound counts as sounding for 0.5 s
        t.Audio.PlaySoundCombo(1);
        Assert.Equal(1, t.Plays("Sound/sound_combo1"));
    }

    /// <summary>
    /// Read from the table itself, so a new row is tested without a change here.
    /// </summary>
    public static TheoryData<string> TablePaths() => new(SoundThrottleTable.Rows.Select(r => r.Path));

    [Theory]
    [MemberData(nameof(TablePaths))]
    public void Every_sound_of_the_table_plays_at_once_after_start_up_as_none_has_played_before(string path)
    {
        using var t = new AudioGame();
        // Only one frame, 0.01 s, has passed since the game began. A sound that has never played
        // must not be treated as played at time zero, or its interval would refuse this first
        // request.
        t.Audio.PlaySound(path);
        Assert.Equal(1, t.Plays(path));
    }

    [Fact]
    public void Without_the_resource_cache_the_table_is_not_built_and_every_sound_follows_the_default_rule()
    {
        using var t = new AudioGame(withCache: false);
        t.Audio.PlaySound(BombLine);
        t.Steps(10);
        // At 0.1 s the table would still hold this sound back for the bomb-and-line clip, so its
        // playing shows that only the default interval applies.
        t.Audio.PlaySound(Line);
        Assert.Equal(1, t.Plays(BombLine));
        Assert.Equal(1, t.Plays(Line));
    }

    [Fact]
    public void Plays_go_to_the_effect_source_at_the_record_volume()
    {
        using var t = new AudioGame();
        t.Audio.PlaySoundCollect();
        var play = Assert.Single(t.Effects.Playing);
        Assert.Equal("sound_collect", play.ClipName);
        Assert.Equal(1f, play.VolumeScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    [InlineData(12, false)]
    public void Combo_sounds_play_for_combos_1_to_6_only(int combo, bool plays)
    {
        using var t = new AudioGame();
        t.Audio.PlaySoundCombo(combo);
        // Numbers outside 1 to 6, zero and negatives included, start nothing at all; they are not
        // moved to the nearest valid sound.
        Assert.Equal(plays ? ["sound_combo" + combo] : [], t.Device.Started);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_is_logged_once_and_holds_nothing_back()
    {
        using var t = new AudioGame();
        const string path = "Sound/missing_throttle_word";
        t.Audio.PlaySound(path);
        t.Audio.PlaySound(path);
        t.Audio.PlayDestroy(path);
        t.Steps(1);
        t.Audio.PlaySoundCollect();

        Assert.Equal(["sound_collect"], t.Device.Started);
        // Three requests by two routes, PlaySound and PlayDestroy, give a single warning.
        Assert.Single(t.WarningsAbout(path));
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_buttons_and_switches_ask_for_sounds_that_are_silent()
    {
        using var t = new AudioGame();
        t.Audio.PlaySoundButtonClick();
        t.Audio.PlaySoundSwitch();
        Assert.Empty(t.Device.Started);
    }
}
