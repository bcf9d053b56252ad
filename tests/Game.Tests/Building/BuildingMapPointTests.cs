/*
 * Checks how a BuildingRoom builds its map points and how citizens are given places on them. The
 * constructor adds a config row and puts together one building with one room; each test then
 * passes point configs to the room and questions the room and its points. Building the points
 * comes first, as the room has none until then. xUnit makes a new instance of the class for each
 * test, so mRoom starts empty, but the config, the world and the debug switch are process-wide,
 * which is why the class belongs to the statics collection and disposes its GameScope.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;

namespace Game.Tests.Buildings;

/// <summary>
/// The points of one room of a built shop standing on slot cell (10, 5, 0), drawn as plain tile-map slots whose first
/// slot is the reference cell. With no map loaded a point stands at its configured offset, which the tests use to
/// place citizens around it.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class BuildingMapPointTests : IDisposable
{
    private readonly GameScope mGame = new();
    private readonly Building mBuilding;
    private readonly BuildingRoom mRoom;

    public BuildingMapPointTests()
    {
        // Shop's room refers to this row through BuildingAttID 1, so the row has to be in place
        // before Shop initialises the room's AttManager. It gives two queue spots and unlocks
        // points 1, 11, 12 and 20, and the ids used in the tests are chosen against that list.
        mGame.Config.Rows(new BuildingAttConfig { ID = 1, QueueSpots = 2, MapPointID = new[] { 1, 11, 12, 20 } });
        (mBuilding, mRoom) = Shop(BuildingInnerType.NohaveInnerStruct, new Vector3Int(0, 0, 0));
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Puts the building and its room together by hand, so only the fields set here have values.
    /// rReference is the cell that a point's tile cell is measured from.
    /// </summary>
    private static (Building, BuildingRoom) Shop(BuildingInnerType rInnerType, Vector3Int rReference)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 1, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.Food, InnerType = (int)rInnerType },
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = 1, CellPosition = new Vector3Int(10, 5, 0) },
        };
        var rRoom = new BuildingRoom
        {
            Building = rBuilding, RoomIndex = 1, RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = 1, BuildingLevel = 2 },
            BuildingInfoConfig = new BuildingInfoConfig { ID = 100, BuildingAttID = 1 },
        };
        // The reference cell is read from the first tile-map slot when the building has no inner
        // structures and from the main inner structure when it has, so it is stored where the
        // chosen type looks for it.
        if (rInnerType == BuildingInnerType.NohaveInnerStruct)
            rRoom.TileMapSlots = new List<SceneLevelMapSlotData> { new() { MapSlotID = 1, CellPosition = rReference } };
        else
            rBuilding.MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = rReference } };
        rBuilding.Rooms[1] = rRoom;
        // AttManager takes the unlocked points and queue spots from the row that
        // BuildingInfoConfig names, so this comes after the room has that config. A test that
        // swaps the config later has to call Initialize again.
        rRoom.AttManager.Initialize(rRoom);
        return (rBuilding, rRoom);
    }

    /// <summary>
    /// With no sub ids InteractAnimPoints is null and not an empty list. CellPosition keeps its
    /// default, so points made here are told apart by offset, and the cell tests write their own
    /// configs.
    /// </summary>
    private static SceneLevelMapPoint Config(int nID, SceneLevelMapPointType rType, float x = 0, float y = 0, params int[] rSubIDs) =>
        new() { ID = nID, PointType = rType, PosOffset = new Vector3(x, y, 0), InteractAnimPoints = rSubIDs.Length > 0 ? rSubIDs.ToList() : null };

    /// <summary>
    /// The configs are keyed by ID, so a repeated ID in one call throws in ToDictionary before the
    /// room is touched.
    /// </summary>
    private void Build(params SceneLevelMapPoint[] rConfigs) => mRoom.BuildBuildingMapPoints(rConfigs.ToDictionary(c => c.ID));

    /// <summary>
    /// Each call makes a new actor. A point holds the actor itself, so a test has to keep the
    /// reference when it asks about the same citizen again.
    /// </summary>
    private static Actor Citizen(float x = 0, float y = 0) => new() { Position = new Vector3(x, y, 0) };

    // An interaction point (1) with two animation points (11 unlocked, 12 unlocked or not).
    private BuildingMapPoint Interaction(bool bIsSecondUnlocked)
    {
        // Shop has already put 12 among the unlocked ids through row 1, so locking it means taking
        // it out of the room's total. The point is still built below, only locked.
        if (!bIsSecondUnlocked) mRoom.AttManager.mTotalMapPointIDs.Remove(12);
        Build(Config(1, SceneLevelMapPointType.BuildingInteract, 0, 0, 11, 12),
            Config(11, SceneLevelMapPointType.BuildingInteractAnim, 1, 0),
            Config(12, SceneLevelMapPointType.BuildingInteractAnim, 2, 0));
        return mRoom.GetMapPoint(1);
    }

    /// <summary>
    /// In the first row, slot cell (10, 5, 0) plus tile cell (2, 1, 2) less reference (0, 0, 0)
    /// gives (12, 6, 2). The flat cell then adds half of z, here 1, to both x and y and drops z,
    /// which gives (13, 7, 0). With z = 1 the sums are 12.5 and 6.5 and must become 13 and 7;
    /// rounding to even would give 12 and 6.
    /// </summary>
    [Theory]
    [InlineData(BuildingInnerType.NohaveInnerStruct, 0, 0, 0, 2, 1, 2, 12, 6, 2, 13, 7)]   // raised cells move half their height
    [InlineData(BuildingInnerType.NohaveInnerStruct, 0, 0, 0, 2, 1, 1, 12, 6, 1, 13, 7)]   // 12.5 rounds up
    [InlineData(BuildingInnerType.NohaveInnerStruct, 0, 0, 0, 2, 1, -1, 12, 6, -1, 12, 6)] // 11.5 rounds up too
    [InlineData(BuildingInnerType.HaveInnerStruct, 1, 2, 0, 2, 1, 0, 11, 4, 0, 11, 4)]     // inner structures: the main one is the reference
    [InlineData(BuildingInnerType.NohaveInnerStruct, 3, 0, 1, 3, 0, 1, 10, 5, 0, 10, 5)]   // plain slots: the first slot is the reference
    public void A_points_cells_are_its_tile_cell_moved_by_the_slot_less_the_reference(BuildingInnerType rInnerType, int rx, int ry, int rz,
        int cx, int cy, int cz, int wx, int wy, int wz, int gx, int gy)
    {
        // Each row needs its own inner type and reference, so a new shop is made here and the
        // constructor's one is not used.
        var (_, rRoom) = Shop(rInnerType, new Vector3Int(rx, ry, rz));
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [5] = new() { ID = 5, CellPosition = new Vector3Int(cx, cy, cz) } });

        var rPoint = rRoom.GetMapPoint(5);
        Assert.Equal(new Vector3Int(wx, wy, wz), rPoint.RealCellPositionWithZ);
        Assert.Equal(new Vector3Int(gx, gy, 0), rPoint.RealCellPosition);
        Assert.Same(rRoom, rPoint.BuildingRoom);
        Assert.Equal((BuildingMapPointStatusType.Normal, 0), (rPoint.StatusType, rPoint.UsingCount));
    }

    [Fact]
    public void A_room_of_inner_structures_without_a_main_one_leaves_the_cells_unset()
    {
        var (rBuilding, rRoom) = Shop(BuildingInnerType.HaveInnerStruct, new Vector3Int(1, 1, 0));
        // Shop has just set a main structure, so it is taken away again while the inner type still
        // asks for one. With the reference (1, 1, 0) in place the cells would be (11, 5, 2) and
        // (12, 6, 0); without it both stay zero.
        rBuilding.MainInnerStruct = null;
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [5] = new() { ID = 5, CellPosition = new Vector3Int(2, 1, 2) } });
        Assert.Equal((Vector3Int.Zero, Vector3Int.Zero), (rRoom.GetMapPoint(5).RealCellPositionWithZ, rRoom.GetMapPoint(5).RealCellPosition));
    }

    [Fact]
    public void Points_are_sorted_by_type_with_the_waiting_queue_by_id_and_sub_points_under_their_parent()
    {
        // The flag is set before Build, where the points are linked. Point 50 becomes the room's
        // TransportPoint, interaction point 1 and work point 30 share that same object, and patrol
        // point 40 gets none.
        mRoom.SceneLevelMapData = new SceneLevelMapData { IsNeedTransportPoint = true };
        Build(Config(9, SceneLevelMapPointType.BuildingWaiting), Config(4, SceneLevelMapPointType.BuildingWaiting),
            Config(1, SceneLevelMapPointType.BuildingInteract, 0, 0, 11, 99), Config(11, SceneLevelMapPointType.BuildingInteractAnim),
            Config(30, SceneLevelMapPointType.BuildingWork), Config(40, SceneLevelMapPointType.BuildingPatrol),
            Config(50, SceneLevelMapPointType.BuildingTransport), Config(60, SceneLevelMapPointType.BuildingHeadPoint),
            Config(61, SceneLevelMapPointType.BuildingHeadPoint), Config(70, SceneLevelMapPointType.BuildingEffect));

        // The waiting points went in as 9 and then 4, so this order comes from the ids and not
        // from the configs.
        Assert.Equal(new[] { 4, 9 }, mRoom.WaitingMapPointIDs);
        Assert.Equal(new[] { 1 }, mRoom.InteractMapPointIDs);
        Assert.Equal(new[] { 30 }, mRoom.BuildingWorkPointIDs);
        Assert.Equal(new[] { 40 }, mRoom.BuildingPatrolPointIDs);
        Assert.Equal(61, mRoom.HeadPoint.Config.ID); // a later single point replaces an earlier one
        // All ten configs count here: sub-point 11 is in MapPoints beside its parent, and head
        // point 60 is still there although HeadPoint now refers to 61.
        Assert.Equal(10, mRoom.MapPoints.Count);

        var rInteract = mRoom.GetMapPoint(1);
        Assert.Equal(new[] { mRoom.GetMapPoint(11) }, rInteract.InteractAnimPoints); // 99 names no point of the room
        Assert.Same(rInteract, mRoom.GetMapPoint(11).GetParentPoint());
        // A point without a parent answers with itself, so a caller can ask a sub-point and a
        // top-level point alike without a null check.
        Assert.Same(rInteract, rInteract.GetParentPoint());
        Assert.Same(mRoom.TransportPoint, rInteract.TransportPoint);
        Assert.Same(mRoom.TransportPoint, mRoom.GetMapPoint(30).TransportPoint);
        Assert.Null(mRoom.GetMapPoint(40).TransportPoint);
        Assert.Same(rInteract, mRoom.GetFirstInteractMapPoint());
        // The index starts at zero, so with a single interaction point index 1 is past the end,
        // which gives null and not an exception.
        Assert.Null(mRoom.GetInteractMapPointByIndex(1));
        Assert.Same(mRoom.GetMapPoint(40), mRoom.GetRandomPatrolMapPoint(Citizen()));
        Assert.Null(mRoom.GetBuildingUnlockedPoint(Citizen()));
    }

    [Fact]
    public void The_point_debug_switch_marks_every_point_in_blue_and_a_rebuild_replaces_the_marks()
    {
        // The marks are scene objects, so this test has a host of its own. The using declaration
        // disposes it when the method ends, before the class's Dispose runs.
        using var rHost = new HeadlessHost();
        DevelopTool.IsDebugMapPoint = true;
        Build(Config(1, SceneLevelMapPointType.BuildingInteract, 2, 3), Config(2, SceneLevelMapPointType.BuildingWaiting, 4, 5));
        // The second Build replaces what DebugMapPoints holds, so the first marks are copied to a
        // separate list to be asked afterwards whether they still exist.
        var rFirstMarks = mRoom.DebugMapPoints.ToList();

        Assert.Equal(new[] { new Vector3(2, 3, 0), new Vector3(4, 5, 0) }, rFirstMarks.Select(m => m.Transform.Position));
        Assert.All(rFirstMarks, m => Assert.Equal(new Vector3(0.3f), m.Transform.LocalScale));
        Assert.All(rFirstMarks, m => Assert.Equal(new Color(0, 0, 1, 1), m.GetComponent<SpriteRenderer>().Color));

        Build(Config(1, SceneLevelMapPointType.BuildingInteract));
        Assert.All(rFirstMarks, m => Assert.False(m.Exists));
        Assert.Single(mRoom.DebugMapPoints);
    }

    [Fact]
    public void A_building_not_yet_built_gets_no_points()
    {
        // The status is read from the save record. Set to Building, it makes the overload without
        // configs leave MapPoints empty.
        mBuilding.MapSlotModel.Status = MapSlotStatusType.Building;
        mRoom.BuildBuildingMapPoints();
        Assert.Empty(mRoom.MapPoints);
    }

    /// <summary>
    /// The parent point passes each citizen on to a sub-point and lists the citizen itself as well.
    /// The first goes to 11 and the second to 12, so a third finds no place, and removing a citizen
    /// through the parent clears the sub-point too.
    /// </summary>
    [Fact]
    public void A_second_citizen_takes_the_free_unlocked_sub_point_of_an_interaction_point()
    {
        var rPoint = Interaction(bIsSecondUnlocked: true);
        var (rFirst, rSecond) = (Citizen(), Citizen());
        rPoint.AddActor(rFirst);
        Assert.Equal(new[] { rFirst }, mRoom.GetMapPoint(11).UsingActors);

        Assert.True(rPoint.IsValiable(rSecond));
        rPoint.AddActor(rSecond);

        Assert.Equal(new[] { rSecond }, mRoom.GetMapPoint(12).UsingActors);
        Assert.Equal(new[] { rFirst, rSecond }, rPoint.UsingActors);
        Assert.False(rPoint.IsValiable(Citizen()));

        rPoint.RemoveActor(rFirst);
        Assert.Empty(mRoom.GetMapPoint(11).UsingActors);
        Assert.Equal(new[] { rSecond }, rPoint.UsingActors);
    }

    [Fact]
    public void A_locked_sub_point_is_no_place_and_the_citizen_is_put_nowhere()
    {
        var rPoint = Interaction(bIsSecondUnlocked: false);
        rPoint.AddActor(Citizen());
        var rSecond = Citizen();

        Assert.False(rPoint.IsValiable(rSecond));
        // AddActor does not throw when no unlocked sub-point is free; it leaves the citizen off
        // both lists. A caller learns whether a place was given from IsValiable beforehand or
        // UsingActors afterwards, not from the call itself.
        rPoint.AddActor(rSecond);
        Assert.DoesNotContain(rSecond, rPoint.UsingActors);
        Assert.Empty(mRoom.GetMapPoint(12).UsingActors);
        Assert.False(mRoom.CheckMapPointIsUnlock(mRoom.GetMapPoint(12)));
        Assert.True(mRoom.CheckMapPointIsUnlock(mRoom.GetMapPoint(11)));
    }

    [Fact]
    public void A_building_of_a_parent_slot_takes_unlocked_points_and_queue_spots_from_the_parents_first_room()
    {
        // Row 2 differs from row 1 on both points tested: it unlocks only point 5 and has one
        // queue spot instead of two, so each answer shows which room it came from.
        mGame.Config.Rows(new BuildingAttConfig { ID = 2, QueueSpots = 1, MapPointID = new[] { 5 } });
        var (rParent, rParentRoom) = Shop(BuildingInnerType.NohaveInnerStruct, Vector3Int.Zero);
        // Shop gives slot ID 1 to each building, so the parent gets its own ID before it is added
        // to the map. The child's ParentMapSlotID names the same 7.
        rParent.MapSlotModel.MapSlotID = 7;
        rParentRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 200, BuildingAttID = 2 };
        // Shop initialised this manager from row 1, so it is initialised again after the swap to
        // take up row 2.
        rParentRoom.AttManager.Initialize(rParentRoom);
        var rMap = new SceneLevelMap();
        rMap.AddBuilding(rParent);
        World.Instance.SceneLevelMap = rMap;
        mBuilding.MapSlotModel.ParentMapSlotID = 7;
        Build(Config(1, SceneLevelMapPointType.BuildingInteract), Config(5, SceneLevelMapPointType.BuildingInteract),
            Config(2, SceneLevelMapPointType.BuildingWaiting), Config(3, SceneLevelMapPointType.BuildingWaiting));

        Assert.False(mRoom.CheckMapPointIsUnlock(mRoom.GetMapPoint(1))); // unlocked by the room's own row only
        Assert.True(mRoom.CheckMapPointIsUnlock(mRoom.GetMapPoint(5)));
        // This call puts the citizen on point 2 as well as returning it, so the next newcomer
        // finds the one spot held. The room's own row would have allowed point 3 too.
        Assert.Same(mRoom.GetMapPoint(2), mRoom.GetPrevWaitingValiablePoint(null, Citizen()));
        Assert.Null(mRoom.GetPrevWaitingValiablePoint(null, Citizen())); // one queue spot, the parent's
    }

    /// <summary>
    /// Ids 30 to 33 are not among row 1's unlocked points, and still the work point and its
    /// sub-points can be used. The citizens fill 31, 32 and 33 in the order in which the config
    /// lists them.
    /// </summary>
    [Fact]
    public void A_work_point_with_three_sub_points_takes_three_citizens_and_refuses_the_fourth()
    {
        Build(Config(30, SceneLevelMapPointType.BuildingWork, 0, 0, 31, 32, 33),
            Config(31, SceneLevelMapPointType.BuildingInteractAnim), Config(32, SceneLevelMapPointType.BuildingInteractAnim),
            Config(33, SceneLevelMapPointType.BuildingInteractAnim));
        var rPoint = mRoom.GetMapPoint(30);
        var rCitizens = Enumerable.Range(0, 4).Select(_ => Citizen()).ToArray();

        foreach (var rCitizen in rCitizens.Take(3))
        {
            Assert.True(rPoint.IsValiable(rCitizen));
            rPoint.AddActor(rCitizen);
        }
        Assert.False(rPoint.IsValiable(rCitizens[3]));
        rPoint.AddActor(rCitizens[3]);

        Assert.Equal(rCitizens.Take(3), rPoint.UsingActors);
        Assert.Equal(new[] { 31, 32, 33 }, rCitizens.Take(3).Select(c => rPoint.InteractAnimPoints.Single(p => p.UsingActors.Contains(c)).Config.ID));
        // With all three places held, a citizen from outside gets null, while one who already has
        // a sub-point gets that same one back.
        Assert.Null(rPoint.GetAvailableInteractAnimPoint(rCitizens[3]));
        Assert.Same(mRoom.GetMapPoint(32), rPoint.GetAvailableInteractAnimPoint(rCitizens[1]));
    }

    [Fact]
    public void A_newcomer_is_offered_only_the_queue_spots_lowest_waiting_points()
    {
        Build(Config(1, SceneLevelMapPointType.BuildingInteract), Config(7, SceneLevelMapPointType.BuildingWaiting),
            Config(3, SceneLevelMapPointType.BuildingWaiting), Config(9, SceneLevelMapPointType.BuildingWaiting),
            Config(2, SceneLevelMapPointType.BuildingWaiting), Config(5, SceneLevelMapPointType.BuildingWaiting));

        // The ids sort to 2, 3, 5, 7, 9 and row 1 has two queue spots, so only 2 and 3 are on
        // offer. Each call takes the place it returns, hence 2, 3 and then null. Interaction point
        // 1 is free throughout but is not offered to someone who has no waiting point yet.
        var rOffered = Enumerable.Range(0, 3).Select(_ => mRoom.GetPrevWaitingValiablePoint(null, Citizen())?.Config.ID).ToArray();

        Assert.Equal(new int?[] { 2, 3, null }, rOffered);
        Assert.Equal(new[] { 2, 3, 5, 7, 9 }, mRoom.WaitingMapPointIDs);
    }

    [Fact]
    public void A_waiting_citizen_steps_forward_and_from_the_head_of_the_queue_to_a_free_interaction_point()
    {
        Build(Config(1, SceneLevelMapPointType.BuildingInteract), Config(2, SceneLevelMapPointType.BuildingWaiting),
            Config(3, SceneLevelMapPointType.BuildingWaiting));
        var (rHead, rBehind) = (Citizen(), Citizen());
        // Passing null as the current point means joining the queue: the head gets point 2 and the
        // citizen behind gets point 3.
        var rFirst = mRoom.GetPrevWaitingValiablePoint(null, rHead);
        var rSecond = mRoom.GetPrevWaitingValiablePoint(null, rBehind);

        Assert.Same(rSecond, mRoom.GetPrevWaitingValiablePoint(rSecond, rBehind)); // the place ahead is taken
        // No waiting point lies ahead of 2, so the head goes on to interaction point 1 and is
        // added there. The test then takes the head off point 2 itself before the citizen behind
        // asks for that place.
        Assert.Same(mRoom.GetMapPoint(1), mRoom.GetPrevWaitingValiablePoint(rFirst, rHead));
        Assert.Equal(new[] { rHead }, mRoom.GetMapPoint(1).UsingActors);

        rFirst.RemoveActor(rHead);
        Assert.Same(rFirst, mRoom.GetPrevWaitingValiablePoint(rSecond, rBehind));
        Assert.Same(rFirst, mRoom.GetPrevWaitingValiablePoint(rFirst, rBehind)); // the interaction point is held
    }

    /// <summary>
    /// A point counts its citizen as present up to and including 0.5 units away, a sub-point only
    /// below 0.5. In the middle row the waiter at (4, 0.5) is in, while the worker at (7.5, 0),
    /// half a unit from sub-point 31 at (8, 0), is not. These numbers are exact as floats, so that
    /// row tests the limit itself.
    /// </summary>
    [Theory]
    [InlineData(0.49f, true, true)]
    [InlineData(0.5f, true, false)]
    [InlineData(0.51f, false, false)]
    public void Half_a_unit_away_is_in_a_point_but_not_in_a_sub_point(float fAway, bool bInPoint, bool bInSubPoint)
    {
        Build(Config(2, SceneLevelMapPointType.BuildingWaiting, 4, 0),
            Config(30, SceneLevelMapPointType.BuildingWork, 0, 0, 31), Config(31, SceneLevelMapPointType.BuildingInteractAnim, 8, 0));
        var (rWaiting, rWork) = (mRoom.GetMapPoint(2), mRoom.GetMapPoint(30));
        var rWaiter = Citizen(4, fAway);
        var rWorker = Citizen(8 - fAway, 0);
        rWaiting.AddActor(rWaiter);
        // The work point passes the worker to sub-point 31, so the distance is measured from (8,
        // 0) and not from the work point at the origin, more than seven units away.
        rWork.AddActor(rWorker);

        Assert.Equal(bInPoint, rWaiting.CheckActorIn());
        Assert.Equal(bInPoint, mRoom.CheckBuildingMapPointHasActor(rWaiter, 2));
        Assert.Equal(bInSubPoint, rWork.CheckActorIn(rWorker));
        // Being full asks for more than a held place: the only sub-point is taken in each of the
        // three rows, yet the answer is true only when the worker also stands there.
        Assert.Equal(bInSubPoint, mRoom.CheckBuildingInnerStructIsFullActor(30));
        Assert.Equal(bInSubPoint, mRoom.CheckBuildingMapPointHasActor(rWorker, 31)); // asked of the sub-point's parent
        Assert.False(rWork.CheckActorIn(rWaiter));
    }

    [Fact]
    public void Citizens_are_sent_to_the_first_free_place_of_a_list_and_the_nearest_free_work_point()
    {
        Build(Config(1, SceneLevelMapPointType.BuildingInteract, 0, 0, 11), Config(11, SceneLevelMapPointType.BuildingInteractAnim),
            Config(20, SceneLevelMapPointType.BuildingInteract), Config(2, SceneLevelMapPointType.BuildingWaiting),
            Config(30, SceneLevelMapPointType.BuildingWork, 0, 0), Config(31, SceneLevelMapPointType.BuildingWork, 5, 5));
        var rFirst = Citizen();

        // Waiting point 2 is passed over although it is free. Interaction point 1 answers with its
        // sub-point 11, while nIndex gives the position of 1 in the list. The place is taken by
        // the call, so the next citizen gets point 20 at index 2 from the same list.
        Assert.Same(mRoom.GetMapPoint(11), mRoom.SelectValiableMapPointByAssignList(new List<int> { 2, 1, 20 }, rFirst, out int nIndex));
        Assert.Equal(1, nIndex);
        Assert.Same(mRoom.GetMapPoint(20), mRoom.SelectValiableMapPointByAssignList(new List<int> { 2, 1, 20 }, Citizen(), out nIndex));
        Assert.Equal(2, nIndex);
        Assert.Null(mRoom.SelectValiableMapPointByAssignList(new List<int> { 1, 20 }, Citizen(), out nIndex));
        Assert.Equal(-1, nIndex);

        // Distance is measured from the second actor: from (4, 4), point 31 at (5, 5) is about 1.4
        // away and point 30 at the origin about 5.7. The first citizen stands on the origin, so
        // measuring from there would give 30.
        Assert.Same(mRoom.GetMapPoint(31), mRoom.GetNearestWorkPoint(Citizen(), Citizen(4, 4)));
        mRoom.GetMapPoint(31).AddActor(Citizen());
        Assert.Same(mRoom.GetMapPoint(30), mRoom.GetNearestWorkPoint(Citizen(), Citizen(4, 4)));
        // True through the interaction points alone, as nobody holds waiting point 2.
        Assert.True(mRoom.CheckWaitingAndInteractPointHasActor());
    }

    [Fact]
    public void The_next_work_or_interaction_point_takes_the_citizen_and_the_current_one_stays_when_none_is_free()
    {
        Build(Config(30, SceneLevelMapPointType.BuildingWork), Config(31, SceneLevelMapPointType.BuildingWork),
            Config(12, SceneLevelMapPointType.BuildingMultiInteract), Config(13, SceneLevelMapPointType.BuildingMultiInteract));
        var rCitizen = Citizen();
        var rCurrent = mRoom.GetMapPoint(30);
        // The answer is another free work point with the citizen already added. Nobody was put on
        // 30, so the second call can still give it out. After that both are held and the third
        // call returns its own argument, so a result equal to the argument means that there is no
        // move to make.
        var rNext = mRoom.GetBuildingWorkValiablePoint(rCurrent, rCitizen);
        Assert.Same(mRoom.GetMapPoint(31), rNext);
        Assert.Contains(rCitizen, rNext.UsingActors);
        Assert.Same(rCurrent, mRoom.GetBuildingWorkValiablePoint(rNext, Citizen()));
        Assert.Same(rNext, mRoom.GetBuildingWorkValiablePoint(rNext, Citizen())); // both held: the current point stays

        // The multi-interaction points are only pointed out: the citizen is not put on them.
        Assert.Same(mRoom.GetMapPoint(12), mRoom.GetBuildingMultiInteractPoint(null, rCitizen));
        Assert.Empty(mRoom.GetMapPoint(12).UsingActors);
    }
}
