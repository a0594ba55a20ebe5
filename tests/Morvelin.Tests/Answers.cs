using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// Waiting for what a stand-in answers from its own thread: on the answer itself, never on a stretch of real
/// time, with a bound that only ends a wait gone wrong, and fails it instead of hanging the run.
/// </summary>
public static class Answers
{
    /// <summary>A pool busy with other tests can hold an answer for seconds; a minute means it is not coming.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(1);

    /// <summary>Waits, running no frame, until <paramref name="condition"/> holds.</summary>
    public static void Await(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(condition, Bound)) throw new TimeoutException("Waited in vain for " + what);
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving the other threads real time between them:
    /// for answers that come after game time has run on (a video card's end, then its payment).
    /// </summary>
    public static void StepUntilAnswered(this HeadlessHost host, Func<bool> condition, string what, TimeSpan? bound = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (bound ?? Bound)) throw new TimeoutException("Waited in vain for " + what);
            host.Step();
            if (!condition()) Thread.Sleep(1);
        }
    }
}
