using Tessel.Core;

namespace Game;

/// <summary>
/// A map event shown at a random street point: at the row's hour, with its chance, the effect appears at one of
/// the map's random points for <c>TotalSecond</c> seconds. It only shows; no citizen's interaction changes.
/// </summary>
public class MapEventTriggerMapRandomEvent : MapEventTriggerBase
{
    private float mCurTime;
    private bool mIsTriggered;
    private GemeEventTimeHourChange mGameEventTimeHourChange;
    private MapEventTriggerMapPointObject mTriggerMapPointObject;

    public bool IsTriggered => mIsTriggered;
    public MapEventTriggerMapPointObject TriggerMapPointObject => mTriggerMapPointObject;

    protected override void OnInitialize()
    {
        mCurTime = 0f;
        mIsTriggered = false;
        mGameEventTimeHourChange = new GemeEventTimeHourChange(OnGameEvent_TimeHourChange);
        EventManager.Instance.Bind(mGameEventTimeHourChange);
    }

    private void OnGameEvent_TimeHourChange(int nCurHour)
    {
        if (nCurHour != mEventConfig.TriggerHour || !LogicTool.IsProbably(mEventConfig.TriggerRate)) return;
        mCurTime = 0f;
        mIsTriggered = true;
        var rPoint = SceneLevelMap?.GetRandomMapRandomPoint(null);
        if (rPoint == null) return;
        // The hour coming again while the effect shows moves it: the earlier one goes back to the pool first.
        ReleaseRecord();
        mTriggerMapPointObject = new MapEventTriggerMapPointObject();
        mTriggerMapPointObject.Set(null, rPoint, PlayEffect(rPoint.GetWorldPosition()), mCurTime, mIsTriggered);
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mTriggerMapPointObject == null || !mIsTriggered) return;
        if (mCurTime >= mEventConfig.TotalSecond)
        {
            mIsTriggered = false;
            ReleaseRecord();
            return;
        }
        mCurTime += fDeltaTime;
    }

    private void ReleaseRecord()
    {
        if (mTriggerMapPointObject == null) return;
        StopEffect(mTriggerMapPointObject.EffectObject);
        mTriggerMapPointObject = null;
    }

    protected override void OnDestroy()
    {
        if (mGameEventTimeHourChange != null) EventManager.Instance.Unbind(mGameEventTimeHourChange);
        mGameEventTimeHourChange = null;
        mIsTriggered = false;
        ReleaseRecord();
    }
}
