using System.Numerics;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MainPackage;
using Platform.Engine.Animation;
using Platform.Engine.Logging;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Platform.UI;
using Tessel.Core;

namespace Game;

/// <summary>
/// The city's train station: one train a day, a timeline show on the map. It rolls in every morning, waits at the
/// platform under a bubble until the player taps it or an hour passes, lets a group of tourists off and rolls out
/// when the last tourist is done, or in the evening. The day follows the game clock and five times of day from
/// <see cref="GameConst"/>. The map creates it, ticks it after the road traffic and destroys it with itself.
/// </summary>
public partial class TrainManager
{
    public const string AutoTriggerType = "自动触发";
    public const string ClickTriggerType = "手动点击";
    public const string PassiveTriggerType = "被动触发";
    public const int OverlaySortingOrder = 4000;
    public const string HudName = "hud";
    public const string MainPackageName = "MainPackage";
    /// <summary>The arrival bubble's label.</summary>
    public const string ArrivalLabelKey = "UI_TrainBubble_Arrival";
    public const string BuildingPackageName = "BuildingPackage";
    public const string UnlockTrainName = "UnlockTrain";
    public const string TimeArrayError = "时间参数必须为非空且包含[时,分]的数组";
    public const string TimeLengthError = "时间数组长度必须为2";
    private const int MinutesOfDay = 1440;
    // The unlock-day rule counts 30 real seconds a game hour, whatever the clock's own setting.
    private const float UnlockRuleHourSeconds = 30f;

    public Building mTrainBuilding;
    public PlayableDirector mTrainPlayableDirector;
    public Train3DSource mSound3DSource;
    public SceneObject mTrainShowRootGo;
    public Transform mHudTrans;
    public UIClickBubble mTrainStationBubble;
    public List<int> mTrainStationTouristKeys = new();
    public List<int> mTrainStationBornPointKeys = new();
    public uint mLastTouristRandomSeed;
    public int mTouristRandomSeedSameCount;
    public int mLastHour = -1;
    public int mLastMin = -1;
    public UITrainBtn mTrainCountDown;
    public UIClickBubble mEarningBubble;
    public GameSaveTrainStationEarning mTrainStationEarningModel;
    public UITouristBar mTrainTouristBar;
    public Vector3 mTrainHUDOriPos;
    public string mTrainEnterTimelineAssetName;
    public string mTrainLeaveTimelineAssetName;
    public Transform mTrainUnlockGo;
    public List<Animator> mTrainRibbonAnimators = new();
    public List<ParticleSystem> mTrainRibbonParticleSystems = new();
    public List<SoundPlayer> mTrainRibbonSoundPlayers = new();
    public List<TrainClockConfig> mTrainClockConfigs = new();
    public int mCurrentTrainClockID = -1;
    public Dictionary<string, SceneObject> mTrainClockGoDic = new();
    private GameEventInnerStructLevelUp mEventInnerStructLevelUp;
    private GameEventUpdateTrainEarning mEventUpdateTrainEarning;
    private GameEventStartSoftGuide mGameEventStartSoftGuide;
    private GameEventBuildingCreateFinish mGameEventBuildingCreateFinish;
    private UpdaterObject mUpdaterObject;
    public float mFirstEnterCameraOrthoSize;
    public Vector3 mTrainOriPos;
    public Quaternion mTrainOriQuaternion = Quaternion.Identity;
    public Dictionary<string, Vector3> mTrainChildrenOriPos = new();
    public Dictionary<string, Quaternion> mTrainChildrenOriQuaternion = new();
    public Dictionary<string, Vector3> mTrainChildrenOriScale = new();
    /// <summary>Server seconds at which the last city-promotion group was complete; 0 until one came.</summary>
    public long CityPromotionArriveTime;

    public TrainManager() { }

    /// <summary>Whether <see cref="Initialize"/> ran and <see cref="Destroy"/> has not run since.</summary>
    public bool IsInitialized { get; private set; }
    /// <summary>Whether the last initialisation came from the station being built rather than the map's start.</summary>
    public bool IsUnlockInitialize { get; private set; }

