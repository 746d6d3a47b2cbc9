using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class HiddenPlaceTests
{
    /// <summary>A run's flight from the start, steered into a hidden place until <paramref name="setOff"/> shows it went off.</summary>
    static (PlayerScene scene, SceneObject place) FlyInto(string placeName, Func<bool> setOff)
    {
        var scene = new PlayerScene();
        var place = scene.Host.Scene!.FindRoot(placeName)!;
        Assert.True(scene.FlyTowards(place.Transform.Position, setOff), "the plane never set off the " + placeName);
        scene.Host.RunFrames(3);
        return (scene, place);
    }

    static bool Inside(PlayerScene scene, SceneObject place) =>
        Vector2.Distance(new Vector2(scene.Plane.Position.X, scene.Plane.Position.Y), new Vector2(place.Transform.Position.X, place.Transform.Position.Y)) < 1f;

    [Fact]
    public void FreeFlightPlaceStartsTheModeOnceOnly()
    {
        var (scene, place) = FlyInto("Free Flight Place", () => Move.inctanse!.enableMove3D);
        Assert.True(scene.Move.enableMove3D);
        var cols = scene.Move.cols;
        Assert.False(scene.Host.Engine.RenderSettings.Fog);
        Assert.Equal(5000f, scene.Rig.SceneObject.GetChild(0).GetComponent<Camera>()!.FarClipPlane);

        // On out of it, far enough that the free flight's turning circle (some 26 across) can bring it back,
        // then turned round and flown through it again.
        Assert.True(scene.Host.RunUntil(() => Vector3.Distance(scene.Plane.Position, place.Transform.Position) > 80f, 600));
        Assert.True(scene.FlyTowards(place.Transform.Position, () => Inside(scene, place), 3000), "the plane never came back through the place");
        scene.Host.RunFrames(3);
        Assert.Same(cols, scene.Move.cols);
    }

    [Fact]
    public void ColourPlaceOnlyRaisesThePendingFlag()
    {
        var (scene, _) = FlyInto("Colour Place", () => ChangeColor.isActive);
        Assert.True(ChangeColor.isActive);
        Assert.False(scene.Move.enableMove3D);
    }

    [Fact]
    public void HiddenModelPlaceUnlocksModelSixAndShowsTheMarker()
    {
        var scene = new PlayerScene();
        var menu = scene.Host.Scene!.FindRoot("Model Menu")!.GetComponent<ChangeModel>()!;
        var marker = Beatwing.Game.Game.Static!.newPointChangeModels!;
        Assert.Same(menu, Beatwing.Game.Game.Static!.changeModel);
        Beatwing.Game.Game.sv.openModels = [true, false, false, false, false, false, false, false];
        var place = scene.Host.Scene.FindRoot("Hidden Model Place")!;

        Assert.True(scene.FlyTowards(place.Transform.Position, () => Beatwing.Game.Game.sv.openModels[6]), "the plane never set off the hidden model place");
        scene.Host.RunFrames(3);

        Assert.True(Beatwing.Game.Game.sv.openModels[6]);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0, Beatwing.Game.Game.sv.idModel);
    }

    [Fact]
    public void PlaneFlyingStraightOnMissesEveryPlaceAndAHardRightTurnAtTheStartFindsTheHiddenModel()
    {
        var straight = new PlayerScene();
        straight.Host.RunFrames(240);
        Assert.False(straight.Move.enableMove3D);
        Assert.False(ChangeColor.isActive);
        Assert.False(Beatwing.Game.Game.sv.openModels![6]);

        var turning = new PlayerScene();
        turning.Hold(Key.D, 110);
        Assert.True(Beatwing.Game.Game.sv.openModels![6]);
        Assert.False(turning.Move.enableMove3D);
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
