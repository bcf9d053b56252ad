/*
 * Prepares the loaded player record for play after login. AfterLogin needs Player to be set; on
 * the first start, or under a debug switch, it has BuildNewGame fill that record section by
 * section and mark it with IsLogined, so later starts keep it. Both paths then share the repair,
 * the save requests, the offline count and the analytics steps, in that order. LocalPlayer may be
 * null, and its settings are then skipped.
 */
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

public partial class Model
{
    /// <summary>
    /// After login, once per start: builds a new game on the first start (or when a developer switch asks), repairs the
    /// map slots against the configuration, queues both saves, counts the offline time and takes the analytics
    /// snapshot. A missing initial map, block or building row fails to the login flow.
    /// </summary>
    public void AfterLogin()
    {
        var rPlayer = Player ?? throw new InvalidOperationException("Model.AfterLogin: no player record is loaded");
        var rLocal = LocalPlayer;
        // A debug switch rebuilds even a record already in use: its sections are overwritten in
        // place and the result is queued for saving below.
        if (!rPlayer.IsLogined || DevelopTool.IsDebugMap || DevelopTool.IsDebugAwalysFirstLogin)
        {
            BuildNewGame(rPlayer, rLocal);
            LogManager.LogRelease("New game on map " + rPlayer.MapID);
        }
        if (DevelopTool.IsDebugSkipAllGuide) SkipAllGuides();
        if (rLocal != null && rLocal.RenderLevel == null) rLocal.RenderLevel = new GameSaveRenderLevel();
        // Runs for new and loaded records alike, and before the save requests, so a save written
        // at once already holds the repaired slots.
        FixPlayerSaveData();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveRequestLocal();
        TimeManager.Instance.CalculateOfflineTime();
        TDAnalyticsManager.Instance.SetSuperPropertiesDynamic(new TDAnalyticsDynamicProperty());
        if (rPlayer.ActorDetailInfos != null)
            foreach (var rActor in rPlayer.ActorDetailInfos.Values)
                if (rActor != null) rActor.IsFirstLogin = true;
        TakeAnalyticsSnapshot();
        InitializeBuildingSequence();
    }

    /// <summary>Marks all fourteen forced guides finished; the rest of the guide record stays.</summary>
    public void SkipAllGuides()
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        rPlayer.Guide ??= new GameSaveGuide();
        // The list is built from the enum and replaces the old one, so a second call adds no
        // duplicates.
        rPlayer.Guide.FinishedForceGuides = Enum.GetValues<ForceGuideType>().OrderBy(t => (int)t)
            .Select(t => new GameSaveForceGuide { ForceGuide = t }).ToList();
    }

    private void BuildNewGame(GameSavePlayer rPlayer, GameSaveLocalPlayer rLocal)
    {
        rPlayer.Level = 1;
        rPlayer.PlayerName = LocalizationTool.Instance.GetLanguage("UI_Common_DefaultPlayerName");
        rPlayer.IsFirstSituationCompleted = false;
        // Has to come first: it sets MapID, which the slot section and the camera lookup below
        // read.
        InitializeMapBlocks();
        InitializeBuildingMapSlots();
        InitializeResItems();
        InitializeProsperityEvent();
        InitializeBuildingSatisfaction();
        InitializeSpActorCanRecruitInfo();
        InitializeSpActorInteractiveCalInfos();
        InitializeTouristActorList();
        InitializeTrainStationEarning();
        InitializeMission();
        InitializeGuide();
        InitializeAirPlane();
        InitializeMoveHouse();
        InitializeCeremony();
        InitializeDiyCityInfo();
        InitializeRate();
        InitializeIapInfo();
        InitializeSevenDaysSignIn();
        InitializeFameInfo();
        InitializeAvatar();
        InitializeCakeEvent();
        InitializeRaffle();
        InitializeDynamicEvent();
        InitializeCityNews();
        // Has to follow InitializeResItems, so that the new ledger drops whatever the starting
        // amounts entered.
        InitializeBuildingAccountant();
        InitializeDynamicEventStats();
        rPlayer.ActorDetailInfos = new();
        // Set only after the sections: if a configuration error throws earlier, a first-time
        // record stays unmarked and the next start builds again.
        rPlayer.IsLogined = true;
        var rTime = TimeManager.Instance;
        // One reading serves both LastOfflineTime values, the tile match day and the daily reset,
        // so they start from the same second.
        long nNow = rTime.GetRealServerTimeUTCSeconds();
        rPlayer.LastOfflineTime = nNow;
        rPlayer.LastOfflineGameTime = new[] { rTime.CurHour, rTime.CurMinute };
        LastOfflineTime = nNow;
        rPlayer.SpecialEvent = new();
        rPlayer.SpecialEventStatus = new();
        rPlayer.ServerRewards = new();
        rPlayer.UnLockedSpeedUp = false;
        if (rLocal != null)
        {
            rLocal.ReadDataRemainCount = GameConst.ReadDataTotalCount;
            rLocal.UploadDataRemainCount = GameConst.UploadDataTotalCount;
            rLocal.IsSoundOn = true;
            rLocal.IsMusicOn = true;
            rLocal.SoundVolume = 1.0f;
            rLocal.MusicVolume = 1.0f;
        }
        rPlayer.TileMatch = TileMatchGameManager.NewDay(nNow);
        rPlayer.CurDayTimeSpeedUpTimes = GameConst.CurDayTimeSpeedUpMaxTime;
        rPlayer.TimeSpeedUpCurTime = GameConst.TimeSpeedUpTotalTime;
        rPlayer.IsTimeSpeedUpStart = false;
        rPlayer.TotalAdRevenueUsd = 0;
        rPlayer.TotalAdWatch = 0;
        // A missing table or row is no error here; CurCameraSize just keeps the value it had.
        if (GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(rPlayer.MapID, out var rMap) && rMap != null)
            rPlayer.CurCameraSize = rMap.CameraScale;
        // The device's clock, not the server's: nothing reads it but analytics.
        rPlayer.FirstLoginTime = new DateTimeOffset(EngineTime.UtcNow).ToUnixTimeSeconds();
        rPlayer.LastRemainOfflineTime = 0;
        rPlayer.DailyResetTime = nNow;
    }
}
