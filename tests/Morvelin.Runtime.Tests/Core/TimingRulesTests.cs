/*
 * Pins down in which frame, and in what order within it, hooks, calls, sequences, tweens and
 * destruction happen. Each `Case` carries a setup that writes to a shared log; `Timing_rule_holds`
 * runs the setup in frame 0, steps the host and compares the joined log with `Expected`. The
 * entries come from `Note`, `Steps` or a `Probe`, each stamped with the current frame count.
 * Separate tests below the table cover refused sequences, paused time, calls due together and
 * exceptions in hooks.
 */
using System.Collections;
using Morvelin.Runtime.Tweening;

namespace Morvelin.Runtime.Tests;

/// <summary>
/// The frame-timing rules as one table: each case sets something up (before frame 1, or inside a frame),
/// runs a few 10 ms frames and compares the log of "frame:event" lines.
/// </summary>
public class TimingRulesTests
{
    public sealed record Case(string Name, Action<HeadlessHost, List<string>> Setup, int Frames, string Expected)
    {
        /// <summary>
        /// Gives the test runner a readable label; the text generated for a record would list all
        /// its properties.
        /// </summary>
        public override string ToString() => Name;
    }

    static void Note(List<string> log, HeadlessHost h, string what) => log.Add($"{h.Engine.Time.FrameCount}:{what}");

    /// <summary>
    /// No engine is passed when the object is made, so the tests create their host before calling
    /// this.
    /// </summary>
    static Owner NewOwner(string name = "owner") => new SceneObject(name).AddComponent<Owner>();

    /// <summary>
    /// Logs "begin" when first advanced, then one "after" line each time a wait has ended, so the
    /// frame stamp shows when the sequence was resumed.
    /// </summary>
    static IEnumerator Steps(HeadlessHost h, List<string> log, params object?[] waits)
    {
        Note(log, h, "begin");
        foreach (var w in waits)
        {
            yield return w;
            Note(log, h, "after " + Describe(w));
        }
    }

    static string Describe(object? w) => w switch
    {
        null => "null",
        WaitSeconds s => $"{s.Seconds}s",
        WaitRealSeconds s => $"real {s.Seconds}s",
        WaitEndOfFrame => "eof",
        WaitNextFrame => "next",
        _ => w.GetType().Name,
    };

    // Runs setup inside frame 2, so "made in frame N" cases can be checked from within a frame.
    static Action<HeadlessHost, List<string>> InFrame2(Action<HeadlessHost, List<string>> setup) => (h, log) =>
    {
        var o = NewOwner("frame-2 runner");
        // With 10 ms frames, 0.015 s lies between frame 1 (10 ms) and frame 2 (20 ms), so the call
        // falls due in frame 2.
        o.CallLater("setup", () => setup(h, log), 0.015f);
    };

