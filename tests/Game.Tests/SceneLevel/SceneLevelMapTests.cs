/*
 * Fills a SceneLevelMap by hand and reads it back through its lookups. Building tests go through
 * Add, which makes the save record, config and rooms, registers the config row and hands the
 * building to the map; point tests feed blocks to UpdateMapPoints instead. The map is published on
 * the process-wide World.Instance, which is why the class belongs to the process statics
 * collection. xUnit makes a new instance per test, so each test starts with an empty map, and
 * Dispose destroys it before the game scope goes.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;

namespace Game.Tests.SceneLevel;

/// <summary>
/// The map facade's lookups, point maps and frame over buildings put together by hand (no assets): a map that is
/// the world's map, buildings with their save records, rows and rooms added in slot order.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SceneLevelMapTests : IDisposable
{
    private readonly GameScope mGame = new();
    private readonly SceneLevelMap mMap = new();

    /// <summary>
    /// Field initialisers run in the order written, so the game scope already stands when the map
    /// is made, and both exist when the map is published here.
    /// </summary>
    public SceneLevelMapTests() => World.Instance.SceneLevelMap = mMap;

    public void Dispose()
    {
        mMap.Destroy();
        mGame.Dispose();
    }

    /// <summary>
    /// The keys are derived from the slot so that no two kinds overlap: slot 3 gets slot type 103,
    /// and its first room gets info ID 500 + 3 × 10 + 0 = 530. A lookup that used the wrong key
    /// would therefore miss.
    /// </summary>
    private Building Add(int nSlotID, MapSlotStatusType rStatus, BuildingFuncType rFuncType = BuildingFuncType.House,
        BuildingType rType = BuildingType.House, int nBuildingID = 10, params int[] rRoomLevels)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotID, SlotTypeID = 100 + nSlotID, BuildingID = nBuildingID, Status = rStatus },
            MapSlotConfig = new MapSlotConfig { ID = nSlotID, SlotTypeID = 100 + nSlotID },
            BuildingConfig = new BuildingConfig { ID = nBuildingID, FuncType = (int)rFuncType, BuildingType = (int)rType },
        };
        // Without levels the params array is empty, not null, and the building gets one room of
        // level 1. Levels count from 0 but rooms from 1, so level i goes to room i + 1.
        var rLevels = rRoomLevels.Length == 0 ? new[] { 1 } : rRoomLevels;
        for (int i = 0; i < rLevels.Length; i++)
            rBuilding.Rooms[i + 1] = new BuildingRoom
            {
                RoomIndex = i + 1,
                Building = rBuilding,
                RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = i + 1, BuildingLevel = rLevels[i], BuildingInfoID = 500 + nSlotID * 10 + i },
            };
        // The row repeats the ID, class and type of the building's own config, so a lookup through
        // the config table and one that reads the building agree.
        mGame.Config.Rows(new BuildingConfig { ID = nBuildingID, FuncType = (int)rFuncType, BuildingType = (int)rType });
        mMap.AddBuilding(rBuilding);
        // This is the building made here, even when the map kept an earlier one for the same slot.
        return rBuilding;
    }

    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, false)]
    [InlineData(MapSlotStatusType.Lock, false)]
    [InlineData(MapSlotStatusType.Building, false)]
    [InlineData(MapSlotStatusType.LevelLimit, false)]
    [InlineData(MapSlotStatusType.Normal, true)]
    [InlineData(MapSlotStatusType.CanRebuild, true)]
    public void Slot_type_lookups_answer_a_building_only_once_it_is_built_unless_told_to_ignore_that(MapSlotStatusType rStatus, bool bIsValid)
    {
        // Slot 3 gives slot type 103 and a single room with index 1.
        var rBuilding = Add(3, rStatus);

        Assert.Same(bIsValid ? rBuilding : null, mMap.GetBuildingBySlotTypeID(103));
        Assert.Same(rBuilding, mMap.GetBuildingBySlotTypeIDIgnoreValiable(103));
        Assert.Same(bIsValid ? rBuilding.Rooms[1] : null, mMap.GetBuildingRoomBySlotTypeID(103, 1));
        Assert.Same(rBuilding.Rooms[1], mMap.GetBuildingRoomBySlotTypeIDIgnoreValiable(103, 1));
        // Ignoring the status does not invent rooms: room 2 was not made, so the answer is null.
        Assert.Null(mMap.GetBuildingRoomBySlotTypeIDIgnoreValiable(103, 2));
        Assert.Same(rBuilding, mMap.GetBuilding(3));
        Assert.Null(mMap.GetBuilding(4));
        // A slot ID is not a slot type ID: 3 finds the building in GetBuilding and nothing here.
        Assert.Null(mMap.GetBuildingBySlotTypeIDIgnoreValiable(3));
    }

    [Theory]
    [InlineData(new[] { 2, 2 }, 0)]
    [InlineData(new[] { 1, 3, 3 }, 1)]
    [InlineData(new[] { 4, 1, 2 }, 0)]
    [InlineData(new[] { 0, 0, 5 }, 2)]
    public void The_highest_level_building_of_a_class_wins_and_the_earlier_one_on_a_tie(int[] rLevels, int nExpected)
    {
        // ToList runs the lazy Select at once, so the buildings enter slots 1, 2, 3 in order
        // before slot 9 does. With levels 1, 3, 3 the buildings in slots 2 and 3 tie, and slot 2,
        // index 1, wins.
        var rBuildings = rLevels.Select((n, i) => Add(i + 1, MapSlotStatusType.Normal, BuildingFuncType.Food, BuildingType.Restaurant, 20, n)).ToList();
        // Another class and building id in between change nothing.
        Add(9, MapSlotStatusType.Normal, BuildingFuncType.IT, BuildingType.OfficeBuilding, 30, 99);

        // The building in slot 9 has level 99, above every level in the rows, so a lookup that
        // failed to filter by class or building ID would return it.
        Assert.Same(rBuildings[nExpected], mMap.GetMaxLevelBuildingByFuncType((int)BuildingFuncType.Food));
        Assert.Same(rBuildings[nExpected], mMap.GetMaxLevelBuildingByBuildingID(20));
        Assert.Null(mMap.GetMaxLevelBuildingByFuncType((int)BuildingFuncType.Sports));
        Assert.Null(mMap.GetMaxLevelBuildingByBuildingID(21));
    }

    [Fact]
    public void Type_and_look_lookups_take_the_first_match_in_slot_order()
    {
        // Slot 1 has the right type but is still under construction, and slot 2 is built but an
        // airport, which leaves slot 3 as the first match; slot 4 fits too but comes later.
        Add(1, MapSlotStatusType.Building, BuildingFuncType.Production, BuildingType.TrainStation, 40);
        Add(2, MapSlotStatusType.Normal, BuildingFuncType.Production, BuildingType.Airport, 41);
        var rStation = Add(3, MapSlotStatusType.CanRebuild, BuildingFuncType.Production, BuildingType.TrainStation, 40);
        Add(4, MapSlotStatusType.Normal, BuildingFuncType.Production, BuildingType.TrainStation, 40);

        Assert.Same(rStation, mMap.GetBuildingByBuildingType((int)BuildingFuncType.Production, (int)BuildingType.TrainStation));
        Assert.Null(mMap.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding));
        // By look the first building counts whatever its status, and only its first room.
        Assert.Same(mMap.GetBuilding(1), mMap.GetBuildingByBuildingInfoID(510));
        // The 510 above is 500 + 1 × 10 + 0, the only room of slot 1. No room here carries 511,
        // since each building was given just one.
        Assert.Null(mMap.GetBuildingByBuildingInfoID(511));
        Assert.Equal(new[] { 1, 2, 3, 4 }, mMap.BuildingList.Select(b => b.MapSlotModel.MapSlotID));
    }

    [Fact]
    public void A_building_added_for_a_slot_already_on_the_map_leaves_the_first_in_place()
    {
        var rFirst = Add(5, MapSlotStatusType.Normal);
        // Same slot and slot type, other status. The checks below compare references, because the
        // two buildings share their keys.
        Add(5, MapSlotStatusType.CanRebuild);

        Assert.Same(rFirst, mMap.GetBuilding(5));
        Assert.Same(rFirst, mMap.GetBuildingBySlotTypeIDIgnoreValiable(105));
        Assert.Single(mMap.BuildingList);
    }

    [Theory]
    [InlineData(SceneLevelMapPointType.MapRandom, 0)]
    [InlineData(SceneLevelMapPointType.MapTransfer, 1)]
    [InlineData(SceneLevelMapPointType.MapEdge, 2)]
    [InlineData(SceneLevelMapPointType.BuildingRecruitActor, 3)]
    [InlineData(SceneLevelMapPointType.MapBlockInitial, -1)]
    [InlineData(SceneLevelMapPointType.BuildingWork, -1)]
    [InlineData(SceneLevelMapPointType.MapMetroPoint, -1)]
    public void A_blocks_points_go_to_the_map_point_map_of_their_type_and_others_are_left_out(SceneLevelMapPointType rType, int nMap)
    {
        // In the data rows nMap is an index into rFound below; -1 equals no index, so all four
        // lookups must then give null.
        var rBlock = new SceneLevelMapBlock { MapBlockID = 7 };
        var rPoint = new SceneLevelMapPoint { ID = 12, PointType = rType, CellPosition = new Vector3Int(3, -2, 1) };

        mMap.UpdateMapPoints(rBlock, new SceneLevelMapData { MapPoints = new() { rPoint } });

        // The order here must match the nMap numbers of the rows: random, transfer, edge, recruit.
        var rFound = new[] { mMap.GetMapRandomPoint(12), mMap.GetMapTransferPoint(12), mMap.GetMapEdgePoint(12), mMap.GetMapRecruitBornPoint(12) };
        for (int i = 0; i < rFound.Length; i++)
        {
            if (i != nMap)
            {
                Assert.Null(rFound[i]);
                continue;
            }
            Assert.Same(rPoint, rFound[i].Config);
            Assert.Equal(rPoint.CellPosition, rFound[i].RealCellPosition);
            Assert.Same(rBlock, rFound[i].MapBlock);
            Assert.Null(rFound[i].BuildingRoom);
            Assert.Null(rFound[i].ParentPoint);
            Assert.Empty(rFound[i].UsingActors);
            Assert.Empty(rFound[i].InteractAnimPoints);
        }
        // The public list of random points grows only for a point of that type.
        Assert.Equal(nMap == 0 ? 1 : 0, mMap.MapRandomPoints.Count);
    }

    [Fact]
    public void A_point_id_met_again_in_a_later_block_keeps_the_first_point()
    {
        var rFirst = new SceneLevelMapBlock { MapBlockID = 1 };
        var rSecond = new SceneLevelMapBlock { MapBlockID = 2 };
        using var rLog = new LogCapture();

        mMap.UpdateMapPoints(rFirst, new SceneLevelMapData { MapPoints = new() { new SceneLevelMapPoint { ID = 4, PointType = SceneLevelMapPointType.MapEdge } } });
        // The null entry after the repeated ID must be skipped without an exception.
        mMap.UpdateMapPoints(rSecond, new SceneLevelMapData { MapPoints = new() { new SceneLevelMapPoint { ID = 4, PointType = SceneLevelMapPointType.MapEdge }, null } });
        // Data whose MapPoints was not filled in must pass as well.
        mMap.UpdateMapPoints(rSecond, new SceneLevelMapData());

        Assert.Same(rFirst, mMap.GetMapEdgePoint(4).MapBlock);
        // Exactly one error may match, and it names the type, the point and the later block, which
        // is the one turned away.
        Assert.Single(rLog.Errors, e => e.Contains("MapEdge point 4 of block 2"));
    }

    [Fact]
    public void Frames_before_the_map_is_built_touch_no_building()
    {
        // A construction whose time is long up: a frame of a built map would finish it.
        var rBuilding = Add(6, MapSlotStatusType.Building);
        rBuilding.MapSlotConfig.CostTime = 1;
        rBuilding.MapSlotModel.StartTime = 0;

        // Five updates and the light switch are both ignored until the map is created, which the
        // unchanged status, the missing event and the two false flags show.
        for (int i = 0; i < 5; i++) mMap.Update(1f);
        mMap.SetBuildingLightGoActive(true);

        Assert.Equal(MapSlotStatusType.Building, rBuilding.MapSlotModel.Status);
        Assert.Empty(mGame.Analytics.Events("building_create"));
        Assert.False(mMap.IsBuildingMapCreated);
        Assert.False(mMap.IsLightOn());
    }

    [Fact]
    public void Without_grids_or_a_camera_the_map_answers_its_defaults()
    {
        Add(8, MapSlotStatusType.Normal);

        // True does not promise a grid: this room has none, so the out value is null and a caller
        // has to check it.
        Assert.True(mMap.GetPathFindingGridData(mMap.GetBuilding(8).Rooms[1], out var rGrid));
        Assert.Null(rGrid);
        // Slot 99 holds no building, and there is no camera; the answer is zero and not an
        // exception.
        Assert.Equal(System.Numerics.Vector2.Zero, mMap.GetBuildingScreenPosition(99));
        Assert.Equal(System.Numerics.Vector3.Zero, mMap.CameraWorldToScreenPoint(System.Numerics.Vector3.One));
        Assert.Equal(System.Numerics.Matrix4x4.Identity, mMap.GetTileTRSMatrix(1, default));
        Assert.Null(mMap.GetMapRandomPoint(1));
        // Nothing to tear down twice.
        mMap.Destroy();
        // Dispose calls Destroy once more after this, so it has to bear a third call too.
        mMap.Destroy();
        Assert.Empty(mMap.MapBuildings);
    }
}
