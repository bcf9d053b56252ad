using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class VehicleCarGenerateMapConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, VehicleCarGenerateMapConfig> Table;

    /// <summary>The car generation of a map: its first row in stored order, or null when the map has none.</summary>
    public VehicleCarGenerateMapConfig FindByMap(int nMapID)
    {
        if (Table == null) return null;
        foreach (var rRow in Table.Values)
            if (rRow != null && rRow.MapID == nMapID) return rRow;
        return null;
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
