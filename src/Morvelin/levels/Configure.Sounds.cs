/*
 * Builds the path of each sound and music clip from one folder constant and a file name, all at
 * compile time. The file name's first part tells music, effects and spoken words apart, as they
 * share the folder. Identifiers and file names do not always match, so go by the literal when
 * replacing a clip.
 */
namespace Morvelin;

// Sound and music paths.
public static partial class Configure
{
    /// <summary>
    /// Each path below starts with this, so changing it moves music, effects and words together;
    /// the slash is needed because the joins add none.
    /// </summary>
    public const string SoundPath = "Sound/";
    public const string BGMMenu = SoundPath + "music_menu";
    public const string BGMGame = SoundPath + "music_gaming";
    public const string SoundFailed = SoundPath + "music_fail";
    public const string SoundSuccess = SoundPath + "music_succ";
    public const string SoundButtonClick = SoundPath + "sound_button_clicked";
    public const string SoundRoad = SoundPath + "sound_road";
    public const string SoundCreate = SoundPath + "sound_create";
    public const string SoundReadyGo = SoundPath + "sound_readygo";
    public const string SoundDialogOut = SoundPath + "sound_dialog_out";
    public const string SoundSwitch = SoundPath + "sound_switch";
    public const string SoundNoSwap = SoundPath + "sound_no_swap";
    public const string SoundCollect = SoundPath + "sound_collect";
    public const string Sound_ClearBear = SoundPath + "sound_clear_bear";
    public const string Sound_ClearCollectable = SoundPath + "sound_clear_collectable";
    public const string SoundBuyMagic = SoundPath + "sound_buy_magic";
    /// <summary>
    /// A full path of its own beside SoundClearChocolate2; the first of the pair has no digit, so
    /// counting from 1 would not produce it.
    /// </summary>
    public const string SoundClearChocolate = SoundPath + "sound_clear_chocolate";
    public const string SoundClearChocolate2 = SoundPath + "sound_clear_chocolate2";
    public const string SoundClearEgg = SoundPath + "sound_clear_egg";
    /// <summary>
    /// The clip's file says "fruit" where the constant says Cat; renaming either side alone is
    /// harmless just as long as the literal still matches the resource.
    /// </summary>
    public const string SoundClearCat = SoundPath + "sound_clear_fruit";
    public const string SoundClearLock = SoundPath + "sound_clear_lock";
    /// <summary>
    /// Resolves to "Sound/sound_clear_move_stone", so the coconut's clip is found under the
    /// move-stone name.
    /// </summary>
    public const string SoundClearCoconut = SoundPath + "sound_clear_move_stone";
    public const string SoundClearOil = SoundPath + "sound_clear_oil";
    public const string SoundClearOil2 = SoundPath + "sound_clear_oil2";
    public const string SoundClearStone = SoundPath + "sound_clear_stone";
    public const string SoundComboPrefix = SoundPath + "sound_combo";
    public const string SoundToolLine = SoundPath + "sound_tool_line";
    public const string SoundToolSameSame = SoundPath + "sound_tool_samesame";
    /// <summary>
    /// Ends in "bomb1", while the plain "sound_tool_bomb" belongs to Sound_TwoSame_Blast; dropping
    /// the digit would select that other clip.
    /// </summary>
    public const string SoundToolBomb = SoundPath + "sound_tool_bomb1";
    public const string SoundToolBombLine = SoundPath + "sound_tool_bomb_line";
    public const string Sound_TwoSame_Blast = SoundPath + "sound_tool_bomb";
    public const string SoundItemBirdfly = SoundPath + "sound_item_birdfly";
    public const string SoundItemFirefly = SoundPath + "sound_item_firefly";
    public const string SoundRainbowTrailFly = SoundPath + "sound_rainbow_fly";
    public const string SoundMagicBombFly = SoundPath + "sound_magic_bomb_fly";
    public const string SoundMagicHammer = SoundPath + "sound_magic_hammer";
    public const string SoundMagicSame = SoundPath + "sound_magic_same";
    /// <summary>
    /// The closing "_2" is part of this one file name, and no constant here names a first variant.
    /// </summary>
    public const string SoundToolSameBlast = SoundPath + "sound_tool_same_blast_2";

    public const string SoundAmazing = SoundPath + "word_amazing";
    public const string Sound_Good = SoundPath + "word_good";
    public const string Sound_VeryGood = SoundPath + "word_verygood";
    public const string Sound_Well = SoundPath + "word_well";
    public const string Sound_Cool = SoundPath + "word_cool";
    public const string Sound_Wonderful = SoundPath + "word_wonderful";
    public const string Sound_Shuffling = SoundPath + "word_shuffling";
    public const string SoundExcited = SoundPath + "word_exciting";
    public const string SoundMissionCompleted = SoundPath + "word_missioncompleted";
    public const string SoundIncredible = SoundPath + "word_incredible";
}
