/*
 * Checks how the traffic manager creates, registers, moves and removes city cars, buses, the
 * logistics truck and parked cars. Each test makes its town through Town, optionally with extra
 * config rows or a changed save, and gets the manager from Start. What is built or set before
 * Start exercises the start-up path; what is built afterwards exercises the reaction to a finished
 * building. Manager.Update and the town's RunFrames are separate clocks, and a test advances the
 * one its check depends on. The tests touch process-wide singletons such as TrafficAccidentManager
 * and GameConfig, so they share a collection that keeps them from running in parallel.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>The traffic manager's own vehicles on the traffic town: city cars, the logistics truck and parked cars.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityManagerVehicleTests : IDisposable
{
    private TrafficTown mTown;

    public void Dispose() => mTown?.Dispose();

    /// <summary>
    /// Stores the town as well as returning it, so a test can chain Start and still reach the town
    /// through mTown, and Dispose can clean it up.
    /// </summary>
    private TrafficTown Town(Action<ConfigScope> rMore = null, Action<GameSavePlayer> rSave = null) => mTown = new TrafficTown(rMore, rSave);

    /// <summary>
    /// A vehicle is held in two places, the manager's own collections and this registry, and a
    /// removed one has to be gone from both.
    /// </summary>
    private static bool IsRegistered(VehicleActor rVehicle) => TrafficAccidentManager.Instance.AllVehicleActors.Contains(rVehicle);

    // ---- City cars -------------------------------------------------------------------------------------------------

    [Fact]
    public void A_city_car_starts_on_the_unlocked_entry_and_a_dead_one_leaves_in_the_next_update()
    {
        var rManager = Town().Start();
        // Seeded after Start, so random draws made during start-up cannot shift the ones
        // GenerateCar makes.
        EngineRandom.InitState(3);
        rManager.GenerateCar(TrafficTown.CarID);

        var rCar = Assert.Single(rManager.VehicleCarActors);
        Assert.Equal(mTown[1].Position, rCar.GetPosition());
        Assert.True(IsRegistered(rCar));

        // DestroyCar leaves both the list and the registry untouched; the next Update takes the
        // car out of them. Code running in between still sees it.
        rManager.DestroyCar(rCar);
        Assert.Same(rCar, Assert.Single(rManager.VehicleCarActors));
        Assert.True(IsRegistered(rCar));

        rManager.Update(0.02f);
        Assert.Empty(rManager.VehicleCarActors);
        Assert.False(IsRegistered(rCar));
    }

    [Fact]
    public void No_city_car_while_every_entry_is_locked()
    {
        var rManager = Town().Start();
        // Cleared after Start, so this also shows that the lock is read when a car is generated
        // and not remembered from start-up.
        mTown.Player.UnlockMapBlocks.Clear();
        rManager.GenerateCar(TrafficTown.CarID);
        Assert.Equal(0, rManager.VehicleCarCount);
    }

    [Fact]
    public void A_vehicle_that_cannot_start_never_reaches_the_roads_and_leaves_nothing_registered()
    {
        var rManager = Town().Start();
        using var rLog = new LogCapture();
        // Compared with a count taken beforehand, not with zero, so vehicles registered by
        // start-up do not matter.
        int nRegistered = TrafficAccidentManager.Instance.AllVehicleActors.Count;

        rManager.GenerateCar(999);

        Assert.Equal(0, rManager.VehicleCarCount);
        Assert.Equal(nRegistered, TrafficAccidentManager.Instance.AllVehicleActors.Count);
        // Must get through without throwing, which a half-made car left in the manager could
        // upset.
        rManager.Update(0.02f);
    }

    // ---- Buses -----------------------------------------------------------------------------------------------------

    [Fact]
    public void A_bus_needs_a_line_with_a_route_and_a_removed_bus_frees_its_line_and_leaves_in_the_next_update()
    {
        var rManager = Town(c => c.Rows(new VehicleConfig { ID = 201, Type = (int)VehicleActorType.Bus, Quality = 1, PrefabName = "bus", MoveSpeed = 120, ForwardLength = 1 })).Start();
        var rLine = new TrafficCityBusLine();
        rLine.Initialize(rManager);

        // The line is initialized but has no route before UpdateLineData, so the request yields no
        // bus.
        rManager.GenerateBus(rLine, 201);
        Assert.Empty(rManager.VehicleBusActors);

        Assert.True(rLine.UpdateLineData(new BusTrafficLineConfigObject(GameConfig.Instance.BusTrafficLine.Table[1])));
        // Set by hand so that the later check can see DestroyBus clear it.
        rLine.IsWorkRunning = true;
        rManager.GenerateBus(rLine, 201);
        var rBus = Assert.Single(rManager.VehicleBusActors);
        Assert.Same(rBus, rLine.VehicleBus);
        Assert.Equal(mTown[1].Position, rBus.GetPosition());
        // Compares the manager's answer with the generator's without fixing which value it is,
        // since this bus runs on a line the test made itself.
        Assert.True(rManager.CheckHasBus() == rManager.TrafficCityBusGenerator.HasBus());

        rManager.DestroyBus(rBus);
        // The bus is dead and its line free straight away, while the bus itself stays listed until
        // the next Update.
        Assert.True(rBus.IsDead);
        Assert.False(rLine.IsWorkRunning);
        rManager.Update(0.02f);
        Assert.Empty(rManager.VehicleBusActors);
        Assert.False(IsRegistered(rBus));
    }

    // ---- The logistics truck ---------------------------------------------------------------------------------------

    [Fact]
    public void A_finished_logistics_centre_makes_a_truck_that_stands_until_started_and_a_reset_stops_it_at_the_start()
    {
        var rManager = Town().Start();
        Assert.Null(rManager.VehicleTruckActor);

        // Start found no centre, so the truck can only come from the building being finished.
        mTown.Build(mTown.Centre);
        var rTruck = rManager.VehicleTruckActor;
        Assert.NotNull(rTruck);
        Assert.False(rTruck.IsRunning);
        Assert.Same(rTruck, rManager.TrafficCityTruckGenerator.TrafficCityBusLine.VehicleBus);
        Assert.Equal(mTown[1].Position, rTruck.GetPosition());
        // Turned to frame 7 a moment after it was made.
        mTown.RunFrames(0.05f);
        Assert.Equal(7, rTruck.AvatarManager.CurFrame);

        rManager.StartTruck();
        Assert.True(rTruck.IsRunning);
        // 200 updates of 0.05 make 10 simulated seconds, enough to see the truck away from its
        // start node.
        for (int i = 0; i < 200; i++) rManager.Update(0.05f);
        Assert.NotEqual(mTown[1].Position, rTruck.GetPosition());

        // Turns the truck away first, so the frame 7 seen below comes from the reset and is not
        // left over from its creation.
        rTruck.SetDirection(2);
        rManager.ResetTruck();
        Assert.False(rTruck.IsRunning);
        Assert.Equal(mTown[1].Position, rTruck.GetPosition());
        mTown.RunFrames(0.05f);
        Assert.Equal(7, rTruck.AvatarManager.CurFrame);
        // A reset keeps the same truck on the line, whereas a rebuilt centre replaces it.
        Assert.Same(rTruck, rManager.TrafficCityTruckGenerator.TrafficCityBusLine.VehicleBus);
    }

    [Fact]
    public void A_rebuilt_logistics_centre_replaces_the_truck_and_destroys_the_old_one()
    {
        var rManager = Town().Start();
        mTown.Build(mTown.Centre);
        var rOld = rManager.VehicleTruckActor;

        // The handler is called directly for a centre that is already built, which plays the part
        // of a rebuild.
        rManager.OnEventBuildingCreateFinish(mTown.Centre);

        var rNew = rManager.VehicleTruckActor;
        Assert.NotNull(rNew);
        Assert.NotSame(rOld, rNew);
        // The old truck is out of the registry without any Update in between, unlike a destroyed
        // city car or bus.
        Assert.False(IsRegistered(rOld));
        // Either form counts as gone: the reference was cleared, or it still points to an object
        // that no longer exists.
        Assert.True(rOld.AvatarGo == null || !rOld.AvatarGo.Exists);
        Assert.False(rNew.IsRunning);
    }

    /// <summary>
    /// Level 5 is the edge: the truck still stands there and drives from 6 on, so the comparison is
    /// strict.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    [InlineData(1, false)]
    public void At_start_up_the_truck_drives_only_above_the_big_gift_level(int nLevel, bool bRunning)
    {
        // The town is made but not started yet, because the centre and the level must be in place
        // when Start decides whether the truck drives.
        Town();
        mTown.Build(mTown.Centre);
        mTown.Player.TileMatch ??= new GameSaveTileMatch();
        mTown.Player.TileMatch.CurDayLastTileMatchLevel = nLevel;

        var rManager = mTown.Start();

        Assert.Equal(bRunning, rManager.VehicleTruckActor.IsRunning);
        // The accidents start before the truck, so it is registered there.
        Assert.True(IsRegistered(rManager.VehicleTruckActor));
    }

    [Fact]
    public void No_truck_without_a_built_centre_or_without_a_route_for_the_unlocked_blocks()
    {
        var rManager = Town().Start();
        Assert.Null(rManager.VehicleTruckActor);

        // A route for another block set: the line gets no route and no truck.
        GameConfig.Instance.BusTrafficLine.Table[1].UnlockBlocks = new[] { BuildingTown.BlockID, 99 };
        // The centre is finished normally here, so the route's block set, which no longer matches
        // the player's, is what prevents the truck.
        mTown.Build(mTown.Centre);
        Assert.Null(rManager.VehicleTruckActor);
    }

    [Fact]
    public void No_truck_at_start_up_for_a_centre_on_a_locked_block()
    {
        Town(null, p => p.UnlockMapBlocks.Clear());
        mTown.Build(mTown.Centre);
        // Guards the setup: the centre is built but its block is locked, so the missing truck is
        // due to the lock.
        Assert.False(mTown.Centre.IsMapBlockUnlocked());

        Assert.Null(mTown.Start().VehicleTruckActor);
    }

    [Fact]
    public void After_a_block_unlock_the_truck_takes_the_truck_route_of_the_new_block_set_never_a_bus_route()
    {
        // Both added rows name the same two blocks. Row 2 comes first but has Type 1, the bus
        // type, so matching by blocks alone could pick it. Row 3 has Type 2 and lists the blocks
        // in reverse, so the match must not depend on their order.
        var rManager = Town(c => c.Rows(
            new BusTrafficLineConfig { ID = 2, Type = 1, MapID = 1, UnlockBlocks = new[] { BuildingTown.BlockID, 12 }, StartTimeHour = 6, StartLineNodes = new[] { 1 }, LineNodes = new[] { 1, 2, 6 } },
            new BusTrafficLineConfig { ID = 3, Type = 2, MapID = 1, UnlockBlocks = new[] { 12, BuildingTown.BlockID }, StartTimeHour = 6, StartLineNodes = new[] { 1 }, LineNodes = new[] { 1, 2, 3, 4, 1 } })).Start();
        mTown.Build(mTown.Centre);
        var rLine = rManager.TrafficCityTruckGenerator.TrafficCityBusLine;
        Assert.Equal(1, rManager.GetCurrentBusTrafficLineConfig(rLine).Config.ID);

        // Only the save changes and the line is not told: the same call gives row 1 before and row
        // 3 after, so the choice follows the current blocks.
        mTown.Player.UnlockMapBlocks[12] = new GameSaveMapBlock { MapBlockID = 12 };

        Assert.Equal(3, rManager.GetCurrentBusTrafficLineConfig(rLine).Config.ID);
    }

    // ---- Parked cars -----------------------------------------------------------------------------------------------

    private static void ParkingRows(ConfigScope c) => c.Rows(
        // Beside the built house: parked at start-up.
        new VehicleParkingGenerateConfig { ID = 1, MapID = 1, MapSlotID = 1, NodeID = TrafficTown.HouseKerb, GenerateRate = 10000, DirectionIndex = 3, RandomVehicle = new[] { TrafficTown.CarID } },
        // Another map: never.
        new VehicleParkingGenerateConfig { ID = 2, MapID = 2, MapSlotID = 2, NodeID = TrafficTown.RestaurantKerb, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } },
        // Beside the restaurant, once it is built; the second row of that kerb finds it taken.
        new VehicleParkingGenerateConfig { ID = 3, MapID = 1, MapSlotID = 2, NodeID = TrafficTown.RestaurantKerb, GenerateRate = 10000, DirectionIndex = 5, RandomVehicle = new[] { TrafficTown.CarID } },
        new VehicleParkingGenerateConfig { ID = 4, MapID = 1, MapSlotID = 2, NodeID = TrafficTown.RestaurantKerb, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } },
        // No chance at all, or a model without a row, or a node missing from the graph.
        new VehicleParkingGenerateConfig { ID = 5, MapID = 1, MapSlotID = 1, NodeID = 4, GenerateRate = 0, RandomVehicle = new[] { TrafficTown.CarID } },
        new VehicleParkingGenerateConfig { ID = 6, MapID = 1, MapSlotID = 1, NodeID = 3, GenerateRate = 10000, RandomVehicle = new[] { 999 } },
        new VehicleParkingGenerateConfig { ID = 7, MapID = 1, MapSlotID = 1, NodeID = 77, GenerateRate = 10000, RandomVehicle = new[] { TrafficTown.CarID } });

    /// <summary>
    /// Of the seven rows only row 1 yields a car at start-up. Finishing the restaurant lets row 3
    /// park one, and row 4 then finds that node occupied, so two cars stand in the end.
    /// </summary>
    [Fact]
    public void Parked_cars_stand_beside_built_buildings_of_their_map_one_per_node_and_a_finished_building_gives_its_rows_a_chance()
    {
        var rManager = Town(ParkingRows).Start();

        var rHouseCar = Assert.Single(rManager.VehicleParkActors).Value;
        Assert.Same(mTown[TrafficTown.HouseKerb], rManager.VehicleParkActors.Single().Key);
        Assert.False(rHouseCar.IsRunning);
        Assert.True(IsRegistered(rHouseCar));
        Assert.Equal(mTown[TrafficTown.HouseKerb].Position, rHouseCar.GetPosition());
        mTown.RunFrames(0.05f);
        // Row 1's DirectionIndex is 3, and it shows as the avatar's frame once the town's frames
        // have run.
        Assert.Equal(3, rHouseCar.AvatarManager.CurFrame);

        mTown.Build(mTown.Town.Restaurant);

        // Order sorts the node IDs ascending, so the expected array has to be ascending too.
        Assert.Equal(new[] { TrafficTown.RestaurantKerb, TrafficTown.HouseKerb }, rManager.VehicleParkActors.Keys.Select(n => n.NodeID).Order());
        // Parked cars are never updated: they stay where they were put.
        for (int i = 0; i < 50; i++) rManager.Update(0.05f);
        Assert.Equal(mTown[TrafficTown.HouseKerb].Position, rHouseCar.GetPosition());
        Assert.Empty(rManager.VehicleCarActors);
    }

    [Fact]
    public void No_parked_car_beside_a_building_of_a_locked_block()
    {
        // The same rows park a car at the house when its block is unlocked, so the empty save is
        // the only difference.
        var rManager = Town(ParkingRows, p => p.UnlockMapBlocks.Clear()).Start();
        Assert.False(mTown.Town.House.IsMapBlockUnlocked());
        Assert.Empty(rManager.VehicleParkActors);
    }

    [Fact]
    public void Destroy_takes_every_vehicle_off_the_map()
    {
        var rManager = Town(ParkingRows).Start();
        mTown.Build(mTown.Centre);
        // With this the map holds a parked car, a truck and a city car, so Destroy has to clear
        // each of these three.
        rManager.GenerateCar(TrafficTown.CarID);
        Assert.NotEmpty(TrafficAccidentManager.Instance.AllVehicleActors);

        rManager.Destroy();

        // No Update runs in between: Destroy empties the registry itself instead of leaving it to
        // the next tick.
        Assert.Empty(TrafficAccidentManager.Instance.AllVehicleActors);
        Assert.Empty(rManager.VehicleParkActors);
        Assert.Null(rManager.VehicleTruckActor);
        Assert.Equal(0, rManager.VehicleCarCount);
    }
}
