using Beatwing.Game;
using Beatwing.Tests.Platform.UI;

namespace Beatwing.Tests.Game.Shell;

/// <summary>The loading scene: the privacy panel until a save exists, else straight on to the main scene.</summary>
public sealed class LoadingSceneTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    LoadGame Loader => world.Host.Scene!.FindRoot("LoadGame")!.GetComponent<LoadGame>()!;

    [Fact]
    public void Without_a_save_the_privacy_panel_waits_and_accepting_loads_the_main_scene()
    {
        world.Host.LoadScene(GameScenes.LoadingSceneIndex);
        world.Host.RunFrames(30);
        Assert.True(Loader.privocePolice!.ActiveSelf);
        Assert.Equal(GameScenes.LoadingSceneIndex, world.Host.Scene!.BuildIndex);

        world.Host.Click(UiFixture.Centre(Loader.privocePolice!.FindChild("Accept")!));

        Assert.Equal(GameScenes.MainSceneIndex, world.Host.Scene!.BuildIndex);
    }

    [Fact]
    public void Declining_ends_the_app()
    {
        world.Host.LoadScene(GameScenes.LoadingSceneIndex);
        world.Host.RunFrames(2);
        world.Host.Click(UiFixture.Centre(Loader.privocePolice!.FindChild("Decline")!));
        Assert.True(world.Engine.QuitRequested);
    }

    [Fact]
    public void With_a_save_it_logs_the_path_and_loads_the_main_scene_in_the_background()
    {
        world.StoreRecord(r => r.isFirst = false);
        world.Host.LoadScene(GameScenes.LoadingSceneIndex);
        world.Host.Frame();
        var loader = Loader;

        Assert.False(loader.privocePolice!.ActiveSelf);
        Assert.Contains(world.SavePath, world.Host.LogLines);
        Assert.NotNull(loader.loadScene);
        Assert.True(world.Host.RunUntil(() => loader.loadScene.IsDone, 10));
        Assert.Equal(GameScenes.MainSceneIndex, world.Host.Scene!.BuildIndex);
    }
}
