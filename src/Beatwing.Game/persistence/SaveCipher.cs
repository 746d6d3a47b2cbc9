using System.Security.Cryptography;
using System.Text;

namespace Beatwing.Game;

/// <summary>
/// Turns the save record's text into Base64 cipher text and back under a shared secret.
/// Bytes: a 4-byte little-endian length (16), the 16-byte IV, then AES-256-CBC with PKCS7 of the
/// UTF-8 text. The key is PBKDF2-HMAC-SHA1 of the secret over <see cref="salt"/>, 1000 rounds.
/// Every failure is thrown to the caller; the loader catches them.
/// </summary>
public static class SaveCipher
{
    const int Iterations = 1000;
    const int KeyBytes = 256 / 8;
    const int BlockBytes = 128 / 8;

    // Changing this text makes every existing save file unreadable.
    public static readonly byte[] salt = Encoding.ASCII.GetBytes("Bw7kQ2pLx9Rm4T");

    public static string EncryptStringAES(string plainText, string sharedSecret)
    {
        if (string.IsNullOrEmpty(plainText)) throw new ArgumentNullException(nameof(plainText));
        if (string.IsNullOrEmpty(sharedSecret)) throw new ArgumentNullException(nameof(sharedSecret));

        byte[] key = DeriveKey(sharedSecret);
        using var aes = CreateAes(key);
        try
        {
            aes.GenerateIV();

            using var buffer = new MemoryStream();
            Span<byte> prefix = stackalloc byte[4];
            BitConverter.TryWriteBytes(prefix, aes.IV.Length);
            if (!BitConverter.IsLittleEndian) prefix.Reverse();
            buffer.Write(prefix);
            buffer.Write(aes.IV);

            using (var encryptor = aes.CreateEncryptor())
            using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write, leaveOpen: true))
            {
                crypto.Write(new UTF8Encoding(false).GetBytes(plainText));
                crypto.FlushFinalBlock();
            }
            return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
            aes.Clear();
        }
    }

    /// <summary>AES with 128-bit blocks in CBC mode with PKCS7 padding, under a 256-bit key.</summary>
    static Aes CreateAes(byte[] key)
    {
        var aes = Aes.Create();
        aes.BlockSize = BlockBytes * 8;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        return aes;
    }

    public static string DecryptStringAES(string cipherText, string sharedSecret)
    {
        if (string.IsNullOrEmpty(cipherText)) throw new ArgumentNullException(nameof(cipherText));
        if (string.IsNullOrEmpty(sharedSecret)) throw new ArgumentNullException(nameof(sharedSecret));

        byte[] bytes = Convert.FromBase64String(CipherText.Mend(cipherText));
        byte[] key = DeriveKey(sharedSecret);
        using var aes = CreateAes(key);
        try
        {
            using var input = new MemoryStream(bytes, writable: false);
            aes.IV = ReadLengthPrefixed(input);

            using var decryptor = aes.CreateDecryptor();
            using var crypto = new CryptoStream(input, decryptor, CryptoStreamMode.Read);
            using var reader = new StreamReader(crypto, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
            aes.Clear();
        }
    }

    static byte[] DeriveKey(string sharedSecret) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(sharedSecret), salt, Iterations, HashAlgorithmName.SHA1, KeyBytes);

    internal static byte[] ReadLengthPrefixed(Stream stream)
    {
        Span<byte> prefix = stackalloc byte[4];
        if (stream.ReadAtLeast(prefix, 4, throwOnEndOfStream: false) != 4)
            throw new SystemException("Stream did not contain properly formatted byte array");
        if (!BitConverter.IsLittleEndian) prefix.Reverse();
        int length = BitConverter.ToInt32(prefix);

        // A damaged prefix may claim any length: never allocate more than the stream still holds.
        if (length < 0 || length > stream.Length - stream.Position)
            throw new SystemException("Did not read byte array properly");
        var result = new byte[length];
        stream.ReadExactly(result);
        return result;
    }
}
