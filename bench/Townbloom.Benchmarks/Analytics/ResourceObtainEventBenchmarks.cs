using BenchmarkDotNet.Attributes;
using Game;
using Newtonsoft.Json;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Townbloom.Benchmarks.Analytics;

/// <summary>
/// One "resource_obtain", sent on every resource gain: the catalogue's table, the dynamic super properties of a big
/// city's player (level, map, 30 unlocked blocks, the seven stocks, and whatever else the property source reads) and
/// the JSON-lines sink's write, to a file that keeps nothing. The map stands in with 60 buildings for the counts it
/// reports. Beside it, the floor: the same finished table written to the same sink, with no catalogue or properties.
/// </summary>
[MemoryDiagnoser]
public class ResourceObtainEventBenchmarks
{
    private HeadlessHost mHost;
    private JsonLinesAnalyticsClient mSink;
    private Dictionary<string, object> mFinished;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        EventManager.Instance.Initialize();
        GameSaveManager.Instance.Initialize((_, _) => { });
        var rPlayer = GameSaveManager.Instance.Player ?? throw new InvalidOperationException("no player record");
        rPlayer.Level = 28;
        rPlayer.MapID = 1002;
        rPlayer.TotalAdWatch = 140;
        rPlayer.UnlockMapBlocks = new Dictionary<int, GameSaveMapBlock>();
        for (int i = 0; i < 30; i++) rPlayer.UnlockMapBlocks[1001 + i] = new GameSaveMapBlock();
        rPlayer.ResItems = new Dictionary<ResourceItemType, GameSaveResourceItem>();
        foreach (var rType in Enum.GetValues<ResourceItemType>())
            rPlayer.ResItems[rType] = new GameSaveResourceItem { Type = rType, ItemID = 101 + (int)rType, Number = 1_250_000 + (int)rType };
        // The map's stand-in: only its building count is read.
        var rMap = new SceneLevelMap();
        for (int i = 0; i < 60; i++) rMap.mMapBuildings[1000 + i] = null;
        World.Instance.SceneLevelMap = rMap;

        mSink = new JsonLinesAnalyticsClient(new DiscardingFiles(), "/analytics/events.jsonl");
        TDAnalyticsManager.Instance.Client = mSink;
        TDAnalyticsManager.Instance.SetSuperPropertiesDynamic(new TDAnalyticsDynamicProperty());
        mFinished = new Dictionary<string, object>
        {
            ["resource_type"] = "金币", ["change_reason"] = "时间结算", ["change_num"] = 1200L,
        };
        if (new TDAnalyticsDynamicProperty().GetDynamicSuperProperties() is { } rSuper)
            foreach (var (rKey, rValue) in rSuper) mFinished[rKey] = rValue;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Instance.SceneLevelMap = null;
        TDAnalyticsManager.Instance.SetSuperPropertiesDynamic(null);
        TDAnalyticsManager.Instance.Client = null;
        mSink.Dispose();
        EventManager.Instance.Destroy();
        mHost.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void SinkWriteOfAFinishedTable() => mSink.Track("resource_obtain", mFinished);

    [Benchmark]
    public void TrackEventResourceObtain() => TDAnalyticsManager.Instance.TrackEvent_ResourceObtain(ResourceItemType.Gold, ResourceUpdatePathType.TimeResult, 1200);

    /// <summary>Memory files whose written streams keep nothing, so the benchmark's file never grows.</summary>
    private sealed class DiscardingFiles : IFileSystem
    {
        private readonly MemoryFileSystem mFiles = new();
        public bool FileExists(string path) => false;
        public bool DirectoryExists(string path) => mFiles.DirectoryExists(path);
        public byte[] ReadAllBytes(string path) => mFiles.ReadAllBytes(path);
        public string ReadAllText(string path) => mFiles.ReadAllText(path);
        public void WriteAllBytes(string path, ReadOnlySpan<byte> data) { }
        public void WriteAllText(string path, string text) { }
        public void CopyFile(string source, string destination, bool overwrite) { }
        public void MoveFile(string source, string destination, bool overwrite) { }
        public void DeleteFile(string path) { }
        public long GetFileSize(string path) => 0;
        public void CreateDirectory(string path) { }
        public void DeleteDirectory(string path, bool recursive) { }
        public IEnumerable<string> EnumerateFiles(string path, bool recursive = false) => Array.Empty<string>();
        public IEnumerable<string> EnumerateDirectories(string path) => Array.Empty<string>();
        public Stream OpenWrite(string path) => Stream.Null;
        public Stream OpenRead(string path) => mFiles.OpenRead(path);
        public void FlushToDevice(Stream stream) { }
    }
}
