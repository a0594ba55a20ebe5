namespace Morvelin.Tools;

/// <summary>
/// Measures the frames a desktop host reports: past a warm-up, and while <c>counts</c> says so, the CPU time
/// of each frame's game work and drawing and what those frames allocated on the game's thread. Hand
/// <see cref="Measure"/> to the host's frame callback; it allocates nothing once its list has room.
/// </summary>
public sealed class FrameProbe
{
    readonly int warmUp;
    readonly Func<bool>? counts;
    readonly List<double> times;
    int seen, gen0Start;
    bool started;
    long allocatedStart, lastAllocated;

    public FrameProbe(int warmUp = 0, Func<bool>? counts = null, int capacity = 8192)
    {
        this.warmUp = warmUp;
        this.counts = counts;
        times = new List<double>(capacity);
    }

    /// <summary>The time of the very first frame, warm-up included (it uploads every texture).</summary>
    public double FirstMs { get; private set; }

    /// <summary>Bytes allocated from the first counted frame to the last.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Counted frames after the first that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    public int Gen0Collections { get; private set; }

    public void Measure(double ms)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (seen == 0) FirstMs = ms;
        if (seen >= warmUp && (counts?.Invoke() ?? true))
        {
            if (!started)
            {
                started = true;
                allocatedStart = now;
                gen0Start = GC.CollectionCount(0);
            }
            else if (now != lastAllocated) AllocatingFrames++;
            times.Add(ms);
            AllocatedBytes = now - allocatedStart;
            Gen0Collections = GC.CollectionCount(0) - gen0Start;
        }
        lastAllocated = now;
        seen++;
    }

    /// <summary>The counted frames' times, shortest first.</summary>
    public double[] Sorted()
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
