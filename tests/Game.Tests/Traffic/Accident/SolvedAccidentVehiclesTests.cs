using Game.Tests.Support;
namespace Game.Tests.Traffic.Accident;

/// <summary>
/// What solving an accident does to the vehicles of a running traffic: a bus leaves the road and its line orders a
/// replacement for the bus's service hour; the logistics truck goes back to the start of its line and stands.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SolvedAccidentVehiclesTests : IDisposable
{
    private VehicleStreet mStreet;
    private TrafficTown mTown;

    public void Dispose()
    {
        mStreet?.Dispose();
        mTown?.Dispose();
    }

    private static TrafficAccidentObject AccidentOf(params VehicleActor[] rVehicles) =>
        new() { Status = TrafficAccidentStatusType.Starting, AccidentVehicles = rVehicles.ToHashSet() };

    [Fact]
    public void A_solved_bus_leaves_the_road_and_its_line_gets_a_new_bus_of_the_same_service_an_interval_later()
    {
        mStreet = new VehicleStreet(c => c.Rows(VehicleStreet.SquareLine(1, 6))
            .Rows(new BuildingConfig { ID = 500, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusTerminal }));
        var rMap = new SceneLevelMap();
        var rTerminal = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 7, SlotTypeID = 7, BuildingID = 500, Status = MapSlotStatusType.Normal },
            BuildingConfig = GameConfig.Instance.Building.Table[500],
        };
        var rWorkPos = new BuildingWorkPos();
        rTerminal.Rooms[1] = new BuildingRoom { Building = rTerminal, RoomIndex = 1, WorkPoses = new() { [1] = rWorkPos } };
        rMap.AddBuilding(rTerminal);
        mStreet.Manager.SceneLevelMap = rMap;
        VehicleStreet.SetHour(10);
        mStreet.Start();
        var rManager = mStreet.Manager;
        rManager.Update(1f);
        var rBus = Assert.Single(rManager.VehicleBusActors);
        var rLine = rManager.GetBusLine(rWorkPos);
        var rService = rLine.CurTrafficLineConfigObject;
        // A car in the same accident ends its journey too.
        var rCar = mStreet.Vehicle(VehicleStreet.Car);
        var rAccident = AccidentOf(rBus, rCar);

        TrafficAccidentManager.Instance.SolveAccident(rAccident);

        Assert.True(rBus.IsDead && rCar.IsDead);
        Assert.Null(rLine.VehicleBus);
        var rOrder = Assert.Single(rManager.TrafficCityBusGenerator.RequestQueue);
        Assert.Same(rLine, rOrder.BusLine);
        Assert.Same(rService, rOrder.Object);
        Assert.Empty(rAccident.AccidentVehicles);

        for (int i = 0; i <= (int)GameConst.BusGenerateInterval; i++) rManager.Update(1f);
        var rNew = Assert.Single(rManager.VehicleBusActors);
        Assert.NotSame(rBus, rNew);
        Assert.Same(rNew, rLine.VehicleBus);
        Assert.Same(rService, rLine.CurTrafficLineConfigObject);
    }

    [Fact]
    public void A_solved_truck_stays_on_the_road_standing_at_the_start_of_its_line()
    {
        mTown = new TrafficTown();
        var rManager = mTown.Start();
        mTown.Build(mTown.Centre);
        var rTruck = rManager.VehicleTruckActor;
        // The town's map runs a traffic of its own beside the one under test, which the truck must answer to.
        rTruck.TrafficCityManager = rManager;
        rManager.StartTruck();
        for (int i = 0; i < 200; i++) rManager.Update(0.05f);
        Assert.NotEqual(mTown[1].Position, rTruck.GetPosition());

        TrafficAccidentManager.Instance.SolveAccident(AccidentOf(rTruck));

        Assert.False(rTruck.IsDead);
        Assert.False(rTruck.IsRunning);
        Assert.Equal(mTown[1].Position, rTruck.GetPosition());
        Assert.Same(rTruck, rManager.VehicleTruckActor);
        Assert.False(TrafficAccidentManager.Instance.HaveAccidentVehicle(rTruck));
        // It stands there until it is started again.
        for (int i = 0; i < 20; i++) rManager.Update(0.05f);
        Assert.Equal(mTown[1].Position, rTruck.GetPosition());
    }

    [Fact]
    public void A_solved_bus_that_kept_its_rider_for_want_of_a_usable_stop_lets_it_off_where_it_stands_as_it_goes()
    {
        using var rStreet = new AccidentStreet();
        var rBus = rStreet.East(5f, VehicleStreet.Bus);
        rStreet.West(7f);
        var rRider = VehicleStreet.Passenger(2);
        rBus.ActorGetOnBus(rRider);
        rStreet.Frames(6);
        var rAccident = Assert.Single(rStreet.Accidents.AccidentObjects);
        Assert.Equal(new[] { rRider }, rBus.PassengerActors);

        rStreet.Accidents.SolveAccident(rAccident);
        // The traffic's next update destroys the bus.
        rBus.Destroy();

        Assert.Empty(rBus.PassengerActors);
        Assert.Null(rRider.ByBusInfo.BusVehicle);
        Assert.True(rRider.IsVisible);
        Assert.Equal(rBus.GetPosition(), rRider.Position);
        rRider.Destroy();
    }
}
