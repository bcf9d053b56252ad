using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// One fixture inside a building's room (an inner structure on one of the row's slots) shows the state effect, say a
/// broken bed; with the row's lock on a house the residents who are free are sent out until it is repaired, and
/// their trees start afresh at the end. The bubble over the building resolves the event as for a whole building.
/// </summary>
public class DynamicEventObject_InnerStructStateChange : DynamicEventObject
{
    public const string InnerStructSlotIDEmptyLog = "动态事件{0}配置错误，InnerStructSlotID为空";

    protected string mBuildingStateEffectName;
    protected SceneObject mBuildingStateEffectGo;
    /// <summary>The start (or restore) ran to its end; only then does completion take the lock back.</summary>
    protected bool mIsCompleteExecute;
    /// <summary>The residents sent out of the locked home, whose trees are reset at the end.</summary>
    protected List<Actor> mHomeActors = new();
    // The fixture's slot, where the state effect stays each frame.
    private int mInnerStructSlotTypeID = -1;

    public DynamicEventObject_InnerStructStateChange() => mType = (int)DynamicEventType.InnerStructStateChange;

    public string BuildingStateEffectName => mBuildingStateEffectName;
    public SceneObject BuildingStateEffectGo => mBuildingStateEffectGo;
    public bool IsCompleteExecute => mIsCompleteExecute;
    public IReadOnlyList<Actor> HomeActors => mHomeActors;

