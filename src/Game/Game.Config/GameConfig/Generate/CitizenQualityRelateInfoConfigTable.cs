using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenQualityRelateInfoConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, CitizenQualityRelateInfoConfig> Table;

    /// <summary>The rows keyed by <c>Quality</c>; for each quality the first row in table order wins.</summary>
    public Dictionary<int, CitizenQualityRelateInfoConfig> ByQuality()
    {
        var rByQuality = new Dictionary<int, CitizenQualityRelateInfoConfig>();
        if (Table == null) return rByQuality;
        foreach (var r in Table.Values)
            if (r != null) rByQuality.TryAdd(r.Quality, r);
        return rByQuality;
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
