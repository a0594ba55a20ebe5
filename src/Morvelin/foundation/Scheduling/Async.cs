using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Runs actions on the main thread after a delay of real time, optionally repeated or held until a
/// condition holds; entries are found and cancelled by id or group. Scheduling and cancelling are safe
/// from any thread once the host object "~vqcore" exists.
/// </summary>
public partial class Async : ServiceComponent<Async>
{
    public const string HostName = "~vqcore";

    sealed class SharedState
    {
        public bool isPlaying = true;
        public float realTime;
        public AsyncCallback? current;
    }

    static readonly PerEngine<SharedState> shared = new();

    static SharedState State => shared.GetOrCreate(_ => new SharedState());

    /// <summary>Whether the game is running; refreshed at the start of every pump pass.</summary>
    public static bool isPlaying => State.isPlaying;

    /// <summary>The scheduler clock: real seconds since start-up, stamped at the start of every pump pass.</summary>
    public static float realTime => State.realTime;

    /// <summary>The entry the pump is examining (while an action runs, its own entry).</summary>
    public static AsyncCallback? current => State.current;

    readonly object _locker = new();
    List<AsyncCallback>? _queue;
    readonly Dictionary<string, AsyncCallback> _idMap = new(StringComparer.Ordinal);
    Sequence? pump;

    /// <summary>The live scheduler, made on first use (on the main thread); none while the game is not running.</summary>
    public static Async? Api
    {
        get
        {
            var state = State;
            if (!state.isPlaying) return null;
            if (Instance is { } live) return live;
            if (!Engine.Current.IsMainThread)
            {
                Log.Error("The scheduler must first be used on the main thread.");
                return null;
            }
            var host = SceneObject.FindInScene(HostName);
            if (host == null)
            {
                host = new SceneObject(HostName);
                host.KeepAcrossScenes();
            }
            return host.GetComponent<Async>() ?? host.AddComponent<Async>();
        }
    }

    public static AsyncCallback? Call(Action? action, float delay = 0f, string? id = null, bool refreshRealtime = false)
    {
        var api = Api;
        if (api == null) return null;
        if (refreshRealtime) State.realTime = api.Engine.Time.RealSeconds;
        return api.Schedule(action, delay, id, null);
    }

    public static AsyncCallback? Wait(Func<bool> wait, Action? action, float delay = 0f, string? id = null) =>
        Api?.Schedule(action, delay, id, wait);

    public static void Kill(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("Kill Error - BrivetId should not be null or empty");
            return;
        }
        var api = LiveApi;
        if (api == null) return;
        lock (api._locker)
        {
            if (api._idMap.Remove(id, out var cb)) api.Unqueue(cb);
        }
    }

    public static void KillGroup(string? group)
    {
        var api = LiveApi;
        if (api?._queue == null) return;
        lock (api._locker)
        {
            for (int i = api._queue.Count - 1; i >= 0; i--)
            {
                var cb = api._queue[i];
                if (!string.Equals(cb.group, group, StringComparison.Ordinal)) continue;
                api.Unqueue(cb);
                if (!string.IsNullOrEmpty(cb.id) && api._idMap.TryGetValue(cb.id, out var held) && held == cb) api._idMap.Remove(cb.id);
            }
        }
    }

    /// <summary>The live scheduler without making one (cancelling needs nothing new).</summary>
    static Async? LiveApi => Instance;

    public AsyncCallback? GetById(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("GetById Error - BrivetId should not be null or empty");
            return null;
        }
        lock (_locker) return _idMap.GetValueOrDefault(id);
    }

    /// <summary>Moves an entry's id. The entry that held the new id before is replaced, as scheduling does.</summary>
    public void SetId(AsyncCallback cb, string? newId)
    {
        if (cb.id == newId) return;
        lock (_locker)
        {
            if (!string.IsNullOrEmpty(cb.id) && _idMap.TryGetValue(cb.id, out var held) && held == cb) _idMap.Remove(cb.id);
            cb.id = newId;
            if (string.IsNullOrEmpty(newId)) return;
            if (_idMap.TryGetValue(newId, out var displaced) && displaced != cb) Unqueue(displaced);
            _idMap[newId] = cb;
        }
    }

    AsyncCallback Schedule(Action? action, float delay, string? id, Func<bool>? wait)
    {
        var cb = new AsyncCallback(this, action, id, wait, realTime + delay);
        lock (_locker)
        {
            if (!string.IsNullOrEmpty(id))
            {
                if (_idMap.TryGetValue(id, out var displaced)) Unqueue(displaced);
                _idMap[id] = cb;
            }
            cb.queued = true;
            _queue!.Add(cb);
        }
        return cb;
    }

    /// <summary>Takes an entry out of the queue; the caller holds the lock.</summary>
    void Unqueue(AsyncCallback cb)
    {
        if (!cb.queued) return;
        cb.queued = false;
        _queue!.Remove(cb);
    }

    protected override void OnClaimed() => _queue = new List<AsyncCallback>();

    // A second scheduler removes itself only: its object may carry other things.
    protected override void OnDuplicate() => Destroy(this);

    protected override void OnEnable()
    {
        if (!IsInstance) return;
        pump?.Stop();
        pump = StartSequence(Pump());
    }

    IEnumerator Pump()
    {
        while (true)
        {
            if (!PumpPass()) yield break;
            yield return Runtime.Wait.NextFrame;
        }
    }

    /// <summary>One pass over the entries, last scheduled first. False when there is no queue.</summary>
    bool PumpPass()
    {
        var state = State;
        state.isPlaying = Engine.Time.IsPlaying;
        state.realTime = Engine.Time.RealSeconds;
        if (_queue == null) return false;
        AsyncCallback[] snapshot;
        lock (_locker) snapshot = _queue.ToArray();
        try
        {
            for (int i = snapshot.Length - 1; i >= 0; i--)
            {
                var cb = snapshot[i];
                state.current = cb;
                Visit(cb, state.realTime);
            }
        }
        finally
        {
            state.current = null;
        }
        return true;
    }

    void Visit(AsyncCallback cb, float now)
    {
        // An entry taken out by an earlier action of this pass is not visited.
        lock (_locker)
        {
            if (!cb.queued) return;
        }
        if (cb.time > now) return;
        if (cb.isDie || cb.repeatCount < 0)
        {
            cb.isDie = true;
            lock (_locker)
            {
                if (!string.IsNullOrEmpty(cb.id) && _idMap.TryGetValue(cb.id, out var held) && held == cb) _idMap.Remove(cb.id);
                Unqueue(cb);
            }
            return;
        }
        if (cb.isWaiting) return;
        cb.WaitFunc = null;
        cb.repeatCount--;
        cb.time = (cb.speedUp ? cb.time : now) + cb.repeatDelay;
        try
        {
            cb.callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("Asycn callback exception: " + e.Message);
        }
    }
}
