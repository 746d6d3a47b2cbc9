using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The crystals of a section: always its last child, so the stream can leave them out.</summary>
public static class CrystalRow
{
    public const string GroupName = "Kristals";
    public const string CollectClip = "Kristal Collect";

    static readonly Mesh Diamond = BuildDiamond();
    static readonly Vector3 Size = new(2.4f, 3.2f, 2.4f);

    /// <summary>Adds the crystal group at the given local (x, y) places; call it after every other child.</summary>
    public static SceneObject Add(SectionKit kit, SceneObject section, params Vector2[] places)
    {
        var group = SectionKit.Child(section, GroupName, Vector3.Zero);
        foreach (var at in places) Crystal(kit, group, at);
        return group;
    }

    /// <summary>A straight line of <paramref name="count"/> crystals from one place to another.</summary>
    public static SceneObject Line(SectionKit kit, SceneObject section, Vector2 from, Vector2 to, int count)
    {
        var places = new Vector2[count];
        for (int i = 0; i < count; i++) places[i] = Vector2.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1));
        return Add(kit, section, places);
    }

    static void Crystal(SectionKit kit, SceneObject group, Vector2 at)
    {
        var crystal = SectionKit.Child(group, "Kristal", new Vector3(at.X, at.Y, 0f));
        crystal.Tag = Kristal.KristalTag;
        crystal.Transform.LocalScale = Size;
        var renderer = crystal.AddComponent<MeshRenderer>();
        renderer.Mesh = Diamond;
        renderer.Material = kit.Materials.Crystal;

        var trigger = crystal.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 1f, SectionKit.Depth / Size.Z);

        var animation = crystal.AddComponent<Animation>();
        animation.AddClip(CollectAnimation(), makeDefault: true);
        crystal.AddComponent<Kristal>();
    }

    /// <summary>The crystal swells and shrinks to nothing while it spins.</summary>
    static AnimationClip CollectAnimation() => new AnimationClip(CollectClip, 0.6f)
        .Scale("", (0f, Size), (0.15f, Size * 1.7f), (0.6f, Vector3.Zero))
        .EulerRotation("", (0f, Vector3.Zero), (0.6f, new Vector3(0f, 540f, 0f)));

    /// <summary>An eight-faced gem, one unit across and tall.</summary>
    static Mesh BuildDiamond()
    {
        Vector3[] v =
        [
            new(0f, 0.5f, 0f), new(0f, -0.5f, 0f),
            new(0.5f, 0f, 0f), new(0f, 0f, 0.5f), new(-0.5f, 0f, 0f), new(0f, 0f, -0.5f),
        ];
        int[] t =
        [
            0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 2,
            1, 3, 2, 1, 4, 3, 1, 5, 4, 1, 2, 5,
        ];
        return new Mesh(v, t);
    }
}
