namespace Morvelin.Runtime;

/// <summary>
/// The player's private data folder and the file operations the game uses in it.
/// Paths the game writes with a leading "/" are joined to the folder as text, never as absolute paths.
/// </summary>
public sealed class DataStorage
{
    /// <exception cref="DataFolderException">The folder cannot be made, or nothing can be written in it.</exception>
    public DataStorage(string folder)
    {
        try
        {
            Folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(Folder);
            // A folder that takes no file (read-only, not ours, a system folder) is no place for the player's data.
            var probe = Path.Combine(Folder, ".probe-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (IsFileFault(e) || e is ArgumentException)
        {
            throw new DataFolderException(folder, e);
        }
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

/// <summary>The data folder cannot be used at all; the message names the folder and the reason.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, Exception reason)
        : base($"The data folder '{folder}' cannot be used: {reason.Message}", reason) => Folder = folder;

    public string Folder { get; }
}
