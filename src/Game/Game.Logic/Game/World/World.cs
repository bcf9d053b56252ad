using System.Diagnostics;
using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The root of the running city: it loads the map of the player's map, creates the per-world managers in a
/// fixed order, opens the four main views and then runs every per-world system each frame in a fixed order,
/// only while <see cref="IsInitialized"/>. It also pays the hourly income, opens the offline-earnings dialog,
/// switches maps and rebuilds the views around a language change. Managers held in its fields are absent until
/// the world has set them up; callers that reach one through it do nothing while it is absent.
/// </summary>
public partial class World : TSingleton<World>
{
    public const string MainModule = "Main";
    public const string MainPackage = "MainPackage";
    public const string MainPageName = "MainPage";
    public const string BuildingPackage = "BuildingPackage";
    public const string BuildingStatusPageName = "BuildingStatusPage";
    public const string MapBlockStatusPageName = "MapBlockStatusPage";
    public const string TileMatchModule = "TileMatch";
    public const string TileMatchPackage = "TileMatchPackage";
    public const string TileMatchBubblePageName = "TileMatchBubblePage";
    public const int MainPageCanvasOrder = 1010;
    public const int BuildingStatusCanvasOrder = 1001;
    public const int MapBlockStatusCanvasOrder = 1002;
    public const int TileMatchBubbleCanvasOrder = 1003;
    public const int EarningsDialogCanvasOrder = 2020;
    public const float InputResetInterval = 1.0f;
    public const float PopInterval = 0.3f;

    public bool IsInitialized;
    public SceneLevelMap SceneLevelMap;
    public ActorManager ActorManager;
    public Actor Player;
    public BuildingSelectManager BuildingSelectManager;
    public MapEventManager MapEventManager;
    public AIMultiInteractManager AIMultiInteractManager;
    public DanceManager DanceManager;
    public ProsperityManager ProsperityManager;
    public MissionManager MissionManager;
    public BirdsManager BirdsManager;
    public FameManager FameManager;
    public CakeEventManager CakeEventManager;
    public DailyMissionManager DailyMissionManager;
    public WispView MainView;
    public WispView BuildingStatusView;
    public WispView MapBlockStatusView;
    public WispView TileMatchBubbleView;

    private GemeEventTimeHourChange mGameEventTimeHourChange;
    private int mLastTimeChangedEarningHour = -1;
    private float mCurTime;
    private float mCurPopTime;

    /// <summary>Answers whether only the main views are on screen in place of the view manager's check (tests of the overlays).</summary>
    public Func<bool> OnlyHasMainViewsCheck;

    /// <summary>What the world's frame calls, in order; tests give a recording one.</summary>
    public IWorldFrameServices FrameServices { get; set; } = new WorldFrameServices();

    /// <summary>Opens a view (module, package, view, layer, canvas order, parameter); the view manager's by default.</summary>
    public Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> OpenView { get; set; } =
        (rModule, rPackage, rView, nLayer, nCanvasOrder, rParam) => WispViewManager.Instance.Open(rModule, rPackage, rView, nLayer, nCanvasOrder, rParam);

    /// <summary>Whether only fixed-layer views are open; the view manager's answer by default.</summary>
    public Func<bool> OnlyFixedViewsCheck { get; set; } = () => WispViewManager.Instance.CheckIsOnlyFixedView();

    private World() { }

    /// <summary>How often the world has been started in this process.</summary>
    public int InitializeCount { get; private set; }

    public int LastTimeChangedEarningHour => mLastTimeChangedEarningHour;

