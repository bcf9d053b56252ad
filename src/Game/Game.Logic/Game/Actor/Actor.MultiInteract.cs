using Tessel.Core;
using Tessel.Framework.Pathfinding;

namespace Game;

// The occasions a walking citizen raises for multi-citizen interactions, and the checks those interactions ask.
public partial class Actor
{
    // A node flag of 1 marks a cell inside a home.
    private const int HomeNodeFlag = 1;
    private const int CeremonyFuncType = 10;
    private const int CeremonyBuildingType = 23;
    private const int EventFuncType = 12;
    private const int EventBuildingType = 24;

    // The game the citizen lives in and its events, taken when it is made (a game's world and event manager are one
    // object each for its whole life): a walker asks the map for a meet every frame, and raises one for each it finds.
    private World mWorld;
    private EventManager mEvents;

    /// <summary>
    /// True while the citizen may join no multi-citizen interaction: its cool-down runs (unless the developer switch
    /// ignores it), or it is in an interaction, on a crossing, in a ceremony or in a dynamic event.
    /// </summary>
    public bool CheckInMultiInteractCD() =>
        (mCurMultiInteractCDTime > 0f && !DevelopTool.IsIgnoreActorMultiInteractCDTime)
        || mIsInMultiInteractState || mIsInFootWay || mIsInCeremonyShow || mIsInDynamicEvent;

    public void ResetMultiInteractCD(float fCDTime)
    {
        mTotalMultiInteractCDTime = fCDTime;
        mCurMultiInteractCDTime = fCDTime;
    }

    public void StartMultiInteractAI() => mIsInMultiInteractState = true;

    public void StopMultiInteractAI() => mIsInMultiInteractState = false;

    /// <summary>True when the citizen stands on a cell inside a home.</summary>
    public bool CheckIsInHome() => mCurPathNode != null && mCurPathNode.Flag == HomeNodeFlag;

    /// <summary>True when the citizen's node belongs to a room of a building of that kind.</summary>
    public bool CheckIsInBuilding(int rBuildingType) =>
        RoomOf(mCurPathNode)?.Building?.BuildingConfig is { } rConfig && rConfig.BuildingType == rBuildingType;

    /// <summary>True when the citizen's node belongs to exactly that room; none never matches.</summary>
    public bool CheckIsInBuilding(BuildingRoom rBuildingRoom) => rBuildingRoom != null && RoomOf(mCurPathNode) == rBuildingRoom;

    /// <summary>
    /// True when the citizen may take a partner: never for a tourist; else when its home exists and fewer than two
    /// live there. The developer switch for easy interactions makes everyone single.
    /// </summary>
    public bool CheckIsSingle()
    {
        if (DevelopTool.IsDebugEazyMultiInteract) return true;
        if (GetCitizenConfig()?.Type == (int)ActorCitizenType.Tourist) return false;
        var rHome = GetHomeRoom();
        return rHome != null && rHome.StayInActors.Count < 2;
    }

    /// <summary>True when the level is at least the lowest satisfaction level the citizen reached.</summary>
    public bool CheckStatifyLevel(int nLevel) => DevelopTool.IsDebugEazyMultiInteract || nLevel >= mMinSatisfactionLevel;

    /// <summary>The citizen's home room; none when it is not on the map.</summary>
    public BuildingRoom GetHomeRoom() => World.Instance?.SceneLevelMap?.GetBuildingRoomBySlotTypeID(mBelongMapSlotType, mBelongMapRoomIndex);

    private static BuildingRoom RoomOf(PathFindingNode rNode) => (rNode?.UserData as PathFindingNodeUserData)?.BuildingRoom;

    private static bool IsMapNode(PathFindingNodeUserData rUserData) => rUserData != null && rUserData.NodeType == PathFindingNodeTypeType.Map;

