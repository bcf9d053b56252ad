/*
 * Drives the daily mission panel through a DailyPanelScope, which supplies the save, the views and
 * the currency amounts the tests read. A test writes points, claimed milestones or mission states
 * into the save first and builds the panel afterwards, then taps its children or calls its
 * handlers and compares panel, save and currency. Dialogs open over later frames, so a test steps
 * the views until the wanted one is open before reading it. The second class builds its own scope
 * with one milestone row fewer and compares the panel with an unfilled instance.
 */
using Game.Tests.Support;
using Game.Wisp.MissionPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using static Game.Tests.Mission.DailyPanelScope;

namespace Game.Tests.Mission;

/// <summary>The daily panel over the built mission package: milestones, the value bar, the cells, claims, go and the countdown.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class UIDailyMissionTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so points and claims left by one test do not
    /// reach the next through this scope.
    /// </summary>
    private readonly DailyPanelScope mScope;

    public UIDailyMissionTests() => mScope = new DailyPanelScope();

    public void Dispose() => mScope.Dispose();

    private GameSaveMission Save => mScope.Save;

    /// <summary>
    /// Counts save requests queued under the player key. The number is cumulative, so a test notes
    /// it first and compares the difference.
    /// </summary>
    private static int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// Child names count from 1: Reward1 belongs to the 20 point milestone, Reward2 to 50 and
    /// Reward3 to 100.
    /// </summary>
    private static UIRewardPop Pop(UIDailyMission rPanel, int i) => (UIRewardPop)rPanel.GetChild("Reward" + i);

    /// <summary>
    /// The playing t0 transition is what marks a milestone as reached but not yet claimed; the
    /// state controller alone cannot tell that from an unreached one.
    /// </summary>
    private static bool IsLooping(UIRewardPop rPop) => rPop.t0.IsPlaying;

    /// <summary>
    /// Writes straight into the save entry and raises no event, so it has to run before the panel
    /// is built. The entry for nID must already exist.
    /// </summary>
    private void SetMission(int nID, DailyMissionStateType rState, int nProgress)
    {
        var rMission = Save.DailyMissionDict[nID];
        rMission.State = (int)rState;
        rMission.Progress = nProgress;
    }

    /// <summary>
    /// Finds a cell through its mission ID instead of its child position, so it does not depend on
    /// how the list arranges its children. nIndex is a position in the sorted DailyMissionList.
    /// Single throws when no cell, or more than one, shows that mission.
    /// </summary>
    private UIMissionItem Cell(UIDailyMission rPanel, int nIndex)
    {
        var rList = rPanel.List;
        return Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i)).OfType<UIMissionItem>()
            .Single(c => c.DailyMissionConfig?.ID == rPanel.DailyMissionList[nIndex].ID);
    }

    /// <summary>
    /// 60 points against 20, 50 and 100 give one milestone of each kind: 20 is claimed through the
    /// save, 50 is reached, 100 is still out of range.
    /// </summary>
    [Fact]
    public void Milestones_show_claimed_reached_and_unreached_with_their_own_tap_and_the_bar_takes_the_last_rows_value()
    {
        Save.DailyMissionRewardValue = 60;
        Save.ClaimedDailyMissionRewardIDs.Add(Milestone20);
        var rPanel = mScope.Panel();

        Assert.Equal(new[] { "20", "50", "100" }, new[] { 1, 2, 3 }.Select(i => ((UITextField)rPanel.Bar.GetChild("ValueLabel" + i)).Text));
        // Max comes from the last milestone row, 100, and Value from the saved points.
        Assert.Equal((100d, 60d), (rPanel.Bar.Max, rPanel.Bar.Value));
        Assert.Equal("60", rPanel.ValueLabel.Text);
        Assert.Equal(new[] { 2, 0, 0 }, new[] { 1, 2, 3 }.Select(i => Pop(rPanel, i).state.SelectedIndex));
        Assert.Equal(new[] { 0, 0, 1 }, new[] { 1, 2, 3 }.Select(i => Pop(rPanel, i).type.SelectedIndex));
        // State is 0 for both the reached and the unreached milestone, so the loop on the second
        // one is what separates them.
        Assert.Equal(new[] { false, true, false }, new[] { 1, 2, 3 }.Select(i => IsLooping(Pop(rPanel, i))));
        Assert.Equal("100", Pop(rPanel, 1).Label.Text);

        // Claimed: no action. Reached with an ad variant: the get-more dialog. Below its value: what it may give.
        Pop(rPanel, 1).OnClick.Call();
        Assert.False(mScope.IsOpen(GetMoreDialogViewController.ViewName));
        Assert.False(mScope.IsOpen("RewardProbabilityDialog"));
        Pop(rPanel, 3).OnClick.Call();
        mScope.Views.StepUntil(() => mScope.IsOpen("RewardProbabilityDialog"));
        Assert.True(mScope.IsOpen("RewardProbabilityDialog"));
        Pop(rPanel, 2).OnClick.Call();
        mScope.Views.StepUntil(() => mScope.IsOpen(GetMoreDialogViewController.ViewName));
        var rParam = (GetMoreDialogParamObject)mScope.Views.Manager.GetView(GetMoreDialogViewController.ViewName).UIParam;
        Assert.Equal((GoldReward, DiamondReward, RewardAdScenarioType.DailyMissionReward, RewardAdSourceType.DailyMissionDialog),
            (rParam.LessRewardID, rParam.MoreRewardID, rParam.ScenarioType, rParam.SourceType));
        // Opening the dialog must leave the milestone unclaimed, otherwise closing it without a
        // claim would lose the reward.
        Assert.DoesNotContain(Milestone50, Save.ClaimedDailyMissionRewardIDs);
    }

    /// <summary>
    /// Calls the tip handler directly with the 50 point row and waits half a second, so that a
    /// dialog opening some frames later would still be noticed.
    /// </summary>
    [Fact]
    public void The_tip_of_a_milestone_with_an_ad_variant_opens_nothing()
    {
        var rPanel = mScope.Panel();
        rPanel.OnClick_RewardPopTip(GameConfig.Instance.DailyMissionReward.Table[Milestone50]);
        mScope.Wait(0.5f);
        Assert.False(mScope.IsOpen("RewardProbabilityDialog"));
    }

    [Fact]
    public void A_plain_milestone_is_paid_through_the_reward_pop_up_and_marked_at_once_and_never_paid_twice()
    {
        // Exactly 20 points for the 20 point milestone: reaching the value is enough, it need not
        // be exceeded.
        Save.DailyMissionRewardValue = 20;
        var rPanel = mScope.Panel();
        var rRedDots = mScope.City.Game.Record<GameEventUpdateDailyMissionRedDot>();
        long nGold = mScope.Res(ResourceItemType.Gold);
        int nSaves = PlayerSaves;
        var rPop = Pop(rPanel, 1);

        rPop.OnClick.Call();

        // Checked straight after the tap with no frame stepped, so the mark must be made inside
        // the click call and not when the pop-up opens or closes.
        Assert.Equal(new[] { Milestone20 }, Save.ClaimedDailyMissionRewardIDs);
        Assert.Equal(2, rPop.state.SelectedIndex);
        Assert.False(IsLooping(rPop));
        // The tap handler is gone after the claim, which is why the repeat below has to call the
        // panel's methods directly.
        Assert.True(rPop.OnClick.IsEmpty);
        Assert.Single(rRedDots);
        Assert.Single(mScope.City.Game.Analytics.Events("dailyMission_progress_reward"));
        mScope.Views.StepUntil(() => mScope.IsOpen(GetRewardDialogViewController.ViewName));
        Assert.Equal(nGold + 100, mScope.Res(ResourceItemType.Gold));

        // A second claim of the same milestone (a stale handler) pays nothing and appends nothing.
        rPanel.OnClick_RewardPop(rPop, GameConfig.Instance.DailyMissionReward.Table[Milestone20]);
        // Enters one level deeper than the tap handler, so the claimed check must hold on this
        // path as well.
        rPanel.ClickDailyMissionReward(rPop, Milestone20);
        mScope.Wait(1f);
        Assert.Equal(nGold + 100, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(new[] { Milestone20 }, Save.ClaimedDailyMissionRewardIDs);
        Assert.Single(mScope.City.Game.Analytics.Events("dailyMission_progress_reward"));
        // One save request for the paid claim and none for the two refused ones.
        Assert.Equal(nSaves + 1, PlayerSaves);
    }

    [Fact]
    public void A_milestone_with_an_ad_variant_is_marked_when_the_get_more_dialog_pays_and_a_second_dialog_pays_nothing()
    {
        Save.DailyMissionRewardValue = 50;
        var rPanel = mScope.Panel();
        long nGold = mScope.Res(ResourceItemType.Gold);
        Pop(rPanel, 2).OnClick.Call();
        mScope.Views.StepUntil(() => mScope.IsOpen(GetMoreDialogViewController.ViewName));
        var rView = mScope.Views.Manager.GetView(GetMoreDialogViewController.ViewName);
        var rParam = (GetMoreDialogParamObject)rView.UIParam;
        // The dialog is open but nothing has been claimed yet; the mark belongs to the payment.
        Assert.Empty(Save.ClaimedDailyMissionRewardIDs);

        ((GetMoreDialogViewController)rView.ViewController).OnClick_Claim(Reward(GoldReward));
        // Claiming in the dialog must reach back to the panel: the ID enters the save and the pop
        // on the panel behind turns to the claimed state.
        Assert.Equal(new[] { Milestone50 }, Save.ClaimedDailyMissionRewardIDs);
        Assert.Equal(2, Pop(rPanel, 2).state.SelectedIndex);
        Assert.Equal(nGold + 100, mScope.Res(ResourceItemType.Gold));
        Assert.False(mScope.IsOpen(GetMoreDialogViewController.ViewName));

        // A second dialog opened for the same milestone before the first paid.
        var rSecond = mScope.Open(GetMoreDialogViewController.Module, GetMoreDialogViewController.Package, GetMoreDialogViewController.ViewName, rParam, 2050);
        ((GetMoreDialogViewController)rSecond.ViewController).OnClick_Claim(Reward(GoldReward));
        // The second dialog got the same parameter object, so it points at the same milestone. Its
        // claim adds no gold to the first 100, yet the dialog still closes and does not leave the
        // player stuck.
        Assert.Equal(nGold + 100, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(new[] { Milestone50 }, Save.ClaimedDailyMissionRewardIDs);
        Assert.False(mScope.IsOpen(GetMoreDialogViewController.ViewName));
    }

    /// <summary>
    /// The last argument is the expected state page: 0 unfinished with a go target, 1 finished, 3
    /// claimed, 4 unfinished without a target.
    /// </summary>
    [Theory]
    [InlineData(Online, DailyMissionStateType.Unfinished, 4, 4)] // no go target: the doing text
    [InlineData(Photo, DailyMissionStateType.Unfinished, 3, 0)]
    [InlineData(Photo, DailyMissionStateType.Finished, 5, 1)]
    [InlineData(Photo, DailyMissionStateType.Claimed, 5, 3)]
    public void A_daily_cell_shows_its_state_points_and_progress(int nID, DailyMissionStateType rState, int nProgress, int nCellState)
    {
        SetMission(nID, rState, nProgress);
        var rPanel = mScope.Panel();
        // The list is sorted by state, so the position of a mission changes from row to row and is
        // looked up by ID.
        var rCell = Cell(rPanel, rPanel.DailyMissionList.ToList().FindIndex(p => p.ID == nID));
        var rRow = GameConfig.Instance.DailyMission.Table[nID];

        Assert.Equal((nCellState, 1), (rCell.state.SelectedIndex, rCell.type.SelectedIndex));
        Assert.Equal(UIMissionItem.LivenessIconUrl, rCell.IconLoader.Url);
        Assert.Equal(rRow.RewardValue.ToString(), rCell.NumberLabel.Text);
        Assert.Equal("English:" + rRow.Desc_Lan, rCell.Label.Text);
        Assert.Equal(nProgress + "/" + rRow.ParamInt, rCell.Bar.Title.Text);
        // The division needs the cast, since 3 / 5 in integers would be 0 instead of 0.6. Three
        // decimals are compared.
        Assert.Equal((float)nProgress / rRow.ParamInt, rCell.Bar.Percent, 3);
        Assert.Equal("English:UI_Mission_Doing", rCell.DoingLabel.Text);
    }

    [Fact]
    public void Three_of_five_reads_3_5_on_a_bar_at_60_percent_and_the_list_puts_finished_first_and_claimed_last()
    {
        SetMission(Online, DailyMissionStateType.Claimed, 10);
        SetMission(Photo, DailyMissionStateType.Unfinished, 3);
        SetMission(Diamonds, DailyMissionStateType.Finished, 100);
        var rPanel = mScope.Panel();

        // The order follows the state: finished Diamonds, unfinished Photo, claimed Online. Photo
        // therefore sits at index 1 below.
        Assert.Equal(new[] { Diamonds, Photo, Online }, rPanel.DailyMissionList.Select(p => p.ID));
        var rCell = Cell(rPanel, 1);
        Assert.Equal("3/5", rCell.Bar.Title.Text);
        Assert.Equal(0.6f, rCell.Bar.Percent, 3);
    }

    [Fact]
    public void One_get_button_claims_every_finished_mission_and_the_bar_moves_when_the_points_arrive()
    {
        SetMission(Online, DailyMissionStateType.Finished, 10);
        SetMission(Photo, DailyMissionStateType.Finished, 5);
        var rPanel = mScope.Panel();
        var rClaims = new List<bool>();
        // Records the argument of each update event, so the test can tell one event for the whole
        // claim from one event per mission.
        EventManager.Instance.Bind(new GameEventUpdateDailyMission(b => rClaims.Add(b)));

        // The button of the first cell alone is tapped, yet both finished missions must end up
        // claimed.
        Cell(rPanel, 0).GetBtn.OnClick.Call();

        Assert.Equal(DailyMissionStateType.Claimed, (DailyMissionStateType)Save.DailyMissionDict[Online].State);
        Assert.Equal(DailyMissionStateType.Claimed, (DailyMissionStateType)Save.DailyMissionDict[Photo].State);
        Assert.Equal(30, Save.DailyMissionRewardValue);
        Assert.Equal(new[] { true }, rClaims);
        Assert.Contains(DailyMissionManager.DoneSoundName, mScope.Playing);

        // The dialog's answer to the event: the list, then the value fly; the bar follows when the fly ends.
        rPanel.UpdateDailyMission();
        var rFly = rPanel.UpdateDailyMissionValue(100, 100, 2020);
        // The save already holds 30 points here, but the bar must wait at 0 until the fly has
        // landed.
        Assert.Equal(0d, rPanel.Bar.Value);
        mScope.Views.StepUntil(() => rFly.IsCompleted);
        Assert.Equal((30d, "30"), (rPanel.Bar.Value, rPanel.ValueLabel.Text));
        // 30 points pass the 20 point milestone, so it starts to loop while its state stays 0,
        // reached and unclaimed.
        Assert.True(IsLooping(Pop(rPanel, 1)));
        Assert.Equal(0, Pop(rPanel, 1).state.SelectedIndex);
    }

    [Theory]
    [InlineData("GoPhoto")]
    [InlineData("NoSuchOperation")]
    public void A_go_sets_the_parameter_runs_only_a_known_operation_and_closes_the_dialog(string rJumpTo)
    {
        // The row is changed before the panel is built. Both names must end the same way: an
        // unknown operation still sets the parameter and closes the dialog without throwing.
        GameConfig.Instance.DailyMission.Table[Photo].JumpTo = rJumpTo;
        var rDialog = mScope.Open(DoubleGetDialogViewController.Module, DoubleGetDialogViewController.Package, DoubleGetDialogViewController.ViewName, null, 2020);
        // The panel gets the GUID of the dialog opened above, which ties its go button to the view
        // that has to close.
        var rPanel = mScope.Panel(rDialog.GUID);
        // Cleared first, so the 7 read afterwards can only come from the tap.
        MissionGoManager.Instance.ParamInt = 0;

        Cell(rPanel, rPanel.DailyMissionList.ToList().FindIndex(p => p.ID == Photo)).GoBtn.OnClick.Call();

        Assert.Equal(7, MissionGoManager.Instance.ParamInt);
        Assert.False(mScope.IsOpen(DoubleGetDialogViewController.ViewName));
    }

    /// <summary>
    /// Expected text is the next UTC midnight minus now: 24:00:00 less 12:30:00 gives 11:30:00. The
    /// other rows stand one second after and one second before midnight.
    /// </summary>
    [Theory]
    [InlineData("2026-12-28T00:00:01Z", "23:59:59")]
    [InlineData("2026-12-28T23:59:59Z", "00:00:01")]
    [InlineData("2026-12-28T12:30:00Z", "11:30:00")]
    public void The_countdown_reads_the_time_left_to_utc_midnight(string rNow, string rShown)
    {
        var rPanel = mScope.Panel();
        LocalizationTool.Instance.Initialize(new TimeDescLocalization());
        // Localization and server time are process-wide, so they are put back even when the
        // assertion throws; later tests would otherwise run with this clock and these texts.
        try
        {
            TimeManager.Instance.SetServerTime(DateTimeOffset.Parse(rNow).UtcDateTime);
            rPanel.Countdown();
            Assert.Equal("Resets in " + rShown, rPanel.TimeLabel.Text);
        }
        finally
        {
            LocalizationTool.Instance.Initialize(new TestLocalization());
            TimeManager.Instance.Initialize();
        }
    }

    /// <summary>
    /// Gives the countdown key a template with a {0} slot, so the formatted time can be read from
    /// the label. Other keys come back unchanged.
    /// </summary>
    private sealed class TimeDescLocalization : ILocalization
    {
        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        public string GetLanguage(string rLanguageID) => rLanguageID == UIDailyMission.TimeDescKey ? "Resets in {0}" : rLanguageID;
        public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
    }
}

/// <summary>The daily panel when the table holds two milestones.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class UIDailyMissionTwoMilestonesTests
{
    [Fact]
    public void With_two_milestone_rows_the_third_pop_and_value_label_keep_the_packages_defaults()
    {
        using var rTwo = new DailyPanelScope(bWithMilestone3: false);
        rTwo.Save.DailyMissionRewardValue = 60;
        // Created directly and never filled from the save or the tables, so it shows the defaults
        // of the package to compare against.
        var rFresh = UIDailyMission.CreateInstance();
        var rPanel = rTwo.Panel();

        Assert.Equal(((UITextField)rFresh.Bar.ValueLabel3).Text, ((UITextField)rPanel.Bar.ValueLabel3).Text);
        var (rDefault, rThird) = (rFresh.Reward3, rPanel.Reward3);
        Assert.Equal((rDefault.state.SelectedIndex, rDefault.type.SelectedIndex, rDefault.Label.Text, ((UILoader)rDefault.Icon).Url),
            (rThird.state.SelectedIndex, rThird.type.SelectedIndex, rThird.Label.Text, ((UILoader)rThird.Icon).Url));
        // Without a third row there is nothing to claim, so the pop must not get a tap handler.
        Assert.True(rThird.OnClick.IsEmpty);
        // The last row is now the 50 point one, so Max drops to 50 although the save holds 60
        // points.
        Assert.Equal(50d, rPanel.Bar.Max);
        rFresh.Dispose();
    }
}
