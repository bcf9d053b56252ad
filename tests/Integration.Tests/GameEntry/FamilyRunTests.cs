using Game;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A couple's way to a family on the default content through the real start: Leo and Mia of the populated city's
/// first house, at intimacy level 3, are given gifts as the love page gives them until they reach level 4 and can
/// marry; a proposal is started as the love page starts it, answered through its conversation, and drawn to succeed;
/// the wedding is loaded and its night timeline played at 21:00 to its stop; after the wedding the level moves on;
/// with the crib at level 2 and the couple at level 7 a child is chosen and born. The levels and values go to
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

        // Gifts as the love page gives them: the cost, the intimacy, the count; each while its daily limit allows.
        Model.Instance.UpdateRes(ResourceItemType.Gold, 100000, ResourceUpdatePathType.GM);
        Model.Instance.UpdateRes(ResourceItemType.Demond, 1000, ResourceUpdatePathType.GM);
        int nGifts = 0;
        while (!rIntimacy.CheckCanMarry(rHome))
        {
            var rGift = NextGift(rHome, rCouple);
            Assert.True(rGift != null, $"no gift left at level {rCouple.IntimacyConfigID}, value {rCouple.IntimacyNum}");
            var rResource = rGift.CostType == IntimacyManager.GiftCostGold ? ResourceItemType.Gold : ResourceItemType.Demond;
            long nBefore = Model.Instance.GetRes(rResource);
            Model.Instance.UpdateRes(rResource, -rGift.CostValue, ResourceUpdatePathType.IntimacyGift);
            Assert.Equal(nBefore - rGift.CostValue, Model.Instance.GetRes(rResource));
            int nLevel = rCouple.IntimacyConfigID;
            bool bIsChanged = rHome.AddIntimacyVal(rGift.IntimacyValue, true);
            rIntimacy.SendGiftCal(rHome, rGift.ID);
            Assert.Equal(bIsChanged, rCouple.IntimacyConfigID != nLevel);
            mFigures.Add($"gift {rGift.ID} (+{rGift.IntimacyValue}): level {rCouple.IntimacyConfigID}, value {rCouple.IntimacyNum}");
            nGifts++;
        }
        Assert.Equal(4, rCouple.IntimacyConfigID);
        Assert.Equal(rLevels[4].MaxValue, rCouple.IntimacyNum);
        Note($"after {nGifts} gifts", rCouple);

        // The proposal, as the love page starts it, answered through its conversation; the draw is made to succeed.
        var rProposal = ProposeMarriageManager.Instance;
        Assert.Equal(ProposeMarriageManager.StartedResult, rProposal.Start(rHome));
        var rRecord = Model.Instance.Player.ProposeMarriage;
        Assert.Equal((rHome.Building.MapSlotModel.SlotTypeID, rHome.RoomIndex), (rRecord.ActorMapSlotType, rRecord.ActorRoomIndex));
        var rEvent = Assert.IsType<StagedProposal>(rProposal.DynamicEventObject);
        Assert.True(rEvent.mBuildingRoom != null, "the Lovers' Garden is not on the map");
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

        // The wedding at 21:00: loaded with the couple, its night timeline played to its stop.
        TimeManager.Instance.AdjustTime(21, 0);
        rRun.Host.RunFrames(2, Step);
        Assert.False(TimeManager.Instance.CheckIsDay());
        var rWedding = SceneWeddingManager.Instance;
        bool bIsLoaded = false;
        Tessel.Core.AsyncWrap.WrapErrors(Load(rWedding, rHome.StayInActors[0], rHome.StayInActors[1], () => bIsLoaded = true));
        Assert.True(rRun.Until(() => bIsLoaded, 60), "the wedding did not load: " + Errors());
        Assert.NotNull(rWedding.PlayableDirector);
        bool bIsWeddingOver = false;
        double fStarted = Platform.Engine.Timing.EngineTime.UnscaledTime;
        rWedding.Play(() => bIsWeddingOver = true);
        Assert.Same(rWedding.TimelineManager.NightTimeline, rWedding.PlayableDirector.PlayableAsset);
        Assert.True(rRun.Until(() => bIsWeddingOver, 60), "the wedding never stopped: " + Errors());
        mFigures.Add($"wedding: night timeline played {Platform.Engine.Timing.EngineTime.UnscaledTime - fStarted:0.0} s");
        rWedding.Destroy();

        // After the wedding, as the love page does: married, the crib unlocked, and nothing added so the level moves on.
        rCouple.Married = true;
        rCouple.IsUnlockBabyCrib = true;
        Assert.True(rHome.AddIntimacyVal(0, true));
        Assert.Equal(5, rCouple.IntimacyConfigID);
        Note("after the wedding", rCouple);

        // The crib at level 2 and the couple at level 7: a child is chosen and born.
        Assert.False(rIntimacy.CheckCanGetChild(rHome));
        rCouple.IntimacyConfigID = GameConst.GetChildNeedIntimacyLevel;
        rCouple.IntimacyNum = rLevels[GameConst.GetChildNeedIntimacyLevel - 1].MaxValue;
        var rCrib = rHome.RoomSlotModel.InnerStructs.Single(s => s.InnerStructID == GameConst.BabyCribInnerstructSlotTypeID);
        Assert.False(rIntimacy.CheckCanGetChild(rHome));
        rCrib.InnerStructLevel = GameConst.GetChildBabyCribLevelLimit;
        Assert.True(rIntimacy.CheckCanGetChild(rHome));
        var rChild = rIntimacy.GetChildChooseConfig((int)CitizenSexType.SexFemale, (int)CitizenSkinColorType.Brow);
        Assert.NotNull(rChild);
        Assert.Equal((ActorCitizenType.Child, "baby"), ((ActorCitizenType)rChild.Type, rConfig.CitizenInfo.Table[rChild.CitizenInfo[0]].RolePic));
        rHome.CreateChildActor(rChild.ID, 1, 2, 3, 4);
        Assert.NotNull(rHome.ChildActor);
        Assert.Equal(rChild.ID, rHome.ChildActor.Model.CitizenID);
        Assert.Same(rHome.ChildActor.Model, rCouple.ChildInfo?.DetailInfo);
        Assert.False(rIntimacy.CheckCanGetChild(rHome));
        Note($"child {rChild.ID} born", rCouple);
        Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
    }

    private static async GameTask Load(SceneWeddingManager rWedding, Actor rFirst, Actor rSecond, Action rDone)
    {
        await rWedding.Initialize(rFirst, rSecond);
        rDone();
    }

    // The love page's choice: the first gift of the couple's group that can still be given today, gold or diamonds.
    private static IntimacyGiftConfig NextGift(BuildingRoom rHome, GameSaveIntimacy rCouple)
    {
        var rLevel = GameConfig.Instance.Intimacy.Table[rCouple.IntimacyConfigID];
        foreach (int nID in rLevel.GiftGroup)
        {
            var rGift = GameConfig.Instance.IntimacyGift.Table[nID];
            if (rGift.CostType is not (IntimacyManager.GiftCostGold or IntimacyManager.GiftCostDiamond)) continue;
            int nGiven = rCouple.IntimacyGiftDic.GetValueOrDefault(nID);
            if (rGift.DailyLimit == 0 || nGiven < rGift.DailyLimit) return rGift;
        }
        return null;
    }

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
