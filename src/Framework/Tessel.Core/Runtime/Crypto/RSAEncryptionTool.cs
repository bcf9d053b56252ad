using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Encodings;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Parameters;
using Org.BouncyCastle.Math;
using Org.BouncyCastle.Pkcs;
using Org.BouncyCastle.Security;
using Org.BouncyCastle.X509;

namespace Tessel.Core;

/// <summary>
/// RSA with PKCS#1 v1.5 padding over Base64 DER keys, in the direction .NET's own RSA will not go:
/// the server encrypts with its private key and the game decrypts with the public key it carries, as
/// proof that a reply came from the server. Keys are X.509 SubjectPublicKeyInfo and PKCS#8
/// PrivateKeyInfo. The tool keeps no state; callers create one where they need it.
/// </summary>
public class RSAEncryptionTool
{
    // Key shape shared with the server's key tooling.
    private const int KeyBits = 1024;
    private const int Certainty = 25;

    /// <summary>A key pair as Base64 DER texts.</summary>
    public struct RSAKEY
    {
        public string PublicKey { get; set; }
        public string PrivateKey { get; set; }
    }

    /// <summary>
    /// The outcome of an encryption or decryption: the text on success, or the reason it failed.
    /// Failure is reported apart from the value so that an error message can never pass for a result.
    /// </summary>
    public readonly record struct RSAResult(bool IsSuccess, string Text, string Error)
    {
        public static RSAResult Success(string rText) => new(true, rText, null);
        public static RSAResult Failure(string rError) => new(false, null, rError);
    }

    /// <summary>Generates a new 1024-bit key pair with public exponent 3 from a secure random source.</summary>
    public RSAKEY GetKey()
    {
        var generator = new RsaKeyPairGenerator();
        generator.Init(new RsaKeyGenerationParameters(BigInteger.Three, new SecureRandom(), KeyBits, Certainty));
        AsymmetricCipherKeyPair pair = generator.GenerateKeyPair();
        byte[] publicDer = SubjectPublicKeyInfoFactory.CreateSubjectPublicKeyInfo(pair.Public).GetDerEncoded();
        byte[] privateDer = PrivateKeyInfoFactory.CreatePrivateKeyInfo(pair.Private).GetDerEncoded();
        return new RSAKEY { PublicKey = Convert.ToBase64String(publicDer), PrivateKey = Convert.ToBase64String(privateDer) };
    }

    /// <summary>Reads a Base64 DER SubjectPublicKeyInfo; line breaks and spaces in the text are ignored.</summary>
    public AsymmetricKeyParameter GetPublicKeyParameter(string s)
    {
        var key = PublicKeyFactory.CreateKey(Convert.FromBase64String(Clean(s)));
        if (key.IsPrivate) throw new ArgumentException("Not a public key.");
        return key;
    }

    /// <summary>Reads a Base64 DER PKCS#8 PrivateKeyInfo; line breaks and spaces in the text are ignored.</summary>
    public AsymmetricKeyParameter GetPrivateKeyParameter(string s)
    {
        var key = PrivateKeyFactory.CreateKey(Convert.FromBase64String(Clean(s)));
        if (!key.IsPrivate) throw new ArgumentException("Not a private key.");
        return key;
    }

    /// <summary>Encrypts the UTF-8 bytes of <paramref name="s"/> as one block with the private key; never raises.</summary>
    public RSAResult EncryptByPrivateKey(string s, string key)
    {
        try
        {
            var cipher = new Pkcs1Encoding(new RsaEngine());
            cipher.Init(true, GetPrivateKeyParameter(key));
            byte[] data = Encoding.UTF8.GetBytes(s ?? throw new ArgumentNullException(nameof(s)));
            return RSAResult.Success(Convert.ToBase64String(cipher.ProcessBlock(data, 0, data.Length)));
        }
        catch (Exception e)
        {
            return RSAResult.Failure(e.Message);
        }
    }

    /// <summary>Decrypts one Base64 block with the public key and reads it as UTF-8; never raises.</summary>
    public RSAResult DecryptByPublicKey(string s, string key)
    {
        try
        {
            var cipher = new Pkcs1Encoding(new RsaEngine());
            cipher.Init(false, GetPublicKeyParameter(key));
            byte[] data = Convert.FromBase64String(Clean(s));
            return RSAResult.Success(Encoding.UTF8.GetString(cipher.ProcessBlock(data, 0, data.Length)));
        }
        catch (Exception e)
        {
            return RSAResult.Failure(e.Message);
        }
    }

    private static string Clean(string rS)
    {
        ArgumentNullException.ThrowIfNull(rS);
        return rS.Replace("\r", string.Empty).Replace("\n", string.Empty).Replace(" ", string.Empty);
    }
}
