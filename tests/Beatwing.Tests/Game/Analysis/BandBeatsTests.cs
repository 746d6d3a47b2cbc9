/*
 * Checks that BandBeats attaches one handler to a run of neighbouring bands and takes it off
 * again, using the handler counts of bare detectors that Detector builds without a scene.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Analysis;

public class BandBeatsTests
{
    static SubbandBeatDetection Detector(int bands)
    {
        var detector = new SubbandBeatDetection();
        detector.subBands = new Subband[bands];
        for (int i = 0; i < bands; i++) detector.subBands[i] = new Subband();
        return detector;
    }

    [Fact]
    public void AHandlerHearsItsRunOfBandsAndIsRemovedFromExactlyThoseAfterTheAnalysisIsReplaced()
    {
        int heard = 0;
        // The run covers bands 3 and 4. Bands 2 and 5, just outside it, are raised as well, so a
        // run off by one at either end is heard.
        var beats = new BandBeats(() => heard++, firstBand: 3, bandCount: 2);
        var old = Detector(8);
        Assert.True(beats.Subscribe(old));
        old.subBands[2].RaiseBeat();
        old.subBands[3].RaiseBeat();
        old.subBands[4].RaiseBeat();
        old.subBands[5].RaiseBeat();
        Assert.Equal(2, heard);

        var fresh = Detector(8);
        // There is no Unsubscribe before this call: subscribing to another analysis has to release
        // the old one itself.
        Assert.True(beats.Subscribe(fresh));
        Assert.All(old.subBands, b => Assert.Equal(0, b.HandlerCount));
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 0, 0, 0 }, fresh.subBands.Select(b => b.HandlerCount));

        beats.Unsubscribe();
        Assert.All(fresh.subBands, b => Assert.Equal(0, b.HandlerCount));
        Assert.False(beats.IsSubscribed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void AnAnalysisWithoutTheWholeRunGetsNothing(int bands)
    {
        // Bands 3 and 4 need a detector with at least five. With four, band 3 exists but band 4
        // doesn't, and the zero counts below show that no half of the run was attached.
        var beats = new BandBeats(() => { }, firstBand: 3, bandCount: 2);
        var detector = Detector(bands);
        Assert.False(beats.Subscribe(detector));
        Assert.False(beats.Subscribe(null));
        Assert.False(beats.IsSubscribed);
        Assert.All(detector.subBands, b => Assert.Equal(0, b.HandlerCount));
    }
}
