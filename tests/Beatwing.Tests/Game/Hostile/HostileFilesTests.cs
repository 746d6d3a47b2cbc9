/*
 * Plants each case from HostileFile.Cases where the game expects one of its files, drives the code
 * that reads that file, and checks the fallback and, in most tests, the message. Each test plants
 * with the MaxBytes of the file's own FileKind, so the size limit under test is the one the game
 * declares. The save and preference tests share an order: store a record, plant the file, call
 * LaunchAgain, check the notice, then call SavesOnPause. The launch must come after the plant
 * because it is what reads the disk.
 */
using Beatwing.Desktop.Rendering;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Persistence;
using Beatwing.Tests.Game.Shell;
using Beatwing.Tests.Levels;
using Beatwing.Tests.Music;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Hostile;

/// <summary>
/// Whatever sits where one of the game's files should be (a pipe, a link to an endless device, a folder, a
/// file past its kind's size, garbage), the game goes on, says so, and keeps the player's progress.
/// </summary>
public sealed class HostileFilesTests
{
    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void TheSave(string hostile)
    {
        using var world = new ShellFixture();
        // Stored before the plant, since storing afterwards would write over the hostile file and
        // the case would test nothing.
        world.StoreRecord(r => { r.money = 900; r.isFirst = false; r.doWeHaveMusic = false; });
        HostileFile.Plant(world.SavePath, hostile, FileKind.Save.MaxBytes);

        LaunchAgain(world);

        Assert.True(world.Notice().Shown);
        // Only the front of the kept copy's name is matched, so the check does not depend on what
        // follows the hyphen.
        Assert.Contains("Save.json.kept-", world.Notice().Message);
        SavesOnPause(world);
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void ThePreferences(string hostile)
    {
        using var world = new ShellFixture();
        world.StoreRecord(r => { r.money = 900; r.isFirst = false; r.doWeHaveMusic = false; });
        HostileFile.Plant(world.Layout.PreferencesFile, hostile, FileKind.Preferences.MaxBytes);

        LaunchAgain(world);

        // The secret went with the preferences: the save is kept aside for later, and the player is told.
        Assert.True(world.Notice().Shown);
        Assert.Contains("Save.json.kept-", world.Notice().Message);
        SavesOnPause(world);
        // Whatever was planted, a pipe or a folder included, must have given way to a regular file
        // by now.
        Assert.True(RegularFile.IsRegular(world.Layout.PreferencesFile));
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void TheTrackRecords(string hostile)
    {
        using var world = new LevelsWorld();
        HostileFile.Plant(world.RecordsFile, hostile, FileKind.Records.MaxBytes);
        // The 9000 goes into the save, not into the track records file, so it can still be shown
        // when that file is unreadable.
        world.Shell.LoadMain(r => r.record = 9000);

        world.Shell.ClickPlay();
        world.Host.RunFrames(120);
        // The 9000 expected on the summary and in the store holds only while this short run scores
        // no more than that.
        world.Shell.LoseAgainstTheWall();

        Assert.True(world.Summary.SceneObject.ActiveSelf);
        Assert.Equal("9000", world.SummaryText("Record"));
        Assert.Contains(world.Host.LogLines, l => l.StartsWith("Track records", StringComparison.Ordinal));
        Assert.Equal(9000, world.Shell.ReadStored().record);
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void TheKeptTrackAnalysis(string hostile)
    {
        // Static state is cleared at the start as well as the end, so a case does not rely on the
        // test before it having reached its own reset.
        GameStatics.ResetAll();
        using var folder = new Platform.TempFolder();
        var log = new Log { ToStandardOutput = false };
        string data = folder.Folder("data");
        string track = LevelTracks.Write(Path.Combine(folder.Path, "track.wav"), (2f, 0.01f), (2f, 0.4f));
        // The cache file's path comes from the track's key, so the track has to be written before
        // the hostile file can be put in its place.
        HostileFile.Plant(new AnalysisCache(data).FileOf(TrackKey.Of(track)), hostile, FileKind.AnalysisCache.MaxBytes);

        var analysis = SongAnalyses.Request(track, data, log, new AudioMixer { Decoder = new Beatwing.Desktop.AudioFileDecoder() });
        // The analysis is polled until done. The deadline turns a read that blocks for good, as on
        // a pipe, into a failed IsReady check instead of a test run that hangs.
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!analysis.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);

        Assert.True(analysis.IsReady, "the track was not heard again");
        Assert.Contains(log.Lines, l => l.StartsWith("Track analysis: the kept analysis", StringComparison.Ordinal));
        GameStatics.ResetAll();
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void ATrackDroppedOnTheGame(string hostile)
    {
        using var tree = new PhoneTree();
        string path = $"{tree.Internal}/Music/song.mp3";
        HostileFile.Plant(path, hostile, FileKind.Track.MaxBytes);
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);

        scene.Import(path);

        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.StartsWith("song.mp3: ", scene.ErrorMessage);
        // A refused import must leave the source on the default clip, not on an empty or
        // half-loaded one.
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        // Nothing is asserted after these frames; an exception escaping from one of them fails the
        // case.
        scene.Host.RunFrames(30);
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void AFont(string hostile)
    {
        using var folder = new Platform.TempFolder();
        string path = Path.Combine(folder.Path, "font.ttf");
        HostileFile.Plant(path, hostile, FileKind.Font.MaxBytes);

        Assert.Null(FontAtlas.Load(path, FontFinder.Codepoints()));
        // The hostile path comes first and has just given null, so an atlas here shows that
        // LoadFirst went on to the shipped font.
        Assert.NotNull(FontAtlas.LoadFirst([path, Beatwing.Tests.Desktop.FontAtlasTests.ShippedFont], FontFinder.Codepoints()));
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void AKeptDamagedPreferenceFile(string hostile)
    {
        // What sits among the kept copies is searched for secrets when the save will not open.
        using var world = new ShellFixture();
        world.StoreRecord(r => { r.money = 900; r.isFirst = false; r.doWeHaveMusic = false; });
        HostileFile.Plant(world.Layout.PreferencesFile + PreferenceStore.DamagedSuffix + "20260101T000000Z", hostile, FileKind.KeptPreferences.MaxBytes);
        // With the live preferences in place the save would open and the planted copy would not be
        // searched. Deleting them forces the search.
        File.Delete(world.Layout.PreferencesFile);

        LaunchAgain(world);

        Assert.True(world.Notice().Shown);
        Assert.Contains("Save.json.kept-", world.Notice().Message);
        SavesOnPause(world);
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void TheMusicLibraryIndex(string hostile)
    {
        using var folder = new Platform.TempFolder();
        string path = Path.Combine(folder.Path, "library.json");
        HostileFile.Plant(path, hostile, FileKind.LibraryIndex.MaxBytes);

        // No tracks from it, a word for the log, and the next index is written in its place.
        Assert.Empty(LibraryIndexFile.Read(path, out string? problem));
        // This also fails on a null problem, so an empty result without an explanation does not
        // pass.
        Assert.StartsWith("library index", problem);
        // The folder case is left out of the write check; in the others Write must succeed over
        // what was planted.
        if (hostile != HostileFile.Folder) Assert.True(LibraryIndexFile.Write(path, [], out _));
    }

    [Theory]
    [MemberData(nameof(HostileFile.Cases), MemberType = typeof(HostileFile))]
    public void TheDesktopsUserFolders(string hostile)
    {
        using var folder = new Platform.TempFolder();
        string path = Path.Combine(folder.Path, "user-dirs.dirs");
        // Read reports no problem text here, so an empty result without an exception is all that
        // is checked.
        HostileFile.Plant(path, hostile, FileKind.DesktopSettings.MaxBytes);

        // The music and download folders are then the usual ones under the home folder.
        Assert.Empty(UserDirs.Read(path, "/home/player"));
    }

    /// <summary>The next launch: a fresh preference store read from disk, then the main scene.</summary>
    static void LaunchAgain(ShellFixture world)
    {
        // Storage is opened afresh on the same layout before the scene loads, so values held in
        // memory by the earlier store cannot stand in for what is on disk.
        world.Engine.Storage.Use(world.Layout, logToFile: false);
        world.LoadMainAsIs();
        Assert.Same(world.Game, GameShell.Static);
    }

    /// <summary>
    /// Checks that progress can be kept again after the hostile launch. The log line alone would
    /// not prove it, so the save is read back with a preference store newly opened from disk; a
    /// save that only the running game's secret could open would give null.
    /// </summary>
    static void SavesOnPause(ShellFixture world)
    {
        world.Engine.RaiseAppPaused(true);
        Assert.Contains("App paused, progress saved", world.Host.LogLines);
        Assert.True(RegularFile.IsRegular(world.SavePath));
        Assert.NotNull(GameShell.ReadSave(world.SavePath, PreferenceStore.Open(world.Layout.PreferencesFile), new Log { ToStandardOutput = false }));
    }
}
