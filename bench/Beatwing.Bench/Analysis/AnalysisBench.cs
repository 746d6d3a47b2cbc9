using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// The music analysis per frame: both beat detectors (1024 bins per channel, their spectrum reads
/// included) and the loudness mapping, on the built-in track. Measured as the difference between a
/// scene that plays the track with the analysis and one that only plays it. Target: under 50 µs, 0 bytes.
/// </summary>
public static class AnalysisBench
{
    public static int Run(BenchOptions options)
    {
        var clip = DefaultTrack.Build();
        var plain = Measure(clip, withAnalysis: false, options);
        var analysed = Measure(clip, withAnalysis: true, options);
        double median = analysed.Percentile(0.5) - plain.Percentile(0.5);
        Console.WriteLine($"analysis frame: median {median:F1} µs (frame with analysis {analysed.Percentile(0.5):F1} µs, without {plain.Percentile(0.5):F1} µs), p95 {analysed.Percentile(0.95):F1} µs");
        Console.WriteLine($"allocated: {analysed.BytesPerFrame:F1} bytes per frame over {analysed.Frames} frames");
        Console.WriteLine("anchors: target median < 50 µs and 0 bytes per frame");
        return analysed.AllocatedBytes == 0 ? 0 : 1;
    }

    static FrameMeasurement Measure(AudioClip clip, bool withAnalysis, BenchOptions options)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(0, "analysis bench", scene =>
        {
            var player = new SceneObject("Track");
            var source = player.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            scene.Add(player);
            if (withAnalysis) scene.Add(MusicAnalysisRig.Build(source));
        });
        MusicControlManager.isStarted = true;
        host.LoadScene(0);
        host.Scene!.FindRoot("Track")!.GetComponent<AudioSource>()!.Play();
        host.RunFrames(options.WarmupFrames);
        var result = FrameMeasurement.Run(options.MeasuredFrames, host.Frame);
        GameStatics.ResetAll();
        return result;
    }
}
