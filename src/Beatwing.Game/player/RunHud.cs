using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Shows the run's own controls and labels once a run has started, and keeps them off the main menu.</summary>
public sealed class RunHud : Component
{
    public SceneObject[] runOnly = [];

    protected override void OnFrame()
    {
        bool show = !Game.inMenu;
        foreach (var item in runOnly)
            if (item.ActiveSelf != show) item.SetActive(show);
    }
}
