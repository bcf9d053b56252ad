/*
 * Follows a change of a resource through everything it touches: the stored amount, the
 * number-change event, the analytics report, the daily ledger and, for gold, the limit with its
 * toast. Nearly all of it goes through Model.UpdateRes, whose path argument decides whether the
 * limit applies, how the change is reported and which ledger line it enters. Managers on the
 * static World switch parts of this on: without a fame manager gold has no cap, and without a
 * daily mission manager spending is not counted. Tests therefore set those managers at the exact
 * point where the behaviour should begin.
 */
using Game.Tests.GameSave;
using Game.Tests.Support;
using Platform.Native.Analytics;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameCore;

/// <summary>Resource changes on a player with a gold limit of 1000 (once the world has its fame manager).</summary>
[Collection(ProcessStaticsCollection.Name)]
public class ModelResourceTests : IDisposable
{
    private readonly GameScope mGame = new GameScope(c => c.Parameter(1157, r => r.Param1 = 1000)).WithResItems();
    /// <summary>
    /// The amount is the stored total after the change, not the change itself.
    /// </summary>
    private readonly List<(ResourceItemType Kind, long Amount)> mEvents = new();

    public ModelResourceTests()
    {
        EventManager.Instance.Bind(new GameEventResNumberChange((k, n) => mEvents.Add((k, n))));
    }

    public void Dispose() => mGame.Dispose();

    private Model Model => mGame.Model;
    /// <summary>
    /// Fetched anew at each read, and created if the day has none yet, so a check before any income
    /// finds zeros instead of failing.
    /// </summary>
    private GameSaveBuildingAccountantDaily Ledger => mGame.Player.BuildingAccountant.GetOrCreateDaily();
    /// <summary>
    /// Evaluated again on each use, so a later check also sees events sent since the last one.
    /// </summary>
    private IEnumerable<long> Obtained => mGame.Analytics.Events("resource_obtain").Select(c => (long)c["change_num"]);

    /// <summary>
    /// With a limit of 1000, 990 + 100 stores 1000, books 10 and shows the toast, while 990 + 10
    /// just fits and shows none. The GM path ignores the limit. A player already above it, at 1200,
    /// gains nothing but is not cut back to 1000. Without the fame manager the same gain of 100
    /// goes through whole.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, ResourceUpdatePathType.MissionComplete, true, 1000, false)]
    [InlineData(990, 100, ResourceUpdatePathType.Roulette, true, 1000, true)]
    [InlineData(990, 100, ResourceUpdatePathType.GM, true, 1090, false)]
    [InlineData(1200, 50, ResourceUpdatePathType.TileMatchLevelReward, true, 1200, true)]
    [InlineData(1000, 100, ResourceUpdatePathType.MissionComplete, false, 1100, false)]
    [InlineData(990, 10, ResourceUpdatePathType.Roulette, true, 1000, false)]
    public void Gold_gains_stop_at_the_limit_once_the_world_has_its_fame(long nStart, long nGain, ResourceUpdatePathType rPath, bool bWithFame,
        long nStored, bool bToast)
    {
        mGame.SetRes(ResourceItemType.Gold, nStart);
        if (bWithFame) World.Instance.FameManager = new FameManager();

        Model.UpdateRes(ResourceItemType.Gold, nGain, rPath);

        Assert.Equal(nStored, Model.GetRes(ResourceItemType.Gold));
        // The event is raised even if the limit left nothing to add; it then repeats the old
        // total.
        Assert.Equal(new[] { (ResourceItemType.Gold, nStored) }, mEvents);
        long nAdded = nStored - nStart;
        // Analytics and ledger get the amount really added, not the amount asked for, and a gain
        // of zero sends no report.
        Assert.Equal(nAdded > 0 ? new[] { nAdded } : Array.Empty<long>(), Obtained);
        Assert.Equal(nAdded, Ledger.TotalInComeCount);
        Assert.Equal(bToast ? new[] { "English:UI_GoldLimit_Toast" } : Array.Empty<string>(), mGame.Toasts);
    }

    /// <summary>
    /// The limit is 1000 + 500 = 1500. Reaching it already counts: 1400 + 99 stays below, 1400 +
    /// 100 does not. A gain of 300 is then cut to the 100 that fit.
    /// </summary>
    [Fact]
    public void The_gold_limit_counts_the_fame_extension_and_a_confirmation_asks_before_it()
    {
        World.Instance.FameManager = new FameManager();
        mGame.Player.FameInfo.GoldLimit = 500;
        mGame.SetRes(ResourceItemType.Gold, 1400);
        Assert.False(Model.CheckIsGoldLimit(99));
        Assert.True(Model.CheckIsGoldLimit(100));
        Model.UpdateRes(ResourceItemType.Gold, 300, ResourceUpdatePathType.Offline);
        Assert.Equal(1500, Model.GetRes(ResourceItemType.Gold));
    }

