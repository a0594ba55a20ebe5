using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// A headless game with the audio manager on the boot object, over small clips of known lengths:
/// "Sound/missing..." has no clip, the bomb-and-line sound lasts 0.9 s, music 20 s, the win tune 3 s,
/// every other sound 0.3 s. The silent device lists every clip started.
/// </summary>
public sealed class AudioGame : IDisposable
{
    const int SampleRate = 1000;

    readonly List<string> warnings = new();

    public AudioGame(bool withCache = true, bool bgmOff = false, bool soundOff = false)
    {
        Game = new FoundationGame();
        Engine.Resources.RegisterProvider(Clip);
        if (withCache) new SceneObject("Cache").AddComponent<ResMgr>();
        Boot = new SceneObject("Services");
        Audio = Boot.AddComponent(new AudioManager { bgmOff = bgmOff, soundOff = soundOff });
        Device = (SilentAudioDevice)AudioSystem.For(Engine).Device;
        Engine.Log.Written += Record;
        Host.Step();
    }

    public FoundationGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Engine Engine => Game.Engine;
    public SceneObject Boot { get; }
    public AudioManager Audio { get; }
    public SilentAudioDevice Device { get; }
    public MusicSource Music => Audio.audioSourceBGM;
    public EffectSource Effects => Audio.audioSourceEffectSound;

    /// <summary>Warnings naming <paramref name="path"/>.</summary>
    public IReadOnlyList<string> WarningsAbout(string path)
    {
        lock (warnings) return warnings.Where(w => w.Contains($"'{path}'", StringComparison.Ordinal)).ToList();
    }

    /// <summary>How many times the clip of <paramref name="path"/> was started.</summary>
    public int Plays(string path) => Device.Started.Count(name => name == SoundMaker.ClipNameOf(path));

    public void Steps(int frames) => Host.Step(frames);

    static SoundClip? Clip(string path)
    {
        if (!path.StartsWith("Sound/", StringComparison.Ordinal) || path.StartsWith("Sound/missing", StringComparison.Ordinal)) return null;
        float seconds = path switch
        {
            "Sound/sound_tool_bomb_line" => 0.9f,
            "Sound/music_succ" => 3f,
            _ when path.StartsWith("Sound/music_", StringComparison.Ordinal) => 20f,
            _ => 0.3f,
        };
        return new SoundClip(SoundMaker.ClipNameOf(path), new short[(int)(seconds * SampleRate)], SampleRate);
    }

    void Record(LogLevel level, string line)
    {
        if (level != LogLevel.Warning) return;
        lock (warnings) warnings.Add(line);
    }

    public void Dispose()
    {
        Engine.Log.Written -= Record;
        Game.Dispose();
    }
}
