/*
 * Builds folders of tagged and damaged tracks, lets a MusicScene index them and checks the result
 * through the browser's rows, labels and status line. Most tests wait for the indexing pass before
 * opening the library, since the rows they compare depend on it; the one about hundreds of tracks
 * runs game frames during the pass instead. Expected counts and names are derived from the shared
 * Tracks and Damaged tables, filtered by the extensions the game accepts. Tests of what persists
 * run several scenes in turn over one tree, disposing each before the next opens.
 */
using Beatwing.Game;
using static Beatwing.Tests.Music.TaggedLibrary;

namespace Beatwing.Tests.Music;

public class LibraryTests
{
    /// <summary>One track of each format, tagged in many scripts, and damaged files beside them.</summary>
    static readonly (string Format, Tags Tags)[] Tracks =
    [
        ("mp3", new("Halo", "Beyoncé", "I Am... Sasha Fierce", 3)),
        ("mp3v1", new("Crazy Train", "Ozzy Osbourne", "Blizzard of Ozz", 1)),
        ("ogg", new("Выхода нет", "Сплин", "Гранатовый альбом", 5)),
        ("wav", new("Merry Christmas Mr. Lawrence", "坂本龍一", "Coda", 1)),
        ("flac", new("Hoppípolla", "Sigur Rós", "Takk", 2)),
        ("opus", new("Τα παιδιά του Πειραιά", "Μάνος Χατζιδάκις", "Never on Sunday", 1)),
        ("m4a", new("Kickstart My Heart", "Mötley Crüe", "Dr. Feelgood", 4)),
    ];

    /// <summary>
    /// The kind tells WriteDamaged what to put in the file. The names matter too: a track without
    /// readable tags is shown by its file name, so night_race.ogg is later searched for as "night
    /// race".
    /// </summary>
    static readonly (string Name, string Kind)[] Damaged =
        [("night_race.ogg", "comment"), ("noise.ogg", "noise"), ("claims.mp3", "id3"), ("cut.flac", "short"), ("noise.opus", "noise")];

    /// <summary>The library holds the tracks the game plays: what it makes of the other formats' files is no concern of it.</summary>
    static bool Plays(string fileName) => MusicLoader.HasAudioExtension(fileName);

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Tracks,
    /// and InLibrary below both this and Damaged; moved above them, it would read null and the
    /// class would fail to initialise.
    /// </summary>
    static readonly (string Format, Tags Tags)[] Playable = [.. Tracks.Where(t => Plays(Extension(t.Format)))];

    /// <summary>
    /// Damaged files count as well, because the library lists them under their names. With every
    /// extension playable this is 7 + 5 = 12.
    /// </summary>
    static readonly int InLibrary = Playable.Length + Damaged.Count(d => Plays(d.Name));

    static string Status(MusicScene scene) => scene.BrowserControl("LibraryStatus").GetComponent<Beatwing.Platform.Text>()!.Value;

    /// <summary>
    /// Tracks are laid out as artist/album/number and title, such as "Beyoncé/I Am... Sasha
    /// Fierce/03 Halo.mp3", and damaged files go in "broken". Formats the game does not play are
    /// written too, so the counts also show that they are left out. The caller disposes the tree.
    /// </summary>
    static PhoneTree TreeWithLibrary()
    {
        var tree = PhoneTree.Desktop();
        foreach (var (format, tags) in Tracks)
            Write(Path.Combine(tree.Layout.MusicFolder, tags.Artist, tags.Album, $"{tags.Track:00} {tags.Title}{Extension(format)}"), format, tags);
        foreach (var (name, kind) in Damaged) WriteDamaged(Path.Combine(tree.Layout.MusicFolder, "broken", name), kind);
        return tree;
    }

