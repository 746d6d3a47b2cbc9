using System.Text.Json;
using System.Text.Json.Serialization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>What the analysis heard in a track: beat times and the loudness and game speed of every frame.</summary>
public sealed record TrackAnalysisReport(
    [property: JsonPropertyName("duration")] double Duration,
    [property: JsonPropertyName("simple")] double[] Simple,
    [property: JsonPropertyName("bands")] double[][] Bands,
    [property: JsonPropertyName("loudness")] float[] Loudness,
    [property: JsonPropertyName("speed")] float[] Speed,
    [property: JsonPropertyName("flashes")] double[] Flashes,
    [property: JsonPropertyName("grid")] TempoStretch[]? Grid = null,
    [property: JsonPropertyName("notes")] double[]? Notes = null,
    [property: JsonPropertyName("kicks")] double[]? Kicks = null)
{
    /// <summary>Every beat of the track's grid, in order; none when the track has no steady beat.</summary>
    [JsonIgnore]
    public double[] Beats => beats ??= Grid is { } grid ? BeatGrid.Beats(grid) : [];

    double[]? beats;

    public string ToJson() => JsonSerializer.Serialize(this);
}

/// <summary>
/// Runs the game's own pipeline over a decoded track without a window: the mixer, the spectrum read,
/// the detectors and the loudness mapping, stepped at 60 frames per second of track time.
/// </summary>
public static class TrackAnalysis
{
    public const float FrameTime = 1f / 60f;

    public static TrackAnalysisReport Run(AudioClip clip)
    {
        var host = new HeadlessHost(FrameTime);
        var simpleBeats = new List<double>();
        var flashes = new List<double>();
        var bandBeats = new List<double>[MusicAnalysisRig.Bands];
        for (int i = 0; i < bandBeats.Length; i++) bandBeats[i] = new List<double>();
        AudioSource? source = null;

        host.Engine.Scenes.Register(0, "analysis", scene =>
        {
            var player = new SceneObject("Track");
            source = player.AddComponent<AudioSource>();
            source.Clip = clip;
            scene.Add(player);
            var rig = MusicAnalysisRig.Build(source);
            MusicAnalysisRig.AddBeatFlashes(rig);
            scene.Add(rig);
        });

        bool savedStarted = MusicControlManager.isStarted;
        bool savedPause = Game.pause;
        bool savedGate = Subband.isEnable;
        try
        {
            MusicControlManager.isStarted = true;
            Game.pause = false;
            host.LoadScene(0);
            var rig = host.Scene!.FindRoot("Music analysis")!;
            var subbands = rig.GetComponent<SubbandBeatDetection>()!;
            var simple = rig.GetComponent<SimpleBeatDetection>()!;
            rig.GetComponent<FlashLimiter>()!.Flashed += () => flashes.Add(source!.Position);
            // Headless there is no device buffer: the listener hears the last sample mixed, the source's position.
            simple.OnBeat += () => simpleBeats.Add(source!.Position);
            for (int i = 0; i < subbands.subBands.Length; i++)
            {
                var list = bandBeats[i];
                subbands.subBands[i].OnBeat += () => list.Add(source!.Position);
            }

            source!.Play();
            var loudness = new List<float>();
            var speed = new List<float>();
            int frames = (int)Math.Ceiling(clip.Length / FrameTime) + 1;
            for (int f = 0; f < frames && (f == 0 || source.IsPlaying); f++)
            {
                host.Frame();
                loudness.Add(SpectrumMusicValue.speedForObstaclesNotFixed);
                speed.Add(SpectrumMusicValue.speedForObstacles);
            }
            var onsets = OnsetEnvelope.Of(clip);
            return new TrackAnalysisReport(
                clip.Length,
                simpleBeats.ToArray(),
                Array.ConvertAll(bandBeats, b => b.ToArray()),
                loudness.ToArray(),
                speed.ToArray(),
                flashes.ToArray(),
                BeatGrid.Find(onsets),
                OnsetPeaks.Of(onsets, onsets.High),
                OnsetPeaks.Of(onsets, onsets.Low));
        }
        finally
        {
            MusicControlManager.isStarted = savedStarted;
            Game.pause = savedPause;
            Subband.isEnable = savedGate;
        }
    }
}
