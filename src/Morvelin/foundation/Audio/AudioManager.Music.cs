using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

public partial class AudioManager
{
    const float FadeStepSeconds = 0.02f;
    const float FadedOutVolume = 0.02f;
    const float FadedInVolume = 0.98f;

    /// <summary>
    /// Counts the cross-fades that got past their checks. Only the newest moves the music: two of them
    /// side by side would undo each other's volume steps and neither would ever end.
    /// </summary>
    int crossFadeCount;

    /// <summary>
    /// Fades the music out, switches to the track at <paramref name="path"/> and fades it in, all
    /// on game time. Does nothing when that track already plays or the music is switched off; gives way
    /// to a cross-fade started after it.
    /// </summary>
    public IEnumerator CrossFadeBGM(string path)
    {
        var source = audioSourceBGM;
        if (source.ClipName == Path.GetFileNameWithoutExtension(path) || bgmOff) yield break;
        int mine = ++crossFadeCount;
        if (source.IsPlaying)
        {
            while (source.Volume > FadedOutVolume)
            {
                source.Volume -= Engine.Time.DeltaSeconds;
                yield return Wait.Seconds(FadeStepSeconds);
                if (mine != crossFadeCount) yield break;
            }
        }
        SoundClip? clip = null;
        bool failed = false;
        LoadClipInBackground(path, loaded => clip = loaded, () => failed = true);
        while (clip == null)
        {
            if (failed)
            {
                // the old track is already faded out; forget it so the next cross-fade starts afresh
                ReportMissing(path);
                source.Clip = null;
                yield break;
            }
            yield return Wait.Seconds(FadeStepSeconds);
            if (mine != crossFadeCount) yield break;
        }
        // switched off while fading out: the new track waits, stopped, for the music to be switched on
        if (bgmOff) TakeMusic(clip, loop: true);
        else StartMusic(clip, loop: true);
        while (source.Volume < FadedInVolume)
        {
            source.Volume += Engine.Time.DeltaSeconds;
            yield return Wait.Seconds(FadeStepSeconds);
            if (mine != crossFadeCount) yield break;
        }
    }

    /// <summary>Plays the track at <paramref name="path"/> from its start, looping; a path without a clip stops the music.</summary>
    public void PlayBGM(string path)
    {
        if (bgmOff) return;
        var clip = LoadClip(path);
        audioSourceBGM.Stop();
        if (clip != null) StartMusic(clip, loop: true);
    }

    /// <summary>
    /// Plays the track at <paramref name="path"/> once (the win and fail tunes); the music then stays
    /// stopped until the next cross-fade. A looping request does nothing.
    /// </summary>
    public void PlayBGM(string path, bool loop = true)
    {
        if (bgmOff || loop) return;
        var clip = Engine.Resources.Load<SoundClip>(path);
        audioSourceBGM.Stop();
        if (clip == null) ReportMissing(path);
        else StartMusic(clip, loop: false);
    }

    void StartMusic(SoundClip clip, bool loop)
    {
        TakeMusic(clip, loop);
        audioSourceBGM.Play();
    }

    /// <summary>Gives the music source its clip, stopped.</summary>
    void TakeMusic(SoundClip clip, bool loop)
    {
        var source = audioSourceBGM;
        source.Clip = clip;
        source.Stop();
        source.Loop = loop;
    }

    /// <summary>Loads a clip on a later frame through the resource cache (the loader itself when there is no cache).</summary>
    void LoadClipInBackground(string path, Action<SoundClip> loaded, Action failed)
    {
        if (ResMgr.GetInstance() is { } cache)
        {
            cache.LoadAsset(path, new LoadListener(asset =>
            {
                if (asset is SoundClip clip) loaded(clip);
                else failed();
            }, () => failed()), typeof(SoundClip), isKeepInMemory: false);
        }
        else Engine.Resources.LoadInBackground<SoundClip>(path, loaded, _ => failed());
    }
}
