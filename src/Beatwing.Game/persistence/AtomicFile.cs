using System.Text;

namespace Beatwing.Game;

/// <summary>Replaces a file's whole text so that a reader finds either the old text or the new, never a part.</summary>
internal static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);

        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(new UTF8Encoding(false).GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        // A rename within one folder swaps the file in one step.
        File.Move(temporary, path, overwrite: true);
    }
}
