/*
 * Checks that the benchmarks report a problem when the work behind a figure did not take place.
 * Two tests run a real measurement twice, once so that the work happens and once so that it does
 * not, and compare the counts and the problem texts. The theory skips the measuring: it builds
 * result records by hand with empty or partial figures and requires at least one problem from
 * each. Each test instance gets its own temporary folder, deleted on disposal.
 */
extern alias bench;
using bench::Beatwing.Bench;
using bench::Beatwing.Bench.Music;
using Beatwing.Platform;

namespace Beatwing.Tests.Bench;

/// <summary>
/// Each benchmark's own check fails when the work it times did not happen: a figure taken from nothing
/// must never read as a met target.
/// </summary>
public class BenchChecksTests : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("beatwing-bench-checks-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void TheSearchFramesFailWhenTheSearchFindsNothingAndPassTheirCountWhenItRuns()
    {
        var layout = StorageLayout.ForTree(home);
        string tree = Path.Combine(layout.MusicFolder, "library");
        // Only the first two names should count: "other.mp3" lacks the search word and "beat.txt"
        // has it but is not audio. The files are empty, so the match rests on names alone.
        foreach (string name in new[] { "a/beat one.mp3", "a/b/beat two.ogg", "c/other.mp3", "c/beat.txt" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(tree, name))!);
            File.WriteAllBytes(Path.Combine(tree, name), []);
        }

        var found = SearchFrameBench.Measure(layout, tree, "beat");
        Assert.True(found.SearchRan);
        Assert.Equal(2, found.Found);
        // The unlimited time target and the filter on "found" keep a slow machine from failing
        // this check of the count.
        Assert.DoesNotContain(found.Problems(2, double.MaxValue), p => p.Contains("found", StringComparison.Ordinal));

        var none = SearchFrameBench.Measure(layout, tree, "zzz");
        Assert.Contains("0 found, expected 2", none.Problems(2, double.MaxValue));
    }

    [Fact]
    public void TheSpectrumFigureFailsWhenItsReadsRanNoTransform()
    {
        var first = SpectrumReadBench.Measure(512, 20, repeatInFrame: false);
        Assert.Equal(first.Reads, first.Transforms);
        Assert.Empty(first.Problems(double.MaxValue));

        // Repeating the read within a frame reuses the spectrum, so reads are made while the
        // transform count stays 0.
        var shared = SpectrumReadBench.Measure(512, 20, repeatInFrame: true);
        Assert.Equal(0, shared.Transforms);
        Assert.Contains(shared.Problems(double.MaxValue), p => p.Contains("transforms", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs a label, shown if the assertion fails, with the problems of one hand-made
    /// result. In the partial decode, 44100 * 60 of 44100 * 240 is a quarter of the file.
    /// </summary>
    public static TheoryData<string, List<string>> NothingDone => new()
    {
        { "search: the press on Find reached nothing", new SearchFrames(0, false, 1, 0.1, 0.1, 16).Problems(5000, SearchFrameBench.TargetMs) },
        { "memory: the game did not run", new GamePeak(0, 0, 0, false, false, false).Problems(160) },
        { "memory: the track was not imported", new GamePeak(90_000, 90_000, 1, true, false, false).Problems(160) },
        { "memory: no analysis", new GamePeak(90_000, 90_000, 1, true, true, false).Problems(160) },
        { "import: nothing decoded", new ImportFigures(10, 10, 10, 100, 0, 44100 * 240).Problems(decodeTargets: true) },
        { "import: a part of the file decoded", new ImportFigures(10, 10, 10, 100, 44100 * 60, 44100 * 240).Problems(decodeTargets: true) },
        { "start-up: no menu", new StartUpTimes(300, null, 400, 900, true).Missing() },
        { "start-up: no sound heard", new StartUpTimes(300, 300, 400, null, true).Missing() },
        { "start-up: no sound card", new StartUpTimes(300, 300, null, null, false).Missing() },
    };

    [Theory]
    [MemberData(nameof(NothingDone))]
    public void AFigureTakenFromNothingNeverMeetsItsTarget(string what, List<string> problems)
    {
        Assert.True(problems.Count > 0, what);
    }
}
