using Platform.Engine.Input;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Decides when a new dynamic event starts and which one: a gap timer on unscaled time while the saved list has room,
/// a cap on saved events, a daily cap on solved events, a short no-repeat history and a uniform draw among the events
/// the world can host now. After the game was closed it starts at once as many events as the closed time would have
/// produced. Each event starts through the trigger object of its row's <c>TriggerType</c>. The timer, the history and
/// the generators live in memory only: a restart rebuilds the history from the running events and reseeds.
/// </summary>
public class DynamicEventTriggerManager : TSingleton<DynamicEventTriggerManager>
{
    /// <summary>The engine log line of every trigger, followed by the event id.</summary>
    public const string TriggerLog = "触发动态事件：";
    public const int NoneTriggerType = 0;
    public const int ProsperityTriggerType = 1;
    /// <summary>The kinds <see cref="TryGetRandomType"/> draws from: 1 to 8.</summary>
    public const int RandomTypeCount = 8;

    /// <summary>The frame's real duration; the engine's unscaled frame time by default.</summary>
    public Func<float> UnscaledDeltaTime { get; set; } = () => EngineTime.UnscaledDeltaTime;

    private DrawGenerator mRandom = new(0);
    private float mEventCDCal;
    private Dictionary<int, List<int>> mDynamicEventTriggerType;
    private Dictionary<int, DynamicEventTrigger> mDynamicEventTriggerObjectDic;
    private List<int> mHistoryType;
    private bool mInitialized;
    private readonly List<int> mTempTypeList = new();
    private readonly List<int> mTempRandomType = new();

    private DynamicEventTriggerManager() { }

    /// <summary>The gap timer, in seconds of unscaled time.</summary>
    public float EventCDCal => mEventCDCal;

    /// <summary>The most recently triggered event ids, oldest first.</summary>
    public IReadOnlyList<int> HistoryType => mHistoryType;

    /// <summary>The event ids of each kind, in table order.</summary>
    public IReadOnlyDictionary<int, List<int>> DynamicEventTriggerType => mDynamicEventTriggerType;

    public bool IsInitialized => mInitialized;

    /// <summary>The trigger object of a trigger type; none for an unknown type or before <see cref="Initialize"/>.</summary>
    public DynamicEventTrigger GetTrigger(int nTriggerType) =>
        mDynamicEventTriggerObjectDic != null && mDynamicEventTriggerObjectDic.TryGetValue(nTriggerType, out var rTrigger) ? rTrigger : null;

    private static GameSaveDynamicEvent SaveRecord => Model.Instance.Player?.DynamicEvent;

    private static int SavedCount => SaveRecord?.DynamicEventObjects?.Count ?? 0;

