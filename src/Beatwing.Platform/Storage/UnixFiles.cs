using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Beatwing.Platform;

/// <summary>The few Linux calls the file reader needs: an open that never waits, and the type and size of a file.</summary>
internal static partial class UnixFiles
{
    public const int RegularType = 0x8000;
    public const int NoEntry = 2;
    public const int NotFolder = 20;
    public const int TooManyLinks = 40;

    // The same on every Linux architecture .NET runs on.
    const int ReadOnly = 0, NoWait = 0x800, CloseOnExec = 0x80000;
    const int AtFdCwd = -100, AtEmptyPath = 0x1000;
    const int GetFlags = 3, SetFlags = 4;

    // statx has one layout everywhere, unlike stat: stx_mode is the 16 bits at offset 28, stx_size the 64 at 40.
    const uint WantTypeAndSize = 0x1 | 0x200;
    const int StatxSize = 256, ModeOffset = 28, SizeOffset = 40, TypeMask = 0xF000;

    /// <summary>
    /// Opens the path for reading, links followed, without waiting for a writer (a pipe) or a device to be
    /// ready: the descriptor, or -1 and the error number.
    /// </summary>
    public static (int Fd, int Error) OpenWithoutWaiting(string path)
    {
        int fd = open(FileNames.ToTerminatedBytes(path), ReadOnly | NoWait | CloseOnExec);
        return fd >= 0 ? (fd, 0) : (-1, Marshal.GetLastPInvokeError());
    }

    /// <summary>Reads on the file wait for their bytes again (a regular file's reads always do, but the flag goes).</summary>
    public static void WaitOnReads(SafeFileHandle handle)
    {
        int fd = (int)handle.DangerousGetHandle();
        int flags = fcntl(fd, GetFlags, 0);
        if (flags >= 0) fcntl(fd, SetFlags, flags & ~NoWait);
    }

    public static (int Type, long Size)? TypeAndSize(string path)
    {
        try
        {
            var buffer = new byte[StatxSize];
            return statx(AtFdCwd, FileNames.ToTerminatedBytes(path), 0, WantTypeAndSize, buffer) == 0 ? Parse(buffer) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static (int Type, long Size)? TypeAndSize(SafeFileHandle handle)
    {
        var buffer = new byte[StatxSize];
        return statx((int)handle.DangerousGetHandle(), [0], AtEmptyPath, WantTypeAndSize, buffer) == 0 ? Parse(buffer) : null;
    }

    public static string TypeName(int type) => type switch
    {
        0x4000 => "a folder",
        0x1000 => "a pipe",
        0x2000 => "a device",
        0x6000 => "a device",
        0xC000 => "a socket",
        _ => "not a file",
    };

    public static string Describe(int error) => error switch
    {
        13 => "permission denied",
        1 => "not permitted",
        5 => "input/output error",
        _ => "cannot be opened (error " + error + ")",
    };

    static (int, long) Parse(byte[] buffer) =>
        (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask, (long)BitConverter.ToUInt64(buffer, SizeOffset));

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int open(byte[] path, int flags);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int fcntl(int fd, int command, int argument);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
}
