using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.Missions;

namespace Townbloom.Benchmarks.BuildingUI;

/// <summary>
/// The two lists of the main page over the full default city (<see cref="FullCity"/>, every slot of map 1001 built,
/// a few set back under construction), on the view layer over the built packages. "OpenBuildingList": the building
/// list's rows, sort and first render (the view opened once; each run builds, sorts and renders its rows again, as an
/// open does); "BuildingListFrame": one frame of its countdown (no allocation beyond the countdown strings it writes);
/// "CitizenListRows": the citizen list's 27 rows built and ordered from the citizen table and the live citizens.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(256)]
public class CitizenAndBuildingListsBenchmark
{
    private const float FrameTime = 1f / 60;

    private FullCity mCity;
    private UIRoot mRoot;
    private BuildingListDialogViewController mList;
    private CitizenListDialogViewController mCitizens;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("building-list", SetSomeBack);
        // Enough ordinary citizens in the table for a full list of 27 rows.
        var rCitizens = GameConfig.Instance.Citizen.Table;
        var rPattern = rCitizens.Values.First(c => c.Type == (int)ActorCitizenType.Citizen);
        for (int i = 0; rCitizens.Values.Count(c => c.Type == (int)ActorCitizenType.Citizen) < 30; i++)
            rCitizens[FirstExtraCitizenID + i] = new CitizenConfig { ID = FirstExtraCitizenID + i, Type = rPattern.Type, Sex = rPattern.Sex, CitizenInfo = rPattern.CitizenInfo };
        mRoot = mCity.Bench.AttachViews("Common", "Main");
        UpdaterManager.Instance.Initialize();
        var rOpen = WispViewManager.Instance.Open("Main", "BuildingPackage", BuildingListDialogViewController.ViewName, 3000, 2000, new BuildingListDialogParamObject { TabType = 1 });
        BuiltGame.Run(mCity.Bench.Host, rOpen);
        mList = (BuildingListDialogViewController)WispViewManager.Instance.GetView(BuildingListDialogViewController.ViewName).ViewController;
        var rOpenCitizens = WispViewManager.Instance.Open("Main", "CitizenPackage", CitizenListDialogViewController.ViewName, 3000, 2000, null);
        BuiltGame.Run(mCity.Bench.Host, rOpenCitizens);
        mCitizens = (CitizenListDialogViewController)WispViewManager.Instance.GetView(CitizenListDialogViewController.ViewName).ViewController;
        for (int i = 0; i < 3; i++) UpdaterManager.Instance.Update(FrameTime);
        Console.WriteLine($"// Building list: {mList.HouseBuildingList.Count} houses, {mList.PublicBuildingList.Count} public rows; citizen list: {mCitizens.CitizenList.Count} rows.");
    }

    public const int FirstExtraCitizenID = 620000;

    // Six slots under construction, so the countdown has rows to write.
    private static void SetSomeBack(GameSavePlayer rPlayer)
    {
        foreach (var rSlot in rPlayer.MapSlots.Where(s => s.MapSlotID != 1).Take(6)) rSlot.Status = MapSlotStatusType.Building;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        foreach (int nID in Enumerable.Range(FirstExtraCitizenID, 40)) GameConfig.Instance.Citizen.Table.Remove(nID);
        mCity.Dispose();
    }

    [Benchmark]
    public int OpenBuildingList() => mList.ShowRows();

    [Benchmark]
    public bool BuildingListFrame()
    {
        UpdaterManager.Instance.Update(FrameTime);
        return mList.IsClosed;
    }

    [Benchmark]
    public int CitizenListRows() => CitizenListDialogViewController.BuildRows(null, out _).Count;
}
