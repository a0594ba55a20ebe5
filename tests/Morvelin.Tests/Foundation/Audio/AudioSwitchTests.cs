/*
 * Covers the two switches of AudioManager, one for music and one for effects. The TurnOn and
 * TurnOff methods change a flag and also act on the source, by volume for effects and by pausing
 * for music, while the SoundOff and BgmOff properties change the flag alone. Tests read both the
 * source and the device's list of started clips, which tells a refused play from a muted one.
 */
namespace Morvelin.Tests;

public class AudioSwitchTests
{
    [Fact]
    public void With_effects_off_nothing_plays_and_switching_them_on_restores_full_volume()
    {
        using var t = new AudioGame();
        t.Audio.SoundTurnOff();
        t.Audio.PlaySoundCollect();
        Assert.True(t.Audio.soundOff);
        Assert.Equal(0f, t.Effects.Volume);
        Assert.Empty(t.Device.Started);

        // The collect sound plays in the same frame in which it was refused, so a refused request
        // does not start the replay interval.
        t.Audio.SoundTurnOn();
        t.Audio.PlaySoundCollect();
        Assert.False(t.Audio.soundOff);
        Assert.Equal(1f, t.Effects.Volume);
        Assert.Equal(1, t.Plays("Sound/sound_collect"));
    }

    [Fact]
    public void Switching_effects_off_silences_the_plays_under_way()
    {
        using var t = new AudioGame();
        t.Audio.PlaySoundRoad();
        t.Audio.SoundTurnOff();
        Assert.Equal(0f, t.Effects.Volume);
        // The play is muted, not ended: it stays in the list at volume 0.
        Assert.Single(t.Effects.Playing);
    }

    [Fact]
    public void Switching_music_off_pauses_it_and_on_again_plays_it()
    {
        using var t = new AudioGame();
        t.Audio.PlayBGMMenu();
        t.Host.StepUntil(() => t.Music.IsPlaying, 20, "the menu music");

        t.Audio.BGMTurnOff();
        Assert.True(t.Audio.bgmOff);
        Assert.True(t.Music.IsPaused);

        t.Audio.BGMTurnOn();
        Assert.False(t.Audio.bgmOff);
        Assert.True(t.Music.IsPlaying);
    }

    [Fact]
    public void With_music_off_no_tune_starts()
    {
        using var t = new AudioGame();
        t.Audio.BGMTurnOff();
        t.Audio.PlayBGMMenu();
        t.Steps(50);
        t.Audio.PlayBGMSuccess();
        t.Audio.PlayBGM("Sound/music_gaming");
        Assert.Null(t.Music.ClipName);
        Assert.Empty(t.Device.Started);
    }

    [Fact]
    public void Music_switched_off_during_a_cross_fade_stays_off_until_switched_on()
    {
        using var t = new AudioGame();
        t.Audio.PlayBGMSuccess(); // a tune that plays once, before the game music
        t.Audio.PlayBGMGame();
        t.Steps(10);
        t.Audio.BGMTurnOff();
        // The fade goes on while the music is off and swaps in the game track without starting it.
        // Switching on then has to start that track, and looping, although the tune before it
        // played once.
        t.Host.StepFor(3f);
        Assert.Equal("music_gaming", t.Music.ClipName);
        Assert.False(t.Music.IsPlaying);

        t.Audio.BGMTurnOn();
        Assert.True(t.Music.IsPlaying);
        Assert.True(t.Music.Loop);
    }

    [Fact]
    public void The_switch_values_set_on_the_object_apply_when_it_is_made()
    {
        // Both flags are set on the component before it is added to its object, so they are in
        // force before the first request.
        using var t = new AudioGame(bgmOff: true, soundOff: true);
        Assert.True(t.Audio.BgmOff);
        Assert.True(t.Audio.SoundOff);
        Assert.Equal(0f, t.Effects.Volume);
        t.Audio.PlayBGMMenu();
        t.Audio.PlaySoundCollect();
        t.Steps(20);
        Assert.Empty(t.Device.Started);
    }

    [Fact]
    public void The_flag_properties_change_the_flags_alone()
    {
        using var t = new AudioGame();
        t.Audio.SoundOff = true;
        // The volume stays at 1, so it is the flag that refuses the next play.
        Assert.Equal(1f, t.Effects.Volume);
        t.Audio.PlaySoundCollect();
        Assert.Empty(t.Device.Started);
        t.Audio.SoundOff = false;
        t.Audio.BgmOff = true;
        Assert.True(t.Audio.bgmOff);
        Assert.False(t.Audio.soundOff);
    }
}
