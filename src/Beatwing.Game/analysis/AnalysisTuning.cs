using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The scene values of the music analysis. The loudness is the mean magnitude of spectrum bins
/// <see cref="LoudnessBegin"/>..<see cref="LoudnessEnd"/> of both channels, on our spectrum scale
/// (a full-scale sine reads 0.5 in its bin with the rectangular window).
/// </summary>
public static class AnalysisTuning
{
    public const FftWindow Window = FftWindow.Hamming;

    /// <summary>Bins 0..end of the loudness band; 0 means the whole spectrum.</summary>
    public const int LoudnessBegin = 0;
    public const int LoudnessEnd = 0;

    /// <summary>Below this loudness no beats are reported (quiet intros, breaks, fades).</summary>
    public const float MinLoudnessForBeats = 0.0005f;

    /// <summary>The whole-spectrum detector's shortest gap between beats, in game seconds.</summary>
    public const float SimpleMinInterval = 0.25f;

    /// <summary>Above this game speed the gap is not applied.</summary>
    public const float SimpleIntervalBypassSpeed = 1.6f;

    /// <summary>Loudness ceilings and the game speed up to each, quietest first.</summary>
    public static SpectrumMusicValue.SpeedOfVolume[] SpeedTable() =>
    [
        new(0.0010f, 0.6f),
        new(0.0020f, 0.8f),
        new(0.0035f, 1.0f),
        new(0.0050f, 1.2f),
        new(0.0070f, 1.4f),
        new(0.0100f, 1.6f),
        new(float.MaxValue, 1.8f),
    ];
}
