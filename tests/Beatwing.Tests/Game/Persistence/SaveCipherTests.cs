using System.Security.Cryptography;
using System.Text;
using Beatwing.Game;

namespace Beatwing.Tests.Game.Persistence;

public class SaveCipherTests
{
    const string Secret = "ABCDEFGHIJKLMNO";

    [Theory]
    [InlineData("a", 48)]
    [InlineData("fifteen bytes!!", 48)]
    [InlineData("sixteen bytes!!!", 72)]
    [InlineData("ééééééé", 48)]   // 14 UTF-8 bytes
    [InlineData("éééééééé", 72)]  // 16 UTF-8 bytes
    [InlineData("{\"money\":12345678901234567890}", 72)]
    public void Cipher_text_length_follows_the_padded_block_count(string plain, int base64Length)
    {
        string cipher = SaveCipher.EncryptStringAES(plain, Secret);
        Assert.Equal(base64Length, cipher.Length);
        Assert.Equal(plain, SaveCipher.DecryptStringAES(cipher, Secret));
    }

    [Fact]
    public void Bytes_are_length_prefix_then_iv_then_aes_cbc_under_the_derived_key()
    {
        const string plain = "{\"record\":42,\"lastTime\":\"Привет\"}";
        byte[] bytes = Convert.FromBase64String(SaveCipher.EncryptStringAES(plain, Secret));

        Assert.Equal(16, BitConverter.ToInt32(bytes, 0));
        byte[] iv = bytes[4..20];
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Secret), SaveCipher.salt, 1000, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] clear = aes.DecryptCbc(bytes[20..], iv, PaddingMode.PKCS7);

        Assert.Equal(plain, Encoding.UTF8.GetString(clear));
        Assert.Equal(14, SaveCipher.salt.Length);
        Assert.All(SaveCipher.salt, b => Assert.True(char.IsAsciiLetterOrDigit((char)b)));
    }

    [Fact]
    public void A_hand_made_cipher_text_with_a_byte_order_mark_deciphers()
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("x"), SaveCipher.salt, 1000, HashAlgorithmName.SHA1, 32);
        byte[] iv = new byte[16];
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] body = aes.EncryptCbc(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, iv, PaddingMode.PKCS7);
        byte[] all = [.. BitConverter.GetBytes(16), .. iv, .. body];

        Assert.Equal("hi", SaveCipher.DecryptStringAES(Convert.ToBase64String(all), "x"));
    }

    [Fact]
    public void Two_encryptions_differ_and_both_decipher()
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
    public void Any_non_empty_secret_works(string secret)
    {
        Assert.Equal("text", SaveCipher.DecryptStringAES(SaveCipher.EncryptStringAES("text", secret), secret));
    }

    [Theory]
    [InlineData(null, "s", "plainText")]
    [InlineData("", "s", "plainText")]
    [InlineData("", "", "plainText")]
    [InlineData("p", null, "sharedSecret")]
    [InlineData("p", "", "sharedSecret")]
    public void Encrypt_names_the_missing_argument(string? plain, string? secret, string name)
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
    public void Decrypt_names_the_missing_argument(string? cipher, string? secret, string name)
    {
        var error = Assert.Throws<ArgumentNullException>(() => SaveCipher.DecryptStringAES(cipher!, secret!));
        Assert.Equal(name, error.ParamName);
    }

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
    public void A_short_or_overlong_prefix_fails_with_its_message(byte[] bytes, string message)
    {
        string cipher = Convert.ToBase64String(bytes);
        var error = Assert.Throws<SystemException>(() => SaveCipher.DecryptStringAES(cipher, Secret));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Text_that_is_not_base64_fails() =>
        Assert.Throws<FormatException>(() => SaveCipher.DecryptStringAES("not base64!", Secret));

    [Fact]
    public void An_iv_of_the_wrong_length_fails()
    {
        byte[] bytes = [8, 0, 0, 0, .. new byte[8], .. new byte[16]];
        Assert.ThrowsAny<CryptographicException>(() => SaveCipher.DecryptStringAES(Convert.ToBase64String(bytes), Secret));
    }

    [Fact]
    public void A_wrong_secret_never_gives_the_text_back_and_mostly_fails_on_the_padding()
    {
        int paddingFailures = 0;
        for (int i = 0; i < 40; i++)
        {
            string cipher = SaveCipher.EncryptStringAES("{\"money\":5}", Secret);
            try
            {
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
