/*
 * Checks the AES text helper, which turns a string into base64 ciphertext and back under a 16-byte
 * key and IV. Fixed ciphertexts from another tool pin the format, round trips cover padding and
 * multi-byte text, and further tests fix which exception each kind of bad input raises. The
 * default key and IV are static, so the test that replaces them restores them at the end.
 */
using System.Security.Cryptography;
using System.Text;
using Tessel.Core;

namespace Framework.Tests.Runtime.Crypto;

public class AESEncryptToolTests
{
    /// <summary>
    /// Key and IV are 16 ASCII characters each, hence 16 bytes in UTF-8; a change that alters the
    /// length makes Encrypt refuse them.
    /// </summary>
    private const string Key = "TownbloomTestKey";
    private const string IV = "TownbloomTestIV!";

    /// <summary>
    /// A round trip alone would miss a mistake made the same way in both directions; a known
    /// ciphertext does not. The empty text still gives one full block of padding.
    /// </summary>
    [Theory]
    // Expected values from: openssl enc -aes-128-cbc -K <hex of key> -iv <hex of iv> -base64 -A
    [InlineData("Townbloom says hello, 你好", "78Ptpci7ulZKiq11SZJHum3WJLLwhyv8hcS1+ZaKSX4=")]
    [InlineData("", "T9DnlFwu9mkzbgjywt2H+A==")]
    public void Matches_an_independent_implementation(string rPlain, string rCipher)
    {
        Assert.Equal(rCipher, AESEncryptTool.Encrypt(rPlain, Key, IV));
        Assert.Equal(rPlain, AESEncryptTool.Decrypt(rCipher, Key, IV));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("exactly 16 bytes")]
    [InlineData("Ünïcødé ✓ 市民 🚌")]
    public void Round_trip_keeps_text_and_pads_to_whole_blocks(string rPlain)
    {
        string cipher = AESEncryptTool.Encrypt(rPlain, Key, IV);

        int n = Encoding.UTF8.GetByteCount(rPlain);
        // Padding adds 1 to 16 bytes: 1 byte of text gives 16, while exactly 16 bytes give 32. The
        // count is in UTF-8 bytes, not characters.
        Assert.Equal(16 * (n / 16 + 1), Convert.FromBase64String(cipher).Length);
        Assert.Equal(rPlain, AESEncryptTool.Decrypt(cipher, Key, IV));
    }

    /// <summary>
    /// In the first row both values have the wrong size, and the message names the key, which shows
    /// the order of the checks.
    /// </summary>
    [Theory]
    [InlineData("fifteen chars!!", "seventeen chars!!", "Key must be 16 bytes (128 bits) for AES-128")]
    [InlineData("fifteen chars!!", IV, "Key must be 16 bytes (128 bits) for AES-128")]
    [InlineData(Key, "seventeen chars!!", "IV must be 16 bytes")]
    // 16 characters but 17 UTF-8 bytes: the size is counted in bytes.
    [InlineData("é_______________", IV, "Key must be 16 bytes (128 bits) for AES-128")]
    public void Encrypt_checks_the_key_before_the_iv(string rKey, string rIV, string rMessage)
    {
        var e = Assert.Throws<ArgumentException>(() => AESEncryptTool.Encrypt("text", rKey, rIV));
        Assert.Equal(rMessage, e.Message);
    }

    [Fact]
    public void Decrypt_raises_on_bad_input()
    {
        string cipher = AESEncryptTool.Encrypt("secret", Key, IV);

        Assert.Throws<FormatException>(() => AESEncryptTool.Decrypt("not base64!", Key, IV));
        // This key has a valid size, so the failure comes only once the decrypted padding turns
        // out wrong.
        Assert.ThrowsAny<CryptographicException>(() => AESEncryptTool.Decrypt(cipher, "OtherTestKey0000", IV));
        // A key of the wrong size raises a CryptographicException here, whereas Encrypt raises an
        // ArgumentException.
        Assert.ThrowsAny<CryptographicException>(() => AESEncryptTool.Decrypt(cipher, "short", IV));
    }

    [Fact]
    public void Default_key_and_iv_are_settings()
    {
        // Saved before any change, so that the finally block can restore them even when an
        // assertion fails.
        string key = AESEncryptTool.DefaultKey, iv = AESEncryptTool.DefaultIV;
        try
        {
            Assert.Equal(AESEncryptTool.Encrypt("token", key, iv), AESEncryptTool.Encrypt("token"));

            AESEncryptTool.DefaultKey = Key;
            AESEncryptTool.DefaultIV = IV;
            Assert.Equal("78Ptpci7ulZKiq11SZJHum3WJLLwhyv8hcS1+ZaKSX4=", AESEncryptTool.Encrypt("Townbloom says hello, 你好"));
            Assert.Equal("Townbloom says hello, 你好", AESEncryptTool.Decrypt("78Ptpci7ulZKiq11SZJHum3WJLLwhyv8hcS1+ZaKSX4="));

            Assert.Throws<ArgumentException>(() => AESEncryptTool.DefaultKey = "too short");
            // The setter checks the size before it stores, so a refused value leaves the previous
            // key in force.
            Assert.Equal(Key, AESEncryptTool.DefaultKey);
        }
        finally
        {
            AESEncryptTool.DefaultKey = key;
            AESEncryptTool.DefaultIV = iv;
        }
    }
}
