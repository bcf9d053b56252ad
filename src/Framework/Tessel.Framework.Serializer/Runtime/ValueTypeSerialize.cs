using System.Text;

namespace Tessel.Framework.Serializer;

/// <summary>
/// Writers of the primitive kinds: little-endian numbers, IEEE floats, and texts as a presence byte,
/// an LEB128 byte length and UTF-8 bytes. An absent and an empty text both write the single byte 0.
/// </summary>
public static class ValueTypeSerialize
{
    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void Serialize(BinaryWriter rWriter, byte nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, sbyte nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, bool bValue) => rWriter.Write((byte)(bValue ? 1 : 0));
    public static void Serialize(BinaryWriter rWriter, short nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, ushort nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, int nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, uint nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, long nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, ulong nValue) => rWriter.Write(nValue);
    public static void Serialize(BinaryWriter rWriter, float fValue) => rWriter.Write(fValue);
    public static void Serialize(BinaryWriter rWriter, double fValue) => rWriter.Write(fValue);

    public static void Serialize(BinaryWriter rWriter, string rValue)
    {
        if (string.IsNullOrEmpty(rValue))
        {
            rWriter.Write((byte)0);
            return;
        }
        byte[] bytes = sUtf8.GetBytes(rValue);
        rWriter.Write((byte)1);
        rWriter.Write7BitEncodedInt(bytes.Length);
        rWriter.Write(bytes);
    }
}
