/*
 * Drives the car generator with a hand-set clock and a fake traffic manager, checking when waves
 * are ordered, how large they are and when queued cars are handed over. xUnit builds the class
 * anew for each case, so the constructor sets up config, clock and random seed, and Dispose clears
 * up. A test sets the hour, initializes the generator, then steps Update through simulated seconds
 * or calls GenerateCar for one wave. A wave first becomes requests in CarRequestList; its cars
 * reach the recorder only after their spacing.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>
/// The car generator against a manager that only records the cars it is asked for and reports a chosen number of
/// cars on the road. Map 1001 runs quanta 1 (6–9 h) and 2 (8–12 h, overlapping at 8 and 9); car models 101 and 102
/// are of quality D, 103 of quality S, and no model has quality C.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityCarGeneratorTests : IDisposable
{
    /// <summary>
    /// The road count is a plain field that GenerateCar leaves alone, so a car handed over takes up
    /// no room under the quantum's total unless a test raises the count.
    /// </summary>
    private sealed class RecordingTraffic : TrafficCityManager
    {
        public readonly List<int> Cars = new();
        public int CarsOnRoad;
        public override int VehicleCarCount => CarsOnRoad;
        public override void GenerateCar(int nVehicleID) => Cars.Add(nVehicleID);
    }

    private readonly GameScope mGame;
    private readonly RecordingTraffic mTraffic = new();
    private readonly TrafficCityCarGenerator mGenerator = new();

    public TrafficCityCarGeneratorTests()
    {
        mGame = new GameScope(c => c.Rows(
                new VehicleConfig { ID = 101, Type = (int)VehicleActorType.Car, Quality = (int)VehicleActorQualityType.D },
                new VehicleConfig { ID = 102, Type = (int)VehicleActorType.Car, Quality = (int)VehicleActorQualityType.D },
                new VehicleConfig { ID = 103, Type = (int)VehicleActorType.Car, Quality = (int)VehicleActorQualityType.S },
                new VehicleConfig { ID = 201, Type = (int)VehicleActorType.Bus, Quality = (int)VehicleActorQualityType.C })
            .Rows(new VehicleCarGenerateMapConfig { ID = 1, MapID = 1001, GenerateID = new[] { 1, 99, 2 }, CarQualityWeight = new[] { 1, 0, 0, 0, 0 } })
            .Rows(
                new VehicleCarGenerateConfig { ID = 1, TimeQuantum = new[] { 6, 9 }, TimeInterval = 30, OneCarTimeInterval = 3, GenerateNumber = new[] { 2, 3 }, TotalNumber = 12 },
                new VehicleCarGenerateConfig { ID = 2, TimeQuantum = new[] { 8, 12 }, TimeInterval = 45, OneCarTimeInterval = 5, GenerateNumber = new[] { 1, 2 }, TotalNumber = 8 }));
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        EngineRandom.InitState(11);
    }

    public void Dispose()
    {
        // This also runs after tests that never initialized the generator or have already
        // destroyed it, so Destroy has to tolerate both. The debug switch is static and would
        // otherwise carry over into later tests.
        mGenerator.Destroy();
        DevelopTool.IsDebugNoCarVehicle = false;
        mGame.Dispose();
    }

    private static void SetHour(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        Assert.Equal(nHour, TimeManager.Instance.CurHour);
    }

    private VehicleCarGenerateMapConfig MapRow => GameConfig.Instance.VehicleCarGenerateMap.Table[1];

    /// <summary>
    /// The hour comes first because Initialize picks the current quantum from the clock at that
    /// moment.
    /// </summary>
    private void Start(int nHour)
    {
        SetHour(nHour);
        mGenerator.Initialize(mTraffic, 1001);
    }

    /// <summary>
    /// Steps until fSeconds are used up: Run(2.5f) makes five updates of 0.5 s. The small margin
    /// keeps rounding in the summed t from adding one step too many.
    /// </summary>
    private void Run(float fSeconds, float fStep = 0.5f)
    {
        for (float t = 0; t < fSeconds - 1e-4f; t += fStep) mGenerator.Update(fStep);
    }

    public static TheoryData<int, int, int[]> Quanta => new()
    {
        { 22, 3, new[] { 22, 23, 0, 1, 2, 3 } },
        { 5, 5, new[] { 5 } },
        { 6, 9, new[] { 6, 7, 8, 9 } },
    };

    [Theory]
    [MemberData(nameof(Quanta))]
    public void A_quantum_covers_its_hours_both_ends_included_wrapping_past_midnight(int nFirst, int nLast, int[] rHours)
    {
        var rQuantum = TrafficCityCarGenerateTimeQuantum.Create(new VehicleCarGenerateConfig { TimeQuantum = new[] { nFirst, nLast } });
        Assert.Equal(rHours, rQuantum.TimeQuantum);
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    [InlineData(11, 2)]
    [InlineData(13, 0)]
    public void The_first_listed_quantum_that_covers_the_hour_is_current_and_missing_rows_are_passed_over(int nHour, int nQuantumID)
    {
        Start(nHour);
        // GenerateID lists 1, 99 and 2, and 99 has no row, so two quanta remain in list order.
        // Hour 8 lies in both and goes to quantum 1; hour 13 lies in neither, which leaves the
        // current quantum null, compared below as 0.
        Assert.Equal(new[] { 1, 2 }, mGenerator.TimeQuantumList.Select(q => q.Config.ID));
        Assert.Equal(nQuantumID, mGenerator.CurrentTimeQuantum?.Config.ID ?? 0);
    }

    [Fact]
    public void The_first_wave_leaves_on_the_first_update_and_its_cars_appear_one_spacing_apart()
    {
        Start(7);
        mGenerator.Update(0.5f);
        // GenerateNumber is 2 to 3 with the upper bound left out, so this wave has exactly two
        // cars.
        Assert.Equal(2, mGenerator.OrderedCarCount);
        Assert.Empty(mTraffic.Cars);

        // Each car waits its spacing (3 s) after the one before it left the queue.
        Run(2.5f);
        Assert.Empty(mTraffic.Cars);
        // This brings the total to 4 s, past the first car's 3 s; the next 3.5 s make it 7.5 s,
        // enough for the second.
        Run(1f);
        Assert.Single(mTraffic.Cars);
        Run(3.5f);
        Assert.Equal(2, mTraffic.Cars.Count);
        Assert.All(mTraffic.Cars, id => Assert.Contains(id, new[] { 101, 102 }));
        Assert.Empty(mGenerator.CarRequestList);

        // The next wave 30 s after the first.
        int nOrdered = mGenerator.OrderedCarCount;
        Run(22f);
        Assert.Equal(nOrdered, mGenerator.OrderedCarCount);
        Run(1.5f);
        Assert.Equal(nOrdered + 2, mGenerator.OrderedCarCount);
    }

    [Fact]
    public void An_hour_no_quantum_covers_stops_waves_and_leaves_queued_cars_waiting_until_one_does()
    {
        // Hour 12 belongs to quantum 2 alone, whose range of 1 to 2 gives exactly one car, with a
        // spacing of 5 s.
        Start(12);
        mGenerator.Update(0.5f);
        Assert.Single(mGenerator.CarRequestList);

        SetHour(13);
        mGenerator.OnTimeHourChange(13);
        Run(120f);
        Assert.Empty(mTraffic.Cars);
        Assert.Equal(1, mGenerator.OrderedCarCount);
        Assert.Single(mGenerator.CarRequestList);

        // The next covered hour serves the queue on: the car still waits its own wave's spacing (5 s).
        SetHour(7);
        mGenerator.OnTimeHourChange(7);
        // Quantum 1 is now current with a spacing of 3 s, yet nothing appears within 5 s: the wait
        // belongs to the request, not to the current quantum.
        Run(5f);
        Assert.Empty(mTraffic.Cars);
        Run(0.5f);
        Assert.Single(mTraffic.Cars);
    }

    /// <summary>
    /// The wave wants two cars and the total is 12: with 11 on the road there is room for one, with
    /// 12 for none, and with 20 the negative room still orders none.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(11, 1)]
    [InlineData(12, 0)]
    [InlineData(20, 0)]
    public void A_wave_tops_the_road_up_to_the_quantum_total_and_no_further(int nOnRoad, int nOrdered)
    {
        Start(7);
        mTraffic.CarsOnRoad = nOnRoad;
        mGenerator.GenerateCar();
        Assert.Equal(nOrdered, mGenerator.CarRequestList.Count);
    }

    [Fact]
    public void Waiting_cars_do_not_count_so_overlapping_waves_may_pass_the_total()
    {
        Start(7);
        // Room is worked out from the road count alone: each wave sees 12 - 11 = 1 and orders one
        // car, so 11 + 2 = 13 may end up on the road.
        mTraffic.CarsOnRoad = 11;
        mGenerator.GenerateCar();
        mGenerator.GenerateCar();
        Assert.Equal(2, mGenerator.CarRequestList.Count);
    }

    [Fact]
    public void A_wave_drawn_from_two_to_five_orders_two_three_or_four_cars()
    {
        GameConfig.Instance.VehicleCarGenerate.Table[1].GenerateNumber = new[] { 2, 5 };
        Start(7);
        var rSizes = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            int nBefore = mGenerator.OrderedCarCount;
            mGenerator.GenerateCar();
            rSizes.Add(mGenerator.OrderedCarCount - nBefore);
        }
        Assert.Equal(new[] { 2, 3, 4 }, rSizes.Order());
    }

    /// <summary>
    /// The second weight belongs to C and the fifth to S. With a single weight above zero the draw
    /// has one possible outcome, whatever the seed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, VehicleActorQualityType.D)]
    [InlineData(new[] { 0, 0, 0, 0, 7 }, VehicleActorQualityType.S)]
    [InlineData(new[] { 0, 3, 0, 0, 0 }, VehicleActorQualityType.C)]
    public void The_quality_follows_the_weights_and_is_D_without_any(int[] rWeights, VehicleActorQualityType eQuality)
    {
        Start(7);
        var rMap = new VehicleCarGenerateMapConfig { CarQualityWeight = rWeights };
        for (int i = 0; i < 20; i++) Assert.Equal(eQuality, mGenerator.GetRandomCarQuality(rMap));
    }

    [Fact]
    public void A_quality_without_car_models_loses_its_cars_of_the_wave()
    {
        // Only C is drawn, and only the bus has quality C: it is no car model.
        MapRow.CarQualityWeight = new[] { 0, 1, 0, 0, 0 };
        Start(7);
        mGenerator.GenerateCar();
        Assert.Empty(mGenerator.CarRequestList);
        // Cars without a model are dropped before they are counted, not replaced by another
        // quality.
        Assert.Equal(0, mGenerator.OrderedCarCount);
    }

    [Fact]
    public void The_developer_switch_orders_no_cars()
    {
        Start(7);
        DevelopTool.IsDebugNoCarVehicle = true;
        mGenerator.GenerateCar();
        Assert.Empty(mGenerator.CarRequestList);
    }

    [Fact]
    public void A_map_without_a_row_logs_and_never_orders_cars()
    {
        using var rLog = new LogCapture();
        SetHour(7);
        mGenerator.Initialize(mTraffic, 1002);
        Run(120f);
        Assert.Contains(rLog.Errors, l => l.Contains("Can not find config for map id 1002"));
        Assert.Empty(mTraffic.Cars);
        Assert.Null(mGenerator.CurrentTimeQuantum);
    }

    [Fact]
    public void Destroy_stops_following_the_hour()
    {
        // Hour 13 starts with no current quantum, so a generator still listening would pick up
        // quantum 1 at hour 7 and fail the null check.
        Start(13);
        mGenerator.Destroy();
        SetHour(7);
        EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), 7);
        Assert.Null(mGenerator.CurrentTimeQuantum);
    }
}
