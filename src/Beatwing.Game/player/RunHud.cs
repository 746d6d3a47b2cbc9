using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Shows the run's own labels once a run has started and keeps them off the main menu; the steering
/// controls go away again once the run is lost (a wreck cannot be steered), and so does the track's
/// line under the pause control, which the lost run's summary names in its own place.
/// </summary>
public sealed class RunHud : Component
{
    public SceneObject[] runOnly = [];
    public SceneObject[] controls = [];
    public SceneObject[] offWhenLost = [];

    protected override void OnFrame()
    {
        Show(runOnly, !Game.inMenu);
        Show(controls, !Game.inMenu && !Game.lose);
        Show(offWhenLost, !Game.lose);
    }

    static void Show(SceneObject[] items, bool show)
    {
        foreach (var item in items)
            if (item.ActiveSelf != show) item.SetActive(show);
    }
}
