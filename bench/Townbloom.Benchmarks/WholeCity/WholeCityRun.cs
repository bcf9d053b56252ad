using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Game;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.WholeCity;

/// <summary>
/// The default city "City1001" (every slot built, every block unlocked, 12:00) holding a given number of walking
/// citizens and of cars, and one frame of everything the game updates in it, in the world's order, as phases a
/// benchmark can time one at a time: the engine step (the headless host with its null renderer: the trees, triggers,
/// skeletons and drawing), the map (buildings, lights, traffic, trains, planes), the citizen manager and the
/// interactions. Cars that left the map are replaced before each frame on the graph's start nodes, free ones first,
/// so every frame holds the asked fleet. The host holds a UI root with the common views, as the game's does: the
/// fly-texts over citizens and the map's anchored bubbles are made and drawn as in the game.
/// </summary>
internal sealed class WholeCityRun : IDisposable
{
    public const float FrameTime = 1f / 30;
    private const int FirstCitizenRow = 700000;
    /// <summary>A start node is free when no vehicle collider lies this near it: about a car and its look-ahead.</summary>
    private const float FreeRadius = 1.5f;
    private static readonly int[] CarRows = { 101, 102, 103, 104, 105, 106, 107, 108, 109, 110 };

    private readonly CityBench mCity;
    private readonly UIRoot mUIRoot;
    private readonly SceneLevelMap mMap;
    private readonly ActorManager mActors;
    private readonly AIMultiInteractManager mInteractions;
    private readonly TrafficCityManager mTraffic;
    private readonly TrafficCityNodeData[] mStartNodes;
    private readonly Collider2D[] mNear = new Collider2D[1];
    private readonly Action[] mPhases;
    private readonly int mVehicleMask;
    private readonly int mCitizenCount;
    private readonly int mCarCount;
    private int mNextRow;
    private int mNextNode;

    /// <summary>The phases of one frame, in the order the game runs them.</summary>
    public static readonly string[] PhaseNames = { "Engine step", "Map", "Citizen manager", "Interactions" };

    public WholeCityRun(int nCitizens, int nCars, int nWarmUpFrames)
    {
        mCitizenCount = nCitizens;
        mCarCount = nCars;
        mCity = new CityBench("whole-city", freshContent: true);
        mUIRoot = mCity.AttachViews("Common");
        mMap = mCity.LoadEveryBlockCityAtNoon(85);
        CityBench.AddCitizenRows(FirstCitizenRow, nCitizens);
        var rPoints = mMap.MapRandomPoints.Values.Where(p => p.GetPathNode() != null).ToArray();
        if (rPoints.Length == 0) throw new InvalidOperationException("The city has no random point on its grid.");

        mActors = new ActorManager();
        mActors.Initialize(mMap.GetBuildingSortingOrder());
        World.Instance.ActorManager = mActors;
        mInteractions = new AIMultiInteractManager();
        World.Instance.AIMultiInteractManager = mInteractions;
        mInteractions.Initialize();
        for (int i = 0; i < nCitizens; i++)
        {
            var rRecord = new GameSaveActorDetailInfo { Index = i, CitizenID = FirstCitizenRow + i };
            _ = mActors.CreateActor(rRecord, 0, 0, rPoints[i % rPoints.Length]) ?? throw new InvalidOperationException("A citizen could not be made.");
        }

        mTraffic = mMap.TrafficCityManager ?? throw new InvalidOperationException("The map has no traffic.");
        mVehicleMask = Layers.GetMask(VehicleActor.VehicleLayerName, VehicleActor.VehicleBusLayerName);
        // Cars start only where a road starts: an Export node or a kerb has no road on.
        mStartNodes = mTraffic.TrafficCityData.NodeDatas
            .Where(n => n.NextNodes.Count > 0 && n.NodeType is TrafficCityNodeType.Normal or TrafficCityNodeType.Import)
            .ToArray();

        mPhases = new Action[] { EngineStep, MapUpdate, CitizenUpdate, InteractionUpdate };
        // The warm-up runs at the game's frame rate, as a player's city does: the runtime optimises hot code on its
        // own threads between frames, so frames run back to back from the start would still be measuring code on
        // its way to its final form (hundreds of methods compiled inside the measured window at 100/100). The
        // clock is the manual one either way, so the city reached is the same.
        var rPace = TimeSpan.FromSeconds(1.0 / Math.Max(1, Platform.Engine.Device.Application.TargetFrameRate));
        for (int i = 0; i < nWarmUpFrames; i++)
        {
            long nStart = Stopwatch.GetTimestamp();
            // The cars come in a few at a time on free start nodes first, so they spread over the graph.
            if (i % 10 == 0) TopUp(bOnlyFree: true);
            RunFrame();
            var rLeft = rPace - Stopwatch.GetElapsedTime(nStart);
            if (rLeft > TimeSpan.Zero) Thread.Sleep(rLeft);
        }
        BeforeFrame();
    }

    /// <summary>What the city holds now (reported with the run).</summary>
    public string Held =>
        $"{mActors.Actors.Count} citizens ({mActors.Actors.Values.Count(a => !a.IsArrived())} on their way), " +
        $"{mTraffic.VehicleCarCount} cars ({mTraffic.VehicleCarActors.Count(v => v.IsStopped)} waiting), " +
        $"{mInteractions.LiveTriggerCount} live interactions; city print {CityPrint():X8}";

    // The positions of every citizen and car, in order, folded into one number: the same in every process when the
    // city is, so two runs show at a glance whether they measured the same city.
    private uint CityPrint()
    {
        // FNV-1a over the coordinates' bits: HashCode is seeded anew in every process.
        uint nPrint = 2166136261;
        void Fold(Vector3 v)
        {
            foreach (float f in new[] { v.X, v.Y, v.Z }) nPrint = (nPrint ^ BitConverter.SingleToUInt32Bits(f)) * 16777619;
        }
        foreach (var rActor in mActors.Actors.Values) Fold(rActor.Position);
        foreach (var rCar in mTraffic.VehicleCarActors) Fold(rCar?.GetPosition() ?? default);
        return nPrint;
    }

