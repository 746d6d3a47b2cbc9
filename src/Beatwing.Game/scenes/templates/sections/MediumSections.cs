/*
 * Supplies the sections SectionSets uses once the score is above 300, until a higher grade
 * applies. Each callback adds fixed and moving obstacles to a root that kit.Section has framed,
 * and ends with the crystals so that their group is the last child.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Graded sections from a few hundred points: meshing blades, pulsing posts, narrow slaloms, sliding doors, the clock.</summary>
public static class MediumSections
{
    public static List<Template> Build(SectionKit kit)
    {
        var rim = kit.Materials.Medium;
        return
        [
            kit.Section("Counter Blades", s =>
            {
                BladePieces.Pair(kit, s, Vector2.Zero, 16f, 14f, 90f, random: true);
                CrystalRow.Add(kit, s, new(-19.5f, 0f), new(19.5f, 0f));
            }),
            kit.Section("Pulse Pillars", s =>
            {
                BeatPieces.PulsingPost(kit, s, new Vector2(-12f, -40f), new Vector2(6f, 6f), 0, 2f);
                BeatPieces.PulsingPost(kit, s, new Vector2(12f, 0f), new Vector2(6f, 6f), 1, 2f);
                BeatPieces.PulsingPost(kit, s, new Vector2(-12f, 40f), new Vector2(6f, 6f), 0, 2f);
                CrystalRow.Add(kit, s, new(8f, -40f), new(-8f, 0f), new(8f, 40f));
            }),
            kit.Section("Narrow Slalom", s =>
            {
                // A gap of 13 around -12 spans -18.5 to -5.5; the next two span 3.5 to 16.5 and
                // -12.5 to 0.5. Neighbouring gaps never overlap, so changing a gapX or gap can
                // open a straight path.
                kit.Gate(s, -60f, -12f, 13f, 6f, rim);
                kit.Gate(s, -10f, 10f, 13f, 6f, rim);
                kit.Gate(s, 45f, -6f, 13f, 6f, rim);
                CrystalRow.Add(kit, s, new(-12f, -60f), new(10f, -10f), new(-6f, 45f));
            }),
            kit.Section("Beat Crusher", s =>
            {
                BeatPieces.Jaws(kit, s, -35f, 20f, 8f, 8f, rim);
                BeatPieces.Jaws(kit, s, 35f, 20f, 8f, 8f, rim);
                CrystalRow.Line(kit, s, new Vector2(0f, -35f), new Vector2(0f, 35f), 3);
            }),
            kit.Section("Closing Doors", s =>
            {
                // A reach of 28 passes the centre: this door shuts x from -4 to 24 and leaves 20
                // units on the left, with the crystal at -14 in their middle. The second door
                // mirrors it. No rim is passed because DoorPieces picks the Medium material
                // itself.
                DoorPieces.Add(kit, s, left: false, y: -40f, reach: 28f, height: 6f);
                DoorPieces.Add(kit, s, left: true, y: 40f, reach: 28f, height: 6f);
                CrystalRow.Add(kit, s, new(-14f, -40f), new(0f, 0f), new(14f, 40f));
            }),
            kit.Section("Clockwork", s =>
            {
                ClockPiece.Add(kit, s, Vector2.Zero, 14f);
                kit.Post(s, 0f, -70f, 6f, rim);
                CrystalRow.Add(kit, s, new(-20.5f, 0f), new(20.5f, 0f));
            }),
        ];
    }
}
