/*
 * Shows the music library inside the browser's list, as an alternative to folder listings. The
 * state that decides the view is libraryPlace: null means folders are on screen, anything else is
 * the part of the library shown. ShowLibrary is the way into a place: it empties the shared rows,
 * refills them from a library snapshot through one of the Add…Rows methods, then updates the
 * label, note and controls. FollowLibrary, run each frame, calls it again when the library's
 * revision has moved on. Leaving goes through LeaveLibrary, which changes state only, so its
 * callers list the folders afterwards.
 */
using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

public sealed partial class MusicLoader
{
    /// <summary>The preference that says whether the browser last showed the library or the folders.</summary>
    internal const string ViewKey = "music.browserView";

    /// <summary>The library/folders switch's caption.</summary>
    public Text? viewCaption;

    /// <summary>Beside the folder shown: how far the library's indexing has got, or how many tracks it holds.</summary>
    public Text? libraryStatus;

    /// <summary>The control that adds the folder shown to the library, and its caption.</summary>
    public SceneObject? addFolderControl;
    public Text? addFolderCaption;

    MusicLibrary? library;
    LibraryPlace? libraryPlace;
    /// <summary>
    /// The place a library search was started from, which clearing the text or going up returns to;
    /// ShowLibrary drops it on moving to any place that is not a search.
    /// </summary>
    LibraryPlace? beforeLibrarySearch;
    int shownRevision = -1;
    /// <summary>
    /// The figures last written to libraryStatus, so that the text is rebuilt only when they
    /// change. The value -2 means nothing is written yet; -1 would not do, as ShowLibraryStatus
    /// uses it for "not indexing".
    /// </summary>
    int shownDone = -2, shownTotal = -2;

    MusicLibrary Library => library ??= MusicLibrary.For(Engine);

    /// <summary>True while the browser shows the library rather than the folders.</summary>
    public bool IsLibraryShown => libraryPlace != null;

    /// <summary>Where the library view stands, while it is shown.</summary>
    public LibraryPlace? LibraryPlaceShown => libraryPlace;

    /// <summary>True while a search's results are shown, of the folders or of the library.</summary>
    public bool IsSearchShown => isSearghing || libraryPlace?.Level == LibraryLevel.Search;

    /// <summary>The library/folders switch: the library's artists, or back to the folder last shown.</summary>
    public void ToggleLibrary()
    {
        if (IsLibraryShown)
        {
            // This must come before Show, which reads the ViewKey preference and would open the
            // library again if it still said "library".
            LeaveLibrary();
            Show();
        }
        else
        {
            ShowLibrary(LibraryPlace.Top);
        }
    }

    /// <summary>Shows a part of the library in the list.</summary>
    public void ShowLibrary(LibraryPlace place)
    {
        StopSearch();
        isSearghing = false;
        isDiskMenu = false;
        if (place.Level != LibraryLevel.Search) beforeLibrarySearch = null;
        bool same = libraryPlace == place;
        // Read before ClearList, which sets the offset to 0. Only a rebuild of the same place
        // keeps its scroll position; a different place starts at the top.
        float keptScroll = same && list != null ? list.ScrollOffset : 0f;
        libraryPlace = place;
        Remember(ViewKey, "library");
        var snapshot = Library.Snapshot;
        // FollowLibrary compares this with the library's current revision to decide whether the
        // view needs rebuilding.
        shownRevision = Library.Revision;
        ClearList();
        switch (place.Level)
        {
            case LibraryLevel.Artists: AddArtistRows(snapshot); break;
            case LibraryLevel.Artist: AddAlbumRows(snapshot, place.Artist); break;
            case LibraryLevel.Album: AddAlbumTrackRows(snapshot, place.Artist, place.Album); break;
            case LibraryLevel.Recent: AddRecentRows(snapshot); break;
            case LibraryLevel.Search: AddSearchRows(snapshot, place.Query); break;
        }
        RowsChanged();
        if (list != null) list.ScrollOffset = keptScroll;
        SetPathLabel(PlaceLabel(place));
        if (rows.Count == 0) ShowEmptyNote(EmptyLibraryNote(place));
        ShowViewControls();
    }

    static string PlaceLabel(LibraryPlace place) => place.Level switch
    {
        LibraryLevel.Artists => "Library",
        LibraryLevel.Artist => "Library › " + place.Artist,
        LibraryLevel.Album => "Library › " + place.Artist + " › " + place.Album,
        LibraryLevel.Recent => "Library › Recently played",
        _ => "Library: tracks matching “" + place.Query + "”",
    };

