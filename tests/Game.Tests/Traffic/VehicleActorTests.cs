using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.Tests.Traffic;

[Collection(ProcessStaticsCollection.Name)]

public sealed class VehicleActorTests : IDisposable
{
    private readonly VehicleStreet mStreet = new VehicleStreet().Start();

    public void Dispose() => mStreet.Dispose();

    // A car on the straight east of node 1, past the first point of its first road ((0,0) → (9,0)) and driving to the second.
    private VehicleActor CarOnStraight(float x)
    {
        var rCar = mStreet.Vehicle();
        rCar.SetPosition(mStreet[1].Position);
        rCar.StartMove(mStreet[1]);
        rCar.Update(0.1f);
        Assert.Equal(1, ((VehicleMovementCar)rCar.Movement).CurRoadIndex);
        rCar.SetPosition(new Vector3(x, 0, 0));
        return rCar;
    }

    // ---- Start ----------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(99, "VehicleActor Initialize failed, nVehicleConfigID: 99")]
    [InlineData(VehicleStreet.NoTemplate, "VehicleActorAvatarManager Initialize failed, rAvatarPrefab is null, nVehicleConfigID: 6")]
    [InlineData(VehicleStreet.UnknownType, "VehicleActor Initialize failed, nVehicleType: 9")]
    public void A_vehicle_that_cannot_start_says_so_does_not_run_and_ignores_every_call(int nID, string rLine)
    {
        using var rLog = new LogCapture();
        var rVehicle = mStreet.Vehicle(nID, out bool bStarted);

        Assert.False(bStarted);
        Assert.Contains(rLine, rLog.Errors);
        Assert.False(rVehicle.IsRunning);
        Assert.Null(rVehicle.Movement);
        rVehicle.SetPosition(new Vector3(3, 0, 0));
        rVehicle.SetDirection(Vector3.UnitX);
        rVehicle.SetDirection(7);
        rVehicle.StartMove(mStreet[1]);
        rVehicle.StartMove(new TrafficCityBusLine());
        rVehicle.StopAnimator();
        rVehicle.Update(0.1f);
        Assert.False(rVehicle.CheckForwardHasCar());
        Assert.Equal(0, mStreet.Manager.RoadAllocCount);

        var rAvatar = rVehicle.AvatarGo;
        rVehicle.Destroy();
        Assert.False(rAvatar is { Exists: true });
        Assert.DoesNotContain(rVehicle, TrafficAccidentManager.Instance.AllVehicleActors);
    }

    [Fact]
    public void A_started_vehicle_runs_points_its_collider_back_at_itself_and_is_known_to_the_accidents_until_destroyed()
    {
        var rCar = mStreet.Vehicle(VehicleStreet.Car, out bool bStarted);

        Assert.True(bStarted);
        Assert.True(rCar.IsRunning);
        Assert.IsType<VehicleMovementCar>(rCar.Movement);
        Assert.Same(rCar, rCar.AvatarGo.GetComponent<ColliderEntityTag>().ColliderEntity);
        Assert.True(rCar.ContactFilter2D.UseTriggers);
        Assert.Equal(Platform.Engine.Scene.Layers.GetMask("Vehicle", "VehicleBus"), rCar.ContactFilter2D.LayerMask);
        Assert.Contains(rCar, TrafficAccidentManager.Instance.AllVehicleActors);

        rCar.Destroy();
        Assert.DoesNotContain(rCar, TrafficAccidentManager.Instance.AllVehicleActors);
        Assert.Null(rCar.AvatarGo);
    }

    [Theory]
    [InlineData(VehicleStreet.Car, typeof(VehicleMovementCar))]
    [InlineData(VehicleStreet.Bus, typeof(VehicleMovementBus))]
    [InlineData(VehicleStreet.Truck, typeof(VehicleMovementTruck))]
    [InlineData(VehicleStreet.RecruitCar, typeof(VehicleMovementRecruitCar))]
    public void Each_type_drives_with_its_own_movement(int nID, Type rMovement) =>
        Assert.IsType(rMovement, mStreet.Vehicle(nID).Movement);

