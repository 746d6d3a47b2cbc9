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
    /// The revision of these values: raise it with any change that alters what an analysis reports, so the
    /// analyses kept on disk for song runs and previews are made again rather than read stale.
    /// </summary>
    public const int Revision = 4;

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
    /// rectangular window). The table reads each track's loudness against the track's own running level
    /// (see <see cref="LevelSeconds"/>), on the built-in loop's scale. Read raw, the ceilings kept the
    /// built-in loop at 0.96 (0.6–1.4) but a fixed table cannot spread every master: over the tuning set
    /// (bench/tuning-set) the raw loudness runs from about 0.0005 (the 10th percentile of quiet orchestral
    /// tracks) to 0.018 (the 90th of loud rock masters), while within a track its 10th and 90th percentiles
    /// are only 2 to 5 times apart, so real tracks used 4.1 of the 7 rows on average and loud rock 3
    /// (1.6–1.8 from the 10th to the 90th percentile, stuck at the top).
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

    /// <summary>
    /// The loudness the table reads is taken against the track's own level and swing, followed over this
    /// many seconds of play (the plain average of what was heard until then; restarted on a new clip):
    /// the mean and spread of ln loudness are mapped onto the built-in loop's (a level of about 0.0008 and
    /// a spread of about 1, see <see cref="LevelReference"/> and <see cref="SpreadReference"/>). Measured on
    /// the 39 tracks of the tuning set that decode (15, 20 or 30 seconds gave the same figures within
    /// 0.1 row):
    ///   raw table:            4.1 rows per track on average, at least 2; loud rock 3 (1.6–1.8); built-in 0.96, 5 rows
    ///   level only:           4.0 rows on average, at least 2; built-in 0.97
    ///   level and swing:      5.1 rows on average, at least 4 on every piece of music (the one below is
    ///                         a jingle, silence for 86% of its 30 s file); loud rock 4–5 rows
    ///                         (0.6–1.2 or 0.8–1.2); built-in 0.97 on average, 6 rows (0.6–1.4)
    /// </summary>
    public const float LevelSeconds = 20f;

    /// <summary>The built-in loop's own level (its geometric mean loudness is 0.00074): the table reads it nearly as it did raw.</summary>
    public const float LevelReference = 0.0008f;

    /// <summary>The built-in loop's swing: the spread of its ln loudness is 0.94.</summary>
    public const float SpreadReference = 1.0f;

    /// <summary>
    /// A track whose level hardly moves has its swing stretched at most to this spread of ln loudness
    /// (about 3 times at most), so the small wobbles of a steady track do not swing the speed across the
    /// whole table; the steadiest piece of the set has 0.27. 0.2 gave 0.2 rows more on average.
    /// </summary>
    public const float MinSpread = 0.35f;
}
