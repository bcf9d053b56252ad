using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenRecruitOrderConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, CitizenRecruitOrderConfig> Table;

    /// <summary>
    /// The next citizen to recruit: the first of the order not yet recruited, passing over rows whose
    /// Citizen row is missing or not an ordinary citizen; null when every one is recruited.
    /// </summary>
    public CitizenConfig NextRecruit(CitizenConfigTable rCitizens, Func<int, bool> rIsRecruited)
    {
        if (Table == null || rCitizens?.Table == null) return null;
        foreach (var r in Table.Values)
        {
            if (r == null || !rCitizens.Table.TryGetValue(r.CitizenID, out var rCitizen) || rCitizen == null) continue;
            if (rCitizen.Type != (int)ActorCitizenType.Citizen || rIsRecruited(rCitizen.ID)) continue;
            return rCitizen;
        }
        return null;
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
