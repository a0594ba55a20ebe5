using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// Makes every write of one file fail before its rename, as a full disk would, while <see cref="On"/>.
/// It holds for the test's flow and the threads started from it afterwards (the store's, for one).
/// </summary>
public sealed class FailingWrites : IDisposable
{
    readonly Action<string>? before = AtomicFile.BeforeRename;

    public FailingWrites(string path, bool on = true)
    {
        On = on;
        var full = System.IO.Path.GetFullPath(path);
        AtomicFile.BeforeRename = p =>
        {
            if (On && System.IO.Path.GetFullPath(p) == full) throw new IOException($"No space left on the device for '{p}'.");
            before?.Invoke(p);
        };
    }

    public bool On { get; set; }

    public void Dispose() => AtomicFile.BeforeRename = before;
}
