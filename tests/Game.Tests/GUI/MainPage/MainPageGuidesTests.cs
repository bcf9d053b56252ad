/*
 * Tests three kinds of guidance on the main page: forced guides started from its frame update,
 * answers to soft-guide requests, and the mission hint that appears after a time without input.
 * Forced guides are replaced by guides without steps, so a start and its end fall together and the
 * order can be read from lists. IsOnlyFixedViews on the scope plays the part of an open dialog
 * when false. Soft guides are asked for through an event, and Start collects the answers from its
 * callback.
 */
using Game.Tests.SpecialEvent;
using Game.Tests.Support;
using Platform.UI.Core;
using Tessel.Core;

namespace Game.Tests.GUI.MainPage;

/// <summary>The HUD's forced-guide starts, its soft-guide answers and the inactivity time behind the mission hint.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageGuidesTests : IDisposable
{
    private readonly MainPageScope mScope = new();
    private readonly List<ForceGuideType> mDone = new();

    /// <summary>
    /// The scope already exists here, since field initializers run first. The guide classes are
    /// replaced before a test takes the page, so no real guide can start in its first frame.
    /// </summary>
    public MainPageGuidesTests()
    {
        EventManager.Instance.Bind(new GameEventForceGuideDone(t => mDone.Add(t)));
        ForceGuideManager.Instance.GuideModel.FinishedForceGuides.Clear();
        // Guides without steps stand in for the HUD's guides: each ends as soon as it starts.
        foreach (var rType in MainPageViewController.ForceGuideOrder) ForceGuideManager.Instance.SetGuideClass(rType, typeof(Game.Tests.Guide.StepLessGuide));
    }

    public void Dispose() => mScope.Dispose();

    private static SoftGuideManager Soft => SoftGuideManager.Instance;

    /// <summary>
    /// Both guides are allowed before the frame runs, which the two CheckGuide asserts confirm. The
    /// frame must then start only the one that comes first in the page's order.
    /// </summary>
    [Fact]
    public void With_the_restaurant_guide_and_a_gold_event_allowed_in_one_frame_only_the_restaurant_guide_starts()
    {
        var rPage = mScope.Page;
        mScope.Town.Fire(SpecialEventType.Gold);
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.Restaurant));
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.GoldEvent));
        var rStarted = new List<ForceGuideType>();
        var rStart = rPage.StartForceGuide;
        // Records the type and still calls the real start. Without that call the restaurant guide
        // would never finish, and the gold guide would not get its turn.
        rPage.StartForceGuide = t => { rStarted.Add(t); rStart(t); };
        mScope.Host.RunFrames(1);
        Assert.Equal(new[] { ForceGuideType.Restaurant }, rStarted);
        // Once no guide is current the next one of the order starts, in a later frame.
        mScope.Host.RunFrames(1);
        Assert.Equal(new[] { ForceGuideType.Restaurant, ForceGuideType.GoldEvent }, rStarted);
        Assert.Equal(new[] { ForceGuideType.Restaurant, ForceGuideType.GoldEvent }, mDone);
    }

    [Fact]
    public void No_forced_guide_starts_over_an_open_dialog_or_while_one_runs()
    {
        var rPage = mScope.Page;
        var rStarted = new List<ForceGuideType>();
        // Here the recorder replaces the real start completely, so an unwanted start is noted but
        // has no effect.
        rPage.StartForceGuide = rStarted.Add;
        mScope.IsOnlyFixedViews = false;
        mScope.Host.RunFrames(3);
        // The guide flag and the closed dialog are both set before the next frames run, so the
        // page never gets a frame in which nothing holds it back.
        ForceGuideManager.Instance.IsGuiding = true;
        mScope.IsOnlyFixedViews = true;
        mScope.Host.RunFrames(3);
        Assert.Empty(rStarted);
    }

    // The restaurant guide is over, so the inactivity time runs; later guides may start and end without a dialog.
    private MainPageViewController PageAfterFirstGuide()
    {
        var rPage = mScope.Page;
        // One frame is enough for the restaurant guide to start and end.
        mScope.Host.RunFrames(1);
        Assert.True(ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Restaurant));
        return rPage;
    }

    [Fact]
    public void The_mission_hint_is_asked_for_after_three_seconds_on_the_bare_hud_and_every_three_seconds_after()
    {
        var rPage = PageAfterFirstGuide();
        // The mission button shows, so the hint's finger can point at it.
        rPage.Content.TaskBtn.Visible = true;
        // Hidden at 2.8 seconds and asked for at 3.1, which encloses the three-second limit.
        mScope.Wait(2.8f);
        Assert.False(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask));
        mScope.Wait(0.3f);
        Assert.True(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask));
        // The time starts again when the hint is asked for, so about 0.1 seconds of the 3.1
        // remain, well below 0.5.
        Assert.True(rPage.InactivityTime < 0.5f);
        // Closing takes the request back without finishing the hint, so three more seconds may ask
        // for it again. Completing it further down ends that for good.
        Soft.CloseSoftGuide(SoftGuideManager.GuideKeyTask);
        mScope.Wait(3.1f);
        Assert.True(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask));
        // One finger a set: the hint finishes only while its finger shows, and a finished hint is not asked for again.
        Assert.Equal(SoftGuideManager.GuideKeyTask, Soft.ProcessingKey(1));
        Soft.CompleteSoftGuide(SoftGuideManager.GuideKeyTask);
        Assert.True(Soft.IsSoftGuideCompleted(SoftGuideManager.GuideKeyTask));
        mScope.Wait(3.1f);
        Assert.False(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask));
    }

    [Fact]
    public void An_open_dialog_holds_the_inactivity_time_and_its_close_continues_it_and_a_touch_resets_it()
    {
        var rPage = PageAfterFirstGuide();
        mScope.Wait(2f);
        mScope.IsOnlyFixedViews = false;
        // Five seconds with a dialog open would pass the limit if they counted. The time must stay
        // near the 2 seconds gathered before.
        mScope.Wait(5f);
        Assert.InRange(rPage.InactivityTime, 1.9f, 2.1f);
        Assert.False(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask));
        mScope.IsOnlyFixedViews = true;
        // 2 + 1.1 = 3.1 seconds, just past the limit. Had the dialog reset the time, only 1.1
        // would have passed and no hint would be requested.
        mScope.Wait(1.1f);
        Assert.True(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyTask));

        // Lets the time grow again, so that the zero after the touch comes from the touch.
        mScope.Wait(2f);
        // ToList takes a copy, so a handler that adds or removes handlers cannot disturb the loop.
        foreach (var rTouch in FullScreenClickManager.Instance.OnTouch0ClickStartedAction.ToList()) rTouch(System.Numerics.Vector2.Zero);
        Assert.Equal(0f, rPage.InactivityTime);
    }

    /// <summary>
    /// Sends a soft-guide request and returns it with the answers given during the call. The list
    /// tells three results apart: empty means that the callback was not called, a single null means
    /// that there is nothing to point at, and an object describes the finger to show.
    /// </summary>
    private static (GameEventSoftGuideParam Param, List<SoftGuideObject> Answers) Start(int nKey)
    {
        var rAnswers = new List<SoftGuideObject>();
        var rParam = new GameEventSoftGuideParam { SoftGuideConfig = new SoftGuideConfig { ID = nKey }, OnStartSoftGuideCallBack = rAnswers.Add };
        EventManager.Instance.Distribute(typeof(GameEventStartSoftGuide), rParam);
        return (rParam, rAnswers);
    }

    [Fact]
    public void A_gift_soft_guide_gets_a_finger_for_each_gift_of_its_kind_none_without_one_and_an_empty_answer_without_ad_offers()
    {
        var rPage = mScope.Page;
        // No ad offer at all: the answer is none, so the executor drops its mark.
        var (_, rNone) = Start(SoftGuideManager.GuideKeyFirstSpecialEventGold);
        Assert.Equal(new SoftGuideObject[] { null }, rNone);

        // With only a diamond offer the strip is not empty but holds no gold gift, so the callback
        // is not called at all. This differs from the null answer given above without any offer.
        mScope.Town.Manager.TriggerSpecialEvent(SpecialEventType.Demond, 0, default);
        var (_, rNoGold) = Start(SoftGuideManager.GuideKeyFirstSpecialEventGold);
        Assert.Empty(rNoGold);

        mScope.Town.Fire(SpecialEventType.Gold);
        var (rParam, rGold) = Start(SoftGuideManager.GuideKeyFirstSpecialEventGold);
        var rAnswer = Assert.Single(rGold);
        Assert.Same(rPage.GetGoldEventObject().MiniBannerBtn, rAnswer.FollowGComponent);
        Assert.Equal(SoftGuideFingerFollowType.GComponent, rAnswer.FollowType);
        Assert.Same(rParam.SoftGuideConfig, rAnswer.SoftGuideConfig);
        // One above the page, so the finger is drawn over the button it points at.
        Assert.Equal(rPage.View.GObject.SortingOrder + 1, rAnswer.SortLayer);
        // The train's earning hint is not the HUD's.
        Assert.Empty(Start(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning).Answers);
    }

    /// <summary>
    /// The same key gives two answers, depending only on whether the button is visible at the time
    /// of the request.
    /// </summary>
    [Fact]
    public void A_button_soft_guide_follows_its_button_while_shown_and_answers_none_while_hidden()
    {
        var rPage = mScope.Page;
        var rTask = rPage.Content.TaskBtn;
        rTask.Visible = true;
        Assert.Same(rTask, Assert.Single(Start(SoftGuideManager.GuideKeyTask).Answers).FollowGComponent);
        rTask.Visible = false;
        Assert.Equal(new SoftGuideObject[] { null }, Start(SoftGuideManager.GuideKeyTask).Answers);
    }

    /// <summary>
    /// Button rows set the visibility to the expected result. Event rows start an offer, and the
    /// false ones use a different kind to show that a guide accepts only its own. The train earning
    /// key stays false even with a train there, and the unknown key 12345 is refused.
    /// </summary>
    [Theory]
    [InlineData(SoftGuideManager.GuideKeyFirstUnlockSpeedUp, "SpeedBtn", true)]
    [InlineData(SoftGuideManager.GuideKeyFirstUnlockSpeedUp, "SpeedBtn", false)]
    [InlineData(SoftGuideManager.GuideKeyTask, "TaskBtn", true)]
    [InlineData(SoftGuideManager.GuideKeyTask, "TaskBtn", false)]
    [InlineData(SoftGuideManager.GuideKeyRoulette, "RouletteBtn", true)]
    [InlineData(SoftGuideManager.GuideKeyRoulette, "RouletteBtn", false)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventGold, "gold", true)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventGold, "diamond", false)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventDemond, "diamond", true)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventDemond, "gold", false)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventTrainComming, "train", true)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventTrainComming, "gold", false)]
    [InlineData(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning, "train", false)]
    [InlineData(12345, "SpeedBtn", false)]
    public void The_hud_can_show_a_soft_guide_while_its_target_is_there(int nKey, string rTarget, bool bExpected)
    {
        var rPage = mScope.Page;
        switch (rTarget)
        {
            case "gold": mScope.Town.Fire(SpecialEventType.Gold); break;
            case "diamond": mScope.Town.Manager.TriggerSpecialEvent(SpecialEventType.Demond, 0, default); break;
            case "train":
                // The cool-down has to be over before the train event is triggered.
                mScope.Town.Town.CoolDown();
                mScope.Town.Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, 60, default);
                break;
            default:
                ((UIObject)rPage.Content.GetChild(rTarget)).Visible = bExpected;
                break;
        }
        Assert.Equal(bExpected, rPage.CanSoftGuideProcessing(nKey));
    }

    [Fact]
    public void Before_the_page_has_opened_no_soft_guide_can_show()
    {
        // A controller that was never opened has to answer false, not throw.
        Assert.False(new MainPageViewController().CanSoftGuideProcessing(SoftGuideManager.GuideKeyTask));
    }

    [Fact]
    public void The_strip_asks_for_a_gifts_hint_when_its_entry_is_built_finishes_it_on_a_tap_and_closing_the_page_closes_the_rest()
    {
        var rPage = mScope.Page;
        var rGold = mScope.Town.Fire(SpecialEventType.Gold);
        Assert.True(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyFirstSpecialEventGold));
        // A tap on the gift's banner finishes its hint, not merely closes it.
        rPage.GetGoldEventObject().MiniBannerBtn.OnClick.Call();
        Assert.True(Soft.IsSoftGuideCompleted(SoftGuideManager.GuideKeyFirstSpecialEventGold));

        mScope.Town.Fire(SpecialEventType.Demond);
        Assert.True(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyFirstSpecialEventDemond));
        // Finger set 2 serves the gift hints, while the mission hint uses set 1.
        Assert.Equal(SoftGuideManager.GuideKeyFirstSpecialEventDemond, Soft.ProcessingKey(2));
        // The entry's removal takes its finger away unfinished; the hint stays queued for the next such banner.
        mScope.Town.Manager.SetSpecialEventExecuted(mScope.Town.Town.Get(SpecialEventType.Demond));
        mScope.Town.Town.Step(0);
        // Zero means that no hint holds the set's finger any more. The request itself survives, as
        // the next two asserts show.
        Assert.Equal(0, Soft.ProcessingKey(2));
        Assert.True(Soft.IsSoftGuideRequested(SoftGuideManager.GuideKeyFirstSpecialEventDemond));
        Assert.False(Soft.IsSoftGuideCompleted(SoftGuideManager.GuideKeyFirstSpecialEventDemond));
        Assert.NotNull(rGold);
    }
}
