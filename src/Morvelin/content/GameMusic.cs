/*
 * Composes the four tunes as text patterns and registers them as tracks. Each pattern is a row of
 * steps parted by spaces, where a note, a chord joined with plus signs, a dash or a dot takes one
 * step and the bar marks take none. GameSounds.Register calls Register as its last act, so the
 * tunes enter the same maker before GameContent seals it.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The four tunes: the map's and the board's loops, and the short win and fail pieces.</summary>
static class GameMusic
{
    /// <summary>
    /// Names are given here with their "Sound/" folder, since these calls do not pass through the
    /// Add helper of GameSounds.
    /// </summary>
    public static void Register(SoundMaker maker)
    {
        // The marimba writes out all 64 steps, the pad and bass 32 and the drums 8; keep pattern
        // lengths that divide 64 so the loop's seam stays on a bar.
        maker.Register("Sound/music_menu", Menu());
        maker.Register("Sound/music_gaming", Gaming());
        // Plays once, so each part spells out the full 24 steps, drums included.
        maker.Register("Sound/music_succ", Success());
        // Also plays once: its three parts each cover 16 steps, and the track has no drums.
        maker.Register("Sound/music_fail", Fail());
    }

    // a sunny walk in C: eight bars of eighth notes
    static MusicTrack Menu() => new MusicTrack(112, 64)
        .Part(Instrument.Marimba,
            "E5 G5 C6 G5 A5 - G5 E5 | F5 A5 C6 A5 G5 - E5 . | D5 F5 A5 F5 G5 - B5 G5 | E5 - G5 - C5 - . . " +
            "E5 G5 C6 G5 A5 - C6 A5 | F5 A5 D6 C6 B5 - G5 . | A5 G5 F5 E5 D5 - G5 - | C6 - - - . . . .", 0.28f)
        .Part(Instrument.Pad, "C4+E4+G4 - - - - - - - | F3+A3+C4 - - - - - - - | D4+F4+A4 - - - - - - - | C4+E4+G4 - - - - - - -", 0.12f)
        .Part(Instrument.Bass, "C3 . G2 . C3 . G2 . | F2 . C3 . F2 . C3 . | D3 . A2 . G2 . B2 . | C3 . G2 . C3 . . .", 0.3f)
        .Drums(Drum.Kick, "x...x...", 0.35f)
        .Drums(Drum.Shaker, "..x...x.", 0.25f);

    // bouncier and a little faster for play
    static MusicTrack Gaming() => new MusicTrack(126, 64)
        .Part(Instrument.Pluck,
            "A4 C5 E5 C5 D5 E5 G5 E5 | F5 E5 D5 C5 D5 - E5 . | G4 B4 D5 B4 C5 D5 E5 D5 | C5 - A4 - E5 - . . " +
            "A4 C5 E5 C5 D5 E5 A5 G5 | F5 E5 D5 F5 E5 - C5 . | D5 E5 F5 D5 B4 C5 D5 B4 | A4 - - - E4 - . .", 0.26f)
        .Part(Instrument.Bass, "A2 A2 E3 A2 | F2 F2 C3 F2 | G2 G2 D3 G2 | A2 A2 E3 E2", 0.32f)
        .Part(Instrument.Pad, "A3+C4+E4 - - - - - - - | F3+A3+C4 - - - - - - - | G3+B3+D4 - - - - - - - | A3+C4+E4 - - - - - - -", 0.1f)
        .Drums(Drum.Kick, "x...x...", 0.38f)
        .Drums(Drum.Snare, "..x...x.", 0.22f)
        .Drums(Drum.HiHat, "xxxxxxxx", 0.2f);

    // a bright fanfare
    static MusicTrack Success() => new MusicTrack(140, 24) { PlaysOnce = true }
        .Part(Instrument.Piano, "C5 E5 G5 C6 - G5 C6 E6 | - - - - D6 - E6 - | C6+E6+G6 - - - - - - -", 0.32f)
        .Part(Instrument.Bass, "C3 - - - G2 - - - | A2 - - - G2 - - - | C3 - - - - - - -", 0.3f)
        .Drums(Drum.Kick, "x...x...x.x.x...x.......", 0.35f)
        .Drums(Drum.Clap, "....x.......x.......x...", 0.2f);

    // a gentle falling sigh, not a buzzer
    static MusicTrack Fail() => new MusicTrack(90, 16) { PlaysOnce = true }
        .Part(Instrument.Flute, "G5 - F5 - E5 - D5 - | C5 - - - - - . .", 0.3f)
        .Part(Instrument.Pad, "C4+Eb4+G4 - - - - - - - | Ab3+C4+Eb4 - - - - - . .", 0.12f)
        .Part(Instrument.Bass, "C3 - - - - - - - | Ab2 - - - - - . .", 0.25f);
}
