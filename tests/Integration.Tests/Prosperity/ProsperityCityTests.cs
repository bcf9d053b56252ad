/*
 * Checks that a choice's result and reward belong to the choice itself, not to the conversation
 * that follows it. The first run makes the choice, saves while the conversation is running and
 * ends there; the second loads the same folder under the same clock and goes on to the prosperity
 * page. Between them the test keeps only the result id and the gold held after the reward. Clicks
 * go straight to the controllers' handlers, and each view is awaited before it is used.
 */
using Game;
using GameScenes.Scenes;
using Integration.Tests.GameEntry;
using Tessel.Framework.Wisp;

namespace Integration.Tests.Prosperity;

/// <summary>
/// The event city with the chronicle building (<see cref="ProsperityScene.WriteCity"/>) through the real start: a
/// comment event started as the guide starts one, its choice reached from the city event dialog, option A taken; the
/// game ended while the result's conversation still runs, after the next save; a second start of the same folder
/// has the result and the reward, and the prosperity page, reached from the mayor page, shows the result's row with
/// its time counting down and takes a boost for diamonds.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class ProsperityCityTests : IDisposable
{
    /// <summary>
    /// Shared by the fixture and both starts, so the second one loads what the first one saved.
    /// </summary>
    private readonly GameUserData mUserData = new("townbloom-prosperity-city-tests");

    public void Dispose() => mUserData.Dispose();

    /// <summary>
    /// Keeps the controller found by the wait itself. A view whose controller has another type
    /// gives null, so the wait goes on until its limit and the assertion names the view. The frames
    /// afterwards let the view run before the test acts on it.
    /// </summary>
    private static T Opened<T>(GameStartRun rRun, string rView) where T : WispViewController
    {
        T rController = null;
        Assert.True(rRun.Until(() => (rController = WispViewManager.Instance.GetView(rView)?.ViewController as T) != null, 30), $"{rView} did not open");
        rRun.Host.RunFrames(90);
        return rController;
    }

    [Fact]
    public void A_choice_made_before_the_game_ends_in_its_conversation_keeps_its_result_and_reward_at_the_next_start()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, ProsperityScene.WriteCity, mUserData);

        int nResultID;
        long nGoldWithReward;
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            // Views are closed before the trigger and again after its frames, so that the test
            // opens the event dialog itself from a clear screen.
            WispViewManager.Instance.CloseAll();
            DynamicEventTriggerManager.Instance.DirectTrigger(ProsperityScene.CommentEventID);
            rRun.Host.RunFrames(30);
            WispViewManager.Instance.CloseAll();
            var rProsperity = World.Instance.ProsperityManager;
            Assert.Single(rProsperity.ChoiceEvents);

            WispViewManager.Instance.Open("Main", "ProsperityPackage", SpecialCityEventDialogViewController.ViewName, 3000, 2010, null).WrapErrors();
            var rEvents = Opened<SpecialCityEventDialogViewController>(rRun, SpecialCityEventDialogViewController.ViewName);
            // Exactly one entry may be of the prosperity type; entries without a config never
            // match and are passed over.
            var rComment = Assert.Single(rEvents.SpecialEventItems, i => i.DynamicEventConfig?.Type == (int)DynamicEventType.CityProsperityEvent);
            // Fetched before the choice, because its status is checked on this same object
            // afterwards.
            var rEvent = DynamicEventManager.Instance.GetDynamicEventObject(rComment.DynamicEventIndex);
            rComment.OnClick_Talk();
            var rChoice = Opened<ChoiceEventDialogViewController>(rRun, ChoiceEventDialogViewController.ViewName);
            // Option A must have a single possible result, which makes the outcome known in
            // advance. That result also needs a reward, or the gold comparison would have nothing
            // to show.
            nResultID = rChoice.ChoiceEventConfig.OptionAResult.Single();
            var rResult = GameConfig.Instance.ProsperityEventResult.Table[nResultID];
            Assert.NotEqual(0, rResult.RewardID);
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);

            rChoice.OnClick_OptionA();

            // No frame has run since the click, so the completed status, the stored result and the
            // gold must all come from the handler.
            Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
            Assert.Equal(nResultID, rProsperity.ChoiceEventResults[0].EventResultID);
            nGoldWithReward = Model.Instance.GetRes(ResourceItemType.Gold);
            Assert.True(nGoldWithReward > nGold, "the reward was not granted at the choice");
            // The conversation has to be under way before the save, and the reward dialog not yet
            // shown, to prove that the gold did not wait for either.
            Assert.True(rRun.Until(() => SituationalDialogManager.Instance.CurSituationalDialog != null, 10), "the result's conversation did not start");
            Assert.Null(WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName));
            GameSaveManager.Instance.SaveAllPendingNow();
        }

        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rProsperity = World.Instance.ProsperityManager;
            // After loading, the event is not offered again and its result is there once, neither
            // lost nor doubled.
            Assert.Empty(rProsperity.ChoiceEvents);
            Assert.Equal(nResultID, Assert.Single(rProsperity.ChoiceEventResults).EventResultID);
            // A lower bound only, so gold gained during the second start does not matter.
            Assert.True(Model.Instance.GetRes(ResourceItemType.Gold) >= nGoldWithReward, "the reward was lost with the ended game");

            WispViewManager.Instance.CloseAll();
            WispViewManager.Instance.Open(FamePageViewController.Module, FamePageViewController.Package, FamePageViewController.ViewName, 3000, 2000, null).WrapErrors();
            var rFame = Opened<FamePageViewController>(rRun, FamePageViewController.ViewName);
            rFame.OnClick_Satisfaction();
            var rPage = Opened<ProsperityPageViewController>(rRun, ProsperityPageViewController.ViewName);
            var rContent = rPage.ProsperityPage.Content;
            Assert.Equal(0, rContent.state.SelectedIndex);
            var rRow = Assert.IsType<Game.Wisp.ProsperityPackage.UIEventListItem>(rContent.EventList.GetChildAt(0));
            string rTime = rRow.TimeLabel.Text;
            // The label is read, frames pass, and it is read again; an unchanged text would mean
            // the row's time stands still.
            rRun.Host.RunFrames(180);
            Assert.NotEqual(rTime, rRow.TimeLabel.Text);

            // Diamonds are added first to pay for the boost, and the balance is read after that:
            // from 5 it becomes 15, and the check expects 15 less the cost.
            Model.Instance.UpdateRes(ResourceItemType.Demond, 10, ResourceUpdatePathType.EventUp);
            long nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
            rRow.OnClick_UpBtn();
            var rUp = Opened<EventUpDialogViewController>(rRun, EventUpDialogViewController.ViewName);
            rUp.OnClick_Diamond();
            rRun.Host.RunFrames(10);
            Assert.Equal(nDiamonds - GameConst.ClearDebuffCostDiamond, Model.Instance.GetRes(ResourceItemType.Demond));
            Assert.Equal(GameConst.ProsperityEventGoodEffectFactor, rProsperity.ChoiceEventResults[0].EffectFactor);
            // The row is taken from the list again instead of reusing the earlier one, so the
            // check sees what the page holds after the boost: a row that no longer offers it.
            Assert.False(((Game.Wisp.ProsperityPackage.UIEventListItem)rContent.EventList.GetChildAt(0)).UpBtn.Visible);
        }
    }
}
