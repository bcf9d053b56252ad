namespace Game;

/// <summary>What must hold for a daily mission to be offered (<c>DailyMissionConfig.UnlockConditionType</c>); any other value never offers it.</summary>
public enum DailyMissionUnlockConditionType
{
    PlayerLevel = 1,
    BuildingValiable = 2,
    BuildingInfoValiable = 3,
}
