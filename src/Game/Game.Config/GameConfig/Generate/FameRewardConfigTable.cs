using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class FameRewardConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, FameRewardConfig> Table;

    /// <summary>The current step: the first row in table order whose id is not claimed; null when all are.</summary>
    public FameRewardConfig CurrentReward(Func<int, bool> rIsClaimed) =>
        Table?.Values.FirstOrDefault(r => r != null && !rIsClaimed(r.ID));

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
