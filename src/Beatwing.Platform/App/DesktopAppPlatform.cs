using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;

namespace Beatwing.Platform;

/// <summary>
/// Opens links with the desktop's opener, xdg-open, started directly (never through a shell) with the link as its
/// one argument. An opener that is missing fails at once; one that runs and ends with an error (no browser
/// set up) is noted when it ends, for the game to tell the player. On Windows the link goes to the system's
/// own opener (ShellExecute, which starts the default browser; no command shell is involved).
/// </summary>
public sealed class DesktopAppPlatform : IAppPlatform
{
    public const string Opener = "xdg-open";

    readonly ConcurrentQueue<string> failed = new();

    /// <summary>How the opener is started for a link (shown here so its safety can be checked).</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public bool OpenUrl(string url)
    {
        Process? process;
        try
        {
            process = Process.Start(StartInfoFor(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
        // The system's opener hands the link on and leaves no process of its own to wait for.
        if (process == null) return OperatingSystem.IsWindows();
        // The opener may stay until the browser it started closes; its end is heard off the game's thread.
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) failed.Enqueue(url);
            process.Dispose();
        };
        process.EnableRaisingEvents = true;
        return true;
    }

    public bool TryTakeFailedLink(out string url) => failed.TryDequeue(out url!);
}
