using CX.AI.BehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Plays an interaction at the building point the keys name and, once its cost time has passed, rewards it: the
/// citizen's experience, the point's use count, the room's satisfaction, the career task, the multi-citizen
/// occasion and, for a paying interaction, the room's gold per interaction. A map event holding the point replaces
/// the interaction with one of the event's and pays nothing. A locked room sends the citizen to a replacement point.
/// With <see cref="mIsIgnoreStopAnim"/> the citizen stays on the point, still playing, when the node exits, for a
/// following node to continue; the tree's stop ends it in every case.
/// </summary>
public class BTTaskActorPlayInteractAnim : ActorBTTaskBase
{
    public const string MissingRoomLog = "BTTaskActorPlayInteractAnim: Building or BuildingRoom is null, Building: {0}, MapPoint: {1}";
    public const string MissingPointLog = "BTTaskActorPlayInteractAnim: BuildingMapPoint is null, Building: {0}, MapPoint: {1}";
    public const string MissingEventInteractionLog = "InteractionConfig: {0} is null";

    public int mInteractID;
    public bool mIsIgnoreStopAnim;
    public bool mIsUseMapPointInteractID;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public bool mIsSkipMapPoint;

    private InteractionConfig mInteractionConfig;
    private InteractionConfig mPlayingConfig;
    private Building mBuilding;
    private BuildingRoom mBuildingRoom;
    private BuildingMapPoint mMapPoint;
    private BuildingMapPoint mAnimMapPoint;
    private bool mIsFailed;
    private bool mIsSucceeded;
    private bool mIsStarted;
    private bool mIsHeldByMapEvent;
    private float mWaitTime;
    private float mElapsedTime;
    private readonly List<int> mTransferParams = new(1);

    public override string Name => "角色播放交互动画";

    protected override void OnBind() => mInteractionConfig = InteractionConfigs.Find(mInteractID);

    protected override void OnEnter()
    {
        mIsFailed = mIsSucceeded = mIsHeldByMapEvent = false;
        mIsStarted = false;
        if (mActor == null)
        {
            mIsFailed = true;
            return;
        }
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        mBuilding = Map?.GetBuildingBySlotTypeID(nSlotType);
        mBuildingRoom = mBuilding?.GetRoom(Read(mBBKeySelectorBuildingRoomIndex));
        if (mBuildingRoom == null)
        {
            LogManager.LogError(string.Format(MissingRoomLog, nSlotType, nMapPointID));
            End(false);
            return;
        }

        if (mBuildingRoom.IsBuildingLockedCount > 0)
        {
            mMapPoint = BuildingLockedPoints.Replacement(mBuilding, mBuildingRoom, mActor);
            if (mMapPoint == null)
            {
                End(false);
                return;
            }
            mBuildingRoom = mMapPoint.BuildingRoom ?? mBuildingRoom;
            Write(mBBKeySelectorBuildingMapPointID, mMapPoint.Config?.ID ?? 0);
        }
        else mMapPoint = mBuildingRoom.GetMapPoint(nMapPointID);
        if (mMapPoint == null)
        {
            if (!mIsSkipMapPoint) LogManager.LogError(string.Format(MissingPointLog, nSlotType, nMapPointID));
            End(mIsSkipMapPoint);
            return;
        }

        mAnimMapPoint = mMapPoint.GetAvailableInteractAnimPoint(mActor);
        if (mAnimMapPoint == null || !mAnimMapPoint.IsValiable(mActor))
        {
            End(mIsSkipMapPoint);
            return;
        }

        mPlayingConfig = mIsUseMapPointInteractID ? InteractionConfigs.Find(mMapPoint.Config?.InteractionID ?? 0) : mInteractionConfig;
        if (mPlayingConfig == null)
        {
            End(false);
            return;
        }

        if (World.Instance?.MapEventManager is { } rMapEvents && rMapEvents.CheckEventIsTrigger(mBuildingRoom, mMapPoint, out var rTrigger))
        {
            mIsHeldByMapEvent = true;
            mPlayingConfig = InteractionConfigs.Find(DrawEventInteraction(rTrigger.EventConfig?.InteractionID));
            mAnimMapPoint = mMapPoint;
            if (mPlayingConfig == null)
            {
                LogManager.LogError(string.Format(MissingEventInteractionLog, mInteractID));
                End(false);
                return;
            }
        }

        mMapPoint.AddActor(mActor);
        mWaitTime = mPlayingConfig.CostTime / 1000f;
        mElapsedTime = 0f;
        mActor.PlayInteractAnimation(mAnimMapPoint, mPlayingConfig);
        mIsStarted = true;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (mIsSucceeded) return BTNodeState.Success;
        if (mElapsedTime < mWaitTime)
        {
            mElapsedTime += EngineTime.DeltaTime;
            if (mElapsedTime < mWaitTime) return BTNodeState.Running;
        }
        if (!mIsHeldByMapEvent) Reward();
        mElapsedTime = 0f;
        return BTNodeState.Success;
    }

