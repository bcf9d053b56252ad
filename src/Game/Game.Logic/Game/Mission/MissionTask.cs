using Tessel.Core;

namespace Game;

/// <summary>The current mission of one chain: its rows, its measured progress and its state.</summary>
public class MissionTask
{
    public int MissionType;
    public MissionConfig MissionConfig;
    public MissionTypeConfig MissionTypeConfig;
    public RewardConfig RewardConfig;
    public int CalValue;
    public EMissionStateType MissionState;

    /// <summary>Progress as a share of the target (1 when there is no target; not clamped).</summary>
    public float GetCompletionProgress => MissionConfig == null || MissionConfig.AchieveNum < 1 ? 1f : (float)CalValue / MissionConfig.AchieveNum;

    /// <summary>"value/target".</summary>
    public string GetCompletionProgressStr => string.Format("{0}/{1}", CalValue, MissionConfig?.AchieveNum ?? 0);

    /// <summary>
    /// The mission's text, "MissionDesc" and its type, filled with the names and numbers of its parameters. It is
    /// empty for a type without a text, a slot type that names no building, or a failure while composing (logged).
    /// </summary>
    public string GetMissionDesc
    {
        get
        {
            if (MissionConfig == null) return string.Empty;
            try
            {
                return Compose(MissionConfig) ?? string.Empty;
            }
            catch (Exception e)
            {
                LogManager.LogErrorFormat("{0} {1}", MissionConfig.ID, e.Message);
                return string.Empty;
            }
        }
    }

    private static string Compose(MissionConfig rMission)
    {
        int[] p = rMission.ParamInt ?? Array.Empty<int>();
        int nTarget = rMission.AchieveNum;
        string rKey = "MissionDesc" + rMission.MissionType;
        string Text(params object[] rArgs) => string.Format(LocalizationTool.Instance.GetLanguage(rKey), rArgs);
        // A text whose first value is the target count: "Recruit 1 citizen", "Recruit 3 citizens".
        string Counted(params object[] rArgs) => string.Format(LocalizationTool.Instance.GetCountLanguage(rKey, nTarget), rArgs);
        switch ((EMissionType)rMission.MissionType)
        {
            case EMissionType.FirstBuildBuilding:
                return SlotBuildingName(p[0]) is { } rName ? Text(rName) : null;
            case EMissionType.CalShopInnerStruct:
                return Text(GameConst.GetBuildingFuncTypeLan((BuildingFuncType)p[0]), p[1], InnerStructName(p[2]));
            case EMissionType.CalShopBuildingInnerStruct:
                return SlotBuildingName(p[0]) is { } rShop ? Text(rShop, p[1], InnerStructName(p[2])) : null;
            case EMissionType.UpgradePlayerLevel:
                return Text(nTarget);
            case EMissionType.CakWatchAd:
            case EMissionType.CalRecruitActorNum:
            case EMissionType.CalExpandCityNum:
                return Counted(nTarget);
            case EMissionType.UpgradeSlotTypeBuilding:
                return SlotBuildingName(p[0]) is { } rBuilding ? Text(rBuilding, nTarget) : null;
            case EMissionType.UnlockBlock:
                return Text(GameConfig.Instance.MapBlock.Table[p[0]].Name);
            case EMissionType.UpgradeTypeBuildingLevel:
                return Counted(nTarget, GameConst.GetBuildingTypeLan((BuildingType)p[0]), p[1]);
            case EMissionType.CalActorLevelNum:
            case EMissionType.CalActorQualityNum:
                return Counted(nTarget, p[0]);
            default:
                return null;
        }
    }

    private static string InnerStructName(int nInnerStructID) =>
        GameConfig.Instance.InnerStruct?.Table?.GetValueOrDefault(nInnerStructID)?.Name ?? string.Empty;

    /// <summary>
    /// The name of the building on a slot type, built or not; without one, the first name of the first slot row of
    /// that slot type; none when there is no such row either.
    /// </summary>
    private static string SlotBuildingName(int nSlotTypeID)
    {
        if (World.Instance.SceneLevelMap?.GetBuildingBySlotTypeIDIgnoreValiable(nSlotTypeID) is { } rBuilding) return rBuilding.GetBuildingName();
        foreach (var rSlot in GameConfig.Instance.MapSlot?.Table?.Values ?? Enumerable.Empty<MapSlotConfig>())
            if (rSlot?.SlotTypeID == nSlotTypeID && rSlot.BuildingName is { Length: > 0 } rNames)
                return LocalizationTool.Instance.GetLanguage(rNames[0]);
        return null;
    }
}
