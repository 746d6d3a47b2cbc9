/*
 * Checks how 3D rigid bodies turn forces, torques, gravity, drag and explosions into motion, and
 * which bodies and values are kept from moving. Tests place a body in a fresh PhysicsScene, push
 * it, run a known number of 0.02 s steps and compare with a result worked out by hand. Modes that
 * act at once can be read straight after the call, while the others show only after a step. The
 * Body helper leaves gravity off unless asked, so a test sees only its own pushes.
 */
using System.Numerics;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Physics.PhysicsScene;

namespace Beatwing.Tests.Platform.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Compares by distance, since the results carry rounding. A tolerance of 0 demands that
    /// nothing moved at all.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void GravityAcceleratesFirstThenMoves()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero), gravity: true);
        var still = Body(s.Add("rocket", new Vector3(5f, 0f, 0f)));

        s.Steps(50);

        // Semi-implicit Euler: after n steps of dt the drop is g·dt²·n(n+1)/2.
        Near(new Vector3(0f, -9.81f, 0f), body.Velocity);
        // 50 steps make one second, so the speed is 9.81, but the drop is about 5.003 rather than
        // the 4.905 of exact motion. The larger figure shows that speed is updated before
        // position.
        Near(new Vector3(0f, -9.81f * Step * Step * 50 * 51 / 2f, 0f), body.Transform.Position);
        Near(new Vector3(5f, 0f, 0f), still.Transform.Position, 0f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)]           // 10 / mass 2 × one step of 0.02
    [InlineData(ForceMode.Acceleration, 0f, 0.2f)]    // 10 × 0.02, mass ignored
    [InlineData(ForceMode.Impulse, 5f, 5f)]           // 10 / mass 2, at once
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]  // at once, mass ignored
    public void ForceModes(ForceMode mode, float speedAtOnce, float speedAfterAStep)
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero));
        body.Mass = 2f;
        s.Steps(1);

        body.AddForce(new Vector3(0f, 0f, 10f), mode);
        Assert.Equal(speedAtOnce, body.Velocity.Z, 4);
        s.Steps(1);
        Assert.Equal(speedAfterAStep, body.Velocity.Z, 4);
        // The step moves the body at its new speed, so even a plain force shifts it in the step
        // that applies it: 0.1 × 0.02 = 0.002.
        Assert.Equal(speedAfterAStep * Step, body.Transform.Position.Z, 4);

        // A force lasts one step only.
        s.Steps(1);
        // Had the force still been acting, the plain force case would read 0.2 here instead of
        // 0.1.
        Assert.Equal(speedAfterAStep, body.Velocity.Z, 4);
    }

    [Fact]
    public void RelativeForceFollowsTheBodysOwnAxes()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero, rotation: Rotations.Euler(0f, 90f, 0f)));

        body.AddRelativeForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);

        // The first check ties the push to the body's own forward axis, the second to the world: a
        // 90° turn about Y carries local +Z to world +X. Together they also pin the direction of
        // the turn.
        Near(body.Transform.Forward * 3f, body.Velocity);
        Near(new Vector3(3f, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void DragSlowsByOneOverOnePlusDragTimesStep()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero));
        body.Drag = 5f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        s.Steps(10);

        // Each step divides the speed by 1 + 5 × 0.02 = 1.1, so ten steps leave 10 / 1.1^10, about
        // 3.86.
        Assert.Equal(10f / MathF.Pow(1f + 5f * Step, 10), body.Velocity.X, 3);
    }

    [Fact]
    public void TorqueTurnsTheBodyAboutAWorldAxis()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero));
        // Angular drag would slow the spin and leave the body short of the quarter turn.
        body.AngularDrag = 0f;

        body.AddTorque(new Vector3(0f, MathF.PI, 0f), ForceMode.VelocityChange);
        s.Steps(25); // half a second at π rad/s: a quarter turn

        Near(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)), body.Transform.Forward);
        // A torque only turns the body, so its position must match exactly.
        Near(Vector3.Zero, body.Transform.Position, 0f);

        // A torque as a force goes through the mass and lasts one step.
        body.AngularVelocity = Vector3.Zero;
        body.Mass = 4f;
        body.AddTorque(new Vector3(8f, 0f, 0f));
        s.Steps(2);
        // 8 / 4 × 0.02 = 0.04 from the first step; a torque still acting in the second would give
        // 0.08.
        Near(new Vector3(8f / 4f * Step, 0f, 0f), body.AngularVelocity, 1e-5f);
    }

    [Fact]
    public void KinematicBodiesStayPutAndIgnorePushes()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.One), gravity: true);
        body.IsKinematic = true;

        // These modes change the speed of an ordinary body at once, so a zero speed afterwards
        // shows that the push was ignored and not merely waiting for a step.
        body.AddForce(Vector3.One, ForceMode.VelocityChange);
        body.AddTorque(Vector3.One, ForceMode.VelocityChange);
        s.Steps(10);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Vector3.One, body.Transform.Position);
    }

    [Fact]
    public void ADisabledBodyDoesNotMove()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero), gravity: true);
        body.Enabled = false;
        s.Steps(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        // Switching the body back on returns it to the simulation, and gravity moves it in the
        // very next step.
        body.Enabled = true;
        s.Steps(1);
        Assert.True(body.Transform.Position.Y < 0f);
    }

    /// <summary>
    /// Strength fades as 1 - distance / radius, so 5 out of 10 leaves 50 of 100, and a radius of 0
    /// turns fading off. The upwards modifier lowers the point the push comes from, here to (0, -5,
    /// 0), which tilts the direction to 45°. Strength still uses the real distance of 5; the
    /// lowered point is 7.07 away and would give only about 29.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3> Explosions => new()
    {
        // name, body position, radius, upwards modifier, expected velocity change (force 100, blast at the origin)
        { "halfway out: half strength", new Vector3(5f, 0f, 0f), 10f, 0f, new Vector3(50f, 0f, 0f) },
        { "at the edge: nothing", new Vector3(0f, 0f, 10f), 10f, 0f, Vector3.Zero },
        { "outside: nothing", new Vector3(0f, 15f, 0f), 10f, 0f, Vector3.Zero },
        { "no radius: full strength anywhere", new Vector3(0f, 0f, -40f), 0f, 0f, new Vector3(0f, 0f, -100f) },
        { "lifted by the upwards modifier", new Vector3(5f, 0f, 0f), 10f, 5f, Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 50f },
        { "at the blast point: straight up", Vector3.Zero, 10f, 0f, new Vector3(0f, 100f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void ExplosionsPushAwayAndFadeWithDistance(string name, Vector3 position, float radius, float upwards, Vector3 expected)
    {
        _ = name;
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", position));

        // VelocityChange leaves mass and step length out, so the velocity read next is the
        // explosion's push itself.
        body.AddExplosionForce(100f, Vector3.Zero, radius, upwards, ForceMode.VelocityChange);

        Near(expected, body.Velocity);
    }

    [Fact]
    public void BadNumbersAreKeptOut()
    {
        var s = new PhysicsScene();
        var body = Body(s.Add("cube", Vector3.Zero));

        body.Mass = 0f;
        body.Drag = -3f;
        // A NaN that got into the velocity would stay through every later sum, so the good impulse
        // below could not bring back a finite number.
        body.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.VelocityChange);
        // An impulse is divided by mass, so this also shows that the mass kept in place of 0 gives
        // a finite speed.
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        s.Steps(1);

        Assert.True(body.Mass > 0f);
        Assert.Equal(0f, body.Drag);
        Assert.True(float.IsFinite(body.Velocity.X) && body.Velocity.X > 0f);
        Assert.True(float.IsFinite(body.Transform.Position.X));
    }

    /// <summary>
    /// Two boxes of size 1 with centres 3 apart leave a gap of 2. At 10 × 0.02 = 0.2 a step, nine
    /// steps close 1.8 of it and the tenth closes the rest.
    /// </summary>
    [Fact]
    public void AMovingBodyCarriesItsTriggerIntoContact()
    {
        var s = new PhysicsScene();
        var plane = s.Add("plane", Vector3.Zero, o => { Box(o, trigger: true); o.AddComponent<ContactLog>(); });
        var body = Body(plane);
        s.Add("wall", new Vector3(0f, 3f, 0f), o => Box(o));

        body.Velocity = new Vector3(0f, 10f, 0f);
        s.Steps(9);
        Assert.Empty(plane.GetComponent<ContactLog>()!.Lines);
        s.Steps(1);
        // The step that makes the contact reports the entry alone, with no stay beside it.
        Assert.Equal(new[] { "enter wall" }, plane.GetComponent<ContactLog>()!.Lines);
    }
}
