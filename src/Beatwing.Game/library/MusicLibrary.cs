using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The player's music library: every track below the music folders (the --music-dir folder, the desktop's
/// music folder and the folders the player added in the browser), with its tags, kept in an index in the
/// cache folder and brought up to date by a pass on a worker when the game starts and when a folder is
/// added. The frame only ever reads the last whole <see cref="Snapshot"/>; nothing waits for the worker.
/// Also keeps the tracks played last. One per engine: <see cref="For"/>.
/// </summary>
public sealed class MusicLibrary : IFrameSystem
{
    internal const string FoldersKey = "library.folders";
    internal const string RecentKey = "library.recent";

    /// <summary>How many tracks the recently played list keeps.</summary>
    public const int RecentKept = 30;

    readonly Engine engine;
    LibraryIndexPass? pass;
    bool passAgain;
    volatile LibrarySnapshot snapshot = LibrarySnapshot.Empty;
    int handOvers;

    MusicLibrary(Engine engine)
    {
        this.engine = engine;
        StartPass();
    }

    /// <summary>The library of an engine, its first indexing pass started on first use.</summary>
    public static MusicLibrary For(Engine engine)
    {
        var library = engine.Systems.Get<MusicLibrary>();
        if (library == null)
        {
            library = new MusicLibrary(engine);
            engine.Systems.Add(library);
        }
        return library;
    }

    /// <summary>The library as the last hand-over of the worker left it.</summary>
    public LibrarySnapshot Snapshot => snapshot;

    /// <summary>Goes up at each hand-over, so a view knows to show the library again.</summary>
    public int Revision => Volatile.Read(ref handOvers);

    public bool IsIndexing => pass != null;

    /// <summary>Files the running pass has looked at, and how many it found (-1 while it still lists them).</summary>
    public (int Done, int Total) Progress => pass is { } p ? (p.Done, p.Total) : (snapshot.Count, snapshot.Count);

    StorageLayout? Layout => GameStorage.LayoutOf(engine);

    PreferenceStore? Preferences => engine.Storage.HasLayout ? engine.Storage.Preferences : null;

    /// <summary>The folders the library holds the tracks of, each once.</summary>
    public IReadOnlyList<string> Folders
    {
        get
        {
            var folders = new List<string>();
            if (Layout is { } layout)
            {
                if (layout.DevelopmentMusicFolder is { Length: > 0 } dev) AddOnce(folders, dev);
                AddOnce(folders, layout.MusicFolder);
            }
            foreach (string added in AddedFolders()) AddOnce(folders, added);
            return folders;
        }
    }

    /// <summary>True when the folder is one of the library's or lies below one.</summary>
    public bool Holds(string folder)
    {
        foreach (string root in Folders)
            if (IsWithin(folder, root)) return true;
        return false;
    }

    /// <summary>Adds a folder the player chose; its tracks join the library once a pass has read them.</summary>
    public bool AddFolder(string folder)
    {
        if (folder.Length == 0 || Holds(folder) || Preferences is not { } prefs) return false;
        var added = AddedFolders();
        added.Add(folder);
        prefs.SetString(FoldersKey, string.Join('\n', added));
        engine.Log.Print("Library folder added: " + folder);
        if (pass != null) passAgain = true;
        else StartPass();
        return true;
    }

    /// <summary>What shuffle has played of the current list; it lasts while the game runs, across scene loads.</summary>
    public ShuffleRound ShuffleRound { get; } = new();

    /// <summary>The tracks played last, newest first.</summary>
    public IReadOnlyList<string> RecentlyPlayed => Lines(RecentKey);

    /// <summary>A track was put in place: it goes to the top of the recently played.</summary>
    public void NotePlayed(string path)
    {
        if (Preferences is not { } prefs || path.Length == 0) return;
        var recent = Lines(RecentKey);
        if (recent.Count > 0 && recent[0] == path) return;
        recent.Remove(path);
        recent.Insert(0, path);
        if (recent.Count > RecentKept) recent.RemoveRange(RecentKept, recent.Count - RecentKept);
        prefs.SetString(RecentKey, string.Join('\n', recent));
    }

    public void Run(FramePhase phase, Engine e)
    {
        if (phase != FramePhase.Input || pass == null) return;
        while (pass.TryTakeProblem(out string problem)) engine.Log.Print(problem);
        if (!pass.IsFinished) return;
        while (pass.TryTakeProblem(out string problem)) engine.Log.Print(problem);
        engine.Log.Print($"Library: {snapshot.Count} tracks, {pass.TagsRead} read again");
        pass = null;
        if (passAgain)
        {
            passAgain = false;
            StartPass();
        }
    }

    void StartPass()
    {
        if (Layout is not { } layout) return;
        pass = LibraryIndexPass.Start(Folders, LibraryIndexFile.PathIn(layout), engine.Audio.TagReader, HandOver);
    }

    // On the worker: the reference is swapped whole, and the revision told after it.
    void HandOver(LibrarySnapshot next)
    {
        snapshot = next;
        Interlocked.Increment(ref handOvers);
    }

    List<string> AddedFolders() => Lines(FoldersKey);

    List<string> Lines(string key)
    {
        string text = Preferences?.GetString(key) ?? "";
        return [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    static void AddOnce(List<string> folders, string folder)
    {
        foreach (string f in folders)
            if (IsWithin(folder, f)) return;
        folders.RemoveAll(f => IsWithin(f, folder));
        folders.Add(folder);
    }

    internal static bool IsWithin(string folder, string root)
    {
        try
        {
            string f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            string r = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            return f == r || f.StartsWith(r + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