    private void RaiseMultiInteractTrigger(ActorMultiInteractTriggerType rType, int nSlotTypeID, int nRoomIndex, int nMapPointID, Actor rOther, int nInteractionID) =>
        (mEvents ?? EventManager.Instance).Distribute(typeof(GameEventActorMultiInteractTrigger), rType, this, nSlotTypeID, nRoomIndex, nMapPointID, rOther, nInteractionID);

    // Fires once when a citizen steps from a cell outside its home into one inside, or back.
    private void CheckActorEnterOrExitHome(PathFindingNode rNewNode)
    {
        // The node first: a walker changes node only every few frames.
        if (rNewNode == null || mCurPathNode == null || rNewNode == mCurPathNode) return;
        if (CheckInMultiInteractCD() || GetCitizenConfig()?.Type != (int)ActorCitizenType.Citizen) return;
        int nOld = mCurPathNode.Flag, nNew = rNewNode.Flag;
        if (nOld == HomeNodeFlag && nNew == 0)
            RaiseMultiInteractTrigger(ActorMultiInteractTriggerType.ExitHome, mBelongMapSlotType, mBelongMapRoomIndex, -1, null, 0);
        else if (nOld == 0 && nNew == HomeNodeFlag)
            RaiseMultiInteractTrigger(ActorMultiInteractTriggerType.EnterHome, mBelongMapSlotType, mBelongMapRoomIndex, -1, null, 0);
    }

    // Runs in every frame of movement, not only on a node change.
    private void CheckActorInMapMeet(ref int nMeetRadius)
    {
        if (CheckInMultiInteractCD()) return;
        // Only a plain map cell meets anyone: a walker in a room or on a room's own cells does not ask the map.
        if (mCurPathNode?.UserData is not PathFindingNodeUserData rUserData || !IsMapNode(rUserData) || rUserData.BuildingRoom != null) return;
        var rMap = (mWorld ?? World.Instance)?.SceneLevelMap;
        if (rMap == null) return;
        if (nMeetRadius == MeetRadiusUnread) nMeetRadius = GameConst.MapInteractionCheckRadius;
        var rOther = rMap.HasActorMeetInMap(mNodeIndex, mCurPathNode, nMeetRadius);
        if (rOther != null) RaiseMultiInteractTrigger(ActorMultiInteractTriggerType.InMapMeet, 0, 0, -1, rOther, 0);
    }

    // Fires once when the citizen steps from one map node of a room onto another's: work and ceremony occasions, and
    // the running event of an event building.
    private void CheckActorEnterBuilding(PathFindingNode rNewNode)
    {
        if (rNewNode == null || mCurPathNode == null || rNewNode == mCurPathNode || rNewNode.Flag == HomeNodeFlag) return;
        var rOld = mCurPathNode.UserData as PathFindingNodeUserData;
        var rNew = rNewNode.UserData as PathFindingNodeUserData;
        if (!IsMapNode(rOld) || !IsMapNode(rNew) || rOld.BuildingRoom == null || rNew.BuildingRoom == null) return;
        var rRoom = rNew.BuildingRoom;
        var rBuilding = rRoom.Building;
        var rConfig = rBuilding?.BuildingConfig;
        if (!CheckInMultiInteractCD())
        {
            int nSlotTypeID = rBuilding?.MapSlotModel?.SlotTypeID ?? 0;
            RaiseMultiInteractTrigger(ActorMultiInteractTriggerType.InBuildingForWork, nSlotTypeID, rRoom.RoomIndex, -1, null, 0);
            if (rConfig != null && rConfig.FuncType == CeremonyFuncType && rConfig.BuildingType == CeremonyBuildingType)
                RaiseMultiInteractTrigger(ActorMultiInteractTriggerType.InBuildingForCeremony, nSlotTypeID, rRoom.RoomIndex, -1, null, 0);
        }
        if (!mIsInDynamicEvent && rConfig != null && rConfig.FuncType == EventFuncType && rConfig.BuildingType == EventBuildingType && rBuilding.IsInDynamicEvent)
            DynamicEventManager.Instance.AddActorToEvent(rBuilding.DynamicEventIndex, this);
    }
}