    [Fact]
    public void The_heading_is_kept_normalised_and_a_zero_heading_stays_zero()
    {
        var rCar = mStreet.Vehicle();
        rCar.SetDirection(new Vector3(0, 3, 0));
        Assert.Equal(Vector3.UnitY, rCar.Direction);
        rCar.SetDirection(Vector3.Zero);
        Assert.Equal(Vector3.Zero, rCar.Direction);
    }

    // ---- Waiting behind a vehicle ---------------------------------------------------------------------------

    [Fact]
    public void A_car_close_behind_another_stops_counts_its_wait_and_drives_on_the_frame_after_the_way_clears()
    {
        var rAhead = mStreet.StandingAt(3.5f, 0);
        rAhead.Stop();
        var rCar = CarOnStraight(1f);

        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Contains(rAhead, rCar.ColliderVehicleActors);
        float fAt = rCar.GetPosition().X;
        rCar.Update(0.1f);
        rCar.Update(0.1f);
        Assert.Equal(fAt, rCar.GetPosition().X);
        Assert.Equal(0.3f, rCar.StopTime, 4);

        rAhead.SetPosition(new Vector3(50, 50, 0));
        rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
        Assert.Equal(0f, rCar.StopTime);
        Assert.Equal(fAt, rCar.GetPosition().X);
        rCar.Update(0.1f);
        Assert.Equal(fAt + 0.1f, rCar.GetPosition().X, 4);
    }

    [Fact]
    public void A_lone_car_never_takes_its_own_collider_for_a_vehicle_ahead()
    {
        var rCar = CarOnStraight(1f);
        for (int i = 0; i < 5; i++) rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
        Assert.Empty(rCar.ColliderVehicleActors);
        Assert.Equal(1.5f, rCar.GetPosition().X, 4);
    }

    [Fact]
    public void With_the_traffic_debug_switch_the_tested_stretch_is_drawn_as_a_red_line()
    {
        var rCar = CarOnStraight(1f);
        rCar.Update(0.1f);
        mStreet.Host.Step();
        Assert.Empty(Platform.Engine.Rendering.DebugDraw.LastFrame);

        DevelopTool.IsDebugTrafficCityVehicle = true;
        rCar.Update(0.1f);
        mStreet.Host.Step();
        var rLine = Assert.Single(Platform.Engine.Rendering.DebugDraw.LastFrame);
        Assert.Equal(Platform.Engine.Rendering.Color.Red, rLine.Color);
        Assert.Equal(1.2f, rLine.Start.X, 4);
        Assert.Equal(1.2f + VehicleStreet.ForwardLength, rLine.End.X, 4);
    }

    [Fact]
    public void A_car_further_ahead_than_the_look_ahead_does_not_hold_it()
    {
        mStreet.StandingAt(1f + VehicleStreet.ForwardLength + 1f, 0).Stop();
        var rCar = CarOnStraight(1f);
        rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
    }

    [Fact]
    public void A_paused_car_neither_moves_nor_counts_a_wait_and_drives_on_when_resumed()
    {
        mStreet.StandingAt(3.5f, 0).Stop();
        var rCar = CarOnStraight(1f);
        rCar.Pause();
        rCar.Update(0.1f);
        rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
        Assert.Equal(0f, rCar.StopTime);
        Assert.Equal(1f, rCar.GetPosition().X);

        rCar.Resume();
        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
    }

    [Fact]
    public void An_invincible_car_drives_through_a_vehicle_ahead_but_a_bus_paused_one_stays()
    {
        mStreet.StandingAt(3.5f, 0).Stop();
        var rCar = CarOnStraight(1f);
        rCar.IsInvincible = true;
        rCar.Update(0.1f);
        rCar.Update(0.1f);
        Assert.Equal(1.2f, rCar.GetPosition().X, 4);
        Assert.False(rCar.IsStopped);

        rCar.BusPause();
        rCar.Update(0.1f);
        Assert.Equal(1.2f, rCar.GetPosition().X, 4);
        rCar.BusResume();
        rCar.Update(0.1f);
        Assert.Equal(1.3f, rCar.GetPosition().X, 4);
    }

