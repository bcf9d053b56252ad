/*
 * Rebuilds the running world in place for two occasions: a move to the next map and a change of
 * language. The map move replaces everything from the citizens to the main views in one
 * asynchronous pass, with the player record moved between teardown and build. The language change
 * is split in two: UnloadAllViews runs first, LoadAllViews after it, and the map and citizens stay
 * standing in between. Both paths clear IsInitialized before they remove anything, and both close
 * the main views through CloseMainViews and then null the four view fields.
 */
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

public partial class World
{
    /// <summary>Closes a view; the view manager's by default.</summary>
    public Action<WispView> CloseView { get; set; } = rView => WispViewManager.Instance.Close(rView.GUID);

    /// <summary>
    /// Goes through the replaceable CloseView and skips views that are not open. The view fields
    /// still hold the closed views afterwards, so a caller has to null them itself.
    /// </summary>
    private void CloseMainViews()
    {
        foreach (var rView in MainViews())
            if (rView != null) CloseView(rView);
    }

    /// <summary>
    /// Moves the city to the next map: tears down the map and its citizens, moves the player record, loads and builds
    /// the new map and opens the main views again, reporting progress 0.3 to 0.8 and 0.8 to 1. A next map without a row
    /// changes nothing.
    /// </summary>
    public async GameTask SwitchLevelMap()
    {
        var rCurrent = SceneLevelMap?.GetMapConfig();
        // Without a current map or its row the ID becomes 0, and the table lookup below decides
        // whether such a map exists.
        int nNextMapID = rCurrent?.NextMap ?? 0;
        var rNext = GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(nNextMapID, out var rRow) ? rRow : null;
        // Checked before the first teardown call, so a refused switch leaves the running city
        // whole.
        if (rNext == null)
        {
            LogManager.LogError(string.Format("找不到地图{0}的配置， 无法切换。", nNextMapID));
            return;
        }
        IsInitialized = false;
        TimeManager.Instance.StopTimeSpeedUp(1f, TimeSpeedUpTriggerType.AutoStop);

        AIMultiInteractManager?.Destroy();
        DanceManager?.Destroy();
        DynamicEventManager.Instance.Destroy();
        UIInteractBubbleManager.Instance.Destroy();
        MissionGuideTip.Instance.Destroy();
        SoftGuideManager.Instance.Destroy();
        ActorManager?.Destroy();
        // Stays null across both asset waits below; callers that reach it with "?.", as
        // TrainManager does when a tourist leaves, do nothing in that time.
        ActorManager = null;
        SceneLevelMap?.Destroy();
        MapEventManager?.Destroy();
        BuildingSelectManager?.Destroy();
        BirdsManager?.Destroy();
        CloseMainViews();
        MainView = BuildingStatusView = MapBlockStatusView = TileMatchBubbleView = null;
        // Unbinding needs the very delegate that was bound, hence the field; the hour handler then
        // stays off until the new citizens are in place.
        if (mGameEventTimeHourChange != null) EventManager.Instance.Unbind(mGameEventTimeHourChange);
        mGameEventTimeHourChange = null;

        // The record moves before loading starts, so the save requested next already belongs to
        // the new map.
        Model.Instance.SwitchNextMap(rNext);
        GameSaveManager.Instance.SaveRequest();

        SceneLevelMap = new SceneLevelMap();
        // Each load step only starts its requests; the shared loader is awaited, then the matching
        // AfterAssetLoad call runs. Step 2 begins once step 1 has been through all three.
        SceneLevelMap.LoadAssetsStep1(rNext.ID);
        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0.3f, 0.8f);

        SceneLevelMap.AfterAssetLoadStep1();
        SceneLevelMap.LoadAssetsStep2();
        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        SceneLevelMap.AfterAssetLoadStep2();
        SceneLevelMap.Initialize();
        PropertyFlyManager.Instance.Initialize();

        ActorManager = new ActorManager();
        // Takes its sorting order from the new map, so the map must be initialised first.
        ActorManager.Initialize(SceneLevelMap.GetBuildingSortingOrder());
        ProsperityManager ??= new ProsperityManager();
        ProsperityManager.Initialize();
        SceneLevelMap.InitializeTrainManager();
        SceneLevelMap.InitializeAirPlaneManager();
        SceneLevelMap.InitializeBuildingActors();
        var rPlayer = Model.Instance.Player;
        // A missing player skips only the saved citizens; the rest of the build goes on.
        if (rPlayer != null) PlaceSavedCitizens(rPlayer);
        ActorManager.ActorTransferTaskManager.Initialize();
        ActorManager.UpdateActorSatisfaction();
        (MapEventManager ??= new MapEventManager()).Initialize();
        (BuildingSelectManager ??= new BuildingSelectManager()).Initialize();

        // Kept in the field so that the next switch can unbind this same instance.
        mGameEventTimeHourChange = new GemeEventTimeHourChange(OnGameEvent_TimeHourChange);
        EventManager.Instance.Bind(mGameEventTimeHourChange);

        CityNewsManager.Instance.TriggerEventMapUnlock(rNext.ID);
        EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0.8f, 1f);

        await OpenMainView();

        Model.Instance.CheckBuildingPreMapSlotStatus();
        CeremonyShowManager.Instance.Initialize();
        DynamicEventManager.Instance.Initialize(true);
        ProposeMarriageManager.Instance.Initialize();
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        InputManager.Instance.Reset();
        SoftGuideManager.Instance.Initialize();
        SoftGuideManager.Instance.RevertSoftGuide();
    }

    /// <summary>Before a language change: the world stops, the click layer, the overlays and every view go; the modules keep their packages.</summary>
    public void UnloadAllViews()
    {
        IsInitialized = false;
        FullScreenClickManager.Instance.Destroy();
        PropertyFlyManager.Instance.Destroy();
        ToastManager.Instance.Destroy();
        CakeFlyManager.Instance.Destroy();
        SpeakingBubbleManager.Instance.Destroy();
        CloseMainViews();
        MainView = BuildingStatusView = MapBlockStatusView = TileMatchBubbleView = null;
        // Takes the views that CloseMainViews does not cover.
        WispViewManager.Instance.CloseAll();
        WispViewManager.Instance.DestroyViewModulesWithNotUnload("Common");
        WispViewManager.Instance.DestroyViewModulesWithNotUnload(MainModule);
        WispViewManager.Instance.DestroyViewModulesWithNotUnload("CityJournal");
    }

    /// <summary>After a language change: the modules and the main views are built again in the new language.</summary>
    public async GameTask LoadAllViews()
    {
        await WispViewManager.Instance.PrelaodViewModules("Common");
        await WispViewManager.Instance.PrelaodViewModules(MainModule);
        await WispViewManager.Instance.PrelaodViewModules("CityJournal");
        await OpenMainView();
        // Speaking bubbles need a root to attach to; while there is none, they are left
        // uninitialised.
        if (UIInteractBubbleManager.Instance.SpeakingRoot is { } rSpeakingRoot) SpeakingBubbleManager.Instance.Initialize(rSpeakingRoot);
        FullScreenClickManager.Instance.Initialize();
        PropertyFlyManager.Instance.Initialize();
    }
}
