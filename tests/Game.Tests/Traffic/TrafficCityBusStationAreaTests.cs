/*
 * Takes a bus through a stop: it enters and is paused, stands for its time, lets riders off, takes
 * passengers and drives on. OnVehicleTriggerEnter puts the bus in the station, and each Tick moves
 * StatusType from InStation, through GetOffPassenger while riders are still leaving, to
 * OutStation. Riders after the first get off over the host's frames, so a test with several has to
 * run those frames as well as the ticks. The hour matters because after service the terminal
 * empties the bus.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Platform.Engine.Scene;

namespace Game.Tests.Traffic;

/// <summary>
/// Bus stops on the one-block town's traffic: the stop's room is room 1 of the house (rows 1 and 2, the second the
/// terminal's), row 3 names a slot without a building and 4 is missing. Buses come in by hand; frames are ticked by
/// hand, and the host runs the passengers' getting off.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityBusStationAreaTests : IDisposable
{
    public const int BusID = 201;
    private readonly TrafficTown mTown = new(c => c.Rows(
        new BusStationConfig { ID = 1, MapID = 1001, MapSlotType = BuildingTown.HouseSlotType, RoadNodeID = 2 },
        new BusStationConfig { ID = 2, MapID = 1001, MapSlotType = BuildingTown.HouseSlotType, RoadNodeID = 3, IsTerminal = 1 },
        new BusStationConfig { ID = 3, MapID = 1001, MapSlotType = 999, RoadNodeID = 4 }).Rows(
        new VehicleConfig { ID = BusID, Type = (int)VehicleActorType.Bus, Quality = 1, PrefabName = "bus", MoveSpeed = 100, ForwardLength = 1 }));

    public void Dispose() => mTown.Dispose();

    /// <summary>
    /// The id and the map have to be set before Initialize, which looks up the station's row and
    /// its room and logs an error if either is missing.
    /// </summary>
    private TrafficCityBusStationArea Station(int nID)
    {
        var rStation = new SceneObject("Station" + nID).AddComponent<TrafficCityBusStationArea>();
        rStation.BusStationID = nID;
        rStation.SceneLevelMap = mTown.Map;
        rStation.Initialize();
        return rStation;
    }

    /// <summary>
    /// Buses that carry riders or are asked about their service hours are initialized from the
    /// config row; tests of pausing alone use a bare VehicleActor.
    /// </summary>
    private static VehicleActor Bus()
    {
        var rBus = new VehicleActor();
        Assert.True(rBus.Initialize(BusID));
        return rBus;
    }

    private static void SetHour(int nHour) => VehicleStreet.SetHour(nHour);

    [Fact]
    public void ABusWithNobodyForTheStopAndNobodyWaitingLeavesInTheFrameItsStandingTimeRunsOut()
    {
        SetHour(12);
        var rStation = Station(1);
        var rBus = Bus();
        // A ride of two stops. Entering this one counts as the first, so the rider has one to go
        // and stays aboard.
        var rRider = VehicleStreet.Passenger(2);
        rBus.ActorGetOnBus(rRider);
        rStation.OnVehicleTriggerEnter(rBus);
        Assert.Equal(BusStationBuildingStatusType.InStation, rStation.StatusType);
        Assert.True(rBus.IsBusPaused && rStation.HasBusIn());
        Assert.Equal(1, rRider.ByBusInfo.CurrentGoByBusStationCount);

        // Frames of 0.5 s: the standing time (2 s) is reached after four.
        for (int i = 0; i < 4; i++)
        {
            rStation.Tick(0.5f);
            Assert.Equal(BusStationBuildingStatusType.InStation, rStation.StatusType);
        }
        // The fourth frame brings the time to exactly 2 s and the bus still stands; it leaves in
        // the fifth.
        rStation.Tick(0.5f);
        Assert.Equal(BusStationBuildingStatusType.OutStation, rStation.StatusType);
        Assert.False(rBus.IsBusPaused);
        Assert.False(rStation.HasBusIn());
        Assert.Equal(new[] { rRider }, rBus.PassengerActors);
    }

    [Fact]
    public void ARiderForThisStopGetsOffBeforeTheBusTakesPassengers()
    {
        SetHour(12);
        var rStation = Station(1);
        var rBus = Bus();
        // A ride of one stop is over as soon as the bus enters. Five frames of 0.5 s then run
        // through the standing time, as above.
        var rRider = VehicleStreet.Passenger(1);
        rBus.ActorGetOnBus(rRider);
        rStation.OnVehicleTriggerEnter(rBus);
        for (int i = 0; i < 5; i++) rStation.Tick(0.5f);
        // The first passenger leaves at once, and with that the bus takes passengers and goes.
        Assert.Empty(rBus.PassengerActors);
        Assert.Equal(BusStationBuildingStatusType.OutStation, rStation.StatusType);
        Assert.Null(rRider.ByBusInfo.BusVehicle);
    }

    [Fact]
    public void AtTheTerminalAfterServiceEveryoneGetsOffAndTheBusStaysRecorded()
    {
        // At 23 service is over, which CheckIsEndTime confirms below. Station 2 is the terminal,
        // so riders with five stops to go have to leave too.
        SetHour(23);
        var rStation = Station(2);
        var rBus = Bus();
        Assert.True(rBus.CheckIsEndTime());
        var rRiders = new[] { VehicleStreet.Passenger(5), VehicleStreet.Passenger(5) };
        foreach (var rRider in rRiders) rBus.ActorGetOnBus(rRider);
        rStation.OnVehicleTriggerEnter(rBus);
        for (int i = 0; i < 5; i++) rStation.Tick(0.5f);
        // The second rider is still aboard, so the bus cannot go yet.
        Assert.Equal(BusStationBuildingStatusType.GetOffPassenger, rStation.StatusType);

        // The second gets off half a second after the first.
        for (int i = 0; i < 60 && rBus.PassengerActors.Count > 0; i++)
        {
            mTown.Town.Host.RunFrames(1, 0.05f);
            rStation.Tick(0.05f);
        }
        // One more tick lets the station notice that the bus is empty.
        rStation.Tick(0.05f);
        Assert.Empty(rBus.PassengerActors);
        Assert.Equal(BusStationBuildingStatusType.OutStation, rStation.StatusType);
        Assert.False(rBus.IsBusPaused);
        // The bus is no longer paused but stays recorded as the one in the station, and nobody can
        // get on.
        Assert.True(rStation.HasBusIn());
        Assert.False(rStation.IsBusCanGetOn());

        // The morning's bus takes its place.
        var rMorning = new VehicleActor();
        rStation.OnVehicleTriggerEnter(rMorning);
        Assert.Equal(rMorning, rStation.CurVehicle);
        Assert.Equal(BusStationBuildingStatusType.InStation, rStation.StatusType);
    }

    /// <summary>
    /// Row 3 exists but names slot type 999, which has no building, so the room is missing; for 4
    /// the row itself is missing.
    /// </summary>
    [Theory]
    [InlineData(3, "BuildingRoom not found, 999.")]
    [InlineData(4, "BusStation not found, 4.")]
    public void AStationWithoutItsRowOrRoomLogsItAndLetsBusesPass(int nID, string rLine)
    {
        using var rLog = new LogCapture();
        var rStation = Station(nID);
        Assert.Contains(rLine, rLog.Errors);
        Assert.False(rStation.IsInitialize);

        var rBus = new VehicleActor();
        rStation.OnVehicleTriggerEnter(rBus);
        // Five seconds is well past the standing time, so a station that had taken the bus in
        // would show it.
        rStation.Tick(5f);
        Assert.False(rBus.IsBusPaused);
        Assert.False(rStation.HasBusIn());
    }

    [Fact]
    public void ForceStopLetsOnlyTheStandingBusGo()
    {
        var rStation = Station(1);
        var rBus = new VehicleActor();
        rStation.OnVehicleTriggerEnter(rBus);
        // A bus other than the standing one is ignored, so the standing bus stays paused.
        rStation.ForceStop(new VehicleActor());
        Assert.True(rBus.IsBusPaused);
        rStation.ForceStop(rBus);
        Assert.False(rBus.IsBusPaused);
        Assert.False(rStation.HasBusIn());
        Assert.Equal(BusStationBuildingStatusType.OutStation, rStation.StatusType);
    }

    [Fact]
    public void ASecondBusEnteringTakesThePlaceAndTheFirstDrivesOn()
    {
        var rStation = Station(1);
        // Set beforehand to show that entering the station clears it.
        var rFirst = new VehicleActor { IsInvincible = true };
        rStation.OnVehicleTriggerEnter(rFirst);
        Assert.False(rFirst.IsInvincible);
        var rSecond = new VehicleActor();
        rStation.OnVehicleTriggerEnter(rSecond);
        // The first bus has to be released when its place is taken, because the station keeps a
        // single CurVehicle and would no longer tick the first one out.
        Assert.False(rFirst.IsBusPaused);
        Assert.True(rSecond.IsBusPaused);
        Assert.Equal(rSecond, rStation.CurVehicle);
        // Leaving the trigger does not clear the record.
        rStation.OnVehicleTriggerExit(rSecond);
        Assert.Equal(rSecond, rStation.CurVehicle);
    }
}
