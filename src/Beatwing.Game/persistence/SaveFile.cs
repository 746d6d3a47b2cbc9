using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The enciphered save file and its secret. A write keeps, at every moment, one stored secret that
/// opens the file on disk: the incoming secret is stored under a second key first, the file is swapped
/// in whole, and only then does "Cash" take the new secret. A reader tries "Cash", then the second key.
/// </summary>
internal static class SaveFile
{
    public const string FileName = "Save.json";
    public const string SecretKey = "Cash";
    public const string IncomingSecretKey = "CashIncoming";

    // A real save is a few kilobytes, a long playlist maybe a megabyte; a file far past that is not ours.
    const long LargestReadableFile = 32L << 20;

    public static void Write(string path, string json, string secret, PreferenceStore preferences)
    {
        string cipherText = SaveCipher.EncryptStringAES(json, secret);
        preferences.SetString(IncomingSecretKey, secret);
        FileStore.WriteAllText(path, cipherText);
        preferences.SetString(SecretKey, secret);
    }

    /// <summary>
    /// The record in the file, or null when there is no file or no stored secret opens it to a record.
    /// The deciphered text goes to the log; failures are silent.
    /// </summary>
    public static T? TryRead<T>(string path, PreferenceStore preferences, Func<string, T?> parse, Log log) where T : class
    {
        string cipherText;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > LargestReadableFile) return null;
            cipherText = File.ReadAllText(path);
        }
        catch (Exception)
        {
            return null;
        }

        return TryOpen(cipherText, StoredSecret(preferences, SecretKey), parse, log)
            ?? TryOpen(cipherText, StoredSecret(preferences, IncomingSecretKey), parse, log);
    }

    static string? StoredSecret(PreferenceStore preferences, string key)
    {
        try
        {
            string value = preferences.GetString(key);
            return value.Length >= Game.lenghtKey ? value[..Game.lenghtKey] : null;
        }
        catch (Exception)
        {
            return null;
        }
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
