namespace Game;

/// <summary>The progress rule of a main mission, stored in <c>Mission.MissionType</c> and keying the <c>MissionType</c> table; its text is the key "MissionDesc" followed by the code.</summary>
public enum EMissionType
{
    FirstBuildBuilding = 1001,
    CalShopInnerStruct = 1002,
    CalShopBuildingInnerStruct = 1003,
    CakWatchAd = 1004,
    UpgradeSlotTypeBuilding = 1005,
    UpgradePlayerLevel = 1006,
    UnlockBlock = 1007,
    UpgradeTypeBuildingLevel = 1008,
    CalRecruitActorNum = 1009,
    CalActorLevelNum = 1010,
    CalActorQualityNum = 1011,
    CalExpandCityNum = 1012,
}
