using Beatwing.Game;
using Xunit.Abstractions;

namespace Beatwing.Tests.Analysis;

public class TrackAnalysisTests(ITestOutputHelper output)
{
    [Fact]
    public void ReportCoversEveryFrameAndEveryBand()
    {
        GameStatics.ResetAll();
        var (clip, _) = SyntheticTracks.Kicks(120f, 4f);
        var report = TrackAnalysis.Run(clip);
        Assert.Equal(4.0, report.Duration, 2);
        Assert.Equal(MusicAnalysisRig.Bands, report.Bands.Length);
        Assert.InRange(report.Loudness.Length, 239, 242);
        Assert.Equal(report.Loudness.Length, report.Speed.Length);
        var json = report.ToJson();
        Assert.Contains("\"duration\":", json);
        Assert.Contains("\"bands\":[[", json);
        Assert.False(MusicControlManager.isStarted);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(120f)]
    [InlineData(150f)]
    [InlineData(174f)]
    public void KicksAreFoundInTheLowBands(float bpm)
    {
        GameStatics.ResetAll();
        var (clip, kicks) = SyntheticTracks.Kicks(bpm, 20f);
        var report = TrackAnalysis.Run(clip);
        var band0 = BeatScore.Of(kicks, report.Bands[0]);
        var band1 = BeatScore.Of(kicks, report.Bands[1]);
        var simple = BeatScore.Of(kicks, report.Simple);
        output.WriteLine($"{bpm} BPM band0 {band0}");
        output.WriteLine($"{bpm} BPM band1 {band1}");
        output.WriteLine($"{bpm} BPM simple {simple}");
        output.WriteLine($"loudness {report.Loudness.Average():F5} max {report.Loudness.Max():F5} speed {report.Speed.Average():F2}");
        // Both kick bands follow the kick on their own: enemies and launchers listen to either.
        Assert.True(band0.Recall > 0.65, $"band0 {band0}");
        Assert.True(band1.Recall > 0.9, $"band1 {band1}");
    }

    [Fact]
    public void ControlsGiveFewBeats()
    {
        foreach (var clip in new[] { SyntheticTracks.Noise(20f), SyntheticTracks.Chord(20f) })
        {
            GameStatics.ResetAll();
            var report = TrackAnalysis.Run(clip);
            double minutes = report.Duration / 60.0;
            output.WriteLine($"{clip.Name}: band0 {report.Bands[0].Length / minutes:F1}/min, band1 {report.Bands[1].Length / minutes:F1}/min, simple {report.Simple.Length / minutes:F1}/min, loudness {report.Loudness.Average():F5}");
            // The sound may start with a beat or two while the histories fill; after that, nothing in
            // steady noise or a held chord is a kick, and the whole spectrum hardly ever beats.
            for (int band = 0; band < 2; band++)
            {
                var settled = TrackSummary.Merge(report.Bands[band]).Count(t => t > 1.5);
                Assert.True(settled <= 1, $"{clip.Name}: band {band} reported {settled} kicks after the first 1.5 s");
            }
            Assert.True(report.Simple.Count(t => t > 1.5) <= 4, $"{clip.Name}: {report.Simple.Length} whole-spectrum beats");
        }
    }

    [Fact]
    public void DefaultTrackKicksAreFound()
    {
        GameStatics.ResetAll();
        var report = TrackAnalysis.Run(DefaultTrack.Build());
        var kicks = Array.ConvertAll(DefaultTrack.KickTimes(), k => (double)k);
        var band0 = BeatScore.Of(kicks, report.Bands[0]);
        var band1 = BeatScore.Of(kicks, report.Bands[1]);
        var simple = BeatScore.Of(kicks, report.Simple);
        output.WriteLine($"default band0 {band0}");
        output.WriteLine($"default band1 {band1}");
        output.WriteLine($"default simple {simple}");
        var sorted = report.Loudness.Order().ToArray();
        output.WriteLine($"loudness p10 {sorted[sorted.Length / 10]:F5} p50 {sorted[sorted.Length / 2]:F5} p90 {sorted[sorted.Length * 9 / 10]:F5} max {sorted[^1]:F5}; speed mean {report.Speed.Average():F2} min {report.Speed.Min():F2} max {report.Speed.Max():F2}");
        Assert.True(band0.Recall > 0.9, $"band0 {band0}");
        Assert.True(band1.Recall > 0.9, $"band1 {band1}");
    }

    [Fact]
    public void FlashesOfALoudDenseTrackStayAtThreeASecond()
    {
        GameStatics.ResetAll();
        // Noise bursts ten times a second, ever louder: the whole-spectrum detector beats on most of them.
        var report = TrackAnalysis.Run(new Beatwing.Platform.AudioClip("bursts", SyntheticTracks.RisingBursts(20), 2, SyntheticTracks.Rate));
        output.WriteLine($"{report.Simple.Length} beats, {report.Flashes.Length} flashes, worst second {TrackSummary.WorstSecond(report.Flashes)} (beats {TrackSummary.WorstSecond(report.Simple)})");
        // Where the frames fall on the bursts moves with the read-ahead; five or more beats in a second
        // is plenty for the limiter to have to hold back.
        Assert.True(TrackSummary.WorstSecond(report.Simple) >= 5, "the detector should beat well over three times a second here");
        Assert.InRange(TrackSummary.WorstSecond(report.Flashes), 2, 3);
        Assert.Contains("\"flashes\":[", report.ToJson());
    }
}
