using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DailyMissionConfig : ConfigRecord<DailyMissionConfig>
{
    public string Desc_Lan;
    public int ID;
    public string JumpTo;
    public int ParamInt;
    public int RewardValue;
    public int Type;
    public int UnlockConditionParamInt;
    public int UnlockConditionType;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    public bool IsDone(int nProgress) => nProgress >= ParamInt;

    /// <summary>
    /// Whether the mission is offered: the player level reaches the parameter (1), a building stands on
    /// the slot of that slot type (2), or the building holding that room is in service (3); never otherwise.
    /// </summary>
    public bool IsUnlocked(int nPlayerLevel, Func<int, bool> rSlotHasBuilding, Func<int, bool> rRoomInService) =>
        (DailyMissionUnlockConditionType)UnlockConditionType switch
        {
            DailyMissionUnlockConditionType.PlayerLevel => nPlayerLevel >= UnlockConditionParamInt,
            DailyMissionUnlockConditionType.BuildingValiable => rSlotHasBuilding(UnlockConditionParamInt),
            DailyMissionUnlockConditionType.BuildingInfoValiable => rRoomInService(UnlockConditionParamInt),
            _ => false,
        };
}
