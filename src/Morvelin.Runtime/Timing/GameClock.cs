namespace Morvelin.Runtime;

/// <summary>
/// The clocks of a run, counted in whole milliseconds from the program's start.
/// Game time is scaled; real time is not. Both advance once, at the start of a frame.
/// </summary>
public sealed class GameClock
{
    double scaledRemainder;

    internal GameClock(long startMs)
    {
        GameMs = startMs;
        RealMs = startMs;
    }

    /// <summary>Game time, scaled by <see cref="TimeScale"/>.</summary>
    public long GameMs { get; private set; }

    /// <summary>Real time since start-up, never scaled.</summary>
    public long RealMs { get; private set; }

    public long DeltaMs { get; private set; }
    public long UnscaledDeltaMs { get; private set; }

    public float GameSeconds => GameMs / 1000f;
    public float RealSeconds => RealMs / 1000f;
    public float DeltaSeconds => DeltaMs / 1000f;
    public float UnscaledDeltaSeconds => UnscaledDeltaMs / 1000f;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>What the desktop host aims for; the headless host steps at its own pace.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while frames run (false before the first one and after quit).</summary>
    public bool IsPlaying { get; internal set; }

    internal void Advance(long realDeltaMs)
    {
        if (realDeltaMs < 0) realDeltaMs = 0;
        FrameCount++;
        UnscaledDeltaMs = realDeltaMs;
        RealMs += realDeltaMs;
        // Keep the fraction so a scale of 0.5 over many frames loses nothing.
        double scaled = realDeltaMs * (double)TimeScale + scaledRemainder;
        long whole = (long)Math.Floor(scaled);
        scaledRemainder = scaled - whole;
        DeltaMs = whole;
        GameMs += whole;
    }

    /// <summary>The fixed step of game time for fixed-step hooks.</summary>
    public long FixedStepMs { get; set; } = 20;

    long fixedDoneMs = long.MinValue;

    /// <summary>How many fixed steps fall due this frame (a long stall runs at most five).</summary>
    internal int TakeFixedSteps()
    {
        if (fixedDoneMs == long.MinValue) fixedDoneMs = GameMs - DeltaMs;
        int n = 0;
        while (fixedDoneMs + FixedStepMs <= GameMs && n < 5) { fixedDoneMs += FixedStepMs; n++; }
        if (n == 5) fixedDoneMs = Math.Max(fixedDoneMs, GameMs - FixedStepMs);
        return n;
    }

    public static long ToMs(float seconds) => (long)Math.Round(seconds * 1000.0);
}
