/*
 * Checks how the playlist moves on: past entries that cannot be played, round to the start, and by
 * the next-track key or gamepad button, with the labels and the browser's mark following. Each
 * scene is built over a PhoneTree and let finish its first import before files are broken or keys
 * pressed, so the playlist can name tracks that no longer play. RunTrackOut then brings on the
 * advance, and the import counts show which entries were really tried. Labels are read after a
 * further frame where the track has just changed.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Music;

public class PlaylistTests
{
    /// <summary>A run playing a.mp3 of a three-track folder, with b.wav made to fail as the case says.</summary>
    static MusicScene RunWithBrokenSecondTrack(PhoneTree tree, string how)
    {
        string music = tree.Internal + "/Music";
        tree.File($"{music}/a.mp3", MusicFixtures.Mp3);
        tree.File($"{music}/b.wav", MusicFixtures.Wav);
        tree.File($"{music}/c.ogg", MusicFixtures.Ogg);
        var scene = new MusicScene(tree);
        scene.WaitForLoad();
        // The list has to be built while b.wav is still good. Breaking the file only after this
        // leaves an entry that is listed but cannot be played.
        Assert.Equal(3, scene.Save.songs!.Count);
        // Deleting takes the file away; the other branch writes over it without an audio fixture,
        // so it exists but fails to import.
        if (how == "gone") File.Delete($"{music}/b.wav");
        else tree.File($"{music}/b.wav");
        scene.StartRun();
        return scene;
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("damaged")]
    public void EntryThatIsGoneOrFailsIsSkippedQuietly(string how)
    {
        using var tree = new PhoneTree();
        using var scene = RunWithBrokenSecondTrack(tree, how);
        string music = tree.Internal + "/Music";

        scene.RunTrackOut();
        // c.ogg must be reached from the end of a.mp3 alone, with no key pressed and no second
        // track end.
        Assert.True(scene.RunUntil(() => scene.Save.nowPath == $"{music}/c.ogg" && scene.Source.IsPlaying, 600));

        Assert.Equal("c", scene.Source.Clip!.Name);
        Assert.False(scene.ErrorPanel.ActiveSelf);
        Assert.True(scene.Save.doWeHaveMusic);
        Assert.True(scene.LoggedStart("Skipped"));
        // A missing file is passed over before an import is begun, so its count is 0. A damaged
        // one is found out only by trying it, which counts 1.
        Assert.Equal(how == "gone" ? 0 : 1, scene.Imports($"{music}/b.wav"));
    }

    [Fact]
    public void PlaylistWithNothingLeftToPlayStopsAfterOneRoundOnTheBuiltInTrack()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        using var scene = RunWithBrokenSecondTrack(tree, "damaged");
        // Now no entry is playable: a is gone, b and c are damaged. The clip of a.mp3 is already
        // loaded, so it still plays to its end and sets off the round.
        File.Delete($"{music}/a.mp3");
        tree.File($"{music}/c.ogg");

        scene.RunTrackOut();
        Assert.True(scene.RunUntil(() => scene.Source.Clip == scene.Control.defaultClip, 600));
        // If the search went on after the fallback, these frames would raise the import counts
        // checked below.
        scene.Host.RunFrames(60);

        Assert.True(scene.Source.IsPlaying);
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.False(scene.ErrorPanel.ActiveSelf);
        Assert.True(scene.Logged("No track of the playlist can be played"));
        Assert.Equal(1, scene.Imports($"{music}/b.wav"));
        Assert.Equal(1, scene.Imports($"{music}/c.ogg"));
        // This one import is from the start-up, before the file was deleted. b and c have one each
        // from the single round.
        Assert.Equal(1, scene.Imports($"{music}/a.mp3"));
    }

    [Fact]
    public void NextTrackKeyPlaysTheNextTrackAndThePauseMenuAndRunScreenNameIt()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        tree.File($"{music}/a_song.mp3", MusicFixtures.Mp3);
        tree.File($"{music}/b.ogg", MusicFixtures.Ogg);
        using var scene = new MusicScene(tree);
        scene.WaitForLoad();

        // In the menu the next track is put in place, silent until the run starts it.
        scene.Host.TapKey(Key.N);
        scene.WaitForLoad();
        Assert.Equal("b", scene.Source.Clip!.Name);
        Assert.False(scene.Source.IsPlaying);
        scene.StartRun();
        Assert.True(scene.Source.IsPlaying);
        // Fetched once and read again after later track changes, so the text must be updated on
        // this same component.
        var hud = scene.Host.Scene!.FindRoot("HUD")!.FindChild("NowPlaying")!.GetComponent<Text>()!;
        Assert.Equal("♪ b.ogg", hud.Value);

        // In the run it plays at once; the playlist wraps round.
        scene.Host.TapKey(Key.N);
        scene.WaitForLoad();
        scene.Host.Frame();
        Assert.True(scene.Source.IsPlaying);
        Assert.Equal("a_song", scene.Source.Clip!.Name);
        Assert.Equal($"{music}/a_song.mp3", scene.Save.nowPath);
        Assert.Equal("♪ a_song.mp3", hud.Value);

        // The gamepad's right shoulder does what N does.
        scene.Host.Input.SetPadConnected(true);
        // A frame has to run between press and release for the press to be seen. The pad is then
        // disconnected, and the next change is made with the keyboard.
        scene.Host.Input.PressPadButton(PadButton.RightShoulder);
        scene.Host.Frame();
        scene.Host.Input.ReleasePadButton(PadButton.RightShoulder);
        scene.Host.Input.SetPadConnected(false);
        scene.WaitForLoad();
        scene.Host.Frame();
        Assert.Equal("b", scene.Source.Clip!.Name);
        // Goes from b round to a_song again, so that the pause menu is opened on a known track.
        scene.Host.TapKey(Key.N);
        scene.WaitForLoad();
        scene.Host.Frame();
        Assert.Equal("a_song", scene.Source.Clip!.Name);

        scene.TogglePause();
        var pauseLabel = scene.Widget("Pause/NowPlaying").GetComponent<Text>()!;
        Assert.True(pauseLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal("♪ a_song.mp3", pauseLabel.Value);
        // The browser marks the playing track's row.
        var marked = scene.ShownRows().Where(r => r.IsPlayingTrack).ToArray();
        // The row shows the underscore of a_song.mp3 as a space, while the two labels keep the
        // file name as it is. Assert.Single also fails if a second row is marked.
        Assert.Equal("a song.mp3", Assert.Single(marked).textName!.Value);
        Assert.True(marked[0].playingMark!.ActiveInHierarchy);
        Assert.Equal(music, scene.Loader.pathLabel!.Value);

        // A row picked here moves the mark at once.
        scene.PressRow("b.ogg");
        scene.WaitForLoad();
        scene.Host.Frame();
        // Single throws unless exactly one row is marked, so the old row must have lost its mark
        // too.
        Assert.Equal("b.ogg", scene.ShownRows().Single(r => r.IsPlayingTrack).textName!.Value);
    }

    [Fact]
    public void BuiltInTrackIsNamedAsSuch()
    {
        // The tree is left empty, so there is no file name to show and the label has to take
        // BuiltInTrackName.
        using var tree = new PhoneTree();
        using var scene = new MusicScene(tree);
        scene.StartRun();
        var hud = scene.Host.Scene!.FindRoot("HUD")!.FindChild("NowPlaying")!.GetComponent<Text>()!;
        Assert.Equal("♪ " + MusicControlManager.BuiltInTrackName, hud.Value);
    }
}
