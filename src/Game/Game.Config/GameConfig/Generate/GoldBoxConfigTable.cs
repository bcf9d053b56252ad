using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class GoldBoxConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, GoldBoxConfig> Table;

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
