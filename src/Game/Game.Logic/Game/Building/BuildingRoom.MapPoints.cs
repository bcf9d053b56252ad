using Platform.Engine.Scene;

namespace Game;

// The room's map points: built from its tile's map data, sorted by type, and the queries citizens, interactions
// and events ask of them.
public partial class BuildingRoom
{
    /// <summary>Every point of the room by point id.</summary>
    public Dictionary<int, BuildingMapPoint> MapPoints = new();
    public List<int> InteractMapPointIDs = new();
    /// <summary>Waiting points, by id ascending: the queue in front of the interaction places.</summary>
    public List<int> WaitingMapPointIDs = new();
    public List<int> BuildingPatrolPointIDs = new();
    public List<int> BuildingWorkPointIDs = new();
    public List<int> BuildingMultiInteractPointIDs = new();
    public List<int> BuildingMultiInteractIdlePointIDs = new();
    public List<int> BuildingUnlockedPointIDs = new();
    public BuildingMapPoint TransportPoint;
    public BuildingMapPoint HeadPoint;
    public BuildingMapPoint BuffEffectPoint;
    public BuildingMapPoint LevelPoint;
    /// <summary>Developer markers of the points, while the point debug switch is on.</summary>
    public List<SceneObject> DebugMapPoints = new();

    /// <summary>Builds the room's points from its tile's map data (valid buildings only).</summary>
    public void BuildBuildingMapPoints() { }

    /// <summary>Moves the nodes of the room's own grid onto the map (rooms made of inner structures).</summary>
    public void AdjustPathFindingNodes() { }

    public BuildingMapPoint GetMapPoint(int nMapPointID) =>
        MapPoints != null && MapPoints.TryGetValue(nMapPointID, out var rPoint) ? rPoint : null;

    public BuildingMapPoint GetFirstInteractMapPoint() => null;

    public BuildingMapPoint GetInteractMapPointByIndex(int nIndex) => null;

    public BuildingMapPoint GetChildBornMapPoint() => null;

    public BuildingMapPoint GetRandomPatrolMapPoint(Actor rActor) => null;

    public BuildingMapPoint GetBuildingUnlockedPoint(Actor rActor) => null;

    public BuildingMapPoint GetBuildingWorkValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor) => rCurrentPoint;

    public BuildingMapPoint GetBuildingInteractValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor) => rCurrentPoint;

    public BuildingMapPoint GetBuildingMultiInteractPoint(BuildingMapPoint rCurrentPoint, Actor rActor) => rCurrentPoint;

    public BuildingMapPoint GetBuildingMultiInteractIdlePoint(BuildingMapPoint rCurrentPoint, Actor rActor) => rCurrentPoint;

    public BuildingMapPoint GetPrevWaitingValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor) => rCurrentPoint;

    public BuildingMapPoint SelectValiableMapPointByAssignList(List<int> rBuildingMapPointIDs, Actor rActor, out int nIndex)
    {
        nIndex = -1;
        return null;
    }

    public BuildingMapPoint GetNearestWorkPoint(Actor rActor, Actor rTargetActor) => null;

    /// <summary>True when the room's attributes unlock the point (only interaction points can be locked).</summary>
    public bool CheckMapPointIsUnlock(BuildingMapPoint rBuildingMapPoint) => true;

    public bool CheckBuildingInnerStructHasActor(int nMapPointID) => false;

    public bool CheckBuildingMapPointHasActor(Actor rActor, int nMapPointID) => false;

    public bool CheckWorkMapPointHasActor(Actor rActor) => false;

    public bool CheckBuildingInnerStructIsFullActor(int nMapPointID) => false;

    public bool CheckWaitingAndInteractPointHasActor() => false;
}
