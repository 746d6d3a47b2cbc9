using System.Runtime.InteropServices;

namespace Beatwing.Desktop;

/// <summary>
/// Opening a window with no display to show it on kills the process inside the native library, so
/// the program asks first: is a display named, and does the named X display answer?
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?>? environment = null, Func<bool>? xDisplayAnswers = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        bool x = !string.IsNullOrEmpty(environment("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (!x) return wayland;
        return wayland || (xDisplayAnswers ?? XDisplayAnswers)();
    }

    /// <summary>Connects to the X display that DISPLAY names and lets go again; true when the X library is not there to ask.</summary>
    static bool XDisplayAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            return Connect(open, close);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    static unsafe bool Connect(IntPtr open, IntPtr close)
    {
        var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }

    public const string NoDisplayMessage =
        "Beatwing: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set, or the display named cannot be reached), " +
        "so no window can open. Run with --headless to play the game loop without a window, or start it inside a desktop session or xvfb-run.";

    public const string CannotOpenMessage =
        "Beatwing: the window could not be opened. Run with --headless to play without one.";
}