    /// <summary>
    /// The gain of 50 changes the total and raises its event but enters neither analytics nor the
    /// ledger's income. The cost of 20 on the same path enters both, as a positive number.
    /// </summary>
    [Fact]
    public void Ceremony_bubble_gains_are_stored_unreported_while_its_costs_are_reported()
    {
        Model.UpdateRes(ResourceItemType.CeremonyTickets, 50, ResourceUpdatePathType.ClickCeremonyBubble);
        Model.UpdateRes(ResourceItemType.CeremonyTickets, -20, ResourceUpdatePathType.ClickCeremonyBubble);

        Assert.Equal(30, Model.GetRes(ResourceItemType.CeremonyTickets));
        Assert.Equal(new[] { (ResourceItemType.CeremonyTickets, 50L), (ResourceItemType.CeremonyTickets, 30L) }, mEvents);
        Assert.Empty(Obtained);
        var rConsumed = Assert.Single(mGame.Analytics.Events("resource_consume"));
        Assert.Equal(("庆典门票", "点击进行中的庆典", 20L), ((string)rConsumed["resource_type"], (string)rConsumed["change_reason"], (long)rConsumed["change_num"]));
        Assert.Equal((0L, 20L), (Ledger.TotalInComeCount, Ledger.TotalOutComeCount));
    }

    /// <summary>
    /// Gains of 1 to 5 are held back from analytics and add up to 15, while the ledger books each
    /// at once.
    /// </summary>
    [Fact]
    public void Public_building_gold_is_reported_as_one_sum_at_the_hour_while_income_rises_at_once()
    {
        for (int i = 1; i <= 5; i++) Model.UpdateRes(ResourceItemType.Gold, i, ResourceUpdatePathType.PublicBuildingInteract);
        Assert.Empty(Obtained);
        Assert.Equal(15, Ledger.TotalInComeCount);

        Model.TrackBuildingInteractive();
        var rEvent = Assert.Single(mGame.Analytics.Events("resource_obtain"));
        Assert.Equal(("金币", "公共建筑交互", 15L), ((string)rEvent["resource_type"], (string)rEvent["change_reason"], (long)rEvent["change_num"]));
        // Reporting empties the held sum, so a second call with nothing new sends no event.
        Model.TrackBuildingInteractive();
        Assert.Single(Obtained);
    }

    /// <summary>
    /// Each path fills its own line and the total as well, so the 40 appears twice in the ledger
    /// but is one income.
    /// </summary>
    [Theory]
    [InlineData(ResourceUpdatePathType.AirportEarning, 40, 0)]
    [InlineData(ResourceUpdatePathType.TrainStationEarning, 0, 40)]
    public void Airport_and_station_earnings_land_in_their_own_ledger_lines(ResourceUpdatePathType rPath, long nAirport, long nTrain)
    {
        Model.UpdateRes(ResourceItemType.Gold, 40, rPath);
        Assert.Equal((nAirport, nTrain, 40L), (Ledger.AirportInComeCount, Ledger.TrainInComeCount, Ledger.TotalInComeCount));
    }

    /// <summary>
    /// Keeps each call with its amount instead of advancing real missions, so the test sees exactly
    /// what the model passes on.
    /// </summary>
    private sealed class RecordingDailyMissions : DailyMissionManager
    {
        public readonly List<(DailyMissionType, int)> Progress = new();
        public override void UpdateDailyMissionProgress(DailyMissionType rType, int nAmount) => Progress.Add((rType, nAmount));
    }

    [Fact]
    public void Spending_diamonds_counts_for_the_daily_missions_once_they_run()
    {
        mGame.SetRes(ResourceItemType.Demond, 100);
        // Spent before the manager exists: the 5 is reported to analytics but counts for no
        // mission, and nothing is made up for later.
        Model.UpdateRes(ResourceItemType.Demond, -5, ResourceUpdatePathType.MoveHouse);
        var rMissions = new RecordingDailyMissions();
        World.Instance.DailyMissionManager = rMissions;
        Model.UpdateRes(ResourceItemType.Demond, -30, ResourceUpdatePathType.RefreshCeremony);
        Model.UpdateRes(ResourceItemType.Demond, 10, ResourceUpdatePathType.AdVideoDiamond);
        Model.UpdateRes(ResourceItemType.Gold, -30, ResourceUpdatePathType.BuildingCreate);

        // Only the 30 arrives, with its sign turned positive. The diamond gain and the gold cost
        // are passed over.
        Assert.Equal(new[] { (DailyMissionType.CostDiamond, 30) }, rMissions.Progress);
        // Filtered by resource, since the gold cost also sends a consume event.
        Assert.Equal(new[] { 5L, 30L }, mGame.Analytics.Events("resource_consume").Where(c => (string)c["resource_type"] == "钻石").Select(c => (long)c["change_num"]));
    }

