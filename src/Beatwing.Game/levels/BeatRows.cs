using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Moves the rows of a section just placed onto the beats: every obstacle of the section that stands
/// across the track at one height is a row, and each row, in order, goes to the beat nearest to where its
/// section had it, so the plane meets it as the beat sounds. The crystals go along with the row nearest
/// to them, so they stay in the gaps they were set in.
/// </summary>
public sealed class BeatRows
{
    public const int MostRows = 16;

    /// <summary>Heights closer than this are one row.</summary>
    const float SameRow = 0.5f;

    readonly float[] rows = new float[MostRows];
    readonly float[] targets = new float[MostRows];
    readonly bool[] offBeat = new bool[MostRows];
    float reach;

    /// <summary>
    /// Puts the rows of <paramref name="section"/> on <paramref name="beats"/>, the world heights (in
    /// rising order) at which the plane meets the coming beats; rows left without a beat are switched
    /// off. Only what stands within <paramref name="reach"/> of the section's middle is a row: the guns
    /// and launchers set off beyond its ends are left where they are. Returns how many rows are on beats.
    /// </summary>
    public int Snap(SceneObject section, ReadOnlySpan<float> beats, float reach)
    {
        if (beats.Length == 0) return 0;
        this.reach = reach;
        if (HasGuns(section)) return ShiftWhole(section, beats);
        float baseY = section.Transform.Position.Y;
        int count = CollectRows(section);
        int used = -1, moved = 0;
        for (int r = 0; r < count; r++)
        {
            float want = baseY + rows[r];
            int best = -1;
            for (int b = used + 1; b < beats.Length; b++)
            {
                if (best < 0 || MathF.Abs(beats[b] - want) < MathF.Abs(beats[best] - want)) best = b;
                else break;
            }
            // Leave a beat for each row still to come while there are beats enough.
            int spare = beats.Length - 1 - (count - 1 - r);
            if (best > spare && spare > used) best = spare;
            if (best < 0)
            {
                offBeat[r] = true;
                continue;
            }
            offBeat[r] = false;
            used = best;
            targets[r] = beats[best] - baseY;
            moved++;
        }
        for (int i = 0; i < section.ChildCount; i++)
        {
            var child = section.GetChild(i);
            if (IsCrystals(child))
            {
                for (int k = 0; k < child.ChildCount; k++) Shift(child.GetChild(k).Transform, count, nearest: true);
                continue;
            }
            if (!IsRow(child)) continue;
            // A row the music has no beat for (the world is fast, the beats far apart) is left out.
            int row = RowOf(child.Transform.LocalPosition.Y, count, nearest: false);
            if (row >= 0 && offBeat[row]) child.SetActive(false);
            else Shift(child.Transform, count, nearest: false);
        }
        return moved;
    }

    void Shift(Transform t, int count, bool nearest)
    {
        var at = t.LocalPosition;
        int r = RowOf(at.Y, count, nearest);
        if (r < 0 || offBeat[r]) return;
        t.LocalPosition = new Vector3(at.X, at.Y + targets[r] - rows[r], at.Z);
    }

    int RowOf(float y, int count, bool nearest)
    {
        int best = -1;
        for (int r = 0; r < count; r++)
            if (best < 0 || MathF.Abs(rows[r] - y) < MathF.Abs(rows[best] - y)) best = r;
        return best >= 0 && (nearest || MathF.Abs(rows[best] - y) < SameRow) ? best : -1;
    }

    /// <summary>
    /// A section with guns or launchers moves as a whole, so its first row lands on the beat nearest to
    /// it: their parts stand apart from each other (a post here, the gun over it on a mount there, the
    /// band they fire in) and must keep the layout they were made with.
    /// </summary>
    int ShiftWhole(SceneObject section, ReadOnlySpan<float> beats)
    {
        // The first row the plane can hit: the lowest child holding a collider.
        float first = float.MaxValue;
        for (int i = 0; i < section.ChildCount; i++)
        {
            var child = section.GetChild(i);
            if (IsRow(child) && child.GetComponentInChildren<Collider>() != null) first = MathF.Min(first, child.Transform.LocalPosition.Y);
        }
        if (first == float.MaxValue) return 0;
        float want = section.Transform.Position.Y + first;
        int best = 0;
        for (int b = 1; b < beats.Length; b++)
            if (MathF.Abs(beats[b] - want) < MathF.Abs(beats[best] - want)) best = b;
        float delta = beats[best] - want;
        for (int i = 0; i < section.ChildCount; i++)
        {
            var child = section.GetChild(i);
            if (IsFrame(child)) continue;
            var at = child.Transform.LocalPosition;
            child.Transform.LocalPosition = new Vector3(at.X, at.Y + delta, at.Z);
        }
        return 1;
    }

    static bool HasGuns(SceneObject section) =>
        section.GetComponentInChildren<Pulemet>() != null || section.GetComponentInChildren<Pulemet_racet>() != null;

    bool IsRow(SceneObject child) => !IsFrame(child) && !IsCrystals(child) && MathF.Abs(child.Transform.LocalPosition.Y) <= reach;

    /// <summary>The walls and floor: the child that holds the side walls.</summary>
    static bool IsFrame(SceneObject child) => child.ChildCount > 0 && child.GetChild(0).Name == GameOver.WallLeft;

    static bool IsCrystals(SceneObject child) => child.ChildCount > 0 && child.GetChild(0).CompareTag(Kristal.KristalTag);

    /// <summary>The distinct heights of the section's obstacles, lowest first.</summary>
    int CollectRows(SceneObject section)
    {
        int count = 0;
        for (int i = 0; i < section.ChildCount && count < MostRows; i++)
        {
            var child = section.GetChild(i);
            if (!IsRow(child)) continue;
            float y = child.Transform.LocalPosition.Y;
            bool known = false;
            for (int r = 0; r < count && !known; r++) known = MathF.Abs(rows[r] - y) < SameRow;
            if (known) continue;
            int at = count++;
            while (at > 0 && rows[at - 1] > y)
            {
                rows[at] = rows[at - 1];
                at--;
            }
            rows[at] = y;
        }
        return count;
    }
}
