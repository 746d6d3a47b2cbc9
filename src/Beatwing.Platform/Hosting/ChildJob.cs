using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Beatwing.Platform;

/// <summary>
/// On Windows, the job object the program's helper processes run in: Windows ends every process of the
/// job when the last handle to it closes, which is when the program ends, however it ends; the job also
/// caps each process's memory. Its handle is held for the life of the program and never closed by hand.
/// </summary>
[SupportedOSPlatform("windows")]
public static partial class ChildJob
{
    const int ExtendedLimitInformation = 9;
    const uint KillOnJobClose = 0x2000, ProcessMemory = 0x100;
    const int LimitFlagsOffset = 16, ProcessMemoryLimitOffset = 112, InformationSize = 144;

    static readonly object Gate = new();
    static nint job;

    /// <summary>Puts the process in the program's job, limited to <paramref name="memoryBytes"/>; false when Windows refused.</summary>
    public static bool Hold(Process process, long memoryBytes)
    {
        lock (Gate)
        {
            if (job == 0 && !Create(memoryBytes)) return false;
            try
            {
                return AssignProcessToJobObject(job, process.Handle) != 0;
            }
            catch (InvalidOperationException)
            {
                return false; // it has ended already
            }
        }
    }

    static bool Create(long memoryBytes)
    {
        nint created = CreateJobObjectW(0, null);
        if (created == 0) return false;
        var info = new byte[InformationSize];
        BitConverter.TryWriteBytes(info.AsSpan(LimitFlagsOffset), KillOnJobClose | ProcessMemory);
        BitConverter.TryWriteBytes(info.AsSpan(ProcessMemoryLimitOffset), (ulong)memoryBytes);
        if (SetInformationJobObject(created, ExtendedLimitInformation, info, (uint)info.Length) == 0)
        {
            CloseHandle(created);
            return false;
        }
        job = created;
        return true;
    }

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateJobObjectW(nint attributes, string? name);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial int SetInformationJobObject(nint job, int informationClass, byte[] information, uint length);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial int AssignProcessToJobObject(nint job, nint process);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial int CloseHandle(nint handle);
}
