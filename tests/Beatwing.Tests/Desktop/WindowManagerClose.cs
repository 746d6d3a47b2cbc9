using System.Runtime.InteropServices;

namespace Beatwing.Tests.Desktop;

/// <summary>
/// Asks a program's window to close the way a window manager's close button does: a WM_PROTOCOLS client
/// message carrying WM_DELETE_WINDOW, sent straight to the window the program's process opened.
/// </summary>
internal static unsafe partial class WindowManagerClose
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33;
    const int XEventSize = 192;

    /// <summary>The top-level windows of <paramref name="display"/> whose _NET_WM_PID is <paramref name="pid"/>.</summary>
    public static List<nuint> WindowsOf(string display, int pid)
    {
        var found = new List<nuint>();
        var d = Open(display);
        try
        {
            nuint pidAtom = XInternAtom(d, "_NET_WM_PID", 0);
            nuint root = XDefaultRootWindow(d);
            if (XQueryTree(d, root, out _, out _, out var children, out uint count) == 0) return found;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    nuint window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (PidOf(d, window, pidAtom) == pid) found.Add(window);
                }
            }
            finally
            {
                if (children != 0) XFree(children);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
        return found;
    }

    /// <summary>Sends one close request to <paramref name="window"/>.</summary>
    public static void Send(string display, nuint window)
    {
        var d = Open(display);
        try
        {
            var ev = new byte[XEventSize];
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(ev.AsSpan(32), (ulong)window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), (ulong)XInternAtom(d, "WM_PROTOCOLS", 0));
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), (ulong)XInternAtom(d, "WM_DELETE_WINDOW", 0));
            if (XSendEvent(d, window, 0, 0, ev) == 0) throw new InvalidOperationException("the close message was not sent");
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// A connection whose errors are ignored: another game's window may go between the listing and the look
    /// at it, and the library's own answer to that error is to end the whole process.
    /// </summary>
    static nint Open(string display)
    {
        XSetErrorHandler(&IgnoreError);
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException("cannot open display " + display);
        return d;
    }

    [UnmanagedCallersOnly]
    static int IgnoreError(nint display, nint error) => 0;

    static long PidOf(nint d, nuint window, nuint pidAtom)
    {
        const nuint XaCardinal = 6;
        if (XGetWindowProperty(d, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out var data) != 0) return -1;
        try
        {
            return format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, byte[] ev);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