    /// <summary>
    /// The arm with the IsIndexing guard has to stand before the plain Artists arm, which would
    /// otherwise match first. The last arm serves an artist, album or recent list whose rows have
    /// gone.
    /// </summary>
    string EmptyLibraryNote(LibraryPlace place) => place.Level switch
    {
        LibraryLevel.Search => "No tracks in the library match “" + place.Query + "”.",
        LibraryLevel.Artists when Library.IsIndexing => "The library is being read…",
        LibraryLevel.Artists => "No tracks in the library yet: open a folder and add it.",
        _ => "Nothing here any more.",
    };

    void AddArtistRows(LibrarySnapshot snapshot)
    {
        // Only files still on disk count, as in AddRecentRows, so the number agrees with the list
        // the row opens, and there is no row when none is left.
        int recent = 0;
        foreach (string path in Library.RecentlyPlayed)
            if (File.Exists(path)) recent++;
        if (recent > 0)
            rows.Add(new MusicRow("Recently played", "", true, false, musicFile, Count(recent, "track"), new LibraryPlace(LibraryLevel.Recent)));
        foreach (var artist in snapshot.Artists)
            rows.Add(new MusicRow(artist.Name, "", true, false, direct,
                Count(artist.Albums.Length, "album") + " · " + Count(artist.TrackCount, "track"), new LibraryPlace(LibraryLevel.Artist, artist.Name)));
    }

    /// <summary>
    /// Artists are matched by exact name. One that is no longer in the snapshot adds no rows, and
    /// ShowLibrary then puts up the empty note.
    /// </summary>
    void AddAlbumRows(LibrarySnapshot snapshot, string artistName)
    {
        foreach (var artist in snapshot.Artists)
        {
            if (artist.Name != artistName) continue;
            foreach (var album in artist.Albums)
                rows.Add(new MusicRow(album.Name, "", true, false, direct, Count(album.Tracks.Length, "track") + " · " + Duration(album.Tracks),
                    new LibraryPlace(LibraryLevel.Album, artistName, album.Name)));
        }
    }

    void AddAlbumTrackRows(LibrarySnapshot snapshot, string artistName, string albumName)
    {
        foreach (var artist in snapshot.Artists)
        {
            if (artist.Name != artistName) continue;
            foreach (var album in artist.Albums)
            {
                if (album.Name != albumName) continue;
                foreach (var track in album.Tracks)
                {
                    string number = track.TrackNumber > 0 ? track.TrackNumber.ToString(CultureInfo.InvariantCulture) + ". " : "";
                    rows.Add(TrackRow(number + track.ShownTitle, track, Length(track.Seconds)));
                }
            }
        }
    }

    void AddRecentRows(LibrarySnapshot snapshot)
    {
        foreach (string path in Library.RecentlyPlayed)
        {
            if (!File.Exists(path)) continue;
            // A played file that the snapshot does not hold is still listed, with its file name
            // for a title and its folder beneath.
            if (snapshot.Find(path) is { } track) rows.Add(TrackRow(track.ShownTitle, track, Credit(track)));
            else rows.Add(new MusicRow(Path.GetFileName(path).Replace('_', ' '), path, false, true, musicFile, Path.GetDirectoryName(path) ?? "", CanQueue: true));
        }
    }

    void AddSearchRows(LibrarySnapshot snapshot, string query)
    {
        foreach (var track in LibrarySearch.Find(snapshot, query)) rows.Add(TrackRow(track.ShownTitle, track, Credit(track)));
    }

    MusicRow TrackRow(string label, LibraryTrack track, string under) =>
        new(label, track.Path, false, true, musicFile, under, CanQueue: true);

    static string Credit(LibraryTrack track) => track.ShownArtist + " — " + track.ShownAlbum;

