using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class MultiInteractUICDConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, MultiInteractUICDConfig> Table;

    /// <summary>
    /// The cooldown group of a special event (by <c>SpecialEvent</c> id), or null for an event without
    /// a cooldown. When groups overlap the last one in stored order holds the event.
    /// </summary>
    public MultiInteractUICDConfig FindGroup(int nSpecialEventID)
    {
        if (Table == null) return null;
        MultiInteractUICDConfig rFound = null;
        foreach (var rRow in Table.Values)
            if (rRow?.Group != null && Array.IndexOf(rRow.Group, nSpecialEventID) >= 0)
                rFound = rRow;
        return rFound;
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
