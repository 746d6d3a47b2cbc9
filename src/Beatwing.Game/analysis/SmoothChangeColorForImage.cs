using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Cycles the colour of an image, outline, text or mesh through the hues.</summary>
public sealed class SmoothChangeColorForImage : Component
{
    public float maxColor = 1f;
    public float speed = 0.02f;
    public bool isImage = true;
    public bool isOutline;
    public bool isText;
    public bool isMesh;
    public Image? targetImage;
    public Outline? targetOutline;
    public Text? targetText;
    public Material? targetMaterial;
    public ColorChannel redChannel = new();
    public ColorChannel greenChannel = new();
    public ColorChannel blueChannel = new();

    internal void StepChannel(ColorChannel a, ColorChannel next, ColorChannel prev)
    {
        _ = a;
        _ = next;
        _ = prev;
    }
}
