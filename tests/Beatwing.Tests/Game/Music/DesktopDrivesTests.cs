/*
 * Checks on a desktop folder layout where the music browser opens, how its list of drives is built
 * and what a search from there finds. PhoneTree.Desktop lays out home, mounted volumes and, if
 * asked, a separate development music folder. Each test starts a run and pauses it to bring the
 * browser up, then reads the path label, the row labels and the paths. Volumes are plain folders
 * below run/media/ann and media/ann, so creating or deleting a folder stands for plugging in or
 * taking out a drive.
 */
namespace Beatwing.Tests.Music;

/// <summary>The browser on a desktop: where it opens, the drives above home, and a search from the drives.</summary>
public class DesktopDrivesTests
{
    /// <summary>
    /// The second value is the expected folder relative to the tree's root. The situation text is
    /// more than a label: the test searches it for phrases to decide what to set up.
    /// </summary>
    [Theory]
    [InlineData("browsed folder still there", "home/ann/Music/Rock")]
    [InlineData("browsed folder gone, music dir given", "tunes")]
    [InlineData("music dir given, save on home", "tunes")]
    [InlineData("music dir empty, desktop music folder", "home/ann/Music")]
    [InlineData("no music dir, save on home", "home/ann/Music")]
    [InlineData("save on a folder of its own", "elsewhere")]
    [InlineData("nothing but home", "home/ann")]
    public void TheBrowserOpensOnTheFirstPlaceThatHoldsMusic(string situation, string expected)
    {
        bool withDev = situation.Contains("music dir given") || situation.Contains("music dir empty");
        using var tree = PhoneTree.Desktop(developmentMusic: withDev ? "tunes" : null);
        // Created empty; a track goes in only further down and only for "music dir given". With
        // "music dir empty" the folder exists but holds no music, so the browser moves on to the
        // one in home.
        if (withDev) Directory.CreateDirectory(tree.Layout.DevelopmentMusicFolder!);
        if (situation != "nothing but home") tree.File("home/ann/Music/Rock/a.ogg");
        string saved = situation == "save on a folder of its own" ? tree.Folder("elsewhere") : tree.Internal;

        if (situation.StartsWith("browsed", StringComparison.Ordinal))
        {
            // The player browses into Rock in one session; the next one opens there.
            using var earlier = new MusicScene(tree, sv => sv.nowPathInFileManager = tree.Layout.MusicFolder);
            earlier.StartRun();
            earlier.TogglePause();
            earlier.PressRow("Rock");
            Assert.Equal(tree.Layout.MusicFolder + "/Rock", earlier.Loader.pathLabel!.Value);
            if (situation.Contains("gone")) Directory.Delete(tree.Layout.MusicFolder + "/Rock", recursive: true);
        }
        if (situation.Contains("music dir given")) tree.File("tunes/race 1.ogg");

        // In the browsed cases this save names home, so opening in Rock has to come from what the
        // earlier session left behind.
        using var scene = new MusicScene(tree, sv => sv.nowPathInFileManager = saved);
        scene.StartRun();
        scene.TogglePause();

        Assert.Equal(Path.Combine(tree.Root, expected), scene.Loader.pathLabel!.Value);
        Assert.False(scene.Loader.isDiskMenu);
    }

    [Fact]
    public void TheDrivesListEachMountedVolumeByNameThenHomeAndNothingThatIsNotThere()
    {
        using var tree = PhoneTree.Desktop();
        tree.File("run/media/ann/SD card/Music/s.ogg");
        // A volume without a single file is listed all the same.
        tree.Folder("run/media/ann/USB STICK");
        tree.Folder("media/ann/Phone");
        using var scene = new MusicScene(tree);
        scene.StartRun();
        scene.TogglePause();
        var up = scene.BrowserControl("Top/Up");

        scene.Press(up); // the music folder to home
        scene.Press(up); // home to the drives
        Assert.Equal("Drives", scene.Loader.pathLabel!.Value);
        // Volumes below run/media come before those below media, and home is last.
        Assert.Equal(["SD card", "USB STICK", "Phone", "Home"], scene.Labels);
        Assert.Equal(tree.Root + "/run/media/ann/SD card", scene.Paths[0]);

        // A volume opens as a folder, and up from its top is the drives again.
        scene.PressRow("SD card");
        Assert.Equal(["Music"], scene.Labels);
        // Up from the top of a volume leads to the drives and not to the folder that holds the
        // mount points.
        scene.Press(up);
        Assert.True(scene.Loader.isDiskMenu);

        // Taken out, a volume is no longer listed; with none mounted only home is.
        Directory.Delete(tree.Root + "/run/media/ann/USB STICK");
        // Removes the whole parent of the mounts, so the listing also has to cope with a missing
        // media folder.
        Directory.Delete(tree.Root + "/media", recursive: true);
        scene.PressRow("Home");
        // Going into home and up again makes the browser build its list of drives anew.
        scene.Press(up);
        Assert.Equal(["SD card", "Home"], scene.Labels);
        Assert.DoesNotContain(scene.Host.LogLines, l => l.StartsWith("ОШИБКА В VIZUALIZE", StringComparison.Ordinal));
    }

    [Fact]
    public void ASearchFromTheDrivesFindsTracksInTheMusicFolderOutsideHome()
    {
        using var tree = PhoneTree.Desktop(developmentMusic: "tunes");
        // The names differ in case, separator and depth, and all must match "race"; "calm" further
        // down must not.
        string[] races = [tree.File("tunes/race 1.ogg"), tree.File("tunes/Night race.ogg"), tree.File("tunes/sub/race_3.ogg")];
        string onStick = tree.File("run/media/ann/STICK/race 4.ogg");
        tree.File("tunes/calm.ogg");
        using var scene = new MusicScene(tree);
        scene.StartRun();
        scene.TogglePause();
        // The browser opens on the music folder; the player goes up to the drives.
        Assert.Equal(tree.Layout.DevelopmentMusicFolder, scene.Loader.pathLabel!.Value);
        // The number of steps up depends on the layout, so it presses until the drives show; 40 is
        // the limit that stops the loop if they never do.
        for (int presses = 0; presses < 40 && !scene.Loader.isDiskMenu; presses++) scene.Press(scene.BrowserControl("Top/Up"));
        Assert.True(scene.Loader.isDiskMenu);

        scene.Press(scene.BrowserControl("Top/SearchField"));
        scene.Host.Input.Type("race");
        scene.Host.TapKey(Beatwing.Platform.Key.Enter);
        // Waits for rows as well as for the search to end, so that the moment before it starts is
        // not taken for its result.
        Assert.True(scene.RunUntil(() => !scene.Loader.IsSearchRunning && scene.Loader.Rows.Count > 0));

        // The volume's track has to come first. The order among the other three is left open, so
        // both sides are sorted, and full equality also rules out any extra hit.
        Assert.Equal([onStick, .. races.Order(StringComparer.Ordinal)], [scene.Paths[0], .. scene.Paths[1..].Order(StringComparer.Ordinal)]);
        Assert.DoesNotContain(scene.Host.LogLines, l => l.StartsWith("ОШИБКА В VIZUALIZE", StringComparison.Ordinal));
    }
}
