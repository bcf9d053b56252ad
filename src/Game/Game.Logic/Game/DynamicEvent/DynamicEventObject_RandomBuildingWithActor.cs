using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>
/// A group of free citizens gathers at a special event building (building type 24), which takes the row's look for
/// the occasion; the citizens run the row's tree there (walking to spots, dancing sequences, playing effects),
/// passers-by join while the room has interaction points left, and the bubble over the building resolves the event.
/// Resolving it releases every citizen and gives the building back the look of its rebuild level.
/// </summary>
public class DynamicEventObject_RandomBuildingWithActor : DynamicEventObject
{
    public const string NotEnoughActorLog = "人数不够，无法触发动态事件：{0}";
    public const string NoBuildingLog = "随机建筑失败，无法触发动态事件：{0}";
    public const string NoRoomLog = "随机建筑Room失败，无法触发动态事件：{0}";
    public const string RevertNoActorLog = "还原事件失败，无法创建角色：{0}";
    public const string RevertNoBuildingLog = "还原事件失败，无法创建建筑：{0}";
    public const string RevertNoRoomLog = "还原事件失败，无法触发动态事件：{0}";

    /// <summary>One dance player per sequence id the event's citizens have played.</summary>
    protected Dictionary<int, DanceSequencer> mDanceSequencers = new();
    /// <summary>The effects the event's citizens have played, by effect id.</summary>
    protected Dictionary<int, DynamicEventEffectObject> mDynamicEventEffectObjects = new();

    public DynamicEventObject_RandomBuildingWithActor() => mType = (int)DynamicEventType.RandomBuildingWithActor;

    public IReadOnlyDictionary<int, DanceSequencer> DanceSequencers => mDanceSequencers;
    public IReadOnlyDictionary<int, DynamicEventEffectObject> DynamicEventEffectObjects => mDynamicEventEffectObjects;

    protected override void OnExecute()
    {
        ResetPieces();
        int nActorCount = mDynamicEventConfig.ActorCount;
        for (int i = 0; i < nActorCount; i++) PickFreeActor();
        if (mActors.Count < nActorCount)
        {
            EndBeforeStart(NotEnoughActorLog, mDynamicEventConfig.ID);
            return;
        }
        var rBuilding = mDynamicEventConfig.MapSlotType is { Length: > 0 } rSlotTypes ? PickFreeBuilding(rSlotTypes) : null;
        if (rBuilding == null)
        {
            EndBeforeStart(NoBuildingLog, mDynamicEventConfig.ID);
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            EndBeforeStart(NoRoomLog, mDynamicEventConfig.ID);
            return;
        }
        StartInBuilding(rBuilding, rRoom);
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        ResetPieces();
        DynamicEventObject_CitizenOpinion.AddSavedActors(mActors, rGameSaveDynamicEventObject);
        if (mActors.Count == 0)
        {
            EndBeforeStart(RevertNoActorLog, string.Join(",", rGameSaveDynamicEventObject.ActorIndices ?? new List<int>()));
            return;
        }
        int nSlotType = rGameSaveDynamicEventObject.BuildingSlotType;
        var rBuilding = World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            EndBeforeStart(RevertNoBuildingLog, nSlotType);
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            EndBeforeStart(RevertNoRoomLog, mDynamicEventConfig.ID);
            return;
        }
        StartInBuilding(rBuilding, rRoom);
    }

    // The building takes the event look and is marked; every citizen of the table starts on the room's first
    // interaction point with the row's tree; the bubble shows over the building.
    private void StartInBuilding(Building rBuilding, BuildingRoom rRoom)
    {
        mBuilding = rBuilding;
        mBuildingRoom = rRoom;
        rBuilding.BuildAssign(true, new[] { mDynamicEventConfig.BuildingInfoID });
        rBuilding.IsInDynamicEvent = true;
        rBuilding.DynamicEventIndex = mDynamicEventIndex;
        var rPoint = rRoom.GetFirstInteractMapPoint();
        foreach (var rActor in mActors)
            rActor.StartDynamicEvent_RandomBuildingWithActor(mDynamicEventIndex, rBuilding, rPoint, mDynamicEventConfig.AIBehaviourTree, true);
        AllocSceneBubble();
    }

    /// <summary>
    /// A passer-by walked into the event building: it joins (not as a main citizen, so it is neither saved nor
    /// counted) while the table holds fewer citizens than the room has interaction points.
    /// </summary>
    protected override void OnAddActorToEvent(Actor rActor)
    {
        if (rActor == null || mStatusType != DynamicEventStatusType.Starting || mBuildingRoom == null || mActors.Contains(rActor)) return;
        if (mActors.Count >= mBuildingRoom.InteractMapPointIDs.Count) return;
        mActors.Add(rActor, false);
        rActor.StartDynamicEvent_RandomBuildingWithActor(mDynamicEventIndex, mBuilding, null, mDynamicEventConfig.AIBehaviourTree, true);
    }

    protected override void OnPlaySequenceAnim(BuildingMapPoint rBuildingMapPoint, int nSequenceID, Actor rActor) =>
        PlaySequenceAnimOn(mDanceSequencers, rBuildingMapPoint, nSequenceID, rActor);

    protected override void OnPlayEffect(int nEffectID, bool bOnlyOnce, string rEffectName, Vector3 rPosition) =>
        PlayEffectOn(mDynamicEventEffectObjects, nEffectID, bOnlyOnce, rEffectName, rPosition);

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType != DynamicEventStatusType.Starting) return;
        UpdateDanceSequencers(mDanceSequencers, fDeltaTime);
        UpdateSceneBubblePosition();
    }

    protected override void OnComplete()
    {
        FreeEffects(mDynamicEventEffectObjects);
        ReleaseActors();
        // A building that was lost or whose block was locked again keeps its look and flag.
        if (IsUsableBuilding(mBuilding))
        {
            var rLook = mBuilding.MapSlotConfig?.GetRebuildInfo(mBuilding.MapSlotModel.BuildingRebuildCount);
            if (rLook != null) mBuilding.BuildAssign(true, rLook);
            mBuilding.IsInDynamicEvent = false;
        }
        FreeSceneBubble();
    }

    /// <summary>The map goes away: the effects return to their pools; citizens and building go with the world.</summary>
    protected override void OnDestroy() => FreeEffects(mDynamicEventEffectObjects);

    protected override void OnClickBubble() => StartStandardResolution();

    private void ResetPieces()
    {
        mActors.Clear();
        mDanceSequencers.Clear();
        mDynamicEventEffectObjects.Clear();
    }

    // The event cannot start: the citizens picked for it never joined, so they leave the table untouched (releasing
    // them would reset their day and make them talk about a party that never was); then the event ends uncounted.
    private void EndBeforeStart(string rLog, object rArgument)
    {
        LogManager.LogRelease(string.Format(rLog, rArgument));
        mActors.Clear();
        mDynamicEventManager?.CompleteDirect(mDynamicEventIndex);
    }
}
