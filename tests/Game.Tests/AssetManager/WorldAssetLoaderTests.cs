/*
 * Checks the shared list of load requests that the world's start-up waits on. Requests are added
 * to WorldAssetLoader, WaitAllAssetsLoaded returns a task that advances with the host's frames,
 * and UnloadAllAssets gives the listed requests back through AssetLoader.Instance. The loader is a
 * singleton, so each test calls Initialize before adding anything. The requests are made by hand
 * and completed by the test, so no real bundle is read.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Tessel.Core;

namespace Game.Tests.AssetManager;

[Collection(ProcessStaticsCollection.Name)]

public class WorldAssetLoaderTests
{
    /// <summary>
    /// Makes a request that no loader is working on; it stays pending until Complete is called,
    /// here or later in the test.
    /// </summary>
    private static AssetLoaderRequest<object> Request(bool bIsComplete)
    {
        var rRequest = new AssetLoaderRequest<object>("game/x.bin", "a", false, false);
        if (bIsComplete) rRequest.Complete();
        return rRequest;
    }

    [Fact]
    public void An_empty_list_ends_at_once_and_complete_requests_cost_exactly_one_frame()
    {
        using var rHost = new HeadlessHost();
        var rWorld = WorldAssetLoader.Instance;
        rWorld.Initialize();
        Assert.True(rWorld.WaitAllAssetsLoaded().IsCompleted);

        rWorld.AddLoadRequest(Request(true));
        rWorld.AddLoadRequest(Request(true));
        var rWait = rWorld.WaitAllAssetsLoaded();
        // Even with both requests complete the wait takes a frame, so start-up code must not
        // expect the result in the same call.
        Assert.False(rWait.IsCompleted);
        rHost.Step();
        Assert.True(rWait.IsCompleted);
        // A finished wait empties the list, which is why the next wait ends at once like the
        // first.
        Assert.Equal(0, rWorld.PendingCount);
        Assert.True(rWorld.WaitAllAssetsLoaded().IsCompleted);
    }

    [Fact]
    public void The_wait_lasts_until_the_last_request_completes()
    {
        using var rHost = new HeadlessHost();
        var rWorld = WorldAssetLoader.Instance;
        rWorld.Initialize();
        // The pending request goes in last, behind a complete one, so a wait that looked only at
        // the first would end too early.
        var rLate = Request(false);
        rWorld.AddLoadRequest(Request(true));
        rWorld.AddLoadRequest(rLate);
        var rWait = rWorld.WaitAllAssetsLoaded();
        rHost.RunFrames(5);
        Assert.False(rWait.IsCompleted);
        rLate.Complete();
        // Two frames leave room for the wait to notice the completion and then finish.
        rHost.RunFrames(2);
        Assert.True(rWait.IsCompleted);
    }

    [Fact]
    public void Unload_all_gives_back_only_the_requests_added_since_the_last_wait()
    {
        var rWorld = WorldAssetLoader.Instance;
        rWorld.Initialize();
        var rRequest = Request(true);
        rWorld.AddLoadRequest(rRequest);
        var rLoader = new CountingLoader();
        // Put in only now, since the list reaches the installed loader when it unloads and not
        // when a request is added.
        AssetLoader.Instance = rLoader;
        try
        {
            rWorld.UnloadAllAssets();
            Assert.Equal(1, rLoader.Unloads);
            // The first unload cleared the list, so the same request is not given back twice; a
            // second return could upset a loader that counts its users.
            rWorld.UnloadAllAssets();
            Assert.Equal(1, rLoader.Unloads);
        }
        finally
        {
            AssetLoader.Instance = null;
        }
    }

    /// <summary>
    /// Counts the requests given back. The other members only satisfy the interface and answer
    /// null, false, empty or nothing, so a test that loads through this class would get no request.
    /// </summary>
    private sealed class CountingLoader : IAssetLoader
    {
        public int Unloads;
        public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class => Unloads++;
        public void Initialize(string a, string b) { }
        public void Update() { }
        public bool IsDevelopMode() => false;
        public bool IsLogicUpdateDebugMode() => false;
        public bool IsSimulate(ABSimuluateType rType) => false;
        public bool ExistsAssetBundle(string rABName, bool bIsSimulate) => false;
        public bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class => false;
        public AssetLoaderRequest<T> LoadAssetAsync<T>(string p, string n, bool s) where T : class => null;
        public AssetLoaderRequest<T> LoadAllAssetAsync<T>(string p, bool s) where T : class => null;
        public AssetLoaderRequest<T> LoadSceneAsync<T>(string p, string n, LoadSceneMode m, bool s) where T : class => null;
        public AssetLoaderRequest<T> LoadAllSceneAsync<T>(string p, bool s) where T : class => null;
        public AssetLoaderRequest<T> LoadAssetbundle<T>(string p, bool s) where T : class => null;
        public void AddGlobalABEntries(List<string> r) { }
        public void RemoveGlobalABEntries(List<string> r) { }
        public void ForceUnloadAllAssets() { }
        public string GetLoadVersionABPath(string p) => string.Empty;
    }
}
