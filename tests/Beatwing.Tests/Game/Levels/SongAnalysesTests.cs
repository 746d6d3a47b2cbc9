using System.Text.Json;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Levels;

public sealed class SongAnalysesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("beatwing-analyses-").FullName;
    readonly Log log = new() { ToStandardOutput = false };

    public SongAnalysesTests() => GameStatics.ResetAll();

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    static SongAnalysis Done(SongAnalysis analysis)
    {
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!analysis.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.True(analysis.IsReady, "the analysis did not arrive");
        return analysis;
    }

    [Fact]
    public void ATrackIsAnalysedOnceInTheBackgroundByTheProgramsOwnAnalysis()
    {
        string data = Path.Combine(folder, "data");
        string track = LevelTracks.Write(Path.Combine(folder, "track.wav"), (2f, 0.01f), (2f, 0.4f));

        var first = SongAnalyses.Request(track, data, log);
        Assert.False(first.IsDone);
        Assert.Same(first, SongAnalyses.Request(track, data, log));
        var report = Done(first).Report!;
        Assert.Equal(1, SongAnalyses.AnalysesRun);
        Assert.Equal(TrackKey.Of(track), first.Key);

        var printed = new StringWriter();
        Assert.Equal(0, AnalyzeCommand.Run(track, printed, new StringWriter()));
        var expected = JsonSerializer.Deserialize<TrackAnalysisReport>(printed.ToString())!;
        Assert.Equal(expected.Loudness, report.Loudness);
        Assert.Equal(expected.Speed, report.Speed);

        // The same content under another name and place: no second analysis.
        string copy = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "moved")).FullName, "other name.wav");
        File.Copy(track, copy);
        Assert.Equal(report.Loudness, Done(SongAnalyses.Request(copy, data, log)).Report!.Loudness);

        // A later start of the game finds it in the cache folder.
        SongAnalyses.Reset();
        Assert.Equal(report.Loudness, Done(SongAnalyses.Request(track, data, log)).Report!.Loudness);
        Assert.Equal(0, SongAnalyses.AnalysesRun);
        Assert.True(File.Exists(new AnalysisCache(data).FileOf(first.Key!)));
    }

    [Theory]
    [InlineData("not audio", ".wav")]
    [InlineData("", ".mp3")]
    public void ATrackTheAnalysisCannotReadFailsWithoutHarm(string content, string extension)
    {
        string bad = Path.Combine(folder, "bad" + extension);
        File.WriteAllText(bad, content);
        var analysis = SongAnalyses.Request(bad, folder, log);
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!analysis.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.True(analysis.Failed);
        Assert.Null(analysis.Report);
        Assert.Contains(log.Lines, l => l.StartsWith("Track analysis", StringComparison.Ordinal));
    }
}

public class SongGradesTests
{
    /// <summary>A report of a track whose loudness and game speed are given per second, 60 frames each.</summary>
    static TrackAnalysisReport Report(params (float loudness, float speed)[] seconds)
    {
        var loudness = new List<float>();
        var speed = new List<float>();
        foreach (var (l, s) in seconds)
            for (int f = 0; f < 60; f++)
            {
                loudness.Add(l);
                speed.Add(s);
            }
        return new TrackAnalysisReport(seconds.Length, [], [], [.. loudness], [.. speed], []);
    }

    // Ten quiet seconds at half speed, then ten loud ones at double speed; cruising at 10 units a second.
    static readonly SongGrades QuietThenLoud = new(Report([.. Enumerable.Repeat((0.0001f, 0.5f), 10), .. Enumerable.Repeat((0.004f, 2f), 10)]));

    [Theory]
    [InlineData(0f, 20f, 0)]   // the plane will be there at 4 s: quiet
    [InlineData(0f, 48f, 0)]   // at 9.6 s, still quiet all through a short section
    [InlineData(9f, 30f, 2)]   // 5 quiet units, then loud for the rest of the way
    [InlineData(12f, 20f, 2)]  // loud now and loud there
    [InlineData(19.5f, 400f, 2)] // past the song's end the last of it holds
    public void TheGradeFollowsTheMusicThePlaneWillHearInTheSection(float musicSeconds, float ahead, int grade)
    {
        Assert.Equal(grade, QuietThenLoud.GradeFor(musicSeconds, ahead, 4f, 10f, 3));
    }

    [Fact]
    public void TheWalkAheadCountsTheGameSpeedSoASlowPassageTakesLongerToCross()
    {
        // 25 units at half speed is exactly the quiet stretch's length (10 s × 10 × 0.5 = 50, so 5 s in).
        Assert.Equal(0.0001f, QuietThenLoud.LoudnessOver(0f, 24f, 26f, 10f), 6);
        // From 9 s: 5 units quiet (1 s at 5 u/s), then 20 units a second.
        Assert.Equal(0.004f, QuietThenLoud.LoudnessOver(9f, 10f, 30f, 10f), 6);
    }

    [Fact]
    public void ATrackOfOneLevelFliesTheMiddleGradeAndASingleGradeIsAlwaysZero()
    {
        var even = new SongGrades(Report((0.001f, 1f), (0.001f, 1f)));
        Assert.Equal(1, even.GradeFor(0f, 10f, 4f, 10f, 3));
        Assert.Equal(0, QuietThenLoud.GradeFor(12f, 20f, 4f, 10f, 1));
    }
}
