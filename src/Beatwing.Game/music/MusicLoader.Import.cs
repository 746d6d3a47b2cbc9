using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

public sealed partial class MusicLoader
{
    /// <summary>The import routine for a file; the caller starts it on its own component.</summary>
    public static IEnumerator Import(string path, bool play) => ImportRoutine(path, play);

    /// <summary>
    /// Loads a track file and puts it on the in-game source, remembers it as the current track and its
    /// folder as the browser's, and builds the playlist from that folder when it differs from the last
    /// track's. The steps up to the load run inside the call that starts the routine. A failure shows
    /// the import error panel and leaves the built-in track for the next start-up.
    /// </summary>
    internal static IEnumerator ImportRoutine(string path, bool play)
    {
        var job = new TrackImport(path, play, Engine.Current);
        job.Begin();
        if (!File.Exists(path))
        {
            job.Fail(null);
            yield break;
        }
        if (!job.Send()) yield break;
        if (job.Request != null) yield return job.Request;
        job.Complete();
    }

    /// <summary>Starts the import of the playlist entry after the current track, wrapping to the first.</summary>
    public void NextSong()
    {
        var songs = Game.sv.songs;
        if (loadNextSong || songs == null) return;
        loadNextSong = true;
        for (int j = 0; j < songs.Count; j++)
        {
            if (songs[j] == Game.sv.nowPath)
                StartRoutine(Import(songs[j == songs.Count - 1 ? 0 : j + 1], true));
        }
    }
}
