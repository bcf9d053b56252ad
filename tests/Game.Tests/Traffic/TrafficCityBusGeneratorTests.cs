/*
 * Follows bus services from the hour that orders them to the bus on the road. AddLine collects
 * route rows, and StartAt then builds the street from them, adds the terminal, sets the hour and
 * starts the manager, so routes have to be added before StartAt. Starting, or an hour change
 * raised by hand, gives an idle line of the terminal a route and queues a request. Frames then
 * updates the manager, which turns the requests into buses one at a time, spaced by
 * BusGenerateInterval. Later tests cover how a route is matched to the player's blocks, and how
 * lines and routes become free again.
 */
using Game.Tests.Support;

namespace Game.Tests.Traffic;

/// <summary>Bus lines of a terminal with two drivers' positions on the street's square loop.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityBusGeneratorTests : IDisposable
{
    private const int TerminalBuildingID = 500;
    /// <summary>
    /// Read once, when StartAt builds the config; a line added later would not reach the generator.
    /// </summary>
    private readonly List<BusTrafficLineConfig> mLines = new();
    /// <summary>
    /// Null until StartAt has run, which is why Dispose checks for it.
    /// </summary>
    private VehicleStreet mStreet;
    private readonly SceneLevelMap mMap = new();
    private Building mTerminal;

    public void Dispose() => mStreet?.Dispose();

    private TrafficCityBusGenerator Generator => mStreet.Manager.TrafficCityBusGenerator;
    /// <summary>
    /// Read afresh at each use, so a position added in the middle of a test shows up. Index 0 is
    /// the position with key 1.
    /// </summary>
    private BuildingWorkPos[] WorkPoses => mTerminal.GetFirstRoom().WorkPoses.Values.ToArray();

    // The street at a game hour, with the routes added so far and (unless told otherwise) a terminal with nPositions drivers.
    private TrafficCityBusGenerator StartAt(int nHour, bool bTerminal = true, int nPositions = 2)
    {
        mStreet = new VehicleStreet(c => c.Rows(mLines.ToArray())
            .Rows(new BuildingConfig { ID = TerminalBuildingID, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusTerminal }));
        // The terminal, the map and the hour have to be in place before Start, because starting
        // builds a line for each driver's position and orders the services already due at that
        // hour.
        if (bTerminal) BuildTerminal(nPositions);
        mStreet.Manager.SceneLevelMap = mMap;
        VehicleStreet.SetHour(nHour);
        mStreet.Start();
        return Generator;
    }

    private void BuildTerminal(int nPositions)
    {
        mTerminal = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 7, SlotTypeID = 7, BuildingID = TerminalBuildingID, Status = MapSlotStatusType.Normal },
            BuildingConfig = new BuildingConfig { ID = TerminalBuildingID, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusTerminal },
        };
        var rRoom = new BuildingRoom { Building = mTerminal, RoomIndex = 1, WorkPoses = new() };
        for (int i = 1; i <= nPositions; i++) rRoom.WorkPoses[i] = new BuildingWorkPos();
        mTerminal.Rooms[1] = rRoom;
        mMap.AddBuilding(mTerminal);
    }

    /// <summary>
    /// The route is the square loop for the open block alone, unless other blocks or loop nodes are
    /// given.
    /// </summary>
    private BusTrafficLineConfig AddLine(int nID, int nStartHour, int[] rBlocks = null, int[] rLoop = null)
    {
        var rLine = VehicleStreet.SquareLine(nID, nStartHour, rBlocks ?? new[] { VehicleStreet.OpenBlock });
        if (rLoop != null) rLine.LineNodes = rLoop;
        mLines.Add(rLine);
        return rLine;
    }

    /// <summary>
    /// With the default step a frame is one second, so frame counts can be compared directly with
    /// BusGenerateInterval.
    /// </summary>
    private void Frames(int nCount, float fDeltaTime = 1f)
    {
        for (int i = 0; i < nCount; i++) mStreet.Manager.Update(fDeltaTime);
    }

    private int Buses => mStreet.Manager.VehicleBusActors.Count;

    // ---- Ordering -------------------------------------------------------------------------------------------

    [Fact]
    public void Without_a_built_terminal_there_are_no_lines_and_no_buses()
    {
        // Route 1 does start at 6, so when that hour strikes below, the missing line is the reason
        // nothing is ordered.
        AddLine(1, 6);
        var rGenerator = StartAt(10, bTerminal: false);
        Assert.Equal(0, rGenerator.RequestCount);
        Assert.False(rGenerator.HasBus());
        Assert.False(mStreet.Manager.CheckHasBus());
        Assert.Null(rGenerator.GetAvailableTrafficBusLine());
        Assert.Null(rGenerator.GetBusLine(new BuildingWorkPos()));
        rGenerator.OnEventTimeHourChange(6);
        Assert.Equal(0, rGenerator.RequestCount);
    }

    [Fact]
    public void A_start_at_ten_orders_the_six_and_eight_o_clock_services_and_they_leave_an_interval_apart()
    {
        // At ten the services of 6 and 8 have begun and the one of 12 has not. The two positions
        // give two lines, enough for both.
        AddLine(1, 6);
        AddLine(2, 8);
        AddLine(3, 12);
        var rGenerator = StartAt(10);
        Assert.Equal(new[] { 6, 8, 12 }, rGenerator.TimeTrafficLineConfigs.Keys);
        Assert.Equal(2, rGenerator.RequestCount);
        // A line counts as running from the moment its bus is ordered, before any bus exists.
        Assert.All(WorkPoses, p => Assert.True(rGenerator.GetBusLine(p).IsWorkRunning));

        Frames(1);
        Assert.Equal(1, Buses);
        Assert.True(rGenerator.HasBus());
        Assert.Same(mStreet.Manager.VehicleBusActors[0], rGenerator.GetBusLine(WorkPoses[0]).VehicleBus);
        // The first bus comes in the first frame. A full interval after it there is still one bus,
        // and the second comes a frame later: the interval has to be passed, not just reached.
        Frames((int)GameConst.BusGenerateInterval);
        Assert.Equal(1, Buses);
        Frames(1);
        Assert.Equal(2, Buses);
        Assert.Equal(new[] { 1, 2 }, WorkPoses.Select(p => rGenerator.GetBusLine(p).CurTrafficLineConfigObject.Config.ID));
    }

    [Theory]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(5)]
    public void Outside_service_hours_a_start_orders_nothing(int nHour)
    {
        // The service of 6 has already begun at 22 and 23, yet no bus is ordered that late; at 5
        // it has not begun.
        AddLine(1, 6);
        Assert.Equal(0, StartAt(nHour).RequestCount);
    }

    /// <summary>
    /// Two positions give two lines. The first strike of 6 takes one line although three routes
    /// start then, 9 has no service, and 7 takes the other line. When 6 strikes again routes 2 and
    /// 3 are still free, but no line is, so the queue stays at routes 1 and 4.
    /// </summary>
    [Fact]
    public void An_hour_that_starts_a_service_orders_one_bus_and_more_services_than_lines_find_no_line()
    {
        AddLine(1, 6);
        AddLine(2, 6);
        AddLine(3, 6);
        AddLine(4, 7);
        var rGenerator = StartAt(5);
        rGenerator.OnEventTimeHourChange(6);
        Assert.Equal(1, rGenerator.RequestCount);
        rGenerator.OnEventTimeHourChange(9);
        Assert.Equal(1, rGenerator.RequestCount);
        rGenerator.OnEventTimeHourChange(7);
        Assert.Equal(2, rGenerator.RequestCount);
        rGenerator.OnEventTimeHourChange(6);
        Assert.Equal(2, rGenerator.RequestCount);
        Assert.Null(rGenerator.GetAvailableTrafficBusLine());
        Assert.Equal(new[] { 1, 4 }, rGenerator.RequestQueue.Select(r => r.Object.Config.ID));
    }

    [Fact]
    public void A_replacement_bus_is_ordered_for_its_hour_and_the_next_bus_waits_a_whole_interval()
    {
        AddLine(1, 6);
        var rGenerator = StartAt(10);
        Frames(1);
        var rBus = mStreet.Manager.VehicleBusActors.Single();
        var rLine = rGenerator.GetBusLine(WorkPoses[0]);
        var rVariant = rLine.CurTrafficLineConfigObject;

        // Losing its bus does not make the line idle: it stays running, and the same route is
        // queued again at once.
        mStreet.Manager.DestroyBus(rBus);
        Assert.Null(rLine.VehicleBus);
        Assert.True(rLine.IsWorkRunning);
        // The timer restarts here, so the replacement waits, whereas the first bus after a start
        // comes in the first frame.
        Assert.Equal(0f, rGenerator.CurTime);
        Assert.Equal(1, rGenerator.RequestCount);
        Assert.Same(rVariant, rGenerator.RequestQueue.Single().Object);
        Frames(1);
        Assert.Empty(mStreet.Manager.VehicleBusActors);
        // With the frame before it this makes interval + 1 seconds, just past the interval.
        Frames((int)GameConst.BusGenerateInterval);
        Assert.Single(mStreet.Manager.VehicleBusActors);
        Assert.Same(rVariant, rLine.CurTrafficLineConfigObject);

        // No service starts at 3, so nothing is ordered and the timer must keep its value.
        float fTime = rGenerator.CurTime;
        rGenerator.AddBusLine(3);
        Assert.Equal(fTime, rGenerator.CurTime);
    }

    // ---- Which route ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 2, 1 }, 1001, true)]
    [InlineData(new[] { 1, 2 }, 1001, true)]
    [InlineData(new[] { 1 }, 1001, false)]
    [InlineData(new[] { 1, 2, 3 }, 1001, false)]
    [InlineData(new[] { 1, 1 }, 1001, false)]
    [InlineData(new[] { 1, 2 }, 1002, false)]
    public void A_route_is_for_exactly_the_players_map_and_unlocked_blocks_in_any_order(int[] rBlocks, int nMapID, bool bMatches)
    {
        // No terminal is needed, since the route is matched against a line made by hand. The
        // player then holds blocks 1 and 2, so a route for fewer blocks, for more, with block 1
        // twice or for another map is refused.
        var rGenerator = StartAt(10, bTerminal: false);
        mStreet.Unlock(2);
        var rConfig = VehicleStreet.SquareLine(1, 6, rBlocks);
        rConfig.MapID = nMapID;
        var rObject = new BusTrafficLineConfigObject(rConfig);
        Assert.Equal(bMatches, TrafficCityBusGenerator.MatchesPlayer(rConfig));
        Assert.Equal(bMatches ? rObject : null, rGenerator.GetCurrentBusTrafficLineConfig(new TrafficCityBusLine(), new List<BusTrafficLineConfigObject> { rObject }));
    }

    /// <summary>
    /// Lengths and the number of times each value occurs both count: 1, 2, 2 and 1, 1, 2 hold the
    /// same values but differ in how often.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 2 }, new[] { 2, 1, 2 }, true)]
    [InlineData(new[] { 1, 2, 2 }, new[] { 1, 1, 2 }, false)]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, false)]
    public void Unordered_lists_are_equal_as_multisets(int[] rA, int[] rB, bool bEqual) =>
        Assert.Equal(bEqual, TrafficCityBusGenerator.AreUnorderedListsEqual(rA.ToList(), rB));

    [Fact]
    public void A_used_route_goes_to_no_other_line_and_a_line_keeps_its_own_whatever_the_list()
    {
        AddLine(1, 6);
        AddLine(2, 6);
        var rGenerator = StartAt(10);
        var rList = rGenerator.TimeTrafficLineConfigs[6];
        var rFirst = rGenerator.GetBusLine(WorkPoses[0]);
        // The route is reserved when the bus is ordered; no frame has run yet.
        Assert.True(rList[0].IsUsed);
        Assert.Same(rList[1], rGenerator.GetCurrentBusTrafficLineConfig(new TrafficCityBusLine(), rList));
        Frames(1);
        // The line has taken on its route with its bus, so it gets that route back even from an
        // empty list.
        Assert.Same(rList[0], rGenerator.GetCurrentBusTrafficLineConfig(rFirst, new List<BusTrafficLineConfigObject>()));
    }

    [Fact]
    public void After_a_block_unlock_a_bus_ending_its_circle_takes_a_free_route_for_the_new_blocks_of_its_hour()
    {
        AddLine(1, 6);
        // Needs block 3 as well, so it does not match the player until the unlock below. Its loop
        // has four nodes, which tells it apart from the square loop.
        var rGrown = AddLine(2, 6, new[] { VehicleStreet.OpenBlock, 3 }, new[] { 10, 11, 12, 10 });
        var rGenerator = StartAt(5, bTerminal: true, nPositions: 1);
        rGenerator.OnEventTimeHourChange(6);
        // Ten is within service hours, so the bus goes on circling instead of ending its service.
        VehicleStreet.SetHour(10);
        var rLine = rGenerator.GetBusLine(WorkPoses[0]);
        var rRequest = rGenerator.RequestQueue.Single();
        // Does by hand what a frame would do with the request, so that the test holds the bus and
        // can drive it. The line needs its route before the bus starts to move on it.
        rLine.UpdateLineData(rRequest.Object);
        var rBus = mStreet.Vehicle(VehicleStreet.Bus);
        rBus.StartMove(rLine);
        rLine.SetVehicleBus(rBus);

        Assert.True(VehicleStreet.DriveUntil(rBus, () => rLine.LineDatas.Count == 5));
        Assert.Equal(1, rLine.CurTrafficLineConfigObject.Config.ID);

        // From now on route 1 no longer covers exactly the player's blocks and the grown route
        // does. The change waits for the end of the circle, so the bus has to be driven on.
        mStreet.Unlock(3);
        Assert.True(VehicleStreet.DriveUntil(rBus, () => rLine.CurTrafficLineConfigObject.Config == rGrown));
        Assert.Equal(new[] { 10, 11, 12, 10 }, rLine.LineDatas.Select(n => n.NodeID));
        Assert.False(rGenerator.TimeTrafficLineConfigs[6][1].IsUsed);
        Assert.False(rBus.IsDead);
    }

    // ---- Buses that cannot come -----------------------------------------------------------------------------

    [Fact]
    public void A_route_with_a_node_missing_makes_no_bus_and_frees_its_line_and_route_for_the_next_service()
    {
        // The street has no node 999. The order is accepted all the same, because the nodes are
        // looked up only when the bus is to be made.
        AddLine(1, 6, rLoop: new[] { 10, 999, 12 });
        AddLine(2, 7);
        var rGenerator = StartAt(6, nPositions: 1);
        var rBroken = rGenerator.TimeTrafficLineConfigs[6][0];
        var rLine = rGenerator.GetBusLine(WorkPoses[0]);
        Assert.True(rBroken.IsUsed);

        using (var rLog = new LogCapture())
        {
            Frames(1);
            Assert.Contains("Can not find node data with node id: 999", rLog.Errors);
        }
        // The failed bus gives back both line and route. With a single position, route 2 could not
        // be ordered at 7 if the line were still running.
        Assert.Equal(0, Buses);
        Assert.False(rLine.IsValid());
        Assert.False(rLine.IsWorkRunning);
        Assert.False(rBroken.IsUsed);

        rGenerator.OnEventTimeHourChange(7);
        // One frame more than the interval, enough wherever the timer stood.
        Frames((int)GameConst.BusGenerateInterval + 1);
        Assert.Equal(1, Buses);
        Assert.Equal(2, rLine.CurTrafficLineConfigObject.Config.ID);
    }

    [Fact]
    public void Rebuilding_the_lines_drops_the_waiting_buses_and_orders_them_again()
    {
        AddLine(1, 6);
        AddLine(2, 8);
        var rGenerator = StartAt(10);
        Assert.Equal(2, rGenerator.RequestCount);
        rGenerator.BuildTrafficBusLineAndGenerateBus();
        // Still two requests, not four: the waiting ones are dropped and their routes freed before
        // the same services are ordered again.
        Assert.Equal(new[] { 1, 2 }, rGenerator.RequestQueue.Select(r => r.Object.Config.ID));
        Frames(1);
        Frames((int)GameConst.BusGenerateInterval + 1);
        Assert.Equal(2, Buses);
    }

    [Fact]
    public void A_terminal_with_a_new_position_gets_one_more_line_and_the_old_lines_stay()
    {
        AddLine(1, 6);
        AddLine(2, 8);
        // With one position only the first of the two due services finds a line.
        var rGenerator = StartAt(10, nPositions: 1);
        var rOld = rGenerator.GetBusLine(WorkPoses[0]);
        mTerminal.GetFirstRoom().WorkPoses[2] = new BuildingWorkPos();
        // Lines are kept by work position, so the rebuild adds a line for the new position only,
        // and that line takes the service left over.
        rGenerator.BuildTrafficBusLineAndGenerateBus();
        Assert.Same(rOld, rGenerator.GetBusLine(WorkPoses[0]));
        Assert.NotNull(rGenerator.GetBusLine(WorkPoses[1]));
        Assert.Equal(2, rGenerator.RequestCount);
    }
}
