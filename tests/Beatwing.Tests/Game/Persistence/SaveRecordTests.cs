/*
 * Follows the save record through its JSON form, its encrypted file and the secrets that open it.
 * WriteSave encrypts under a new secret and leaves that in the preference store, and ReadSave
 * needs the file and the store to agree, so most tests change one of the two and load again. The
 * ShellFixture supplies the folders, the preferences and the main scene. The last test goes one
 * step further, into LoadSave, which fits the loaded model list to the models of the scene.
 */
using System.Text.Json;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

public sealed class SaveRecordTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The expected key order of the JSON. It is compared as a sequence, so a field added, removed,
    /// renamed or moved in SaveData has to be changed here too.
    /// </summary>
    static readonly string[] KeysInOrder =
    [
        "doWeHaveMusic", "neverShowRatePanel", "countToShowRatePanel", "agreePlaying", "isDayToShowButtonCase",
        "countShowButtonCase", "lastTime", "scorePlus", "openModels", "idModel", "record", "FPS60",
        "countSimpleCase", "countModelCase", "money", "Cplane", "isFirst", "nowClip", "nowPlayList",
        "newPointInventory", "newPointChangeModels", "nowPath", "nowPathInFileManager", "songs",
    ];

    [Fact]
    public void ANewRecordIsCompactJsonOfEveryKeyInOrderWithItsDefaults()
    {
        string json = SaveJson.ToJson(new SaveData());
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;

        Assert.DoesNotContain("\n", json);
        Assert.DoesNotContain(": ", json);
        Assert.Equal(KeysInOrder, root.EnumerateObject().Select(p => p.Name));
        Assert.True(root.GetProperty("doWeHaveMusic").GetBoolean());
        Assert.True(root.GetProperty("isDayToShowButtonCase").GetBoolean());
        Assert.Equal(1, root.GetProperty("scorePlus").GetInt32());
        Assert.True(root.GetProperty("FPS60").GetBoolean());
        Assert.True(root.GetProperty("isFirst").GetBoolean());
        // A new record has no model list yet; LoadSave makes one once it knows the number of
        // models.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("openModels").ValueKind);
        Assert.Equal(["r", "g", "b", "a"], root.GetProperty("Cplane").EnumerateObject().Select(p => p.Name));
        Assert.All(root.GetProperty("Cplane").EnumerateObject(), p => Assert.Equal(1f, p.Value.GetSingle()));
        Assert.True(GameShell.TryParseLastTime(root.GetProperty("lastTime").GetString(), out _));
        // No music anywhere in the test tree: the default folder is the internal storage root.
        Assert.Equal(world.Layout.InternalStorage, root.GetProperty("nowPath").GetString());
        Assert.Equal(world.Layout.InternalStorage, root.GetProperty("nowPathInFileManager").GetString());
    }

    [Fact]
    public void EveryFieldSurvivesARoundTripAndMissingKeysTakeNewRecordValues()
    {
        // "x" is no date, yet it must come back as it is: reading the JSON replaces a missing or
        // null lastTime, not an odd one.
        var record = new SaveData
        {
            doWeHaveMusic = false, neverShowRatePanel = true, countToShowRatePanel = 7, agreePlaying = true,
            isDayToShowButtonCase = false, countShowButtonCase = 1, lastTime = "x", scorePlus = 3,
            openModels = [true, false, true], idModel = 2, record = 999, FPS60 = false, countSimpleCase = 4,
            countModelCase = 5, money = 123, Cplane = new Color(0.25f, 0.5f, 0.75f, 0.5f), isFirst = false,
            nowClip = 8, nowPlayList = 9, newPointInventory = true, newPointChangeModels = true,
            nowPath = "/music/Трек #1.mp3", nowPathInFileManager = "/music", songs = ["/music/a.mp3", "/music/b.ogg"],
        };
        string json = SaveJson.ToJson(record);
        Assert.Contains("Трек", json);
        // Comparing text with text would miss a field that is never written; the key list in the
        // test above covers that.
        Assert.Equal(json, SaveJson.ToJson(SaveJson.ToRecord(json)));

        // Keys that are absent keep the values of a new record, even inside the colour: the
        // missing "a" gives 1, while the zeros written for "g" and "b" stay 0.
        var sparse = SaveJson.ToRecord("{\"money\":5,\"Cplane\":{\"r\":0.5,\"g\":0,\"b\":0}}");
        Assert.Equal(5, sparse.money);
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), sparse.Cplane);
        Assert.True(sparse.FPS60);
        Assert.True(sparse.isFirst);
        Assert.Equal(1, sparse.scorePlus);
        Assert.True(sparse.isDayToShowButtonCase);
        Assert.Equal(world.Layout.InternalStorage, sparse.nowPath);

        // An explicit null counts as missing for the two strings, and a null song is dropped from
        // the list rather than kept as an entry.
        var nulls = SaveJson.ToRecord("{\"lastTime\":null,\"nowPath\":null,\"songs\":[null,\"/a.mp3\"]}");
        Assert.NotNull(nulls.lastTime);
        Assert.Equal(world.Layout.InternalStorage, nulls.nowPath);
        Assert.Equal(["/a.mp3"], nulls.songs);
    }

    [Fact]
    public void SaveThenLoadGivesTheRecordBackAndLogsItsJson()
    {
        world.StoreRecord(r => r.money = 77);
        var log = new Log { ToStandardOutput = false };

        var loaded = GameShell.ReadSave(world.SavePath, world.Preferences, log);

        Assert.Equal(77, loaded.money);
        // The line is found by the first key and the money, so the decrypted JSON has to be logged
        // in one piece.
        Assert.Contains(log.Lines, l => l.StartsWith("{\"doWeHaveMusic\":true", StringComparison.Ordinal) && l.Contains("\"money\":77"));
    }

    /// <summary>
    /// Stands for no secret, one a character too short, one of the right length that belongs to no
    /// file, and an empty one.
    /// </summary>
    public static TheoryData<string, string?> UnusableSecrets => new()
    {
        { "no Cash", null },
        { "14 characters", "ABCDEFGHIJKLMN" },
        { "another secret", "ZYXWVUTSRQPONML" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(UnusableSecrets))]
    public void AFileNoStoredSecretOpensLoadsAsANewRecordAndIsReplacedByTheNextSave(string why, string? cash)
    {
        _ = why;
        world.StoreRecord(r => r.money = 50);
        // A store of its own, so that neither "Cash" nor "CashIncoming" from the fixture can open
        // the file.
        var prefs = PreferenceStore.Open(Path.Combine(world.Layout.DataFolder, "other.json"));
        if (cash != null) prefs.SetString("Cash", cash);
        var log = new Log { ToStandardOutput = false };

        var loaded = GameShell.ReadSave(world.SavePath, prefs, log);

        Assert.Equal(0, loaded.money);
        Assert.True(loaded.isFirst);
        Assert.DoesNotContain(log.Lines, l => l.Contains("money\":50"));
        // ReadSave leaves a file it cannot open where it is; moving it aside is done by
        // LoadRecord.
        Assert.True(File.Exists(world.SavePath));

        // Saving over the unreadable file must work with the same store and leave it a secret that
        // opens the new file.
        GameShell.WriteSave(new SaveData { money = 9 }, world.SavePath, prefs);
        Assert.Equal(9, GameShell.ReadSave(world.SavePath, prefs, log).money);
    }

    [Fact]
    public void NoFileIsANewRecord()
    {
        var loaded = world.ReadStored();
        Assert.True(loaded.isFirst);
        Assert.Equal(0, loaded.money);
    }

    [Fact]
    public void OnlyTheFirstFifteenCharactersOfTheStoredSecretCount()
    {
        world.StoreRecord(r => r.money = 31);
        // A key is 15 characters long, so the added text must be cut off before the key is
        // derived. With it included, the derived key would differ and the file would not open.
        world.Preferences.SetString("Cash", world.Preferences.GetString("Cash") + "anything after");

        Assert.Equal(31, world.ReadStored().money);
    }

    [Fact]
    public void TwoSavesOfOneRecordDifferAndTheEarlierSecretNoLongerOpensTheFile()
    {
        var record = new SaveData { money = 12 };
        GameShell.WriteSave(record, world.SavePath, world.Preferences);
        string firstFile = File.ReadAllText(world.SavePath);
        string firstSecret = world.Preferences.GetString("Cash");

        GameShell.WriteSave(record, world.SavePath, world.Preferences);
        string secondFile = File.ReadAllText(world.SavePath);

        Assert.NotEqual(firstFile, secondFile);
        Assert.NotEqual(firstSecret, world.Preferences.GetString("Cash"));
        // Opening the preference file again shows that the new secret is on the disk when
        // WriteSave returns, not just in memory.
        Assert.Equal(world.Preferences.GetString("Cash"), PreferenceStore.Open(world.Layout.PreferencesFile).GetString("Cash"));
        // The old secret usually fails on the padding, but about once in 256 tries the padding
        // passes and yields garbage. The inner Assert.Equal turns that into an exception too, so
        // either outcome passes.
        Assert.ThrowsAny<Exception>(() => Assert.Equal(SaveJson.ToJson(record), SaveCipher.DecryptStringAES(secondFile, firstSecret)));
        Assert.Equal(12, world.ReadStored().money);
    }

    /// <summary>
    /// The file and "Cash" cannot change in one step, so a save interrupted between them leaves a
    /// pair that does not match. "CashIncoming" bridges the gap, and these two states show that the
    /// load must try both secrets.
    /// </summary>
    [Fact]
    public void BetweenTheFileAndTheSecretTheIncomingSecretOpensTheNewFile()
    {
        world.StoreRecord(r => r.money = 1);
        string oldSecret = world.Preferences.GetString("Cash");

        // The state a crash leaves right after the new file is in place: "Cash" still holds the old secret.
        world.StoreRecord(r => r.money = 2);
        // The load can still give 2 because "CashIncoming" keeps the new secret after a finished
        // save. Clearing it at the end of WriteSave would break this check.
        world.Preferences.SetString("Cash", oldSecret);
        Assert.Equal(2, world.ReadStored().money);

        // And right before it: the old file, the old "Cash", an incoming secret for a file never written.
        world.StoreRecord(r => r.money = 3);
        // An incoming secret that opens nothing must not stop the load from using "Cash".
        world.Preferences.SetString("CashIncoming", "QQQQQQQQQQQQQQQ");
        Assert.Equal(3, world.ReadStored().money);
    }

    [Fact]
    public void SaveKeysAreFifteenCharactersFromAToYDrawnUniformly()
    {
        var seen = new HashSet<char>();
        var keys = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            string key = GameShell.MakeSaveKey();
            Assert.Equal(15, key.Length);
            // From 'A' (65) to 'y' (121) there are 57 characters, among them the six signs between
            // 'Z' and 'a', so a key is not made of letters alone.
            Assert.All(key, c => Assert.InRange(c, 'A', 'y'));
            seen.UnionWith(key);
            keys.Add(key);
        }
        Assert.Equal(400, keys.Count);
        // The 400 keys make 6000 draws, about 105 for each of the 57 characters, so one that never
        // turns up points to a wrong range and not to bad luck.
        Assert.Equal(57, seen.Count);
    }

    /// <summary>
    /// A missing list becomes one with the first model unlocked, a short one is padded with false,
    /// and a longer one is kept whole, so unlocked models are not lost when there are fewer. With
    /// no models at all the new list still has its first entry.
    /// </summary>
    [Theory]
    [InlineData(null, 4, new[] { true, false, false, false })]
    [InlineData(new[] { true, true }, 4, new[] { true, true, false, false })]
    [InlineData(new[] { false, true, true, true, true }, 3, new[] { false, true, true, true, true })]
    [InlineData(null, 0, new[] { true })]
    public void TheModelListIsMadeOrPaddedToTheNumberOfModels(bool[]? stored, int models, bool[] expected)
    {
        var game = world.LoadMain();
        var menu = new SceneObject("Models").AddComponent<ChangeModel>();
        // The templates build nothing, as the test depends on their number alone.
        menu.models = Enumerable.Range(0, models).Select(i => new Template("Model" + i, _ => { })).ToArray();
        game.changeModel = menu;
        world.StoreRecord(r => r.openModels = stored?.ToList());
        // Loading the main scene may already have logged the message checked below, so the log is
        // emptied just before the call under test.
        world.Host.Engine.Log.Clear();

        game.LoadSave();

        Assert.Equal(expected, GameShell.sv.openModels);
        // The message about making the list may appear when there was none, but not when a stored
        // list is padded or left alone.
        Assert.Equal(stored == null, world.Host.LogLines.Contains("Иницилезация листа с модельками"));
    }
}
