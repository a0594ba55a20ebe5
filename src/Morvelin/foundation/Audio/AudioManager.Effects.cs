using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

public partial class AudioManager
{
    /// <summary>How long a sound played through <see cref="PlayDestroySound"/> holds back the same sound.</summary>
    const long DestroySoundGuardMs = 500;

    readonly Dictionary<string, AudioRuntimeData> dictAudioRuntimeDatas = new(StringComparer.Ordinal);
    /// <summary>Sounds played through <see cref="PlayDestroySound"/> within the guard time.</summary>
    readonly Dictionary<string, bool> soundPlayedList = new(StringComparer.Ordinal);
    bool inited;

    /// <summary>Real time since start-up: the throttle does not follow the game's time scale.</summary>
    long NowMs => Engine.Time.RealMs;

    /// <summary>
    /// Plays the effect at <paramref name="path"/> once, unless effects are off, it played within its
    /// interval, or a sound that takes precedence over it is still sounding.
    /// </summary>
    public void PlaySound(string path)
    {
        if (soundOff) return;
        var clip = LoadClip(path);
        if (clip == null) return;
        long now = NowMs;
        if (!dictAudioRuntimeDatas.TryGetValue(path, out var data))
        {
            data = new AudioRuntimeData(clip, path, now, null, AudioRuntimeData.DefaultPlayInterval, 1f, AudioRuntimeData.OwnClipLength);
            dictAudioRuntimeDatas[path] = data;
            audioSourceEffectSound.PlayOneShot(clip, data.volumeScale);
            return;
        }
        if (!data.MayPlayAt(now) || IsHeldBack(data, now)) return;
        audioSourceEffectSound.PlayOneShot(clip, data.volumeScale);
        data.MarkPlayed(now);
    }

    bool IsHeldBack(AudioRuntimeData data, long now)
    {
        foreach (var path in data.listPriorityClip)
            if (dictAudioRuntimeDatas.TryGetValue(path, out var first) && first.IsSoundingAt(now)) return true;
        return false;
    }

    /// <summary>
    /// Plays <paramref name="soundPath"/> through <see cref="PlaySound"/> unless this routine played it
    /// within the last half second of game time; destructions of many cells in one frame sound once.
    /// </summary>
    public IEnumerator PlayDestroySound(string soundPath)
    {
        if (soundOff) yield break;
        if (soundPlayedList.TryGetValue(soundPath, out bool played) && played) yield break;
        PlaySound(soundPath);
        soundPlayedList[soundPath] = true;
        long timerMs = 0;
        while (timerMs < DestroySoundGuardMs)
        {
            yield return Wait.EndOfFrame;
            timerMs += Engine.Time.DeltaMs;
        }
        soundPlayedList[soundPath] = false;
    }

    /// <summary>Plays the clip once after <paramref name="delay"/> seconds of game time, bypassing the switches and the throttle.</summary>
    public void PlaySoundDelay(string path, float delay) => StartSequence(PlaySoundAfterTime(path, delay));

    IEnumerator PlaySoundAfterTime(string path, float delay)
    {
        var clip = Engine.Resources.Load<SoundClip>(path);
        if (clip == null)
        {
            ReportMissing(path);
            yield break;
        }
        long countMs = 0;
        while (countMs < GameClock.ToMs(delay))
        {
            yield return null;
            countMs += Engine.Time.DeltaMs;
        }
        audioSourceEffectSound.PlayOneShot(clip);
    }

    /// <summary>
    /// Builds the throttle records of the sounds that need more than the default rule. Every record
    /// starts as never played, so nothing is held back before it has sounded.
    /// </summary>
    public void Init()
    {
        foreach (var row in SoundThrottleTable.Rows)
            dictAudioRuntimeDatas[row.Path] = new AudioRuntimeData(LoadClip(row.Path), row.Path, null, row.Priority, row.PlayInterval, 1f, row.ClipLength);
        inited = true;
    }
}