    public void Initialize()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer != null && rPlayer.DynamicEvent == null) rPlayer.DynamicEvent = new GameSaveDynamicEvent();
        mRandom = new DrawGenerator(DrawSeeds.Instance.DynamicEventTrigger());
        // The offline catch-up that always follows sets the timer; a fresh start never inherits an old one.
        mEventCDCal = 0;
        (mHistoryType ??= new List<int>()).Clear();
        (mDynamicEventTriggerType ??= new Dictionary<int, List<int>>()).Clear();
        if (GameConfig.Instance.DynamicEvent?.Table is { } rTable)
        {
            foreach (var rConfig in rTable.Values)
            {
                if (rConfig == null) continue;
                if (!mDynamicEventTriggerType.TryGetValue(rConfig.Type, out var rIDs)) mDynamicEventTriggerType[rConfig.Type] = rIDs = new List<int>();
                rIDs.Add(rConfig.ID);
            }
        }
        mDynamicEventTriggerObjectDic = new Dictionary<int, DynamicEventTrigger>
        {
            [NoneTriggerType] = new DynamicEventTrigger_None(),
            [ProsperityTriggerType] = new DynamicEventTrigger_ProsperityEvent(),
        };
        foreach (var rTrigger in mDynamicEventTriggerObjectDic.Values) rTrigger.Initialize();
        mInitialized = true;

        if (DynamicEventManager.Instance.DynamicEventObjects is { } rObjects)
            foreach (var rPair in rObjects)
                if (rPair.Value is { StatusType: DynamicEventStatusType.Starting } rObject && rObject.DynamicEventConfig != null)
                    mHistoryType.Add(rObject.DynamicEventConfig.ID);
        TrimHistory();
    }

    public void Update(float fDeltaTime)
    {
        if (!mInitialized) return;
        if (DevelopTool.IsDebugDynamicEvent) DebugUpdate();
        if (IsGuideFinished(ForceGuideType.DynamicEvent) && SavedCount < GameConst.DynamicCityEventMaxCount
            && !DynamicEventManager.Instance.IsNeedClearAll)
        {
            mEventCDCal += UnscaledDeltaTime();
            if (mEventCDCal > GameConst.DynamicCityEventTriggerGapTime)
            {
                Trigger();
                mEventCDCal = 0;
            }
            return;
        }
        mEventCDCal = 0;
    }

    // The testers' keys: F1 adds one gap to the timer, F2 ends every event, F3 runs the offline catch-up.
    private void DebugUpdate()
    {
        var rDevices = InputDevices.Current;
        if (rDevices == null) return;
        if (rDevices.GetKeyUp(Key.F1)) mEventCDCal += GameConst.DynamicCityEventTriggerGapTime;
        if (rDevices.GetKeyUp(Key.F2)) DynamicEventManager.Instance.CompleteAll();
        if (rDevices.GetKeyUp(Key.F3)) OffLineTrigger();
    }

    /// <summary>One attempt to start a random event.</summary>
    public void Trigger()
    {
        var rSave = SaveRecord;
        if (rSave != null && rSave.DailySolveCount1 >= GameConst.DynamicEventDailySolveCount) return;
        if (!TryGetTriggerEvent(out int nEventID)) return;
        if (!DynamicEventManager.Instance.CheckCanExecuteEvent(nEventID)) return;
        StartThroughTrigger(nEventID);
        AnnounceTriggered(nEventID);
        mHistoryType.Add(nEventID);
        TrimHistory();
    }

    /// <summary>A random event the world can host now, not in the history; false when there is none.</summary>
    public bool TryGetTriggerEvent(out int nDynamicEventID)
    {
        nDynamicEventID = -1;
        mTempTypeList.Clear();
        if (GameConfig.Instance.DynamicEvent?.Table is not { } rTable) return false;
        var rManager = DynamicEventManager.Instance;
        foreach (var rConfig in rTable.Values)
        {
            if (rConfig == null || !rConfig.CanBeDrawnRandomly || IsInHistory(rConfig.ID)) continue;
            if (rManager.CheckCanExecuteEvent(rConfig.ID)) mTempTypeList.Add(rConfig.ID);
        }
        if (mTempTypeList.Count == 0) return false;
        nDynamicEventID = mTempTypeList[mRandom.NextBelow(mTempTypeList.Count)];
        return true;
    }

    /// <summary>
    /// The catch-up after the game was closed (once the fame-page guide is finished): one attempt per whole gap of
    /// closed time, at most as many as the saved list has room for; the timer keeps the remainder. Then the running
    /// events but the first non-prosperity one lose the rewarded-ad option.
    /// </summary>
    public void OffLineTrigger()
    {
        if (!IsGuideFinished(ForceGuideType.FamePage))
        {
            mEventCDCal = 0;
            return;
        }
        int nCap = GameConst.DynamicCityEventMaxCount;
        int nSaved = SavedCount;
        if (nSaved < nCap)
        {
            long nGap = Math.Max(1, GameConst.DynamicCityEventTriggerGapTime);
            long nElapsed = Math.Max(0L, TimeManager.Instance.GetRealServerTimeUTCSeconds() - Model.Instance.LastOfflineTime);
            mEventCDCal = nElapsed % nGap;
            long nRuns = Math.Min(nElapsed / nGap, nCap - nSaved);
            for (long i = 0; i < nRuns; i++) Trigger();
        }
        RefreshNoAdsReward();
    }

    /// <summary>Starts one given event, ignoring every cap, the history and whether the world can host it.</summary>
    public void DirectTrigger(int nDynamicEventID)
    {
        StartThroughTrigger(nDynamicEventID);
        AnnounceTriggered(nDynamicEventID);
    }

    /// <summary>
    /// Walks the running events in map order: every event of a kind other than the prosperity comment after the first
    /// such one loses the rewarded-ad option. Flags are only ever set here.
    /// </summary>
    public void RefreshNoAdsReward()
    {
        if (DynamicEventManager.Instance.DynamicEventObjects is not { } rObjects) return;
        int nCount = 0;
        foreach (var rPair in rObjects)
        {
            var rObject = rPair.Value;
            if (rObject == null || rObject.Type == (int)DynamicEventType.CityProsperityEvent) continue;
            if (++nCount > 1) rObject.NoAdsReward = true;
        }
    }

    /// <summary>A random kind among 1 to 8 other than 3 and not in the history; false when none.</summary>
    public bool TryGetRandomType(out int nType)
    {
        nType = 0;
        mTempRandomType.Clear();
        for (int t = 1; t <= RandomTypeCount; t++)
            if (t != (int)DynamicEventType.TrafficEvent && !IsInHistory(t)) mTempRandomType.Add(t);
        if (mTempRandomType.Count == 0) return false;
        nType = mTempRandomType[mRandom.NextBelow(mTempRandomType.Count)];
        return true;
    }

    /// <summary>A plain draw below <paramref name="nMax"/>.</summary>
    public int GetRandomNum(int nMax) => mRandom.NextBelow(nMax);

    // The trigger object of the row's trigger type starts the event; a missing row or an unknown type starts nothing.
    private void StartThroughTrigger(int nEventID)
    {
        if (GameConfig.Instance.DynamicEvent?.Table is not { } rTable || !rTable.TryGetValue(nEventID, out var rConfig) || rConfig == null)
            return;
        if (GetTrigger(rConfig.TriggerType) is { } rTrigger) rTrigger.Trigger(nEventID);
        else LogManager.LogWarning(string.Format("DynamicEventTriggerManager: event {0} has the unknown trigger type {1}", nEventID, rConfig.TriggerType));
    }

    private static void AnnounceTriggered(int nEventID)
    {
        LogManager.Log(TriggerLog + nEventID);
        EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));
        GameSaveManager.Instance.SaveRequest();
    }

    private bool IsInHistory(int nID)
    {
        if (mHistoryType == null) return false;
        for (int i = 0; i < mHistoryType.Count; i++) if (mHistoryType[i] == nID) return true;
        return false;
    }

    private void TrimHistory()
    {
        int nKeep = Math.Max(0, GameConst.DynamicEventNotRepeatCount);
        if (mHistoryType.Count > nKeep) mHistoryType.RemoveRange(0, mHistoryType.Count - nKeep);
    }

    /// <summary>Whether the player has finished that forced guide.</summary>
    public static bool IsGuideFinished(ForceGuideType rGuide)
    {
        var rGuides = Model.Instance.Player?.Guide?.FinishedForceGuides;
        if (rGuides == null) return false;
        for (int i = 0; i < rGuides.Count; i++) if (rGuides[i] != null && rGuides[i].ForceGuide == rGuide) return true;
        return false;
    }
}
