/*
 * Checks the main page's special-event strip and its city-event button by triggering events in the
 * town and reading the page's entries, sizes and tweens. The strip tests go through the
 * special-event manager; the button tests start or remove dynamic events with the Event helper and
 * capture the tweens through RecordingPage. Time matters in both senses: some tweens run on the
 * unscaled clock and the wait between slides on game time, so tests set EngineTime.TimeScale to 0
 * to tell them apart. The time scale and the dynamic events are process-wide, and Dispose resets
 * them.
 */
using System.Numerics;
using Game.Tests.SpecialEvent;
using Game.Tests.Support;
using Game.Wisp.MainPackage;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game.Tests.GUI.MainPage;

/// <summary>
/// The strip's ad offers beyond their two slots, a countdown without a total, and the city-event button's count and
/// its sliding title. Row 15 is an ad offer of which several may be active at once.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageStripAndEventBtnTests : IDisposable
{
    private readonly MainPageScope mScope = new(c => c.Rows(SpecialEventTown.Row(15, SpecialEventFuncType.AdVideo, SpecialEventType.GoToEat, nIsOnly: 0)));
    /// <summary>
    /// Length, delay and clock of each tween the event button asked for, in order. It fills only
    /// after RecordingPage has wrapped the page's tween factory.
    /// </summary>
    private readonly List<(float Seconds, float Delay, DelayClock Clock)> mTweens = new();

    public void Dispose()
    {
        // Done here and not in the tests, so a failed assertion during a pause cannot leave the
        // clock stopped for the next test.
        EngineTime.TimeScale = 1f;
        foreach (int nIndex in new[] { 1, 2 }) DynamicEventManager.Instance.RemoveDynamicEventObject(nIndex);
        mScope.Dispose();
    }

    private SpecialEventManager Manager => mScope.Town.Manager;

    [Fact]
    public void Three_ad_offers_show_two_banners_and_the_third_takes_the_slot_a_removal_frees()
    {
        var rPage = mScope.Page;
        var rTown = mScope.Town.Town;
        for (int i = 0; i < 3; i++)
        {
            rTown.CoolDown();
            // The X position serves as a label: the offers carry 0, 1 and 2 in the order they were
            // triggered.
            Manager.TriggerSpecialEvent(SpecialEventType.GoToEat, 0, new Vector3(i, 0, 0));
        }
        Assert.Equal(3, rTown.Count(SpecialEventType.GoToEat));
        // The same list object is read again after the removal, so the page has to update it in
        // place.
        var rEntries = rPage.SpecialEventObjectDict[SpecialEventFuncType.AdVideo];
        Assert.Equal(new[] { 0f, 1f }, rEntries.Select(e => e.SpecialEvent.WorldPos.X));
        Assert.Equal(2, rPage.SpecialEventList.NumChildren);

        Manager.SetSpecialEventExecuted(rEntries[0].SpecialEvent);
        rTown.Step(0);
        // From offers 0 and 1 on show, 0 is executed: 1 moves up and the waiting 2 takes the place
        // behind it.
        Assert.Equal(new[] { 1f, 2f }, rEntries.Select(e => e.SpecialEvent.WorldPos.X));
        Assert.Equal(2, rPage.SpecialEventList.NumChildren);
        // A gap is counted for each banner, the last one included, so two banners give two gaps.
        Assert.Equal(2 * (rEntries[0].MiniBannerBtn.Height + MainPageViewController.SpecialEventListGap), rPage.SpecialEventList.Height);
    }

    [Fact]
    public void A_limited_time_event_without_a_total_time_shows_no_countdown()
    {
        var rPage = mScope.Page;
        mScope.Town.Town.CoolDown();
        // The second argument is the total time; 0 means there is none, while the train test below
        // passes 60.
        Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, 0, default);
        var rLabel = rPage.SpecialEventObjectDict[SpecialEventFuncType.LimitTime][0].InformBtn.Content.TimeLabel;
        // The frame gives the per-frame countdown step a chance to show the label wrongly before
        // it is checked.
        mScope.Host.RunFrames(1);
        Assert.False(rLabel.Visible);
    }

    [Fact]
    public void A_tap_on_an_arriving_train_brings_the_camera_to_it_and_finishes_its_hint()
    {
        var rPage = mScope.Page;
        mScope.Town.Town.CoolDown();
        Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, 60, new Vector3(3, 4, 0));
        var rEntry = rPage.SpecialEventObjectDict[SpecialEventFuncType.LimitTime][0];
        rEntry.InformBtn.Content.BgLoader.OnClick.Call();
        Assert.True(SoftGuideManager.Instance.IsSoftGuideCompleted(SoftGuideManager.GuideKeyFirstSpecialEventTrainComming));
        // A tap completes the guide hint but does not use up the event.
        Assert.False(rEntry.SpecialEvent.IsExecuted);
    }

    // A running dynamic event of that index (the count of the button), or none.
    private static void Event(int nIndex, bool bRunning)
    {
        if (bRunning) DynamicEventManager.Instance.StartDynamicEventObject(nIndex, new DynamicEventConfig { ID = nIndex }, null);
        else DynamicEventManager.Instance.RemoveDynamicEventObject(nIndex);
        // Sent after a start and after a removal alike, as the page refreshes the button when this
        // event arrives.
        EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));
    }

    /// <summary>
    /// Wraps the page's tween factory: the real tween is still made and returned, so the animation
    /// runs, and the clock is read from that tween. Call it before the first event, or the opening
    /// tweens are missed.
    /// </summary>
    private MainPageViewController RecordingPage()
    {
        var rPage = mScope.Page;
        var rTween = rPage.EventBtnTween;
        rPage.EventBtnTween = (fFrom, fTo, fSeconds, rUpdate, fDelay) =>
        {
            var rMade = rTween(fFrom, fTo, fSeconds, rUpdate, fDelay);
            mTweens.Add((fSeconds, fDelay, rMade.Clock));
            return rMade;
        };
        return rPage;
    }

    [Fact]
    public void The_first_event_brings_the_button_in_with_its_title_and_the_text_slides_to_the_middle_on_unscaled_time()
    {
        var rPage = RecordingPage();
        Assert.False(rPage.IsEventBtnVisible);
        Event(1, true);
        Assert.True(rPage.IsEventBtnVisible);
        var rButton = rPage.Content.EventBtn;
        Assert.EndsWith(MainPageViewController.EventBtnTitleKey, rButton.TitleLabel.Text);
        // The first tween ends at 0.25 + 0.75 = 1 second and the second at 1.5, so the wait of 1.6
        // seconds below covers both.
        Assert.Equal(new[] { (0.75f, 0.25f, DelayClock.Unscaled), (1.5f, 0f, DelayClock.Unscaled) }, mTweens);
        // With the game paused the tweens still run.
        EngineTime.TimeScale = 0f;
        mScope.Wait(1.6f);
        // Centred means equal space on both sides: the button's width less the text's, halved.
        Assert.Equal((rButton.Width - rButton.n30.Width) / 2f, rButton.n30.X, 2);
        Assert.Equal(1f, rButton.TitleLabel.Alpha, 2);
        Assert.True(rButton.n30.Visible);

        rButton.OnClick.Call();
        Assert.Contains((MainPageViewController.CityEventModule, MainPageViewController.CityEventPackage, MainPageViewController.CityEventViewName, 3000,
            MainPageViewController.CityEventCanvasOrder), mScope.Views);
    }

    [Fact]
    public void A_second_count_change_slides_the_text_out_and_in_again_after_a_scaled_wait()
    {
        var rPage = RecordingPage();
        Event(1, true);
        // Lets the entrance finish, 1.5 seconds at the longest, so that clearing the list leaves
        // only the tweens of the second change.
        mScope.Wait(3.2f);
        mTweens.Clear();
        Event(2, true);
        Assert.Equal(2, rPage.EventBtnAnimCount);
        var rButton = rPage.Content.EventBtn;
        mScope.Wait(1.6f);
        // At minus its own width the text lies just outside the left edge.
        Assert.Equal(-rButton.n30.Width, rButton.n30.X, 2);
        Assert.Equal(0f, rButton.TitleLabel.Alpha, 2);
        // The wait after the slide is on game time: paused, the text stays out.
        EngineTime.TimeScale = 0f;
        mScope.Wait(3f);
        // Still only the slide-out pair: the paused wait has not started the slide back in.
        Assert.Equal(2, mTweens.Count);
        EngineTime.TimeScale = 1f;
        mScope.Wait(1.6f);
        Assert.False(rButton.n30.Visible && rButton.n30.X == -rButton.n30.Width);
        // Two tweens out and two in; the second pair could start only once game time ran again.
        Assert.Equal(4, mTweens.Count);
    }

    [Fact]
    public void When_the_count_drops_to_nothing_the_button_goes_at_once_without_a_slide()
    {
        var rPage = RecordingPage();
        Event(1, true);
        mScope.Wait(3.2f);
        mTweens.Clear();
        Event(1, false);
        Assert.False(rPage.IsEventBtnVisible);
        Assert.Empty(mTweens);
        // Reads 1 here, against 2 after the second change in the test above, so the removal did
        // not count as a slide.
        Assert.Equal(1, rPage.EventBtnAnimCount);
        // Back again, the title comes in as the first time.
        Event(1, true);
        // Two tweens are the entrance alone; a slide out and in would have made four.
        Assert.Equal(2, mTweens.Count);
        Assert.True(rPage.IsEventBtnVisible);
    }
}