    [Fact]
    public void A_stopped_vehicle_does_not_move_until_started_again()
    {
        var rCar = CarOnStraight(1f);
        rCar.Stop();
        rCar.Update(0.1f);
        Assert.Equal(1f, rCar.GetPosition().X);
        rCar.Start();
        rCar.Update(0.1f);
        Assert.Equal(1.1f, rCar.GetPosition().X, 4);
    }

    // ---- Passengers -----------------------------------------------------------------------------------------

    [Fact]
    public void At_its_first_stop_a_bus_lets_off_only_those_who_ride_one_stop()
    {
        var rBus = mStreet.Vehicle(VehicleStreet.Bus);
        var rOne = VehicleStreet.Passenger(1);
        var rTwo = VehicleStreet.Passenger(2);
        rBus.ActorGetOnBus(rOne);
        rBus.ActorGetOnBus(rTwo);
        Assert.True(rBus.CheckAllActorIsGetOff(null));

        rBus.PassengerArrivedStation();
        Assert.False(rBus.CheckAllActorIsGetOff(null));
        var rTask = rBus.StartActorGetOff(null);
        Assert.Equal(new[] { rTwo }, rBus.PassengerActors);
        Assert.True(rBus.CheckAllActorIsGetOff(null));
        Assert.False(rBus.CheckAllActorIsGetOff());
        mStreet.Host.RunFrames(10, 0.1f);
        Assert.True(rTask.IsCompleted);

        rBus.PassengerArrivedStation();
        rBus.StartAllActorGetOffImmediately(null);
        Assert.True(rBus.CheckAllActorIsGetOff());
    }

    [Fact]
    public void Getting_everyone_off_takes_one_wait_per_passenger_last_first()
    {
        var rBus = mStreet.Vehicle(VehicleStreet.Bus);
        var rFirst = VehicleStreet.Passenger(3);
        var rLast = VehicleStreet.Passenger(3);
        rBus.ActorGetOnBus(rFirst);
        rBus.ActorGetOnBus(rLast);

        GameTask rTask = default;
        mStreet.Host.Context.Send(_ => rTask = rBus.StartAllActorGetOff(null), null);
        Assert.Equal(new[] { rFirst }, rBus.PassengerActors);
        mStreet.Host.RunFrames(3, 0.1f);
        Assert.Equal(new[] { rFirst }, rBus.PassengerActors);
        mStreet.Host.RunFrames(3, 0.1f);
        Assert.Empty(rBus.PassengerActors);
        mStreet.Host.RunFrames(6, 0.1f);
        Assert.True(rTask.IsCompleted);
    }

    [Fact]
    public void A_citizen_cannot_board_twice_and_a_dead_passenger_is_dropped_at_the_next_update()
    {
        var rBus = mStreet.Vehicle(VehicleStreet.Bus);
        rBus.SetPosition(new Vector3(4, 5, 0));
        var rAlive = VehicleStreet.Passenger(1);
        var rDead = VehicleStreet.Passenger(1);
        rBus.ActorGetOnBus(rAlive);
        rBus.ActorGetOnBus(rDead);
        using (var rLog = new LogCapture())
        {
            rBus.ActorGetOnBus(rAlive);
            Assert.Single(rLog.Errors, e => e.StartsWith("VehicleActor AddActor failed, rActor: "));
        }
        Assert.Equal(2, rBus.PassengerActors.Count);

        rDead.Destroy();
        rBus.Update(0.1f);
        Assert.Equal(new[] { rAlive }, rBus.PassengerActors);
        Assert.Equal(new Vector3(4, 5, 0), rAlive.Position);
        rBus.StartActorGetOffImmediately(rDead, null);
        rBus.StartActorGetOffImmediately(rAlive, null);
        Assert.True(rBus.CheckAllActorIsGetOff());
    }
}
