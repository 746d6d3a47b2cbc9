using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>
/// The real main scene, headless, over a phone-like folder tree, with the real decoder: the browser
/// and playback as the player meets them. The prepare step adjusts the save record after the
/// scene is made and before its first frame, when the playback control puts the track in place.
/// </summary>
public sealed class MusicScene : IDisposable
{
    public MusicScene(PhoneTree tree, Action<SaveData>? prepare = null)
    {
        Tree = tree;
        Host = new HeadlessHost();
        Host.Engine.Storage.Use(tree.Layout, logToFile: false);
        Host.Engine.Audio.Decoder = new AudioFileDecoder();
        GameStatics.ResetAll();
        GameScenes.Register(Host.Engine);
        Host.LoadScene(GameScenes.MainSceneIndex);

        // A record whose default music folder is the phone's Music folder, past the first run.
        var sv = Beatwing.Game.Game.sv;
        sv.nowPath = sv.nowPathInFileManager = tree.Internal + "/Music";
        sv.isFirst = false;
        prepare?.Invoke(sv);
        Host.Frame();
    }

    public PhoneTree Tree { get; }
    public HeadlessHost Host { get; }
    public MusicLoader Loader => MusicLoader.instance!;
    public MusicControlManager Control => MusicLoader.musicControl!;
    public AudioSource Source => Control.audioSourceInGame!;
    public SaveData Save => Beatwing.Game.Game.sv;

    public string[] Labels => Loader.Rows.Select(r => r.Label).ToArray();
    public string[] Paths => Loader.Rows.Select(r => r.Path).ToArray();

    public bool Logged(string line) => Host.Engine.Log.Contains(line);

    public bool LoggedStart(string prefix) => Host.LogLines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Imports a file as a track row would (or the playlist, with <paramref name="play"/>) and waits for the load.</summary>
    public void Import(string path, bool play = false)
    {
        var routine = Loader.StartRoutine(MusicLoader.Import(path, play));
        Assert.True(RunUntil(() => routine.IsDone), "the import did not finish");
    }

    /// <summary>Runs frames until the in-game source stops and the next track (if any) is in place.</summary>
    public void RunTrackOut(int maxFrames = 600) =>
        Assert.True(RunUntil(() => !Source.IsPlaying, maxFrames), "the track did not end");

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> of them, not
    /// counting the frames that pass while an import waits for its decode: that runs on a worker thread, at the
    /// machine's pace, so those frames wait in real time (a millisecond each, 20 s at most).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (Loader.loadPanel!.ActiveSelf)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(20)) return false;
                Thread.Sleep(1);
            }
            else if (frames++ >= maxFrames)
            {
                return false;
            }
            Host.Frame();
        }
        return true;
    }

    public void Dispose() => GameStatics.ResetAll();
}
