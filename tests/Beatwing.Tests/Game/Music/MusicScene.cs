using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>The real main scene, headless, over a phone-like folder tree: the browser and playback as the player meets them.</summary>
public sealed class MusicScene : IDisposable
{
    public MusicScene(PhoneTree tree, Action<SaveData>? prepare = null)
    {
        Tree = tree;
        Host = new HeadlessHost();
        Host.Engine.Storage.Use(tree.Layout, logToFile: false);
        Host.Engine.Audio.Decoder = new RaylibAudioDecoder();
        GameStatics.ResetAll();
        Beatwing.Game.Game.pathsForSearchMusic =
        [
            tree.SdCard + "/Music", tree.SdCard + "/Download", tree.SdCard,
            tree.Internal + "/Music", tree.Internal + "/Download", tree.Internal, "",
        ];
        var sv = new SaveData { nowPath = tree.Internal + "/Music", nowPathInFileManager = tree.Internal + "/Music" };
        prepare?.Invoke(sv);
        Beatwing.Game.Game.sv = sv;
        GameScenes.Register(Host.Engine);
        Host.LoadScene(GameScenes.MainSceneIndex);
        Host.Frame();
    }

    public PhoneTree Tree { get; }
    public HeadlessHost Host { get; }
    public MusicLoader Loader => MusicLoader.instance!;
    public MusicControlManager Control => MusicLoader.musicControl!;
    public SaveData Save => Beatwing.Game.Game.sv;

    public string[] Labels => Loader.Rows.Select(r => r.Label).ToArray();
    public string[] Paths => Loader.Rows.Select(r => r.Path).ToArray();

    public bool Logged(string line) => Host.Engine.Log.Contains(line);

    public void Dispose()
    {
        GameStatics.ResetAll();
    }
}
