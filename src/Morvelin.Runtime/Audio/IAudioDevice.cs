namespace Morvelin.Runtime;

/// <summary>What plays sound: the speakers on the desktop, or nothing at all on the headless host.</summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard (headless, or no sound device could be opened).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip at a volume (0..1); a looping clip plays until stopped.</summary>
    IAudioVoice Play(SoundClip clip, float volume, bool loop);

    /// <summary>Called once a frame to keep streams fed and finished voices released.</summary>
    void Update();
}

/// <summary>One clip sounding on a device.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);
    void Pause();
    void Resume();
    void Stop();
}