    /// <summary>Sets the world back to a fresh one (tests that start it again in one process).</summary>
    public void ResetForNewRun()
    {
        if (mGameEventTimeHourChange != null) EventManager.Instance.Unbind(mGameEventTimeHourChange);
        mGameEventTimeHourChange = null;
        IsInitialized = false;
        SceneLevelMap = null;
        // The citizens hear the hour event and stand on map nodes: they are destroyed, not just forgotten, so none of
        // them lives on into the next run.
        ActorManager?.Destroy();
        ActorManager = null;
        Player = null;
        BuildingSelectManager = null;
        SpecialEventManager.Instance.Destroy();
        MapEventManager = null;
        // The interactions' occasion binding outlives a map switch on purpose; a world thrown away lets it go.
        AIMultiInteractManager?.Release();
        AIMultiInteractManager = null;
        DanceManager = null;
        ProsperityManager = null;
        // The missions hear the progress, building and day events: they unbind before they go.
        MissionManager?.Destroy();
        MissionManager = null;
        BirdsManager = null;
        FameManager = null;
        CakeEventManager = null;
        DailyMissionManager?.Destroy();
        DailyMissionManager = null;
        MainView = BuildingStatusView = MapBlockStatusView = TileMatchBubbleView = null;
        mLastTimeChangedEarningHour = -1;
        mCurTime = mCurPopTime = 0;
    }

    private static void Loading(float fTarget, float fSeconds) =>
        Login.Instance.Screen()?.UpdateLoading(LocalizationTool.Instance.GetLocalLanguage("UI_Loading_Tips_1"), fTarget, fSeconds);

    private static void LogStep(Stopwatch rWatch, string rFormat)
    {
        LogManager.LogRelease(string.Format(rFormat, rWatch.ElapsedMilliseconds));
        rWatch.Restart();
    }

    /// <summary>
    /// Starts reading the bundles of the first load step of <see cref="Initialize"/> off the main thread (the typed
    /// loaders' and the saved map's), so the login's server round trips pass while they are read and their pictures
    /// decoded; nothing without a saved player.
    /// </summary>
    public void ReadAheadAssets()
    {
        if (Model.Instance.Player is not { } rPlayer) return;
        HeadBubbleAssetLoader.Instance.ReadAhead();
        TileColliderLoader.Instance.ReadAhead();
        TimelineAssetLoader.Instance.ReadAhead();
        EffectAssetLoader.Instance.ReadAhead();
        AvatarAssetLoader.Instance.ReadAhead();
        TexturePivotAssetLoader.Instance.ReadAhead();
        SceneLevelMapAssetManager.ReadAheadStep1(rPlayer.MapID);
        AIBehaviorAssetLoader.Instance.ReadAhead();
    }

