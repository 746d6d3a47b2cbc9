using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The enciphered save file and its secrets. Whatever moment a write is cut off at (a kill, a full disk),
/// the stored secrets open the file on disk: before the file is touched, one write of the preferences puts
/// the secret that opens the present file under "Cash" and the incoming one under a second key; the file
/// is then swapped in whole, and only after that does "Cash" take the new secret. A secret is dropped only
/// once the file it opens has been replaced by one the kept secrets open. A reader tries "Cash", the
/// second key, then the secrets found in damaged preference files kept aside.
/// </summary>
internal static class SaveFile
{
    public const string FileName = "Save.json";
    /// <summary>An unreadable save is renamed "Save.json.kept-TIME" beside it, never written over.</summary>
    public const string KeptSuffix = ".kept-";
    public const string SecretKey = "Cash";
    public const string IncomingSecretKey = "CashIncoming";


    /// <summary>The points of a write a test can stop at, in order.</summary>
    internal enum Step { SecretsStored, FileReplaced, SecretPromoted }

    public static void Write(string path, string json, string secret, PreferenceStore preferences, Action<Step>? reached = null)
    {
        string cipherText = SaveCipher.EncryptStringAES(json, secret);
        string keep = OpeningSecret(path, preferences) ?? preferences.GetString(SecretKey);
        preferences.SetStrings(new(SecretKey, keep), new(IncomingSecretKey, secret));
        reached?.Invoke(Step.SecretsStored);
        FileStore.WriteAllText(path, cipherText);
        reached?.Invoke(Step.FileReplaced);
        preferences.SetString(SecretKey, secret);
        reached?.Invoke(Step.SecretPromoted);
    }

    /// <summary>
    /// Opens the file: the record, or why there is none. The deciphered text goes to the log. A record
    /// opened only by a secret from a damaged preference file puts that secret back under "Cash".
    /// </summary>
    public static SaveFileRead<T> Read<T>(string path, PreferenceStore preferences, Func<string, T?> parse, Log log) where T : class
    {
        var outcome = RegularFile.TryReadAllText(path, FileKind.Save, out string cipherText, out string problem);
        if (outcome == FileReadOutcome.Missing) return new(null, FileReadOutcome.Missing, problem);
        if (outcome != FileReadOutcome.Read) return new(null, outcome, problem);

        foreach (string? secret in (ReadOnlySpan<string?>)[StoredSecret(preferences, SecretKey), StoredSecret(preferences, IncomingSecretKey)])
            if (TryOpen(cipherText, secret, parse, log) is { } record) return new(record, FileReadOutcome.Read, string.Empty);

        // A file naming a key twice keeps the last; the one before may be the secret that opens the save.
        foreach (string secret in EarlierSecrets(preferences))
        {
            if (TryOpen(cipherText, secret, parse, log) is not { } record) continue;
            log.Print("The save was opened with an earlier secret of a preference file that named it twice");
            try { preferences.SetString(SecretKey, secret); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return new(record, FileReadOutcome.Read, string.Empty);
        }

        foreach (string secret in DamagedPreferences.Secrets(preferences))
        {
            if (TryOpen(cipherText, secret, parse, log) is not { } record) continue;
            log.Print("The save was opened with the secret kept from a damaged preference file");
            try { preferences.SetString(SecretKey, secret); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return new(record, FileReadOutcome.Read, string.Empty);
        }
        return new(null, FileReadOutcome.Read, "no stored secret opens it");
    }

    /// <summary>The stored secret that opens the file on disk now, or null (no file, or none opens it).</summary>
    static string? OpeningSecret(string path, PreferenceStore preferences)
    {
        if (RegularFile.TryReadAllText(path, FileKind.Save, out string cipherText, out _) != FileReadOutcome.Read) return null;
        foreach (string key in (ReadOnlySpan<string>)[SecretKey, IncomingSecretKey])
            if (StoredSecret(preferences, key) is { } secret && Opens(cipherText, secret)) return preferences.GetString(key);
        foreach (string secret in EarlierSecrets(preferences))
            if (Opens(cipherText, secret)) return secret;
        return null;
    }

    static bool Opens(string cipherText, string secret)
    {
        try
        {
            // A wrong secret now and then gets through the padding check; the text it gives is no JSON.
            using var _ = System.Text.Json.JsonDocument.Parse(SaveCipher.DecryptStringAES(cipherText, secret));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    static List<string> EarlierSecrets(PreferenceStore preferences)
    {
        var secrets = new List<string>();
        foreach (string key in (ReadOnlySpan<string>)[SecretKey, IncomingSecretKey])
            foreach (string value in preferences.EarlierValues(key))
                if (value.Length >= Game.lenghtKey) secrets.Add(value[..Game.lenghtKey]);
        return secrets;
    }

    static string? StoredSecret(PreferenceStore preferences, string key)
    {
        string value = preferences.GetString(key);
        return value.Length >= Game.lenghtKey ? value[..Game.lenghtKey] : null;
    }

    static T? TryOpen<T>(string cipherText, string? secret, Func<string, T?> parse, Log log) where T : class
    {
        if (secret == null) return null;
        try
        {
            string json = SaveCipher.DecryptStringAES(cipherText, secret);
            log.Print(json);
            return parse(json);
        }
        catch (Exception)
        {
            return null;
        }
    }
}

/// <summary>What reading the save file gave: the record, or the outcome that left none and why.</summary>
internal readonly record struct SaveFileRead<T>(T? Record, FileReadOutcome Outcome, string Problem) where T : class
{
    /// <summary>Something is at the save's path that the game could not turn into a record.</summary>
    public bool Unreadable => Record == null && Outcome != FileReadOutcome.Missing;
}
