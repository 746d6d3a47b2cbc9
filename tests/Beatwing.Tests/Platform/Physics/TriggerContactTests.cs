/*
 * Checks which collider pairs the physics world reports as trigger contacts, and when. Each test
 * builds its own PhysicsScene from objects given a body, boxes and a ContactLog, runs a number of
 * steps, then compares the logged "enter X" and "stay X" lines or the world's contact count. Boxes
 * made without a size are unit cubes, so the positions decide by simple arithmetic whether two of
 * them overlap. Changes made between two Steps calls show up in the log only once a later step has
 * run.
 */
using System.Numerics;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Physics.PhysicsScene;

namespace Beatwing.Tests.Platform.Physics;

public class TriggerContactTests
{
    [Fact]
    public void EnterComesOnceOnTheFirstStepThenStayOnEveryStepWhileTouching()
    {
        var s = new PhysicsScene();
        var plane = s.Add("plane", Vector3.Zero, o => { Body(o); Box(o, trigger: true); o.AddComponent<ContactLog>(); });
        var wall = s.Add("wall", new Vector3(0f, 0.5f, 0f), o => { Box(o); o.AddComponent<ContactLog>(); });

        // Three touching steps give three lines, since the step that enters does not also log a
        // stay. The wall hears the contact too, though it is solid and has no body of its own.
        s.Steps(3);
        Assert.Equal(new[] { "enter wall", "stay wall", "stay wall" }, plane.GetComponent<ContactLog>()!.Lines);
        Assert.Equal(new[] { "enter plane", "stay plane", "stay plane" }, wall.GetComponent<ContactLog>()!.Lines);

        // Parting ends the contact; touching again is a new one.
        wall.Transform.Position = new Vector3(0f, 5f, 0f);
        // With the wall five units up the boxes are apart, so these two steps add no line to
        // either log.
        s.Steps(2);
        wall.Transform.Position = new Vector3(0f, 0.5f, 0f);
        s.Steps(1);
        Assert.Equal(new[] { "enter wall", "stay wall", "stay wall", "enter wall" }, plane.GetComponent<ContactLog>()!.Lines);
    }

    [Fact]
    public void NoFixedStepNoContact()
    {
        var s = new PhysicsScene();
        var plane = s.Add("plane", Vector3.Zero, o => { Body(o); Box(o, trigger: true); o.AddComponent<ContactLog>(); });
        s.Add("wall", Vector3.Zero, o => Box(o));

        // The boxes overlap fully, so the empty log can only come from time standing still: at
        // scale 0 the five calls bring no fixed step.
        s.Host.Engine.Time.TimeScale = 0f;
        s.Steps(5);
        Assert.Empty(plane.GetComponent<ContactLog>()!.Lines);
    }

    [Fact]
    public void ModelCollidersOnAChildCountForThePlane()
    {
        var s = new PhysicsScene();
        SceneObject model = null!;
        var plane = s.Add("plane", Vector3.Zero, o =>
        {
            Body(o);
            o.AddComponent<ContactLog>();
            // The model's box spans Y 1.5 to 2.5 and the gate's 2 to 3, so they overlap by half a
            // unit. The plane has a body but no box, so what it logs must come from this collider
            // two levels below it.
            model = Child(Child(o, "holder", Vector3.Zero), "model", new Vector3(0f, 2f, 0f));
            Box(model);
            model.AddComponent<ContactLog>();
        });
        var gate = s.Add("gate", new Vector3(0f, 2.5f, 0f), o => { Box(o, trigger: true); o.AddComponent<ContactLog>(); });

        s.Steps(2);
        Assert.Equal(new[] { "enter gate", "stay gate" }, plane.GetComponent<ContactLog>()!.Lines);
        Assert.Equal(new[] { "enter gate", "stay gate" }, model.GetComponent<ContactLog>()!.Lines);
        // The other side is told the name of the object that holds the collider, "model", and not
        // that of the body's owner.
        Assert.Equal(new[] { "enter model", "stay model" }, gate.GetComponent<ContactLog>()!.Lines);
    }

