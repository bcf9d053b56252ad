/*
 * Checks that finishing a transport building also puts up the buildings on its affiliated slots,
 * and that an uninitialized traffic manager answers its queries with nothing. MakeTown changes the
 * config, builds the town and starts recording creation events. A test then passes the house
 * straight to the manager's handler and looks at the affiliated buildings and the recorded list.
 */
using Game.Tests.Support;
using Game.Tests.Buildings;
using Tessel.Core;

namespace Game.Tests.Traffic;

/// <summary>
/// The traffic manager's answer to finished buildings, on the one-block town with the house turned into a transport
/// building whose affiliated slots are the restaurant and the windmill.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityManagerBuildingTests : IDisposable
{
    private BuildingTown mTown;
    private readonly List<Building> mFinished = new();

    public void Dispose() => mTown?.Dispose();

    private void MakeTown(BuildingType eTransport)
    {
        mTown = new BuildingTown(c =>
        {
            var rHouse = GameConfig.Instance.Building.Table[10];
            rHouse.FuncType = (int)BuildingFuncType.Traffic;
            rHouse.BuildingType = (int)eTransport;
            GameConfig.Instance.MapSlot.Table[BuildingTown.HouseSlot].AffiliatedSlots = new[] { BuildingTown.RestaurantSlot, BuildingTown.WindmillSlot };
        });
        // Bound only once the town stands, so events raised during its construction are not
        // recorded.
        EventManager.Instance.Bind(new GameEventBuildingCreateFinish(b => mFinished.Add(b)));
    }

    private TrafficCityManager Traffic => mTown.Map.TrafficCityManager;

    [Theory]
    [InlineData(BuildingType.BusTerminal)]
    [InlineData(BuildingType.SubwayCompany)]
    public void A_finished_terminal_or_subway_company_builds_its_affiliated_slots_at_once_each_raising_the_event(BuildingType eTransport)
    {
        MakeTown(eTransport);
        Assert.False(mTown.Restaurant.IsValiable());

        Traffic.OnEventBuildingCreateFinish(mTown.House);

        Assert.True(mTown.Restaurant.IsValiable());
        Assert.True(mTown.Windmill.IsValiable());
        // The order is that of AffiliatedSlots. The house is missing because its handler was
        // called directly, without raising the event for it.
        Assert.Equal(new[] { mTown.Restaurant, mTown.Windmill }, mFinished);
    }

    [Fact]
    public void A_rebuild_leaves_affiliated_slots_that_stand_alone()
    {
        MakeTown(BuildingType.BusTerminal);
        Traffic.OnEventBuildingCreateFinish(mTown.House);
        long nBuiltAt = mTown.Slot(BuildingTown.RestaurantSlot).StartTime;
        // The first call recorded two buildings; they are cleared so that the list holds only what
        // the second call raises.
        mFinished.Clear();

        Traffic.OnEventBuildingCreateFinish(mTown.House);

        Assert.Empty(mFinished);
        // An unchanged start time shows that the restaurant was not built over again.
        Assert.Equal(nBuiltAt, mTown.Slot(BuildingTown.RestaurantSlot).StartTime);
    }

    [Fact]
    public void Another_kind_of_building_builds_nothing_else()
    {
        MakeTown(BuildingType.TrainStation);
        Traffic.OnEventBuildingCreateFinish(mTown.House);
        Assert.False(mTown.Restaurant.IsValiable());
        Assert.Empty(mFinished);
    }

    [Fact]
    public void Before_initialisation_the_station_and_bus_queries_answer_none()
    {
        MakeTown(BuildingType.BusTerminal);
        // The town only supplies a house with a room to ask about; this manager is a separate one
        // that is never initialized.
        var rTraffic = new TrafficCityManager();
        Assert.False(rTraffic.CheckHasBus());
        Assert.Null(rTraffic.GetBusStation(mTown.House.GetFirstRoom()));
        Assert.Null(rTraffic.GetBusTerminal());
        Assert.Null(rTraffic.GetBusStationConfig(1));
        Assert.Null(rTraffic.GetMinDistanceBusStation(System.Numerics.Vector3.Zero));
        Assert.Equal(0, rTraffic.VehicleCarCount);
        Assert.Null(rTraffic.VehicleTruckActor);
        // No truck has been made, so both calls only have to return without throwing.
        rTraffic.StartTruck();
        rTraffic.ResetTruck();
    }
}
