using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Morvelin.Runtime;

/// <summary>
/// Hears every change of the window's left mouse button, in order, by putting itself in front of Raylib's
/// own button listener in the window layer Raylib is built on (GLFW), and handing each change on to it.
/// Raylib does not export that layer's functions; on Linux its library keeps their names in its symbol
/// table, which is where the one function needed is found. Anywhere it cannot be found the log is not made.
/// </summary>
internal sealed unsafe class MouseButtonLog
{
    const int LeftButton = 0, Press = 1, Release = 0;

    // Process-wide on purpose: the window layer calls a static function, for the one window of the process.
    static MouseButtonLog? attached;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    readonly object gate = new();
    readonly Queue<bool> changes = new();
    readonly IntPtr window;
    readonly delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr> setCallback;

    MouseButtonLog(IntPtr window, IntPtr setCallback)
    {
        this.window = window;
        this.setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setCallback;
    }

    /// <summary>Listens to the open window; null when the window layer's function cannot be found.</summary>
    public static MouseButtonLog? TryAttach()
    {
        if (attached != null) return null;
        try
        {
            var window = (IntPtr)Raylib.GetWindowHandle();
            var set = FindSetMouseButtonCallback();
            if (window == IntPtr.Zero || set == IntPtr.Zero) return null;
            var log = new MouseButtonLog(window, set);
            attached = log;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)log.setCallback(window, &OnButton);
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException or ArgumentException)
        {
            Log.Debug("The window's button listener could not be reached: " + e.Message);
            return null;
        }
    }

    public bool TryTake(out bool pressed)
    {
        lock (gate)
        {
            if (changes.Count > 0)
            {
                pressed = changes.Dequeue();
                return true;
            }
        }
        pressed = false;
        return false;
    }

    /// <summary>Gives the window back to Raylib's own listener.</summary>
    public void Detach()
    {
        if (attached != this) return;
        setCallback(window, previous);
        attached = null;
        previous = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && (action == Press || action == Release) && attached is { } log)
            lock (log.gate) log.changes.Enqueue(action == Press);
        if (previous != null) previous(window, button, action, mods);
    }

    // The load address of Raylib's library plus the function's place in the library's symbol table.
    static IntPtr FindSetMouseButtonCallback()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        var handle = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(handle, "InitWindow");
        var path = LoadedPath(anchor);
        if (path == null) return IntPtr.Zero;
        var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (!symbols.TryGetValue("InitWindow", out ulong initAt) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setAt))
            return IntPtr.Zero;
        return (IntPtr)((long)anchor - (long)initAt + (long)setAt);
    }

    // The file mapped at the address, from the process's own map of its memory.
    static string? LoadedPath(IntPtr address)
    {
        ulong at = (ulong)(long)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to)) continue;
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..] : null;
        }
        return null;
    }
}

/// <summary>Reads named entries of an ELF64 library's full symbol table (the one that keeps its local names too).</summary>
internal static class ElfSymbols
{
    const uint SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2 || bytes[5] != 1)
            throw new InvalidDataException("not a little-endian 64-bit ELF file");
        ulong shoff = U64(span, 0x28);
        int shentsize = U16(span, 0x3A), shnum = U16(span, 0x3C);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < shnum; s++)
        {
            int header = Checked(shoff + (ulong)(s * shentsize), 64, bytes.Length);
            if (U32(span, header + 4) != SymbolTable) continue;
            int offset = Checked(U64(span, header + 0x18), 0, bytes.Length);
            int size = Checked(U64(span, header + 0x20), 0, bytes.Length - offset);
            int link = (int)U32(span, header + 0x28);
            int entry = Math.Max(24, (int)U64(span, header + 0x38));
            int strHeader = Checked(shoff + (ulong)(link * shentsize), 64, bytes.Length);
            int strOffset = Checked(U64(span, strHeader + 0x18), 0, bytes.Length);
            int strSize = Checked(U64(span, strHeader + 0x20), 0, bytes.Length - strOffset);
            var strings = span.Slice(strOffset, strSize);
            for (int at = offset; at + 24 <= offset + size; at += entry)
            {
                int name = (int)U32(span, at);
                if (name <= 0 || name >= strings.Length) continue;
                var rest = strings[name..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var text = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(text) && U64(span, at + 8) != 0) found[text] = U64(span, at + 8);
            }
        }
        return found;
    }

    static int Checked(ulong at, int length, int limit)
    {
        if (at > (ulong)limit || (ulong)limit - at < (ulong)length) throw new InvalidDataException("a section lies outside the file");
        return (int)at;
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    static uint U32(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    static ulong U64(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
