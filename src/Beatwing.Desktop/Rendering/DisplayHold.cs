using System.Runtime.InteropServices;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Keeps a connection to the X display open while the window is closed and opened again. An X server
/// with no client left resets itself (a bare Xvfb does, with nothing else on it), and a window opened
/// during that reset fails. Nothing is held where there is no X display.
/// </summary>
internal sealed class DisplayHold : IDisposable
{
    readonly unsafe delegate* unmanaged<nint, int> closeDisplay;
    nint display;

    public unsafe DisplayHold()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out nint close)) return;
        closeDisplay = (delegate* unmanaged<nint, int>)close;
        display = ((delegate* unmanaged<nint, nint>)open)(0);
    }

    public unsafe void Dispose()
    {
        if (display != 0) closeDisplay(display);
        display = 0;
    }
}
