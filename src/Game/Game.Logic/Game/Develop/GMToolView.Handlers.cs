/*
 * Carries out the clicks of the GM panel, which change a running game for testing. The static
 * table sHandlers ties a button name to its handler, and the handlers reach the game through
 * Model, World and the managers. A handler, or the helper it calls, first tests Inert, so a
 * release build stops there before anything changes. Handlers that edit the Player record directly
 * call Save afterwards, because the edit alone requests no save. Two values live on between clicks
 * in the panel: mDynamicEventIndex, set by the trigger button and read by the complete button, and
 * mIsShowMainUI.
 */
using System.Numerics;
using Game.SDK;
using Platform.Engine.IO;
using Tessel.Core;

namespace Game;

// The 42 buttons, in the order they are wired and laid out, each with its handler named after the button.
public sealed partial class GMToolView
{
    /// <summary>
    /// Run takes the panel as its argument, so one static table serves whichever instance is live.
    /// The link between button and handler is this table, not the spelling: BtnTimeStop,
    /// BtnCeremonyTicket and BtnAddAllDiy run handlers without "Btn" in their names. The nameof
    /// entries follow a renamed handler, while the button names are plain strings and do not.
    /// </summary>
    private static readonly (string Name, string Handler, Action<GMToolView> Run)[] sHandlers =
    {
        ("BtnGenerateRole", nameof(OnClick_BtnGenerateRole), v => v.OnClick_BtnGenerateRole()),
        ("BtnAddGold", nameof(OnClick_BtnAddGold), v => v.OnClick_BtnAddGold()),
        ("BtnAddDemond", nameof(OnClick_BtnAddDemond), v => v.OnClick_BtnAddDemond()),
        ("BtnAddElectric", nameof(OnClick_BtnAddElectric), v => v.OnClick_BtnAddElectric()),
        ("BtnOpenOfflineEarningDialog", nameof(OnClick_BtnOpenOfflineEarningDialog), v => v.OnClick_BtnOpenOfflineEarningDialog()),
        ("BtnActorAddExp", nameof(OnClick_BtnActorAddExp), v => v.OnClick_BtnActorAddExp()),
        ("BtnBuildingAddExp", nameof(OnClick_BtnBuildingAddExp), v => v.OnClick_BtnBuildingAddExp()),
        ("BtnPlayerLevelUp100", nameof(OnClick_BtnPlayerLevelUp100), v => v.OnClick_BtnPlayerLevelUp100()),
        ("BtnPlayerLevelUp1", nameof(OnClick_BtnPlayerLevelUp1), v => v.OnClick_BtnPlayerLevelUp1()),
        ("BtnSwitchLanguageToChinse", nameof(OnClick_BtnSwitchLanguageToChinse), v => v.OnClick_BtnSwitchLanguageToChinse()),
        ("BtnCrashTest", nameof(OnClick_BtnCrashTest), v => v.OnClick_BtnCrashTest()),
        ("BtnGoWorkOffice", nameof(OnClick_BtnGoWorkOffice), v => v.OnClick_BtnGoWorkOffice()),
        ("BtnGoWorkRestaurant", nameof(OnClick_BtnGoWorkRestaurant), v => v.OnClick_BtnGoWorkRestaurant()),
        ("BtnGoWorkBeverageStore", nameof(OnClick_BtnGoWorkBeverageStore), v => v.OnClick_BtnGoWorkBeverageStore()),
        ("BtnGoWorkPark", nameof(OnClick_BtnGoWorkPark), v => v.OnClick_BtnGoWorkPark()),
        ("BtnGoWorkBusTerminal", nameof(OnClick_BtnGoWorkBusTerminal), v => v.OnClick_BtnGoWorkBusTerminal()),
        ("BtnNoWork", nameof(OnClick_BtnNoWork), v => v.OnClick_BtnNoWork()),
        ("BtnMultiInteractEnterHomeHello", nameof(OnClick_BtnMultiInteractEnterHomeHello), v => v.OnClick_BtnMultiInteractEnterHomeHello()),
        ("BtnMultiInteractExitHomeHello", nameof(OnClick_BtnMultiInteractExitHomeHello), v => v.OnClick_BtnMultiInteractExitHomeHello()),
        ("BtnStartTileMatchGame", nameof(OnClick_BtnStartTileMatchGame), v => v.OnClick_BtnStartTileMatchGame()),
        ("BtnSwitchWorldLevelMap", nameof(OnClick_BtnSwitchWorldLevelMap), v => v.OnClick_BtnSwitchWorldLevelMap()),
        ("BtnTileMatchAutoComplete", nameof(OnClick_BtnTileMatchAutoComplete), v => v.OnClick_BtnTileMatchAutoComplete()),
        ("BtnTriggerCityChoiceEvent", nameof(OnClick_BtnTriggerCityChoiceEvent), v => v.OnClick_BtnTriggerCityChoiceEvent()),
        ("BtnWatchAd", nameof(OnClick_BtnWatchAd), v => v.OnClick_BtnWatchAd()),
        ("BtnSkipGuide", nameof(OnClick_BtnSkipGuide), v => v.OnClick_BtnSkipGuide()),
        ("BtnCleanGameSaveData", nameof(OnClick_BtnCleanGameSaveData), v => v.OnClick_BtnCleanGameSaveData()),
        ("BtnOpenActorWeddingScene", nameof(OnClick_BtnOpenActorWeddingScene), v => v.OnClick_BtnOpenActorWeddingScene()),
        ("BtnOpenBornChildActor", nameof(OnClick_BtnOpenBornChildActor), v => v.OnClick_BtnOpenBornChildActor()),
        ("BtnStartCeremonyShow", nameof(OnClick_BtnStartCeremonyShow), v => v.OnClick_BtnStartCeremonyShow()),
        ("BtnNoLimitCameraSize", nameof(OnClick_BtnNoLimitCameraSize), v => v.OnClick_BtnNoLimitCameraSize()),
        ("BtnTakePhone", nameof(OnClick_BtnTakePhone), v => v.OnClick_BtnTakePhone()),
        ("BtnShowMainUI", nameof(OnClick_BtnShowMainUI), v => v.OnClick_BtnShowMainUI()),
        ("BtnShare", nameof(OnClick_BtnShare), v => v.OnClick_BtnShare()),
        ("BtnTimeStop", nameof(OnClick_TimeStop), v => v.OnClick_TimeStop()),
        ("BtnOnKeyBeStrong", nameof(OnClick_BtnOnKeyBeStrong), v => v.OnClick_BtnOnKeyBeStrong()),
        ("BtnCeremonyTicket", nameof(OnClick_CeremonyTicket), v => v.OnClick_CeremonyTicket()),
        ("BtnClearServerReward", nameof(OnClick_BtnClearServerReward), v => v.OnClick_BtnClearServerReward()),
        ("BtnClearRes", nameof(OnClick_BtnClearRes), v => v.OnClick_BtnClearRes()),
        ("BtnAddAllDiy", nameof(OnClick_AddAllDiy), v => v.OnClick_AddAllDiy()),
        ("BtnTriggerDynamicEvent", nameof(OnClick_BtnTriggerDynamicEvent), v => v.OnClick_BtnTriggerDynamicEvent()),
        ("BtnCompleteDynamicEvent", nameof(OnClick_BtnCompleteDynamicEvent), v => v.OnClick_BtnCompleteDynamicEvent()),
        ("BtnCompleteAllDynamicEvent", nameof(OnClick_BtnCompleteAllDynamicEvent), v => v.OnClick_BtnCompleteAllDynamicEvent()),
    };

