using Tessel.Core;
using BenchmarkDotNet.Attributes;
using ContentBuilder;
using Game;
using Newtonsoft.Json;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;

namespace Townbloom.Benchmarks.Traffic;

/// <summary>
/// A random car's road request on the default city's road graph with every block unlocked: FindRoadRandom, the
/// road's points built into a pooled road, and the road given back, as a car does at every node it passes. The
/// cars keep driving from where their last road ended, so the requests run over the whole graph. Once the pool
/// has grown a request allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TrafficRoadRequestBenchmark
{
    private const int Cars = 64;
    private HeadlessHost mHost;
    private TrafficCityManager mManager;
    private readonly TrafficCityNodeData[] mNodes = new TrafficCityNodeData[Cars];
    private readonly TrafficCityCornerData[] mCorners = new TrafficCityCornerData[Cars];

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        GameSaveManager.Instance.Initialize((_, _) => { });
        var rPlayer = GameSaveManager.Instance.Player ?? throw new InvalidOperationException("no player record");
        rPlayer.UnlockMapBlocks = new Dictionary<int, GameSaveMapBlock>();
        for (int i = 0; i < 6; i++) rPlayer.UnlockMapBlocks[1001 + i] = new GameSaveMapBlock { MapBlockID = 1001 + i };

        string rFile = Path.Combine(BuiltGame.RepoRoot(), "content", MapBundleSource.FolderName, "City1001" + MapBundleSource.Ending);
        var rCity = CityDescription.Read(rFile);
        var rData = new TrafficCityData { Name = "City1001_CityRoad" };
        JsonConvert.PopulateObject(CityRoadGraph.Build(rCity, new CityLayout(rCity, rFile), rFile).ToJson().ToString(), rData);
        // The manager binds the building and hour events at start-up.
        EventManager.Instance.Initialize();
        mManager = new TrafficCityManager();
        mManager.Initialize(1001, rData, null);
        EngineRandom.InitState(38);
        for (int i = 0; i < Cars; i++) Restart(i);
    }

    private void Restart(int i)
    {
        mNodes[i] = mManager.GetRandomImportNode();
        mCorners[i] = null;
    }

    [Benchmark(OperationsPerInvoke = Cars)]
    public int RoadRequest()
    {
        int nPoints = 0;
        for (int i = 0; i < Cars; i++)
        {
            var rRoad = mManager.FindRoadRandom(mNodes[i], mCorners[i]);
            if (rRoad == null || rRoad.EndNodeData.NodeType == TrafficCityNodeType.Export)
            {
                mManager.ReleaseRoad(rRoad);
                Restart(i);
                continue;
            }
            nPoints += rRoad.PathPoints.Count;
            mNodes[i] = rRoad.EndNodeData;
            mCorners[i] = rRoad.CornerData;
            mManager.ReleaseRoad(rRoad);
        }
        return nPoints;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mManager.Destroy();
        mHost.Dispose();
    }
}
