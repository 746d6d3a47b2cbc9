/*
 * Checks the save cipher from outside, as a byte format that other code could reproduce. A cipher
 * text is Base64 over a four-byte IV length, the IV and the AES-CBC body, keyed by PBKDF2 from the
 * secret and SaveCipher.salt. Some tests pair EncryptStringAES with DecryptStringAES, while others
 * take the bytes apart or build them by hand, so that a change made to both sides at once still
 * shows. The rest pin the exception types, parameter names and messages for bad input.
 */
using System.Security.Cryptography;
using System.Text;
using Beatwing.Game;

namespace Beatwing.Tests.Game.Persistence;

public class SaveCipherTests
{
    const string Secret = "ABCDEFGHIJKLMNO";

    /// <summary>
    /// The length is 4 prefix bytes, 16 IV bytes and the padded body, in Base64. PKCS7 adds at
    /// least one byte, so 15 bytes fill one block (36 bytes, 48 characters) but 16 bytes need two
    /// (52 bytes, 72 characters). The accented cases show that UTF-8 bytes are counted, not
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("a", 48)]
    [InlineData("fifteen bytes!!", 48)]
    [InlineData("sixteen bytes!!!", 72)]
    [InlineData("ééééééé", 48)]   // 14 UTF-8 bytes
    [InlineData("éééééééé", 72)]  // 16 UTF-8 bytes
    [InlineData("{\"money\":12345678901234567890}", 72)]
    public void CipherTextLengthFollowsThePaddedBlockCount(string plain, int base64Length)
    {
        string cipher = SaveCipher.EncryptStringAES(plain, Secret);
        Assert.Equal(base64Length, cipher.Length);
        Assert.Equal(plain, SaveCipher.DecryptStringAES(cipher, Secret));
    }

    [Fact]
    public void BytesAreLengthPrefixThenIvThenAesCbcUnderTheDerivedKey()
    {
        // Cyrillic letters make the final comparison fail if the text is encoded as anything but
        // UTF-8.
        const string plain = "{\"record\":42,\"lastTime\":\"Привет\"}";
        byte[] bytes = Convert.FromBase64String(SaveCipher.EncryptStringAES(plain, Secret));

        Assert.Equal(16, BitConverter.ToInt32(bytes, 0));
        byte[] iv = bytes[4..20];
        // The key is derived here without the cipher's own code: 1000 rounds of SHA-1 to 32 bytes,
        // which selects AES-256. Changing any of these numbers, or the salt, would leave existing
        // saves unreadable.
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Secret), SaveCipher.salt, 1000, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] clear = aes.DecryptCbc(bytes[20..], iv, PaddingMode.PKCS7);

        Assert.Equal(plain, Encoding.UTF8.GetString(clear));
        Assert.Equal(14, SaveCipher.salt.Length);
        Assert.All(SaveCipher.salt, b => Assert.True(char.IsAsciiLetterOrDigit((char)b)));
    }

    /// <summary>
    /// Decryption must drop a leading UTF-8 byte order mark, since a plain UTF-8 decode would
    /// return it as an extra first character before "hi".
    /// </summary>
    [Fact]
    public void AHandMadeCipherTextWithAByteOrderMarkDeciphers()
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("x"), SaveCipher.salt, 1000, HashAlgorithmName.SHA1, 32);
        byte[] iv = new byte[16];
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] body = aes.EncryptCbc(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, iv, PaddingMode.PKCS7);
        byte[] all = [.. BitConverter.GetBytes(16), .. iv, .. body];

        Assert.Equal("hi", SaveCipher.DecryptStringAES(Convert.ToBase64String(all), "x"));
    }

    /// <summary>
    /// One secret and one salt give one key, so the difference between the two texts has to come
    /// from a new IV for each call. The IV travels inside the text, which is why both still
    /// decipher.
    /// </summary>
    [Fact]
    public void TwoEncryptionsDifferAndBothDecipher()
    {
        string first = SaveCipher.EncryptStringAES("same text", Secret);
        string second = SaveCipher.EncryptStringAES("same text", Secret);

        Assert.NotEqual(first, second);
        Assert.Equal("same text", SaveCipher.DecryptStringAES(first, Secret));
        Assert.Equal("same text", SaveCipher.DecryptStringAES(second, Secret));
    }

    [Theory]
    [InlineData("k")]
    [InlineData("a secret far longer than the fifteen characters the game uses")]
    [InlineData("ключ")]
    public void AnyNonEmptySecretWorks(string secret)
    {
        Assert.Equal("text", SaveCipher.DecryptStringAES(SaveCipher.EncryptStringAES("text", secret), secret));
    }

    /// <summary>
    /// An empty string is refused like null, with ArgumentNullException. The case with both
    /// arguments empty fixes the order of the checks: the text is tested before the secret.
    /// </summary>
    [Theory]
    [InlineData(null, "s", "plainText")]
    [InlineData("", "s", "plainText")]
    [InlineData("", "", "plainText")]
    [InlineData("p", null, "sharedSecret")]
    [InlineData("p", "", "sharedSecret")]
    public void EncryptNamesTheMissingArgument(string? plain, string? secret, string name)
    {
        var error = Assert.Throws<ArgumentNullException>(() => SaveCipher.EncryptStringAES(plain!, secret!));
        Assert.Equal(name, error.ParamName);
    }

    [Theory]
    [InlineData(null, "s", "cipherText")]
    [InlineData("", "s", "cipherText")]
    [InlineData("", "", "cipherText")]
    [InlineData("AAAA", null, "sharedSecret")]
    [InlineData("AAAA", "", "sharedSecret")]
    public void DecryptNamesTheMissingArgument(string? cipher, string? secret, string name)
    {
        var error = Assert.Throws<ArgumentNullException>(() => SaveCipher.DecryptStringAES(cipher!, secret!));
        Assert.Equal(name, error.ParamName);
    }

    /// <summary>
    /// The first two arrays are too short to hold the four-byte length. The others hold one that
    /// does not match what follows: 16 with 3 bytes left, 5 with 4 left, then 2147483647 and -1
    /// with a single byte left. The last two must fail with the same message, not with an overflow
    /// or a huge allocation.
    /// </summary>
    public static TheoryData<byte[], string> BadPrefixes => new()
    {
        { [1], "Stream did not contain properly formatted byte array" },
        { [16, 0, 0], "Stream did not contain properly formatted byte array" },
        { [16, 0, 0, 0, 1, 2, 3], "Did not read byte array properly" },
        { [5, 0, 0, 0, 1, 2, 3, 4], "Did not read byte array properly" },
        { [0xFF, 0xFF, 0xFF, 0x7F, 1], "Did not read byte array properly" },
        { [0xFF, 0xFF, 0xFF, 0xFF, 1], "Did not read byte array properly" },
    };

    [Theory]
    [MemberData(nameof(BadPrefixes))]
    public void AShortOrOverlongPrefixFailsWithItsMessage(byte[] bytes, string message)
    {
        string cipher = Convert.ToBase64String(bytes);
        // Assert.Throws wants exactly SystemException, so a derived type such as
        // CryptographicException would fail here.
        var error = Assert.Throws<SystemException>(() => SaveCipher.DecryptStringAES(cipher, Secret));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TextThatIsNotBase64Fails() =>
        Assert.Throws<FormatException>(() => SaveCipher.DecryptStringAES("not base64!", Secret));

    [Fact]
    public void AnIvOfTheWrongLengthFails()
    {
        // The prefix of 8 agrees with the 8 IV bytes and the body is one whole block, so the
        // length of the IV, which AES needs to be 16, is the one thing wrong.
        byte[] bytes = [8, 0, 0, 0, .. new byte[8], .. new byte[16]];
        Assert.ThrowsAny<CryptographicException>(() => SaveCipher.DecryptStringAES(Convert.ToBase64String(bytes), Secret));
    }

    [Fact]
    public void AWrongSecretNeverGivesTheTextBackAndMostlyFailsOnThePadding()
    {
        int paddingFailures = 0;
        for (int i = 0; i < 40; i++)
        {
            string cipher = SaveCipher.EncryptStringAES("{\"money\":5}", Secret);
            try
            {
                // The secret differs in its last letter alone. When the padding happens to pass,
                // the result must still not be the plain text. A failed assertion is not a
                // CryptographicException, so the catch below does not hide it.
                Assert.NotEqual("{\"money\":5}", SaveCipher.DecryptStringAES(cipher, "ABCDEFGHIJKLMNP"));
            }
            catch (CryptographicException)
            {
                paddingFailures++;
            }
        }
        // A random key passes the PKCS7 check about once in 256 tries.
        Assert.True(paddingFailures >= 36, $"only {paddingFailures} of 40 failed");
    }
}
