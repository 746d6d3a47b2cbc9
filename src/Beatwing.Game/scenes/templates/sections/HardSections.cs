/*
 * Supplies the sections SectionSets uses once the score is above 900. Each callback fills a root
 * already framed by kit.Section, mixing fixed gates with moving pieces along local y. Keep the
 * crystal call last in each, as the crystal group has to be the final child.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Graded sections for long runs: carriers, gauntlets of fast blades, gates around the clock.</summary>
public static class HardSections
{
    public static List<Template> Build(SectionKit kit)
    {
        var rim = kit.Materials.Hard;
        return
        [
            kit.Section("Carrier", s =>
            {
                kit.Gate(s, -70f, 0f, 16f, 6f, rim);
                BladePieces.Carrier(kit, s, new Vector2(0f, 10f), 20f, 12f, 60f, random: true);
                CrystalRow.Add(kit, s, new(0f, -70f), new(0f, 80f));
            }),
            kit.Section("Clock Gate", s =>
            {
                kit.Gate(s, -55f, 0f, 14f, 6f, rim);
                // The second hand grows to at most 12 * 1.15 = 13.8, so it stays above y 11.2,
                // well past the gate at -55. The crystals at ±20 start at 18.8, out of its reach.
                ClockPiece.Add(kit, s, new Vector2(0f, 25f), 12f);
                CrystalRow.Add(kit, s, new(0f, -55f), new(-20f, 25f), new(20f, 25f));
            }),
            kit.Section("Blade Gauntlet", s =>
            {
                BladePieces.Single(kit, s, new Vector2(-10f, -50f), 18f, 110f, random: true);
                // The blades switch sides from -10 to 10 and back, and each crystal lies on the
                // other side at the same y, so collecting all three means weaving.
                BladePieces.Single(kit, s, new Vector2(10f, 0f), 18f, 110f, random: true);
                BladePieces.Single(kit, s, new Vector2(-10f, 50f), 18f, 110f, random: true);
                CrystalRow.Add(kit, s, new(12f, -50f), new(-12f, 0f), new(12f, 50f));
            }),
            kit.Section("Pulse Maze", s =>
            {
                // This gap runs from -16 to -4 and the last gate's from 4 to 16. They share no x,
                // so the plane must cross over between them.
                kit.Gate(s, -50f, -10f, 12f, 6f, rim);
                BeatPieces.PulsingPost(kit, s, new Vector2(6f, 0f), new Vector2(8f, 4f), 0, 1.8f);
                kit.Gate(s, 50f, 10f, 12f, 6f, rim);
                CrystalRow.Add(kit, s, new(-10f, -50f), new(-12f, 0f), new(10f, 50f));
            }),
            kit.Section("Snap Blades", s =>
            {
                BeatPieces.Jaws(kit, s, -40f, 18f, 6f, 8f, rim);
                BladePieces.Pair(kit, s, new Vector2(0f, 40f), 14f, 12f, 100f, random: true);
                CrystalRow.Add(kit, s, new(0f, -40f), new(-19f, 40f), new(19f, 40f));
            }),
        ];
    }
}
