/*
 * Writes a city with traffic in one start of the game, then plays a second, seeded start on that
 * save and checks the map's traffic pieces before time runs on. One callback, run frame by frame,
 * compares each crossing and station with what the frame before left in local dictionaries, and
 * ends the run after the set number of hour changes. Violations fail inside the callback, while
 * the totals it gathers are checked afterwards. Both starts share one server and one clock.
 */
using Game;
using Platform.Engine.Logging;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The traffic city (<see cref="TrafficCityFixture"/>) through the real start with its foot-way: the crossings,
/// vehicle areas and bus stations the map generator wrote, run from 5:00 for four game hours. Each frame the
/// crossings' held vehicles and the stations' buses are watched.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class FootWayCityTests : IDisposable
{
    private const float FastStep = 0.25f;
    private const int RunHours = 4;

    private readonly GameUserData mUserData = new("townbloom-footway-city-tests");

    public void Dispose()
    {
        // The generator is static state that outlives the test, so it is reset here even when an
        // assertion fails.
        Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
        mUserData.Dispose();
    }

    [Fact]
    public void Crossings_hold_vehicles_no_longer_than_their_next_red_and_buses_stop_at_the_stations()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TrafficCityFixture.Write, mUserData);

        // Seeded only after the fixture is written, so draws made while writing it don't shift the
        // run's sequence.
        Platform.Engine.Mathematics.EngineRandom.InitState(2);
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rTraffic = World.Instance.SceneLevelMap.TrafficCityManager;
            Assert.Equal(6, rTraffic.TrafficCityFootWays.Count);
            Assert.Equal(4, rTraffic.TrafficCityVehicleAreas.Count);
            Assert.Equal(new[] { 1, 2, 3 }, rTraffic.TrafficCityBusStationAreas.Select(s => s.BusStationID));
            Assert.All(rTraffic.TrafficCityBusStationAreas, s => Assert.True(s.IsInitialize, $"station {s.BusStationID} did not start"));
            Assert.Same(rTraffic.TrafficCityBusStationAreas[0], rTraffic.GetBusTerminal());
            // The crossings of the unlocked blocks found their traffic lights.
            Assert.All(rTraffic.TrafficCityFootWays.Where(f => f.IsBlockUnlocked()), f => Assert.NotNull(f.TrafficRedLight));

            // Vehicles seen at each crossing since its last Red; being a set, it counts a waiting
            // vehicle once, not once a frame.
            var rHeldAtLastOtherPhase = rTraffic.TrafficCityFootWays.ToDictionary(f => f, _ => new HashSet<VehicleActor>());
            // Starts from the current phase, so a Red already under way is not counted as a change
            // to Red.
            var rLastPhase = rTraffic.TrafficCityFootWays.ToDictionary(f => f, f => f.TrafficLightState);
            int nHolds = 0, nReds = 0, nStops = 0;
            var rStationBus = rTraffic.TrafficCityBusStationAreas.ToDictionary(s => s, _ => (VehicleActor)null);
            int nLastHour = TimeManager.Instance.CurHour, nHoursRun = 0;

            // The frame budget is the game hours in seconds divided by the step, plus 400 spare
            // frames: at 60 seconds an hour, 4 * 60 / 0.25 + 400 = 1360.
            Assert.True(rRun.Host.RunUntil(() =>
            {
                if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                foreach (var rCrossing in rTraffic.TrafficCityFootWays)
                {
                    var rState = rCrossing.TrafficLightState;
                    if (rState == TrafficLightStateType.Red)
                    {
                        // Red's first frame let go of every vehicle held before it.
                        if (rLastPhase[rCrossing] != TrafficLightStateType.Red) nReds++;
                        foreach (var rHeld in rHeldAtLastOtherPhase[rCrossing])
                            Assert.False(rCrossing.Vehicles.Contains(rHeld) && rHeld.IsPaused, $"{rCrossing.Name} still holds a vehicle in Red");
                        // Emptied on the first Red frame, so vehicles arriving during Red are
                        // never checked.
                        rHeldAtLastOtherPhase[rCrossing].Clear();
                    }
                    else
                        foreach (var rVehicle in rCrossing.Vehicles)
                            if (rHeldAtLastOtherPhase[rCrossing].Add(rVehicle)) nHolds++;
                    rLastPhase[rCrossing] = rState;
                }
                foreach (var rStation in rTraffic.TrafficCityBusStationAreas)
                {
                    // An empty station is recorded as null, so a bus that leaves and returns
                    // counts as a new stop, while one standing still counts once.
                    if (rStation.CurVehicle != null && rStation.CurVehicle != rStationBus[rStation]) nStops++;
                    rStationBus[rStation] = rStation.CurVehicle;
                }
                if (TimeManager.Instance.CurHour != nLastHour)
                {
                    nLastHour = TimeManager.Instance.CurHour;
                    if (++nHoursRun >= RunHours) return true;
                }
                return false;
            }, (int)(RunHours * TimeManager.Instance.IntervalHourSeconds / FastStep) + 400, FastStep), "four game hours did not pass: " + mUserData.Errors());

            // Without a Red the check inside the loop would never run and the test would pass on
            // nothing.
            Assert.True(nReds > 0, "no crossing went to Red");
            Assert.True(nHolds > 0, "no crossing held a vehicle");
            Assert.True(nStops > 0, "no bus stopped at a station");
            Assert.DoesNotContain(mUserData.Log.Lines(LogSeverity.Exception), l => l.Contains("Trigger", StringComparison.Ordinal));
        }
    }
}
