namespace Game;

/// <summary>What a map point is for. The map keeps 0, 5, 6 and 14, blocks 11, rooms the rest.</summary>
public enum SceneLevelMapPointType
{
    MapRandom = 0,
    BuildingInteract = 1,
    BuildingWaiting = 2,
    BuildingInteractAnim = 3,
    BuildingPatrol = 4,
    MapTransfer = 5,
    MapEdge = 6,
    BuildingEffect = 7,
    BuildingTransport = 8,
    BuildingWork = 9,
    BuildingTransportConnect = 10,
    MapBlockInitial = 11,
    BuildingMultiInteract = 12,
    BuildingMultiInteractIdle = 13,
    BuildingRecruitActor = 14,
    BuildingHeadPoint = 15,
    MapMetroPoint = 16,
    HotelOnlySleep = 17,
    BuildingBuffEffectPoint = 18,
    BuildingLevelUIPoint = 19,
    BuildingUnlockedPoint = 20,
}
