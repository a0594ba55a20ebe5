using System.Globalization;

namespace Morvelin.Runtime;

/// <summary>Note names to frequencies: "A4" is 440 Hz, "C#5", "Eb3", middle C is "C4".</summary>
public static class Notes
{
    static readonly int[] semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Hz(string name)
    {
        if (!TryHz(name, out float hz)) throw new FormatException($"'{name}' is not a note name.");
        return hz;
    }

    public static bool TryHz(string name, out float hz)
    {
        hz = 0;
        if (name.Length < 2) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = semitoneOfLetter[letter - 'A'];
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        int midi = (octave + 1) * 12 + semitone;
        hz = (float)(440 * Math.Pow(2, (midi - 69) / 12.0));
        return true;
    }

    /// <summary>The frequencies of several note names at once.</summary>
    public static float[] Chord(params string[] names) => names.Select(Hz).ToArray();
}
