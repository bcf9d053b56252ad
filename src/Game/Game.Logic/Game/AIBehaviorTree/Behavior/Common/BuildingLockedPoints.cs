namespace Game;

/// <summary>
/// Where a citizen goes instead when the room it heads for is locked: in a house, the unlocked point of the
/// building's first room; in any other building, a random patrol point of the room.
/// </summary>
public static class BuildingLockedPoints
{
    public static BuildingMapPoint Replacement(Building rBuilding, BuildingRoom rRoom, Actor rActor)
    {
        if (rBuilding?.BuildingConfig?.FuncType == (int)BuildingFuncType.House)
            return rBuilding.GetFirstRoom()?.GetBuildingUnlockedPoint(rActor);
        return rRoom?.GetRandomPatrolMapPoint(rActor);
    }
}
