using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The loading scene's controller: the privacy panel on first launch, then the main scene.</summary>
public sealed class LoadGame : Component
{
    public SceneObject? privocePolice;
    public SceneLoad? loadScene;

    /// <summary>Makes the main scene's generated sounds; the loading scene's builder hands it in.</summary>
    public Action? prepareSounds;

    protected override void OnStarted()
    {
        // The main scene's generated sounds are made on a worker while this screen is up, so that
        // building the scene does not stall on them.
        if (prepareSounds != null) Task.Run(prepareSounds);
        string savePath = Game.SavePath(Engine.Storage.Layout);
        if (!File.Exists(savePath))
        {
            privocePolice?.SetActive(true);
            return;
        }
        Log.Print(savePath);
        loadScene = Scenes.LoadInBackground(SceneIndex.Main);
    }

    /// <summary>The privacy panel's accept control.</summary>
    public void LoadMainScene() => Scenes.Load(SceneIndex.Main);

    /// <summary>The privacy panel's decline control.</summary>
    public void Quit() => Engine.App.Quit();
}
