using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

public sealed partial class MusicLoader
{
    /// <summary>
    /// Tracks the game was opened with (from the command line, or handed over by a second launch): the first
    /// that loads becomes the current track, as a pick in the browser would, and the others follow it in the
    /// playlist, in the order given.
    /// </summary>
    internal static IEnumerator ImportOpened(IReadOnlyList<string> paths, bool play, Engine engine)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            var job = new TrackImport(paths[i], play, quiet: i > 0, engine);
            yield return job.Run();
            if (job.Outcome == ImportOutcome.Failed) continue;
            if (job.Outcome == ImportOutcome.Loaded) PutNext(Game.sv, paths[i], paths.Skip(i + 1));
            yield break;
        }
    }

    /// <summary>The tracks right after <paramref name="current"/> in the playlist, each once.</summary>
    internal static void PutNext(SaveData sv, string current, IEnumerable<string> following)
    {
        var songs = sv.songs ??= [];
        var next = following.Where(p => p != current).Distinct(StringComparer.Ordinal).ToList();
        if (next.Count == 0) return;
        songs.RemoveAll(next.Contains);
        int at = songs.IndexOf(current);
        if (at < 0)
        {
            songs.Insert(0, current);
            at = 0;
        }
        songs.InsertRange(at + 1, next);
    }

    void ImportOpenedFiles(IReadOnlyList<string> paths)
    {
        if (paths.Count > 0) StartRoutine(ImportOpened(paths, false, Engine));
    }
}
