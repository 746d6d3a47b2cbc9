namespace Beatwing.Desktop;

/// <summary>
/// Opening a window with no display to show it on kills the process inside the native library, so
/// the program asks the environment first.
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    public const string NoDisplayMessage =
        "Beatwing: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open. " +
        "Run with --headless to play the game loop without a window, or start it inside a desktop session or xvfb-run.";
}
