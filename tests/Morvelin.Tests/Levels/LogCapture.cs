using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Collects the lines logged while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Line)> lines = new();

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Debug => Of(LogLevel.Debug);

    IReadOnlyList<string> Of(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Line).ToList();
    }

    void OnWritten(LogLevel level, string line)
    {
        lock (lines) lines.Add((level, line));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
