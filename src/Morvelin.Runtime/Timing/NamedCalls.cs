/*
 * Keeps delayed and repeating calls in one list and runs those that have fallen due when RunDue is
 * called. Add stamps an entry with its due game time, the current frame and its owner's epoch.
 * Cancel only marks entries, and RunDue sweeps finished ones out at its end, so an entry must be
 * tested through Valid before it is used.
 */
namespace Morvelin.Runtime;

/// <summary>
/// Delayed and repeating calls by name, per component. Starting a name twice runs both;
/// cancelling a name cancels every call of that name.
/// </summary>
public sealed class NamedCalls
{
    sealed class Entry
    {
        public Component owner = null!;
        public int epoch;
        public string name = "";
        public Action action = null!;
        public long dueMs;
        public long frame;
        public long intervalMs; // -1: once
        public long order;
        public bool cancelled;
        public bool Valid => !cancelled && owner.IsAlive && owner.epoch == epoch && owner.Owner.ActiveInHierarchy;
    }

    readonly Engine engine;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long nextOrder;
    /// <summary>
    /// List.Sort is not stable, so equal due times are settled by the order of adding.
    /// </summary>
    static readonly Comparison<Entry> ByDue = (a, b) => a.dueMs != b.dueMs ? a.dueMs.CompareTo(b.dueMs) : a.order.CompareTo(b.order);
    static readonly Predicate<Entry> Finished = e => !e.Valid;

    internal NamedCalls(Engine engine) => this.engine = engine;

    public int PendingCount => entries.Count;

    internal void Add(Component owner, string name, Action action, float delaySeconds, float intervalSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            Log.Debug($"Call '{name}' not started: '{owner.Owner.Name}' is inactive or destroyed.");
            return;
        }
        var clock = engine.Time;
        // A negative delay counts as 0. A negative interval means a single call, while an interval
        // of 0 repeats once a frame.
        entries.Add(new Entry
        {
            owner = owner,
            epoch = owner.epoch,
            name = name,
            action = action,
            dueMs = clock.GameMs + GameClock.ToMs(Math.Max(0f, delaySeconds)),
            frame = clock.FrameCount,
            intervalMs = intervalSeconds < 0 ? -1 : GameClock.ToMs(intervalSeconds),
            order = nextOrder++,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
            if (e.owner == owner && (name == null || e.name == name)) e.cancelled = true;
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in entries)
            if (e.owner == owner && (name == null || e.name == name) && e.Valid) return true;
        return false;
    }

    internal void RunDue()
    {
        var clock = engine.Time;
        long now = clock.GameMs, frame = clock.FrameCount;
        bool anyFinished = false;
        foreach (var e in entries)
        {
            if (!e.Valid) { anyFinished = true; continue; }
            // Due calls are gathered first because an action may call Add, which would break a
            // running foreach over entries. The frame test holds back a call added in this same
            // frame, even one with no delay.
            if (e.frame < frame && now >= e.dueMs) due.Add(e);
        }
        if (due.Count > 1) due.Sort(ByDue);
        foreach (var e in due)
        {
            if (!e.Valid) continue;
            if (e.intervalMs < 0) { e.cancelled = true; anyFinished = true; }
            else
            {
                // Counted from the due time, not from now, so lateness does not add up: a call due
                // at 100 with interval 20 and run at 150 is next due at 120, and catches up by one
                // run a frame.
                e.dueMs += e.intervalMs;
                e.frame = frame;
            }
            try { e.action(); }
            catch (Exception ex) { engine.ReportException(ex, $"call '{e.name}' on '{e.owner.Owner.Name}'"); }
        }
        due.Clear();
        if (anyFinished) entries.RemoveAll(Finished);
    }
}
