using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Turns the music's loudness into the game speed: the average of a band of spectrum bins picks a row
/// of the loudness table, whose speed becomes the time scale (and the physics step with it). Quiet
/// music also switches beat reporting off. The game's rig publishes its figures to the whole game; a
/// standalone one (the whole-track analysis, on a worker beside the running game) keeps them to itself.
/// </summary>
public sealed class SpectrumMusicValue : Component
{
    public static float speedForObstacles;
    public static float speedForObstaclesNotFixed;
    public static SpectrumMusicValue? instance;

    const float BaseFixedStep = 0.02f;

    /// <summary>
    /// A rig of its own, beside the game: it hears its clip as if the run had started and were never
    /// paused, and neither reads nor writes the game's shared figures (see <see cref="GameSpeed"/>).
    /// </summary>
    public bool standalone;

    /// <summary>The game speed this mapping chose in its last frame.</summary>
    public float GameSpeed { get; private set; }

    /// <summary>The loudness it read in its last frame, before the table.</summary>
    public float Loudness { get; private set; }

    /// <summary>The game speed a reader of this mapping goes by: its own when standalone, else the game's.</summary>
    public static float SpeedFor(SpectrumMusicValue? mapping) =>
        mapping is { standalone: true } ? mapping.GameSpeed : speedForObstacles;

    public float minValue;
    public int begin;
    public int end;
    public SpeedOfVolume[] speedOfVolumes = [];
    public SimpleBeatDetection? simpleBeatDetection;
    public SubbandBeatDetection? subbandsBeatDetection;

    /// <summary>
    /// Seconds over which the track's own level and swing are followed; 0 reads the table with the raw
    /// loudness. Above 0 the table reads the loudness as it stands against the track's running level:
    /// <see cref="levelReference"/> × exp((ln loudness − running mean of ln loudness) × <see cref="spreadReference"/>
    /// / running spread), so a quiet and a loud master of the same music run at the same speeds.
    /// </summary>
    public float levelSeconds;

    /// <summary>The loudness the table reads while the music sits at its own running level.</summary>
    public float levelReference;

    /// <summary>The spread of ln loudness the table reads every track's swing as (and assumes before a track shows its own).</summary>
    public float spreadReference = 1f;

    /// <summary>A track whose level hardly moves has its swing stretched no further than to this spread.</summary>
    public float minSpread = 0.35f;

    readonly RunningLevel level = new();

    /// <summary>Index of the table row chosen in the last frame, or −1 when none fitted (for the tuning overlay).</summary>
    public int LastRow { get; private set; } = -1;

    /// <summary>The loudness the table read in the last frame: the raw one, or the one against the track's own level.</summary>
    public float TableLoudness { get; private set; }

    /// <summary>One row of the loudness-to-speed table: loudness up to <see cref="endVolume"/> plays at <see cref="speed"/>.</summary>
    public sealed class SpeedOfVolume
    {
        public float endVolume;
        public float speed;

        public SpeedOfVolume() { }

        public SpeedOfVolume(float endVolume, float speed)
        {
            this.endVolume = endVolume;
            this.speed = speed;
        }
    }

    protected override void OnStarted()
    {
        if (!standalone) instance = this;
    }

    bool Paused => !standalone && Game.pause;

    protected override void OnFrame()
    {
        if (!standalone && !MusicControlManager.isStarted)
        {
            Time.TimeScale = 1f;
            return;
        }

        float[] left, right;
        if (simpleBeatDetection != null)
        {
            left = simpleBeatDetection.samples0Channel;
            right = simpleBeatDetection.samples1Channel;
        }
        else if (subbandsBeatDetection != null)
        {
            left = subbandsBeatDetection.samplesLeftChannel;
            right = subbandsBeatDetection.samplesRightChannel;
        }
        else return;

        if (end == 0) end = left.Length;
        float value = (BandAverage(left) + BandAverage(right)) * 0.5f;
        Loudness = value;
        if (!standalone) speedForObstaclesNotFixed = value;
        float tableValue = levelSeconds > 0f ? AgainstTrackLevel(value) : value;
        TableLoudness = tableValue;

        LastRow = -1;
        for (int i = 0; i < speedOfVolumes.Length; i++)
        {
            var row = speedOfVolumes[i];
            if (tableValue <= row.endVolume)
            {
                LastRow = i;
                GameSpeed = row.speed;
                if (!standalone) speedForObstacles = row.speed;
                if (!Paused)
                {
                    Time.TimeScale = row.speed;
                    Time.FixedDeltaTime = Time.TimeScale * BaseFixedStep;
                }
                break;
            }
        }

        bool report = value >= minValue;
        if (simpleBeatDetection != null) simpleBeatDetection.isEnabled = report;
        else if (!standalone) Subband.isEnable = report;
    }

    float AgainstTrackLevel(float value)
    {
        var clip = (simpleBeatDetection?.audioSource ?? subbandsBeatDetection?.audioSource)?.Clip;
        if (!ReferenceEquals(clip, level.Clip)) level.Restart(clip, spreadReference);
        // Silence and pauses say nothing about the track's level: they neither pull it down nor count.
        if (value >= minValue && value > 0f && !Paused)
            level.Add(MathF.Log(value), Time.UnscaledDeltaTime, levelSeconds);
        if (!level.Started || !(value > 0f)) return value;
        float swing = (MathF.Log(value) - level.Mean) * spreadReference / MathF.Max(level.Spread, minSpread);
        return levelReference * MathF.Exp(swing);
    }

    float BandAverage(float[] bins)
    {
        return BeatHistory.Sum(bins.AsSpan(begin, end - begin)) / (end - begin);
    }
}