    /// <summary>Loads the map and builds the world; the login starts it without waiting.</summary>
    public async GameTask Initialize()
    {
        InitializeCount++;
        Application.BackgroundLoadingPriorityHigh = true;
        var rWatch = Stopwatch.StartNew();
        Loading(70, 5);
        IsInitialized = false;

        InputManager.Instance.Initialize();
        WorldAssetLoader.Instance.Initialize();
        RewardManager.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        PropertyFlyManager.Instance.Initialize();
        MissionGuideTip.Instance.Initialize();
        ForceGuideManager.Instance.Initialize();
        SoftGuideManager.Instance.Initialize();
        AdvertisementManager.Instance.Initialize();

        HeadBubbleAssetLoader.Instance.Load();
        TileColliderLoader.Instance.Load();
        TimelineAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        AvatarAssetLoader.Instance.Load();
        TexturePivotAssetLoader.Instance.Load();

        var rPlayer = Model.Instance.Player ?? throw new InvalidOperationException("World.Initialize: no player record is loaded");
        SceneLevelMap = new SceneLevelMap();
        SceneLevelMap.LoadAssetsStep1(rPlayer.MapID);

        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        Loading(80, 5);
        SceneLevelMap.AfterAssetLoadStep1();
        SceneLevelMap.LoadAssetsStep2();
        LogStep(rWatch, "World Initialize Step1 Cost Time : {0} ms");

        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        await WispViewManager.Instance.PrelaodViewModules(MainModule);
        await WispViewManager.Instance.PrelaodViewModules("CityJournal");
        LogStep(rWatch, "World Initialize Step1-1 Cost Time: {0} ms");

        AIBehaviorAssetLoader.Instance.Load();
        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        LogStep(rWatch, "World Initialize Step2 Cost Time: {0} ms");

        Loading(95, 1);
        AvatarAssetLoader.Instance.Initialize();
        EffectAssetLoader.Instance.Initialize();
        LogStep(rWatch, "World Initialize Step3 Cost Time: {0} ms");

        HeadBubbleAssetLoader.Instance.Initialize();
        TileColliderLoader.Instance.Initialize();
        AIBehaviorAssetLoader.Instance.Initialize();
        TimelineAssetLoader.Instance.Initialize();
        TexturePivotAssetLoader.Instance.Initialize();
        IntimacyManager.Instance.Initialize();
        LogStep(rWatch, "World Initialize Step4 Cost Time: {0} ms");

        SceneLevelMap.AfterAssetLoadStep2();
        BirdsManager = new BirdsManager();
        BirdsManager.Initialize();
        // The buildings' decoration tiles register their birds with that manager here.
        SceneLevelMap.Initialize();
        BuildingSelectManager = new BuildingSelectManager();
        BuildingSelectManager.Initialize();
        SpecialEventManager.Instance.Initialize();
        LogStep(rWatch, "World Initialize Step5 Cost Time: {0} ms");

        ActorManager = new ActorManager();
        ActorManager.Initialize(SceneLevelMap.GetBuildingSortingOrder());
        SceneLevelMap.InitializeBuildingActors();
        PlaceSavedCitizens(rPlayer);
        ActorManager.ActorTransferTaskManager.Initialize();
        LogStep(rWatch, "World Initialize Step6 Cost Time: {0} ms");

        UIAvatarManager.Instance.Initialize();
        MapEventManager = new MapEventManager();
        MapEventManager.Initialize();
        AIMultiInteractManager = new AIMultiInteractManager();
        AIMultiInteractManager.Initialize();
        DanceManager = new DanceManager();
        DanceManager.Initialize();
        ProsperityManager = new ProsperityManager();
        ProsperityManager.Initialize();

        rPlayer.TrainStationEarning?.CalculateOfflineEarning();
        SceneLevelMap.InitializeTrainManager();
        rPlayer.PlaneReception?.AirportEarning?.CalculateOfflineEarning();
        SceneLevelMap.InitializeAirPlaneManager();

        MissionManager = new MissionManager();
        MissionManager.Initialize();
        DailyMissionManager = new DailyMissionManager();
        DailyMissionManager.Initialize();
        ActorManager.CalculateOfflineCitizenExp();
        FameManager = new FameManager();
        FameManager.Initialize();
        CakeEventManager = new CakeEventManager();
        CakeEventManager.Initialize();
        TileMatchGameManager.Instance.CheckIsCrossDay();
        CeremonyShowManager.Instance.Initialize();
        CityNewsManager.Instance.Initialize();
        IapManager.Instance.Initialize();

        if (DevelopTool.IsDebugPlayerActor)
        {
            Player = GenerateRandomActor(ActorCitizenType.Citizen);
            if (Player != null) SceneLevelMap.CameraFocus(new Vector2(Player.Position.X, Player.Position.Y), SceneLevelMap.GetCameraOrthographicSize());
        }

        ActorManager.UpdateActorSatisfaction();

        mGameEventTimeHourChange = new GemeEventTimeHourChange(OnGameEvent_TimeHourChange);
        EventManager.Instance.Bind(mGameEventTimeHourChange);

        if (rPlayer.IsFirstSituationCompleted)
        {
            await StopLoading();
            await OpenMainView();
            DynamicEventManager.Instance.Initialize(false);
            DynamicEventTriggerManager.Instance.Initialize();
            DynamicEventTriggerManager.Instance.OffLineTrigger();
            ProposeMarriageManager.Instance.Initialize();
            await ForceGuideManager.Instance.ShowCurrentGuide();
        }
        else
        {
            // The clock's stop flag is clear here, so a new game's clock stops until the first guide starts it.
            TimeManager.Instance.SetGameTimeStopActive(!TimeManager.Instance.TimeStop);
            await SceneOpenShowManager.Instance.Initialize();
            await StopLoading();
            await SituationalDialogManager.Instance.StartSituationDialog(GameConst.FirstSituationDialogID,
                _ => AsyncWrap.WrapErrors(FirstSituationalCallBack()));
        }

        Model.Instance.CheckBuildingPreMapSlotStatus();
        SoftGuideManager.Instance.RevertSoftGuide();
        TDAnalyticsManager.Instance.TrackEvent_GameLoading("finish_loading");
        LogStep(rWatch, "World Initialize Step7 Cost Time: {0} ms");
        Application.BackgroundLoadingPriorityHigh = false;
        await LoginPopUIOrderManager.Instance.WaitPopViewsInInitialize();
    }

