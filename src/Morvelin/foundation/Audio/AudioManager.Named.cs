namespace Morvelin;

/// <summary>The named sounds and tunes the screens, the board and the pieces ask for.</summary>
public partial class AudioManager
{
    const string ComboSoundPrefix = "Sound/sound_combo";
    const int FirstComboSound = 1;
    const int LastComboSound = 6;

    public void PlayBGMMenu() => StartSequence(CrossFadeBGM("Sound/music_menu"));
    public void PlayBGMGame() => StartSequence(CrossFadeBGM("Sound/music_gaming"));
    public void PlayBGMFail() => PlayBGM("Sound/music_fail", false);
    public void PlayBGMSuccess() => PlayBGM("Sound/music_succ", false);

    public void PlaySoundAmazing() => PlaySound("Sound/word_amazing");
    public void PlaySoundExcited() => PlaySound("Sound/word_exciting");
    public void PlaySoundIncredible() => PlaySound("Sound/word_incredible");
    public void PlaySoundCreate() => PlaySound("Sound/sound_create");
    public void PlaySoundRoad() => PlaySound("Sound/sound_road");
    public void PlaySoundToolBomb() => PlaySound("Sound/sound_tool_bomb1");
    public void PlaySoundDiaglogOut() => PlaySound("Sound/sound_dialog_out");
    public void PlaySoundNoSwap() => PlaySound("Sound/sound_no_swap");
    public void PlaySoundCollect() => PlaySound("Sound/sound_collect");
    public void PlaySoundBuyMagic() => PlaySound("Sound/sound_buy_magic");
    public void PlaySoundToolSameSame() => PlaySound("Sound/sound_tool_samesame");

    /// <summary>The pop of a cascade's pass: combos 1 to 6 have one each; the first pass (0) and longer cascades are silent.</summary>
    public void PlaySoundCombo(int combo)
    {
        if (combo >= FirstComboSound && combo <= LastComboSound) PlaySound(ComboSoundPrefix + combo);
    }

    // Buttons and switches are silent in this game; the screens still ask, so a sound can be given later.
    public void PlaySoundButtonClick() { }
    public void PlaySoundSwitch() { }

    public void PlayDestroyBomb() => PlayDestroy("Sound/sound_tool_bomb1");
    public void PlayDestroyChocolate() => PlayDestroy("Sound/sound_clear_chocolate");
    public void PlayDestroyChocolate2() => PlayDestroy("Sound/sound_clear_chocolate2");
    public void PlayDestroyCoconut() => PlayDestroy("Sound/sound_clear_move_stone");
    public void PlayDestroyStone() => PlayDestroy("Sound/sound_clear_stone");
    public void PlayDestroyEgg() => PlayDestroy("Sound/sound_clear_egg");
    public void PlayDestroyOil() => PlayDestroy("Sound/sound_clear_oil");
    public void PlayDestroyOil2() => PlayDestroy("Sound/sound_clear_oil2");
    public void PlayDestroyLock() => PlayDestroy("Sound/sound_clear_lock");

    public void PlayDestroy(string soundPath) => StartSequence(PlayDestroySound(soundPath));
}
