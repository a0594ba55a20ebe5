namespace Morvelin.Runtime;

/// <summary>What the game asks of the machine it runs on.</summary>
public sealed class DeviceInfo
{
    readonly Engine engine;
    readonly DateTime localAtStart;
    readonly DateTime utcAtStart;
    readonly long startMs;
    string? uniqueId;

    internal DeviceInfo(Engine engine, DateTime localAtStart, long startMs)
    {
        this.engine = engine;
        this.localAtStart = localAtStart;
        utcAtStart = localAtStart.Kind == DateTimeKind.Utc ? localAtStart : DateTime.SpecifyKind(localAtStart, DateTimeKind.Local).ToUniversalTime();
        this.startMs = startMs;
        IsNetworkReachable = engine.Settings.GetBool("network", false);
    }

    public const string IdFileName = "device-id";

    /// <summary>A random id made once and kept in its own file, so wiping the settings does not change it.</summary>
    public string UniqueId
    {
        get
        {
            if (uniqueId != null) return uniqueId;
            var storage = engine.Storage;
            if (StoredId(storage) is { } kept) return uniqueId = kept;
            var made = Guid.NewGuid().ToString("N");
            try
            {
                // Two fresh starts may race here: only one file is ever made, and the one that lost takes its id,
                // so the id and the profile made with it agree (a file that appeared since the read above is
                // that winner's). A damaged id is replaced, as nothing can use it.
                if (storage.CreateText(IdFileName, made)) return uniqueId = made;
                if (StoredId(storage) is { } first) return uniqueId = first;
                storage.WriteText(IdFileName, made);
            }
            catch (Exception e) when (DataStorage.IsFileFault(e)) { Log.Error($"The device id could not be stored: {e.Message}"); }
            return uniqueId = made;
        }
    }

    static string? StoredId(DataStorage storage)
    {
        try
        {
            if (!storage.FileExists(IdFileName)) return null;
            var text = storage.ReadText(IdFileName).Trim();
            return text.Length >= 16 ? text : null;
        }
        catch (Exception e) when (DataStorage.IsFileFault(e)) { return null; }
    }

    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public string Platform { get; set; } =
        OperatingSystem.IsLinux() ? "DesktopLinux" : OperatingSystem.IsWindows() ? "DesktopWindows" : OperatingSystem.IsMacOS() ? "DesktopMac" : "Desktop";

    /// <summary>Whether outside services can be reached; a setting ("network"), off by default.</summary>
    public bool IsNetworkReachable { get; set; }

    /// <summary>Local date and time: the start time moved on by real time, so tests control it through the clock.</summary>
    public DateTime Now => localAtStart.AddMilliseconds(engine.Time.RealMs - startMs);

    public DateTime UtcNow => utcAtStart.AddMilliseconds(engine.Time.RealMs - startMs);

    public int ScreenWidth { get; set; } = 480;
    public int ScreenHeight { get; set; } = 800;
}

/// <summary>The app's pause, resume and quit notifications, and the quit request.</summary>
public sealed class AppLifecycle
{
    readonly Engine engine;

    internal AppLifecycle(Engine engine) => this.engine = engine;

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    public event Action? Paused;
    public event Action? Resumed;
    public event Action? Quitting;

    /// <summary>The host tells us the app went to the background (focus lost, minimised).</summary>
    public void NotifyPause()
    {
        if (IsPaused || HasQuit) return;
        IsPaused = true;
        engine.Objects.Broadcast(static c => c.OnAppPause(true), "OnAppPause");
        Raise(Paused, "pause");
    }

    public void NotifyResume()
    {
        if (!IsPaused || HasQuit) return;
        IsPaused = false;
        engine.Objects.Broadcast(static c => c.OnAppPause(false), "OnAppPause");
        Raise(Resumed, "resume");
    }

    /// <summary>The app is closing: every component hears it once, then the settings are saved.</summary>
    public void NotifyQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        engine.Objects.Broadcast(static c => c.OnAppQuit(), "OnAppQuit");
        Raise(Quitting, "quit");
        try { engine.Prefs.Save(); }
        catch (Exception e) when (DataStorage.IsFileFault(e)) { Log.Error($"The settings file '{engine.Prefs.FilePath}' was not saved on quit: {e.Message}"); }
        engine.Time.IsPlaying = false;
    }

    /// <summary>The game asks to close; the host ends the loop and raises quit.</summary>
    public void RequestQuit() => QuitRequested = true;

    void Raise(Action? a, string what)
    {
        try { a?.Invoke(); }
        catch (Exception e) { engine.ReportException(e, what); }
    }
}
