using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shared materials of enemies, turrets, the portal and bonuses, made once per scene from the
/// game's <see cref="Palette"/>: everything that takes a heart is danger red (glowing edges, lit hulls,
/// steel armour); bonuses are lime, the case bonus gold and the portal cyan like the player's plane.
/// </summary>
public sealed class EnemyMaterials
{
    public Material Hull { get; } = new("Enemy Hull", Palette.Danger);
    public Material Glow { get; } = new("Enemy Glow", Palette.Danger, ShaderKind.Unlit);
    public Material Armour { get; } = new("Turret Armour", Palette.Steel);
    public Material Cube { get; } = new("Gun Cube", Palette.Danger.WithAlpha(0.85f), ShaderKind.Additive);
    public Material Door { get; } = new("Launcher Door", Palette.NeonMagenta, ShaderKind.Unlit);
    public Material Bonus { get; } = new("Bonus", Palette.Lime, ShaderKind.Unlit);
    public Material BonusGlow { get; } = new("Bonus Glow", Palette.Lime.WithAlpha(0.45f), ShaderKind.Additive);
    public Material CaseBonus { get; } = new("Case Bonus", Palette.Gold, ShaderKind.Unlit);
    public Material PortalBonus { get; } = new("Portal Bonus", Palette.NeonCyan, ShaderKind.Unlit);

    /// <summary>The exhaust of enemy planes and rockets: the danger red, a little hotter.</summary>
    public static Color ExhaustColor => Color.Lerp(Palette.Danger, Palette.Gold, 0.35f);
}
