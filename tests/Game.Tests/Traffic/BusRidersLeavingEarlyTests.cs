using Game.Tests.Support;
using System.Numerics;
using Game.Tests.AIBehaviorTree;
using Platform.Engine.Scene;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>
/// Riders who leave a bus before their stop: a citizen called away to a dynamic event, every rider of a bus in an
/// accident, and anyone still aboard a bus that leaves the road. They get off at the nearest usable stop (the west
/// stop's kerb at (6, 1), the east one's at (16, 1)), reckoned from where the bus is now or from the accident, not
/// from where they boarded.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BusRidersLeavingEarlyTests : IDisposable
{
    private const int BusID = 201;
    private static readonly Vector3 WestKerb = new(6, 1, 0), EastKerb = new(16, 1, 0);

    private readonly Func<string, SceneObject> mOldLookup = AvatarAssetLoader.Instance.VehicleAvatarLookup;
    private readonly BusStopTown mStop;
    private readonly LogCapture mLog = new();
    private readonly List<VehicleActor> mBuses = new();

    public BusRidersLeavingEarlyTests()
    {
        AvatarAssetLoader.Instance.VehicleAvatarLookup = rName => new SceneObject(rName, null);
        mStop = new BusStopTown(c => c.Rows(
            new VehicleConfig { ID = BusID, Type = (int)VehicleActorType.Bus, Quality = 1, PrefabName = "bus", MoveSpeed = 100, ForwardLength = 1 }), bEastStop: true);
        // Service hours: the stops serve buses.
        VehicleStreet.SetHour(12);
    }

    public void Dispose()
    {
        foreach (var rBus in mBuses) rBus.Destroy();
        mLog.Dispose();
        mStop.Dispose();
        AvatarAssetLoader.Instance.VehicleAvatarLookup = mOldLookup;
    }

    private ActorNodeTown Town => mStop.Town;
    private Actor Leo => mStop.Leo;

    private VehicleActor Bus()
    {
        var rBus = new VehicleActor();
        Assert.True(rBus.Initialize(BusID));
        mBuses.Add(rBus);
        return rBus;
    }

    // Leo boards at the west stop for a ride of two stops and the bus carries it to (x, 0).
    private VehicleActor RideTo(int x)
    {
        var rBus = Bus();
        Town.Place(Leo, 7, 1);
        Leo.ByBusInfo.GoByBusStationCount = 2;
        rBus.ActorGetOnBus(Leo);
        Assert.False(Leo.IsVisible);
        Town.Place(Leo, x, 0);
        return rBus;
    }

    private static void AssertOffAt(Actor rActor, Vector3 vKerb)
    {
        Assert.True(rActor.IsVisible);
        Assert.Null(rActor.ByBusInfo.BusVehicle);
        Assert.Equal((-1, 0), (rActor.ByBusInfo.GoByBusStationCount, rActor.ByBusInfo.CurrentGoByBusStationCount));
        Assert.Equal(vKerb, rActor.Position);
    }

    [Theory]
    [InlineData(4, false)]    // still near the stop it boarded at
    [InlineData(14, true)]    // carried on towards the east stop
    public void A_rider_called_to_a_dynamic_event_gets_off_at_the_stop_nearest_the_bus_now(int x, bool bEast)
    {
        var rBus = RideTo(x);

        Leo.StartDynamicEvent_RandomBuildingWithActor(1, null, null, null, false);

        Assert.Empty(rBus.PassengerActors);
        AssertOffAt(Leo, bEast ? EastKerb : WestKerb);
        Assert.Same(Leo.CurPathNode, Leo.PathMoveContainer.PathFinder.CurrentNode);
        Assert.True(Leo.IsInDynamicEvent);
    }

    [Fact]
    public void A_citizen_called_away_while_not_riding_stays_where_it_is()
    {
        Town.Place(Leo, 9, 3);
        Leo.StartDynamicEvent_RandomBuildingWithActor(1, null, null, null, false);
        Assert.Equal(new Vector3(9, 3, 0), Leo.Position);
        Assert.True(Leo.IsVisible);
    }

    [Fact]
    public void An_accident_lets_every_rider_off_at_the_stop_nearest_it_and_frees_the_bus_from_the_stop_holding_it()
    {
        // The bus stands at the west stop with two riders aboard; the accident is reckoned beside the east stop.
        var rBus = RideTo(6);
        var rOther = VehicleStreet.Passenger(1);
        rBus.ActorGetOnBus(rOther);
        mStop.BusIn(rBus);
        Assert.True(mStop.Station.HasBusIn() && rBus.IsBusPaused);
        var rAccident = new TrafficAccidentObject { AccidentVehicles = new HashSet<VehicleActor> { rBus }, Position = new Vector3(15, 0, 0) };

        TrafficAccidentManager.Instance.BusPassengerGetOff(rAccident);

        Assert.Empty(rBus.PassengerActors);
        AssertOffAt(Leo, EastKerb);
        AssertOffAt(rOther, EastKerb);
        Assert.False(mStop.Station.HasBusIn());
        Assert.False(rBus.IsBusPaused);
        rOther.Destroy();
    }

    [Fact]
    public void A_bus_leaving_the_road_with_a_rider_aboard_lets_it_off_at_the_nearest_stop_first()
    {
        var rBus = RideTo(14);
        rBus.SetPosition(new Vector3(14, 0, 0));
        // The end of its service, or an accident solved while no stop was usable, takes it off the road.
        rBus.IsDead = true;

        rBus.Destroy();

        Assert.Empty(rBus.PassengerActors);
        AssertOffAt(Leo, EastKerb);
    }
}
