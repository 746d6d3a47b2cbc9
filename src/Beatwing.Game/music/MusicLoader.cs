using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The in-game file browser: the disk menu, folder listings, the search and the track import.
/// The list is held as <see cref="Rows"/>; the rows on screen are a small pool under
/// <see cref="parentForPrefabs"/>, made from <see cref="prefabFile"/> and bound to the entries they show,
/// so a folder of thousands of files costs no more than a screenful.
/// </summary>
public sealed partial class MusicLoader : Component
{
    public static MusicLoader? instance;
    public static MusicControlManager? musicControl;
    public static bool loadNextSong;
    public static SceneObject? _errorPanelImport;

    public Sprite? direct;
    public Sprite? musicFile;
    public SceneObject? parentForPrefabs;
    public Template? prefabFile;
    public SceneObject? loadPanel;
    public InputField? inputField;
    public SceneObject? errorPanelImport;
    public SceneObject? searshLoadingPanel;
    public bool isDiskMenu;
    public bool isSearghing;

    /// <summary>Above the list: the folder shown, "Drives" for the disk menu, or what a search looked for.</summary>
    public Text? pathLabel;

    /// <summary>On the search panel: how many folders the running search has listed and how many tracks it found.</summary>
    public Text? searchStatus;

    /// <summary>Over the empty list: says that a search found nothing.</summary>
    public Text? emptyNote;

    readonly List<MusicRow> rows = [];
    ScrollList? list;

    /// <summary>The entries of the list, top first.</summary>
    public IReadOnlyList<MusicRow> Rows => rows;

    protected override void OnCreated()
    {
        loadNextSong = false;
        TrackImport.Forget();
        musicControl = GetComponent<MusicControlManager>();
        instance = this;
        _errorPanelImport = errorPanelImport;

        list = parentForPrefabs?.GetComponent<ScrollList>();
        if (list != null)
        {
            list.RowTemplate = prefabFile;
            list.BindRow = BindRow;
        }
        Engine.FileDropped += ImportDroppedFile;
        Engine.FilesOpened += ImportOpenedFiles;
        if (inputField != null) inputField.ValueChanged += SearchTextChanged;
        // The library's index is brought up to date from the start, while the player is still in the menu.
        library = MusicLibrary.For(Engine);
    }

    protected override void OnStarted()
    {
        ShowPlaybackOptions();
        ShowViewControls();
    }

    protected override void OnFrame() => FollowLibrary();

    protected override void OnDestroyed()
    {
        Engine.FileDropped -= ImportDroppedFile;
        Engine.FilesOpened -= ImportOpenedFiles;
        if (inputField != null) inputField.ValueChanged -= SearchTextChanged;
        search?.Cancel();
    }

    /// <summary>
    /// A file dropped onto the window becomes the current track, as its row in the list would; a file
    /// that is no track fails like any import, with the error panel saying so.
    /// </summary>
    void ImportDroppedFile(string path) => StartRoutine(Import(path, false, Engine));

    void BindRow(SceneObject row, int index)
    {
        var entry = rows[index];
        row.GetComponent<File_Info>()?.Bind(entry, !entry.IsDirectory && entry.Path == Game.sv.nowPath && Game.sv.doWeHaveMusic);
    }

    // The rows on screen are bound again from the entries.
    void RowsChanged()
    {
        if (list != null) list.Count = rows.Count;
    }

    /// <summary>Another track is playing: the rows on screen move their playing mark.</summary>
    internal void PlayingTrackChanged() => list?.Refresh();

    void SetPathLabel(string value)
    {
        if (pathLabel != null) pathLabel.Value = value;
    }

    void ShowEmptyNote(string value)
    {
        if (emptyNote == null) return;
        emptyNote.Value = value;
        emptyNote.SceneObject.SetActive(true);
    }

