using System.Security.Cryptography;
using System.Text;
using Tessel.Core;

namespace Framework.Tests.Runtime.Crypto;

public sealed class MD5ToolTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("md5tool-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Digests_match_the_published_values(string rText, string rHex)
    {
        Assert.Equal(rHex, MD5Tool.ToHEXLowerString(MD5Tool.GetStringMD5(rText)));
        Assert.Equal(rHex.ToUpperInvariant(), MD5Tool.ToHEXString(MD5Tool.GetBytesMD5(Encoding.ASCII.GetBytes(rText))));
        Assert.Equal(rHex, MD5Tool.ToHEXLowerString(MD5Tool.HashAlgorithmByString(rText, "MD5", Encoding.UTF8)));
    }

    [Fact]
    public void Text_forms_use_the_given_encoding_and_hash_name()
    {
        Assert.Equal(MD5.HashData(Encoding.UTF8.GetBytes("市民")), MD5Tool.GetStringMD5("市民"));
        Assert.Equal(MD5.HashData(Encoding.Unicode.GetBytes("市民")), MD5Tool.GetStringMD5("市民", Encoding.Unicode));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            MD5Tool.ToHEXLowerString(MD5Tool.HashAlgorithmByString("abc", "SHA256", Encoding.ASCII)));
        Assert.Throws<ArgumentException>(() => MD5Tool.HashAlgorithmByString("abc", "NoSuchHash", Encoding.ASCII));
    }

    [Fact]
    public void Hex_forms_give_two_digits_per_byte()
    {
        Assert.Equal("0AFF", MD5Tool.ToHEXString(new byte[] { 0x0A, 0xFF }));
        Assert.Equal("0aff", MD5Tool.ToHEXLowerString(new byte[] { 0x0A, 0xFF }));
        Assert.Equal("", MD5Tool.ToHEXString(Array.Empty<byte>()));
    }

    [Fact]
    public void File_set_digest_covers_contents_in_path_order_then_the_path_text()
    {
        // Sizes chosen so the contents straddle the 4096-byte blocks.
        string a = Write("a.bin", 5000, 1);
        string b = Write("b.bin", 3000, 2);
        string missing = Path.Combine(mFolder, "c.bin");

        byte[] forward = MD5Tool.GetFilesMD5(new List<string> { a, b, missing }, "extra/path");
        byte[] backward = MD5Tool.GetFilesMD5(new List<string> { missing, b, a }, "extra/path");

        byte[] expected = MD5.HashData(File.ReadAllBytes(a).Concat(File.ReadAllBytes(b))
            .Concat(Encoding.UTF8.GetBytes(a + b + missing + "extra/path")).ToArray());
        Assert.Equal(expected, forward);
        Assert.Equal(expected, backward);

        // The missing file's path counts even though it has no content.
        Assert.NotEqual(expected, MD5Tool.GetFilesMD5(new List<string> { a, b }, "extra/path"));
    }

    [Fact]
    public void File_digest_is_the_set_digest_of_one_file()
    {
        string a = Write("big.bin", 4096 * 3, 3);
        byte[] expected = MD5.HashData(File.ReadAllBytes(a).Concat(Encoding.UTF8.GetBytes(a)).ToArray());
        Assert.Equal(expected, MD5Tool.GetFileMD5(a));
    }

    private string Write(string rName, int nSize, int nSeed)
    {
        var bytes = new byte[nSize];
        new System.Random(nSeed).NextBytes(bytes);
        string path = Path.Combine(mFolder, rName);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
