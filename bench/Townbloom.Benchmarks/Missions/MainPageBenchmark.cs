using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Townbloom.Benchmarks.Missions;

/// <summary>
/// The main page over the full default city (<see cref="FullCity"/>: every slot of map 1001 built), opened on the
/// view layer over the built packages: one frame of the page's normal and late updaters (goal: under 20 µs, and no
/// allocation in a frame whose shown texts do not change), and one resource event with its counter text and the
/// building-list red dot over every slot (goal: under 20 µs).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(512)]
public class MainPageBenchmark
{
    private const float FrameTime = 1f / 60;

    private FullCity mCity;
    private UIRoot mRoot;
    private MainPageViewController mPage;
    private long mGold = 1_000_000;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("main-page");
        mRoot = mCity.Bench.AttachViews("Common", "Main");
        UpdaterManager.Instance.Initialize();
        // Only the main page is open: the per-frame steps that wait for the bare HUD run every frame.
        World.Instance.OnlyFixedViewsCheck = () => true;
        var rOpen = WispViewManager.Instance.Open(World.MainModule, World.MainPackage, World.MainPageName, 1000, World.MainPageCanvasOrder, null);
        BuiltGame.Run(mCity.Bench.Host, rOpen);
        mPage = (MainPageViewController)WispViewManager.Instance.GetView(World.MainPageName).ViewController;
        // Settle the texts that change once a minute or second.
        for (int i = 0; i < 3; i++) Frame();
        Console.WriteLine($"// Main page over {mCity.Map.MapBuildings.Count} buildings and {mCity.Player.MapSlots.Count} slots; "
            + $"building-list red dot {MainPageViewController.CheckBuildingListRedDot()}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        World.Instance.OnlyFixedViewsCheck = () => WispViewManager.Instance.CheckIsOnlyFixedView();
        mCity.Dispose();
    }

    private void Frame()
    {
        UpdaterManager.Instance.Update(FrameTime);
        UpdaterManager.Instance.LateUpdate(FrameTime);
    }

    [Benchmark]
    public float UpdateAndLateUpdate()
    {
        Frame();
        return mPage.PlayerTargetAnimTime;
    }

    [Benchmark]
    public string ResNumberChange()
    {
        mGold++;
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.Gold, mGold);
        return mPage.GoldText;
    }
}
