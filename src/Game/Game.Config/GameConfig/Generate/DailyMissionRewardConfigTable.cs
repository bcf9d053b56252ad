using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class DailyMissionRewardConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, DailyMissionRewardConfig> Table;

    /// <summary>The activity bar's maximum: the points of its last reward; 0 without rewards.</summary>
    public int BarMaximum() => Table == null || Table.Count == 0 ? 0 : Table.GetAt(Table.Count - 1).Value?.RewardValue ?? 0;

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
