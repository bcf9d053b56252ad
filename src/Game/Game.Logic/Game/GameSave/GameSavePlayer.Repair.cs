/*
 * Fills the gaps in a decoded player record before other code reads it; DeserializeCloudSaveData
 * runs it after the binary decode and after the JSON one. The steps go from parent to child,
 * because a nested collection is reached through a record that must exist first. Each `??=`
 * assigns only where the value is null, so a setter that is not needed does not run and mark the
 * record changed. An empty collection or a zero counts as present and stays.
 */
namespace Game;

public sealed partial class GameSavePlayer
{
    /// <summary>
    /// Creates, as a new game would, every member that a save from an older version (fewer members, or nested
    /// records with fewer members) leaves absent, so that no reader meets a missing record or list. Present values
    /// are kept. Members that are legitimately absent (the transfer task, the login state the model creates, the
    /// airport's current reception) stay as they are.
    /// </summary>
    public void CreateAbsentMembers()
    {
        // Read on each call, though only an absent TileMatch uses it, so GameSaveServices.Instance
        // must be ready before this method runs.
        long now = GameSaveServices.Instance.GetRealServerTimeUTCSeconds();
        UnlockMapBlocks ??= new();
        CityJournal ??= new();
        MapSlots ??= new();
        ResItems ??= new();
        ActorDetailInfos ??= new();
        ServerRewards ??= new();
        // Two zeros stand for game hour 0 and minute 0.
        LastOfflineGameTime ??= new int[2];
        ProsperityEvent ??= new();
        ProsperityEvent.ChoiceEvents ??= new();
        ProsperityEvent.ChoiceEventResults ??= new();
        TileMatch ??= GameSaveTileMatch.CreateNewRun(now);
        // The loop below only pads: were TileMatchBigRewardLevel 10 and 7 maps stored, it would
        // add 3. A longer list is not cut.
        TileMatch.LastMaps ??= new();
        while (TileMatch.LastMaps.Count < GameConst.TileMatchBigRewardLevel) TileMatch.LastMaps.Add(new GameSaveTimeMatchMap());
        BuildingFuncTypeSatisfactionCal ??= new();
        SpActorCanRecruitInfos ??= new();
        SpActorInteractiveCalInfos ??= new();
        TrainTouristActorList ??= new();
        SpecialEvent ??= new();
        SpecialEventStatus ??= new();
        TrainStationEarning ??= new();
        // The begin ids are set only when the whole record is absent; a stored mission keeps its
        // ids, and the next three lines still supply its missing collections.
        Mission ??= new GameSaveMission
        {
            FirstMissionID = GameConst.FirstTypeMissionBeginID,
            SecondMissionID = GameConst.SecondTypeMissionBeginID,
            ThirdMissionID = GameConst.ThirdTypeMissionBeginID,
            MissionDoneSet = new(),
        };
        Mission.MissionDoneSet ??= new();
        Mission.DailyMissionDict ??= new();
        Mission.ClaimedDailyMissionRewardIDs ??= new();
        Guide ??= new();
        Guide.FinishedForceGuides ??= new();
        Guide.FinishedSoftGuideList ??= new();
        Guide.SoftGuideInProcess ??= new();
        Guide.SoftGuideInQueue ??= new();
        PlaneReception ??= new();
        PlaneReception.CanReceiveTouristConfigs ??= new();
        PlaneReception.ReceptionConfigsCal ??= new();
        PlaneReception.AirportEarning ??= new();
        PlaneTouristActorList ??= new();
        MoveHouse ??= new();
        DiyCityModel ??= new();
        DiyCityModel.CityDiyItems ??= new();
        DiyCityModel.GetNewDiyItems ??= new();
        DiyCityModel.GetNewDiyItemDic ??= new();
        // Runs for a stored record too, not just a new one, and comes after the three collections
        // have been created.
        DiyCityModel.AddMissingTypeDefaults();
        Ceremony ??= GameSaveCeremony.CreateNewGame();
        Rate ??= new GameSaveRate();
        Rate.Item1 ??= new();
        Rate.Item2 ??= new();
        IapInfo ??= new();
        IapInfo.ExchangeGoldRecord ??= new();
        // A new record starts on login day 1, and the matching claim entry for day 1 is 0. A
        // stored but empty ClaimDic is not given that entry.
        SevenDaysSignIn ??= new GameSaveSevenDaysSignIn { LoginDays = 1 };
        SevenDaysSignIn.ClaimDic ??= new() { [1] = 0 };
        FameInfo ??= new();
        FameInfo.ClaimedFameRewardIDs ??= new();
        // The default icon and frame apply only when the whole record is absent; ids in a stored
        // record are left as they are.
        HeadAvatar ??= new GameSaveHeadAvatar
        {
            CurrentHeadAvatarIconID = GameConst.DefaultHeadAvatarIconID,
            CurrentHeadAvatarFrameID = GameConst.DefaultHeadAvatarFrameID,
        };
        HeadAvatar.NewGetHeadAvatarIcon ??= new();
        HeadAvatar.UnlockHeadAvatarIcon ??= new();
        HeadAvatar.NewGetHeadAvatarFrame ??= new();
        HeadAvatar.UnlockHeadAvatarFrame ??= new();
        CakeEvent ??= new();
        CakeEvent.ClaimedRewardIDs ??= new();
        Roulette ??= new();
        DynamicEvent ??= new();
        DynamicEvent.DynamicEventObjects ??= new();
        // Null entries stay in the list, so readers still have to expect them.
        foreach (var rEvent in DynamicEvent.DynamicEventObjects)
            if (rEvent != null) rEvent.ActorIndices ??= new();
        ProposeMarriage ??= new();
        CityDiyBlindBox ??= new();
        CityDiyBlindBox.AdRaffledBlindBoxID ??= new();
        CityNews ??= new();
        CityNews.BuildingBuildCounts ??= new();
        CityNews.BuildingUpgradeCounts ??= new();
        CityNews.HistoryList ??= new();
        CityNews.EventList ??= new();
        CityNews.ActorUpgradeEventList ??= new();
        foreach (var rNews in CityNews.HistoryList)
            if (rNews != null) rNews.Events ??= new();
        BuildingAccountant ??= new();
        BuildingAccountant.DailyList ??= new();
        DynamicEventStats ??= new();
        DynamicEventStats.DynamicEventStatus ??= new();
    }
}
