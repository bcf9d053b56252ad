using Game.Tests.Support;
namespace Game.Tests.Traffic;

/// <summary>
/// What the traffic's start-up order lets a player see: the accident state starts fresh before any vehicle is made,
/// the parked cars come last (registered in that fresh state, on a graph and pool that exist), and the building
/// event is bound by the time they are drawn, so a building finished right after start-up parks its car.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityManagerOrderTests : IDisposable
{
    private readonly TrafficTown mTown = new(c => c.Rows(
        new VehicleParkingGenerateConfig { ID = 1, MapID = 1, MapSlotID = 1, NodeID = TrafficTown.HouseKerb, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } },
        new VehicleParkingGenerateConfig { ID = 2, MapID = 1, MapSlotID = 2, NodeID = TrafficTown.RestaurantKerb, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } }));

    public void Dispose() => mTown.Dispose();

    [Fact]
    public void Start_up_clears_the_accident_state_first_and_parks_cars_last_with_the_building_event_bound()
    {
        // A vehicle left over from an earlier map.
        var rStray = new VehicleActor();
        TrafficAccidentManager.Instance.Initialize();
        TrafficAccidentManager.Instance.AddVehicleActor(rStray);

        var rManager = mTown.Start();

        var rParked = Assert.Single(rManager.VehicleParkActors).Value;
        Assert.Equal(new[] { rParked }, TrafficAccidentManager.Instance.AllVehicleActors);
        Assert.Equal(0, rManager.VehicleCarCount);
        Assert.NotNull(rManager.TrafficCityCarGenerator);
        Assert.NotNull(rManager.TrafficCityBusGenerator);
        Assert.NotNull(rManager.TrafficCityTruckGenerator);

        mTown.Build(mTown.Town.Restaurant);
        Assert.Equal(2, rManager.VehicleParkActors.Count);
        Assert.Equal(2, TrafficAccidentManager.Instance.AllVehicleActors.Count);
    }
}
