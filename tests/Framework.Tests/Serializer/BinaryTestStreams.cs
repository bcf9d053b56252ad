namespace Framework.Tests.Serializer;

/// <summary>Runs a writer into memory, or a reader over given bytes.</summary>
internal static class BinaryTestStreams
{
    public static byte[] Write(Action<BinaryWriter> rWrite)
    {
        using var rStream = new MemoryStream();
        using (var rWriter = new BinaryWriter(rStream)) rWrite(rWriter);
        return rStream.ToArray();
    }

    public static T Read<T>(byte[] rBytes, Func<BinaryReader, T> rRead)
    {
        using var rReader = new BinaryReader(new MemoryStream(rBytes));
        return rRead(rReader);
    }

    public static byte[] Hex(string rHex) => Convert.FromHexString(rHex.Replace(" ", ""));
}
