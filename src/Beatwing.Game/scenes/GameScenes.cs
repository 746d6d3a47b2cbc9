using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The game's two scenes by build index: 0 the loading scene, 1 the main scene.</summary>
public static class GameScenes
{
    public const int LoadingSceneIndex = SceneIndex.Loading;
    public const int MainSceneIndex = SceneIndex.Main;

    /// <summary>Registers the scenes with the engine the game runs in, whose storage becomes the game's.</summary>
    public static void Register(Engine engine)
    {
        GameStorage.Use(engine);
        engine.Scenes.Register(LoadingSceneIndex, "Loading", LoadingScene.Build);
        engine.Scenes.Register(MainSceneIndex, "Main", MainScene.Build);
    }
}
