/*
 * Raises special events in a simulated town and checks how the main page's strip shows them. Raise
 * passes an event to the manager, the page turns it into an entry in SpecialEventObjectDict with a
 * button in the list, and tests read either side. Opening the page before or after raising
 * matters: it decides whether the strip is built at opening or follows events live. Town frames
 * move game time and free finished slots, while the page's countdown needs its own update.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Wisp.MainPackage;
using Platform.UI.Core;
using Tessel.Core;

namespace Game.Tests.SpecialEvent;

/// <summary>The main page's special-event strip: slots by kind, places, the countdown, taps and removals.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageSpecialEventStripTests : IDisposable
{
    /// <summary>
    /// Two extra rows: the missing tour group as a waiting reward, and the ceremony as a
    /// limited-time event with nClickDelete set. The tap test compares the ceremony with the train,
    /// which stays after a tap.
    /// </summary>
    private readonly SpecialEventViewScope mScope = new(c =>
    {
        c.Rows(SpecialEventTown.Row(11, SpecialEventFuncType.ClaimReward, SpecialEventType.NoTourGroupReception),
            SpecialEventTown.Row(12, SpecialEventFuncType.LimitTime, SpecialEventType.CeremonyShowStart, nClickDelete: 1));
    });
    private MainPageViewController mPage;

    public void Dispose() => mScope.Dispose();

    private MainPageViewController Page() =>
        mPage ??= (MainPageViewController)mScope.Views.Open("Main", "MainPackage", "MainPage", null, 3000, 100).ViewController;

    /// <summary>
    /// A snapshot in display order, first button on top of the list. It also opens the page if that
    /// has not happened yet.
    /// </summary>
    private List<UIObject> Buttons() => Enumerable.Range(0, Page().SpecialEventList.NumChildren).Select(i => Page().SpecialEventList.GetChildAt(i)).ToList();

    /// <summary>
    /// The defaults suit waiting rewards, which are raised without a lifetime or a place.
    /// </summary>
    private void Raise(SpecialEventType rType, float fLife = 0, Vector3 rAt = default) => mScope.Manager.TriggerSpecialEvent(rType, fLife, rAt);

    [Fact]
    public void Opening_lists_limited_time_events_first_then_waiting_rewards_then_ad_offers()
    {
        // The page is not opened until Buttons is called, so the whole strip is built at opening.
        // The reward is raised before the train, yet the train must come first, so the order
        // follows the kind and not the time of raising.
        mScope.Town.CoolDown();
        mScope.Town.Step(600);
        Raise(SpecialEventType.ClaimTrainStationReward);
        Raise(SpecialEventType.TrainComming, 100);
        var rButtons = Buttons();
        // One limited-time event, one waiting reward and the two ad offers that came up during the
        // step.
        Assert.Equal(4, rButtons.Count);
        var rFirst = Assert.IsType<UIInformBtn>(rButtons[0]);
        Assert.Equal(MainPageViewController.InformLimitTimePage, rFirst.state.SelectedIndex);
        Assert.True(rFirst.Content.TimeLabel.Visible);
        var rSecond = Assert.IsType<UIInformBtn>(rButtons[1]);
        Assert.Equal(MainPageViewController.InformClaimRewardPage, rSecond.Content.state.SelectedIndex);
        Assert.Equal("ui://ImageBanner/banner_7", rSecond.Content.Loader.Url);
        Assert.Equal(new[] { "ui://ImageBanner/banner_1", "ui://ImageBanner/banner_2" },
            rButtons.Skip(2).Select(b => Assert.IsType<UIMiniBannerBtn>(b).Loader.Url));
        // The gap is counted once for every button, the last one included, so four buttons need
        // four gaps.
        Assert.Equal(rButtons.Sum(b => b.Height + MainPageViewController.SpecialEventListGap), Page().SpecialEventList.Height);
    }

    [Fact]
    public void Events_appearing_while_the_page_is_open_take_their_places_and_the_gifts_play_their_sounds()
    {
        // Opened first, so that the events below reach a page that is already listening.
        Page();
        mScope.Town.CoolDown();
        mScope.Town.Step(SpecialEventTown.Interval);
        Assert.Contains("event_gold", mScope.Playing);
        Raise(SpecialEventType.ClaimTrainStationReward);
        // The ad offer is already listed, so the reward has to be inserted above it and not
        // appended.
        Assert.Equal(0, Page().SpecialEventList.GetChildIndex(Page().SpecialEventObjectDict[SpecialEventFuncType.ClaimReward][0].InformBtn));
        // A waiting reward hides its time; one under a limited-time event goes second.
        Assert.False(Page().SpecialEventObjectDict[SpecialEventFuncType.ClaimReward][0].InformBtn.Content.TimeLabel.Visible);
        // The train now has to go in above the reward, pushing it to second and the offer to
        // third.
        Raise(SpecialEventType.TrainComming, 100);
        var rButtons = Buttons();
        Assert.Same(Page().SpecialEventObjectDict[SpecialEventFuncType.LimitTime][0].InformBtn, rButtons[0]);
        Assert.Same(Page().SpecialEventObjectDict[SpecialEventFuncType.ClaimReward][0].InformBtn, rButtons[1]);
        Assert.IsType<UIMiniBannerBtn>(rButtons[2]);
    }

    [Fact]
    public void A_full_kind_waits_and_takes_the_slot_its_predecessor_frees()
    {
        Page();
        mScope.Town.CoolDown();
        Raise(SpecialEventType.GoShower, 50, new Vector3(1, 0, 0));
        // One long frame, half a second more than the shower cooldown, lets the second shower be
        // raised while the first, with its 50 seconds, is still there.
        mScope.Town.Frames(1, SpecialEventTown.ShowerCD + 0.5f);
        Raise(SpecialEventType.GoShower, 50, new Vector3(2, 0, 0));
        // The list is fetched once and checked again later, so the page has to change this same
        // list as entries come and go.
        var rEntries = Page().SpecialEventObjectDict[SpecialEventFuncType.LimitTime];
        var rFirst = Assert.Single(rEntries);
        Assert.Single(Buttons());
        var rFirstButton = rFirst.InformBtn;

        // Marking the first as executed does not free its slot yet; the following town frame does,
        // and the waiting one moves in.
        mScope.Manager.SetSpecialEventExecuted(rFirst.SpecialEvent);
        mScope.Town.Frames(1, 0.1f);
        var rNext = Assert.Single(rEntries);
        // Both showers have the same type, so the place is what tells the second from the first.
        Assert.Equal(new Vector3(2, 0, 0), rNext.SpecialEvent.WorldPos);
        Assert.True(rFirstButton.IsDisposed);
        Assert.Same(rNext.InformBtn, Assert.Single(Buttons()));
    }

    [Fact]
    public void A_limited_time_button_counts_down_in_game_time()
    {
        Page();
        mScope.Town.CoolDown();
        Raise(SpecialEventType.TrainComming, 90);
        var rLabel = Page().SpecialEventObjectDict[SpecialEventFuncType.LimitTime][0].InformBtn.Content.TimeLabel;
        Assert.Equal(LogicTool.FormatGameTimeString(90), rLabel.Text);
        // Thirty frames of one second take the 90 down to 60. The town's clock alone does not
        // redraw the label, so the page's update runs next.
        mScope.Town.Frames(30, 1f);
        UpdaterManager.Instance.Update(0.1f); // the page's frame
        Assert.Equal(LogicTool.FormatGameTimeString(60), rLabel.Text);
    }

    [Fact]
    public void A_gift_button_opens_the_gift_dialog_with_its_entry()
    {
        Page();
        mScope.Town.Step(SpecialEventTown.Interval);
        var rEntry = Page().GetGoldEventObject();
        Assert.Equal(SpecialEventType.Gold, rEntry.SpecialEvent.SpecialEventType);
        rEntry.MiniBannerBtn.OnClick.Call();
        Assert.Contains(("Common", "CommonPackage", "SpecialEventDialog", 3000, 2000), mScope.Town.Game.Views);
        // The dialog must get the very entry of the strip, so that completing the gift there also
        // concerns this button.
        Assert.Same(rEntry, Assert.IsType<SpecialEventDialogParam>(mScope.Town.Game.ViewParams.Last()).SpecialEventObject);
        // Opening the dialog settles nothing; the gift stays open until it is claimed or declined.
        Assert.False(rEntry.SpecialEvent.IsExecuted);
    }

    [Fact]
    public void A_tap_completes_the_missing_tour_group_notice_and_any_event_whose_row_says_so()
    {
        Page();
        mScope.Town.CoolDown();
        Raise(SpecialEventType.NoTourGroupReception);
        // Raised before the train, so the ceremony takes the limited-time slot and the train has
        // to wait for it.
        Raise(SpecialEventType.CeremonyShowStart, 60);
        Raise(SpecialEventType.TrainComming, 60);
        var rDict = Page().SpecialEventObjectDict;
        var rCeremony = rDict[SpecialEventFuncType.LimitTime][0];
        Assert.Equal(SpecialEventType.CeremonyShowStart, rCeremony.SpecialEvent.SpecialEventType);
        rCeremony.InformBtn.Content.BgLoader.OnClick.Call();
        Assert.True(rCeremony.SpecialEvent.IsExecuted);
        var rNotice = rDict[SpecialEventFuncType.ClaimReward][0];
        rNotice.InformBtn.Content.BgLoader.OnClick.Call();
        Assert.True(rNotice.SpecialEvent.IsExecuted);
        // Completing the notice also counts it once in the player's save, under its event type.
        Assert.Equal(1, mScope.Player.SpecialEvent[(int)SpecialEventType.NoTourGroupReception]);

        // The train's notice takes the freed limited-time slot and ends only by itself.
        mScope.Town.Frames(1, 0.1f);
        // After one frame the waiting train has moved into the slot. Its tap leaves it unfinished,
        // unlike that of the ceremony.
        var rTrain = Assert.Single(rDict[SpecialEventFuncType.LimitTime]);
        rTrain.InformBtn.Content.BgLoader.OnClick.Call();
        Assert.False(rTrain.SpecialEvent.IsExecuted);
        Assert.Empty(rDict[SpecialEventFuncType.ClaimReward]);
    }

    [Fact]
    public void A_closed_page_no_longer_hears_the_events()
    {
        // The controller is kept in a local because the test reads it after its view has been
        // closed.
        var rPage = Page();
        mScope.Views.Manager.Close(mScope.Views.Manager.GetView("MainPage").GUID);
        // The same step brings a gold offer to an open page in the tests above, so the empty
        // dictionary shows that this one has stopped listening.
        mScope.Town.Step(SpecialEventTown.Interval);
        Assert.Empty(rPage.SpecialEventObjectDict);
    }
}
