/*
 * Plays the on-screen steering buttons with a pointer and follows a press from the button's down
 * flag to the turn of the plane's nose. The static flags Game.inMenu and Game.lose decide whether
 * the buttons show, and a frame must run after each change before the HUD follows it.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class SteeringButtonTests
{
    [Fact]
    public void PressingAButtonHoldsItUntilReleaseAndOnlyARunningPlaneShowsThem()
    {
        var scene = new PlayerScene();
        var steering = scene.Host.Scene!.FindRoot("HUD")!.FindChild("Steering")!;
        scene.Host.Frame();
        Assert.False(steering.ActiveSelf);

        Beatwing.Game.Game.inMenu = false;
        scene.Host.RunFrames(2);
        Assert.True(steering.ActiveSelf);
        Assert.False(scene.Move.upClick!.SceneObject.ActiveSelf);

        var right = scene.Move.rightClick!;
        var centre = Centre(right.SceneObject.FindChild("Touch")!);
        scene.Host.Input.PointerDown(centre);
        scene.Host.RunFrames(20);
        Assert.True(right.down);
        Assert.False(scene.Move.leftClick!.down);
        Assert.True(scene.NoseX > 0.1f);

        scene.Host.Input.PointerUp(centre);
        scene.Host.Frame();
        Assert.False(right.down);

        Beatwing.Game.Game.lose = true;
        scene.Host.Frame();
        Assert.False(steering.ActiveSelf);
    }

    /// <summary>
    /// The pointer is given this canvas point as it is, so canvas and pointer coordinates have to
    /// agree in the test host.
    /// </summary>
    static Vector2 Centre(SceneObject widget)
    {
        var r = widget.GetComponent<UiRect>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
