using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The scene values of the music analysis. The loudness is the mean magnitude of spectrum bins
/// <see cref="LoudnessBegin"/>..<see cref="LoudnessEnd"/> of both channels, on our spectrum scale
/// (a full-scale sine reads 0.5 in its bin with the rectangular window).
/// </summary>
public static class AnalysisTuning
{
    /// <summary>
    /// The rectangular window keeps the full spectrum scale. The bands' fixed minimum variance (0.00001)
    /// was too high for the tapered windows: the built-in loop's kicks read 7.5e-6 in band 1 with Hamming
    /// and no band reported; with the rectangular window band 1 finds 87% of them.
    /// </summary>
    public const FftWindow Window = FftWindow.Rectangular;

    /// <summary>The loudness band: bins 0 to 255, 0 to 6 kHz, where most of a mix's energy lives.</summary>
    public const int LoudnessBegin = 0;
    public const int LoudnessEnd = 128;

    /// <summary>Below this loudness no beats are reported: silence, fades and near-silent intros.</summary>
    public const float MinLoudnessForBeats = 0.0001f;

    /// <summary>The whole-spectrum detector's shortest gap between beats, in game seconds.</summary>
    public const float SimpleMinInterval = 0.25f;

    /// <summary>Above this game speed the gap is not applied.</summary>
    public const float SimpleIntervalBypassSpeed = 1.6f;

    /// <summary>The sky follows the kick: bands 1 and 2 (sub-band index 0 means bands 0 and 1; 0 never reports on our kicks).</summary>
    public const int KickBand = 1;

    /// <summary>Colours flash only while the music runs the game at 1.0 or faster: loud music flashes, quiet music does not.</summary>
    public const float FlashAboveSpeed = 0.9f;

    /// <summary>How bright the sky's flash is against the beat colours, and how fast it fades (per game second).</summary>
    public const float SkyFlashStrength = 0.35f;
    public const float SkyFadeRate = 3f;

    /// <summary>How fast the glowing edges and the score ease back to their colour after a flash.</summary>
    public const float EdgeFadeRate = 4f;

    /// <summary>
    /// Loudness ceilings and the game speed up to each, quietest first. Measured with the track analysis
    /// tool (--analyze) over bins 0–255 (0–6 kHz) with the rectangular window: the built-in loop, a sparse
    /// drum track, reads 0.00017 / 0.00052 / 0.0021 at its 10th, 50th and 90th percentiles and peaks at
    /// 0.004 on the kicks; a dense -10 dBFS noise bed reads 0.0035 and a sustained chord 0.0021. So near
    /// silence and fades crawl at 0.6, a sparse groove moves between 0.8 and 1.2 and a dense, loud
    /// master runs at 1.6 to 1.8.
    /// </summary>
    public static SpectrumMusicValue.SpeedOfVolume[] SpeedTable() =>
    [
        new(0.0010f, 0.6f),
        new(0.0016f, 0.8f),
        new(0.0027f, 1.0f),
        new(0.0044f, 1.2f),
        new(0.0073f, 1.4f),
        new(0.0120f, 1.6f),
        new(float.MaxValue, 1.8f),
    ];
}
