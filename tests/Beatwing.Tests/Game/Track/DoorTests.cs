using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Track;

/// <summary>The sliding-door section: each door rises out of the floor once the plane is 70 units short of it, and shuts in time.</summary>
public sealed class DoorTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachDoorWaitsUnderTheFloorUntilThePlaneIsSeventyUnitsShortThenShutsBeforeItArrives()
    {
        var game = world.LoadMain();
        var template = game.obst!.allObstacles[1].obstacels.Single(t => t.Name == "Closing Doors");
        var section = world.Engine.Instantiate(template, new Vector3(0f, 1000f, Move.player!.Position.Z), Quaternion.Identity);
        var near = section.Find("Door Right")!;
        var far = section.Find("Door Left")!;
        world.Host.Frame();
        var plane = Move.player;
        void PutPlane(float y) => plane.Position = new Vector3(0f, y, plane.Position.Z);

        PutPlane(960f - DoorPieces.Warning - 0.5f);
        world.Host.RunFrames(5);
        Assert.True(near.Transform.LocalPosition.Z > SectionKit.Depth, "the near door stands before its time");
        Assert.True(far.Transform.LocalPosition.Z > SectionKit.Depth);

        PutPlane(960f - DoorPieces.Warning);
        world.Host.Frame();
        Assert.True(near.GetComponent<Animation>()!.IsPlaying(DoorPieces.SlideClip));
        // At cruising speed the plane needs well over a second to close the gap; the door is shut sooner.
        world.Host.RunSeconds(0.7f);
        Assert.Equal(0f, near.Transform.LocalPosition.Z, 3);
        Assert.True(far.Transform.LocalPosition.Z > SectionKit.Depth, "the far door rose with the near one");
        Assert.False(near.GetComponent<CheckPlayer>()!.Enabled);
    }
}
