using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;
using UiViewer;

namespace Townbloom.Benchmarks.Wisp;

/// <summary>
/// The view layer over the game's built bundles, headless: preloading the three modules the game
/// preloads ("Common" at start-up, "Main" and "CityJournal" with the world), and one open and close
/// of a preloaded dialog against only showing and hiding its object (what a reused view costs at least).
/// Needs the game built in the same configuration first (its StreamingAssets).
/// </summary>
[MemoryDiagnoser]
public class ViewLayerBenchmarks
{
    /// <summary>A controller that does nothing, so an opening measures the view layer alone (no pop-in frames).</summary>
    public class PlainController : WispViewController
    {
        public override void OnEscape() => WispViewManager.Instance.Close(View.GUID);
    }

    private static readonly string[] sModules = { "Common", "Main", "CityJournal" };

    private HeadlessHost mHost;
    private UIRoot mRoot;
    private WispView mDialog;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mRoot = new UIRoot();
        mRoot.AttachTo(mHost);
        ViewLayer.UseBundles(BuiltGame.StreamingRoot());
        Run(ViewLayer.Start(mHost, typeof(PlainController)));
        foreach (var rModule in sModules) Run(WispViewManager.Instance.PrelaodViewModules(rModule));
        mDialog = WispViewManager.Instance.ViewModules["Common"].Views["CommonPackage/CommonDialog"];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var rModule in sModules) WispViewManager.Instance.UnloadViewModules(rModule);
        mRoot.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// The three modules dropped with their packages, then preloaded again: bundles read, packages
    /// added and every view made. (The image packages of "Common"'s package-only rows stay loaded, as
    /// they do in the game.)
    /// </summary>
    [Benchmark]
    public int PreloadMainModules()
    {
        foreach (var rModule in sModules) WispViewManager.Instance.UnloadViewModules(rModule);
        int nViews = 0;
        foreach (var rModule in sModules)
        {
            Run(WispViewManager.Instance.PrelaodViewModules(rModule));
            nViews += WispViewManager.Instance.ViewModules[rModule].Views.Count;
        }
        return nViews;
    }

    [Benchmark(Baseline = true)]
    public bool ShowAndHidePreloadedDialog()
    {
        mDialog.SetActive(true);
        mDialog.SetCanvasOrder(3000, 2000);
        mDialog.SetActive(false);
        return mDialog.IsActive();
    }

    [Benchmark]
    public bool OpenAndClosePreloadedDialog()
    {
        var rView = Run(WispViewManager.Instance.Open("Common", "CommonPackage", "CommonDialog", 3000, 2000, null));
        WispViewManager.Instance.Close(rView.GUID);
        return rView.IsActive();
    }

    private T Run<T>(GameTask<T> rTask)
    {
        Run((GameTask)rTask);
        return rTask.Result;
    }

    private void Run(GameTask rTask) => BuiltGame.Run(mHost, rTask);
}
