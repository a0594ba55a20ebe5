namespace Morvelin.Runtime;

/// <summary>
/// A device that plays nothing. The sources keep their clip, volume, playing state and position
/// by the engine's clock whatever the device, so throttling and cross-fades behave as on the desktop.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>Every clip started on this device, in order (tests read it).</summary>
    public IReadOnlyList<string> Started => started;
    readonly List<string> started = new();

    public IAudioVoice Play(SoundClip clip, float volume, bool loop)
    {
        started.Add(clip.Name);
        return SilentVoice.Instance;
    }

    public void Update() { }

    public void Dispose() { }

    sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public void SetVolume(float volume) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
    }
}
