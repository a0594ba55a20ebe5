using System.Runtime.CompilerServices;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Work a stand-in does off the main thread, as the real service would: it runs on a pool thread after
/// a delay of real time, and its answer reaches the game only through the main-thread hand-over.
/// </summary>
public static class Background
{
    static readonly PerEngine<StrongBox<int>> working = new();

    /// <summary>Pieces of work of <paramref name="engine"/> still on their threads, their answers not yet handed over.</summary>
    public static int Outstanding(Engine engine) => working.Get(engine) is { } count ? Volatile.Read(ref count.Value) : 0;

    /// <summary>
    /// Counts work already under way on another thread as the current engine's until it ends, as if
    /// started by <see cref="Run{T}"/>: a callback the service makes from its own thread is such work.
    /// </summary>
    public static Task Track(Task task)
    {
        var count = working.GetOrCreate(Engine.Current, static _ => new StrongBox<int>());
        Interlocked.Increment(ref count.Value);
        task.ContinueWith(_ => Interlocked.Decrement(ref count.Value), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>Runs <paramref name="work"/> on another thread after <paramref name="delayMs"/>; its result is posted to the main thread.</summary>
    public static void Run<T>(int delayMs, Func<T> work, Action<T> onMain, CancellationToken cancel = default)
    {
        var engine = Engine.Current;
        Track(Task.Run(async () =>
        {
            if (delayMs > 0) await Task.Delay(delayMs, cancel).ConfigureAwait(false);
            cancel.ThrowIfCancellationRequested();
            T result = work();
            if (!cancel.IsCancellationRequested) engine.MainThread.Post(() => onMain(result));
        }, cancel).ContinueWith(t =>
        {
            if (t.IsFaulted) engine.MainThread.Post(() => Log.Error("Background work failed: " + t.Exception!.GetBaseException().Message));
        }, TaskContinuationOptions.ExecuteSynchronously));
    }
}
