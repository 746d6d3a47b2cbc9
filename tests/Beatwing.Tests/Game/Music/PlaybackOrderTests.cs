/*
 * Checks which track follows when one ends, under shuffle, the repeat modes and a track queued
 * from the library. Playing starts a run, picks the first track in the pause screen's browser and
 * leaves that screen up, so a test can set the playback controls before TogglePause lets the run
 * go on. NextAfterTheEnd then plays the track out and returns the path of its successor, using the
 * "Import " lines in the log as the sign that a new load took place.
 */
using Beatwing.Game;
using Beatwing.Platform;
using static Beatwing.Tests.Music.TaggedLibrary;

namespace Beatwing.Tests.Music;

public class PlaybackOrderTests
{
    static string Caption(MusicScene scene, string control) =>
        scene.Widget("Pause/Controls/" + control).Find("Caption")!.GetComponent<Text>()!.Value;

    /// <summary>Lets the playing track end and waits until another import has put the next one on.</summary>
    static string NextAfterTheEnd(MusicScene scene)
    {
        // Counted before the track ends. Comparing paths would not do, since a repeated track
        // keeps its path, but its second import still raises the count.
        int before = scene.Host.LogLines.Count(l => l.StartsWith("Import ", StringComparison.Ordinal));
        scene.RunTrackOut();
        // The import line alone is not enough: the track must also have finished loading and be
        // sounding. Frames spent decoding do not count towards the 900.
        bool ok = scene.RunUntil(() => scene.Host.LogLines.Count(l => l.StartsWith("Import ", StringComparison.Ordinal)) > before && !MusicLoader.IsImporting && scene.Source.IsPlaying, 900);
        Assert.True(ok, "no next track came");
        return scene.Save.nowPath;
    }

    static string[] FourTracks(PhoneTree tree)
    {
        string music = tree.Layout.MusicFolder;
        // Real tones, because the tracks have to decode and play to their end. The music folder's
        // path is absolute, so the tree uses it as it stands.
        return [.. new[] { "a", "b", "c", "d" }.Select(n => tree.File($"{music}/{n}.ogg", MusicFixtures.Ogg))];
    }

    /// <summary>A run on <paramref name="first"/>, picked in the browser of the pause screen, which stays up.</summary>
    static MusicScene Playing(PhoneTree tree, string first)
    {
        var scene = new MusicScene(tree);
        scene.WaitForLoad();
        scene.WaitForLibrary();
        scene.StartRun();
        scene.TogglePause();
        scene.PressRow(Path.GetFileName(first));
        scene.WaitForLoad();
        Assert.Equal(first, scene.Save.nowPath);
        return scene;
    }

    [Fact]
    public void ShufflePlaysEveryTrackOfTheFolderOnceBeforeAnyAgainAndIsKept()
    {
        using var tree = PhoneTree.Desktop();
        var tracks = FourTracks(tree);
        // The scene is disposed at the end of this block, before the preferences are read from
        // disk and a second scene opens on the same tree.
        using (var scene = Playing(tree, tracks[0]))
        {
            Assert.Equal("Shuffle: off", Caption(scene, "ShuffleButton"));
            scene.Press(scene.Widget("Pause/Controls/ShuffleButton"));
            Assert.Equal("Shuffle: on", Caption(scene, "ShuffleButton"));
            scene.TogglePause();

            // The first track counts as part of the round, so three more complete the four. Both
            // lists are sorted for the comparison because the shuffled order is not known.
            var played = new List<string> { scene.Save.nowPath };
            for (int i = 0; i < 3; i++) played.Add(NextAfterTheEnd(scene));
            Assert.Equal(tracks.Order(), played.Order());
            // A new round never starts on the track that just ended.
            Assert.NotEqual(played[^1], NextAfterTheEnd(scene));
        }
        // The replacement puts a space after the colon where there is none, so the check holds for
        // compact and indented JSON alike.
        Assert.Contains("\"playback.shuffle\": \"on\"", File.ReadAllText(tree.Layout.PreferencesFile).Replace("\":\"", "\": \""));

        using var again = new MusicScene(tree);
        again.StartRun();
        again.TogglePause();
        Assert.Equal("Shuffle: on", Caption(again, "ShuffleButton"));
    }

