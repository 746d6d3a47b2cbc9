/*
 * Fixes the rotation convention that Rotations and Transform share: angles in degrees, +Z forward,
 * +X right, +Y up, with roll about Z applied first, then pitch about X, then yaw about Y. Known
 * vectors pin the order, and round trips check that reading angles back gives the same turn.
 * Comparisons allow small errors because the maths is in floats.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class RotationTests
{
    /// <summary>
    /// The rows with two angles settle the order. With (90, 90, 0), pitch sends forward to down and
    /// yaw leaves it there; yaw first would have ended at right. With (0, 90, 90), roll sends up to
    /// left and yaw turns left to forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // yaw right: forward becomes right
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitch down: forward becomes down
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)]   // roll: up becomes left
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // pitch first, then yaw
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)]   // roll first, then yaw
    public void EulerAnglesTurnZThenXThenY(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), turned) < 1e-5f, turned.ToString());
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 270f, 0f)]
    [InlineData(300f, 180f, 359f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(89f, 10f, 0f)]
    public void EulerAnglesSurviveARoundTrip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.01f, back.ToString());
        // Comparing the angles themselves works because each row keeps its pitch within 90° of
        // level, 300 being -60. A pitch of 100 would describe the same turn as 80 with yaw and
        // roll shifted by 180.
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    public void EulerAnglesReadBackIn0To360(float y, float expected)
    {
        Assert.Equal(expected, Rotations.ToEuler(Rotations.Euler(0f, y, 0f)).Y, 2);
    }

    [Fact]
    public void AStraightUpPitchStillRoundTrips()
    {
        var q = Rotations.Euler(90f, 30f, 0f);
        // At a pitch of 90° yaw and roll turn about the same axis, so many triples describe one
        // orientation. Only the orientations are compared, with a wider tolerance than in the
        // ordinary round trip.
        Assert.True(Rotations.Angle(q, Rotations.Euler(Rotations.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void TransformsAgreeWithTheConvention()
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, o.Transform.Right) < 1e-5f);
        o.Transform.LookAt(new Vector3(0f, 0f, -5f));
        // LookAt replaces the earlier yaw of 90 instead of adding to it: from the origin, a point
        // on -Z lies straight behind, at 180.
        Assert.Equal(180f, o.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The row with 2 checks the limits: Slerp holds at its end for t above 1, and RotateTowards,
    /// allowed 180°, stops at the target 90° away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]
    public void SlerpAndRotateTowardsTurnByAngle(float t, float expectedDegrees)
    {
        var to = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(expectedDegrees, Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, to, t)), 2);
        Assert.Equal(expectedDegrees, Rotations.Angle(Quaternion.Identity, Rotations.RotateTowards(Quaternion.Identity, to, 90f * t)), 2);
    }
}