    [Fact]
    public void EveryFormatsTagsAreReadAndTheLibraryGoesByArtistAlbumAndTrack()
    {
        using var tree = TreeWithLibrary();
        using var scene = new MusicScene(tree);
        scene.WaitForLibrary();
        scene.OpenLibrary();

        Assert.Equal("Library", scene.Loader.pathLabel!.Value);
        // Both sides are sorted, so this compares which artists are listed and not their order on
        // screen. The last label is held back because the damaged files' unknown artist comes
        // after the named ones.
        Assert.Equal(Playable.Select(t => t.Tags.Artist).Order(), scene.Labels[..^1].Order());
        Assert.Equal(LibraryTrack.UnknownArtist, scene.Labels[^1]);
        Assert.Equal($"{InLibrary} tracks", Status(scene));

        // The walk counts on one album per artist and one track per album. A second track by the
        // same artist in Tracks would break these single-row checks and the artist comparison
        // above.
        foreach (var (format, tags) in Playable)
        {
            scene.PressRow(tags.Artist);
            Assert.Equal([tags.Album], scene.Labels);
            scene.PressRow(tags.Album);
            Assert.Equal("Library › " + tags.Artist + " › " + tags.Album, scene.Loader.pathLabel!.Value);
            Assert.Equal([$"{tags.Track}. {tags.Title}"], scene.Labels);
            // The track's length, read from the file: the tone lasts about a second.
            Assert.Matches(@"^0:0[1-9]$", scene.Unders()[0]);
            // Two steps up, from the tracks to the artist's albums and then to the list of
            // artists, where the next turn expects to start.
            scene.PressUp();
            scene.PressUp();
            Assert.Equal("Library", scene.Loader.pathLabel!.Value);
        }

        // Damaged files are in the library by their names; their faults are logged, and nothing else happens.
        scene.ScrollToEnd();
        scene.PressRow(LibraryTrack.UnknownArtist);
        scene.PressRow(LibraryTrack.UnknownAlbum);
        Assert.Contains("noise", scene.Labels);
        Assert.Contains(scene.Host.LogLines, l => l.StartsWith("tags not read, shown by its file name: ", StringComparison.Ordinal) && l.Contains("noise.ogg"));
        // Unreadable tags do not take a file out of the index: the count still includes the
        // damaged ones.
        Assert.Equal(InLibrary, scene.Library().Snapshot.Count);
    }

    [Fact]
    public void TheSearchFollowsTheTypingAcrossTitleArtistAlbumAndFileNameCaseAndAccentsAside()
    {
        using var tree = TreeWithLibrary();
        using var scene = new MusicScene(tree);
        scene.WaitForLibrary();
        scene.OpenLibrary();

        scene.Type("bey");
        Assert.Equal(["Halo"], scene.Labels);
        Assert.Equal(["Beyoncé — I Am... Sasha Fierce"], scene.Unders());
        Assert.True(scene.Loader.IsSearchShown);
        // The field still has the focus, so the keys are added to "bey" and the query becomes
        // "beyonce halo". Its two words match different fields, the artist and the title.
        scene.Type("once halo");
        Assert.Equal(["Halo"], scene.Labels);
        Assert.Equal("Library: tracks matching “beyonce halo”", scene.Loader.pathLabel!.Value);
        scene.PressUp();
        Assert.Equal("Library", scene.Loader.pathLabel!.Value);
        Assert.Equal("", scene.Loader.inputField!.Value);

        (string Query, string Format, string Found)[] cases =
        [
            ("HOPPIPOLLA", "flac", "Hoppípolla"),                    // title, accent and case aside
            ("сплин", "ogg", "Выхода нет"),                          // artist, in Cyrillic lower case
            ("μανος", "opus", "Τα παιδιά του Πειραιά"),              // Greek without its accent
            ("coda", "wav", "Merry Christmas Mr. Lawrence"),         // album
            ("龍一", "wav", "Merry Christmas Mr. Lawrence"),
            ("night_race", "ogg", "night race"),                     // the file name of a track without tags
            ("motley feelgood", "m4a", "Kickstart My Heart"),
            ("blizzard", "mp3v1", "Crazy Train"),
        ];
        foreach (var (query, format, found) in cases)
        {
            scene.Type(query);
            // A track whose extension the game does not play must not be found, so its query
            // expects an empty list.
            Assert.Equal(Plays(Extension(format)) ? [found] : [], scene.Labels);
            // Going up empties the field; otherwise the next query would be typed on the end of
            // this one.
            scene.PressUp();
        }

        scene.Type("zzz");
        Assert.Empty(scene.Labels);
        Assert.Equal("No tracks in the library match “zzz”.", scene.Loader.emptyNote!.Value);
        Assert.True(scene.Loader.emptyNote.SceneObject.ActiveSelf);
        // Esc leaves the field, then the search, before the pause.
        scene.TogglePause();
        Assert.True(scene.Loader.IsSearchShown);
        scene.TogglePause();
        Assert.Equal("Library", scene.Loader.pathLabel!.Value);
        Assert.True(Beatwing.Game.Game.pause);
    }

