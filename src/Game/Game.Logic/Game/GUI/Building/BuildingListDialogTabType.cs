namespace Game;

/// <summary>The tab the building list opens on.</summary>
public enum BuildingListDialogTabType
{
    HouseBuilding = 0,
    PublicBuilding = 1,
}
