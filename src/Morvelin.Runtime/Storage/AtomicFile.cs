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

    /// <summary>
    /// Copies an unreadable file beside itself, under a name no earlier copy has ("x.unreadable", then
    /// "x.unreadable.2", ...), so each one is kept. What cannot be copied whole (a pipe, a device, a link to
    /// one, a file too big to read) is moved there instead. Null when it could not be kept.
    /// </summary>
    public static string? KeepAside(string path)
    {
        try
        {
            var aside = path + ".unreadable";
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside) || IsLink(aside); n++)
                aside = path + ".unreadable." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (BoundedFile.KindOf(path) == FileKind.Regular && RegularLength(path) <= BoundedFile.DefaultLimitBytes) File.Copy(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (DataStorage.IsFileFault(e))
        {
            return null;
        }
    }

    // The length of what a link names, not of the link.
    static long RegularLength(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        return stream.Length;
    }

    // A link whose target is gone is still a name taken.
    static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}
