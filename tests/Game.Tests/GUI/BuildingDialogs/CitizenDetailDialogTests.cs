/*
 * Checks the citizen detail dialog by recruiting citizens into a headless city, opening the dialog
 * on one of them and pressing its buttons. The player level and the citizen's level, experience
 * and career step decide which action page appears, so tests set them before Open, or change them
 * afterwards to see how the open dialog reacts. Follow-up views and toasts are recorded by the
 * city's game scope, and sounds are read from the playing clips. Tests that press a button compare
 * these records with what was there before or expect them to be empty.
 */
using Game.Tests.Support;
using Game.Wisp.CitizenPackage;
using Game.Wisp.CommonPackage;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The citizen detail dialog over the built packages: its action area, its numbers, switch mode and its actions.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenDetailDialogTests : IDisposable
{
    private const string View = CitizenDetailDialogViewController.ViewName;
    private readonly CitizenDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    /// <summary>
    /// Disposing the city before the log capture keeps the capture active during the teardown of
    /// the views.
    /// </summary>
    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    private BuildingDialogCity City => mCity.City;

    /// <summary>
    /// Defaults to single mode, where the arrows are hidden; tests of the arrows pass the switch
    /// type explicitly.
    /// </summary>
    private (UICitizenDetailDialogContent Content, CitizenDetailDialogViewController Controller) Open(Actor rActor,
        ECitizenDetailDialogType rType = ECitizenDetailDialogType.SingleCitizenDetail)
    {
        var rView = mCity.Open(View, new CitizenDetailDialogParam { Actor = rActor, Type = rType });
        return (((UICitizenDetailDialog)rView.GObject).Content, (CitizenDetailDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// Recruits the test citizen at save index 1, so a test that adds others beside him gives them
    /// a different index. The career step is written to the model after recruiting and must be set
    /// before the dialog opens to affect its first page.
    /// </summary>
    private Actor Leo(int nLevel, int nExperience = 0, int nProfession = 0)
    {
        var rActor = mCity.Recruit(BuildingDialogCity.CitizenID, 1, nLevel, nExperience);
        rActor.Model.ProfessionalLevel = nProfession;
        return rActor;
    }

    /// <summary>
    /// Names the situations of the action-area test; its body turns them into a player level and a
    /// citizen.
    /// </summary>
    public enum Row { MaxOnLastCareer, TransferCityTooLow, Transfer, Ready, NotReady }

    /// <summary>
    /// A look of -1 means the blocked button's look is not compared for that row. The two blocked
    /// rows share one page and differ by look: locked when the city level is too low for a
    /// transfer, blocked when experience is missing.
    /// </summary>
    [Theory]
    [InlineData(Row.MaxOnLastCareer, CitizenDetailDialogViewController.MaxPage, -1, false, false)]
    [InlineData(Row.TransferCityTooLow, CitizenDetailDialogViewController.BlockedPage, CitizenDetailDialogViewController.LockedLook, false, false)]
    [InlineData(Row.Transfer, CitizenDetailDialogViewController.TransferPage, -1, true, false)]
    [InlineData(Row.Ready, CitizenDetailDialogViewController.LevelUpPage, -1, true, true)]
    [InlineData(Row.NotReady, CitizenDetailDialogViewController.BlockedPage, CitizenDetailDialogViewController.BlockedLook, false, true)]
    public void The_action_area_follows_the_first_matching_row(Row rRow, int nPage, int nLook, bool bRedDot, bool bLevelStar)
    {
        // One level below the requirement is the closest failing value, so this row and the
        // Transfer row differ by a single player level.
        City.Player.Level = rRow == Row.TransferCityTooLow ? CitizenDialogCity.TransferLevel - 1 : CitizenDialogCity.TransferLevel;
        // Level 5 is the top star level. There, career step 1 leads to the max page and step 0 to
        // the transfer. At level 2, 1000 experience is enough for a level-up and 0 is not.
        var rActor = rRow switch
        {
            Row.MaxOnLastCareer => Leo(BuildingDialogCity.MaxStars, nProfession: 1),
            Row.TransferCityTooLow or Row.Transfer => Leo(BuildingDialogCity.MaxStars),
            Row.Ready => Leo(2, 1000),
            _ => Leo(2),
        };
        var (rContent, _) = Open(rActor);
        Assert.Equal(nPage, rContent.state.SelectedIndex);
        Assert.Equal(bLevelStar, rContent.LevelStar.Visible);
        if (nLook >= 0) Assert.Equal(nLook, rContent.InexperiencedBtn.type.SelectedIndex);
        // Just pages 0 and 1 have a button with a red dot; for other pages this is null and the
        // red dot value is not compared.
        var rButton = nPage switch { 0 => rContent.UpgardeBtn, 1 => rContent.Transfertn, _ => null };
        if (rButton != null) Assert.Equal(bRedDot, rButton.RedDot.Visible);
        if (rRow == Row.TransferCityTooLow)
        {
            // The locked button shows the player level a transfer needs, and pressing it neither
            // opens a view nor shows a toast.
            Assert.Equal(CitizenDialogCity.TransferLevel.ToString(), rContent.InexperiencedBtn.LevelLabel.Text);
            rContent.InexperiencedBtn.OnClick.Call();
            Assert.Empty(mCity.Game.ViewParams);
            Assert.Empty(mCity.Game.Toasts);
        }
        if (rRow == Row.MaxOnLastCareer) Assert.False(rContent.MaxBtn.Visible);
        if (bLevelStar) Assert.Equal(rRow == Row.Ready ? 0 : 1, rContent.LevelStar.state.SelectedIndex);
    }

    /// <summary>
    /// Gains are the next-level value minus the current one, appended in green after the current
    /// value. The expected texts come from the actor's own getters, so the test follows the config
    /// numbers and pins the format and the attribute order CHR, INT, VIT, CRE.
    /// </summary>
    [Fact]
    public void A_ready_citizen_shows_green_gains_on_the_earning_and_all_four_attributes()
    {
        var rActor = Leo(2, 1000);
        var (rContent, _) = Open(rActor);
        int nEarning = rActor.GetEarningSpeed();
        Assert.Equal($"{nEarning}[color=#3AA64C]+{rActor.GetNextLevelEarningSpeed() - nEarning}/English:UI_BuildingHouseDetailDialog_EarningSpeedUnit[/color]",
            rContent.GoldValueLabel.Text);
        var rDetail = (UICitizenDetail)rContent.List.GetChildAt(0);
        var rTexts = Enumerable.Range(0, 4).Select(i => ((UIAttributeItem)rDetail.AttributeList.GetChildAt(i)).AttrValueLabel.Text).ToArray();
        Assert.Equal(new[]
        {
            $"{rActor.GetAttrCHR()}[color=#3AA64C]+{rActor.GetNextLevelAttrCHR() - rActor.GetAttrCHR()}[/color]",
            $"{rActor.GetAttrINT()}[color=#3AA64C]+{rActor.GetNextLevelAttrINT() - rActor.GetAttrINT()}[/color]",
            $"{rActor.GetAttrVIT()}[color=#3AA64C]+{rActor.GetNextLevelAttrVIT() - rActor.GetAttrVIT()}[/color]",
            $"{rActor.GetAttrCRE()}[color=#3AA64C]+{rActor.GetNextLevelAttrCRE() - rActor.GetAttrCRE()}[/color]",
        }, rTexts);
        // The expected texts would match even if a gain were zero, so this line also demands that
        // all four attributes really grow.
        Assert.All(rTexts, t => Assert.DoesNotContain("+0[", t));
    }

    /// <summary>
    /// The share is cut to a whole percent, not rounded: 0.257 gives 25, not 26. Rates below 0 give
    /// 0, and rates above 1 stay at 100.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(0.257f, 25)]
    [InlineData(1f, 100)]
    [InlineData(3.5f, 100)]
    public void The_experience_share_is_whole_percent_clamped_to_0_to_100(float fRate, int nPercent) =>
        Assert.Equal(nPercent, CitizenDetailDialogViewController.ExpPercent(fRate));

    /// <summary>
    /// 100,000 experience is far beyond the need of level 2, so both the bar's value and its title
    /// stop at 100. Among the five stars, state 0 marks the two reached and state 1 the three still
    /// missing.
    /// </summary>
    [Fact]
    public void More_experience_than_the_level_needs_gives_a_full_bar_titled_100_percent()
    {
        var (rContent, _) = Open(Leo(2, 100_000));
        Assert.Equal((100d, "100%"), (rContent.EXpBar.Value, rContent.EXpBar.Title.Text));
        var rStars = Enumerable.Range(0, rContent.StarList.NumChildren).Select(i => ((UILevelStar)rContent.StarList.GetChildAt(i)).state.SelectedIndex);
        Assert.Equal(new[] { 0, 0, 1, 1, 1 }, rStars);
    }

    /// <summary>
    /// Recruiting order, citizen IDs and save indexes all disagree here, so only sorting by index
    /// gives 1005, 1002, 1003. From the second citizen, right twice passes the third and wraps to
    /// the first; left from there wraps back to the third.
    /// </summary>
    [Fact]
    public void Switch_mode_lists_recruited_ordinary_citizens_by_save_index_and_wraps_both_ways()
    {
        var rThird = mCity.Recruit(1003, 3);
        var rFirst = mCity.Recruit(1005, 1);
        var rSecond = mCity.Recruit(1002, 2);
        // A tourist is an actor in the world too, but must not appear in the list; index 0 would
        // put it at the front if it did.
        World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = 0, CitizenID = CitizenDialogCity.TouristID, CityzenInfoID = BuildingDialogCity.CareerID },
            BuildingDialogCity.HouseSlot, 1, null);
        var (rContent, rController) = Open(rSecond, ECitizenDetailDialogType.SwitchCitizenDetail);
        Assert.Equal(new[] { rFirst, rSecond, rThird }, rController.SwitchCitizenInfoList.Select(i => i.Actor));
        Assert.True(rContent.LeftBtn.Visible && rContent.RightBtn.Visible);
        Assert.Same(rSecond, rController.CurrentActor);
        rContent.RightBtn.OnClick.Call();
        rContent.RightBtn.OnClick.Call();
        Assert.Same(rFirst, rController.CurrentActor);
        rContent.LeftBtn.OnClick.Call();
        Assert.Same(rThird, rController.CurrentActor);
        Assert.Equal("English:Citizen1003", rContent.TitleLabel.Text);
    }

    /// <summary>
    /// With a list of one, stepping either way wraps to the same citizen. The dialog is then closed
    /// and opened in single mode, where both arrows must be hidden.
    /// </summary>
    [Fact]
    public void One_recruited_citizen_stays_on_both_arrows_and_single_mode_hides_them()
    {
        var rOnly = mCity.Recruit(1004, 7);
        var (rContent, rController) = Open(rOnly, ECitizenDetailDialogType.SwitchCitizenDetail);
        rContent.LeftBtn.OnClick.Call();
        rContent.RightBtn.OnClick.Call();
        Assert.Same(rOnly, rController.CurrentActor);
        City.Views.Manager.Close(City.Views.Manager.GetView(View).GUID);
        var (rSingle, _) = Open(rOnly);
        Assert.False(rSingle.LeftBtn.Visible || rSingle.RightBtn.Visible);
    }

    /// <summary>
    /// The player level is raised before the event goes out, because the handler has to find the
    /// new level in place. The page is read right after the event with no frames run, so the
    /// refresh has to happen within the call.
    /// </summary>
    [Fact]
    public void A_city_level_up_while_open_turns_the_blocked_transfer_into_the_transfer_page()
    {
        City.Player.Level = CitizenDialogCity.TransferLevel - 1;
        var (rContent, _) = Open(Leo(BuildingDialogCity.MaxStars));
        Assert.Equal(CitizenDetailDialogViewController.BlockedPage, rContent.state.SelectedIndex);
        City.Player.Level = CitizenDialogCity.TransferLevel;
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), System.Numerics.Vector3.Zero, CitizenDialogCity.TransferLevel);
        Assert.Equal(CitizenDetailDialogViewController.TransferPage, rContent.state.SelectedIndex);
    }

    /// <summary>
    /// Taking the experience away behind the open dialog leaves the level-up button from the first
    /// render in place. The press must therefore check readiness again: the level stays 2.
    /// </summary>
    [Fact]
    public void A_level_up_press_on_a_citizen_no_longer_ready_does_nothing_and_plays_nothing()
    {
        var rActor = Leo(2, 1000);
        var (rContent, _) = Open(rActor);
        rActor.Model.Experience = 0;
        // Counted after opening, so sounds already playing by then do not affect the comparison.
        int nSounds = City.Playing.Count();
        rContent.UpgardeBtn.OnClick.Call();
        Assert.Equal(2, rActor.Model.Level);
        Assert.Equal(nSounds, City.Playing.Count());
    }

    /// <summary>
    /// The citizen starts one star below the top, so a single press reaches level 5 and, with the
    /// player at the transfer level, turns the page to the transfer.
    /// </summary>
    [Fact]
    public void A_level_up_refreshes_may_start_the_transfer_guide_at_step_1_and_plays_its_sound()
    {
        City.Player.Level = CitizenDialogCity.TransferLevel;
        var rActor = Leo(BuildingDialogCity.MaxStars - 1, 1000);
        // A guide without steps stands in for the transfer guide; it runs to its end at once.
        ForceGuideManager.Instance.SetGuideClass(ForceGuideType.CitizenTransfer, typeof(Game.Tests.Guide.StepLessGuide));
        var (rContent, _) = Open(rActor);
        rContent.UpgardeBtn.OnClick.Call();
        Assert.Equal(BuildingDialogCity.MaxStars, rActor.Model.Level);
        Assert.Equal(CitizenDetailDialogViewController.TransferPage, rContent.state.SelectedIndex);
        // The substitute guide ends as soon as it starts, so a finished guide proves that the
        // level-up started it.
        Assert.True(ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.CitizenTransfer));
        Assert.Contains(CitizenDetailDialogViewController.LevelUpSound, City.Playing);
    }

    /// <summary>
    /// One transfer task can run at a time. While the other citizen holds it, the red dot is hidden
    /// and a press gives just the toast; once it is cancelled, the same button opens the transfer
    /// dialog.
    /// </summary>
    [Fact]
    public void Transfer_while_another_citizen_s_task_runs_toasts_and_opens_nothing_else_it_opens_the_transfer_dialog()
    {
        City.Player.Level = CitizenDialogCity.TransferLevel;
        var rOther = mCity.Recruit(1002, 2, BuildingDialogCity.MaxStars);
        var rActor = Leo(BuildingDialogCity.MaxStars);
        var rTasks = World.Instance.ActorManager.ActorTransferTaskManager;
        rTasks.SetTransferActor(rOther);
        var (rContent, _) = Open(rActor);
        Assert.False(rContent.Transfertn.RedDot.Visible);
        rContent.Transfertn.OnClick.Call();
        Assert.Equal(new[] { "English:CitizenTransferDialog_SingleTaskOnly" }, mCity.Game.Toasts);
        Assert.Empty(mCity.Game.ViewParams);
        rTasks.CancelActorTransferTask();
        rContent.Transfertn.OnClick.Call();
        // Canvas order 2020 places the transfer dialog above the detail dialog, which stays open
        // beneath it.
        Assert.Equal(("Main", "CitizenPackage", "CitizenTransferDialog", 3000, 2020), City.Opened[^1]);
        Assert.Same(rActor, Assert.IsType<CitizenTransferDialogParam>(mCity.Game.ViewParams[^1]).Actor);
        Assert.True(City.IsOpen(View));
    }

    /// <summary>
    /// The button looks for an open work position at the moment of the press, so the test can
    /// change the unlock levels while the dialog stays open. Level 99 is out of reach of the level
    /// 1 room and gives the toast; level 1 opens the get-way dialog.
    /// </summary>
    [Fact]
    public void Get_exp_without_any_work_place_toasts_and_with_one_opens_the_get_way_dialog_whose_pick_closes_the_chain()
    {
        var rActor = Leo(2);
        var (rContent, _) = Open(rActor);
        // The restaurant's room is level 1, so its first position is open: move the position out of reach.
        var rPositions = City.RestaurantRoom.WorkPoses.Values.ToList();
        foreach (var rPos in rPositions) rPos.WorkConfig.UnlockBuildingLevel = 99;
        rContent.InexperiencedBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_CitizenDetailDialog_NoWorkPos" }, mCity.Game.Toasts);
        foreach (var rPos in rPositions) rPos.WorkConfig.UnlockBuildingLevel = 1;
        rContent.InexperiencedBtn.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "GetWayDialog", 3000, 2020), City.Opened[^1]);
        var rParam = Assert.IsType<GetWayDialogParam>(mCity.Game.ViewParams[^1]);
        Assert.Equal((GetWayType.CitizenGetExp, rActor), (rParam.GetWayType, rParam.Actor));
        // Recording has to begin before the callback runs, or the event it sends would be missed.
        var rSeen = mCity.Game.Record<GameEventCloseThisViewOpenBuildingHouseDetailDialog>();
        // The get-way dialog is recorded and not made, so the test calls the callback from its
        // parameters, as a pick there would.
        rParam.GetWayClickCallBack();
        Assert.Single(rSeen);
        Assert.False(City.IsOpen(View));
        Assert.Contains(CitizenDetailDialogViewController.CloseSound, City.Playing);
    }

    /// <summary>
    /// Buttons 0, 1 and 2 are focus, home and work. A press closes the detail dialog, so it is
    /// opened afresh before the next one. The work button needs the citizen to have a job, which is
    /// assigned before the first opening.
    /// </summary>
    [Fact]
    public void Focus_home_and_work_open_their_views_with_their_parameters()
    {
        var rActor = Leo(2);
        rActor.SetWorkBuilding(City.RestaurantRoom, City.RestaurantRoom.WorkPoses.Values.First());
        var (rContent, _) = Open(rActor);
        // The local function reads rContent at the time of the call, so after a reopening it
        // reaches the buttons of the new dialog.
        UIFunctionBtn Btn(int i) => (UIFunctionBtn)rContent.BtnList.GetChildAt(i);
        Assert.Equal(0, Btn(2).type.SelectedIndex);
        Btn(2).OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), City.Opened[^1]);
        Assert.Equal((int)BuildingDetailDialogTabType.Staff, Assert.IsType<BuildingDetailDialogParamObject>(mCity.Game.ViewParams[^1]).TabType);
        Assert.Same(City.RestaurantRoom, City.Map.SelectBuildingRoom);
        Assert.False(City.IsOpen(View));

        (rContent, _) = Open(rActor);
        Btn(1).OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), City.Opened[^1]);
        Assert.Equal((int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, Assert.IsType<BuildingHouseDetailDialogParam>(mCity.Game.ViewParams[^1]).Type);
        Assert.Same(City.House.GetFirstRoom(), City.Map.SelectBuildingRoom);
        Assert.False(City.IsOpen(View));

        (rContent, _) = Open(rActor);
        Btn(0).OnClick.Call();
        Assert.Equal(("Main", "CitizenPackage", "FocusPage", 3000, 2000), City.Opened[^1]);
        Assert.Same(rActor, Assert.IsType<FocusPageParam>(mCity.Game.ViewParams[^1]).FocusActor);
        Assert.False(City.IsOpen(View));
    }

    /// <summary>
    /// Opening the dialog lowers the input enable count by one, and closing must give it back.
    /// Comparing with the count taken beforehand catches a close that leaves input disabled.
    /// </summary>
    [Fact]
    public void The_transfer_dialog_s_lead_on_closes_the_detail_dialog_and_input_comes_back()
    {
        int nBefore = InputManager.Instance.EnableCount;
        Open(Leo(2));
        Assert.Equal(nBefore - 1, InputManager.Instance.EnableCount);
        EventManager.Instance.Distribute(typeof(GameEventCloseThisViewCloseCitizenTransferDialog));
        // Six frames let the close finish before the view and the input count are checked.
        City.Wait(0.1f);
        Assert.False(City.IsOpen(View));
        Assert.Equal(nBefore, InputManager.Instance.EnableCount);
    }
}
