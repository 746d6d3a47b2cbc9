using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music analysis as the game runs it: the sub-band and whole-spectrum detectors and the loudness
/// mapping on one object, all reading the in-game source. The main scene and the track analysis tool
/// build it the same way, so what the tool measures is what a run hears.
/// </summary>
public static class MusicAnalysisRig
{
    /// <summary>Spectrum bins read per channel each frame.</summary>
    public const int Bins = 1024;

    /// <summary>64 bands are 1015 bins wide in all: they fit the 1024 bins.</summary>
    public const int Bands = 64;

    public static SceneObject Build(AudioSource? source)
    {
        var holder = new SceneObject("Music analysis");

        var subbands = holder.AddComponent<SubbandBeatDetection>();
        subbands.audioSource = source;
        subbands.numSubbands = Bands;
        subbands.numSamples = Bins;
        subbands.FFTWindow = AnalysisTuning.Window;

        var simple = holder.AddComponent<SimpleBeatDetection>();
        simple.audioSource = source;
        simple.bufferSize = Bins;
        simple.FFTWindow = AnalysisTuning.Window;
        simple.time = AnalysisTuning.SimpleMinInterval;
        simple.minVavueForBeatTime = AnalysisTuning.SimpleIntervalBypassSpeed;
        simple.isEnabled = true;

        var loudness = holder.AddComponent<SpectrumMusicValue>();
        loudness.subbandsBeatDetection = subbands;
        loudness.simpleBeatDetection = simple;
        loudness.minValue = AnalysisTuning.MinLoudnessForBeats;
        loudness.begin = AnalysisTuning.LoudnessBegin;
        loudness.end = AnalysisTuning.LoudnessEnd;
        loudness.speedOfVolumes = AnalysisTuning.SpeedTable();

        holder.AddComponent<FlashLimiter>();
        return holder;
    }

    /// <summary>
    /// The beat flashes on the rig: the sky on the kick bands, the glowing edges (and the arrows and score
    /// the scene adds) on the whole-spectrum beats, both through the rig's flash limiter. The scene gives
    /// them their materials, palettes and UI targets.
    /// </summary>
    public static (ColorBaet Sky, ColorBaet Edges) AddBeatFlashes(SceneObject holder)
    {
        var subbands = holder.GetComponent<SubbandBeatDetection>()!;
        var simple = holder.GetComponent<SimpleBeatDetection>()!;
        var limiter = holder.GetComponent<FlashLimiter>()!;

        var sky = holder.AddComponent<ColorBaet>();
        sky.beatProcesorSubbands = subbands;
        sky.subbands = AnalysisTuning.KickBand;
        sky.offest = AnalysisTuning.FlashAboveSpeed;
        sky.smoothnessChange = AnalysisTuning.SkyFadeRate;
        sky.flashLimiter = limiter;

        var edges = holder.AddComponent<ColorBaet>();
        edges.beatProcessor = simple;
        edges.offest = AnalysisTuning.FlashAboveSpeed;
        edges.smoothnessChange = AnalysisTuning.EdgeFadeRate;
        edges.flashLimiter = limiter;
        return (sky, edges);
    }
}
