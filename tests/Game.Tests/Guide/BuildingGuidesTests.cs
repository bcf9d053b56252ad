/*
 * Plays the building guides from start to finish on a test city and checks what they show, report
 * and leave behind. The constructor builds the city, the actor manager, the listener for finished
 * guides and the GuideRun; a test then begins a guide with Show, or with Resume at a given step,
 * and usually drives it with TapThrough. The callback passed to TapThrough checks a page while it
 * is up, and the recorded pages, analytics events and mDone are checked afterwards. Much of the
 * state sits in process-wide singletons, so Dispose has to undo it.
 */
using System.Numerics;
using Game.Tests.GUI.BuildingDialogs;
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.Guide;

/// <summary>
/// The guides of the building dialogs (electric, dispatch) and the step-less mission guide, run on the real dialogs
/// of the one-block city and tapped through on each page's click area; and every guide whose subject is gone at its
/// start, which ends at once as finished with the game given back.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingGuidesTests : IDisposable
{
    private const int Pip = BaseForceGuide.NpcCitizenID;
    private readonly BuildingDialogCity mCity;
    private readonly LogCapture mLog = new();
    private readonly ActorManager mActors = new();
    /// <summary>
    /// Holds one entry per finished event, so comparing it with a one-element list also fails when
    /// a guide reports its end twice.
    /// </summary>
    private readonly List<ForceGuideType> mDone = new();
    private readonly int mRestingInput;
    private readonly GuideRun mRun;

    public BuildingGuidesTests()
    {
        // The guides' speaker needs both rows: the citizen points to info 1101, which holds the
        // picture. The recruit order row is for the citizen that IdleCitizen creates.
        mCity = new BuildingDialogCity(c => c
            .Rows(new CitizenConfig { ID = Pip, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" })
            .Rows(new CitizenRecruitOrderConfig { ID = 1, CitizenID = BuildingDialogCity.CitizenID }));
        mCity.Game.WithGuidesUnfinished();
        mActors.Initialize(0);
        World.Instance.ActorManager = mActors;
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
        // Read once the city is up and before any guide runs. AssertGivenBack compares with this
        // baseline, so each time a guide switches input off it must have switched it on again.
        mRestingInput = InputManager.Instance.EnableCount;
        mRun = new GuideRun(mCity.Views);
    }

    public void Dispose()
    {
        // A guide left in the middle (a resumed run the test does not finish) leaves the clock frozen.
        TimeManager.Instance.SetGameTimeStopActive(false);
        World.Instance.ActorManager = null;
        mActors.Destroy();
        mCity.Dispose();
        mLog.Dispose();
    }

    private static GameSaveGuide Model => ForceGuideManager.Instance.GuideModel;

    /// <summary>
    /// Evaluated on each enumeration, so it reflects the events sent up to the moment of the
    /// assertion.
    /// </summary>
    private IEnumerable<(string Action, string Name, int Step)> Tutorials() =>
        mCity.Game.Analytics.Events("tutorial").Select(c => ((string)c["tutorial_action"], (string)c["tutorial_name"], (int)c["tutorial_step_id"]));

    /// <summary>
    /// The common end state of a guide: marked finished, no longer current in the save, its root
    /// not blocking touches, input back at the baseline and the clock running. Dialogs still open
    /// are not looked at, and a page that holds input must be closed first.
    /// </summary>
    private void AssertGivenBack(ForceGuideType rType)
    {
        Assert.True(ForceGuideManager.Instance.CheckIsGuideFinished(rType));
        Assert.Equal((ForceGuideType)0, Model.CurrentForceGuide);
        Assert.False(ForceGuideManager.Instance.IsGuiding);
        Assert.False(ForceGuideManager.Instance.GuideRoot.Opaque);
        Assert.Equal(mRestingInput, InputManager.Instance.EnableCount);
        Assert.False(TimeManager.Instance.TimeStop);
    }

    [Fact]
    public void The_electric_guide_selects_the_windmill_holes_it_and_leaves_its_detail_dialog_open()
    {
        mRun.Show(ForceGuideType.Electric);
        // The selection is already made when Show returns, before any page has been tapped.
        Assert.Same(mCity.Windmill.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        mRun.TapThrough(p =>
        {
            // Step 0 is the speaker's page, whose type is checked after the run.
            if (p.Step != 1) return;
            Assert.Equal(GuideType.ClickTip, p.Type);
            Assert.Equal(new Vector2(600, 600), p.Param.TargetSize);
            Assert.Equal(new Vector2(0.5f, 0.5f), p.Param.MaskPivot);
            Assert.Equal(mCity.Map.GetBuildingScreenPosition(BuildingDialogCity.WindmillSlot), p.Param.TargetScreenPos);
        });
        Assert.Equal(new[] { 0, 1 }, mRun.Steps);
        Assert.Equal(GuideType.Npc, mRun.Pages[0].Type);
        // Opened after the last page without waiting for it, on the selected windmill, and left for the player.
        mCity.Wait(0.5f);
        var rDetail = mCity.Views.Manager.GetView("BuildingDetailDialog");
        Assert.NotNull(rDetail);
        Assert.Same(mCity.Windmill.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.Equal(new[] { ForceGuideType.Electric }, mDone);
        // Each page sends a start when it is shown and a click when it is tapped, both under the
        // enum's name, so two pages make four events in this order.
        Assert.Equal(new[] { ("start", "Electric", 0), ("click", "Electric", 0), ("start", "Electric", 1), ("click", "Electric", 1) }, Tutorials());
    }

    /// <summary>
    /// Gives the staff list somebody to offer. It has to be called before the guide reaches that
    /// list, which would otherwise be empty and leave step 3 without a target.
    /// </summary>
    private Actor IdleCitizen()
    {
        var rActor = mActors.CreateActor(new GameSaveActorDetailInfo { Index = 7, CitizenID = BuildingDialogCity.CitizenID, CityzenInfoID = BuildingDialogCity.CareerID, Level = 1 }, 0, 0, null);
        Assert.NotNull(rActor);
        return rActor;
    }

    [Fact]
    public void The_dispatch_guide_switches_to_the_staff_page_and_its_staff_list_tap_assigns_the_first_citizen()
    {
        var rIdle = IdleCitizen();
        // The guide takes its building from this saved slot, not from the current selection, so it
        // must be set before Show.
        Model.GuideDispatchBuildingSlotID = BuildingDialogCity.RestaurantSlot;
        // Kept from before the run, so the checks below can prove that the dialog and the
        // assignment concern this very work position.
        var rFirstPos = mCity.RestaurantRoom.WorkPoses.Values.First();
        mRun.Show(ForceGuideType.Dispatch);
        mRun.TapThrough(p =>
        {
            var rDetail = mCity.Views.Manager.GetView("BuildingDetailDialog");
            switch (p.Step)
            {
                case 1:
                    Assert.Same(mCity.RestaurantRoom, mCity.Map.SelectBuildingRoom);
                    // The second tab, index 1, is the staff tab, and its click leads to the page
                    // checked in step 2.
                    Assert.Same(((UIBuildingDetailDialog)rDetail.GObject).Content.TabList.GetChildAt(1), p.Param.Target);
                    break;
                case 2:
                    // The staff tab's click switched the reused dialog to its staff page before the page was built.
                    var rContent = ((UIBuildingDetailDialog)rDetail.GObject).Content;
                    Assert.Equal(1, rContent.type.SelectedIndex);
                    Assert.Same(((UIBuildingStaffListItem)rContent.CitizenList.GetChildAt(0)).ItemBtn, p.Param.Target);
                    Assert.Equal(new Vector2(50, -50), p.Param.FingerOffset);
                    break;
                case 3:
                    // The detail dialog is gone by the time the staff list is up.
                    Assert.Null(rDetail);
                    var rStaff = mCity.Views.Manager.GetView(StaffListDialogViewController.ViewName);
                    var rParam = Assert.IsType<StaffListDialogParamObject>(rStaff.UIParam);
                    Assert.Same(rFirstPos, rParam.BuildingWorkPos);
                    Assert.Same(mCity.RestaurantRoom, rParam.BuildingRoom);
                    // The callback runs before the page is tapped, so the position is still empty
                    // here. Step 4 finds the citizen in it, which shows that the tap did the
                    // assigning.
                    Assert.Null(rFirstPos.Actor);
                    var rOffered = ((UIStaffListDialog)rStaff.GObject).Content.CitizenList;
                    Assert.True(rOffered.NumChildren > 0, "the staff list offers nobody");
                    Assert.Same(((UIStaffListItem)rOffered.GetChildAt(0)).ItemBtn, p.Param.Target);
                    break;
                case 4:
                    // The wait of 1000 ms comes before the last page.
                    Assert.Same(rIdle, rFirstPos.Actor);
                    break;
            }
        });
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, mRun.Steps);
        // The lower bound sits just under one second to allow for rounding; the upper one leaves
        // room for the frames spent opening the page.
        Assert.InRange(mRun.Pages[4].Time - mRun.Pages[3].Time, 0.99f, 1.5f);
        AssertGivenBack(ForceGuideType.Dispatch);
    }

    [Fact]
    public void A_dispatch_guide_resumed_at_step_4_waits_1000_ms_and_shows_only_the_npc()
    {
        Model.GuideDispatchBuildingSlotID = BuildingDialogCity.RestaurantSlot;
        mRun.Resume(ForceGuideType.Dispatch, 4);
        mRun.TapThrough();
        var rPage = Assert.Single(mRun.Pages);
        Assert.Equal((4, GuideType.Npc), (rPage.Step, rPage.Type));
        // With no earlier page, the time counted from the start of the run consists almost
        // entirely of the wait.
        Assert.InRange(rPage.Time, 0.99f, 1.2f);
        AssertGivenBack(ForceGuideType.Dispatch);
    }

    [Fact]
    public void The_mission_guide_opens_no_page_sends_no_tutorial_and_is_finished_when_its_start_returns()
    {
        // Only a save names it current; nothing in the game shows it.
        mRun.Resume(ForceGuideType.Task, 0);
        // No frame is run between Resume and this check, so the guide must have ended within the
        // call itself.
        Assert.True(mRun.Task.IsCompleted);
        Assert.Null(mRun.OpenPage);
        Assert.Empty(Tutorials());
        Assert.Equal(new[] { ForceGuideType.Task }, mDone);
        AssertGivenBack(ForceGuideType.Task);
    }

    [Theory]
    [InlineData(ForceGuideType.UnlockMapBlock, "no block can be unlocked")]
    [InlineData(ForceGuideType.Electric, "no usable windmill")]
    [InlineData(ForceGuideType.Ceremony, "no usable ceremony building")]
    [InlineData(ForceGuideType.CitizenLevelUp, "no citizen can level up")]
    [InlineData(ForceGuideType.CitizenTransfer, "no citizen can transfer")]
    [InlineData(ForceGuideType.Dispatch, "no building on the saved slot 0")]
    [InlineData(ForceGuideType.GoldEvent, "the main page shows no gold event")]
    public void A_resume_whose_subject_is_gone_ends_at_once_as_finished_with_the_game_given_back(ForceGuideType rType, string rLog)
    {
        // The windmill of the city is taken away; every other subject is missing from it anyway.
        mCity.Windmill.MapSlotModel.Status = MapSlotStatusType.CanBuild;
        // Slot 0 has no building, which is what the dispatch row's log text expects. The other
        // rows do not depend on it.
        Model.GuideDispatchBuildingSlotID = 0;
        mRun.Resume(rType, 1);
        // A fixed number of frames is used because no page is expected that a tap could move
        // forward.
        mRun.Frames(60);
        Assert.True(mRun.IsOver);
        Assert.Empty(mRun.Pages);
        Assert.Null(mRun.OpenPage);
        // Only start events are ruled out, since a start would mean that a page was shown; other
        // tutorial actions may still be sent.
        Assert.Empty(Tutorials().Where(t => t.Action == "start"));
        Assert.Contains(mLog.Warnings, l => l.Contains(rLog));
        Assert.Equal(new[] { rType }, mDone);
        AssertGivenBack(rType);
    }

    /// <summary>
    /// Adds a station on slot 8 and a train manager to the city. The returned list is live: it goes
    /// on growing while the test runs frames, so it must be read after the guide has run.
    /// </summary>
    private (global::Game.Building Station, List<long> UnlockTimes) TrainCity()
    {
        var rStation = mCity.City.Building(8, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)BuildingType.TrainStation);
        mCity.Map.mTrainManager = new TrainManager();
        mCity.Map.mTrainManager.Initialize(false);
        mCity.Player.TrainStationUnlockTime = 5;
        var rTimes = new List<long> { mCity.Player.TrainStationUnlockTime };
        // Samples the unlock time late in each frame and stores it only when it differs from the
        // last entry. A value held for many frames appears once, and one overwritten within the
        // same frame is not seen.
        mCity.Host.AddSystem(Platform.Engine.Hosting.FrameStage.LateUpdate, 90, "Tests.UnlockTimes", () =>
        {
            if (mCity.Player.TrainStationUnlockTime != rTimes[^1]) rTimes.Add(mCity.Player.TrainStationUnlockTime);
        });
        return (rStation, rTimes);
    }

    [Fact]
    public void The_train_guide_stages_the_arrival_at_08_30_on_a_rebuilt_train_manager_and_the_clock_runs_on_after_the_bubble()
    {
        var (_, rTimes) = TrainCity();
        var rManager = mCity.Map.TrainManager;
        // Must be fetched before the run, because the guide swaps the bubble inside the same
        // manager.
        var rOldBubble = rManager.mTrainStationBubble;
        var rTime = TimeManager.Instance;
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.Train));
        mRun.Show(ForceGuideType.Train);
        mRun.TapThrough(p =>
        {
            if (p.Step != 1) return;
            // The arrival's clock: 08:30 and frozen while the bubble's page is up, 1000 ms and two frames after the step began.
            Assert.Equal((8, true), (rTime.CurHour, rTime.TimeStop));
            Assert.Equal(GuideType.Click, p.Type);
            Assert.Same(rManager.mTrainStationBubble, p.Param.Target);
            Assert.True(p.Param.IsNotCalcTargetPivot);
            Assert.Equal(new Vector2(0.5f, 0.5f), p.Param.MaskPivot);
            Assert.InRange(p.Time - mRun.Pages[0].Time, 1.0f, 1.3f);
        });
        Assert.Equal(new[] { 0, 1 }, mRun.Steps);
        // Starts with the 5 set by TrainCity. The -1 and 0 belong to the staging before the
        // bubble's page, and the final -1 follows the tap on it; the resumed run below, which
        // stops at that page, ends at 0.
        Assert.Equal(new long[] { 5, -1, 0, -1 }, rTimes);
        // Rebuilt in place: the same manager with a new station bubble.
        Assert.Same(rManager, mCity.Map.TrainManager);
        Assert.NotSame(rOldBubble, rManager.mTrainStationBubble);
        // The guide's staged arrival must not use up the separate soft guide for the first train
        // earning.
        Assert.False(SoftGuideManager.Instance.IsSoftGuideCompleted(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning));
        // The clock runs again from the staged hour (this city's clock is not ticked by its frames).
        Assert.Equal((8, false), (rTime.CurHour, rTime.TimeStop));
        AssertGivenBack(ForceGuideType.Train);
    }

    [Fact]
    public void A_train_guide_resumed_at_step_1_replays_the_whole_arrival()
    {
        var (_, rTimes) = TrainCity();
        // Moves the clock away from the morning, so the hour 8 read below can only come from the
        // guide's staging.
        TimeManager.Instance.AdjustTime(15, 0);
        mRun.Resume(ForceGuideType.Train, 1);
        // The run stops at this page without a tap, so the guide is still in the middle when the
        // test ends.
        var rShown = mRun.NextPage();
        Assert.Equal((1, 8), (rShown.Step, TimeManager.Instance.CurHour));
        Assert.InRange(rShown.Time, 1.0f, 1.3f);
        Assert.Equal(new long[] { 5, -1, 0 }, rTimes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tile_match_guide_holes_the_centre_then_presses_start_and_opens_the_rules_or_ends_on_a_failed_set_up(bool bSessionOpen)
    {
        // Slot 9 is the building the guide points at, and its screen position is looked up again
        // under that number in step 1.
        var rCentre = mCity.City.Building(9, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)BuildingType.LogisticsCenter);
        var rTileMatch = TileMatchGameManager.Instance;
        try
        {
            // A session already open (its start page up) refuses a second set-up: the guide's own, resumed at step 2, then fails.
            if (bSessionOpen)
            {
                Assert.True(mCity.Views.Run(rTileMatch.Initialize()));
                mRun.Resume(ForceGuideType.TileMatch, 2);
            }
            else
            {
                Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.TileMatch));
                mRun.Show(ForceGuideType.TileMatch);
                Assert.Same(rCentre.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
            }
            // When the set-up fails no page opens, so this callback does not run and the empty
            // page list is checked instead.
            mRun.TapThrough(p =>
            {
                if (p.Step == 1)
                {
                    Assert.Equal(mCity.Map.GetBuildingScreenPosition(9), p.Param.TargetScreenPos);
                    Assert.Equal((new Vector2(600, 700), new Vector2(0.5f, 0.55f)), (p.Param.TargetSize, p.Param.MaskPivot));
                }
                if (p.Step == 2) Assert.Equal(("Btn", new Vector2(0, -50)), (p.Target, p.Param.FingerOffset));
            });
            mCity.Wait(0.5f);
            if (bSessionOpen)
            {
                Assert.Empty(mRun.Pages);
                Assert.Contains(GuideTileMatch.InitializeFailedLog, mLog.Errors);
                Assert.Null(mCity.Views.Manager.GetView(GuideTileMatch.RulesDialogName));
            }
            else
            {
                Assert.Equal(new[] { 0, 1, 2 }, mRun.Steps);
                Assert.NotNull(mCity.Views.Manager.GetView(GuideTileMatch.RulesDialogName));
            }
            // Holds in both cases: a guide whose set-up fails is still reported as finished, once,
            // and does not stay current.
            Assert.Equal(new[] { ForceGuideType.TileMatch }, mDone);
            // The tile-match pages hold map input down while they are open; closed, everything is given back.
            mCity.Views.Manager.CloseAll();
            mCity.Wait(0.2f);
            AssertGivenBack(ForceGuideType.TileMatch);
        }
        finally
        {
            // The manager is a singleton that outlives the test. A session left open would refuse
            // the next set-up, so the reset also has to happen when an assertion fails.
            rTileMatch.Destroy();
            rTileMatch.ResetForNewRun();
        }
    }
}
