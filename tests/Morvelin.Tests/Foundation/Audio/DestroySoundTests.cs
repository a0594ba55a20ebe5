/*
 * Covers the guard that keeps a destroy sound from repeating within half a second, and sounds
 * played after a delay. Both count game time, so frames are stepped in exact numbers, at 10 ms
 * each. The guard is armed only by a request made while effects are on, and each sound has its
 * own.
 */
namespace Morvelin.Tests;

public class DestroySoundTests
{
    const string Stone = "Sound/sound_clear_stone";

    [Fact]
    public void A_destroy_sound_asked_for_many_times_in_one_frame_plays_once_and_again_half_a_second_later()
    {
        using var t = new AudioGame();
        for (int i = 0; i < 5; i++) t.Audio.PlayDestroyStone();
        // 49 frames make 0.49 s, just inside the guard; one more reaches 0.5 s, and the sound may
        // play again.
        t.Steps(49);
        t.Audio.PlayDestroyStone();
        Assert.Equal(1, t.Plays(Stone));

        t.Steps(1);
        t.Audio.PlayDestroyStone();
        Assert.Equal(2, t.Plays(Stone));
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_guard_runs_on_game_time()
    {
        using var t = new AudioGame();
        t.Audio.PlayDestroyLock();
        t.Engine.Time.TimeScale = 0f;
        // A hundred frames are a full second of real time, twice the guard, but none of game time.
        t.Steps(100);
        t.Audio.PlayDestroyLock();
        Assert.Equal(1, t.Plays("Sound/sound_clear_lock"));
    }

    [Fact]
    public void Each_destroy_sound_has_a_guard_of_its_own()
    {
        using var t = new AudioGame();
        t.Audio.PlayDestroyEgg();
        t.Audio.PlayDestroyOil();
        t.Audio.PlayDestroy("Sound/sound_clear_oil2");
        Assert.Equal(["sound_clear_egg", "sound_clear_oil", "sound_clear_oil2"], t.Device.Started);
    }

    [Fact]
    public void With_effects_off_a_destroy_sound_neither_plays_nor_arms_its_guard()
    {
        using var t = new AudioGame();
        t.Audio.SoundTurnOff();
        t.Audio.PlayDestroyChocolate();
        t.Audio.SoundTurnOn();
        // Both requests fall in the same frame, so a guard armed by the refused one would block
        // this play.
        t.Audio.PlayDestroyChocolate();
        Assert.Equal(1, t.Plays("Sound/sound_clear_chocolate"));
    }

    [Fact]
    public void A_delayed_sound_plays_once_its_game_time_delay_has_passed()
    {
        using var t = new AudioGame();
        t.Audio.PlaySoundDelay("Sound/word_good", 0.05f);
        // Four frames are 0.04 s, short of the delay, and the fifth reaches 0.05 s. The further 20
        // show that the sound does not repeat.
        t.Steps(4);
        Assert.Equal(0, t.Plays("Sound/word_good"));
        t.Steps(1);
        Assert.Equal(1, t.Plays("Sound/word_good"));
        t.Steps(20);
        Assert.Equal(1, t.Plays("Sound/word_good"));
    }
}
