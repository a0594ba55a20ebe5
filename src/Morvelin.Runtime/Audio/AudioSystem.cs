using System.Runtime.CompilerServices;

namespace Morvelin.Runtime;

/// <summary>
/// The sound of one running game: a device (the speakers on the desktop, silence headless or
/// when no device opens) and the music and effect sources made on it.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    static readonly ConditionalWeakTable<Engine, AudioSystem> opened = new();

    readonly Engine engine;

    AudioSystem(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        Device = device;
        engine.DrawPhase += device.Update;
    }

    public IAudioDevice Device { get; }

    /// <summary>
    /// Opens the sound of <paramref name="engine"/> on what <paramref name="openDevice"/> opens (the
    /// window's speakers), or on the silent device when it opens none or none is given. Opening twice
    /// answers the first system and opens no second device.
    /// </summary>
    public static AudioSystem Open(Engine engine, Func<IAudioDevice?>? openDevice = null)
    {
        lock (opened)
        {
            if (opened.TryGetValue(engine, out var existing)) return existing;
            IAudioDevice device = openDevice?.Invoke() ?? new SilentAudioDevice();
            var system = new AudioSystem(engine, device);
            opened.Add(engine, system);
            return system;
        }
    }

    /// <summary>The engine's sound system; a silent one is opened when the host opened none.</summary>
    public static AudioSystem For(Engine engine) => Open(engine);

    public MusicSource CreateMusicSource() => new(engine, Device);

    public EffectSource CreateEffectSource() => new(engine, Device);

    public void Dispose()
    {
        engine.DrawPhase -= Device.Update;
        lock (opened) opened.Remove(engine);
        Device.Dispose();
    }
}
