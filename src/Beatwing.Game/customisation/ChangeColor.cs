using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The plane colour editor: three sliders with a live preview on the plane.</summary>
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

    public void Apply()
    {
    }

    public void Back()
    {
    }
}
