namespace Morvelin.Runtime;

/// <summary>
/// Runs the game with no window and no sound on a simulated clock that tests step frame by frame.
/// Every exception caught in a frame is recorded. A frame lays out and steps as the window's does but
/// draws nothing unless asked (the constructor's draws, or <see cref="Presentation.DrawsFrames"/> later).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly List<(Exception Exception, string Where)> exceptions = new();
    readonly string? ownedDataFolder;

    /// <param name="stepMs">Milliseconds a frame; tests use 10 so every wait is exact.</param>
    /// <param name="draws">Whether frames are drawn (into the back end, which keeps nothing unless one is set).</param>
    public HeadlessHost(EngineOptions? options = null, long stepMs = 10, bool draws = false)
    {
        options ??= new EngineOptions();
        if (options.StartMs == 0) options.StartMs = 60_000;
        if (options.DataFolder == null)
        {
            ownedDataFolder = Path.Combine(Path.GetTempPath(), "morvelin-test-" + Guid.NewGuid().ToString("N"));
            options.DataFolder = ownedDataFolder;
        }
        options.LocalTimeAtStart ??= new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);
        StepMs = stepMs;
        Engine = new Engine(options);
        Engine.ExceptionCaught += (e, where) => exceptions.Add((e, where));
        Engine.MakeCurrent();
        Engine.Resources.WaitsForBackgroundLoads = true;
        // Nothing sees a headless frame, so by default it costs only the layout hit tests need.
        Engine.Presentation.DrawsFrames = draws;
    }

    public Engine Engine { get; }
    public long StepMs { get; set; }
    public IReadOnlyList<(Exception Exception, string Where)> Exceptions => exceptions;

    public void Step() => Engine.RunFrame(StepMs);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Steps whole frames until at least <paramref name="seconds"/> of game time have passed; fails loudly
    /// when game time stands still for <paramref name="maxStillFrames"/> frames (a time scale of 0).
    /// </summary>
    public void StepFor(float seconds, int maxStillFrames = 10_000)
    {
        long end = Engine.Time.GameMs + GameClock.ToMs(seconds);
        int still = 0;
        while (Engine.Time.GameMs < end)
        {
            long before = Engine.Time.GameMs;
            Step();
            still = Engine.Time.GameMs == before ? still + 1 : 0;
            if (still == maxStillFrames)
                throw new TimeoutException($"Game time stood still for {maxStillFrames} frames (time scale {Engine.Time.TimeScale}).");
        }
    }

    /// <summary>Steps until the condition holds; fails loudly after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    public void ClearExceptions() => exceptions.Clear();

    /// <summary>Throws when any hook, sequence, tween or callback threw since the start or the last clear.</summary>
    public void AssertNoExceptions()
    {
        if (exceptions.Count == 0) return;
        var lines = string.Join("\n", exceptions.Select(e => $"{e.Where}: {e.Exception}"));
        throw new InvalidOperationException($"{exceptions.Count} exception(s) were caught in frames:\n{lines}");
    }

    public void Dispose()
    {
        if (Engine.CurrentOrNull == Engine) Engine.ClearCurrent();
        if (ownedDataFolder != null)
        {
            try { Directory.Delete(ownedDataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
