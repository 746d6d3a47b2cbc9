/*
 * Checks music loading by way of the browser, a dropped file and the playlist, with a MusicScene
 * running over files laid out in a PhoneTree. Playable files go through one long run, where
 * AssertPlays compares the clip on the game's source with a reference decode after the pick and
 * after both automatic changes of track. The other tests supply files that cannot be played and
 * look at the error panel, the log and the clip left on the source. Every test puts its files on
 * disk before it creates the scene.
 */
using Beatwing.Tests.Platform.Audio;

namespace Beatwing.Tests.Music;

/// <summary>FLAC, Opus and M4A tracks of real music, picked in the browser and played by the game as ffmpeg decodes them.</summary>
public class FormatPlaybackTests
{
    [Fact]
    public void FlacOpusAndM4aRowsPlayAsFfmpegDecodesThemAndFollowEachOtherInThePlaylist()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string mp3 = tree.File($"{music}/a.mp3", MusicFixtures.Mp3);
        string m4a = tree.File($"{music}/b.m4a", MusicFixtures.Audio("music.m4a"));
        string opus = tree.File($"{music}/c.opus", MusicFixtures.Audio("music.opus"));
        string flac = tree.File($"{music}/d.FLAC", MusicFixtures.Audio("music-24.flac"));
        using var scene = new MusicScene(tree);
        scene.WaitForLoad();
        // The list goes by format, not by name: by name b.m4a would come second and d.FLAC last.
        // The upper-case extension also has to be recognised for the track to be listed at all.
        Assert.Equal([mp3, flac, opus, m4a], scene.Save.songs);
        scene.StartRun();

        scene.TogglePause();
        scene.PressRow("d.FLAC");
        scene.WaitForLoad();
        scene.TogglePause();

        Assert.True(scene.Source.IsPlaying);
        AssertPlays(scene, flac, exact: true);
        scene.RunTrackOut();
        // AssertPlays reads whatever clip and position the source has at that moment, so the run
        // must first reach the point where the save names the next track and the source is
        // playing.
        Assert.True(scene.RunUntil(() => scene.Save.nowPath == opus && scene.Source.IsPlaying));
        AssertPlays(scene, opus, exact: false);
        scene.RunTrackOut();
        Assert.True(scene.RunUntil(() => scene.Save.nowPath == m4a && scene.Source.IsPlaying));
        AssertPlays(scene, m4a, exact: true);
        Assert.False(scene.ErrorPanel.ActiveSelf);
    }

    // The clip on the in-game source against ffmpeg's decode of the file, and the source moving through it.
    static void AssertPlays(MusicScene scene, string path, bool exact)
    {
        var clip = scene.Source.Clip!;
        Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
        // Opus names its decoder, libopus, while the other formats pass null. The extension test
        // is case-sensitive, so an Opus fixture needs a lower-case name here.
        var expected = FfmpegReference.Decode(path, path.EndsWith(".opus") ? "libopus" : null);
        // The lengths must agree first, because the loop uses one index for both sample sequences.
        Assert.Equal(expected.Length, clip.SampleCount);
        int worst = 0;
        for (int i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(clip.Samples.Pcm(i) - expected[i]));
        // A single differing step fails an exact format; for Opus the largest difference may be
        // 2047, and 2048 fails.
        Assert.True(exact ? worst == 0 : worst < 2048, $"{Path.GetFileName(path)}: a sample differs from ffmpeg's by {worst} steps");

        float at = scene.Source.Position;
        scene.Host.RunFrames(30);
        // Thirty frames should move the source by about half a second, as at 60 frames a second,
        // with a tenth allowed either way.
        Assert.InRange(scene.Source.Position - at, 0.4f, 0.6f);
    }

    [Fact]
    public void WithoutFfmpegAnM4aDroppedOnTheGameSaysWhatToInstallAndTheBuiltInTrackPlays()
    {
        using var tree = new PhoneTree();
        string path = tree.File($"{tree.Internal}/Music/song.m4a", MusicFixtures.Audio("music.m4a"));
        // Both saved paths are the home folder itself, so the save does not name song.m4a before
        // Import does.
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal, withFfmpeg: false);

        scene.Import(path);

        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal("song.m4a: install ffmpeg to play it", scene.ErrorMessage);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.False(scene.Save.doWeHaveMusic);
    }

    [Theory]
    [InlineData("cut.flac", "music-16.flac", "cut after its headers", "damaged")]
    [InlineData("noise.flac", "music-16.flac", "random", "not an audio file")]
    [InlineData("tiny.opus", "music.opus", "the first 218 bytes", "damaged")]
    [InlineData("half.m4a", "music.m4a", "cut in half", "damaged")]
    [InlineData("text.m4a", "text.wav", "", "not an audio file")]
    public void ABrokenFileOfANewFormatDroppedOnTheGameShowsTheReason(string name, string fixture, string damage, string reason)
    {
        using var tree = new PhoneTree();
        string path = $"{tree.Internal}/Music/{name}";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bytes = File.ReadAllBytes(MusicFixtures.Audio(fixture));
        // The damage text picks the bytes: empty keeps the fixture as it is, "random" replaces it
        // with random.ogg, and anything else goes to DamagedFormats.Make. So text.m4a holds the
        // unchanged bytes of text.wav under an M4A name.
        File.WriteAllBytes(path, damage switch
        {
            "" => bytes,
            "random" => File.ReadAllBytes(MusicFixtures.Audio("random.ogg")),
            _ => DamagedFormats.Make(damage, bytes),
        });
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);

        scene.Import(path);

        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal($"{name}: {reason}", scene.ErrorMessage);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        // No assertion follows these frames; they can fail the test only by throwing.
        scene.Host.RunFrames(30);
    }

    [Fact]
    public void ThePlaylistPassesOverADamagedFlacAndPlaysOn()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string good = tree.File($"{music}/a.mp3", MusicFixtures.Mp3);
        string bad = $"{music}/b.flac";
        File.WriteAllBytes(bad, DamagedFormats.Make("cut after its headers", File.ReadAllBytes(MusicFixtures.Audio("music-16.flac"))));
        using var scene = new MusicScene(tree);
        scene.WaitForLoad();
        Assert.Equal([good, bad], scene.Save.songs);
        scene.StartRun();

        scene.RunTrackOut();

        // The second import of the good track is the playlist coming round again: one at the
        // start, one after b.flac was tried and passed over.
        Assert.True(scene.RunUntil(() => scene.Imports(good) == 2 && scene.Source.IsPlaying));
        Assert.Equal(1, scene.Imports(bad));
        Assert.True(scene.LoggedStart("b.flac: damaged"));
    }
}
