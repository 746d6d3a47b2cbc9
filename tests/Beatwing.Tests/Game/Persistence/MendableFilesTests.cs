using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>A save or preference file hurt only in its form still gives the player everything it holds.</summary>
public sealed class MendableFilesTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    void StoreProgress() => world.StoreRecord(r => { r.money = 900; r.record = 4321; r.isFirst = false; r.doWeHaveMusic = false; });

    void LaunchAgain()
    {
        world.Engine.Storage.Use(world.Layout, logToFile: false);
        world.LoadMainAsIs();
    }

    void AssertProgressBack()
    {
        Assert.Equal((900, 4321), (GameShell.sv.money, GameShell.sv.record));
        Assert.Empty(Directory.GetFiles(world.Layout.DataFolder, "Save.json.kept-*"));
        Assert.False(world.Notice().Shown);
    }

    public static TheoryData<string> TextForms => new() { "padding dropped", "line breaks and spaces", "a trailing NUL", "URL-safe alphabet", "all at once" };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void ASaveHurtOnlyInItsTextFormIsRead(string form)
    {
        StoreProgress();
        string text = File.ReadAllText(world.SavePath);
        // The URL-safe form differs only where the cipher text has a + or a /: a save of some hundred
        // characters holds them almost surely, and the test says so if not.
        if (form is "URL-safe alphabet" or "all at once") Assert.True(text.Contains('+') || text.Contains('/'), "no + or / to replace");
        string hurt = form switch
        {
            "padding dropped" => text.TrimEnd('='),
            "line breaks and spaces" => string.Join("\r\n ", text.Chunk(76).Select(c => new string(c))) + "\n",
            "a trailing NUL" => text + "\0",
            "URL-safe alphabet" => text.Replace('+', '-').Replace('/', '_'),
            _ => string.Join("\n", text.TrimEnd('=').Replace('+', '-').Replace('/', '_').Chunk(64).Select(c => new string(c))) + "\0",
        };
        File.WriteAllText(world.SavePath, hurt);

        LaunchAgain();

        AssertProgressBack();
    }

    [Fact]
    public void APreferenceFileNamingTheSecretTwiceKeepsTheOneThatOpensTheSave()
    {
        StoreProgress();
        string prefs = world.Layout.PreferencesFile;
        string text = File.ReadAllText(prefs);
        // Another "Cash" after the real one: a careless merge, or an attacker who cannot read the save.
        File.WriteAllText(prefs, text.TrimEnd().TrimEnd('}') + ",\"Cash\":\"ZZZZZZZZZZZZZZZZZZZZ\"}");

        LaunchAgain();

        AssertProgressBack();
        // And the next save is opened by what the file then says.
        world.Engine.RaiseAppPaused(true);
        var stored = GameShell.ReadSave(world.SavePath, PreferenceStore.Open(prefs), new Log { ToStandardOutput = false });
        Assert.Equal(900, stored.money);
    }

    [Fact]
    public void ADamagedPreferenceFileKeepsEverySettingStillLegible()
    {
        StoreProgress();
        var settings = GameSettings.For(world.Engine);
        settings.MusicVolume = 0.3f;
        settings.FrameRate = GameSettings.LowFrameRate;
        string prefs = world.Layout.PreferencesFile;
        // Garbage in front, a torn end: no JSON parser takes it, but every entry before the tear is there.
        string text = File.ReadAllText(prefs);
        File.WriteAllText(prefs, "\u0001\u0002" + text.TrimEnd()[..^1]);

        using var next = new ShellFixture();
        CopyData(world.Layout.DataFolder, next.Layout.DataFolder);
        next.Engine.Storage.Use(next.Layout, logToFile: false);
        next.LoadMainAsIs();

        var kept = GameSettings.For(next.Engine);
        Assert.Equal(0.3f, kept.MusicVolume);
        Assert.Equal(GameSettings.LowFrameRate, kept.FrameRate);
        Assert.Equal(900, GameShell.sv.money);
        Assert.Single(Directory.GetFiles(next.Layout.DataFolder, "prefs.json.damaged-*"));
    }

    static void CopyData(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
