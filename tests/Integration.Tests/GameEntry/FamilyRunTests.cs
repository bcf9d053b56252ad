using Game;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A couple's way to a family on the default content through the real start, played through the love page with
/// synthetic taps: Leo and Mia of the populated city's first house, at intimacy level 3, get the love button on their
/// house page; the love page's gold and diamond gifts fill level 4; the marriage step proposes (dynamic event 8888 at
/// the Lovers' Garden), answered through its conversation and drawn to succeed; at 21:00 the wedding plays its night
/// timeline and the settlement's close marries the couple and moves the level on; with the crib at level 2 and the
/// couple at level 7 the baby panel's button opens the get-child dialog, whose random pick creates the child. The levels and values go to
/// "family-run.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class FamilyRunTests : IDisposable
{
    public const string FiguresFile = "family-run.txt";

    /// <summary>The block of the Lovers' Garden, the building that hosts proposals, and its slot.</summary>
    private const int GardenBlockID = 1004, GardenSlotID = 25;

    private const float Step = 0.1f;

    private readonly GameUserData mUserData = new("townbloom-family-run-tests");
    private readonly List<string> mFigures = new();

    public void Dispose()
    {
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
        mUserData.Dispose();
    }

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    private string Errors() => string.Join(" | ", mUserData.Log.Lines(LogSeverity.Error).Concat(mUserData.Log.Lines(LogSeverity.Exception))
        .Where(l => !l.StartsWith("ViewModule: ", StringComparison.Ordinal)).TakeLast(5));

    private static void StartWorld(GameStartRun rRun, Func<string> rErrors) =>
        Assert.True(rRun.Until(() => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop),
            "the world did not start: " + rErrors());

    private void Note(string rWhat, GameSaveIntimacy rCouple) =>
        mFigures.Add($"{rWhat}: level {rCouple.IntimacyConfigID}, value {rCouple.IntimacyNum}, proposed {rCouple.ProposeMarriage}, married {rCouple.Married}");

    [Fact]
    public void A_couple_is_given_gifts_proposes_marries_moves_on_and_has_a_child()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        // A new game past its opening, turned into the populated city with the Lovers' Garden built, and written.
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            StartWorld(rRun, Errors);
            rRun.DismissPopUps();
            var rPlayer = GameSaveManager.Instance.Player;
            Assert.True(PopulatedCityFixture.Apply(rPlayer), "the fixture was not applied: " + Errors());
            rPlayer.UnlockMapBlock(GardenBlockID);
            Assert.True(PopulatedCityFixture.BuildSlot(rPlayer, GardenSlotID, 1), "the garden was not built: " + Errors());
            rPlayer.MarkDirty();
            GameSaveManager.Instance.SaveRequest();
            GameSaveManager.Instance.SaveAllPendingNow();
        }

        var rOldEventObject = DynamicEventManager.Instance.CreateDirectEventObject;
        var rOldToast = Model.Instance.ShowToast;
        var rToasts = new List<string>();
        using var rRun2 = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        try
        {
            StartWorld(rRun2, Errors);
            rRun2.DismissPopUps();
            Model.Instance.ShowToast = (rMsg, fHeight) =>
            {
                rToasts.Add(rMsg);
                rOldToast(rMsg, fHeight);
            };
            DynamicEventManager.Instance.CreateDirectEventObject = _ => new StagedProposal();
            Live(rRun2, rToasts);
        }
        finally
        {
            DynamicEventManager.Instance.CreateDirectEventObject = rOldEventObject;
            Model.Instance.ShowToast = rOldToast;
            EngineRandom.UseGenerator(null);
        }
    }

    private void Live(GameStartRun rRun, List<string> rToasts)
    {
        var rHome = Map.GetBuilding(PopulatedCityFixture.FirstHouseSlotID).GetFirstRoom();
        Assert.Equal(2, rHome.StayInActors.Count);
        var rCouple = rHome.RoomSlotModel.Intimacy;
        Assert.NotNull(rCouple);
        var rConfig = GameConfig.Instance;
        var rLevels = rConfig.Intimacy.Table;
        var rIntimacy = IntimacyManager.Instance;

        // Leo and Mia at the start of level 3.
        rCouple.IntimacyConfigID = 3;
        rCouple.IntimacyNum = rLevels[2].MaxValue;
        rCouple.IntimacyGiftDic = new();
        Note("start", rCouple);

        // The house page of the couple's room, opened as a tap on the house opens it, shows the love button; its tap
        // swaps the house page for the love page.
        Map.SetSelectBuilding(rHome, false);
        Tessel.Core.AsyncWrap.WrapErrors(WispViewManager.Instance.Open(BuildingHouseDetailDialogViewController.Module, BuildingHouseDetailDialogViewController.Package,
            BuildingHouseDetailDialogViewController.ViewName, 3000, 2000, new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab }));
        Assert.True(rRun.Until(() => House() != null, 30), "the house page did not open: " + Errors());
        rRun.Host.RunFrames(60, Step);
        var rLoveBtn = ((Game.Wisp.BuildingPackage.UIBuildingHouseDetailDialog)House().GObject).Content.LoveBtn;
        Assert.True(rLoveBtn.Visible, "the couple's house page has no love button");
        rLoveBtn.OnClick.Call();
        Assert.True(rRun.Until(() => LovePage() != null, 30), "the love page did not open: " + Errors());
        rRun.Host.RunFrames(10, Step);
        Assert.Null(House());

        // Gifts bought on the love page: the first gold or diamond gift the couple can still be given today, tapped and sent.
        Model.Instance.UpdateRes(ResourceItemType.Gold, 100000, ResourceUpdatePathType.GM);
        Model.Instance.UpdateRes(ResourceItemType.Demond, 1000, ResourceUpdatePathType.GM);
        int nGifts = 0;
        while (!rIntimacy.CheckCanMarry(rHome))
        {
            var rPage = (LovePageViewController)LovePage().ViewController;
            var rItem = rPage.GiftItems.FirstOrDefault(i => i.GiftConfig.CostType is IntimacyManager.GiftCostGold or IntimacyManager.GiftCostDiamond
                && (i.GiftConfig.DailyLimit == 0 || rCouple.IntimacyGiftDic.GetValueOrDefault(i.GiftConfig.ID) < i.GiftConfig.DailyLimit));
            Assert.True(rItem != null, $"no gift left at level {rCouple.IntimacyConfigID}, value {rCouple.IntimacyNum}");
            var rGift = rItem.GiftConfig;
            var rResource = rGift.CostType == IntimacyManager.GiftCostGold ? ResourceItemType.Gold : ResourceItemType.Demond;
            long nBefore = Model.Instance.GetRes(rResource);
            rItem.UILoveGiftItem.OnClick.Call();
            Assert.Same(rItem, rPage.SelectedGift);
            StageContent().LoveGiftContent.FurnitureBtn.OnClick.Call();
            Assert.Equal(nBefore - rGift.CostValue, Model.Instance.GetRes(rResource));
            mFigures.Add($"gift {rGift.ID} (+{rGift.IntimacyValue}): level {rCouple.IntimacyConfigID}, value {rCouple.IntimacyNum}");
            nGifts++;
            rRun.Host.RunFrames(2, Step);
        }
        Assert.Equal(4, rCouple.IntimacyConfigID);
        Assert.Equal(rLevels[4].MaxValue, rCouple.IntimacyNum);
        Assert.Equal(LovePageViewController.MarriagePage, StageContent().LoveGiftContent.state.SelectedIndex);
        Note($"after {nGifts} gifts", rCouple);

        // The marriage step's tap proposes: the page makes way, the proposal is answered through its conversation and
        // drawn to succeed.
        var rProposal = ProposeMarriageManager.Instance;
        StageContent().LoveGiftContent.MarryBtn.OnClick.Call();
        Assert.Null(LovePage());
        rRun.Host.RunFrames(30, Step);
        Assert.Null(House());
        Assert.NotNull(rProposal.DynamicEventObject);
        Assert.Equal(GameConst.ProposeMarriageDynamicEventID, rProposal.DynamicEventObject.mDynamicEventConfig.ID);
        // The camera goes where the proposal takes place: the Lovers' Garden.
        Assert.Same(rProposal.GetProposeMarriageBuildingRoom(), Map.SelectBuildingRoom);
        var rRecord = Model.Instance.Player.ProposeMarriage;
        Assert.Equal((rHome.Building.MapSlotModel.SlotTypeID, rHome.RoomIndex), (rRecord.ActorMapSlotType, rRecord.ActorRoomIndex));
        var rEvent = Assert.IsType<StagedProposal>(rProposal.DynamicEventObject);
        Assert.True(rEvent.mBuildingRoom != null && rEvent.mBuildingRoom.Building.MapSlotModel.SlotTypeID == GardenSlotID, "the Lovers' Garden is not on the map");
        Assert.True(rRun.Until(() => SituationalDialogManager.Instance.CurSituationalDialog != null, 180),
            "the proposal's conversation never opened: " + Errors());
        Assert.Equal(601, SituationalDialogManager.Instance.CurSituationalDialog.Config.ID);
        EngineRandom.UseGenerator(new LowestDraws());
        SituationalDialogManager.Instance.CurSituationalDialog.Finish(1);
        // The second answer counts the higher rate when the partner is a woman.
        int nRate = (rProposal.Actor2.Config.Sex == (int)CitizenSexType.SexFemale) ? 7000 : 3000;
        Assert.Equal(nRate, rProposal.ProposeMarriageRate);
        mFigures.Add($"proposal: {rProposal.Actor1.Model.CitizenID} to {rProposal.Actor2.Model.CitizenID}, odds {nRate / 100} %");
        Assert.True(rRun.Until(() => rProposal.DynamicEventObject == null, 60), "the proposal never ended: " + Errors());
        EngineRandom.UseGenerator(null);
        Assert.Equal((0, 0), (rRecord.ActorMapSlotType, rRecord.ActorRoomIndex));
        Assert.True(rCouple.ProposeMarriage);
        Assert.Contains(LocalizationTool.Instance.GetLanguage(BTTaskDynamicEventStopProposeMarriage.SuccessToastKey), rToasts);
        Assert.Null(rProposal.CityNews);
        Note("proposal", rCouple);

        // The wedding at 21:00 from the love page: the hearts, the night timeline played to its stop, the settlement.
        WispViewManager.Instance.CloseAll();
        rRun.Host.RunFrames(5, Step);
        TimeManager.Instance.AdjustTime(21, 0);
        rRun.Host.RunFrames(2, Step);
        Assert.False(TimeManager.Instance.CheckIsDay());
        Map.SetSelectBuilding(rHome, false);
        Tessel.Core.AsyncWrap.WrapErrors(WispViewManager.Instance.Open(LovePageViewController.Module, LovePageViewController.Package, LovePageViewController.ViewName,
            3000, 2000, new LovePageViewControllerParam { BuildingRoom = rHome }));
        Assert.True(rRun.Until(() => LovePage() != null, 30), "the love page did not open again: " + Errors());
        rRun.Host.RunFrames(10, Step);
        var rSpouses = (rHome.StayInActors[0], rHome.StayInActors[1]);
        var rExperience = (rSpouses.Item1.Model.Experience, rSpouses.Item2.Model.Experience, rSpouses.Item1.Model.Level, rSpouses.Item2.Model.Level);
        Model.Instance.Player.CityNews.IsRecordMarriage = false;
        double fStarted = Platform.Engine.Timing.EngineTime.UnscaledTime;
        StageContent().LoveGiftContent.MarryBtn.OnClick.Call();
        var rWedding = SceneWeddingManager.Instance;
        Assert.True(rRun.Until(() => rWedding.PlayableDirector != null && rWedding.PlayableDirector.IsPlaying, 60), "the wedding did not start: " + Errors());
        Assert.Same(rWedding.TimelineManager.NightTimeline, rWedding.PlayableDirector.PlayableAsset);
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.False(LovePage().IsActive());
        Assert.True(rRun.Until(() => Settlement() != null, 90), "the settlement never opened: " + Errors());
        mFigures.Add($"wedding: night timeline played {Platform.Engine.Timing.EngineTime.UnscaledTime - fStarted:0.0} s");
        rRun.Host.RunFrames(20, Step);

        // The settlement's close marries the couple: experience, the crib, the news, the city back and the next level.
        ((Game.Wisp.MarryPackage.UIWeddingSettlementDialog)Settlement().GObject).Content.CloseBtn.OnClick.Call();
        rRun.Host.RunFrames(5, Step);
        Assert.Null(Settlement());
        Assert.True(rCouple.Married && rCouple.IsUnlockBabyCrib);
        Assert.Equal(5, rCouple.IntimacyConfigID);
        Assert.Null(rWedding.SceneWeddingGo);
        Assert.True(LovePage().IsActive());
        Assert.True(Model.Instance.Player.CityNews.IsRecordMarriage, "the marriage was not posted to the city news");
        Assert.DoesNotContain(mUserData.Log.Lines(LogSeverity.Error), l => l.StartsWith(nameof(CityNewsManager.TriggerEventMarriage), StringComparison.Ordinal));
        Assert.NotEqual(rExperience, (rSpouses.Item1.Model.Experience, rSpouses.Item2.Model.Experience, rSpouses.Item1.Model.Level, rSpouses.Item2.Model.Level));
        Note("after the wedding", rCouple);

        // The crib at level 2 and the couple at level 7: a child is chosen and born.
        Assert.False(rIntimacy.CheckCanGetChild(rHome));
        rCouple.IntimacyConfigID = GameConst.GetChildNeedIntimacyLevel;
        rCouple.IntimacyNum = rLevels[GameConst.GetChildNeedIntimacyLevel - 1].MaxValue;
        var rCrib = rHome.RoomSlotModel.InnerStructs.Single(s => s.InnerStructID == GameConst.BabyCribInnerstructSlotTypeID);
        Assert.False(rIntimacy.CheckCanGetChild(rHome));
        rCrib.InnerStructLevel = GameConst.GetChildBabyCribLevelLimit;
        Assert.True(rIntimacy.CheckCanGetChild(rHome));
        // The baby panel's button opens the get-child dialog; its random pick creates the child in the room.
        LovePageController().UpdateView();
        var rBaby = StageContent().BabyPop;
        Assert.True(rBaby.Visible);
        Assert.True(rBaby.BtnAni.IsPlaying);
        rBaby.GetBabyBtn.OnClick.Call();
        Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(GetChildDialogViewController.ViewName) != null, 30), "the get-child dialog did not open: " + Errors());
        rRun.Host.RunFrames(20, Step);
        var rChildDialog = (Game.Wisp.MarryPackage.UIGetChildDialog)WispViewManager.Instance.GetView(GetChildDialogViewController.ViewName).GObject;
        ((Game.Wisp.CommonPackage.UIButton)rChildDialog.Content.BtinList.GetChildAt(1)).OnClick.Call();
        rRun.Host.RunFrames(5, Step);
        Assert.Null(WispViewManager.Instance.GetView(GetChildDialogViewController.ViewName));
        Assert.Null(LovePage());
        Assert.NotNull(rHome.ChildActor);
        var rChild = rConfig.Citizen.Table[rHome.ChildActor.Model.CitizenID];
        Assert.Equal((ActorCitizenType.Child, "baby"), ((ActorCitizenType)rChild.Type, rConfig.CitizenInfo.Table[rChild.CitizenInfo[0]].RolePic));
        Assert.Same(rHome.ChildActor.Model, rCouple.ChildInfo?.DetailInfo);
        Assert.False(rIntimacy.CheckCanGetChild(rHome));
        // The baby panel of the love page, opened again, shows the child.
        Tessel.Core.AsyncWrap.WrapErrors(WispViewManager.Instance.Open(LovePageViewController.Module, LovePageViewController.Package, LovePageViewController.ViewName,
            3000, 2000, new LovePageViewControllerParam { BuildingRoom = rHome }));
        Assert.True(rRun.Until(() => LovePage() != null, 30), "the love page did not open for the child: " + Errors());
        rRun.Host.RunFrames(10, Step);
        Assert.Equal(1, StageContent().BabyPop.state.SelectedIndex);
        Assert.Equal(rConfig.CitizenInfo.Table[rHome.ChildActor.Model.CityzenInfoID].Pic, StageContent().BabyPop.BabyIconLoader.Url);
        Note($"child {rChild.ID} born", rCouple);
        Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
    }

    private static WispView House() => WispViewManager.Instance.GetView(BuildingHouseDetailDialogViewController.ViewName);
    private static WispView LovePage() => WispViewManager.Instance.GetView(LovePageViewController.ViewName);
    private static WispView Settlement() => WispViewManager.Instance.GetView(WeddingSettlementDialogViewController.ViewName);
    private static LovePageViewController LovePageController() => (LovePageViewController)LovePage().ViewController;
    private static Game.Wisp.MarryPackage.UILoveContent StageContent() => ((Game.Wisp.MarryPackage.UILovePage)LovePage().GObject).Content;

    /// <summary>Every draw the lowest it can be: a chance test always passes.</summary>
    private sealed class LowestDraws : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
        public override double NextDouble() => 0;
    }

    /// <summary>
    /// The proposal's dynamic event until the events build it: the Lovers' Garden's room, the couple held from their
    /// own days, and the proposal's design run on a runner of its own.
    /// </summary>
    private sealed class StagedProposal : DynamicEventObject
    {
        private SceneObject mOwner;

        public override void Execute()
        {
            mBuildingRoom = Map.GetBuildingBySlotTypeID(GardenSlotID)?.GetFirstRoom();
            foreach (var rActor in mActors)
            {
                rActor.AIBehaviorManager?.StopAllBehaviors();
                rActor.AIBehaviorManager?.Pause();
            }
            var rDesign = AIBehaviorAssetLoader.Instance.GetAsset(mDynamicEventConfig.AIBehaviourTree);
            Assert.True(rDesign != null, "no design " + mDynamicEventConfig.AIBehaviourTree);
            mOwner = SceneObject.Create("DynamicEventObject");
            var rRunner = mOwner.AddComponent<DynamicEventBehaviorTreeContainer>();
            rRunner.Initialize(this);
            rRunner.StartBehaviorTree(mDynamicEventConfig.AIBehaviourTree, rDesign);
        }

        public override void Complete()
        {
            var rOwner = mOwner;
            mOwner = null;
            if (rOwner != null) SceneObject.DestroyLater(rOwner);
            foreach (var rActor in mActors) rActor.AIBehaviorManager?.Resume();
            base.Complete();
        }
    }
}
