using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Builds the loading scene: the privacy panel and the loader of the main scene.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
    }
}
