/*
 * Describes each sound effect as layers of tones, sweeps, noise and ready-made shapes on a recipe,
 * and registers it by name. The local Add makes the recipe, lets the callback fill it and hands it
 * to the maker; the combo sounds come from a table of notes, and the music is added at the end.
 * Times are in seconds from the start of the sound, and the length given to Add should leave room
 * for the last layer. GameContent.Build runs this once, before sealing the maker.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Every sound effect the game plays, made by the synthesiser. Spoken praise is a little jingle of its own.</summary>
public static class GameSounds
{
    public static void Register(SoundMaker maker)
    {
        // Puts the "Sound/" folder before the name, so callers pass the bare name.
        void Add(string name, float seconds, Action<SoundRecipe> build)
        {
            var recipe = new SoundRecipe(seconds);
            // Runs at once, before the recipe is registered. Whatever the callback's chain returns
            // is dropped, so a layer counts only if it is added to this very recipe.
            build(recipe);
            maker.Register("Sound/" + name, recipe);
        }

        Add("sound_button_clicked", 0.09f, r => SoundKit.Pop(r, 900, 0, 0.4f));
        Add("sound_switch", 0.25f, r => SoundKit.Whoosh(r, 0, 0.22f, 0.35f, 900, 4000));
        // Two equal falling sweeps make a "no-no": the first ends at 0.14, the second runs from
        // 0.16 to 0.32, inside the 0.35 seconds.
        Add("sound_no_swap", 0.35f, r => r.Sweep(330, 220, 0, 0.14f, 0.35f, Waveform.Triangle).Sweep(330, 220, 0.16f, 0.16f, 0.3f, Waveform.Triangle));
        // The whoosh falls from 2500 to 700 while the sweep under it rises from 500 to 800.
        Add("sound_dialog_out", 0.3f, r => SoundKit.Whoosh(r, 0, 0.25f, 0.3f, 2500, 700).Sweep(500, 800, 0.02f, 0.15f, 0.2f));
        // Three notes start 0.22 apart, at 0, 0.22 and 0.44, and the last ends at 0.74. The
        // low-pass softens the square wave's bright overtones.
        Add("sound_readygo", 0.9f, r => SoundKit.Jingle(r, ["G4", "G4", "D5"], 0, 0.22f, 0.3f, 0.35f, Waveform.Square).LowPass(3500));
        Add("sound_create", 0.5f, r => SoundKit.Jingle(r, ["C6", "E6", "G6", "C7"], 0, 0.05f, 0.3f, 0.2f, Waveform.Sine).Echo(0.08f, 0.35f, 2));
        Add("sound_collect", 0.3f, r => SoundKit.Jingle(r, ["E6", "B6"], 0, 0.06f, 0.22f, 0.3f, Waveform.Sine));
        Add("sound_clear_collectable", 0.6f, r => SoundKit.Jingle(r, ["C5", "E5", "G5", "C6"], 0, 0.08f, 0.3f, 0.3f));
        Add("sound_clear_bear", 0.8f, r => SoundKit.Jingle(r, ["G4", "B4", "D5", "G5"], 0, 0.1f, 0.4f, 0.3f).Sweep(300, 600, 0, 0.3f, 0.15f));
        Add("sound_buy_magic", 0.6f, r => SoundKit.Jingle(r, ["A5", "C#6", "E6", "A6"], 0, 0.07f, 0.3f, 0.28f, Waveform.Sine).Echo(0.1f, 0.3f, 2));
        // Noise and low sweep both last the full half second, so neither drops out before the
        // other.
        Add("sound_road", 0.5f, r => r.Noise(0, 0.5f, 0.2f, 900, 1200, new Envelope(0.1f, 0.1f, 0.7f, 0.15f)).Sweep(90, 110, 0, 0.5f, 0.2f, Waveform.Triangle));
        Add("sound_clear_chocolate", 0.3f, r => SoundKit.Crunch(r, 0, 0.45f, 0.7f));
        Add("sound_clear_chocolate2", 0.35f, r => SoundKit.Crunch(r, 0, 0.5f, 0.55f));
        // The high note enters 0.08 after the crunch begins, so the crack is heard first.
        Add("sound_clear_egg", 0.35f, r => SoundKit.Crunch(r, 0, 0.35f, 1.4f).Tone(Notes.Hz("E6"), 0.08f, 0.2f, 0.15f));
        Add("sound_clear_fruit", 0.6f, r => SoundKit.Jingle(r, ["E5", "G5", "C6"], 0, 0.09f, 0.3f, 0.3f));
        Add("sound_clear_lock", 0.35f, r => r.Tone(1800, 0, 0.25f, 0.2f, Waveform.Triangle, Envelope.Hit).Tone(2400, 0.05f, 0.25f, 0.15f, Waveform.Triangle, Envelope.Hit).Noise(0, 0.05f, 0.2f, 8000, 6000));
        Add("sound_clear_move_stone", 0.35f, r => r.Sweep(260, 120, 0, 0.2f, 0.4f, Waveform.Triangle, Envelope.Hit).Noise(0.01f, 0.2f, 0.3f, 2500, 600));
        Add("sound_clear_oil", 0.35f, r => SoundKit.Splash(r, 0, 0.45f));
        Add("sound_clear_oil2", 0.4f, r => SoundKit.Splash(r, 0, 0.5f, 0.8f));
        Add("sound_clear_stone", 0.35f, r => SoundKit.Crunch(r, 0, 0.5f, 0.45f));
        // match pops climb a step of the scale with each combo
        string[] comboNotes = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6"];
        // The table's length sets how many combo sounds exist: sound_combo0 (C5) to sound_combo7
        // (E6). No sound is registered for a higher number. The notes skip F and B, so no two
        // neighbours are a semitone apart.
        for (int combo = 0; combo < comboNotes.Length; combo++)
        {
            float hz = Notes.Hz(comboNotes[combo]);
            // Doubling the frequency adds a quiet tone one octave up, starting 0.03 after the pop:
            // combo 0 pops on C5 with C6 above it.
            Add($"sound_combo{combo}", 0.3f, r => SoundKit.Pop(r, hz, 0, 0.45f).Tone(hz * 2, 0.03f, 0.2f, 0.12f, Waveform.Sine, Envelope.Pluck));
        }
        Add("sound_tool_line", 0.5f, r => SoundKit.Whoosh(r, 0, 0.4f, 0.4f, 1500, 6000).Sweep(400, 1600, 0, 0.3f, 0.25f, Waveform.Saw).LowPass(5000));
        Add("sound_tool_bomb1", 0.7f, r => SoundKit.Boom(r, 0, 0.6f));
        Add("sound_tool_bomb", 0.9f, r => SoundKit.Boom(r, 0, 0.65f, 1.3f));
        // Boom returns the recipe it was given, so the whoosh is laid over the same sound, from
        // 0.05 to 0.65.
        Add("sound_tool_bomb_line", 0.9f, r => SoundKit.Whoosh(SoundKit.Boom(r, 0, 0.55f), 0.05f, 0.6f, 0.35f, 1200, 6000));
        Add("sound_tool_samesame", 1.2f, r => SoundKit.Jingle(r, ["C6", "G6", "E6", "C7", "G6", "E7"], 0, 0.09f, 0.4f, 0.22f, Waveform.Sine).Echo(0.12f, 0.35f, 3));
        Add("sound_tool_same_blast_2", 1f, r => SoundKit.Boom(r, 0.05f, 0.45f).Sweep(600, 2400, 0, 0.5f, 0.2f, Waveform.Sine));
        // Three chirps, each rising an octave (1200 to 2400, for one), start 0.15 apart and last
        // 0.12, which leaves short gaps; the last ends at 0.42.
        Add("sound_item_birdfly", 0.45f, r => r.Sweep(1200, 2400, 0, 0.12f, 0.2f).Sweep(1400, 2800, 0.15f, 0.12f, 0.2f).Sweep(1300, 2600, 0.3f, 0.12f, 0.15f));
        Add("sound_item_firefly", 0.6f, r => r.Sweep(2000, 3000, 0, 0.5f, 0.15f, Waveform.Sine, Envelope.Soft, 12, 0.02f).Echo(0.09f, 0.4f, 2));
        Add("sound_rainbow_fly", 0.7f, r => SoundKit.Whoosh(r, 0, 0.6f, 0.25f, 2000, 7000).Sweep(800, 2400, 0, 0.6f, 0.15f, Waveform.Sine, Envelope.Soft, 9, 0.03f));
        Add("sound_magic_bomb_fly", 0.7f, r => SoundKit.Whoosh(r, 0, 0.65f, 0.35f, 500, 2500));
        // A low thud, a short burst of falling noise and a faint high ring that outlasts both,
        // until 0.42.
        Add("sound_magic_hammer", 0.6f, r => r.Tone(160, 0, 0.3f, 0.5f, Waveform.Triangle, Envelope.Hit).Noise(0, 0.12f, 0.4f, 4000, 800).Tone(1200, 0.02f, 0.4f, 0.12f, Waveform.Sine, Envelope.Pluck));
        Add("sound_magic_same", 1.2f, r => SoundKit.Jingle(r, ["E6", "G6", "B6", "E7"], 0, 0.12f, 0.5f, 0.22f, Waveform.Sine).Echo(0.15f, 0.4f, 3));
        // spoken praise, sung as rising jingles
        Add("word_good", 0.5f, r => SoundKit.Jingle(r, ["E5", "G5"], 0, 0.12f, 0.3f));
        Add("word_well", 0.5f, r => SoundKit.Jingle(r, ["D5", "F#5"], 0, 0.12f, 0.3f));
        Add("word_cool", 0.6f, r => SoundKit.Jingle(r, ["G5", "B5", "D6"], 0, 0.1f, 0.3f));
        Add("word_verygood", 0.7f, r => SoundKit.Jingle(r, ["C5", "E5", "G5", "E6"], 0, 0.1f, 0.3f));
        Add("word_wonderful", 0.8f, r => SoundKit.Jingle(r, ["F5", "A5", "C6", "F6"], 0, 0.11f, 0.35f));
        Add("word_amazing", 0.9f, r => SoundKit.Jingle(r, ["C5", "G5", "C6", "E6", "G6"], 0, 0.1f, 0.35f).Echo(0.12f, 0.3f, 2));
        Add("word_exciting", 0.9f, r => SoundKit.Jingle(r, ["D5", "A5", "D6", "F#6", "A6"], 0, 0.09f, 0.35f).Echo(0.12f, 0.3f, 2));
        Add("word_incredible", 1f, r => SoundKit.Jingle(r, ["E5", "B5", "E6", "G#6", "B6", "E7"], 0, 0.09f, 0.35f).Echo(0.12f, 0.3f, 2));
        // Two whooshes back to back: the second starts at 0.35, just as the first ends, and falls
        // from 3500 to 700.
        Add("word_shuffling", 0.8f, r => SoundKit.Whoosh(SoundKit.Whoosh(r, 0, 0.35f, 0.3f), 0.35f, 0.35f, 0.3f, 3500, 700));
        // Six notes 0.13 apart: the last starts at 0.65 and ends at 1.1, leaving 0.2 for the echo.
        Add("word_missioncompleted", 1.3f, r => SoundKit.Jingle(r, ["C5", "E5", "G5", "C6", "G5", "C6"], 0, 0.13f, 0.45f, 0.3f).Echo(0.15f, 0.3f, 2));
        // The tunes share this maker, so they too must be added before it is sealed.
        GameMusic.Register(maker);
    }
}