    /// <summary>The map's traffic, for a benchmark that times part of it.</summary>
    public TrafficCityManager Traffic => mTraffic;

    public void EngineStep() => mCity.Host.Step(FrameTime);

    public void MapUpdate() => mMap.Update(FrameTime);

    public void CitizenUpdate() => mActors.Update(FrameTime);

    public void InteractionUpdate() => mInteractions.Update(FrameTime);

    public void RunFrame()
    {
        foreach (var rPhase in mPhases) rPhase();
    }

    /// <summary>Between frames: the fleet back to its size.</summary>
    public void BeforeFrame()
    {
        TopUp(bOnlyFree: true);
        TopUp(bOnlyFree: false);
    }

    /// <summary>
    /// The rest of a frame around one phase that a benchmark times alone: the phases after it, the top-up between
    /// frames, then the phases before it, so the timed phase always sees the city of a whole frame's turn.
    /// </summary>
    public void AroundPhase(int nPhase)
    {
        for (int i = nPhase + 1; i < mPhases.Length; i++) mPhases[i]();
        BeforeFrame();
        for (int i = 0; i < nPhase; i++) mPhases[i]();
    }

    public Action Phase(int nPhase) => mPhases[nPhase];

    // New cars on start nodes all over the graph, in turn: only on free ones, or (the fleet still short once no node
    // is free) on any.
    private void TopUp(bool bOnlyFree)
    {
        int nTarget = bOnlyFree ? Math.Min(mCarCount, mTraffic.VehicleCarCount + mStartNodes.Length) : mCarCount;
        for (int nTried = 0; mTraffic.VehicleCarCount < nTarget && nTried < (bOnlyFree ? mStartNodes.Length : 4 * mCarCount); nTried++)
        {
            var rNode = mStartNodes[mNextNode++ % mStartNodes.Length];
            if (bOnlyFree && Physics2D.OverlapCircle(new Vector2(rNode.Position.X, rNode.Position.Y), FreeRadius, mNear, mVehicleMask) > 0) continue;
            int nBefore = mTraffic.VehicleCarCount;
            mTraffic.GenerateCar(CarRows[mNextRow++ % CarRows.Length]);
            if (mTraffic.VehicleCarCount == nBefore) continue;
            var rCar = mTraffic.VehicleCarActors[^1];
            rCar.SetPosition(rNode.Position);
            rCar.StartMove(rNode);
        }
    }

    /// <summary>
    /// Runs frames outside BenchmarkDotNet and prints each phase's mean and median time and the bytes it allocated
    /// on the main thread (median and worst), as a table row: quick to compare and easy for a profiler to attach to.
    /// </summary>
    public void Profile(int nFrames)
    {
        int nPhases = mPhases.Length;
        var rTimes = new double[nPhases + 1][];
        var rBytes = new long[nPhases + 1][];
        for (int p = 0; p <= nPhases; p++) { rTimes[p] = new double[nFrames]; rBytes[p] = new long[nFrames]; }
        // What the runtime compiled while the frames ran (on any thread): code still being optimised in the measured
        // frames runs slower than it will once it settles.
        long nCompiled = JitInfo.GetCompiledMethodCount();
        var rCompiling = JitInfo.GetCompilationTime();
        for (int f = 0; f < nFrames; f++)
        {
            BeforeFrame();
            long nFrameStart = Stopwatch.GetTimestamp(), nFrameBytes = GC.GetAllocatedBytesForCurrentThread();
            for (int p = 0; p < nPhases; p++)
            {
                long nStart = Stopwatch.GetTimestamp(), nBytes = GC.GetAllocatedBytesForCurrentThread();
                mPhases[p]();
                rTimes[p][f] = Stopwatch.GetElapsedTime(nStart).TotalMilliseconds;
                rBytes[p][f] = GC.GetAllocatedBytesForCurrentThread() - nBytes;
            }
            rTimes[nPhases][f] = Stopwatch.GetElapsedTime(nFrameStart).TotalMilliseconds;
            rBytes[nPhases][f] = GC.GetAllocatedBytesForCurrentThread() - nFrameBytes;
        }
        nCompiled = JitInfo.GetCompiledMethodCount() - nCompiled;
        double fCompilingMs = (JitInfo.GetCompilationTime() - rCompiling).TotalMilliseconds;
        Console.WriteLine($"// {mCitizenCount}/{mCarCount}, {nFrames} frames: {Held}; compiled in the frames {nCompiled} methods in {fCompilingMs:F0} ms");
        for (int p = 0; p <= nPhases; p++)
        {
            string rName = p < nPhases ? PhaseNames[p] : "Whole frame";
            double fMean = rTimes[p].Average();
            Array.Sort(rTimes[p]);
            Array.Sort(rBytes[p]);
            Console.WriteLine($"//   {rName,-16} mean {fMean,7:F3} ms, median {rTimes[p][nFrames / 2],7:F3} ms; " +
                $"allocated median {rBytes[p][nFrames / 2]} B, worst {rBytes[p][^1]} B");
        }
    }

    public void Dispose()
    {
        mInteractions.Destroy();
        mInteractions.Release();
        mActors.Destroy();
        mMap.Destroy();
        mUIRoot.Dispose();
        mCity.Dispose();
        var rCitizens = GameConfig.Instance.Citizen.Table;
        for (int i = 0; i < mCitizenCount; i++) rCitizens.Remove(FirstCitizenRow + i);
    }
}
