using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Collects the error lines logged while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<string> errors = new();

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<string> Errors
    {
        get { lock (errors) return errors.ToList(); }
    }

    void OnWritten(LogLevel level, string line)
    {
        if (level != LogLevel.Error) return;
        lock (errors) errors.Add(line);
    }

    public void Dispose() => Log.Written -= OnWritten;
}
