using System.Numerics;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// A place on the map where citizens walk to, wait, work or play an animation: a point of a building room, or one of
/// the map's own points (random, transfer, edge, recruit-born, block entry). It knows its cell on the map, the
/// citizens that hold it and, for an interaction or work point, the animation sub-points below it.
/// </summary>
public class BuildingMapPoint
{
    /// <summary>Citizens at most this far (x-y plane) from a point without sub-points stand in it.</summary>
    private const float ArriveDistance = 0.5f;

    public SceneLevelMapPoint Config;
    /// <summary>The point's cell on the map's ground plane (z = 0).</summary>
    public Vector3Int RealCellPosition;
    /// <summary>The point's cell on the map with its height.</summary>
    public Vector3Int RealCellPositionWithZ;
    /// <summary>The citizens that hold the point, first comer first.</summary>
    public List<Actor> UsingActors = new();
    /// <summary>How often the point was used, for the map event that counts point uses.</summary>
    public int UsingCount;
    public BuildingMapPointStatusType StatusType = BuildingMapPointStatusType.Normal;
    /// <summary>For an animation sub-point: the interaction or work point it belongs to.</summary>
    public BuildingMapPoint ParentPoint;
    /// <summary>The animation sub-points of an interaction or work point.</summary>
    public List<BuildingMapPoint> InteractAnimPoints = new();
    /// <summary>The room's transport point, for interaction and work points of rooms that need one.</summary>
    public BuildingMapPoint TransportPoint;
    /// <summary>The owning room; none for the map's own points and a building's construction effect point.</summary>
    public BuildingRoom BuildingRoom;
    public SceneLevelMapBlock MapBlock;

    public SceneLevelMapPointType PointType => Config?.PointType ?? SceneLevelMapPointType.MapRandom;

    private bool HasSubPoints => InteractAnimPoints is { Count: > 0 };

    private bool IsHeld => UsingActors.Count > 0;

    private bool IsHeldBy(Actor rActor) => rActor != null && UsingActors.Contains(rActor);

    // Nobody but the citizen (or, with no citizen, nobody at all) holds the point.
    private bool IsHeldOnlyBy(Actor rActor)
    {
        foreach (var rHolder in UsingActors)
            if (rActor == null || rHolder != rActor) return false;
        return true;
    }

    private bool IsInteractOrWork => PointType is SceneLevelMapPointType.BuildingInteract or SceneLevelMapPointType.BuildingWork;

    private BuildingMapPoint FirstValidSubPoint(Actor rActor)
    {
        foreach (var rSub in InteractAnimPoints)
            if (rSub != null && rSub.IsValiable(rActor)) return rSub;
        return null;
    }

    // A point without sub-points counts a citizen standing exactly 0.5 away as in it; a sub-point needs it nearer.
    private bool StandsOn(Actor rActor) => PlaneDistance(rActor) <= ArriveDistance;

    private bool StandsInSubPoint(Actor rActor) => PlaneDistance(rActor) < ArriveDistance;

    private float PlaneDistance(Actor rActor)
    {
        if (rActor == null) return float.PositiveInfinity;
        var rPos = GetWorldPosition();
        return Vector2.Distance(new Vector2(rActor.Position.X, rActor.Position.Y), new Vector2(rPos.X, rPos.Y));
    }

    // The room's own grid is laid out in the room's cells: undo the move onto the map, both ends on the ground plane.
    private Vector3Int RoomGridShift()
    {
        var rBuilding = BuildingRoom?.Building;
        if (rBuilding == null) return Vector3Int.Zero;
        var rMain = rBuilding.GetMainStructCellPositionWithOutZ();
        var rSlot = rBuilding.GetCellPositionWithOutZ();
        return new Vector3Int(rMain.X - rSlot.X, rMain.Y - rSlot.Y, 0);
    }

    /// <summary>May this citizen take the point?</summary>
    public bool IsValiable(Actor rActor)
    {
        if (IsHeldBy(rActor)) return true;
        switch (PointType)
        {
            case SceneLevelMapPointType.BuildingInteract when HasSubPoints:
                foreach (var rSub in InteractAnimPoints)
                    if (rSub != null && !rSub.IsHeld && BuildingRoom != null && BuildingRoom.CheckMapPointIsUnlock(rSub)) return true;
                return false;
            case SceneLevelMapPointType.BuildingInteract:
            case SceneLevelMapPointType.BuildingInteractAnim:
                if (BuildingRoom == null || !BuildingRoom.CheckMapPointIsUnlock(this)) return false;
                return !IsHeld;
            case SceneLevelMapPointType.BuildingWaiting:
            case SceneLevelMapPointType.BuildingMultiInteract:
                return !IsHeld;
            case SceneLevelMapPointType.BuildingWork:
                return HasSubPoints ? UsingActors.Count < InteractAnimPoints.Count : !IsHeld;
            default:
                return true;
        }
    }

