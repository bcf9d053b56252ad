using BenchmarkDotNet.Attributes;
using Game;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.Missions;

namespace Townbloom.Benchmarks.Buildings;

/// <summary>
/// One late-update frame of a status page over the full default city (<see cref="FullCity"/>), opened on the view layer
/// over the built packages. "building": the building status page with slots set back to show every kind of mark (plus,
/// lock, countdown, level info) beside every head bubble and grade, the camera zoomed out so the grades show; no
/// allocation in a frame that changes no text (the countdown's text is written each frame, its string aside). "block":
/// the map-block status page with every block but the first locked, one badge each. Both walk the citizens once per
/// frame for the staff bubbles (building; "building-200" with jobless newcomers up to <see cref="CitizenCount"/> citizens)
/// or not at all (block).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(512)]
public class StatusPagesBenchmark
{
    private const float FrameTime = 1f / 60;

    /// <summary>The citizens of the "building-200" city: the full city's residents and jobless newcomers up to this many.</summary>
    public const int CitizenCount = 200;
    public const int FirstNewcomerCitizenID = 610000;

    [Params("building", "building-200", "block")]
    public string Page;

    private FullCity mCity;
    private UIRoot mRoot;
    private WispViewController mController;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("status-" + Page, Page == "block" ? LockAllButFirstBlock : SetSlotsBack);
        if (Page == "building-200") AddNewcomers();
        mRoot = mCity.Bench.AttachViews("Common", "Main");
        UpdaterManager.Instance.Initialize();
        UIInteractBubbleManager.Instance.Initialize();
        mCity.Map.SetCameraFocus(mCity.Map.GetCameraPosition(), 24f, true);
        string rView = Page == "block" ? World.MapBlockStatusPageName : World.BuildingStatusPageName;
        var rOpen = WispViewManager.Instance.Open(World.MainModule, World.BuildingPackage, rView, 1000, Page == "block" ? 1002 : 1001, null);
        BuiltGame.Run(mCity.Bench.Host, rOpen);
        mController = WispViewManager.Instance.GetView(rView).ViewController;
        for (int i = 0; i < 3; i++) UpdaterManager.Instance.LateUpdate(FrameTime);
        if (mController is BuildingStatusPageViewController rPage)
            Console.WriteLine($"// Building status page: {rPage.BuildingStatusRoot.NumChildren} marks, {rPage.HeadBubbleObjects.Count} head bubbles, "
                + $"{mCity.Actors.Actors.Count} citizens walked a frame, grades shown {rPage.LevelChildRoot.Visible}.");
        else if (mController is MapBlockStatusPageViewController rBlocks)
            Console.WriteLine($"// Map-block status page: {rBlocks.StatusObjects.Count} badges.");
    }

    // A slot of each kind of mark, the rest left built.
    private static void SetSlotsBack(GameSavePlayer rPlayer)
    {
        var rKinds = new[] { MapSlotStatusType.CanBuild, MapSlotStatusType.Lock, MapSlotStatusType.Building, MapSlotStatusType.LevelLimit };
        var rSlots = rPlayer.MapSlots.Where(s => s.MapSlotID != 1).Take(rKinds.Length * 2).ToList();
        for (int i = 0; i < rSlots.Count; i++) rSlots[i].Status = rKinds[i % rKinds.Length];
    }

    // Citizens on copies of the first resident's row, living nowhere and working nowhere: the staff bubbles' test walks
    // every one of them until it meets the first jobless citizen, so the employed residents come first.
    private void AddNewcomers()
    {
        var rCitizens = GameConfig.Instance.Citizen.Table;
        var rPattern = mCity.Actors.Actors.Values.First().Config;
        int nIndex = mCity.Player.ActorDetailInfos.Keys.Max() + 1;
        for (int i = 0; mCity.Actors.Actors.Count < CitizenCount; i++)
        {
            int nCitizenID = FirstNewcomerCitizenID + i;
            rCitizens[nCitizenID] = new CitizenConfig { ID = nCitizenID, Type = rPattern.Type, Sex = rPattern.Sex, CitizenInfo = rPattern.CitizenInfo };
            var rRecord = new GameSaveActorDetailInfo { Index = nIndex++, CitizenID = nCitizenID, CityzenInfoID = rPattern.CitizenInfo[^1], Level = 1 };
            mCity.Player.ActorDetailInfos[rRecord.Index] = rRecord;
            if (mCity.Actors.CreateActor(rRecord, 0, 0, null) == null) throw new InvalidOperationException("a newcomer could not be made");
        }
    }

    private static void LockAllButFirstBlock(GameSavePlayer rPlayer)
    {
        int nFirst = rPlayer.UnlockMapBlocks.Keys.Min();
        foreach (int nBlock in rPlayer.UnlockMapBlocks.Keys.Where(k => k != nFirst).ToList()) rPlayer.UnlockMapBlocks.Remove(nBlock);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        UIInteractBubbleManager.Instance.Destroy();
        foreach (int nID in Enumerable.Range(FirstNewcomerCitizenID, CitizenCount)) GameConfig.Instance.Citizen.Table.Remove(nID);
        mCity.Dispose();
    }

    [Benchmark]
    public bool LateUpdate()
    {
        UpdaterManager.Instance.LateUpdate(FrameTime);
        return mController.IsClosed;
    }
}
