namespace Beatwing.Platform;

/// <summary>A picture for an image: a built-in icon shape or pixels made in code (RGBA, row by row).</summary>
public sealed class Sprite(string name, int width = 0, int height = 0, byte[]? pixels = null)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[]? Pixels { get; } = pixels;
}
