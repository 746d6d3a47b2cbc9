using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The game's two scenes by build index: 0 the loading scene, 1 the main scene.</summary>
public static class GameScenes
{
    public const int LoadingSceneIndex = 0;
    public const int MainSceneIndex = 1;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingSceneIndex, "Loading", LoadingScene.Build);
        engine.Scenes.Register(MainSceneIndex, "Main", MainScene.Build);
    }
}
