namespace Beatwing.Platform;

/// <summary>
/// One free-text line per message, to standard output, to an in-memory list and to a log file, where each
/// line carries its time and the file is rotated at a size.
/// </summary>
public sealed class Log
{
    readonly List<string> lines = new();
    readonly object gate = new();
    RotatingLogFile? file;

    public bool ToStandardOutput { get; set; } = true;

    /// <summary>The size at which the log file is set aside and a new one started.</summary>
    public long FileSizeLimit { get; set; } = 1024 * 1024;

    /// <summary>How many set-aside log files are kept (NAME.1 the newest).</summary>
    public int KeptFiles { get; set; } = 3;

    /// <summary>How many recent lines are kept in memory.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Also writes every line to this file (appended, after its time); a file that cannot be opened is left out.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var opened = new RotatingLogFile(path, FileSizeLimit, KeptFiles);
            lock (gate)
            {
                file?.Dispose();
                file = opened;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Print($"log file {path} cannot be opened: {e.Message}");
        }
    }

    public void Print(string message)
    {
        lock (gate)
        {
            if (lines.Count >= Capacity) lines.RemoveRange(0, lines.Count / 2);
            lines.Add(message);
            try { file?.WriteLine(message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file?.Dispose();
                file = null;
            }
        }
        if (ToStandardOutput) Console.WriteLine(message);
    }

    public void Print(object? message) => Print(message?.ToString() ?? "Null");

    public bool Contains(string line)
    {
        lock (gate) return lines.Contains(line);
    }

    public int Count(string line)
    {
        lock (gate) return lines.Count(l => l == line);
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    public void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
