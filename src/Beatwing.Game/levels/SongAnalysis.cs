namespace Beatwing.Game;

/// <summary>
/// The whole-track analysis of one track file, arriving in the background: its content key first, then
/// the loudness and speed of every frame as the game's own analysis hears them.
/// </summary>
public sealed class SongAnalysis
{
    volatile string? key;
    volatile TrackAnalysisReport? report;
    volatile bool failed;

    internal SongAnalysis(string path) => Path = path;

    public string Path { get; }

    /// <summary>The track's content key once it is known.</summary>
    public string? Key => key;

    /// <summary>The analysis once it is done; null while it runs or when it failed.</summary>
    public TrackAnalysisReport? Report => report;

    public bool IsReady => report != null;

    public bool Failed => failed;

    public bool IsDone => IsReady || Failed;

    internal void SetKey(string value) => key = value;

    internal void Finish(TrackAnalysisReport? value)
    {
        if (value is { Loudness.Length: > 0, Speed.Length: > 0 }) report = value;
        else failed = true;
    }
}