    /// <summary>
    /// Expected frames follow from the 10 ms step. A wait of 0.05 s ends in frame 5; the next 0.015
    /// s counts from there to 65 ms, and the first frame at or past that is 7. A repeating call
    /// with delay 0.02 and interval 0.03 runs in frames 2, 5 and 8.
    /// </summary>
    public static readonly TheoryData<Case> Cases = new()
    {
        new("hook and phase order in one frame", (h, log) =>
        {
            var p = new SceneObject("p").AddComponent(new Probe { Log = log });
            // A delay of zero still waits for the call phase of the next frame, after `Update` and
            // before sequences.
            p.CallLater("call", () => p.Note("call"), 0f);
            p.StartSequence(Seq());
            IEnumerator Seq() { yield return null; p.Note("sequence"); yield return Wait.EndOfFrame; p.Note("end of frame"); }
            // The 1 ms delay is shorter than a frame, so start and completion both fall in frame
            // 1, before the late update.
            Tweens.Delay(0.001f).OnStart(() => p.Note("tween start")).OnComplete(() => p.Note("tween complete"));
        }, 1, "0:awake 0:enable 1:start 1:update 1:call 1:sequence 1:tween start 1:tween complete 1:late 1:end of frame"),

        new("a sequence runs at once to its first wait", (h, log) =>
        {
            Note(log, h, "before");
            // A bare `null` would be taken as the whole `params` array and break the loop in
            // `Steps`, so the single null wait is wrapped in an array.
            NewOwner().StartSequence(Steps(h, log, new object?[] { null }));
            Note(log, h, "after start");
        }, 1, "0:before 0:begin 0:after start 1:after null"),

        new("seconds resume on the first frame at or past the end", (h, log) =>
            NewOwner().StartSequence(Steps(h, log, Wait.Seconds(0.05f), Wait.Seconds(0.015f))), 8,
            "0:begin 5:after 0.05s 7:after 0.015s"),

        new("a zero wait still lasts one frame", (h, log) =>
            NewOwner().StartSequence(Steps(h, log, Wait.Seconds(0f), Wait.Seconds(0f))), 3,
            "0:begin 1:after 0s 2:after 0s"),

        new("seconds started inside a frame count from that frame", InFrame2((h, log) =>
            NewOwner().StartSequence(Steps(h, log, Wait.Seconds(0.03f)))), 6,
            "2:begin 5:after 0.03s"),

        new("real seconds ignore the time scale", (h, log) =>
        {
            // At half scale a 10 ms frame adds 5 ms of game time: 0.03 s takes six frames, while
            // the real-time wait takes three.
            h.Engine.Time.TimeScale = 0.5f;
            NewOwner().StartSequence(Steps(h, log, Wait.RealSeconds(0.03f)));
            NewOwner().StartSequence(Steps(h, log, Wait.Seconds(0.03f)));
        }, 7, "0:begin 0:begin 3:after real 0.03s 6:after 0.03s"),

        new("end of frame resumes in the same frame, then the next", (h, log) =>
            NewOwner().StartSequence(Steps(h, log, Wait.EndOfFrame, Wait.EndOfFrame, null)), 3,
            "0:begin 1:after eof 2:after eof 3:after null"),

        new("until is checked from the next frame on", (h, log) =>
        {
            int n = 0;
            var o = new SceneObject("counter").AddComponent(new Counter(() => n++));
            // The counter rises in `Update`, which runs before sequences resume, so `n` is 3 when
            // the condition is checked in frame 3.
            NewOwner().StartSequence(Steps(h, log, Wait.Until(() => n >= 3)));
        }, 5, "0:begin 3:after WaitUntil"),

        new("while holds the sequence until the condition fails", (h, log) =>
        {
            bool hold = true;
            var o = NewOwner();
            // The call releases the hold in frame 2, ahead of the sequences, so the wait ends in
            // that same frame.
            o.CallLater("release", () => hold = false, 0.02f);
            o.StartSequence(Steps(h, log, Wait.While(() => hold)));
        }, 4, "0:begin 2:after WaitWhile"),

        new("a nested routine runs inline and the parent goes on when it ends", (h, log) =>
        {
            // Yielding a plain `IEnumerator` costs no frame of its own: the child begins in frame
            // 0, and the parent goes on in frame 2, right after the child ends.
            IEnumerator Child() { Note(log, h, "child"); yield return Wait.Seconds(0.02f); Note(log, h, "child done"); }
            IEnumerator Parent() { Note(log, h, "parent"); yield return Child(); Note(log, h, "parent again"); }
            NewOwner().StartSequence(Parent());
        }, 3, "0:parent 0:child 2:child done 2:parent again"),

        new("waiting on another sequence", (h, log) =>
        {
            var o = NewOwner();
            var other = o.StartSequence(Steps(h, log, Wait.Seconds(0.02f)));
            IEnumerator Waiter() { yield return other; Note(log, h, "other finished"); }
            o.StartSequence(Waiter());
        }, 4, "0:begin 2:after 0.02s 2:other finished"),

        new("waiting on a sequence it started resumes in the frame that one ends", (h, log) =>
        {
            var o = NewOwner();
            // Here the awaited sequence is started from inside the waiter, so it is the younger of
            // the two; that order must not delay the waiter by a frame.
            IEnumerator Waiter() { yield return o.StartSequence(Steps(h, log, Wait.Seconds(0.02f))); Note(log, h, "other finished"); }
            o.StartSequence(Waiter());
        }, 4, "0:begin 2:after 0.02s 2:other finished"),

        new("a destroyed owner ends its sequences and calls", (h, log) =>
        {
            var o = NewOwner();
            o.StartSequence(Steps(h, log, null, null, null));
            o.CallRepeating("tick", () => Note(log, h, "tick"), 0f, 0.01f);
            // The kill falls due in frame 2, but destruction takes effect at the end of the frame.
            // The tick and the sequence still run in frame 2 and are gone from frame 3 on.
            NewOwner().CallLater("kill", () => SceneObject.Destroy(o.Owner), 0.015f);
        }, 5, "0:begin 1:tick 1:after null 2:tick 2:after null"),

        new("a deactivated owner ends its sequences for good", (h, log) =>
        {
            var o = NewOwner();
            o.StartSequence(Steps(h, log, null, null, null));
            // Switching off happens in the call phase of frame 1, before the sequence would
            // resume, so nothing follows "begin". Switching on again in frame 3 must not revive
            // it.
            NewOwner().CallLater("off", () => o.Owner.SetActive(false), 0.005f);
            NewOwner().CallLater("on", () => o.Owner.SetActive(true), 0.025f);
        }, 5, "0:begin"),

        new("destroy waits for the end of the frame", (h, log) =>
        {
            var p = new SceneObject("doomed").AddComponent(new Probe { Log = log, Tag = "p " });
            var o = NewOwner();
            o.CallLater("destroy", () =>
            {
                // In frame 2 the object still counts as alive after the request and gets its late
                // update; disable and destroy come at the end of that frame.
                SceneObject.Destroy(p.Owner);
                Note(log, h, $"alive after asking: {p.Owner.IsAlive}");
            }, 0.015f);
            // The watcher belongs to `o`, not to the doomed object, so it is still running in
            // frame 3 to see `IsAlive` turn false.
            o.StartSequence(Watch());
            IEnumerator Watch() { yield return Wait.Seconds(0.015f); Note(log, h, $"alive in sequence: {p.Owner.IsAlive}"); yield return null; Note(log, h, $"alive next frame: {p.Owner.IsAlive}"); }
        }, 3, "0:p awake 0:p enable 1:p start 1:p update 1:p late 2:p update 2:alive after asking: True 2:alive in sequence: True 2:p late 2:p disable 2:p destroy 3:alive next frame: False"),

        new("a tween made in frame N moves first in N+1 and completes in the frame it ends", InFrame2((h, log) =>
        {
            float v = 0;
            // Over 0.05 s each 10 ms frame adds 0.2. Made in frame 2, the tween shows 0.2 in frame
            // 3 and reaches 1.0 in frame 7, where it also completes.
            Tweens.To(() => v, x => v = x, 1f, 0.05f).SetEase(Ease.Linear)
                .OnStart(() => Note(log, h, "start"))
                .OnUpdate(() => Note(log, h, $"v={v:0.0}"))
                .OnComplete(() => Note(log, h, "complete"));
            Note(log, h, "made");
        }), 8, "2:made 3:start 3:v=0.2 4:v=0.4 5:v=0.6 6:v=0.8 7:v=1.0 7:complete"),

        new("a tween's delay holds its start", (h, log) =>
        {
            float v = 0;
            // The 0.03 s delay ends in frame 3, where the start is reported; 0.02 s of movement
            // then ends in frame 5.
            Tweens.To(() => v, x => v = x, 1f, 0.02f).SetDelay(0.03f).SetEase(Ease.Linear)
                .OnStart(() => Note(log, h, "start"))
                .OnComplete(() => Note(log, h, "complete"));
        }, 6, "3:start 5:complete"),

        new("named calls of one name stack and cancel together", (h, log) =>
        {
            var o = NewOwner();
            o.CallLater("a", () => Note(log, h, "a1"), 0.01f);
            o.CallLater("a", () => Note(log, h, "a2"), 0.02f);
            o.CallLater("a", () => Note(log, h, "a3"), 0.04f);
            Note(log, h, $"pending {o.IsCallPending("a")}");
            // By frame 3, "a1" and "a2" have run, so the cancel removes "a3", due in frame 4, and
            // nothing of that name stays pending.
            o.CallLater("cancel", () => { o.CancelCall("a"); Note(log, h, $"cancelled, pending {o.IsCallPending("a")}"); }, 0.03f);
        }, 5, "0:pending True 1:a1 2:a2 3:cancelled, pending False"),

        new("a repeating call keeps its cadence", (h, log) =>
            NewOwner().CallRepeating("r", () => Note(log, h, "r"), 0.02f, 0.03f), 9,
            "2:r 5:r 8:r"),

    };

