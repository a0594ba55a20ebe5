/*
 * Records what an engine logs from construction until Dispose. The list doubles as the lock
 * between the log's handler and the readers, and each reader gets a snapshot that later lines do
 * not change.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Collects the lines a game logs while it is open (the current game's unless one is given).</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Line)> lines = new();
    readonly EngineLog log;

    public LogCapture(Engine? engine = null)
    {
        // Kept so that Dispose unsubscribes from this same log even if Engine.Current has changed
        // since.
        log = (engine ?? Engine.Current).Log;
        log.Written += OnWritten;
    }

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Debug => Of(LogLevel.Debug);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> All
    {
        get { lock (lines) return lines.Select(l => l.Line).ToList(); }
    }

    IReadOnlyList<string> Of(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Line).ToList();
    }

    void OnWritten(LogLevel level, string line)
    {
        lock (lines) lines.Add((level, line));
    }

    public void Dispose() => log.Written -= OnWritten;
}
