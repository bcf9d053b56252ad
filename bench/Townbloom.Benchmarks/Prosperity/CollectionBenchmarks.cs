using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.UI.Widgets;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.Missions;
using UiViewer;

namespace Townbloom.Benchmarks.Prosperity;

/// <summary>
/// The decoration collection over the full default city with the first collectible of every decoration type on
/// display: one dress-up pick (the lamps' tiles swapped on every block and every block's decoration objects placed
/// again, goal under 2 ms), and one scroll step of the collection page's list over the built packages with every
/// collectible owned (nothing allocated: rows and cells come from the pools, a cell's tap and level text are made
/// with the data).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CollectionBenchmarks
{
    private const int LampType = 1, FirstLamp = 11, SecondLamp = 12;

    private FullCity mCity;
    private DiyCityManager mDiyCity;
    private UIRoot mRoot;
    private UIList mList;
    private int mShown = FirstLamp;
    private float mScrollTo;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("collection", p =>
        {
            var rConfig = GameConfig.Instance;
            var rDiy = p.DiyCityModel ??= new GameSaveDiyCity();
            rDiy.AddMissingTypeDefaults();
            foreach (var rItem in rConfig.CityDIYItem.Table.Values.Where(i => i.IsDefault != 1 && i.LevelInfo is { Length: > 0 }))
                rDiy.CityDiyItems[rItem.ID] = new GameSaveCityDiyItem { CityDiyItemID = rItem.ID, CityDiyItemInfoID = rItem.LevelInfo[0], TotalGetTime = 1 };
            foreach (var rType in rConfig.CityDIYType.Table.Values)
                if (rConfig.CityDIYItem.Table.Values.FirstOrDefault(i => i.Type == rType.ID && i.IsDefault != 1) is { } rFirst) rDiy.CurrentDiyDic[rType.ID] = rFirst.ID;
        });
        mDiyCity = mCity.Map.DiyCityManager;
        Console.WriteLine($"// {mCity.Map.MapBlocks.Count} blocks, {mCity.Player.DiyCityModel.CurrentDiyDic.Count} decoration types on display.");

        mRoot = new UIRoot();
        mRoot.AttachTo(mCity.Bench.Host);
        ViewLayer.UseBundles(AppFolders.StreamingAssetsPath);
        Run(ViewLayer.Start(mCity.Bench.Host));
        Run(WispViewManager.Instance.PrelaodViewModules("Common"));
        var rView = Run(WispViewManager.Instance.Open("Main", "ProsperityPackage", CollectionPageViewController.ViewName, 3000, 2010, null));
        mList = ((CollectionPageViewController)rView.ViewController).CollectionPage.Content.List;
        Console.WriteLine($"// the collection lists {mList.NumItems} rows.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        mRoot.Dispose();
        mCity.Dispose();
    }

    /// <summary>One pick in the dress-up dialog: the lamps swap between the two first lamps each call.</summary>
    [Benchmark]
    public bool DressUpPick()
    {
        int nNext = mShown == FirstLamp ? SecondLamp : FirstLamp;
        bool bSwapped = mDiyCity.ChangeTile(LampType, mShown, nNext);
        foreach (var rBlock in mCity.Map.MapBlocks.Values) rBlock.UpdateMapDecoLight();
        mShown = nNext;
        return bSwapped;
    }

    /// <summary>One scroll step of the page's list, a third of a row, wrapping at the end: the rows the step brings in are drawn.</summary>
    [Benchmark]
    public int ScrollCollectionList()
    {
        var rPane = mList.ScrollPane;
        mScrollTo += 120f;
        if (mScrollTo > rPane.ContentSize.Y - mList.Height) mScrollTo = 0;
        rPane.PosY = mScrollTo;
        return mList.NumChildren;
    }

    private T Run<T>(GameTask<T> rTask)
    {
        Run((GameTask)rTask);
        return rTask.Result;
    }

    private void Run(GameTask rTask) => BuiltGame.Run(mCity.Bench.Host, rTask);
}
