/*
 * Fills the player's record with starting values, one section per method, for BuildNewGame to call
 * in turn. InitializeMapBlocks goes first because it chooses MapID, from which the slot rows are
 * then read. Map blocks, slots, resources and city decorations are drawn from configuration, while
 * the other sections start from constants, zeros and empty collections. Calling a section again
 * discards the progress it held. The methods use Player without a null check, so a record must be
 * loaded first, as AfterLogin ensures.
 */
namespace Game;

// The sections of a new game, each replacing one member of the player's record with a fresh value.
public partial class Model
{
    /// <summary>The first map and the blocks that need no other block first; a missing map or block row is an error.</summary>
    public void InitializeMapBlocks()
    {
        var rPlayer = Player;
        rPlayer.MapID = DevelopTool.IsDebugMap ? GameConst.InitialDebugMapID : GameConst.InitialMapID;
        rPlayer.UnlockMapBlocks = new();
        var rMap = MapRow(rPlayer.MapID) ?? throw new InvalidDataException($"Model.InitializeMapBlocks: no Map row {rPlayer.MapID}");
        // A map without a block list unlocks nothing and is not an error, unlike a listed block
        // that has no row.
        foreach (int nBlockID in rMap.MapBlocks ?? Array.Empty<int>())
        {
            // A missing table, a missing row and a null row all come out as null, so the one check
            // below covers them.
            var rBlock = GameConfig.Instance.MapBlock?.Table is { } rBlocks && rBlocks.TryGetValue(nBlockID, out var rRow) ? rRow : null;
            if (rBlock == null) throw new InvalidDataException($"Model.InitializeMapBlocks: Map {rMap.ID} names MapBlock {nBlockID}, which has no row");
            // Tested after the row check, so a locked block with no row still stops the new game.
            if (!rBlock.IsUnlockedFromStart) continue;
            rPlayer.UnlockMapBlocks[rBlock.ID] = new GameSaveMapBlock { MapBlockID = rBlock.ID };
            // Ends as the last unlocked block in list order, not the highest ID: for blocks 3, 1,
            // 2 with 2 locked it ends as 1. If no block starts unlocked, it keeps its earlier
            // value.
            rPlayer.LastBlockID = rBlock.ID;
            TDAnalyticsManager.Instance.TrackEvent_BlockUnlock(rBlock.ID, "succeed");
        }
        rPlayer.CityJournal = new GameSaveCityJournal { IsOpenedCityJournal = false };
    }

    /// <summary>
    /// Builds the slots of the current map from its rows, so MapID must be set already. A row for
    /// which InitializeBuildingMapSlot gives null gets no slot. Linking waits until the list is
    /// complete, because a slot may belong with one from a later row.
    /// </summary>
    public void InitializeBuildingMapSlots()
    {
        var rPlayer = Player;
        rPlayer.MapSlots = new();
        foreach (var rRow in MapSlotRows(rPlayer.MapID))
            if (InitializeBuildingMapSlot(rRow) is { } rSlot) rPlayer.MapSlots.Add(rSlot);
        LinkAffiliatedSlots(rPlayer.MapSlots);
    }

