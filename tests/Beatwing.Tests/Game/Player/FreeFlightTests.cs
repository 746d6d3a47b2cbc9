using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class FreeFlightTests
{
    [Fact]
    public void EnteringSwitchesModeButtonsColliderAndShakeAndASecondCallChangesNothing()
    {
        var scene = new PlayerScene();
        scene.Hold(Key.D, 20);
        Assert.NotEqual(Quaternion.Identity, scene.Holder.LocalRotation);
        var model = scene.Move.model!.SceneObject;
        var shake = scene.Rig.SceneObject.GetChild(0).GetComponent<ShakeCamera>()!;

        scene.Move.Start3DMove();

        Assert.True(scene.Move.enableMove3D);
        Assert.Equal(Quaternion.Identity, scene.Holder.LocalRotation);
        Assert.True(scene.Move.upClick!.SceneObject.ActiveSelf);
        Assert.True(scene.Move.downClick!.SceneObject.ActiveSelf);
        Assert.False(shake.Enabled);
        var cols = scene.Move.cols!;
        Assert.Equal(model.GetComponents<Collider>(), cols);
        Assert.NotEmpty(cols);
        Assert.All(cols, c => Assert.False(c.Enabled));

        // Changes made after entering stay as they are through a second call.
        cols[0].Enabled = true;
        scene.Holder.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        scene.Move.Start3DMove();
        Assert.Same(cols, scene.Move.cols);
        Assert.True(cols[0].Enabled);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 30f, 0f), scene.Holder.LocalRotation) < 0.01f);
    }

    [Fact]
    public void NextSceneFliesWithFogAgain()
    {
        var scene = new PlayerScene();
        scene.Move.Start3DMove();
        Assert.False(scene.Host.Engine.RenderSettings.Fog);

        scene.Host.LoadScene(GameScenes.MainSceneIndex);
        Assert.True(scene.Host.Engine.RenderSettings.Fog);
        Assert.False(Move.inctanse!.enableMove3D);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void ForwardSpeedIsFixedWhateverTheGameSpeed(float timeScale)
    {
        var scene = new PlayerScene();
        scene.Move.Start3DMove();
        scene.SetTimeScale(timeScale);
        SpectrumMusicValue.speedForObstacles = timeScale * 2f;
        float startY = scene.Plane.Position.Y;

        scene.Host.RunFrames(60);

        Assert.Equal(scene.Move.speedForward, scene.Plane.Position.Y - startY, 0.01f);
    }

    [Theory]
    [InlineData(Key.Q, 1)]
    [InlineData(Key.E, -1)]
    [InlineData(Key.Up, 1)]
    [InlineData(Key.Down, -1)]
    public void PitchKeysTurnAboutTheWingAxis(Key key, int sign)
    {
        var scene = new PlayerScene();
        scene.Move.Start3DMove();
        scene.Hold(key, 30);

        // The plane's top faces the screen (−Z) at the start: pitching up lifts the nose toward it.
        var nose = scene.Plane.Up;
        Assert.Equal(-sign, Math.Sign(nose.Z));
        Assert.Equal(scene.Move.speedVertical * 0.5f, Rotations.Angle(PlaneObject.StartRotation, scene.Plane.Rotation), 0.05f);
    }

    [Fact]
    public void CameraEasesToTheFreeFlightPose()
    {
        var scene = new PlayerScene();
        scene.Move.Start3DMove();
        scene.Move.speedForward = 0f;
        scene.Host.RunFrames(240);
        var target = scene.Move.targetCamEgg!;
        Assert.True(Vector3.Distance(target.Position, scene.Rig.Position) < 0.5f);
        Assert.True(Rotations.Angle(target.Rotation, scene.Rig.Rotation) < 1f);
    }
}