    /// <summary>
    /// The track OnClick_TimeStop switches the map's music to while time stands still.
    /// </summary>
    public const string TimeStopMusic = "button_click";
    /// <summary>
    /// Used in both directions, into the stop music and back to the normal music.
    /// </summary>
    public const float MusicFadeSeconds = 2f;

    /// <summary>
    /// Inside this class, Game means the Model instance and not the namespace, so Game.UpdateRes
    /// and Game.OpenView are calls on the model.
    /// </summary>
    private static Model Game => Model.Instance;
    /// <summary>
    /// Read afresh on each use and possibly null, so handlers that edit the record test it first.
    /// </summary>
    private static GameSavePlayer Player => Model.Instance.Player;
    /// <summary>
    /// Null while there is no World, which is why callers write Map?. and then skip only the map's
    /// part of their work.
    /// </summary>
    private static SceneLevelMap Map => World.Instance?.SceneLevelMap;

    // A shipping build: a panel made by hand does nothing, whatever calls it.
    private static bool Inert => !DevelopTool.IsAvailable;

    /// <summary>
    /// Books the amount under the GM path, so these gains carry their own source. The overload with
    /// bIgnoreEvent serves the complete-city button.
    /// </summary>
    private static void AddRes(ResourceItemType rType, long nAmount) => Game.UpdateRes(rType, nAmount, ResourceUpdatePathType.GM);

