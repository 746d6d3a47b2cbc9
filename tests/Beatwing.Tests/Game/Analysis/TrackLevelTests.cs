/*
 * Plays synthetic clips through the music analysis and checks the speed that results. One test
 * runs the same stepped clip at two gains and compares the spread and mean of the speeds. The
 * other swaps a loud clip for a quiet one on a live AudioSource and samples the static speed over
 * the next second. Both start with GameStatics.ResetAll, because the speed and the started flag
 * are static and would carry over from an earlier run.
 */
using Beatwing.Game;
using Beatwing.Platform;
using Xunit.Abstractions;

namespace Beatwing.Tests.Analysis;

/// <summary>The game speed follows how the music moves against its own level, not how loud it was mastered.</summary>
public class TrackLevelTests(ITestOutputHelper output)
{
    /// <summary>Kicks over noise whose level steps through quiet and loud sections, the whole scaled by <paramref name="gain"/>.</summary>
    static AudioClip Sections(float gain, float seconds = 48f)
    {
        int rate = SyntheticTracks.Rate;
        var (kicks, _) = SyntheticTracks.Kicks(120f, seconds);
        float[] levels = [0.15f, 0.5f, 1f, 0.3f, 0.05f, 0.8f];
        var samples = new float[kicks.FrameCount * 2];
        // The fixed seed gives both gains identical noise, so the two clips differ in nothing but
        // scale.
        var random = new Random(5);
        for (int f = 0; f < kicks.FrameCount; f++)
        {
            // Integer division holds each level for 4 seconds and the remainder wraps the list:
            // second 9 gives 9 / 4 = 2, level 1. The six levels take 24 seconds, so the default 48
            // seconds hold them twice.
            float level = levels[f / (4 * rate) % levels.Length];
            float noise = (float)(random.NextDouble() * 2 - 1) * 0.3f;
            for (int c = 0; c < 2; c++)
                samples[2 * f + c] = (kicks.ReadSample(f, c) * 0.5f + noise) * level * gain;
        }
        return new AudioClip($"sections ×{gain}", samples, 2, rate);
    }

    [Fact]
    public void QuietAndLoudMastersRunThroughTheSameSpeeds()
    {
        var runs = new List<(float Mean, TrackSummary Summary)>();
        foreach (float gain in new[] { 0.1f, 1f })
        {
            GameStatics.ResetAll();
            var report = TrackAnalysis.Run(Sections(gain));
            var summary = TrackSummary.Of(report, null);
            // The first half minute is the track finding its level; judge the rest.
            float mean = report.Speed.Skip(30 * 60).Average();
            output.WriteLine($"gain {gain}: speed {summary.SpeedLow:0.0}-{summary.SpeedHigh:0.0}, {summary.RowsUsed} rows, mean {mean:0.00} after 30 s");
            Assert.True(summary.RowsUsed >= 4, $"gain {gain}: {summary.RowsUsed} rows");
            Assert.True(summary.SpeedHigh - summary.SpeedLow >= 0.4f, $"gain {gain}: {summary.SpeedLow}-{summary.SpeedHigh}");
            runs.Add((mean, summary));
        }
        // The gains are a factor of ten apart, yet the mean speeds may differ by no more than 0.1.
        Assert.InRange(runs[1].Mean - runs[0].Mean, -0.1f, 0.1f);
    }

    [Fact]
    public void ANewTrackFindsItsOwnLevel()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(TrackAnalysis.FrameTime);
        // Filled in by the scene callback, so it is null until LoadScene has built the scene.
        AudioSource? source = null;
        host.Engine.Scenes.Register(0, "level", scene =>
        {
            var player = new SceneObject("Track");
            source = player.AddComponent<AudioSource>();
            source.Clip = SyntheticTracks.Noise(30f);
            scene.Add(player);
            scene.Add(MusicAnalysisRig.Build(source));
        });
        MusicControlManager.isStarted = true;
        host.LoadScene(0);
        source!.Play();
        // This is 25 seconds at 60 frames a second, so the 30 second clip is still playing when it
        // is replaced.
        host.RunFrames(25 * 60);

        // A far quieter track next: against the loud one's level it would crawl at the slowest row.
        var quiet = new float[20 * SyntheticTracks.Rate * 2];
        var random = new Random(9);
        for (int i = 0; i < quiet.Length; i++) quiet[i] = (float)(random.NextDouble() * 2 - 1) * 0.03f;
        source.Stop();
        source.Clip = new AudioClip("quiet noise", quiet, 2, SyntheticTracks.Rate);
        source.Play();
        var speeds = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            host.Frame();
            speeds.Add(SpectrumMusicValue.speedForObstacles);
        }
        output.WriteLine($"first second of the quiet track: {string.Join(' ', speeds.Distinct())}");
        // The first ten frames after the swap are left out, and the other fifty must average at
        // least 0.9.
        Assert.True(speeds.Skip(10).Average() >= 0.9f, $"mean {speeds.Skip(10).Average():0.00}");
    }
}
