using System.Text;

namespace Tessel.Framework.Serializer;

/// <summary>
/// Writers of the primitive kinds: little-endian numbers, IEEE floats, and texts as a presence byte,
/// an LEB128 byte length and UTF-8 bytes. An absent and an empty text both write the single byte 0.
/// </summary>
public static class ValueTypeSerialize
{
    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void Serialize(BinaryWriter rWriter, byte value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, sbyte value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, bool value) => rWriter.Write((byte)(value ? 1 : 0));
    public static void Serialize(BinaryWriter rWriter, short value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, ushort value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, int value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, uint value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, long value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, ulong value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, float value) => rWriter.Write(value);
    public static void Serialize(BinaryWriter rWriter, double value) => rWriter.Write(value);

    public static void Serialize(BinaryWriter rWriter, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            rWriter.Write((byte)0);
            return;
        }
        byte[] bytes = sUtf8.GetBytes(value);
        rWriter.Write((byte)1);
        rWriter.Write7BitEncodedInt(bytes.Length);
        rWriter.Write(bytes);
    }
}
