using System.ComponentModel;
using System.Diagnostics;

namespace Beatwing.Platform;

/// <summary>Opens links with the desktop's opener, xdg-open, started directly (never through a shell) with the link as its one argument.</summary>
public sealed class DesktopAppPlatform : IAppPlatform
{
    public const string Opener = "xdg-open";

    /// <summary>How the opener is started for a link (shown here so its safety can be checked).</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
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
        try
        {
            using var process = Process.Start(StartInfoFor(url));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