    /// <summary>
    /// Runs a given action on each `Update`, used both to advance a condition and to throw from
    /// inside a hook.
    /// </summary>
    sealed class Counter(Action tick) : Component
    {
        protected internal override void Update() => tick();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Timing_rule_holds(Case c)
    {
        using var host = Hosts.New();
        var log = new List<string>();
        c.Setup(host, log);
        host.Step(c.Frames);
        Assert.Equal(c.Expected, string.Join(" ", log));
        // Exceptions thrown in hooks are recorded by the host rather than passed on by `Step`, so
        // they have to be checked for separately.
        host.AssertNoExceptions();
    }

    [Fact]
    public void A_sequence_refused_on_an_inactive_owner_is_not_counted()
    {
        using var host = Hosts.New();
        NewOwner().StartSequence(Steps(host, new List<string>(), null, null));
        var off = NewOwner();
        off.Owner.SetActive(false);
        var refused = off.StartSequence(Steps(host, new List<string>(), new object?[] { null }));
        Assert.False(refused.IsRunning);
        // The accepted sequence is still at its first null because no frame has been stepped; the
        // refused one must not raise the count to 2.
        Assert.Equal(1, host.Engine.Sequences.RunningCount);
    }

    [Fact]
    public void Stepping_for_game_time_fails_loudly_when_the_game_is_paused()
    {
        using var host = Hosts.New();
        host.StepFor(0.05f);
        Assert.Equal(5, host.Engine.Time.FrameCount);
        host.Engine.Time.TimeScale = 0f;
        // At scale zero game time stands still, so `StepFor` could never reach its goal. It gives
        // up after 20 still frames, which takes the count from 5 to 25.
        Assert.Throws<TimeoutException>(() => host.StepFor(0.05f, maxStillFrames: 20));
        Assert.Equal(25, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void Due_calls_of_one_frame_run_by_due_time()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        var o = NewOwner();
        host.StepMs = 50; // both fall due in the first frame
        // Registered in the opposite order to their due times, so running calls in order of
        // registration would fail the test.
        o.CallLater("late", () => log.Add("late"), 0.03f);
        o.CallLater("early", () => log.Add("early"), 0.01f);
        host.Step();
        Assert.Equal(["early", "late"], log);
    }

    [Fact]
    public void An_exception_in_a_hook_is_recorded_and_the_frame_goes_on()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        new SceneObject("bad").AddComponent(new Counter(() => throw new InvalidOperationException("boom")));
        new SceneObject("good").AddComponent(new Counter(() => log.Add("ran")));
        host.Step();
        Assert.Equal(["ran"], log);
        // The record keeps the exception together with a text that names the hook it came from.
        var (e, where) = Assert.Single(host.Exceptions);
        Assert.Contains("boom", e.Message);
        Assert.Contains("Update", where);
        // Shows that the check ending each table case does throw once something has been recorded.
        Assert.Throws<InvalidOperationException>(host.AssertNoExceptions);
    }
}
