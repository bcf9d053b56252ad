using Game;
using Game.Wisp.CityJournalPackage;
using Integration.Tests.GameEntry;
using Platform.Engine.Logging;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.GameSave;
using Tessel.Framework.Wisp;

namespace Integration.Tests.CityJournal;

/// <summary>
/// The city journal and the expansion on the default content through the real start, from a fixture save of map 1001
/// at its end (every block unlocked and every slot built, level 15, the move's 200,000 gold and 50 electricity): the
/// main page's avatar button opens the journal; its expansion entry, the dialog's expand button and conversation 300
/// move the city to map 1002, which a second start loads again. A block reward claimed there is paid once, even when
/// the process dies before the reward dialog closes.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class CityExpansionTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-expansion-tests");

    public void Dispose() => mUserData.Dispose();

    private static T Controller<T>(string rView) where T : WispViewController => BuildingTaps.Controller<T>(rView);
    private static long Res(ResourceItemType rKind) => Model.Instance.GetRes(rKind);

    // The avatar button of the main page, tapped where it stands; the journal once its list is built.
    private CityJournalPageViewController OpenJournal(GameStartRun rRun, BuildingTaps rTap)
    {
        WispViewManager.Instance.CloseAll();
        rRun.Host.RunFrames(10);
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rAvatar = (rMain?.GetChild("Content") as UIComponent)?.GetChild("PlayerAvatar");
        rTap.Ui(rAvatar);
        Assert.True(rRun.Host.RunUntil(() => Controller<CityJournalPageViewController>(CityJournalPageViewController.ViewName)?.IsListBuilt == true, 1200),
            "the avatar button opened no journal: " + mUserData.Errors());
        rRun.Host.RunFrames(90);
        return Controller<CityJournalPageViewController>(CityJournalPageViewController.ViewName);
    }

    // Taps the running conversation's tap area until it ends.
    private void ClickThroughConversation(GameStartRun rRun)
    {
        Assert.True(rRun.Host.RunUntil(() =>
        {
            var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
            if (rDialog == null) return true;
            if (rRun.Host.Simulator.PendingFrames == 0 && rDialog.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rTap } && rTap.Root is { } rRoot)
            {
                var rScreen = rRoot.GlobalToScreen(rTap.LocalToGlobal(new System.Numerics.Vector2(rTap.Width / 2, rTap.Height / 2)));
                rRun.Host.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
                rRun.Host.RunFrames(20);
            }
            return false;
        }, 3000), "the move's conversation did not end: " + mUserData.Errors());
    }

    [Fact]
    public void A_city_that_can_pay_expands_from_the_journal_to_map_1002_and_the_next_start_comes_back_there()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, ExpansionCityFixture.Write, mUserData);
        var rSlotTypes = new List<int>();
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rTap = new BuildingTaps(rRun);
            rSlotTypes.AddRange(Model.Instance.Player.MapSlots.Select(s => s.SlotTypeID));

            var rJournal = OpenJournal(rRun, rTap);
            var rEntry = Assert.Single(rJournal.Items, e => e.BlockType == CityJournalItemBlockType.MapCanExpand);
            Assert.Equal(ExpansionCityFixture.NextMapID, rEntry.NextMapConfig.ID);
            var rItem = Assert.IsType<UICityJournalItem>(rEntry.ItemComponent);
            rItem.Btn.OnClick.Call();
            UrbanExpansionDialogViewController Dialog() => Controller<UrbanExpansionDialogViewController>(UrbanExpansionDialogViewController.ViewName);
            Assert.True(rRun.Host.RunUntil(() => Dialog()?.UrbanExpansionDialog?.Content.ExtensionBtn.OnClick.IsEmpty == false, 600), "the expansion dialog did not open");
            rRun.Host.RunFrames(20);
            var rButton = Dialog().UrbanExpansionDialog.Content.ExtensionBtn;

            // One gold short: the toast, nothing paid, the dialog stays and the city stays on map 1001.
            Model.Instance.UpdateRes(ResourceItemType.Gold, -1, ResourceUpdatePathType.GM, true);
            rTap.Ui(rButton, 30);
            Assert.Equal(LocalizationTool.Instance.GetLanguage("UI_Toast_ResLess_" + ResourceItemType.Gold), ToastManager.Instance.Toast?.Label.Text);
            Assert.NotNull(Dialog());
            Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
            Assert.Equal(ExpansionCityFixture.Gold - 1, Res(ResourceItemType.Gold));
            Assert.Equal(ExpansionCityFixture.Electric, Res(ResourceItemType.Electric));

            // Enough: the dialogs close, conversation 300 plays and only then the page opens and the cost is taken.
            Model.Instance.UpdateRes(ResourceItemType.Gold, 1, ResourceUpdatePathType.GM, true);
            rTap.Ui(rButton, 30);
            Assert.Equal(300, SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID);
            Assert.Null(Dialog());
            Assert.Null(WispViewManager.Instance.GetView(CityJournalPageViewController.ViewName));
            Assert.Equal(ExpansionCityFixture.Gold, Res(ResourceItemType.Gold));
            ClickThroughConversation(rRun);
            Assert.True(rRun.Host.RunUntil(() => Res(ResourceItemType.Gold) < ExpansionCityFixture.Gold, 600), "the move took no gold");
            Assert.NotNull(WispViewManager.Instance.GetView(UrbanExpansionDialogViewController.ProgressViewName));
            Assert.Equal(0, Res(ResourceItemType.Gold));
            Assert.Equal(0, Res(ResourceItemType.Electric));

            Assert.True(rRun.Until(() => Model.Instance.Player.MapID == ExpansionCityFixture.NextMapID && World.Instance.IsInitialized && World.Instance.MainView != null
                && WispViewManager.Instance.GetView(UrbanExpansionDialogViewController.ProgressViewName) == null, 120), "the city did not reach map 1002: " + mUserData.Errors());
            var rMap = World.Instance.SceneLevelMap;
            Assert.Equal(ExpansionCityFixture.NextMapID, rMap.GetMapConfig().ID);
            var rRows = GameConfig.Instance.MapSlot.Table.Values.Where(r => r.MapID == ExpansionCityFixture.NextMapID).ToList();
            Assert.Equal(rRows.Select(r => r.ID).Order(), Model.Instance.Player.MapSlots.Select(s => s.MapSlotID).Order());
            // The buildings of map 1001 stand on map 1002 by their slot type; block 1007's slots are new.
            foreach (int nType in rSlotTypes)
                Assert.Equal(MapSlotStatusType.Normal, Model.Instance.Player.MapSlots.Single(s => s.SlotTypeID == nType).Status);
            Assert.NotNull(rMap.GetBuilding(1040));
            Assert.NotNull(rMap.GetBuilding(1000 + ExpansionCityFixture.ChronicleSlotID));
            rRun.Host.RunFrames(300);
            Assert.True(World.Instance.ActorManager.Actors.Count > 0);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }

        using (var rSecond = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rSecond.StartWorld(mUserData);
            Assert.Equal(ExpansionCityFixture.NextMapID, Model.Instance.Player.MapID);
            Assert.Equal(ExpansionCityFixture.NextMapID, World.Instance.SceneLevelMap.GetMapConfig().ID);
            Assert.NotNull(World.Instance.SceneLevelMap.GetBuilding(1040));
            Assert.Equal(MapSlotStatusType.Normal, World.Instance.SceneLevelMap.GetBuilding(1000 + ExpansionCityFixture.ChronicleSlotID).MapSlotModel.Status);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }

    [Fact]
    public void A_block_reward_claimed_before_the_process_dies_is_paid_once()
    {
        const int nBlockID = 1001;
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, ExpansionCityFixture.Write, mUserData);
        long nBefore, nClaimed;
        int nAmount;
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rJournal = OpenJournal(rRun, new BuildingTaps(rRun));
            var rEntry = Assert.Single(rJournal.Items, e => e.MapBlockConfig?.ID == nBlockID && e.ItemType == CityJournalItemType.Block);
            Assert.Equal(CityJournalItemBlockType.Reward, rEntry.BlockType);
            nAmount = GameConfig.Instance.Reward.Table[GameConfig.Instance.MapBlock.Table[nBlockID].UnlockReward].Amount;
            nBefore = Res(ResourceItemType.Gold);
            Assert.IsType<UICityJournalItem>(rEntry.ItemComponent).Reward.OnClick.Call();
            Assert.True(rRun.Host.RunUntil(() => WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName) != null, 600), "no reward dialog");
            nClaimed = Res(ResourceItemType.Gold);
            Assert.Equal(nBefore + nAmount, nClaimed);

            // The claim's save goes out; then the process dies with the reward dialog still open: nothing more is written.
            var rSaves = GameSaveManager.Instance;
            Assert.True(rRun.Host.RunUntil(() => rSaves.Queue.GetRequestCount(GameSaveManager.PlayerKey) == 0 && !GameSaveDataRequestManager.IsJobRunning, 600));
            rSaves.Pause();
            Assert.NotNull(WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName));
        }

        using (var rSecond = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rSecond.StartWorld(mUserData);
            rSecond.DismissPopUps();
            Assert.True(Model.Instance.Player.UnlockMapBlocks[nBlockID].IsGetReward);
            // The claim's gold came back with the save, once: a second payment would add the reward again.
            Assert.InRange(Res(ResourceItemType.Gold) - nClaimed, 0, nAmount - 1);
            var rJournal = OpenJournal(rSecond, new BuildingTaps(rSecond));
            var rEntry = Assert.Single(rJournal.Items, e => e.MapBlockConfig?.ID == nBlockID && e.ItemType == CityJournalItemType.Block);
            Assert.Equal(CityJournalItemBlockType.Complete, rEntry.BlockType);
            // A complete entry's reward area pays nothing and opens nothing (the hour's earnings may still come in).
            long nGold = Res(ResourceItemType.Gold);
            Assert.IsType<UICityJournalItem>(rEntry.ItemComponent).Reward.OnClick.Call();
            rSecond.Host.RunFrames(30);
            Assert.Null(WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName));
            Assert.InRange(Res(ResourceItemType.Gold) - nGold, 0, nAmount - 1);
        }
    }
}
