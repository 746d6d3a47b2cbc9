using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

public sealed partial class MusicLoader
{
    /// <summary>The import routine for a file; the caller starts it on its own component.</summary>
    public static IEnumerator Import(string path, bool play, Engine engine) => ImportRoutine(path, play, engine);

    /// <summary>
    /// Loads a track file and puts it on the in-game source, remembers it as the current track and its
    /// folder as the browser's, and builds the playlist from that folder when it differs from the last
    /// track's. The steps up to the load run inside the call that starts the routine. A failure shows
    /// the import error panel and leaves the built-in track for the next start-up. Picking again while
    /// a track loads drops the older load: the last pick wins.
    /// </summary>
    internal static IEnumerator ImportRoutine(string path, bool play, Engine engine) =>
        new TrackImport(path, play, quiet: false, engine).Run();

    /// <summary>True while a track is loading; the playlist waits for it instead of moving on.</summary>
    public static bool IsImporting => TrackImport.InFlight;

    /// <summary>Real seconds an import message stays up when nobody closes it: a player on the keyboard has no Close.</summary>
    public const float ImportErrorShownFor = 12f;

    int importErrorsShown;

    /// <summary>Shows the import error panel with what went wrong, until its Close or for a while.</summary>
    internal static void ShowImportError(string message)
    {
        if (_errorPanelImport == null) return;
        if (_errorPanelImport.Find("Message")?.GetComponent<Text>() is { } text) text.Value = message;
        _errorPanelImport.SetActive(true);
        if (instance is { } loader) loader.StartRoutine(loader.HideImportErrorLater(++loader.importErrorsShown));
    }

    /// <summary>The run is on the screen: a message meant for the menus goes, so it never lies over the track.</summary>
    internal static void HideImportError() => _errorPanelImport?.SetActive(false);

    IEnumerator HideImportErrorLater(int shown)
    {
        yield return Wait.RealSeconds(ImportErrorShownFor);
        // A later message keeps the panel for its own while.
        if (shown == importErrorsShown) _errorPanelImport?.SetActive(false);
    }

    /// <summary>
    /// Starts the import of what plays after the current track: a track queued to play next, else by the
    /// repeat mode the track again, the next of its album or the next of its folder (the playlist, wrapping
    /// to the first), in shuffled order when shuffle is on. Entries that are gone or fail to load are passed
    /// over quietly; after one full round with nothing to play the built-in track takes over.
    /// </summary>
    public void NextSong() => NextSong(true, trackEnded: true);

    PlaybackOptions Playback => new(Preferences);

    /// <summary>The library's "play next": the track plays once the current one is done (or at the next-track control).</summary>
    public void PlayNext(string path)
    {
        Playback.PlayNext(path);
        Log.Print("Plays next: " + path);
        // Said where the library's count stands, until the view changes.
        if (libraryStatus != null && IsLibraryShown)
            libraryStatus.Value = "Next: " + (Library.Snapshot.Find(path)?.ShownTitle ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>The captions of the pause screen's shuffle and repeat controls.</summary>
    public Text? shuffleCaption, repeatCaption;

    /// <summary>The pause screen's shuffle control.</summary>
    public void ToggleShuffle()
    {
        var playback = Playback;
        playback.Shuffle = !playback.Shuffle;
        ShowPlaybackOptions();
    }

    /// <summary>The pause screen's repeat control: folder, album, track, and round again.</summary>
    public void CycleRepeat()
    {
        var playback = Playback;
        playback.Repeat = playback.Repeat switch
        {
            RepeatMode.Folder => RepeatMode.Album,
            RepeatMode.Album => RepeatMode.Track,
            _ => RepeatMode.Folder,
        };
        ShowPlaybackOptions();
    }

    void ShowPlaybackOptions()
    {
        var playback = Playback;
        if (shuffleCaption != null) shuffleCaption.Value = PlaybackOptions.ShuffleCaption(playback.Shuffle);
        if (repeatCaption != null) repeatCaption.Value = PlaybackOptions.RepeatCaption(playback.Repeat);
    }

    void NextSong(bool play, bool trackEnded)
    {
        if (loadNextSong) return;
        string now = Game.sv.nowPath;
        var playback = Playback;
        List<string>? order = null;
        if (playback.TryTakeNext(out string queued))
        {
            order = [queued];
            if (PlaylistOrder(playback, now, trackEnded: false) is { } rest) order.AddRange(rest);
        }
        else
        {
            order = PlaylistOrder(playback, now, trackEnded);
        }
        if (order == null)
        {
            // No list at all: nothing follows the track. A list without the track: nothing either, and
            // nothing more is tried until another import or scene load.
            if (Game.sv.songs != null) loadNextSong = true;
            return;
        }
        loadNextSong = true;
        StartRoutine(NextSongRoutine(order.ToArray(), play));
    }

    /// <summary>
    /// The tracks to try after <paramref name="now"/>, best first, ending with the track itself (a list of one
    /// plays it again); null when the track is in no list to follow.
    /// </summary>
    List<string>? PlaylistOrder(PlaybackOptions playback, string now, bool trackEnded)
    {
        if (playback.Repeat == RepeatMode.Track && trackEnded) return [now];
        IReadOnlyList<string>? list = Game.sv.songs;
        if (playback.Repeat == RepeatMode.Album && Library.Snapshot.Find(now) is { } track && Library.Snapshot.AlbumOf(track) is { } album)
            list = Array.ConvertAll(album.Tracks, static t => t.Path);
        if (list == null) return null;
        int current = IndexOf(list, now);
        if (current < 0) return null;
        List<string> order;
        if (playback.Shuffle)
        {
            order = Library.ShuffleRound.After(list, now);
        }
        else
        {
            order = new List<string>(list.Count);
            for (int step = 1; step < list.Count; step++) order.Add(list[(current + step) % list.Count]);
        }
        order.Add(now);
        return order;
    }

    static int IndexOf(IReadOnlyList<string> list, string path)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == path) return i;
        return -1;
    }

    /// <summary>
    /// The next-track control (N, the gamepad's right shoulder): what plays next, now. It plays at
    /// once in a run; in the menu it is put in place for the run to start.
    /// </summary>
    public void PlayNextTrack()
    {
        if (IsImporting) return;
        if (Game.sv.songs is not { Count: > 0 } && Playback.UpNext.Count == 0)
        {
            Log.Print("No playlist to go on with");
            return;
        }
        NextSong(false, trackEnded: false);
    }

    IEnumerator NextSongRoutine(string[] order, bool play)
    {
        foreach (string candidate in order)
        {
            if (!FileStore.FileExists(candidate))
            {
                Log.Print("Skipped, no longer there: " + candidate);
                continue;
            }
            var job = new TrackImport(candidate, play, quiet: true, Engine);
            yield return job.Run();
            if (job.Outcome != ImportOutcome.Failed)
            {
                // Loaded, or another pick took over: either way the playlist has done its part.
                loadNextSong = false;
                yield break;
            }
            Log.Print("Skipped: " + candidate);
        }
        Log.Print("No track of the playlist can be played");
        loadNextSong = false;
        Game.sv.doWeHaveMusic = false;
        musicControl?.PlayBuiltInTrack();
    }
}
