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
    /// The largest uncompressed length <see cref="Decompress7z"/> accepts, in bytes; 64 MiB by default, far above
    /// any record the game packs. A container declaring more is refused before anything is decoded.
    /// </summary>
    public static long MaxDecompressedSize { get; set; } = 64L << 20;

    // The literal coder's tables grow as 0x300 << (lc + lp); LZMA2 allows at most 4 bits of the two together,
    // and so does this reader (the writer uses lc 3, lp 0).
    private const int MaxLiteralContextBits = 4;
    private const int MinDictionarySize = 1 << 12;

    /// <summary>
    /// Reads a container written by <see cref="Compress7z"/>. A short header, a negative or over-large length,
    /// coder properties outside what the format uses, or a stream that ends before the stated length raises
    /// <see cref="InvalidDataException"/>; a damaged stream raises the coder's own error. The output never grows
    /// past the stated length, and a stream is never read past its end.
    /// </summary>
    public static byte[] Decompress7z(byte[] rInputBytes)
    {
        ArgumentNullException.ThrowIfNull(rInputBytes);
        if (rInputBytes.Length < PropertiesSize) throw new InvalidDataException("Invalid 7z header (properties)");
        if (rInputBytes.Length < HeaderSize) throw new InvalidDataException("Invalid 7z header (length)");

        byte[] properties = rInputBytes.AsSpan(0, PropertiesSize).ToArray();
        int nModel = properties[0];
        if (nModel >= 9 * 5 * 5 || nModel % 9 + nModel / 9 % 5 > MaxLiteralContextBits)
            throw new InvalidDataException($"Invalid 7z header (properties 0x{nModel:X2})");
        long length = BinaryPrimitives.ReadInt64BigEndian(rInputBytes.AsSpan(PropertiesSize, LengthSize));
        if (length < 0 || length > Math.Min(MaxDecompressedSize, Array.MaxLength))
            throw new InvalidDataException($"Invalid 7z header (length {length}, at most {Math.Min(MaxDecompressedSize, Array.MaxLength)})");
        if (length == 0) return Array.Empty<byte>();
        // A window larger than the whole output is never looked back into: do not let the header reserve one.
        uint nDictionary = BinaryPrimitives.ReadUInt32LittleEndian(properties.AsSpan(1));
        BinaryPrimitives.WriteUInt32LittleEndian(properties.AsSpan(1), (uint)Math.Clamp(length, MinDictionarySize, Math.Max(nDictionary, MinDictionarySize)));

        using var input = new BoundedInput(rInputBytes, HeaderSize);
        // Grow with what the stream really yields rather than trusting the stated length for one allocation.
        var output = new byte[(int)Math.Min(length, Math.Max(1 << 16, 4L * rInputBytes.Length))];
        int nTotal = 0;
        try
        {
            // The coder takes its first bytes when it is made, so a stream too short for them ends here.
            using var decoder = LzmaStream.Create(properties, input, input.Length, length, false);
            while (nTotal < length)
            {
                if (nTotal == output.Length) Array.Resize(ref output, (int)Math.Min(length, 2L * output.Length));
                int n = decoder.Read(output, nTotal, output.Length - nTotal);
                if (n < 1) break;
                nTotal += n;
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"LZMA stream ended after {rInputBytes.Length - HeaderSize} bytes, before the {length} bytes it declares");
        }
        if (nTotal != length)
            throw new InvalidDataException($"LZMA stream ended after {nTotal} of {length} bytes");
        return output.Length == nTotal ? output : output[..nTotal];
    }

    /// <summary>
    /// The compressed stream, which refuses to be read past its end: the coder would otherwise go on decoding
    /// made-up bytes, and a few damaged bytes could then claim to hold any length.
    /// </summary>
    private sealed class BoundedInput : MemoryStream
    {
        public BoundedInput(byte[] rBytes, int nOffset) : base(rBytes, nOffset, rBytes.Length - nOffset, false) { }

        public override int ReadByte()
        {
            int n = base.ReadByte();
            return n >= 0 ? n : throw new EndOfStreamException();
        }

        public override int Read(byte[] rBuffer, int nOffset, int nCount)
        {
            int n = base.Read(rBuffer, nOffset, nCount);
            return n > 0 || nCount == 0 ? n : throw new EndOfStreamException();
        }

        public override int Read(Span<byte> rBuffer)
        {
            int n = base.Read(rBuffer);
            return n > 0 || rBuffer.IsEmpty ? n : throw new EndOfStreamException();
        }
    }
}
