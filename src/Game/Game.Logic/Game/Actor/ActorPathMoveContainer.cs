using System.Numerics;
using Tessel.Core;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// A citizen's trips: walks the whole way with its <see cref="ActorPathFinder"/>, or, by metro, walks to the entry
/// stop, rides hidden to the exit stop and walks on to the target. A new trip replaces the running one at once.
/// </summary>
public class ActorPathMoveContainer
{
    /// <summary>A metro route of this many nodes (start, entry stop, exit stop, end) is ridden; any other is walked.</summary>
    public const int MetroRouteLength = 4;

    private Actor mActor;
    private ActorPathFinder mPathFinder;
    private ActorMoveType mCurMoveType = ActorMoveType.Walk;
    private BuildingRoom mCurBuildingRoom;
    private BuildingMapPoint mCurTargetMapPoint;
    private ActorMetroMoveStateType mCurMetroMoveStateType = ActorMetroMoveStateType.StartToMetro;
    private readonly List<BuildingMapPoint> mMetroPathPoints = new(4);
    private float mCurTime;
    // Trees asleep on the end of a walk: woken, all at once, when the answer of IsArrived may change. Made with the
    // trip, so no frame makes it.
    private readonly List<Action> mArrivalSleepers = new(2);
    private int mArrivalChanges;
    private Action mArrivalMayChange;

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

    /// <summary>How many times the answer of <see cref="IsArrived"/> may have changed: a sleeper told of the next change need not ask again while this stays.</summary>
    public int ArrivalChanges => mArrivalChanges;

    /// <summary>Calls <paramref name="rWake"/> once, at the next change that may turn the answer of <see cref="IsArrived"/>.</summary>
    public void WakeOnArrivalChange(Action rWake)
    {
        if (rWake != null) mArrivalSleepers.Add(rWake);
    }

    // The sleepers told before the change are woken and forgotten; one told while they wake waits for the next.
    private void ArrivalMayChange()
    {
        mArrivalChanges++;
        int nCount = mArrivalSleepers.Count;
        if (nCount == 0) return;
        try
        {
            for (int i = 0; i < nCount; i++) mArrivalSleepers[i]();
        }
        finally { mArrivalSleepers.RemoveRange(0, Math.Min(nCount, mArrivalSleepers.Count)); }
    }

    public void Initialize(Actor rActor)
    {
        mActor = rActor;
        rActor?.PathMayMove();
        mPathFinder = new ActorPathFinder();
        mPathFinder.Initialize(rActor);
        mPathFinder.ListenArrivedChanges(mArrivalMayChange ??= ArrivalMayChange);
        mCurMoveType = ActorMoveType.Walk;
        mCurMetroMoveStateType = ActorMetroMoveStateType.StartToMetro;
        mMetroPathPoints.Clear();
        ArrivalMayChange();
    }

    /// <summary>
    /// Starts a trip to the point in the room (none for the map), replacing the running one; false when it cannot
    /// start. By metro, a route of exactly four metro nodes (start, entry stop, exit stop, end) is ridden; any other
    /// route is walked.
    /// </summary>
    public bool MoveToTarget(ActorMoveType rMoveType, BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint)
    {
        if (mPathFinder == null) return false;
        mActor?.PathMayMove();
        try { return StartTrip(rMoveType, rBuildingRoom, rTargetMapPoint); }
        // The trip's kind and phase decide the answer of IsArrived as much as the walk does.
        finally { ArrivalMayChange(); }
    }

    private bool StartTrip(ActorMoveType rMoveType, BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint)
    {
        switch (rMoveType)
        {
            case ActorMoveType.Walk:
                mCurBuildingRoom = rBuildingRoom;
                mCurTargetMapPoint = rTargetMapPoint;
                mCurMoveType = ActorMoveType.Walk;
                return mPathFinder.SetTarget(rBuildingRoom, rTargetMapPoint);
            case ActorMoveType.ByMetro:
                return MoveByMetro(rBuildingRoom, rTargetMapPoint);
            default:
                return false;
        }
    }

    private bool MoveByMetro(BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint)
    {
        var rMetroManager = World.Instance.SceneLevelMap?.MetroManager;
        if (rMetroManager == null) return false;
        mCurBuildingRoom = rBuildingRoom;
        mCurTargetMapPoint = rTargetMapPoint;
        mMetroPathPoints.Clear();
        var rStart = mActor?.Position ?? Vector3.Zero;
        var rEnd = rTargetMapPoint?.GetWorldPosition() ?? Vector3.Zero;
        var rRoute = rMetroManager.FindShortestPath(rStart, rEnd, out _);
        bool bIsSuccess;
        if (rRoute is { Count: MetroRouteLength })
        {
            mCurMoveType = ActorMoveType.ByMetro;
            mMetroPathPoints.Add(rMetroManager.GetMapPoint(rRoute[1]));
            mMetroPathPoints.Add(rMetroManager.GetMapPoint(rRoute[2]));
            mMetroPathPoints.Add(rTargetMapPoint);
            bIsSuccess = mPathFinder.SetTarget(rBuildingRoom, mMetroPathPoints[0]);
            mCurMetroMoveStateType = ActorMetroMoveStateType.StartToMetro;
        }
        else
        {
            mCurMoveType = ActorMoveType.Walk;
            bIsSuccess = mPathFinder.SetTarget(rBuildingRoom, rTargetMapPoint);
        }
        mActor?.StateManager?.SwitchState(bIsSuccess ? ActorStateType.Move : ActorStateType.Idle);
        return bIsSuccess;
    }

