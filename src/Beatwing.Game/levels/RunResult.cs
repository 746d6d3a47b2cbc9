namespace Beatwing.Game;

/// <summary>How a run went: what the summary shows.</summary>
public sealed record RunResult(
    string TrackName,
    int Score,
    int TrackBestBefore,
    int Record,
    int Crystals,
    float Seconds,
    float LengthSeconds,
    bool NewBest,
    bool SongFinished)
{
    public const string BuiltInName = "Built-in track";

    /// <summary>A song run (else an endless run): the board it went on.</summary>
    public bool SongRun { get; init; }

    /// <summary>Its place on the track's board of its kind, 1 the best; 0 when it did not make it.</summary>
    public int Place { get; init; }

    /// <summary>The track's board of this kind of run, this run on it.</summary>
    public ScoreEntry[] Board { get; init; } = [];
}
