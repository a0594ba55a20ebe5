using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Sounds of the turn that the game's list does not hold: the soft knock of a landing piece.</summary>
public static class TurnSounds
{
    public static void Register(SoundMaker maker)
    {
        var drop = new SoundRecipe(0.12f);
        SoundKit.Pop(drop, 520, 0, 0.18f);
        drop.Tone(260, 0.01f, 0.08f, 0.08f, Waveform.Triangle, Envelope.Hit);
        maker.Register(Board.SoundDrop, drop);
    }
}
