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
    /// Starts the import of the playlist entry after the current track, wrapping to the first. Entries that
    /// are gone or fail to load are passed over quietly; after one full round with nothing to play the
    /// built-in track takes over.
    /// </summary>
    public void NextSong() => NextSong(true);

    void NextSong(bool play)
    {
        var songs = Game.sv.songs;
        if (loadNextSong || songs == null) return;
        loadNextSong = true;
        int current = songs.IndexOf(Game.sv.nowPath);
        // The current track is not in the list: nothing to follow it, until another import or scene load.
        if (current < 0) return;
        StartRoutine(NextSongRoutine(songs.ToArray(), current, play));
    }

    /// <summary>
    /// The next-track control (N, the gamepad's right shoulder): the next playlist track, now. It plays at
    /// once in a run; in the menu it is put in place for the run to start.
    /// </summary>
    public void PlayNextTrack()
    {
        if (IsImporting) return;
        if (Game.sv.songs is not { Count: > 0 })
        {
            Log.Print("No playlist to go on with");
            return;
        }
        NextSong(false);
    }

    IEnumerator NextSongRoutine(string[] songs, int current, bool play)
    {
        for (int step = 1; step <= songs.Length; step++)
        {
            string candidate = songs[(current + step) % songs.Length];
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
