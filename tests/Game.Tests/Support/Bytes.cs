/*
 * Builds byte arrays for tests from hex text, a serializable object or a writer callback; spaces
 * and bars in the hex only group digits.
 */
using Tessel.Framework.Serializer;

namespace Game.Tests.Support;

internal static class Bytes
{
    public static byte[] Hex(string rHex) => Convert.FromHexString(rHex.Replace(" ", "").Replace("|", ""));

    public static byte[] Of(ISerializerBinary rObject) => SerializerBinaryFile.ToBytes(rObject);

    public static byte[] Write(Action<BinaryWriter> rWrite)
    {
        using var rStream = new MemoryStream();
        // The writer is disposed first, which flushes it; ToArray still works on a closed
        // MemoryStream.
        using (var rWriter = new BinaryWriter(rStream)) rWrite(rWriter);
        return rStream.ToArray();
    }
}
