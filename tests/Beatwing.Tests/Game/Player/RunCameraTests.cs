using System.Numerics;

namespace Beatwing.Tests.Player;

public class RunCameraTests
{
    [Fact]
    public void LostRunHandsTheCameraToTheWreckAndAContinueHandsItBack()
    {
        var scene = new PlayerScene(flying: false);
        var game = Beatwing.Game.Game.Static!;
        // An empty track: this is about the camera, not about what the plane meets.
        game.obst = null;
        scene.Host.Frame();
        game.StartGame();
        Assert.True(scene.Move.Enabled);
        scene.Host.RunFrames(120);
        // The fading music would slow the world down; this is about where the camera goes.
        scene.SetTimeScale(1f);

        game.StopGame();
        var lostRun = game.camSuper!;
        Assert.True(lostRun.Enabled);
        Assert.False(scene.Move.Enabled);
        var wreck = scene.Plane.Position;
        scene.Host.RunFrames(300);
        Assert.Equal(wreck, scene.Plane.Position);
        Assert.True(Vector3.Distance(wreck + lostRun.PlusSuperCamPos, scene.Rig.Position) < 0.5f);

        game.RespawnAfterStopGame();
        Assert.False(lostRun.Enabled);
        Assert.True(scene.Move.Enabled);
        scene.Host.RunFrames(480);
        Assert.True(scene.Plane.Position.Y > wreck.Y + 50f);
        Assert.Equal(-scene.Move.distanceCamera, scene.Rig.Position.Z, 1f);
        Assert.True(Beatwing.Platform.Rotations.Angle(Quaternion.Identity, scene.Rig.Rotation) < 1f);
    }

    [Fact]
    public void RunViewShowsThePlaneLowAndTheTrackFarAheadAndTheWreckInTheMiddle()
    {
        var scene = new PlayerScene(flying: false);
        var game = Beatwing.Game.Game.Static!;
        game.obst = null;
        scene.Host.Frame();
        var view = scene.Rig.SceneObject.GetChild(0).GetComponent<Beatwing.Platform.Camera>()!;
        // The menu looks straight along the rig, as its place frames it.
        Assert.True(Beatwing.Platform.Rotations.Angle(Quaternion.Identity, view.Transform.LocalRotation) < 0.5f);

        game.StartGame();
        scene.Host.RunFrames(240);
        scene.SetTimeScale(1f);
        scene.Host.RunFrames(120);
        var plane = scene.Plane.Position;
        var (x, y) = OnScreen(view, plane);
        Assert.InRange(x, -0.05f, 0.05f);
        // In the lower third of the screen, with at least 100 units of track ahead in sight.
        Assert.InRange(y, -0.8f, -0.25f);
        Assert.True(OnScreen(view, plane + new Vector3(0f, 100f, 0f)).y < 0.95f);
        Assert.True(OnScreen(view, plane + new Vector3(28f, 0f, 0f)).x < 4f / 3f, "the walls beside the plane are in sight, even on a 4:3 window");
        // The light comes from behind the camera, so the faces in sight are the lit ones.
        var light = scene.Host.Scene!.Roots.Select(r => r.GetComponentInChildren<Beatwing.Platform.Light>()).First(l => l != null)!;
        Assert.True(Vector3.Dot(light.Transform.Forward, view.Transform.Forward) > 0.8f);

        // A lost heart stops the flight for a moment: the view stays where it was.
        scene.Move.Enabled = false;
        scene.Host.RunFrames(60);
        Assert.InRange(OnScreen(view, scene.Plane.Position).y, -0.8f, -0.25f);
        scene.Move.Enabled = true;

        game.StopGame();
        scene.Host.RunFrames(300);
        var wreck = OnScreen(view, scene.Plane.Position);
        Assert.InRange(wreck.x, -0.02f, 0.02f);
        Assert.InRange(wreck.y, -0.02f, 0.02f);
    }

    /// <summary>Where a world point lands on the camera's picture: -1..1 across the height, x scaled alike.</summary>
    static (float x, float y) OnScreen(Beatwing.Platform.Camera view, Vector3 world)
    {
        var local = view.Transform.InverseTransformPoint(world);
        float half = MathF.Tan(view.FieldOfView * MathF.PI / 360f) * local.Z;
        return (local.X / half, local.Y / half);
    }
}