    /// <summary>
    /// The plural only adds an "s": 1 gives "1 track", 0 gives "0 tracks" and 1234 gives "1,234
    /// tracks".
    /// </summary>
    static string Count(int n, string what) =>
        n.ToString("N0", CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");

    static string Duration(LibraryTrack[] tracks)
    {
        double seconds = 0;
        foreach (var t in tracks) seconds += t.Seconds;
        return Length(seconds);
    }

    /// <summary>
    /// Rounds to whole seconds before choosing the form, so 3599.6 becomes "1:00:00" and 65 becomes
    /// "1:05". Hours come from TotalHours and so run past 24. Zero or less, as for an unknown
    /// length, gives an empty text.
    /// </summary>
    static string Length(double seconds)
    {
        if (seconds <= 0) return "";
        var span = TimeSpan.FromSeconds(Math.Round(seconds));
        return span.TotalHours >= 1
            ? ((int)span.TotalHours).ToString(CultureInfo.InvariantCulture) + span.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : ((int)span.TotalMinutes).ToString(CultureInfo.InvariantCulture) + span.ToString(@"\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The search text changed: in the library the results follow each keystroke.</summary>
    void SearchTextChanged(string text)
    {
        if (libraryPlace == null) return;
        if (text.Trim().Length == 0)
        {
            if (libraryPlace.Level == LibraryLevel.Search) ShowLibrary(beforeLibrarySearch ?? LibraryPlace.Top);
            return;
        }
        // Further typing keeps the first starting place: from an album, "a" and then "ab" both
        // lead back to that album, not to the results for "a".
        var back = libraryPlace.Level == LibraryLevel.Search ? beforeLibrarySearch : libraryPlace;
        ShowLibrary(new LibraryPlace(LibraryLevel.Search, Query: text.Trim()));
        beforeLibrarySearch = back;
    }

    /// <summary>Up in the library: a search back to where it started, an album to its artist, anything else to the top.</summary>
    void LibraryUp()
    {
        if (libraryPlace!.Level == LibraryLevel.Search)
        {
            // Taken before the field is emptied, because a ValueChanged raised by that runs
            // SearchTextChanged, which leaves the search and clears beforeLibrarySearch.
            var back = beforeLibrarySearch ?? LibraryPlace.Top;
            if (inputField != null) inputField.Value = "";
            ShowLibrary(back);
            return;
        }
        ShowLibrary(libraryPlace.Above);
    }

    void LeaveLibrary()
    {
        libraryPlace = null;
        beforeLibrarySearch = null;
        Remember(ViewKey, "folders");
        ShowViewControls();
    }

    /// <summary>The folder view's "add" control names what pressing it does for the folder shown.</summary>
    public void AddShownFolderToLibrary()
    {
        // In these views nowPathInFileManager is not what the list shows, so adding it would take
        // in a folder the player is not looking at.
        if (IsLibraryShown || isDiskMenu || isSearghing) return;
        string folder = Game.sv.nowPathInFileManager;
        if (Library.AddFolder(folder)) Log.Print("Added to the library: " + folder);
        ShowViewControls();
    }

    /// <summary>
    /// To be called after libraryPlace, isDiskMenu, isSearghing or the shown folder changes, since
    /// the captions and the add control are derived from them.
    /// </summary>
    void ShowViewControls()
    {
        if (viewCaption != null) viewCaption.Value = IsLibraryShown ? "Folders" : "Library";
        bool canAdd = !IsLibraryShown && !isDiskMenu && !isSearghing;
        addFolderControl?.SetActive(canAdd);
        if (canAdd && addFolderCaption != null)
            addFolderCaption.Value = Library.Holds(Game.sv.nowPathInFileManager) ? "In the library" : "Add folder to library";
        shownDone = shownTotal = -2;
        ShowLibraryStatus();
    }

    /// <summary>Each frame the library is on screen: the indexing's progress, and the view again once the worker handed over more.</summary>
    void FollowLibrary()
    {
        if (libraryPlace == null || parentForPrefabs is not { ActiveInHierarchy: true }) return;
        ShowLibraryStatus();
        // ShowLibrary stores the new revision, so each change rebuilds the list once, and passing
        // the same place keeps the scroll position.
        if (Library.Revision != shownRevision) ShowLibrary(libraryPlace);
    }

    /// <summary>In the library view: how far the indexing has got, else how many tracks the library holds.</summary>
    void ShowLibraryStatus()
    {
        if (libraryStatus == null) return;
        libraryStatus.SceneObject.SetActive(IsLibraryShown);
        if (!IsLibraryShown) return;
        bool indexing = Library.IsIndexing;
        // With -1 for done, the end of indexing always counts as a change: (120, 120) becomes (-1,
        // 120), and the progress text gives way to the track count.
        var (done, total) = indexing ? Library.Progress : (-1, Library.Snapshot.Count);
        if (done == shownDone && total == shownTotal) return;
        shownDone = done;
        shownTotal = total;
        libraryStatus.Value = !indexing ? Count(total, "track")
            : total < 0 ? "Reading the library…"
            : string.Format(CultureInfo.InvariantCulture, "Reading the library… {0:N0} of {1:N0}", done, total);
    }

    /// <summary>
    /// Writes only when the value differs, as ShowLibrary comes here on every rebuild; without a
    /// storage layout there are no preferences and nothing is kept.
    /// </summary>
    void Remember(string key, string value)
    {
        if (Preferences is { } prefs && prefs.GetString(key) != value) prefs.SetString(key, value);
    }
}
