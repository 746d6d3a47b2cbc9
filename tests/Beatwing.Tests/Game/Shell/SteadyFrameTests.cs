using System.Numerics;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>A frame of a run in full flight, the music playing and analysed, allocates nothing once the run has settled.</summary>
public sealed class SteadyFrameTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ASteadyFrameOfARunAllocatesNothing()
    {
        world.LoadMain();
        var play = world.Host.Scene!.FindRoot("Canvas")!.GetComponentsInChildren<Button>(includeInactive: false)
            .First(b => b.Name == "PlayButton");
        var centre = Centre(play.SceneObject);
        world.Host.Input.PointerDown(centre);
        world.Host.Frame();
        world.Host.Input.PointerUp(centre);
        world.Host.Frame();
        Assert.True(GameShell.isPlaing);

        // Fly on with a short turn either way, so every path of a run has been through once.
        world.Host.Input.PressKey(Key.D);
        world.Host.RunSeconds(0.25f);
        world.Host.Input.ReleaseKey(Key.D);
        world.Host.Input.PressKey(Key.A);
        world.Host.RunSeconds(0.25f);
        world.Host.Input.ReleaseKey(Key.A);
        world.Host.RunSeconds(1f);
        Assert.True(world.Music().IsPlaying, $"lose {GameShell.lose}, playing {GameShell.isPlaing}, pause {GameShell.pause}");

        // Some frames are events (a section placed, the score label's new number); a steady one is among a few.
        Assert.Equal(0, SteadyAllocation.Of(world.Host.Frame, attempts: 20));
    }

    static Vector2 Centre(SceneObject widget)
    {
        var r = widget.GetComponent<UiRect>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
