using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MissionConfig : ConfigRecord<MissionConfig>, IConfigRowCheck
{
    public int AchieveNum;
    public string Desc_Lan;
    public int[] FingerOffset;
    public int FingerRotation;
    public int ID;
    public int IsDiamondDouble;
    public int MissionType;
    public int NextMission;
    public float[] ParamFloat;
    public int[] ParamInt;
    public int[] ParamInt1;
    public string[] ParamString;
    public int[] PreMission;
    public int RewardID;
    public string Title_Lan;
    public int UseMissionTip;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Title => LocalizationTool.Instance.GetLanguage(Title_Lan);

    /// <summary>The localisation key of the mission's text, which the mission manager formats with its parameters.</summary>
    [SBIgnore]
    public string MissionDescKey => "MissionDesc" + MissionType;

    /// <summary>
    /// Whether the mission may run: without a list it runs at once, otherwise once any listed mission is
    /// done. A present empty list never opens, which designers use to park a mission.
    /// </summary>
    public bool IsPreMissionDone(Func<int, bool> rIsMissionDone)
    {
        if (PreMission == null) return true;
        foreach (int nMissionID in PreMission)
            if (rIsMissionDone(nMissionID)) return true;
        return false;
    }

    /// <summary>
    /// Whether <see cref="ParamInt"/> holds what the mission's type reads. A mission that fails is
    /// logged ("Mission config param error: {0}") and makes no progress, so a short list costs that
    /// mission instead of crashing the mission manager.
    /// </summary>
    public bool CheckParams()
    {
        int nCount = ParamInt?.Length ?? 0;
        bool bIsValid = (EMissionType)MissionType switch
        {
            EMissionType.CalShopBuildingInnerStruct => nCount == 3,
            EMissionType.CalShopInnerStruct => nCount >= 3,
            EMissionType.UpgradeTypeBuildingLevel => nCount >= 2,
            EMissionType.FirstBuildBuilding or EMissionType.UpgradeSlotTypeBuilding or EMissionType.UnlockBlock
                or EMissionType.CalActorLevelNum or EMissionType.CalActorQualityNum => nCount >= 1,
            _ => true,
        };
        if (!bIsValid) LogManager.LogErrorFormat("Mission config param error: {0}", ID);
        return bIsValid;
    }

    /// <summary>The guide finger's offset is read as [x, y].</summary>
    public string CheckRow() => ConfigRowCheck.LengthOrNone(nameof(FingerOffset), FingerOffset, 2);
}