    private static GameSavePlayer Player => Model.Instance.Player;
    private static SceneLevelMap Map => World.Instance?.SceneLevelMap;
    private static TimeManager Clock => TimeManager.Instance;
    private static long UnlockTime => Player?.TrainStationUnlockTime ?? 0;
    private static int NowMinute => Clock.CurHour * 60 + Clock.CurMinute;
    private static bool HaveSavedTourists => Player?.TrainTouristActorList is { Count: > 0 };

    /// <summary>Sets the station up on the current map; <paramref name="bUnlock"/> after the station was just built.</summary>
    public void Initialize(bool bUnlock)
    {
        IsUnlockInitialize = bUnlock;
        IsInitialized = true;
        if (!bUnlock) mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        try
        {
            mUpdaterObject = UpdaterManager.Instance.Register(LateUpdate, UpdaterType.Late);
        }
        catch (InvalidOperationException e)
        {
            // A map run without the framework's frame loop (tools, node tests): the overlays are then not placed.
            LogManager.LogWarning("TrainManager: no late update: " + e.Message);
        }

        var rNames = Map?.GetMapConfig()?.TrainShowTimelineAssetName;
        mTrainEnterTimelineAssetName = rNames is { Length: > 0 } ? rNames[0] : null;
        mTrainLeaveTimelineAssetName = rNames is { Length: > 1 } ? rNames[1] : null;

        mTrainStationTouristKeys = new List<int>();
        mTrainStationBornPointKeys = new List<int>();
        mTrainBuilding = Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation);
        if (mTrainBuilding != null)
        {
            var rRoom = mTrainBuilding.GetFirstRoom();
            if (rRoom?.MapPoints is { Count: > 0 }) mTrainStationBornPointKeys.AddRange(rRoom.BuildingPatrolPointIDs);
            else LogNoMapPoints();
        }
        if (GameConfig.Instance.TrainStationTourist?.Table is { } rTouristTable) mTrainStationTouristKeys.AddRange(rTouristTable.Keys);

        BindEvents();
        CreateOverlays();
        InitTrainTileEffects();

