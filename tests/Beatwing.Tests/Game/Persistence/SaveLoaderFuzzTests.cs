/*
 * Feeds thousands of broken saves to the game's loader and checks that each ends as an opened
 * record or as a file kept aside. The first test varies the save text in eight ways and the stored
 * secret in four, then loads twice: ReadSave leaves the file in place, and LoadRecord may move it.
 * The second test keeps the save intact and damages the preference file that holds its secret. The
 * helpers draw from a Random with a fixed seed, but save keys come from MakeSaveKey, which is not
 * given it, so the cipher texts differ between runs.
 */
using System.Diagnostics;
using System.Text;
using Beatwing.Game;
using Beatwing.Platform;
using Xunit.Abstractions;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>
/// Damaged and random save files and secrets: the load always ends in a record, quickly, and the load of
/// a scene creation moves every file it cannot open aside with its bytes intact, and no other.
/// </summary>
public sealed class SaveLoaderFuzzTests(ITestOutputHelper output) : IDisposable
{
    const int Cases = 4000;
    const string Base64Chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    /// <summary>
    /// xUnit builds a new instance for each test, so the two tests do not share this folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("beatwing-fuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task AnyDamagedFileOrSecretLoadsToARecordWithoutAnExceptionOrAHang()
    {
        // RunCases is synchronous, so it has to run on another thread for the timeout to be able
        // to fire. A hang then fails the test after 120 seconds instead of blocking the run.
        var result = await Task.Run(RunCases).WaitAsync(TimeSpan.FromSeconds(120));
        output.WriteLine($"{Cases} cases, {Cases * 2} loads: {result.opened} files opened ({result.stored} to a record with progress), " +
            $"{result.kept} kept aside with their bytes, 0 lost; slowest load {result.slowestMs:F1} ms");
        Assert.Equal(Cases, result.opened + result.kept);
        Assert.True(result.slowestMs < 2000, $"a load took {result.slowestMs} ms");
    }

