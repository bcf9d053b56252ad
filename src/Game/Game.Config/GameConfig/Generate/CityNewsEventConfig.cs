using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityNewsEventConfig : ConfigRecord<CityNewsEventConfig>, IConfigRowCheck
{
    public int[] Content;
    public int ID;
    public int IsRepeatCover;
    public int NewsType;
    public int[] ParamBuildingArr;
    public int ParamDynamicEventID;
    public int[] ParamIntArr;
    public string Pic;
    public int[] Title;
    public int Type;
    public int UIControllerTypeIndex;
    public int[] UIItemArray;

    /// <summary>
    /// Prosperity news: the highest threshold that <paramref name="nProsperity"/> reaches beyond
    /// <paramref name="nLastReported"/> (thresholds below it are passed over; none reported yet is null); null when
    /// there is none.
    /// </summary>
    public int? ProsperityThresholdToReport(long nProsperity, long? nLastReported)
    {
        int? nReport = null;
        if (ParamIntArr == null) return null;
        foreach (int nThreshold in ParamIntArr)
            if ((nLastReported == null || nThreshold > nLastReported) && nThreshold <= nProsperity && (nReport == null || nThreshold > nReport)) nReport = nThreshold;
        return nReport;
    }

    /// <summary>Build and upgrade news: how many items buildings of the type may make in all; null when the type is not limited.</summary>
    public int? BuildingNewsLimit(int nBuildingType)
    {
        int nIndex = ParamBuildingArr == null ? -1 : Array.IndexOf(ParamBuildingArr, nBuildingType);
        return nIndex < 0 || ParamIntArr == null || nIndex >= ParamIntArr.Length ? null : ParamIntArr[nIndex];
    }

    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.AtLeast(nameof(Content), Content, 1),
        ConfigRowCheck.AtLeast(nameof(Title), Title, 1),
        ConfigRowCheck.AtLeast(nameof(UIItemArray), UIItemArray, 1),
        Type is (int)CityNewsEventType.BuildBuilding or (int)CityNewsEventType.UpgradeBuilding
            ? ConfigRowCheck.AtLeastAsLong(nameof(ParamIntArr), ParamIntArr, nameof(ParamBuildingArr), ParamBuildingArr)
            : null,
        Type is (int)CityNewsEventType.DynamicEventTrigger or (int)CityNewsEventType.DynamicEventSolved or (int)CityNewsEventType.DynamicEventTriggerActor
            ? ConfigRowCheck.AtLeast(nameof(ParamIntArr), ParamIntArr, 1)
            : null);
}
