using System.Collections.Concurrent;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A search of one or more folder trees on a worker thread, so the frame never waits for the disk. The
/// browser polls <see cref="IsDone"/> once a frame, shows <see cref="Progress"/>, and takes the result
/// rows once done; the folders that could not be read are handed over for the log.
/// </summary>
internal sealed class MusicSearchJob
{
    readonly CancellationTokenSource cancel = new();
    readonly ConcurrentQueue<string> problems = new();
    readonly List<MusicRow> rows = [];
    volatile bool done;

    MusicSearchJob()
    {
    }

    public SearchProgress Progress { get; } = new();

    public bool IsDone => done;

    public bool IsCancelled => cancel.IsCancellationRequested;

    /// <summary>The track rows found, in walk order; only to be read once <see cref="IsDone"/>.</summary>
    public List<MusicRow> Rows => done ? rows : throw new InvalidOperationException("the search is still running");

    /// <summary>Starts searching the roots in turn for names holding <paramref name="text"/>.</summary>
    public static MusicSearchJob Start(IReadOnlyList<string> roots, string text, Sprite? icon)
    {
        var job = new MusicSearchJob();
        // A thread of its own: a walk of a cold disk can take long, and should not hold a pool thread.
        new Thread(() => job.Walk(roots, text, icon)) { IsBackground = true, Name = "Music search" }.Start();
        return job;
    }

    public void Cancel() => cancel.Cancel();

    /// <summary>The next problem message (a root or subfolder that could not be listed), if any.</summary>
    public bool TryTakeProblem(out string message) => problems.TryDequeue(out message!);

    void Walk(IReadOnlyList<string> roots, string text, Sprite? icon)
    {
        try
        {
            foreach (string root in roots)
            {
                if (cancel.IsCancellationRequested) break;
                Progress.NextRoot();
                try
                {
                    var found = MusicSearch.Find(root, text, (_, e) => problems.Enqueue(e.Message), Progress, cancel.Token);
                    foreach (string file in found)
                        rows.Add(new MusicRow(Path.GetFileName(file).Replace('_', ' '), file, false, true, icon, FolderLabel(root, file)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
                {
                    problems.Enqueue(e.Message);
                }
            }
        }
        finally
        {
            done = true;
        }
    }

    /// <summary>The folder a found track lies in, from the searched folder down ("Album/CD 1"), else the searched folder's name.</summary>
    static string FolderLabel(string root, string file)
    {
        string folder = Path.GetDirectoryName(file) ?? "";
        string relative = Path.GetRelativePath(root, folder);
        return relative == "." ? Path.GetFileName(Path.TrimEndingDirectorySeparator(root)) : relative;
    }
}
