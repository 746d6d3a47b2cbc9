/*
 * Fills SectionSets.Education, which is held apart from the graded sets and has no score
 * threshold. Each callback adds its obstacles to a root that already has walls and floor. The
 * crystal call closes every callback, because the crystal group must be the section's last child.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The gentle sections: the whole first-run tutorial, and every other section of a normal run.</summary>
public static class EducationSections
{
    public static List<Template> Build(SectionKit kit)
    {
        var rim = kit.Materials.Gentle;
        return
        [
            kit.Section("Open Lane", s =>
            {
                kit.Post(s, -16f, -30f, 6f, rim);
                kit.Post(s, 16f, 40f, 6f, rim);
                // Five crystals over 140 units stand 35 apart, at y -60, -25, 10, 45 and 80,
                // inside the lane from -13 to 13 between the posts.
                CrystalRow.Line(kit, s, new Vector2(0f, -60f), new Vector2(0f, 80f), 5);
            }),
            kit.Section("Centre Post", s =>
            {
                kit.Post(s, 0f, 0f, 10f, rim);
                CrystalRow.Add(kit, s, new(-4f, -50f), new(-10f, -25f), new(-13f, 0f), new(-10f, 25f), new(-4f, 50f));
            }),
            kit.Section("Wide Gate", s =>
            {
                kit.Gate(s, 10f, 0f, 22f, 6f, rim);
                CrystalRow.Line(kit, s, new Vector2(0f, -40f), new Vector2(0f, 60f), 3);
            }),
            kit.Section("Side Steps", s =>
            {
                // The steps end at x = -8 and 8, so a straight flight down the middle stays open.
                kit.FromWall(s, true, -40f, 16f, 8f, rim);
                kit.FromWall(s, false, 40f, 16f, 8f, rim);
                CrystalRow.Add(kit, s, new(8f, -40f), new(0f, 0f), new(-8f, 40f));
            }),
            kit.Section("Lazy Spinner", s =>
            {
                BladePieces.Single(kit, s, new Vector2(0f, 20f), 12f, 35f, random: true);
                CrystalRow.Line(kit, s, new Vector2(-15f, -20f), new Vector2(-15f, 60f), 3);
            }),
        ];
    }
}
