using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Beatwing.Desktop;

/// <summary>
/// On Windows the game is a windowed program, which gets no console: started from a command prompt, it
/// writes to that prompt's console instead (--help, --version, --analyze and the log), and where its
/// output was redirected to a file or a pipe it writes there as any program does.
/// </summary>
[SupportedOSPlatform("windows")]
static partial class ParentConsole
{
    const int AttachParentProcess = -1;
    const int StandardOutput = -11;
    const int StandardError = -12;
    const uint GenericWrite = 0x40000000;
    const uint ShareWrite = 0x2;
    const uint OpenExisting = 3;

    public static void Attach()
    {
        bool outMissing = GetStdHandle(StandardOutput) == IntPtr.Zero;
        bool errorMissing = GetStdHandle(StandardError) == IntPtr.Zero;
        if (!outMissing && !errorMissing) return;
        if (!AttachConsole(AttachParentProcess)) return;   // started from the desktop: nowhere to write, nothing to do
        if (outMissing && OpenConsoleOutput() is { } output) Console.SetOut(output);
        if (errorMissing && OpenConsoleOutput() is { } error) Console.SetError(error);
    }

    static StreamWriter? OpenConsoleOutput()
    {
        var handle = CreateFileW("CONOUT$", GenericWrite, ShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            return null;
        }
        return new StreamWriter(new FileStream(handle, FileAccess.Write)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
