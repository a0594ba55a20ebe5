namespace Morvelin;

public partial class Async
{
    /// <summary>One scheduled entry, and the handle callers get back; options chain.</summary>
    public sealed class AsyncCallback
    {
        internal readonly Async owner;
        /// <summary>Whether the entry is still in its scheduler's queue (guarded by the scheduler's lock).</summary>
        internal bool queued;

        public bool isDie;
        public Action? callback;
        public Func<bool>? WaitFunc;
        public string? id;
        public string? group;
        /// <summary>Runs still allowed after the next one; negative means finished.</summary>
        public int repeatCount;
        public float repeatDelay;
        /// <summary>Due time on the scheduler clock, seconds.</summary>
        public float time;
        /// <summary>Repeats keep their own cadence instead of counting from the pass in which they ran.</summary>
        public bool speedUp;

        internal AsyncCallback(Async owner, Action? callback, string? id, Func<bool>? waitFunc, float time)
        {
            this.owner = owner;
            this.callback = callback;
            this.id = id;
            WaitFunc = waitFunc;
            this.time = time;
        }

        public bool isAlive => !isDie && repeatCount >= 0;

        /// <summary>A wait condition is set and does not hold yet (asked on every read).</summary>
        public bool isWaiting => WaitFunc != null && !WaitFunc();

        public AsyncCallback SetId(string? newId)
        {
            if (newId != id) owner.SetId(this, newId);
            return this;
        }

        public AsyncCallback SetGroup(string? newGroup)
        {
            group = newGroup;
            return this;
        }

        /// <summary>With <paramref name="add"/> the delay counts from the scheduler clock; without, it moves the due time on.</summary>
        public AsyncCallback Delay(float delay, bool add = false)
        {
            time = add ? realTime + delay : time + delay;
            return this;
        }

        public AsyncCallback Repeat(int count, float? interval = null)
        {
            repeatCount = count;
            if (interval is float i) repeatDelay = i;
            return this;
        }

        public AsyncCallback Stop()
        {
            isDie = true;
            return this;
        }

        public void AllowSpeedUp(bool value) => speedUp = value;
    }
}
