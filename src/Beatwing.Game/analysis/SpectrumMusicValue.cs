using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Turns the music's loudness into the game speed: the average of a band of spectrum bins picks a row
/// of the loudness table, whose speed becomes the time scale (and the physics step with it). Quiet
/// music also switches beat reporting off.
/// </summary>
public sealed class SpectrumMusicValue : Component
{
    public static float speedForObstacles;
    public static float speedForObstaclesNotFixed;
    public static SpectrumMusicValue? instance;

    const float BaseFixedStep = 0.02f;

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

    protected override void OnStarted() => instance = this;

    protected override void OnFrame()
    {
        if (!MusicControlManager.isStarted)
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
        speedForObstaclesNotFixed = value;
        float tableValue = levelSeconds > 0f ? AgainstTrackLevel(value) : value;
        TableLoudness = tableValue;

        LastRow = -1;
        for (int i = 0; i < speedOfVolumes.Length; i++)
        {
            var row = speedOfVolumes[i];
            if (tableValue <= row.endVolume)
            {
                LastRow = i;
                speedForObstacles = row.speed;
                if (!Game.pause)
                {
                    Time.TimeScale = speedForObstacles;
                    Time.FixedDeltaTime = Time.TimeScale * BaseFixedStep;
                }
                break;
            }
        }

        bool report = value >= minValue;
        if (simpleBeatDetection != null) simpleBeatDetection.isEnabled = report;
        else Subband.isEnable = report;
    }

    float AgainstTrackLevel(float value)
    {
        var clip = (simpleBeatDetection?.audioSource ?? subbandsBeatDetection?.audioSource)?.Clip;
        if (!ReferenceEquals(clip, level.Clip)) level.Restart(clip, spreadReference);
        // Silence and pauses say nothing about the track's level: they neither pull it down nor count.
        if (value >= minValue && value > 0f && !Game.pause)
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
