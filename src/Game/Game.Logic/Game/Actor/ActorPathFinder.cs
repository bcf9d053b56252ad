using System.Numerics;
using Tessel.Core;
using Tessel.Framework.Pathfinding;
using Platform.Engine.Memory;

namespace Game;

/// <summary>
/// Plans and steers one citizen's walk: searches the map grid or an interior's grid with the map's shared A*
/// finders, joins a map path and a room path through the interior's transport point, and points the citizen at
/// the next node each frame. The citizen's own update then moves it.
/// </summary>
/// <remarks>
/// The joined path lists the target first and is walked from its end, so the segment searched first is walked
/// first. The finders belong to the map and are shared by every citizen; a search runs to its end inside one
/// <see cref="SetTarget"/> and fills this citizen's own lists, which live as long as the citizen.
/// </remarks>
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
    // Room for a walk across the map from the start (most take 16 to 64 nodes), so the searches that fill it do
    // not grow it step by step in the frames of a citizen's first long walks.
    private readonly List<PathFindingNode> mCurrentPath = new(64);
    private readonly List<PathFindingNode> mCurrentMapPath = new();
    private int mCurrentPathNodeIndex = NoPathIndex;
    private Vector3 mCurPathPosition;
    private Vector3 mTargetPos;
    private bool mIsPause;
    private bool mIsArrived;
    private int mTransportPathNodeIndex = NoTransportIndex;
    private float mCurTime;
    private BuildingMapPoint mTargetMapPoint;
    private Action mArrivedChanged;
    // The path's node walked to, kept with its index: a walker reads it every frame, and the path changes only with a
    // new walk or a reset, which forget it.
    private int mAimNodeIndex = NoAimNode;
    private PathFindingNode mAimNode;
    private const int NoAimNode = -1;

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

    /// <summary>Called whenever <see cref="IsArrived"/> changes its answer (null for none).</summary>
    public void ListenArrivedChanges(Action rListener) => mArrivedChanged = rListener;

    private void SetArrived(bool bIsArrived)
    {
        if (mIsArrived == bIsArrived) return;
        mIsArrived = bIsArrived;
        mArrivedChanged?.Invoke();
    }

    /// <summary>Takes the map's finders and the node the citizen stands on; no target yet.</summary>
    public void Initialize(Actor rActor)
    {
        mActor = rActor;
        rActor?.PathMayMove();
        mCurrentPath.Clear();
        ForgetAimNode();
        mCurrentMapPath.Clear();
        var rMap = World.Instance.SceneLevelMap;
        mMapPathFinder = rMap?.GetMapAStarPathFinder();
        mRoomPathFinders.Clear();
        if (rMap?.GetBuildingRoomGridDataDict() is { } rRoomGrids && rMap.GetBuildingRoomAStarPathFinderDict() is { } rRoomFinders)
            foreach (var rRoom in rRoomGrids.Keys)
                if (rRoomFinders.TryGetValue(rRoom, out var rFinder)) mRoomPathFinders[rRoom] = rFinder;
        mTargetMapPoint = null;
        mCurrentPathNodeIndex = NoPathIndex;
        mIsPause = false;
        SetArrived(false);
        mTransportPathNodeIndex = NoTransportIndex;
        mCurTime = 0f;
        if (DevelopTool.IsDebugPathFinding) AddDebugger();
        mCurrentNode = rActor?.CurPathNode;
    }

    private void AddDebugger()
    {
        var rAvatarGo = mActor?.AvatarManager?.AvatarGo;
        if (rAvatarGo == null) return;
        var rDebugger = rAvatarGo.AddComponent<PathFinderDebugger>();
        if (mMapPathFinder != null) rDebugger.PathFinderList.Add(mMapPathFinder);
        rDebugger.PathFinderList.AddRange(mRoomPathFinders.Values);
    }

    /// <summary>
    /// The finder of an interior, looked up in the map's finder table when a search needs it: an interior built
    /// after this citizen was made is found too, and a rebuilt one gives its new finder. None for a room that is
    /// no interior.
    /// </summary>
    private AStarPathFinder GetRoomPathFinder(BuildingRoom rBuildingRoom)
    {
        if (rBuildingRoom == null) return null;
        if (World.Instance.SceneLevelMap?.GetBuildingRoomAStarPathFinderDict() is { } rRoomFinders)
        {
            if (rRoomFinders.TryGetValue(rBuildingRoom, out var rFinder))
            {
                mRoomPathFinders[rBuildingRoom] = rFinder;
                return rFinder;
            }
            mRoomPathFinders.Remove(rBuildingRoom);
            return null;
        }
        return mRoomPathFinders.TryGetValue(rBuildingRoom, out var rKnown) ? rKnown : null;
    }

    private AStarPathFinder GetMapPathFinder()
    {
        if (World.Instance.SceneLevelMap?.GetMapAStarPathFinder() is { } rFinder) mMapPathFinder = rFinder;
        return mMapPathFinder;
    }

    /// <summary>
    /// Plans a walk to the point in the room (none for the map); false with a log line when no walk can be planned.
    /// A target on the citizen's own node plans an empty walk, which arrives on the next update.
    /// </summary>
    public bool SetTarget(BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint)
    {
        mActor?.PathMayMove();
        mCurrentPath.Clear();
        ForgetAimNode();
        mCurrentMapPath.Clear();
        SetArrived(false);
        mTargetPos = rTargetMapPoint?.GetWorldPosition() ?? Vector3.Zero;
        mCurTime = 0f;
        mActor?.SetVisible(true);

        var rDestNode = rTargetMapPoint?.GetPathNode();
        var rMapFinder = GetMapPathFinder();
        var rTargetFinder = GetRoomPathFinder(rBuildingRoom) ?? rMapFinder;
        if (rDestNode == null) return Fail("Target node is null");
        if (rDestNode.UserData is not PathFindingNodeUserData rDestData) return Fail("PathFindingNodeUserData is null");
        if (mCurrentNode == null) return Fail("Current node is null");
        if (mCurrentNode.UserData is not PathFindingNodeUserData rStartData) return Fail("PathFindingNodeUserData is null");

        var rStartFinder = rStartData.NodeType == PathFindingNodeTypeType.Room ? GetRoomPathFinder(rStartData.BuildingRoom) : rMapFinder;
        // A room node whose room has no interior finder on the map (the room is gone) has nothing to search with.
        if (rStartFinder == null || rTargetFinder == null) return Fail("Path finder is null");
        int nMask = mActor?.MapGridMask ?? -1;

        if (rStartFinder == rTargetFinder)
        {
            rStartFinder.FindPath(nMask, mCurrentPath, mCurrentNode, rDestNode);
            mTransportPathNodeIndex = NoTransportIndex;
            SetStartIndex();
            if (mCurrentPath.Count == 0) mActor?.SetMoveDirection(Vector2.Zero);
            mCurPathPosition = mActor?.Position ?? Vector3.Zero;
            if (mCurrentPath.Count > 0) StartWalking(rTargetMapPoint);
            return true;
        }

        if (rStartFinder == rMapFinder)
        {
            // Map first, then through the room's transport point to the target inside.
            var rTransportPoint = rDestData.TransportPoint;
            var rTransportNode = rTransportPoint?.GetPathNode();
            if (rTransportNode == null) return Fail("Target transport node is null");
            var rConnectPoint = ConnectPoint(rTransportPoint);
            if (rConnectPoint == null) return Fail("Target connect point is null");
            var rConnectNode = rConnectPoint.GetPathNode();
            if (rConnectNode == null) return Fail("Target connect point node is null");
            rMapFinder.FindPath(nMask, mCurrentMapPath, mCurrentNode, rConnectNode);
            mCurrentPath.AddRange(mCurrentMapPath);
            rTargetFinder.FindPath(nMask, mCurrentMapPath, rTransportNode, rDestNode);
            // A target on the transport point itself: the citizen is still placed there, beyond the connection point.
            if (mCurrentMapPath.Count == 0) mCurrentMapPath.Add(rDestNode);
            mCurrentPath.InsertRange(0, mCurrentMapPath);
        }
        else if (rTargetFinder == rMapFinder)
        {
            // The room first, out through its transport point, then the map.
            var rTransportPoint = rStartData.TransportPoint;
            var rTransportNode = rTransportPoint?.GetPathNode();
            if (rTransportNode == null) return Fail("Start transport node is null");
            var rConnectPoint = ConnectPoint(rTransportPoint);
            if (rConnectPoint == null) return Fail("Start connect point is null");
            var rConnectNode = rConnectPoint.GetPathNode();
            if (rConnectNode == null) return Fail("Start connect point node is null");
            rStartFinder.FindPath(nMask, mCurrentMapPath, mCurrentNode, rTransportNode);
            // Standing on the transport point already: it is still the step through which the citizen leaves.
            if (mCurrentMapPath.Count == 0) mCurrentMapPath.Add(mCurrentNode);
            mCurrentPath.AddRange(mCurrentMapPath);
            rMapFinder.FindPath(nMask, mCurrentMapPath, rConnectNode, rDestNode);
            mCurrentPath.InsertRange(0, mCurrentMapPath);
        }
        else
        {
            LogManager.LogError("Cannot support this type of path finding, start node and target node are in different rooms.");
            return false;
        }
        mTransportPathNodeIndex = mCurrentMapPath.Count;
        SetStartIndex();
        // A walk starts no further along than the transport step: when the start grid's part is a single node, the
        // usual skip of the first node would pass over the step and walk through the wall onto the other grid.
        if (mCurrentPathNodeIndex < mTransportPathNodeIndex) mCurrentPathNodeIndex = mTransportPathNodeIndex;
        mCurPathPosition = mActor?.Position ?? Vector3.Zero;
        StartWalking(rTargetMapPoint);
        return true;
    }

    // The map point that joins an interior to the map, kept under the building's first room.
    private static BuildingMapPoint ConnectPoint(BuildingMapPoint rTransportPoint)
    {
        var rFirstRoom = rTransportPoint.BuildingRoom?.Building?.GetFirstRoom();
        int nID = rTransportPoint.Config?.TransportConnectPointID ?? 0;
        return World.Instance.SceneLevelMap?.GetTransportConnectPoint(rFirstRoom, nID);
    }

    // The last entry is the node next to the start; a walk of several nodes begins at the one after it.
    private void SetStartIndex()
    {
        int nCount = mCurrentPath.Count;
        mCurrentPathNodeIndex = nCount == 0 ? NoPathIndex : nCount == 1 ? 0 : nCount - 2;
    }

    private void StartWalking(BuildingMapPoint rTargetMapPoint)
    {
        mTargetMapPoint = rTargetMapPoint;
        mActor?.AnimationManager?.MarkDirty();
        mActor?.StateManager?.SwitchState(ActorStateType.Move);
    }

    private static bool Fail(string rMessage)
    {
        LogManager.LogError(rMessage);
        return false;
    }

    /// <summary>
    /// Steers the citizen one frame: at the node being walked to, or at the exact target for the last one; hidden
    /// while it waits at a transport point, then placed on the node beyond it. Arrival is reported the frame after
    /// the last aim was reached.
    /// </summary>
    public void Update(float fDeltaTime) => Step(fDeltaTime);

    /// <summary>
    /// <see cref="Update"/>, answering whether the next one would do nothing at all: the walk is paused, or has ended
    /// and stands the citizen still. That holds until the walk is given a target, paused, resumed, reset or told its
    /// arrival, or the citizen is set moving, each of which tells the citizen.
    /// </summary>
    internal bool Step(float fDeltaTime)
    {
        if (mIsPause || mActor == null) return true;
        if (mCurrentPath.Count == 0 || mCurrentPathNodeIndex < -1)
        {
            mActor.SetMoveDirection(Vector2.Zero);
            mTargetMapPoint = null;
            SetArrived(true);
            return true;
        }
        if (mCurrentPathNodeIndex == -1)
        {
            mCurrentPathNodeIndex = -2;
            mActor.SetMoveDirection(Vector2.Zero);
            SetArrived(true);
            return false;
        }

        mCurPathPosition = mActor.Position;
        Vector3 rAim;
        if (mCurrentPathNodeIndex == 0)
        {
            rAim = mTargetPos;
        }
        else if (mCurrentPathNodeIndex == mTransportPathNodeIndex)
        {
            float fWait = GameConst.TransportWaitTime / 1000f;
            bool bIsWaiting = mCurTime < fWait;
            mCurTime += fDeltaTime;
            if (bIsWaiting)
            {
                // Hidden behind the door: the citizen stands still until the wait is over.
                mActor.SetVisible(false);
                mCurrentNode = PathNodeAt(mCurrentPathNodeIndex);
                mActor.SetMoveDirection(Vector2.Zero);
                return false;
            }
            mCurrentPathNodeIndex--;
            var rNext = PathNodeAt(mCurrentPathNodeIndex);
            mActor.SetPosition(rNext, rNext.WorldPosition);
            mActor.SetVisible(true);
            rAim = rNext.WorldPosition;
        }
        else
        {
            rAim = PathNodeAt(mCurrentPathNodeIndex).WorldPosition;
        }

        mCurrentNode = PathNodeAt(mCurrentPathNodeIndex);
        var rToAim = new Vector2(rAim.X - mCurPathPosition.X, rAim.Y - mCurPathPosition.Y);
        if (rToAim.Length() < mActor.MoveSpeed * fDeltaTime) mCurrentPathNodeIndex--;
        var rPosition = mActor.Position;
        mActor.SetMoveDirection(new Vector2(rAim.X - rPosition.X, rAim.Y - rPosition.Y));
        return false;
    }

    // What the next step reads beyond the finder (see Actor.PrefetchForUpdate): its path and the node it heads for.
    internal void PrefetchForStep()
    {
        MemoryHint.Prefetch(mCurrentPath, 1);
        MemoryHint.Prefetch(mAimNode, 1);
    }

    private PathFindingNode PathNodeAt(int nIndex)
    {
        if (nIndex != mAimNodeIndex || mAimNode == null)
        {
            mAimNode = mCurrentPath[nIndex];
            mAimNodeIndex = nIndex;
        }
        return mAimNode;
    }

    private void ForgetAimNode()
    {
        mAimNodeIndex = NoAimNode;
        mAimNode = null;
    }

    /// <summary>Stops the citizen where it is, keeping its path and its place on it.</summary>
    public void Pause()
    {
        mActor?.PathMayMove();
        mIsPause = true;
        mActor?.SetMoveDirection(Vector2.Zero);
    }

    public void Resume()
    {
        mActor?.PathMayMove();
        mIsPause = false;
    }

    /// <summary>Forgets the target and the path; the next update reports arrival.</summary>
    public void Reset()
    {
        mActor?.PathMayMove();
        mTargetMapPoint = null;
        mCurrentPath.Clear();
        ForgetAimNode();
        mCurrentMapPath.Clear();
    }

    public bool IsArrived() => mIsArrived;

    /// <summary>Sets the arrived flag; true also forgets the target.</summary>
    public void SetIsArrived(bool bIsArrived)
    {
        mActor?.PathMayMove();
        SetArrived(bIsArrived);
        if (bIsArrived) mTargetMapPoint = null;
    }

    /// <summary>Gives the finder this citizen knows for the room the room's new grid.</summary>
    public void UpdateBuildingRoomGridData(BuildingRoom rBuildingRoom, PathFindingGridData rGridData)
    {
        if (rBuildingRoom == null || rGridData == null) return;
        if (mRoomPathFinders.TryGetValue(rBuildingRoom, out var rFinder) && rFinder != null) rFinder.UpdateGridData(rGridData);
    }

    /// <summary>Lets go of the map's finders and empties the lists.</summary>
    public void Destroy()
    {
        mActor?.PathMayMove();
        mMapPathFinder = null;
        mRoomPathFinders.Clear();
        mCurrentPath.Clear();
        ForgetAimNode();
        mCurrentMapPath.Clear();
    }
}
