/*
 * Checks how BuildingAttManager adds up a room's attributes and passes supply changes on to the
 * player. Works builds a one-room building and Piece puts inner structures in it; the manager is
 * then initialised on the room and asked for totals, or told of a level-up or a build. Totals come
 * from attribute rows in the config, optionally scaled by effect rows, while level-ups and builds
 * pay only the difference from what was there before. The order matters: Initialize takes the
 * state before a change, so a test alters a piece only after it.
 */
using Game.Tests.Support;

namespace Game.Tests.Buildings;

/// <summary>
/// A one-room works: the room's own row (id 1) and inner structures whose current level names an attribute row.
/// Water and power changes are read from the player's stored amounts and the analytics report of their cause.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class BuildingAttManagerTests : IDisposable
{
    /// <summary>
    /// Holds the config tables, player model and analytics that the manager reaches; a new one is
    /// made for each test and released in Dispose.
    /// </summary>
    private readonly GameScope mGame = new GameScope().WithResItems();

    public BuildingAttManagerTests()
    {
        // A new manager per test starts the recalculation count at 0, so the tests can compare it
        // with exact numbers.
        World.Instance.ProsperityManager = new ProsperityManager();
        // Rows 1 to 3 serve as room and piece rows. Rows 4 and 5 serve as effects, where 10000
        // means the whole: 2500 is a share of 0.25 and -2500 is -0.25.
        mGame.Config.Rows(
            new BuildingAttConfig { ID = 1, GoldPerInteract = 10, QueueSpots = 2, WaterNum = 100, MapPointID = new[] { 11 } },
            new BuildingAttConfig { ID = 2, WaterNum = 100, QueueSpots = 3, MapPointID = new[] { 21 } },
            new BuildingAttConfig { ID = 3, WaterNum = 150, QueueSpots = 1, ProsperityIndex = 4, MapPointID = new[] { 31 } },
            new BuildingAttConfig { ID = 4, GoldPerInteract = 2500 },
            new BuildingAttConfig { ID = 5, CitizenExpPerInteract = -2500, InteractionTimeReduce = 1000, ProsperityIndex = 5000 });
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Wires up the least a manager reads: a slot with its rebuild count, a building type that
    /// decides which resource is paid, and room 1 naming an attribute row. An ID without a row,
    /// such as 42, gives a room with no attributes of its own.
    /// </summary>
    private static (Building, BuildingRoom) Works(BuildingFuncType rFuncType, int nRoomAttID, int nRebuildCount = 1, int[][] rRebuildInfo = null)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 1, Status = MapSlotStatusType.Normal, BuildingRebuildCount = nRebuildCount },
            MapSlotConfig = new MapSlotConfig { ID = 1, RebuildInfo = rRebuildInfo },
            BuildingConfig = new BuildingConfig { ID = 1, FuncType = (int)rFuncType },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 100, BuildingAttID = nRoomAttID } };
        rBuilding.Rooms[1] = rRoom;
        return (rBuilding, rRoom);
    }

    /// <summary>
    /// Places a structure in the room under its config ID; level 0 means it is not built yet. The
    /// info ID is the config ID x 10 plus the level, so piece 7 at level 2 is 72.
    /// </summary>
    private static BuildingInnerStruct Piece(BuildingRoom rRoom, int nConfigID, int nLevel, int nAttID)
    {
        var rPiece = new BuildingInnerStruct
        {
            BuildingRoom = rRoom,
            InnerStructConfig = new InnerStructConfig { ID = nConfigID },
            InnerStructInfoConfig = new InnerStructInfoConfig { ID = nConfigID * 10 + nLevel, BuildingAttID = nAttID },
            InnerStructSlotModel = new GameSaveMapInnerStructSlot { InnerStructID = nConfigID, InnerStructLevel = nLevel },
        };
        rRoom.InnerStructs[nConfigID] = rPiece;
        return rPiece;
    }

    private long Water => mGame.Model.GetRes(ResourceItemType.Water);

    /// <summary>
    /// Reads the reports as pairs of cause and amount, so a test sees both why water changed and
    /// that nothing was reported when it didn't.
    /// </summary>
    private IEnumerable<(object Reason, object Amount)> WaterReports =>
        mGame.Analytics.Events("resource_obtain").Select(c => (c.Properties["change_reason"], c.Properties["change_num"]));

    [Fact]
    public void The_total_sums_the_room_row_and_every_built_piece_into_the_managers_own_record()
    {
        var (_, rRoom) = Works(BuildingFuncType.Food, 1);
        Piece(rRoom, 7, 1, 2);
        Piece(rRoom, 8, 0, 3); // not built: counts nothing
        Piece(rRoom, 9, 1, 99); // names no row: counts nothing
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);

        var rTotal = rManager.GetTotalBuildingAtt(true);

        // Room row 1 plus piece row 2: gold 10 + 0, queue spots 2 + 3, water 100 + 100. Had the
        // unbuilt piece counted, water would be 350.
        Assert.Equal((10, 5, 200), (rTotal.GoldPerInteract, rTotal.QueueSpots, rTotal.WaterNum));
        Assert.Equal(5, rManager.TotalQueueSpots);
        Assert.Equal(new[] { 11, 21 }, rManager.TotalMapPointIDs.Order());
        // Asking again returns the same object, so a caller that keeps a total sees later changes
        // to it and must copy it to hold a snapshot.
        Assert.Same(rTotal, rManager.GetTotalBuildingAtt(false));
    }

    [Fact]
    public void A_room_without_its_own_row_or_pieces_is_all_zero()
    {
        var (_, rRoom) = Works(BuildingFuncType.Food, 42);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);
        // The listing leaves out zeros, so an empty one shows that no attribute has a value.
        Assert.Empty(BuildingAttManager.GetBuildingAttDic(rManager.GetTotalBuildingAtt(true)));
        Assert.Equal(0, rManager.TotalQueueSpots);
        Assert.Empty(rManager.TotalMapPointIDs);
    }

    /// <summary>
    /// An effect's share is multiplied by its factor, the shares are added up, and the value is
    /// scaled by 1 plus the sum. In the second case 0.25 x 1 + 0.25 x 0.5 = 0.375, so 10 becomes
    /// 13.75 and is cut to 13.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { 1f }, 12, 3, 1, 4)]              // 10 x 1.25 = 12.5, cut to 12
    [InlineData(new[] { 4, 4 }, new[] { 1f, 0.5f }, 13, 3, 1, 4)]     // 10 x 1.375
    [InlineData(new[] { 5 }, new[] { 1f }, 10, 2, 1, 6)]              // 3 x 0.75 = 2.25, 1 x 1.1, 4 x 1.5
    [InlineData(new[] { 5 }, new[] { -1f }, 10, 3, 0, 2)]             // 3 x 1.25 = 3.75, 1 x 0.9, 4 x 0.5
    [InlineData(new[] { 5 }, new[] { 5f }, 10, 0, 1, 14)]             // 3 x -0.25 = -0.75 is cut toward zero, not down to -1
    [InlineData(new[] { 99, 4 }, new[] { 1f, 1f }, 12, 3, 1, 4)]      // an effect naming no row is skipped
    public void Effects_scale_four_attributes_in_exact_decimal_cut_toward_zero(int[] rIDs, float[] rFactors, int nGold, int nExp, int nTimeReduce, int nProsperity)
    {
        // Small odd values make the cut visible; the water is there to show that an attribute
        // outside the four stays as it is.
        mGame.Config.Rows(new BuildingAttConfig { ID = 10, GoldPerInteract = 10, CitizenExpPerInteract = 3, InteractionTimeReduce = 1, ProsperityIndex = 4, WaterNum = 7 });
        var (_, rRoom) = Works(BuildingFuncType.Food, 10);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);

        var rTotal = rManager.GetTotalBuildingAtt(true, rIDs.ToList(), rFactors.ToList());

        Assert.Equal((nGold, nExp, nTimeReduce, nProsperity), (rTotal.GoldPerInteract, rTotal.CitizenExpPerInteract, rTotal.InteractionTimeReduce, rTotal.ProsperityIndex));
        Assert.Equal(7, rTotal.WaterNum); // never scaled
    }

    [Fact]
    public void A_scaled_value_past_the_32_bit_range_stops_at_its_edge()
    {
        // Scaling by 1.25 takes both values out of range, one at each end; a plain conversion
        // would throw or wrap round to the other sign.
        mGame.Config.Rows(new BuildingAttConfig { ID = 10, GoldPerInteract = int.MaxValue, CitizenExpPerInteract = int.MinValue });
        var (_, rRoom) = Works(BuildingFuncType.Food, 10);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);
        // Added after Initialize and still found, so effect rows are looked up when the total is
        // asked for.
        mGame.Config.Rows(new BuildingAttConfig { ID = 11, GoldPerInteract = 2500, CitizenExpPerInteract = 2500 });

        var rTotal = rManager.GetTotalBuildingAtt(true, new List<int> { 11 }, new List<float> { 1f });

        Assert.Equal((int.MaxValue, int.MinValue), (rTotal.GoldPerInteract, rTotal.CitizenExpPerInteract));
    }

    [Fact]
    public void The_plain_sums_leave_the_values_alone_but_still_refresh_the_effect()
    {
        var (_, rRoom) = Works(BuildingFuncType.Food, 1);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);

        // With false the gold stays at the room's plain 10 instead of 12, yet the 2500 of row 4 is
        // stored as the share 0.25.
        var rTotal = rManager.GetTotalBuildingAtt(false, new List<int> { 4 }, new List<float> { 1f });
        Assert.Equal(10, rTotal.GoldPerInteract);
        Assert.Equal(0.25m, rManager.BuildingAttEffect.GoldPerInteract);

        // With no effect in force (the prosperity has none) the shares go back to 0 on the next call.
        rManager.GetTotalBuildingAtt(false);
        Assert.Equal(0m, rManager.BuildingAttEffect.GoldPerInteract);
    }

    /// <summary>
    /// Both cases make the same change to the same piece; only the building's type differs, and a
    /// food works must neither pay water nor report any.
    /// </summary>
    [Theory]
    [InlineData(BuildingFuncType.WaterEnergy, 50L)]
    [InlineData(BuildingFuncType.Food, 0L)]
    public void A_water_piece_levelling_from_100_to_150_adds_the_difference_for_a_waterworks(BuildingFuncType rFuncType, long nAdded)
    {
        var (_, rRoom) = Works(rFuncType, 42);
        var rPiece = Piece(rRoom, 7, 1, 2);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);
        long nWater = Water;

        // The new level and info are set first and the manager is told afterwards, because it
        // reads the new row from the piece and compares it with the row 2 values it met in
        // Initialize.
        rPiece.InnerStructSlotModel.InnerStructLevel = 2;
        rPiece.InnerStructInfoConfig = new InnerStructInfoConfig { ID = 72, BuildingAttID = 3 };
        rManager.SetInnerStructAttByLevelUp(rPiece);

        Assert.Equal(nAdded, Water - nWater);
        // The cause is part of what is checked, since a level-up and a build report different
        // ones.
        Assert.Equal(nAdded == 0 ? Array.Empty<(object, object)>() : new[] { ((object)"购买/升级服务", (object)50L) }, WaterReports);
        // Queue spots fall by the difference when the new row has fewer; unlocked points only grow.
        Assert.Equal(1, rManager.TotalQueueSpots);
        // Point 21 belongs to the old row only and stays unlocked next to 31 from the new one.
        Assert.Equal(new[] { 21, 31 }, rManager.TotalMapPointIDs.Order());
        Assert.Equal(150, rManager.GetTotalBuildingAtt(true).WaterNum);
        // Row 3 carries a prosperity value, so the level-up asks for one recalculation.
        Assert.Equal(1, World.Instance.ProsperityManager.CalculateProsperityIndexCount);
    }

    [Fact]
    public void The_first_level_of_a_new_piece_adds_its_full_supply_and_a_row_without_prosperity_recomputes_nothing()
    {
        var (_, rRoom) = Works(BuildingFuncType.WaterEnergy, 42);
        // The piece already names row 2 but is at level 0, so Initialize counts nothing for it and
        // the starting supply is 0.
        var rPiece = Piece(rRoom, 7, 0, 2);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);
        long nWater = Water;

        rPiece.InnerStructSlotModel.InnerStructLevel = 1;
        rManager.SetInnerStructAttByLevelUp(rPiece);

        // The whole 100 is paid, as there is no earlier level to subtract.
        Assert.Equal(100, Water - nWater);
        Assert.Equal(3, rManager.TotalQueueSpots);
        // Row 2 has no prosperity, so the recalculation is skipped.
        Assert.Equal(0, World.Instance.ProsperityManager.CalculateProsperityIndexCount);
    }

    /// <summary>
    /// The new room row supplies 150. With row 2 as the previous one, 150 - 100 = 50 is paid;
    /// without a usable previous row, the full 150.
    /// </summary>
    [Theory]
    [InlineData(1, null, 150L)]      // first build: the whole supply
    [InlineData(2, 200, 50L)]       // level 1 → 2: only what the new room row adds to the old one
    [InlineData(2, 999, 150L)]      // the previous room's look has no attribute row: counts 0
    public void A_build_adds_the_supply_beyond_the_previous_rebuild_levels_room_row(int nRebuildCount, int? nPreviousInfoID, long nAdded)
    {
        mGame.Config.Rows(new BuildingInfoConfig { ID = 200, BuildingAttID = 2 }, new BuildingInfoConfig { ID = 999, BuildingAttID = 77 });
        // Each inner array holds the room looks of one rebuild level, so at rebuild count 2 the
        // first array describes the room being replaced. A first build has none, and the null must
        // be tolerated.
        var rRebuildInfo = nPreviousInfoID is { } nInfo ? new[] { new[] { nInfo }, new[] { 300 } } : null;
        var (_, rRoom) = Works(BuildingFuncType.WaterEnergy, 3, nRebuildCount, rRebuildInfo);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rRoom);
        long nWater = Water;

        rManager.UpdateResByBuildSetAtt();

        Assert.Equal(nAdded, Water - nWater);
        // The report carries the amount actually paid, not the room's full supply.
        Assert.Equal(new[] { ((object)"建造水厂", (object)nAdded) }, WaterReports);
        Assert.Equal(1, World.Instance.ProsperityManager.CalculateProsperityIndexCount);
    }

    [Fact]
    public void A_power_plant_build_adds_electricity_and_a_room_without_its_own_row_adds_nothing()
    {
        // The row supplies both resources, but the building's type picks which one is paid: 40
        // electricity, and the 9 water is ignored.
        mGame.Config.Rows(new BuildingAttConfig { ID = 6, ElectricNum = 40, WaterNum = 9 });
        var (_, rPlant) = Works(BuildingFuncType.ElectricEnergy, 6);
        var rManager = new BuildingAttManager();
        rManager.Initialize(rPlant);
        rManager.UpdateResByBuildSetAtt();
        Assert.Equal((40L, 0L), (mGame.Model.GetRes(ResourceItemType.Electric), Water));

        var (_, rBare) = Works(BuildingFuncType.ElectricEnergy, 42);
        // The same manager moves to another room, so nothing of the first room's 40 may carry over
        // and be paid again.
        rManager.Initialize(rBare);
        rManager.UpdateResByBuildSetAtt();
        Assert.Equal(40L, mGame.Model.GetRes(ResourceItemType.Electric));
    }

    [Fact]
    public void The_listings_follow_the_declared_field_order_and_skip_zeros_the_id_and_the_point_list()
    {
        // The fields are set out of their declared order on purpose, so the expected list shows
        // that the order comes from the record. The earning of 5,000,000,000 doesn't fit in 32
        // bits, which is why the listing holds longs.
        mGame.Config.Rows(new BuildingAttConfig
        {
            ID = 8, MapPointID = new[] { 1, 2 }, MaxTouristEarning = 5_000_000_000, WaterNum = 3, InteractionNum = 2, QueueSpots = 0, CitizenExpPerInteract = -1,
        });

        Assert.Equal(new[] { ("InteractionNum", 2L), ("CitizenExpPerInteract", -1L), ("WaterNum", 3L), ("MaxTouristEarning", 5_000_000_000L) },
            BuildingAttManager.GetBuildingAttConfigDic(8).Select(p => (p.Key, p.Value)));
        // An unknown ID answers null and not an empty listing, so callers must check before they
        // enumerate.
        Assert.Null(BuildingAttManager.GetBuildingAttConfigDic(404));

        // ElectricNum is set to 0 explicitly and still left out: the listing can't tell a zero
        // from a field that was never set.
        var rAtt = new BuildingAtt { TouristEarning = 4, GoldPerInteract = 1, ProsperityIndex = 2, ElectricNum = 0 };
        Assert.Equal(new[] { "GoldPerInteract", "ProsperityIndex", "TouristEarning" }, BuildingAttManager.GetBuildingAttDic(rAtt).Keys);
    }

    [Fact]
    public void The_listing_names_every_field_of_the_record_once()
    {
        var rAtt = new BuildingAtt();
        // Reflection sets each public field to 1, converted to the field's own type, so none is
        // skipped as a zero. A field added to the record but not to the listing makes this test
        // fail.
        foreach (var rField in typeof(BuildingAtt).GetFields()) rField.SetValue(rAtt, Convert.ChangeType(1, rField.FieldType));
        // Names and order are compared together, so a field listed in the wrong place fails too.
        Assert.Equal(typeof(BuildingAtt).GetFields().Select(f => f.Name), BuildingAttManager.GetBuildingAttDic(rAtt).Keys);
    }
}
