using System.Numerics;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Physics.PhysicsScene;

namespace Beatwing.Tests.Platform.Physics;

public class BoxQueryTests
{
    const int AllButLayer9 = -513;

    [Theory]
    [InlineData(9, AllButLayer9, false)]
    [InlineData(0, AllButLayer9, true)]
    [InlineData(31, AllButLayer9, true)]
    [InlineData(9, 1 << 9, true)]
    [InlineData(0, 0, false)]
    [InlineData(31, -1, true)]
    public void TheLayerMaskPicksLayers(int layer, int mask, bool expected)
    {
        var s = new PhysicsScene();
        s.Add("obstacle", Vector3.Zero, o => { o.Layer = layer; Box(o); });

        Assert.Equal(expected, s.World.CheckBox(Vector3.Zero, new Vector3(0.1f), Quaternion.Identity, mask));
        Assert.Equal(expected ? 1 : 0, s.World.OverlapBox(Vector3.Zero, new Vector3(0.1f), Quaternion.Identity, mask).Length);
    }

    [Fact]
    public void TriggersAreSeenOnlyWhileQueriesHitTriggers()
    {
        var s = new PhysicsScene();
        s.Add("gate", Vector3.Zero, o => Box(o, trigger: true));
        s.Add("wall", new Vector3(5f, 0f, 0f), o => Box(o));

        Assert.True(s.World.CheckBox(Vector3.Zero, Vector3.One, Quaternion.Identity));
        s.World.QueriesHitTriggers = false;
        Assert.False(s.World.CheckBox(Vector3.Zero, Vector3.One, Quaternion.Identity));
        Assert.True(s.World.CheckBox(new Vector3(5f, 0f, 0f), Vector3.One, Quaternion.Identity));
    }

    [Fact]
    public void OverlapBoxReturnsExactlyTheTouchedColliders()
    {
        var s = new PhysicsScene();
        var near = Box(s.Add("near", new Vector3(1.4f, 0f, 0f)));
        s.Add("past the corner", new Vector3(1.3f, 1.3f, 0f), o => Box(o));
        s.Add("far", new Vector3(10f, 0f, 0f), o => Box(o));
        var off = s.Add("off", Vector3.Zero, o => Box(o));
        off.GetComponent<BoxCollider>()!.Enabled = false;
        s.Add("hidden", Vector3.Zero, o => Box(o)).SetActive(false);

        // A box of half size 1 turned 45° about Z reaches 1.414 along X but only 1 along the diagonal:
        // its bounds take in the box past its corner, the box itself does not.
        var found = s.World.OverlapBox(Vector3.Zero, new Vector3(1f), Rotations.Euler(0f, 0f, 45f));
        Assert.Equal(new Collider[] { near }, found);
    }

    [Fact]
    public void TheFillingOverloadWritesAtMostTheArrayAndAllocatesNothing()
    {
        var s = new PhysicsScene();
        for (int i = 0; i < 5; i++) s.Add("o" + i, new Vector3(i * 0.1f, 0f, 0f), o => Box(o));
        var results = new Collider[3];

        s.World.OverlapBox(Vector3.Zero, Vector3.One, results, Quaternion.Identity);
        int count = 0;
        bool any = false;
        long allocated = SteadyAllocation.Of(() =>
        {
            count = s.World.OverlapBox(Vector3.Zero, Vector3.One, results, Quaternion.Identity);
            any = s.World.CheckBox(Vector3.Zero, Vector3.One, Quaternion.Identity);
        });

        Assert.Equal(3, count);
        Assert.All(results, Assert.NotNull);
        Assert.True(any);
        Assert.Equal(0, allocated);
        Assert.Equal(0, s.World.OverlapBox(new Vector3(50f), Vector3.One, results, Quaternion.Identity));
    }

    public static TheoryData<string, Vector3, bool> ScaledAndTurnedParent => new()
    {
        // The collider (size 1, centre 1 along local X) sits on a child of an object scaled 4× along
        // X and turned 90° about Y, so it covers world Z from -6 to -2 (local +X turns to world -Z).
        { "inside the stretched box", new Vector3(0f, 0f, -5.5f), true },
        { "beyond its far end", new Vector3(0f, 0f, -6.3f), false },
        { "where the unturned box would be", new Vector3(4f, 0f, 0f), false },
        { "beside it, outside the unscaled width", new Vector3(0.7f, 0f, -4f), false },
    };

    [Theory]
    [MemberData(nameof(ScaledAndTurnedParent))]
    public void CollidersFollowTheirObjectsWorldPlacement(string name, Vector3 probe, bool expected)
    {
        _ = name;
        var s = new PhysicsScene();
        s.Add("section", Vector3.Zero, o =>
        {
            o.Transform.LocalScale = new Vector3(4f, 1f, 1f);
            var box = Box(Child(o, "block", Vector3.Zero));
            box.Center = new Vector3(1f, 0f, 0f);
        }, Rotations.Euler(0f, 90f, 0f));

        Assert.Equal(expected, s.World.CheckBox(probe, new Vector3(0.1f), Quaternion.Identity));
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(-0.1f, true)]
    public void EdgesThatPassEachOtherAreToldApartFromEdgesThatCross(float gap, bool expected)
    {
        // A ridge along Z (a cube turned 45° about Z) under a ridge along X (a cube turned 45° about X):
        // every face of either box overlaps the other's shadow, only the axis across both edges can
        // separate them. The whole set-up is tilted so that no world axis does the job either.
        var tilt = Rotations.Euler(30f, 20f, 10f);
        var s = new PhysicsScene();
        var lower = Box(s.Add("lower", Vector3.Zero, rotation: tilt * Rotations.Euler(0f, 0f, 45f)));
        var upperCenter = Vector3.Transform(new Vector3(0f, MathF.Sqrt(2f) + gap, 0f), tilt);
        var upperRotation = tilt * Rotations.Euler(45f, 0f, 0f);

        var upper = WorldShape.OfBox(OrientedBox.FromRotation(upperCenter, new Vector3(0.5f), upperRotation));
        Assert.True(lower.ComputeWorldShape().BoundsOverlap(upper));
        Assert.Equal(expected, s.World.CheckBox(upperCenter, new Vector3(0.5f), upperRotation));
    }

    [Theory]
    [InlineData(1f, 0f, true)]    // touches the face
    [InlineData(1f, 1f, false)]   // the corner is 0.707 away, more than the radius
    [InlineData(0.8f, 0.8f, true)]
    public void SpheresAreRoundAgainstBoxes(float x, float y, bool expected)
    {
        var s = new PhysicsScene();
        s.Add("ball", new Vector3(x, y, 0f), o => o.AddComponent<SphereCollider>());

        Assert.Equal(expected, s.World.CheckBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity));
    }

    [Fact]
    public void AnUnsetRotationCountsAsNoRotation()
    {
        var s = new PhysicsScene();
        s.Add("wall", new Vector3(0.9f, 0f, 0f), o => Box(o));

        Assert.True(s.World.CheckBox(Vector3.Zero, new Vector3(0.5f), default));
    }
}
