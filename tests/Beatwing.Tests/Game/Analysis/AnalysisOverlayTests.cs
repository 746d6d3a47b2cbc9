/*
 * Builds an analysis rig and an overlay in a headless scene, then drives them with key taps and
 * frames. The overlay reads the rig's components through the fields set here, so a value written
 * into the detector's array should show up as a taller bar.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Analysis;

public class AnalysisOverlayTests
{
    [Fact]
    public void F3ShowsTheMusicAndItFollowsTheSpectrum()
    {
        var scene = new AnalysisScene(root =>
        {
            var rig = MusicAnalysisRig.Build(null);
            rig.SetParent(root);
            var overlayRoot = new SceneObject("overlay");
            overlayRoot.SetParent(root);
            overlayRoot.AddComponent<Canvas>();
            var panel = new SceneObject("Panel");
            panel.SetParent(overlayRoot);
            panel.AddComponent<UiRect>();
            // The panel starts inactive, which the first assertion after one frame relies on.
            panel.SetActive(false);
            var overlay = overlayRoot.AddComponent<AnalysisOverlay>();
            overlay.panel = panel;
            overlay.subbands = rig.GetComponent<SubbandBeatDetection>();
            overlay.simple = rig.GetComponent<SimpleBeatDetection>();
            overlay.loudness = rig.GetComponent<SpectrumMusicValue>();
        });
        var overlay = scene.Get<AnalysisOverlay>();
        var simple = scene.Get<SimpleBeatDetection>();
        scene.Host.Frame();
        Assert.False(overlay.Visible);

        scene.Host.TapKey(Key.F3);
        Assert.True(overlay.Visible);
        var bars = overlay.panel!.GetComponentsInChildren<UiRect>().Where(r => r.Name == "Bar").ToArray();
        Assert.True(bars.Length > 128);
        float quiet = bars[0].SizeDelta.Y;
        // The test writes to the detector's own array, so the first bar has to follow the first
        // value.
        simple.samples0Channel[0] = 0.5f;
        // Twelve frames at the default frame time are 0.2 seconds; the bar has to have grown by
        // then.
        scene.Host.RunFrames(12);
        Assert.True(bars[0].SizeDelta.Y > quiet);
        var readout = overlay.panel.GetComponentInChildren<Text>()!;
        Assert.Contains("game speed", readout.Value);

        scene.Host.TapKey(Key.F3);
        Assert.False(overlay.Visible);
    }
}
