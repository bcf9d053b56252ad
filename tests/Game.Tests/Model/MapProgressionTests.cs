/*
 * Checks how map slots move between locked, level-limited, buildable and rebuildable as the player
 * levels up, and how rooms, the building order and the switch to the next map follow from the
 * config rows. Each test starts from a logged-in game on the fixture map, changes slot records or
 * rows, calls the model and reads the same records back. Tests that look at buildings or at status
 * events first call PlaceBuildings, which puts buildings over those records into the static World.
 * Handlers bound in the constructor write into one shared list, so the order of events can be
 * compared across sources.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.GameCore;

[Collection(ProcessStaticsCollection.Name)]

public class MapProgressionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the login is already over when the
    /// handlers are bound and its events do not reach mRaised.
    /// </summary>
    private readonly GameScope mGame = CityFixture.NewGame();
    private readonly List<string> mRaised = new();

    public MapProgressionTests()
    {
        EventManager.Instance.Bind(new GameEventRefreshBuildingStatus(b => mRaised.Add("status " + b.MapSlotModel.MapSlotID)));
        EventManager.Instance.Bind(new GameEventPlayerLevelUp((p, n) => mRaised.Add($"level {n} at {p.X}")));
        mGame.Record<GameEventUpdateMissionProgress>(mRaised);
        mGame.Record<GameEventRefreshMainPageBuildingListRedDot>(mRaised);
    }

    public void Dispose() => mGame.Dispose();

    private Model Model => mGame.Model;
    /// <summary>
    /// Returns the live record, so setting its Status changes the game itself. It throws if the ID
    /// is missing or listed twice.
    /// </summary>
    private GameSaveMapSlot Slot(int nID) => mGame.Player.MapSlots.Single(s => s.MapSlotID == nID);
    /// <summary>
    /// Counts the requests made so far for the player's key, so a test takes the number before the
    /// step and compares the difference.
    /// </summary>
    private int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    // The map's buildings stand on the player's slot records.
    private SceneLevelMap PlaceBuildings()
    {
        var rMap = new SceneLevelMap();
        foreach (var rSlot in mGame.Player.MapSlots)
        {
            // The building holds the player's own slot and room records, not copies, so a status
            // the model writes is seen from both sides. The config rows are looked up at this
            // moment: rows a test wants to change must be in place before the call.
            var rBuilding = new Building
            {
                MapSlotModel = rSlot,
                MapSlotConfig = mGame.Config.Config.MapSlot.Table[rSlot.MapSlotID],
                BuildingConfig = mGame.Config.Config.Building.Table[rSlot.BuildingID],
            };
            foreach (var rRoom in rSlot.RoomSlots) rBuilding.Rooms[rRoom.RoomIndex] = new BuildingRoom { Building = rBuilding, RoomIndex = rRoom.RoomIndex, RoomSlotModel = rRoom };
            rMap.AddBuilding(rBuilding);
        }
        World.Instance.SceneLevelMap = rMap;
        return rMap;
    }

    /// <summary>
    /// Slot 202 follows the built 201 and opens at level 3. The first level-up brings the player to
    /// 2, which lifts the lock but leaves the slot at LevelLimit; the second brings level 3 and
    /// makes it buildable.
    /// </summary>
    [Fact]
    public void Levelling_up_to_a_slots_open_level_makes_it_buildable_then_raises_the_three_events_and_saves()
    {
        var rMap = PlaceBuildings();
        var rCake = new RecordingCakeEvent(mRaised);
        World.Instance.CakeEventManager = rCake;
        Model.PlayerLevelUp(new Vector3(4, 5, 0), PlayerLevelUpReasonType.BuildingLevelUp, 201);
        Assert.Equal(MapSlotStatusType.LevelLimit, Slot(202).Status);
        int nSaves = PlayerSaves;
        // Drops what the first level-up raised, so the list below holds the second one alone.
        mRaised.Clear();

        Model.PlayerLevelUp(new Vector3(4, 5, 0), PlayerLevelUpReasonType.GM, 0);

        Assert.Equal(3, mGame.Player.Level);
        Assert.Equal(MapSlotStatusType.CanBuild, Slot(202).Status);
        Assert.False(rMap.mMapBuildings[202].IsInitialInnerStructTileLocked);
        // 203 waits on 202, which is not built yet.
        Assert.Equal(MapSlotStatusType.Lock, Slot(203).Status);
        // Null, not true: the pass left this building's tile lock untouched because its slot
        // stayed locked.
        Assert.Null(rMap.mMapBuildings[203].IsInitialInnerStructTileLocked);
        // Slot statuses are settled and the cake event opened before the level-up is announced, so
        // a handler of the level-up already finds 202 buildable.
        Assert.Equal(new[] { "status 202", "cake", "level 3 at 4", "GameEventUpdateMissionProgress", "GameEventRefreshMainPageBuildingListRedDot" }, mRaised);
        Assert.Equal(nSaves + 2, PlayerSaves);
        var rLevelUp = mGame.Analytics.Events("player_levelup").Last();
        Assert.Equal((3, "GM", 0), ((int)rLevelUp["player_level"], (string)rLevelUp["change_reason"], (int)rLevelUp["reason_detail"]));
    }

    /// <summary>
    /// Writes into the same list as the event handlers, which fixes the place of the cake call
    /// among them.
    /// </summary>
    private sealed class RecordingCakeEvent(List<string> rRaised) : CakeEventManager
    {
        public override void OpenCakeEvent() => rRaised.Add("cake");
    }

    /// <summary>
    /// Slot 203 waits on 202. A prerequisite still in Building does not count as built, so 203
    /// stays locked; Normal and CanRebuild both count. After that the level decides: 1 is below the
    /// open level of 3 and gives LevelLimit, while 3 and 5 give CanBuild.
    /// </summary>
    [Theory]
    [InlineData(MapSlotStatusType.Building, 1, MapSlotStatusType.Lock)]
    [InlineData(MapSlotStatusType.Normal, 1, MapSlotStatusType.LevelLimit)]
    [InlineData(MapSlotStatusType.Normal, 3, MapSlotStatusType.CanBuild)]
    [InlineData(MapSlotStatusType.CanRebuild, 5, MapSlotStatusType.CanBuild)]
    public void An_empty_slot_is_locked_until_its_prerequisite_is_built_then_waits_for_its_level(MapSlotStatusType rPreStatus, int nLevel,
        MapSlotStatusType rExpected)
    {
        // Raises the open level of 203 from the fixture's 1 to 3; otherwise level 1 would already
        // be enough and LevelLimit could not occur.
        mGame.Config.Rows(CityFixture.Slot(203, 3, bBuilt: false, nPre: 202, nOpenLevel: 3, new[] { 501 }));
        var rMap = PlaceBuildings();
        Slot(202).Status = rPreStatus;
        mGame.Player.Level = nLevel;
        Model.CheckBuildingPreMapSlotStatus();
        Assert.Equal(rExpected, Slot(203).Status);
        // The tile lock is lifted only for a buildable slot. A lock that was never set is null and
        // is read as still locked.
        Assert.Equal(rExpected != MapSlotStatusType.CanBuild, rMap.mMapBuildings[203].IsInitialInnerStructTileLocked ?? true);
    }

    [Fact]
    public void A_built_slot_becomes_rebuildable_only_at_its_open_level()
    {
        // A second stage to build: a slot at its last stage never becomes rebuildable.
        var rRow = CityFixture.Slot(201, 1, bBuilt: true, nPre: 0, nOpenLevel: 4, new[] { 501, 502 });
        rRow.MaxRebuildLevel = 2;
        mGame.Config.Rows(rRow);
        // The fixture's 201 starts out rebuildable, so it is put back to Normal to watch the
        // change happen.
        Slot(201).Status = MapSlotStatusType.Normal;
        PlaceBuildings();
        Model.CheckBuildingPreMapSlotStatus();
        Assert.Equal(MapSlotStatusType.Normal, Slot(201).Status);
        mGame.Player.Level = 4;
        Model.CheckBuildingPreMapSlotStatus();
        Assert.Equal(MapSlotStatusType.CanRebuild, Slot(201).Status);
        // Looks for one entry instead of comparing the whole list, because level 4 also meets the
        // open level of 202 and that slot may change in the same pass.
        Assert.Contains("status 201", mRaised);
    }

    /// <summary>
    /// Three things must hold: at least one rebuild stage is allowed, and both rooms of the first
    /// layout ask for level 1 exactly. A room asking for 2 keeps the slot Normal, and so does one
    /// asking for 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, MapSlotStatusType.CanRebuild)]
    [InlineData(0, 1, 1, MapSlotStatusType.Normal)]
    [InlineData(1, 1, 2, MapSlotStatusType.Normal)]
    [InlineData(1, 0, 1, MapSlotStatusType.Normal)]
    public void A_slot_built_from_the_start_is_rebuildable_when_every_first_room_asks_level_one(int nMaxRebuild, int nNeedA, int nNeedB,
        MapSlotStatusType rExpected)
    {
        mGame.Config.Rows(new BuildingInfoConfig { ID = 601, RebuildNeedBuildingLevel = nNeedA }, new BuildingInfoConfig { ID = 602, RebuildNeedBuildingLevel = nNeedB });
        var rRow = CityFixture.Slot(301, 9, bBuilt: true, nPre: 0, nOpenLevel: 0, new[] { 601, 602 });
        rRow.MaxRebuildLevel = nMaxRebuild;
        mGame.Config.Rows(rRow);

        Assert.Equal(rExpected, Model.InitializeBuildingMapSlot(rRow).Status);
        // The rule a slot record starts from agrees.
        Assert.Equal(rExpected, rRow.GetNewSlotStatus(1, _ => true, mGame.Config.Config.MapSlot, mGame.Config.Config.BuildingInfo));
    }

    [Fact]
    public void Rebuilding_a_room_keeps_the_levels_of_inner_structures_it_keeps()
    {
        // The second room was laid out from 502 and so holds structures 7 and 8. Structure 7 is
        // raised to level 3 to show that its level outlives the rebuild, although the new layout
        // lists it with 1.
        var rRoom = Slot(201).RoomSlots[1];
        rRoom.InnerStructs.Single(s => s.InnerStructID == 7).InnerStructLevel = 3;
        rRoom.InnerStructs.Add(new GameSaveMapInnerStructSlot { InnerStructID = 95, IsDeco = true, InnerStructLevel = 2 });
        mGame.Config.Rows(new BuildingInfoConfig { ID = 510, InnerStruct = new[] { new[] { 7, 1 }, new[] { 44, 1 } }, DecoStruct = new[] { 96 } });

        using var rLog = new LogCapture();
        Model.RebuildRoomSlotModel(rRoom, 510);
        // An unknown layout is logged and leaves the room as the first call made it, which is why
        // the checks below still find 510.
        Model.RebuildRoomSlotModel(rRoom, 4040);

        Assert.Equal(510, rRoom.BuildingInfoID);
        // 8 is not in the new layout and 44 has no row; the old decoration goes and the new one starts at level 1.
        Assert.Equal(new[] { (7, 3, false), (96, 1, true) }, rRoom.InnerStructs.Select(s => (s.InnerStructID, s.InnerStructLevel, s.IsDeco)));
        Assert.Equal(new[] { "SceneLevelManager.Rebuild: can not find BuildingInfoID: 4040." }, rLog.Errors);
    }

    /// <summary>
    /// The next slot to build is the first in prerequisite order that is not built yet. With 201
    /// and 202 built that is 203, even though no status pass has run since; once 203 is built too,
    /// the answer is null.
    /// </summary>
    [Fact]
    public void The_building_order_follows_the_prerequisites_and_stops_where_they_loop()
    {
        Slot(202).Status = MapSlotStatusType.Normal;
        Assert.Equal(203, Model.GetCurCanBuildMapSlot().MapSlotID);
        Slot(203).Status = MapSlotStatusType.CanRebuild;
        Assert.Null(Model.GetCurCanBuildMapSlot());

        // Closes the chain into a ring: 201 waits on 203, 203 on 202 and 202 on 201. The walk must
        // end when it comes back to 201, log that ID once and keep each slot a single time.
        mGame.Config.Rows(CityFixture.Slot(201, 1, bBuilt: true, nPre: 203, nOpenLevel: 0, new[] { 501, 502 }));
        using var rLog = new LogCapture();
        Model.InitializeBuildingSequence();
        Assert.Equal(new[] { 201, 202, 203 }, Model.BuildingSequence);
        Assert.Equal(new[] { "配置无限循环了!! : 201" }, rLog.Errors);
    }

    /// <summary>
    /// Slots are matched by slot type, not by ID: 201 becomes 211 and 202 becomes 212. Type 3 has
    /// no place on map 1002, so 203 stays in the player's list but is left out of the building
    /// order. Type 4 is new and gets a fresh record, locked because 212 is not built.
    /// </summary>
    [Fact]
    public void The_next_map_carries_slots_over_by_type_and_creates_the_new_types()
    {
        mGame.Config.Rows(CityFixture.Slot(211, 1, bBuilt: true, nPre: 0, nOpenLevel: 0, new[] { 501, 502, 503 }, 1002),
            CityFixture.Slot(212, 2, bBuilt: false, nPre: 211, nOpenLevel: 1, new[] { 501 }, 1002),
            CityFixture.Slot(214, 4, bBuilt: false, nPre: 212, nOpenLevel: 1, new[] { 501 }, 1002));
        Slot(201).RoomSlots[0].BuildingLevel = 6;
        Slot(201).BuildingRebuildCount = 1;

        Model.SwitchNextMap(mGame.Config.Config.Map.Table[1002]);

        var rPlayer = mGame.Player;
        Assert.Equal((1002, 15f), (rPlayer.MapID, rPlayer.CurCameraSize));
        Assert.Equal(new[] { 211, 212, 203, 214 }, rPlayer.MapSlots.Select(s => s.MapSlotID));
        var rCarried = Slot(211);
        // The new layout has three rooms where the old had two: the third is added, and the first
        // keeps its level of 6.
        Assert.Equal(new[] { 1, 2, 3 }, rCarried.RoomSlots.Select(r => r.RoomIndex));
        Assert.Equal(6, rCarried.RoomSlots[0].BuildingLevel);
        Assert.Equal(MapSlotStatusType.Lock, Slot(214).Status);
        Assert.Equal(new[] { 211, 212, 214 }, Model.BuildingSequence);
        Assert.Equal(1002, (int)Assert.Single(mGame.Analytics.Events("map_expansion"))["map_id"]);
    }

    /// <summary>
    /// Both failures return null and log an error instead of throwing. Slot 401 has no layouts at
    /// all; slot 402 has a single stage, so 2 lies beyond it.
    /// </summary>
    [Fact]
    public void A_slot_without_layouts_makes_no_record_and_says_why()
    {
        var rRow = CityFixture.Slot(401, 9, bBuilt: false, nPre: 0, nOpenLevel: 0, Array.Empty<int>());
        rRow.RebuildInfo = null;
        using var rLog = new LogCapture();
        Assert.Null(Model.InitializeBuildingMapSlot(rRow));
        Assert.Null(Model.GetBuildingInfoConfigByReBuildLevel(CityFixture.Slot(402, 9, false, 0, 0, new[] { 501 }), 2));
        Assert.Equal(new[] { "Rebuild info is null, MapSlotID: 401", "Building level is out of range: 2" }, rLog.Errors);
    }
}
