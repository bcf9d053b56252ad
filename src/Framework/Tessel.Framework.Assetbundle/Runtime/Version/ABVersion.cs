using Platform.Engine.IO;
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

    /// <summary>Creates the file (and its folder), or replaces an existing one, with the list, through the engine's files.</summary>
    public void Save(string rFilePath) => FileSystems.Current.WriteAllBytes(rFilePath, ToBytes());

    public byte[] ToBytes() => SerializerBinaryFile.ToBytes(this);

    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Entries);

    public void Deserialize(BinaryReader rReader) => Entries = CommonSerializer.Deserialize(rReader, Entries);
}
