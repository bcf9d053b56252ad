using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Townbloom.Benchmarks.Missions;

/// <summary>
/// The main page's events over the full default city (<see cref="FullCity"/>), on the view layer over the built
/// packages: one frame of the page's normal and late updaters with two strip entries (the gold gift's banner and an
/// arriving train's countdown) and the forced-guide checks running (goal: under 30 µs, and no allocation in a frame
/// whose shown texts do not change); and the construction speed-up dialog's late update over a building under
/// construction (goal: under 5 µs, allocating only when a shown text changes).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(512)]
public class HudEventsBenchmark
{
    private const float FrameTime = 1f / 60;

    private FullCity mCity;
    private UIRoot mRoot;
    private MainPageViewController mPage;
    private SpeedDialogViewController mSpeed;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("hud-events");
        mRoot = mCity.Bench.AttachViews("Common", "Main");
        UpdaterManager.Instance.Initialize();
        ForceGuideManager.Instance.Initialize();
        SoftGuideManager.Instance.Initialize();
        World.Instance.OnlyFixedViewsCheck = () => true;
        SpecialEventManager.Instance.Initialize();
        BuiltGame.Run(mCity.Bench.Host, WispViewManager.Instance.Open(World.MainModule, World.MainPackage, World.MainPageName, 1000, World.MainPageCanvasOrder, null));
        mPage = (MainPageViewController)WispViewManager.Instance.GetView(World.MainPageName).ViewController;
        // No guide's steps run here: starting one only marks it done.
        mPage.StartForceGuide = _ => { };
        // Past every cool-down, each trigger takes.
        SpecialEventManager.Instance.Update(1000f);
        SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.Gold, 0, default);
        SpecialEventManager.Instance.Update(1000f);
        SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.TrainComming, 3600, default);
        for (int i = 0; i < 3; i++) Frame();
        Console.WriteLine($"// Strip: {mPage.SpecialEventList?.NumChildren ?? 0} buttons over {mCity.Map.MapBuildings.Count} buildings.");
        if ((mPage.SpecialEventList?.NumChildren ?? 0) != 2) throw new InvalidOperationException("the strip does not hold its two entries");

        var rBuilding = mCity.Map.BuildingList.First(b => b.GetFirstRoom() != null && b.MapSlotConfig?.CostTime > 0);
        rBuilding.MapSlotModel.Status = MapSlotStatusType.Building;
        rBuilding.MapSlotModel.StartTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        mCity.Map.SetSelectBuilding(rBuilding.GetFirstRoom(), true);
        BuiltGame.Run(mCity.Bench.Host, WispViewManager.Instance.Open(SpeedDialogViewController.Module, SpeedDialogViewController.Package,
            SpeedDialogViewController.ViewName, SpeedDialogViewController.Layer, SpeedDialogViewController.CanvasOrder, null));
        mSpeed = (SpeedDialogViewController)WispViewManager.Instance.GetView(SpeedDialogViewController.ViewName).ViewController;
        mSpeed.UpdateTime();
        World.Instance.OnlyFixedViewsCheck = () => true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        SpecialEventManager.Instance.Destroy();
        World.Instance.OnlyFixedViewsCheck = () => WispViewManager.Instance.CheckIsOnlyFixedView();
        mCity.Dispose();
    }

    private void Frame()
    {
        UpdaterManager.Instance.Update(FrameTime);
        UpdaterManager.Instance.LateUpdate(FrameTime);
    }

    /// <summary>The main page's two updaters (the speed-up dialog's late update runs in the same registry).</summary>
    [Benchmark]
    public float MainPageFrameWithStripAndGuides()
    {
        Frame();
        return mPage.InactivityTime;
    }

    [Benchmark]
    public long SpeedDialogLateUpdate()
    {
        mSpeed.UpdateTime();
        return mSpeed.DiamondCost;
    }
}
