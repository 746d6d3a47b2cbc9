using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Turns the music's loudness into the game speed (time scale and physics step).</summary>
public sealed class SpectrumMusicValue : Component
{
    public static float speedForObstacles;
    public static float speedForObstaclesNotFixed;
    public static SpectrumMusicValue? instance;

    public float minValue;
    public int begin;
    public int end;
    public SpeedOfVolume[] speedOfVolumes = [];
    public SimpleBeatDetection? simpleBeatDetection;
    public SubbandBeatDetection? subbandsBeatDetection;

    /// <summary>One row of the loudness-to-speed table.</summary>
    public sealed class SpeedOfVolume
    {
        public float endVolume;
        public float speed;
    }
}