    private static async GameTask StopLoading()
    {
        if (GameLoading.Instance is { } rLoading) await rLoading.StopLoading();
    }

    // Saved citizens other than the plain townsfolk (the rooms make those), each at a random map point of the map,
    // drawn with the engine's shared random; they belong to no home.
    private void PlaceSavedCitizens(GameSavePlayer rPlayer)
    {
        if (rPlayer?.ActorDetailInfos == null || ActorManager == null) return;
        var rPoints = SceneLevelMap?.MapRandomPoints;
        foreach (var rInfo in rPlayer.ActorDetailInfos.Values.ToList())
        {
            if (rInfo == null) continue;
            if (GameConfig.Instance.Citizen?.Table is not { } rCitizens || !rCitizens.TryGetValue(rInfo.CitizenID, out var rCitizen) || rCitizen == null) continue;
            if (rCitizen.Type == (int)ActorCitizenType.Citizen) continue;
            var rPoint = PickRandomMapPoint(rPoints);
            if (rPoint != null) ActorManager.CreateActor(rInfo, 0, 0, rPoint);
        }
    }

    private static BuildingMapPoint PickRandomMapPoint(Dictionary<int, BuildingMapPoint> rPoints)
    {
        if (rPoints == null || rPoints.Count == 0) return null;
        int nPick = Platform.Engine.Mathematics.EngineRandom.Range(0, rPoints.Count);
        foreach (var rPoint in rPoints.Values)
            if (nPick-- == 0) return rPoint;
        return null;
    }

    /// <summary>Opens the main page, the two status pages and the tile-match bubble page, in that order, then the world runs.</summary>
    public async GameTask OpenMainView()
    {
        MainView = await OpenView(MainModule, MainPackage, MainPageName, (int)WispViewLayer.Fixed, MainPageCanvasOrder, null);
        UIInteractBubbleManager.Instance.Initialize();
        BuildingStatusView = await OpenView(MainModule, BuildingPackage, BuildingStatusPageName, (int)WispViewLayer.Fixed, BuildingStatusCanvasOrder, null);
        MapBlockStatusView = await OpenView(MainModule, BuildingPackage, MapBlockStatusPageName, (int)WispViewLayer.Fixed, MapBlockStatusCanvasOrder, null);
        TileMatchBubbleView = await OpenView(TileMatchModule, TileMatchPackage, TileMatchBubblePageName, (int)WispViewLayer.Fixed, TileMatchBubbleCanvasOrder, null);
        AsyncWrap.WrapErrors(ServerRewardManager.Instance.Initialize());
        IsInitialized = true;
    }

