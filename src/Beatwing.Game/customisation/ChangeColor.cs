using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The plane colour editor: three sliders recolour the plane's material live, Apply keeps the colour in
/// the save record and Back puts back the colour the editor opened with. Opening it hides the main
/// menu and the inventory panel.
/// </summary>
public sealed class ChangeColor : Component
{
    /// <summary>The editor is to open at the next creation of the main scene.</summary>
    public static bool isActive;

    public SceneObject? inventory;
    public Material? matPlane;
    public Image? button_Apply;
    public Image? button_Back;
    public Slider? PR;
    public Slider? PG;
    public Slider? PB;
    public Color savedColor;

    protected override void OnEnabled()
    {
        // Opened by the scene's creation (after the colour place): the plane gets its saved colour only
        // in the start step that follows, so the editor starts from the saved colour itself.
        if (isActive && matPlane != null) matPlane.Color = Game.sv.Cplane;
        isActive = false;

        var colour = matPlane?.Color ?? Color.White;
        if (button_Back != null) button_Back.Color = colour;
        PR?.SetValueWithoutNotify(colour.r);
        PG?.SetValueWithoutNotify(colour.g);
        PB?.SetValueWithoutNotify(colour.b);
        savedColor = colour;
        Game.Static?.OffOrOnMainMenu(false);
        inventory?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var edited = new Color(PR?.Value ?? 0f, PG?.Value ?? 0f, PB?.Value ?? 0f, 1f);
        if (matPlane != null) matPlane.Color = edited;
        if (button_Apply != null) button_Apply.Color = edited;
    }

    public void Apply()
    {
        if (matPlane != null) Game.sv.Cplane = matPlane.Color;
        Close();
    }

    public void Back()
    {
        if (matPlane != null) matPlane.Color = savedColor;
        Close();
    }

    void Close()
    {
        Game.Static?.OffOrOnMainMenu(true);
        SceneObject.SetActive(false);
    }
}
