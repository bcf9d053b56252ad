namespace Game;

// The citizen lent out to the rest of the city: bus rides, ceremonies, dynamic-event roles, pedestrian crossings
// and the position resets after a home is locked, rebuilt or changed. Each is a short sequence that sets the
// citizen's flags, moves it and takes its trees off the schedule or gives them back.
public partial class Actor
{
    private static TrafficCityManager TrafficCityManager => World.Instance?.SceneLevelMap?.TrafficCityManager;

    // ---- Bus rides ------------------------------------------------------------------------------------------

    /// <summary>True when a ride of that many stops can be planned: not 0, and the road traffic has a bus.</summary>
    public bool CheckCanGoByBus(int nGoByBusStationCount) =>
        nGoByBusStationCount != 0 && TrafficCityManager is { } rTraffic && rTraffic.CheckHasBus();

    /// <summary>
    /// Plans a ride of that many stops from the bus stop nearest the citizen; the bus does the boarding, counts the
    /// stops and lets the citizen off. Nothing for 0 stops, without a bus or without a usable stop.
    /// </summary>
    public void GoBuildingByBus(int nGoByBusStationCount)
    {
        if (!CheckCanGoByBus(nGoByBusStationCount) || mByBusInfo == null) return;
        var rStation = TrafficCityManager.GetMinDistanceBusStation(mPosition);
        if (rStation == null) return;
        mByBusInfo.StartBusStation = rStation;
        mByBusInfo.GoByBusStationCount = nGoByBusStationCount;
        mByBusInfo.CurrentGoByBusStationCount = 0;
    }

    /// <summary>Called by the bus when the citizen boards: the citizen rides hidden.</summary>
    public void GetOnBus(VehicleActor rBusVehicle)
    {
        SetVisible(false);
        if (mByBusInfo != null) mByBusInfo.BusVehicle = rBusVehicle;
        mAIBehaviorManager?.WakeTrees();
    }

    /// <summary>
    /// Called by the bus at the stop the citizen gets off at: it stands on the first interaction point of the stop's
    /// room, walks on from there and forgets the ride. Nothing for a destroyed citizen.
    /// </summary>
    public void GetOffBus(TrafficCityBusStationArea rBusStationArea)
    {
        if (mIsDead) return;
        var rPoint = rBusStationArea?.BuildingRoom?.GetFirstInteractMapPoint();
        if (rPoint != null)
        {
            SetPosition(rPoint, false);
            if (mPathMoveContainer?.PathFinder is { } rPathFinder) rPathFinder.CurrentNode = mCurPathNode;
        }
        ExitBusBehavior();
    }

    /// <summary>Forgets the ride and shows the citizen again.</summary>
    public void ExitBusBehavior()
    {
        SetVisible(true);
        if (mByBusInfo == null) return;
        mByBusInfo.StartBusStation = null;
        mByBusInfo.BusVehicle = null;
        mByBusInfo.GoByBusStationCount = -1;
        mByBusInfo.CurrentGoByBusStationCount = 0;
        mAIBehaviorManager?.WakeTrees();
    }

    /// <summary>True when the citizen sits in no bus.</summary>
    public bool CheckActorIsArrivedBusStation() => mByBusInfo?.BusVehicle == null;

    // A citizen called away while riding gets off at the stop nearest to where the bus is now.
    private void LeaveBusAtOnce()
    {
        var rBus = mByBusInfo?.BusVehicle;
        if (rBus == null) return;
        var rStation = TrafficCityManager?.GetMinDistanceBusStation(mPosition);
        if (rStation != null) rBus.StartActorGetOffImmediately(this, rStation);
    }

    // ---- Ceremonies and dynamic events ----------------------------------------------------------------------

    /// <summary>Makes the citizen perform in a ceremony at a point, running only the named task tree.</summary>
    public void StartCeremonyShow(BuildingMapPoint rBuildingMapPoint, string rAIBehaviourTreeName)
    {
        mIsInCeremonyShow = true;
        LeaveBusAtOnce();
        mIsInMultiInteractState = false;
        ResumeAI();
        mStateManager?.SwitchState(ActorStateType.Idle);
        ForceStartTaskAITree(rAIBehaviourTreeName);
        SetVisible(true);
        PlaceAndAnchor(rBuildingMapPoint);
    }

    /// <summary>Ends the ceremony performance: back to the schedule, and a line of the ceremony's row.</summary>
    public void StopCeremonyShow(CeremonyConfig rCeremonyConfig)
    {
        mIsInCeremonyShow = false;
        RevertAITree();
        mAvatarManager?.CloseHeadPoint();
        if (rCeremonyConfig != null) RandomSpeaking(rCeremonyConfig.SpeakingID, true);
    }

    /// <summary>
    /// Gives the citizen a role in a dynamic event at a building. With a tree name it runs only that task tree; with
    /// the stop flag and no name its trees stop; otherwise they keep running. With a point it stands there, facing
    /// the point's way.
    /// </summary>
    public void StartDynamicEvent_RandomBuildingWithActor(int nDynamicEventIndex, Building rBuilding, BuildingMapPoint rBuildingMapPoint,
        string rAIBehaviourTreeName, bool bIsNeedStopBehavior)
    {
        mCurrentDynamicEventBuilding = rBuilding;
        mDynamicEventIndex = nDynamicEventIndex;
        mIsInDynamicEvent = true;
        mIsNeedStopBehaviorInDynamicEvent = bIsNeedStopBehavior;
        LeaveBusAtOnce();

        bool bHasTree = !string.IsNullOrEmpty(rAIBehaviourTreeName);
        if (bHasTree || bIsNeedStopBehavior)
        {
            mIsInMultiInteractState = false;
            ResumeAI();
            mAnimationManager?.MarkDirty();
            mStateManager?.SwitchState(ActorStateType.Idle);
            if (bHasTree) ForceStartTaskAITree(rAIBehaviourTreeName);
            else mAIBehaviorManager?.StopAllBehaviors();
        }

        SetVisible(true);
        if (rBuildingMapPoint != null)
        {
            PlaceAndAnchor(rBuildingMapPoint);
            if (rBuildingMapPoint.Config != null) SetDirection(rBuildingMapPoint.Config.DirectionType);
        }
    }

