/*
 * Loads the game's main scene and a bare analysis rig on a headless host to check their wiring:
 * which audio source the detectors hear, which detector drives which colour, and how many spectrum
 * transforms a frame costs. The rig, the music control and the game speed are reached through
 * static fields, so each test resets them before it builds anything and again at its end.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Analysis;

public class MainSceneAnalysisTests
{
    [Fact]
    public void MainSceneAnalysesTheInGameSourceAndFlashesItsColoursOnBeats()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainSceneIndex);
        host.Frame();

        var music = MusicLoader.musicControl!;
        var rig = SpectrumMusicValue.instance!;
        Assert.Same(music.audioSourceInGame, rig.subbandsBeatDetection!.audioSource);
        Assert.Same(music.audioSourceInGame, rig.simpleBeatDetection!.audioSource);

        var flashes = rig.SceneObject.GetComponents<ColorBaet>();
        var sky = flashes.Single(f => f.isSkybox);
        Assert.Same(host.Engine.RenderSettings.Skybox, sky.myMaterial);
        var beats = flashes.Single(f => !f.isSkybox);
        Assert.Equal("Arrow", beats.UIImage!.Name);
        Assert.NotNull(beats.UIText);

        // Set after the frame, since SpectrumMusicValue writes this speed as frames run, and high
        // enough to let the colour flash through its speed offset.
        SpectrumMusicValue.speedForObstacles = 2f;
        rig.simpleBeatDetection.RaiseBeat();
        Assert.Contains(beats.currentColor, Palette.Beat);
        Assert.Equal(beats.currentColor, beats.UIImage.Color);

        // The whole-spectrum beat raised above must not have reached the sky, which answers to the
        // kick band's beat below.
        Assert.Equal(Color.Black, sky.currentColor);
        rig.subbandsBeatDetection.subBands[AnalysisTuning.KickBand].RaiseBeat();
        Assert.NotEqual(Color.Black, sky.currentColor);
        GameStatics.ResetAll();
    }

    [Fact]
    public void EveryDetectorOfAFrameSharesOneSpectrumReadPerChannel()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost();
        AudioSource? source = null;
        host.Engine.Scenes.Register(0, "rig", scene =>
        {
            source = scene.Add(new SceneObject("Track")).AddComponent<AudioSource>();
            source.Clip = DefaultTrack.Build();
            scene.Add(MusicAnalysisRig.Build(source));
        });
        host.LoadScene(0);
        MusicControlManager.isStarted = true;
        source!.Play();
        // Five frames pass before the baseline is taken, which keeps start-up reads out of the
        // count.
        host.RunFrames(5);
        long before = source.SpectrumTransforms;
        host.RunFrames(60);

        // Two detectors and the loudness read both channels each frame: two transforms, not four.
        Assert.Equal(120, source.SpectrumTransforms - before);
        var rig = host.Scene!.FindRoot("Music analysis")!;
        // Compares the arrays element by element: both detectors must hold the same left spectrum.
        Assert.Equal(rig.GetComponent<SimpleBeatDetection>()!.samples0Channel, rig.GetComponent<SubbandBeatDetection>()!.samplesLeftChannel);
        GameStatics.ResetAll();
    }
}
