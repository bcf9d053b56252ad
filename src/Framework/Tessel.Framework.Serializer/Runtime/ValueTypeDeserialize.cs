using System.Text;

namespace Tessel.Framework.Serializer;

/// <summary>
/// Readers of the primitive kinds. The second argument only picks the overload; its value is ignored.
/// Data that ends early raises <see cref="EndOfStreamException"/>; a malformed text length raises
/// <see cref="InvalidDataException"/>. A reader never returns a partial value.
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
        if (nLength == 0) return string.Empty;
        // Over bytes in memory (every table file) decode in place instead of copying the text out first.
        if (rReader.BaseStream is MemoryStream rMemory && rMemory.TryGetBuffer(out var rBuffer))
        {
            long nLeft = rMemory.Length - rMemory.Position;
            if (nLength > nLeft) throw new EndOfStreamException($"Text of {nLength} bytes ends after {nLeft}.");
            int nStart = (int)rMemory.Position;
            string rText = sUtf8.GetString(rBuffer.Array, rBuffer.Offset + nStart, nLength);
            rMemory.Position = nStart + nLength;
            return rText;
        }
        byte[] bytes = rReader.ReadBytes(nLength);
        if (bytes.Length != nLength) throw new EndOfStreamException($"Text of {nLength} bytes ends after {bytes.Length}.");
        return sUtf8.GetString(bytes);
    }
}
