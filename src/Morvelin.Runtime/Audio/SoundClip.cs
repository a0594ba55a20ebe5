namespace Morvelin.Runtime;

/// <summary>
/// A sound made by the synthesiser: mono 16-bit samples at a rate, with a name and a length. Read-only once
/// made, so every engine of the process can share it; the sound device keeps its uploads itself.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, short[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} {Length:0.###}s";
}
