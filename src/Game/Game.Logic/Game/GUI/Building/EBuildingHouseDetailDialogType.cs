namespace Game;

/// <summary>The tab the house dialog opens on.</summary>
public enum EBuildingHouseDetailDialogType
{
    BuildingHouseCitizenTab = 1,
    BuildingHouseBuildingTab = 2,
}
