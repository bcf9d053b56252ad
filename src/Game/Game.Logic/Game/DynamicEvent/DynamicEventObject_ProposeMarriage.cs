using System.Numerics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The event that stages a marriage proposal between the two citizens of a home. The proposal manager makes it
/// with the couple and owns it: it is never registered with the event manager, never saved and never drawn. It
/// dresses a building for the occasion, places the couple on its interaction points and shows a bubble whose click
/// starts the proposal's tree; the tree ends by stopping the proposal, which completes the event.
/// </summary>
public class DynamicEventObject_ProposeMarriage : DynamicEventObject
{
    public const string BuildingMissingLog = "执行事件失败，无法创建建筑：{0}";
    public const string RoomMissingLog = "执行事件失败，无法触发动态事件：{0}";
    public const string DesignMissingLog = "Can not find behavior tree design for behavior tree: ";
    public const string TreeHostName = "DynamicEventObject";

    protected Actor mActor1;
    protected Actor mActor2;
    protected Dictionary<int, DanceSequencer> mDanceSequencers = new();
    protected Dictionary<int, DynamicEventEffectObject> mDynamicEventEffectObjects = new();
    protected SceneObject mBehaviorTreeGo;
    protected DynamicEventBehaviorTreeContainer mAIBehaviorTreeContainer;

    public DynamicEventObject_ProposeMarriage() => mType = (int)DynamicEventType.ProposeMarriage;

    public Actor Actor1 => mActor1;
    public Actor Actor2 => mActor2;
    public SceneObject BehaviorTreeGo => mBehaviorTreeGo;
    public DynamicEventBehaviorTreeContainer AIBehaviorTreeContainer => mAIBehaviorTreeContainer;
    public IReadOnlyDictionary<int, DanceSequencer> DanceSequencers => mDanceSequencers;
    public IReadOnlyDictionary<int, DynamicEventEffectObject> DynamicEventEffectObjects => mDynamicEventEffectObjects;

    protected override void OnInitialize() { }

    protected override void OnInitializeActor(List<Actor> rActorList)
    {
        mActor1 = rActorList != null && rActorList.Count > 0 ? rActorList[0] : null;
        mActor2 = rActorList != null && rActorList.Count > 1 ? rActorList[1] : null;
    }

    protected override void OnExecute()
    {
        mActors = new DynamicEventActorTable();
        if (mActor1 != null) mActors.Add(mActor1, true);
        if (mActor2 != null) mActors.Add(mActor2, false);
        mDanceSequencers = new Dictionary<int, DanceSequencer>();
        mDynamicEventEffectObjects = new Dictionary<int, DynamicEventEffectObject>();

        int nSlotType = mDynamicEventConfig?.MapSlotType is { Length: > 0 } rSlots ? rSlots[0] : 0;
        var rBuilding = World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            LogManager.LogRelease(string.Format(BuildingMissingLog, nSlotType));
            StopProposal();
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            LogManager.LogRelease(string.Format(RoomMissingLog, mDynamicEventConfig?.ID ?? 0));
            StopProposal();
            return;
        }
        string rTreeName = mDynamicEventConfig?.AIBehaviourTree;
        if (AIBehaviorAssetLoader.Instance.GetAsset(rTreeName) == null)
        {
            LogManager.LogError(DesignMissingLog + rTreeName);
            StopProposal();
            return;
        }
        mBuilding = rBuilding;
        mBuildingRoom = rRoom;

        rBuilding.BuildAssign(true, new[] { mDynamicEventConfig.BuildingInfoID });
        rBuilding.IsInDynamicEvent = true;
        rBuilding.DynamicEventIndex = mDynamicEventIndex;

        var rObjects = mActors.Objects;
        for (int n = 0; n < rObjects.Count; n++)
            rObjects[n].Actor.StartDynamicEvent_RandomBuildingWithActor(mDynamicEventIndex, rBuilding, rRoom.GetInteractMapPointByIndex(n), string.Empty, true);

        AllocSceneBubble();
    }

    protected override void OnPlaySequenceAnim(BuildingMapPoint rBuildingMapPoint, int nSequenceID, Actor rActor) =>
        PlaySequenceAnimOn(mDanceSequencers, rBuildingMapPoint, nSequenceID, rActor);

    protected override void OnPlayEffect(int nEffectID, bool bOnlyOnce, string rEffectName, Vector3 rPosition) =>
        PlayEffectOn(mDynamicEventEffectObjects, nEffectID, bOnlyOnce, rEffectName, rPosition);

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType == DynamicEventStatusType.Starting && mSceneBubbleObject != null) UpdateSceneBubblePosition();
    }

    /// <summary>
    /// The player taps the bubble: it goes, and the proposal's tree starts on a host object of its own. Without the
    /// tree's design the proposal cannot go on: it is stopped, so that the couple does not stand there for good.
    /// </summary>
    protected override void OnClickBubble()
    {
        FreeSceneBubble();
        string rTreeName = mDynamicEventConfig?.AIBehaviourTree;
        var rDesign = AIBehaviorAssetLoader.Instance.GetAsset(rTreeName);
        if (rDesign == null)
        {
            LogManager.LogError(DesignMissingLog + rTreeName);
            StopProposal();
            return;
        }
        mBehaviorTreeGo = new SceneObject(TreeHostName);
        mBehaviorTreeGo.Transform.LocalPosition = Vector3.Zero;
        mAIBehaviorTreeContainer = mBehaviorTreeGo.AddComponent<DynamicEventBehaviorTreeContainer>();
        mAIBehaviorTreeContainer.Initialize(this);
        mAIBehaviorTreeContainer.StartBehaviorTree(rTreeName, rDesign);
    }

    protected override void OnComplete()
    {
        mAIBehaviorTreeContainer?.StopBehaviorTree();
        SceneObject.SafeDestroy(mBehaviorTreeGo);
        mBehaviorTreeGo = null;
        mAIBehaviorTreeContainer = null;

        FreeEffects(mDynamicEventEffectObjects);
        ReleaseActors();

        if (IsUsableBuilding(mBuilding))
        {
            if (mBuilding.MapSlotConfig?.GetRebuildInfo(mBuilding.MapSlotModel.BuildingRebuildCount) is { } rLook) mBuilding.BuildAssign(false, rLook);
            mBuilding.IsInDynamicEvent = false;
        }
        FreeSceneBubble();
    }

    protected override void OnDestroy() => FreeEffects(mDynamicEventEffectObjects);

    // The proposal manager owns this event: stopping the proposal completes it. An event nobody owns ends itself.
    private void StopProposal()
    {
        var rProposal = ProposeMarriageManager.Instance;
        if (rProposal.DynamicEventObject == this) rProposal.Stop();
        else if (mStatusType != DynamicEventStatusType.Completed) Complete();
    }
}
