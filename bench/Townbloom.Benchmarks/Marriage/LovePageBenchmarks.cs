using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Marriage;

/// <summary>
/// The love page over the default content's every-block city, headless, for a couple in its first house: one frame
/// of the open page with both avatar loops running beside a frame of the same host without it (the page must add no
/// allocation), and ten openings and closings, which
/// must leave the avatar pool, its render textures and the page's event bindings as they were. Needs the game built
/// in the same configuration first (its StreamingAssets).
/// </summary>
[MemoryDiagnoser]
public class LovePageBenchmarks
{
    private const int FirstCitizenRow = 9700;

    private CityBench mCity;
    private UIRoot mRoot;
    private BuildingRoom mRoom;
    private LovePageViewController mOpenPage;
    private WispView mOpenView;

    /// <summary>The frame's set-up: the page open with both loops started.</summary>
    [GlobalSetup(Target = nameof(LovePageFrame))]
    public void SetupFrame()
    {
        Prepare();
        (mOpenView, mOpenPage) = Open();
        // Both loops have started and wait on the frame clock.
        mCity.Host.RunFrames(30);
    }

    /// <summary>The baseline's set-up: the same city and couple with no page open.</summary>
    [GlobalSetup(Target = nameof(CityFrame))]
    public void SetupCity() => Prepare();

    /// <summary>One frame of the same host without the page: what the page's frame is measured against.</summary>
    [Benchmark(Baseline = true)]
    public int CityFrame()
    {
        mCity.Host.RunFrames(1);
        return 0;
    }

    /// <summary>The openings' set-up: the page closed, opened and closed once so the pool holds its two avatars.</summary>
    [GlobalSetup(Target = nameof(OpenAndCloseTenTimes))]
    public void SetupOpenings()
    {
        Prepare();
        OpenAndCloseTenTimes();
    }

    private void Prepare()
    {
        mCity = new CityBench("love-page");
        mRoot = mCity.AttachViews("Common", "Main", "Marry");
        var rMap = mCity.LoadEveryBlockCityAtNoon(7);
        UIAvatarManager.Instance.Initialize();
        CityBench.AddCitizenRows(FirstCitizenRow, 2);
        var rManager = new ActorManager();
        rManager.Initialize(rMap.GetBuildingSortingOrder());
        World.Instance.ActorManager = rManager;
        var rPoint = rMap.MapRandomPoints.Values.First(p => p.GetPathNode() != null);
        mRoom = rMap.BuildingFuncTypesList[(int)BuildingFuncType.House].Select(b => b.GetFirstRoom()).First(r => r?.RoomSlotModel != null);
        mRoom.StayInActors.Clear();
        mRoom.RoomSlotModel.ActorInfos = new List<GameSaveActorInfo>();
        for (int i = 0; i < 2; i++)
        {
            var rActor = rManager.CreateActor(new GameSaveActorDetailInfo { Index = 700 + i, CitizenID = FirstCitizenRow + i }, 0, 0, rPoint)
                ?? throw new InvalidOperationException("A citizen could not be made.");
            mRoom.StayInActors.Add(rActor);
            mRoom.RoomSlotModel.ActorInfos.Add(new GameSaveActorInfo { Index = rActor.Index });
        }
        mRoom.RoomSlotModel.Intimacy = new GameSaveIntimacy { IntimacyConfigID = 3 };
    }

    private (WispView, LovePageViewController) Open()
    {
        var rOpen = WispViewManager.Instance.Open(LovePageViewController.Module, LovePageViewController.Package, LovePageViewController.ViewName, 3000, 2000,
            new LovePageViewControllerParam { BuildingRoom = mRoom });
        BuiltGame.Run(mCity.Host, rOpen);
        var rView = rOpen.GetAwaiter().GetResult();
        return (rView, (LovePageViewController)rView.ViewController);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (mOpenView != null) WispViewManager.Instance.Close(mOpenView.GUID);
        mRoot.Dispose();
        mCity.Dispose();
    }

    /// <summary>One frame of the open page: the scheduler steps both avatar loops' waits.</summary>
    [Benchmark]
    public int LovePageFrame()
    {
        mCity.Host.RunFrames(1);
        return mOpenPage.Actor1CycleCount + mOpenPage.Actor2CycleCount;
    }

    private static int Bound<TEvent>() =>
        EventManager.Instance.TypeEvents != null && EventManager.Instance.TypeEvents.TryGetValue(typeof(TEvent), out var rList) ? rList.Count : 0;

    private static (int, int, int, int) Bindings() =>
        (Bound<GameEventIntimacyGiftReset>(), Bound<GameEventCrossDay>(), Bound<GameEventIntimacyRefreshChildInfo>(), Bound<GameEventRewardedAdStatusChange>());

    /// <summary>
    /// Ten openings and closings of the love page; throws when the avatar pool, its live render textures or the
    /// page's event bindings are not as they were.
    /// </summary>
    [Benchmark]
    public int OpenAndCloseTenTimes()
    {
        int nPool = UIAvatarManager.Instance.PoolRoot.Transform.ChildCount;
        var rBindings = Bindings();
        var rTextures = new List<Platform.UI.Rendering.UITexture>();
        for (int i = 0; i < 10; i++)
        {
            var (rView, rPage) = Open();
            rTextures.Add(rPage.LovePage.Content.ActorGroup.Actor1.Texture);
            rTextures.Add(rPage.LovePage.Content.ActorGroup.Actor2.Texture);
            WispViewManager.Instance.Close(rView.GUID);
            // The closing reopens the house page, which this benchmark does not show.
            if (WispViewManager.Instance.GetView(BuildingHouseDetailDialogViewController.ViewName) is { } rHouse) WispViewManager.Instance.Close(rHouse.GUID);
        }
        int nPoolAfter = UIAvatarManager.Instance.PoolRoot.Transform.ChildCount;
        // After the first round the pool holds the two avatars the page borrows and gives back.
        if (nPool > 0 && nPoolAfter != nPool) throw new InvalidOperationException($"avatar pool {nPool} → {nPoolAfter}");
        if (nPoolAfter > 2) throw new InvalidOperationException($"the pool grew to {nPoolAfter} avatars");
        if (rTextures.Any(t => t == null || !t.IsDisposed)) throw new InvalidOperationException("a closed page left an avatar texture undisposed");
        if (Bindings() != rBindings) throw new InvalidOperationException($"event bindings {rBindings} → {Bindings()}");
        return nPoolAfter;
    }
}
