/*
 * Drives the whole-spectrum beat detector frame by frame with hand-written samples. Build adds no
 * audio source, so the channel arrays keep what a test writes until it writes again, and each beat
 * is logged as the frame number it fell on. The tests cover the energy history, the minimum gap
 * between beats, the pause and the on/off flag.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Analysis;

public class SimpleBeatDetectionTests
{
    /// <summary>
    /// With the default time of 0 the gap between beats holds nothing back, so a test sees the
    /// energy rule alone.
    /// </summary>
    static (AnalysisScene scene, SimpleBeatDetection detector, List<int> beats) Build(float time = 0f, float minForTime = 10f)
    {
        var scene = new AnalysisScene(root =>
        {
            var d = root.AddComponent<SimpleBeatDetection>();
            d.bufferSize = 8;
            d.time = time;
            d.minVavueForBeatTime = minForTime;
            d.isEnabled = true;
        });
        var detector = scene.Get<SimpleBeatDetection>();
        var beats = new List<int>();
        detector.OnBeat += () => beats.Add(scene.Host.Engine.Time.FrameCount);
        return (scene, detector, beats);
    }

    [Fact]
    public void FirstFrameWithSoundIsABeatAndSilenceNeverIs()
    {
        var (scene, d, beats) = Build();
        scene.Host.RunFrames(3);
        Assert.Empty(beats);
        // The history is still all zeros, so even an energy of 0.001² = 0.000001 exceeds its
        // average.
        d.samples0Channel[0] = 0.001f;
        scene.Host.Frame();
        Assert.Single(beats);
        Assert.Equal(0f, d.timeSinceBeat);
    }

    [Fact]
    public void AverageAndVarianceComeFromTheHistoryBeforeThePush()
    {
        var (scene, d, _) = Build();
        // Energy is the sum of squares over both channels: 2² = 4 first, then 4 + 1² = 5, as
        // channel 0 keeps its sample. The newest entry sits at index 0 and the older one moves to
        // index 1.
        d.samples0Channel[0] = 2f;
        scene.Host.Frame();
        Assert.Equal(4f, d.energyHistory[0]);
        Assert.Equal(0f, d.energyHistory[1]);
        d.samples1Channel[1] = 1f;
        scene.Host.Frame();
        Assert.Equal(5f, d.energyHistory[0]);
        Assert.Equal(4f, d.energyHistory[1]);
    }

    [Theory]
    [InlineData(1f, 30)]   // game speed at or below the bypass: beats at least 0.5 s apart
    [InlineData(2f, 1)]    // above it: consecutive frames may report
    public void TimingGateHoldsBeatsApartUnlessTheGameIsFast(float gameSpeed, int minGapFrames)
    {
        var (scene, d, beats) = Build(time: 0.5f, minForTime: 1.5f);
        // The bypass is 1.5, so speed 1 keeps the 0.5 s gap (30 frames at 60 a second) and speed 2
        // lifts it. Build adds no SpectrumMusicValue that would overwrite this.
        SpectrumMusicValue.speedForObstacles = gameSpeed;
        // A variance above 588.9 makes the threshold negative: every frame with sound passes the energy test.
        for (int f = 0; f < 120; f++)
        {
            AnalysisScene.Fill(d.samples0Channel, f % 2 == 0 ? 20f : 1f);
            scene.Host.Frame();
        }
        // At least two beats are needed, or Min below would throw on an empty sequence.
        Assert.True(beats.Count > 1);
        int minGap = beats.Zip(beats.Skip(1), (a, b) => b - a).Min();
        Assert.Equal(minGapFrames, minGap);
    }

    [Fact]
    public void TimerStandsStillWhilePausedAndIsNotResetWhileDisabled()
    {
        // A gap of 100 s cannot pass here, so the timer just grows, to about 0.5 s after 30
        // frames.
        var (scene, d, beats) = Build(time: 100f);
        scene.Host.RunFrames(30);
        float grown = d.timeSinceBeat;
        Assert.True(grown > 0.4f);
        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Host.RunFrames(30);
        Assert.Equal(grown, d.timeSinceBeat);

        scene.Host.Engine.Time.TimeScale = 1f;
        // With the gap at 0 and sound after silence, an enabled detector would beat and reset the
        // timer. A disabled one must do neither, while its timer runs on.
        d.isEnabled = false;
        d.time = 0f;
        d.samples0Channel[0] = 1f;
        scene.Host.Frame();
        Assert.Empty(beats);
        Assert.True(d.timeSinceBeat > grown);
    }

    [Fact]
    public void HugeVarianceLetsEveryFrameWithAPositiveAverageThrough()
    {
        var (scene, d, beats) = Build();
        // Alternate loud and near-silent frames: the history's variance soon passes 588.9.
        for (int f = 0; f < 60; f++)
        {
            AnalysisScene.Fill(d.samples0Channel, f % 2 == 0 ? 30f : 0.01f);
            scene.Host.Frame();
        }
        float avg = d.energyHistory.Average();
        // Confirms the precondition from the history itself, so the count below really tests the
        // high-variance case.
        Assert.True(d.energyHistory.Select(h => (h - avg) * (h - avg)).Average() > 588.9f);
        int before = beats.Count;
        // Near-silent frames all count as beats, because the loud entries still in the history
        // keep both the average positive and the variance high.
        for (int f = 0; f < 10; f++)
        {
            AnalysisScene.Fill(d.samples0Channel, 0.01f);
            scene.Host.Frame();
        }
        Assert.Equal(before + 10, beats.Count);
    }
}
