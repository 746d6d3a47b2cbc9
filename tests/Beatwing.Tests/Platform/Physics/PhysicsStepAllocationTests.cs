/*
 * Checks that a busy physics world steps and reports contacts without allocating, and that loading
 * a scene empties it. Track fills a PhysicsScene with spinning triggers and solid blocks, and
 * gives back the counters that hear the contacts. The allocation test must warm the world up
 * before it measures, because contact storage grows while new pairs appear.
 */
using System.Numerics;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Physics.PhysicsScene;

namespace Beatwing.Tests.Platform.Physics;

public class PhysicsStepAllocationTests
{
    /// <summary>
    /// Only adds to a number, since a growing list of contacts would itself allocate and spoil the
    /// measurement.
    /// </summary>
    sealed class ContactCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
        protected internal override void OnTriggerStay(Collider other) => Count++;
    }

    /// <summary>A stretch of track: 100 spinning planes with trigger volumes among 200 obstacle blocks.</summary>
    static (PhysicsScene scene, List<ContactCounter> counters) Track()
    {
        var s = new PhysicsScene();
        var counters = new List<ContactCounter>();
        for (int i = 0; i < 100; i++)
        {
            s.Add("plane" + i, new Vector3(i % 5 * 2f, i * 6f, 0f), o =>
            {
                var body = Body(o);
                // Without drag the planes keep turning at π rad/s, so 100 steps of 0.02 s make the
                // full 2π.
                body.AngularDrag = 0f;
                body.AngularVelocity = new Vector3(0f, 0f, MathF.PI);
                Box(o, trigger: true, new Vector3(1f, 2f, 1f));
                counters.Add(o.AddComponent<ContactCounter>());
            });
        }
        for (int i = 0; i < 200; i++)
            s.Add("block" + i, new Vector3(i % 7 * 1.5f, i * 3f + 1.2f, 0f), o => Box(o, size: new Vector3(1f, 1f, 3f)));
        return (s, counters);
    }

    [Fact]
    public void ThreeHundredCollidersStepWithoutAllocating()
    {
        var (s, counters) = Track();
        Assert.Equal(300, s.World.ColliderCount);
        s.Steps(100); // a full turn of every plane, so the contact sets have reached their size

        var world = s.World;
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Steps the world directly, leaving the rest of the engine's frame out of the
                // measurement.
                world.Step(Step);
                world.DispatchContacts();
            }
        });

        Assert.Equal(0, allocated);
        // Zero allocation would prove little if nothing touched, so real contacts are required
        // too.
        Assert.True(counters.Sum(c => c.Count) > 100, "the planes should be touching blocks");
    }

    [Fact]
    public void ALoadedSceneStartsWithAnEmptyWorld()
    {
        var (s, _) = Track();
        s.Steps(1);
        s.Host.LoadScene(0);

        Assert.Equal(0, s.World.ColliderCount);
        Assert.Equal(0, s.World.ContactCount);
        // The box reaches from y -200 to 400, through much of where the track stood, so a collider
        // left behind there would be found.
        Assert.False(s.World.CheckBox(new Vector3(0f, 100f, 0f), new Vector3(50f, 300f, 50f), Quaternion.Identity));
    }
}
