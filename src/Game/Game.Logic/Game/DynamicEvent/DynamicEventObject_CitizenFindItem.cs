using System.Numerics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// A citizen has lost something: a bubble over the citizen tells the story (the info row's conversation), and the
/// item lies at a random event point of the map. Tapping the item shows a second bubble over it, whose click
/// resolves the event. With the row's lock the citizen's home stays locked until then, so it waits outside.
/// </summary>
public class DynamicEventObject_CitizenFindItem : DynamicEventObject
{
    protected SceneObject mItemEffectGo;
    protected Vector3 mItemWorldPosition;
    protected TrafficAccidentBubbleObject mItemBubbleObject;
    /// <summary>The start (or restore) ran to its end; only then does completion take the home lock back.</summary>
    protected bool mIsCompleteExecute;

    public DynamicEventObject_CitizenFindItem() => mType = (int)DynamicEventType.CitizenFindItem;

    public SceneObject ItemEffectGo => mItemEffectGo;
    public Vector3 ItemWorldPosition => mItemWorldPosition;
    public TrafficAccidentBubbleObject ItemBubbleObject => mItemBubbleObject;
    public bool IsCompleteExecute => mIsCompleteExecute;

    protected override void OnExecute()
    {
        mIsCompleteExecute = false;
        mActors.Clear();
        if (PickFreeActor() == null)
        {
            EndBeforeStart(DynamicEventObject_RandomBuildingWithActor.NotEnoughActorLog);
            return;
        }
        var rPoint = DynamicEventObject_MapFindItem.PickItemPoint();
        if (rPoint == null)
        {
            EndBeforeStart(DynamicEventObject_MapFindItem.NoItemPointLog);
            return;
        }
        Start(rPoint);
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        mIsCompleteExecute = false;
        mActors.Clear();
        DynamicEventObject_CitizenOpinion.AddSavedActors(mActors, rGameSaveDynamicEventObject);
        if (mActors.Count == 0)
        {
            EndBeforeStart(DynamicEventObject_RandomBuildingWithActor.NotEnoughActorLog);
            return;
        }
        var rPoint = DynamicEventObject_MapFindItem.FindSavedItemPoint(rGameSaveDynamicEventObject.ItemPointID);
        if (rPoint == null)
        {
            EndBeforeStart(DynamicEventObject_MapFindItem.NoItemPointLog);
            return;
        }
        Start(rPoint);
    }

    private void Start(DynamicEventPointConfig rPoint)
    {
        mItemPointID = rPoint.ID;
        DynamicEventObject_CitizenOpinion.StartActorsWithoutBuilding(mActors, mDynamicEventIndex);
        if (mDynamicEventConfig.IsBuildingLock > 0)
            foreach (var rActor in mActors) rActor.SetHomeIsLocked();
        mItemEffectGo = DynamicEventObject_MapFindItem.AllocItem(mDynamicEventConfig.ItemEffectName, mDynamicEventIndex, rPoint);
        AllocSceneBubble();
        mIsCompleteExecute = true;
    }

    /// <summary>The citizen bubble over the first citizen.</summary>
    public override void AllocSceneBubble() => AllocActorSceneBubble();

    /// <summary>A tap on the item shows its bubble; while one is shown a tap does nothing.</summary>
    protected override void OnTriggerItemBubble()
    {
        if (mItemBubbleObject != null || mItemEffectGo == null) return;
        mItemWorldPosition = DynamicEventObject_MapFindItem.ItemBubblePoint(mItemEffectGo);
        mItemBubbleObject = DynamicEventObject_MapFindItem.AllocItemBubble(mItemWorldPosition, ItemClickBubble, mDynamicEventInfoConfig);
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType != DynamicEventStatusType.Starting) return;
        UpdateActorSceneBubblePosition();
        if (mItemBubbleObject == null || mItemEffectGo == null) return;
        mItemWorldPosition = DynamicEventObject_MapFindItem.ItemBubblePoint(mItemEffectGo);
        TrafficAccidentBubbleManager.Instance.UpdatePosition(mItemBubbleObject, mItemWorldPosition);
    }

    /// <summary>The citizen's bubble: the citizen tells what it lost (the info row's conversation, no finish action).</summary>
    protected override void OnClickBubble()
    {
        if (mActors.GetActorAt(0) is not { } rActor)
        {
            FreeSceneBubble();
            return;
        }
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(mDynamicEventInfoConfig?.DialogID ?? 0,
            rActor.Config?.ID ?? 0, rActor.InfoConfig?.ID ?? 0, null));
    }

    /// <summary>The item bubble's click: the standard resolution with the citizen's head icon.</summary>
    public void ItemClickBubble()
    {
        if (mActors.Count == 0)
        {
            FreeItemBubble();
            return;
        }
        StartStandardResolution();
    }

    protected override void OnComplete()
    {
        DynamicEventObject_CitizenOpinion.ReleaseActorsKeepingTrees(mActors, mDynamicEventConfig,
            mIsCompleteExecute && mDynamicEventConfig.IsBuildingLock > 0);
        FreeEffectAnim();
        FreeItemBubble();
        FreeSceneBubble();
    }

    /// <summary>
    /// The map goes away: the item and its bubble go back to their pools at once, as the effect pool and the bubble
    /// overlay outlive the map; the citizen goes with the world.
    /// </summary>
    protected override void OnDestroy()
    {
        FreeItemBubble();
        if (mItemEffectGo != null) EffectPoolManager.Instance.FreeEffect(mDynamicEventConfig.ItemEffectName, mItemEffectGo);
        mItemEffectGo = null;
    }

    /// <summary>The item fades out (its animator's "Dispear", then back to the pool after 2 s); without an animator it goes at once.</summary>
    public void FreeEffectAnim()
    {
        var rItem = mItemEffectGo;
        mItemEffectGo = null;
        if (rItem != null) AsyncWrap.WrapErrors(DynamicEventObject_MapFindItem.FadeOutItem(mDynamicEventConfig.ItemEffectName, rItem));
    }

    private void FreeItemBubble()
    {
        if (mItemBubbleObject == null) return;
        TrafficAccidentBubbleManager.Instance.FreeBubble(mItemBubbleObject);
        mItemBubbleObject = null;
    }

    // The event cannot start: a citizen picked for it never joined, so it leaves the table untouched; the event ends uncounted.
    private void EndBeforeStart(string rLog)
    {
        LogManager.LogRelease(string.Format(rLog, mDynamicEventConfig.ID));
        mActors.Clear();
        mDynamicEventManager?.CompleteDirect(mDynamicEventIndex);
    }
}
