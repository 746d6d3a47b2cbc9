using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shared materials of the track, made once per scene: dark walls and floor with neon edges, one
/// glowing colour per difficulty, hot pink blades, a gold clock and mint crystals.
/// </summary>
public sealed class TrackMaterials
{
    public Material Wall { get; } = new("Track Wall", new Color(0.10f, 0.06f, 0.22f));
    public Material WallEdge { get; } = new("Track Wall Edge", new Color(0.20f, 0.95f, 1.00f), ShaderKind.Unlit);
    public Material Floor { get; } = new("Track Floor", new Color(0.03f, 0.03f, 0.08f));
    public Material GridLine { get; } = new("Track Grid", new Color(0.22f, 0.10f, 0.45f), ShaderKind.Unlit);
    public Material Inset { get; } = new("Obstacle Inset", new Color(0.04f, 0.03f, 0.10f), ShaderKind.Unlit);

    public Material Gentle { get; } = new("Obstacle Gentle", new Color(0.10f, 0.85f, 0.75f), ShaderKind.Unlit);
    public Material Easy { get; } = new("Obstacle Easy", new Color(0.80f, 0.25f, 0.95f), ShaderKind.Unlit);
    public Material Medium { get; } = new("Obstacle Medium", new Color(1.00f, 0.55f, 0.10f), ShaderKind.Unlit);
    public Material Hard { get; } = new("Obstacle Hard", new Color(1.00f, 0.15f, 0.35f), ShaderKind.Unlit);

    public Material Blade { get; } = new("Blade", new Color(1.00f, 0.20f, 0.60f), ShaderKind.Unlit);
    public Material Hub { get; } = new("Blade Hub", new Color(0.95f, 0.95f, 1.00f), ShaderKind.Unlit);
    public Material ClockFace { get; } = new("Clock Face", new Color(0.08f, 0.06f, 0.02f));
    public Material ClockHand { get; } = new("Clock Hand", new Color(1.00f, 0.80f, 0.20f), ShaderKind.Unlit);
    public Material Pulse { get; } = new("Pulse", new Color(0.55f, 1.00f, 0.20f), ShaderKind.Unlit);
    public Material Crystal { get; } = new("Crystal", new Color(0.45f, 1.00f, 0.85f), ShaderKind.Additive);
    public Material Barrier { get; } = new("Barrier", new Color(1.00f, 0.10f, 0.20f, 0.55f), ShaderKind.Additive);
    public Material Triangle { get; } = new("Ambient Triangle", new Color(0.55f, 0.35f, 1.00f, 0.6f), ShaderKind.Additive);
}
