using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Prosperity;

/// <summary>
/// The prosperity page's per-frame updater over the built packages with ten results running (the content's result
/// rows): a frame below the one-second mark, which only gathers time (goal: nothing allocated), and the frame that
/// crosses it and rewrites the remaining times of the rows shown (goal: under 100 µs). One short run on the shared
/// machine, five rows shown: 13 ns and nothing allocated below the mark; 2.8 µs and 880 B for the refresh (the five
/// time texts).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(1024)]
public class ProsperityPageUpdateBenchmark
{
    private static readonly int[] ResultIDs = { 201, 202, 203, 204, 205, 206, 207, 208, 299, 201 };

    private CityBench mBench;
    private UIRoot mRoot;
    private ProsperityPageViewController mPage;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("prosperity-page", freshContent: true);
        mBench.NewGame();
        mRoot = new UIRoot();
        mRoot.AttachTo(mBench.Host);
        var rViews = new ViewConfig();
        rViews.Initialize();
        WispViewManager.Instance.Initialize("game/wisp/packages", rViews);
        BuiltGame.Run(mBench.Host, WispViewManager.Instance.PrelaodViewModules("Common"));
        var rProsperity = World.Instance.ProsperityManager ??= new ProsperityManager();
        foreach (int nID in ResultIDs) rProsperity.SetChoiceEventResult(0, nID);
        var rView = RunTask(WispViewManager.Instance.Open(ProsperityPageViewController.Module, ProsperityPageViewController.Package,
            ProsperityPageViewController.ViewName, 3000, ProsperityPageViewController.CanvasOrder, null));
        mBench.Host.RunFrames(120);
        mPage = (ProsperityPageViewController)rView.ViewController;
        var rList = mPage.ProsperityPage.Content.EventList;
        Console.WriteLine($"// {rProsperity.ChoiceEventResults.Count} results, {rList.NumChildren} rows shown.");
        // The first refresh settles the texts' caches.
        mPage.Update(1.5f);
    }

    private T RunTask<T>(GameTask<T> rTask)
    {
        T rResult = default;
        BuiltGame.Run(mBench.Host, Wrap(rTask, r => rResult = r));
        return rResult;
    }

    private static async GameTask Wrap<T>(GameTask<T> rTask, Action<T> rSet) => rSet(await rTask);

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        mBench.Dispose();
    }

    /// <summary>A frame below the mark: the updater only adds the delta (the sum never reaches a second here).</summary>
    [Benchmark(Baseline = true)]
    public int FrameBelowTheMark()
    {
        mPage.Update(0f);
        return mPage.DurationRefreshCount;
    }

    /// <summary>The frame that crosses the mark: every shown row's remaining time is written again.</summary>
    [Benchmark]
    public int FrameCrossingTheMark()
    {
        mPage.Update(1.01f);
        return mPage.DurationRefreshCount;
    }
}
