namespace Beatwing.Desktop.Instance;

/// <summary>
/// The running game's hold on its data folder: a lock on <c>.lock</c> in it (an advisory flock on Linux, a
/// file opened for no sharing on Windows), let go when the game ends or dies. Two games writing one save,
/// settings file and log would spoil them; whoever starts second finds the lock taken.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock on the folder (made if needed), or null when another game holds it.</summary>
    /// <exception cref="IOException">The folder cannot be made or the lock file cannot be opened at all.</exception>
    public static DataFolderLock? TryTake(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The holder's process id, for a person who wonders which game it is.
            file.SetLength(0);
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(id);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
