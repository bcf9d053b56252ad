using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The city's special events. It fires the ad offers (gold and diamond gifts) from the server clock once their
/// building stands, caps them per day, keeps the cool-down groups of the citizens' tap events, and lets the train,
/// the airport, the ceremony and the citizens raise and complete their own events. The main page hears every event
/// that appears and leaves through <see cref="GameEventSpecialEventAdd"/> and <see cref="GameEventSpecialEventRemove"/>.
/// Offers follow the server clock; limited-time lives and cool-downs follow the scaled frame time.
/// </summary>
public partial class SpecialEventManager : TSingleton<SpecialEventManager>
{
    /// <summary>The gold gift's row: a gold shortage brings this one forward.</summary>
    public const int GoldEventConfigID = 1;

    private Dictionary<SpecialEventType, SpecialEventConfig> mSpecialEventConfigs = new();
    private Dictionary<SpecialEventType, SpecialEventTrigger> mSpecialEventTriggers = new();
    private readonly List<SpecialEventObject> mSpecialEventObjects = new();
    private readonly List<SpecialEventCDObject> mSpecialEventCDObjects = new();
    private List<SpecialEventType> mSkipClaimEventTypes;
    private GameEventBuildingCreateFinish mGameEventBuildingCreateFinish;
    private bool mIsInitialized;

    private SpecialEventManager() { }

    /// <summary>The live events, in the order they appeared.</summary>
    public IReadOnlyList<SpecialEventObject> SpecialEventObjects => mSpecialEventObjects;

    /// <summary>The offers the player closed without taking them since the world started (held in memory only).</summary>
    public IReadOnlyList<SpecialEventType> SkipClaimEventTypes => mSkipClaimEventTypes;

    /// <summary>The timers of the ad offers, by kind.</summary>
    public IReadOnlyDictionary<SpecialEventType, SpecialEventTrigger> SpecialEventTriggers => mSpecialEventTriggers;

    /// <summary>The cool-down groups, in table order.</summary>
    public IReadOnlyList<SpecialEventCDObject> SpecialEventCDObjects => mSpecialEventCDObjects;

    private static GameSavePlayer Player => Model.Instance.Player;

    private static long Now() => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>
    /// Starts the events once the map and its buildings stand: the offers whose building exists are armed, an offer
    /// that was on screen when the game closed comes back at the first update, and every cool-down group starts
    /// blocked for its full time.
    /// </summary>
    public void Initialize()
    {
        Destroy();
        mGameEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnEventBuildingCreateFinish);
        EventManager.Instance.Bind(mGameEventBuildingCreateFinish);
        mSpecialEventConfigs = GameConfig.Instance.SpecialEvent?.GetRowsByEventType() ?? new();
        mSpecialEventTriggers = new();
        mSpecialEventObjects.Clear();
        mSkipClaimEventTypes = new();
        mIsInitialized = true;
        BuildTriggerSpecialEvent(null);

        long nNow = Now();
        if (Player?.SpecialEventStatus is { } rStatus)
        {
            foreach (int nType in rStatus.Keys)
            {
                if (!mSpecialEventTriggers.TryGetValue((SpecialEventType)nType, out var rTrigger)) continue;
                rTrigger.IsTriggered = false;
                rTrigger.TriggerTime = nNow;
            }
        }

