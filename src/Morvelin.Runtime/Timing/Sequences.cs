/*
 * Steps iterator methods across frames, each one up to its next yielded wait. SequenceRunner.Start
 * runs a routine at once to its first wait; later RunResumed resumes those whose frame, time or
 * condition has come, and RunEndOfFrame those that yielded the end of the frame. Step alone moves
 * a routine on, and it records the wait in the Sequence for the later passes to test. Stopping
 * only marks a sequence, which stays in the running list until RunResumed sweeps it out, so the
 * passes check IsRunning as they go.
 */
using System.Collections;

namespace Morvelin.Runtime;

/// <summary>A running timed sequence, owned by the component that started it.</summary>
public sealed class Sequence : IWaitCondition
{
    internal readonly List<IEnumerator> stack = new(2);
    internal Component? owner;
    internal int epoch;
    internal WaitKind kind;
    internal long resumeAt;
    internal long yieldFrame;
    internal IWaitCondition? condition;
    readonly SequenceRunner? runner;

    internal Sequence(SequenceRunner? runner) => this.runner = runner;

    public bool IsRunning { get; private set; } = true;

    public Component? Owner => owner;

    public void Stop()
    {
        // The guard keeps a second Stop from being counted twice in the runner's stoppedCount, on
        // which RunningCount rests.
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        condition = null;
        runner?.NoteStopped();
    }

    /// <summary>
    /// Lets one sequence yield another: the waiter goes on once this one is over, whether it ended,
    /// failed or was stopped.
    /// </summary>
    bool IWaitCondition.KeepWaiting => IsRunning;

    internal bool OwnerValid =>
        owner != null && owner.IsAlive && owner.epoch == epoch && owner.Owner.ActiveInHierarchy;
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition }

/// <summary>Runs sequences in the order they started, and their end-of-frame resumptions.</summary>
public sealed class SequenceRunner
{
    readonly Engine engine;
    readonly List<Sequence> running = new();
    List<Sequence> endOfFrame = new();
    /// <summary>
    /// Takes sequences that yield the end of the frame while that pass is running, so they wait for
    /// the next pass instead of looping in this one.
    /// </summary>
    List<Sequence> endOfFrameNext = new();
    bool inEndOfFrame;
    int stoppedCount;
    static readonly Predicate<Sequence> NotRunning = s => !s.IsRunning;

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int RunningCount => running.Count - stoppedCount;

    internal void NoteStopped() => stoppedCount++;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            Log.Error($"A sequence cannot start on '{owner.Owner.Name}': the object is inactive or destroyed.");
            var refused = new Sequence(null) { owner = owner, epoch = owner.epoch }; // never runs, so never counted
            refused.Stop();
            return refused;
        }
        var s = new Sequence(this) { owner = owner, epoch = owner.epoch };
        s.stack.Add(routine);
        running.Add(s);
        Step(s);
        return s;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.owner == owner) s.Stop();
    }

    void Step(Sequence s)
    {
        while (s.IsRunning)
        {
            var top = s.stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                engine.ReportException(e, $"sequence on '{s.owner?.owner?.Name}'");
                s.Stop();
                return;
            }
            // The routine may have stopped itself during MoveNext; its stack is then empty and
            // must not be touched.
            if (!s.IsRunning) return;
            if (!moved)
            {
                // A finished inner routine hands back to its parent in the same frame; the
                // sequence ends with the outermost one.
                s.stack.RemoveAt(s.stack.Count - 1);
                if (s.stack.Count == 0) { s.Stop(); return; }
                continue;
            }
            var clock = engine.Time;
            // RunResumed asks for a later frame than this one, so even Wait.Seconds(0) waits for
            // the next frame.
            s.yieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                case WaitNextFrame:
                    s.kind = WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    s.kind = WaitKind.GameTime;
                    s.resumeAt = clock.GameMs + GameClock.ToMs(w.Seconds);
                    return;
                case WaitRealSeconds w:
                    s.kind = WaitKind.RealTime;
                    s.resumeAt = clock.RealMs + GameClock.ToMs(w.Seconds);
                    return;
                case WaitEndOfFrame:
                    s.kind = WaitKind.EndOfFrame;
                    (inEndOfFrame ? endOfFrameNext : endOfFrame).Add(s);
                    return;
                case IEnumerator nested:
                    s.stack.Add(nested);
                    continue;
                case IWaitCondition c:
                    s.kind = WaitKind.Condition;
                    s.condition = c;
                    return;
                default:
                    s.kind = WaitKind.NextFrame;
                    return;
            }
        }
    }

    internal void RunResumed()
    {
        var clock = engine.Time;
        long frame = clock.FrameCount;
        // The count is fixed up front: a sequence started during the pass has already taken its
        // first step and gets no turn until the next pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.IsRunning) continue;
            if (!s.OwnerValid) { s.Stop(); continue; }
            if (s.yieldFrame >= frame || s.kind == WaitKind.EndOfFrame) continue;
            bool ready;
            switch (s.kind)
            {
                case WaitKind.NextFrame: ready = true; break;
                case WaitKind.GameTime: ready = clock.GameMs >= s.resumeAt; break;
                case WaitKind.RealTime: ready = clock.RealMs >= s.resumeAt; break;
                default:
                    try { ready = s.condition == null || !s.condition.KeepWaiting; }
                    catch (Exception e)
                    {
                        engine.ReportException(e, $"wait condition on '{s.owner?.owner?.Name}'");
                        s.Stop();
                        continue;
                    }
                    break;
            }
            if (ready)
            {
                s.condition = null;
                Step(s);
                // With A at index 0 waiting for B at index 1, A's turn has passed when B ends, so
                // A is resumed from here.
                if (!s.IsRunning) ResumeWaitersOf(s, i, frame);
            }
        }
        // Swept only after the loop, since removal would shift the indexes in use. It happens
        // above 64 stopped sequences or when more than half are stopped: 2 of 3 is enough, 2 of 4
        // is not.
        if (stoppedCount > 64 || stoppedCount * 2 > running.Count)
        {
            running.RemoveAll(NotRunning);
            stoppedCount = 0;
        }
    }

    // A sequence waiting on one that just ended goes on in this frame, whichever started first;
    // those started later than the ended one come to their turn in the pass anyway.
    void ResumeWaitersOf(Sequence ended, int before, long frame)
    {
        for (int j = 0; j < before; j++)
        {
            var w = running[j];
            if (!w.IsRunning || w.kind != WaitKind.Condition || w.condition != ended || w.yieldFrame >= frame) continue;
            if (!w.OwnerValid) { w.Stop(); continue; }
            w.condition = null;
            Step(w);
            // The waiter may itself be awaited, so its end is passed down the chain. The bound j
            // is smaller at each level, so the recursion comes to an end.
            if (!w.IsRunning) ResumeWaitersOf(w, j, frame);
        }
    }

    internal void RunEndOfFrame()
    {
        inEndOfFrame = true;
        var list = endOfFrame;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsRunning || s.kind != WaitKind.EndOfFrame) continue;
            if (!s.OwnerValid) { s.Stop(); continue; }
            Step(s);
        }
        list.Clear();
        // The lists change places: what was queued during the pass becomes the next pass's work,
        // and the emptied list is used again.
        endOfFrame = endOfFrameNext;
        endOfFrameNext = list;
        inEndOfFrame = false;
    }
}
