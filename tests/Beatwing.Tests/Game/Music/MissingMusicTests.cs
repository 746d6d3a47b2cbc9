using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Tests.Music;

/// <summary>
/// A returning player whose saved track is no longer on disk: the folder deleted or its drive taken out,
/// or just the one file gone. The game starts quietly on what is left, says once that a folder has gone,
/// and keeps the record as it was.
/// </summary>
public class MissingMusicTests
{
    static Action<SaveData> Returning(PhoneTree tree, string folder, params string[] names) => sv =>
    {
        string full = tree.Internal + "/Music/" + folder;
        sv.nowPath = full + "/" + names[0];
        sv.nowPathInFileManager = full;
        sv.songs = names.Select(n => full + "/" + n).ToList();
        sv.doWeHaveMusic = true;
        sv.money = 750;
        sv.record = 1234;
    };

    static SaveData Stored(PhoneTree tree) =>
        TheGame.ReadSave(Path.Combine(tree.Layout.DataFolder, "Save.json"), PreferenceStore.Open(Path.Combine(tree.Layout.DataFolder, "prefs.json")), new Log { ToStandardOutput = false });

    [Fact]
    public void AGoneFolderIsToldOnceThenTheBuiltInTrackPlaysQuietlyAndTheTrackComesBackWithItsDrive()
    {
        using var tree = new PhoneTree();
        string folder = tree.Internal + "/Music/Albums";
        tree.File("storage/emulated/0/Music/Albums/a.ogg", MusicFixtures.Ogg);
        tree.File("storage/emulated/0/Music/Albums/b.ogg", MusicFixtures.Ogg);
        string aside = tree.Root + "/unplugged";
        Directory.Move(folder, aside);

        using (var first = new MusicScene(tree, Returning(tree, "Albums", "a.ogg", "b.ogg")))
        {
            first.Host.RunFrames(5);
            Assert.Same(first.Control.defaultClip, first.Source.Clip);
            Assert.True(first.ErrorPanel.ActiveSelf);
            Assert.Equal(MissingMusicNotice.Message(folder), first.ErrorMessage);
            Assert.False(first.Logged("Ошибка импорта"));
            first.Press(first.ErrorPanel.Find("Close")!);
            Assert.False(first.ErrorPanel.ActiveSelf);

            // The browser opens where there is something to pick, not on the emptied music folder.
            first.StartRun();
            Assert.True(first.Source.IsPlaying);
            first.TogglePause();
            Assert.Equal(tree.Internal, first.Save.nowPathInFileManager);
            first.TogglePause();
            first.Host.Engine.RaiseAppPaused(true);
        }
        var kept = Stored(tree);
        Assert.Equal((750, 1234, folder + "/a.ogg"), (kept.money, kept.record, kept.nowPath));

        using (var again = new MusicScene(tree, Returning(tree, "Albums", "a.ogg", "b.ogg")))
        {
            again.Host.RunFrames(5);
            Assert.Same(again.Control.defaultClip, again.Source.Clip);
            Assert.False(again.ErrorPanel.ActiveSelf);
        }

        Directory.Move(aside, folder);
        using var back = new MusicScene(tree, Returning(tree, "Albums", "a.ogg", "b.ogg"));
        back.WaitForLoad();
        Assert.Equal(folder + "/a.ogg", back.Save.nowPath);
        Assert.Equal("a", back.Source.Clip!.Name);
        Assert.True(back.Save.doWeHaveMusic);
    }

    [Fact]
    public void ANoticeNobodyClosesGoesByItselfOrWhenTheRunStarts()
    {
        using var tree = new PhoneTree();
        using (var scene = new MusicScene(tree, Returning(tree, "Unplugged", "a.ogg")))
        {
            scene.Host.RunSeconds(MusicLoader.ImportErrorShownFor - 1f);
            Assert.True(scene.ErrorPanel.ActiveSelf);
            scene.Host.RunSeconds(2f);
            Assert.False(scene.ErrorPanel.ActiveSelf);
        }
        using var other = new MusicScene(tree, Returning(tree, "Unmounted", "a.ogg"));
        Assert.True(other.ErrorPanel.ActiveSelf);
        other.StartRun();
        Assert.False(other.ErrorPanel.ActiveSelf);

        // A failed pick behind the pause menu is told there, and goes with the resume.
        other.TogglePause();
        other.Import(tree.File("storage/emulated/0/Music/notes.txt"));
        Assert.True(other.ErrorPanel.ActiveSelf);
        other.TogglePause();
        Assert.False(other.ErrorPanel.ActiveSelf);
    }

    [Fact]
    public void ARecordWithNoTrackPathStartsOnTheBuiltInTrackQuietly()
    {
        using var tree = new PhoneTree();
        using var scene = new MusicScene(tree, sv => sv.nowPath = "");
        scene.Host.RunFrames(5);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.False(scene.ErrorPanel.ActiveSelf);
        Assert.False(scene.Logged("Ошибка импорта"));
    }

    [Theory]
    [InlineData(new[] { "gone.ogg", "b.ogg", "c.ogg" }, new[] { "b.ogg", "c.ogg" }, "b.ogg")]
    // The playlist wraps round past the gone ones.
    [InlineData(new[] { "gone.ogg", "b.ogg", "c.ogg" }, new[] { "c.ogg" }, "c.ogg")]
    // Nothing of the stored playlist left: the folder's first track, in the playlist's order of formats.
    [InlineData(new[] { "gone.ogg" }, new[] { "late.ogg", "new.wav" }, "new.wav")]
    public void AGoneTrackGivesWayQuietlyToTheNextOneStillThere(string[] playlist, string[] onDisk, string plays)
    {
        using var tree = new PhoneTree();
        foreach (string name in onDisk) tree.File("storage/emulated/0/Music/Albums/" + name, MusicFixtures.For(name));
        using var scene = new MusicScene(tree, Returning(tree, "Albums", playlist));
        scene.WaitForLoad();
        scene.Host.RunFrames(2);

        Assert.Equal(tree.Internal + "/Music/Albums/" + plays, scene.Save.nowPath);
        Assert.Equal(Path.GetFileNameWithoutExtension(plays), scene.Source.Clip!.Name);
        Assert.False(scene.ErrorPanel.ActiveSelf);
        Assert.True(scene.Save.doWeHaveMusic);
    }
}
