namespace Beatwing.Platform;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Directional and ambient light, distance fog.</summary>
    Lit,
    /// <summary>Flat colour, still fogged.</summary>
    Unlit,
    /// <summary>Glows: added onto what lies behind, no depth write, no fog.</summary>
    Additive,
    /// <summary>The sky behind the world, tinted by <see cref="Material.SkyTint"/>.</summary>
    Sky,
}

/// <summary>A material shared by every renderer that uses it: a main colour and named colour properties.</summary>
public sealed class Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
{
    /// <summary>The named colour of a sky material that tints the whole sky.</summary>
    public const string SkyTint = "_Tint";

    /// <summary>The named colour that is the main colour itself.</summary>
    public const string MainColor = "_Color";

    readonly Dictionary<string, Color> colors = new();

    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public ShaderKind Shader { get; set; } = shader;

    public void SetColor(string property, Color value)
    {
        if (property == MainColor) Color = value;
        else colors[property] = value;
    }

    public Color GetColor(string property) =>
        property != MainColor && colors.TryGetValue(property, out var c) ? c : Color;

    public bool HasColor(string property) => property == MainColor || colors.ContainsKey(property);

    /// <summary>A copy with its own colours, for a renderer that must not recolour everyone sharing this one.</summary>
    public Material Clone(string? newName = null)
    {
        var copy = new Material(newName ?? Name, Color, Shader);
        foreach (var (key, value) in colors) copy.colors[key] = value;
        return copy;
    }

    public override string ToString() => Name;
}
