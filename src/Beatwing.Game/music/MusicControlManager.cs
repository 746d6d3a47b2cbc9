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

        if (LaunchTrack.Take() is { } launchTrack) StartRoutine(MusicLoader.Import(launchTrack, false));
        else if (source.Clip != null) Replace(clipStatic!, 0f, false);
        else ImportSavedTrack();

        if (!Game.sv.doWeHaveMusic) Replace(defaultClip!, 0f, false);
    }

    // The saved path is a folder at first (the default music folder) and a track after an import.
    void ImportSavedTrack()
    {
        var sv = Game.sv;
        try
        {
            Log.Print("Load music " + sv.nowPath);
            string first = MusicFiles.Files(sv.nowPath, ".mp3")[0];
            Log.Print(first);
            StartRoutine(MusicLoader.Import(first, false));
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
                StartRoutine(MusicLoader.Import(sv.nowPath, false));
                if (!File.Exists(sv.nowPath)) Log.Print("ВЫПОЛНЯЕТЬСЯЯЯЯ");
            }
            catch (Exception)
            {
                Log.Print("ВЫПОЛНЯЕТЬСЯЯЯЯ");
                sv.nowPathInFileManager = Game.CreatePath();
                sv.doWeHaveMusic = true;
            }
        }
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

    /// <summary>When the track has stopped during a run: the next playlist track, or the built-in track again.</summary>
    public void CheckPlayNextSong()
    {
        var source = audioSourceInGame;
        if (source == null || source.IsPlaying || !isStarted) return;
        if (Game.lose || Game.pause || !fixedForBug) return;
        // A song run ends with its song; the run's own check takes it from here.
        if (Game.Static?.songRun is { Active: true }) return;
        if (Game.sv.doWeHaveMusic) loader?.NextSong();
        else source.Play();
    }
}
