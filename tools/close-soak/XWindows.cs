using System.Runtime.InteropServices;

namespace Morvelin.Soak;

/// <summary>
/// Just enough of Xlib to do what a window manager does when the player clicks the close box: find the
/// game's top-level window by its title and send it the WM_DELETE_WINDOW message.
/// </summary>
sealed class XWindows : IDisposable
{
    const string Lib = "libX11.so.6";
    readonly IntPtr display;

    public XWindows()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display: run under xvfb-run.");
    }

    /// <summary>The window titled <paramref name="title"/>, or 0 when there is none (yet).</summary>
    public ulong Find(string title) => Find(XDefaultRootWindow(display), title);

    ulong Find(ulong window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            bool match = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (match) return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
                if (Find((ulong)Marshal.ReadInt64(children, i * 8), title) is var found and not 0) return found;
            return 0;
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
    }

    /// <summary>Sends the close request a window manager sends (a WM_PROTOCOLS client message).</summary>
    public void RequestClose(ulong window)
    {
        // XClientMessageEvent on a 64-bit system, inside the 192-byte XEvent union.
        var e = Marshal.AllocHGlobal(192);
        try
        {
            for (int i = 0; i < 192; i += 8) Marshal.WriteInt64(e, i, 0);
            Marshal.WriteInt32(e, 0, 33); // ClientMessage
            Marshal.WriteInt64(e, 32, (long)window);
            Marshal.WriteInt64(e, 40, (long)XInternAtom(display, "WM_PROTOCOLS", false));
            Marshal.WriteInt32(e, 48, 32);
            Marshal.WriteInt64(e, 56, (long)XInternAtom(display, "WM_DELETE_WINDOW", false));
            XSendEvent(display, window, false, 0, e);
            XFlush(display);
        }
        finally { Marshal.FreeHGlobal(e); }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
    }

    [DllImport(Lib)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(Lib)] static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(Lib)] static extern int XFree(IntPtr data);
    [DllImport(Lib)] static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)] static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, IntPtr e);
    [DllImport(Lib)] static extern int XFlush(IntPtr display);
}