    private static void Save() => GameSaveManager.Instance.SaveRequest();

    /// <summary>
    /// Does nothing but log, and the line itself says the function is no longer available.
    /// </summary>
    public void OnClick_BtnGenerateRole() { if (!Inert) Log("OnClick_BtnGenerateRole 不可用了"); }

    public void OnClick_BtnAddGold()
    {
        if (Inert) return;
        Log("OnClick_BtnAddGold");
        AddRes(ResourceItemType.Gold, 1000000000);
    }

    public void OnClick_BtnAddDemond()
    {
        if (Inert) return;
        Log("OnClick_BtnAddDemond");
        AddRes(ResourceItemType.Demond, 10000);
    }

    public void OnClick_BtnAddElectric()
    {
        if (Inert) return;
        Log("OnClick_BtnAddElectric");
        // One click gives both utilities, 1000 electricity and 1000 water, though the button is
        // named after the first only.
        AddRes(ResourceItemType.Electric, 1000);
        AddRes(ResourceItemType.Water, 1000);
    }

    public void OnClick_BtnOpenOfflineEarningDialog()
    {
        if (Inert) return;
        Log("OnClick_BtnOpenOfflineEarningDialog");
        Game.OpenView("Common", "CommonPackage", "EarningsDialog", 3000, 2020);
    }

    public void OnClick_BtnActorAddExp()
    {
        if (Inert) return;
        Log("OnClick_BtnActorAddExp");
        // Needs a live World, since only a missing ActorManager is passed over.
        World.Instance.ActorManager?.GMAddExp(1000000);
    }

    public void OnClick_BtnBuildingAddExp()
    {
        if (Inert) return;
        Log("OnClick_BtnBuildingAddExp");
        Map?.GMAddExp(200);
    }

    public void OnClick_BtnPlayerLevelUp100()
    {
        if (Inert) return;
        Log("OnClick_BtnPlayerLevelUp");
        // Repeats the single level-up call a hundred times instead of setting the level, so
        // whatever PlayerLevelUp does for one level is done on each pass.
        for (int i = 0; i < 100; i++) Game.PlayerLevelUp(Vector3.Zero, PlayerLevelUpReasonType.GM, 0);
    }

    public void OnClick_BtnPlayerLevelUp1()
    {
        if (Inert) return;
        Log("OnClick_BtnPlayerLevelUp");
        Game.PlayerLevelUp(Vector3.Zero, PlayerLevelUpReasonType.GM, 0);
    }

