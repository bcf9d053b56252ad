using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SatisfactionRandomConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, SatisfactionRandomConfig> Table;

    /// <summary>The band in effect for a share of good comments: the last row whose lower bound is at most the share; null when none is.</summary>
    public SatisfactionRandomConfig FindBand(float fGoodShare)
    {
        if (Table == null) return null;
        SatisfactionRandomConfig rFound = null;
        foreach (var rRow in Table.Values)
            if (rRow?.Range is { Length: > 0 } rRange && rRange[0] <= fGoodShare)
                rFound = rRow;
        return rFound;
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
