namespace Beatwing.Platform;

/// <summary>
/// A picture for an image: pixels made in code (RGBA, row by row), or one of the built-in shapes by
/// name (<see cref="Circle"/>, <see cref="Rounded"/>, <see cref="ArrowLeft"/>, <see cref="ArrowRight"/>,
/// <see cref="Triangle"/>), which the renderer draws crisply at any size.
/// </summary>
public sealed class Sprite
{
    public static readonly Sprite Circle = new("circle");
    public static readonly Sprite Rounded = new("rounded");
    public static readonly Sprite ArrowLeft = new("arrow-left");
    public static readonly Sprite ArrowRight = new("arrow-right");
    public static readonly Sprite Triangle = new("triangle");

    public Sprite(string name, int width = 0, int height = 0, byte[]? pixels = null)
    {
        if (pixels != null && (width <= 0 || height <= 0 || pixels.Length != width * height * 4))
            throw new ArgumentException("pixels need width × height × 4 bytes", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }

    public bool IsBuiltInShape => Pixels == null;

    public override string ToString() => Name;
}
