/*
 * Drives tween sequences frame by frame on a test host and checks when their callbacks fire, how
 * often, and what still runs after a sequence is completed or killed from inside. Each test opens
 * its host first, builds a sequence, then advances it with Step; a step is one frame of 10 ms, so
 * times turn into frame numbers. Callbacks write to captured locals, which the asserts read once
 * the steps are done.
 */
using Morvelin.Runtime.Tweening;

namespace Morvelin.Runtime.Tests;

/// <summary>Sequences that loop, nest and are completed or killed from their own callbacks.</summary>
public class TweenSequenceTests
{
    /// <summary>
    /// With the end fixed at 1 and a linear ease, progress is plain elapsed time: 10 ms into a 0.02
    /// s move the value is 0.5.
    /// </summary>
    static ValueTween<float> Move(Func<float> get, Action<float> set, float seconds) =>
        Tweens.To(get, set, 1f, seconds).SetEase(Ease.Linear);

    /// <summary>
    /// The endless case (-1) expects the same counts as three loops because the test stops stepping
    /// after the third loop's end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Every_loop_reaches_its_end_callbacks_and_completes_its_tweens(int loops)
    {
        using var host = Hosts.New();
        float a = 0;
        int ends = 0, completes = 0;
        Tweens.Sequence()
            .Append(Move(() => a, x => a = x, 0.02f).OnComplete(() => completes++))
            .AppendCallback(() => ends++)
            .SetLoops(loops);
        host.Step(6); // loops end in frames 2, 4 and 6
        Assert.Equal((3, 3), (ends, completes));
        host.AssertNoExceptions();
    }

    [Fact]
    public void A_callback_fires_in_the_frame_its_time_is_reached()
    {
        using var host = Hosts.New();
        long firedIn = 0;
        Tweens.Sequence()
            .AppendInterval(0.7f)
            .AppendCallback(() => firedIn = host.Engine.Time.FrameCount)
            .AppendInterval(0.3f);
        host.Step(75); // the first move is frame 1 at 10 ms, so 700 ms is frame 70
        Assert.Equal(70, firedIn);
    }

    [Fact]
    public void A_nested_sequence_fires_its_callbacks_at_its_own_place_in_every_loop()
    {
        using var host = Hosts.New();
        var log = new List<long>();
        var inner = Tweens.Sequence().AppendCallback(() => log.Add(host.Engine.Time.FrameCount)).AppendInterval(0.02f);
        // One loop lasts 30 + 20 = 50 ms, so the second starts at 50 ms. Twelve steps run past the
        // end at 100 ms, where a stray third firing would show in the log.
        Tweens.Sequence().AppendInterval(0.03f).Append(inner).SetLoops(2);
        host.Step(12);
        // Loop one reaches the inner sequence at 30 ms (frame 3), loop two at 80 ms (frame 8).
        Assert.Equal([3L, 8L], log);
    }

    [Fact]
    public void Completing_a_sequence_from_its_own_callback_jumps_to_the_end_once()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        int calls = 0;
        float a = 0;
        // Declared ahead of the chain because the callback captures it; it is assigned by the time
        // a step runs the callback.
        TweenSequence seq = null!;
        seq = Tweens.Sequence()
            .AppendInterval(0.02f)
            .AppendCallback(() =>
            {
                // A second call here would mean the jump re-entered this very callback.
                if (++calls > 1) throw new InvalidOperationException("callback fired again");
                log.Add("jump");
                seq.Complete();
            })
            .Append(Move(() => a, x => a = x, 0.05f).OnComplete(() => log.Add("tween")))
            .AppendCallback(() => log.Add("end"));
        seq.OnComplete(() => log.Add("done"));
        // The callback is due in frame 2, but the 50 ms tween after it would end only in frame 7.
        // Four steps can log the rest only if Complete jumps there.
        host.Step(4);
        Assert.Equal(["jump", "tween", "end", "done"], log);
        Assert.Equal(1f, a);
        Assert.False(seq.IsActive);
        host.AssertNoExceptions();
    }

    [Fact]
    public void Killing_a_sequence_from_a_callback_stops_the_callbacks_after_it()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        TweenSequence seq = null!;
        // Both callbacks are due at 20 ms, in the same frame, so the kill must take effect between
        // the two and not at the next step.
        seq = Tweens.Sequence()
            .AppendInterval(0.02f)
            .AppendCallback(() => { log.Add("kill"); seq.Kill(); })
            .AppendCallback(() => log.Add("after kill"));
        seq.OnComplete(() => log.Add("done"));
        host.Step(4);
        Assert.Equal(["kill"], log);
        host.AssertNoExceptions();
    }
}
