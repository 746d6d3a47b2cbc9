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
        return holder;
    }
}
