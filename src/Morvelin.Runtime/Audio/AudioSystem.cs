namespace Morvelin.Runtime;

/// <summary>
/// The sound of one running game: a device (the speakers on the desktop, silence headless or
/// when no device opens) and the music and effect sources made on it.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    static readonly PerEngine<AudioSystem> opened = new();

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
    public static AudioSystem Open(Engine engine, Func<IAudioDevice?>? openDevice = null) =>
        opened.Get(engine) ?? OpenNew(engine, openDevice);

    // Apart from the look-up above, so the steady path makes no closure.
    static AudioSystem OpenNew(Engine engine, Func<IAudioDevice?>? openDevice) => opened.GetOrCreate(engine, e =>
        new AudioSystem(e, openDevice?.Invoke() ?? new SilentAudioDevice()));

    /// <summary>The engine's sound system; a silent one is opened when the host opened none.</summary>
    public static AudioSystem For(Engine engine) => Open(engine);

    public MusicSource CreateMusicSource() => new(engine, Device);

    public EffectSource CreateEffectSource() => new(engine, Device);

    public void Dispose()
    {
        engine.DrawPhase -= Device.Update;
        opened.Set(engine, null);
        Device.Dispose();
    }
}
