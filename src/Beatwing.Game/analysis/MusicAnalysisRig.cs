using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The music analysis as the game runs it: the sub-band and whole-spectrum detectors and the loudness
/// mapping on one object, all reading the in-game source. The main scene and the track analysis tool
/// build it the same way, so what the tool measures is what a run hears.
/// </summary>
public static class MusicAnalysisRig
{
    /// <summary>
    /// Spectrum bins read per channel each frame: 512 bins of 46.9 Hz over a window of 1024 samples (21 ms).
    /// Band 0 (bins 0–1) is then 0–94 Hz, the kick's thump, and band 1 (bins 2–3) 94–188 Hz, its body.
    /// With 1024 bins band 0 was 0–47 Hz, below most kicks. Over the 40 tracks of the real-music tuning
    /// set (bench/tuning-set: rock with charts, arcade, ambient, electronic and orchestral game music),
    /// measured with --analyze DIR and bench/tuning-set/measure.py against aubio's onsets:
    ///   1024 bins, fixed floor: band 0 reached 40 kick events a minute on 1 track, band 1 on 11, both on none;
    ///   512 bins, floor following the band's level (see Subband): band 0 or 1 on 35, both on 18, and 15 of
    ///   those 18 have at least 0.7 of each band's events within 70 ms of an onset; medians over the set
    ///   0.80 (band 0) and 0.86 (band 1) on onsets.
    ///   The same with the reads ahead below, judged on the 26 tracks that decode and have a kick on most
    ///   beats (bench/tuning-set/kick_reference.py): band 0 at 40 a minute or more on 19, band 1 on 21,
    ///   both on 15, 12 of them with 0.7 of each band on onsets; medians 0.87 and 0.88 on onsets. Of the 12
    ///   tracks without, the drumless ones stay near silent (0/4, 0/18, 2/6 a minute in bands 0/1).
    /// 256 bins would leave 30 bands and a 10 ms window, too short for a kick's low end.
    /// Sizes and windows tried again with the floor following the level, on the 33 tracks of the set that
    /// decode fastest, 21 of which have a kick on most beats (bench/tuning-set/kick_reference.py: aubio's
    /// beats against the onsets of a copy low-passed at 120 Hz): both bands at 40 kick events a minute or
    /// more on 11 of the 21 with 512 bins and the rectangular window, 11 with Hann, 12 with 1024 bins
    /// rectangular, 10 with 1024 Hann; each trades one kind of music for another (Hann or 1024 bins find
    /// rock's band 1 under the bass guitar but lose the quiet low end of the tracker tunes). What holds
    /// the rest back is the fivefold energy test itself, not the variance floor: without any floor band 1
    /// of loud rock still reports 7 to 23 kicks a minute, and band 0 of the synth-bass tracks 4 to 25 —
    /// their kick never stands five times above the band's average, which the bass keeps high.
    /// </summary>
    public const int Bins = 512;

    /// <summary>44 bands are 504 bins wide in all: the most that fit the 512 bins.</summary>
    public const int Bands = 44;

    /// <summary>
    /// The spectrum is read this far after the sample heard now (the clip is decoded whole, so what is
    /// about to sound can be read): a flash a little before the sound passes unnoticed, one after it looks
    /// late. Over the tuning set, against aubio's onsets (median of the tracks' medians), band 1 reported
    /// its kick events +16 ms late read centred, +12 ms with 5.3 ms ahead and +6 ms with 10.7 ms ahead;
    /// the click track of the sound-card check bounds it: its clean synthetic kicks land +2.5 ms from
    /// their starts centred, −2.5 ms with 6 ms ahead and −4.9 ms with 8 ms (headless; through the card
    /// about 2 ms earlier still), and must stay within 10 ms. With 6 ms here and band 0's own read-ahead
    /// below, over the 38 tracks of the set that decode: band 0 a median −0.2 ms from aubio's onsets, band 1
    /// +10.4 ms, both together +6.4 ms (+16.3 ms read centred); the click track −5.3 to −6.3 ms through the
    /// card. Real kicks bring their 94–188 Hz body some 10 ms after the click aubio marks, the synthetic
    /// ones at once, so each further millisecond here would move both about a millisecond earlier.
    /// </summary>
    public const float ReadAheadSeconds = 0.006f;

    /// <summary>
    /// Band 0 (0–94 Hz) reads further ahead: a kick's lowest notes build up after the beater's click, so
    /// read centred it reported a median +15 ms after aubio's onsets on the set and +30 ms after the
    /// synthetic kicks' starts; 16 ms ahead gave +4 ms on the set and +14 ms on the synthetic kicks, 20 ms
    /// +11 ms on them (21 ms is as far as the window's own length allows). It costs a second spectrum read.
    /// </summary>
    public const float LowBandReadAheadSeconds = 0.020f;

    public static SceneObject Build(AudioSource? source)
    {
        var holder = new SceneObject("Music analysis");

        var subbands = holder.AddComponent<SubbandBeatDetection>();
        subbands.audioSource = source;
        subbands.numSubbands = Bands;
        subbands.numSamples = Bins;
        subbands.FFTWindow = AnalysisTuning.Window;
        subbands.readAheadSeconds = ReadAheadSeconds;
        subbands.bandReadAheadSeconds = [LowBandReadAheadSeconds];

        var simple = holder.AddComponent<SimpleBeatDetection>();
        simple.audioSource = source;
        simple.bufferSize = Bins;
        simple.FFTWindow = AnalysisTuning.Window;
        simple.readAheadSeconds = ReadAheadSeconds;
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
        loudness.levelSeconds = AnalysisTuning.LevelSeconds;
        loudness.levelReference = AnalysisTuning.LevelReference;
        loudness.spreadReference = AnalysisTuning.SpreadReference;
        loudness.minSpread = AnalysisTuning.MinSpread;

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