    /// <summary>A new player finished the first conversation: the main views open and the build guide starts.</summary>
    public async GameTask FirstSituationalCallBack()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer != null) rPlayer.IsFirstSituationCompleted = true;
        await OpenMainView();
        DynamicEventManager.Instance.Initialize(false);
        DynamicEventTriggerManager.Instance.Initialize();
        DynamicEventTriggerManager.Instance.OffLineTrigger();
        ProposeMarriageManager.Instance.Initialize();
        await ForceGuideManager.Instance.ShowGuide(ForceGuideType.Build);
        // The guide's first step lets the clock this new game stopped run; with the guides skipped no step does.
        TimeManager.Instance.SetGameTimeStopActive(false);
    }

    public void Update(float fDeltaTime)
    {
        if (!IsInitialized) return;
        var rServices = FrameServices;
        rServices.SpecialEventUpdate(fDeltaTime);
        rServices.InputUpdate(fDeltaTime);
        rServices.SceneLevelMapUpdate(fDeltaTime);
        rServices.WorldInputUpdate(fDeltaTime);
        rServices.ActorUpdate(fDeltaTime);
        rServices.MapEventUpdate(fDeltaTime);
        rServices.AIMultiInteractUpdate(fDeltaTime);
        rServices.DanceUpdate(fDeltaTime);
        rServices.ProsperityUpdate(fDeltaTime);
        rServices.MissionUpdate(fDeltaTime);
        rServices.BirdsUpdate(fDeltaTime);
        rServices.CakeEventUpdate();
        rServices.DailyMissionUpdate(fDeltaTime);
        rServices.CeremonyUpdate(fDeltaTime);
        rServices.DynamicEventTriggerUpdate(fDeltaTime);
        rServices.CheckOnlyHasMainViews(fDeltaTime);
    }

    public void LateUpdate(float fDeltaTime)
    {
        if (!IsInitialized) return;
        var rServices = FrameServices;
        rServices.DynamicEventUpdate(fDeltaTime);
        rServices.ProposeMarriageUpdate(fDeltaTime);
        rServices.SpeakingBubbleUpdate(fDeltaTime);
    }

    /// <summary>Developer mode: the steered citizen walks the way of the movement keys.</summary>
    public void InputUpdate()
    {
        if (!DevelopTool.IsDebugPlayerActor || Player == null) return;
        Player.SetMoveDirection(InputManager.Instance.GetMoveVector2());
    }

    private WispView[] MainViews() => new[] { MainView, BuildingStatusView, MapBlockStatusView, TileMatchBubbleView };

    /// <summary>True when exactly the four main views are open and visible and no forced guide runs.</summary>
    public bool CheckOnlyHasMainViews()
    {
        if (OnlyHasMainViewsCheck != null) return OnlyHasMainViewsCheck();
        if (ForceGuideManager.Instance.IsGuiding) return false;
        var rViews = MainViews();
        foreach (var rView in rViews)
            if (rView == null || !rView.IsActive()) return false;
        return WispViewManager.Instance.CheckOnlyHasViews(rViews);
    }

    /// <summary>
    /// While only the main views are on screen: the map-input counter is reset once a second and the pop-up queue
    /// gets a turn every 0.3 s. Anything else on screen restarts both timers.
    /// </summary>
    public void CheckOnlyHasMainViews(float fDeltaTime)
    {
        if (MainView == null || BuildingStatusView == null || MapBlockStatusView == null || TileMatchBubbleView == null) return;
        if (!CheckOnlyHasMainViews())
        {
            mCurTime = 0;
            mCurPopTime = 0;
            return;
        }
        if (mCurTime >= InputResetInterval)
        {
            InputManager.Instance.Reset();
            mCurTime = 0;
        }
        mCurTime += fDeltaTime;
        if (mCurPopTime >= PopInterval)
        {
            LoginPopUIOrderManager.Instance.Update(fDeltaTime);
            mCurPopTime = 0;
        }
        mCurPopTime += fDeltaTime;
    }

    /// <summary>The hourly city income: paid once per game hour, never past the gold limit.</summary>
    public void OnGameEvent_TimeHourChange(int nCurHour)
    {
        if (nCurHour == mLastTimeChangedEarningHour) return;
        long nIncome = SceneLevelMap?.CalcTotalEarningSpeed() ?? 0;
        if (nIncome >= 1 && !Model.Instance.CheckIsGoldLimit(0))
        {
            Model.Instance.UpdateRes(ResourceItemType.Gold, nIncome, ResourceUpdatePathType.TimeResult);
            EventManager.Instance.Distribute(typeof(GameEventHourResultResource), (int)nIncome);
        }
        var rTransfer = ActorManager?.ActorTransferTaskManager;
        if (rTransfer is { IsTransferIng: true })
            rTransfer.UpdateTransferModify(ETransferTaskType.AccumulatedTaxPayment, rTransfer.TransferActor, null, null, null,
                rTransfer.TransferActor?.GetEarningSpeed() ?? 0);
        mLastTimeChangedEarningHour = nCurHour;
        Model.Instance.TrackBuildingInteractive();
    }

    /// <summary>The offline-earnings dialog, when the time away earned at least 1 gold; on resume only over fixed views alone.</summary>
    public async GameTask OpenEarningView(bool bNeedCheckOnlyFixedView)
    {
        var rTime = TimeManager.Instance;
        if (!rTime.HasOfflineEarning) return;
        if (bNeedCheckOnlyFixedView && !OnlyFixedViewsCheck()) return;
        if (EarningsDialogViewController.GetOfflineGoldNumber() < 1) return;
        var rView = await OpenView("Common", "CommonPackage", "EarningsDialog", (int)WispViewLayer.Popup, EarningsDialogCanvasOrder, null);
        if (rView != null) await rView.WaitClose();
    }

    /// <summary>Shows or hides the four main views and the bubble overlay.</summary>
    public void SetMainViewActive(bool bIsActive)
    {
        BuildingStatusView?.SetActive(bIsActive);
        MapBlockStatusView?.SetActive(bIsActive);
        TileMatchBubbleView?.SetActive(bIsActive);
        MainView?.SetActive(bIsActive);
        UIInteractBubbleManager.Instance.SetActive(bIsActive);
    }

    public void SetViewVisible(bool bIsVisible)
    {
        if (BuildingStatusView?.ViewController is BuildingStatusPageViewController { LevelRoot: { } rLevelRoot }) rLevelRoot.Visible = bIsVisible;
        if (UIInteractBubbleManager.Instance.HeadRoot is { IsDisposed: false } rHead) rHead.Visible = bIsVisible;
        if (TileMatchBubbleView?.GObject is { IsDisposed: false } rBubble) rBubble.Visible = bIsVisible;
    }

    public void SetViewInteractVisible(bool bIsVisible)
    {
        var rOverlay = UIInteractBubbleManager.Instance;
        if (rOverlay.InteractRoot is { IsDisposed: false } rInteract) rInteract.Visible = bIsVisible;
        if (rOverlay.SpeakingRoot is { IsDisposed: false } rSpeaking) rSpeaking.Visible = bIsVisible;
        if (rOverlay.HeadRoot is { IsDisposed: false } rHead) rHead.Visible = bIsVisible;
    }

    public void SetMainPageVisible(bool bIsMainPageVisible)
    {
        if (MainView?.ViewController is MainPageViewController rMainPage) rMainPage.SetMainPageVisible(bIsMainPageVisible);
    }

    public bool IsMainPageVisible() => MainView?.ViewController is MainPageViewController { IsMainPageTotalVisible: true };

    /// <summary>
    /// A citizen of a kind at a point drawn uniformly among the map's random points; none when the map has no point.
    /// An ordinary citizen belongs to a house slot type the map draws; other kinds belong to none.
    /// </summary>
    public Actor GenerateRandomActor(ActorCitizenType rActorType)
    {
        if (ActorManager == null) return null;
        var rPoint = PickRandomMapPoint(SceneLevelMap?.MapRandomPoints);
        if (rPoint == null) return null;
        int nSlotType = rActorType == ActorCitizenType.Citizen ? SceneLevelMap.GetMapHouseSlotTypeIDRandom() : 0;
        return ActorManager.CreateActor(rActorType, nSlotType, 0, rPoint);
    }
}
