using System.Security.Cryptography;
using System.Text;

namespace Tessel.Core;

/// <summary>
/// MD5 digests of bytes, text, files and file sets, and their hexadecimal text. The asset layer keys
/// bundles by the lower-case hex digest of a path; the cloud-save upload sends the upper-case form.
/// MD5 serves here as a checksum and a name, never as a protection against tampering.
/// </summary>
public static class MD5Tool
{
    private const int BufferSize = 4096;

    public static byte[] GetBytesMD5(byte[] rDatas)
    {
        ArgumentNullException.ThrowIfNull(rDatas);
        return MD5.HashData(rDatas);
    }

    public static byte[] GetStringMD5(string rText, Encoding rEncoding)
    {
        ArgumentNullException.ThrowIfNull(rText);
        ArgumentNullException.ThrowIfNull(rEncoding);
        return MD5.HashData(rEncoding.GetBytes(rText));
    }

    /// <summary>The digest of the text's UTF-8 bytes (the platform's default text encoding).</summary>
    public static byte[] GetStringMD5(string rText) => GetStringMD5(rText, Encoding.UTF8);

    /// <summary>The digest named as the platform's cryptography names its hash algorithms ("MD5", "SHA256", ...).</summary>
    public static byte[] HashAlgorithmByString(string rText, string rHashName, Encoding rEncoding)
    {
        ArgumentNullException.ThrowIfNull(rText);
        ArgumentNullException.ThrowIfNull(rEncoding);
        if (string.IsNullOrEmpty(rHashName)) throw new ArgumentException("A hash algorithm name is required.", nameof(rHashName));
        using var algorithm = CryptoConfig.CreateFromName(rHashName) as HashAlgorithm
            ?? throw new ArgumentException("Unknown hash algorithm: " + rHashName, nameof(rHashName));
        return algorithm.ComputeHash(rEncoding.GetBytes(rText));
    }

    /// <summary>
    /// The MD5 of the contents of the existing files, in sorted order of their paths, followed by the
    /// UTF-8 text of every listed path (existing or not) and <paramref name="rExtraFilePath"/>. The list
    /// is sorted in place, in ordinal order so that two machines with different cultures agree on the
    /// digest of the same set. Files are streamed through one 4096-byte buffer.
    /// </summary>
    public static byte[] GetFilesMD5(List<string> rContentFiles, string rExtraFilePath)
    {
        ArgumentNullException.ThrowIfNull(rContentFiles);
        rContentFiles.Sort(StringComparer.Ordinal);
        using var md5 = MD5.Create();
        var buffer = new byte[BufferSize];
        int fill = 0;

        foreach (string path in rContentFiles)
        {
            if (path == null || !File.Exists(path)) continue;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            int read;
            while ((read = stream.Read(buffer, fill, BufferSize - fill)) > 0)
            {
                fill += read;
                if (fill == BufferSize) fill = FlushBlock(md5, buffer);
            }
        }

        byte[] names = Encoding.UTF8.GetBytes(string.Concat(rContentFiles) + rExtraFilePath);
        for (int offset = 0; offset < names.Length;)
        {
            int take = Math.Min(BufferSize - fill, names.Length - offset);
            Buffer.BlockCopy(names, offset, buffer, fill, take);
            fill += take;
            offset += take;
            if (fill == BufferSize) fill = FlushBlock(md5, buffer);
        }

        md5.TransformFinalBlock(buffer, 0, fill);
        return md5.Hash;
    }

    public static byte[] GetFileMD5(string rContentFile) => GetFilesMD5(new List<string> { rContentFile }, string.Empty);

    public static string ToHEXString(byte[] rSelfBytes)
    {
        ArgumentNullException.ThrowIfNull(rSelfBytes);
        return Convert.ToHexString(rSelfBytes);
    }

    public static string ToHEXLowerString(byte[] rSelfBytes)
    {
        ArgumentNullException.ThrowIfNull(rSelfBytes);
        return Convert.ToHexStringLower(rSelfBytes);
    }

    private static int FlushBlock(MD5 rMD5, byte[] rBuffer)
    {
        if (rMD5.TransformBlock(rBuffer, 0, BufferSize, null, 0) != BufferSize) LogManager.LogError("TransformBlock error.");
        return 0;
    }
}
