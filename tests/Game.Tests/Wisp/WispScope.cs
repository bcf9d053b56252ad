using Newtonsoft.Json.Linq;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.UI;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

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

    public WispScope(WispViewAssetConfig rConfig, Action<WispScope> rBeforeInitialize = null, bool bWritePackages = true,
        IEnumerable<string> rWithoutController = null)
    {
        Host = new HeadlessHost();
        Root = new UIRoot();
        Root.AttachTo(Host);
        UIPackage.RemoveAllPackages();
        TestViewController.Script.Clear();
        TestViewController.Calls.Clear();
        WispViewBannerRect.GetHeight = null;
        Folder = Path.Combine(Path.GetTempPath(), "wisp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        PlatformLog.AddSink(mLog);

        rConfig.Initialize();
        var rViewsByPackage = rConfig.ViewModuleConfigs.Values.SelectMany(m => m.ViewConfigs.Values)
            .GroupBy(c => c.PackageName).ToDictionary(g => g.Key, g => g.Select(c => c.ViewName).Where(v => !string.IsNullOrEmpty(v)).Distinct().ToList());
        if (bWritePackages)
            foreach (var (rPackage, rViews) in rViewsByPackage) WritePackage(rPackage, rViews);
        // The view made to have no controller never gets one: the resolver keeps every emitted module for the rest
        // of the run, so one made for it by another scope would stay found whatever order the tests run in.
        var rSkip = new HashSet<string>(rWithoutController ?? Enumerable.Empty<string>()) { FixtureViewConfig.NoControllerView };
        TestControllers.Ensure(rViewsByPackage.Values.SelectMany(v => v).Where(v => !rSkip.Contains(v)));
        rBeforeInitialize?.Invoke(this);
        Manager.Initialize(Path.Combine(Folder, "{0}"), rConfig);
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
        Assert.True(Host.RunUntil(() => rTask.IsCompleted, nMaxFrames), "the task did not finish within " + nMaxFrames + " frames");
        return rTask.GetAwaiter().GetResult();
    }

    public void Run(GameTask rTask, int nMaxFrames = 600)
    {
        Assert.True(Host.RunUntil(() => rTask.IsCompleted, nMaxFrames), "the task did not finish within " + nMaxFrames + " frames");
        rTask.GetAwaiter().GetResult();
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
        WispViewBannerRect.GetHeight = null;
        WispViewBannerRect.OnHeightChanged = null;
        TestViewController.Script.Clear();
        UIPackage.RemoveAllPackages();
        Root.Dispose();
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
