/*
 * Checks how SpectrumMusicValue turns a frame's loudness into the game speed, the time scale, the
 * fixed step and the gate that lets beats be reported. A test builds a scene with a table of
 * ceiling and speed pairs, writes a loudness into the detector arrays, runs a frame and reads the
 * static speeds and the engine's time. MusicControlManager.isStarted must be set first, since
 * before a run the time scale is held at 1. Where a simple detector exists the gate is its own
 * flag, otherwise the one shared by the bands.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Analysis;

using Game = Beatwing.Game.Game;

public class SpectrumMusicValueTests
{
    /// <summary>
    /// Passing no rows gives an empty table. The minimum loudness for beats is 0.1 throughout, and
    /// simple comes back null unless it was asked for.
    /// </summary>
    static (AnalysisScene scene, SpectrumMusicValue value, SimpleBeatDetection? simple) Build(bool withSimple, params (float ceiling, float speed)[] rows)
    {
        var scene = new AnalysisScene(root =>
        {
            var sub = root.AddComponent<SubbandBeatDetection>();
            sub.numSubbands = 3;
            sub.numSamples = 8;
            SimpleBeatDetection? simple = null;
            if (withSimple)
            {
                simple = root.AddComponent<SimpleBeatDetection>();
                simple.bufferSize = 8;
            }
            var v = root.AddComponent<SpectrumMusicValue>();
            v.minValue = 0.1f;
            v.subbandsBeatDetection = sub;
            v.simpleBeatDetection = simple;
            v.speedOfVolumes = rows.Select(r => new SpectrumMusicValue.SpeedOfVolume(r.ceiling, r.speed)).ToArray();
        });
        return (scene, scene.Get<SpectrumMusicValue>(), scene.Root.GetComponent<SimpleBeatDetection>());
    }

    /// <summary>
    /// Fills both channels with one value so that their mean is that value. The simple detector's
    /// arrays are preferred when it exists. Call it after Build and before the frame that should
    /// read it.
    /// </summary>
    static void Loudness(SpectrumMusicValue v, float value)
    {
        var left = v.simpleBeatDetection?.samples0Channel ?? v.subbandsBeatDetection!.samplesLeftChannel;
        var right = v.simpleBeatDetection?.samples1Channel ?? v.subbandsBeatDetection!.samplesRightChannel;
        AnalysisScene.Fill(left, value);
        AnalysisScene.Fill(right, value);
    }

    /// <summary>
    /// 0.2 is above the 0.1 ceiling but within 0.3, so it takes speed 1.0; 0.05 takes 0.8. The
    /// fixed step scales along, 0.02 × 0.8 = 0.016. For 1.2 no row matches, and the speed stays at
    /// 0 with the time scale at 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.0f, 1.0f, 0.02f)]
    [InlineData(0.05f, 0.8f, 0.8f, 0.016f)]
    [InlineData(1.2f, 0.0f, 1.0f, 0.02f)]       // above every ceiling: nothing changes
    public void TableRowPicksTheSpeed(float loudness, float speed, float timeScale, float fixedStep)
    {
        var (scene, v, _) = Build(false, (0.1f, 0.8f), (0.3f, 1.0f), (1.0f, 1.5f));
        MusicControlManager.isStarted = true;
        // Without a source the detectors keep the arrays as written, so the frame reads exactly this loudness.
        Loudness(v, loudness);
        scene.Host.Frame();
        Assert.Equal(loudness, SpectrumMusicValue.speedForObstaclesNotFixed, 5);
        Assert.Equal(speed, SpectrumMusicValue.speedForObstacles, 5);
        Assert.Equal(timeScale, scene.Host.Engine.Time.TimeScale, 5);
        Assert.Equal(fixedStep, scene.Host.Engine.Time.FixedDeltaTime, 5);
        Assert.Equal(8, v.end);
    }

    [Fact]
    public void LoudnessExactlyAtACeilingPicksThatRow()
    {
        var (scene, v, _) = Build(false, (0.25f, 0.9f), (1.0f, 1.5f));
        MusicControlManager.isStarted = true;
        // 0.25 is exact in binary, so the loudness meets the ceiling without rounding error and
        // the test shows that the ceiling belongs to its row.
        Loudness(v, 0.25f);
        scene.Host.Frame();
        Assert.Equal(0.9f, SpectrumMusicValue.speedForObstacles);
        Assert.Equal(0, v.LastRow);
    }

    [Fact]
    public void EmptyTableAndTheMenuHoldTheTimeScale()
    {
        var (scene, v, _) = Build(false);
        scene.Host.Engine.Time.TimeScale = 0.3f;
        scene.Host.Frame();
        Assert.Equal(1f, scene.Host.Engine.Time.TimeScale);   // before the first run: held at 1
        MusicControlManager.isStarted = true;
        // Once started, an empty table leaves the time scale alone: 0.3 survives three frames,
        // where the menu frame above put it back to 1.
        scene.Host.Engine.Time.TimeScale = 0.3f;
        Loudness(v, 0.5f);
        scene.Host.RunFrames(3);
        Assert.Equal(0.3f, scene.Host.Engine.Time.TimeScale);
        Assert.Equal(0f, SpectrumMusicValue.speedForObstacles);
    }

    [Fact]
    public void PauseKeepsTheTimeScaleButTheSpeedFollows()
    {
        var (scene, v, _) = Build(false, (1f, 1.4f));
        MusicControlManager.isStarted = true;
        Game.pause = true;
        // A paused game has time scale 0, and writing the row's 1.4 there would set it moving
        // again. The speed is still updated.
        scene.Host.Engine.Time.TimeScale = 0f;
        Loudness(v, 0.5f);
        scene.Host.RunFrames(2);
        Assert.Equal(0f, scene.Host.Engine.Time.TimeScale);
        Assert.Equal(1.4f, SpectrumMusicValue.speedForObstacles);
    }

    [Theory]
    [InlineData(0.1f, true)]     // exactly the minimum switches reporting on
    [InlineData(0.09f, false)]
    public void BeatGateWritesOnlyTheSimpleDetectorWhenThereIsOne(float loudness, bool on)
    {
        var (scene, v, simple) = Build(true, (1f, 1f));
        MusicControlManager.isStarted = true;
        // The shared band gate starts on and must stay on: at 0.09, below the minimum, it would go
        // off if the component wrote it as well as the simple detector's flag.
        Subband.isEnable = true;
        simple!.isEnabled = !on;
        scene.Host.Frame();
        Loudness(v, loudness);
        scene.Host.Frame();
        Assert.Equal(on, simple.isEnabled);
        Assert.True(Subband.isEnable);
    }

    [Fact]
    public void WithoutTheSimpleDetectorTheSharedBandGateIsSwitched()
    {
        var (scene, v, _) = Build(false, (1f, 1f));
        MusicControlManager.isStarted = true;
        scene.Host.Frame();
        // 0.01 is below the minimum of 0.1, and with no simple detector the static flag for all
        // bands is what gets switched off.
        Loudness(v, 0.01f);
        scene.Host.Frame();
        Assert.False(Subband.isEnable);
    }
}
