namespace Morvelin.Runtime;

/// <summary>
/// The player's private data folder and the file operations the game uses in it.
/// Paths the game writes with a leading "/" are joined to the folder as text, never as absolute paths.
/// </summary>
public sealed class DataStorage
{
    /// <summary>The file whose OS lock says a running game owns the folder; it holds nothing.</summary>
    public const string LockFileName = "folder.lock";

    // Held open for the life of the owner: the lock goes with the handle, so a killed game leaves none.
    FileStream? ownership;

    /// <param name="owned">Take the folder for this process alone (the desktop program); a second owner is refused.</param>
    /// <exception cref="DataFolderException">The folder cannot be made, or nothing can be written in it.</exception>
    /// <exception cref="DataFolderInUseException">Another running game owns the folder.</exception>
    public DataStorage(string folder, bool owned = false)
    {
        try
        {
            Folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(Folder);
            // Before anything is written: a second copy must leave the folder as it found it.
            if (owned) ownership = TakeOwnership(Folder);
            // A folder that takes no file (read-only, not ours, a system folder) is no place for the player's data.
            var probe = Path.Combine(Folder, ".probe-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when ((IsFileFault(e) || e is ArgumentException) && e is not DataFolderInUseException)
        {
            ownership?.Dispose();
            throw new DataFolderException(folder, e);
        }
    }

    static FileStream TakeOwnership(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        // Whatever stands there that is no plain file (a pipe would hold the open for ever) is kept aside.
        if (BoundedFile.KindOf(path) is not (FileKind.Missing or FileKind.Regular)) AtomicFile.KeepAside(path);
        try
        {
            // No sharing: on Unix the runtime takes an exclusive advisory lock (flock) on the handle, on
            // Windows the share mode refuses every other open. Either dies with the process.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new DataFolderInUseException(folder);
        }
    }

    // The sharing violation and lock violation of Windows; EWOULDBLOCK of Linux and of macOS.
    static bool IsSharingViolation(IOException e) =>
        (uint)e.HResult is 0x80070020u or 0x80070021u || (OperatingSystem.IsLinux() && e.HResult == 11) || (OperatingSystem.IsMacOS() && e.HResult == 35);

    /// <summary>Whether this storage owns its folder.</summary>
    public bool OwnsFolder => ownership != null;

    /// <summary>Gives the folder up, so another game may own it (a game that ends without it frees it too).</summary>
    public void ReleaseFolder()
    {
        ownership?.Dispose();
        ownership = null;
    }

    /// <summary>The failures the file system reports: IO errors and refused access.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException;

    public string Folder { get; }

    /// <summary>The platform's per-user local application data folder plus <paramref name="name"/>.</summary>
    public static string DefaultFolder(string name)
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, name);
    }

    /// <summary>
    /// The full path of a name inside the data folder. A leading "/" or "\" is part of the name, not a root;
    /// names that would climb out of the folder are refused.
    /// </summary>
    public string PathOf(string name)
    {
        var trimmed = name.TrimStart('/', '\\');
        var full = Path.GetFullPath(Path.Combine(Folder, trimmed));
        var root = Folder.EndsWith(Path.DirectorySeparatorChar) ? Folder : Folder + Path.DirectorySeparatorChar;
        if (full != Folder && !full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder.", nameof(name));
        return full;
    }

    public bool FileExists(string name) => File.Exists(PathOf(name));
    public byte[] ReadBytes(string name) => BoundedFile.ReadAllBytes(PathOf(name));
    public string ReadText(string name) => BoundedFile.ReadAllText(PathOf(name));

    public void WriteBytes(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(PathOf(name), bytes);
    public void WriteText(string name, string text) => AtomicFile.WriteText(PathOf(name), text);

    /// <summary>Creates the file whole unless it exists; false when another writer made it first.</summary>
    public bool CreateText(string name, string text) => AtomicFile.CreateText(PathOf(name), text);

    /// <summary>
    /// Appends to a file of the folder, made when missing. What stands in its place that is no regular file
    /// (a pipe would hold the open for ever, a device would swallow the lines) is kept aside first.
    /// </summary>
    public void AppendBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        if (BoundedFile.KindOf(path) is not (FileKind.Missing or FileKind.Regular))
        {
            var aside = AtomicFile.KeepAside(path) ?? throw new UnfitFileException(path, "it is no regular file and cannot be moved aside");
            Log.Warning($"'{path}' was no regular file; it is kept as '{aside}' and a new one is made.");
        }
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(bytes);
    }

    public void DeleteFile(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    public bool FolderExists(string name) => Directory.Exists(PathOf(name));
    public void CreateFolder(string name) => Directory.CreateDirectory(PathOf(name));

    public void DeleteFolder(string name)
    {
        var p = PathOf(name);
        if (p == Folder) throw new ArgumentException("The data folder itself cannot be deleted.", nameof(name));
        if (Directory.Exists(p)) Directory.Delete(p, recursive: true);
    }

    /// <summary>Deletes everything in the data folder but the folder itself and the files named in <paramref name="keep"/>.</summary>
    public void Wipe(params string[] keep)
    {
        var keepSet = new HashSet<string>(keep.Select(PathOf));
        foreach (var f in Directory.GetFiles(Folder))
            if (!keepSet.Contains(f)) File.Delete(f);
        foreach (var d in Directory.GetDirectories(Folder))
            if (!keepSet.Contains(d)) Directory.Delete(d, true);
    }
}

/// <summary>Another running game owns the data folder; the message names the folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"The data folder '{folder}' is in use by another running copy of the game; close it first, or choose another folder.")
{
    public string Folder { get; } = folder;
}

/// <summary>The data folder cannot be used at all; the message names the folder and the reason.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, Exception reason)
        : base($"The data folder '{folder}' cannot be used: {reason.Message}", reason) => Folder = folder;

    public string Folder { get; }
}
