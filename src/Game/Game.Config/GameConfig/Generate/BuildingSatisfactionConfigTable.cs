using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingSatisfactionConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, BuildingSatisfactionConfig> Table;

    /// <summary>
    /// The comment rule for a building, a citizen and a trigger: the first row in table order of the
    /// (map, building type, citizen type, trigger) group whose range holds the prosperity index and, for
    /// trigger 1 and an ordinary citizen, whose satisfaction ids hold the citizen's satisfaction level.
    /// </summary>
    public BuildingSatisfactionConfig FindRule(int nMapID, int nBuildingType, int nActorCitizenType, int nTriggerType,
        long nProsperityIndex, int nSatisfactionID)
    {
        if (Table == null) return null;
        bool bCheckSatisfaction = nTriggerType == (int)BuildingSatisfactionTriggerType.AfterInteractiveBuilding
            && nActorCitizenType == (int)ActorCitizenType.Citizen;
        foreach (var r in Table.Values)
        {
            if (r == null || r.MapID != nMapID || r.BuildingType != nBuildingType
                || r.ActorCitizenType != nActorCitizenType || r.TriggerType != nTriggerType) continue;
            if (!r.HoldsProsperity(nProsperityIndex)) continue;
            if (bCheckSatisfaction && (r.SatisfationIDArr == null || !r.SatisfationIDArr.Contains(nSatisfactionID))) continue;
            return r;
        }
        return null;
    }

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
