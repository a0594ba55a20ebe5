namespace Morvelin.Runtime;

/// <summary>
/// The music player: one clip at a time, looping or once, with a volume, pause and a position
/// that moves with the engine's real clock (the time scale does not slow music down).
/// </summary>
public sealed class MusicSource
{
    readonly Engine engine;
    readonly IAudioDevice device;
    IAudioVoice? voice;
    SoundClip? clip;
    float volume = 1f;
    long startMs, pausedAtMs, pausedTotalMs;
    bool started, paused, playingLoop;

    internal MusicSource(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        this.device = device;
    }

    /// <summary>The clip to play; changing it stops what plays.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip)) return;
            Stop();
            clip = value;
        }
    }

    public string? ClipName => clip?.Name;
    public float ClipLength => clip?.Length ?? 0f;

    /// <summary>Whether the clip starts again at its end; read when playing starts.</summary>
    public bool Loop { get; set; } = true;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    public bool IsPaused => started && paused && !Finished;

    /// <summary>True from <see cref="Play"/> until stopped, paused or (not looping) the clip's end.</summary>
    public bool IsPlaying => started && !paused && !Finished;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get
        {
            if (!started || clip == null || clip.Length <= 0) return 0f;
            float t = ElapsedMs / 1000f;
            return playingLoop ? t % clip.Length : Math.Min(t, clip.Length);
        }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Stop();
        if (clip == null) return;
        playingLoop = Loop;
        voice = device.Play(clip, volume, playingLoop);
        startMs = Now;
        pausedTotalMs = 0;
        started = true;
        paused = false;
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        started = false;
        paused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        pausedAtMs = Now;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        paused = false;
        pausedTotalMs += Now - pausedAtMs;
        voice?.Resume();
    }

    long Now => engine.Time.RealMs;

    long ElapsedMs => (paused ? pausedAtMs : Now) - startMs - pausedTotalMs;

    bool Finished => !playingLoop && (clip == null || ElapsedMs >= (long)Math.Round(clip.Length * 1000));
}
