using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shared materials of the track, made once per scene from the game's palette: steel walls with
/// cyan edges on a night floor, one glowing rim colour per difficulty (violet, magenta, orange, red),
/// magenta blades, an amber clock and gold crystals.
/// </summary>
public sealed class TrackMaterials
{
    public Material Wall { get; } = new("Track Wall", Palette.Steel);
    public Material WallEdge { get; } = new("Track Wall Edge", Palette.NeonCyan, ShaderKind.Unlit);
    public Material Floor { get; } = new("Track Floor", Palette.NightSky);
    public Material GridLine { get; } = new("Track Grid", Palette.Horizon, ShaderKind.Unlit);
    public Material Inset { get; } = new("Obstacle Inset", Palette.Ink, ShaderKind.Unlit);

    public Material Gentle { get; } = new("Obstacle Gentle", new Color(0.55f, 0.30f, 1.00f), ShaderKind.Unlit);
    public Material Easy { get; } = new("Obstacle Easy", Palette.NeonMagenta, ShaderKind.Unlit);
    public Material Medium { get; } = new("Obstacle Medium", new Color(1.00f, 0.45f, 0.15f), ShaderKind.Unlit);
    public Material Hard { get; } = new("Obstacle Hard", Palette.Danger, ShaderKind.Unlit);

    public Material Blade { get; } = new("Blade", Palette.NeonMagenta, ShaderKind.Unlit);
    public Material Hub { get; } = new("Blade Hub", Palette.Paper, ShaderKind.Unlit);
    public Material ClockFace { get; } = new("Clock Face", Palette.Ink);
    public Material ClockHand { get; } = new("Clock Hand", new Color(1.00f, 0.60f, 0.25f), ShaderKind.Unlit);
    public Material Pulse { get; } = new("Pulse", new Color(0.70f, 0.40f, 1.00f), ShaderKind.Unlit);
    public Material Crystal { get; } = new("Crystal", Palette.Gold, ShaderKind.Unlit);
    public Material Barrier { get; } = new("Barrier", Palette.Danger.WithAlpha(0.45f), ShaderKind.Additive);
    public Material Triangle { get; } = new("Ambient Triangle", new Color(0.55f, 0.35f, 1.00f, 0.6f), ShaderKind.Additive);
}
