using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingSatisfactionConfigTable : ConfigTable<int, BuildingSatisfactionConfig>
{
    /// <summary>
    /// The comment rule for a building, a citizen and a trigger: the first row in table order of the
    /// (map, building type, citizen type, trigger) group whose range holds the prosperity index and, for
    /// trigger 1 and an ordinary citizen, whose satisfaction ids hold the citizen's satisfaction level.
    /// </summary>
    public BuildingSatisfactionConfig FindRule(int nMapID, int nBuildingType, int nActorCitizenType, int nTriggerType,
        long nProsperityIndex, int nSatisfactionID)
    {
        bool bCheckSatisfaction = nTriggerType == (int)BuildingSatisfactionTriggerType.AfterInteractiveBuilding
            && nActorCitizenType == (int)ActorCitizenType.Citizen;
        return FindFirst(r => r.MapID == nMapID && r.BuildingType == nBuildingType
            && r.ActorCitizenType == nActorCitizenType && r.TriggerType == nTriggerType
            && r.HoldsProsperity(nProsperityIndex)
            && (!bCheckSatisfaction || (r.SatisfationIDArr != null && r.SatisfationIDArr.Contains(nSatisfactionID))));
    }
}
