using System.Globalization;

namespace Beatwing.Platform;

/// <summary>
/// The log on disk: each line after its local time, appended; past <see cref="Log.FileSizeLimit"/> the file
/// becomes NAME.1 (NAME.1 becomes NAME.2, and so on) and a new one starts, <see cref="Log.KeptFiles"/> old ones kept.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    readonly string path;
    readonly long sizeLimit;
    readonly int kept;
    AppendOnlyFile file;

    public RotatingLogFile(string path, long sizeLimit, int kept)
    {
        this.path = path;
        this.sizeLimit = sizeLimit;
        this.kept = kept;
        file = new AppendOnlyFile(path);
    }

    public void WriteLine(string message)
    {
        string line = DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture) + "  " + message;
        if (file.Length > 0 && file.Length + line.Length >= sizeLimit) Rotate();
        file.WriteLine(line);
    }

    void Rotate()
    {
        file.Dispose();
        try
        {
            File.Delete(Numbered(kept));
            for (int i = kept - 1; i >= 1; i--)
                if (File.Exists(Numbered(i))) File.Move(Numbered(i), Numbered(i + 1), overwrite: true);
            if (kept > 0) File.Move(path, Numbered(1), overwrite: true);
            else File.Delete(path);
        }
        finally
        {
            // Whatever could not be moved, the log goes on in a file of this name.
            file = new AppendOnlyFile(path);
        }
    }

    string Numbered(int i) => path + "." + i.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => file.Dispose();
}
