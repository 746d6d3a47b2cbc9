using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>How an import ended, or that it is still loading.</summary>
internal enum ImportOutcome
{
    Loading,
    Loaded,
    Failed,
    /// <summary>The player picked another track before this one was decoded: its result is thrown away.</summary>
    Dropped,
}

/// <summary>
/// One track import: freezes the game while the file decodes, then puts the clip on the in-game source,
/// remembers the track and its folder, and rebuilds the playlist when the folder changed (unless the track
/// is one of the playlist's own). Only the
/// latest import counts: starting another drops the one still loading, so the last pick wins.
/// </summary>
internal sealed class TrackImport(string path, bool play, bool quiet, Engine engine)
{
    static TrackImport? latest;

    readonly AudioMixer audio = engine.Audio;
    readonly Log log = engine.Log;
    readonly FrameClock clock = engine.Time;
    float savedTimeScale;
    string oldFolder = "";
    string newFolder = "";

    /// <summary>True while the latest import is still loading.</summary>
    public static bool InFlight => latest is { Outcome: ImportOutcome.Loading };

    /// <summary>Forgets the imports of a scene that is gone: their routines ended with it.</summary>
    public static void Forget() => latest = null;

    public string Path => path;

    public ImportOutcome Outcome { get; private set; }

    AudioLoadRequest? request;

    /// <summary>The import's steps; those up to the sending of the load run inside the call that starts it.</summary>
    public IEnumerator Run()
    {
        Begin();
        if (!FileStore.FileExists(path))
        {
            Fail(ImportFailure.Unreadable, "no file at " + path);
            yield break;
        }
        if (!Send()) yield break;
        while (Outcome == ImportOutcome.Loading && !request!.IsDone) yield return null;
        Complete();
    }

    void Begin()
    {
        log.Print("Import " + path);
        if (latest is { Outcome: ImportOutcome.Loading } older)
        {
            // The older import froze the game; its time scale is the one to come back to.
            savedTimeScale = older.savedTimeScale;
            older.Drop();
        }
        else
        {
            savedTimeScale = clock.TimeScale;
        }
        latest = this;
        clock.TimeScale = 0f;
        MusicLoader.instance?.loadPanel?.SetActive(true);
    }

    void Drop()
    {
        Outcome = ImportOutcome.Dropped;
        request?.Dispose();
        request = null;
        log.Print("Import dropped " + path);
    }

    bool Send()
    {
        try
        {
            newFolder = FolderOf(path);
            oldFolder = FolderOf(Game.sv.nowPath);
            if (PlayableFormats.TypeOf(System.IO.Path.GetExtension(path)) is not { } type)
            {
                Fail(ImportFailure.NotAudio, null);
                return false;
            }
            request = audio.LoadClip(FileUrl.FromPath(path), type);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            Fail(ImportFailure.Of(e), $"{e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    void Complete()
    {
        if (Outcome != ImportOutcome.Loading) return;
        var loaded = request!;
        if (loaded.Clip is not { } clip)
        {
            Fail(ImportFailure.Of(loaded, path), loaded.Error);
            return;
        }
        loaded.Dispose();
        request = null;

        var sv = Game.sv;
        // Once a run has started, the run decides: a track that arrives while it goes on plays at once,
        // one that arrives behind the pause menu waits for the resume, and a lost run stays silent.
        bool start = MusicControlManager.isStarted ? MusicControlManager.RunWantsMusic : play;
        MusicLoader.musicControl?.Replace(clip, 0f, start);
        sv.nowPath = path;
        sv.nowPathInFileManager = newFolder;
        MusicLoader.instance?.RememberBrowsed(newFolder);
        engine.Systems.Get<MusicLibrary>()?.NotePlayed(path);
        MusicLoader.instance?.loadPanel?.SetActive(false);
        MusicControlManager.time = 0f;
        clock.TimeScale = savedTimeScale;

        log.Print(oldFolder + "  " + newFolder);
        // Going along the playlist keeps it, whatever folder its next track is in.
        if (oldFolder != newFolder && sv.songs?.Contains(path) != true) RebuildPlaylist(sv, newFolder);
        sv.doWeHaveMusic = true;
        Outcome = ImportOutcome.Loaded;
        MusicLoader.instance?.PlayingTrackChanged();
    }

    /// <summary>
    /// The failure finish: the built-in track next time (and now, when the source has nothing else), the game
    /// back at the pace it had, paused if it was, and the error panel naming the file and the reason.
    /// </summary>
    void Fail(string reason, string? detail)
    {
        request?.Dispose();
        request = null;
        Outcome = ImportOutcome.Failed;
        Game.sv.doWeHaveMusic = false;
        clock.TimeScale = savedTimeScale;
        MusicLoader.instance?.loadPanel?.SetActive(false);
        if (!quiet) MusicLoader.ShowImportError(ImportFailure.Message(path, reason));
        log.Print("Ошибка импорта");
        log.Print(ImportFailure.Message(path, reason) + (detail != null ? " (" + detail + ")" : ""));
        MusicLoader.musicControl?.FallBackToBuiltInTrack();
    }

    static string FolderOf(string file)
    {
        if (string.IsNullOrEmpty(file)) return "";
        try
        {
            return new FileInfo(file).DirectoryName ?? "";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return "";
        }
    }

    void RebuildPlaylist(SaveData sv, string folder)
    {
        sv.songs = [];
        try
        {
            sv.songs.AddRange(MusicFiles.Tracks(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            log.Print(e.Message);
        }
        log.Print(sv.songs.Count);
    }
}
