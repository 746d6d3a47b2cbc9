using System.Text.Json.Serialization;

namespace Beatwing.Game;

/// <summary>One run on a track's scoreboard: its score, how far into the track it got, when, and the plane flown.</summary>
public sealed record ScoreEntry(
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("seconds")] float Seconds,
    [property: JsonPropertyName("date")] string Date,
    [property: JsonPropertyName("plane")] string Plane);
