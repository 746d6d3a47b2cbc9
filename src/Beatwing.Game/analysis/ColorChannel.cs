namespace Beatwing.Game;

/// <summary>One colour channel of the hue cycle.</summary>
public sealed class ColorChannel
{
    public float value;
    public bool isDown;
    public bool isUp;
}
