using System.Security.Cryptography;
using Org.BouncyCastle.Crypto.Parameters;
using Tessel.Core;

namespace Framework.Tests.Runtime.Crypto;

public sealed class RsaKeyFixture
{
    // Generating a key pair takes a moment; one pair serves the whole class.
    public RSAEncryptionTool.RSAKEY Key { get; } = new RSAEncryptionTool().GetKey();
}

public class RSAEncryptionToolTests : IClassFixture<RsaKeyFixture>
{
    private readonly RSAEncryptionTool mTool = new();
    private readonly RSAEncryptionTool.RSAKEY mKey;

    public RSAEncryptionToolTests(RsaKeyFixture rFixture) => mKey = rFixture.Key;

    [Theory]
    [InlineData("1767225600")]
    [InlineData("")]
    [InlineData("市民 ✓")]
    public void Private_encrypt_then_public_decrypt_round_trips(string rText)
    {
        var encrypted = mTool.EncryptByPrivateKey(rText, mKey.PrivateKey);
        Assert.True(encrypted.IsSuccess, encrypted.Error);
        Assert.Equal(128, Convert.FromBase64String(encrypted.Text).Length);

        // Keys and cipher text often arrive wrapped over several lines.
        string wrapped = string.Join("\r\n", encrypted.Text.Chunk(64).Select(c => new string(c)));
        var decrypted = mTool.DecryptByPublicKey(wrapped, " " + mKey.PublicKey.Insert(10, "\n"));
        Assert.True(decrypted.IsSuccess, decrypted.Error);
        Assert.Equal(rText, decrypted.Text);
    }

    [Fact]
    public void Generated_keys_are_standard_der_with_exponent_3()
    {
        // .NET reads the same DER, an independent check of both encodings.
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(mKey.PublicKey), out _);
        Assert.Equal(1024, rsa.KeySize);
        Assert.Equal(new byte[] { 3 }, rsa.ExportParameters(false).Exponent);

        using var rsaPrivate = RSA.Create();
        rsaPrivate.ImportPkcs8PrivateKey(Convert.FromBase64String(mKey.PrivateKey), out _);
        Assert.Equal(rsa.ExportParameters(false).Modulus, rsaPrivate.ExportParameters(false).Modulus);

        var publicKey = Assert.IsType<RsaKeyParameters>(mTool.GetPublicKeyParameter(mKey.PublicKey));
        var privateKey = Assert.IsAssignableFrom<RsaKeyParameters>(mTool.GetPrivateKeyParameter(mKey.PrivateKey));
        Assert.False(publicKey.IsPrivate);
        Assert.True(privateKey.IsPrivate);
        Assert.Equal(publicKey.Modulus, privateKey.Modulus);

        // A key exported by .NET reads back too.
        using var other = RSA.Create(1024);
        var imported = mTool.GetPublicKeyParameter(Convert.ToBase64String(other.ExportSubjectPublicKeyInfo()));
        Assert.Equal(other.KeySize, ((RsaKeyParameters)imported).Modulus.BitLength);
    }

    [Fact]
    public void Failures_are_reported_apart_from_the_value()
    {
        var otherKey = new RSAEncryptionTool().GetKey();
        string cipher = mTool.EncryptByPrivateKey("1767225600", mKey.PrivateKey).Text;

        var cases = new[]
        {
            mTool.DecryptByPublicKey("not base64 at all!", mKey.PublicKey),
            mTool.DecryptByPublicKey(cipher, otherKey.PublicKey),
            mTool.DecryptByPublicKey(cipher, mKey.PrivateKey),
            mTool.EncryptByPrivateKey("text", mKey.PublicKey),
            mTool.EncryptByPrivateKey(new string('x', 200), mKey.PrivateKey),
        };
        foreach (var result in cases)
        {
            Assert.False(result.IsSuccess);
            Assert.Null(result.Text);
            Assert.False(string.IsNullOrEmpty(result.Error));
        }
    }
}