    /// <summary>
    /// Ends the citizen's dynamic-event role. Its multi-citizen cool-down starts again in full, so it does not join
    /// an interaction at once; unless told to keep its trees it goes back to its schedule.
    /// </summary>
    public void StopDynamicEvent_RandomBuildingWithActor(DynamicEventConfig rDynamicEventConfig, bool bIsIgnoreRevertAITree)
    {
        mCurrentDynamicEventBuilding = null;
        mDynamicEventIndex = -1;
        mIsInDynamicEvent = false;
        mIsNeedStopBehaviorInDynamicEvent = false;
        mCurMultiInteractCDTime = mTotalMultiInteractCDTime;
        if (!bIsIgnoreRevertAITree)
        {
            SetVisible(true);
            RevertAITree();
            mAvatarManager?.CloseHeadPoint();
        }
        if (rDynamicEventConfig != null && rDynamicEventConfig.SpeakingID != 0) RandomSpeaking(rDynamicEventConfig.SpeakingID, true);
    }

    // ---- Home locks and position resets ---------------------------------------------------------------------

    /// <summary>Locks the citizen's home once more and moves the citizen out of its way.</summary>
    public void SetHomeIsLocked()
    {
        var rHome = GetHomeRoom();
        if (rHome == null) return;
        rHome.IsBuildingLockedCount++;
        ResetHomeUnlockedPosition();
    }

    /// <summary>Takes back one lock of the citizen's home; a home without locks stays unlocked.</summary>
    public void SetHomeIsUnlocked()
    {
        var rHome = GetHomeRoom();
        if (rHome != null && rHome.IsBuildingLockedCount > 0) rHome.IsBuildingLockedCount--;
    }

    /// <summary>Back to the schedule; a citizen standing in its home moves to the home's unlocked point.</summary>
    public void ResetHomeUnlockedPosition()
    {
        ResetBehaviorTree();
        if (!CheckIsInHome()) return;
        var rPoint = GetHomeRoom()?.GetBuildingUnlockedPoint(this);
        if (rPoint != null) PlaceAndAnchor(rPoint);
    }

    /// <summary>Stops all the citizen's trees and goes back to its schedule.</summary>
    public void ResetBehaviorTree()
    {
        mAIBehaviorManager?.StopAllBehaviors();
        RevertAITree();
    }

    /// <summary>After a career change: a citizen at home moves to the home's first interaction point.</summary>
    public void ResetPositionIfInHome()
    {
        if (!CheckIsInHome()) return;
        PlaceAndAnchor(GetHomeRoom()?.GetFirstInteractMapPoint());
    }

    /// <summary>A building was rebuilt or changed: the citizen moves to a patrol point of the room and starts its schedule afresh.</summary>
    public void ResetPositionInBuilding(BuildingRoom rBuildingRoom)
    {
        mAIBehaviorManager?.StopAllBehaviors();
        PlaceAndAnchor(rBuildingRoom?.GetRandomPatrolMapPoint(this));
        RevertAITree();
    }

    /// <summary>
    /// The home finished rebuilding: a citizen standing at home, or walking to a point of its home building, moves to
    /// the home's first interaction point and starts its schedule afresh. Others go on.
    /// </summary>
    public void ResetPositionAndBehaviorTreeIfInHome()
    {
        var rHome = GetHomeRoom();
        if (rHome == null) return;
        var rTarget = mPathMoveContainer?.PathFinder?.TargetMapPoint ?? mPathMoveContainer?.CurTargetMapPoint;
        bool bGoingHome = rTarget?.BuildingRoom?.Building != null && rTarget.BuildingRoom.Building == rHome.Building;
        if (!bGoingHome && !CheckIsInHome()) return;
        mAIBehaviorManager?.StopAllBehaviors();
        PlaceAndAnchor(rHome.GetFirstInteractMapPoint());
        RevertAITree();
    }

    // Stands the citizen on a point (at the node's height), clears its path and makes the path mover start from there.
    private void PlaceAndAnchor(BuildingMapPoint rPoint)
    {
        if (rPoint == null) return;
        SetPosition(rPoint, false);
        mPathMoveContainer?.Reset();
        if (mPathMoveContainer?.PathFinder is { } rPathFinder) rPathFinder.CurrentNode = mCurPathNode;
    }

    // ---- Pedestrian crossings -------------------------------------------------------------------------------

    /// <summary>
    /// A pedestrian crossing stops the citizen: its multi-citizen interaction, its path and its trees pause. A citizen
    /// out of sight is on no pavement (it rides or drives a bus across, or travels in the metro) and goes on: held, a
    /// driver's shift would stop counting and end late.
    /// </summary>
    public void PauseAllAI()
    {
        if (!mIsVisible) return;
        World.Instance?.AIMultiInteractManager?.PauseMultiInteract(this);
        PauseAI();
        mStateManager?.SwitchState(ActorStateType.Idle);
    }

    /// <summary>The crossing lets the citizen walk on.</summary>
    public void ResumeAllAI()
    {
        World.Instance?.AIMultiInteractManager?.ResumeMultiInteract(this);
        ResumeAI();
        mStateManager?.SwitchState(ActorStateType.Move);
    }
}
