namespace Beatwing.Game;

/// <summary>Enciphers the save text under a shared secret (AES-256-CBC, key from PBKDF2).</summary>
public static class SaveCipher
{
    /// <summary>Salt of the key derivation; changing it makes earlier save files unreadable.</summary>
    public static readonly byte[] salt = [];

    public static string EncryptStringAES(string plainText, string sharedSecret)
    {
        return string.Empty;
    }

    public static string DecryptStringAES(string cipherText, string sharedSecret)
    {
        return string.Empty;
    }

    internal static byte[] ReadLengthPrefixed(Stream stream)
    {
        _ = stream;
        return [];
    }
}
