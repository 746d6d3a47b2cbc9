/*
 * Writes broken or oversized audio into the music folder and lets the game meet it in two ways: as
 * the next track of a running playlist, and as a file dropped on the game. In the playlist the
 * file is skipped and logged; dropped, it brings up the error panel and leaves the built-in clip
 * on the source.
 */
using Beatwing.Tests.Platform.Audio;

namespace Beatwing.Tests.Music;

/// <summary>Broken and oversized files reached by the game's own flow: the game goes on and says why.</summary>
public class MalformedTrackTests
{
    [Fact]
    public void ThePlaylistReachingARepeatedFirstPageOggSkipsItNamesTheReasonAndPlaysOn()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string good = tree.File($"{music}/a.mp3", MusicFixtures.Mp3);
        string bad = $"{music}/b.ogg";
        File.WriteAllBytes(bad, MalformedAudio.RepeatedFirstPage(File.ReadAllBytes(MusicFixtures.Ogg)));
        using var scene = new MusicScene(tree);
        scene.WaitForLoad();
        Assert.Equal([good, bad], scene.Save.songs);
        scene.StartRun();

        scene.RunTrackOut();

        // The broken file is passed over and the round comes back to the good track.
        Assert.True(scene.RunUntil(() => scene.Imports(good) == 2 && scene.Source.IsPlaying, 600));
        // One attempt only: the bad file is not retried before the playlist returns to a.mp3,
        // whose second import is that return.
        Assert.Equal(1, scene.Imports(bad));
        Assert.True(scene.LoggedStart("b.ogg: damaged"));
        Assert.Equal("a", scene.Source.Clip!.Name);
        scene.Host.RunFrames(60);
        Assert.True(scene.Source.IsPlaying);
    }

    [Theory]
    [InlineData("tiny.ogg", "damaged", "")]
    [InlineData("huge.mp3", "too long to play", "too long to hold in memory: 64 minutes")]
    public void ATinyOrTooLongFileDroppedOnTheGameShowsTheErrorPanelWithTheReason(string name, string reason, string logged)
    {
        using var tree = new PhoneTree();
        string path = $"{tree.Internal}/Music/{name}";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, name == "tiny.ogg" ? MalformedAudio.Tiny(File.ReadAllBytes(MusicFixtures.Ogg)) : MalformedAudio.TooLongToHold());
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);

        scene.Import(path);

        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal($"{name}: {reason}", scene.ErrorMessage);
        // An empty text is contained in any line, so for tiny.ogg this asks only that something
        // was logged; huge.mp3 must have its length in the log.
        Assert.Contains(scene.Host.LogLines, l => l.Contains(logged));
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        scene.Host.RunFrames(30);
    }
}
