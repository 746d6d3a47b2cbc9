using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Player;

public class ModelMenuTests
{
    sealed class Fixture
    {
        public PlayerScene Scene { get; } = new(flying: false);
        public ChangeModel Menu { get; }
        public SceneObject Panel { get; }
        public SceneObject Marker { get; }

        public Fixture(params bool[] open)
        {
            Panel = Scene.Host.Scene!.FindRoot("Model Menu")!;
            Menu = Panel.GetComponent<ChangeModel>()!;
            Marker = Beatwing.Game.Game.Static!.newPointChangeModels!;
            Assert.Equal("New Model Marker", Marker.Name);
            Beatwing.Game.Game.sv.openModels = [.. open];
            Beatwing.Game.Game.sv.idModel = 0;
        }

        public string ModelName => Scene.Move.model!.SceneObject.Name;
    }

    [Fact]
    public void SceneHasEightDistinctModelsWithCollidersAndTwoTrailTips()
    {
        var menu = new Fixture(true).Menu;
        Assert.Equal(8, menu.models.Length);
        var meshes = new HashSet<Mesh>();
        foreach (var template in menu.models)
        {
            var model = template.Build();
            Assert.Equal(GameOver.PlayerLayer, model.Layer);
            Assert.True(meshes.Add(model.GetComponent<MeshRenderer>()!.Mesh));
            Assert.NotEmpty(model.GetComponents<BoxCollider>());
            Assert.StartsWith("Trail", model.GetChild(0).Name);
            Assert.StartsWith("Trail", model.GetChild(1).Name);
        }

        // A restart builds the scene again; the meshes stay the same ones, so nothing is uploaded twice.
        var again = new Fixture(true).Menu;
        Assert.Same(menu.models[0].Build().GetComponent<MeshRenderer>()!.Mesh, again.models[0].Build().GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void BrowsingSkipsLockedModelsAndStopsAtBothEnds()
    {
        var f = new Fixture(true, false, true, false, true);
        var holderAnimation = f.Scene.Holder.SceneObject.GetComponent<Animation>()!;
        int[] afterNext = [2, 4, 4];
        int[] afterPrevious = [2, 0, 0];

        foreach (int expected in afterNext)
        {
            f.Menu.RightClick();
            Assert.Equal(expected, Beatwing.Game.Game.sv.idModel);
            Assert.StartsWith($"Model {expected} ", f.ModelName);
            f.Scene.Host.Frame();
        }
        foreach (int expected in afterPrevious)
        {
            f.Menu.LeftClick();
            Assert.Equal(expected, Beatwing.Game.Game.sv.idModel);
            Assert.StartsWith($"Model {expected} ", f.ModelName);
            f.Scene.Host.Frame();
        }
        Assert.True(holderAnimation.IsPlaying(ChangeModel.SpawnClip));
    }

    [Fact]
    public void BrowsingPastTheEndDoesNotReplayTheSpawnClip()
    {
        var f = new Fixture(true, false);
        var holderAnimation = f.Scene.Holder.SceneObject.GetComponent<Animation>()!;
        var model = f.Scene.Move.model;
        f.Menu.RightClick();
        f.Menu.LeftClick();
        Assert.Same(model, f.Scene.Move.model);
        Assert.False(holderAnimation.IsPlaying(ChangeModel.SpawnClip));
    }

    [Fact]
    public void SwappedModelIsTheFlightModelInTheSameFrameAndTheOldOneGoesAtItsEnd()
    {
        var f = new Fixture(true, true);
        f.Scene.Host.Frame();
        var old = f.Scene.Move.model!.SceneObject;
        f.Menu.SetModel(1);

        Assert.Same(f.Scene.Holder.SceneObject.GetChild(0).Transform, f.Scene.Move.model);
        Assert.Equal("Model 1 Arrow(Clone)", f.ModelName);
        Assert.Equal(2, f.Scene.Holder.SceneObject.ChildCount);
        f.Scene.Host.Frame();
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, f.Scene.Holder.SceneObject.ChildCount);
    }

    [Fact]
    public void OpeningTheMenuCountsUnlocksAndClearsTheMarker()
    {
        var f = new Fixture(true, false, true, false, false, true, false, false);
        f.Menu.OpenModel(2);
        Assert.False(f.Marker.ActiveSelf);
        Assert.False(Beatwing.Game.Game.sv.newPointChangeModels);

        f.Menu.OpenModel(6);
        Assert.True(f.Marker.ActiveSelf);
        Assert.True(Beatwing.Game.Game.sv.newPointChangeModels);
        Assert.Equal(0, Beatwing.Game.Game.sv.idModel);

        f.Panel.SetActive(true);
        Assert.Equal("Open 4/8", f.Menu.openModelsText!.Value);
        Assert.False(f.Marker.ActiveSelf);
        Assert.False(Beatwing.Game.Game.sv.newPointChangeModels);
    }

    [Fact]
    public void PlanesButtonSwapsTheMainMenuForTheModelMenuAndBackReturns()
    {
        var f = new Fixture(true, false, true, false, false, false, false, false);
        var mainMenu = Beatwing.Game.Game.Static!.ObjMainMenu[0];
        f.Scene.Host.Frame();
        var planes = mainMenu.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Planes");

        var menuPose = f.Scene.Rig.Position;
        planes.Click();
        Assert.True(f.Panel.ActiveSelf);
        // The camera frames the plane head-on between the arrows.
        Assert.Equal(f.Scene.Plane.Position.X, f.Scene.Rig.Position.X, 0.01f);
        Assert.False(mainMenu.ActiveSelf);
        Assert.Equal("Open 2/8", f.Menu.openModelsText!.Value);

        f.Panel.FindChild("Back")!.GetComponent<Button>()!.Click();
        Assert.False(f.Panel.ActiveSelf);
        Assert.True(mainMenu.ActiveSelf);
        Assert.Equal(menuPose, f.Scene.Rig.Position);
    }

    [Fact]
    public void CountLabelReadsOpenThreeOfEight()
    {
        var f = new Fixture(true, true, false, false, false, false, true, false);
        f.Panel.SetActive(true);
        Assert.Equal("Open 3/8", f.Menu.openModelsText!.Value);
    }
}
