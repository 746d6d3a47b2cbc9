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
    public Obstacles? obstacles;
    public Portal? portal;

    /// <summary>The gate the song ends at, shown once the stream has reached the song's end.</summary>
    public SceneObject? finishGate;
    public Button? menuButton;
    public Text? menuStatus;

    bool riding;
    bool beginWhenHeard;
    AudioClip? watched;
    AudioClip? song;
    SongAnalysis? analysis;
    SongGrades? grades;
    SongSections? sections;
    FlightForecast? forecast;
    double[] beats = [];
    double[] notes = [];
    readonly BeatRows rows = new();
    readonly float[] beatsAhead = new float[64];
    readonly double[] songEnd = new double[1];

    /// <summary>Rows are kept this far inside their section's ends, clear of the next section's.</summary>
    const float RowMargin = 8f;

    /// <summary>True from the start of a song run to the end of its scene.</summary>
    public bool Active { get; private set; }

    /// <summary>The song's sections during a song run; null out of one.</summary>
    public SongSections? Sections => Active ? sections : null;

    /// <summary>The analysis of the track on the in-game source, the built-in one's too.</summary>
    public SongAnalysis? Analysis => analysis;

    protected override void OnFrame()
    {
        WatchTrack();
        ShowMenuState();
        WatchRide();
        if (beginWhenHeard && analysis is { IsDone: true }) Begin();
        if (Active && SongHasEnded()) game?.FinishSong();
    }

    /// <summary>The player chose the song run in the menu: the run starts with the track from its beginning.</summary>
    public void Begin()
    {
        if (Active || game == null || !Game.inMenu) return;
        if (analysis == null && BuiltInOnSource() is { } builtIn && CacheFolder is { } data)
        {
            // The built-in track is listened to when first asked for; the run starts once it has been.
            analysis = SongAnalyses.RequestBuiltIn(builtIn, data, Log);
            beginWhenHeard = true;
            return;
        }
        if (analysis?.Report is not { } report) return;
        beginWhenHeard = false;
        grades = new SongGrades(report);
        sections = new SongSections(report);
        forecast = new FlightForecast(report);
        beats = report.Beats;
        notes = report.Notes ?? [];
        songEnd[0] = report.Duration;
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

    /// <summary>
    /// Moves the rows of a section just placed onto the beats at which the plane will reach them, at the
    /// speed the music will give the world on the way there.
    /// </summary>
    public void PutOnBeats(SceneObject section)
    {
        if (!Active || forecast == null) return;
        if (music?.audioSourceInGame is not { } source || move?.plane is not { } plane) return;
        float planeY = plane.Position.Y;
        float middle = section.Transform.Position.Y - planeY;
        float half = Obstacles.SectionLength / 2f - RowMargin;
        var flight = new FlightForecast.Flight(move.speed, move.minTimeScaleForTargetSpeed, move.translateSpeedToMinTargetSpeed,
            move.speedMaxTargetSpeed, move.speedOverclocking);
        int count = forecast.Ahead(source.Position, flight, beats, middle - half, middle + half, beatsAhead);
        for (int i = 0; i < count; i++) beatsAhead[i] += planeY;
        rows.Snap(section, beatsAhead.AsSpan(0, count), Obstacles.SectionLength / 2f);

        // In a quiet passage the crystals come on the notes instead, where the plane will hear them.
        if (grades != null && grades.IsQuiet((float)source.Position, middle, Obstacles.SectionLength, move.speed))
        {
            count = forecast.Ahead(source.Position, flight, notes, middle - half, middle + half, beatsAhead);
            for (int i = 0; i < count; i++) beatsAhead[i] += planeY;
            NoteCrystals.Place(section, beatsAhead.AsSpan(0, count));
        }

        // The song ends in this section: its gate stands where the plane will be then.
        half = Obstacles.SectionLength / 2f;
        if (finishGate != null && forecast.Ahead(source.Position, flight, songEnd, middle - half, middle + half, beatsAhead) == 1)
        {
            finishGate.Transform.Position = new System.Numerics.Vector3(0f, planeY + beatsAhead[0], section.Transform.Position.Z);
            finishGate.SetActive(true);
        }
    }

    /// <summary>
    /// A portal ride carries the plane past the sections placed for it: when it ends, the sections
    /// still ahead are put on the beats again, for where the plane is now.
    /// </summary>
    void WatchRide()
    {
        bool now = portal is { Enabled: true };
        if (riding && !now && Active && obstacles != null && move?.plane is { } plane)
        {
            float clear = plane.Position.Y + RowMargin;
            foreach (var section in obstacles.obstacles)
                if (section.Position.Y - Obstacles.SectionLength / 2f > clear) PutOnBeats(section.SceneObject);
        }
        riding = now;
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
            forecast = null;
            Log.Print("Song run left for the endless run");
        }
        beginWhenHeard = false;
        if (clip != null && clip == music!.defaultClip)
        {
            // Kept from an earlier launch: read at once. Else it is made when the player asks for it.
            bool kept = CacheFolder is { } cache && FileStore.FileExists(BuiltInTrackFile.PathIn(cache));
            analysis = kept ? SongAnalyses.RequestBuiltIn(clip, CacheFolder!, Log) : null;
            return;
        }
        bool playersOwn = clip != null && Game.sv.doWeHaveMusic && FileStore.FileExists(Game.sv.nowPath);
        // The analysis reads the clip the game decoded for playing: a new track is decoded once.
        analysis = playersOwn ? SongAnalyses.Request(Game.sv.nowPath, CacheFolder, Log, Engine.Audio, clip) : null;
    }

    AudioClip? BuiltInOnSource() => music?.audioSourceInGame?.Clip is { } clip && clip == music.defaultClip ? clip : null;

    string? CacheFolder => Engine.Storage.HasLayout ? Engine.Storage.Layout.CacheFolder : null;

    void ShowMenuState()
    {
        if (menuButton == null) return;
        bool ready = analysis?.IsReady == true;
        bool askable = analysis == null && BuiltInOnSource() != null && CacheFolder != null;
        menuButton.Interactable = ready || askable;
        if (menuStatus == null) return;
        string status = ready || askable ? Ready : analysis is { Failed: false } ? Analysing : NeedsTrack;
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
