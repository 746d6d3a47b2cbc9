/*
 * Maps a WindowsFolder value to a path, asking Environment for most and the shell for Downloads,
 * which Environment.SpecialFolder does not list.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Beatwing.Platform;

/// <summary>The system's own answer for a known folder (a Music folder moved to another drive is found where it is).</summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsKnownFolders
{
    static readonly Guid Downloads = new("374DE290-123F-4565-9164-39C4925E467B");

    public static string? Path(WindowsFolder folder)
    {
        string path = folder switch
        {
            WindowsFolder.Profile => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            WindowsFolder.RoamingAppData => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            WindowsFolder.LocalAppData => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            WindowsFolder.Music => Environment.GetFolderPath(Environment.SpecialFolder.MyMusic),
            WindowsFolder.Downloads => KnownFolder(Downloads),
            _ => string.Empty,
        };
        // GetFolderPath answers with an empty string when the folder does not exist, and
        // KnownFolder fails the same way, so one length test turns both, and an unlisted enum
        // value, into null.
        return path.Length > 0 ? path : null;
    }

    static string KnownFolder(Guid id)
    {
        if (SHGetKnownFolderPath(id, 0, IntPtr.Zero, out var buffer) != 0) return string.Empty;
        try
        {
            return Marshal.PtrToStringUni(buffer) ?? string.Empty;
        }
        finally
        {
            // The shell allocates the string and the caller must release it; PtrToStringUni has
            // already made a managed copy, so the returned path outlives the buffer.
            Marshal.FreeCoTaskMem(buffer);
        }
    }

    [LibraryImport("shell32.dll")]
    private static partial int SHGetKnownFolderPath(in Guid id, uint flags, IntPtr token, out IntPtr path);
}
