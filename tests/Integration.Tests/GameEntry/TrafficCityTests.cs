using Game;
using Platform.Engine.Logging;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The traffic city (<see cref="TrafficCityFixture"/>) on the default content through the real start: written once
/// over a new game's save, loaded by a second start at about 5:00 and run for ten game hours. Car waves, buses, the
/// truck and the road pool are watched frame by frame; the figures go to "traffic-city.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TrafficCityTests : IDisposable
{
    public const string FiguresFile = "traffic-city.txt";

    /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
    private const float FastStep = 0.25f;

    private const int RunHours = 10;

    /// <summary>The hours the truck stands before the big gift is claimed.</summary>
    private const int TruckWaitHours = 2;

    private readonly GameUserData mUserData = new("townbloom-traffic-city-tests");
    private readonly List<string> mFigures = new();

    public void Dispose()
    {
        Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
        mUserData.Dispose();
    }

    private static TrafficCityManager Traffic => World.Instance.SceneLevelMap.TrafficCityManager;

    // The roads a vehicle holds: the one it drives and the one after it.
    private static int HeldRoads(VehicleActor rVehicle)
    {
        if (rVehicle == null) return 0;
        return rVehicle.Movement switch
        {
            VehicleMovementCar rCar => (rCar.CurCityRoad != null ? 1 : 0) + (rCar.NextCityRoad != null && rCar.NextCityRoad != rCar.CurCityRoad ? 1 : 0),
            VehicleMovementRecruitCar rRecruit => rRecruit.CurCityRoad != null ? 1 : 0,
            _ => 0,
        };
    }

    private static IEnumerable<VehicleActor> MovingVehicles(TrafficCityManager rTraffic) =>
        rTraffic.VehicleCarActors.Concat(rTraffic.VehicleBusActors).Append(rTraffic.VehicleTruckActor).Append(rTraffic.RecruitShowVehicleActor).Where(v => v != null);

    private static int LineIndex(VehicleActor rVehicle) => rVehicle?.Movement switch
    {
        VehicleMovementBus rBus => rBus.CurLineIndex,
        VehicleMovementTruck rTruck => rTruck.CurLineIndex,
        _ => 0,
    };

    [Fact]
    public void Ten_hours_of_traffic_order_cars_by_quantum_send_buses_apart_hold_the_truck_until_the_big_gift_and_leak_no_road()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TrafficCityFixture.Write, mUserData, nSeed: 1);

        // The parked cars, the waves and the models are drawn from the engine's shared random: seeded, the run is the same every time.
        Platform.Engine.Mathematics.EngineRandom.InitState(1);
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rTraffic = Traffic;
            Assert.NotNull(rTraffic);
            int nStartHour = TimeManager.Instance.CurHour;
            Assert.True(nStartHour == TrafficCityFixture.StartHour, $"the city started at {nStartHour}:00");
            mFigures.Add($"start: {nStartHour}:00, {rTraffic.VehicleParkActors.Count} parked cars, {rTraffic.TrafficCityBusGenerator.TrafficCityBusLines.Count} bus lines");

            // The terminal's lines, the stops and the truck come from the save through the real start.
            foreach (int nSlotID in TrafficCityFixture.BuiltSlotIDs)
                Assert.True(World.Instance.SceneLevelMap.GetBuilding(nSlotID)?.IsValiable() == true, $"slot {nSlotID} is not built");
            Assert.NotEmpty(rTraffic.TrafficCityBusGenerator.TrafficCityBusLines);
            var rTruck = rTraffic.VehicleTruckActor;
            Assert.NotNull(rTruck);
            Assert.False(rTruck.IsRunning);
            var vTruckStart = rTruck.GetPosition();
            Assert.All(rTraffic.VehicleParkActors, p => Assert.False(p.Value.IsRunning));

            var rCarGenerator = rTraffic.TrafficCityCarGenerator;
            var rQuanta = rCarGenerator.TimeQuantumList.ToDictionary(q => q.Config.ID, q => q.Config);
            var rOrderedByQuantum = rQuanta.Keys.ToDictionary(k => k, _ => 0);
            var rCreatedByQuantum = rQuanta.Keys.ToDictionary(k => k, _ => 0);
            var rWaves = new List<(int Hour, int Quantum, int Cars)>();
            int nOrderedOutside = 0, nMostCars = 0, nMostCarsQuantum = 0, nSamples = 0;
            var rBusStarts = new List<(float Time, int Hour)>();
            var rKnownBuses = new HashSet<VehicleActor>();
            var rLastLineIndex = new Dictionary<VehicleActor, int>();
            var rCircles = new Dictionary<VehicleActor, int>();
            bool bTruckStarted = false;
            float fTime = 0f;
            int nHoursRun = 0, nLastHour = nStartHour;
            int nOrdered = rCarGenerator.OrderedCarCount, nCreated = rCarGenerator.CreatedCarCount;

            Assert.True(rRun.Host.RunUntil(() =>
            {
                if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                fTime += FastStep;
                int nHour = TimeManager.Instance.CurHour;
                if (nHour != nLastHour)
                {
                    nHoursRun++;
                    nLastHour = nHour;
                    if (nHoursRun == TruckWaitHours && !bTruckStarted)
                    {
                        // The truck stood still until now; claiming the day's big gift sets it off.
                        Assert.Equal(vTruckStart, rTruck.GetPosition());
                        Assert.False(rTruck.IsRunning);
                        Traffic.StartTruck();
                        bTruckStarted = true;
                    }
                    if (nHoursRun >= RunHours) return true;
                }

                // Cars: waves counted by the quantum of the hour they are ordered in.
                int nQuantum = rCarGenerator.CurrentTimeQuantum?.Config.ID ?? 0;
                int nNewOrders = rCarGenerator.OrderedCarCount - nOrdered, nNewCars = rCarGenerator.CreatedCarCount - nCreated;
                nOrdered = rCarGenerator.OrderedCarCount;
                nCreated = rCarGenerator.CreatedCarCount;
                if (nNewOrders > 0)
                {
                    rWaves.Add((nHour, nQuantum, nNewOrders));
                    if (nQuantum == 0) nOrderedOutside += nNewOrders;
                    else rOrderedByQuantum[nQuantum] += nNewOrders;
                }
                if (nNewCars > 0 && nQuantum != 0) rCreatedByQuantum[nQuantum] += nNewCars;
                if (rTraffic.VehicleCarCount > nMostCars)
                {
                    nMostCars = rTraffic.VehicleCarCount;
                    nMostCarsQuantum = nQuantum;
                }

                // Buses: each new one noted with its time; circles counted where the line starts over.
                foreach (var rBus in rTraffic.VehicleBusActors)
                    if (rKnownBuses.Add(rBus)) rBusStarts.Add((fTime, nHour));
                foreach (var rVehicle in rTraffic.VehicleBusActors.Append(rTruck))
                {
                    int nIndex = LineIndex(rVehicle);
                    if (rLastLineIndex.TryGetValue(rVehicle, out int nLast) && nIndex < nLast && nIndex > 0)
                        rCircles[rVehicle] = rCircles.GetValueOrDefault(rVehicle) + 1;
                    rLastLineIndex[rVehicle] = nIndex;
                }

                // No road leaks: every road out of the pool is held by a vehicle on the map, at most two each.
                var rMoving = MovingVehicles(rTraffic).ToList();
                Assert.All(rMoving, v => Assert.InRange(HeldRoads(v), 0, 2));
                int nHeld = rMoving.Sum(HeldRoads);
                Assert.True(nHeld == rTraffic.RoadAllocCount, $"at {nHour}:00 the pool has {rTraffic.RoadAllocCount} roads out and the vehicles hold {nHeld}");
                nSamples++;
                return false;
            }, (int)(RunHours * TimeManager.Instance.IntervalHourSeconds / FastStep) + 400, FastStep), "ten game hours did not pass: " + mUserData.Errors());

            // Cars: no wave while no quantum covers the hour; each quantum ordered some, and the road stayed near its total.
            Assert.Equal(0, nOrderedOutside);
            foreach (var (nQuantum, rConfig) in rQuanta)
            {
                var rSizes = rWaves.Where(w => w.Quantum == nQuantum).Select(w => w.Cars).ToList();
                mFigures.Add($"cars: quantum {nQuantum} [{string.Join(",", rConfig.TimeQuantum)}]: {rSizes.Count} waves ordering [{string.Join(",", rSizes)}], "
                    + $"{rOrderedByQuantum[nQuantum]} ordered, {rCreatedByQuantum[nQuantum]} created");
                Assert.All(rSizes, n => Assert.InRange(n, 1, rConfig.GenerateNumber[1] - 1));
            }
            Assert.True(rOrderedByQuantum.Values.Sum() > 0, "no car was ordered");
            Assert.True(rCreatedByQuantum.Values.Sum() > 0, "no car was created");
            // Cars still waiting are not counted when a wave is sized, so overlapping waves may pass the total by a wave.
            var rMostConfig = rQuanta.GetValueOrDefault(nMostCarsQuantum) ?? rQuanta.Values.MaxBy(q => q.TotalNumber);
            mFigures.Add($"cars: at most {nMostCars} on the road at once, in quantum {nMostCarsQuantum} of total {rMostConfig.TotalNumber}");
            Assert.InRange(nMostCars, 1, rQuanta.Values.Max(q => q.TotalNumber + q.GenerateNumber[1] - 1));

            // Buses: one per service hour per idle line, each leaving at least the bus interval after the one before.
            mFigures.Add($"buses: {rBusStarts.Count} left, at hours [{string.Join(",", rBusStarts.Select(b => b.Hour))}], "
                + $"seconds [{string.Join(",", rBusStarts.Select(b => b.Time.ToString("0.##")))}]");
            Assert.NotEmpty(rBusStarts);
            for (int i = 1; i < rBusStarts.Count; i++)
                Assert.True(rBusStarts[i].Time - rBusStarts[i - 1].Time >= GameConst.BusGenerateInterval - FastStep,
                    $"bus {i} left {rBusStarts[i].Time - rBusStarts[i - 1].Time:0.##} s after the one before");
            Assert.True(rBusStarts.Count <= rTraffic.TrafficCityBusGenerator.TrafficCityBusLines.Count, "more buses than lines");
            int nBusCircles = rCircles.Where(c => c.Key != rTruck).Sum(c => c.Value);
            mFigures.Add($"buses: {nBusCircles} circles completed");
            Assert.True(nBusCircles > 0, "no bus completed a circle");

            // The truck: it stood for the first hours and circles since the claim.
            mFigures.Add($"truck: stood {TruckWaitHours} hours, then {rCircles.GetValueOrDefault(rTruck)} circles");
            Assert.True(bTruckStarted);
            Assert.True(rTruck.IsRunning);
            Assert.Same(rTruck, rTraffic.VehicleTruckActor);
            Assert.True(rCircles.GetValueOrDefault(rTruck) > 0, "the truck completed no circle");
            mFigures.Add($"roads: the pool matched the vehicles' roads at all {nSamples} frames");
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }
}
