using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapSlotConfig : ConfigRecord<MapSlotConfig>, IConfigRowCheck
{
    public int[] AffiliatedSlots;
    public string[] BuildEffects;
    public int BuildingID;
    public string[] BuildingName;
    public int[] CostGold;
    public int[][] CostResource;
    public long CostTime;
    public int ID;
    public int IsBuilt;
    public int MapBlock;
    public int MapID;
    public int MaxRebuildLevel;
    public int NeedIgnoreAIFind;
    public int OpenLevel;
    public int PreMapSlot;
    public int[][] RebuildInfo;
    public int RecruitShowActorBornPointID;
    public int[][] RecruitShowCarMovPoint;
    public int SlotTypeID;

    /// <summary>The effect shown while building at a rebuild count; counts past the list use its last entry.</summary>
    public string GetBuildEffect(int nRebuildCount) => Clamped(BuildEffects, nRebuildCount);

    /// <summary>
    /// The localisation key of the building's name at a rebuild level: level 1 and below use the first
    /// entry, levels past the list its last one; null when the slot names no building.
    /// </summary>
    public string GetBuildingNameKey(int nRebuildLevel) => Clamped(BuildingName, nRebuildLevel - 1);

    /// <summary>The building's name at a rebuild level in the current language.</summary>
    public string GetBuildingName(int nRebuildLevel) => LocalizationTool.Instance.GetLanguage(GetBuildingNameKey(nRebuildLevel));

    /// <summary>
    /// The <c>BuildingInfo</c> ids of the building's looks at a rebuild count, one per room: count r
    /// uses entry r − 1 and count 0 the first entry. Null when the slot has no looks for that count.
    /// </summary>
    public int[] GetRebuildInfo(int nRebuildCount)
    {
        int nIndex = Math.Max(nRebuildCount - 1, 0);
        return RebuildInfo != null && nIndex < RebuildInfo.Length ? RebuildInfo[nIndex] : null;
    }

    /// <summary>
    /// The recruitment car's route: the traffic nodes it drives along, and the node where it stops.
    /// A route that is not exactly a node list and a stop list with a first node is a configuration
    /// error: it is logged and the car does not drive.
    /// </summary>
    public bool TryGetRecruitShowCarRoute(out int[] rRouteNodeIDs, out int nStopNodeID)
    {
        rRouteNodeIDs = null;
        nStopNodeID = 0;
        if (RecruitShowCarMovPoint is not { Length: 2 } || RecruitShowCarMovPoint[0] == null || RecruitShowCarMovPoint[1] is not { Length: > 0 })
        {
            LogManager.LogErrorFormat("MapSlotConfig {0}: RecruitShowCarMovPoint needs two entries, the route nodes and the stop node", ID);
            return false;
        }
        rRouteNodeIDs = RecruitShowCarMovPoint[0];
        nStopNodeID = RecruitShowCarMovPoint[1][0];
        return true;
    }

    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.LengthOrNone(nameof(CostGold), CostGold, 2),
        ConfigRowCheck.EachLength(nameof(CostResource), CostResource, 2));

    private static string Clamped(string[] rEntries, int nIndex) =>
        rEntries == null || rEntries.Length == 0 ? null : rEntries[Math.Clamp(nIndex, 0, rEntries.Length - 1)];
}