    /// <summary>Steers the walk, then moves a metro trip through its phases.</summary>
    public void Update(float fDeltaTime) => Step(fDeltaTime);

    /// <summary>
    /// <see cref="Update"/>, answering whether the next one would do nothing at all: the walk does nothing (paused or
    /// ended) and the trip has no phase left to enter. Whatever changes that tells the citizen.
    /// </summary>
    internal bool Step(float fDeltaTime)
    {
        if (mPathFinder == null) return true;
        bool bIsIdle = mPathFinder.Step(fDeltaTime);
        if (mCurMoveType != ActorMoveType.ByMetro) return bIsIdle;
        switch (mCurMetroMoveStateType)
        {
            case ActorMetroMoveStateType.StartToMetro:
                if (!mPathFinder.IsArrived()) return bIsIdle;
                mCurMetroMoveStateType = ActorMetroMoveStateType.InMetro;
                ArrivalMayChange();
                mCurTime = 0f;
                mActor?.SetVisible(false);
                PaySubwayFare();
                return false;
            case ActorMetroMoveStateType.InMetro:
                Ride(fDeltaTime);
                return false;
            case ActorMetroMoveStateType.MetroToEnd:
                if (!mPathFinder.IsArrived()) return bIsIdle;
                mCurMetroMoveStateType = ActorMetroMoveStateType.Arrived;
                ArrivalMayChange();
                return false;
            default:
                return bIsIdle;
        }
    }

    // The subway company earns one fare per ride, unless the player's gold is at its limit.
    private void PaySubwayFare()
    {
        var rCompany = World.Instance.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Traffic, BuildingType.SubwayCompany);
        var rAtt = rCompany?.GetFirstRoom()?.AttManager?.GetTotalBuildingAtt(true);
        int nGold = rAtt?.GoldPerInteract ?? 0;
        if (nGold <= 0 || Model.Instance.CheckIsGoldLimit(0)) return;
        Model.Instance.UpdateRes(ResourceItemType.Gold, nGold, ResourceUpdatePathType.PublicBuildingInteract);
        EventManager.Instance.Distribute(typeof(GameEventActorAddGold), mActor, nGold);
    }

    // Hidden in the train from the entry stop to the exit stop, in the map's metro time; then on foot to the target.
    private void Ride(float fDeltaTime)
    {
        if (mActor == null || mMetroPathPoints.Count < MetroRouteLength - 1) return;
        var rEntry = mMetroPathPoints[0];
        var rExit = mMetroPathPoints[1];
        var rEntryPos = rEntry?.GetWorldPosition() ?? mActor.Position;
        var rExitPos = rExit?.GetWorldPosition() ?? mActor.Position;
        float fMoveTime = World.Instance.SceneLevelMap?.GetMapConfig()?.TrafficMetroMoveTime ?? 0f;
        float t = fMoveTime > 0f ? Math.Clamp(mCurTime / fMoveTime, 0f, 1f) : 0f;
        mActor.SetPosition(rEntryPos + t * (rExitPos - rEntryPos));
        mCurTime += fDeltaTime;
        var rPosition = mActor.Position;
        float fDistance = Vector2.Distance(new Vector2(rExitPos.X, rExitPos.Y), new Vector2(rPosition.X, rPosition.Y));
        if (fDistance >= mActor.MoveSpeed * fDeltaTime) return;
        mCurMetroMoveStateType = ActorMetroMoveStateType.MetroToEnd;
        ArrivalMayChange();
        mActor.SetPosition(rExit, false);
        mActor.SetVisible(true);
        mPathFinder.CurrentNode = mActor.CurPathNode;
        if (!mPathFinder.SetTarget(mCurBuildingRoom, mMetroPathPoints[2]))
            LogManager.LogErrorFormat("ActorPathMoveContainer:Update:SetTarget: {0} failed.", mActor.Index);
    }

    /// <summary>True once the trip has ended; the trip's target is then forgotten.</summary>
    public bool IsArrived()
    {
        bool bIsArrived = mCurMoveType == ActorMoveType.ByMetro
            ? mCurMetroMoveStateType == ActorMetroMoveStateType.Arrived
            : mPathFinder?.IsArrived() == true;
        if (bIsArrived) mCurTargetMapPoint = null;
        return bIsArrived;
    }

    /// <summary>Sets the walk's arrived flag; nothing during a metro trip.</summary>
    public void SetIsArrived(bool bIsArrived)
    {
        mActor?.PathMayMove();
        if (mCurMoveType == ActorMoveType.ByMetro) return;
        mPathFinder?.SetIsArrived(bIsArrived);
    }

    public void Pause() => mPathFinder?.Pause();

    public void Resume() => mPathFinder?.Resume();

    public void Reset() => mPathFinder?.Reset();

    /// <summary>Gives the citizen's finder for the room the room's new grid.</summary>
    public void UpdateBuildingRoomGridData(BuildingRoom rBuildingRoom, PathFindingGridData rGridData) =>
        mPathFinder?.UpdateBuildingRoomGridData(rBuildingRoom, rGridData);

    public void Destroy()
    {
        mActor?.PathMayMove();
        mPathFinder?.Destroy();
        mPathFinder = null;
        ArrivalMayChange();
    }
}
