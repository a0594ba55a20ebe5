namespace Morvelin.Runtime;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, which is then
/// renamed over the old one, so a crash mid-write leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    static readonly AsyncLocal<Action<string>?> beforeRename = new();

    /// <summary>
    /// Test hook: runs after the temporary file is written and before the rename. It holds for the flow of
    /// work that set it only, so tests running side by side never trip over another's hook.
    /// </summary>
    internal static Action<string>? BeforeRename
    {
        get => beforeRename.Value;
        set => beforeRename.Value = value;
    }

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke(path);
        File.Move(temp, path, overwrite: true);
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));
}