    (int stored, int opened, int kept, double slowestMs) RunCases()
    {
        var random = new Random(20261229);
        string path = Path.Combine(folder, "Save.json");
        var log = new Log { ToStandardOutput = false, Capacity = 100 };
        string goodJson = SaveJson.ToJson(new SaveData { money = 5, openModels = [true, false], songs = ["/a.mp3"] });
        int stored = 0;
        int kept = 0;
        int opened = 0;
        double slowest = 0;

        for (int i = 0; i < Cases; i++)
        {
            // A new store for each case keeps a secret of an earlier case from opening this one's
            // file.
            var prefs = new PreferenceStore();
            string secret = GameShell.MakeSaveKey();
            // With 4000 cases each kind comes up 500 times. Kinds 0 to 3 and 5 damage or replace
            // the cipher text itself, kinds 4 and 7 encrypt bad JSON correctly so that it reaches
            // the parser, and kind 6 is an intact save.
            string text = (i % 8) switch
            {
                0 => Flip(SaveCipher.EncryptStringAES(goodJson, secret), random),
                1 => SaveCipher.EncryptStringAES(goodJson, secret)[..random.Next(0, 120)],
                2 => Encoding.Latin1.GetString(RandomBytes(random, random.Next(0, 300))),
                3 => Convert.ToBase64String(PrefixedRandomBytes(random)),
                4 => SaveCipher.EncryptStringAES(MutateJson(goodJson, random), secret),
                5 => "",
                6 => SaveCipher.EncryptStringAES(goodJson, secret),
                _ => SaveCipher.EncryptStringAES(Hostile(random), secret),
            };
            // Latin-1 writes one byte per character, so the random bytes of kind 2 reach the disk
            // unchanged. Characters above 0xFF, which Flip can produce, are written as
            // substitutes.
            File.WriteAllText(path, text, Encoding.Latin1);
            // The right secret is under "Cash", missing, or under "CashIncoming" behind a wrong
            // "Cash"; the default case stores no secret at all.
            switch (random.Next(4))
            {
                case 0: prefs.SetString("Cash", secret); break;
                case 1: prefs.SetString("Cash", RandomSecret(random)); break;
                case 2: prefs.SetString("Cash", RandomSecret(random)); prefs.SetString("CashIncoming", secret); break;
                default: break;
            }
            // Half of the intact saves get a "Cash" that is wrong in its last character alone; "!"
            // lies outside the range of save keys, so it cannot match by chance. The file can
            // still open if "CashIncoming" was set above.
            if (i % 8 == 6 && random.Next(2) == 0) prefs.SetString("Cash", secret[..^1] + "!");

            var clock = Stopwatch.StartNew();
            SaveData record = GameShell.ReadSave(path, prefs, log);
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);

            Assert.NotNull(record);
            Assert.NotNull(record.lastTime);
            Assert.NotNull(record.nowPath);
            // A new record has isFirst set and no money, so anything else must have come from the
            // file.
            if (!record.isFirst || record.money != 0) stored++;

            // Read between the two loads: it shows that ReadSave left the file there, and gives
            // the bytes a moved file must still have.
            byte[] bytes = File.ReadAllBytes(path);
            var loaded = GameShell.LoadRecord(path, prefs, log, out string? keptAside, out string? unmovable);
            Assert.Null(unmovable);
            // Time stamps a load fills in are the time of that load; everything else must agree.
            loaded.lastTime = record.lastTime;
            // Comparing the JSON covers the serialised fields at once and shows that both loads
            // reach the same record.
            Assert.Equal(SaveJson.ToJson(record), SaveJson.ToJson(loaded));
            if (keptAside == null)
            {
                Assert.True(File.Exists(path));
                opened++;
            }
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(keptAside));
                Assert.False(File.Exists(path));
                // Clears the moved file away so that kept files do not pile up over the cases.
                File.Delete(keptAside);
                kept++;
            }
        }
        return (stored, opened, kept, slowest);
    }

    [Fact]
    public void ADamagedPreferenceFileEitherStillOpensTheSaveOrTheSaveIsKept()
    {
        const int PrefsCases = 400;
        var random = new Random(20261230);
        string path = Path.Combine(folder, "Save.json");
        string prefsPath = Path.Combine(folder, "prefs.json");
        var log = new Log { ToStandardOutput = false, Capacity = 100 };
        int opened = 0, kept = 0;

        for (int i = 0; i < PrefsCases; i++)
        {
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            // isFirst is false here so that the stored record can be told from a new one, where it
            // is true.
            GameShell.WriteSave(new SaveData { money = 5, isFirst = false }, path, PreferenceStore.Open(prefsPath));
            string prefs = File.ReadAllText(prefsPath);
            // The damage is a cut that loses at least one character, up to five replaced
            // characters, or one to seven junk bytes in front.
            File.WriteAllText(prefsPath, (i % 3) switch
            {
                0 => prefs[..random.Next(prefs.Length)],
                1 => Flip(prefs, random),
                _ => Encoding.Latin1.GetString(RandomBytes(random, random.Next(1, 8))) + prefs,
            });
            byte[] bytes = File.ReadAllBytes(path);

            var record = GameShell.LoadRecord(path, PreferenceStore.Open(prefsPath), log, out string? keptAside, out _);

            if (keptAside == null)
            {
                // A file left in place must have given its money back. A new record with nothing
                // kept aside would mean the next save overwrites the player's progress.
                Assert.Equal(5, record.money);
                opened++;
            }
            else
            {
                Assert.True(record.isFirst);
                Assert.Equal(bytes, File.ReadAllBytes(keptAside));
                kept++;
            }
        }
        output.WriteLine($"{PrefsCases} damaged preference files: the save opened {opened} times (its secret still legible), kept aside {kept} times, 0 lost");
    }

    /// <summary>
    /// Makes one to five replacements, three quarters of them from the Base64 alphabet so that much
    /// of the damage gets past decoding. The same place or character can be drawn again, so the
    /// text may come out unchanged. The text must not be empty.
    /// </summary>
    static string Flip(string text, Random random)
    {
        var chars = text.ToCharArray();
        int flips = random.Next(1, 6);
        for (int f = 0; f < flips; f++)
            chars[random.Next(chars.Length)] = random.Next(4) == 0 ? (char)random.Next(0, 0x3000) : Base64Chars[random.Next(Base64Chars.Length)];
        return new string(chars);
    }

    static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    static byte[] PrefixedRandomBytes(Random random)
    {
        var bytes = RandomBytes(random, random.Next(0, 200));
        // Half of the arrays that are long enough get a chosen length prefix: a third of those
        // int.MinValue, the others 16, which gets random bytes past the prefix check when enough
        // follow.
        if (bytes.Length >= 4 && random.Next(2) == 0) BitConverter.GetBytes(random.Next(3) == 0 ? int.MinValue : 16).CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Makes up to three edits that remove, insert or cut off. The loop needs two characters to go
    /// on and each edit leaves at least one, so the result is never empty; EncryptStringAES would
    /// throw on an empty text.
    /// </summary>
    static string MutateJson(string json, Random random)
    {
        var text = new StringBuilder(json);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && text.Length > 1; e++)
        {
            int at = random.Next(text.Length);
            switch (random.Next(3))
            {
                case 0: text.Remove(at, 1); break;
                case 1: text.Insert(at, "{}[]\":,0-e.tn\\"[random.Next(14)]); break;
                default: text.Length = at + 1; break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Valid and invalid JSON meant to upset a parser: nesting 10,000 deep, a string for a number,
    /// numbers beyond double and int, an object for a list and a number for a colour, a bare null,
    /// and brackets left unclosed.
    /// </summary>
    static string Hostile(Random random) => random.Next(6) switch
    {
        0 => new string('[', 10_000) + new string(']', 10_000),
        1 => "{\"money\":\"lots\"}",
        2 => "{\"money\":1e400,\"record\":-99999999999}",
        3 => "{\"openModels\":{\"x\":1},\"Cplane\":5}",
        4 => "null",
        _ => "{\"songs\":" + new string('[', 100) + "}",
    };

    /// <summary>
    /// Gives 0 to 29 characters from the space up to 0x4FF, so it can be empty, shorter than the 15
    /// of a real key, or not ASCII.
    /// </summary>
    static string RandomSecret(Random random)
    {
        var chars = new char[random.Next(0, 30)];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(32, 0x500);
        return new string(chars);
    }
}
