/*
 * Tests the two kinds of turret: Pulemet, whose guns fire cubes, and Pulemet_racet, which fires
 * pairs of rockets on a beat. Section builds one section with the wanted turrets in an EnemyScene
 * and then places the plane at a given Y, which decides whether a turret acts. Launcher goes
 * through Section with one fixed launcher. The tests step frames, move the plane or send beats
 * through scene.Beat, and read the results from the turret's own lists, cubs and racets.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Enemies;

public class TurretTests
{
    static readonly EnemyMaterials Materials = new();
    static readonly SectionKit Kit = new(new TrackMaterials());

    /// <summary>A bare section at Y 0 (around the plane's depth) holding what <paramref name="fill"/> puts in it.</summary>
    static EnemyScene Section(Action<SceneObject, TurretPieces> fill, float planeY)
    {
        var turrets = new TurretPieces(Kit, Materials);
        // The turrets exist by the time Section returns, so a test can assign them to a local
        // inside fill and use them right after the call.
        var scene = new EnemyScene(world =>
        {
            var section = SectionKit.Child(world, "Section", new Vector3(0f, 0f, EnemyScene.PlaneZ));
            fill(section, turrets);
        });
        scene.PlaneAt(planeY);
        return scene;
    }

    static int Cubes(Pulemet guns) => guns.cubs.Count;

    [Fact]
    public void TwoGunCubeShrinksTwiceAFrameAndGoesInTheTwentySixthFrame()
    {
        Pulemet guns = null!;
        var scene = Section((s, t) =>
        {
            guns = t.Guns(s, -100f, 150f, new Vector2(-15f, 60f), new Vector2(15f, 60f));
            guns.speedMinusScale = 0.01f;
            guns.minScale = 0.5f;
            // High enough that no second volley falls within the frames watched, so the cube count
            // can go from 2 down to 0.
            guns.time = 100f;
        }, planeY: -80f);
        // A unit cube instead of the game's larger one.
        guns.cube = new Template("Cube", root =>
        {
            // Without gravity the cube keeps its launch velocity, which the check against
            // guns.force needs.
            root.AddComponent<Rigidbody>().UseGravity = false;
            root.AddComponent<BoxCollider>();
        });

        scene.Host.Frame();
        Assert.Equal(2, Cubes(guns));
        var first = guns.cubs[0];
        Assert.Equal(0.98f, first.LocalScale.X, 4);
        // Launched along its own forward axis (the gun's rotation when it fired) at the gun's speed.
        Assert.Equal(guns.force, Vector3.Dot(guns.firstCube!.Velocity, guns.cubs[1].Forward), 3);
        Assert.Equal(guns.SceneObject.Parent, first.SceneObject.Parent);

        // The count starts at 1 for the frame already run. Each frame takes 0.01 off twice, so the
        // scale is 0.98 after the first, about 0.50 after 25 and 0.48 after 26, clearly below
        // minScale.
        int frames = 1 + scene.FramesUntil(() => first.SceneObject.IsDestroyed);
        Assert.Equal(26, frames);
        Assert.Equal(0, Cubes(guns));
    }

    /// <summary>
    /// The band starts at -100 and is 150 long, so it ends at 50. Both ends are outside it, while
    /// half a unit further in the gun fires.
    /// </summary>
    [Theory]
    [InlineData(-100f, false)]   // at the band's start
    [InlineData(-99.5f, true)]
    [InlineData(49.5f, true)]
    [InlineData(50f, false)]     // exactly at its end
    [InlineData(80f, false)]
    public void FiresOnlyStrictlyInsideTheBand(float planeY, bool fires)
    {
        Pulemet guns = null!;
        var scene = Section((s, t) => guns = t.Guns(s, -100f, 150f, new Vector2(0f, 70f)), planeY);
        scene.Host.Frame();
        Assert.Equal(fires ? 1 : 0, Cubes(guns));
    }

    [Fact]
    public void OneGunAimsAtThePlaneAndTwoAimAtThePointAheadOfIt()
    {
        Pulemet one = null!, two = null!;
        var scene = Section((s, t) =>
        {
            // Both bands cover only -100 to -90 and the plane is at 0, so this also shows that
            // guns keep aiming while the plane is outside their band.
            one = t.Guns(s, -100f, 10f, new Vector2(-15f, 60f));
            two = t.Guns(s, -100f, 10f, new Vector2(10f, 60f), new Vector2(20f, 60f));
        }, planeY: 0f);
        scene.Host.Frame();
        var plane = scene.Plane.Transform.Position;
        // Child 2 of the plane is the point ahead that a pair of guns aims at.
        var aim = scene.Plane.GetChild(2).Transform.Position;
        // The dot product of two unit vectors is 1 only when they point the same way, so the
        // checks compare direction and ignore distance.
        static Vector3 Towards(Transform gun, Vector3 target) => Vector3.Normalize(target - gun.Position);
        Assert.Equal(1f, Vector3.Dot(one.pulemet[0].Forward, Towards(one.pulemet[0], plane)), 4);
        Assert.Equal(1f, Vector3.Dot(two.pulemet[0].Forward, Towards(two.pulemet[0], aim)), 4);
        Assert.Equal(1f, Vector3.Dot(two.pulemet[1].Forward, Towards(two.pulemet[1], aim)), 4);
    }

    static (EnemyScene scene, Pulemet_racet launcher) Launcher(float planeY)
    {
        Pulemet_racet launcher = null!;
        // Launcher at Y 60: listening from Y −170, tumbling once the plane is past Y 60.
        var scene = Section((s, t) => launcher = t.Launcher(s, new Vector2(0f, 60f), 230f), planeY);
        return (scene, launcher);
    }

    [Fact]
    public void ListensFromTheFirstFrameInRangeAndDoesNothingElseThen()
    {
        // Listening starts at 60 − 230 = −170, so -171 is one unit short of it and -169 below is
        // one unit inside.
        var (scene, launcher) = Launcher(planeY: -171f);
        // With no waiting time the doors could open at once, so finding them closed after the
        // first frame in range shows that this frame only subscribes.
        launcher.timeForOpenDoors = 0f;
        scene.Host.RunFrames(5);
        Assert.False(launcher.IsSubscribed);
        Assert.Equal(0, scene.Handlers);

        scene.PlaneAt(-169f);
        scene.Host.Frame();
        Assert.True(launcher.IsSubscribed);
        Assert.Equal(1, scene.Bands[0].HandlerCount);
        Assert.Equal(1, scene.Bands[1].HandlerCount);
        Assert.False(launcher.DoorsOpen);

        scene.Host.Frame();
        Assert.True(launcher.DoorsOpen);
        Assert.True(launcher.SceneObject.Parent!.GetComponent<Animation>()!.IsPlaying(TurretPieces.DoorsClip));
        Assert.Equal(2, scene.Handlers);
    }

    [Fact]
    public void DoorsOpenAfterTheirTimeInRange()
    {
        var (scene, launcher) = Launcher(planeY: -160f);
        launcher.timeForOpenDoors = 6f;
        // At -160 the launcher is in range from the start. 5.9 s is just short of the 6 s wait and
        // 6.1 s just past it, which leaves room for the frame spent subscribing.
        scene.Host.RunSeconds(5.9f);
        Assert.False(launcher.DoorsOpen);
        scene.Host.RunSeconds(0.2f);
        Assert.True(launcher.DoorsOpen);
    }

    [Fact]
    public void FiresTheLoadedPairOnABeatAtMostOncePerReloadAndReloads()
    {
        var (scene, launcher) = Launcher(planeY: -100f);
        scene.Host.Frame();
        // Copied because racets grows with each reload, and the checks below need the first pair
        // by itself.
        var pair = launcher.racets.ToArray();
        var body = launcher.SceneObject;
        Assert.Equal(2, pair.Length);
        Assert.All(pair, r => Assert.False(r.Enabled));

        scene.Beat(0);
        Assert.Equal(2, launcher.racets.Count);   // not yet a second since the start

        scene.Host.RunSeconds(1.05f);
        var loadedAt = pair[0].Transform.Position;
        // Three beats, on both bands and across a frame, all fall within one reload, so only one
        // pair leaves. The fired rockets stay in the list beside the new ones: 2 + 2 = 4.
        scene.Beat(0);
        scene.Beat(1);
        scene.Host.Frame();
        scene.Beat(0);
        Assert.Equal(4, launcher.racets.Count);
        Assert.All(pair, r =>
        {
            Assert.True(r.Enabled);
            Assert.Equal(body, r.SceneObject.Parent);
            Assert.False(r.isRandom);
        });
        Assert.NotEqual(loadedAt, pair[0].Transform.Position);

        // The new pair waits in the tubes where the first one was loaded.
        var reloaded = launcher.racets[2];
        Assert.False(reloaded.Enabled);
        Assert.Equal(launcher.defaultPos1, reloaded.Transform.LocalPosition);
        var tubeAt = reloaded.Transform.Position;
        // Ten frames would show the new pair drifting if it moved before being fired. The
        // tolerance absorbs rounding in the world position.
        scene.Host.RunFrames(10);
        Assert.Equal(tubeAt, reloaded.Transform.Position, new Vector3Tolerance(1e-3f));

        // Another second has passed, so the next beat fires again, this time from the other band.
        scene.Host.RunSeconds(1.05f);
        scene.Beat(1);
        Assert.Equal(6, launcher.racets.Count);
    }

    [Fact]
    public void PastTheLauncherEveryRocketTumblesAndNoPairIsFired()
    {
        var (scene, launcher) = Launcher(planeY: -100f);
        scene.Host.RunSeconds(1.1f);
        scene.Beat(0);
        Assert.Equal(4, launcher.racets.Count);

        scene.PlaneAt(60.5f);
        scene.Host.Frame();
        Assert.Equal(0, scene.Handlers);
        // This covers all four rockets, the pair in flight and the pair still loaded.
        Assert.All(launcher.racets, r => Assert.True(r.isRandom));
        // Waiting longer than a reload rules out the delay as the reason that no pair is fired.
        scene.Host.RunSeconds(1.1f);
        scene.Beat(0);
        Assert.Equal(4, launcher.racets.Count);
    }

    /// <summary>
    /// Treats two points as equal when they are no further apart than the tolerance. Points that
    /// count as equal must share a hash code, and with a tolerance only a constant guarantees that.
    /// </summary>
    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
