using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Cases;

/// <summary>Every plane model can be won in play: the model case's cells and the hidden place between them unlock them all.</summary>
public sealed class ModelUnlockTests : IDisposable
{
    readonly CaseScene scene = new(r => r.countModelCase = 8);

    public void Dispose() => scene.Dispose();

    ShellFixture World => scene.Shell;

    int OpenCount => CaseScene.Sv.openModels!.Count(open => open);

    static SceneObject? FindAnywhere(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (FindAnywhere(child, name) is { } found) return found;
        return null;
    }

    void ClickAnywhere(string name)
    {
        foreach (var root in scene.Host.Scene!.Roots)
            if (FindAnywhere(root, name) is { } control)
            {
                scene.Host.Click(World.OnScreen(control));
                return;
            }
        throw new InvalidOperationException("no control " + name);
    }

    [Fact]
    public void EachModelCellGivesItsOwnModelAndTheHiddenPlaceTheLastOneSoAllEightOpen()
    {
        var roulette = scene.Roulette;
        var modelCells = roulette.cells_Model_Case;
        Assert.Equal(1, OpenCount);

        foreach (var cell in modelCells)
        {
            // A strip of this one prize only.
            roulette.cells_Model_Case = [cell];
            roulette.cells_Model_Case_Shance = [0f];
            int before = OpenCount;
            if (!scene.InventoryPanel.ActiveSelf) World.Click("Canvas/MainMenu/Cases Button");
            World.Click("Canvas/Inventory/Model Case/Open");
            World.Click("Canvas/Case Panel/Open Button");
            Assert.True(scene.Host.RunUntil(() => !scene.CasePanel.ActiveSelf, 60 * 30), "the roulette never closed");

            int model = Array.IndexOf(OpenCase.ModelCells, cell.Name + "(Clone)");
            Assert.True(model > 0, cell.Name + " unlocks no model");
            Assert.True(CaseScene.Sv.openModels![model], $"{cell.Name} did not unlock model {model}");
            Assert.Equal(before + 1, OpenCount);
        }

        World.Click("Canvas/Inventory/Back");
        World.ClickPlay();
        // The hidden place just right of the start, for a hard right turn at once.
        Assert.True(World.HoldKeyUntil(Key.D, () => CaseScene.Sv.openModels![6], 120));

        Assert.Equal(scene.Game.changeModel!.models.Length, CaseScene.Sv.openModels!.Count);
        Assert.All(CaseScene.Sv.openModels, Assert.True);

        World.LoseAgainstTheWall();
        World.Click("Canvas/RestartButton");
        ClickAnywhere("Planes");
        Assert.Equal("Open 8/8", scene.Game.changeModel!.openModelsText!.Value);
    }
}
