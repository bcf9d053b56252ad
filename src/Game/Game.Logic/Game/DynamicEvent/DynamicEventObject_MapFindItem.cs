using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// An item lies at a random event point of the map, without a citizen: a tap on it shows its bubble 1 unit above
/// it, and clicking the bubble resolves the event (its conversation, or the event dialog). The item fades out when
/// the event ends. Also holds the item pieces the lost-item event shares.
/// </summary>
public class DynamicEventObject_MapFindItem : DynamicEventObject
{
    public const string NoItemPointLog = "物品点位不够，无法触发动态事件: {0}";
    /// <summary>The item animator's trigger that plays its fade-out.</summary>
    public const string DisappearTrigger = "Dispear";
    /// <summary>How long the fade-out plays before the item goes back to its pool.</summary>
    public const int DisappearMs = 2000;

    protected SceneObject mItemEffectGo;
    protected Vector3 mItemWorldPosition;
    protected TrafficAccidentBubbleObject mItemBubbleObject;

    public DynamicEventObject_MapFindItem() => mType = (int)DynamicEventType.MapFindItem;

    public SceneObject ItemEffectGo => mItemEffectGo;
    public Vector3 ItemWorldPosition => mItemWorldPosition;
    public TrafficAccidentBubbleObject ItemBubbleObject => mItemBubbleObject;

    protected override void OnExecute()
    {
        var rPoint = PickItemPoint();
        if (rPoint == null)
        {
            EndWithoutPoint();
            return;
        }
        mItemPointID = rPoint.ID;
        mItemEffectGo = AllocItem(mDynamicEventConfig.ItemEffectName, mDynamicEventIndex, rPoint);
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        var rPoint = FindSavedItemPoint(rGameSaveDynamicEventObject.ItemPointID);
        if (rPoint == null)
        {
            EndWithoutPoint();
            return;
        }
        mItemPointID = rPoint.ID;
        mItemEffectGo = AllocItem(mDynamicEventConfig.ItemEffectName, mDynamicEventIndex, rPoint);
    }

