/*
 * Checks how the detector splits the spectrum into bands and when a band reports a beat. Tests
 * write samples straight into the channel arrays, which keep them because no audio source is set,
 * subscribe to OnBeat and run frames. Each frame a band sums the squares of its bins, compares
 * that energy with the average and variance of its history, and then pushes it into the history. A
 * report also needs the static Subband.isEnable gate and a subscriber.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Analysis;

public class SubbandBeatDetectionTests
{
    static (AnalysisScene scene, SubbandBeatDetection detector) Build(int bands = 3, int bins = 16)
    {
        var scene = new AnalysisScene(root =>
        {
            var d = root.AddComponent<SubbandBeatDetection>();
            d.numSubbands = bands;
            d.numSamples = bins;
        });
        return (scene, scene.Get<SubbandBeatDetection>());
    }

    [Fact]
    public void BandWidthsGrowByTheRoundedRule()
    {
        // Bands are numbered from 1 here, while the subBands array starts at 0.
        var widths = Enumerable.Range(1, 20).Select(SubbandBeatDetection.BandWidth).ToArray();
        Assert.Equal(new[] { 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 6, 7, 7, 8, 8, 9, 9, 9, 10, 10 }, widths);
        // 64 bands take 1015 bins, which fits a 1024-bin spectrum with nine left over.
        Assert.Equal(1015, Enumerable.Range(1, 64).Sum(SubbandBeatDetection.BandWidth));
    }

    [Fact]
    public void ThreeBandsCoverBinsZeroToSix()
    {
        var (scene, d) = Build();
        var beats = new int[3];
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass: the handlers would otherwise share i, which is 3 by the time
            // they run and outside the array.
            int band = i;
            d.subBands[i].OnBeat += () => beats[band]++;
        }
        // Sound only in bin 4: the third band (bins 4–6) alone hears it.
        d.samplesLeftChannel[4] = 1f;
        scene.Host.Frame();
        Assert.Equal(new[] { 0, 0, 1 }, beats);
        // The energy is a plain sum of squares, not divided by the band's three bins.
        Assert.Equal(1f, d.subBands[2].instantEnergy);
        // Bin 7 belongs to no band.
        Array.Clear(d.samplesLeftChannel);
        d.samplesRightChannel[7] = 3f;
        scene.Host.Frame();
        Assert.All(d.subBands, b => Assert.Equal(0f, b.instantEnergy));
    }

    [Fact]
    public void FirstFrameWithSoundReportsWhereTheVariancePasses()
    {
        var (scene, d) = Build();
        int loud = 0, faint = 0;
        d.subBands[0].OnBeat += () => loud++;
        d.subBands[1].OnBeat += () => faint++;
        d.samplesLeftChannel[0] = 0.2f;      // energy 0.04: variance 0.04²/43 passes 0.00001
        d.samplesLeftChannel[2] = 0.001f;    // energy 1e-6 → variance far below 0.00001
        scene.Host.Frame();
        Assert.Equal(1, loud);
        Assert.Equal(0, faint);
        // The average was taken before this frame's energy was pushed, so it is still that of an
        // empty history.
        Assert.Equal(0f, d.subBands[0].averageEnergy);
    }

    [Fact]
    public void SilenceNeverReports()
    {
        var (scene, d) = Build();
        int beats = 0;
        foreach (var b in d.subBands) b.OnBeat += () => beats++;
        scene.Host.RunFrames(100);
        Assert.Equal(0, beats);
    }

    [Fact]
    public void BandWithoutSubscribersStaysQuietButItsHistoryMoves()
    {
        var (scene, d) = Build();
        int other = 0;
        d.subBands[1].OnBeat += () => other++;
        AnalysisScene.Fill(d.samplesLeftChannel, 1f);
        scene.Host.Frame();
        Assert.Equal(1, other);
        // Two bins at 1 in the left channel give 2. Band 0 has no subscriber, yet the value enters
        // at index 0 and moves to index 1 on the next frame.
        Assert.Equal(2f, d.subBands[0].bandHistory[0]);
        scene.Host.Frame();
        Assert.Equal(2f, d.subBands[0].bandHistory[1]);
    }

    [Fact]
    public void SteadyToneStopsReportingOnceTheHistoryIsFull()
    {
        var (scene, d) = Build();
        var frames = new List<int>();
        d.subBands[0].OnBeat += () => frames.Add(scene.Host.Engine.Time.FrameCount);
        AnalysisScene.Fill(d.samplesLeftChannel, 1f);
        scene.Host.RunFrames(200);
        Assert.NotEmpty(frames);
        // After 43 equal energies the history is full: its variance is 0 and the energy no longer
        // exceeds the average.
        Assert.All(frames, f => Assert.True(f <= 43, $"beat at frame {f}"));
    }

    [Fact]
    public void TheSharedGateSilencesEveryBandAndHandlersMayLeaveDuringABeat()
    {
        var (scene, d) = Build();
        var order = new List<string>();
        Action? second = null;
        // Removing a handler during a beat does not change the invocation already under way, so
        // second still runs this once and is gone afterwards, leaving one handler.
        void First() { order.Add("first"); d.subBands[0].OnBeat -= second; }
        second = () => order.Add("second");
        d.subBands[0].OnBeat += First;
        d.subBands[0].OnBeat += second;
        AnalysisScene.Fill(d.samplesLeftChannel, 1f);

        Subband.isEnable = false;
        scene.Host.Frame();
        Assert.Empty(order);

        Subband.isEnable = true;
        Array.Clear(d.samplesLeftChannel);
        // 50 silent frames outlast the 43-entry history and push out the loud frame from the gated
        // part, so the next sound counts as a fresh beat.
        scene.Host.RunFrames(50);
        AnalysisScene.Fill(d.samplesLeftChannel, 1f);
        scene.Host.Frame();
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(1, d.subBands[0].HandlerCount);
    }
}
