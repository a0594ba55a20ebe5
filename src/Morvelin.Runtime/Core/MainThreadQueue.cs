using System.Collections.Concurrent;

namespace Morvelin.Runtime;

/// <summary>
/// Work that other threads hand to the frame loop. Posting is safe from any thread;
/// the frame loop runs everything posted so far once a frame.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        pending.Enqueue(work);
    }

    public int Count => pending.Count;

    /// <summary>Runs what was posted before the pump began; work posted while pumping waits a frame.</summary>
    internal void Pump(Action<Exception, string> onError)
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { onError(e, "main-thread work"); }
        }
    }
}
