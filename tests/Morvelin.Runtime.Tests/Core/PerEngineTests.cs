/*
 * Checks a slot that keeps one value for each engine. `Set`, `Get` and one form of `GetOrCreate`
 * name the engine, while `Value` and the shorter `GetOrCreate` work on the current one. The tests
 * cover separation between engines, a maker that fails, and threads racing for a value.
 */
namespace Morvelin.Runtime.Tests;

public class PerEngineTests
{
    [Fact]
    public void Each_engine_sees_its_own_value_and_the_current_one_reads_through_Value()
    {
        var slot = new PerEngine<string>();
        using var a = Hosts.New();
        using var b = Hosts.New();

        slot.Set(a.Engine, "a");
        Assert.Equal("a", slot.GetOrCreate(a.Engine, _ => "made"));
        Assert.Equal("made", slot.GetOrCreate(b.Engine, _ => "made"));

        b.Engine.MakeCurrent();
        Assert.Equal("made", slot.Value);
        // Clearing through `Value` touches `b`, the current engine, so `a` must keep its own
        // value.
        slot.Value = null;
        Assert.Null(slot.Get(b.Engine));
        Assert.Equal("a", slot.Get(a.Engine));
    }

    [Fact]
    public void A_maker_that_throws_leaves_nothing_and_the_next_use_makes_the_value_again()
    {
        var slot = new PerEngine<string>();
        using var host = Hosts.New();
        int tries = 0;
        // Throws on call one and returns "second" on call two; a third call would raise `tries` to
        // 3.
        string Make(Engine _) => ++tries == 1 ? throw new InvalidDataException("not yet") : "second";

        Assert.Throws<InvalidDataException>(() => slot.GetOrCreate(Make));
        Assert.Null(slot.Value);
        Assert.Equal("second", slot.GetOrCreate(Make));
        Assert.Equal("second", slot.GetOrCreate(Make));
        Assert.Equal(2, tries);
    }

    [Fact]
    public void Threads_asking_at_once_get_one_value()
    {
        var slot = new PerEngine<object>();
        using var host = Hosts.New();
        var engine = host.Engine;
        int made = 0;
        var seen = new object[8];
        // The 5 ms sleep keeps the maker busy while other threads arrive, so an unguarded slot
        // would count several makes.
        var threads = Enumerable.Range(0, seen.Length).Select(k => new Thread(() =>
            seen[k] = slot.GetOrCreate(engine, _ => { Interlocked.Increment(ref made); Thread.Sleep(5); return new object(); }))).ToList();
        threads.ForEach(t => t.Start());
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(10)), "a thread did not finish");

        Assert.Equal(1, made);
        Assert.All(seen, v => Assert.Same(seen[0], v));
    }
}
