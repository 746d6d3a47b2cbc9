using System.Text.Json.Serialization;

namespace Beatwing.Game;

/// <summary>The best a player did on one track: score, how far into the track (seconds), and when.</summary>
public sealed record TrackRecord(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("best")] int Best,
    [property: JsonPropertyName("bestSeconds")] float BestSeconds,
    [property: JsonPropertyName("lengthSeconds")] float LengthSeconds,
    [property: JsonPropertyName("date")] string Date);
