using System.Diagnostics;
using Raylib_cs;

namespace Morvelin.Runtime;

/// <summary>
/// Runs the frame loop in a resizable Raylib window at the target frame rate. Closing the window is quit;
/// losing focus or minimising is pause, and coming back is resume.
/// </summary>
public sealed class DesktopHost
{
    readonly Engine engine;
    readonly DesktopOptions options;

    public DesktopHost(Engine engine, DesktopOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>Frames shown so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>The longest time between two shown frames after the first, in milliseconds: what a player sees as a hitch.</summary>
    public double LongestFrameMs { get; private set; }

    /// <summary>Whether the screenshot asked for was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Why the screenshot asked for was not written, in one line for the player; null when it was.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>The colour around the letterboxed view.</summary>
    public static readonly Color Backdrop = Color.FromBytes(36, 28, 52);

    /// <summary>The game's portrait view; the window shows it letterboxed at this aspect.</summary>
    public const float ViewWidth = 480f, ViewHeight = 800f;

    /// <summary>
    /// The largest rectangle of the game's aspect that fits the window, centred, in window pixels:
    /// <see cref="Rect.X"/> and <see cref="Rect.Y"/> are its top-left corner, y counting down.
    /// </summary>
    public static Rect Letterbox(int windowWidth, int windowHeight)
    {
        float aspect = ViewWidth / ViewHeight;
        float h = windowHeight, w = MathF.Round(h * aspect);
        if (w > windowWidth)
        {
            w = windowWidth;
            h = MathF.Round(w / aspect);
        }
        return new Rect(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), Math.Max(1, w), Math.Max(1, h));
    }

