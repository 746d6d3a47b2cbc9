/*
 * Drives the enemy plane and the rockets it launches through a headless scene, and checks their
 * timing, contacts, turning and pausing. Build makes the scene with one plane and runs a frame, so
 * the beat handlers are in place before a test raises a beat. Tests raise beats by hand through
 * EnemyScene.Beat, step the host and read the outcome from the plane, from Rockets or from the
 * scene clock. Timed events land on whole frames, so the time limits allow one frame of 1/60 s
 * plus a small rounding margin.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Enemies;

public class BadplaneTests
{
    static readonly EnemyMaterials Materials = new();

    /// <summary>The real enemy plane, 60 units behind the plane in depth and 50 ahead, speed as given.</summary>
    static (EnemyScene scene, Badplane plane) Build(float speed = BadplaneTemplate.Speed)
    {
        var template = BadplaneTemplate.Build(Materials, RocketTemplates.EnemyRocket(Materials));
        var scene = new EnemyScene(world => { });
        var obj = scene.Host.Engine.Instantiate(template, new Vector3(0f, 50f, EnemyScene.PlaneZ - 60f), Quaternion.Identity);
        var plane = obj.GetComponent<Badplane>()!;
        // Set before the first frame, so a test that asks for speed 0 gets a plane that holds its
        // start point from the outset.
        plane.speed = speed;
        scene.Host.Frame();
        return (scene, plane);
    }

    static List<RacetForPulemet> Rockets(EnemyScene scene)
    {
        var found = new List<RacetForPulemet>();
        // The search covers scene roots and not their children, so a rocket is counted only if it
        // was launched without a parent.
        foreach (var root in scene.Host.Scene!.Roots)
            if (root.GetComponent<RacetForPulemet>() is { } r) found.Add(r);
        return found;
    }

    [Fact]
    public void FiresAtMostOncePerSecondOnBeatsThenTumblesAtTenAndIsGoneAtTwenty()
    {
        var (scene, plane) = Build(speed: 0f);
        var launches = new List<double>();
        RacetForPulemet? last = null;
        while (!plane.IsDestroyed && scene.Time.Time < 25.0)
        {
            // A beat comes before every frame, so the gaps between launches show the plane's own
            // limit and not a lack of beats. LastRocket is compared by reference right after the
            // beat, so the recorded time is the clock before this frame advances it.
            scene.Beat(0);
            if (plane.LastRocket != last)
            {
                last = plane.LastRocket;
                launches.Add(scene.Time.Time);
            }
            bool tumblingBefore = plane.IsTumbling;
            scene.Host.Frame();
            if (!tumblingBefore && plane.IsTumbling) Assert.InRange(scene.Time.Time, 10.0 - 1e-3, 10.0 + 1.0 / 60 + 1e-3);
        }

        // The loop also gives up at 25 s, so a plane that is never destroyed fails here.
        Assert.InRange(scene.Time.Time, 20.0 - 1e-3, 20.0 + 1.0 / 60 + 1e-3);
        Assert.True(launches.Count >= 9, $"only {launches.Count} launches");
        for (int i = 1; i < launches.Count; i++) Assert.True(launches[i] - launches[i - 1] >= 1.0 - 1e-4);
        Assert.All(launches, t => Assert.True(t < 10.0));
        Assert.Equal(0, scene.Handlers);
    }

    [Fact]
    public void BeatsOfBothBandsInOneFrameFireOneRocket()
    {
        var (scene, _) = Build();
        // 1.1 s is longer than the one-second gap between launches, so the plane is ready to fire
        // when the beats come.
        scene.Host.RunSeconds(1.1f);
        scene.Beat(0);
        scene.Beat(1);
        scene.Beat(0);
        // No frame has run since the beats, so the rocket has to be in the scene by the time the
        // beat call returns.
        Assert.Single(Rockets(scene));
        var rocket = Rockets(scene)[0];
        Assert.Equal(Badplane.RocketTag, rocket.Tag);
        Assert.True(rocket.Enabled);
        Assert.Null(rocket.SceneObject.Parent);
    }

    [Theory]
    [InlineData("Kristal", false)]
    [InlineData(Badplane.RocketTag, false)]
    [InlineData("Untagged", true)]
    [InlineData("Player", true)]
    [InlineData("Barrier", true)]
    public void OnlyCrystalsAndItsOwnRocketsPassThrough(string tag, bool downed)
    {
        var (scene, plane) = Build(speed: 0f);
        // Handlers adds up the two lowest bands. The count must be 2 before the contact, or the
        // drop to 0 for a downed plane would prove nothing.
        Assert.Equal(2, scene.Handlers);
        scene.Toucher("Other", tag, plane.Transform.Position);
        scene.Host.Frame();

        var obj = plane.SceneObject;
        // A downed plane keeps its object but loses its script, its model's renderer, its collider
        // and its beat handlers, while the third child is switched on. A plane that lets the
        // contact pass keeps the opposite state in each of these.
        Assert.Equal(!downed, plane.Enabled);
        Assert.Equal(downed, obj.GetChild(2).ActiveSelf);
        Assert.Equal(!downed, obj.GetChild(0).GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(!downed, obj.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(downed ? 0 : 2, scene.Handlers);
        if (!downed) return;

        // The wreck stays with its explosion for 7 s, then goes; beats never reach it.
        scene.Host.RunSeconds(1.5f);
        scene.Beat(0);
        Assert.Empty(Rockets(scene));
        // 1.5 + 5.4 = 6.9 s after the contact frame, just short of the 7 s; the 0.2 s below
        // carries it to 7.1 s.
        scene.Host.RunSeconds(5.4f);
        Assert.False(obj.IsDestroyed);
        scene.Host.RunSeconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void TurnsTowardsThePlaneAtItsTurnRate()
    {
        var (scene, plane) = Build();
        var t = plane.Transform;
        float before = Vector3.Dot(t.Forward, Vector3.Normalize(scene.Plane.Transform.Position - t.Position));
        var start = t.Rotation;
        scene.Host.Frame();
        // One frame lasts 1/60 s, so the turn may be at most speedRot / 60. The lower limit of 0.1
        // shows that it turned at all.
        Assert.InRange(Rotations.Angle(start, t.Rotation), 0.1f, plane.speedRot / 60f + 1e-3f);
        scene.Host.RunSeconds(1f);
        float after = Vector3.Dot(t.Forward, Vector3.Normalize(scene.Plane.Transform.Position - t.Position));
        Assert.True(after > before);
    }

    [Fact]
    public void RocketHomesThreeSecondsTumblesSevenAndIsGoneAtTen()
    {
        var (scene, _) = Build(speed: 0f);
        scene.Host.RunSeconds(1.1f);
        scene.Beat(0);
        var rocket = Rockets(scene)[0];
        double launched = scene.Time.Time;
        // Held in place, so it cannot reach the plane before its time is up; it still turns to it.
        rocket.speed = 0f;
        // 2.5 s stays inside the 3 s of homing. A dot product above 0.999 means the nose is within
        // about 2.6 degrees of the plane.
        scene.Host.RunSeconds(2.5f);
        var towardsPlane = Vector3.Normalize(scene.Plane.Transform.Position - rocket.Transform.Position);
        Assert.True(Vector3.Dot(rocket.Transform.Forward, towardsPlane) > 0.999f);

        scene.Host.RunUntil(() => rocket.isRandom);
        Assert.InRange(scene.Time.Time - launched, 3.0 - 1e-3, 3.0 + 1.0 / 60 + 1e-3);
        scene.Host.RunUntil(() => rocket.IsDestroyed);
        Assert.InRange(scene.Time.Time - launched, 10.0 - 1e-3, 10.0 + 1.0 / 60 + 1e-3);
    }

    [Fact]
    public void PauseStopsPlanesRocketsAndTheirClocks()
    {
        var (scene, plane) = Build();
        scene.Host.RunSeconds(1.1f);
        scene.Beat(0);
        var rocket = Rockets(scene)[0];
        var planeAt = plane.Transform.Position;
        var rocketAt = rocket.Transform.Position;

        scene.Time.TimeScale = 0f;
        // Far longer than the 10 s and 3 s after which plane and rocket would tumble, so a clock
        // that ran on through the pause would show below.
        scene.Host.RunSeconds(30f);
        Assert.Equal(planeAt, plane.Transform.Position);
        Assert.Equal(rocketAt, rocket.Transform.Position);
        Assert.False(plane.IsTumbling);
        Assert.False(rocket.isRandom);
        scene.Beat(0);
        Assert.Single(Rockets(scene));

        scene.Time.TimeScale = 2f;
        scene.Host.Frame();
        // At double speed one frame covers 2/60 s of game time. The plane must move exactly that
        // far, with nothing added for the 30 s spent paused.
        Assert.Equal(plane.speed * 2f / 60f, Vector3.Distance(planeAt, plane.Transform.Position), 3);
    }

    [Theory]
    [InlineData("Untagged", "Wall", true)]
    [InlineData("Player", "Plane", true)]
    [InlineData(RacetForPulemet.LauncherRocketTag, "Raceta", false)]
    [InlineData("Untagged", RacetForPulemet.LauncherName, false)]
    public void RocketStopsOnContactAndItsWreckIsClearedLater(string tag, string name, bool stops)
    {
        var (scene, _) = Build(speed: 0f);
        scene.Host.RunSeconds(1.1f);
        scene.Beat(0);
        var rocket = Rockets(scene)[0];
        var obj = rocket.SceneObject;
        rocket.speed = 0f;
        scene.Toucher(name, tag, rocket.Transform.Position);
        scene.Host.Frame();

        // Contact destroys the rocket's component at once but leaves its object, with the first
        // child hidden and the second shown, until the wreck is cleared.
        Assert.Equal(stops, rocket.IsDestroyed);
        Assert.Equal(stops, obj.GetChild(1).ActiveSelf);
        Assert.Equal(!stops, obj.GetChild(0).ActiveSelf);
        if (!stops) return;
        var at = obj.Transform.Position;
        // Checks 0.2 s before WreckSeconds and then 0.2 s after it, so the frame spent on the
        // contact cannot tip either result.
        scene.Host.RunSeconds(RacetForPulemet.WreckSeconds - 0.2f);
        Assert.False(obj.IsDestroyed);
        Assert.Equal(at, obj.Transform.Position);
        scene.Host.RunSeconds(0.4f);
        Assert.True(obj.IsDestroyed);
    }
}
