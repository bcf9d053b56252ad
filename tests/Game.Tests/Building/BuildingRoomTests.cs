/*
 * Exercises building rooms from placement to rebuild on a small fixture town with a house, a shop
 * and a windmill. Tests place a slot, change the room record or player directly, call the room and
 * then read back tiles, records, events or analytics. The record is the source of truth: after a
 * structure level is edited by hand, Initialize must run again before tiles and earnings follow.
 * Level-up and experience events are collected in two lists bound in the constructor. Tests of the
 * level-up show advance the host frame by frame, since the show is an asynchronous task.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;
using static Game.Tests.Buildings.BuildingRoomFixture;

namespace Game.Tests.Buildings;

/// <summary>Building rooms on the one-block town: layout, level steps, rebuild conditions, earnings and the level-up show.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingRoomTests : IDisposable
{
    private readonly BuildingRoomFixture mTown = new();
    private readonly List<(BuildingRoom Room, int Level)> mLevelUps = new();
    private readonly List<(BuildingRoom Room, int Exp)> mExpAdds = new();

    public BuildingRoomTests()
    {
        // The lists keep the room with the value, so a test can check which room raised an event,
        // how often and in what order.
        EventManager.Instance.Bind(new GameEventBuildingLevelUp((r, n) => mLevelUps.Add((r, n))));
        EventManager.Instance.Bind(new GameEventBuildingAddExp((r, n) => mExpAdds.Add((r, n))));
    }

    public void Dispose() => mTown.Dispose();

    // The fixture starts the player at level 1; every room step raises it by one.
    private int PlayerLevelUps => mTown.Player.Level - 1;

    /// <summary>
    /// Turns a cell of the house's tile data into a map cell. Data cell (1, 1, 0) falls on the
    /// slot's own cell, so the bed at (2, 1, 0) lands one cell further along x.
    /// </summary>
    private static Vector3Int HouseCell(Vector3Int rHouseDataCell) => rHouseDataCell - new Vector3Int(1, 1, 0) + SlotCells[HouseSlot];

    /// <summary>
    /// The house has steps of 10, 20 and 30, together 60. Adding 35 pays for the first two and
    /// leaves 5, which gives level 3 and step index 2.
    /// </summary>
    [Fact]
    public void Experience_takes_each_level_step_and_stops_at_the_total()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rRecord = rRoom.RoomSlotModel;

        rRoom.AddExpDirect(35);
        Assert.Equal((3, 2, 5), (rRecord.BuildingLevel, rRecord.BuildingLevelExpIndex, rRecord.BuildingLevelExp));
        Assert.Equal(2, PlayerLevelUps);
        // Two steps were taken in one call, but the event is raised once, with the level finally
        // reached.
        Assert.Equal(new[] { (rRoom, 3) }, mLevelUps);

        // The 100 is cut to 55, the total of 60 less the 5 held. The last step raises the player
        // once more, but there is no level above 3, so the level and index stay and no level-up
        // event follows.
        rRoom.AddExpDirect(100);
        Assert.Equal((3, 2, 60), (rRecord.BuildingLevel, rRecord.BuildingLevelExpIndex, rRecord.BuildingLevelExp));
        Assert.Equal(3, PlayerLevelUps);
        Assert.Single(mLevelUps);
        Assert.Equal(new[] { 35, 55 }, mExpAdds.Select(e => e.Exp));
        Assert.True(rRoom.CheckIsMaxLevel());

        // The record is full, so neither the experience, the player nor the event list may change.
        rRoom.AddExpDirect(7);
        Assert.Equal(60, rRecord.BuildingLevelExp);
        Assert.Equal(3, PlayerLevelUps);
        Assert.Equal(2, mExpAdds.Count);
    }

    [Fact]
    public void A_level_step_reports_the_room_and_marks_the_building_rebuildable_once_it_qualifies()
    {
        var rBuilding = mTown.Place(HouseSlot);
        var rRoom = rBuilding.GetFirstRoom();

        // Exactly the first two steps, 10 and 20, so level 3 is reached with 0 left over. The
        // player climbs from 1 to 3 on the way, which also meets the player level a rebuild needs.
        rRoom.AddExpDirect(30);

        Assert.Equal(MapSlotStatusType.CanRebuild, rBuilding.MapSlotModel.Status);
        var rReport = mTown.Game.Analytics.Events("building_levelup").Single().Properties;
        Assert.Equal((1, HouseInfo, 0, 3), ((int)rReport["building_id"], (int)rReport["building_info_id"], (int)rReport["building_exp"], (int)rReport["building_level"]));
    }

    [Fact]
    public void Rewards_add_only_their_experience_pairs()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        // A pair holds a type and an amount, and type 1 is experience. The result is 4 + 3 = 7,
        // while the pair of type 2 and the entry without an amount are skipped.
        rRoom.AddExp(new[] { new[] { 1, 4 }, new[] { 2, 100 }, new[] { 1, 3 }, new[] { 1 } });
        Assert.Equal(7, rRoom.RoomSlotModel.BuildingLevelExp);

        // Nothing here is experience, so no event is raised. The one event still listed is the
        // first call's, which shows that its two pairs were added as one sum.
        rRoom.AddExp(new[] { new[] { 3, 9 } });
        Assert.Single(mExpAdds);
    }

    [Fact]
    public void A_direct_level_up_raises_the_level_and_leaves_the_step_and_its_experience()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        rRoom.AddExpDirect(4);
        // Drops the event for the 4 points, leaving the list to the direct level-up alone.
        mExpAdds.Clear();

        rRoom.LevelUpDirect();

        var rRecord = rRoom.RoomSlotModel;
        Assert.Equal((2, 0, 4), (rRecord.BuildingLevel, rRecord.BuildingLevelExpIndex, rRecord.BuildingLevelExp));
        Assert.Equal(1, PlayerLevelUps);
        Assert.Equal(new[] { (rRoom, 2) }, mLevelUps);
        // The event names the full step of 10, although the record's experience stays at 4.
        Assert.Equal(new[] { (rRoom, 10) }, mExpAdds);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(4, 30)]
    public void The_step_size_is_none_at_level_zero_and_the_last_step_past_the_end(int nIndex, int nExpected)
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        // The theory's index is not written straight to the record: 0 stands for level 0, 1 for
        // the first step at level 1, and 4 for a step index past the end, which falls back to the
        // last step of 30.
        rRoom.RoomSlotModel.BuildingLevel = nIndex == 0 ? 0 : 1;
        rRoom.RoomSlotModel.BuildingLevelExpIndex = nIndex == 1 ? 0 : nIndex;
        Assert.Equal(nExpected, rRoom.GetCurrentLevelUpMaxExp());
        Assert.Equal((3, 60), (rRoom.GetMaxLevel(), rRoom.GetTotalLevelUpMaxExp()));
    }

    [Theory]
    [InlineData(MapSlotStatusType.Lock, 0, "plot_gray")]
    [InlineData(MapSlotStatusType.LevelLimit, 0, "plot_gray")]
    [InlineData(MapSlotStatusType.CanBuild, 0, "plot")]
    [InlineData(MapSlotStatusType.Building, 0, "plot")]
    [InlineData(MapSlotStatusType.Normal, 1, "house_a")]
    public void The_room_tile_follows_the_status_until_the_building_is_built(MapSlotStatusType rStatus, int nRebuildCount, string rTile)
    {
        var rRoom = mTown.PlaceRoom(HouseSlot, rStatus, nRebuildCount);

        // For the built house this names the whole layout. The map itself shows its parts, such as
        // shell and bed, so the two checks differ.
        Assert.Equal(rTile, rRoom.GetCurrentTileName());
        if (nRebuildCount == 0)
        {
            // The plot stands alone at the slot's cell; nothing of the house is drawn.
            Assert.Equal(rTile, mTown.TileAt(SlotCells[HouseSlot]));
            Assert.Null(mTown.TileAt(HouseCell(new Vector3Int(2, 1, 0))));
        }
        else
        {
            Assert.Equal("shell", mTown.TileAt(SlotCells[HouseSlot]));
            Assert.Equal("bed_1", mTown.TileAt(HouseCell(new Vector3Int(2, 1, 0))));
        }
    }

    [Fact]
    public void The_layout_keeps_structures_by_id_and_slot_type_and_names_the_building_main_and_plot()
    {
        var rBuilding = mTown.Place(HouseSlot);
        var rRoom = rBuilding.GetFirstRoom();

        // The comparison is ordered, so it pins the sequence of the structures as well as their
        // ids.
        Assert.Equal(new[] { Shell, Bed, Plot }, rRoom.InnerStructs.Keys);
        Assert.Equal(new[] { 70, BedSlot, 90 }, rRoom.SlotTypeInnerStructs.Keys);
        Assert.Same(rRoom.InnerStructs[Shell], rRoom.RoomMainInnerStruct);
        // The shell serves as main structure of both room and building, while the plot is what the
        // building shows before it is built.
        Assert.Same(rRoom.InnerStructs[Shell], rBuilding.MainInnerStruct);
        Assert.Same(rRoom.InnerStructs[Plot], rBuilding.InitialInnerStruct);
        Assert.Equal(1, rRoom.RoomIndex);
        Assert.Equal(HouseInfo, rRoom.BuildingInfoConfig.ID);
    }

    [Theory]
    [InlineData(999, "BuildingRoom.Initialize: can not find BuildingInfoID: 999.")]
    [InlineData(503, "BuildingRoom.Initialize: can not find TileName, Building: 1, Room: 1.")]
    public void A_missing_row_or_tile_fails_the_room_with_its_log_line(int nInfoID, string rError)
    {
        // This row has a house tile but no plot tile. With the rebuild count set to 0 below, the
        // room asks for the plot, so the lookup of the tile name fails.
        mTown.Game.Config.Rows(new BuildingInfoConfig { ID = 503, TileName = "house_a" });
        var rBuilding = mTown.Place(HouseSlot);
        var rRoom = rBuilding.GetFirstRoom();
        // The room is first placed with a valid row and its record is changed afterwards, so the
        // failure comes from the second Initialize.
        rRoom.RoomSlotModel.BuildingInfoID = nInfoID;
        rBuilding.MapSlotModel.BuildingRebuildCount = 0;

        using var rLog = new LogCapture();
        Assert.False(rRoom.Initialize(rBuilding, rRoom.RoomSlotModel));
        Assert.Contains(rError, rLog.Errors);
    }

    [Fact]
    public void The_collider_of_a_building_in_service_points_back_to_its_room_and_is_made_anew()
    {
        var rBuilding = mTown.Place(HouseSlot);
        var rRoom = rBuilding.GetFirstRoom();
        var rFirst = rRoom.TileColliderGo;

        Assert.NotNull(rFirst);
        Assert.Same(rRoom, rFirst.GetComponent<SceneLevelMapBuildingColliderConfig>().BuildingRoom);
        Assert.Same(rRoom.TileColliderConfig, rFirst.GetComponent<SceneLevelMapBuildingColliderConfig>());
        // The collider stands at the main structure, here the one with slot type 70.
        Assert.Equal(rRoom.GetInnerStructWorldPosition(70), rFirst.Transform.Position);

        // Building it again must remove the earlier object, or two colliders would lead to the
        // same room.
        rRoom.BuildRoomTileCollider();
        Assert.False(rFirst.Exists);
        Assert.True(rRoom.TileColliderGo.Exists);

        // A plot that can merely be built on has no collider, so the old one goes and both
        // references become null.
        rBuilding.MapSlotModel.Status = MapSlotStatusType.CanBuild;
        rRoom.BuildRoomTileCollider();
        Assert.Null(rRoom.TileColliderGo);
        Assert.Null(rRoom.TileColliderConfig);
    }

    /// <summary>
    /// The first row meets all three conditions and the next three each break one: room level 2,
    /// player level 1, and a rebuild count of 2 with no stage after it. The last row shows that
    /// high levels do not make up for a missing stage.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(3, 1, 1, false)]
    [InlineData(3, 2, 2, false)]
    [InlineData(9, 9, 5, false)]
    public void Rebuilding_needs_the_room_level_the_player_level_and_a_stage_left(int nRoomLevel, int nPlayerLevel, int nRebuildCount, bool bCan)
    {
        var rRoom = mTown.PlaceRoom(HouseSlot, MapSlotStatusType.Normal, nRebuildCount);
        rRoom.RoomSlotModel.BuildingLevel = nRoomLevel;
        mTown.Player.Level = nPlayerLevel;
        Assert.Equal(bCan, rRoom.CheckCanRebuild());
    }

    [Theory]
    [InlineData(RebuildConditionType.TrainStationEarning, 499, false)]
    [InlineData(RebuildConditionType.TrainStationEarning, 500, true)]
    [InlineData(RebuildConditionType.AirPortEarning, 499, false)]
    [InlineData(RebuildConditionType.AirPortEarning, 500, true)]
    public void Station_and_airport_earnings_gate_the_rebuild(RebuildConditionType rType, int nEarned, bool bCan)
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        // Each condition is a type and a threshold, and reaching the threshold is enough: 499
        // fails and 500 passes. Type 99 is unknown and is ignored, or its million would block the
        // passing rows too.
        rRoom.BuildingInfoConfig.RebuildCondition = new[] { new[] { (int)rType, 500 }, new[] { 99, 1_000_000 } };
        // Room level 3 and player level 2 satisfy the ordinary conditions, leaving the earnings to
        // decide.
        rRoom.RoomSlotModel.BuildingLevel = 3;
        mTown.Player.Level = 2;
        // Only the source under test receives the amount and the other stays at 0, so reading the
        // wrong one would fail the 500 rows.
        mTown.Player.TrainStationEarning = new GameSaveTrainStationEarning { TotalEarning = rType == RebuildConditionType.TrainStationEarning ? nEarned : 0 };
        mTown.Player.PlaneReception = new GameSavePlane { AirportEarning = new GameSaveAirportEarning { TotalEarning = rType == RebuildConditionType.AirPortEarning ? nEarned : 0 } };
        try
        {
            Assert.Equal(bCan, rRoom.CheckCanRebuild());
        }
        finally
        {
            // The configuration row was changed in place, so the condition is cleared even when
            // the assertion throws.
            rRoom.BuildingInfoConfig.RebuildCondition = null;
        }
    }

    [Fact]
    public void Switching_the_model_clears_the_old_tiles_and_reshapes_the_record_for_the_next_row()
    {
        var rBuilding = mTown.Place(HouseSlot);
        var rRoom = rBuilding.GetFirstRoom();
        // Changes the record alone. The drawn bed keeps its old tile until the room is initialised
        // again.
        rRoom.RoomSlotModel.InnerStructs.Single(s => s.InnerStructID == Bed).InnerStructLevel = 2;
        var rBedCell = HouseCell(new Vector3Int(2, 1, 0));
        Assert.NotNull(mTown.TileAt(rBedCell));

        rRoom.RebuildModel();

        Assert.Equal(502, rRoom.BuildingInfoConfig.ID);
        Assert.Equal(502, rRoom.RoomSlotModel.BuildingInfoID);
        Assert.Null(mTown.TileAt(rBedCell));
        Assert.Null(mTown.TileAt(SlotCells[HouseSlot]));
        // The next row decides which structures the record holds, and the bed carries its level 2
        // over.
        Assert.Equal(new[] { (Shell, 1), (Bed, 2) }, rRoom.RoomSlotModel.InnerStructs.Select(s => (s.InnerStructID, s.InnerStructLevel)));

        // RebuildModel clears tiles and rewrites the record but draws nothing, so Initialize has
        // to follow before the new bed appears.
        Assert.True(rRoom.Initialize(rBuilding, rRoom.RoomSlotModel));
        Assert.Equal("bed_2", mTown.TileAt(rBedCell));
    }

    [Fact]
    public void Switching_to_an_unknown_row_logs_and_changes_nothing()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        using var rLog = new LogCapture();

        rRoom.RebuildModel(4242);

        // The row is looked up before anything is cleared, which is why the record and the shell
        // are still in place.
        Assert.Contains("SceneLevelManager.Rebuild: can not find BuildingInfoID: 4242.", rLog.Errors);
        Assert.Equal(HouseInfo, rRoom.RoomSlotModel.BuildingInfoID);
        Assert.Equal("shell", mTown.TileAt(SlotCells[HouseSlot]));
    }

    [Fact]
    public void The_furniture_salary_counts_only_built_levels()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        Assert.Equal(4, rRoom.CalcBuildingEarningSpeed());
        // Nobody lives here, so the total equals the furniture's share.
        Assert.Equal(4, rRoom.CalcTotalEarningSpeed());

        // The whole 4 comes from the bed: at level 0 it counts as not built, and the speed drops
        // to 0 after the room is initialised again.
        rRoom.RoomSlotModel.InnerStructs.Single(s => s.InnerStructID == Bed).InnerStructLevel = 0;
        Assert.True(rRoom.Initialize(rRoom.Building, rRoom.RoomSlotModel));
        Assert.Equal(0, rRoom.CalcBuildingEarningSpeed());
    }

    [Fact]
    public void Positions_follow_the_structure_cells_and_offsets()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rTiles = mTown.BuildingTiles;

        Assert.Equal(rTiles.GetCellCenterWorld(SlotCells[HouseSlot]), rRoom.GetWorldPosition());
        // A structure's position is the centre of its cell plus the offset from its configuration,
        // here 0.1 and 0.2.
        Assert.Equal(rTiles.GetCellCenterWorld(HouseCell(new Vector3Int(2, 1, 0))) + new Vector3(0.1f, 0.2f, 0), rRoom.GetInnerStructWorldPosition(BedSlot));
        // An unknown slot type yields the zero vector, so a caller cannot tell it from a real
        // position at the origin.
        Assert.Equal(Vector3.Zero, rRoom.GetInnerStructWorldPosition(4242));
        Assert.Equal(rRoom.GetWorldPosition(), rRoom.GetLevelPointPosition());
    }

    [Fact]
    public void The_arrow_over_a_structure_stands_at_its_picture_pivot()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        // The bed's picture moves the arrow by 0.5 and 1.5 from the structure, while the shell
        // adds nothing and keeps its plain position.
        Assert.Equal(rRoom.GetInnerStructWorldPosition(BedSlot) + new Vector3(0.5f, 1.5f, 0), rRoom.GetInnerStructArrowPosition(BedSlot));
        Assert.Equal(rRoom.GetInnerStructWorldPosition(70), rRoom.GetInnerStructArrowPosition(70));

        rRoom.SlotTypeInnerStructs[70].InnerStructInfoConfig = null;
        using var rLog = new LogCapture();
        Assert.Equal(Vector3.Zero, rRoom.GetInnerStructArrowPosition(70));
        Assert.Equal(new[] { "BuildingRoom GetInnerStructArrowPosition InnerStructInfoConfig is null" }, rLog.Errors);
    }

    [Fact]
    public void The_parent_building_is_the_one_on_the_parent_slot()
    {
        var rHouse = mTown.Place(HouseSlot);
        var rShop = mTown.Place(ShopSlot);
        Assert.Null(rShop.GetFirstRoom().GetParentBuilding());

        // The parent is looked up from the slot record on each call, so setting the id takes
        // effect without placing the shop again.
        rShop.MapSlotModel.ParentMapSlotID = HouseSlot;
        Assert.Same(rHouse, rShop.GetFirstRoom().GetParentBuilding());
    }

    [Fact]
    public void Switches_by_slot_type_reach_their_structure_and_an_unknown_type_does_nothing()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rBed = rRoom.SlotTypeInnerStructs[BedSlot];
        var rBedCell = HouseCell(new Vector3Int(2, 1, 0));

        rRoom.SetInnerStructActive(BedSlot, false);
        Assert.Null(mTown.TileAt(rBedCell));
        rRoom.SetInnerStructActive(BedSlot, true);
        Assert.Equal("bed_1", mTown.TileAt(rBedCell));

        var rBusiness = rBed.EffectNodeList.BusinessObjects[0];
        rRoom.SetInnerStructBusinessActive(BedSlot, true);
        Assert.True(rBusiness.ActiveSelf);

        rRoom.SetInnerStructLightColor(BedSlot, new Color(1, 0, 0, 1));
        Assert.All(rBed.TileLight2DListDic[0], l => Assert.Equal(new Color(1, 0, 0, 1), l.Color));

        rRoom.SetInnerStructTileName(BedSlot, "bed_3");
        Assert.Equal("bed_3", mTown.TileAt(rBedCell));

        // An unknown slot type must not throw. The bed's tile is read once more to show that these
        // calls did not fall through to another structure.
        rRoom.SetInnerStructActive(4242, false);
        rRoom.SetInnerStructLight(4242, true);
        Assert.Equal("bed_3", mTown.TileAt(rBedCell));
    }

    [Fact]
    public void A_house_shows_nothing_on_a_purchase()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rShow = rRoom.PlayInnerStructLevelUpAnim().AsTask();
        // The task is complete without a single frame having run, so callers waiting on a house go
        // straight on.
        Assert.True(rShow.IsCompleted);
        Assert.Null(rRoom.InnerStructLevelUpAnimHandle);
        Assert.Empty(mTown.EffectsAsked);
    }

    [Fact]
    public void A_windmill_shows_only_the_shine_for_two_seconds_at_scale_three()
    {
        var rRoom = mTown.PlaceRoom(MillSlot);
        var rShow = rRoom.PlayInnerStructLevelUpAnim().AsTask();

        Assert.Null(rRoom.InnerStructLevelUpAnimHandle);
        Assert.Equal(new[] { BuildingRoom.LevelUpShineEffectName }, mTown.EffectsAsked);
        var rShine = mTown.Host.World.Roots.Single(o => o.Name.StartsWith(BuildingRoom.LevelUpShineEffectName));
        Assert.Equal((new Vector3(3), rRoom.GetWorldPosition()), (rShine.Transform.LocalScale, rShine.Transform.Position));
        // Angles read back from a rotation carry rounding errors, hence the comparison with a
        // tolerance.
        Assert.Equal(new Vector3(270, 0, 0), rShine.Transform.EulerAngles, new Vector3Comparer(1e-3f));
        // A white tile shows that no pulse is tinting the windmill, which agrees with the missing
        // handle.
        Assert.Equal(Color.White, mTown.BuildingTiles.GetColor(SlotCells[MillSlot]));

        // The two seconds must end between 114 and 124 frames. The gap allows for rounding in the
        // summed frame times.
        mTown.Host.RunFrames(114);
        Assert.False(rShow.IsCompleted);
        mTown.Host.RunFrames(10);
        Assert.True(rShow.IsCompleted);
        Assert.Same(EffectPoolManager.Instance.EffectPoolRoot.Transform, rShine.Transform.Parent);
    }

    /// <summary>
    /// Alpha climbs from 128 by 72 times the progress and then follows 200 less 72 times the
    /// progress. Both halves give 164 at 0.5, so there is no jump, and 200 is not reached. Progress
    /// beyond 1 is held at 1: 1.2 gives 128 instead of 113.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 128f / 255f)]
    [InlineData(0.49f, 128f / 255f + 0.49f * 72f / 255f)]
    [InlineData(0.5f, 200f / 255f - 0.5f * 72f / 255f)]
    [InlineData(1f, 128f / 255f)]
    [InlineData(1.2f, 128f / 255f)]
    public void The_pulse_alpha_rises_for_the_first_half_and_falls_after(float fRaw, float fAlpha)
    {
        Assert.Equal(fAlpha, BuildingRoom.GetLevelUpPulseAlpha(fRaw), 5);
    }

    [Fact]
    public void The_pulse_tints_every_structure_and_whitens_them_when_cancelled_or_done()
    {
        var rRoom = mTown.PlaceRoom(ShopSlot);
        var rOvenCell = SlotCells[ShopSlot] + new Vector3Int(1, 0, 0);
        var rShow = rRoom.PlayInnerStructLevelUpAnim().AsTask();
        var rPulse = rRoom.InnerStructLevelUpAnimHandle;
        Assert.NotNull(rPulse);
        Assert.Equal(BuildingRoom.LevelUpPulseDuration, rPulse.Duration);

        // Stops in the middle of the pulse, where alone the tint can be seen. Only alpha changes,
        // and both structures must have the same value in the same frame.
        mTown.Host.RunFrames(30);
        var rMid = mTown.BuildingTiles.GetColor(rOvenCell);
        Assert.Equal((1f, 1f, 1f), (rMid.R, rMid.G, rMid.B));
        Assert.InRange(rMid.A, 128f / 255f, 200f / 255f);
        Assert.Equal(rMid, mTown.BuildingTiles.GetColor(SlotCells[ShopSlot]));

        rPulse.Cancel();
        // The cancelled show needs one more frame to notice, whiten the tiles and release its
        // handle.
        mTown.Host.RunFrames(1);
        Assert.Equal(Color.White, mTown.BuildingTiles.GetColor(rOvenCell));
        Assert.Null(rRoom.InnerStructLevelUpAnimHandle);

        // Starts a second pulse to cover the normal end, which also shows that a cancelled one
        // does not block the next.
        rShow = rRoom.PlayInnerStructLevelUpAnim().AsTask();
        mTown.Host.RunFrames(90);
        Assert.Equal(Color.White, mTown.BuildingTiles.GetColor(rOvenCell));
        Assert.Null(rRoom.InnerStructLevelUpAnimHandle);
    }
}

/// <summary>
/// Treats two vectors as equal when their distance is at most the tolerance, for values that went
/// through floating-point conversion.
/// </summary>
internal sealed class Vector3Comparer(float fTolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= fTolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearby values cannot be hashed
    /// reliably by their components, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
