using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class FlightTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void SpeedRisesOnePerFrameToCruiseWhateverTheFrameRate(float frameTime)
    {
        var scene = new PlayerScene(frameTime);
        Assert.Equal(40f, scene.Move.speed);

        scene.Host.Frame();
        Assert.Equal(1f, scene.Move.speedOverclocking);
        scene.Host.RunFrames(39);
        Assert.Equal(40f, scene.Move.speedOverclocking);
        scene.Host.RunFrames(10);
        Assert.Equal(40f, scene.Move.speedOverclocking);
    }

    [Fact]
    public void SlowWorldBoostsThePlaneAndTheExcessFallsFiveTimesFasterBackToCruise()
    {
        var scene = new PlayerScene();
        var move = scene.Move;
        scene.Host.RunFrames(40);
        Assert.Equal(40f, move.speedOverclocking);

        scene.SetTimeScale(0.4f);
        scene.Host.RunFrames(60);
        // One unscaled second at the boost rate.
        Assert.Equal(40f + move.translateSpeedToMinTargetSpeed, move.speedOverclocking, 0.01f);
        scene.Host.RunFrames(120);
        Assert.InRange(move.speedOverclocking, move.speedMaxTargetSpeed, move.speedMaxTargetSpeed + move.translateSpeedToMinTargetSpeed / 60f);
        float top = move.speedOverclocking;

        scene.SetTimeScale(1f);
        scene.Host.RunFrames(6);
        Assert.Equal(top - 5f * move.translateSpeedToMinTargetSpeed * 0.1f, move.speedOverclocking, 0.01f);
        scene.Host.RunFrames(60);
        Assert.Equal(40f, move.speedOverclocking);
    }

    [Fact]
    public void LongFrameNeitherMovesNorTurnsAndIsLoggedOnce()
    {
        var scene = new PlayerScene();
        scene.Host.RunFrames(5);
        var before = scene.Plane.Position;
        var turnBefore = scene.Plane.Rotation;
        int linesBefore = scene.Host.LogLines.Count;

        scene.Host.Input.PressKey(Key.D);
        scene.Host.Frame(0.3f);

        Assert.Equal(before, scene.Plane.Position);
        Assert.Equal(turnBefore, scene.Plane.Rotation);
        Assert.Equal(6f, scene.Move.speedOverclocking);
        var added = scene.Host.LogLines.Skip(linesBefore).ToList();
        Assert.Single(added);
        Assert.Contains("0.3", added[0]);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.99f, 1f)]
    [InlineData(2f, 1.3f)]
    [InlineData(3.5f, 1.3f)]
    public void TurnRateGrowsOnlyOnceTheGameSpeedReachesTwo(float gameSpeed, float factor)
    {
        var scene = new PlayerScene();
        SpectrumMusicValue.speedForObstacles = gameSpeed;
        scene.Hold(Key.D, 30);

        float turned = AngleDegrees(PlaneObject.StartRotation, scene.Plane.Rotation);
        Assert.Equal(scene.Move.speedRotate * factor * 0.5f, turned, 0.05f);
    }

    /// <summary>
    /// What the player holds, by name: a key, "pad:" a gamepad input, "touch:" the pointer on a steering
    /// control; "+" joins inputs held together. Then which way the nose goes.
    /// </summary>
    public static TheoryData<string, int> SteeringCases => new()
    {
        { "D", 1 },
        { "A", -1 },
        { "Right", 1 },
        { "Left", -1 },
        { "A+D", 0 },
        { "Left+Right", 0 },
        { "touch:right", 1 },
        { "touch:left", -1 },
        // The key and the pointer hold the two controls at once: neither wins.
        { "touch:right+A", 0 },
        { "touch:left+Left", -1 },
        { "pad:DpadRight", 1 },
        { "pad:StickLeft", -1 },
        { "pad:StickLeft+pad:DpadRight", 0 },
    };

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void KeysTheGamepadAndThePointerSteerThroughTheSteeringControls(string held, int expectedSide)
    {
        var scene = new PlayerScene();
        var input = scene.Host.Input;
        foreach (var part in held.Split('+'))
        {
            if (part.StartsWith("pad:", StringComparison.Ordinal))
            {
                input.SetPadConnected(true);
                var button = Enum.Parse<PadButton>(part[4..]);
                if (button == PadButton.StickLeft) input.MoveStick(new Vector2(-1f, 0f));
                else input.PressPadButton(button);
            }
            else if (part.StartsWith("touch:", StringComparison.Ordinal))
            {
                var control = part == "touch:right" ? scene.Move.rightClick! : scene.Move.leftClick!;
                input.PointerDown(Centre(control.SceneObject.FindChild("Touch")!));
            }
            else input.PressKey(Enum.Parse<Key>(part));
        }
        scene.Host.RunFrames(20);

        Assert.Equal(expectedSide, Math.Sign(MathF.Round(scene.NoseX, 3)));
        // The model holder rolls about the flight axis while the plane turns, and not otherwise.
        Assert.Equal(expectedSide != 0, AngleDegrees(Quaternion.Identity, scene.Holder.LocalRotation) > 1f);
    }

    static Vector2 Centre(SceneObject widget)
    {
        var r = widget.GetComponent<UiRect>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    [Fact]
    public void BarrierTrailsThePlaneAndNeverMovesBack()
    {
        var scene = new PlayerScene();
        var barrier = scene.Move.barier!.SceneObject;
        Assert.Equal("Barrier", barrier.Tag);

        scene.Host.RunFrames(120);
        float planeY = scene.Plane.Position.Y;
        Assert.Equal(planeY - scene.Move.distanceBarier, barrier.Transform.Position.Y, 0.001f);

        // Turn round and fly back down the track: the barrier stays and the gap closes.
        scene.Plane.Rotation = Rotations.Euler(0f, 180f, 180f);
        float barrierY = barrier.Transform.Position.Y;
        scene.Host.RunFrames(30);
        Assert.Equal(barrierY, barrier.Transform.Position.Y);
        Assert.True(scene.Plane.Position.Y - barrierY < scene.Move.distanceBarier - 15f);
    }

    [Fact]
    public void CameraClosesInAtTheStartRateWhileFarForwardThenAtTheFollowRate()
    {
        var scene = new PlayerScene();
        var move = scene.Move;
        move.timeStopCam = 0f;
        scene.Rig.Position = new Vector3(0f, 0f, 240f);
        float dt = 1f / 60f;
        bool sawStartRate = false, sawFollowRate = false;

        for (int frame = 0; frame < 400; frame++)
        {
            var from = scene.Rig.Position;
            scene.Host.Frame();
            float rate = from.Z > 210f ? move.speedCamStart : move.speedCam;
            float expectedZ = from.Z + (-move.distanceCamera - from.Z) * rate * dt;
            Assert.Equal(expectedZ, scene.Rig.Position.Z, 0.01f);
            if (from.Z > 210f) sawStartRate = true; else sawFollowRate = true;
        }
        Assert.True(sawStartRate && sawFollowRate);
        Assert.Equal(-move.distanceCamera, scene.Rig.Position.Z, 0.5f);
    }

    [Fact]
    public void CameraHoldsStillForItsStartFrames()
    {
        var scene = new PlayerScene();
        var start = scene.Rig.Position;
        int hold = (int)scene.Move.timeStopCam;
        Assert.True(hold > 0);
        scene.Host.RunFrames(hold);
        Assert.Equal(start, scene.Rig.Position);
        scene.Host.Frame();
        Assert.NotEqual(start, scene.Rig.Position);
    }

    static float AngleDegrees(Quaternion a, Quaternion b) => Rotations.Angle(a, b);
}
