using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The model menu: choose among the unlocked plane models, unlock new ones.</summary>
public sealed class ChangeModel : Component
{
    /// <summary>The model holder's clip played after browsing to another model.</summary>
    public const string SpawnClip = "Spawn Of Select models";

    public Template[] models = [];
    public Move? move;
    public Text? openModelsText;

    /// <summary>Shows model <paramref name="index"/> on the plane and selects it.</summary>
    public void SetModel(int index)
    {
        // The game asks for the saved model while the scene is being created, before the flight
        // component has looked for its model: find it now.
        move!.UpdateModel();
        var current = move.model!.SceneObject;
        var holder = current.Parent!;
        Destroy(current);
        // The old model stays among the holder's children until the end of the frame, so the new one
        // goes first for the flight component to find it now.
        var fresh = Instantiate(models[index], holder);
        fresh.SetAsFirstSibling();
        move.UpdateModel();
        Game.sv.idModel = index;
    }

    /// <summary>The next unlocked model with a higher index; nothing past the last one.</summary>
    public void RightClick() => Browse(+1);

    /// <summary>The previous unlocked model with a lower index; nothing before the first one.</summary>
    public void LeftClick() => Browse(-1);

    void Browse(int direction)
    {
        var open = Game.sv.openModels!;
        for (int i = Game.sv.idModel + direction; i >= 0 && i < open.Count; i += direction)
        {
            if (!open[i]) continue;
            SetModel(i);
            move!.model!.Parent!.SceneObject.GetComponent<Animation>()?.Play(SpawnClip);
            return;
        }
    }

    /// <summary>Unlocks a model; a new unlock shows the marker on the model menu's button.</summary>
    public void OpenModel(int index)
    {
        var sv = Game.sv;
        if (!sv.openModels![index])
        {
            Game.Static?.newPointChangeModels?.SetActive(true);
            sv.newPointChangeModels = true;
        }
        sv.openModels[index] = true;
    }

    protected override void OnEnabled()
    {
        var sv = Game.sv;
        var open = sv.openModels;
        if (open == null) return;
        int count = 0;
        foreach (bool unlocked in open)
            if (unlocked) count++;
        if (openModelsText != null)
            openModelsText.Value = "Open " + count.ToString(CultureInfo.InvariantCulture) + "/" + open.Count.ToString(CultureInfo.InvariantCulture);
        Game.Static?.newPointChangeModels?.SetActive(false);
        sv.newPointChangeModels = false;
    }
}
