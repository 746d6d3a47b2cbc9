/*
 * Builds two lists of track section templates, combining gates, wall blocks or a post with turrets
 * and crystals. Each callback fills the section it is handed, so places are local to it, with Y
 * from -100 to +100. Gun bands and launcher reaches don't follow a turret's place, so moving one
 * means rechecking its range.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Track sections with machine guns and rocket launchers, for the medium and hard grades.</summary>
public static class TurretSections
{
    /// <summary>Sections for the medium grade: one kind of shooter each.</summary>
    public static List<Template> Medium(SectionKit kit, TurretPieces turrets)
    {
        var rim = kit.Materials.Medium;
        return
        [
            kit.Section("Gun Nest", s =>
            {
                kit.Gate(s, -45f, 0f, 16f, 5f, rim);
                // The band ends at -100 + 140 = 40, so firing stops 15 units before the guns at
                // 55.
                turrets.Guns(s, -100f, 140f, new Vector2(-15f, 55f), new Vector2(15f, 55f));
                CrystalRow.Line(kit, s, new Vector2(0f, -80f), new Vector2(0f, -55f), 3);
            }),
            kit.Section("Rocket Nest", s =>
            {
                kit.FromWall(s, true, -20f, 9f, 5f, rim);
                kit.FromWall(s, false, -20f, 9f, 5f, rim);
                turrets.Launcher(s, new Vector2(0f, 65f), 230f);
                CrystalRow.Add(kit, s, new(-8f, -60f), new(0f, -20f), new(8f, 20f));
            }),
        ];
    }

    /// <summary>Sections for the hard grade: shooters together.</summary>
    public static List<Template> Hard(SectionKit kit, TurretPieces turrets)
    {
        var rim = kit.Materials.Hard;
        return
        [
            kit.Section("Crossfire", s =>
            {
                kit.Gate(s, -30f, 8f, 14f, 5f, rim);
                turrets.Guns(s, -100f, 140f, new Vector2(16f, 45f));
                turrets.Launcher(s, new Vector2(-14f, 55f), 220f);
                CrystalRow.Add(kit, s, new(8f, -70f), new(8f, -30f), new(0f, 20f));
            }),
            kit.Section("Twin Launchers", s =>
            {
                kit.Post(s, 0f, -10f, 6f, rim);
                turrets.Launcher(s, new Vector2(-15f, 55f), 220f);
                // Reach grows with Y: 55 - 220 and 80 - 245 both give -165, so both launchers
                // start listening together, 65 units before the section begins.
                turrets.Launcher(s, new Vector2(15f, 80f), 245f);
                CrystalRow.Add(kit, s, new(-10f, -40f), new(10f, -10f), new(0f, 30f));
            }),
        ];
    }
}
