/*
 * Builds four sections that SectionSets keeps in its Development list, apart from Grades, so
 * ToPrefabObstacels does not pass them on with the graded sets. Each callback gets a root whose
 * walls and floor kit.Section has already added, and places its obstacles there. Crystals go in
 * after them, because their group has to be the section's last child.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>A workshop set that shows every moving obstacle, for trying them out without earning a score first.</summary>
public static class DevelopmentSections
{
    public static List<Template> Build(SectionKit kit)
    {
        var rim = kit.Materials.Hub;
        return
        [
            kit.Section("Workshop Blades", s =>
            {
                BladePieces.Single(kit, s, new Vector2(-10f, -45f), 14f, 60f, random: false);
                BladePieces.Pair(kit, s, new Vector2(0f, 45f), 16f, 12f, 80f, random: false);
                CrystalRow.Add(kit, s, new(12f, -45f), new(-20f, 45f));
            }),
            kit.Section("Workshop Carrier", s =>
            {
                BladePieces.Carrier(kit, s, Vector2.Zero, 20f, 12f, 45f, random: false);
                CrystalRow.Add(kit, s, new(0f, -80f), new(0f, 80f));
            }),
            kit.Section("Workshop Clock", s =>
            {
                // Radius 14 gives the second hand a largest length of 14 * 1.15 = 16.1. The
                // crystals at ±20.5 start at 19.3, beyond its tip.
                ClockPiece.Add(kit, s, Vector2.Zero, 14f);
                CrystalRow.Add(kit, s, new(-20.5f, 0f), new(20.5f, 0f));
            }),
            kit.Section("Workshop Beats", s =>
            {
                BeatPieces.Jaws(kit, s, -40f, 22f, 10f, 8f, rim);
                BeatPieces.PulsingPost(kit, s, new Vector2(0f, 40f), new Vector2(6f, 6f), 0, 2f);
                CrystalRow.Add(kit, s, new(0f, -40f), new(-14f, 40f));
            }),
        ];
    }
}
