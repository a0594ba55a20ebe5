using System.Runtime.CompilerServices;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A process-wide value kept per running game, so games that run side by side (parallel tests)
/// never see each other's services. With no game running it reads as empty and ignores writes.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    readonly ConditionalWeakTable<Engine, T> values = new();

    public T? Value
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            return engine != null && values.TryGetValue(engine, out var v) ? v : null;
        }
        set
        {
            var engine = Engine.CurrentOrNull;
            if (engine == null) return;
            if (value == null) values.Remove(engine);
            else values.AddOrUpdate(engine, value);
        }
    }

    /// <summary>The value of the running game, made on first use.</summary>
    public T GetOrCreate(Func<Engine, T> make)
    {
        var engine = Engine.Current;
        // Looked up first so the steady path makes no delegate: the per-frame callers must not allocate.
        return values.TryGetValue(engine, out var v) ? v : Create(engine, make);
    }

    T Create(Engine engine, Func<Engine, T> make) => values.GetValue(engine, e => make(e));
}
