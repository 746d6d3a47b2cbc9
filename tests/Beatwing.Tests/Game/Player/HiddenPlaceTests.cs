using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class HiddenPlaceTests
{
    static (PlayerScene scene, SceneObject place) FlyInto(string placeName)
    {
        var scene = new PlayerScene(flying: false);
        scene.Host.Frame();
        var place = scene.Host.Scene!.FindRoot(placeName)!;
        scene.Plane.Position = place.Transform.Position;
        scene.Host.RunFrames(3);
        return (scene, place);
    }

    [Fact]
    public void FreeFlightPlaceStartsTheModeOnceOnly()
    {
        var (scene, place) = FlyInto("Free Flight Place");
        Assert.True(scene.Move.enableMove3D);
        var cols = scene.Move.cols;
        Assert.False(scene.Host.Engine.RenderSettings.Fog);
        Assert.Equal(5000f, scene.Rig.SceneObject.GetChild(0).GetComponent<Camera>()!.FarClipPlane);

        // Out and back in again.
        scene.Plane.Position = place.Transform.Position + new Vector3(0f, 40f, 0f);
        scene.Host.RunFrames(3);
        scene.Plane.Position = place.Transform.Position;
        scene.Host.RunFrames(3);
        Assert.Same(cols, scene.Move.cols);
    }

    [Fact]
    public void ColourPlaceOnlyRaisesThePendingFlag()
    {
        var (scene, _) = FlyInto("Colour Place");
        Assert.True(ChangeColor.isActive);
        Assert.False(scene.Move.enableMove3D);
    }

    [Fact]
    public void HiddenModelPlaceUnlocksModelSixAndShowsTheMarker()
    {
        var scene = new PlayerScene(flying: false);
        var menu = scene.Host.Scene!.FindRoot("Model Menu")!.GetComponent<ChangeModel>()!;
        var marker = Beatwing.Game.Game.Static!.newPointChangeModels!;
        Assert.Same(menu, Beatwing.Game.Game.Static!.changeModel);
        Beatwing.Game.Game.sv.openModels = [true, false, false, false, false, false, false, false];
        scene.Host.Frame();

        scene.Plane.Position = scene.Host.Scene.FindRoot("Hidden Model Place")!.Transform.Position;
        scene.Host.RunFrames(3);

        Assert.True(Beatwing.Game.Game.sv.openModels[6]);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0, Beatwing.Game.Game.sv.idModel);
    }

    [Fact]
    public void SomethingElseFlyingThroughSetsNothingOff()
    {
        var scene = new PlayerScene(flying: false);
        var stranger = new SceneObject("Rocket") { Tag = "Raceta" };
        stranger.AddComponent<Rigidbody>().UseGravity = false;
        stranger.AddComponent<BoxCollider>().IsTrigger = true;
        stranger.Transform.Position = scene.Host.Scene!.FindRoot("Free Flight Place")!.Transform.Position;
        scene.Host.Scene.Add(stranger);
        scene.Host.RunFrames(3);
        Assert.False(scene.Move.enableMove3D);
    }
}
