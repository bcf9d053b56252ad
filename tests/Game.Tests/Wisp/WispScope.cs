using Newtonsoft.Json.Linq;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

/// <summary>A fixture registry whose views need controllers of their own kind (by view name).</summary>
public interface IFixtureControllerBases
{
    IReadOnlyDictionary<string, Type> ControllerBases { get; }
}

/// <summary>
/// A headless view layer for one test: a host, a UI root, loose-folder fixture packages for every
/// package a registry names (each view a full-screen component with a "Content" child), emitted
/// controllers for every view, and the view manager initialised on them. Disposing runs the frames
/// needed to finish what the test left pending, so no wrapped opening outlives the test.
/// </summary>
public sealed class WispScope : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    public HeadlessHost Host { get; }
    public UIRoot Root { get; }
    public string Folder { get; }
    public WispViewManager Manager => WispViewManager.Instance;

    /// <summary>The view layer over the game's built bundles (the content builder's output beside the game) instead of fixture folders.</summary>
    public static WispScope OverBuiltBundles(WispViewAssetConfig rConfig, HeadlessHost rHost = null) => new(rConfig, bBuiltBundles: true, rHost: rHost);

    private readonly bool mOwnsHost;

    public bool IsOverBuiltBundles { get; }

    public WispScope(WispViewAssetConfig rConfig, Action<WispScope> rBeforeInitialize = null, bool bBuiltBundles = false,
        IEnumerable<string> rWithoutController = null, HeadlessHost rHost = null)
    {
        IsOverBuiltBundles = bBuiltBundles;
        // A host given by the caller (a login's, say) stays the caller's to dispose.
        mOwnsHost = rHost == null;
        Host = rHost ?? new HeadlessHost();
        // The game's page controllers bind events and per-frame updaters when they open; a caller's host keeps its own.
        if (mOwnsHost)
        {
            Tessel.Core.EventManager.Instance.Initialize();
            Tessel.Core.UpdaterManager.Instance.Initialize();
        }
        Root = new UIRoot();
        Root.AttachTo(Host);
        UIPackage.RemoveAllPackages();
        TestViewController.Script.Clear();
        TestViewController.Calls.Clear();
        WispViewBannerRect.Instance.GetHeight = null;
        Folder = Path.Combine(Path.GetTempPath(), "wisp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        PlatformLog.AddSink(mLog);

        rConfig.Initialize();
        var rViewsByPackage = rConfig.ViewModuleConfigs.Values.SelectMany(m => m.ViewConfigs.Values)
            .GroupBy(c => c.PackageName).ToDictionary(g => g.Key, g => g.Select(c => c.ViewName).Where(v => !string.IsNullOrEmpty(v)).Distinct().ToList());
        if (!bBuiltBundles)
            foreach (var (rPackage, rViews) in rViewsByPackage) WritePackage(rPackage, rViews);
        // The view made to have no controller never gets one: the resolver keeps every emitted module for the rest
        // of the run, so one made for it by another scope would stay found whatever order the tests run in.
        var rSkip = new HashSet<string>(rWithoutController ?? Enumerable.Empty<string>()) { FixtureViewConfig.NoControllerView };
        var rBases = (rConfig as IFixtureControllerBases)?.ControllerBases ?? new Dictionary<string, Type>();
        // A view mapped to no base gets no controller at all.
        foreach (var (rView, rBase) in rBases) if (rBase == null) rSkip.Add(rView);
        foreach (var rGroup in rViewsByPackage.Values.SelectMany(v => v).Where(v => !rSkip.Contains(v))
                     .GroupBy(v => rBases.TryGetValue(v, out var t) ? t : typeof(TestViewController)))
            TestControllers.Ensure(rGroup, rGroup.Key);
        rBeforeInitialize?.Invoke(this);
        if (bBuiltBundles) StartAssetLayer();
        Manager.Initialize(bBuiltBundles ? "game/wisp/packages" : Path.Combine(Folder, "{0}"), rConfig);
    }

    /// <summary>The game's shipped content folder of the same build configuration as this test run.</summary>
    public static string GameStreamingRoot => RepositoryPaths.GameStreamingRoot;

    // The real asset layer on the built bundles: version list, loader, and its per-frame step.
    private void StartAssetLayer()
    {
        AppFolders.StreamingAssetsPath = GameStreamingRoot;
        AppFolders.PersistentDataPath = Path.Combine(Folder, "persistent");
        ABPlatform.Instance.Initialize();
        var rLoader = new ABLoaderManager();
        AssetLoader.Instance = rLoader;
        rLoader.Initialize("Assets/Tessel/Assetbundle/ABSimulateConfig.asset", "Assets/Tessel/Assetbundle/ABBuildEntryConfig.asset");
        Host.AddSystem(FrameStage.Update, 0, "Tests.AssetLoader", () => AssetLoader.Instance?.Update());
        Run(ABUpdater.Instance.Initialize());
    }

    public IEnumerable<string> Infos => mLog.Lines(LogSeverity.Info);
    public IEnumerable<string> Warnings => mLog.Lines(LogSeverity.Warning);
    public IEnumerable<string> Errors => mLog.Lines(LogSeverity.Error);
    public void ClearLog() => mLog.Clear();

    /// <summary>Writes a loose package folder: every view full-screen with a "Content" child holding a title; extra items as given.</summary>
    public void WritePackage(string rPackage, IEnumerable<string> rViews, string rId = null, IEnumerable<JObject> rExtraItems = null)
    {
        var rItems = new JArray();
        int n = 0;
        foreach (var rView in rViews)
        {
            rItems.Add(new JObject
            {
                ["id"] = "v" + n++, ["name"] = rView, ["type"] = "component", ["width"] = 1080, ["height"] = 1920,
                ["children"] = new JArray(new JObject
                {
                    ["name"] = "Content", ["type"] = "component", ["src"] = rView + "_Content", ["x"] = 140, ["y"] = 660,
                }),
            });
            rItems.Add(new JObject
            {
                ["id"] = "c" + n++, ["name"] = rView + "_Content", ["type"] = "component", ["width"] = 800, ["height"] = 600,
                ["children"] = new JArray(
                    new JObject { ["name"] = "Frame", ["type"] = "graph", ["shape"] = "rect", ["width"] = 800, ["height"] = 600, ["fillColor"] = "#f4e7c8", ["lineColor"] = "#8a6d3b", ["lineSize"] = 4 },
                    new JObject { ["name"] = "Title", ["type"] = "text", ["text"] = rView, ["x"] = 40, ["y"] = 40, ["width"] = 720, ["height"] = 80, ["fontSize"] = 40, ["color"] = "#402000" }),
            });
        }
        foreach (var rExtra in rExtraItems ?? Enumerable.Empty<JObject>()) rItems.Add(rExtra);
        var rJson = new JObject { ["name"] = rPackage, ["id"] = rId ?? ("p" + Math.Abs(rPackage.GetHashCode()).ToString("x")), ["items"] = rItems };
        var rDir = Path.Combine(Folder, rPackage);
        Directory.CreateDirectory(rDir);
        File.WriteAllText(Path.Combine(rDir, rPackage + ".json"), rJson.ToString());
    }

    /// <summary>Runs frames until the task finishes and gives its result (or its exception).</summary>
    public T Run<T>(GameTask<T> rTask, int nMaxFrames = 600)
    {
        Assert.True(StepUntil(() => rTask.IsCompleted, nMaxFrames), "the task did not finish within " + nMaxFrames + " frames");
        return rTask.GetAwaiter().GetResult();
    }

    public void Run(GameTask rTask, int nMaxFrames = 600)
    {
        Assert.True(StepUntil(() => rTask.IsCompleted, nMaxFrames), "the task did not finish within " + nMaxFrames + " frames");
        rTask.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until the condition holds; over built bundles, whose files are read on other threads, real time passes too.</summary>
    public bool StepUntil(Func<bool> rCondition, int nMaxFrames = 600)
    {
        if (!IsOverBuiltBundles) return Host.RunUntil(rCondition, nMaxFrames);
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!rCondition())
        {
            if (rWatch.Elapsed.TotalSeconds > 30) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public WispView Open(string rModule, string rPackage, string rView, WispViewParam rParam = null, int nLayer = 3000, int nOrder = 2000) =>
        Run(Manager.Open(rModule, rPackage, rView, nLayer, nOrder, rParam));

    /// <summary>Presses the back key in a frame and lets the manager see it.</summary>
    public void PressBack(float fSinceLast, bool bForceGuiding = false)
    {
        Host.Simulator.KeyDown(Platform.Engine.Input.Key.Escape).NextFrame().KeyUp(Platform.Engine.Input.Key.Escape);
        Host.Step();
        Manager.EscapeUpdate(fSinceLast, bForceGuiding);
        Host.Step();
    }

    public void Dispose()
    {
        // Let openings and loads the test left pending finish inside the frame loop.
        Host.RunFrames(10);
        PlatformLog.RemoveSink(mLog);
        WispViewBannerRect.Instance.GetHeight = null;
        WispViewBannerRect.Instance.OnHeightChanged = null;
        TestViewController.Script.Clear();
        UIPackage.RemoveAllPackages();
        if (IsOverBuiltBundles)
        {
            AssetLoader.Instance?.ForceUnloadAllAssets();
            AssetLoader.Instance = null;
            AppFolders.Reset();
        }
        Root.Dispose();
        if (mOwnsHost) Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
