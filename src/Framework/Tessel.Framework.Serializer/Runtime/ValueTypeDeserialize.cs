using System.Text;

namespace Tessel.Framework.Serializer;

/// <summary>
/// Readers of the primitive kinds. The second argument only picks the overload; its value is ignored.
/// Data that ends early raises <see cref="EndOfStreamException"/>; a malformed text length raises
/// <see cref="InvalidDataException"/>. A reader never returns a partial value. Lengths and counts read from the
/// data are checked against the bytes left before anything is allocated for them, so a damaged length field
/// fails at once instead of reserving gigabytes.
/// </summary>
public static class ValueTypeDeserialize
{
    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static byte Deserialize(BinaryReader rReader, byte value) => rReader.ReadByte();
    public static sbyte Deserialize(BinaryReader rReader, sbyte value) => rReader.ReadSByte();
    public static bool Deserialize(BinaryReader rReader, bool value) => rReader.ReadByte() != 0;
    public static short Deserialize(BinaryReader rReader, short value) => rReader.ReadInt16();
    public static ushort Deserialize(BinaryReader rReader, ushort value) => rReader.ReadUInt16();
    public static int Deserialize(BinaryReader rReader, int value) => rReader.ReadInt32();
    public static uint Deserialize(BinaryReader rReader, uint value) => rReader.ReadUInt32();
    public static long Deserialize(BinaryReader rReader, long value) => rReader.ReadInt64();
    public static ulong Deserialize(BinaryReader rReader, ulong value) => rReader.ReadUInt64();
    public static float Deserialize(BinaryReader rReader, float value) => rReader.ReadSingle();
    public static double Deserialize(BinaryReader rReader, double value) => rReader.ReadDouble();

    /// <summary>Presence 0 reads as the empty text, never as an absent one.</summary>
    public static string Deserialize(BinaryReader rReader, string value)
    {
        if (rReader.ReadByte() == 0) return string.Empty;
        int nLength;
        try
        {
            nLength = rReader.Read7BitEncodedInt();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException("Text length prefix is longer than 5 bytes.", e);
        }
        if (nLength < 0) throw new InvalidDataException($"Text length {nLength} is negative.");
        // The message is made only on failure: texts are read by the ten thousand at start-up.
        if (nLength > Remaining(rReader)) EnsureAvailable(rReader, nLength, $"Text of {nLength} bytes");
        if (nLength == 0) return string.Empty;
        // Over bytes in memory (every table file) decode in place instead of copying the text out first.
        if (rReader.BaseStream is MemoryStream rMemory && rMemory.TryGetBuffer(out var rBuffer))
        {
            int nStart = (int)rMemory.Position;
            string rText = sUtf8.GetString(rBuffer.Array, rBuffer.Offset + nStart, nLength);
            rMemory.Position = nStart + nLength;
            return rText;
        }
        byte[] bytes = rReader.ReadBytes(nLength);
        if (bytes.Length != nLength) throw new EndOfStreamException($"Text of {nLength} bytes ends after {bytes.Length}.");
        return sUtf8.GetString(bytes);
    }

    /// <summary>The bytes left in the reader's stream; <see cref="long.MaxValue"/> when the stream cannot tell.</summary>
    public static long Remaining(BinaryReader rReader)
    {
        var rStream = rReader.BaseStream;
        return rStream.CanSeek ? Math.Max(0, rStream.Length - rStream.Position) : long.MaxValue;
    }

    /// <summary>Raises <see cref="EndOfStreamException"/> naming <paramref name="rWhat"/> when fewer than <paramref name="nBytes"/> bytes are left.</summary>
    public static void EnsureAvailable(BinaryReader rReader, long nBytes, string rWhat)
    {
        long nLeft = Remaining(rReader);
        if (nBytes > nLeft) throw new EndOfStreamException($"{rWhat} needs {nBytes} bytes, but only {nLeft} are left.");
    }

    /// <summary>
    /// Reads a collection's 32-bit count: negative is a read failure, and the count must leave room for that
    /// many elements of at least <paramref name="nMinElementSize"/> bytes each.
    /// </summary>
    public static int ReadCount(BinaryReader rReader, int nMinElementSize, string rWhat)
    {
        int nCount = rReader.ReadInt32();
        if (nCount < 0) throw new InvalidDataException($"{rWhat} count {nCount} is negative.");
        long nBytes = (long)nCount * nMinElementSize;
        if (nBytes > Remaining(rReader)) EnsureAvailable(rReader, nBytes, $"{rWhat} of {nCount} elements");
        return nCount;
    }
}
