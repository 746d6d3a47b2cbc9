using System.Runtime.InteropServices;
using System.Text;

namespace Beatwing.Platform;

/// <summary>
/// A file written only at its end: on Linux opened with O_APPEND, so every write lands after whatever any
/// other process wrote meanwhile (a stream that seeks to the end once writes over their lines). Elsewhere
/// a stream opened for appending, the data folder's lock keeping other games away.
/// </summary>
internal sealed partial class AppendOnlyFile : IDisposable
{
    const int OpenWriteOnly = 0x1, OpenCreate = 0x40, OpenAppend = 0x400, OpenCloseOnExec = 0x80000;

    readonly int descriptor = -1;
    readonly FileStream? stream;

    /// <summary>Bytes in the file when it was opened and since written through this one.</summary>
    public long Length { get; private set; }

    public AppendOnlyFile(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            descriptor = Open(path, OpenWriteOnly | OpenCreate | OpenAppend | OpenCloseOnExec, 0b110_100_100);
            if (descriptor < 0) throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
        else
        {
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        Length = new FileInfo(path).Length;
    }

    public void WriteLine(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (stream != null)
        {
            stream.Write(bytes);
            stream.Flush();
        }
        else
        {
            WriteAll(bytes);
        }
        Length += bytes.Length;
    }

    unsafe void WriteAll(byte[] bytes)
    {
        fixed (byte* start = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint wrote = Write(descriptor, start + done, bytes.Length - done);
                if (wrote < 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    if (error == 4) continue;   // interrupted by a signal: once more
                    throw new IOException(Marshal.GetPInvokeErrorMessage(error));
                }
                done += (int)wrote;
            }
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        if (descriptor >= 0) Close(descriptor);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int descriptor, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
