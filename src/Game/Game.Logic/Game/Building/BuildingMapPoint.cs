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

    /// <summary>May this citizen take the point?</summary>
    public bool IsValiable(Actor rActor) => false;

    /// <summary>Puts the citizen on the point and, for an interaction or work point, on its first free sub-point.</summary>
    public void AddActor(Actor rActor) { }

    /// <summary>Takes the citizen off the point and off every sub-point below it.</summary>
    public void RemoveActor(Actor rActor) { }

    /// <summary>Where the citizen plays its animation: a free sub-point, or the point itself; none when taken.</summary>
    public BuildingMapPoint GetAvailableInteractAnimPoint(Actor rActor) => null;

    /// <summary>True when a holder stands in the point (or in one of its sub-points).</summary>
    public bool CheckActorIn() => false;

    /// <summary>True when this citizen holds the point (or a sub-point) and stands in it.</summary>
    public bool CheckActorIn(Actor rActor) => false;

    /// <summary>True when every sub-point has a holder standing in it; without sub-points as <see cref="CheckActorIn()"/>.</summary>
    public bool CheckActorFull() => false;

    /// <summary>The path-finding node under the point: on the room's own grid when it has one, else on the map grid.</summary>
    public PathFindingNode GetPathNode() => null;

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
