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
}
