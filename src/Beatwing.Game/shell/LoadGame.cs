using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The loading scene's controller: the privacy panel on first launch, then the main scene.</summary>
public sealed class LoadGame : Component
{
    public SceneObject? privocePolice;
    public SceneLoad? loadScene;

    public void LoadMainScene()
    {
    }

    public void Quit()
    {
    }
}
