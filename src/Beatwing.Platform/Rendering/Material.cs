namespace Beatwing.Platform;

public enum ShaderKind { Lit, Unlit, Additive, Sky }

/// <summary>A material shared by every renderer that uses it: a main colour and named colour properties.</summary>
public sealed class Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
{
    readonly Dictionary<string, Color> colors = new();

    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public ShaderKind Shader { get; set; } = shader;

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color;

    public bool HasColor(string property) => colors.ContainsKey(property);
}
