using System.Text.Json.Serialization;

namespace Beatwing.Game;

/// <summary>
/// The best a player did on one track: score, how far into the track (seconds), and when; and the
/// track's scoreboards, the ten best song runs and the ten best endless runs.
/// </summary>
public sealed record TrackRecord(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("best")] int Best,
    [property: JsonPropertyName("bestSeconds")] float BestSeconds,
    [property: JsonPropertyName("lengthSeconds")] float LengthSeconds,
    [property: JsonPropertyName("date")] string Date,
    [property: JsonPropertyName("songRuns")] ScoreEntry[]? SongRuns = null,
    [property: JsonPropertyName("endlessRuns")] ScoreEntry[]? EndlessRuns = null)
{
    /// <summary>The board of song runs or of endless runs.</summary>
    public ScoreEntry[] Board(bool songRun) => (songRun ? SongRuns : EndlessRuns) ?? [];
}
