/*
 * Measures steady-state frames of BusyScene without a window, in steps of 1/60 second. Run loads
 * the scene, starts its music, lets the warm-up frames pass, and only then hands host.Frame to
 * FrameMeasurement, whose figures it prints and judges. The game's static state is reset before
 * the load and again after the measurement.
 */
using System.Runtime;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// One engine frame of <see cref="BusyScene"/>, its music mixed and analysed: median time per frame and
/// bytes allocated per frame in steady state. Anchors: 0 bytes per frame, median under 1 ms.
/// </summary>
public static class EngineFrameBench
{
    public static int Run(BenchOptions options)
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Scenes.Register(1, "busy", BusyScene.Build);
        Beatwing.Game.GameStatics.ResetAll();
        // Set after the reset and before the load, so the scene starts with the flag already up.
        Beatwing.Game.MusicControlManager.isStarted = true;
        host.LoadScene(1);
        var scene = host.Scene!;
        var music = scene.FindRoot("Track")!.GetComponent<AudioSource>()!;
        music.Play();
        int components = 0, colliders = 0, animations = 0;
        var all = new List<SceneObject>();
        scene.CollectObjects(all);
        foreach (var o in all)
        {
            components += o.Components.Count;
            colliders += o.GetComponents<BoxCollider>().Length;
            animations += o.GetComponents<Animation>().Length;
        }

        // The plane is the first root because BusyScene.Build adds it first; a root added ahead of
        // it would break this lookup.
        var flyer = scene.Roots[0].GetComponent<BusyScene.Flyer>()!;
        host.RunFrames(options.WarmupFrames);
        // Contacts made during warm-up are subtracted later, so the report counts those of the
        // measured frames alone.
        int contactsBefore = flyer.Contacts;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var latency = GCSettings.LatencyMode;
        // This mode holds back blocking full collections that would distort frame times; the
        // previous mode is restored afterwards.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        var m = FrameMeasurement.Run(options.MeasuredFrames, host.Frame);
        GCSettings.LatencyMode = latency;
        Beatwing.Game.GameStatics.ResetAll();

        Console.WriteLine("engine frame");
        Console.WriteLine($"  scene      : {all.Count} objects, {components} components, {colliders} box colliders, " +
                          $"{host.Engine.Routines.Count} routines, {animations} animations");
        Console.WriteLine($"  music      : {music.Clip!.Length:F0} s track playing ({(music.IsPlaying ? "still playing" : "stopped")} at the end), mixed, and read by both beat detectors and the loudness mapping");
        Console.WriteLine($"  frames     : {m.Frames} measured after {options.WarmupFrames} warm-up frames; " +
                          $"{flyer.Contacts - contactsBefore} trigger contacts of the plane in them");
        Console.WriteLine($"  median     : {m.Percentile(0.5):F1} µs/frame (target < 1000)");
        Console.WriteLine($"  p90 / p99  : {m.Percentile(0.9):F1} / {m.Percentile(0.99):F1} µs/frame");
        Console.WriteLine($"  allocated  : {m.BytesPerFrame:F1} bytes/frame ({m.AllocatedBytes} bytes in all, {m.Collections} gen-0 collections); target 0");
        // The byte test uses the total, not the printed average: 24 bytes over 3000 frames prints
        // as 0.0 yet fails.
        return m.AllocatedBytes == 0 && m.Percentile(0.5) < 1000 ? 0 : 1;
    }
}
