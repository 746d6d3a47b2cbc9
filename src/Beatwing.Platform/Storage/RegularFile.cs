using System.Runtime.InteropServices;
using System.Text;

namespace Beatwing.Platform;

/// <summary>What came of reading a file the game keeps: its text, or why there is none.</summary>
public enum FileReadOutcome
{
    Read,
    Missing,
    /// <summary>Something other than a regular file sits at the path (a folder, a pipe, a device).</summary>
    NotRegular,
    TooLarge,
    Failed,
}

/// <summary>
/// Reads the game's own small files without trusting what sits at their path: only regular files are
/// opened (a pipe would block the start for good, a device would read without end), links count for what
/// they lead to, and no more than a cap is ever read, whatever size the file claims.
/// </summary>
public static class RegularFile
{
    public static FileReadOutcome TryReadAllText(string path, long maxBytes, out string text, out string problem)
    {
        text = string.Empty;
        problem = string.Empty;
        try
        {
            if (!Path.Exists(path))
            {
                problem = "no file";
                return FileReadOutcome.Missing;
            }
            if (!IsRegular(path))
            {
                problem = "not a regular file";
                return FileReadOutcome.NotRegular;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int room = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
                int n = stream.Read(chunk, 0, room);
                if (n == 0) break;
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes)
                {
                    problem = $"larger than {maxBytes} bytes";
                    return FileReadOutcome.TooLarge;
                }
            }
            text = Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            return FileReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return FileReadOutcome.Failed;
        }
    }

    /// <summary>Whether the path (or the file a link at it leads to) is a regular file.</summary>
    public static bool IsRegular(string path)
    {
        if (OperatingSystem.IsLinux() && FileType(path) is { } mode) return mode == RegularFileType;
        // Elsewhere: no folder, and no link that leads nowhere regular.
        var info = new FileInfo(path);
        if (!info.Exists) return false;
        if (info.LinkTarget != null) return info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true };
        return true;
    }

    static string Decode(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    // statx has one layout on every Linux architecture, unlike stat: stx_mode is the 16 bits at offset 28.
    const int AtFdCwd = -100;
    const uint StatxTypeMask = 0x1;
    const int StatxBufferSize = 256;
    const int ModeOffset = 28;
    const int FileTypeMask = 0xF000;
    const int RegularFileType = 0x8000;

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>The file type bits of the path (links followed), or null when they cannot be had.</summary>
    static int? FileType(string path)
    {
        try
        {
            var buffer = new byte[StatxBufferSize];
            if (statx(AtFdCwd, path, 0, StatxTypeMask, buffer) != 0) return null;
            return BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
