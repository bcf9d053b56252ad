/*
 * Runs forced guides over the main page and checks, page by page, what each step points at, how
 * its tap changes the open dialogs and which steps were visited. The constructor builds the scope,
 * records finished guides in mDone through an event, and gives GuideRun the same views, so its
 * taps reach the page under test. A test leaves one guide unfinished, then lets the page start it,
 * shows it, or resumes it at a step. The callback given to TapThrough runs after a page has opened
 * and before it is tapped, so it sees the state the previous tap left.
 */
using System.Numerics;
using Game.Tests.GUI.MainPage;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Platform.Native.Ads;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Guide;

/// <summary>
/// The guides the main page starts over its own buttons, run on the real main page and dialogs and tapped through on
/// each page's click area: the gold event, started by the page's own per-frame check.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageGuidesRunTests : IDisposable
{
    /// <summary>
    /// Taken from the guides' own constant, so the citizen row added in the constructor keeps the
    /// ID they use.
    /// </summary>
    private const int Pip = BaseForceGuide.NpcCitizenID;
    private readonly MainPageScope mScope;
    private readonly List<ForceGuideType> mDone = new();
    private readonly GuideRun mRun;

    public MainPageGuidesRunTests()
    {
        // The two rows are linked by 1101: the citizen's CitizenInfo names the ID of the row that
        // holds its picture.
        mScope = new MainPageScope(c => c
            .Rows(new CitizenConfig { ID = Pip, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" }));
        // Bound before any guide runs, so mDone receives the finished guides in order. Tests
        // compare it with a list of one, so a guide reported twice fails as well as one not
        // reported.
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
        mRun = new GuideRun(mScope.Town.Views);
    }

    public void Dispose() => mScope.Dispose();

    private static GameSaveGuide Model => ForceGuideManager.Instance.GuideModel;

    // Every guide finished but the one under test, so the page's per-frame check can start only that one.
    private void OnlyUnfinished(ForceGuideType rType) =>
        Model.FinishedForceGuides.RemoveAll(g => g.ForceGuide == rType);

    [Fact]
    public void The_gold_event_guide_waits_600_ms_points_a_mirrored_finger_at_the_banner_and_its_video_button_pays_without_an_ad()
    {
        mScope.Town.Ads(AdSimulatorProfile.Fill);
        var rPage = mScope.Page;
        var rGold = mScope.Town.Fire(SpecialEventType.Gold);
        OnlyUnfinished(ForceGuideType.GoldEvent);
        long nGold = mScope.Town.Res(ResourceItemType.Gold);
        // One frame is enough for the page's per-frame check to start the guide. It is run on the
        // host directly, so mRun.Time does not count it.
        mScope.Host.RunFrames(1);
        Assert.Equal(ForceGuideType.GoldEvent, Model.CurrentForceGuide);
        var rBanner = rPage.GetGoldEventObject().MiniBannerBtn;
        var rStart = mRun.Time;
        // The page started this guide, so the run holds no task for it; Follow makes IsOver watch
        // the manager's IsGuiding instead.
        mRun.Follow().TapThrough(p =>
        {
            switch (p.Step)
            {
                case 0:
                    Assert.Equal(GuideType.Npc, p.Type);
                    // Time is taken after NextPage has let the page settle, so those frames count
                    // too. At 60 frames a second a page recorded on frame 36 (0.6 s) passes and
                    // one on frame 35 (0.583 s) fails.
                    Assert.True(p.Time - rStart >= 0.59f, $"the first page came after {p.Time - rStart} s");
                    break;
                case 1:
                    Assert.Equal(GuideType.ClickTip, p.Type);
                    Assert.Same(rBanner.Loader, p.Param.Target);
                    Assert.Equal(new Vector2(-1, -1), p.Param.FingerScale);
                    Assert.Equal(new Vector2(-50, -50), p.Param.FingerOffset);
                    // The tap on the banner only closes the page: no dialog yet.
                    Assert.False(mScope.Town.IsOpen(SpecialEventDialogViewController.ViewName));
                    break;
                case 2:
                    // Looked up inside this case because the dialog is not open at step 1; it
                    // opens between that page's tap and this page.
                    var rDialog = (SpecialEventDialogViewController)mScope.Town.Views.Manager.GetView(SpecialEventDialogViewController.ViewName).ViewController;
                    Assert.Equal(GuideType.Click, p.Type);
                    Assert.Same(((UISpecialEventDialog)rDialog.View.GObject).Content.VideoBtn, p.Param.Target);
                    break;
            }
        });
        Assert.Equal(new[] { 0, 1, 2 }, mRun.Steps);
        // No frames are run between the end of the guide and this check, so the reward has to be
        // there already; the resumed guide in the next test has to wait for its ad.
        Assert.True(rGold.IsExecuted);
        Assert.True(mScope.Town.Res(ResourceItemType.Gold) > nGold);
        Assert.False(mScope.Town.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.Equal(new[] { ForceGuideType.GoldEvent }, mDone);
        Assert.False(ForceGuideManager.Instance.IsGuiding);
    }

    [Fact]
    public void A_gold_event_guide_resumed_at_step_2_waits_600_ms_and_reuses_an_open_event_dialog()
    {
        mScope.Town.Ads(AdSimulatorProfile.Fill);
        var rPage = mScope.Page;
        var rGold = mScope.Town.Fire(SpecialEventType.Gold);
        // Opened before the guide resumes, so step 2 meets an event dialog that is already there.
        // A second one would fail the Single check below.
        var rOpen = mScope.Town.OpenDialog(rGold);
        OnlyUnfinished(ForceGuideType.GoldEvent);
        mRun.Resume(ForceGuideType.GoldEvent, 2);
        var rShown = mRun.NextPage();
        // This run has played no frames before the resume, so its time counts from zero and needs
        // no start value subtracted.
        Assert.True(rShown.Time >= 0.59f);
        Assert.Single(mScope.Town.Views.Manager.CurViews, v => v.ViewConfig?.ViewName == SpecialEventDialogViewController.ViewName);
        Assert.Same(((UISpecialEventDialog)rOpen.View.GObject).Content.VideoBtn, rShown.Param.Target);
        // NextPage has already recorded this page and would not return it again, so it is tapped
        // by hand. The TapThrough that follows then only plays the guide to its end.
        mRun.Tap();
        mRun.TapThrough();
        // This dialog opened before the guide ran, so its button goes through the ad, which pays afterwards.
        mScope.Town.RunUntil(() => rGold.IsExecuted);
        Assert.NotNull(rPage);
    }

    /// <summary>
    /// Gives the world new fame and prosperity managers. Each is assigned to World.Instance before
    /// its Initialize, so code running there can reach it through the world. The tests call this
    /// before they read mScope.Page.
    /// </summary>
    private void WithProsperity()
    {
        World.Instance.FameManager = new FameManager();
        World.Instance.FameManager.Initialize();
        World.Instance.ProsperityManager = new ProsperityManager();
        World.Instance.ProsperityManager.Initialize();
    }

    [Fact]
    public void The_fame_page_guide_runs_from_the_guide_newspaper_to_the_fame_page_and_queues_choice_event_101_once()
    {
        WithProsperity();
        var rPage = mScope.Page;
        OnlyUnfinished(ForceGuideType.FamePage);
        // Resumed from its first step: this city has no chronicle building for the page's own check.
        mRun.Resume(ForceGuideType.FamePage, 0);
        var rManager = mScope.Town.Views.Manager;
        // Steps 1 and 6 have no case of their own; they are covered by the step and type lists
        // after the run.
        mRun.TapThrough(p =>
        {
            // Both views are looked up anew for each page, and the result is null while the view
            // is not open, which step 3 relies on to show that the newspaper has gone.
            var rNews = rManager.GetView(GuideFamePage.NewsDialogName)?.ViewController as NewsDialogViewController;
            var rFame = rManager.GetView(GuideFamePage.FamePageName)?.ViewController as FamePageViewController;
            switch (p.Step)
            {
                case 0:
                    // The guide edition under a page without finger, mask or text, closed by a tap anywhere.
                    Assert.Equal(NewsDialogType.FamePageForceGuide, Assert.IsType<NewsParam>(rNews.View.UIParam).DialogType);
                    Assert.Equal((GuideType.Click, null, false), (p.Type, p.Param.Target, p.Param.IsShowMask));
                    Assert.Equal(new Vector2(10000, 10000), p.Param.FingerOffset);
                    break;
                case 2:
                    // The newspaper is still open at this step but its own mask is hidden, while
                    // the guide page shows one.
                    Assert.False(rNews.NewsDialog.Mask.Visible);
                    Assert.Same(rPage.Content.ProsperityBtn, p.Param.Target);
                    Assert.True(p.Param.IsShowMask);
                    break;
                case 3:
                    Assert.Null(rNews);
                    Assert.Equal("FameValueLabel", p.Target);
                    Assert.True(p.Param.IsShowMask);
                    break;
                case 4:
                    Assert.Equal(("NextFameLabel", new Vector2(0, -20)), (p.Target, p.Param.FingerOffset));
                    break;
                case 5:
                    Assert.Equal(("List", new Vector2(540, 960)), (p.Target, p.Param.TipPos));
                    break;
            }
            // From step 3 on the fame page must be open exactly once, so a step that opened a
            // second one would fail here.
            if (p.Step >= 3) Assert.Single(rManager.CurViews, v => v.ViewConfig?.ViewName == GuideFamePage.FamePageName);
        });
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, mRun.Steps);
        Assert.Equal(new[] { GuideType.Click, GuideType.Npc, GuideType.Click, GuideType.ClickTip, GuideType.ClickTip, GuideType.ClickTip, GuideType.Npc },
            mRun.Pages.Select(p => p.Type));
        // Single fails both when the event is missing and when it was queued twice.
        Assert.Single(World.Instance.ProsperityManager.ChoiceEvents, e => e.EventID == 101 && e.EventTriggerID == 101);
        Assert.True(mScope.Town.IsOpen(GuideFamePage.FamePageName));
        Assert.Equal(new[] { ForceGuideType.FamePage }, mDone);
    }

    [Fact]
    public void The_fame_page_hint_waits_100_ms_of_real_time_which_a_frozen_game_clock_does_not_hold()
    {
        WithProsperity();
        // Read only for its effect; the controller itself is not used in this test.
        _ = mScope.Page;
        OnlyUnfinished(ForceGuideType.FamePage);
        // Both clocks are stopped, the game's own time and the engine's time scale, so only a wait
        // on real time can end.
        TimeManager.Instance.SetGameTimeStopActive(true);
        Platform.Engine.Timing.EngineTime.TimeScale = 0f;
        mRun.Resume(ForceGuideType.FamePage, 3);
        var rShown = mRun.NextPage();
        // The clocks run again before the asserts, so a failed assert does not leave these shared
        // settings frozen for later tests.
        Platform.Engine.Timing.EngineTime.TimeScale = 1f;
        TimeManager.Instance.SetGameTimeStopActive(false);
        Assert.NotNull(rShown);
        Assert.Equal((3, "FameValueLabel"), (rShown.Step, rShown.Target));
        // A hint held by the frozen clock would use up NextPage's 900 frames, 15 seconds, and come
        // back as null, so the upper bound of one second is well clear of that. The time includes
        // the frames spent settling.
        Assert.InRange(rShown.Time, 0.09f, 1f);
    }

    [Fact]
    public void A_fame_page_guide_resumed_at_step_2_finds_no_newspaper_and_points_at_the_prosperity_button()
    {
        WithProsperity();
        var rPage = mScope.Page;
        OnlyUnfinished(ForceGuideType.FamePage);
        mRun.Resume(ForceGuideType.FamePage, 2);
        var rShown = mRun.NextPage();
        Assert.Equal(2, rShown.Step);
        Assert.Same(rPage.Content.ProsperityBtn, rShown.Param.Target);
        // Resuming past the newspaper's steps does not open it again, and the page still finds its
        // target without it.
        Assert.False(mScope.Town.IsOpen(GuideFamePage.NewsDialogName));
    }

    [Fact]
    public void Without_row_9999_the_dynamic_event_guide_still_runs_through_one_event_dialog_closed_by_its_escape_and_a_centred_tip()
    {
        WithProsperity();
        var rPage = mScope.Page;
        OnlyUnfinished(ForceGuideType.DynamicEvent);
        var rManager = mScope.Town.Views.Manager;
        mRun.Show(ForceGuideType.DynamicEvent);
        mRun.TapThrough(p =>
        {
            // Counted afresh for each page: 0 at step 0, 1 at steps 1 and 2, and 0 again at step
            // 3. The dialog therefore opens after the first tap and is gone after the tap of step
            // 2.
            int nDialogs = rManager.CurViews.Count(v => v.ViewConfig?.ViewName == GuideDynamicEvent.EventDialogName);
            switch (p.Step)
            {
                case 0:
                    Assert.Same(rPage.Content.EventBtn, p.Param.Target);
                    Assert.Equal(new Vector2(-120, -100), p.Param.FingerOffset);
                    Assert.Equal(0, nDialogs);
                    break;
                case 1:
                case 2:
                    Assert.Equal(GuideType.Click, p.Type);
                    Assert.Equal(1, nDialogs);
                    break;
                case 3:
                    Assert.Equal((GuideType.Npc, 0), (p.Type, nDialogs));
                    break;
                case 4:
                    // This step has no element as its target, only a point on the screen. With a
                    // size of 600 and a pivot of 0.5 the area reaches 300 to each side of that
                    // point, and GuideRun.Tap still treats it as a target.
                    Assert.Equal(GuideDynamicEvent.ScreenCentre(), p.Param.TargetScreenPos);
                    Assert.Equal((new Vector2(600, 600), new Vector2(0.5f, 0.5f)), (p.Param.TargetSize, p.Param.MaskPivot));
                    break;
            }
        });
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, mRun.Steps);
        Assert.Equal(new[] { ForceGuideType.DynamicEvent }, mDone);
    }
}