    public void OnClick_BtnSwitchLanguageToChinse()
    {
        if (Inert) return;
        Log("OnClick_BtnSwitchLanguageToChinse");
        // The choice is stored and its local save requested before the running game changes. The
        // event comes last, so a listener that reads CurrentLanguage while handling it finds the
        // new language.
        PlayerPrefsManager.Instance.SetLanguageSelect((int)MultiLanguageType.ChineseSimplified);
        GameSaveManager.Instance.SaveRequestLocal();
        LocalizationTool.Instance.CurrentLanguage = MultiLanguageType.ChineseSimplified;
        EventManager.Instance.Distribute(typeof(GameEventLanguageChanged));
    }

    /// <summary>
    /// Tells the tester that the report was triggered and to look for it in the back ends, with
    /// some delay. It does not confirm that one arrived.
    /// </summary>
    public const string CrashTestToast = "已触发 ReportException，去各家后台查看是否收到（有延迟）";

    public void OnClick_BtnCrashTest()
    {
        if (Inert) return;
        Log("OnClick_BtnCrashTest");
        // The exception is created but not thrown here, so the game runs on: each log provider
        // reached by the broadcast is handed the object to report.
        SDKHub.Instance.Broadcast<ILogProvider>(p => p.ReportException(new Exception("GMToolView 手动崩溃测试"), "OnClick_BtnCrashTest"));
        Game.ShowToast(CrashTestToast, 0f);
    }

    public void OnClick_BtnGoWorkOffice() => GoWork("OnClick_BtnGoWorkOffice", BuildingFuncType.IT, BuildingType.OfficeBuilding);
    public void OnClick_BtnGoWorkRestaurant() => GoWork("OnClick_BtnGoWorkRestaurant", BuildingFuncType.Food, BuildingType.Restaurant);
    public void OnClick_BtnGoWorkBeverageStore() => GoWork("OnClick_BtnGoWorkBeverageStore", BuildingFuncType.Food, BuildingType.BeverageStore);
    public void OnClick_BtnGoWorkPark() => GoWork("OnClick_BtnGoWorkPark", BuildingFuncType.Sports, BuildingType.Park);
    public void OnClick_BtnGoWorkBusTerminal() => GoWork("OnClick_BtnGoWorkBusTerminal", BuildingFuncType.Traffic, BuildingType.BusTerminal);

    // The first citizen works in room 1 of the first built building of the kind; with none, it loses its work place.
    private static void GoWork(string rLog, BuildingFuncType rFunc, BuildingType rType)
    {
        if (Inert) return;
        Log(rLog);
        // A missing map or building gives null here, the same argument OnClick_BtnNoWork passes on
        // purpose. That is how a failed search takes the work place away instead of leaving the
        // old one.
        World.Instance.ActorManager?.SetActorWorkBuilding(Map?.GetBuildingByBuildingType(rFunc, rType), 1);
    }

    public void OnClick_BtnNoWork()
    {
        if (Inert) return;
        Log("OnClick_BtnNoWork");
        World.Instance.ActorManager?.SetActorWorkBuilding(null, 1);
    }

    public void OnClick_BtnMultiInteractEnterHomeHello() => HomeHello("OnClick_BtnMultiInteractEnterHomeHello", ActorMultiInteractTriggerType.EnterHome);
    public void OnClick_BtnMultiInteractExitHomeHello() => HomeHello("OnClick_BtnMultiInteractExitHomeHello", ActorMultiInteractTriggerType.ExitHome);