    /// <summary>
    /// A contact needs at least one trigger and at least one body, and the two may sit on different
    /// sides. The last two rows each take away one of these needs.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> PairRules => new()
    {
        // name, A trigger, A body, B trigger, B body, expect contact
        { "trigger with body meets solid", true, true, false, false, true },
        { "solid with body meets trigger", false, true, true, false, true },
        { "two triggers, one with body", true, true, true, false, true },
        { "two bodies, one trigger", true, true, false, true, true },
        { "two solids", false, true, false, false, false },
        { "no body on either side", true, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(PairRules))]
    public void APairNeedsATriggerAndABody(string name, bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool expected)
    {
        // The name only labels the row in the test results; the discard counts as its use.
        _ = name;
        var s = new PhysicsScene();
        var a = s.Add("a", Vector3.Zero, o => { if (aBody) Body(o); Box(o, aTrigger); o.AddComponent<ContactLog>(); });
        // Half a unit apart, the two cubes overlap in each row, so only the trigger and body flags
        // decide the outcome.
        s.Add("b", new Vector3(0.5f, 0f, 0f), o => { if (bBody) Body(o); Box(o, bTrigger); });

        s.Steps(1);
        // One step leaves a touching pair with exactly one line, its enter; only a's log is read,
        // as b has none.
        Assert.Equal(expected, a.GetComponent<ContactLog>()!.Lines.Count == 1);
    }

    [Fact]
    public void CollidersOfTheSameBodyNeverTouchEachOther()
    {
        var s = new PhysicsScene();
        var plane = s.Add("plane", Vector3.Zero, o =>
        {
            Body(o);
            Box(o, trigger: true);
            o.AddComponent<ContactLog>();
            // The child has no body of its own, so its solid box belongs to the plane's body, as
            // the plane's trigger does. They overlap fully and would pass the trigger and body
            // rule if they were on separate bodies.
            Box(Child(o, "model", Vector3.Zero));
        });

        s.Steps(2);
        Assert.Empty(plane.GetComponent<ContactLog>()!.Lines);
        Assert.Equal(0, s.World.ContactCount);
    }

    [Fact]
    public void SwitchedOffCollidersLeaveSilentlyAndComeBackWithAnEnter()
    {
        var s = new PhysicsScene();
        var plane = s.Add("plane", Vector3.Zero, o => { Body(o); Box(o, trigger: true); o.AddComponent<ContactLog>(); });
        var wall = s.Add("wall", Vector3.Zero, o => Box(o));
        // This is the live list, which goes on growing with the steps, so the later checks can
        // read it without fetching it again.
        var log = plane.GetComponent<ContactLog>()!.Lines;

        s.Steps(1);
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        s.Steps(2);
        // Switching off adds no line, neither in the step that drops the contact nor in the one
        // after it.
        Assert.Equal(new[] { "enter wall" }, log);

        wall.GetComponent<BoxCollider>()!.Enabled = true;
        s.Steps(1);
        // Deactivating the whole object must act like disabling its collider: silence while off,
        // then a new enter, the third in the log.
        wall.SetActive(false);
        s.Steps(1);
        wall.SetActive(true);
        s.Steps(1);
        Assert.Equal(new[] { "enter wall", "enter wall", "enter wall" }, log);

        // Off and on again between two steps still counts as a fresh contact.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        wall.GetComponent<BoxCollider>()!.Enabled = true;
        s.Steps(1);
        Assert.Equal("enter wall", log[^1]);

        // Destruction waits for the end of the frame, so that frame's step still touches; then it is over.
        s.Host.Engine.Destroy(wall);
        s.Steps(3);
        // Skipping the first three enters leaves the one from the quick off and on, then a single
        // stay from the frame of the destroy. The other two steps add nothing.
        Assert.Equal(new[] { "enter wall", "stay wall" }, log.Skip(3));
    }

    [Fact]
    public void TurningATriggerSolidEndsItsContacts()
    {
        var s = new PhysicsScene();
        var plane = s.Add("plane", Vector3.Zero, o => { Body(o); Box(o, trigger: true); o.AddComponent<ContactLog>(); });
        s.Add("wall", Vector3.Zero, o => Box(o));

        s.Steps(1);
        // Plane and wall are now both solid, so the pair no longer qualifies although neither box
        // has moved. The two steps stay silent, and turning the trigger back on starts a new
        // contact.
        plane.GetComponent<BoxCollider>()!.IsTrigger = false;
        s.Steps(2);
        plane.GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Steps(1);
        Assert.Equal(new[] { "enter wall", "enter wall" }, plane.GetComponent<ContactLog>()!.Lines);
    }

