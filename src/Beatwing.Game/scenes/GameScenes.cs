using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The game's two scenes by build index: 0 the loading scene, 1 the main scene.</summary>
public static class GameScenes
{
    public const int LoadingSceneIndex = SceneIndex.Loading;
    public const int MainSceneIndex = SceneIndex.Main;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingSceneIndex, "Loading", LoadingScene.Build);
        engine.Scenes.Register(MainSceneIndex, "Main", MainScene.Build);
    }
}
