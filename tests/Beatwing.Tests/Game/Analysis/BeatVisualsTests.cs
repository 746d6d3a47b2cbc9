/*
 * Checks how beats show on screen: colour flashes on a material, the sky tint and a score text, an
 * obstacle that stretches, and an image whose hue cycles. The colour tests build a scene through
 * BuildColorBaet, set the static game speed and call OnBeat by hand. The obstacle test goes
 * through the real path instead, writing detector samples and running a frame so that the band
 * raises the beat. The speed is set after the scene is built and just before the beat, because the
 * flash depends on its value at that moment.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Analysis;

public class BeatVisualsTests
{
    static readonly Color Orange = new(1f, 0.5f, 0f);

    /// <summary>
    /// Offers a single beat colour, so a flash can be compared exactly with Orange. One frame has
    /// already run when the parts are returned.
    /// </summary>
    static (AnalysisScene scene, ColorBaet flash, Text label) BuildColorBaet(Material material, bool black = false, bool textOnlyRecord = true)
    {
        var scene = new AnalysisScene(root =>
        {
            var c = root.AddComponent<ColorBaet>();
            c.myMaterial = material;
            c.beatColors = [Orange];
            c.offest = 1f;
            c.smoothnessChange = 1f;
            c.blackColorDefault = black;
            c.changeTextOnlyRecord = textOnlyRecord;
            c.UIText = root.AddComponent<Text>();
        });
        scene.Host.Frame();
        return (scene, scene.Get<ColorBaet>(), scene.Get<Text>());
    }

    /// <summary>
    /// The offset is 1, so a speed of 1.0 only equals it and must leave the material's blue; 1.2 is
    /// above it and flashes.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.2f, true)]
    public void FlashesOnlyAboveTheSpeedOffset(float gameSpeed, bool flashes)
    {
        var (_, flash, _) = BuildColorBaet(new Material("m", Color.Blue));
        SpectrumMusicValue.speedForObstacles = gameSpeed;
        flash.OnBeat();
        Assert.Equal(flashes ? Orange : Color.Blue, flash.currentColor);
    }

    [Fact]
    public void BlackDefaultFadesBackToBlackAndOtherwiseTheBaseChanges()
    {
        SpectrumMusicValue.speedForObstacles = 2f;
        var (blackScene, black, _) = BuildColorBaet(new Material("m", Color.Blue), black: true);
        SpectrumMusicValue.speedForObstacles = 2f;
        black.OnBeat();
        Assert.Equal(Color.Black, black.baseColor);
        // The base is black at once, but the current colour gets there by fading, so many frames
        // run first and the comparison allows a small error.
        blackScene.Host.RunFrames(600);
        AssertColor(Color.Black, black.currentColor);

        var (_, coloured, _) = BuildColorBaet(new Material("m", Color.Blue));
        SpectrumMusicValue.speedForObstacles = 2f;
        coloured.OnBeat();
        // Without the black default the beat colour itself becomes the new base.
        Assert.Equal(Orange, coloured.baseColor);
    }

    [Fact]
    public void ScoreTextFlashesOnlyAfterARecord()
    {
        var (_, flash, label) = BuildColorBaet(new Material("m", Color.Blue));
        SpectrumMusicValue.speedForObstacles = 2f;
        flash.OnBeat();
        // The helper leaves changeTextOnlyRecord on, so the first beat must not touch the label;
        // the same beat after isRecord is set does.
        Assert.Equal(Color.White, label.Color);
        Score.isRecord = true;
        flash.OnBeat();
        Assert.Equal(Orange, label.Color);
    }

    [Fact]
    public void SkyMaterialIsTintedAndStartsFromBlack()
    {
        var sky = new Material("sky", Color.Green, ShaderKind.Sky);
        var (scene, flash, _) = BuildColorBaet(sky);
        scene.Host.Engine.RenderSettings.Skybox = sky;
        scene.Host.Frame();
        Assert.True(flash.isSkybox);
        Assert.Equal(Color.Black, sky.GetColor(Material.SkyTint));
        SpectrumMusicValue.speedForObstacles = 2f;
        flash.OnBeat();
        scene.Host.Frame();
        // The flash writes the SkyTint property, so the material's own colour stays green.
        Assert.Equal(Color.Green, sky.Color);
        Assert.NotEqual(Color.Black, sky.GetColor(Material.SkyTint));
    }

    [Fact]
    public void SpectrumObstacleStretchesOnItsBandsAndEasesBack()
    {
        var scene = new AnalysisScene(root =>
        {
            // With three bands the bins split as 0–1, 2–3 and 4–6, which is why a sample in bin 2
            // reaches band 1.
            var d = root.AddComponent<SubbandBeatDetection>();
            d.numSubbands = 3;
            d.numSamples = 8;
            var v = root.AddComponent<SpectrumMusicValue>();
            v.subbandsBeatDetection = d;
            var part = new SceneObject("part");
            part.SetParent(root);
            var o = part.AddComponent<SpectrumObstacle>();
            o.id_subbands = 1;
            o.scaleBeat = 2f;
            o.timeDamping = 5f;
        });
        scene.Host.Frame();
        var detector = scene.Get<SubbandBeatDetection>();
        var obstacle = scene.Get<SpectrumObstacle>();
        // An id of 1 subscribes the obstacle to that band and to the next one, one handler on
        // each.
        Assert.Equal(1, detector.subBands[1].HandlerCount);
        Assert.Equal(1, detector.subBands[2].HandlerCount);

        detector.samplesLeftChannel[2] = 1f;   // band 1 only
        scene.Host.Frame();
        float afterBeat = obstacle.Transform.LocalScale.X;
        // The range below the full scaleBeat of 2 leaves room for easing within the same frame.
        Assert.InRange(afterBeat, 1.5f, 2f);
        Assert.Equal(1f, obstacle.Transform.LocalScale.Y);
        Array.Clear(detector.samplesLeftChannel);
        scene.Host.RunFrames(120);
        Assert.Equal(1f, obstacle.Transform.LocalScale.X, 3);

        // Deactivating must drop both subscriptions, or the detector would go on calling an
        // inactive obstacle.
        obstacle.SceneObject.SetActive(false);
        Assert.Equal(0, detector.subBands[1].HandlerCount);
        Assert.Equal(0, detector.subBands[2].HandlerCount);
    }

    [Fact]
    public void HueCycleRunsInRealTimeWhateverThePause()
    {
        // At 0.1 s a frame, 25 frames make a phase of 2.5 s, so the colours are checked at 2.5, 5,
        // 7.5 and 10 s. Time scale 0 and the pause flag together leave only unscaled time to move
        // the hue.
        var scene = new AnalysisScene(root => root.AddComponent<Image>().SceneObject.AddComponent<SmoothChangeColorForImage>(), frameTime: 0.1f);
        var image = scene.Get<Image>();
        scene.Host.Engine.Time.TimeScale = 0f;
        Game_pause(true);
        var expected = new[] { Color.Red, Color.Green, Color.Blue, Color.Red };
        for (int phase = 0; phase < 4; phase++)
        {
            scene.Host.RunFrames(25);
            AssertColor(expected[phase], image.Color);
        }
    }

    /// <summary>
    /// The full name is needed because a bare Game here binds to the namespace Beatwing.Game, not
    /// to the class inside it.
    /// </summary>
    static void Game_pause(bool value) => Beatwing.Game.Game.pause = value;

    /// <summary>
    /// Euclidean distance over all four channels, so errors add up: two channels off by 0.06 give
    /// about 0.085 and pass, two off by 0.07 give about 0.099 and fail.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.True(Vector4.Distance(new Vector4(expected.r, expected.g, expected.b, expected.a), new Vector4(actual.r, actual.g, actual.b, actual.a)) < 0.09f, // within one 0.1 s frame of the phase end
           
            $"expected {expected}, got {actual}");
    }
}