    /// <summary>
    /// Disables the other collider in the middle of delivery, so receivers still waiting for the
    /// same contact must be passed over.
    /// </summary>
    sealed class SwitchOffOther : Component
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.Name == "rocket") other.Enabled = false;
        }
    }

    /// <summary>
    /// Deactivates its own object during delivery, which must also silence the components after it
    /// on that object.
    /// </summary>
    sealed class HideSelf : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }

    [Fact]
    public void HandlersMaySwitchThingsOffWhileContactsAreDelivered()
    {
        var s = new PhysicsScene();
        // The plane sits lower along Y, so it hears first and switches the rocket off.
        var plane = s.Add("plane", Vector3.Zero, o => { Body(o); Box(o, trigger: true); o.AddComponent<SwitchOffOther>(); o.AddComponent<ContactLog>(); });
        // At Y 0.8 the rocket's box starts at 0.3 and the plane's ends at 0.5, so they do touch.
        // Without the switching off, both would log an enter.
        var rocket = s.Add("rocket", new Vector3(0f, 0.8f, 0f), o => { Box(o); o.AddComponent<ContactLog>(); });
        // A crystal that hides itself on its first contact, touched in the same step.
        var crystal = s.Add("crystal", new Vector3(0.6f, 0f, 0f), o => { Box(o, trigger: true); o.AddComponent<HideSelf>(); o.AddComponent<ContactLog>(); });

        s.Steps(2);
        // ContactLog is added after the component that switches the rocket off, and still must not
        // hear of it. The plane also touches the crystal, so its log is not required to be empty.
        Assert.DoesNotContain("enter rocket", plane.GetComponent<ContactLog>()!.Lines);
        Assert.Empty(rocket.GetComponent<ContactLog>()!.Lines);
        Assert.Empty(crystal.GetComponent<ContactLog>()!.Lines);
        Assert.False(crystal.ActiveSelf);
    }

    [Fact]
    public void RotatedBoxesTouchOnlyWhereTheyReallyOverlap()
    {
        // A cube turned 45° about Z reaches 0.707 along X and Y but only 0.5 along the diagonal, so its bounds
        // overlap those of a cube at (1, 1) although the two never meet; at (0.8, 0.8) they do.
        var s = new PhysicsScene();
        var turned = Rotations.Euler(0f, 0f, 45f);
        var plane = s.Add("plane", Vector3.Zero, o => { Body(o); Box(o, trigger: true); o.AddComponent<ContactLog>(); }, turned);
        // The wall's nearest corner is at (0.5, 0.5), 0.707 from the centre along the diagonal,
        // where the turned cube reaches only 0.5. Moved to 0.8 the corner is at (0.3, 0.3), 0.424
        // away, and lies inside.
        var wall = s.Add("wall", new Vector3(1f, 1f, 0f), o => Box(o));

        s.Steps(1);
        Assert.Empty(plane.GetComponent<ContactLog>()!.Lines);

        wall.Transform.Position = new Vector3(0.8f, 0.8f, 0f);
        s.Steps(1);
        Assert.Equal(new[] { "enter wall" }, plane.GetComponent<ContactLog>()!.Lines);
    }

    [Fact]
    public void TheSweepFindsTheSamePairsAsTestingEveryPair()
    {
        var s = new PhysicsScene();
        // The fixed seed gives the same crowd in each run, so a failure can be repeated.
        var rng = new Random(7);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 120; i++)
        {
            var position = new Vector3(rng.NextSingle() * 6f, rng.NextSingle() * 30f, rng.NextSingle() * 6f);
            var rotation = Rotations.Euler(rng.NextSingle() * 360f, rng.NextSingle() * 360f, rng.NextSingle() * 360f);
            var size = new Vector3(0.3f + rng.NextSingle() * 2f, 0.3f + rng.NextSingle() * 2f, 0.3f + rng.NextSingle() * 2f);
            // Each box is a trigger with its own body, so no pair is ruled out by the contact
            // rules and the world's count can be compared with plain overlap.
            s.Add("b" + i, position, o => { Body(o); boxes.Add(Box(o, trigger: true, size)); }, rotation);
        }

        s.Steps(1);

        int pairs = 0;
        foreach (var box in boxes)
        {
            var t = box.Transform;
            // The query with a box's own shape finds that box as well, hence the minus one.
            pairs += s.World.OverlapBox(t.Position, box.Size / 2f, t.Rotation).Length - 1;
        }
        // Here each touching pair is still counted twice, from either side, so more than 20 means
        // more than ten real pairs. Without this guard, an empty scene would pass with 0 equal to
        // 0.
        Assert.True(pairs > 20, "the scene should be crowded enough to matter");
        Assert.Equal(pairs / 2, s.World.ContactCount);
    }
}
