namespace Tessel.Framework.Serializer;

/// <summary>
/// The whole-file storage that classes marked <see cref="SBFileReadWriteAttribute"/> delegate to: the
/// file holds exactly the object's stream. Bytes after the object are ignored when reading.
/// </summary>
public static class SerializerBinaryFile
{
    public static void Save(ISerializerBinary rObject, string rFilePath)
    {
        using var rStream = new FileStream(rFilePath, FileMode.Create, FileAccess.ReadWrite);
        using var rWriter = new BinaryWriter(rStream);
        rObject.Serialize(rWriter);
    }

    public static void Read(ISerializerBinary rObject, byte[] rBytes)
    {
        ArgumentNullException.ThrowIfNull(rBytes);
        // Visible buffer: the text reader decodes straight from it.
        using var rReader = new BinaryReader(new MemoryStream(rBytes, 0, rBytes.Length, writable: false, publiclyVisible: true));
        rObject.Deserialize(rReader);
    }

    /// <summary>The object's stream as bytes in memory, as <see cref="Save"/> would write it.</summary>
    public static byte[] ToBytes(ISerializerBinary rObject)
    {
        using var rStream = new MemoryStream();
        using (var rWriter = new BinaryWriter(rStream, System.Text.Encoding.UTF8, leaveOpen: true))
            rObject.Serialize(rWriter);
        return rStream.ToArray();
    }
}
