/*
 * Checks how a vehicle starts, drives, waits behind another and carries passengers. Tests advance
 * time by hand: Update moves one vehicle and then looks ahead from its new place, while host
 * frames let the waits of leaving passengers run out. CarOnStraight puts a car on a road at an
 * exact x, and WaitingBehindTheEdge builds on it to leave a car stopped behind another, so that a
 * test can change one thing and update again. The car covers 0.1 units in a step of 0.1, and the
 * expected positions are worked out from that.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.Tests.Traffic;

/// <summary>
/// The tests share the one TrafficAccidentManager and the static debug switch of DevelopTool, so
/// they must not run beside other classes that use such state.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class VehicleActorTests : IDisposable
{
    private readonly VehicleStreet mStreet = new VehicleStreet().Start();

    public void Dispose() => mStreet.Dispose();

    // A car on the straight east of node 1, past the first point of its first road ((0,0) → (9,0)) and driving to the second.
    private VehicleActor CarOnStraight(float x)
    {
        // The car starts exactly on the road's first point, so a single update is enough to pass
        // it and make index 1 the target. The position is set only after that, which makes x exact
        // whatever the first update did to it.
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
        // This overload hands back the result of the start and still returns the vehicle, so the
        // calls below can be made on one that failed.
        var rVehicle = mStreet.Vehicle(nID, out bool bStarted);

        Assert.False(bStarted);
        Assert.Contains(rLine, rLog.Errors);
        Assert.False(rVehicle.IsRunning);
        Assert.Null(rVehicle.Movement);
        // These calls have nothing to act on, as there is no movement. They pass by not throwing,
        // and the road count of 0 afterwards shows that StartMove took no road.
        rVehicle.SetPosition(new Vector3(3, 0, 0));
        rVehicle.SetDirection(Vector3.UnitX);
        rVehicle.SetDirection(7);
        rVehicle.StartMove(mStreet[1]);
        rVehicle.StartMove(new TrafficCityBusLine());
        rVehicle.StopAnimator();
        rVehicle.Update(0.1f);
        Assert.False(rVehicle.CheckForwardHasCar());
        Assert.Equal(0, mStreet.Manager.RoadAllocCount);

        // Read before Destroy. The pattern below is false for null as well as for a destroyed
        // object, so it covers vehicles that never got an avatar.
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
        // The look-ahead hits colliders, not vehicles. This tag is the way back from a hit to the
        // vehicle that it names.
        Assert.Same(rCar, rCar.AvatarGo.GetComponent<ColliderEntityTag>().ColliderEntity);
        Assert.True(rCar.ContactFilter2D.UseTriggers);
        // Buses have a layer of their own, so the filter needs both names for a car to notice a
        // bus.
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
        // A zero vector has no length to divide by, and plain normalising would turn it into NaN,
        // so it has to be kept as it is.
        rCar.SetDirection(Vector3.Zero);
        Assert.Equal(Vector3.Zero, rCar.Direction);
    }

    // ---- Waiting behind a vehicle ---------------------------------------------------------------------------

    [Fact]
    public void A_car_close_behind_another_stops_counts_its_wait_and_drives_on_the_frame_after_the_way_clears()
    {
        // The standing box is one unit wide, so its near side is at x = 3, two units ahead of the
        // car.
        var rAhead = mStreet.StandingAt(3.5f, 0);
        rAhead.Stop();
        var rCar = CarOnStraight(1f);

        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Contains(rAhead, rCar.ColliderVehicleActors);
        // The position is read after the first update because that update still moves the car
        // before it looks and stops.
        float fAt = rCar.GetPosition().X;
        rCar.Update(0.1f);
        rCar.Update(0.1f);
        Assert.Equal(fAt, rCar.GetPosition().X);
        // Three updates of 0.1 give 0.3: the update in which the car stops already counts as
        // waiting.
        Assert.Equal(0.3f, rCar.StopTime, 4);

        rAhead.SetPosition(new Vector3(50, 50, 0));
        // This update moves nothing, since the car was still stopped when it began. The look-ahead
        // at its end finds the way clear, lifts the stop and sets the wait back to 0, so the first
        // step comes one update later.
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
        // The look-ahead begins inside the car's own collider, so its own hit has to be left out
        // or the car would stop for itself. Five steps of 0.1 take it from 1 to 1.5.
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
        // The drawn lines are read from the last finished frame, so the host has to step before
        // each look at them.
        mStreet.Host.Step();
        Assert.Empty(Platform.Engine.Rendering.DebugDraw.LastFrame);

        DevelopTool.IsDebugTrafficCityVehicle = true;
        rCar.Update(0.1f);
        mStreet.Host.Step();
        var rLine = Assert.Single(Platform.Engine.Rendering.DebugDraw.LastFrame);
        Assert.Equal(Platform.Engine.Rendering.Color.Red, rLine.Color);
        // Two updates have brought the car from 1 to 1.2, so the line starts where the car stands
        // after its move, not before it.
        Assert.Equal(1.2f, rLine.Start.X, 4);
        Assert.Equal(1.2f + VehicleStreet.ForwardLength, rLine.End.X, 4);
    }

    [Fact]
    public void A_car_further_ahead_than_the_look_ahead_does_not_hold_it()
    {
        // The near side of this box is half a unit before its centre, at 1.5 plus the look-ahead
        // length. After one step the look-ahead ends at 1.1 plus that length, 0.4 short of it.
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
        // Without the pause the first update would stop the car, as the vehicle ahead is within
        // reach. The update after Resume shows just that.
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
        // Two steps of 0.1 lead to 1.2 although the vehicle ahead is in reach.
        rCar.IsInvincible = true;
        rCar.Update(0.1f);
        rCar.Update(0.1f);
        Assert.Equal(1.2f, rCar.GetPosition().X, 4);
        Assert.False(rCar.IsStopped);

        // Being invincible lifts only the wait behind vehicles. A bus pause still holds the car,
        // and after BusResume the next update moves it at once.
        rCar.BusPause();
        rCar.Update(0.1f);
        Assert.Equal(1.2f, rCar.GetPosition().X, 4);
        rCar.BusResume();
        rCar.Update(0.1f);
        Assert.Equal(1.3f, rCar.GetPosition().X, 4);
    }

    // ---- A waiting car's look-ahead while the queue stands ----------------------------------------------------------
    // A waiting car casts the same look-ahead frame after frame and keeps its answer while nothing near it changes:
    // each change below is made between two of its updates, with no other look-ahead in between.

    // A car stopped on the straight behind a standing one whose front is just inside the end of its look-ahead.
    private (VehicleActor Car, VehicleActor Ahead, float End) WaitingBehindTheEdge()
    {
        var rCar = CarOnStraight(1f);
        // The car takes one step, from 1 to 1.1, before it stops, so its look-ahead ends at 1.1
        // plus its length.
        float fEnd = 1.1f + VehicleStreet.ForwardLength;
        // The box is one unit wide: its front lies half a unit before its centre.
        var rAhead = mStreet.StandingAt(fEnd + 0.5f - 0.0005f, 0);
        // The near side of the box is now 0.0005 inside that end. A shift of 0.001 therefore takes
        // it 0.0005 outside, and the same shift back brings it in again.
        rAhead.Stop();
        rCar.Update(0.1f);
        // The second update makes the car one that is waiting on, with a wait of 0.2, and not one
        // that has only just stopped.
        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Equal(new[] { rAhead }, rCar.ColliderVehicleActors);
        return (rCar, rAhead, fEnd);
    }

    [Fact]
    public void A_waiting_car_sees_the_car_ahead_move_by_a_hair_out_of_its_look_ahead_and_back()
    {
        var (rCar, rAhead, fEnd) = WaitingBehindTheEdge();

        // So small a move must still count as a change near the car, or it would keep its old
        // answer and go on waiting.
        rAhead.SetPosition(rAhead.GetPosition() + new Vector3(0.001f, 0, 0));
        rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
        Assert.Empty(rCar.ColliderVehicleActors);

        // Held where it stands (a red light), it still looks ahead: the car ahead comes back by the hair and is seen.
        rCar.Pause();
        // The pause keeps the car at 1.1, so both look-aheads below start from the same place and
        // only the other vehicle differs.
        rCar.Update(0.1f);
        Assert.Empty(rCar.ColliderVehicleActors);
        rAhead.SetPosition(rAhead.GetPosition() - new Vector3(0.001f, 0, 0));
        rCar.Update(0.1f);
        Assert.Equal(new[] { rAhead }, rCar.ColliderVehicleActors);
        Assert.Equal(fEnd - VehicleStreet.ForwardLength, rCar.GetPosition().X, 4);
    }

    [Fact]
    public void A_waiting_car_drives_on_once_the_car_ahead_is_gone_and_waits_behind_the_next_one_there()
    {
        var (rCar, rAhead, _) = WaitingBehindTheEdge();
        // The next one stands on the same spot: switched on later, it comes second.
        var rNext = mStreet.StandingAt(rAhead.GetPosition().X, 0);
        // Both boxes cover the same stretch, but only one of them is reported, so the second shows
        // up only after the first is gone.
        rNext.Stop();
        rCar.Update(0.1f);
        Assert.Equal(new[] { rAhead }, rCar.ColliderVehicleActors);

        rAhead.Destroy();
        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Equal(new[] { rNext }, rCar.ColliderVehicleActors);

        // With nothing left ahead the next update ends the wait and empties the list.
        rNext.Destroy();
        rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
        Assert.Empty(rCar.ColliderVehicleActors);
    }

    [Fact]
    public void A_waiting_car_names_the_vehicle_ahead_only_while_its_figure_stands_for_it()
    {
        var (rCar, rAhead, _) = WaitingBehindTheEdge();
        // The collider alone makes the car stop, while the tag decides which vehicle is listed.
        // Each change below breaks only the link between the two, so the car stays stopped with an
        // empty list.
        var rTag = rAhead.ColliderEntityTag;

        // The figure stays where it is but no longer stands for the vehicle: something is still ahead, no vehicle.
        rTag.ColliderEntity = null;
        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Empty(rCar.ColliderVehicleActors);
        rTag.ColliderEntity = rAhead;
        rCar.Update(0.1f);
        Assert.Equal(new[] { rAhead }, rCar.ColliderVehicleActors);

        // Its tag taken off the figure: the same, although the tag still names the vehicle.
        rAhead.AvatarGo.DestroyComponent(rTag);
        // The tag has to be looked for on the object itself. A tag kept from an earlier update
        // would still name the vehicle and give the wrong answer here.
        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Empty(rCar.ColliderVehicleActors);
    }

    // A car waiting behind another, its look-ahead giving the same answer frame after frame, counts its wait as a car
    // looking again every frame would: frame time added to frame time.
    [Fact]
    public void A_car_waiting_on_counts_its_wait_frame_by_frame()
    {
        var (rCar, _, _) = WaitingBehindTheEdge();
        // The sum starts from the car's own value and adds each step in the same order, because
        // the comparison is exact. Float addition rounds every time: near 0.65 neighbouring floats
        // are about 6e-8 apart, so adding 1e-7 moves the sum by a whole number of such gaps. Steps
        // gathered first and added in one go could end on another last bit.
        float fExpected = rCar.StopTime;
        foreach (float fStep in new[] { 0.1f, 0.016f, 0.3f, 0.0333f, 1e-7f, 0.1f })
        {
            rCar.Update(fStep);
            fExpected += fStep;
            Assert.True(rCar.IsStopped);
            Assert.Equal(fExpected, rCar.StopTime);
        }
    }

    // Whatever changes for a car waiting on, with nothing near it moving, tells in its very next update.
    [Theory]
    [InlineData("nothing", true, false)]
    [InlineData("look-ahead shortened", false, true)]
    [InlineData("made invincible", true, true)]
    [InlineData("bus-paused", false, false)]
    [InlineData("held", false, false)]
    public void A_car_waiting_on_sees_what_changed_in_its_next_update(string rChange, bool bStoppedThen, bool bMovesAfter)
    {
        // The flags say whether the car is still stopped in the first update after the change, and
        // whether it has moved by the end of the second. An invincible car shows why both are
        // needed: it is still stopped in the first and drives in the second.
        var (rCar, _, _) = WaitingBehindTheEdge();
        rCar.Update(0.1f);
        rCar.Update(0.1f);
        float fAt = rCar.GetPosition().X;
        float fLength = rCar.Config.ForwardLength;
        switch (rChange)
        {
            // From 1.1 the look-ahead now ends at 1.6, short of the box, so the way counts as
            // clear although nothing has moved.
            case "look-ahead shortened": rCar.Config.ForwardLength = 0.5f; break;
            case "made invincible": rCar.IsInvincible = true; break;
            case "bus-paused": rCar.BusPause(); break;
            case "held": rCar.Pause(); break;
        }
        try
        {
            rCar.Update(0.1f);
            Assert.Equal(bStoppedThen, rCar.IsStopped);
            // Two updates in the helper, two above and this one make five steps of 0.1, so a car
            // still stopped has waited 0.5. Every other case has its wait set back to 0.
            Assert.Equal(bStoppedThen ? 0.5f : 0f, rCar.StopTime, 4);
            rCar.Update(0.1f);
            Assert.Equal(bMovesAfter, rCar.GetPosition().X > fAt);
        }
        finally
        {
            // The length was written to the car's config, so it is put back even when an assertion
            // fails.
            rCar.Config.ForwardLength = fLength;
        }
    }

    [Fact]
    public void A_car_held_at_a_red_light_finds_the_way_as_it_is_when_the_light_turns_green()
    {
        var (rCar, rAhead, _) = WaitingBehindTheEdge();

        // Red: held; the car ahead drives off meanwhile.
        rCar.Pause();
        rCar.Update(0.1f);
        rAhead.SetPosition(new Vector3(50, 50, 0));
        rCar.Update(0.1f);
        // Being held is not the same as being stopped: the pause has already ended the wait behind
        // the car ahead.
        Assert.False(rCar.IsStopped);
        float fAt = rCar.GetPosition().X;

        // Green: the way is clear, and the car drives on.
        rCar.Resume();
        // Unlike a car whose wait has just ended, this one moves in the first update after Resume,
        // because it was not stopped when the update began.
        rCar.Update(0.1f);
        Assert.False(rCar.IsStopped);
        Assert.Empty(rCar.ColliderVehicleActors);
        Assert.Equal(fAt + 0.1f, rCar.GetPosition().X, 4);

        // Red again, a car comes back in front; green: it waits after one step.
        rCar.Pause();
        rCar.Update(0.1f);
        // The centre is 1.5 ahead, so the near side of the box is 1 ahead, and 0.9 after the car's
        // next step.
        rAhead.SetPosition(new Vector3(rCar.GetPosition().X + 1.5f, 0, 0));
        rCar.Update(0.1f);
        rCar.Resume();
        rCar.Update(0.1f);
        Assert.True(rCar.IsStopped);
        Assert.Equal(new[] { rAhead }, rCar.ColliderVehicleActors);
    }

    [Fact]
    public void A_car_waiting_behind_a_pile_finds_the_one_drawn_on_top_as_the_pile_is_drawn_anew()
    {
        var rCar = CarOnStraight(1f);
        var rPile = new VehicleActor[3];
        for (int i = 0; i < rPile.Length; i++)
        {
            rPile[i] = mStreet.StandingAt(3.2f, 0);
            rPile[i].Stop();
        }
        // Each call runs one update and demands exactly one vehicle, so a test line below reads as
        // one change and the answer right after it.
        VehicleActor Found()
        {
            rCar.Update(0.1f);
            Assert.True(rCar.IsStopped);
            return Assert.Single(rCar.ColliderVehicleActors);
        }
        // The look-ahead takes two hits, its own collider's and the first of the pile's: none draws, so the one
        // switched on first comes first.
        Assert.Same(rPile[0], Found());
        Assert.Same(rPile[0], Found());

        // A vehicle that draws comes before those that do not, even before one switched on
        // earlier.
        var rSecondDrawn = rPile[1].AvatarGo.AddComponent<Platform.Engine.Rendering.SpriteRenderer>();
        Assert.Same(rPile[1], Found());
        // Both renderers have the same sorting order here, and the third vehicle comes out on top.
        var rThirdDrawn = rPile[2].AvatarGo.AddComponent<Platform.Engine.Rendering.SpriteRenderer>();
        Assert.Same(rPile[2], Found());
        Assert.Same(rPile[2], Found());
        // A higher sorting order wins, so the second vehicle comes back to the top.
        rSecondDrawn.SortingOrder = 1;
        Assert.Same(rPile[1], Found());
        // The depth offset changes nothing while the sorting orders differ: 1 still beats 0.
        rThirdDrawn.SortDepthOffset = -1;
        Assert.Same(rPile[1], Found());
        // With both orders at 1 the third vehicle is on top again, as it was when both were 0.
        rThirdDrawn.SortingOrder = 1;
        Assert.Same(rPile[2], Found());
        // Without its renderer the third vehicle falls back among those that draw nothing,
        // although its collider is still there.
        rPile[2].AvatarGo.DestroyComponent(rThirdDrawn);
        Assert.Same(rPile[1], Found());
        // Two vehicles that draw nothing remain, and the one switched on first is found, as at the
        // start.
        rPile[1].Destroy();
        Assert.Same(rPile[0], Found());
    }

    [Fact]
    public void A_stopped_vehicle_does_not_move_until_started_again()
    {
        var rCar = CarOnStraight(1f);
        // Stop holds the car with a clear road ahead, so no look-ahead can end it; it takes Start,
        // and the next update then moves the car by 0.1.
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
        // With null the check asks only about passengers who are due at this stop, and before the
        // first arrival there are none. Without an argument it asks whether the bus is empty.
        Assert.True(rBus.CheckAllActorIsGetOff(null));

        // The arrival makes the one-stop passenger due, which turns the check to false.
        rBus.PassengerArrivedStation();
        Assert.False(rBus.CheckAllActorIsGetOff(null));
        // The passenger leaves the list as soon as the call is made, while the task is completed
        // later and needs host frames to get there.
        var rTask = rBus.StartActorGetOff(null);
        Assert.Equal(new[] { rTwo }, rBus.PassengerActors);
        Assert.True(rBus.CheckAllActorIsGetOff(null));
        Assert.False(rBus.CheckAllActorIsGetOff());
        mStreet.Host.RunFrames(10, 0.1f);
        Assert.True(rTask.IsCompleted);

        // The second arrival makes the other passenger due. The immediate form needs no frames, so
        // the bus is empty right after the call.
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
        // Sent through the host's context, so that the method resumes there after each wait, as
        // the host runs its frames.
        mStreet.Host.Context.Send(_ => rTask = rBus.StartAllActorGetOff(null), null);
        // The last to board is off before any frame has run. The next is still aboard after 0.3
        // and gone after 0.6, so the wait between two passengers ends in that span, and another
        // follows the final one before the task is done.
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
            // A second boarding is refused with one error line and leaves the count at 2; a double
            // entry would have to get off twice.
            rBus.ActorGetOnBus(rAlive);
            Assert.Single(rLog.Errors, e => e.StartsWith("VehicleActor AddActor failed, rActor: "));
        }
        Assert.Equal(2, rBus.PassengerActors.Count);

        rDead.Destroy();
        // The dead passenger stays listed until this update drops it, and the living one is then
        // found at the bus's position.
        rBus.Update(0.1f);
        Assert.Equal(new[] { rAlive }, rBus.PassengerActors);
        Assert.Equal(new Vector3(4, 5, 0), rAlive.Position);
        // The dead passenger is no longer on the list, so this call must pass without effect. Only
        // the next one empties the bus.
        rBus.StartActorGetOffImmediately(rDead, null);
        rBus.StartActorGetOffImmediately(rAlive, null);
        Assert.True(rBus.CheckAllActorIsGetOff());
    }
}
