using Tessel.Core;

namespace Game;

/// <summary>
/// A map event that may start at one game hour: with the row's chance it becomes active for
/// <c>TotalSecond</c> seconds, and while active every listed point of the row's building kind shows the effect
/// and sends its citizens to the row's interactions. The hour coming again while active starts the time afresh.
/// While active it rescans the map every frame, so buildings that become valid or blocks that unlock join in;
/// the scan allocates nothing once every point has its record.
/// </summary>
public class MapEventTriggerTimeQuantum : MapEventTriggerBase
{
    private float mCurTime;
    private bool mIsTriggered;
    private GemeEventTimeHourChange mGameEventTimeHourChange;
    private readonly Dictionary<BuildingMapPoint, MapEventTriggerMapPointObject> mTriggerMapPointObjects = new();
    // Records of ended periods, used again by the next one.
    private readonly Stack<MapEventTriggerMapPointObject> mFreeMapPointObjects = new();

    public bool IsTriggered => mIsTriggered;
    public float CurTime => mCurTime;
    public IReadOnlyDictionary<BuildingMapPoint, MapEventTriggerMapPointObject> TriggerMapPointObjects => mTriggerMapPointObjects;

    protected override void OnInitialize()
    {
        mCurTime = 0f;
        mIsTriggered = false;
        mTriggerMapPointObjects.Clear();
        mGameEventTimeHourChange = new GemeEventTimeHourChange(OnGameEvent_TimeHourChange);
        EventManager.Instance.Bind(mGameEventTimeHourChange);
    }

    private void OnGameEvent_TimeHourChange(int nCurHour)
    {
        if (nCurHour != mEventConfig.TriggerHour || !LogicTool.IsProbably(mEventConfig.TriggerRate)) return;
        mCurTime = 0f;
        mIsTriggered = true;
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (!mIsTriggered) return;
        ScanMapPoints();
        if (mCurTime < mEventConfig.TotalSecond)
        {
            mCurTime += fDeltaTime;
            return;
        }
        mIsTriggered = false;
        ReleaseRecords();
    }

    // Gives every listed point of every affected room a record with its effect, once.
    private void ScanMapPoints()
    {
        var rMap = SceneLevelMap;
        var rPointIDs = mEventConfig.TriggerMapPointID;
        if (rMap == null || rPointIDs == null || rPointIDs.Length == 0) return;
        foreach (var rBuilding in rMap.mMapBuildings.Values)
        {
            if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked() || !IsTriggerBuilding(rBuilding)) continue;
            foreach (var rRoom in rBuilding.Rooms.Values)
            {
                if (rRoom == null) continue;
                for (int i = 0; i < rPointIDs.Length; i++)
                {
                    var rPoint = rRoom.GetMapPoint(rPointIDs[i]);
                    if (rPoint == null || mTriggerMapPointObjects.ContainsKey(rPoint)) continue;
                    var rRecord = mFreeMapPointObjects.Count > 0 ? mFreeMapPointObjects.Pop() : new MapEventTriggerMapPointObject();
                    rRecord.Set(rRoom, rPoint, PlayEffect(rRoom, i), mCurTime, mIsTriggered);
                    mTriggerMapPointObjects.Add(rPoint, rRecord);
                }
            }
        }
    }

    private void ReleaseRecords()
    {
        foreach (var rRecord in mTriggerMapPointObjects.Values)
        {
            StopEffect(rRecord.EffectObject);
            rRecord.Clear();
            mFreeMapPointObjects.Push(rRecord);
        }
        mTriggerMapPointObjects.Clear();
    }

    /// <summary>Active, the room's building is of the row's kind and the point is one of the row's.</summary>
    protected override bool OnCheckEventIsTrigger(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint)
    {
        if (!mIsTriggered || rBuildingRoom == null || rMapPoint?.Config == null) return false;
        return IsTriggerBuilding(rBuildingRoom.Building) && IndexOfMapPoint(rMapPoint.Config.ID) >= 0;
    }

    protected override void OnDestroy()
    {
        if (mGameEventTimeHourChange != null) EventManager.Instance.Unbind(mGameEventTimeHourChange);
        mGameEventTimeHourChange = null;
        mIsTriggered = false;
        ReleaseRecords();
    }
}
