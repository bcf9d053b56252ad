/*
 * Checks how a vehicle area queues the vehicles inside it: the first drives on, later ones are
 * paused, and they are released one at a time. The tests call the enter and exit handlers and Tick
 * themselves, so arrival order and elapsed time are exact. A released vehicle is recognised by
 * being invincible and not paused, and leaving the area ends both states. Blocked and Free supply
 * real cars on the street for the cases where the road ahead decides who goes.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Scene;

namespace Game.Tests.Traffic;

/// <summary>A vehicle area on the vehicle street, fed by hand and ticked by hand.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityVehicleAreaTests : IDisposable
{
    private readonly VehicleStreet mStreet = new();
    private readonly TrafficCityVehicleArea mArea;

    public TrafficCityVehicleAreaTests()
    {
        mStreet.Start();
        mArea = new SceneObject("Area").AddComponent<TrafficCityVehicleArea>();
        mArea.Initialize();
    }

    public void Dispose() => mStreet.Dispose();

    // A car on the straight from the entry, with a standing car 2 units ahead: its look-ahead is blocked.
    private VehicleActor Blocked()
    {
        var rCar = mStreet.Vehicle();
        rCar.SetPosition(mStreet[1].Position);
        rCar.StartMove(mStreet[1]);
        return rCar;
    }

    // A car on the loop's first side with nothing ahead.
    private VehicleActor Free()
    {
        var rCar = mStreet.Vehicle();
        rCar.SetPosition(mStreet[10].Position);
        rCar.StartMove(mStreet[10]);
        return rCar;
    }

    [Fact]
    public void TheFirstDrivesOnTheSecondWaitsForARelease_AtMostOneReleaseASecond()
    {
        var rFirst = new VehicleActor();
        var rSecond = new VehicleActor();
        mArea.OnVehicleTriggerEnter(rFirst);
        mArea.OnVehicleTriggerEnter(rSecond);
        // Entering twice must not list the vehicle twice, as the comparison below shows.
        mArea.OnVehicleTriggerEnter(rSecond);
        Assert.False(rFirst.IsPaused);
        Assert.True(rSecond.IsPaused);
        Assert.Equal(new[] { rFirst, rSecond }, mArea.Vehicles);

        // Time must pass a whole second: the release comes in the frame after the one reaching 1.0.
        for (int i = 0; i < 3; i++) mArea.Tick(0.5f);
        Assert.False(rFirst.IsInvincible);
        // The first three ticks add up to 0.5, 1.0 and 1.5 without a release; the fourth brings
        // it.
        mArea.Tick(0.5f);
        Assert.True(rFirst.IsInvincible);
        Assert.True(rSecond.IsPaused);

        mArea.OnVehicleTriggerExit(rFirst);
        Assert.False(rFirst.IsInvincible);
        for (int i = 0; i < 2; i++) mArea.Tick(0.5f);
        Assert.True(rSecond.IsPaused);
        // Counted from the previous release, two ticks are not enough and the third releases the
        // next vehicle.
        mArea.Tick(0.5f);
        Assert.False(rSecond.IsPaused);
        Assert.True(rSecond.IsInvincible);

        mArea.OnVehicleTriggerExit(rSecond);
        Assert.Empty(mArea.Vehicles);
        Assert.False(rSecond.IsPaused || rSecond.IsInvincible);
    }

    [Fact]
    public void TheFirstWithAFreeRoadIsReleased_WhenAllAreBlockedTheFirstInArrivalOrder()
    {
        // Has to stand there before the checks below, since it is what blocks the look-ahead of
        // cars starting at node 1.
        mStreet.StandingAt(2, 0);
        var rBlockedA = Blocked();
        var rBlockedB = Blocked();
        Assert.True(rBlockedA.CheckForwardHasCar());
        var rFree = Free();
        Assert.False(rFree.CheckForwardHasCar());

        // The free car arrives second, so its release before the first arrival shows that a free
        // road outranks the order.
        foreach (var rCar in new[] { rBlockedA, rFree, rBlockedB }) mArea.OnVehicleTriggerEnter(rCar);
        mArea.Tick(1.1f);
        // The 1.1 tick only completes the second; this zero-length tick is the following frame,
        // which makes the release.
        mArea.Tick(0f);
        Assert.True(rFree.IsInvincible);
        Assert.False(rFree.IsPaused);
        Assert.True(rBlockedB.IsPaused);

        mArea.OnVehicleTriggerExit(rFree);
        // As the first arrival this car was not paused by the area, so it is paused by hand to
        // show that a release resumes it.
        rBlockedA.Pause();
        mArea.Tick(1.1f);
        mArea.Tick(0f);
        Assert.True(rBlockedA.IsInvincible);
        Assert.False(rBlockedA.IsPaused);
        Assert.True(rBlockedB.IsPaused);
    }

    [Fact]
    public void DeadVehiclesLeaveTheListAtARelease()
    {
        var rDead = new VehicleActor();
        var rWaiting = new VehicleActor();
        mArea.OnVehicleTriggerEnter(rDead);
        mArea.OnVehicleTriggerEnter(rWaiting);
        // Dying does not take the vehicle off the list; the next release drops it and goes to the
        // one still waiting.
        rDead.IsDead = true;
        mArea.Tick(1.1f);
        mArea.Tick(0f);
        Assert.Equal(new[] { rWaiting }, mArea.Vehicles);
        Assert.True(rWaiting.IsInvincible);
        Assert.False(rWaiting.IsPaused);
    }

    [Fact]
    public void OnlyVehiclesCountAndALeaverNotListedIsIgnored()
    {
        var rCitizen = VehicleStreet.Passenger(0);
        mArea.OnVehicleTriggerEnter(rCitizen);
        Assert.Empty(mArea.Vehicles);
        var rStranger = new VehicleActor();
        // Paused by something other than the area, so the exit of an unlisted vehicle must leave
        // that pause alone.
        rStranger.Pause();
        mArea.OnVehicleTriggerExit(rStranger);
        Assert.True(rStranger.IsPaused);
    }
}
