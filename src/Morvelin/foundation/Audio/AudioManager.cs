using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The music and sound effects of the whole game: music on one looping source that changes by a
/// cross-fade, effects as one-shot plays on one effect source, each throttled by its own record.
/// The music and sound switches live in memory only and start from the values set on the object.
/// The first copy is the instance and is kept across scenes; a later copy destroys its object.
/// </summary>
public partial class AudioManager : ServiceComponent<AudioManager>
{
    /// <summary>Music switched off.</summary>
    public bool bgmOff;
    /// <summary>Effects switched off.</summary>
    public bool soundOff;

    MusicSource? music;
    EffectSource? effects;
    readonly HashSet<string> reportedMisses = new(StringComparer.Ordinal);

    public MusicSource audioSourceBGM => music ??= AudioSystem.For(Engine).CreateMusicSource();

    public EffectSource audioSourceEffectSound => effects ??= AudioSystem.For(Engine).CreateEffectSource();

    public bool BgmOff { get => bgmOff; set => bgmOff = value; }

    public bool SoundOff { get => soundOff; set => soundOff = value; }

    protected override void OnClaimed()
    {
        audioSourceBGM.Loop = true;
        if (bgmOff) BGMTurnOff();
        if (soundOff) SoundTurnOff();
    }

    protected override void Start()
    {
        if (IsInstance && !inited && ResMgr.GetInstance() != null) Init();
    }


    public void BGMTurnOff()
    {
        bgmOff = true;
        audioSourceBGM.Pause();
    }

    public void BGMTurnOn()
    {
        bgmOff = false;
        audioSourceBGM.Play();
    }

    public void SoundTurnOff()
    {
        soundOff = true;
        audioSourceEffectSound.Volume = 0f;
    }

    public void SoundTurnOn()
    {
        soundOff = false;
        audioSourceEffectSound.Volume = 1f;
    }

    /// <summary>The clip at <paramref name="path"/> through the resource cache (the loader itself when there is no cache); a miss is logged once.</summary>
    SoundClip? LoadClip(string path)
    {
        var clip = ResMgr.GetInstance() is { } cache ? cache.LoadAssetSync<SoundClip>(path) : Engine.Resources.Load<SoundClip>(path);
        if (clip == null) ReportMissing(path);
        return clip;
    }

    void ReportMissing(string path)
    {
        if (reportedMisses.Add(path)) Log.Warning($"The sound '{path}' is missing; nothing plays.");
    }
}
