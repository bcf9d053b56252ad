using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.News;

/// <summary>
/// The news dialog of an issue of two events, a first wedding (the middle cell) and a proposal (the small cell), each
/// with two live citizens, so four avatars come from the pool: <see cref="OpenAndCloseTenTimes"/> opens and closes it
/// ten times over the built packages of map 1001. After each run the avatar pool must hold every avatar again and no
/// cell may keep a render texture. Needs the game built in the same configuration first.
/// </summary>
[MemoryDiagnoser]
public class NewsDialogBenchmarks
{
    private const int FirstCitizenRow = 990_000;

    private CityBench mCity;
    private UIRoot mRoot;
    private CityNews mNews;
    private int mPoolChildren;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("news-dialog");
        mRoot = mCity.AttachViews("Common", "News");
        var rMap = mCity.LoadEveryBlockCityAtNoon(7);
        UIAvatarManager.Instance.Initialize();
        CityBench.AddCitizenRows(FirstCitizenRow, 4);
        var rManager = new ActorManager();
        rManager.Initialize(rMap.GetBuildingSortingOrder());
        World.Instance.ActorManager = rManager;
        var rPoint = rMap.MapRandomPoints.Values.First(p => p.GetPathNode() != null);
        for (int i = 0; i < 4; i++)
            _ = rManager.CreateActor(new GameSaveActorDetailInfo { Index = 500 + i, CitizenID = FirstCitizenRow + i }, 0, 0, rPoint)
                ?? throw new InvalidOperationException("A citizen could not be made.");
        var rModel = new GameSaveNews { UITemplateID = 2, TriggerTime = 1_710_027_000 };
        rModel.Events.Add(new GameSaveNewsEvent { ID = 10, ActorIndex1 = 500, ActorIndex2 = 501 });
        rModel.Events.Add(new GameSaveNewsEvent { ID = 8, ActorIndex1 = 502, ActorIndex2 = 503 });
        var rEvents = GameConfig.Instance.CityNewsEvent.Table;
        // The proposal takes the small cell with live avatars, not its default talk cell.
        rEvents[8].UIItemArray = new[] { 6 };
        rEvents[8].UIControllerTypeIndex = 1;
        mNews = new CityNews(rModel);
        OpenAndCloseTenTimes();
        mPoolChildren = UIAvatarManager.Instance.PoolRoot.Transform.ChildCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (UIAvatarManager.Instance.PoolRoot.Transform.ChildCount != mPoolChildren)
            throw new InvalidOperationException("the avatar pool lost avatars to the news dialog");
        mRoot.Dispose();
        mCity.Dispose();
    }

    [Benchmark]
    public int OpenAndCloseTenTimes()
    {
        int nCells = 0;
        for (int i = 0; i < 10; i++)
        {
            var rOpen = WispViewManager.Instance.Open(NewsDialogViewController.Module, NewsDialogViewController.Package, NewsDialogViewController.ViewName, 3000, 2210,
                new NewsParam { News = mNews, DialogType = NewsDialogType.Normal });
            BuiltGame.Run(mCity.Host, rOpen);
            var rView = rOpen.GetAwaiter().GetResult();
            var rController = (NewsDialogViewController)rView.ViewController;
            nCells += rController.Cells.Count;
            WispViewManager.Instance.Close(rView.GUID);
        }
        if (nCells != 20) throw new InvalidOperationException("the issue did not make its two cells each time: " + nCells);
        return nCells;
    }
}
