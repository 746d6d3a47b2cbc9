/*
 * Checks the store of best results per track, first on its own in a temporary folder and then
 * through the real scene. Offer takes a finished run, updates the record under the track's key and
 * writes the file without a separate save call; Open reads that file and Get looks a key up. Tests
 * therefore open the folder a second time to see what really reached the disk. Keys come from a
 * track's content, so the in-game tests can rename a file between two runs and still expect its
 * record.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Levels;

public sealed class TrackRecordsTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own, since xUnit creates the class anew per test; Dispose
    /// removes it with everything in it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("beatwing-records-").FullName;
    readonly Log log = new() { ToStandardOutput = false };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Fixed days make the stored date text predictable.
    /// </summary>
    static readonly DateTime Monday = new(2026, 12, 28);
    static readonly DateTime Wednesday = new(2026, 12, 30);

    [Fact]
    public void ARecordKeepsTheBestScoreAndTheFarthestPointAndIsFoundAgainFromTheFile()
    {
        var records = TrackRecords.Open(folder, log);
        // The result of Offer is used as a truth value here, true for a new best score; the board
        // test reads the place from the same result.
        Assert.True(records.Offer("k", "Song", 500, 30f, 180f, Monday));
        Assert.False(records.Offer("k", "Song", 400, 20f, 180f, Wednesday));
        // The second run was worse in both score and distance, so the whole record, its date
        // included, is still that of the first.
        Assert.Equal(new TrackRecord("Song", 500, 30f, 180f, "2026-12-28"), WithoutBoards(records.Get("k")));

        // Farther but no better: the point moves, the best stays, and it is not a new best.
        Assert.False(records.Offer("k", "Song", 300, 90f, 180f, Wednesday));
        Assert.True(records.Offer("other", "Other", 1, 1f, 10f, Wednesday));

        var again = TrackRecords.Open(folder, log);
        // Read from disk: the best of 500 comes from the first run, while the farthest point of 90
        // s and the date come from the third.
        Assert.Equal(new TrackRecord("Song", 500, 90f, 180f, "2026-12-30"), WithoutBoards(again.Get("k")));
        Assert.Equal(2, again.Count);
        Assert.Null(again.Get("missing"));
    }

    /// <summary>
    /// Record equality would compare the boards as well, so they are blanked to test the other
    /// values alone. The with expression works on a copy and leaves the stored record untouched.
    /// </summary>
    static TrackRecord? WithoutBoards(TrackRecord? record) => record == null ? null : record with { SongRuns = null, EndlessRuns = null };

    [Fact]
    public void EachKindOfRunHasItsOwnBoardOfTheTenBestWithThePlaceEachRunTook()
    {
        var records = TrackRecords.Open(folder, log);
        int[] scores = [50, 80, 80, 10, 90, 70, 60, 40, 30, 20, 100, 5];
        // The place each score takes on arrival. The second 80 comes second, behind the first; 10
        // is fourth after 80, 80 and 50; 100 enters a full board at the top and pushes 10 out; 5
        // is below the last entry, 20, and gets 0 for no place.
        int[] places = [1, 1, 2, 4, 1, 4, 5, 7, 8, 9, 1, 0];
        // The index also serves as seconds, day offset and plane number, so an entry can be traced
        // back to its run: score 100 at index 10 is "Jet 10" with 10 s.
        for (int i = 0; i < scores.Length; i++)
            Assert.Equal(places[i], records.Offer("k", "Song", scores[i], i, 100f, Monday.AddDays(i), songRun: true, plane: "Jet " + i).Place);
        // A score of 7 would find no place among the song runs, yet it is first here because
        // endless runs are ranked apart.
        Assert.Equal(1, records.Offer("k", "Song", 7, 3f, 100f, Wednesday, songRun: false, plane: "Kite").Place);
        // A score of zero is not entered even though this board has plenty of room.
        Assert.Equal(0, records.Offer("k", "Song", 0, 0f, 100f, Wednesday, songRun: false, plane: "Kite").Place);

        var again = TrackRecords.Open(folder, log).Get("k")!;
        var song = again.Board(songRun: true);
        Assert.Equal([100, 90, 80, 80, 70, 60, 50, 40, 30, 20], song.Select(e => e.Score));
        // Of equal scores the earlier run stays ahead.
        Assert.Equal(["Jet 1", "Jet 2"], song.Where(e => e.Score == 80).Select(e => e.Plane));
        Assert.Equal(new ScoreEntry(100, 10f, "2027-01-07", "Jet 10"), song[0]);
        Assert.Equal([new ScoreEntry(7, 3f, "2026-12-30", "Kite")], again.Board(songRun: false));
        Assert.Equal(100, again.Best);
    }

    [Fact]
    public void BrokenEntriesOfABoardAreLeftOutAndTheRestKept()
    {
        // Of the four entries the first lacks a plane, the second is null and the last has a
        // negative score; only the third is whole.
        File.WriteAllText(Path.Combine(folder, TrackRecords.FileName), """
            {"k": {"name": "Song", "best": 9, "bestSeconds": 3, "lengthSeconds": 10, "date": "2026-12-28",
                   "songRuns": [{"score": 5, "seconds": 2, "date": "2026-12-28"}, null,
                                {"score": 9, "seconds": 3, "date": "2026-12-28", "plane": "Jet"},
                                {"score": -4, "seconds": 3, "date": "2026-12-28", "plane": "Jet"}]}}
            """);
        var record = TrackRecords.Open(folder, log).Get("k")!;
        Assert.Equal([new ScoreEntry(9, 3f, "2026-12-28", "Jet")], record.Board(songRun: true));
        // The text has no list of endless runs at all, which reads as an empty board, not as null.
        Assert.Empty(record.Board(songRun: false));
        // Bad entries alone don't make the file count as damaged, so no copy is put aside.
        Assert.Empty(Directory.GetFiles(folder, TrackRecords.FileName + TrackRecords.DamagedSuffix + "*"));
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON with an array at the top, an entry that is no
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"k\": 7}")]
    [InlineData("")]
    public void ADamagedFileIsKeptAsideLoggedAndTheRecordsStartEmpty(string content)
    {
        string file = Path.Combine(folder, TrackRecords.FileName);
        File.WriteAllText(file, content);
        var records = TrackRecords.Open(folder, log);
        Assert.Equal(0, records.Count);
        // Exactly one copy must exist, holding the damaged text unchanged, so that nothing of the
        // player's file is lost.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, TrackRecords.FileName + TrackRecords.DamagedSuffix + "*"))));
        Assert.Contains(log.Lines, l => l.StartsWith("Track records damaged", StringComparison.Ordinal));

        // After the damage the store must be usable again: it accepts a run, and the next Open
        // reads it back.
        Assert.True(records.Offer("k", "Song", 10, 1f, 2f, Monday));
        Assert.Equal(10, TrackRecords.Open(folder, log).Get("k")!.Best);
    }

    [Fact]
    public void TwoDamagedFilesInARowAreBothKeptAndEachOpenNamesItsOwnCopy()
    {
        // Within one second the two copies share a time stamp: the second must not replace the first.
        string file = Path.Combine(folder, TrackRecords.FileName);
        File.WriteAllText(file, "first damage");
        string? first = TrackRecords.Open(folder, log).KeptAside;
        File.WriteAllText(file, "second damage");
        string? second = TrackRecords.Open(folder, log).KeptAside;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        // Reading through the returned paths shows that each name belongs to the damage found by
        // that very Open.
        Assert.Equal("first damage", File.ReadAllText(first));
        Assert.Equal("second damage", File.ReadAllText(second));
        Assert.Equal(2, Directory.GetFiles(folder, TrackRecords.FileName + TrackRecords.DamagedSuffix + "*").Length);
    }

    [Fact]
    public void ATrackIsKnownByItsContentWhereverTheFileIsAndWhateverItsName()
    {
        string a = Path.Combine(folder, "a.wav");
        LevelTracks.Write(a, (0.5f, 0.3f));
        string moved = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName, "renamed.wav");
        File.Copy(a, moved);
        Assert.Equal(TrackKey.Of(a), TrackKey.Of(moved));

        // Same length, one byte different inside the first megabyte: another track.
        var bytes = File.ReadAllBytes(a);
        // Flips the lowest bit of the last byte, so the content differs while the length stays the
        // same.
        bytes[^1] ^= 1;
        string changed = Path.Combine(folder, "changed.wav");
        File.WriteAllBytes(changed, bytes);
        Assert.NotEqual(TrackKey.Of(a), TrackKey.Of(changed));
        // A file that can't be found gives null from TryOf instead of an exception.
        Assert.Null(TrackKey.TryOf(Path.Combine(folder, "missing.wav")));
    }
}

/// <summary>Records and the summary through the real main scene.</summary>
public sealed class TrackRecordsInGameTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>PLAY, a little flight, and the plane steered into the wall.</summary>
    int FlyAndLose(int frames)
    {
        // Needs a scene standing in its menu, so a load comes before each call. The score is read
        // from a static after the loss.
        world.Shell.ClickPlay();
        world.Host.RunFrames(frames);
        world.Shell.LoseAgainstTheWall();
        return Score.scoreInt;
    }

    [Fact]
    public void ARecordKeptForATrackIsFoundAgainAfterTheFileIsRenamed()
    {
        string track = LevelTracks.Write(world.Track("first name.wav"), (30f, 0.3f));
        world.LoadWithTrack(track);
        int first = FlyAndLose(240);
        // A first score of zero would make the comparison with a lower second run impossible.
        Assert.True(first > 0);
        Assert.Equal(RunSummary.NewBestText, world.SummaryText("NewBest"));
        // The panel shows the best from before this run; with no earlier record it shows a dash.
        Assert.Equal("\u2014", world.SummaryText("TrackBest"));
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), world.SummaryText("Score"));
        Assert.Equal(world.Game.CrystalsThisRun.ToString(System.Globalization.CultureInfo.InvariantCulture), world.SummaryText("Crystals"));
        Assert.Matches(@"^0:0\d of 0:30  \u00B7  \d+%$", world.SummaryText("Progress"));

        string renamed = Path.Combine(world.Shell.Layout.InternalStorage, "renamed.wav");
        File.Move(track, renamed);
        world.LoadWithTrack(renamed);
        // No frames of flight before the loss keep this score under the first; the next line makes
        // sure of it, as the checks below depend on it.
        int second = FlyAndLose(0);
        Assert.True(second < first);

        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), world.SummaryText("TrackBest"));
        Assert.Equal("", world.SummaryText("NewBest"));
        Assert.Equal("renamed", world.SummaryText("Track"));
        var record = TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false }).Get(TrackKey.Of(renamed))!;
        Assert.Equal(first, record.Best);
        // The key stayed the same through the rename, and the record took over the newer file name
        // although the best score did not change.
        Assert.Equal("renamed", record.Name);
    }

    [Fact]
    public void ADamagedRecordsFileNeverStopsTheGameNorTouchesTheSave()
    {
        // Written before the scene loads, so that the game meets the damaged file when it opens
        // its records.
        File.WriteAllText(world.RecordsFile, "\u0000\u0001 garbage");
        world.Shell.LoadMain(r =>
        {
            r.money = 77;
            // Set far above what 120 frames of flight bring, so the stored record must come
            // through unchanged.
            r.record = 9000;
        });
        int score = FlyAndLose(120);
        Assert.True(world.Summary.SceneObject.ActiveSelf);
        Assert.Equal("9000", world.SummaryText("Record"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(world.RecordsFile)!, TrackRecords.FileName + TrackRecords.DamagedSuffix + "*"));
        Assert.Contains(world.Host.LogLines, l => l.StartsWith("Track records damaged", StringComparison.Ordinal));

        world.Game.Restart();
        world.Host.Frame();
        var stored = world.Shell.ReadStored();
        // At least 77 and not exactly, as the flight may have added money.
        Assert.True(stored.money >= 77);
        Assert.Equal(9000, stored.record);
        // No track was loaded, so the run is filed under the built-in key, in the file begun anew
        // after the damage.
        Assert.Equal(score, TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false }).Get(TrackKey.BuiltIn)!.Best);
    }
}
