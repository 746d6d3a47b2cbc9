using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The loading scene's controller: the privacy panel on first launch, then the main scene.</summary>
public sealed class LoadGame : Component
{
    public SceneObject? privocePolice;
    public SceneLoad? loadScene;

    protected override void OnStarted()
    {
        // The main scene's generated sounds are made on a worker while this screen is up, so that
        // building the scene does not stall on them.
        Task.Run(PrepareSounds);
        string savePath = Game.SavePath();
        if (!File.Exists(savePath))
        {
            privocePolice?.SetActive(true);
            return;
        }
        Log.Print(savePath);
        loadScene = Scenes.LoadInBackground(GameScenes.MainSceneIndex);
    }

    static void PrepareSounds()
    {
        MusicPart.Prepare();
        SoundEffectsObject.Prepare();
    }

    /// <summary>The privacy panel's accept control.</summary>
    public void LoadMainScene() => Scenes.Load(GameScenes.MainSceneIndex);

    /// <summary>The privacy panel's decline control.</summary>
    public void Quit() => Engine.App.Quit();
}
