/*
 * Supplies the sections SectionSets grades at threshold 0. Each callback works on a root that
 * kit.Section has already framed, in coordinates local to its middle, so an obstacle at y -50 is
 * met before one at 50. Crystals must stay the last call, since their group has to be the final
 * child.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The first graded sections: wide gaps, one slow spinner, jaws that barely close.</summary>
public static class EasySections
{
    public static List<Template> Build(SectionKit kit)
    {
        var rim = kit.Materials.Easy;
        return
        [
            kit.Section("Zigzag", s =>
            {
                // A reach of 26 from the wall at -24 ends at x = 2, and the opposite step ends at
                // -2. They overlap, so no straight line passes all three.
                kit.FromWall(s, true, -50f, 26f, 6f, rim);
                kit.FromWall(s, false, 0f, 26f, 6f, rim);
                kit.FromWall(s, true, 50f, 26f, 6f, rim);
                CrystalRow.Add(kit, s, new(12f, -50f), new(-12f, 0f), new(12f, 50f));
            }),
            kit.Section("Twin Gates", s =>
            {
                kit.Gate(s, -40f, -10f, 16f, 6f, rim);
                kit.Gate(s, 40f, 10f, 16f, 6f, rim);
                CrystalRow.Add(kit, s, new(-10f, -40f), new(0f, 0f), new(10f, 40f));
            }),
            kit.Section("Spinner", s =>
            {
                BladePieces.Single(kit, s, Vector2.Zero, 22f, 70f, random: true);
                kit.Post(s, -18f, -55f, 5f, rim);
                kit.Post(s, 18f, 55f, 5f, rim);
                CrystalRow.Line(kit, s, new Vector2(-18f, -20f), new Vector2(-18f, 20f), 3);
            }),
            kit.Section("Pillars", s =>
            {
                kit.Post(s, -12f, -40f, 5f, rim);
                kit.Post(s, 12f, -40f, 5f, rim);
                // The rows at ±40 leave -9.5 to 9.5 open. This row's centre post blocks the middle
                // of that lane, so its crystal sits at -9, halfway between two posts.
                kit.Post(s, -18f, 0f, 5f, rim);
                kit.Post(s, 0f, 0f, 5f, rim);
                kit.Post(s, 18f, 0f, 5f, rim);
                kit.Post(s, -12f, 40f, 5f, rim);
                kit.Post(s, 12f, 40f, 5f, rim);
                CrystalRow.Add(kit, s, new(0f, -40f), new(-9f, 0f), new(0f, 40f));
            }),
            kit.Section("Beat Doors", s =>
            {
                BeatPieces.Jaws(kit, s, 0f, 24f, 14f, 8f, rim);
                CrystalRow.Line(kit, s, new Vector2(0f, -30f), new Vector2(0f, 30f), 3);
            }),
        ];
    }
}
