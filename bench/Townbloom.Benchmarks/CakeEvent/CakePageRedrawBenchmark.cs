using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.CakeEvent;

/// <summary>
/// The cake event page over the built packages and the game's own cake period, with two layers complete and one
/// claimed: one redraw of the seven layers and their rows (<c>UpdateCakeList</c>) and of the submit button
/// (<c>UpdateSubmitBtn</c>) once the tint materials exist, beside the host's frame alone. Goal: no allocation once the
/// materials exist. One short run on the shared machine: a redraw 17.7 µs and 1.38 KB (2.86 KB before the row titles,
/// child names and click handlers were made once per page), against a frame alone of about 0.1-0.2 ms; what is left is
/// the reward amounts' texts (the reward manager builds a string per cell), the two top cells' click handlers and the
/// description and count texts of the submit button.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(512)]
public class CakePageRedrawBenchmark
{
    private CityBench mBench;
    private UIRoot mRoot;
    private CakeEventPageViewController mPage;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("cake-page", freshContent: true);
        mBench.NewGame();
        mRoot = new UIRoot();
        mRoot.AttachTo(mBench.Host);
        var rViews = new ViewConfig();
        rViews.Initialize();
        WispViewManager.Instance.Initialize("game/wisp/packages", rViews);
        BuiltGame.Run(mBench.Host, WispViewManager.Instance.PrelaodViewModules("Common"));
        var rPlayer = Model.Instance.Player;
        rPlayer.Level = Math.Max(rPlayer.Level, GameConst.OpenCakeEventPlayerLevel);
        rPlayer.CakeEvent ??= new GameSaveCakeEvent();
        var rCake = new CakeEventManager();
        World.Instance.CakeEventManager = rCake;
        rCake.Initialize();
        rPlayer.CakeEvent.ReachingRewardIndex = 2;
        rPlayer.CakeEvent.ClaimedRewardIDs.Add(rCake.CakeEventRewardConfigs[0].ID);
        rPlayer.CakeEvent.CakeItemNum = 3;
        rPlayer.CakeEvent.IsCakeGuideDialogOpened = true;
        rCake.InitializeRewardConfigs();
        Model.Instance.OpenView = (_, _, _, _, _) => { };
        Model.Instance.OpenViewWithParam = (_, _, _, _, _, _) => { };
        var rOpen = WispViewManager.Instance.Open(CakeEventPageViewController.Module, CakeEventPageViewController.Package, CakeEventPageViewController.ViewName, 3000, 2000, null);
        WispView rView = null;
        BuiltGame.Run(mBench.Host, Keep(rOpen, v => rView = v));
        mPage = (CakeEventPageViewController)rView.ViewController;
        mBench.Host.RunFrames(30);
        Redraw();
        Console.WriteLine($"// cake of {rCake.CakeEventRewardConfigs.Count} layers, reaching {rPlayer.CakeEvent.ReachingRewardIndex}.");
    }

    private static async GameTask Keep(GameTask<WispView> rTask, Action<WispView> rSet) => rSet(await rTask);

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        mBench.Dispose();
    }

    /// <summary>One redraw of the layers, the rows and the submit button.</summary>
    [Benchmark]
    public int Redraw()
    {
        mPage.UpdateCakeList();
        mPage.UpdateSubmitBtn();
        return mPage.CakeEventPage.Content.isAllReached.SelectedIndex;
    }

    /// <summary>The frame alone: what the host's frame costs by itself.</summary>
    [Benchmark(Baseline = true)]
    public int FrameOnly()
    {
        mBench.Host.Step();
        return mPage.CakeEventPage.Content.isAllReached.SelectedIndex;
    }
}
