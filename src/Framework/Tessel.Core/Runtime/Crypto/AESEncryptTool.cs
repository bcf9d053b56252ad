using System.Security.Cryptography;
using System.Text;

namespace Tessel.Core;

/// <summary>
/// AES-128 in CBC mode with PKCS#7 padding over UTF-8 text, carried as standard Base64. The
/// one-argument forms use <see cref="DefaultKey"/> and <see cref="DefaultIV"/>, which the game sets
/// from its configuration at start-up; the server reads login tokens in this form, so both sides must
/// agree on them. The built-in values are only a development default and must be replaced for a
/// release build.
/// </summary>
public static class AESEncryptTool
{
    private const int BlockBytes = 16;

    // Placeholders until the game's configuration supplies the key and IV it shares with the server.
    public const string BuiltInDefaultKey = "TownbloomDevKey1";
    public const string BuiltInDefaultIV = "TownbloomDevIV01";

    private static string sDefaultKey = BuiltInDefaultKey;
    private static string sDefaultIV = BuiltInDefaultIV;

    /// <summary>The key of the one-argument forms: exactly 16 bytes of UTF-8 (16 ASCII characters).</summary>
    public static string DefaultKey
    {
        get => sDefaultKey;
        set
        {
            CheckKey(Encoding.UTF8.GetBytes(value ?? throw new ArgumentNullException(nameof(value))));
            sDefaultKey = value;
        }
    }

    /// <summary>The initialisation vector of the one-argument forms: exactly 16 bytes of UTF-8.</summary>
    public static string DefaultIV
    {
        get => sDefaultIV;
        set
        {
            CheckIV(Encoding.UTF8.GetBytes(value ?? throw new ArgumentNullException(nameof(value))));
            sDefaultIV = value;
        }
    }

    public static string Encrypt(string rPlainText) => Encrypt(rPlainText, sDefaultKey, sDefaultIV);

    /// <summary>Decrypts Base64 cipher text with the default key and IV (the name is kept from its callers).</summary>
    public static string Decrypt(string rPlainText) => Decrypt(rPlainText, sDefaultKey, sDefaultIV);

    public static string Encrypt(string plainText, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        byte[] keyBytes = Encoding.UTF8.GetBytes(key ?? throw new ArgumentNullException(nameof(key)));
        byte[] ivBytes = Encoding.UTF8.GetBytes(iv ?? throw new ArgumentNullException(nameof(iv)));
        // The key is checked before the IV so that a caller with both wrong hears about the key first.
        CheckKey(keyBytes);
        CheckIV(ivBytes);
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), ivBytes, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Decrypts Base64 cipher text. A key or IV of the wrong size, bad Base64 or bad padding raise the
    /// cipher's or the decoder's error.
    /// </summary>
    public static string Decrypt(string base64CipherText, string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(base64CipherText);
        byte[] keyBytes = Encoding.UTF8.GetBytes(key ?? throw new ArgumentNullException(nameof(key)));
        byte[] ivBytes = Encoding.UTF8.GetBytes(iv ?? throw new ArgumentNullException(nameof(iv)));
        byte[] cipher = Convert.FromBase64String(base64CipherText);
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        byte[] plain = aes.DecryptCbc(cipher, ivBytes, PaddingMode.PKCS7);
        // A byte-order mark written by another client is honoured and dropped.
        using var reader = new StreamReader(new MemoryStream(plain), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void CheckKey(byte[] rKeyBytes)
    {
        if (rKeyBytes.Length != BlockBytes) throw new ArgumentException("Key must be 16 bytes (128 bits) for AES-128");
    }

    private static void CheckIV(byte[] rIVBytes)
    {
        if (rIVBytes.Length != BlockBytes) throw new ArgumentException("IV must be 16 bytes");
    }
}
