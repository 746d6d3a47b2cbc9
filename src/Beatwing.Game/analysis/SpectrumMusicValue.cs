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

    /// <summary>Index of the table row chosen in the last frame, or −1 when none fitted (for the tuning overlay).</summary>
    public int LastRow { get; private set; } = -1;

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

        LastRow = -1;
        for (int i = 0; i < speedOfVolumes.Length; i++)
        {
            var row = speedOfVolumes[i];
            if (value <= row.endVolume)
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

    float BandAverage(float[] bins)
    {
        float sum = 0f;
        for (int i = begin; i < end; i++) sum += bins[i];
        return sum / (end - begin);
    }
}
