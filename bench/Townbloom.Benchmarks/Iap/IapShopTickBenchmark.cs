using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Iap;

/// <summary>
/// The shop page's per-second tick over the built packages with the shipped three offers, every offer and every claim
/// used today, so each tick redraws four countdowns (three cells and the claim button). Goals: a frame between ticks
/// allocates nothing; a tick frame stays under 50 µs. Beside them the countdown text alone, the one string a tick must
/// make per countdown. One run on the shared machine (in process, `--inProcess`, as the separate build timed out under
/// load): a frame between ticks 13.7 ns and 0 B; a tick frame 1.53 µs and 456 B (the four countdown texts); one
/// countdown text 323 ns and 120 B.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(1024)]
public class IapShopTickBenchmark
{
    private CityBench mBench;
    private IapShopPageViewController mPage;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("iap-shop", freshContent: true);
        var rPlayer = mBench.NewGame();
        mBench.AttachViews("Common");
        IapManager.Instance.Initialize();
        rPlayer.IapInfo.ClaimDiamondCount = GameConst.ClaimDiamondFreeCount + GameConst.ClaimDiamondAdCount;
        foreach (var rRecord in rPlayer.IapInfo.ExchangeGoldRecord.Values) rRecord.ExchangeCount = IapManager.ExchangeDailyLimit;
        BuiltGame.Run(mBench.Host, WispViewManager.Instance.Open(IapShopPageViewController.Module, IapShopPageViewController.Package,
            IapShopPageViewController.ViewName, IapShopPageViewController.Layer, 2000, null));
        mPage = (IapShopPageViewController)WispViewManager.Instance.GetView(IapShopPageViewController.ViewName).ViewController;
        if (mPage.Cells.Count != 3) throw new InvalidOperationException($"the shop shows {mPage.Cells.Count} offers, not 3");
        // One tick at once, so the frames between ticks start below the second.
        mPage.OnUpdate(1f);
        mPage.OnUpdate(0f);
        Console.WriteLine($"// {mPage.Cells.Count} offers waiting, claim button page {mPage.ClaimDiamondBtn.type.SelectedIndex}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        mBench.Dispose();
    }

    /// <summary>A frame between ticks: the time gathered, nothing drawn.</summary>
    [Benchmark(Baseline = true)]
    public void FrameBetweenTicks() => mPage.OnUpdate(0f);

    /// <summary>A tick frame: every second gathered, the three cells' countdowns and the claim's redrawn.</summary>
    [Benchmark]
    public void TickFrame() => mPage.OnUpdate(1f);

    /// <summary>The countdown text alone.</summary>
    [Benchmark]
    public string CountdownText() => IapManager.CountdownText(TimeManager.Instance.GetUtcDayRemainTime());
}
