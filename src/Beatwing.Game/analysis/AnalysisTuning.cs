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
    /// The rectangular window keeps the full spectrum scale, which the loudness table and the bands' variance
    /// floor at full level are measured on; the tuning set was measured with it. (With the floor fixed at
    /// 0.00001 the tapered windows had silenced the kick bands: the built-in loop's kicks read 7.5e-6 in
    /// band 1 with Hamming.)
    /// </summary>
    public const FftWindow Window = FftWindow.Rectangular;

    /// <summary>The loudness band: bins 0 to 127 of 512, 0 to 6 kHz, where most of a mix's energy lives.</summary>
    public const int LoudnessBegin = 0;
    public const int LoudnessEnd = 128;

    /// <summary>Below this loudness no beats are reported: silence, fades and near-silent intros.</summary>
    public const float MinLoudnessForBeats = 0.0001f;

    /// <summary>
    /// The whole-spectrum detector's shortest gap between beats, in game seconds. Above the bypass speed
    /// it reports up to 34 beats in a second on loud rock; what reaches the screen is held to three a
    /// second by the <see cref="FlashLimiter"/>.
    /// </summary>
    public const float SimpleMinInterval = 0.25f;

    /// <summary>Above this game speed the gap is not applied.</summary>
    public const float SimpleIntervalBypassSpeed = 1.6f;

    /// <summary>The sky follows bands 1 and 2, the kick's body and the bass above it.</summary>
    public const int KickBand = 1;

    /// <summary>Colours flash only while the music runs the game at 1.0 or faster: loud music flashes, quiet music does not.</summary>
    public const float FlashAboveSpeed = 0.9f;

    /// <summary>How bright the sky's flash is against the beat colours, and how fast it fades (per game second).</summary>
    public const float SkyFlashStrength = 0.35f;
    public const float SkyFadeRate = 3f;

    /// <summary>How fast the glowing edges and the score ease back to their colour after a flash.</summary>
    public const float EdgeFadeRate = 4f;

    /// <summary>
    /// Loudness ceilings and the game speed up to each, quietest first, on 512 bins (loudness band 0–6 kHz,
    /// rectangular window). Over the tuning set (bench/tuning-set) the loudness runs from about 0.0005 (the
    /// 10th percentile of quiet orchestral tracks) to 0.018 (the 90th of loud rock masters); within a track
    /// its 10th and 90th percentiles are 2 to 5 times apart. The built-in loop is quieter than all of them
    /// (10th, 50th, 90th percentiles 0.00018, 0.00064, 0.0033). Of the tables tried, ceilings 1.64 times
    /// apart from 0.001 to 0.012 used the most rows per real track (4.9 of 7 on average, at least 3) but ran
    /// the built-in loop at 0.74 on average, where it ran at 0.94 before; these ceilings keep the built-in
    /// loop at 0.96 (0.6–1.4) and still use 4.1 rows per real track on average (at least 2, where a
    /// track's level hardly moves): orchestral tracks run between 0.6 and 1.4, ambient and electronic
    /// between 1.0 and 1.6, loud rock between 1.4 and 1.8 (10th to 90th percentiles).
    /// </summary>
    public static SpectrumMusicValue.SpeedOfVolume[] SpeedTable() =>
    [
        new(0.0003f, 0.6f),
        new(0.0006f, 0.8f),
        new(0.0010f, 1.0f),
        new(0.0027f, 1.2f),
        new(0.0050f, 1.4f),
        new(0.0100f, 1.6f),
        new(float.MaxValue, 1.8f),
    ];
}
