using System.Collections.Concurrent;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// One indexing pass over the library's folders, on a worker thread of low priority so the frame keeps
/// its core: it reads the index kept from last time and hands it over at once, lists every track below
/// the folders, takes over what it knew of each file whose size and modification time are unchanged,
/// reads the tags of the others, and hands over the library as it grows and once it is whole. Files that
/// have gone drop out. The index is written back when anything changed. The frame reads
/// <see cref="Done"/>, <see cref="Total"/> and <see cref="IsFinished"/> and takes the problems for the log.
/// </summary>
internal sealed class LibraryIndexPass
{
    /// <summary>How long a growing library waits between two hand-overs: each one is a whole new snapshot to make.</summary>
    static readonly TimeSpan HandOverEvery = TimeSpan.FromMilliseconds(500);

    /// <summary>The tag problems logged one by one; past these, only their number is.</summary>
    const int ProblemsNamed = 20;

    readonly IReadOnlyList<string> roots;
    readonly string indexPath;
    readonly IAudioTagReader? tagReader;
    readonly Action<LibrarySnapshot> handOver;
    readonly CancellationTokenSource cancel = new();
    readonly ConcurrentQueue<string> problems = new();
    int done;
    int total = -1;
    volatile bool finished;

    LibraryIndexPass(IReadOnlyList<string> roots, string indexPath, IAudioTagReader? tagReader, Action<LibrarySnapshot> handOver)
    {
        this.roots = roots;
        this.indexPath = indexPath;
        this.tagReader = tagReader;
        this.handOver = handOver;
    }

    /// <summary>Files looked at so far.</summary>
    public int Done => Volatile.Read(ref done);

    /// <summary>Tracks found below the folders; -1 while they are still being listed.</summary>
    public int Total => Volatile.Read(ref total);

    public bool IsFinished => finished;

    /// <summary>Tag files read again (changed or new) in this pass.</summary>
    public int TagsRead { get; private set; }

    public static LibraryIndexPass Start(IReadOnlyList<string> roots, string indexPath, IAudioTagReader? tagReader, Action<LibrarySnapshot> handOver)
    {
        var pass = new LibraryIndexPass(roots, indexPath, tagReader, handOver);
        new Thread(pass.Run) { IsBackground = true, Name = "Music library", Priority = ThreadPriority.BelowNormal }.Start();
        return pass;
    }

    public void Cancel() => cancel.Cancel();

    public bool TryTakeProblem(out string message) => problems.TryDequeue(out message!);

    void Run()
    {
        try
        {
            Index();
        }
        finally
        {
            finished = true;
        }
    }

    void Index()
    {
        var kept = LibraryIndexFile.Read(indexPath, out string? indexProblem);
        if (indexProblem != null) problems.Enqueue(indexProblem);
        var known = new Dictionary<string, LibraryTrack>(kept.Count, StringComparer.Ordinal);
        foreach (var track in kept) known[track.Path] = track;
        if (known.Count > 0) handOver(new LibrarySnapshot(known.Values));

        var files = ListTracks();
        Volatile.Write(ref total, files.Count);

        // What the library shows while the pass goes on: the kept index, with each file brought up to date.
        var growing = new Dictionary<string, LibraryTrack>(known, StringComparer.Ordinal);
        var fresh = new List<LibraryTrack>(files.Count);
        bool changed = files.Count != known.Count || indexProblem != null;
        int badTags = 0;
        var sinceHandOver = System.Diagnostics.Stopwatch.StartNew();
        foreach (string file in files)
        {
            if (cancel.IsCancellationRequested) return;
            Interlocked.Increment(ref done);
            if (!Stat(file, out long size, out long modified)) continue;
            if (known.TryGetValue(file, out var old) && old.Size == size && old.ModifiedTicks == modified)
            {
                fresh.Add(old);
                continue;
            }
            var track = ReadTrack(file, size, modified, ref badTags);
            fresh.Add(track);
            growing[file] = track;
            changed = true;
            TagsRead++;
            if (sinceHandOver.Elapsed >= HandOverEvery)
            {
                handOver(new LibrarySnapshot(growing.Values));
                sinceHandOver.Restart();
            }
        }
        if (badTags > ProblemsNamed) problems.Enqueue($"{badTags - ProblemsNamed} more tracks with unreadable tags, shown by their file names");
        handOver(new LibrarySnapshot(fresh));
        // Without a tag reader the entries hold no tags; writing them would keep the tags from being read later.
        if (changed && tagReader != null && !LibraryIndexFile.Write(indexPath, fresh, out string? writeProblem))
            problems.Enqueue(writeProblem!);
    }

    /// <summary>Every playable file below the folders, each once, in walk order.</summary>
    List<string> ListTracks()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = new List<string>();
        foreach (string root in roots)
        {
            if (cancel.IsCancellationRequested) break;
            // A music folder that is not there (no such folder on this desktop, a drive taken out) holds nothing.
            if (!Directory.Exists(root)) continue;
            try
            {
                foreach (string file in MusicSearch.Find(root, "", (folder, e) => problems.Enqueue("library: " + e.Message), null, cancel.Token))
                    if (seen.Add(file)) files.Add(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
            {
                problems.Enqueue("library folder not read: " + e.Message);
            }
        }
        return files;
    }

    static bool Stat(string file, out long size, out long modified)
    {
        try
        {
            var info = new FileInfo(file);
            size = info.Length;
            modified = info.LastWriteTimeUtc.Ticks;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            size = modified = 0;
            return false;
        }
    }

    LibraryTrack ReadTrack(string file, long size, long modified, ref int badTags)
    {
        if (tagReader != null)
        {
            try
            {
                var tags = tagReader.Read(file);
                return new LibraryTrack(file, size, modified, tags.Title, tags.Artist, tags.Album, Math.Max(0, tags.TrackNumber), tags.DurationSeconds);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                if (++badTags <= ProblemsNamed) problems.Enqueue("tags not read, shown by its file name: " + file + " (" + e.Message + ")");
            }
        }
        return new LibraryTrack(file, size, modified, "", "", "", 0, 0);
    }
}
