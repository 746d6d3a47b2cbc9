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

        SpectrumMusicValue.speedForObstacles = 2f;
        rig.simpleBeatDetection.RaiseBeat();
        Assert.Contains(beats.currentColor, Palette.Beat);
        Assert.Equal(beats.currentColor, beats.UIImage.Color);

        Assert.Equal(Color.Black, sky.currentColor);
        rig.subbandsBeatDetection.subBands[AnalysisTuning.KickBand].RaiseBeat();
        Assert.NotEqual(Color.Black, sky.currentColor);
        GameStatics.ResetAll();
    }
}
