namespace Beatwing.Platform;

/// <summary>One free-text line per message, to standard output, to a log file and to an in-memory list.</summary>
public sealed class Log
{
    readonly List<string> lines = new();
    readonly object gate = new();
    TextWriter? file;

    public bool ToStandardOutput { get; set; } = true;

    /// <summary>How many recent lines are kept in memory.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Also writes every line to this file (appending); a file that cannot be opened is left out.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (gate)
            {
                file?.Dispose();
                file = new StreamWriter(stream) { AutoFlush = true };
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
            catch (IOException) { file = null; }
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
