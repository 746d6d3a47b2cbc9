using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// In a quiet passage the crystals follow the tune: each crystal of a section, lowest first, goes to the
/// height at which the plane will hear the next note struck, so picking them up plays along with the
/// melody. Crystals left over once the notes in the section run out are taken away.
/// </summary>
public static class NoteCrystals
{
    /// <summary>Notes met closer than this to the last crystal's height get none: the gems would overlap.</summary>
    public const float SmallestGap = 4f;

    /// <summary>
    /// Moves the crystals of <paramref name="section"/> onto <paramref name="notes"/>, the world heights
    /// (in rising order) at which the plane meets the coming notes. Returns how many crystals are on notes.
    /// </summary>
    public static int Place(SceneObject section, ReadOnlySpan<float> notes)
    {
        if (notes.Length == 0 || Group(section) is not { } group) return 0;
        float baseY = section.Transform.Position.Y;
        int count = group.ChildCount;
        // The crystals are made in a line along the section, so their order by height is their order here.
        Span<int> order = stackalloc int[Math.Min(count, 64)];
        count = order.Length;
        for (int i = 0; i < count; i++) order[i] = i;
        for (int i = 1; i < count; i++)
            for (int j = i; j > 0 && Y(group, order[j]) < Y(group, order[j - 1]); j--) (order[j], order[j - 1]) = (order[j - 1], order[j]);

        int placed = 0;
        float last = float.NegativeInfinity;
        foreach (float note in notes)
        {
            if (placed == count) break;
            if (note - last < SmallestGap) continue;
            var t = group.GetChild(order[placed++]).Transform;
            var at = t.LocalPosition;
            t.LocalPosition = new Vector3(at.X, note - baseY, at.Z);
            last = note;
        }
        for (int k = placed; k < count; k++) group.GetChild(order[k]).SetActive(false);
        return placed;
    }

    static float Y(SceneObject group, int child) => group.GetChild(child).Transform.LocalPosition.Y;

    static SceneObject? Group(SceneObject section)
    {
        for (int i = 0; i < section.ChildCount; i++)
        {
            var child = section.GetChild(i);
            if (child.Name == CrystalRow.GroupName && child.ChildCount > 0) return child;
        }
        return null;
    }
}
