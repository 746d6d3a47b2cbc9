using System.Text;
using Microsoft.Win32.SafeHandles;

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
/// The one way the game reads a file, whatever it is for, without trusting what sits at its path: only
/// regular files are read (a pipe would block for good, a device would read without end), links count for
/// what they lead to, no file larger than its kind's cap is read, and the open gives up after
/// <see cref="FileKind.OpenLimit"/>. On Linux the file is opened without waiting (a pipe or device opened
/// so cannot block) and its type and size are those of the file opened, not of whatever the path named a
/// moment before.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens a regular file of <paramref name="kind"/> for reading; the stream is null unless the outcome is Read.</summary>
    public static FileReadOutcome TryOpen(string path, FileKind kind, out FileStream? stream, out string problem, int bufferSize = 1 << 16)
    {
        stream = null;
        problem = string.Empty;
        if (string.IsNullOrEmpty(path))
        {
            problem = "no file";
            return FileReadOutcome.Missing;
        }
        var opening = Task.Run(() => Open(path, kind, bufferSize));
        if (!opening.Wait(FileKind.OpenLimit))
        {
            // The open goes on in the background; if it ever finishes, its file is closed again.
            opening.ContinueWith(t => t.Result.Stream?.Dispose(), TaskScheduler.Default);
            problem = $"did not open within {FileKind.OpenLimit.TotalSeconds:F0} s";
            return FileReadOutcome.Failed;
        }
        var opened = opening.Result;
        stream = opened.Stream;
        problem = opened.Problem;
        return opened.Outcome;
    }

    /// <summary>The whole content of a regular file of <paramref name="kind"/>, or why there is none.</summary>
    public static FileReadOutcome TryReadAllBytes(string path, FileKind kind, out byte[] bytes, out string problem)
    {
        bytes = [];
        var outcome = TryOpen(path, kind, out var stream, out problem, bufferSize: 1);
        if (outcome != FileReadOutcome.Read) return outcome;
        try
        {
            using (stream)
            {
                var buffer = new MemoryStream();
                var chunk = new byte[64 * 1024];
                while (true)
                {
                    // The size was checked at the open; a file that grows past its cap meanwhile is still cut off.
                    int room = (int)Math.Min(chunk.Length, kind.MaxBytes + 1 - buffer.Length);
                    int n = stream!.Read(chunk, 0, room);
                    if (n == 0) break;
                    buffer.Write(chunk, 0, n);
                    if (buffer.Length > kind.MaxBytes)
                    {
                        problem = TooLargeProblem(kind);
                        return FileReadOutcome.TooLarge;
                    }
                }
                bytes = buffer.ToArray();
                return FileReadOutcome.Read;
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            problem = e.Message;
            return FileReadOutcome.Failed;
        }
    }

    /// <summary>The text (UTF-8, a leading byte-order mark dropped) of a regular file of <paramref name="kind"/>.</summary>
    public static FileReadOutcome TryReadAllText(string path, FileKind kind, out string text, out string problem)
    {
        text = string.Empty;
        var outcome = TryReadAllBytes(path, kind, out var bytes, out problem);
        if (outcome == FileReadOutcome.Read) text = Decode(bytes);
        return outcome;
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReadOutcome TryReadAllText(string path, long maxBytes, out string text, out string problem) =>
        TryReadAllText(path, new FileKind("file", maxBytes), out text, out problem);

    /// <summary>Whether the path (or the file a link at it leads to) is a regular file; only its type is looked at.</summary>
    public static bool IsRegular(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (OperatingSystem.IsLinux() && UnixFiles.TypeAndSize(path) is { } found) return found.Type == UnixFiles.RegularType;
        return OtherSystemsFile(path) != null;
    }

    /// <summary>
    /// A path by which another program opens the very file this stream has open. On Linux that is the
    /// stream's descriptor under /proc (a stream opened here holds no name, and the name may have changed
    /// since, or be bytes a command line cannot carry); elsewhere the stream's name.
    /// </summary>
    public static string PathForOthers(FileStream stream) =>
        OperatingSystem.IsLinux() ? $"/proc/{Environment.ProcessId}/fd/{(int)stream.SafeFileHandle.DangerousGetHandle()}" : stream.Name;

    /// <summary>Whether an error is one a file read raises (so the file, not the game, is at fault).</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException;

    readonly record struct Opened(FileReadOutcome Outcome, FileStream? Stream, string Problem);

    static Opened Open(string path, FileKind kind, int bufferSize)
    {
        try
        {
            return OperatingSystem.IsLinux() ? OpenOnLinux(path, kind, bufferSize) : OpenElsewhere(path, kind, bufferSize);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return new(FileReadOutcome.Failed, null, e.Message);
        }
    }

    static Opened OpenOnLinux(string path, FileKind kind, int bufferSize)
    {
        var (fd, error) = UnixFiles.OpenWithoutWaiting(path);
        if (fd < 0)
        {
            if (error is UnixFiles.NoEntry or UnixFiles.NotFolder) return new(FileReadOutcome.Missing, null, "no file");
            if (error == UnixFiles.TooManyLinks) return new(FileReadOutcome.NotRegular, null, "a loop of links");
            return new(FileReadOutcome.Failed, null, UnixFiles.Describe(error));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (UnixFiles.TypeAndSize(handle) is not { } found)
                return Refuse(handle, FileReadOutcome.Failed, "its type cannot be read");
            if (found.Type != UnixFiles.RegularType)
                return Refuse(handle, FileReadOutcome.NotRegular, "not a regular file (" + UnixFiles.TypeName(found.Type) + ")");
            if (found.Size > kind.MaxBytes)
                return Refuse(handle, FileReadOutcome.TooLarge, TooLargeProblem(kind));
            UnixFiles.WaitOnReads(handle);
            return new(FileReadOutcome.Read, new FileStream(handle, FileAccess.Read, bufferSize), string.Empty);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static Opened Refuse(SafeFileHandle handle, FileReadOutcome outcome, string problem)
    {
        handle.Dispose();
        return new(outcome, null, problem);
    }

    static Opened OpenElsewhere(string path, FileKind kind, int bufferSize)
    {
        if (!Path.Exists(path)) return new(FileReadOutcome.Missing, null, "no file");
        if (OtherSystemsFile(path) is not { } file) return new(FileReadOutcome.NotRegular, null, "not a regular file");
        if (file.Length > kind.MaxBytes) return new(FileReadOutcome.TooLarge, null, TooLargeProblem(kind));
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize);
        if (stream.Length > kind.MaxBytes)
        {
            stream.Dispose();
            return new(FileReadOutcome.TooLarge, null, TooLargeProblem(kind));
        }
        return new(FileReadOutcome.Read, stream, string.Empty);
    }

    /// <summary>The regular file a path leads to, links followed, or null (a folder, a device, nothing).</summary>
    static FileInfo? OtherSystemsFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.LinkTarget != null) return info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true } target ? target : null;
        return info;
    }

    static string TooLargeProblem(FileKind kind) => $"larger than a {kind.Name} can be ({kind.MaxBytes} bytes)";

    static string Decode(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }
}
