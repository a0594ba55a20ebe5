/*
 * Exercises the Async scheduler through a headless game whose frames move only when a test steps
 * them. Each test takes a fresh game from Game(), schedules actions through Async's static
 * methods, advances with Host.Step or Pass, then compares what ran with what was expected.
 * Async.Api is the live scheduler component, used here to look entries up by id. The game must
 * exist before anything is scheduled, and `using` disposes it when the test ends.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class AsyncTests
{
    static FoundationGame Game()
    {
        var game = new FoundationGame();
        game.Host.Step(); // the scheduler's clock starts with the first frame
        return game;
    }

    [Fact]
    public void A_call_made_inside_an_action_runs_in_the_next_frame()
    {
        // The frame numbers are recorded inside the callbacks, so the test compares the frames in
        // which they really ran. Three steps leave room for both: if the outer action runs in
        // frame n, the inner one must run in n + 1, not later in frame n.
        using var game = Game();
        long innerFrame = -1, outerFrame = -1;
        Async.Call(() =>
        {
            outerFrame = game.Engine.Time.FrameCount;
            Async.Call(() => innerFrame = game.Engine.Time.FrameCount);
        });
        game.Host.Step(3);
        Assert.Equal(outerFrame + 1, innerFrame);
    }

    [Fact]
    public void A_second_call_under_an_id_replaces_the_pending_one()
    {
        using var game = Game();
        var runs = new List<string>();
        Async.Call(() => runs.Add("first"), 0.1f, "x");
        Async.Call(() => runs.Add("second"), 0.1f, "x");
        // Half a second is well past both 0.1 s delays, so a surviving first entry would have
        // shown up in the list.
        game.Pass(0.5);
        Assert.Equal(["second"], runs);
    }

    [Fact]
    public void Repeats_run_count_plus_one_times_and_the_entry_goes_one_interval_later()
    {
        using var game = Game();
        var times = new List<float>();
        float start = 0;
        var cb = Async.Call(() => times.Add(Async.realTime - start), 1f, "rep")!.Repeat(2, 0.5f);
        // Times are measured from the entry's own due time less its 1 s delay, which keeps the
        // clock reading at the moment of scheduling out of the expected values.
        start = cb.time - 1f;

        // Repeat(2, 0.5f) means two further runs after the first: due at 1, 1.5 and 2 s. At 2.2 s
        // all three are done, yet the entry can still be found by id with isAlive false. It goes
        // at about 2.5 s, which the later 0.4 s pass crosses.
        game.Pass(2.2);
        Assert.Equal(3, times.Count);
        Assert.Equal(1f, times[0], 0.02f);
        Assert.Equal(1.5f, times[1], 0.02f);
        Assert.Equal(2f, times[2], 0.02f);
        Assert.Same(cb, Async.Api!.GetById("rep"));
        Assert.False(cb.isAlive);
        game.Pass(0.4);
        Assert.Null(Async.Api!.GetById("rep"));
    }

    [Fact]
    public void A_waiting_entry_runs_in_the_frame_its_condition_holds_and_repeats_do_not_ask_again()
    {
        using var game = Game();
        int frames = 0, asked = 0;
        var runFrames = new List<int>();
        Async.Wait(() => { asked++; return frames >= 5; }, () => runFrames.Add(frames))!.Repeat(1);
        // Frames 1 to 4 ask and get false, and frame 5 asks, gets true and runs the action. The
        // repeat runs in frame 6 without asking, hence five questions for two runs.
        for (int i = 0; i < 8; i++) { frames++; game.Host.Step(); }
        Assert.Equal([5, 6], runFrames);
        Assert.Equal(5, asked);
    }

    [Fact]
    public void A_stopped_entry_never_runs_and_leaves_when_due()
    {
        using var game = Game();
        bool ran = false;
        var cb = Async.Call(() => ran = true, 0.2f, "stop")!.Stop();
        // After 0.1 s the stopped entry is still listed because its 0.2 s delay has not passed; at
        // 0.3 s it is gone without having run. Code that looks an id up can therefore still find a
        // stopped entry.
        game.Pass(0.1);
        Assert.NotNull(Async.Api!.GetById("stop"));
        game.Pass(0.2);
        Assert.False(ran);
        Assert.Null(Async.Api!.GetById("stop"));
        Assert.True(cb.isDie);
    }

    [Fact]
    public void Killing_an_absent_group_removes_the_entries_without_a_group()
    {
        using var game = Game();
        var runs = new List<string>();
        Async.Call(() => runs.Add("plain"), 0.1f);
        Async.Call(() => runs.Add("grouped"), 0.1f)!.SetGroup("ads");
        // A null group selects the entries that were given no group; it is not a request for every
        // entry. The one in "ads" survives and runs.
        Async.KillGroup(null);
        game.Pass(0.3);
        Assert.Equal(["grouped"], runs);
    }

    [Fact]
    public void Killing_by_id_removes_that_entry_and_an_empty_id_only_warns()
    {
        using var game = Game();
        var warnings = new List<string>();
        void Record(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        // The handler is removed in the finally block, so a failed assertion does not leave it
        // subscribed.
        game.Engine.Log.Written += Record;
        try
        {
            bool ran = false;
            Async.Call(() => ran = true, 0.1f, "k");
            Async.Kill("");
            Async.Kill("k");
            game.Pass(0.3);
            Assert.False(ran);
            Assert.Contains("Kill Error - BrivetId should not be null or empty", warnings);
        }
        finally { game.Engine.Log.Written -= Record; }
    }

    [Fact]
    public void Entries_due_together_run_last_scheduled_first_and_a_throwing_one_stops_nobody()
    {
        using var game = Game();
        var runs = new List<string>();
        Async.Call(() => runs.Add("early"));
        // Scheduled between the other two, the throwing action runs after "late" and before
        // "early", so "early" in the list proves that the exception did not end the pass. It does
        // not reach the host's exception check either.
        Async.Call(() => throw new InvalidOperationException("boom"));
        Async.Call(() => runs.Add("late"));
        game.Host.Step();
        Assert.Equal(["late", "early"], runs);
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void Moving_an_id_onto_an_entry_replaces_the_one_that_held_it()
    {
        using var game = Game();
        var runs = new List<string>();
        Async.Call(() => runs.Add("holder"), 0.1f, "slot");
        var mover = Async.Call(() => runs.Add("mover"), 0.1f, "other")!;
        // Taking the id "slot" drops the entry that held it, just as scheduling a new call under
        // that id would, so only the mover runs.
        mover.SetId("slot");
        game.Pass(0.3);
        Assert.Equal(["mover"], runs);
        Assert.Null(Async.Api!.GetById("other"));
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 2)]
    public void Speed_up_lets_a_late_series_catch_up_one_run_per_frame(bool speedUp, int runsAfterTheStall)
    {
        using var game = Game();
        int runs = 0;
        Async.Call(() => runs++, 0f)!.Repeat(20, 0.1f).AllowSpeedUp(speedUp);
        game.Host.Step(); // the first run
        game.Host.StepMs = 500;
        game.Host.Step(); // a stalled frame: the second run, 0.4 s late
        game.Host.StepMs = 10;
        // Say the first run is at 0 s and the stalled frame at 0.5 s. With speed-up the runs due
        // at 0.2, 0.3, 0.4 and 0.5 s go in the first four quick frames, and the one due at 0.6 s
        // has to wait: 2 + 4 = 6. Without it the five frames cover only 0.05 s of the new 0.1 s
        // wait, so the count stays at 2.
        game.Host.Step(5);
        // With speed-up the series is due every 0.1 s of its own cadence, so it runs on every quick
        // frame until it has caught up; without, the next run counts 0.1 s from the stalled frame.
        Assert.Equal(runsAfterTheStall, runs);
    }

    [Fact]
    public void A_call_from_another_thread_runs_on_the_main_thread()
    {
        using var game = Game();
        Async.Call(() => { }); // the host exists once the main thread used it
        int ranOn = -1;
        var worker = new Thread(() => Async.Call(() => ranOn = Environment.CurrentManagedThreadId)) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "The worker did not finish."); // a deadlock fails instead of hanging
        game.Host.Step(2);
        Assert.Equal(game.Engine.MainThreadId, ranOn);
    }

    [Fact]
    public void The_scheduler_lives_on_one_kept_object_and_a_copy_removes_itself()
    {
        using var game = Game();
        Async.Call(() => { });
        var host = SceneObject.FindInScene(Async.HostName)!;
        Assert.True(host.IsKeptAcrossScenes);
        // The copy is put on the same object as the real scheduler, so only the extra component
        // may go: destroying the whole object would take the scheduler and its entries with it.
        var copy = host.AddComponent<Async>();
        game.Host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(host.GetComponent<Async>(), Async.Api);
    }
}