    /// <summary>The drives for the storage root, else the folder's listing, remembered as the browser's folder.</summary>
    public void Show(string path)
    {
        // Opening a folder leaves a search that is still running, and the library.
        StopSearch();
        if (libraryPlace != null) LeaveLibrary();
        if (path == StorageRoot || (Layout is { } layout && RemovableVolumes.IsRemovableRoot(layout, path))) CreateDiskMenu();
        else ListDirectory(path, true, true, "", false);
    }

    /// <summary>The folder whose listing is the disk menu ("/storage" on a phone).</summary>
    string StorageRoot => Layout?.StorageRoot ?? "/storage";

    StorageLayout? Layout => GameStorage.LayoutOf(Engine);

    PreferenceStore? Preferences => Engine.Storage.HasLayout ? Engine.Storage.Preferences : null;

    /// <summary>The phone's own storage, or "" without storage folders.</summary>
    string InternalStorage => Layout?.InternalStorage ?? string.Empty;

    /// <summary>
    /// Opens the browser where the player left it, else on the music (<see cref="BrowserStartFolder"/>);
    /// with none of those folders there, at the drives.
    /// </summary>
    public void Show()
    {
        if (Preferences?.GetString(ViewKey) == "library")
        {
            ShowLibrary(libraryPlace is { Level: not LibraryLevel.Search } place ? place : LibraryPlace.Top);
            return;
        }
        string left = Game.sv.nowPathInFileManager;
        Log.Print(left);
        string start = BrowserStartFolder.Pick(Layout, Preferences, left);
        Show(start.Length > 0 ? start : StorageRoot);
    }

    /// <summary>
    /// The up control: leaves a search (stopping it if it still runs), goes from the home folder, from the
    /// top of a volume or from the top folder of the file system to the drives, or goes to the parent of
    /// the shown folder.
    /// </summary>
    public void Up()
    {
        if (libraryPlace != null)
        {
            LibraryUp();
            return;
        }
        if (isSearghing)
        {
            StopSearch();
            isSearghing = false;
            Show();
            return;
        }
        try
        {
            string current = Game.sv.nowPathInFileManager;
            // Above the home folder, and above the top of a drive, are the drives.
            if (IsHome(current) || Directory.GetParent(current) is not { } parent)
            {
                CreateDiskMenu();
                return;
            }
            Show(parent.FullName);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Print(e.Message);
        }
    }

    bool IsHome(string folder) =>
        Layout is { } layout && SameFolder(folder, layout.InternalStorage);

    static bool SameFolder(string a, string b) =>
        a.Length > 0 && b.Length > 0 && Path.TrimEndingDirectorySeparator(a) == Path.TrimEndingDirectorySeparator(b);

    /// <summary>The drives: one row per mounted removable volume, by its name, then the home folder.</summary>
    public void CreateDiskMenu()
    {
        isDiskMenu = true;
        ClearList();
        ShowViewControls();
        SetPathLabel("Drives");
        foreach (var volume in Volumes()) AddDiskRow(volume.Path, volume.Label);
        if (InternalStorage.Length > 0) AddDiskRow(InternalStorage, "Home");
    }

    List<Volume> Volumes() => Layout is { } layout ? RemovableVolumes.List(layout) : [];

    /// <summary>
    /// What a search from the drives walks: every volume, the home folder, and the music folders that lie
    /// on neither (a --music-dir folder elsewhere), each once.
    /// </summary>
    string[] DriveSearchRoots()
    {
        var roots = new List<string>();
        foreach (var volume in Volumes()) roots.Add(volume.Path);
        if (InternalStorage.Length > 0) roots.Add(InternalStorage);
        if (Layout is { } layout)
            foreach (string? music in (string?[])[layout.DevelopmentMusicFolder, layout.MusicFolder, layout.DownloadFolder])
                if (music is { Length: > 0 } && Directory.Exists(music) && !roots.Exists(r => IsWithin(music, r))) roots.Add(music);
        return roots.ToArray();
    }

