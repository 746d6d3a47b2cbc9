using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Player;

/// <summary>The run's camera during a portal ride, in the real main scene.</summary>
public sealed class PortalCameraTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ThePlaneStaysLowInTheViewForTheWholeRide()
    {
        var game = world.LoadMain();
        world.ClickPlay();
        world.Host.RunSeconds(2f);
        var view = Move.inctanse!.cam!.SceneObject.GetChild(0).GetComponent<Camera>()!;
        var before = OnScreen(view, Move.player!.Position);

        TakeThePortal();
        var portal = game.TP!;
        Assert.True(portal.Enabled);
        float highest = before.y;
        while (portal.Enabled)
        {
            world.Host.Frame();
            var (x, y) = OnScreen(view, Move.player!.Position);
            Assert.InRange(x, -0.2f, 0.2f);
            highest = MathF.Max(highest, y);
        }
        // Where it flew before the ride, in the lower part of the picture, well under the score.
        Assert.InRange(highest, before.y - 0.05f, before.y + 0.1f);
        Assert.True(highest < -0.2f, $"the plane rose to {highest} on the screen");
    }

    void TakeThePortal()
    {
        var manager = world.Host.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.SpawnBonus(2);
        Bonus? fresh = null;
        foreach (var root in world.Host.Scene.Roots)
            if (root.ChildCount > 0 && root.GetChild(0).GetComponent<Bonus>() is { isTaken: false } b) fresh = b;
        fresh!.speed = 0f;
        fresh.Transform.Position = Move.player!.Position + new Vector3(0f, 2f, 0f);
        Assert.True(world.Host.RunUntil(() => fresh.isTaken, 30));
    }

    static (float x, float y) OnScreen(Camera view, Vector3 world)
    {
        var local = view.Transform.InverseTransformPoint(world);
        float half = MathF.Tan(view.FieldOfView * MathF.PI / 360f) * local.Z;
        return (local.X / half, local.Y / half);
    }
}
