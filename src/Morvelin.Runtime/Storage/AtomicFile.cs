using System.Runtime.InteropServices;

namespace Morvelin.Runtime;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, which is then
/// renamed over the old one, so a crash mid-write leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    static readonly AsyncLocal<Action<string>?> beforeRename = new();

    /// <summary>
    /// Test hook: runs after the temporary file is written and before the rename (a throw fails the write
    /// there). It holds for the flow of work that set it, and the threads that flow starts afterwards,
    /// only, so tests running side by side never trip over another's hook.
    /// </summary>
    public static Action<string>? BeforeRename
    {
        get => beforeRename.Value;
        set => beforeRename.Value = value;
    }

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = WriteTemporary(path, bytes);
        try
        {
            BeforeRename?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            Remove(temp);
            throw;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> holding <paramref name="text"/> unless something stands there already;
    /// the file appears whole or not at all. False when another writer was there first: read what it wrote.
    /// </summary>
    public static bool CreateText(string path, string text)
    {
        string temp = WriteTemporary(path, System.Text.Encoding.UTF8.GetBytes(text));
        try
        {
            BeforeRename?.Invoke(path);
            return Publish(temp, path);
        }
        finally { Remove(temp); }
    }

    // A rename would put this writer's file over the winner's. On Windows a move that may not replace is
    // refused by the system when the name is taken; on Unix the runtime's such move checks and then renames,
    // which two writers can pass together, so a hard link (refused when the name is taken) makes it instead.
    static bool Publish(string temp, string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (Link(temp, path) == 0) return true;
                int error = Marshal.GetLastPInvokeError();
                if (error == AlreadyThere) return false;
                // Other refusals (a file system without hard links) take the move below.
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        try { File.Move(temp, path, overwrite: false); }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path)) { return false; }
        return true;
    }

    // EEXIST, the same on Linux and macOS.
    const int AlreadyThere = 17;

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    /// <summary>What every temporary name of <paramref name="path"/> begins with.</summary>
    public static string TemporaryPrefix(string path) => path + ".tmp-";

    // A name of its own for every write: writers of one file (two threads, two copies of the game) sharing
    // one temporary name would truncate, lock or rename away each other's half-written bytes.
    static string WriteTemporary(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TemporaryPrefix(path) + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "-" + Guid.NewGuid().ToString("N");
        try
        {
            using var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        catch
        {
            Remove(temp);
            throw;
        }
        return temp;
    }

    static void Remove(string temp)
    {
        try { File.Delete(temp); }
        catch (Exception e) when (DataStorage.IsFileFault(e)) { }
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
