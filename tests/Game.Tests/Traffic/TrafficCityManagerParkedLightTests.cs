using Game.Tests.Support;
using Game.Tests.Buildings;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Traffic;

/// <summary>
/// Parked cars are never updated, yet their stop lights burn at night like any standing vehicle's: they follow the
/// map's night lights as these go on and off, and a car parked at night shows its stop light from the start.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityManagerParkedLightTests : IDisposable
{
    private readonly TrafficTown mTown;

    public TrafficCityManagerParkedLightTests()
    {
        mTown = new TrafficTown(c => c.Rows(
            new VehicleParkingGenerateConfig { ID = 1, MapID = 1, MapSlotID = 1, NodeID = TrafficTown.HouseKerb, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } },
            new VehicleParkingGenerateConfig { ID = 2, MapID = 1, MapSlotID = 2, NodeID = TrafficTown.RestaurantKerb, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } }));
        // A look with a stop light (the town's own vehicles are bare objects); the town puts its lookup back.
        AvatarAssetLoader.Instance.VehicleAvatarLookup = _ => Template();
        // A running clock, so a set hour reaches the day's milliseconds the map's lights follow.
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(BuildingTown.Start);
    }

    public void Dispose() => mTown.Dispose();

    private static SceneObject Template()
    {
        var rRoot = new SceneObject("parked");
        var rData = rRoot.AddComponent<VehicleActorAvatarData>();
        rData.StopLightGo = new SceneObject("StopLight");
        rData.StopLightGo.Transform.SetParent(rRoot.Transform, false);
        rData.StopLightGo.SetActive(false);
        return rRoot;
    }

    private void SetHour(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        TimeManager.Instance.Update(0f);
        mTown.Map.Update(0.01f);
    }

    private static bool StopLightOn(VehicleActor rVehicle) => rVehicle.AvatarManager.AvatarData.StopLightGo.ActiveSelf;

    [Fact]
    public void Parked_cars_stop_lights_come_on_with_the_night_lights_and_go_out_with_them()
    {
        SetHour(12);
        var rManager = mTown.Start();
        var rHouseCar = Assert.Single(rManager.VehicleParkActors).Value;
        Assert.False(StopLightOn(rHouseCar));

        SetHour(22);
        Assert.True(mTown.Map.IsLightOn());
        rManager.Update(0.01f);
        Assert.True(StopLightOn(rHouseCar));
        Assert.False(rHouseCar.IsRunning);

        SetHour(10);
        Assert.False(mTown.Map.IsLightOn());
        rManager.Update(0.01f);
        Assert.False(StopLightOn(rHouseCar));
        // Still parked where it was put: only the light changed.
        Assert.Equal(mTown[TrafficTown.HouseKerb].Position, rHouseCar.GetPosition());
    }

    [Fact]
    public void A_car_parked_at_night_shows_its_stop_light_at_once()
    {
        SetHour(22);
        var rManager = mTown.Start();
        Assert.True(StopLightOn(Assert.Single(rManager.VehicleParkActors).Value));

        mTown.Build(mTown.Town.Restaurant);
        var rRestaurantCar = rManager.VehicleParkActors[mTown[TrafficTown.RestaurantKerb]];
        Assert.True(StopLightOn(rRestaurantCar));
    }
}
