/*
 * Drives the colour editor through its sliders and buttons and watches the plane's material, the
 * tints of the two buttons and the saved record. The editor takes the plane's colour when it
 * opens, and each frame while it is open carries the slider values to the plane. Back returns the
 * opening colour and Apply writes the edited one to the record. A static flag can also make the
 * editor open by itself when a scene starts.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Cases;

public class ColourEditorTests
{
    /// <summary>
    /// The three channels differ, so a mix-up between sliders would show in the comparisons.
    /// </summary>
    static readonly Color Opened = new(0.2f, 0.4f, 0.6f, 1f);

    sealed class Editor(CaseScene scene)
    {
        public ChangeColor Component => scene.Editor.GetComponent<ChangeColor>()!;
        public Material Plane => scene.Game.matPlane!;
        public Color ApplyTint => Component.button_Apply!.Color;
        public Color BackTint => Component.button_Back!.Color;

        /// <summary>Opens the editor from the main menu with the plane in a given colour.</summary>
        public void OpenWith(Color plane)
        {
            // The order matters: the scene gets a frame to start up, then the plane is coloured,
            // and only then is the editor opened, since it reads the colour at that moment.
            scene.Host.Frame();
            Plane.Color = plane;
            scene.MenuButton("Paint Button").Click();
        }
    }

    [Fact]
    public void OpeningFromTheMenuTakesThePlanesColourAndHidesTheMenuAndTheInventory()
    {
        using var scene = new CaseScene();
        var editor = new Editor(scene);
        // The inventory is switched on by hand, otherwise the check that opening hides it would
        // pass without proving anything.
        scene.InventoryPanel.SetActive(true);
        editor.OpenWith(Opened);

        Assert.True(scene.Editor.ActiveSelf);
        Assert.Equal([0.2f, 0.4f, 0.6f], new[] { editor.Component.PR!.Value, editor.Component.PG!.Value, editor.Component.PB!.Value });
        Assert.Equal(Opened, editor.BackTint);
        Assert.Equal(Opened, editor.Component.savedColor);
        Assert.False(scene.MainMenu.ActiveSelf);
        Assert.False(scene.InventoryPanel.ActiveSelf);
    }

    [Fact]
    public void ASliderRecoloursThePlaneAndTheApplyButtonInTheSameFrame()
    {
        using var scene = new CaseScene();
        var editor = new Editor(scene);
        editor.OpenWith(Opened);

        editor.Component.PG!.Value = 0.9f;
        scene.Host.Frame();
        var edited = new Color(0.2f, 0.9f, 0.6f, 1f);
        Assert.Equal(edited, editor.Plane.Color);
        Assert.Equal(edited, editor.ApplyTint);
        Assert.Equal(Opened, editor.BackTint);
    }

    [Fact]
    public void BackRestoresTheOpeningColourAlphaIncludedAndLeavesTheRecordAlone()
    {
        // The record holds a colour unlike both the opening and the edited one, so a write by Back
        // would be noticed.
        using var scene = new CaseScene(r => r.Cplane = new Color(0.9f, 0.1f, 0.1f, 1f));
        var editor = new Editor(scene);
        var halfSeen = Opened.WithAlpha(0.5f);
        editor.OpenWith(halfSeen);
        scene.Host.Frame();
        // The sliders cover red, green and blue only, and the preview paints with alpha 1. The 0.5
        // therefore has to come back from the colour remembered at opening.
        Assert.Equal(Opened, editor.Plane.Color);

        editor.Component.PR!.Value = 1f;
        scene.Host.Frame();
        scene.Editor.Find("Back")!.GetComponent<Button>()!.Click();

        Assert.Equal(halfSeen, editor.Plane.Color);
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f, 1f), CaseScene.Sv.Cplane);
        Assert.False(scene.Editor.ActiveSelf);
        Assert.True(scene.MainMenu.ActiveSelf);
        // One more frame shows that the closed editor no longer paints the slider values over the
        // restored colour.
        scene.Host.Frame();
        Assert.Equal(halfSeen, editor.Plane.Color);
    }

    [Fact]
    public void ApplyKeepsTheColourWithFullAlphaAndItColoursThePlaneAfterARestart()
    {
        using var scene = new CaseScene();
        var editor = new Editor(scene);
        editor.OpenWith(Opened.WithAlpha(0.3f));
        editor.Component.PB!.Value = 0.1f;
        scene.Host.Frame();
        scene.Editor.Find("Apply")!.GetComponent<Button>()!.Click();

        // Red and green come from the opening colour, blue from the slider, and alpha rises from
        // 0.3 to 1.
        var kept = new Color(0.2f, 0.4f, 0.1f, 1f);
        Assert.Equal(kept, CaseScene.Sv.Cplane);
        Assert.False(scene.Editor.ActiveSelf);
        Assert.True(scene.MainMenu.ActiveSelf);

        scene.Game.Restart();
        scene.Host.RunFrames(2);
        Assert.Equal(kept, scene.Shell.ReadStored().Cplane);
        Assert.Equal(kept, scene.Game.matPlane!.Color);
    }

    [Fact]
    public void AfterTheColourPlaceTheNextSceneOpensTheEditorOnTheSavedColour()
    {
        var saved = new Color(0.7f, 0.3f, 0.5f, 1f);
        // The colour place was flown through in the last run.
        using var scene = new CaseScene(r => r.Cplane = saved, () => ChangeColor.isActive = true);
        scene.Host.Frame();
        var editor = new Editor(scene);

        // The flag is used up by the opening, so a later scene does not open the editor again
        // because of it.
        Assert.False(ChangeColor.isActive);
        Assert.True(scene.Editor.ActiveSelf);
        Assert.False(scene.MainMenu.ActiveSelf);
        Assert.Equal(saved, editor.BackTint);
        Assert.Equal(saved, editor.Plane.Color);
        Assert.Equal(0.3f, editor.Component.PG!.Value);
    }
}
