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
/// the detectors and the loudness mapping, stepped at 60 frames per second of track time. It drives an
/// engine of its own with no storage and a standalone rig, so it can run on a worker beside the game:
/// nothing the running game reads or writes is touched, and the clip is only read.
/// </summary>
public static class TrackAnalysis
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames the loudness and speed lists are made for at first: 20 minutes of track.</summary>
    const int RoomFrames = 20 * 60 * 60;

    /// <summary>Frames between two looks at <c>stop</c>.</summary>
    const int StopCheckFrames = 60;

    /// <summary>Analyses <paramref name="clip"/>; throws <see cref="OperationCanceledException"/> once <paramref name="stop"/> is set.</summary>
    public static TrackAnalysisReport Run(AudioClip clip, CancellationToken stop = default)
    {
        var engine = new Engine();
        engine.Log.ToStandardOutput = false;
        var simpleBeats = new List<double>();
        var flashes = new List<double>();
        var bandBeats = new List<double>[MusicAnalysisRig.Bands];
        for (int i = 0; i < bandBeats.Length; i++) bandBeats[i] = new List<double>();
        AudioSource? source = null;
        SceneObject? rig = null;

        engine.Scenes.Register(0, "analysis", scene =>
        {
            var player = new SceneObject("Track");
            source = player.AddComponent<AudioSource>();
            source.Clip = clip;
            scene.Add(player);
            rig = MusicAnalysisRig.Build(source);
            var (sky, edges) = MusicAnalysisRig.AddBeatFlashes(rig);
            var loudness = rig.GetComponent<SpectrumMusicValue>()!;
            loudness.standalone = true;
            rig.GetComponent<SimpleBeatDetection>()!.speedFrom = loudness;
            sky.speedFrom = loudness;
            edges.speedFrom = loudness;
            scene.Add(rig);
        });
        engine.Scenes.LoadNow(0);

        var subbands = rig!.GetComponent<SubbandBeatDetection>()!;
        foreach (var band in subbands.subBands) band.standalone = true;
        var simple = rig.GetComponent<SimpleBeatDetection>()!;
        var mapping = rig.GetComponent<SpectrumMusicValue>()!;
        rig.GetComponent<FlashLimiter>()!.Flashed += () => flashes.Add(source!.Position);
        // Without a device buffer the listener hears the last sample mixed, the source's position.
        simple.OnBeat += () => simpleBeats.Add(source!.Position);
        for (int i = 0; i < subbands.subBands.Length; i++)
        {
            var list = bandBeats[i];
            subbands.subBands[i].OnBeat += () => list.Add(source!.Position);
        }

        source!.Play();
        int frames = (int)Math.Ceiling(clip.Length / FrameTime) + 1;
        // Room for a long track at once, but not on the word of a header alone: the lists grow past it.
        int room = Math.Min(frames, RoomFrames);
        var loudness = new List<float>(room);
        var speed = new List<float>(room);
        for (int f = 0; f < frames && (f == 0 || source.IsPlaying); f++)
        {
            if (f % StopCheckFrames == 0) stop.ThrowIfCancellationRequested();
            engine.Frame(FrameTime);
            loudness.Add(mapping.Loudness);
            speed.Add(mapping.GameSpeed);
        }
        stop.ThrowIfCancellationRequested();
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
}
