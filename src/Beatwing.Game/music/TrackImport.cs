using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The state and steps of one track import, run by <see cref="MusicLoader.ImportRoutine"/>.</summary>
internal sealed class TrackImport(string path, bool play, Engine engine)
{
    readonly AudioMixer audio = engine.Audio;
    readonly Log log = engine.Log;
    readonly Beatwing.Platform.Clock clock = engine.Time;
    float savedTimeScale;
    FileInfo? newFile;
    FileInfo? oldFile;

    public AudioLoadRequest? Request { get; private set; }

    /// <summary>Freezes the game and shows the loading panel.</summary>
    public void Begin()
    {
        log.Print("Import " + path);
        savedTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
        MusicLoader.instance?.loadPanel?.SetActive(true);
    }

    /// <summary>Sends the load for one of the three extensions; false when the import failed instead.</summary>
    public bool Send()
    {
        try
        {
            newFile = new FileInfo(path);
            oldFile = new FileInfo(Game.sv.nowPath);
            Request = TypeOf(newFile.Extension) is { } type ? audio.LoadClip(FileUrl.FromPath(path), type) : null;
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>Takes the loaded clip, remembers the track and rebuilds the playlist when the folder changed.</summary>
    public void Complete()
    {
        try
        {
            var sv = Game.sv;
            if (Request != null)
            {
                if (Request.IsConnectionError) log.Print(Request.Error ?? "");
                else MusicLoader.musicControl!.Replace(Request.GetClip(), 0f, play);
                Request.Dispose();
                Request = null;
                sv.nowPath = path;
                sv.nowPathInFileManager = newFile!.DirectoryName ?? "";
                clock.TimeScale = savedTimeScale;
            }

            MusicLoader.instance?.loadPanel?.SetActive(false);
            MusicControlManager.time = 0f;
            MusicLoader.loadNextSong = false;
            clock.TimeScale = savedTimeScale;

            string oldFolder = oldFile!.DirectoryName ?? "";
            string newFolder = newFile!.DirectoryName ?? "";
            log.Print(oldFolder + "  " + newFolder);
            if (oldFolder != newFolder) RebuildPlaylist(sv, newFolder);

            sv.doWeHaveMusic = true;
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>The failure finish: the built-in track next time, the game unfrozen, the error panel up.</summary>
    public void Fail(Exception? error)
    {
        Request?.Dispose();
        Request = null;
        Game.sv.doWeHaveMusic = false;
        clock.TimeScale = 1f;
        MusicLoader.instance?.loadPanel?.SetActive(false);
        MusicLoader.loadNextSong = false;
        MusicLoader._errorPanelImport?.SetActive(true);
        log.Print("Ошибка импорта");
        if (error != null) log.Print($"{error.GetType().Name}: {error.Message}");
    }

    /// <summary>The audio type an extension states, exactly as written; null for any other extension.</summary>
    static AudioType? TypeOf(string extension) => extension switch
    {
        ".mp3" => AudioType.Mpeg,
        ".wav" => AudioType.Wav,
        ".ogg" => AudioType.OggVorbis,
        _ => null,
    };

    void RebuildPlaylist(SaveData sv, string folder)
    {
        sv.songs = [];
        try
        {
            var mp3 = MusicFiles.Files(folder, ".mp3");
            var wav = MusicFiles.Files(folder, ".wav");
            var ogg = MusicFiles.Files(folder, ".ogg");
            sv.songs.AddRange(mp3);
            sv.songs.AddRange(wav);
            sv.songs.AddRange(ogg);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            log.Print(e.Message);
        }
        log.Print(sv.songs.Count);
        MusicLoader.loadNextSong = false;
    }
}
