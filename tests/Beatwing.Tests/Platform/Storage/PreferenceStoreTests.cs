/*
 * Drives PreferenceStore through its file: a test opens a store, changes it, then opens the same
 * path again to see what reached the disk. Opening does not raise on damaged or unreadable
 * content; it gives an empty store with LoadedDamaged set. Writing does raise when it fails, and
 * the file then keeps its earlier content.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveReopeningTheFile()
    {
        using var tmp = new TempFolder();
        var file = Path.Combine(tmp.Path, "prefs.json");
        var store = PreferenceStore.Open(file);
        // No Save call follows, so reopening finds these values only because a change is written
        // at once by default.
        store.SetString("Cash", "Ab3$\"quoted\" ключ");
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        var reopened = PreferenceStore.Open(file);
        Assert.Equal("Ab3$\"quoted\" ключ", reopened.GetString("Cash"));
        Assert.True(reopened.HasKey("Cash"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("", reopened.GetString("gone"));
        Assert.Equal("fallback", reopened.GetString("gone", "fallback"));
        Assert.False(reopened.LoadedDamaged);
    }

    [Fact]
    public void WithoutSaveOnChangeNothingIsWrittenUntilSave()
    {
        using var tmp = new TempFolder();
        var file = Path.Combine(tmp.Path, "prefs.json");
        var store = PreferenceStore.Open(file);
        store.SaveOnChange = false;
        store.SetString("k", "v");
        Assert.False(File.Exists(file));
        store.Save();
        Assert.Equal("v", PreferenceStore.Open(file).GetString("k"));
    }

    /// <summary>
    /// The rows include JSON cut off midway and valid JSON whose top level is an array instead of
    /// an object. The bad file is moved, not copied: its content survives under a name starting
    /// with prefs.json.damaged-, and the old path stays free until the next write.
    /// </summary>
    [Theory]
    [InlineData("{\"Cash\": \"abc")]
    [InlineData("[\"Cash\", \"abc\"]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileLoadsAsAnEmptyStoreAndIsReplacedOnTheNextWrite(string content)
    {
        using var tmp = new TempFolder();
        var file = tmp.File("prefs.json", content);
        var store = PreferenceStore.Open(file);
        Assert.True(store.LoadedDamaged);
        Assert.Equal(0, store.Count);
        Assert.StartsWith(file + ".damaged-", store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
        Assert.False(File.Exists(file));

        store.SetString("Cash", "fresh");
        Assert.Equal("fresh", PreferenceStore.Open(file).GetString("Cash"));
    }

    [Fact]
    public void EntriesThatAreNotTextAreLeftOut()
    {
        using var tmp = new TempFolder();
        // The file is a well-formed object, so it is not damaged; only the number and the null are
        // dropped, entry by entry.
        var store = PreferenceStore.Open(tmp.File("prefs.json", "{\"a\":\"x\",\"b\":1,\"c\":null}"));
        Assert.False(store.LoadedDamaged);
        Assert.Equal("x", store.GetString("a"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void AnUnreadableFileLoadsAsAnEmptyStore()
    {
        using var tmp = new TempFolder();
        var file = tmp.Folder("prefs.json"); // a folder where the file should be
        var store = PreferenceStore.Open(file);
        Assert.True(store.LoadedDamaged);
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void AFailedWriteRaisesAndLeavesTheOldFileWhole()
    {
        using var tmp = new TempFolder();
        var file = Path.Combine(tmp.Path, "prefs.json");
        var store = PreferenceStore.Open(file);
        store.SetString("Cash", "old");
        // This depends on the exact name the store gives its temporary file. If that name changes,
        // the folder blocks nothing and the write below succeeds.
        tmp.Folder(".prefs.json.tmp"); // the temporary file cannot be made

        Assert.ThrowsAny<Exception>(() => store.SetString("Cash", "new"));
        // The value changes in memory before the write is tried, so after a failure the store
        // holds "new" while the disk holds "old".
        Assert.Equal("new", store.GetString("Cash"));
        Assert.Equal("old", PreferenceStore.Open(file).GetString("Cash"));
    }
}
