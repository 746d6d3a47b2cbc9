using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Building blocks of the track sections. A section's root sits at its middle: its local Y runs from
/// −100 (where the plane comes in) to +100, its local X from −<see cref="HalfWidth"/> to
/// +<see cref="HalfWidth"/> between the side walls, and everything that can be hit stands
/// <see cref="Depth"/> deep around the plane's flight plane (local Z 0). The camera looks along +Z,
/// so the −Z faces are the ones the player sees.
/// </summary>
public sealed class SectionKit(TrackMaterials materials)
{
    /// <summary>Half the flyable width: the inner faces of the side walls.</summary>
    public const float HalfWidth = 24f;

    public const float Depth = 8f;
    public const float HalfLength = Obstacles.SectionLength / 2f;

    public const float WallThickness = 4f;
    const float RimWidth = 0.45f;

    public TrackMaterials Materials { get; } = materials;

    /// <summary>A template whose sections get the walls and floor, then <paramref name="fill"/>'s obstacles and crystals.</summary>
    public Template Section(string name, Action<SceneObject> fill) => new(name, root =>
    {
        Frame(root);
        fill(root);
    });

    /// <summary>Side walls (they hurt), the floor and its grid lines (they do not).</summary>
    public void Frame(SceneObject section)
    {
        var frame = Child(section, "Frame", Vector3.Zero);
        float wallX = HalfWidth + WallThickness / 2f;
        Solid(frame, GameOver.WallLeft, new Vector3(-wallX, 0f, 0f), new Vector3(WallThickness, Obstacles.SectionLength, Depth), Materials.Wall);
        Solid(frame, GameOver.WallRight, new Vector3(wallX, 0f, 0f), new Vector3(WallThickness, Obstacles.SectionLength, Depth), Materials.Wall);
        float edgeZ = -Depth / 2f - 0.05f;
        Visual(frame, "Edge Left", new Vector3(-HalfWidth - RimWidth / 2f, 0f, edgeZ), new Vector3(RimWidth, Obstacles.SectionLength, 0.1f), Materials.WallEdge);
        Visual(frame, "Edge Right", new Vector3(HalfWidth + RimWidth / 2f, 0f, edgeZ), new Vector3(RimWidth, Obstacles.SectionLength, 0.1f), Materials.WallEdge);

        float floorWidth = 2f * (HalfWidth + WallThickness);
        Visual(frame, "Floor", new Vector3(0f, 0f, Depth / 2f + 2f), new Vector3(floorWidth, Obstacles.SectionLength, 0.5f), Materials.Floor);
        for (float y = -HalfLength + 12.5f; y < HalfLength; y += 25f)
            Visual(frame, "Grid", new Vector3(0f, y, Depth / 2f + 1.7f), new Vector3(2f * HalfWidth, 0.3f, 0.1f), Materials.GridLine);
        for (float x = -HalfWidth / 2f; x <= HalfWidth / 2f; x += HalfWidth / 2f)
            Visual(frame, "Lane", new Vector3(x, 0f, Depth / 2f + 1.7f), new Vector3(0.3f, Obstacles.SectionLength, 0.1f), Materials.GridLine);
    }

    /// <summary>An empty object at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A box that hurts the plane: a glowing rim around a dark face, with a solid collider.</summary>
    public SceneObject Solid(SceneObject parent, string name, Vector3 center, Vector3 size, Material rim)
    {
        var box = Visual(parent, name, center, size, rim);
        box.AddComponent<BoxCollider>();
        if (size.X > 2f * RimWidth && size.Y > 2f * RimWidth)
        {
            var inset = Child(box, "Face", new Vector3(0f, 0f, -0.5f - 0.02f / size.Z));
            inset.Transform.LocalScale = new Vector3((size.X - 2f * RimWidth) / size.X, (size.Y - 2f * RimWidth) / size.Y, 0.02f / size.Z);
            inset.AddComponent<MeshRenderer>().Material = Materials.Inset;
        }
        return box;
    }

    /// <summary>A box that is only seen.</summary>
    public static SceneObject Visual(SceneObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var box = Child(parent, name, center);
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().Material = material;
        return box;
    }

    /// <summary>A block reaching in from the left or right wall, <paramref name="reach"/> units into the corridor.</summary>
    public SceneObject FromWall(SceneObject parent, bool left, float y, float reach, float height, Material rim)
    {
        float x = left ? -HalfWidth + reach / 2f : HalfWidth - reach / 2f;
        return Solid(parent, left ? "Step Left" : "Step Right", new Vector3(x, y, 0f), new Vector3(reach, height, Depth), rim);
    }

    /// <summary>A wall across the corridor with one gap of <paramref name="gap"/> centred at <paramref name="gapX"/>.</summary>
    public void Gate(SceneObject parent, float y, float gapX, float gap, float height, Material rim)
    {
        float leftReach = gapX - gap / 2f + HalfWidth;
        float rightReach = HalfWidth - (gapX + gap / 2f);
        if (leftReach > 0.5f) FromWall(parent, true, y, leftReach, height, rim);
        if (rightReach > 0.5f) FromWall(parent, false, y, rightReach, height, rim);
    }

    /// <summary>A square post.</summary>
    public SceneObject Post(SceneObject parent, float x, float y, float side, Material rim) =>
        Solid(parent, "Post", new Vector3(x, y, 0f), new Vector3(side, side, Depth), rim);
}