    /// <summary>One zero entry per configured kind, then the first-login amounts through the one way resources change.</summary>
    public void InitializeResItems()
    {
        var rPlayer = Player;
        rPlayer.ResItems = new();
        // These entries must exist before the amounts below are given, since UpdateFirstLoginRes
        // passes over a kind that has none.
        foreach (var (rType, rItem) in ResTypeItemConfigs.OrderBy(p => p.Key))
            rPlayer.ResItems[rType] = new GameSaveResourceItem { Number = 0, Type = rType, ItemID = rItem.ID };
        var rPath = ResourceUpdatePathType.FirstLoginGame;
        UpdateFirstLoginRes(ResourceItemType.Demond, GameConst.FirstLoginDemond, rPath);
        UpdateFirstLoginRes(ResourceItemType.Gold, GameConst.FirstLoginGlod, rPath);
        UpdateFirstLoginRes(ResourceItemType.Electric, GameConst.FirstLoginElectric, rPath);
        UpdateFirstLoginRes(ResourceItemType.Water, GameConst.FirstLoginWater, rPath);
        UpdateFirstLoginRes(ResourceItemType.RaffleTickets, 0, rPath);
        UpdateFirstLoginRes(ResourceItemType.CeremonyTickets, 0, rPath);
        UpdateFirstLoginRes(ResourceItemType.UniversalFragments, 0, rPath);
        // The developer amounts come on top of the first-login calls and carry the GM path, so the
        // two can be told apart.
        if (!DevelopTool.IsDebugInitialHasRes) return;
        UpdateRes(ResourceItemType.Gold, 10000, ResourceUpdatePathType.GM);
        UpdateRes(ResourceItemType.Demond, 1000, ResourceUpdatePathType.GM);
        UpdateRes(ResourceItemType.Electric, 1000, ResourceUpdatePathType.GM);
        UpdateRes(ResourceItemType.Water, 1000, ResourceUpdatePathType.GM);
    }

    // A kind without an item row has no entry and is left out rather than created here.
    private void UpdateFirstLoginRes(ResourceItemType rType, long nNumber, ResourceUpdatePathType rPath)
    {
        if (Player.ResItems.ContainsKey(rType)) UpdateRes(rType, nNumber, rPath);
    }

    public void InitializeProsperityEvent() => Player.ProsperityEvent = new GameSaveProsperityEvent { ChoiceEvents = new(), ChoiceEventResults = new() };

    public void InitializeBuildingSatisfaction() => Player.BuildingFuncTypeSatisfactionCal = new();

    public void InitializeSpActorCanRecruitInfo() => Player.SpActorCanRecruitInfos = new();

    public void InitializeSpActorInteractiveCalInfos() => Player.SpActorInteractiveCalInfos = new();

    public void InitializeTouristActorList() => Player.TrainTouristActorList = new();

    public void InitializeTrainStationEarning() => Player.TrainStationEarning = new GameSaveTrainStationEarning();

    /// <summary>
    /// Each of the three mission lines starts at its own configured first ID, with nothing marked
    /// done.
    /// </summary>
    public void InitializeMission() => Player.Mission = new GameSaveMission
    {
        FirstMissionID = GameConst.FirstTypeMissionBeginID,
        SecondMissionID = GameConst.SecondTypeMissionBeginID,
        ThirdMissionID = GameConst.ThirdTypeMissionBeginID,
        MissionDoneSet = new(),
    };

    /// <summary>
    /// Starts with no guide finished. AfterLogin calls SkipAllGuides later than this, so the
    /// finished list it writes is not replaced by the empty one here.
    /// </summary>
    public void InitializeGuide() => Player.Guide = new GameSaveGuide
    {
        ForceGuideStep = 0,
        CurrentForceGuide = 0,
        FinishedForceGuides = new(),
        FinishedSoftGuideList = new(),
        SoftGuideInProcess = new(),
        SoftGuideInQueue = new(),
    };

    /// <summary>
    /// Resets two members together, the reception state and the plane's tourist list, so no
    /// tourists stay behind from a reception that is gone.
    /// </summary>
    public void InitializeAirPlane()
    {
        Player.PlaneReception = new GameSavePlane
        {
            CurrentReception = null,
            CanReceiveTouristConfigs = new(),
            ReceptionConfigsCal = new(),
            AirportEarning = new GameSaveAirportEarning(),
        };
        Player.PlaneTouristActorList = new();
    }

    public void InitializeMoveHouse() => Player.MoveHouse = new GameSaveMoveHouse { MoveHouseCount = 0 };

    public void InitializeCeremony() => Player.Ceremony = GameSaveCeremony.CreateNewGame();