    protected override void OnExit()
    {
        if (!mIsIgnoreStopAnim) CleanUp();
    }

    // An abort takes the running interaction away without an exit; it ends the same way.
    protected override void OnAbort() => OnExit();

    protected override void OnStop()
    {
        if (mMapPoint != null && mAnimMapPoint != null) CleanUp();
    }

    // The occasion names the interaction that was played: the node's own, or the point's when the node plays the
    // point's, so the multi-citizen triggers see the real interaction either way.
    private void Reward()
    {
        bool bIsPaying = mPlayingConfig.Reward == 1;
        if (bIsPaying) mActor.AddExp(mBuilding, ActorAddExpType.BuildingInteract);
        EventManager.Instance.Distribute(typeof(GameEventMapPointUseCount), mBuildingRoom, mMapPoint);
        Map?.BuildingSatisfactionManager?.InteractiveTriggerBuildingSatisfaction(mBuildingRoom, mActor, BuildingSatisfactionTriggerType.AfterInteractiveBuilding);
        mTransferParams.Clear();
        mTransferParams.Add(mPlayingConfig.ID);
        World.Instance?.ActorManager?.ActorTransferTaskManager?.UpdateTransferModify(ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior, mActor, mTransferParams, null, null, 1);
        EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), ActorMultiInteractTriggerType.PlayCompleteInteractAnim, mActor,
            mBuilding?.MapSlotModel?.SlotTypeID ?? 0, mBuildingRoom.RoomIndex, mMapPoint.Config?.ID ?? 0, (Actor)null, mPlayingConfig.ID);
        if (!bIsPaying) return;
        int nGold = mBuildingRoom.AttManager?.GetTotalBuildingAtt(true)?.GoldPerInteract ?? 0;
        if (nGold <= 0 || Model.Instance.CheckIsGoldLimit(0)) return;
        Model.Instance.UpdateRes(ResourceItemType.Gold, nGold, ResourceUpdatePathType.PublicBuildingInteract);
        EventManager.Instance.Distribute(typeof(GameEventActorAddGold), mActor, nGold);
    }

    private int DrawEventInteraction(int[] rInteractionIDs) =>
        rInteractionIDs == null || rInteractionIDs.Length == 0 ? 0 : rInteractionIDs[mActor.RandomSeedSeed.Range(0, rInteractionIDs.Length)];

    private void CleanUp()
    {
        mMapPoint?.RemoveActor(mActor);
        if (mIsStarted) mActor?.StopInteractAnimation(mAnimMapPoint, mMapPoint);
        mIsStarted = false;
        mBuilding = null;
        mBuildingRoom = null;
        mMapPoint = null;
        mAnimMapPoint = null;
    }

    private void End(bool bIsSuccess)
    {
        mIsSucceeded = bIsSuccess;
        mIsFailed = !bIsSuccess;
        SwitchIdle();
    }
}
