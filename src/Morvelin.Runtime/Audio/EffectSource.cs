namespace Morvelin.Runtime;

/// <summary>A sound that an effect source has going: its clip, the volume it was asked at and how far it is.</summary>
public readonly record struct OneShot(string ClipName, float Length, float VolumeScale, float Time);

/// <summary>
/// The player of sound effects: any number of one-shot plays at once, each at its own volume
/// scaled by the source's volume. Plays end by the engine's real clock.
/// </summary>
public sealed class EffectSource
{
    readonly Engine engine;
    readonly IAudioDevice device;
    readonly List<(SoundClip Clip, IAudioVoice Voice, long StartMs, float Scale)> active = new();
    float volume = 1f;

    internal EffectSource(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        this.device = device;
    }

    /// <summary>Scales every play, the ones under way included.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Prune();
            foreach (var a in active) a.Voice.SetVolume(volume * a.Scale);
        }
    }

    /// <summary>Name of the clip played last, and how many plays there have been.</summary>
    public string? LastClipName { get; private set; }
    public int PlayCount { get; private set; }

    public bool IsPlaying => Playing.Count > 0;

    /// <summary>The plays still sounding.</summary>
    public IReadOnlyList<OneShot> Playing
    {
        get
        {
            Prune();
            return active.Select(a => new OneShot(a.Clip.Name, a.Clip.Length, a.Scale, (Now - a.StartMs) / 1000f)).ToList();
        }
    }

    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        Prune();
        active.Add((clip, device.Play(clip, volume * scale, loop: false), Now, scale));
        LastClipName = clip.Name;
        PlayCount++;
    }

    public void Stop()
    {
        foreach (var a in active) a.Voice.Stop();
        active.Clear();
    }

    long Now => engine.Time.RealMs;

    void Prune() => active.RemoveAll(a => Now - a.StartMs >= (long)Math.Round(a.Clip.Length * 1000));
}
