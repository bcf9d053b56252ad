using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CakeEventRewardConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, CakeEventRewardConfig> Table;

    /// <summary>
    /// The most cake items the player may hold: what the stages from the current one on still need,
    /// <paramref name="nSubmitted"/> being already in the current stage.
    /// </summary>
    public static int MaxHeldItems(IEnumerable<CakeEventRewardConfig> rRemainingStages, int nSubmitted)
    {
        long nNeed = -nSubmitted;
        foreach (var r in rRemainingStages)
            if (r != null) nNeed += r.RequireCakeItemAmount;
        return (int)Math.Clamp(nNeed, 0, int.MaxValue);
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
