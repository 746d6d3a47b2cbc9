using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Player;

/// <summary>The hidden places, flown into in a run started with PLAY, the plane steered by the keys alone.</summary>
public sealed class HiddenPlaceTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    HeadlessHost Host => world.Host;
    Move Move => Move.inctanse!;
    Transform Plane => Move.Transform;
    SceneObject Place(string name) => Host.Scene!.FindRoot(name)!;

    void StartRun(Action<SaveData>? record = null)
    {
        world.LoadMain(record);
        world.ClickPlay();
    }

    /// <summary>Steered into a hidden place until <paramref name="setOff"/> shows it went off.</summary>
    SceneObject FlyInto(string placeName, Func<bool> setOff)
    {
        StartRun();
        var place = Place(placeName);
        Assert.True(Autopilot.FlyTowards(Host, Plane, place.Transform.Position, setOff), "the plane never set off the " + placeName);
        Host.RunFrames(3);
        return place;
    }

    bool Inside(SceneObject place) =>
        Vector2.Distance(new Vector2(Plane.Position.X, Plane.Position.Y), new Vector2(place.Transform.Position.X, place.Transform.Position.Y)) < 1f;

    [Fact]
    public void FreeFlightPlaceStartsTheModeOnceOnly()
    {
        var place = FlyInto("Free Flight Place", () => Move.enableMove3D);
        Assert.True(Move.enableMove3D);
        var cols = Move.cols;
        Assert.False(world.Engine.RenderSettings.Fog);
        Assert.Equal(5000f, Move.cam!.SceneObject.GetChild(0).GetComponent<Camera>()!.FarClipPlane);

        // On out of it, far enough that the free flight's turning circle (some 26 across) can bring it back,
        // then turned round and flown through it again.
        Assert.True(Host.RunUntil(() => Vector3.Distance(Plane.Position, place.Transform.Position) > 80f, 600));
        Assert.True(Autopilot.FlyTowards(Host, Plane, place.Transform.Position, () => Inside(place), 3000), "the plane never came back through the place");
        Host.RunFrames(3);
        Assert.Same(cols, Move.cols);
    }

    [Fact]
    public void ColourPlaceOnlyRaisesThePendingFlag()
    {
        FlyInto("Colour Place", () => ChangeColor.isActive);
        Assert.True(ChangeColor.isActive);
        Assert.False(Move.enableMove3D);
        Assert.True(Beatwing.Game.Game.isPlaing);
    }

    [Fact]
    public void HiddenModelPlaceUnlocksModelSixAndShowsTheMarker()
    {
        StartRun(r => r.openModels = [true, false, false, false, false, false, false, false]);
        var marker = Beatwing.Game.Game.Static!.newPointChangeModels!;
        Assert.False(marker.ActiveSelf);

        Assert.True(Autopilot.FlyTowards(Host, Plane, Place("Hidden Model Place").Transform.Position, () => Beatwing.Game.Game.sv.openModels![6]),
            "the plane never set off the hidden model place");
        Host.RunFrames(3);

        Assert.True(Beatwing.Game.Game.sv.openModels![6]);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0, Beatwing.Game.Game.sv.idModel);
    }

    [Fact]
    public void PlaneFlyingStraightOnMissesEveryPlace()
    {
        StartRun();
        Host.RunFrames(240);
        Assert.False(Move.enableMove3D);
        Assert.False(ChangeColor.isActive);
        Assert.False(Beatwing.Game.Game.sv.openModels![6]);
    }

    [Fact]
    public void AHardRightTurnAtTheStartFindsTheHiddenModel()
    {
        StartRun();
        world.HoldKey(Key.D, 110);
        Assert.True(Beatwing.Game.Game.sv.openModels![6]);
        Assert.False(Move.enableMove3D);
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