    /// <summary>
    /// The flag silences the event alone; storing and analytics go on as usual.
    /// </summary>
    [Fact]
    public void A_silent_change_is_stored_and_reported_without_an_event()
    {
        Model.UpdateRes(ResourceItemType.Water, 7, ResourceUpdatePathType.GM, bIsIgnoreEvent: true);
        Assert.Equal(7, Model.GetRes(ResourceItemType.Water));
        Assert.Empty(mEvents);
        Assert.Single(Obtained);
    }

    [Fact]
    public void The_amount_is_in_the_player_record_and_survives_a_save_and_reload()
    {
        Model.UpdateRes(ResourceItemType.Gold, 1234, ResourceUpdatePathType.GM);
        Assert.Equal(1234, mGame.Player.ResItems[ResourceItemType.Gold].Number);

        GameSaveManager.Instance.SaveRequest();
        // Saving is spread over updates and queued jobs, so thirty steps of 0.1 s, with the jobs
        // run after each, give the request time to reach the store before it is read.
        for (int i = 0; i < 30; i++) { GameSaveManager.Instance.Update(0.1f); mGame.Saves.Jobs.RunAll(); }
        var rLoaded = GameSaveEncoding.Decode<GameSavePlayer>(mGame.Saves.Stored(SaveTestScope.Main(GameSaveManager.PlayerKey)));
        Assert.Equal(1234, rLoaded.ResItems[ResourceItemType.Gold].Number);
        // Initialising again stands for a restart: the model must then read the amount from the
        // loaded record.
        GameSaveManager.Instance.Initialize((_, _) => { });
        Assert.Equal(1234, Model.GetRes(ResourceItemType.Gold));
    }

    /// <summary>
    /// The entry is removed to imitate a player record that lacks this kind. The change must
    /// rebuild it complete, with item ID and type as well as the number, and leave one warning.
    /// </summary>
    [Fact]
    public void A_kind_missing_from_an_old_record_is_created_by_its_first_change_instead_of_failing()
    {
        mGame.Player.ResItems.Remove(ResourceItemType.UniversalFragments);
        using var rLog = new LogCapture();
        Model.UpdateRes(ResourceItemType.UniversalFragments, 4, ResourceUpdatePathType.DiyItemExchange2Fragment);
        var rItem = mGame.Player.ResItems[ResourceItemType.UniversalFragments];
        Assert.Equal((4L, 107, ResourceItemType.UniversalFragments), (rItem.Number, rItem.ItemID, rItem.Type));
        Assert.Single(rLog.Warnings);
    }

    [Fact]
    public void Water_and_power_capacity_add_the_works_on_the_map_to_the_first_login_amount()
    {
        mGame.Config.Parameter(1019, r => r.Param1 = 20).Parameter(1020, r => r.Param1 = 30);
        // No map has been set yet, so the answer is the base alone: 30 for water from parameter
        // 1020.
        Assert.Equal(30, Model.GetResTotal(ResourceItemType.Water));
        Assert.Equal(0, Model.GetResTotal(ResourceItemType.Gold));

        var rMap = new SceneLevelMap();
        World.Instance.SceneLevelMap = rMap;
        rMap.AddBuilding(Works(1, BuildingFuncType.WaterEnergy, nWater: 15, nElectric: 4));
        rMap.AddBuilding(Works(2, BuildingFuncType.ElectricEnergy, nWater: 9, nElectric: 8));
        rMap.AddBuilding(Works(3, BuildingFuncType.WaterEnergy, nWater: 5, nElectric: 0));
        // Each building adds only the resource its function type stands for. Water is 30 + 15 + 5
        // = 50, leaving out the 9 of the power works; power is 20 + 8 = 28, leaving out the 4 of
        // the first water works.
        Assert.Equal(50, Model.GetResTotal(ResourceItemType.Water));
        Assert.Equal(28, Model.GetResTotal(ResourceItemType.Electric));
        // A kind without a capacity answers 0, with or without a map.
        Assert.Equal(0, Model.GetResTotal(ResourceItemType.RaffleTickets));
    }

    /// <summary>
    /// Makes a finished building with one room. The amounts sit on the room's base attributes, so
    /// the capacity has to be gathered from rooms, and both are set so that the type filter has
    /// something to leave out.
    /// </summary>
    private static Building Works(int nSlotID, BuildingFuncType rFuncType, int nWater, int nElectric)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotID, Status = MapSlotStatusType.Normal },
            BuildingConfig = new BuildingConfig { ID = nSlotID, FuncType = (int)rFuncType },
        };
        var rRoom = new BuildingRoom { RoomIndex = 1 };
        rRoom.AttManager.mBaseBuildingAtt = new BuildingAtt { WaterNum = nWater, ElectricNum = nElectric };
        rBuilding.Rooms[1] = rRoom;
        return rBuilding;
    }
}
