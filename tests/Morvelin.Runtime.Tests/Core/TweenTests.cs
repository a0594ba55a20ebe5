/*
 * Checks the easing curves as plain functions, then runs tweens, sequences and paths on a test
 * host and compares values, callbacks and active state with hand-worked frames. Each host test
 * opens its host before it starts a tween, and a step is 10 ms, so a 0.02 s tween ends on its
 * second step. Tweens write through setters to captured locals or to a scene object, and the
 * asserts read those back between steps.
 */
using System.Numerics;
using Morvelin.Runtime.Tweening;

namespace Morvelin.Runtime.Tests;

public class TweenTests
{
    /// <summary>
    /// Reads the cases from the enum itself, so an ease added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve is close to them (no jumps at the ends).
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.01f, 0.02f);
        // The ranges reach slightly past 0 and 1 because some curves, such as the back eases,
        // leave that span near their ends.
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.98f, 1.01f);
    }

    /// <summary>
    /// The expected values can be worked by hand: InCubic gives 0.5 cubed = 0.125 and its Out twin
    /// mirrors it, 1 - 0.125 = 0.875. InBack is below 0 and OutBack above 1 because those curves
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutFlash, 0.5f, 0.5f)]
    public void Ease_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Elastic_and_back_overshoot_their_end()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        float max = 0;
        // Scans the curve in steps of 0.01 and keeps the highest value, so the test does not
        // depend on where the peak lies.
        for (float t = 0; t < 1; t += 0.01f) max = MathF.Max(max, Easing.Evaluate(Ease.OutElastic, t));
        Assert.True(max > 1.05f);
    }

    [Fact]
    public void Flash_dips_back_toward_the_start_between_flashes()
    {
        // Two flashes: the value sinks to the start a quarter of the way in.
        Assert.Equal(0f, Easing.Evaluate(Ease.Flash, 0.25f, 2f), 4);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Flash, 0.5f, 2f), 4);
    }

    static SceneObject Obj() => new("thing");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Punch_and_shake_move_and_come_back_to_rest(bool punch)
    {
        using var host = Hosts.New();
        var o = Obj();
        o.LocalPosition = new Vector3(1, 2, 0);
        // The cast makes Tween the type of the whole conditional, whichever tween type each call
        // returns.
        var t = punch
            ? (Tween)o.TweenPunchPosition(new Vector3(0.5f, 0, 0), 0.3f, 6, 0.5f)
            : o.TweenShakePosition(0.3f, new Vector3(0.4f, 0.4f, 0), 12, 90f);
        float farthest = 0;
        // The stop condition doubles as a probe: it records the largest distance from rest each
        // time it is asked. The tween needs 30 frames for its 0.3 s, well within the 100 given.
        host.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(o.LocalPosition, new Vector3(1, 2, 0)));
            return !t.IsActive;
        }, 100);
        Assert.True(farthest > 0.1f, $"it moved only {farthest}");
        // Compared without a tolerance: the end must restore the rest position itself, not merely
        // come near it.
        Assert.Equal(new Vector3(1, 2, 0), o.LocalPosition);
        host.AssertNoExceptions();
    }

    [Fact]
    public void Shake_follows_the_seeded_generator()
    {
        // Each run has a host of its own, so the generator starts from the same state both times.
        // Seven steps stop 70 ms into a 500 ms shake, while the offset still depends on the random
        // numbers.
        Vector3 Run()
        {
            using var host = Hosts.New();
            var o = Obj();
            o.TweenShakePosition(0.5f, Vector3.One, 10);
            host.Step(7);
            return o.LocalPosition;
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    // A restarting loop wraps to its start at each boundary; only the last end shows the end value.
    [InlineData(LoopType.Restart, 3, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Incremental, 2, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Loops_restart_yoyo_and_increment(LoopType type, int loops, float[] expected)
    {
        using var host = Hosts.New();
        float v = 0;
        int steps = 0;
        var t = Tweens.To(() => v, x => v = x, 1f, 0.02f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        var seen = new List<float>();
        // One step is half of a 20 ms loop, so each loop gives two samples. Incremental starts its
        // second loop from 1, hence 1.5 and then 2. Rounding drops float noise so the arrays can
        // be compared exactly.
        for (int i = 0; i < expected.Length; i++) { host.Step(); seen.Add(MathF.Round(v, 3)); }
        Assert.Equal(expected, seen);
        Assert.False(t.IsActive);
        // The step callback counts the end of each loop, the last one included.
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void Endless_loop_keeps_going_until_killed()
    {
        using var host = Hosts.New();
        float v = 0;
        var t = Tweens.To(() => v, x => v = x, 1f, 0.02f).SetLoops(-1, LoopType.Yoyo);
        // 500 frames are 5 s, or 250 loops of 20 ms.
        host.Step(500);
        Assert.True(t.IsActive);
        // The kill shows in IsActive at once, with no step in between.
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Sequence_lays_out_append_join_insert_intervals_and_callbacks()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // Puts the frame number before each note, so one string comparison checks both order and
        // timing.
        void Note(string s) => log.Add($"{host.Engine.Time.FrameCount}:{s}");
        // The timeline in ms: a runs 0 to 30, b is joined at the same start and ends at 10, and
        // the interval begins after the longer of the two, 30 to 50. Insert ignores that running
        // end and places c at 60 to 80.
        var seq = Tweens.Sequence()
            .AppendCallback(() => Note("begin"))
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.03f).OnComplete(() => Note("a")))
            .Join(Tweens.To(() => b, x => b = x, 1f, 0.01f).OnComplete(() => Note("b")))
            .AppendInterval(0.02f)
            .AppendCallback(() => Note("after interval"))
            .Insert(0.06f, Tweens.To(() => c, x => c = x, 1f, 0.02f).OnComplete(() => Note("c")));
        seq.OnComplete(() => Note("done"));
        host.Step(10);
        Assert.Equal("1:begin 1:b 3:a 5:after interval 8:c 8:done", string.Join(" ", log));
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        // The duration is the latest end of the parts, 60 + 20 = 80 ms, not the 50 ms that the
        // appended parts reach.
        Assert.Equal(0.08f, seq.Duration, 3);
    }

    [Fact]
    public void Restarting_sequence_rewinds_its_tweens_each_loop()
    {
        using var host = Hosts.New();
        float a = 0;
        int begins = 0;
        Tweens.Sequence().AppendCallback(() => begins++)
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.02f).SetEase(Ease.Linear))
            .SetLoops(2);
        host.Step(3);
        // Frame 3 is 10 ms into the second loop. The value is 0.5 only if the tween was rewound to
        // 0; left alone it would still be 1.
        Assert.Equal(0.5f, a, 3);
        host.Step(2);
        Assert.Equal(1f, a, 3);
        Assert.Equal(2, begins);
    }

    [Fact]
    public void Killing_a_target_with_or_without_completing()
    {
        using var host = Hosts.New();
        var o1 = Obj();
        var o2 = Obj();
        int completed = 0;
        o1.TweenMoveLocal(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        o2.TweenMoveLocal(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        host.Step(10);
        // Kill returns how many tweens it ended. Without complete, the object stays where 10 of
        // its 100 frames brought it and the completion callback does not run.
        Assert.Equal(1, Tweens.Kill(o1));
        // With complete, the end value is applied and the callback runs, which makes this the one
        // completion counted below.
        Assert.Equal(1, Tweens.Kill(o2, complete: true));
        Assert.Equal(1, completed);
        Assert.Equal(10f, o2.LocalPosition.X, 4);
        Assert.InRange(o1.LocalPosition.X, 0.1f, 9.9f);
        Assert.False(Tweens.IsTweening(o1));
    }

    [Fact]
    public void A_tween_started_by_a_completion_during_a_kill_lives_on()
    {
        using var host = Hosts.New();
        var o = Obj();
        int started = 0;
        ValueTween<Vector3>? next = null;
        // Starts a new move from its own completion. The cap of 100 turns a kill that keeps
        // chasing new tweens into a failed count instead of an endless loop.
        void Bounce()
        {
            // A completion that starts the next move on the same object, as idle animations do.
            if (++started > 100) return;
            next = o.TweenScale(1 + started, 1f).OnComplete(Bounce);
        }
        Bounce();
        host.Step(2);
        // Only the tween present when the kill began may be ended. Its completion starts the
        // second, so started is 2, the kill reports 1, and the newcomer stays active.
        Assert.Equal(1, o.KillTweens(complete: true));
        Assert.Equal(2, started);
        Assert.True(next!.IsActive);
    }

    [Fact]
    public void Killed_tweens_no_longer_count_as_running()
    {
        using var host = Hosts.New();
        var o = Obj();
        // Endless loops cannot finish by themselves, so only the kill can bring the count down
        // from 10 + 1 to 1.
        for (int i = 0; i < 10; i++) o.TweenMoveLocalX(i, 1f).SetLoops(-1);
        var kept = Obj().TweenScale(2f, 1f);
        host.Step(2);
        Assert.Equal(11, host.Engine.Tweens.ActiveCount);
        o.KillTweens();
        host.Step(2);
        Assert.Equal(1, host.Engine.Tweens.ActiveCount);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        using var host = Hosts.New();
        var o = Obj();
        int completed = 0;
        o.TweenScale(2f, 0.1f).OnComplete(() => completed++);
        host.Step(2);
        SceneObject.Destroy(o);
        // The object goes at 20 ms and the tween was due at 100 ms. These steps pass that time, so
        // a tween still running would have counted a completion.
        host.Step(20);
        Assert.Equal(0, completed);
        host.AssertNoExceptions();
    }

    [Fact]
    public void From_applies_its_start_at_once_and_plays_to_the_current_value()
    {
        using var host = Hosts.New();
        float alpha = 0.75f;
        // From swaps the ends: the 0 given becomes the start and the current 0.75 the goal, so
        // halfway the value is 0.375.
        Tweens.To(() => alpha, v => alpha = v, 0f, 0.02f).SetEase(Ease.Linear).From();
        Assert.Equal(0f, alpha);
        host.Step(1);
        Assert.Equal(0.375f, alpha, 4);
        host.Step(1);
        Assert.Equal(0.75f, alpha, 4);
    }

    [Fact]
    public void Relative_tweens_move_by_an_offset()
    {
        using var host = Hosts.New();
        var o = Obj();
        o.LocalPosition = new Vector3(1, 1, 0);
        // The vector is added to the position at the start: (1, 1, 0) + (2, 0, 0). Taken as an
        // absolute goal it would end at (2, 0, 0).
        o.TweenMoveLocal(new Vector3(2, 0, 0), 0.02f).SetRelative();
        host.Step(2);
        Assert.Equal(new Vector3(3, 1, 0), o.LocalPosition);
    }

    [Fact]
    public void Path_moves_evenly_along_its_length_and_speed_sets_the_duration()
    {
        using var host = Hosts.New();
        var o = Obj();
        // An L-shaped path 3 + 1 units long, at 100 units a second: 40 ms.
        var t = o.TweenPath([new Vector3(3, 0, 0), new Vector3(3, 1, 0)], 100f).SetSpeedBased().SetEase(Ease.Linear);
        // 30 ms at 100 units a second is 3 units, exactly the corner. Equal time for each segment
        // would have passed the corner after 20 ms.
        host.Step(3);
        Assert.Equal(3f, o.Position.X, 3);
        Assert.Equal(0f, o.Position.Y, 3);
        host.Step(1);
        Assert.Equal(new Vector3(3, 1, 0), o.Position);
        Assert.False(t.IsActive);
        Assert.Equal(0.04f, t.Duration, 3);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_points()
    {
        using var host = Hosts.New();
        var o = Obj();
        var t = o.TweenPath([new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        bool passedMiddle = false;
        // The position is sampled once a frame, so it may miss the point itself. A path of at
        // least 2.83 units over 100 frames moves about 0.03 a frame, which leaves the nearest
        // sample within the tolerance.
        host.StepUntil(() =>
        {
            passedMiddle |= Vector3.Distance(o.Position, new Vector3(1, 1, 0)) < 0.03f;
            return !t.IsActive;
        }, 200);
        Assert.True(passedMiddle);
        Assert.Equal(new Vector3(2, 0, 0), o.Position);
    }

    [Fact]
    public void A_sequence_can_wait_for_a_tween()
    {
        using var host = Hosts.New();
        var owner = Obj().AddComponent<Owner>();
        long doneAt = 0;
        float v = 0;
        // Yielding the tween suspends the iterator until the tween ends, so the line after it
        // records the frame of the resume. Calling Run only creates the iterator; the tween starts
        // when it is first advanced.
        IEnumerator<object?> Run()
        {
            yield return Tweens.To(() => v, x => v = x, 1f, 0.03f);
            doneAt = host.Engine.Time.FrameCount;
        }
        owner.StartSequence(Run());
        host.Step(6);
        // The tween ends in the tween phase of frame 3; sequences run before tweens, so it resumes in frame 4.
        Assert.Equal(4, doneAt);
    }
}
