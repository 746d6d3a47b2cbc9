using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>The main scene with the game's decoder, a track of the player's own, and the song run's controls.</summary>
internal sealed class LevelsWorld : IDisposable
{
    public LevelsWorld()
    {
        Shell.Engine.Audio.Decoder = new AudioFileDecoder();
        Music = Path.Combine(Shell.Layout.InternalStorage, "Music");
        Directory.CreateDirectory(Music);
    }

    public ShellFixture Shell { get; } = new();
    public string Music { get; }
    public HeadlessHost Host => Shell.Host;
    public GameShell Game => Shell.Game;
    public string DataFolder => Shell.Layout.DataFolder;
    public string RecordsFile => Path.Combine(DataFolder, TrackRecords.FileName);

    /// <summary>A later launch with this track as the player's chosen one: start-up imports it.</summary>
    public GameShell LoadWithTrack(string track, Action<SaveData>? change = null)
    {
        Shell.StoreRecord(r =>
        {
            r.isFirst = false;
            r.doWeHaveMusic = true;
            r.nowPath = track;
            r.nowPathInFileManager = Path.GetDirectoryName(track)!;
            r.songs = [track];
            change?.Invoke(r);
        });
        var game = Shell.LoadMainAsIs();
        WaitFor(() => game.musicControl!.audioSourceInGame!.Clip is { } clip && clip != game.musicControl.defaultClip, "the track was never imported");
        return game;
    }

    public Button SongRunButton => Shell.Control("Canvas/MainMenu/SongRunButton").GetComponent<Button>()!;

    public string SongRunStatus => Shell.Control("Canvas/MainMenu/SongRunStatus").GetComponent<Text>()!.Value;

    /// <summary>Runs menu frames, a little real time apart, until the background analysis has arrived.</summary>
    public void WaitForAnalysis() => WaitFor(() => SongRunButton.Interactable, "the song run never became ready");

    /// <summary>Frames with a little real time between them, for work that runs off the main thread.</summary>
    public void WaitFor(Func<bool> condition, string failure, int seconds = 120)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException(failure);
            Host.Frame();
            Thread.Sleep(5);
        }
    }

    public RunSummary Summary => Shell.Control("Canvas/RunSummary").GetComponent<RunSummary>()!;

    public string SummaryText(string label) => Shell.Control("Canvas/RunSummary/" + label).GetComponent<Text>()!.Value;

    public string Track(string name) => Path.Combine(Music, name);

    public void Dispose() => Shell.Dispose();
}