    static bool IsWithin(string folder, string root)
    {
        string f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string r = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        return f == r || f.StartsWith(r + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    public void ClearList()
    {
        rows.Clear();
        emptyNote?.SceneObject.SetActive(false);
        if (list != null) list.ScrollOffset = 0f;
        RowsChanged();
    }

    /// <summary>True when the name is that of a playable file (<see cref="PlayableFormats"/>), in any letter case ("Song.MP3" too).</summary>
    public static bool HasAudioExtension(string fileName) => MusicFiles.IsAudioName(fileName);

    internal void AddDiskRow(string path, string label)
    {
        rows.Add(new MusicRow(label, path, true, false, direct));
        RowsChanged();
    }

    /// <summary>
    /// Fills the list for a folder, or for a search below it when <paramref name="search"/> is not empty.
    /// A folder shows "Music" and "Download" first, then its other folders (hidden ones left out), then
    /// its tracks, by format (<see cref="PlayableFormats"/>) then name. A folder that cannot be listed is logged; a remembered listing that
    /// fails for a folder other than the remembered one falls back to the disk menu.
    /// </summary>
    internal void ListDirectory(string path, bool remember, bool clear, string search, bool diskMenu)
    {
        Log.Print("Vizualize " + path);
        isDiskMenu = diskMenu;
        searshLoadingPanel?.SetActive(false);
        string previous = remember ? Game.sv.nowPathInFileManager : "";
        try
        {
            if (clear) ClearList();
            List<string> tracks, folders;
            bool found = search != "";
            if (!found)
            {
                tracks = MusicFiles.Tracks(path);
                folders = MusicFiles.Folders(path);
            }
            else
            {
                tracks = MusicSearch.Find(path, search, (folder, e) => Log.Print("ОШИБКА В VIZUALIZE " + e.Message));
                folders = [];
            }

            AddFolderRows(folders);
            AddTrackRows(tracks, found);
            if (remember && path != "")
            {
                Game.sv.nowPathInFileManager = path;
                RememberBrowsed(path);
                SetPathLabel(path);
                ShowViewControls();
            }
        }
        catch (Exception e)
        {
            Log.Print("ОШИБКА В VIZUALIZE " + e.Message);
            if (remember && previous != path) CreateDiskMenu();
        }
        finally
        {
            RowsChanged();
        }
    }

    /// <summary>Keeps the folder the player opened for the next time the browser opens.</summary>
    internal void RememberBrowsed(string folder)
    {
        if (Preferences is { } prefs && prefs.GetString(BrowserStartFolder.BrowsedFolderKey) != folder)
            prefs.SetString(BrowserStartFolder.BrowsedFolderKey, folder);
    }

    void AddFolderRows(List<string> folders)
    {
        List<MusicRow>? toTop = null;
        var layout = Layout;
        foreach (string folder in folders)
        {
            string name = Path.GetFileName(folder);
            if (name.StartsWith('.')) continue;
            var row = new MusicRow(name.Replace('_', ' '), folder, true, false, direct);
            rows.Add(row);
            // The desktop's own music and download folders come first too, whatever they are called.
            bool userFolder = layout != null && (SameFolder(folder, layout.MusicFolder) || SameFolder(folder, layout.DownloadFolder));
            if (name is "Music" or "Download" || userFolder) (toTop ??= []).Add(row);
        }
        if (toTop == null) return;
        // Each goes to the very top in turn, so of the two the one listed later ends up first.
        foreach (var row in toTop)
        {
            rows.Remove(row);
            rows.Insert(0, row);
        }
    }

    // Search results are all marked as MP3 rows, as the search has always listed them.
    void AddTrackRows(List<string> files, bool searchResults)
    {
        foreach (string file in files)
        {
            bool isMp3 = searchResults || Path.GetExtension(file).Equals(".mp3", StringComparison.OrdinalIgnoreCase);
            rows.Add(new MusicRow(Path.GetFileName(file).Replace('_', ' '), file, false, isMp3, musicFile));
        }
    }
}
