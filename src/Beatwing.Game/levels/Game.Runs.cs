using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The end of a run: the track's record, the run summary, and the end of a song run.</summary>
public sealed partial class Game
{
    public SongRun? songRun;
    public RunSummary? runSummary;
    public GhostRecorder? ghostRecorder;

    /// <summary>
    /// True from the end of a song until the next scene: the run is over for good. No heart, continue,
    /// respawn or portal ride brings the plane back, so nothing after the song can add to the score.
    /// </summary>
    public static bool songOver;

    TrackRecords? trackRecords;
    int crystalsThisRun;

    public RecordsNotice? recordsNotice;

    /// <summary>The per-track records, opened from the data folder at launch.</summary>
    public TrackRecords TrackRecords => trackRecords ??= OpenTrackRecords();

    TrackRecords OpenTrackRecords()
    {
        if (!Engine.Storage.HasLayout) return new TrackRecords();
        var records = TrackRecords.Open(Engine.Storage.Layout.DataFolder, Log);
        if (records.KeptAside is { } kept) recordsNotice?.ShowKeptAside(kept);
        return records;
    }

    public int CrystalsThisRun => crystalsThisRun;

    /// <summary>A crystal was taken in this run.</summary>
    public void CountCrystal() => crystalsThisRun++;

    /// <summary>
    /// The song is over: the run ends where the plane is, with no continue to offer, and the summary
    /// shows how it went against the track's best.
    /// </summary>
    public void FinishSong()
    {
        if (lose || inMenu) return;
        Log.Print("Song finished");
        songOver = true;
        SetEnabled(OnStart_OffGameOver, false);
        if (camSuper != null) camSuper.Enabled = true;
        lose = true;
        isPlaing = false;
        buttonRestart?.SetActive(true);
        if (planeMove != null) planeMove.Enabled = false;
        if (TP is { Enabled: true } ride) ride.Enabled = false;
        if (obst != null) obst.Enabled = false;
        EndRun(songFinished: true);
    }

    /// <summary>Takes the run into the track's record and shows the summary.</summary>
    void EndRun(bool songFinished)
    {
        var source = musicControl?.audioSourceInGame;
        var clip = source?.Clip;
        float length = clip?.Length ?? 0f;
        float seconds = songFinished ? length : Math.Min(MusicControlManager.time > 0f ? MusicControlManager.time : source?.Position ?? 0f, length);
        var (key, name) = CurrentTrack(clip);
        int previousBest = TrackRecords.Get(key)?.Best ?? 0;
        bool song = songRun is { Active: true };
        var entered = TrackRecords.Offer(key, name, Score.scoreInt, seconds, length, DateTime.Now, song, PlaneName());
        if (song && entered.Place == 1) KeepGhost(key);
        runSummary?.Show(new RunResult(
            name, Score.scoreInt, previousBest, sv.record, crystalsThisRun, seconds, length, entered.NewBest, songFinished)
        {
            SongRun = song,
            Place = entered.Place,
            Board = TrackRecords.Get(key)?.Board(song) ?? [],
        });
    }

    /// <summary>The best song run of the track is its ghost from now on.</summary>
    void KeepGhost(string key)
    {
        if (ghostRecorder?.Flown is not { Count: > 1 } path || !Engine.Storage.HasLayout) return;
        GhostFiles.Save(Engine.Storage.Layout.DataFolder, key, path, Log);
    }

    /// <summary>The key the track on the in-game source keeps its records under.</summary>
    public string TrackKeyOnSource() => CurrentTrack(musicControl?.audioSourceInGame?.Clip).key;

    /// <summary>The name of the plane flown in this run.</summary>
    string PlaneName() =>
        chModel is { models: { } models } && sv.idModel >= 0 && sv.idModel < models.Length ? models[sv.idModel].Name : "";

    /// <summary>The key and name of the track on the in-game source.</summary>
    (string key, string name) CurrentTrack(AudioClip? clip)
    {
        bool builtIn = clip == null || clip == musicControl?.defaultClip || !sv.doWeHaveMusic;
        if (builtIn) return (TrackKey.BuiltIn, RunResult.BuiltInName);
        string name = Path.GetFileNameWithoutExtension(sv.nowPath);
        string? key = songRun?.Analysis is { Key: { } known } analysis && analysis.Path == sv.nowPath ? known : TrackKey.TryOf(sv.nowPath);
        return (key ?? "path:" + sv.nowPath, name);
    }

    void HideRunSummary() => runSummary?.Hide();
}