    private static void HomeHello(string rLog, ActorMultiInteractTriggerType rType)
    {
        if (Inert) return;
        Log(rLog);
        // Looks up the actor under key 0, not the first in the collection's order. Without a
        // manager or that actor, the click ends after its log line.
        if (World.Instance.ActorManager?.Actors.GetValueOrDefault(0) is not { } rActor) return;
        // The payload is positional, so its order and types must stay in step with the listeners
        // of GameEventActorMultiInteractTrigger. The slot type and room index come from the actor
        // itself.
        EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), rType, rActor, rActor.BelongMapSlotType,
            rActor.BelongMapRoomIndex, -1, (Actor)null, 0);
    }

    public void OnClick_BtnStartTileMatchGame()
    {
        if (Inert) return;
        // The tile-match day's reset belongs to the tile-match manager; called by name so this panel builds beside it.
        CallTileMatch("ResetTileMatchData");
    }

    public void OnClick_BtnSwitchWorldLevelMap()
    {
        if (Inert) return;
        Log("OnClick_BtnSwitchWorldLevelMap");
        Game.OpenView("CityJournal", "CityJournalPackage", "CityJournalPage", 3000, 1001);
        // SetViewActive is called without an argument, so the test keeps it to the case where the
        // panel is showing over the page just opened.
        if (IsViewActive) SetViewActive();
    }

    public void OnClick_BtnTileMatchAutoComplete()
    {
        if (Inert) return;
        Log("OnClick_BtnTileMatchAutoComplete");
        if (Player?.TileMatch is not { } rTileMatch) return;
        // Counts one more level as done today and stamps it with the server's time, so a last
        // level of 4 becomes 5. The changed record is assigned back before the save is requested,
        // and UpdateSpecialEvent runs last so that it works from the new progress.
        rTileMatch.CurDayLastTileMatchLevel += 1;
        rTileMatch.CurDayLastTileMatchCompleteTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        Player.TileMatch = rTileMatch;
        Save();
        CallTileMatch("UpdateSpecialEvent");
    }

    /// <summary>
    /// Finds a public instance method without parameters by name and runs it, dropping any result.
    /// The compiler does not check the name: after a rename in the manager the button only logs a
    /// warning. An exception inside the called method arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void CallTileMatch(string rMethod)
    {
        var rManager = TileMatchGameManager.Instance;
        var rInfo = rManager.GetType().GetMethod(rMethod, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
        if (rInfo == null) LogManager.LogWarning("GMToolView: TileMatchGameManager." + rMethod + " is not available");
        else rInfo.Invoke(rManager, null);
    }

    /// <summary>
    /// Only writes its log line and starts no event.
    /// </summary>
    public void OnClick_BtnTriggerCityChoiceEvent() { if (!Inert) Log("OnClick_BtnTriggerCityChoiceEvent"); }

    public const string AdGrantedToast = "收益到账！";
    public const string AdFailedToast = "广告播放失败！详情请查看日志！";

    public void OnClick_BtnWatchAd()
    {
        if (Inert) return;
        // The toast waits for the advertisement's callback, and bGranted picks its text. This
        // handler adds no resources itself.
        AdvertisementManager.Instance.ShowRewardedAd(bGranted => Game.ShowToast(bGranted ? AdGrantedToast : AdFailedToast, 0f),
            RewardAdScenarioType.GM, RewardAdSourceType.GM);
    }

    public void OnClick_BtnSkipGuide()
    {
        if (Inert) return;
        Game.SkipAllGuides();
        Save();
    }

    public void OnClick_BtnCleanGameSaveData()
    {
        if (Inert) return;
        Log("OnClick_BtnCleanGameSaveData");
        DevelopTool.ClearSaveData(Tessel.Framework.GameSave.GameSavePlatform.Instance.FileSystem);
    }

    public void OnClick_BtnNoLimitCameraSize()
    {
        if (Inert) return;
        // The flag is static, so it outlasts this panel. The light is set from the flag after the
        // flip and is lit while the zoom limit is off.
        DevelopTool.IsNoLimitCameraSize = !DevelopTool.IsNoLimitCameraSize;
        SetLight("BtnNoLimitCameraSize", DevelopTool.IsNoLimitCameraSize);
    }

    public const string TakePhotoSound = "button_takephoto";

    public void OnClick_BtnTakePhone()
    {
        if (Inert) return;
        SoundManager.Instance?.PlayMulti(TakePhotoSound);
        // The click does not wait for the photo. The task goes to AsyncWrap.WrapErrors, since
        // nothing here awaits it.
        AsyncWrap.WrapErrors(ShareTakePhoneManager.Instance.TakePhoto());
    }

    public void OnClick_BtnShowMainUI()
    {
        if (Inert) return;
        mIsShowMainUI = !mIsShowMainUI;
        World.Instance.SetMainPageVisible(mIsShowMainUI);
        // The light is the reverse of the field: it is lit while the main page is hidden.
        SetLight("BtnShowMainUI", !mIsShowMainUI);
    }

    public void OnClick_BtnShare()
    {
        if (Inert) return;
        AsyncWrap.WrapErrors(ShareTakePhoneManager.Instance.SharePhoto(ShareScenarioType.GM));
    }

    public void OnClick_TimeStop()
    {
        if (Inert) return;
        var rClock = TimeManager.Instance;
        // The new state is the opposite of the clock's own, not of a panel field, so the button
        // stays right when something else has stopped or started the clock. It is read once,
        // before the change, and then drives clock, light and music alike.
        bool bStop = !rClock.TimeStop;
        rClock.SetGameTimeStopActive(bStop);
        SetLight("BtnTimeStop", bStop);
        if (bStop) Map?.Switch2TargetMusic(TimeStopMusic, MusicFadeSeconds);
        else Map?.Revert2NormalMusic(MusicFadeSeconds);
    }

    public void OnClick_CeremonyTicket()
    {
        if (!Inert) AddRes(ResourceItemType.CeremonyTickets, 10);
    }

    public void OnClick_BtnClearServerReward()
    {
        if (Inert || Player == null) return;
        // Puts a new empty list in place of the old one instead of emptying it, so a holder of the
        // old list still sees its entries.
        Player.ServerRewards = new List<int>();
        Save();
    }

    public void OnClick_BtnClearRes()
    {
        if (Inert || Player?.ResItems == null) return;
        // Sets the amounts to zero but keeps the entries, so a lookup by resource still finds its
        // item.
        foreach (var rItem in Player.ResItems.Values)
            if (rItem != null) rItem.Number = 0;
        // The loop edited the items in place, so the same dictionary is assigned back to the
        // record before the save is requested.
        Player.ResItems = Player.ResItems;
        Save();
    }

    public void OnClick_AddAllDiy()
    {
        if (Inert) return;
        DiyCityManager.GetAllDiyItem();
        Save();
    }

    public void OnClick_BtnTriggerDynamicEvent()
    {
        if (Inert) return;
        // The id is typed by hand: anything but a whole number is logged and starts nothing.
        if (!int.TryParse(DevelopTool.GMParam0, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int nEventID))
        {
            LogManager.LogError($"GMToolView: GMParam0 '{DevelopTool.GMParam0}' is not a dynamic event id");
            return;
        }
        var rEvents = DynamicEventManager.Instance;
        // TryStartExecute turns the event id into an index, and the later calls take that index,
        // not the id. When it refuses, mDynamicEventIndex keeps its earlier value, so the complete
        // button still points at the event started before.
        if (!rEvents.TryStartExecute(nEventID, out int nIndex)) return;
        mDynamicEventIndex = nIndex;
        rEvents.Execute(nIndex);
    }

    public void OnClick_BtnCompleteDynamicEvent()
    {
        // Completes the event last started from this panel, whatever GMParam0 holds by now.
        if (!Inert) DynamicEventManager.Instance.Complete(mDynamicEventIndex);
    }

    public void OnClick_BtnCompleteAllDynamicEvent()
    {
        if (Inert || Player == null) return;
        if (Player.DynamicEvent is { } rDynamic)
        {
            // The day's count is cleared before CompleteAll runs, so the completions start from
            // zero.
            rDynamic.DailySolveCount1 = 0;
            Player.DynamicEvent = rDynamic;
        }
        DynamicEventManager.Instance.CompleteAll();
        Player.CityNews?.Reset();
        Player.CityNews = Player.CityNews;
        Save();
        // Runs after the news record was reset and assigned back, so the manager starts again from
        // the emptied record.
        CityNewsManager.Instance.Initialize();
    }
}
