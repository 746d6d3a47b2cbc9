using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Cases;

/// <summary>Every plane model can be won in play: the model case's cells and the hidden place between them unlock them all.</summary>
public sealed class ModelUnlockTests : IDisposable
{
    // Enough model cases that every prize model comes off the strip well before they run out.
    const int Cases = 60;

    readonly CaseScene scene = new(r => r.countModelCase = Cases);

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

    /// <summary>
    /// Model cases opened one after another on the real strip, as the player does, until every prize model has
    /// come (fifteen cases with the engine's seed: the same draws come every time). The strip's cells over all
    /// those spins show the chances, within a margin for a few hundred draws: the most common model on about a
    /// quarter of them, the rarest on about one in eleven.
    /// </summary>
    [Fact]
    public void ModelCasesOpenedOnTheRealStripBringEveryModelAndTheHiddenPlaceTheLastSoAllEightOpen()
    {
        int[] prizeModels = [1, 2, 3, 4, 5, 7];
        var cellsSeen = new Dictionary<int, int>();
        var cameInOrder = new List<int>();
        int opened = 0;
        Assert.Equal(1, OpenCount);

        while (prizeModels.Any(m => !CaseScene.Sv.openModels![m]) && opened < Cases)
        {
            var before = CaseScene.Sv.openModels!.ToArray();
            if (!scene.InventoryPanel.ActiveSelf) World.Click("Canvas/MainMenu/Cases Button");
            World.Click("Canvas/Inventory/Model Case/Open");
            World.Click("Canvas/Case Panel/Open Button");
            opened++;
            foreach (var cell in scene.Roulette.parent!.Children)
            {
                int model = Array.IndexOf(OpenCase.ModelCells, cell.Name);
                Assert.True(model > 0, cell.Name + " on the model case's strip is no prize model");
                cellsSeen[model] = cellsSeen.GetValueOrDefault(model) + 1;
            }
            Assert.True(scene.Host.RunUntil(() => !scene.CasePanel.ActiveSelf, 60 * 30), "the roulette never closed");
            cameInOrder.AddRange(prizeModels.Where(m => CaseScene.Sv.openModels![m] && !before[m]));
        }

        Assert.Equal(prizeModels, cameInOrder.Order());
        Assert.False(CaseScene.Sv.openModels![6], "the hidden model came out of a case");
        int total = cellsSeen.Values.Sum();
        Assert.Equal(opened * CasesPart.CellsCount, total);
        float[] chances = [26f, 22f, 18f, 14f, 11f, 9f];
        for (int i = 0; i < prizeModels.Length; i++)
            Assert.InRange(100f * cellsSeen.GetValueOrDefault(prizeModels[i]) / total, chances[i] - 6f, chances[i] + 6f);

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
