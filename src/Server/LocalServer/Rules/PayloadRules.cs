using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Rules;

/// <summary>
/// The checks of an uploaded cloud save: base64 text of a container whose 13-byte header holds the
/// LZMA properties (first byte below 225) and the inner length as a big-endian 64-bit integer.
/// </summary>
public static class PayloadRules
{
    public const int HeaderBytes = 13;
    public const int MaxPropertiesByte = 9 * 5 * 5;

    /// <summary>The lower-case hex MD5 of the text's bytes.</summary>
    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text ?? string.Empty)));

    /// <summary>True when <paramref name="md5"/> is exactly the lower-case hex MD5 of <paramref name="data"/>.</summary>
    public static bool Md5Matches(string data, string md5) =>
        md5 != null && md5.Length == 32 && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(md5), Encoding.ASCII.GetBytes(Md5Hex(data)));

    /// <summary>Standard base64 without white space, of a container with a sound header.</summary>
    public static bool IsSoundContainer(string data, long maxInnerBytes)
    {
        if (string.IsNullOrEmpty(data) || data.Length % 4 != 0) return false;
        int padding = data[^1] == '=' ? (data[^2] == '=' ? 2 : 1) : 0;
        for (int i = 0; i < data.Length - padding; i++)
        {
            char c = data[i];
            if (!(c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '+' or '/')) return false;
        }
        // The text is sound base64 now; only the header needs decoding.
        Span<byte> head = stackalloc byte[18];
        if (!Convert.TryFromBase64Chars(data.AsSpan(0, Math.Min(data.Length, 24)), head, out int written) || written < HeaderBytes) return false;
        if (head[0] >= MaxPropertiesByte) return false;
        long length = BinaryPrimitives.ReadInt64BigEndian(head.Slice(5, 8));
        return length >= 0 && length <= maxInnerBytes;
    }
}
