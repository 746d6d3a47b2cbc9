using System.Runtime.InteropServices;

namespace Beatwing.Tests.Music;

/// <summary>
/// Runs code on a thread that folder permissions apply to even when the tests run as root: the thread
/// drops its own power to read and enter any folder, so a folder made unreadable really is unreadable.
/// </summary>
internal static partial class WithoutFileOverride
{
    const uint CapabilityVersion3 = 0x20080522;
    const int DacOverride = 1;
    const int DacReadSearch = 2;

    [StructLayout(LayoutKind.Sequential)]
    struct Header
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Data
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }

    public static void Run(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropOnThisThread();
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new AggregateException(failure);
    }

    static void DropOnThisThread()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        var header = new Header { Version = CapabilityVersion3, Pid = 0 };
        var data = new Data[2];
        if (CapGet(ref header, data) != 0) throw new InvalidOperationException("capget failed");
        data[0].Effective &= ~((1u << DacOverride) | (1u << DacReadSearch));
        if (CapSet(ref header, data) != 0) throw new InvalidOperationException("capset failed");
    }

    [LibraryImport("libc", EntryPoint = "capget")]
    private static partial int CapGet(ref Header header, [In, Out] Data[] data);

    [LibraryImport("libc", EntryPoint = "capset")]
    private static partial int CapSet(ref Header header, [In, Out] Data[] data);
}
