using Morvelin.Runtime.Tweening;

namespace Morvelin.Runtime;

/// <summary>How a run is set up; hosts fill it from the command line and settings.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder; null takes the "data-folder" setting, then the platform default.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The shipped content folder; null looks beside the program and then upward from the working folder.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>The seed of the run's generators; null when none was given (tests and tools then get <see cref="DefaultSeed"/>).</summary>
    public ulong? Seed { get; set; }

    public const ulong DefaultSeed = 20261227;

    /// <summary>Game and real time at start, in milliseconds.</summary>
    public long StartMs { get; set; }

    /// <summary>The local date and time at start; the device clock moves on from it by real time.</summary>
    public DateTime? LocalTimeAtStart { get; set; }

    public IReadOnlyDictionary<string, string>? Settings { get; set; }

    /// <summary>Whether settings may come from environment variables that begin with <see cref="SettingsPrefix"/>.</summary>
    public bool ReadEnvironment { get; set; } = true;

    /// <summary>What the game's settings in environment variables begin with ("GAME_" for GAME_DATA_FOLDER); null reads none.</summary>
    public string? SettingsPrefix { get; set; }

    /// <summary>
    /// The game's data folder under the platform's per-user local application data folder, used when
    /// neither <see cref="DataFolder"/> nor the "data-folder" setting names one.
    /// </summary>
    public string? DataFolderName { get; set; }

    /// <summary>
    /// Whether this run takes its data folder for itself: the desktop program does, so a second copy on the
    /// same folder is refused before it writes anything. Tests and tools that make their own folders need not.
    /// </summary>
    public bool OwnsDataFolder { get; set; }

    /// <summary>The file at the root of the game's source tree, where content/ is looked for upward from the working folder.</summary>
    public string? SourceRootFile { get; set; }

    /// <summary>Whether the game's log lines are also written to the console.</summary>
    public bool LogToConsole { get; set; } = true;
}

/// <summary>
/// One running game: the clocks, the objects and scenes, sequences, calls, tweens, storage,
/// resources and the device, driven frame by frame by a host.
/// </summary>
public sealed class Engine
{
    static readonly AsyncLocal<Engine?> local = new();
    // Process-wide on purpose: the desktop program runs one game, and threads it did not start (the sound
    // device, thread-pool callbacks) must still find it. Tests and tools use the per-flow slot above.
    static Engine? global;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new EngineLog(options.LogToConsole);
        Settings = new Settings(options.Settings, options.ReadEnvironment ? options.SettingsPrefix : null);
        Time = new GameClock(options.StartMs);
        Seed = options.Seed ?? EngineOptions.DefaultSeed;
        Random = new Rng(Seed);
        // Its own stream, so how many particles an effect throws never changes the game's draws.
        EffectRandom = new Rng(Seed ^ 0x9E3779B97F4A7C15UL);
        MainThread = new MainThreadQueue();
        var folder = options.DataFolder ?? Settings.Get("data-folder")
            ?? DataStorage.DefaultFolder(options.DataFolderName ?? throw new InvalidOperationException("The engine was given no data folder and no data folder name."));
        Storage = new DataStorage(folder, options.OwnsDataFolder);
        Prefs = new KeyValueStore(Storage.PathOf(KeyValueStore.FileName));
        Resources = new ResourceRegistry(options.ContentFolder ?? ResourceRegistry.FindContentFolder(options.SourceRootFile), this);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Calls = new NamedCalls(this);
        Tweens = new TweenManager(this);
        Device = new DeviceInfo(this, options.LocalTimeAtStart ?? DateTime.Now, options.StartMs);
        App = new AppLifecycle(this);
        MainThreadId = Environment.CurrentManagedThreadId;
        reportException = ReportException;
    }

    // Made once: a method group turned into a delegate every frame would allocate every frame.
    readonly Action<Exception, string> reportException;

    /// <summary>The engine of the running game (the one the current test or the desktop program made).</summary>
    public static Engine Current => local.Value ?? global ?? throw new InvalidOperationException("No engine is running.");

    public static Engine? CurrentOrNull => local.Value ?? global;

    /// <summary>Makes this engine the current one for this flow of work (tests) or for the whole process (the desktop program).</summary>
    public void MakeCurrent(bool processWide = false)
    {
        if (processWide) global = this;
        local.Value = this;
    }

    /// <summary>Forgets the current engine of this flow of work (and the process-wide one when it is that engine).</summary>
    public static void ClearCurrent()
    {
        if (global == local.Value) global = null;
        local.Value = null;
    }

    /// <summary>This game's log: its switches and listeners (the static <see cref="Runtime.Log"/> writes here).</summary>
    public EngineLog Log { get; }

    public Settings Settings { get; }
    public GameClock Time { get; }
    /// <summary>The seed this run's generators started from.</summary>
    public ulong Seed { get; }

    public Rng Random { get; }

    /// <summary>The generator of visual effects (particles), seeded from <see cref="Seed"/>.</summary>
    public Rng EffectRandom { get; }
    public MainThreadQueue MainThread { get; }
    public DataStorage Storage { get; }
    public KeyValueStore Prefs { get; }
    public ResourceRegistry Resources { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public NamedCalls Calls { get; }
    public TweenManager Tweens { get; }
    public DeviceInfo Device { get; }
    public AppLifecycle App { get; }
    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Reads pointer and keys; the presentation layer hooks in here.</summary>
    public event Action? InputPhase;

    /// <summary>Draws the frame; the presentation layer hooks in here.</summary>
    public event Action? DrawPhase;

    /// <summary>Every exception a hook, sequence, tween or callback threw; the frame went on.</summary>
    public event Action<Exception, string>? ExceptionCaught;

    internal void ReportException(Exception e, string where)
    {
        Log.Error($"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        ExceptionCaught?.Invoke(e, where);
    }

    /// <summary>
    /// One frame, in the fixed order: clocks, input, start hooks, fixed-step hooks, per-frame hooks, due named calls,
    /// resumed sequences, tweens, late hooks, end-of-frame resumptions, deferred destruction,
    /// scene switch, hand-over queue and background loads, drawing.
    /// </summary>
    public void RunFrame(long realDeltaMs)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        Time.IsPlaying = true;
        try
        {
            Time.Advance(realDeltaMs);
            Raise(InputPhase, "input");
            Objects.RunStarts();
            for (int n = Time.TakeFixedSteps(); n > 0; n--) Objects.RunFixedUpdates();
            Objects.RunUpdates();
            Calls.RunDue();
            Sequences.RunResumed();
            Tweens.Update();
            Objects.RunLateUpdates();
            Sequences.RunEndOfFrame();
            Objects.RunDeferredDestroys();
            Scenes.ApplyPendingLoad();
            MainThread.Pump(reportException);
            Resources.CompleteRequests(Time.FrameCount, reportException);
            Raise(DrawPhase, "draw");
        }
        finally
        {
            InFrame = false;
        }
    }

    void Raise(Action? a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { ReportException(e, what); }
    }
}
