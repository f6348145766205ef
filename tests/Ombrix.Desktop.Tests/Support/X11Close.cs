/*
 * Asks another process's window to close by talking to the X server directly. RequestClose opens
 * its own connection, lets FindWindow match the process id against the _NET_WM_PID property of the
 * root's direct children, and sends that window a client message. A window manager that wraps
 * windows in frames would put the window a level deeper, where this search does not look.
 */
using System.Runtime.InteropServices;

namespace Ombrix.Desktop.Tests.Support;

/// <summary>
/// Sends a window the request its title bar's close button sends (WM_DELETE_WINDOW), straight through Xlib, so no
/// window manager is needed under Xvfb.
/// </summary>
internal static class X11Close
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// Mirrors Xlib's client message on a 64-bit system, where longs and pointers take 8 bytes, so
    /// the int at 0 is followed by padding up to 8. The size is that of the whole XEvent union, 24
    /// longs, not just of the fields named here.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
    }

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)] private static extern int XQueryTree(IntPtr display, nuint w, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(Lib)] private static extern int XGetWindowProperty(IntPtr display, nuint w, nuint property, nint offset, nint length, bool delete,
        nuint reqType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr prop);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr display, nuint w, bool propagate, nint mask, ref ClientMessageEvent e);
    [DllImport(Lib)] private static extern int XFlush(IntPtr display);

    /// <summary>Finds the top-level window of the process and asks it to close; false when it has no window (yet).</summary>
    public static bool RequestClose(int processId)
    {
        // A null name selects the display in this process's DISPLAY variable, so the game must run
        // on the same one.
        IntPtr d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) throw new InvalidOperationException("No X display to talk to.");
        try
        {
            nuint window = FindWindow(d, processId);
            if (window == 0) return false;
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = d,
                Window = window,
                MessageType = XInternAtom(d, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", false),
                Data1 = 0, // CurrentTime
            };
            // With an empty event mask the server delivers the event to the client that created
            // the window. XSendEvent only queues the request, and XFlush writes it out; true
            // therefore means sent, not closed.
            XSendEvent(d, window, false, 0, ref e);
            XFlush(d);
            return true;
        }
        finally { XCloseDisplay(d); }
    }

    private static nuint FindWindow(IntPtr d, int processId)
    {
        // Asks for the atom without creating it: 0 means that no program has set such a property
        // yet, so there is nothing to find.
        nuint pidAtom = XInternAtom(d, "_NET_WM_PID", true);
        if (pidAtom == 0) return 0;
        if (XQueryTree(d, XDefaultRootWindow(d), out _, out _, out IntPtr children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                nuint w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Reads one 32-bit item of whatever type. A window without the property still
                // reports success, but with format 0 and no items, so the test below must check
                // these before it reads prop, which may be null.
                if (XGetWindowProperty(d, w, pidAtom, 0, 1, false, 0, out _, out int format, out nuint items, out _, out IntPtr prop) != 0)
                    continue;
                try
                {
                    // Format-32 properties come back as longs.
                    if (format == 32 && items == 1 && Marshal.ReadIntPtr(prop) == processId) return w;
                }
                finally { if (prop != IntPtr.Zero) XFree(prop); }
            }
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
        return 0;
    }
}
