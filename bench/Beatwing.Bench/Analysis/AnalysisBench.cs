using System.Diagnostics;
using System.Reflection;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// The music analysis per frame, measured on the detectors themselves: the sub-band and whole-spectrum
/// detectors (their spectrum reads included, one transform per channel shared between them) and the
/// loudness mapping, stepped once per frame of a scene that plays the built-in track. The frames run
/// the mixer as the game does; only the three steps are timed. The steps run on fully optimised code:
/// the bench refuses a Debug build and lets the runtime finish its tiered compilation before it measures.
/// Target: median under 25 µs and 0 bytes per frame; the exit code is 1 above it.
/// </summary>
public static class AnalysisBench
{
    public const double TargetMicroseconds = 25.0;

    public static int Run(BenchOptions options)
    {
        if (typeof(SubbandBeatDetection).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.WriteLine("analysis bench: this is a Debug build; run it with -c Release");
            return 1;
        }

        GameStatics.ResetAll();
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(0, "analysis bench", scene =>
        {
            var player = new SceneObject("Track");
            var source = player.AddComponent<AudioSource>();
            source.Clip = DefaultTrack.Build();
            source.Loop = true;
            scene.Add(player);
            scene.Add(MusicAnalysisRig.Build(source));
        });
        MusicControlManager.isStarted = true;
        host.LoadScene(0);
        host.Scene!.FindRoot("Track")!.GetComponent<AudioSource>()!.Play();
        var rig = host.Scene.FindRoot("Music analysis")!;
        Component subbands = rig.GetComponent<SubbandBeatDetection>()!;
        Component simple = rig.GetComponent<SimpleBeatDetection>()!;
        Component loudness = rig.GetComponent<SpectrumMusicValue>()!;
        // The game's listeners: the kick bands and the whole-spectrum beat each have one.
        int beats = 0;
        Action count = () => beats++;
        var bands = ((SubbandBeatDetection)subbands).subBands;
        bands[0].OnBeat += count;
        bands[1].OnBeat += count;
        ((SimpleBeatDetection)simple).OnBeat += count;
        host.RunFrames(1);
        // From here the bench steps them itself, once per frame.
        subbands.Enabled = simple.Enabled = loudness.Enabled = false;

        void Step()
        {
            subbands.OnFrame();
            simple.OnFrame();
            loudness.OnFrame();
        }

        // Enough calls for the runtime to move every step to its optimised tier, and the time to do it.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < Math.Max(options.WarmupFrames, 200); i++)
            {
                host.Frame();
                Step();
            }
            Thread.Sleep(300);
        }

        // Three runs of the measured frames; the quietest run's median is the figure, so other work on a
        // shared machine does not make the analysis look slower than it is.
        long allocated = 0;
        double median = double.MaxValue, p95 = 0;
        int frames = 0;
        for (int run = 0; run < 3; run++)
        {
            var ticks = new long[options.MeasuredFrames];
            for (int i = 0; i < ticks.Length; i++)
            {
                host.Frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                Step();
                ticks[i] = Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            frames += ticks.Length;
            Array.Sort(ticks);
            double Micro(double fraction) => ticks[(int)Math.Round(fraction * (ticks.Length - 1))] * 1e6 / Stopwatch.Frequency;
            if (Micro(0.5) < median)
            {
                median = Micro(0.5);
                p95 = Micro(0.95);
            }
        }
        GameStatics.ResetAll();

        Console.WriteLine($"analysis frame: median {median:F1} µs, p95 {p95:F1} µs (quietest of 3 runs of {options.MeasuredFrames} frames; "
            + $"{MusicAnalysisRig.Bins} bins, {MusicAnalysisRig.Bands} bands, {beats} beats heard)");
        Console.WriteLine($"allocated: {allocated / (double)frames:F1} bytes per frame");
        Console.WriteLine($"anchors: target median < {TargetMicroseconds:F0} µs and 0 bytes per frame");
        return median < TargetMicroseconds && allocated == 0 ? 0 : 1;
    }
}
