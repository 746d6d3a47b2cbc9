using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Playback of the main scene's music: which track is on the in-game source at start-up, fades in and
/// out, the position stored at a loss, and the step to the next track of the playlist when one ends.
/// </summary>
public sealed class MusicControlManager : Component
{
    public static AudioClip? clipStatic;
    public static float time;
    public static bool isStarted;

    public AudioClip? defaultClip;
    public AudioSource? audioSourceInGame;
    public AudioSource? audioSourceInSelectMusic;
    public float damping = 0.5f;
    public bool isCouratine;
    public bool fixedForBug = true;

    MusicLoader? loader;

    protected override void OnCreated() => loader = GetComponent<MusicLoader>();

    /// <summary>The name of the track on the in-game source, for the pause menu and the run's screen.</summary>
    public string PlayingTrackName()
    {
        var clip = audioSourceInGame?.Clip;
        if (clip == null) return "";
        if (clip == defaultClip) return BuiltInTrackName;
        // The clip is named after its file without the extension; the saved path gives the whole name.
        string path = Game.sv.nowPath;
        return FileNames.Shown(Path.GetFileNameWithoutExtension(path) == clip.Name ? Path.GetFileName(path) : clip.Name);
    }

    public const string BuiltInTrackName = "Built-in track";

    /// <summary>
    /// Puts the right track on the in-game source: the one kept from before the reload, else the
    /// player's saved track (imported again), else the built-in one. Nothing plays until the run starts.
    /// </summary>
    protected override void OnStarted()
    {
        time = 0f;
        isStarted = false;
        var source = audioSourceInGame!;
        source.Clip = clipStatic;
        source.Position = 0f;
        Log.Print("Start");

        if (LaunchTrack.Take() is { Length: > 0 } launchTracks) StartRoutine(MusicLoader.ImportOpened(launchTracks, false, Engine));
        else if (source.Clip != null) Replace(clipStatic!, 0f, false);
        else ImportSavedTrack();

        if (!Game.sv.doWeHaveMusic) Replace(defaultClip!, 0f, false);
    }

    // The saved path is a folder at first (the default music folder) and a track after an import.
    void ImportSavedTrack()
    {
        var sv = Game.sv;
        if (!Path.Exists(sv.nowPath))
        {
            StartWithoutSavedTrack(sv);
            return;
        }
        try
        {
            Log.Print("Load music " + sv.nowPath);
            string first = FirstTrack(sv.nowPath);
            Log.Print(first);
            StartRoutine(MusicLoader.Import(first, false, Engine));
        }
        catch (Exception)
        {
            if (Directory.Exists(sv.nowPath))
            {
                // Still the default music folder, and no MP3 in it: the player has not chosen a track
                // yet. The built-in track plays, without an import that could only fail.
                Log.Print("ВЫПОЛНЯЕТЬСЯЯЯЯ");
                sv.doWeHaveMusic = false;
                return;
            }
            try
            {
                StartRoutine(MusicLoader.Import(sv.nowPath, false, Engine));
                if (!File.Exists(sv.nowPath)) Log.Print("ВЫПОЛНЯЕТЬСЯЯЯЯ");
            }
            catch (Exception)
            {
                Log.Print("ВЫПОЛНЯЕТЬСЯЯЯЯ");
                sv.nowPathInFileManager = Game.CreatePath(Engine);
                sv.doWeHaveMusic = true;
            }
        }
    }

    /// <summary>
    /// The saved track or folder is not there (deleted, renamed, or on a drive that is not mounted now):
    /// another track of its playlist or folder plays if one is left, else the built-in track, without an
    /// import error at every start. A player whose chosen folder has gone is told so once. The record keeps
    /// the path, so the track plays again if its drive comes back.
    /// </summary>
    void StartWithoutSavedTrack(SaveData sv)
    {
        string gone = sv.nowPath;
        Log.Print("Saved music not found: " + gone);
        if (MusicFiles.IsAudioName(gone) && SavedTrackStand.In(sv) is { } stand)
        {
            StartRoutine(new TrackImport(stand, false, quiet: true, Engine).Run());
            return;
        }
        Log.Print("ВЫПОЛНЯЕТЬСЯЯЯЯ");
        sv.doWeHaveMusic = false;
        if (MusicFiles.IsAudioName(gone)) MissingMusicNotice.ShowOnce(Engine, SavedTrackStand.FolderOf(gone));
    }

