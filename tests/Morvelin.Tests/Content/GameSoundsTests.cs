/*
 * Holds the registered sounds and the names the game uses to each other, in both directions.
 * NamedSoundPaths lists the effects and music lists the tunes; tests check that each of these
 * exists, and the last test checks that nothing else is registered. All of them read one
 * SoundMaker filled by GameSounds.Register.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.Content;

public class GameSoundsTests
{
    static readonly SoundMaker maker = Made();

    static SoundMaker Made()
    {
        var m = new SoundMaker();
        GameSounds.Register(m);
        return m;
    }

    /// <summary>
    /// Kept apart from the effects because a tune would break their limit of 1.5 seconds.
    /// </summary>
    static readonly string[] music = ["Sound/music_menu", "Sound/music_gaming", "Sound/music_fail", "Sound/music_succ"];

    public static TheoryData<string> NamedSounds() => new(NamedSoundPaths());

    /// <summary>
    /// Feeds both the effects theory and the check for unnamed sounds, so a new effect needs its
    /// name here or the latter fails.
    /// </summary>
    static IEnumerable<string> NamedSoundPaths()
    {
        var names = new List<string>();
        foreach (var n in new[]
        {
            "sound_button_clicked", "sound_road", "sound_create", "sound_readygo", "sound_dialog_out", "sound_switch", "sound_no_swap",
            "sound_collect", "sound_clear_bear", "sound_clear_collectable", "sound_buy_magic", "sound_clear_chocolate", "sound_clear_chocolate2",
            "sound_clear_egg", "sound_clear_fruit", "sound_clear_lock", "sound_clear_move_stone", "sound_clear_oil", "sound_clear_oil2",
            "sound_clear_stone", "sound_tool_line", "sound_tool_samesame", "sound_tool_bomb1", "sound_tool_bomb_line", "sound_tool_bomb",
            "sound_item_birdfly", "sound_item_firefly", "sound_rainbow_fly", "sound_magic_bomb_fly", "sound_magic_hammer", "sound_magic_same",
            "sound_tool_same_blast_2", "word_amazing", "word_good", "word_verygood", "word_well", "word_cool", "word_wonderful",
            "word_shuffling", "word_exciting", "word_missioncompleted", "word_incredible",
        }) names.Add("Sound/" + n);
        for (int combo = 0; combo <= 7; combo++) names.Add($"Sound/sound_combo{combo}");
        return names;
    }

    [Theory]
    [MemberData(nameof(NamedSounds))]
    public void Every_effect_is_short_audible_and_named_after_its_file(string path)
    {
        var clip = maker.Load(path);

        Assert.NotNull(clip);
        Assert.Equal(path["Sound/".Length..], clip.Name);
        Assert.InRange(clip.Length, 0.05f, 1.5f);
        // The peak must be clearly above silence and below the 16-bit limit of 32767. Widening to
        // int comes first because Math.Abs throws on the lowest short, -32768.
        Assert.InRange(clip.Samples.Max(s => Math.Abs((int)s)), 1500, 32000);
    }

    [Fact]
    public void Combo_pops_rise_in_pitch_with_the_combo()
    {
        // Counts steps from below zero to zero or above within the first 4000 sample pairs, a
        // rough measure of pitch: -3, 2, 5, -1, 0 gives two. The equal window keeps a longer clip
        // from winning by length.
        int Crossings(string path) { var s = maker.Load(path)!.Samples; return s.Zip(s.Skip(1)).Take(4000).Count(p => p.First < 0 && p.Second >= 0); }

        // Only the two ends are compared, so a dip between combos 1 and 6 would pass.
        Assert.True(Crossings("Sound/sound_combo7") > Crossings("Sound/sound_combo0"));
    }

    [Fact]
    public void The_four_tunes_are_there_and_the_two_loops_last_long_enough_to_loop_pleasantly()
    {
        foreach (var path in music) Assert.True(maker.Contains(path), path);

        Assert.InRange(maker.Load("Sound/music_menu")!.Length, 15f, 60f);
        Assert.InRange(maker.Load("Sound/music_gaming")!.Length, 15f, 60f);
        Assert.InRange(maker.Load("Sound/music_succ")!.Length, 2f, 10f);
        Assert.InRange(maker.Load("Sound/music_fail")!.Length, 2f, 10f);
    }

    [Fact]
    public void Every_registered_sound_is_one_the_game_names()
    {
        var named = NamedSoundPaths().Concat(music).ToHashSet();

        Assert.All(maker.Paths, p => Assert.Contains(p, named));
    }
}