    [Fact]
    public void TheIndexIsKeptInTheCacheReadAgainOnlyForChangedFilesAndRebuiltWhenDamaged()
    {
        using var tree = TreeWithLibrary();
        string index = Path.Combine(tree.Layout.CacheFolder, "library.json");
        // The block disposes this scene before the next one starts, so the next finds the index
        // left in the cache.
        using (var first = new MusicScene(tree))
        {
            first.WaitForLibrary();
            Assert.True(first.Logged($"Library: {InLibrary} tracks, {InLibrary} read again"));
        }
        Assert.True(File.Exists(index));

        using (var unchanged = new MusicScene(tree))
        {
            unchanged.WaitForLibrary();
            Assert.True(unchanged.Logged($"Library: {InLibrary} tracks, 0 read again"));
        }

        // One file retagged, one gone, one new.
        var halo = Tracks[0].Tags;
        // Must give the same path TreeWithLibrary used, so that the write replaces the file. The
        // name keeps the old title while the tag inside becomes "Halo (live)".
        string haloPath = Path.Combine(tree.Layout.MusicFolder, halo.Artist, halo.Album, $"{halo.Track:00} {halo.Title}.mp3");
        Write(haloPath, "mp3", halo with { Title = "Halo (live)" });
        File.Delete(Path.Combine(tree.Layout.MusicFolder, "broken", "noise.ogg"));
        Write(Path.Combine(tree.Layout.MusicFolder, "new.ogg"), "ogg", new("Fresh", "Björk", "Vespertine", 1));
        using (var changed = new MusicScene(tree))
        {
            changed.WaitForLibrary();
            // One file gone and one added leave the total as it was. The two read again are the
            // retagged track and the new one; the deletion needs no reading.
            Assert.True(changed.Logged($"Library: {InLibrary} tracks, 2 read again"));
            changed.OpenLibrary();
            changed.Type("halo");
            Assert.Equal(["Halo (live)"], changed.Labels);
        }

        // JSON broken off in the middle cannot be parsed. The music files are untouched, so the
        // rebuilt index must reach the same total, with every track read again.
        File.WriteAllText(index, "{\"Version\":1,\"Tracks\":[{\"Path\":");
        using var damaged = new MusicScene(tree);
        damaged.WaitForLibrary();
        Assert.Contains(damaged.Host.LogLines, l => l.StartsWith("library index damaged, rebuilding it", StringComparison.Ordinal));
        Assert.True(damaged.Logged($"Library: {InLibrary} tracks, {InLibrary} read again"));
        // The rebuilt index has to be written back to the file, not just held in memory.
        Assert.Contains("Fresh", File.ReadAllText(index));
    }

    [Fact]
    public void AFolderAddedInTheBrowserJoinsTheLibraryAndStaysIn()
    {
        using var tree = PhoneTree.Desktop();
        string elsewhere = tree.Folder("elsewhere/albums");
        Write(Path.Combine(elsewhere, "a.ogg"), "ogg", new("Army of Me", "Björk", "Post", 1));
        // The saved browser folder is the one to be added, so pausing opens straight on it with
        // the add button at hand.
        using (var scene = new MusicScene(tree, sv => sv.nowPathInFileManager = elsewhere))
        {
            scene.WaitForLibrary();
            scene.StartRun();
            scene.TogglePause();
            Assert.Equal(elsewhere, scene.Loader.pathLabel!.Value);
            var add = scene.BrowserControl("AddToLibrary");
            Assert.Equal("Add folder to library", add.Find("Caption")!.GetComponent<Beatwing.Platform.Text>()!.Value);

            scene.Press(add);
            Assert.Equal("In the library", add.Find("Caption")!.GetComponent<Beatwing.Platform.Text>()!.Value);
            // Adding the folder calls for another indexing pass; its artist can be looked for once
            // that is done.
            scene.WaitForLibrary();
            scene.Press(scene.BrowserControl("Top/Library"));
            Assert.Equal(["Björk"], scene.Labels);
        }

        // This scene gets no saved folder from the test, so Björk can appear only if the added
        // folder was remembered from the previous scene.
        using var again = new MusicScene(tree);
        again.WaitForLibrary();
        again.OpenLibrary();
        Assert.Equal(["Björk"], again.Labels);
    }

    [Fact]
    public void ALibraryOfHundredsIsIndexedWhileARunGoesOnWithoutHoldingAFrame()
    {
        using var tree = PhoneTree.Desktop();
        int playable = Generate(tree.Layout.MusicFolder, 300, damagedEvery: 25).Count(p => Plays(p));
        tree.File("home/ann/Music/start.ogg", MusicFixtures.Ogg);
        using var scene = new MusicScene(tree);
        scene.StartRun();
        // If indexing were already over here, the loop would not run and the test would show
        // nothing about frames during the pass.
        Assert.True(scene.Library().IsIndexing);
        int frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (scene.Library().IsIndexing && clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            scene.Host.Frame();
            frames++;
            // Checked after every frame, so a run that stops or is lost during indexing fails at
            // once.
            Assert.True(Beatwing.Game.Game.isPlaing && !Beatwing.Game.Game.lose);
        }
        // The loop also ends after a minute, and this tells a finished pass from one that ran out
        // of time.
        Assert.False(scene.Library().IsIndexing);
        Assert.True(frames > 0);

        scene.TogglePause();
        scene.Press(scene.BrowserControl("Top/Library"));
        // The extra one is start.ogg, added beside the generated tracks.
        Assert.Equal($"{playable + 1} tracks", Status(scene));
        Assert.Contains("Beyoncé", scene.Labels);
        Assert.Equal(LibraryTrack.UnknownArtist, scene.Labels[^1]);
    }
}
