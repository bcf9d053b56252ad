using System.Numerics;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// Plans and steers one citizen's walk: searches the map grid or an interior's grid with the map's shared A*
/// finders, joins a map path and a room path through the interior's transport point, and points the citizen at
/// the next node each frame. The citizen's own update then moves it.
/// </summary>
public class ActorPathFinder
{
    /// <summary>The index before any path: below -1, so the next update reports arrival.</summary>
    public const int NoPathIndex = -3;
    /// <summary>The transport index of a path that passes no transport point.</summary>
    public const int NoTransportIndex = -100;

    private Actor mActor;
    private AStarPathFinder mMapPathFinder;
    private readonly Dictionary<BuildingRoom, AStarPathFinder> mRoomPathFinders = new();
    private PathFindingNode mCurrentNode;
    private readonly List<PathFindingNode> mCurrentPath = new();
    private readonly List<PathFindingNode> mCurrentMapPath = new();
    private int mCurrentPathNodeIndex = NoPathIndex;
    private Vector3 mCurPathPosition;
    private Vector3 mTargetPos;
    private bool mIsPause;
    private bool mIsArrived;
    private int mTransportPathNodeIndex = NoTransportIndex;
    private float mCurTime;
    private BuildingMapPoint mTargetMapPoint;

    /// <summary>The node the citizen walks on or towards.</summary>
    public PathFindingNode CurrentNode { get => mCurrentNode; set => mCurrentNode = value; }

    /// <summary>The target of the walk; none when arrived or idle.</summary>
    public BuildingMapPoint TargetMapPoint => mTargetMapPoint;

    /// <summary>The joined path, target first, the node next to the start last.</summary>
    public IReadOnlyList<PathFindingNode> CurrentPath => mCurrentPath;

    /// <summary>The index of the node being walked to; counts down.</summary>
    public int CurrentPathNodeIndex => mCurrentPathNodeIndex;

    /// <summary>Where in the joined path the citizen passes the transport point; <see cref="NoTransportIndex"/> without one.</summary>
    public int TransportPathNodeIndex => mTransportPathNodeIndex;

    public bool IsPause => mIsPause;

    public void Initialize(Actor rActor)
    {
        mActor = rActor;
    }

    /// <summary>Plans a walk to the point in the room (none for the map); false with a log line when no walk can be planned.</summary>
    public bool SetTarget(BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint) => false;

    /// <summary>Steers the citizen one frame along the path.</summary>
    public void Update(float fDeltaTime) { }

    /// <summary>Stops the citizen where it is, keeping its path.</summary>
    public void Pause() => mIsPause = true;

    public void Resume() => mIsPause = false;

    /// <summary>Forgets the target and the path; the next update reports arrival.</summary>
    public void Reset()
    {
        mTargetMapPoint = null;
        mCurrentPath.Clear();
        mCurrentMapPath.Clear();
    }

    public bool IsArrived() => mIsArrived;

    /// <summary>Sets the arrived flag; true also forgets the target.</summary>
    public void SetIsArrived(bool bIsArrived)
    {
        mIsArrived = bIsArrived;
        if (bIsArrived) mTargetMapPoint = null;
    }

    /// <summary>Gives the finder this citizen knows for the room the room's new grid.</summary>
    public void UpdateBuildingRoomGridData(BuildingRoom rBuildingRoom, PathFindingGridData rGridData) { }

    public void Destroy()
    {
        mMapPathFinder = null;
        mRoomPathFinders.Clear();
        mCurrentPath.Clear();
        mCurrentMapPath.Clear();
    }
}
