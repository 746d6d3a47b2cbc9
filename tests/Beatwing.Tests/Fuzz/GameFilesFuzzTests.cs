/*
 * Writes a good file of one kind, damages it and has the game's own reader take it, many times
 * over. Run supplies the seeded generator, the repetition and the time limit, and each test passes
 * it a single case as a function. That function returns true when the content was still usable and
 * false when it was set aside; both are accepted, and only an exception, a failed assertion or a
 * timeout fails the test.
 */
using Beatwing.Desktop.Rendering;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using Xunit.Abstractions;

namespace Beatwing.Tests.Fuzz;

/// <summary>
/// Damaged copies of every file the game reads besides the save (whose own fuzz is SaveLoaderFuzzTests) and
/// the sound files: each is read to something the game can go on with, never to an error or a hang.
/// </summary>
public sealed class GameFilesFuzzTests(ITestOutputHelper output) : IDisposable
{
    const int Cases = 300;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests don't share this folder;
    /// the cases within one test do, and have to clear or overwrite what the last one left.
    /// </summary>
    readonly TempFolder folder = new();
    readonly Log log = new() { ToStandardOutput = false, Capacity = 100 };

    public void Dispose() => folder.Dispose();

    async Task Run(string what, Func<Random, bool> oneCase)
    {
        // One generator serves the cases in turn, so a case depends on the draws before it: an
        // added draw changes the cases that follow.
        var random = new Random(what.Sum(c => c) * 7);
        int usable = await Task.Run(() => Enumerable.Range(0, Cases).Count(_ => oneCase(random))).WaitAsync(TimeSpan.FromSeconds(60));
        output.WriteLine($"{what}: {Cases} damaged copies, {usable} still read as such, the rest set aside, none an error");
    }

    [Fact]
    public Task ThePreferences() => Run("prefs.json", random =>
    {
        string path = Path.Combine(folder.Path, "prefs.json");
        // The pattern also takes files whose names only begin with prefs.json, so nothing stored
        // beside it reaches the next case.
        foreach (var old in Directory.GetFiles(folder.Path, "prefs.json*")) File.Delete(old);
        var good = PreferenceStore.Open(path);
        good.SetStrings(new("Cash", "abcdefghijklmno1"), new("settings.musicVolume", "0.5"), new("settings.frameRate", "25"));
        File.WriteAllText(path, Mutations.OfText(File.ReadAllText(path), random));

        var store = PreferenceStore.Open(path);
        store.SetString("settings.fullScreen", "1"); // and the store still takes and writes a change
        return !store.LoadedDamaged;
    });

    [Fact]
    public Task TheTrackRecords() => Run("tracks.json", random =>
    {
        string data = Path.Combine(folder.Path, "records");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        var good = TrackRecords.Open(data, log);
        good.Offer("100-abc", "a track", 1200, 30f, 180f, new DateTime(2026, 1, 2));
        good.Offer("200-def", "another \u00E9", 90, 3f, 60f, new DateTime(2026, 1, 3));
        string file = Path.Combine(data, TrackRecords.FileName);
        File.WriteAllText(file, Mutations.OfText(File.ReadAllText(file), random));

        var records = TrackRecords.Open(data, log);
        records.Offer("300-ghi", "new", 10, 1f, 2f, new DateTime(2026, 1, 4));
        // The offer just made can account for one record, so more than one means that something
        // from the damaged file was read.
        return records.Count > 1;
    });

    [Fact]
    public Task TheKeptTrackAnalyses() => Run("analysis cache", random =>
    {
        var report = new TrackAnalysisReport(4, [0.5, 1.5], [[0.5], [1.0, 2.0]], [0.1f, 0.2f, 0.3f, 0.4f], [1f, 1.2f, 0.8f, 2f], [2.0]);
        var cache = new AnalysisCache(folder.Path);
        string file = cache.FileOf("100-abc");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        string json = report.ToJson();
        // Half the copies keep their form and get numbers no analysis gives: the reader must not trust them either.
        File.WriteAllText(file, random.Next(2) == 0 ? Mutations.OfText(json, random) : OddNumbers(json, random));

        var read = SongAnalyses.ReadCached(cache, "100-abc", log);
        // Null means the reader turned the file down, which is an accepted outcome.
        if (read == null) return false;
        // What was read is flown: the grades of every point of the track and past it.
        var grades = new SongGrades(read);
        for (float t = -1f; t < 6f; t += 0.5f) Assert.InRange(grades.GradeFor(t, 20f, 40f, 10f, 3), 0, 2);
        return true;
    });

    /// <summary>
    /// Numbers that can be written in JSON but strain a reader: 1e308 fits a double but not a
    /// float, 3.5e38 is just over the largest float, and 123456789012 is too big for a 32-bit
    /// integer.
    /// </summary>
    static readonly string[] Odd = ["-1", "0", "-0", "1e308", "-1e308", "3.5e38", "1e-45", "123456789012"];

    static string OddNumbers(string json, Random random)
    {
        var numbers = System.Text.RegularExpressions.Regex.Matches(json, @"-?\d+(\.\d+)?(e-?\d+)?");
        var text = new System.Text.StringBuilder(json);
        // About a third of the numbers are replaced, last one first, because a replacement of
        // another length shifts what follows it. In "[0.5,1.5]", changing the number at index 5
        // leaves the one at index 1 in place.
        foreach (var m in numbers.Where(_ => random.Next(3) == 0).Reverse())
            text.Remove(m.Index, m.Length).Insert(m.Index, Odd[random.Next(Odd.Length)]);
        return text.ToString();
    }

    [Fact]
    public Task TheDesktopsUserFolders() => Run("user-dirs.dirs", random =>
    {
        string file = Path.Combine(folder.Path, "user-dirs.dirs");
        File.WriteAllText(file, Mutations.OfText("# written by xdg-user-dirs-update\nXDG_MUSIC_DIR=\"$HOME/Music\"\nXDG_DOWNLOAD_DIR=\"$HOME/Down\\\"loads\"\n", random));
        var dirs = UserDirs.Read(file, "/home/player");
        // This also holds for an empty result, so a file with no readable folder passes and is
        // counted as not usable.
        Assert.All(dirs.Values, v => Assert.True(Path.IsPathRooted(v)));
        return dirs.ContainsKey("XDG_MUSIC_DIR");
    });

    [Fact]
    public Task TheFonts() => Run("font", random =>
    {
        byte[] font = Mutations.Of(File.ReadAllBytes(Desktop.FontAtlasTests.ShippedFont), random);
        // The index is -1, 0 or 1, so a negative one is tried too.
        byte[]? single = FontFile.Single(font, random.Next(3) - 1);
        return single != null && FontFile.Metrics(single) != null;
    });
}