        InitializeShow(Map?.AssetManager?.GetTrainShowPlayableDirector(), bUnlock);
    }

    /// <summary>
    /// Takes up the map's train show (its root, sound, poses and "hud") and brings it in line with the clock; nothing
    /// for a map without one.
    /// </summary>
    public void InitializeShow(PlayableDirector rDirector, bool bUnlock)
    {
        if (rDirector == null) return;
        if (mTrainPlayableDirector != null) mTrainPlayableDirector.Stopped -= OnTimelineStopped;
        mTrainPlayableDirector = rDirector;
        rDirector.Stopped -= OnTimelineStopped;
        rDirector.Stopped += OnTimelineStopped;
        mSound3DSource = rDirector.GetComponent<Train3DSource>();
        mTrainShowRootGo = rDirector.SceneObject;
        GetTrainPosition();
        mHudTrans = FindDeepChild(mTrainShowRootGo.Transform, HudName);
        mTrainHUDOriPos = mHudTrans?.Position ?? Vector3.Zero;
        InitUnlockTrainGo();
        InitTrainState(bUnlock);
    }

    private void LogNoMapPoints() =>
        PlatformLog.Error("[TrainStation]: " + (mTrainBuilding?.GetBuildingName() ?? string.Empty) + " MapPoints 为空或者长度为0");

    private void BindEvents()
    {
        var rEvents = EventManager.Instance;
        if (mEventInnerStructLevelUp != null) rEvents.Unbind(mEventInnerStructLevelUp);
        rEvents.Bind(mEventInnerStructLevelUp = new GameEventInnerStructLevelUp(OnEventInnerStructLevelUp));
        if (mEventUpdateTrainEarning != null) rEvents.Unbind(mEventUpdateTrainEarning);
        rEvents.Bind(mEventUpdateTrainEarning = new GameEventUpdateTrainEarning(OnEventUpdateTrainEarning));
        if (mGameEventStartSoftGuide != null) rEvents.Unbind(mGameEventStartSoftGuide);
        rEvents.Bind(mGameEventStartSoftGuide = new GameEventStartSoftGuide(OnGameEvent_StartSoftGuide));
        if (mGameEventBuildingCreateFinish != null) rEvents.Unbind(mGameEventBuildingCreateFinish);
        rEvents.Bind(mGameEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnGameEvent_BuildingCreateFinish));
    }

    private void UnbindEvents()
    {
        var rEvents = EventManager.Instance;
        if (mEventInnerStructLevelUp != null) rEvents.Unbind(mEventInnerStructLevelUp);
        if (mEventUpdateTrainEarning != null) rEvents.Unbind(mEventUpdateTrainEarning);
        if (mGameEventStartSoftGuide != null) rEvents.Unbind(mGameEventStartSoftGuide);
        if (mGameEventBuildingCreateFinish != null) rEvents.Unbind(mGameEventBuildingCreateFinish);
        mEventInnerStructLevelUp = null;
        mEventUpdateTrainEarning = null;
        mGameEventStartSoftGuide = null;
        mGameEventBuildingCreateFinish = null;
    }

    // The overlays need the UI root and their packages; a map run without a UI (tools, node tests) goes without them.
    private static bool CanCreateOverlays(string rPackage) => UIRoot.Instance != null && UIPackage.GetByName(rPackage) != null;

    private void CreateOverlays()
    {
        var rRoot = GlobalGRootUIManager.Instance;
        if (mTrainStationBubble is not { IsDisposed: false } && CanCreateOverlays(MainPackageName))
        {
            mTrainStationBubble = UIClickBubble.CreateInstance();
            if (mTrainStationBubble != null)
            {
                rRoot.AddNode(mTrainStationBubble, OverlaySortingOrder);
                mTrainStationBubble.GetContent()?.floating?.Play(-1);
                mTrainStationBubble.Visible = false;
            }
        }
        if (mTrainCountDown is not { IsDisposed: false } && CanCreateOverlays(BuildingPackageName))
        {
            mTrainCountDown = UITrainBtn.CreateInstance();
            if (mTrainCountDown != null)
            {
                rRoot.AddNode(mTrainCountDown, OverlaySortingOrder);
                PlaceAt(mTrainCountDown, mTrainHUDOriPos);
                mTrainCountDown.Visible = false;
            }
        }
        if (mEarningBubble is not { IsDisposed: false } && CanCreateOverlays(MainPackageName)) InitializeEarningBubble();
        if (mTrainTouristBar is not { IsDisposed: false } && CanCreateOverlays(BuildingPackageName))
        {
            mTrainTouristBar = UITouristBar.CreateInstance();
            if (mTrainTouristBar != null)
            {
                rRoot.AddNode(mTrainTouristBar, OverlaySortingOrder);
                mTrainTouristBar.Visible = false;
            }
        }
    }

    private static void PlaceAt(UIObject rObj, Vector3 rWorldPos)
    {
        if (rObj == null) return;
        var rPos = GlobalGRootUIManager.Instance.GetPosition(rWorldPos);
        rObj.SetXY(rPos.X, rPos.Y);
    }

    private void InitUnlockTrainGo()
    {
        var rParent = mTrainShowRootGo?.Transform.Parent;
        if (rParent == null) return;
        mTrainUnlockGo = rParent.Children.FirstOrDefault(c => c.Name == UnlockTrainName);
        mTrainUnlockGo?.SceneObject.SetActive(!CheckCanplay());
    }

    // The start-up and the return to the foreground share their first steps: the show stopped, emptied and hidden.
    private bool ResetShow()
    {
        if (mTrainPlayableDirector != null)
        {
            mTrainPlayableDirector.Stop();
            mTrainPlayableDirector.PlayableAsset = null;
        }
        mTrainShowRootGo?.SetActive(false);
        // The show is in line with the clock from here: the next schedule step looks at this minute alone.
        mLastHour = -1;
        mLastMin = -1;
        return CheckUnlockCrossGameDay();
    }

    private void ShowTrain()
    {
        mTrainShowRootGo?.SetActive(true);
        RevertTrainPosition();
    }

    private bool IsNight => IsTimeInRange(GameConst.NoTrainTime, GameConst.TrainArriveStartTime);
    private bool IsArrival => IsTimeInRange(GameConst.TrainArriveStartTime, GameConst.TrainArriveTime);
    private bool IsWaiting => IsTimeInRange(GameConst.TrainArriveTime, GameConst.ForceTriggerTime);

    /// <summary>The start-up: the train at its platform pose or hidden, as the clock's range of the day says.</summary>
    public void InitTrainState(bool bUnlock)
    {
        if (!ResetShow() || bUnlock) return;
        if (IsNight || !CheckCanplay())
        {
            ClearTouristData();
        }
        else if (IsArrival)
        {
            ShowTrain();
            ClearTouristData();
        }
        else if (IsWaiting)
        {
            ShowTrain();
            InteractivePopUp();
            ClearTouristData();
        }
        else
        {
            ShowTrain();
            if (Clock.GetRealServerTimeUTCSeconds() - Model.Instance.LastOfflineTime > Clock.OneDaySeconds) ClearTouristData();
            CreateNewTouristActors(GameConst.TrainActorSadTaskName, AutoTriggerType);
        }
    }

    /// <summary>Brings the show in line with the clock after the game came back to the foreground.</summary>
    public void ApplicationBack2Front()
    {
        if (!ResetShow()) return;
        bool bHaveTourist = World.Instance?.ActorManager?.TrainStationHaveTourist() == true;
        if (IsNight || !CheckCanplay())
        {
            if (bHaveTourist) ShowTrain();
            else ClearTouristData();
        }
        else if (IsArrival)
        {
            ShowTrain();
            ClearTouristData();
        }
        else if (IsWaiting)
        {
            ShowTrain();
            if (bHaveTourist) return;
            InteractivePopUp();
            ClearTouristData();
        }
        else
        {
            ShowTrain();
            if (!bHaveTourist) CreateNewTouristActors(GameConst.TrainActorHappyTaskName, PassiveTriggerType);
        }
    }

    public void Update(float fDeltaTime)
    {
        if (DevelopTool.IsDebugTrain) TestUpdate(fDeltaTime);
        TrainClockTileChange();
        UpdateTrainLight();
        int nHour = Clock.CurHour;
        int nMinute = Clock.CurMinute;
        if (nHour == 0 && UnlockTime != 0 && UnlockTime != -1 && Player != null) Player.TrainStationUnlockTime = -1;
        if (mTrainCountDown is { Visible: true, IsDisposed: false }) PlaceAt(mTrainCountDown, mTrainHUDOriPos);
        if (nHour == mLastHour && nMinute == mLastMin) return;
        int nLast = mLastHour < 0 ? (nHour * 60 + nMinute + MinutesOfDay - 1) % MinutesOfDay : mLastHour * 60 + mLastMin;
        mLastHour = nHour;
        mLastMin = nMinute;
        ScheduleStep(nLast, nHour * 60 + nMinute);
    }

    private enum ScheduleEvent { Leave, Enter, Arrive, ForceGetOff }

    private readonly List<(int Order, int Rank, ScheduleEvent Event)> mDueEvents = new(4);

    // The day's steps whose time lies in (last, now], across midnight, run in time order; steps of one minute run in
    // the order leave, enter, arrival, forced get-off. A minute no frame fell on still runs its step.
    private void ScheduleStep(int nLastMinute, int nNowMinute)
    {
        ShowTrainArriveCountDown(CalculateTimeDifference(GameConst.TrainArriveTime));
        UpdateTrainStationBubbleBarCountDown();
        if (!CheckUnlockCrossGameDay()) return;
        int nSpan = (nNowMinute - nLastMinute + MinutesOfDay) % MinutesOfDay;
        mDueEvents.Clear();
        AddDue(GameConst.ForceNoTrainTime, ScheduleEvent.Leave);
        AddDue(GameConst.TrainArriveStartTime, ScheduleEvent.Enter);
        AddDue(GameConst.TrainArriveTime, ScheduleEvent.Arrive);
        AddDue(GameConst.ForceTriggerTime, ScheduleEvent.ForceGetOff);
        mDueEvents.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Rank.CompareTo(b.Rank));
        foreach (var (_, _, rEvent) in mDueEvents)
        {
            switch (rEvent)
            {
                case ScheduleEvent.Leave:
                    if (!HaveSavedTourists) break;
                    ClearTouristData();
                    PlayTimeline(mTrainLeaveTimelineAssetName, false);
                    break;
                case ScheduleEvent.Enter:
                    PlayTimeline(mTrainEnterTimelineAssetName, false);
                    break;
                case ScheduleEvent.Arrive:
                    InteractivePopUp();
                    break;
                case ScheduleEvent.ForceGetOff:
                    TouristGetOff(true);
                    break;
            }
        }

        void AddDue(int[] rTime, ScheduleEvent rEvent)
        {
            if (rTime is not { Length: 2 }) return;
            int nAfter = ((rTime[0] * 60 + rTime[1]) - nLastMinute + MinutesOfDay * 2) % MinutesOfDay;
            if (nAfter > 0 && nAfter <= nSpan) mDueEvents.Add((nAfter, (int)rEvent, rEvent));
        }
    }

    /// <summary>The train stands at the platform: the arrival bubble, the announcement and the ribbons.</summary>
    public void InteractivePopUp()
    {
        if (!CheckCanplay()) return;
        if (mTrainStationBubble is { IsDisposed: false })
        {
            ClearTouristData();
            mTrainStationBubble.Visible = true;
            var rContent = mTrainStationBubble.GetContent();
            if (rContent != null)
            {
                rContent.type.SelectedIndex = 1;
                rContent.state.SelectedIndex = 1;
                // The arrival state shows the bubble's label box: it asks the player to greet the train.
                if (rContent.Label != null) rContent.Label.Text = LocalizationTool.Instance.GetLanguage(ArrivalLabelKey);
            }
            mTrainStationBubble.OnClick.Set(OnBtnClick_TrainBubble);
        }
        if (ForceGuideManager.Instance?.IsGuiding != true)
        {
            var rLeft = CalculateTimeDifference(GameConst.ForceTriggerTime);
            float fSeconds = (rLeft[0] * 60 + rLeft[1]) / (60f / Clock.IntervalHourSeconds);
            SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.TrainComming, fSeconds, mTrainHUDOriPos);
        }
        RibbonAppear();
    }

    /// <summary>The arrival bubble's click; the train guide also calls it once the player tapped the bubble.</summary>
    public void OnBtnClick_TrainBubble()
    {
        TouristGetOff(false);
        if (mTrainStationBubble is { IsDisposed: false }) mTrainStationBubble.Visible = false;
    }

    /// <summary>The tourists get off: by the player's tap, or by themselves at the forced time.</summary>
    public void TouristGetOff(bool bForceGetOff)
    {
        if (mTrainStationBubble is { IsDisposed: false }) mTrainStationBubble.Visible = false;
        if (!CheckCanplay()) return;
        if (!HaveSavedTourists)
        {
            if (bForceGetOff)
            {
                CreateNewTouristActors(GameConst.TrainActorSadTaskName, AutoTriggerType);
            }
            else
            {
                CreateNewTouristActors(GameConst.TrainActorHappyTaskName, ClickTriggerType);
                PlayRibbonEffect();
            }
        }
        SpecialEventManager.Instance.CompleteTrainArrive();
        RibbonDisappear();
    }

    public void OnGameEvent_BuildingCreateFinish(Building rBuilding)
    {
        var rConfig = rBuilding?.BuildingConfig;
        if (rConfig == null || rConfig.FuncType != (int)BuildingFuncType.Production || rConfig.BuildingType != (int)BuildingType.TrainStation) return;
        mTrainBuilding = rBuilding;
        InitUnlockTrainGo();
        mCurrentTrainClockID = -1;
        InitTrainTileEffects();
    }

    /// <summary>Releases what <see cref="Initialize"/> made; the show player and its root stay as they are.</summary>
    public void Destroy()
    {
        IsInitialized = false;
        mTrainStationTouristKeys.Clear();
        mTrainStationBornPointKeys.Clear();
        if (mTrainPlayableDirector != null) mTrainPlayableDirector.Stopped -= OnTimelineStopped;
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;

        var rRoot = GlobalGRootUIManager.Instance;
        if (mTrainStationBubble != null) rRoot.RemoveNode(mTrainStationBubble);
        mTrainStationBubble?.Dispose();
        mTrainStationBubble = null;
        if (mTrainCountDown != null) rRoot.RemoveNode(mTrainCountDown);
        mTrainCountDown?.Dispose();
        mTrainCountDown = null;
        OverlayPlacement.Dispose(ref mEarningBubble);
        OverlayPlacement.Dispose(ref mTrainTouristBar);

        SoftGuideManager.Instance.CloseSoftGuide(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning);
        UnbindEvents();
        mTrainRibbonAnimators.Clear();
        mTrainRibbonParticleSystems.Clear();
        mTrainRibbonSoundPlayers.Clear();
        mTrainClockConfigs.Clear();
        mTrainClockGoDic.Clear();
        mTrainChildrenOriPos.Clear();
        mTrainChildrenOriQuaternion.Clear();
        mTrainChildrenOriScale.Clear();
    }

    // ---- time of day ----

    private static bool IsTimePair(int[] rTime) => rTime is { Length: 2 };

    /// <summary>Whether the game clock lies in [start, end), wrapping over midnight; start = end holds all day.</summary>
    public bool IsTimeInRange(int[] rStartTime, int[] rEndTime)
    {
        if (!IsTimePair(rStartTime) || !IsTimePair(rEndTime))
        {
            PlatformLog.Error(TimeArrayError);
            return false;
        }
        return IsMinuteInRange(rStartTime[0] * 60 + rStartTime[1], rEndTime[0] * 60 + rEndTime[1], NowMinute);
    }

    /// <summary>Whether minute <paramref name="nNow"/> of the day lies in [start, end), wrapping over midnight.</summary>
    public static bool IsMinuteInRange(int nStart, int nEnd, int nNow) => nStart < nEnd ? nStart <= nNow && nNow < nEnd : nNow >= nStart || nNow < nEnd;

    /// <summary>Hours and minutes from now until the target time of day, counting on into tomorrow.</summary>
    public int[] CalculateTimeDifference(int[] rTargetTime)
    {
        if (!IsTimePair(rTargetTime))
        {
            LogManager.LogError(TimeLengthError);
            return new int[2];
        }
        return Difference(NowMinute, rTargetTime[0] * 60 + rTargetTime[1]);
    }

    /// <summary>Hours and minutes from the start time of day until the end one, counting on into the next day.</summary>
    public int[] CalculateTimeDifference(int[] rStartTime, int[] rEndTime)
    {
        if (!IsTimePair(rEndTime) || !IsTimePair(rStartTime))
        {
            LogManager.LogError(TimeLengthError);
            return new int[2];
        }
        return Difference(rStartTime[0] * 60 + rStartTime[1], rEndTime[0] * 60 + rEndTime[1]);
    }

    private static int[] Difference(int nFrom, int nTo)
    {
        int d = nTo - nFrom;
        if (d < 0) d += MinutesOfDay;
        return new[] { d / 60, d % 60 };
    }

    public static string FormatTime(int nHour, int nMinute) => string.Format("{0:D2}:{1:D2}", nHour, nMinute);

    /// <summary>Whether the map has a built train station.</summary>
    public bool CheckCanplay()
    {
        var rBuildings = Map?.MapBuildings;
        if (rBuildings == null) return false;
        foreach (var rBuilding in rBuildings.Values)
            if (rBuilding?.BuildingConfig?.BuildingType == (int)BuildingType.TrainStation && rBuilding.IsValiable()) return true;
        return false;
    }

    /// <summary>Whether trains run: always once unlocked for good, else once the unlock day is over.</summary>
    public bool CheckUnlockCrossGameDay()
    {
        long nUnlock = UnlockTime;
        if (nUnlock == 0) return false;
        if (nUnlock == -1) return true;
        float fGameSeconds = (float)(Clock.GetRealServerTimeUTCSeconds() - nUnlock) / UnlockRuleHourSeconds * 60f * 60f;
        int nElapsed = (int)fGameSeconds;
        if (nElapsed > 89999) return true;
        int nHour = Player?.LastOfflineGameTime is { Length: > 0 } rLast ? rLast[0] : Clock.CurHour;
        return nHour + nElapsed / 3600 > 24;
    }
}
