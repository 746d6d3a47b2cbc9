/*
 * Follows the loading scene along its two ways to the main scene. Without a save the privacy panel
 * holds the player until Accept or Decline is clicked; with one, LoadGame starts a background load
 * that needs further frames to finish.
 */
using Beatwing.Game;
using Beatwing.Tests.Platform.UI;

namespace Beatwing.Tests.Game.Shell;

/// <summary>The loading scene: the privacy panel until a save exists, else straight on to the main scene.</summary>
public sealed class LoadingSceneTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks in the current scene, so it finds the loader only until the main scene takes over.
    /// </summary>
    LoadGame Loader => world.Host.Scene!.FindRoot("LoadGame")!.GetComponent<LoadGame>()!;

    [Fact]
    public void WithoutASaveThePrivacyPanelWaitsAndAcceptingLoadsTheMainScene()
    {
        world.Host.LoadScene(GameScenes.LoadingSceneIndex);
        // Half a second of frames shows that the panel waits for an answer and does not move on by
        // itself.
        world.Host.RunFrames(30);
        Assert.True(Loader.privocePolice!.ActiveSelf);
        Assert.Equal(GameScenes.LoadingSceneIndex, world.Host.Scene!.BuildIndex);

        world.Host.Click(UiFixture.Centre(Loader.privocePolice!.FindChild("Accept")!));

        Assert.Equal(GameScenes.MainSceneIndex, world.Host.Scene!.BuildIndex);
    }

    [Fact]
    public void DecliningEndsTheApp()
    {
        world.Host.LoadScene(GameScenes.LoadingSceneIndex);
        world.Host.RunFrames(2);
        world.Host.Click(UiFixture.Centre(Loader.privocePolice!.FindChild("Decline")!));
        Assert.True(world.Engine.QuitRequested);
    }

    [Fact]
    public void WithASaveItLogsThePathAndLoadsTheMainSceneInTheBackground()
    {
        world.StoreRecord(r => r.isFirst = false);
        world.Host.LoadScene(GameScenes.LoadingSceneIndex);
        world.Host.Frame();
        // Kept in a local because the load is still watched through it when the loading scene may
        // be gone.
        var loader = Loader;

        Assert.False(loader.privocePolice!.ActiveSelf);
        Assert.Contains(world.SavePath, world.Host.LogLines);
        Assert.NotNull(loader.loadScene);
        Assert.True(world.Host.RunUntil(() => loader.loadScene.IsDone, 10));
        Assert.Equal(GameScenes.MainSceneIndex, world.Host.Scene!.BuildIndex);
    }
}