    /// <summary>Each decoration type gets its default item, and that item its first level when the item has levels.</summary>
    public void InitializeDiyCityInfo()
    {
        // Filled as a local and assigned to the player only at the end, so an exception on the way
        // leaves the earlier DiyCityModel in place.
        var rDiy = new GameSaveDiyCity { GetNewDiyItems = new(), CityDiyItems = new(), CurrentDiyDic = new(), GetNewDiyItemDic = new() };
        var rItems = GameConfig.Instance.CityDIYItem?.Table;
        if (GameConfig.Instance.CityDIYType?.Table is { } rTypes)
        {
            foreach (var rType in rTypes.Values)
            {
                if (rType == null) continue;
                int nItemID = rType.DefaultCityDIYItem;
                // The default is recorded as the current choice even when the item has no row or
                // no levels and so gets no entry in CityDiyItems.
                rDiy.CurrentDiyDic[rType.ID] = nItemID;
                // Types may share a default item: if types 1 and 2 both name item 10,
                // CurrentDiyDic holds 10 for both, but CityDiyItems gets one entry for it.
                if (rDiy.CityDiyItems.ContainsKey(nItemID) || rItems == null || !rItems.TryGetValue(nItemID, out var rItem)) continue;
                if (rItem?.LevelInfo is not { Length: > 0 } rLevels) continue;
                // The index and the level ID must name the same level: for levels 501 and 502 the
                // entry holds index 0 and ID 501.
                rDiy.CityDiyItems[nItemID] = new GameSaveCityDiyItem { CityDiyItemID = nItemID, CityDiyItemInfoIndex = 0, ItemRepeatCount = 0, CityDiyItemInfoID = rLevels[0] };
            }
        }
        Player.DiyCityModel = rDiy;
    }

    public void InitializeRate() => Player.Rate = new GameSaveRate { Item1 = new GameSaveRateItem(), Item2 = new GameSaveRateItem() };

    public void InitializeIapInfo() => Player.IapInfo = new GameSaveIap { ClaimDiamondCount = 0, ExchangeGoldRecord = new() };

    /// <summary>
    /// The day of the new game counts as day 1, so LoginDays starts at 1 and ClaimDic already has
    /// an entry under that key.
    /// </summary>
    public void InitializeSevenDaysSignIn() => Player.SevenDaysSignIn = new GameSaveSevenDaysSignIn { LoginDays = 1, ClaimDic = new() { [1] = 0 } };

    public void InitializeFameInfo() => Player.FameInfo = new GameSaveFame { GoldLimit = 0, OfflineTime = 0, ClaimedFameRewardIDs = new() };

    /// <summary>
    /// The default icon and frame are in use from the start, although neither unlock collection
    /// lists them.
    /// </summary>
    public void InitializeAvatar() => Player.HeadAvatar = new GameSaveHeadAvatar
    {
        CurrentHeadAvatarIconID = GameConst.DefaultHeadAvatarIconID,
        CurrentHeadAvatarFrameID = GameConst.DefaultHeadAvatarFrameID,
        NewGetHeadAvatarIcon = new(),
        UnlockHeadAvatarIcon = new(),
        NewGetHeadAvatarFrame = new(),
        UnlockHeadAvatarFrame = new(),
    };

    public void InitializeCakeEvent() => Player.CakeEvent = new GameSaveCakeEvent { ClaimedRewardIDs = new() };

    public void InitializeRaffle() => Player.Roulette = new GameSaveRoulette { RouletteCount = 0, LastVideoTime = 0 };

    public void InitializeDynamicEvent() => Player.DynamicEvent = new GameSaveDynamicEvent { DailySolveCount1 = 0, CurrentEventIndex = 0 };

    public void InitializeCityNews() => Player.CityNews = new GameSaveCityNews { HistoryList = new(), EventList = new() };

    /// <summary>A fresh ledger: the starting resources are not income.</summary>
    public void InitializeBuildingAccountant() => Player.BuildingAccountant = new GameSaveBuildingAccountant();

    /// <summary>
    /// Kept apart from the DynamicEvent section, so replacing one leaves the other; BuildNewGame
    /// calls both to start them together.
    /// </summary>
    public void InitializeDynamicEventStats() => Player.DynamicEventStats = new GameSaveDynamicEventStats();
}
