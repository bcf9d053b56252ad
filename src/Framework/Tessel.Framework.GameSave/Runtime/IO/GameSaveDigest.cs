using System.Security.Cryptography;
using System.Text;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The digest sidecar of a save file: "&lt;file&gt;.sum" beside it holds the lower-case hexadecimal SHA-256 of the
/// file's deciphered content, as ASCII text. The save layer writes one for every file it writes, with the same
/// safe-write steps, and checks it when it loads: a file whose bytes changed on the disk is then known to be
/// damaged even when it still decodes. A file without a sidecar (written by an older build) is taken on trust, as
/// it always was; older builds ignore the sidecars.
/// </summary>
public static class GameSaveDigest
{
    public const string Suffix = ".sum";

    /// <summary>Longer than any digest text, so a damaged sidecar cannot make the check read a big file.</summary>
    private const int MaxSidecarLength = 256;

    public enum Check
    {
        /// <summary>No sidecar: the file predates the digests and is taken as it is.</summary>
        NoSidecar,
        Match,
        /// <summary>The content differs from the digest, or the sidecar itself cannot be read.</summary>
        Mismatch,
    }

    public static string SidecarPath(string rPath) => rPath + Suffix;

    public static string Compute(ReadOnlySpan<byte> rPlain) => Convert.ToHexStringLower(SHA256.HashData(rPlain));

    /// <summary>Writes the sidecar of <paramref name="rPath"/>; with <paramref name="bFlush"/> through to the device.</summary>
    public static void Write(string rPath, string rDigest, bool bFlush)
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        using var stream = fs.OpenWrite(SidecarPath(rPath));
        stream.Write(Encoding.ASCII.GetBytes(rDigest));
        if (bFlush) fs.FlushToDevice(stream);
    }

    /// <summary>Deletes the sidecar of <paramref name="rPath"/> when there is one.</summary>
    public static void Delete(string rPath)
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        var sidecar = SidecarPath(rPath);
        if (fs.FileExists(sidecar)) fs.DeleteFile(sidecar);
    }

    /// <summary>Compares the deciphered content of <paramref name="rPath"/> with its sidecar.</summary>
    public static Check Verify(string rPath, ReadOnlySpan<byte> rPlain, out string rDigest)
    {
        rDigest = Compute(rPlain);
        var stored = ReadSidecar(rPath, out bool bExists);
        if (!bExists) return Check.NoSidecar;
        return stored != null && string.Equals(stored, rDigest, StringComparison.OrdinalIgnoreCase)
            ? Check.Match
            : Check.Mismatch;
    }

    /// <summary>The digest text of the sidecar, or null when it is missing or unreadable.</summary>
    private static string ReadSidecar(string rPath, out bool bExists)
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        var sidecar = SidecarPath(rPath);
        bExists = fs.FileExists(sidecar);
        if (!bExists) return null;
        try
        {
            using var stream = fs.OpenRead(sidecar);
            var buffer = new byte[MaxSidecarLength];
            int total = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (total == buffer.Length) return null;
            return Encoding.ASCII.GetString(buffer, 0, total).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
