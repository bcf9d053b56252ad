/*
 * Checks how the city map finds buildings by function type, slot type and screen position, and how
 * it takes a room's cells out of the path-finding grids. The constructor builds a fresh city for
 * each test, and the tests then change slot status, room levels or the server clock directly
 * before asking the map again. The run works on process-wide singletons such as the model, the
 * clock and the world, so Dispose must put them back before another test uses them.
 */
using Integration.Tests.Support;
using System.Numerics;
using Game;

namespace Integration.Tests.City;

/// <summary>The map's lookups that read buildings, on the real buildings of a new game on the built default content.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingMapLookupTests : IDisposable
{
    private readonly CityMapRun mRun = new();
    private readonly SceneLevelMap mMap;

    public BuildingMapLookupTests()
    {
        // The order matters: LoadAssets reads the map ID from the player that NewGame sets up, and
        // Initialize comes after both asset steps have finished.
        mRun.NewGame();
        mMap = mRun.LoadAssets();
        mMap.Initialize();
    }

    public void Dispose() => mRun.Dispose();

    /// <summary>
    /// Filters the map's list anew on each read and keeps its order, which the tie test relies on;
    /// hold the result in a local when comparing indexes.
    /// </summary>
    private List<Building> Houses => mMap.BuildingList.Where(b => (BuildingFuncType)b.BuildingConfig.FuncType == BuildingFuncType.House).ToList();

    // The building's total level: its first room at the level, any other room at 0.
    private static void SetLevel(Building rBuilding, int nLevel)
    {
        // Zeroing the other rooms keeps the sum equal to nLevel however many rooms there are:
        // three rooms at level 3 give 3 + 0 + 0.
        foreach (var rRoom in rBuilding.Rooms.Values) rRoom.RoomSlotModel.BuildingLevel = rRoom == rBuilding.GetFirstRoom() ? nLevel : 0;
    }

    [Fact]
    public void The_highest_level_building_of_a_function_type_is_the_earlier_slot_on_a_tie()
    {
        var rHouses = Houses;
        Assert.True(rHouses.Count >= 3);
        // Puts all houses on level 1, so only their order in the list can decide the winner.
        foreach (var rHouse in rHouses) SetLevel(rHouse, 1);
        Assert.Same(rHouses[0], mMap.GetMaxLevelBuildingByFuncType((int)BuildingFuncType.House));

        // The later house is raised first, so a lookup that favoured the latest change or the last
        // match would not return index 1.
        SetLevel(rHouses[2], 3);
        SetLevel(rHouses[1], 3);
        Assert.Same(rHouses[1], mMap.GetMaxLevelBuildingByFuncType((int)BuildingFuncType.House));
        Assert.Null(mMap.GetMaxLevelBuildingByFuncType(999));
    }

    [Fact]
    public void A_slot_open_for_building_or_under_construction_has_no_building_by_slot_type_unless_validity_is_ignored()
    {
        var rHouse = mMap.GetBuilding(1);
        int nSlotType = rHouse.MapSlotModel.SlotTypeID;
        Assert.Equal(MapSlotStatusType.CanBuild, rHouse.MapSlotModel.Status);
        Assert.Null(mMap.GetBuildingBySlotTypeID(nSlotType));
        Assert.Same(rHouse, mMap.GetBuildingBySlotTypeIDIgnoreValiable(nSlotType));

        rHouse.StartBuild();
        Assert.Null(mMap.GetBuildingBySlotTypeID(nSlotType));
        Assert.Null(mMap.GetBuildingRoomBySlotTypeID(nSlotType, 1));
        Assert.Same(rHouse.GetFirstRoom(), mMap.GetBuildingRoomBySlotTypeIDIgnoreValiable(nSlotType, 1));

        // Moves the server clock on by the whole construction time instead of waiting, then runs
        // one frame so the clock and map updates can act on it.
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rHouse.MapSlotConfig.CostTime);
        mRun.Frames(1);
        Assert.Same(rHouse, mMap.GetBuildingBySlotTypeID(nSlotType));
    }

    [Fact]
    public void The_screen_position_of_a_building_of_inner_structures_is_its_initial_structure_and_of_a_plain_one_its_slot()
    {
        var rInner = mMap.GetBuilding(1);
        Assert.Equal(BuildingInnerType.HaveInnerStruct, (BuildingInnerType)rInner.BuildingConfig.InnerType);
        Assert.NotNull(rInner.InitialInnerStruct);
        var rInitial = rInner.InitialInnerStruct.InnerStructData;
        var rMain = rInner.MainInnerStruct.InnerStructData;
        // The main structure's cell is the anchor that sits on the slot's cell. With the slot at
        // 10, main at 2 and initial at 5 on one axis, the result is 5 + 10 - 2 = 13.
        var rCell = rInitial.CellPosition + rInner.MapSlotData.CellPosition - rMain.CellPosition;
        var rWorld = mMap.GetBuildingCellCenterToWorldPosition(rInner.MapBlock.MapBlockID, rCell) + rInitial.PositionOffset;
        Assert.Equal(Screen(rWorld), mMap.GetBuildingScreenPosition(1));

        var rPlain = mMap.BuildingList.First(b => (BuildingInnerType)b.BuildingConfig.InnerType == BuildingInnerType.NohaveInnerStruct);
        var rSlotWorld = mMap.GetBuildingCellCenterToWorldPosition(rPlain.MapBlock.MapBlockID, rPlain.MapSlotData.CellPosition);
        Assert.Equal(Screen(rSlotWorld), mMap.GetBuildingScreenPosition(rPlain.MapSlotModel.MapSlotID));

        // An unknown slot ID gives the zero vector rather than an exception.
        Assert.Equal(Vector2.Zero, mMap.GetBuildingScreenPosition(99999));
    }

    private Vector2 Screen(Vector3 rWorld)
    {
        var rScreen = mMap.CameraWorldToScreenPoint(rWorld);
        return new Vector2(rScreen.X, rScreen.Y);
    }

    [Fact]
    public void Removing_the_grid_of_a_room_whose_building_is_not_valid_changes_nothing()
    {
        // The first house built: its room is merged into the grids as a built building's rooms are.
        var rHouse = mMap.GetBuilding(1);
        rHouse.StartBuild();
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rHouse.MapSlotConfig.CostTime);
        mRun.Frames(1);
        Assert.True(rHouse.IsValiable());
        var rRoom = rHouse.GetFirstRoom();
        // The snapshot is a tuple of plain values, so it stays as it was while the grids change
        // and compares by value.
        var rMerged = Grids(rRoom);

        // Only the status changes here; the room is still merged in the grids, so an unchanged
        // snapshot shows that the removal was refused.
        rHouse.MapSlotModel.Status = MapSlotStatusType.Building;
        mMap.RemoveBuildingRoomGrid(rRoom);
        Assert.Equal(rMerged, Grids(rRoom));

        // The same room of the building in service leaves them: its cells count one user less.
        rHouse.MapSlotModel.Status = MapSlotStatusType.Normal;
        mMap.RemoveBuildingRoomGrid(rRoom);
        Assert.NotEqual(rMerged, Grids(rRoom));
    }

    // Whether the room has a grid and a finder of its own, and how many map cells name it with what walkable counts.
    private (bool Grid, bool Finder, int MapCells, int Walkable) Grids(BuildingRoom rRoom)
    {
        // Absent grid data gives an empty list, hence zero counts, and null nodes or nodes with
        // other user data are skipped.
        var rCells = mMap.GetPathFindingGridData()?.Nodes.Where(n => n?.UserData is PathFindingNodeUserData u && u.BuildingRoom == rRoom).ToList() ?? new();
        return (mMap.GetBuildingRoomGridDataDict()?.ContainsKey(rRoom) == true, mMap.GetBuildingRoomAStarPathFinderDict()?.ContainsKey(rRoom) == true,
            rCells.Count, rCells.Sum(n => n.WalkableCount));
    }
}
