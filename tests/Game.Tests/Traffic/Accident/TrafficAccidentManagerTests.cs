/*
 * Drives cars, a bus and a truck into each other on an AccidentStreet and checks when the accident
 * manager takes a jam for an accident, what it shows for it, and how solving or destroying clears
 * it away. In a frame the manager looks at the vehicles before they move, so it acts on the wait
 * they had at the end of the frame before. With half-second frames and a trigger of 2 seconds, a
 * fresh pair therefore needs six frames. The managers are process-wide instances, so the class
 * belongs to the collection for process statics.
 */
using Game.Tests.Support;
using System.Numerics;

namespace Game.Tests.Traffic.Accident;

/// <summary>Jams becoming accidents, their bubble and smoke, and the ways the player's solving clears them.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficAccidentManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts on its own street
    /// and Dispose takes it down again.
    /// </summary>
    private readonly AccidentStreet mStreet = new();

    public void Dispose() => mStreet.Dispose();

    private TrafficAccidentManager Accidents => mStreet.Accidents;

    // Two cars nose to nose on the straight: they stop in their first frame and count their wait from then.
    private (VehicleActor East, VehicleActor West) HeadToHead()
    {
        var rEast = mStreet.East(5f);
        var rWest = mStreet.West(7f);
        mStreet.Frame();
        Assert.True(rEast.IsStopped && rWest.IsStopped);
        // The block has to hold both ways: a car whose neighbour ahead does not see it back is
        // only queueing.
        Assert.Contains(rWest, rEast.ColliderVehicleActors);
        Assert.Contains(rEast, rWest.ColliderVehicleActors);
        return (rEast, rWest);
    }

    private TrafficAccidentObject AccidentOfTwoCars()
    {
        var (rEast, rWest) = HeadToHead();
        // HeadToHead ran the first frame, so these make six. After five the wait is 2.5 seconds,
        // and the manager reads that at the start of the sixth.
        mStreet.Frames(5);
        var rAccident = Assert.Single(Accidents.AccidentObjects);
        Assert.True(rAccident.Contains(rEast) && rAccident.Contains(rWest));
        return rAccident;
    }

    // ---- Detection ------------------------------------------------------------------------------------------

    [Fact]
    public void Two_cars_blocking_each_other_for_exactly_the_trigger_time_cause_nothing_and_the_next_frame_one_shown_accident()
    {
        // The frame counts below hold only for a trigger of 2 seconds, so a changed constant fails
        // here first.
        Assert.Equal(2f, GameConst.TrafficAccidentTriggerTime);
        var (rEast, rWest) = HeadToHead();
        // Together with the frame in HeadToHead these are four frames of 0.5 seconds, which bring
        // the wait to exactly 2.
        mStreet.Frames(3);
        Assert.Equal(2f, rEast.StopTime);
        // The manager reads a wait of 2 here, which is not over the trigger; the cars then go on
        // to 2.5.
        mStreet.Frame();
        Assert.False(Accidents.HaveTrafficAccidents());
        Assert.Empty(mStreet.DynamicEventUpdates);

        // Now the manager reads 2.5 and starts the accident.
        mStreet.Frame();

        var rAccident = Assert.Single(Accidents.AccidentObjects);
        Assert.Equal(TrafficAccidentStatusType.Starting, rAccident.Status);
        // Both sides are sets, so the order in which the manager met the cars does not matter.
        Assert.Equal(new[] { rEast, rWest }.ToHashSet(), rAccident.AccidentVehicles);
        Assert.Equal((rEast.GetPosition() + rWest.GetPosition()) / 2, rAccident.Position);
        Assert.True(Accidents.HaveTrafficAccidents());
        Assert.True(Accidents.HaveAccidentVehicle(rEast) && Accidents.HaveAccidentVehicle(rWest));
        Assert.Single(mStreet.DynamicEventUpdates);

        Assert.NotNull(rAccident.BubbleObject);
        Assert.True(rAccident.BubbleObject.BubbleComp.Visible);
        Assert.Equal("ui://ImageMapTips/traffic_icon", rAccident.BubbleObject.BubbleComp.IconLoader.Url);
        Assert.NotNull(rAccident.EffectGo);
        Assert.Equal(rAccident.Position, rAccident.EffectGo.Transform.Position);
    }

    [Fact]
    public void A_car_queueing_behind_a_standing_one_never_causes_an_accident_however_long_it_waits()
    {
        var rAhead = mStreet.East(7f);
        rAhead.Stop();
        var rQueued = mStreet.East(5f);
        // Forty frames are 20 seconds, ten times the trigger. The queued car sees the one ahead,
        // which does not see it back, so waiting alone makes no accident.
        mStreet.Frames(40);
        Assert.True(rQueued.StopTime > 10f);
        Assert.False(Accidents.HaveTrafficAccidents());
        Assert.False(Accidents.HaveAccidentVehicle(rQueued));
    }

    [Fact]
    public void A_third_mutual_blocker_joins_the_accident_silently_and_a_car_queueing_behind_it_stays_out()
    {
        var rAccident = AccidentOfTwoCars();
        var rBubble = rAccident.BubbleObject;
        // The vehicles are a set without a promised order, so the cars are told apart by place:
        // the eastbound one stands near 5, the westbound one near 7.
        var rEast = rAccident.AccidentVehicles.Single(v => v.GetPosition().X < 6f);
        var rWest = rAccident.AccidentVehicles.Single(v => v != rEast);

        // The westbound partner is lifted off the road (a vehicle sees only the nearest one ahead); a second
        // westbound car then meets the eastbound one nose to nose, and an eastbound car queues behind it.
        rWest.SetPosition(new Vector3(50, 50, 0));
        var rJoiner = mStreet.West(7f);
        var rQueued = mStreet.East(3f);
        // Six frames again, as many as a fresh pair needs to pass the trigger.
        mStreet.Frames(6);

        Assert.Same(rAccident, Assert.Single(Accidents.AccidentObjects));
        Assert.Contains(rJoiner, rEast.ColliderVehicleActors);
        Assert.True(rAccident.Contains(rJoiner));
        Assert.False(rAccident.Contains(rQueued));
        // Three, because the partner lifted off the road stays in the accident: losing contact
        // does not take a vehicle out of the set.
        Assert.Equal(3, rAccident.AccidentVehicles.Count);
        Assert.Same(rBubble, rAccident.BubbleObject);
        // Still the one update from the start of the accident; a vehicle that joins raises none.
        Assert.Single(mStreet.DynamicEventUpdates);
    }

    [Fact]
    public void A_dead_or_paused_partner_is_no_accident()
    {
        var (rEast, rWest) = HeadToHead();
        rWest.Pause();
        // Ten frames are 5 seconds, well past the trigger, so it is the partner's pause that holds
        // the accident back.
        mStreet.Frames(10);
        Assert.False(Accidents.HaveTrafficAccidents());

        rWest.Resume();
        mStreet.Frames(2);
        rWest.IsDead = true;
        mStreet.Frames(10);
        Assert.False(Accidents.HaveTrafficAccidents());
        // The wait did pass the trigger, so the missing accident is due to the partner's state and
        // not to a car that drove on.
        Assert.True(rEast.StopTime > 2f);
    }

    // Whether a vehicle keeps ahead one that keeps it ahead in turn, as the accidents' check reads it, against asking
    // every vehicle ahead, frame after frame, as the partner of two cars nose to nose goes one way or another (a new car
    // comes nose to nose with the one left when the partner left the road) and a car queues behind them.
    [Theory]
    [InlineData("lifted")]
    [InlineData("destroyed")]
    [InlineData("paused")]
    [InlineData("dead")]
    public void A_mutual_block_is_known_as_the_vehicles_ahead_change(string rPartnerGoes)
    {
        var (rEast, rWest) = HeadToHead();
        Assert.True(rEast.HasMutualBlock && rWest.HasMutualBlock);
        switch (rPartnerGoes)
        {
            case "lifted": rWest.SetPosition(new Vector3(50, 50, 0)); break;
            case "destroyed":
                rWest.Destroy();
                // A destroyed car must leave the list too, or Frame would go on updating it and
                // Dispose would destroy it a second time.
                mStreet.Vehicles.Remove(rWest);
                break;
            case "paused": rWest.Pause(); break;
            case "dead": rWest.IsDead = true; break;
        }
        // A partner gone from the road leaves room for a new westbound car; one that stays keeps blocking.
        if (rPartnerGoes is "lifted" or "destroyed") mStreet.West(7f);
        var rQueued = mStreet.East(3f);
        for (int i = 0; i < 8; i++)
        {
            mStreet.Frame();
            foreach (var rVehicle in mStreet.Vehicles)
            {
                var rAhead = rVehicle.ForwardVehicles.ToArray();
                // HasMutualBlock has to agree with a full search over the vehicles ahead; the
                // search tolerates null entries in ForwardVehicles.
                Assert.Equal(rAhead.Any(v => v != null && v.HasForwardVehicle(rVehicle)), rVehicle.HasMutualBlock);
            }
        }
        // The eastbound car ends up blocked in all four cases, by the new car or by the partner
        // that stayed. A paused or dead partner still counts here, so the manager has to look at a
        // partner's state separately before it starts an accident.
        Assert.True(rEast.HasMutualBlock);
        Assert.False(rQueued.HasMutualBlock);
    }

    [Fact]
    public void Without_a_usable_bus_station_a_jammed_bus_keeps_its_passengers()
    {
        var rBus = mStreet.East(5f, VehicleStreet.Bus);
        mStreet.West(7f);
        var rRider = VehicleStreet.Passenger(2);
        rBus.ActorGetOnBus(rRider);
        // The sixth frame starts the accident, so the rider is checked right after the bus has
        // become part of it.
        mStreet.Frames(6);

        Assert.True(Accidents.HaveAccidentVehicle(rBus));
        Assert.Equal(new[] { rRider }, rBus.PassengerActors);
    }

    // ---- The bubble and solving -----------------------------------------------------------------------------

    [Fact]
    public void Tapping_the_bubble_opens_the_traffic_dialog_on_that_accident()
    {
        var rAccident = AccidentOfTwoCars();

        rAccident.BubbleObject.BubbleComp.IconLoader.OnClick.Call();

        Assert.Equal(("Common", "CommonPackage", "TrafficDialog", 3000, 2100), Assert.Single(mStreet.Street.Game.Views));
        var rParam = Assert.IsType<TrafficDialogParam>(Assert.Single(mStreet.Street.Game.ViewParams));
        Assert.Same(rAccident, rParam.AccidentObject);
        Assert.Equal(TrafficDialogOpenType.TrafficAccident, rParam.OpenType);
    }

    [Fact]
    public void Solving_two_cars_ends_both_gives_back_smoke_and_bubble_and_clears_the_event_entry()
    {
        var rAccident = AccidentOfTwoCars();
        // Solving empties the vehicle set and sets bubble and smoke to null, so a copy and two
        // references are taken beforehand.
        var rCars = rAccident.AccidentVehicles.ToList();
        var rBubble = rAccident.BubbleObject;
        var rSmoke = rAccident.EffectGo;

        Accidents.SolveAccident(rAccident);

        Assert.All(rCars, v => Assert.True(v.IsDead));
        Assert.Equal(TrafficAccidentStatusType.Ended, rAccident.Status);
        Assert.Empty(rAccident.AccidentVehicles);
        Assert.False(Accidents.HaveTrafficAccidents());
        Assert.False(Accidents.HaveAccidentVehicle(rCars[0]));
        // One update came when the accident started and one now that it has ended.
        Assert.Equal(2, mStreet.DynamicEventUpdates.Count);
        Assert.False(rBubble.BubbleComp.Visible);
        Assert.Null(rAccident.BubbleObject);
        Assert.Null(rAccident.EffectGo);
        // The pool hands out the same smoke object, which shows that solving gave it back and did
        // not merely drop the reference.
        Assert.Same(rSmoke, EffectPoolManager.Instance.AllocEffect(TrafficAccidentManager.AccidentEffectName));
    }

    [Fact]
    public void Solving_takes_a_jammed_bus_off_the_road_and_leaves_the_truck_on_it()
    {
        var rBus = mStreet.East(5f, VehicleStreet.Bus);
        var rTruck = mStreet.West(7f, VehicleStreet.Truck);
        mStreet.Frames(6);
        var rAccident = Assert.Single(Accidents.AccidentObjects);

        Accidents.SolveAccident(rAccident);

        Assert.True(rBus.IsDead);
        // The truck stays alive though the accident is over for it too: what solving does depends
        // on the kind of vehicle.
        Assert.False(rTruck.IsDead);
        Assert.False(Accidents.HaveTrafficAccidents());
    }

    [Fact]
    public void Destroy_gives_back_every_accident_s_smoke_and_bubble_and_forgets_everything()
    {
        var rAccident = AccidentOfTwoCars();
        var rBubble = rAccident.BubbleObject;
        var rSmoke = rAccident.EffectGo;

        Accidents.Destroy();

        Assert.False(Accidents.HaveTrafficAccidents());
        Assert.Empty(Accidents.AllVehicleActors);
        // The accident's own set is emptied along with the manager's, so a reference kept
        // elsewhere, like this one, holds no vehicles.
        Assert.Empty(rAccident.AccidentVehicles);
        Assert.False(rBubble.BubbleComp.Visible);
        Assert.Same(rSmoke, EffectPoolManager.Instance.AllocEffect(TrafficAccidentManager.AccidentEffectName));
        Assert.False(Accidents.HaveAccidentVehicle(mStreet.Vehicles[0]));
    }

    // The accidents' check passes the registered vehicles in the order a set of them gives: the order they came in, a
    // newcomer taking the place of the last one to leave; registering one twice or one that left changes nothing.
    [Fact]
    public void The_registered_vehicles_come_in_a_set_s_order_as_vehicles_come_and_go()
    {
        Accidents.Initialize();
        var rSet = new HashSet<VehicleActor>();
        // Bare vehicles will do, since only their registration is tested and none of them drives.
        var rVehicles = Enumerable.Range(0, 12).Select(_ => new VehicleActor()).ToArray();
        // Each step goes to the set and to the manager alike, so both go through the same history.
        void Add(int i) { rSet.Add(rVehicles[i]); Accidents.AddVehicleActor(rVehicles[i]); }
        void Remove(int i) { rSet.Remove(rVehicles[i]); Accidents.RemoveVehicleActor(rVehicles[i]); }

        // Vehicles 0 to 5 take places 0 to 5. Removing 1, 4 and 0 frees their places, and the last
        // one freed is filled first: 6 goes to place 0, 7 to place 4, 8 to place 1. Adding 3 again
        // and removing 9, which is not in yet, do nothing. Then 4 takes the place of 5, and 9 to
        // 11 go to the end, giving 6, 8, 2, 3, 7, 4, 9, 10, 11.
        for (int i = 0; i < 6; i++) Add(i);
        Remove(1);
        Remove(4);
        Remove(0);
        Add(6);
        Add(3);
        Remove(9);
        Add(7);
        Add(8);
        Remove(5);
        Add(4);
        for (int i = 9; i < 12; i++) Add(i);
        Assert.Equal(rSet, Accidents.AllVehicleActors);
        Assert.Equal(rSet.Count, Accidents.AllVehicleActors.Count);

        // Initialize has to drop the vehicles of the first round, so that 11 and 2 come out in
        // that order, as from a cleared set.
        Accidents.Initialize();
        rSet.Clear();
        Add(11);
        Add(2);
        Assert.Equal(rSet, Accidents.AllVehicleActors);
    }

    [Fact]
    public void An_accident_object_without_a_vehicle_set_holds_nothing_and_takes_nothing()
    {
        // The vehicle set is null on a new accident object. Contains then answers false, and Add
        // returns without creating a set.
        var rAccident = new TrafficAccidentObject();
        var rCar = mStreet.East(1f);
        Assert.False(rAccident.Contains(rCar));
        rAccident.Add(rCar);
        Assert.Null(rAccident.AccidentVehicles);
        Assert.False(rAccident.Contains(null));
    }
}
