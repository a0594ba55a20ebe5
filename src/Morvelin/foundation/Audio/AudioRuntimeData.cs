using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The throttle record of one effect sound: how often it may play, how long a play counts as
/// sounding, and which sounds hold it back while they sound. Times are whole milliseconds of real time.
/// </summary>
public sealed class AudioRuntimeData
{
    /// <summary>The interval a record gets when none is given.</summary>
    public const float DefaultPlayInterval = 0.09f;

    /// <summary>A given clip length of -1 means the clip's own length.</summary>
    public const float OwnClipLength = -1f;

    public readonly SoundClip? clip;
    public readonly string clipPath;
    /// <summary>Sounds that take precedence: while one of them is still sounding, this one is not played.</summary>
    public readonly IReadOnlyList<string> listPriorityClip;
    /// <summary>Seconds a play counts as sounding.</summary>
    public readonly float clipLength;
    /// <summary>Least seconds between two plays.</summary>
    public readonly float playInterval;
    public readonly float volumeScale;

    /// <summary>Real time since start-up of the last play; null while the sound has never played.</summary>
    long? lastedPlayTimeMs;

    public AudioRuntimeData(SoundClip? clip, string clipPath, long? lastedPlayTimeMs, IReadOnlyList<string>? list,
        float interval, float volumeScale, float clipLength)
    {
        this.clip = clip;
        this.clipPath = clipPath;
        this.lastedPlayTimeMs = lastedPlayTimeMs;
        listPriorityClip = list ?? [];
        playInterval = interval == 0 ? DefaultPlayInterval : interval;
        this.volumeScale = volumeScale;
        this.clipLength = clipLength == OwnClipLength ? clip?.Length ?? 0f : clipLength;
    }

    /// <summary>True when the interval has passed since the last play (strictly), or it never played.</summary>
    public bool MayPlayAt(long nowMs) => lastedPlayTimeMs is not { } last || nowMs > last + GameClock.ToMs(playInterval);

    /// <summary>True while the last play is still within the clip's length.</summary>
    public bool IsSoundingAt(long nowMs) => lastedPlayTimeMs is { } last && nowMs < last + GameClock.ToMs(clipLength);

    public void MarkPlayed(long nowMs) => lastedPlayTimeMs = nowMs;
}
