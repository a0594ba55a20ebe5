using System.Runtime.InteropServices;
using System.Text;

namespace Morvelin.Runtime;

/// <summary>What stands at a path, as far as reading it goes.</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>
/// Reads the files the game keeps or is given (profile, settings, device id, level texts, tables) only when
/// they are regular files of a sane size: a named pipe would hang the read for ever, a device such as
/// /dev/zero or a huge file would eat the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>Far above any file the game writes or ships (those are a few kilobytes).</summary>
    public const long DefaultLimitBytes = 16L * 1024 * 1024;

    /// <summary>The whole file, when it is a regular file of at most <paramref name="limitBytes"/>.</summary>
    /// <exception cref="UnfitFileException">It is no regular file, or it is too big.</exception>
    /// <exception cref="IOException">It is missing or cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, long limitBytes = DefaultLimitBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"There is no file '{path}'.", path);
        if (kind != FileKind.Regular) throw new UnfitFileException(path, kind == FileKind.Folder ? "it is a folder" : "it is no regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        long length = stream.Length;
        if (length > limitBytes) throw TooBig(path, length, limitBytes);
        // Read to the end rather than to the length seen: the file may grow or shrink meanwhile.
        var buffer = new MemoryStream(length > 0 ? (int)length : 4096);
        var chunk = new byte[Math.Min(81920, limitBytes + 1)];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > limitBytes) throw TooBig(path, buffer.Length + n, limitBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    /// <summary>The file's text: UTF-8 unless a byte-order mark says otherwise, the mark left out.</summary>
    public static string ReadAllText(string path, long limitBytes = DefaultLimitBytes)
    {
        var bytes = ReadAllBytes(path, limitBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static UnfitFileException TooBig(string path, long length, long limit) =>
        new(path, $"it holds {length} bytes, more than the {limit} a file here may hold");

    /// <summary>What stands at <paramref name="path"/>, following symbolic links to what they name.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsLinux()) return LinuxKind(path);
        if (OperatingSystem.IsWindows())
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
        // Elsewhere the size limit is what guards.
        return FileKind.Regular;
    }

    // statx answers the same record layout on every Linux architecture.
    const int AtCurrentFolder = -100;
    const uint WantType = 0x1;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);

    static FileKind LinuxKind(string path)
    {
        var record = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, WantType, record) != 0)
                return File.Exists(path) ? FileKind.Other : FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // a C library without statx: the size limit still guards
        }
        int type = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
        return type switch { RegularType => FileKind.Regular, FolderType => FileKind.Folder, _ => FileKind.Other };
    }
}

/// <summary>A file the game will not read: no regular file (a pipe, a device, a folder) or far too big.</summary>
public sealed class UnfitFileException(string path, string reason)
    : IOException($"'{path}' cannot be read: {reason}.")
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;
}
