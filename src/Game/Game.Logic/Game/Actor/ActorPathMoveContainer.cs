using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// A citizen's trips: walks the whole way with its <see cref="ActorPathFinder"/>, or, by metro, walks to the entry
/// stop, rides hidden to the exit stop and walks on to the target. A new trip replaces the running one at once.
/// </summary>
public class ActorPathMoveContainer
{
    private Actor mActor;
    private ActorPathFinder mPathFinder;
    private ActorMoveType mCurMoveType = ActorMoveType.Walk;
    private BuildingRoom mCurBuildingRoom;
    private BuildingMapPoint mCurTargetMapPoint;
    private ActorMetroMoveStateType mCurMetroMoveStateType = ActorMetroMoveStateType.StartToMetro;
    private readonly List<BuildingMapPoint> mMetroPathPoints = new(4);
    private float mCurTime;

    public ActorPathFinder PathFinder => mPathFinder;

    public ActorMoveType CurMoveType => mCurMoveType;

    /// <summary>The room whose grid holds the target; none for the map.</summary>
    public BuildingRoom CurBuildingRoom => mCurBuildingRoom;

    /// <summary>The target of the trip; cleared once its arrival is seen.</summary>
    public BuildingMapPoint CurTargetMapPoint => mCurTargetMapPoint;

    public ActorMetroMoveStateType CurMetroMoveStateType => mCurMetroMoveStateType;

    /// <summary>The node the citizen walks on or towards; set after the citizen was placed somewhere directly.</summary>
    public PathFindingNode CurrentNode
    {
        get => mPathFinder?.CurrentNode;
        set { if (mPathFinder != null) mPathFinder.CurrentNode = value; }
    }

    public void Initialize(Actor rActor)
    {
        mActor = rActor;
        mPathFinder = new ActorPathFinder();
        mPathFinder.Initialize(rActor);
        mCurMoveType = ActorMoveType.Walk;
        mCurMetroMoveStateType = ActorMetroMoveStateType.StartToMetro;
        mMetroPathPoints.Clear();
    }

    /// <summary>Starts a trip to the point in the room (none for the map); false when it cannot start.</summary>
    public bool MoveToTarget(ActorMoveType rMoveType, BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint) => false;

    public void Update(float fDeltaTime) { }

    /// <summary>True once the trip has ended; the trip's target is then forgotten.</summary>
    public bool IsArrived() => false;

    /// <summary>Sets the walk's arrived flag; nothing during a metro trip.</summary>
    public void SetIsArrived(bool bIsArrived) { }

    public void Pause() => mPathFinder?.Pause();

    public void Resume() => mPathFinder?.Resume();

    public void Reset() => mPathFinder?.Reset();

    /// <summary>Gives the citizen's finder for the room the room's new grid.</summary>
    public void UpdateBuildingRoomGridData(BuildingRoom rBuildingRoom, PathFindingGridData rGridData) =>
        mPathFinder?.UpdateBuildingRoomGridData(rBuildingRoom, rGridData);

    public void Destroy()
    {
        mPathFinder?.Destroy();
        mPathFinder = null;
    }
}