    // The first MP3 of the folder; the developer's music folder counts whatever the format of its tracks.
    string FirstTrack(string folder)
    {
        var mp3 = MusicFiles.Files(folder, ".mp3");
        if (mp3.Count > 0 || !MusicFolders.IsDevelopmentFolder(folder, GameStorage.LayoutOf(Engine))) return mp3[0];
        return MusicFiles.Tracks(folder)[0];
    }

    protected override void OnFrame() => CheckPlayNextSong();

    /// <summary>Puts a clip on the in-game source at a position, playing it if asked.</summary>
    public void Replace(AudioClip clip, float position, bool play)
    {
        var source = audioSourceInGame!;
        source.Clip = clip;
        clipStatic = clip;
        source.Position = position;
        Log.Print("PLay=" + (play ? "True" : "False"));
        if (play) source.Play();
    }

    /// <summary>
    /// The fade routine: positive damping fades in (from silence, and from pitch 0 with the pitch flag),
    /// negative fades out and pauses the source at the end. Runs on real time, so it keeps its pace while
    /// the game is paused or slowed; fades never overlap, and the end-of-track check waits while one queues.
    /// </summary>
    public IEnumerator Smooth(AudioSource audio, float damping, bool pith)
    {
        while (isCouratine)
        {
            fixedForBug = false;
            yield return null;
        }
        fixedForBug = true;
        isCouratine = true;
        bool fadeIn = damping > 0f;
        if (fadeIn)
        {
            if (pith) audio.Pitch = 0f;
            audio.Volume = 0f;
            audio.Play();
        }

        float end = fadeIn ? 1f : 0f;
        while (audio.Volume != end)
        {
            float step = damping * Time.UnscaledDeltaTime;
            audio.Volume += step;
            if (pith) audio.Pitch += step;
            yield return null;
        }

        if (fadeIn)
        {
            audio.Pitch = 1f;
        }
        else
        {
            audio.Pitch = 0f;
            audio.Pause();
        }
        isCouratine = false;
    }

    public void Play_audioSourceInGame(bool smooth, bool pitch)
    {
        if (smooth || pitch) StartRoutine(Smooth(audioSourceInGame!, damping, pitch));
        else audioSourceInGame!.Play();
    }

    /// <summary>After a loss: spins the track down and keeps its position for a continue. Does nothing in the menu.</summary>
    public void Play_audioSourceInMenu(bool ignored)
    {
        _ = ignored;
        if (Game.inMenu) return;
        StartRoutine(Smooth(audioSourceInGame!, -damping, true));
        time = audioSourceInGame!.Position;
    }

    public void Pause_audioSourceInGame(bool pitch) => StartRoutine(Smooth(audioSourceInGame!, -damping, pitch));

    public void Pause_audioSourceInMenu()
    {
    }

    public void Play_audioSourceInSelectMusic() => audioSourceInSelectMusic!.Play();

    /// <summary>
    /// When the track has played to its end during a run: the next playlist track, or the built-in track
    /// again. A clip that is in place but not started yet has not ended, and nothing moves on while a
    /// track is still loading.
    /// </summary>
    public void CheckPlayNextSong()
    {
        var source = audioSourceInGame;
        if (source == null || !source.HasEnded || !isStarted) return;
        if (Game.lose || Game.pause || !fixedForBug || MusicLoader.IsImporting) return;
        // A song run ends with its song; the run's own check takes it from here.
        if (Game.Static?.songRun is { Active: true }) return;
        if (Game.sv.doWeHaveMusic) loader?.NextSong();
        else source.Play();
    }

    /// <summary>True while a run is going on screen: a track put in place now should be heard at once.</summary>
    public static bool RunWantsMusic => isStarted && !Game.inMenu && !Game.lose && !Game.pause;

    /// <summary>
    /// Back from the pause menu: the track goes on where it was held, and a track picked while paused
    /// starts from its beginning.
    /// </summary>
    public void ResumeInGame()
    {
        var source = audioSourceInGame;
        if (source == null) return;
        if (source.IsPaused) source.UnPause();
        else if (!source.IsPlaying && !source.HasEnded && isStarted) source.Play();
    }

    /// <summary>After a failed import: the built-in track, when the source has nothing else to play.</summary>
    internal void FallBackToBuiltInTrack()
    {
        if (audioSourceInGame is { Clip: null } && defaultClip != null) Replace(defaultClip, 0f, RunWantsMusic);
    }

    /// <summary>The built-in track in place of the player's, playing if a run is going.</summary>
    internal void PlayBuiltInTrack()
    {
        if (defaultClip != null) Replace(defaultClip, 0f, RunWantsMusic);
    }
}
