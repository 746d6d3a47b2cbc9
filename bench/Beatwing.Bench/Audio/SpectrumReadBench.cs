using System.Diagnostics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>Reads timed, transforms they ran, and the median and slowest read.</summary>
public sealed record SpectrumReads(int Bins, int Reads, long Transforms, double MedianUs, double SlowestUs, double AllocatedPerRead)
{
    /// <summary>Why the figure misses its target or measured no transform; empty when it is met.</summary>
    public List<string> Problems(double targetUs)
    {
        var problems = new List<string>();
        if (Reads == 0 || Transforms != Reads) problems.Add($"{Transforms} transforms for {Reads} reads: the reads were served from the frame's last one");
        if (MedianUs > targetUs) problems.Add($"median {MedianUs:F1} us, above {targetUs} us");
        if (AllocatedPerRead > 0) problems.Add($"{AllocatedPerRead:F0} bytes a read");
        return problems;
    }
}

/// <summary>
/// The cost of a frame's first spectrum read: the built-in track plays through the mixer, a frame is run
/// (the mix moves on), and the one read after it is timed, so each read copies the newly mixed samples,
/// windows them and runs the transform. Later reads of the same frame share that one; those are not the
/// figure. Target: the game's size (512 bins) at most <see cref="TargetUs"/> µs in the median.
/// </summary>
public static class SpectrumReadBench
{
    /// <summary>
    /// The analysis reads three spectra a frame (both channels, and band 0 further ahead) within its 25 µs:
    /// a first read must leave room for the rest.
    /// </summary>
    public const double TargetUs = 15;

    public static int Run()
    {
        Console.WriteLine();
        Console.WriteLine("spectrum read, the first of each frame (copy from the ring, window, real FFT, magnitudes)");
        int failed = 0;
        foreach (int bins in new[] { 512, 1024, 4096 })
        {
            var reads = Measure(bins, 2000, repeatInFrame: false);
            var problems = reads.Problems(bins == MusicAnalysisRig.Bins ? TargetUs : double.MaxValue);
            Console.WriteLine($"  {bins,5} bins ({2 * bins} samples): median {reads.MedianUs,6:F1} us, slowest {reads.SlowestUs,6:F1} us, "
                + $"{reads.AllocatedPerRead:F0} bytes, {reads.Transforms} transforms in {reads.Reads} reads{(problems.Count > 0 ? " NOT MET: " + string.Join("; ", problems) : "")}");
            failed += problems.Count > 0 ? 1 : 0;
        }
        var shared = Measure(MusicAnalysisRig.Bins, 2000, repeatInFrame: true);
        Console.WriteLine($"  {MusicAnalysisRig.Bins} bins read again in the same frame (shared, not the figure): median {shared.MedianUs:F2} us");
        return failed;
    }

    /// <param name="repeatInFrame">Time a second read of each frame instead of its first.</param>
    public static SpectrumReads Measure(int bins, int frames, bool repeatInFrame)
    {
        var host = new HeadlessHost();
        AudioSource? source = null;
        host.Engine.Scenes.Register(0, "bench", scene => source = scene.Add(new SceneObject("speaker")).AddComponent<AudioSource>());
        host.LoadScene(0);
        source!.Clip = DefaultTrack.Build();
        source.Loop = true;
        source.Play();
        var spectrum = new float[bins];
        // Warm: the code compiled, each channel's last read and the stretch of what plays next made.
        for (int i = 0; i < 300; i++)
        {
            host.Frame();
            source.GetSpectrumData(spectrum, i & 1, FftWindow.BlackmanHarris);
        }

        var times = new double[frames];
        long transforms = 0, allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
            if (repeatInFrame) source.GetSpectrumData(spectrum, i & 1, FftWindow.BlackmanHarris);
            long before = source.SpectrumTransforms;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            source.GetSpectrumData(spectrum, i & 1, FftWindow.BlackmanHarris);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            transforms += source.SpectrumTransforms - before;
        }
        Array.Sort(times);
        return new SpectrumReads(bins, frames, transforms, times[frames / 2], times[^1], allocated / (double)frames);
    }
}
