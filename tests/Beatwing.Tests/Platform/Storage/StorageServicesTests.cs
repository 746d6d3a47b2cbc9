/*
 * Checks how an Engine gets its storage: through its constructor or a later call to Storage.Use.
 * Until then HasLayout is false, and asking for the layout or the preferences raises.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Storage;

public class StorageServicesTests
{
    [Fact]
    public void AnEngineWithoutALayoutSaysSoWhenAsked()
    {
        var engine = new Engine();
        Assert.False(engine.Storage.HasLayout);
        var e = Assert.Throws<InvalidOperationException>(() => engine.Storage.Layout);
        Assert.Contains("no storage layout", e.Message);
        Assert.Throws<InvalidOperationException>(() => engine.Storage.Preferences);
    }

    [Fact]
    public void AGivenLayoutBringsItsPreferencesAndLogFile()
    {
        using var tmp = new TempFolder();
        var layout = StorageLayout.ForTree(tmp.Path);
        // The file has to be there before the engine is made, so that the store it opens finds the
        // value.
        File.WriteAllText(layout.PreferencesFile, "{\"Cash\":\"123456789012345\"}");

        var engine = new Engine(storage: layout);
        engine.Log.ToStandardOutput = false;
        Assert.Same(layout, engine.Storage.Layout);
        Assert.Equal("123456789012345", engine.Storage.Preferences.GetString("Cash"));

        engine.Log.Print("Иницилезация");
        // Closes the log before the test reads it back. The line is compared by its end, because
        // other text comes before the message.
        engine.Log.CloseFile();
        Assert.Contains(File.ReadAllLines(layout.LogFile), line => line.EndsWith("  Иницилезация", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingDataFolderIsMade()
    {
        using var tmp = new TempFolder();
        var layout = StorageLayout.ForTree(tmp.Path);
        // ForTree has just made this folder. The plain Delete works only while it is empty.
        Directory.Delete(layout.DataFolder);
        var engine = new Engine();
        engine.Storage.Use(layout, logToFile: false);
        Assert.True(Directory.Exists(layout.DataFolder));
        engine.Storage.Preferences.SetString("k", "v");
        Assert.True(File.Exists(layout.PreferencesFile));
    }
}