    protected override void OnExecute()
    {
        mIsCompleteExecute = false;
        mHomeActors.Clear();
        int nEventID = mDynamicEventConfig.ID;
        if (mDynamicEventConfig.MapSlotType is not { Length: > 0 } rSlotTypes)
        {
            End(DynamicEventObject_BuildingStateChange.MapSlotTypeEmptyLog, nEventID);
            return;
        }
        if (mDynamicEventConfig.InnerStructSlotID is not { Length: > 0 } rInnerSlots)
        {
            End(InnerStructSlotIDEmptyLog, nEventID);
            return;
        }
        var rBuilding = PickFreeBuilding(rSlotTypes);
        if (rBuilding == null)
        {
            End(DynamicEventObject_RandomBuildingWithActor.NoBuildingLog, nEventID);
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            End(DynamicEventObject_RandomBuildingWithActor.NoRoomLog, nEventID);
            return;
        }
        // One draw only: a slot the room does not have ends the event.
        int nSlot = rInnerSlots[LogicTool.RandomRange(0, rInnerSlots.Length)];
        if (!rRoom.SlotTypeInnerStructs.TryGetValue(nSlot, out var rInnerStruct) || rInnerStruct == null)
        {
            End(DynamicEventObject_RandomBuildingWithActor.NoRoomLog, nEventID);
            return;
        }
        Start(rBuilding, rRoom, rInnerStruct, nSlot);
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        mIsCompleteExecute = false;
        mHomeActors.Clear();
        int nSlotType = rGameSaveDynamicEventObject.BuildingSlotType;
        var rBuilding = World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            End(DynamicEventObject_RandomBuildingWithActor.RevertNoBuildingLog, nSlotType);
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            End(DynamicEventObject_RandomBuildingWithActor.RevertNoRoomLog, mDynamicEventConfig.ID);
            return;
        }
        int nSlot = rGameSaveDynamicEventObject.InnerStructSlotType;
        if (!rRoom.SlotTypeInnerStructs.TryGetValue(nSlot, out var rInnerStruct) || rInnerStruct == null)
        {
            End(DynamicEventObject_RandomBuildingWithActor.NoRoomLog, mDynamicEventConfig.ID);
            return;
        }
        Start(rBuilding, rRoom, rInnerStruct, nSlot);
    }

    private void Start(Building rBuilding, BuildingRoom rRoom, BuildingInnerStruct rInnerStruct, int nSlot)
    {
        mBuilding = rBuilding;
        mBuildingRoom = rRoom;
        mBuildingInnerStruct = rInnerStruct;
        mInnerStructSlotTypeID = nSlot;
        DynamicEventObject_BuildingStateChange.MarkBuilding(rBuilding, rRoom, mDynamicEventConfig, mDynamicEventIndex);
        if (mDynamicEventConfig.IsBuildingLock > 0 && rBuilding.BuildingConfig?.FuncType == (int)BuildingFuncType.House)
        {
            foreach (var rActor in rRoom.StayInActors)
            {
                if (rActor == null || rActor.IsInDynamicEvent || rActor.IsInCeremonyShow) continue;
                mHomeActors.Add(rActor);
            }
            // Sent out after the list is made: a reset may move a citizen in the room's lists.
            foreach (var rActor in mHomeActors) rActor.ResetHomeUnlockedPosition();
        }
        AllocSceneBubble();
        mBuildingStateEffectName = mDynamicEventConfig.ItemEffectName;
        mBuildingStateEffectGo = DynamicEventObject_BuildingStateChange.AllocEffectAt(mBuildingStateEffectName, rRoom.GetInnerStructArrowPosition(nSlot));
        mIsCompleteExecute = true;
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType != DynamicEventStatusType.Starting) return;
        UpdateSceneBubblePosition();
        if (mBuildingStateEffectGo != null && mBuildingRoom != null)
            mBuildingStateEffectGo.Transform.Position = mBuildingRoom.GetInnerStructArrowPosition(mInnerStructSlotTypeID);
    }

    /// <summary>With a solve conversation the resolution sequence plays first; without one the event dialog opens.</summary>
    protected override void OnClickBubble()
    {
        if (mDynamicEventConfig.SolveDialogID != 0) AsyncWrap.WrapErrors(CreateCompleteEffect());
        else OpenEventDialog();
    }

    /// <summary>The resolution sequence, as for a whole building (see <see cref="DynamicEventObject_BuildingStateChange.CreateCompleteEffect"/>).</summary>
    public async GameTask CreateCompleteEffect()
    {
        if (!mIsCompleteExecute || mIsCompleteExecuteStarted) return;
        mIsCompleteExecuteStarted = true;
        FreeSceneBubble();
        await DynamicEventObject_BuildingStateChange.PlayResolution(mDynamicEventConfig,
            DynamicEventObject_BuildingStateChange.EffectPoint(mBuildingRoom), () =>
            {
                FreeStateEffect();
                if (mBuilding == null) return;
                mBuilding.IsInDynamicEvent = false;
                mBuilding.DynamicEventIndex = -1;
            }, () => mStatusType == DynamicEventStatusType.Starting, OnResolutionDialogEnd);
    }

    private void OnResolutionDialogEnd(int nSelectedIndex)
    {
        DialogSolvedReward(nSelectedIndex);
        mIsCompleteExecuteStarted = false;
    }

    protected override void OnComplete()
    {
        FreeSceneBubble();
        DynamicEventObject_BuildingStateChange.UnmarkBuilding(mBuilding, mBuildingRoom, mDynamicEventConfig, mIsCompleteExecute);
        FreeStateEffect();
        foreach (var rActor in mHomeActors)
            if (rActor != null && !rActor.IsInDynamicEvent && !rActor.IsInCeremonyShow) rActor.ResetBehaviorTree();
        mHomeActors.Clear();
    }

    protected override void OnDestroy() => FreeStateEffect();

    private void FreeStateEffect()
    {
        if (mBuildingStateEffectGo != null) EffectPoolManager.Instance.FreeEffect(mBuildingStateEffectName, mBuildingStateEffectGo);
        mBuildingStateEffectGo = null;
    }

    private void End(string rLog, int nArgument) =>
        DynamicEventObject_BuildingStateChange.EndBeforeStart(mDynamicEventManager, rLog, nArgument, mDynamicEventIndex);
}
