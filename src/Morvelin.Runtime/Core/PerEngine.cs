using System.Runtime.CompilerServices;

namespace Morvelin.Runtime;

/// <summary>
/// A value kept per running game, so games that run side by side (parallel tests, tools on every core)
/// never see each other's services. It goes with its engine: nothing here keeps an engine alive.
/// Read through the current engine, it reads as empty and ignores writes while no game runs.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    readonly ConditionalWeakTable<Engine, T> values = new();

    /// <summary>The value of the current game; null when it has none or no game runs.</summary>
    public T? Value
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            return engine != null ? Get(engine) : null;
        }
        set
        {
            var engine = Engine.CurrentOrNull;
            if (engine != null) Set(engine, value);
        }
    }

    /// <summary>The value of <paramref name="engine"/>, or null.</summary>
    public T? Get(Engine engine) => values.TryGetValue(engine, out var v) ? v : null;

    /// <summary>Sets or, with null, forgets the value of <paramref name="engine"/>.</summary>
    public void Set(Engine engine, T? value)
    {
        if (value == null) values.Remove(engine);
        else values.AddOrUpdate(engine, value);
    }

    /// <summary>The value of the current game, made on first use.</summary>
    public T GetOrCreate(Func<Engine, T> make) => GetOrCreate(Engine.Current, make);

    /// <summary>
    /// The value of <paramref name="engine"/>, made on first use. Two threads asking at once get the same
    /// value; a maker that throws leaves nothing behind, so the next call tries again.
    /// </summary>
    public T GetOrCreate(Engine engine, Func<Engine, T> make)
    {
        // Looked up first so the steady path makes no delegate: the per-frame callers must not allocate.
        return values.TryGetValue(engine, out var v) ? v : Create(engine, make);
    }

    T Create(Engine engine, Func<Engine, T> make)
    {
        lock (values)
        {
            if (values.TryGetValue(engine, out var v)) return v;
            v = make(engine);
            // A maker that reached this value itself already left one: that one stays.
            return values.TryAdd(engine, v) ? v : values.TryGetValue(engine, out var first) ? first : v;
        }
    }
}
