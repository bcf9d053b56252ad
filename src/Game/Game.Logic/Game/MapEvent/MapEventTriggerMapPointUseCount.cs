using Tessel.Core;

namespace Game;

/// <summary>
/// A map event that starts at one map point after it has been used often enough: each normal use of a listed
/// point in a building of the row's kind counts up to <c>TriggerTotalCount</c>; once the count is full every
/// further use draws the row's chance until the event starts there. It then stays active at that point for
/// <c>TotalSecond</c> seconds, after which the point's count starts again at 0. Every point keeps its own state.
/// </summary>
public class MapEventTriggerMapPointUseCount : MapEventTriggerBase
{
    private GameEventMapPointUseCount mGameEventMapPointUseCount;
    private readonly Dictionary<BuildingMapPoint, MapEventTriggerMapPointObject> mTriggerMapPointObjects = new();
    private readonly List<BuildingMapPoint> mRemovedTriggerMapPointList = new();

    public IReadOnlyDictionary<BuildingMapPoint, MapEventTriggerMapPointObject> TriggerMapPointObjects => mTriggerMapPointObjects;

    protected override void OnInitialize()
    {
        mTriggerMapPointObjects.Clear();
        mRemovedTriggerMapPointList.Clear();
        mGameEventMapPointUseCount = new GameEventMapPointUseCount(OnGameEvent_MapPointUseCount);
        EventManager.Instance.Bind(mGameEventMapPointUseCount);
    }

    private void OnGameEvent_MapPointUseCount(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint)
    {
        if (rBuildingRoom == null || rMapPoint?.Config == null || !IsTriggerBuilding(rBuildingRoom.Building)) return;
        int nIndex = IndexOfMapPoint(rMapPoint.Config.ID);
        if (nIndex < 0) return;
        if (rMapPoint.UsingCount < mEventConfig.TriggerTotalCount)
        {
            rMapPoint.UsingCount++;
            return;
        }
        // The count is full: a failed chance leaves it full, so the next use tries again.
        if (!LogicTool.IsProbably(mEventConfig.TriggerRate) || mTriggerMapPointObjects.ContainsKey(rMapPoint)) return;
        var rRecord = new MapEventTriggerMapPointObject();
        rRecord.Set(rBuildingRoom, rMapPoint, PlayEffect(rBuildingRoom, nIndex), 0f, true);
        mTriggerMapPointObjects.Add(rMapPoint, rRecord);
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mTriggerMapPointObjects.Count == 0) return;
        foreach (var (rPoint, rRecord) in mTriggerMapPointObjects)
        {
            if (!rRecord.IsTriggered) continue;
            if (rRecord.CurTime < mEventConfig.TotalSecond)
            {
                rRecord.CurTime += fDeltaTime;
                continue;
            }
            rRecord.IsTriggered = false;
            rPoint.UsingCount = 0;
            mRemovedTriggerMapPointList.Add(rPoint);
        }
        for (int i = 0; i < mRemovedTriggerMapPointList.Count; i++)
        {
            var rPoint = mRemovedTriggerMapPointList[i];
            if (mTriggerMapPointObjects.Remove(rPoint, out var rRecord)) StopEffect(rRecord.EffectObject);
        }
        mRemovedTriggerMapPointList.Clear();
    }

    /// <summary>The point's event is active there and its count is full.</summary>
    protected override bool OnCheckEventIsTrigger(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint)
    {
        if (rMapPoint == null || !mTriggerMapPointObjects.TryGetValue(rMapPoint, out var rRecord)) return false;
        if (rRecord.BuildingRoom != rBuildingRoom || !rRecord.IsTriggered) return false;
        return rMapPoint.UsingCount >= mEventConfig.TriggerTotalCount;
    }

    protected override void OnDestroy()
    {
        if (mGameEventMapPointUseCount != null) EventManager.Instance.Unbind(mGameEventMapPointUseCount);
        mGameEventMapPointUseCount = null;
        foreach (var rRecord in mTriggerMapPointObjects.Values) StopEffect(rRecord.EffectObject);
        mTriggerMapPointObjects.Clear();
        mRemovedTriggerMapPointList.Clear();
    }
}
