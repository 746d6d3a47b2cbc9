using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The song run: a run that is the track itself. It watches which track is on the in-game source,
/// has each imported track analysed in the background, offers the run in the menu once the analysis is
/// there, grades the coming sections from the music the plane will hear on them, and ends the run
/// when the song ends.
/// </summary>
public sealed class SongRun : Component
{
    public const string Caption = "SONG RUN";
    public const string Ready = "the track is the level";
    public const string Analysing = "listening to the track\u2026";
    public const string NeedsTrack = "pick a track in the pause menu";

    public Game? game;
    public MusicControlManager? music;
    public Move? move;
    public Button? menuButton;
    public Text? menuStatus;

    AudioClip? watched;
    AudioClip? song;
    SongAnalysis? analysis;
    SongGrades? grades;

    /// <summary>True from the start of a song run to the end of its scene.</summary>
    public bool Active { get; private set; }

    /// <summary>The analysis of the track on the in-game source, or null for the built-in track.</summary>
    public SongAnalysis? Analysis => analysis;

    protected override void OnFrame()
    {
        WatchTrack();
        ShowMenuState();
        if (Active && SongHasEnded()) game?.FinishSong();
    }

    /// <summary>The player chose the song run in the menu: the run starts with the track from its beginning.</summary>
    public void Begin()
    {
        if (Active || game == null || !Game.inMenu || analysis?.Report is not { } report) return;
        grades = new SongGrades(report);
        song = music?.audioSourceInGame?.Clip;
        Active = true;
        Log.Print("Song run " + analysis.Path);
        game.StartGame();
    }

    /// <summary>
    /// The grade of a section to be placed with its middle at <paramref name="sectionY"/>, from the
    /// music the plane will hear there.
    /// </summary>
    public int GradeFor(float sectionY, float length, int gradeCount)
    {
        if (grades == null || music?.audioSourceInGame is not { } source || move?.plane is not { } plane) return 0;
        float ahead = sectionY - plane.Position.Y;
        return grades.GradeFor(source.Position, ahead, length, move.speed, gradeCount);
    }

    void WatchTrack()
    {
        var clip = music?.audioSourceInGame?.Clip;
        if (clip == watched) return;
        watched = clip;
        if (Active)
        {
            // Another track picked during the run: its music is not the one the run was built from, so
            // the run flies on as an endless one, graded by the score, and the playlist goes on after it.
            if (clip == song) return;
            Active = false;
            grades = null;
            Log.Print("Song run left for the endless run");
        }
        bool builtIn = clip == null || clip == music!.defaultClip || !Game.sv.doWeHaveMusic || !FileStore.FileExists(Game.sv.nowPath);
        analysis = builtIn ? null : SongAnalyses.Request(Game.sv.nowPath, CacheFolder, Log);
    }

    string? CacheFolder => Engine.Storage.HasLayout ? Engine.Storage.Layout.CacheFolder : null;

    void ShowMenuState()
    {
        if (menuButton == null) return;
        bool ready = analysis?.IsReady == true;
        menuButton.Interactable = ready;
        if (menuStatus == null) return;
        string status = ready ? Ready : analysis is { Failed: false } ? Analysing : NeedsTrack;
        if (!ReferenceEquals(menuStatus.Value, status)) menuStatus.Value = status;
    }

    /// <summary>The track stopped by itself while the run goes on: not lost, not paused, no fade queued.</summary>
    bool SongHasEnded()
    {
        if (music?.audioSourceInGame is not { } source) return false;
        if (!MusicControlManager.isStarted || Game.lose || Game.pause || !music.fixedForBug || music.isCouratine) return false;
        return source.HasEnded;
    }
}