    [Fact]
    public void RepeatTrackPlaysTheTrackAgainWhileTheNextTrackKeyStillMovesOn()
    {
        using var tree = PhoneTree.Desktop();
        var tracks = FourTracks(tree);
        using var scene = Playing(tree, tracks[0]);
        Assert.Equal("Repeat: folder", Caption(scene, "RepeatButton"));
        scene.Press(scene.Widget("Pause/Controls/RepeatButton"));
        Assert.Equal("Repeat: album", Caption(scene, "RepeatButton"));
        scene.Press(scene.Widget("Pause/Controls/RepeatButton"));
        Assert.Equal("Repeat: track", Caption(scene, "RepeatButton"));
        scene.TogglePause();

        Assert.Equal(tracks[0], NextAfterTheEnd(scene));
        // One import put the track on and the second is the repeat, which loads the file again.
        Assert.Equal(2, scene.Imports(tracks[0]));

        scene.Host.TapKey(Key.N);
        scene.WaitForLoad();
        Assert.Equal(tracks[1], scene.Save.nowPath);
    }

    [Fact]
    public void RepeatAlbumFollowsTheAlbumsTracksThroughAMixedFolder()
    {
        using var tree = PhoneTree.Desktop();
        string music = tree.Layout.MusicFolder;
        string a1 = Write($"{music}/a.ogg", "ogg", new("One", "Band", "First", 1));
        // Lies between the two tracks of "First" by file name but belongs to another album, so
        // going through the folder in order would play it after a.ogg.
        Write($"{music}/b.ogg", "ogg", new("Other", "Band", "Second", 1));
        string a2 = Write($"{music}/c.ogg", "ogg", new("Two", "Band", "First", 2));
        using var scene = Playing(tree, a1);
        scene.Press(scene.Widget("Pause/Controls/RepeatButton"));
        scene.TogglePause();

        Assert.Equal(a2, NextAfterTheEnd(scene));
        // After the album's last track, number 2, the order wraps round to number 1.
        Assert.Equal(a1, NextAfterTheEnd(scene));
    }

    [Fact]
    public void PlayNextFromTheLibraryComesAfterTheTrackPlayingAndTheLibraryKeepsWhatWasPlayedAndItsBest()
    {
        using var tree = PhoneTree.Desktop();
        var tracks = FourTracks(tree);
        // Sits in a subfolder of Music, away from the four tracks, so plain folder order would go
        // on to b.ogg and not to this one.
        string other = Write(tree.Root + "/home/ann/Music/Elsewhere/z.ogg", "ogg", new("Zed", "Somebody", "Far", 1));
        // A best from an earlier run on that track.
        var records = TrackRecords.Open(tree.Layout.DataFolder, new Log());
        // Stored in the tree's data folder before the scene is made, so that the library has a
        // best of 4321 to show on this row.
        records.Offer(TrackKey.Of(other), "Zed", 4321, 1f, 2f, new DateTime(2026, 12, 1));
        using var scene = Playing(tree, tracks[0]);
        scene.Press(scene.BrowserControl("Top/Library"));

        scene.PressRow("Somebody");
        scene.PressRow("Far");
        var row = scene.ShownRows().Single(r => r.textName!.Value == "1. Zed");
        Assert.True(scene.RunUntil(() => row.SceneObject.Find("Best")!.GetComponent<Text>()!.Value == "best 4321", 300));
        scene.Press(row.SceneObject.Find("PlayNext")!);
        Assert.Equal("Next: Zed", scene.BrowserControl("LibraryStatus").GetComponent<Text>()!.Value);
        scene.TogglePause();

        Assert.Equal(other, NextAfterTheEnd(scene));
        // The queue is used up: the track's own folder goes on after it.
        Assert.Empty(new PlaybackOptions(scene.Host.Engine.Storage.Preferences).UpNext);

        scene.TogglePause();
        // The library is still showing the album, so two presses go from album to artist and from
        // there to the top.
        scene.PressUp();
        scene.PressUp();
        Assert.Equal("Recently played", scene.Labels[0]);
        scene.PressRow("Recently played");
        // The latest track comes first.
        Assert.Equal(["Zed", "a"], scene.Labels);
    }
}
