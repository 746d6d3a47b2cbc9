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
}
