using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Townbloom.Benchmarks.Missions;

/// <summary>
/// The guides' per-frame work over the full default city (<see cref="FullCity"/>) with no forced or soft guide
/// finished, the main page open on the view layer over the built packages and two soft-guide fingers following their
/// elements (a HUD button and the gold gift's banner in the strip). Goal: under 20 µs a frame, allocating nothing.
/// <list type="bullet">
/// <item><see cref="PageGuideCheckAndFingers"/>: the page's late-update guide check as it runs on the bare HUD (the
/// restaurant's check holds first; its start is replaced, so it holds every frame) and the soft guides' update.</item>
/// <item><see cref="EveryCheckOfTheOrderAndFingers"/>: the check of each of the eight types of the page's order in
/// full, the most a frame can ask of them, and the soft guides' update.</item>
/// <item><see cref="FingersOnly"/>: the soft guides' update alone, to tell the two costs apart.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(512)]
public class GuideFrameBenchmark
{
    private const float FrameTime = 1f / 60;

    private FullCity mCity;
    private UIRoot mRoot;
    private MainPageViewController mPage;
    private int mStarts;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("guide-frame");
        // A new game's guide record: nothing finished, nothing current, nothing queued.
        mCity.Player.Guide = new GameSaveGuide { FinishedForceGuides = new(), FinishedSoftGuideList = new(), SoftGuideInProcess = new(), SoftGuideInQueue = new() };
        mRoot = mCity.Bench.AttachViews("Common", "Main");
        UpdaterManager.Instance.Initialize();
        ForceGuideManager.Instance.Initialize();
        SoftGuideManager.Instance.Initialize();
        SpecialEventManager.Instance.Initialize();
        BuiltGame.Run(mCity.Bench.Host, WispViewManager.Instance.Open(World.MainModule, World.MainPackage, World.MainPageName, 1000, World.MainPageCanvasOrder, null));
        var rView = WispViewManager.Instance.GetView(World.MainPageName);
        mPage = (MainPageViewController)rView.ViewController;
        // The world's main view, as its own open sets it: the fingers show only while it is visible.
        World.Instance.MainView = rView;
        // A start runs a guide's pages over the HUD; here it is only counted, so the check finds the same city each frame.
        mPage.StartForceGuide = _ => mStarts++;

        // The gold gift's banner in the strip takes set 2's finger; set 1's goes to the first HUD button the page
        // asked for as it opened whose button shows (the speed-up button is hidden first).
        SpecialEventManager.Instance.Update(1000f);
        SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.Gold, 0, default);
        for (int i = 0; i < 3; i++) Frame();
        var rSoft = SoftGuideManager.Instance;
        mPage.Content.SpeedBtn.Visible = false;
        mPage.Content.TaskBtn.Visible = true;
        rSoft.CloseSoftGuide(SoftGuideManager.GuideKeyFirstUnlockSpeedUp);
        rSoft.TriggerSoftGuide(SoftGuideManager.GuideKeyTask);
        for (int i = 0; i < 3; i++) Frame();

        var rFollowing = rSoft.Executors.Values
            .Where(e => e.Processing is { FollowType: SoftGuideFingerFollowType.GComponent, Finger: { IsDisposed: false }, FollowGComponent: { IsDisposed: false } })
            .Select(e => (e.GuideSetID, e.ProcessingKey)).ToList();
        var rGuide = ForceGuideManager.Instance.GuideModel;
        Console.WriteLine($"// Guides over {mCity.Map.MapBuildings.Count} buildings: fingers (set, key) {string.Join(", ", rFollowing)}; "
            + $"{rGuide.FinishedForceGuides?.Count ?? 0} forced guides finished, current {rGuide.CurrentForceGuide}; "
            + $"fingers shown {rSoft.Executors.Values.Count(e => e.Processing?.Finger is { Visible: true })}; only fixed views {World.Instance.OnlyFixedViewsCheck()}; checks holding: "
            + string.Join(", ", MainPageViewController.ForceGuideOrder.Where(t => ForceGuideManager.Instance.CheckGuide(t))) + ".");
        if (rFollowing.Count != 2 || !rFollowing.Contains((2, SoftGuideManager.GuideKeyFirstSpecialEventGold)) || !rFollowing.Exists(f => f.GuideSetID == 1))
            throw new InvalidOperationException("two fingers do not follow a HUD button and the gold banner");
        if (rGuide.FinishedForceGuides is { Count: > 0 } || rGuide.CurrentForceGuide != 0)
            throw new InvalidOperationException("a forced guide is finished or current");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Instance.MainView = null;
        WispViewManager.Instance.CloseAll();
        SoftGuideManager.Instance.Destroy();
        SpecialEventManager.Instance.Destroy();
        mCity.Dispose();
    }

    private void Frame()
    {
        UpdaterManager.Instance.Update(FrameTime);
        UpdaterManager.Instance.LateUpdate(FrameTime);
    }

    [Benchmark]
    public int PageGuideCheckAndFingers()
    {
        mPage.CheckForceGuides();
        SoftGuideManager.Instance.Update(FrameTime);
        return mStarts;
    }

    [Benchmark]
    public int EveryCheckOfTheOrderAndFingers()
    {
        var rGuides = ForceGuideManager.Instance;
        int nHolding = 0;
        foreach (var rType in MainPageViewController.ForceGuideOrder)
            if (rGuides.CheckGuide(rType)) nHolding++;
        SoftGuideManager.Instance.Update(FrameTime);
        return nHolding;
    }

    [Benchmark]
    public int FingersOnly()
    {
        SoftGuideManager.Instance.Update(FrameTime);
        return mStarts;
    }
}
