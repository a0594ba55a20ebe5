using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The broadcast event table: listeners by event name, called at once inside the broadcast, on the
/// main thread. The table empties at every scene load, before the new scene's objects subscribe.
/// </summary>
public static class Messenger
{
    sealed class Table
    {
        public readonly Dictionary<string, List<Action>> listeners = new(StringComparer.Ordinal);
    }

    static readonly PerEngine<Table> tables = new();

    static Table Current => tables.GetOrCreate(engine =>
    {
        var table = new Table();
        engine.Scenes.SceneBuilding += _ => table.listeners.Clear();
        return table;
    });

    public static void AddListener(string eventName, Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var map = Current.listeners;
        if (!map.TryGetValue(eventName, out var list)) map[eventName] = list = new List<Action>();
        list.Add(listener);
    }

    public static void RemoveListener(string eventName, Action listener)
    {
        if (Current.listeners.TryGetValue(eventName, out var list)) list.Remove(listener);
    }

    /// <summary>Calls every listener of the event; listeners may subscribe or leave while it runs.</summary>
    public static void Broadcast(string eventName)
    {
        if (!Current.listeners.TryGetValue(eventName, out var list) || list.Count == 0) return;
        foreach (var listener in list.ToArray()) listener();
    }

    public static int ListenerCount(string eventName) =>
        Current.listeners.TryGetValue(eventName, out var list) ? list.Count : 0;
}
