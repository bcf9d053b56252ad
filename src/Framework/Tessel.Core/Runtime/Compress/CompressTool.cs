using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace Tessel.Core;

/// <summary>
/// LZMA compression of whole arrays into a small self-describing container: the 5 coder property
/// bytes, the uncompressed length as a big-endian signed 64-bit integer, then the raw stream without
/// an end marker. The cloud save carries its payload in this form, so the layout must not change;
/// note that the length is big-endian, unlike the stand-alone .lzma header.
/// </summary>
public static class CompressTool
{
    private const int PropertiesSize = 5;
    private const int LengthSize = 8;
    private const int HeaderSize = PropertiesSize + LengthSize;

    // The coder's defaults, spelled out: lc 3, lp 0, pb 2, BT4 and the fast-byte count come from the
    // properties object; a 4 MiB dictionary and no end marker because the length travels in front.
    private const int DictionarySize = 1 << 22;
    private const int NumFastBytes = 32;

    public static byte[] Compress7z(byte[] rInputBytes)
    {
        ArgumentNullException.ThrowIfNull(rInputBytes);
        using var output = new MemoryStream(HeaderSize + rInputBytes.Length / 2 + 64);
        output.SetLength(HeaderSize);
        output.Position = HeaderSize;
        byte[] properties;
        using (var encoder = LzmaStream.Create(new LzmaEncoderProperties(false, DictionarySize, NumFastBytes), false, output))
        {
            properties = encoder.Properties;
            encoder.Write(rInputBytes, 0, rInputBytes.Length);
        }
        byte[] result = output.ToArray();
        properties.AsSpan(0, PropertiesSize).CopyTo(result);
        BinaryPrimitives.WriteInt64BigEndian(result.AsSpan(PropertiesSize, LengthSize), rInputBytes.Length);
        return result;
    }

    /// <summary>
    /// Reads a container written by <see cref="Compress7z"/>. A short header, a negative length or a
    /// stream that ends before the stated length raises <see cref="InvalidDataException"/>; a damaged
    /// stream raises the coder's own error.
    /// </summary>
    public static byte[] Decompress7z(byte[] rInputBytes)
    {
        ArgumentNullException.ThrowIfNull(rInputBytes);
        if (rInputBytes.Length < PropertiesSize) throw new InvalidDataException("Invalid 7z header (properties)");
        if (rInputBytes.Length < HeaderSize) throw new InvalidDataException("Invalid 7z header (length)");

        byte[] properties = rInputBytes.AsSpan(0, PropertiesSize).ToArray();
        long length = BinaryPrimitives.ReadInt64BigEndian(rInputBytes.AsSpan(PropertiesSize, LengthSize));
        if (length < 0 || length > Array.MaxLength)
            throw new InvalidDataException($"Invalid 7z header (length {length})");
        if (length == 0) return Array.Empty<byte>();

        using var input = new MemoryStream(rInputBytes, HeaderSize, rInputBytes.Length - HeaderSize, false);
        using var decoder = LzmaStream.Create(properties, input, input.Length, length, false);
        // Grow with what the stream really yields, so a forged length cannot reserve gigabytes up front.
        using var output = new MemoryStream((int)Math.Min(length, 1 << 20));
        decoder.CopyTo(output);
        if (output.Length != length)
            throw new InvalidDataException($"LZMA stream ended after {output.Length} of {length} bytes");
        return output.Length == output.Capacity ? output.GetBuffer() : output.ToArray();
    }
}