    public void Run()
    {
        // The scene the game opens with is built before the window opens, so the window's first frame is
        // that scene rather than a black window waiting for it.
        var planned = Letterbox(options.Width, options.Height);
        engine.Device.ScreenWidth = (int)planned.Width;
        engine.Device.ScreenHeight = (int)planned.Height;
        RunStartFrames();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the game draws into an off-screen picture that is never multisampled, and the
        // window only shows that picture on a whole-pixel rectangle, where extra samples change nothing.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        Raylib.SetTargetFPS(engine.Time.TargetFrameRate);
        var presentation = engine.Presentation;
        var backend = new RaylibBackend(() => engine.Time.GameSeconds);
        presentation.Backend = backend;
        var input = new RaylibInput(presentation.Input);

        var first = Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        backend.Viewport = new Rectangle(first.X, first.Y, first.Width, first.Height);
        engine.Device.ScreenWidth = (int)first.Width;
        engine.Device.ScreenHeight = (int)first.Height;
        // Raylib reads the window's events as a shown frame ends; a close sent while the window opened
        // is read here, so it does not wait for the first frame.
        Raylib.PollInputEvents();
        bool closed = Raylib.WindowShouldClose();

        var watch = Stopwatch.StartNew();
        long last = 0;
        long nextShotMs = engine.Time.GameMs;
        int shots = 0;
        int frames = 0;
        long lastShown = 0;
        bool paused = false;
        int fps = engine.Time.TargetFrameRate;
        try
        {
            while (!closed && !(closed = Raylib.WindowShouldClose()) && !engine.App.QuitRequested)
            {
                bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
                // A smoke run under a virtual display may never get focus; it must not count as a pause.
                if (options.Frames == null && away != paused)
                {
                    paused = away;
                    if (paused) engine.App.NotifyPause(); else engine.App.NotifyResume();
                }
                if (fps != engine.Time.TargetFrameRate) Raylib.SetTargetFPS(fps = engine.Time.TargetFrameRate);
                var box = Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var view = new Rectangle(box.X, box.Y, box.Width, box.Height);
                backend.Viewport = view;
                engine.Device.ScreenWidth = (int)view.Width;
                engine.Device.ScreenHeight = (int)view.Height;
                input.Poll(view);

                long now = watch.ElapsedMilliseconds;
                long delta = Math.Clamp(now - last, 0, 100); // a long stall must not fast-forward the game
                last = now;
                if (options.Frames != null) delta = FixedFrameMs(frames, engine.Time.TargetFrameRate);

                bool loadWasPending = engine.Scenes.IsLoadPending;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RaylibBackend.ToRl(Backdrop));
                long before = Stopwatch.GetTimestamp();
                engine.RunFrame(delta);
                options.FrameMeasured?.Invoke(Stopwatch.GetElapsedTime(before).TotalMilliseconds);
                frames++;
                bool lastFrame = options.Frames is int n && frames >= n;
                if (lastFrame && options.ScreenshotPath != null)
                {
                    // The program says why it was not written, once: the log stays out of it.
                    ScreenshotError = SaveScreenshot(options.ScreenshotPath);
                    ScreenshotWritten = ScreenshotError == null;
                }
                if (options.ShotsFolder != null && engine.Time.GameMs >= nextShotMs)
                {
                    if (SaveScreenshot(Path.Combine(options.ShotsFolder, $"shot_{shots++:D4}_{engine.Time.GameMs}ms.png")) is { } failed)
                        Log.Error(failed);
                    nextShotMs += options.ShotIntervalMs * ((engine.Time.GameMs - nextShotMs) / options.ShotIntervalMs + 1);
                }
                Raylib.EndDrawing();
                long shownAt = Stopwatch.GetTimestamp();
                if (frames > 1) LongestFrameMs = Math.Max(LongestFrameMs, Stopwatch.GetElapsedTime(lastShown, shownAt).TotalMilliseconds);
                lastShown = shownAt;
                FramesShown = frames;
                // A scene asked for in this frame opens in the next: the young objects are collected now,
                // between the frames, so the opening's own allocations do not start a collection inside it.
                if (!loadWasPending && engine.Scenes.IsLoadPending) GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
                if (frames == 1 && options.FirstFrameShown is { } shown)
                    shown((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds, backend.DrawnPictures());
                if (lastFrame) break;
            }
        }
        finally
        {
            // The window goes the moment it is closed; saving on the way out must not look like a close ignored.
            if (closed) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            engine.App.NotifyQuit();
            presentation.Backend = NullDrawBackend.Instance;
            backend.Dispose();
            input.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Start-up frames allowed before the first frame is shown whether or not the scene has settled.</summary>
    public const int MaxStartFrames = 10;

    // The scene the game opens with is loaded and started in frames that are stepped but not drawn or
    // shown, so the first frame the player sees is the whole screen (a board built in a start hook included).
    void RunStartFrames()
    {
        var presentation = engine.Presentation;
        bool draws = presentation.DrawsFrames;
        presentation.DrawsFrames = false;
        try
        {
            for (int n = 0; n < MaxStartFrames && !engine.App.QuitRequested
                            && (engine.Scenes.IsLoadPending || engine.Objects.HasPendingStarts); n++)
                engine.RunFrame(FixedFrameMs(n, engine.Time.TargetFrameRate));
        }
        finally { presentation.DrawsFrames = draws; }
    }

    /// <summary>
    /// The game time of frame <paramref name="frame"/> of a counted run: whole milliseconds that add up to
    /// exactly one second every <paramref name="fps"/> frames (16, 17, 17, ... at 60).
    /// </summary>
    public static long FixedFrameMs(int frame, int fps)
    {
        fps = Math.Max(1, fps);
        return (frame + 1L) * 1000 / fps - frame * 1000L / fps;
    }

    /// <summary>Writes the frame as a PNG; answers why it could not, or null when it was written.</summary>
    static string? SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"The screenshot could not be written to {full}: that is a folder.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (DataStorage.IsFileFault(e) || e is ArgumentException)
        {
            return $"The screenshot could not be written to {path}: {e.Message}";
        }
        // Raylib batches draws until the frame ends; flush them so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full) ? null : $"The screenshot could not be written to {full}."; }
        finally { Raylib.UnloadImage(image); }
    }
}