    /// <summary>A tap on the item shows its bubble; while one is shown a tap does nothing.</summary>
    protected override void OnTriggerItemBubble()
    {
        if (mItemBubbleObject != null || mItemEffectGo == null) return;
        mItemWorldPosition = ItemBubblePoint(mItemEffectGo);
        mItemBubbleObject = AllocItemBubble(mItemWorldPosition, ItemClickBubble, mDynamicEventInfoConfig);
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType != DynamicEventStatusType.Starting) return;
        UpdateItemBubble();
    }

    /// <summary>The click on the item bubble: the standard resolution, without a head icon.</summary>
    public virtual void ItemClickBubble() => StartStandardResolution(false);

    protected override void OnComplete()
    {
        FreeEffectAnim();
        FreeItemBubble();
    }

    /// <summary>The map goes away: the item and its bubble go back to their pools at once.</summary>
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
        if (rItem != null) AsyncWrap.WrapErrors(FadeOutItem(mDynamicEventConfig.ItemEffectName, rItem));
    }

    // While the item and its bubble exist, the bubble follows the item.
    protected void UpdateItemBubble()
    {
        if (mItemBubbleObject == null || mItemEffectGo == null) return;
        mItemWorldPosition = ItemBubblePoint(mItemEffectGo);
        TrafficAccidentBubbleManager.Instance.UpdatePosition(mItemBubbleObject, mItemWorldPosition);
    }

    protected void FreeItemBubble()
    {
        if (mItemBubbleObject == null) return;
        TrafficAccidentBubbleManager.Instance.FreeBubble(mItemBubbleObject);
        mItemBubbleObject = null;
    }

    private void EndWithoutPoint()
    {
        LogManager.LogRelease(string.Format(NoItemPointLog, mDynamicEventConfig.ID));
        mDynamicEventManager?.CompleteDirect(mDynamicEventIndex);
    }

    // ---- the item pieces both find-item kinds use ---------------------------------------------------------------

    /// <summary>
    /// A free event point for an item: a random valid one of the map; with the developer switch on and a non-zero
    /// number in <see cref="DevelopTool.GMParam1"/>, the point of that id instead.
    /// </summary>
    public static DynamicEventPointConfig PickItemPoint()
    {
        var rMap = World.Instance?.SceneLevelMap;
        if (rMap == null) return null;
        if (DevelopTool.IsDebugDynamicEvent && int.TryParse(DevelopTool.GMParam1, out int nPointID) && nPointID != 0)
            return rMap.GetDynamicEventPointConfig(nPointID);
        return rMap.GetRandomValiableDynamicEventPointConfig();
    }

    /// <summary>The saved point of a restored item when it is still registered and valid; none otherwise.</summary>
    public static DynamicEventPointConfig FindSavedItemPoint(int nItemPointID)
    {
        var rMap = World.Instance?.SceneLevelMap;
        return rMap != null && rMap.CheckHasValiableDynamicEventPoint(nItemPointID, out var rPoint) ? rPoint : null;
    }

    /// <summary>
    /// A copy of the item effect from the pool, placed on the point: its tap collider names the event, and its
    /// animator starts again from its first state (a copy may come back from an earlier fade-out). None when the
    /// effect is unknown.
    /// </summary>
    public static SceneObject AllocItem(string rEffectName, int nEventIndex, DynamicEventPointConfig rPoint)
    {
        var rItem = EffectPoolManager.Instance.AllocEffect(rEffectName);
        if (rItem == null) return null;
        if (rItem.GetComponentInChildren<DynamicEventColliderConfig>() is { } rCollider) rCollider.EventIndex = nEventIndex;
        if (rItem.GetComponentInChildren<Animator>() is { } rAnimator) Restart(rAnimator);
        if (rPoint?.Transform != null) rItem.Transform.Position = rPoint.Transform.Position;
        rItem.SetActive(true);
        return rItem;
    }

    // Rebinding alone keeps the state a copy was freed in; each layer goes back to its first state at its start.
    private static void Restart(Animator rAnimator)
    {
        rAnimator.Rebind();
        rAnimator.ResetTrigger(DisappearTrigger);
        var rController = rAnimator.Controller;
        if (rController == null) return;
        for (int i = 0; i < rController.Layers.Count; i++)
            if (rController.Layers[i]?.Default is { } rState) rAnimator.Play(rState.Name, i, 0f);
        rAnimator.Update(0f);
    }

    /// <summary>The item bubble's point: 1 unit above the item.</summary>
    public static Vector3 ItemBubblePoint(SceneObject rItem) => rItem.Transform.Position + ItemBubbleHeight * Vector3.UnitY;

    /// <summary>An item bubble from the pool at the point, with the info row's icon and the given click.</summary>
    public static TrafficAccidentBubbleObject AllocItemBubble(Vector3 rWorldPosition, Action rOnClick, DynamicEventInfoConfig rInfoConfig)
    {
        var rBubble = TrafficAccidentBubbleManager.Instance.CreateBubble(rWorldPosition, rOnClick);
        if (rBubble?.BubbleComp?.IconLoader is { } rIcon && rInfoConfig != null) rIcon.Url = rInfoConfig.Icon;
        return rBubble;
    }

    /// <summary>Plays the item's fade-out, then returns it to its pool; without an animator it returns at once.</summary>
    public static async GameTask FadeOutItem(string rEffectName, SceneObject rItem)
    {
        if (rItem == null) return;
        if (rItem.GetComponentInChildren<Animator>() is { } rAnimator)
        {
            rAnimator.SetTrigger(DisappearTrigger);
            await MainThread.Delay(DisappearMs, DelayClock.Scaled);
        }
        EffectPoolManager.Instance.FreeEffect(rEffectName, rItem);
    }
}
