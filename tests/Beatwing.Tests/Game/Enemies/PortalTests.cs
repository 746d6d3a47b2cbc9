/*
 * Runs the portal ride in an EnemyScene and checks how long it lasts, how fast it carries the
 * plane and what it switches off and back on. Build makes the scene, adds the effect, sets the
 * music speed and steps one frame. A test then starts a ride by setting portal.Enabled to true,
 * and the portal sets it back to false when the ride is over. The music speed is a static, so
 * Build assigns it for each scene instead of relying on what an earlier test left.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Enemies;

public class PortalTests
{
    static (EnemyScene scene, Portal portal) Build(float music = 1f)
    {
        var scene = new EnemyScene(_ => { });
        EnemyEffects.Portal(scene.Plane.GetChild(3));
        SpectrumMusicValue.speedForObstacles = music;
        scene.Host.Frame();
        return (scene, scene.Plane.GetComponent<Portal>()!);
    }

    static Collider[] ModelColliders(EnemyScene scene) => scene.Model.GetComponents<Collider>();

    static Trail[] Trails(EnemyScene scene) =>
        [scene.Model.GetChild(0).GetComponent<Trail>()!, scene.Model.GetChild(1).GetComponent<Trail>()!];

    [Fact]
    public void RideLastsSevenGameSecondsUntouchableThenReleasesThePlaneInvisible()
    {
        var (scene, portal) = Build();
        var move = scene.Plane.GetComponent<Move>()!;
        var holder = scene.Plane.GetChild(0).GetComponent<Animation>()!;
        var effect = scene.Plane.GetChild(3).GetComponent<ParticleEffect>()!;
        // The plane starts with a 35 degree bank so that the angle check below can show the ride
        // levelling it to 0 while the 180 degree heading stays.
        scene.Plane.Transform.LocalRotation = Rotations.Euler(0f, 180f, 35f);

        portal.Enabled = true;
        double start = scene.Time.Time;
        // No frame has run since the portal was enabled, so all of these changes must happen at
        // the moment Enabled is set.
        Assert.False(move.enableMove);
        Assert.True(holder.IsPlaying(Portal.TpStartClip));
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.True(effect.IsEmitting);
        Assert.All(ModelColliders(scene), c => Assert.False(c.Enabled));
        Assert.False(scene.Plane.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(Trails(scene), t => Assert.False(t.Emitting));
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 180f, 0f), scene.Plane.Transform.LocalRotation) < 0.01f);

        scene.Host.RunUntil(() => !portal.Enabled);
        // A ride can only end on a frame, so it may overrun 7 seconds by up to one frame of 1/60
        // s; the 1e-3 allows for rounding.
        Assert.InRange(scene.Time.Time - start, 7.0 - 1e-3, 7.0 + 1.0 / 60 + 1e-3);
        Assert.True(move.enableMove);
        Assert.False(effect.Emission.Enabled);
        Assert.True(holder.IsPlaying("Spawn"));
        Assert.All(ModelColliders(scene), c => Assert.True(c.Enabled));
        Assert.True(scene.Plane.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(Trails(scene), t => Assert.True(t.Emitting));
        // The colliders are back by now, yet the invisibility outlasts the ride.
        Assert.True(GameOver.invisible);
    }

    /// <summary>
    /// Music at 0.3 and at 0.5 both give 200 × 0.75 = 150 units a second, 1.2 gives 240, and 1.2
    /// with a time scale of 1.2 gives 288.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, 200f * 0.75f)]
    [InlineData(0.5f, 1f, 200f * 0.75f)]
    [InlineData(1.2f, 1f, 200f * 1.2f)]
    // The music counts twice: in the game-time step and in the factor.
    [InlineData(1.2f, 1.2f, 200f * 1.2f * 1.2f)]
    public void CarriesThePlaneUpTheTrackAtTheMusicsPace(float music, float timeScale, float perRealSecond)
    {
        var (scene, portal) = Build(music);
        scene.Time.TimeScale = timeScale;
        portal.Enabled = true;
        var from = scene.Plane.Transform.Position;
        // RunSeconds counts real seconds, which is why the time scale shows up in the distance
        // covered.
        scene.Host.RunSeconds(1f);
        var to = scene.Plane.Transform.Position;
        Assert.Equal(perRealSecond, to.Y - from.Y, 1);
        Assert.Equal(from.X, to.X);
        Assert.Equal(from.Z, to.Z);
    }

    [Fact]
    public void PauseStopsTheCarryingAndTheRidesClock()
    {
        var (scene, portal) = Build();
        portal.Enabled = true;
        scene.Host.RunSeconds(3f);
        scene.Time.TimeScale = 0f;
        var at = scene.Plane.Transform.Position;
        scene.Host.RunSeconds(60f);
        Assert.True(portal.Enabled);
        Assert.Equal(at, scene.Plane.Transform.Position);

        scene.Time.TimeScale = 1f;
        // The 60 paused seconds do not count: 3 + 3.9 = 6.9 s is still inside the ride, and 0.2 s
        // more makes 7.1 s, past its 7.
        scene.Host.RunSeconds(3.9f);
        Assert.True(portal.Enabled);
        scene.Host.RunSeconds(0.2f);
        Assert.False(portal.Enabled);
    }

    [Fact]
    public void CollidersAreTakenAtTheFirstRideAndKeptForLaterOnes()
    {
        var (scene, portal) = Build();
        portal.Enabled = true;
        var taken = portal.modelColliders;
        scene.Host.RunUntil(() => !portal.Enabled);

        // Added after the first ride took its colliders, so this one is not in the kept array, and
        // the second ride leaves it enabled.
        var added = scene.Model.AddComponent<BoxCollider>();
        portal.Enabled = true;
        Assert.Same(taken, portal.modelColliders);
        Assert.True(added.Enabled);
        Assert.All(taken!, c => Assert.False(c.Enabled));
        scene.Host.RunUntil(() => !portal.Enabled);
        Assert.All(taken!, c => Assert.True(c.Enabled));
    }
}