        mSpecialEventCDObjects.Clear();
        if (GameConfig.Instance.MultiInteractUICD?.Table is { } rGroups)
            foreach (var rGroup in rGroups.Values)
                if (rGroup != null) mSpecialEventCDObjects.Add(new SpecialEventCDObject { Config = rGroup, CurTime = rGroup.CDTime });
    }

    /// <summary>
    /// The world goes: stops hearing the building event and stops the frames; the live events and the offers' timers
    /// go with it (the save keeps what comes back at the next start).
    /// </summary>
    public void Destroy()
    {
        mIsInitialized = false;
        mSpecialEventObjects.Clear();
        mSpecialEventTriggers.Clear();
        if (mGameEventBuildingCreateFinish != null) EventManager.Instance.Unbind(mGameEventBuildingCreateFinish);
        mGameEventBuildingCreateFinish = null;
    }

    /// <summary>A building finished: an offer waiting for it appears at once.</summary>
    public void OnEventBuildingCreateFinish(Building rBuilding) => BuildTriggerSpecialEvent(rBuilding);

    // Arms the timer of every ad offer whose building is in use and whose daily cap is not reached. The offer of a
    // building just finished fires at once, the others one interval from now. Timers are never taken away.
    private void BuildTriggerSpecialEvent(Building rCreateFinishBuilding)
    {
        var rMap = World.Instance?.SceneLevelMap;
        long nNow = Now();
        foreach (var rConfig in mSpecialEventConfigs.Values)
        {
            if ((SpecialEventFuncType)rConfig.FuncType != SpecialEventFuncType.AdVideo) continue;
            var rBuilding = rMap?.GetBuildingBySlotTypeID(rConfig.OpenMapSlotTypeID);
            if (rBuilding == null) continue;
            var rType = (SpecialEventType)rConfig.EventType;
            if (TodayCount(rType) >= rConfig.CountLimitPerDay || mSpecialEventTriggers.ContainsKey(rType)) continue;
            mSpecialEventTriggers[rType] = new SpecialEventTrigger
            {
                Config = rConfig,
                IsTriggered = false,
                TriggerTime = rBuilding == rCreateFinishBuilding ? nNow : nNow + rConfig.TimeInterval,
            };
        }
    }

    private static int TodayCount(SpecialEventType rType) =>
        Player?.SpecialEvent != null && Player.SpecialEvent.TryGetValue((int)rType, out int nCount) ? nCount : 0;

    /// <summary>
    /// One frame: due offers appear, limited-time events whose time is up are completed, completed events leave
    /// (re-arming their offer one interval later) and the cool-down groups count down.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        if (!mIsInitialized) return;
        long nNow = Now();

        foreach (var rTrigger in mSpecialEventTriggers.Values)
        {
            if (rTrigger.IsTriggered || nNow < rTrigger.TriggerTime) continue;
            var rType = (SpecialEventType)rTrigger.Config.EventType;
            if (TodayCount(rType) >= rTrigger.Config.CountLimitPerDay) continue;
            rTrigger.IsTriggered = true;
            var rObject = new SpecialEventObject { Trigger = rTrigger, Config = rTrigger.Config };
            EventManager.Instance.Distribute(typeof(GameEventSpecialEventAdd), rObject);
            mSpecialEventObjects.Add(rObject);
            if (Player != null)
            {
                Player.SpecialEventStatus ??= new();
                if (Player.SpecialEventStatus.TryAdd((int)rType, true)) Player.MarkDirty();
            }
        }

        for (int i = mSpecialEventObjects.Count - 1; i >= 0; i--)
        {
            var rObject = mSpecialEventObjects[i];
            if (rObject.FuncType != SpecialEventFuncType.LimitTime) continue;
            if (!rObject.IsExecuted && rObject.CurTime >= rObject.TotalTime) rObject.IsExecuted = true;
            rObject.CurTime += fDeltaTime;
        }

        for (int i = mSpecialEventObjects.Count - 1; i >= 0; i--)
        {
            if (i >= mSpecialEventObjects.Count) continue;
            var rObject = mSpecialEventObjects[i];
            if (!rObject.IsExecuted) continue;
            if (rObject.Trigger != null)
            {
                rObject.Trigger.TriggerTime = Now() + rObject.Config.TimeInterval;
                rObject.Trigger.IsTriggered = false;
            }
            mSpecialEventObjects.RemoveAt(i);
            EventManager.Instance.Distribute(typeof(GameEventSpecialEventRemove), rObject);
        }

        for (int i = mSpecialEventCDObjects.Count - 1; i >= 0; i--)
            if (mSpecialEventCDObjects[i].CurTime > 0) mSpecialEventCDObjects[i].CurTime -= fDeltaTime;
    }

    /// <summary>
    /// Raises an event of a kind at a world position; the duration is the life of a limited-time event (0 for one
    /// that waits to be completed). A kind without a row, a member of a cool-down group that is still cooling down,
    /// and a second one of a single kind are ignored; an accepted member (also one refused as a second single one)
    /// restarts its group.
    /// </summary>
    public void TriggerSpecialEvent(SpecialEventType rSpecialEventType, float fDuration, Vector3 rWorldPos)
    {
        if (!mSpecialEventConfigs.TryGetValue(rSpecialEventType, out var rConfig)) return;
        var rGroup = FindCDObject(rConfig.ID);
        if (rGroup != null)
        {
            if (rGroup.CurTime > 0) return;
            rGroup.CurTime = rGroup.Config.CDTime;
        }
        if (rConfig.IsOnly == 1 && TryGetSpecialEventObject(rSpecialEventType, out _)) return;
        var rObject = new SpecialEventObject { Config = rConfig, WorldPos = rWorldPos, TotalTime = fDuration };
        EventManager.Instance.Distribute(typeof(GameEventSpecialEventAdd), rObject);
        mSpecialEventObjects.Add(rObject);
    }

    // The group that holds the row; when several do, the last one in table order.
    private SpecialEventCDObject FindCDObject(int nConfigID)
    {
        for (int i = mSpecialEventCDObjects.Count - 1; i >= 0; i--)
        {
            var rGroup = mSpecialEventCDObjects[i].Config?.Group;
            if (rGroup != null && Array.IndexOf(rGroup, nConfigID) >= 0) return mSpecialEventCDObjects[i];
        }
        return null;
    }

    /// <summary>
    /// Completes an event: it counts for today, its offer no longer comes back at the next start, a save is asked
    /// for, and it leaves the list at the next update.
    /// </summary>
    public void SetSpecialEventExecuted(SpecialEventObject rSpecialEventObject)
    {
        if (rSpecialEventObject == null) return;
        rSpecialEventObject.IsExecuted = true;
        var rPlayer = Player;
        if (rPlayer != null)
        {
            int nType = (int)rSpecialEventObject.SpecialEventType;
            rPlayer.SpecialEvent ??= new();
            rPlayer.SpecialEvent[nType] = rPlayer.SpecialEvent.TryGetValue(nType, out int nCount) ? nCount + 1 : 1;
            rPlayer.SpecialEventStatus?.Remove(nType);
            rPlayer.MarkDirty();
        }
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>The newest event of that kind, also one completed but not yet removed.</summary>
    public bool TryGetSpecialEventObject(SpecialEventType rSpecialEventType, out SpecialEventObject rSpecialEventObject)
    {
        for (int i = mSpecialEventObjects.Count - 1; i >= 0; i--)
        {
            if (mSpecialEventObjects[i].SpecialEventType != rSpecialEventType) continue;
            rSpecialEventObject = mSpecialEventObjects[i];
            return true;
        }
        rSpecialEventObject = null;
        return false;
    }

    /// <summary>The gold gift is on screen.</summary>
    public bool CheckIsGoldEventTriggered()
    {
        foreach (var rObject in mSpecialEventObjects)
            if (rObject.SpecialEventType == SpecialEventType.Gold) return true;
        return false;
    }

    /// <summary>The announced train's tourists got off: its arrival notices end (not counted for the day).</summary>
    public void CompleteTrainArrive()
    {
        foreach (var rObject in mSpecialEventObjects)
            if (rObject.FuncType == SpecialEventFuncType.LimitTime && rObject.SpecialEventType == SpecialEventType.TrainComming)
                rObject.IsExecuted = true;
    }

    /// <summary>
    /// A gold shortage brings the gold gift forward by the reduction (the default one for 0), never nearer than the
    /// minimum from now, and not while it is on screen. A shortage found by a dialog (<paramref name="bIsSkip"/>)
    /// counts only after the player once closed the gold gift without taking it.
    /// </summary>
    public void ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType rResourceItemType, int nReduceCD, bool bIsSkip)
    {
        if (mSkipClaimEventTypes == null || rResourceItemType != ResourceItemType.Gold) return;
        if (bIsSkip && !mSkipClaimEventTypes.Contains(SpecialEventType.Gold)) return;
        foreach (var rTrigger in mSpecialEventTriggers.Values)
        {
            if (rTrigger.Config.ID != GoldEventConfigID) continue;
            if (rTrigger.IsTriggered) return;
            int nReduction = nReduceCD == 0 ? GameConst.SpecialEventGoldReduceTriggerCD : nReduceCD;
            rTrigger.TriggerTime = Math.Max(rTrigger.TriggerTime - nReduction, Now() + GameConst.SpecialEventGoldMinCD);
        }
    }

    /// <summary>The player closed an offer without taking it.</summary>
    public void AddSkipEventType(SpecialEventType rSkipEventType)
    {
        mSkipClaimEventTypes ??= new();
        if (!mSkipClaimEventTypes.Contains(rSkipEventType)) mSkipClaimEventTypes.Add(rSkipEventType);
    }

    /// <summary>The player took an offer.</summary>
    public void RemoveSkipEventType(SpecialEventType rSpecialEventType) => mSkipClaimEventTypes?.Remove(rSpecialEventType);
}