    /// <summary>
    /// Puts the citizen on the point and, for an interaction or work point, on its first sub-point valid for the
    /// citizen; when no sub-point is valid the citizen is put nowhere.
    /// </summary>
    public void AddActor(Actor rActor)
    {
        if (rActor == null) return;
        if (IsInteractOrWork && HasSubPoints)
        {
            var rSub = FirstValidSubPoint(rActor);
            if (rSub == null) return;
            if (!rSub.IsHeldBy(rActor)) rSub.UsingActors.Add(rActor);
        }
        if (!IsHeldBy(rActor)) UsingActors.Add(rActor);
    }

    /// <summary>Takes the citizen off the point and off every sub-point below it.</summary>
    public void RemoveActor(Actor rActor)
    {
        UsingActors.Remove(rActor);
        foreach (var rSub in InteractAnimPoints)
            rSub?.RemoveActor(rActor);
    }

    /// <summary>
    /// Where the citizen plays its animation: for an interaction or work point with sub-points the first one free or
    /// already the citizen's; otherwise the point itself while nobody else holds it. With no citizen the place must be
    /// free.
    /// </summary>
    public BuildingMapPoint GetAvailableInteractAnimPoint(Actor rActor)
    {
        switch (PointType)
        {
            case SceneLevelMapPointType.BuildingInteract or SceneLevelMapPointType.BuildingWork when HasSubPoints:
                foreach (var rSub in InteractAnimPoints)
                    if (rSub != null && (!rSub.IsHeld || rSub.IsHeldBy(rActor))) return rSub;
                return null;
            case SceneLevelMapPointType.BuildingInteract:
            case SceneLevelMapPointType.BuildingWork:
            case SceneLevelMapPointType.BuildingWaiting:
            case SceneLevelMapPointType.BuildingInteractAnim:
                return IsHeldOnlyBy(rActor) ? this : null;
            case SceneLevelMapPointType.BuildingPatrol:
                return this;
            default:
                return null;
        }
    }

    /// <summary>True when a holder stands in the point (or the first holder of a sub-point stands in it).</summary>
    public bool CheckActorIn()
    {
        if (!HasSubPoints) return IsHeld && StandsOn(UsingActors[0]);
        foreach (var rSub in InteractAnimPoints)
            if (rSub != null && rSub.IsHeld && rSub.StandsInSubPoint(rSub.UsingActors[0])) return true;
        return false;
    }

    /// <summary>True when this citizen holds the point (or a sub-point) and stands in it.</summary>
    public bool CheckActorIn(Actor rActor)
    {
        if (rActor == null) return false;
        if (!HasSubPoints) return IsHeldBy(rActor) && StandsOn(rActor);
        foreach (var rSub in InteractAnimPoints)
            if (rSub != null && rSub.IsHeldBy(rActor) && rSub.StandsInSubPoint(rActor)) return true;
        return false;
    }

    /// <summary>True when every sub-point has a holder standing in it; without sub-points as <see cref="CheckActorIn()"/>.</summary>
    public bool CheckActorFull()
    {
        if (!HasSubPoints) return CheckActorIn();
        foreach (var rSub in InteractAnimPoints)
            if (rSub == null || !rSub.IsHeld || !rSub.StandsInSubPoint(rSub.UsingActors[0])) return false;
        return true;
    }

    /// <summary>
    /// The path-finding node under the point: on the map grid at its ground cell, or, when the room walks on its own
    /// grid, at that cell taken back into the room's layout.
    /// </summary>
    public PathFindingNode GetPathNode()
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null) return null;
        if (rMap.GetPathFindingGridData(BuildingRoom, out var rGrid)) return NodeAt(rGrid, RealCellPosition);
        return NodeAt(rGrid, RealCellPosition + RoomGridShift());
    }

    // A cell outside the grid has no node (its plain index would land on a node of another row).
    private static PathFindingNode NodeAt(PathFindingGridData rGrid, Vector3Int rCell)
    {
        if (rGrid == null) return null;
        var rGridPos = rGrid.GridByCellPosition(rCell);
        if (rGridPos.X < 0 || rGridPos.X >= rGrid.Width || rGridPos.Y < 0 || rGridPos.Y >= rGrid.Height) return null;
        return rGrid.GetNode(rGridPos.X + rGrid.Width * rGridPos.Y);
    }

    /// <summary>The interaction or work point above a sub-point, else the point itself.</summary>
    public BuildingMapPoint GetParentPoint() => ParentPoint ?? this;

    /// <summary>The centre of the point's ground cell in its block, plus the configured offset.</summary>
    public Vector3 GetWorldPosition() => CellCenter(RealCellPosition) + (Config?.PosOffset ?? Vector3.Zero);

    /// <summary>The centre of the point's raised cell in its block, plus the configured offset.</summary>
    public Vector3 GetWorldPositionWithZ() => CellCenter(RealCellPositionWithZ) + (Config?.PosOffset ?? Vector3.Zero);

    // A point outside any block (or before the map exists) has no cell: its offset alone places it.
    private Vector3 CellCenter(Vector3Int rCell) =>
        MapBlock != null && World.Instance.SceneLevelMap is { } rMap ? rMap.GetBuildingCellCenterToWorldPosition(MapBlock.MapBlockID, rCell) : Vector3.Zero;
}
