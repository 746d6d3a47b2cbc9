using Beatwing.Game;
using Beatwing.Tests.Platform.Audio;

namespace Beatwing.Tests.Music;

/// <summary>Broken and oversized files reached by the game's own flow: the game goes on and says why.</summary>
public class MalformedTrackTests
{
    [Fact]
    public void The_playlist_reaching_a_repeated_first_page_ogg_after_a_good_one_shows_the_error_and_the_game_goes_on()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string good = tree.File($"{music}/a.ogg", MusicFixtures.Ogg);
        string bad = $"{music}/b.ogg";
        File.WriteAllBytes(bad, MalformedAudio.RepeatedFirstPage(File.ReadAllBytes(MusicFixtures.Ogg)));
        using var scene = new MusicScene(tree);
        scene.Import(good);
        Assert.Equal([good, bad], scene.Save.songs);
        scene.Loader.errorPanelImport!.SetActive(false);

        MusicControlManager.isStarted = true;
        scene.Source.Play();
        scene.RunTrackOut();

        Assert.True(scene.RunUntil(() => scene.Loader.errorPanelImport!.ActiveSelf, 600), "the broken track raised no error");
        Assert.True(scene.LoggedStart("AudioDecodeException: damaged: "));
        Assert.Contains(scene.Host.LogLines, l => l.Contains(bad));
        scene.Host.RunFrames(60); // the game runs on
        Assert.False(scene.Save.doWeHaveMusic);
    }

    [Theory]
    [InlineData("tiny.ogg", "damaged")]
    [InlineData("huge.mp3", "too long to play")]
    public void A_tiny_or_too_long_file_is_a_failed_import_that_names_the_reason(string name, string reason)
    {
        using var tree = new PhoneTree();
        string path = $"{tree.Internal}/Music/{name}";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, name == "tiny.ogg" ? MalformedAudio.Tiny(File.ReadAllBytes(MusicFixtures.Ogg)) : MalformedAudio.TooLongToHold());
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);
        scene.Loader.errorPanelImport!.SetActive(false);

        scene.Import(path);

        Assert.True(scene.Loader.errorPanelImport!.ActiveSelf);
        Assert.True(scene.LoggedStart($"AudioDecodeException: {reason}: "));
        if (name == "huge.mp3") Assert.Contains(scene.Host.LogLines, l => l.Contains("too long to hold in memory: 64 minutes"));
        scene.Host.RunFrames(30);
        Assert.NotSame(scene.Source.Clip, null);
    }
}
