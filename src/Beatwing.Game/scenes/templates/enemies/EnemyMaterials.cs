using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shared materials of enemies, turrets, the portal and bonuses, made once per scene. Everything that
/// takes a heart glows in the danger red over dark steel; bonuses are lime, the case bonus gold and the
/// portal cyan like the player's own plane.
/// </summary>
public sealed class EnemyMaterials
{
    static readonly Color Danger = new(1.0f, 0.22f, 0.2f);
    static readonly Color Steel = new(0.26f, 0.28f, 0.42f);
    static readonly Color NeonCyan = new(0.0f, 0.88f, 1.0f);
    static readonly Color NeonMagenta = new(1.0f, 0.16f, 0.72f);
    static readonly Color Gold = new(1.0f, 0.82f, 0.18f);
    static readonly Color Lime = new(0.45f, 1.0f, 0.35f);

    public Material Hull { get; } = new("Enemy Hull", Danger);
    public Material Glow { get; } = new("Enemy Glow", Danger, ShaderKind.Unlit);
    public Material Flame { get; } = new("Enemy Flame", new Color(1.0f, 0.55f, 0.15f, 0.9f), ShaderKind.Additive);
    public Material Armour { get; } = new("Turret Armour", Steel);
    public Material Cube { get; } = new("Gun Cube", Danger.WithAlpha(0.85f), ShaderKind.Additive);
    public Material Door { get; } = new("Launcher Door", NeonMagenta, ShaderKind.Unlit);
    public Material Bonus { get; } = new("Bonus", Lime, ShaderKind.Unlit);
    public Material BonusGlow { get; } = new("Bonus Glow", Lime.WithAlpha(0.45f), ShaderKind.Additive);
    public Material CaseBonus { get; } = new("Case Bonus", Gold, ShaderKind.Unlit);
    public Material PortalBonus { get; } = new("Portal Bonus", NeonCyan, ShaderKind.Unlit);

    public static Color DangerColor => Danger;
    public static Color FlameColor => new(1.0f, 0.6f, 0.2f);
    public static Color PortalColor => NeonCyan;
    public static Color PortalEdge => NeonMagenta;
    public static Color BonusColor => Lime;
}
