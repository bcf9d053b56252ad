using Tessel.Framework.Serializer;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// A version list ("ABVersion.bin"): every bundle by stored name. The file is exactly the map's
/// stream, with no header, version or checksum; <see cref="Entries"/> may be absent.
/// </summary>
public class ABVersion : ISerializerBinary, ISBReadWriteFile
{
    public Dictionary<string, ABEntry> Entries;

    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);

    /// <summary>Creates the file, or truncates an existing one, and writes the list.</summary>
    public void Save(string rFilePath)
    {
        string rFolder = Path.GetDirectoryName(rFilePath);
        if (!string.IsNullOrEmpty(rFolder)) Directory.CreateDirectory(rFolder);
        SerializerBinaryFile.Save(this, rFilePath);
    }

    public byte[] ToBytes() => SerializerBinaryFile.ToBytes(this);

    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Entries);

    public void Deserialize(BinaryReader rReader) => Entries = CommonSerializer.Deserialize(rReader, Entries);
}
