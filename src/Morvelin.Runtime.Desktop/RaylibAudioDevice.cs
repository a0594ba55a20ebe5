using System.Runtime.InteropServices;
using Raylib_cs;

namespace Morvelin.Runtime;

/// <summary>
/// The desktop's speakers through raylib. One-shot clips become raylib sounds (with aliases so one
/// clip can overlap itself); looping clips stream as music so the loop has no gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int VoicesPerClip = 4;

    readonly Dictionary<SoundClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<StreamVoice> streams = new();

    RaylibAudioDevice() { }

    public string Name => "raylib";
    public bool IsSilent => false;

    /// <summary>Opens the default sound device; null when there is none (or raylib cannot be loaded).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Raylib.CloseAudioDevice();
            Log.Warning("No sound device is ready; sound stays silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            Log.Warning($"The sound library could not be loaded ({e.GetType().Name}); sound stays silent.");
        }
        return null;
    }

    public IAudioVoice Play(SoundClip clip, float volume, bool loop)
    {
        if (loop)
        {
            var stream = new StreamVoice(clip, volume);
            streams.Add(stream);
            return stream;
        }
        var sound = FreeSound(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return new SoundVoice(sound);
    }

    public void Update()
    {
        streams.RemoveAll(s => s.Released);
        foreach (var s in streams) s.Feed();
    }

    public void Dispose()
    {
        foreach (var s in streams) s.Stop();
        streams.Clear();
        foreach (var set in sounds.Values)
        {
            foreach (var alias in set.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(set.Original);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    // the clip's first sound that is not sounding; a new alias while fewer than the limit, else the oldest is cut
    Sound FreeSound(SoundClip clip)
    {
        if (!sounds.TryGetValue(clip, out var set))
        {
            set = new ClipSounds(Upload(clip));
            sounds[clip] = set;
        }
        var order = set.ByStart;
        Sound sound;
        int free = order.FindIndex(s => !Raylib.IsSoundPlaying(s));
        if (free >= 0)
        {
            sound = order[free];
            order.RemoveAt(free);
        }
        else if (order.Count < VoicesPerClip)
        {
            sound = Raylib.LoadSoundAlias(set.Original);
            set.Aliases.Add(sound);
        }
        else
        {
            sound = order[0];
            order.RemoveAt(0);
            Raylib.StopSound(sound);
        }
        order.Add(sound);
        return sound;
    }

    /// <summary>A clip's uploaded sound, the aliases that let it overlap itself, and all of them by when they last started.</summary>
    sealed class ClipSounds(Sound original)
    {
        public Sound Original { get; } = original;
        public List<Sound> Aliases { get; } = [];

        /// <summary>The sound started longest ago first, so the one to cut is at the head.</summary>
        public List<Sound> ByStart { get; } = [original];
    }

    static Sound Upload(SoundClip clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // raylib copies the samples
        }
    }

    sealed class SoundVoice(Sound sound) : IAudioVoice
    {
        public void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);
        public void Pause() => Raylib.PauseSound(sound);
        public void Resume() => Raylib.ResumeSound(sound);
        public void Stop() => Raylib.StopSound(sound);
    }

    /// <summary>A looping clip streamed from WAV data that must stay in place while raylib reads it.</summary>
    sealed class StreamVoice : IAudioVoice
    {
        readonly byte* data;
        Music music;

        public StreamVoice(SoundClip clip, float volume)
        {
            var bytes = WaveFile.Bytes(clip);
            data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            music = Raylib.LoadMusicStreamFromMemory(type, data, bytes.Length);
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
        }

        public bool Released { get; private set; }

        public void Feed()
        {
            if (!Released) Raylib.UpdateMusicStream(music);
        }

        public void SetVolume(float volume)
        {
            if (!Released) Raylib.SetMusicVolume(music, volume);
        }

        public void Pause()
        {
            if (!Released) Raylib.PauseMusicStream(music);
        }

        public void Resume()
        {
            if (!Released) Raylib.ResumeMusicStream(music);
        }

        public void Stop()
        {
            if (Released) return;
            Released = true;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(data);
        }
    }
}
