/*
 * Checks the timing of three kinds of animation on a headless host: animator state machines,
 * skeleton tracks with queued entries, and particle effects. A test builds its component in code,
 * subscribes to events or keeps the returned track entry, then steps the host and compares event
 * times, current states or poses. A step advances game time by 10 ms, and StepFor takes seconds.
 * The helpers build fresh data for each call, so a test can change its own without touching
 * another's.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class AnimationTests
{
    /// <summary>
    /// Covers the ways a state can go on: Idle loops, Show hands over to Idle through Next, and
    /// Hide has neither, so it stops at its end. The event of Hide sits at 0.35 s, exactly its
    /// length, where a check that excluded the end would lose it.
    /// </summary>
    static AnimatorController PanelController()
    {
        var c = new AnimatorController("Panel");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Show", 0.5f).Next = "Idle";
        c.AddState("Hide", 0.35f).AddEvent(0.35f, "OnFrameCloseComplete");
        c.OnTrigger("Show", "Show").OnTrigger("Hide", "Hide");
        c.OnFlag("OnComplete", true, "Done");
        c.AddState("Done", 0.2f);
        return c;
    }

    [Fact]
    public void The_end_event_fires_at_the_fixed_time_into_the_state()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Panel").AddComponent<Animator>();
        animator.Controller = PanelController();
        var at = new List<long>();
        animator.On("OnFrameCloseComplete", () => at.Add(host.Engine.Time.GameMs));
        host.Step();
        animator.SetTrigger("Hide");
        host.Step(); // takes the trigger, 10 ms in
        // The frame that takes the trigger also advances the new state by its 10 ms, so the state
        // was entered one frame before the present time.
        long entered = host.Engine.Time.GameMs - 10;
        host.StepFor(1f);
        // The list must hold this single time, so it also shows that the event was not raised
        // again in the rest of the second.
        Assert.Equal([entered + 350], at);
        // With no Next and no loop the animator stops playing after 350 ms, yet Hide stays its
        // current state.
        Assert.False(animator.IsPlaying);
        Assert.Equal("Hide", animator.CurrentStateName);
    }

    [Fact]
    public void Cross_fading_to_the_playing_state_does_not_restart_it_and_one_shots_go_on_to_their_next()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Button").AddComponent<Animator>();
        animator.Controller = PanelController();
        animator.Play("Show");
        host.Step(20);
        Assert.Equal(0.2f, animator.StateTime, 3);
        animator.CrossFade("Show", 0.1f);
        Assert.Equal(0.2f, animator.StateTime, 3);
        // Together with the first 20 steps this makes 0.5 s, the length of Show. Had the
        // cross-fade restarted it, Show would be only 0.3 s in and still current.
        host.Step(30);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetBool("OnComplete", true);
        host.Step();
        Assert.Equal("Done", animator.CurrentStateName);
        host.Step(5);
        Assert.Equal("Done", animator.CurrentStateName); // a flag that stays set does not re-enter
        host.AssertNoExceptions();
    }

    [Fact]
    public void A_looping_state_raises_its_events_on_every_lap_including_those_at_its_start()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Glow");
        c.AddState("Pulse", 0.1f, loop: true).AddEvent(0f, "start").AddEvent(0.05f, "middle").AddEvent(0.1f, "end");
        var animator = new SceneObject("Glow").AddComponent<Animator>();
        animator.Controller = c;
        var seen = new List<string>();
        animator.EventRaised += seen.Add;
        // 300 ms end the third lap of 100 ms and begin the fourth in the same frame, which is why
        // "start" is seen once more than "end".
        host.Step(30); // three laps
        Assert.Equal(3, seen.Count(e => e == "middle"));
        Assert.Equal(3, seen.Count(e => e == "end"));
        Assert.Equal(4, seen.Count(e => e == "start")); // on entry, then as each lap begins
    }

    [Fact]
    public void Speed_scales_the_state_clock_and_motion_moves_the_object()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Pop");
        c.AddState("Pop", 1f).Motion = new MotionClip().Scale(0f, 0f).Scale(1f, 2f);
        var o = new SceneObject("Pop");
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        animator.Speed = 2f;
        animator.Play("Pop");
        // 25 frames are 250 ms, doubled by the speed to 0.5 s of state time. The scale runs from 0
        // to 2 over 1 s, so it stands at 1 there.
        host.Step(25);
        Assert.Equal(0.5f, animator.StateTime, 3);
        Assert.Equal(1f, o.LocalScale.X, 3);
        animator.Stop();
        host.Step(10);
        Assert.Equal(0.5f, animator.StateTime, 3);
    }

    [Fact]
    public void A_state_played_before_the_object_is_first_shown_moves_it_from_its_own_pose()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Star");
        c.AddState("Pop", 0.5f).Motion = new MotionClip().Scale(0f, 0.5f).Scale(0.5f, 1f);
        var star = new SceneObject("Star") { LocalScale = new Vector3(2, 2, 1) };
        star.SetActive(false); // a hidden star of the win panel, popped as it is shown
        var animator = star.AddComponent<Animator>();
        animator.Controller = c;
        // Play poses the object at once, though it is hidden and no step has run: 0.5 times its
        // own scale of 2 gives 1 in x and y, while z stays 1.
        animator.Play("Pop");
        Assert.Equal(new Vector3(1, 1, 1), star.LocalScale);
        star.SetActive(true);
        host.StepFor(1f);
        // The clip ends at 1 times the scale the object had before Play. If that base were read
        // only when the object is shown, it would be the already halved pose, and this would end
        // at 1.
        Assert.Equal(new Vector3(2, 2, 1), star.LocalScale);
    }

    /// <summary>
    /// The animations carry no motion; the tests here use their names and lengths, 1 s, 0.8 s and
    /// 0.5 s.
    /// </summary>
    static SkeletonData Chest() => new SkeletonData("Chest")
        .AddSkin("default", () => UiFixture.SolidSprite())
        .AddAnimation("idle", 1f)
        .AddAnimation("gift_open", 0.8f)
        .AddAnimation("jellybear_shu", 0.5f);

    static SkeletonAnimation Skeleton(string name)
    {
        var skeleton = new SceneObject(name).AddComponent<SkeletonAnimation>();
        skeleton.Data = Chest();
        return skeleton;
    }

    [Fact]
    public void A_one_shot_completes_once_at_its_length_and_a_loop_every_lap()
    {
        using var host = new HeadlessHost();
        var skeleton = Skeleton("Chest");
        host.Step();
        var done = new List<(string, long)>();
        var once = skeleton.SetAnimation(0, "gift_open", loop: false)!;
        once.Complete += e => done.Add((e.Name, host.Engine.Time.GameMs));
        long start = host.Engine.Time.GameMs;
        // Runs well past 0.8 s, long enough for a second completion to show if the one-shot
        // repeated.
        host.StepFor(2f);
        Assert.Equal([("gift_open", start + 800)], done);

        var loop = skeleton.SetAnimation(1, "jellybear_shu", loop: true)!;
        int laps = 0;
        loop.Complete += _ => laps++;
        // 1.6 s hold three full laps of 0.5 s; the fourth would end at 2 s.
        host.StepFor(1.6f);
        Assert.Equal(3, laps);
    }

    [Fact]
    public void Queued_animations_follow_after_their_delay_and_clearing_ends_the_track()
    {
        using var host = new HeadlessHost();
        var skeleton = Skeleton("Bear");
        host.Step();
        var first = skeleton.SetAnimation(0, "gift_open", false)!;
        var afterEnd = skeleton.AddAnimation(0, "idle", true, 0f)!;     // when gift_open completes
        var ended = new List<string>();
        first.End += e => ended.Add(e.Name);
        // Stops one frame short of the 0.8 s end. The next two frames cross it, so the switch is
        // pinned to that end.
        host.StepFor(0.79f);
        Assert.Same(first, skeleton.GetCurrent(0));
        host.StepFor(0.02f);
        Assert.Same(afterEnd, skeleton.GetCurrent(0));
        Assert.Equal(["gift_open"], ended);

        // A positive delay counts from the start of the entry before it and does not wait for a
        // lap to end. Idle began at 0.80 s, so this is due at 1.10 s, and the steps below reach
        // 1.11 s.
        var later = skeleton.AddAnimation(0, "jellybear_shu", false, 0.3f)!; // 0.3 s after idle began
        host.StepFor(0.3f);
        Assert.Same(later, skeleton.GetCurrent(0));
        skeleton.ClearTracks();
        Assert.Null(skeleton.GetCurrent(0));
        // An unknown name gives null instead of an exception, which is why the other calls here
        // need the null-forgiving mark.
        Assert.Null(skeleton.SetAnimation(0, "missing", false));
    }

    [Fact]
    public void An_animation_queued_after_a_loop_starts_when_the_running_lap_completes()
    {
        using var host = new HeadlessHost();
        var skeleton = Skeleton("Bear");
        host.Step();
        var loop = skeleton.SetAnimation(0, "jellybear_shu", loop: true)!; // 0.5 s laps
        long start = host.Engine.Time.GameMs;
        // 1.2 s is inside the third lap, which runs from 1.0 to 1.5 s. With a delay of 0 the
        // queued entry waits for that lap's end, so the checks at 1.4 and 1.6 s lie on either side
        // of the switch.
        host.StepFor(1.2f);
        var next = skeleton.AddAnimation(0, "idle", false, 0f)!;
        long switched = 0;
        loop.End += _ => switched = host.Engine.Time.GameMs;
        host.StepFor(0.2f);
        Assert.Same(loop, skeleton.GetCurrent(0)); // the third lap is still running
        host.StepFor(0.2f);
        Assert.Same(next, skeleton.GetCurrent(0));
        Assert.Equal(start + 1500, switched);
    }

    [Fact]
    public void An_animation_queued_on_an_empty_track_waits_out_its_delay_before_it_plays()
    {
        using var host = new HeadlessHost();
        var skeleton = Skeleton("Chest");
        // The clip already starts at scale 2, so a pose still at 1 shows that the clip has not
        // been applied.
        skeleton.Data!.AddAnimation("pop", 0.5f, new MotionClip().Scale(0f, 2f));
        host.Step();
        // With nothing to follow, the entry becomes current at once but holds at time 0 for its 1
        // s delay. It then plays 0.5 s, which puts its completion at 1500 ms.
        var entry = skeleton.AddAnimation(0, "pop", false, 1f)!;
        long start = host.Engine.Time.GameMs, completed = 0;
        entry.Complete += _ => completed = host.Engine.Time.GameMs;
        host.Step();
        Assert.Same(entry, skeleton.GetCurrent(0));
        Assert.Equal(1f, skeleton.Pose.Scale.X); // not shown while it waits
        Assert.Equal(0f, entry.TrackTime);
        host.StepFor(2f);
        Assert.Equal(start + 1500, completed);
    }

    [Theory]
    [InlineData(ParticlePreset.Burst)]
    [InlineData(ParticlePreset.Ring)]
    [InlineData(ParticlePreset.Sparkle)]
    [InlineData(ParticlePreset.Trail)]
    public void Particle_effects_emit_for_their_duration_and_then_die_out(ParticlePreset preset)
    {
        using var host = new HeadlessHost();
        var fx = new SceneObject("FX").AddComponent<ParticleEffect>();
        fx.Preset = preset;
        fx.Duration = 0.5f;
        fx.Lifetime = 0.3f;
        // The checks fall at 0.1, 0.6 and 1.0 s. Emission ends at 0.5 s, and a particle born last
        // lives 0.3 s more, so everything is gone by 0.8 s.
        host.Step(10);
        Assert.True(fx.ParticleCount > 0);
        host.StepFor(0.5f);
        Assert.False(fx.IsEmitting);
        host.StepFor(0.4f);
        Assert.False(fx.IsPlaying);
        // Play works again on an effect that has run out; Clear then removes the live particles
        // without waiting for a step.
        fx.Play();
        host.Step(5);
        fx.Clear();
        fx.Stop();
        Assert.Equal(0, fx.ParticleCount);
        host.AssertNoExceptions();
    }

    [Fact]
    public void Effects_leave_the_game_random_numbers_alone()
    {
        using var a = new HeadlessHost();
        // The first draw of an untouched host is the reference. The second host draws only after
        // an effect has run for five steps, so the numbers match only if the effect took none from
        // this generator.
        int plain = a.Engine.Random.Range(0, 1000);
        using var b = new HeadlessHost();
        new SceneObject("FX").AddComponent<ParticleEffect>();
        b.Step(5);
        Assert.Equal(plain, b.Engine.Random.Range(0, 1000));
    }
}
