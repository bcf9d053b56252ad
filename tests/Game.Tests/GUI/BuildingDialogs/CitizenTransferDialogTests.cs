/*
 * Drives the career transfer dialog through its buttons and checks what follows: the page shown,
 * the views opened, the toasts, the selected map room and the transfer task itself. The
 * constructor recruits one citizen at the top star level, a test then gives the city a transfer
 * task and perhaps puts him to work, and Open shows the dialog for him. Tests set that state
 * before opening, since the page and the go button are read from the dialog as it opened. Tasks
 * and the upgrade manager hang on process-wide instances, so the class joins the shared xUnit
 * collection and is not run in parallel with others in it.
 */
using Game.Tests.Support;
using Game.Wisp.CitizenPackage;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The career transfer dialog over the built packages: its pages, the go button by task type, start, stop and the go-to.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenTransferDialogTests : IDisposable
{
    private const string View = CitizenTransferDialogViewController.ViewName;
    private readonly CitizenDialogCity mCity = new();
    private readonly LogCapture mLog = new();
    private readonly Actor mLeo;

    public CitizenTransferDialogTests()
    {
        // The level is set before the recruit, so the citizen joins a city whose player has
        // already reached the transfer level.
        City.Player.Level = CitizenDialogCity.TransferLevel;
        mLeo = mCity.Recruit(BuildingDialogCity.CitizenID, 1, BuildingDialogCity.MaxStars);
    }

    public void Dispose()
    {
        // The city goes first, so whatever its teardown logs still lands in the capture.
        mCity.Dispose();
        mLog.Dispose();
    }

    private BuildingDialogCity City => mCity.City;
    /// <summary>
    /// Looked up through the world on each access, so it is the manager in place at that moment and
    /// not one kept from the setup.
    /// </summary>
    private ActorTransferTaskManager Tasks => World.Instance.ActorManager.ActorTransferTaskManager;
    private BuildingWorkPos RestaurantPosition => City.RestaurantRoom.WorkPoses.Values.First();

    /// <summary>
    /// Without an actor the dialog is opened for mLeo. The casts make a test fail here if the view
    /// is built from another component than the transfer dialog.
    /// </summary>
    private UICitizenTransferDialogContent Open(Actor rActor = null) =>
        ((UICitizenTransferDialog)mCity.Open(View, new CitizenTransferDialogParam { Actor = rActor ?? mLeo }, 2020).GObject).Content;

    [Fact]
    public void Pages_show_the_task_not_started_running_and_stalled()
    {
        // The goal of this task is 10, as the bar's "0/10" shows. Nobody holds the task yet, which
        // gives the not-running page.
        mCity.Task(ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType, (int)BuildingFuncType.Food);
        var rContent = Open();
        Assert.Equal((CitizenTransferDialogViewController.NotRunningPage, "0/10", 0d, true),
            (rContent.state.SelectedIndex, rContent.MissionBar.Title.Text, rContent.MissionBar.Value, rContent.StartTransferBtn.RedDot.Visible));
        // Closed and opened again between the stages, so each page is chosen from the state at
        // opening and not carried over from the stage before.
        City.Views.Manager.Close(City.Views.Manager.GetView(View).GUID);

        // The running page needs both halves: a citizen at a workplace that counts for the task,
        // and the task assigned to him.
        mLeo.SetWorkBuilding(City.RestaurantRoom, RestaurantPosition);
        Tasks.SetTransferActor(mLeo);
        Tasks.TransferTaskInfo.TaskCal = 3;
        rContent = Open();
        // 3 of 10 hours is 3 / 10 * 100 = 30 on the bar. The value is rounded because the division
        // may leave a small floating-point remainder.
        Assert.Equal((CitizenTransferDialogViewController.RunningPage, "3/10", 30d),
            (rContent.state.SelectedIndex, rContent.MissionBar.Title.Text, Math.Round(rContent.MissionBar.Value)));
        City.Views.Manager.Close(City.Views.Manager.GetView(View).GUID);

        // Taking him off work leaves the task assigned. That is the difference between the stalled
        // page here and the not-running page of the first stage.
        mLeo.SetWorkBuilding(null, null);
        rContent = Open();
        Assert.Equal((CitizenTransferDialogViewController.StalledPage, "English:UI_TransferDialog_TaskStop"), (rContent.state.SelectedIndex, rContent.TipsLabel.Text));
    }

    /// <summary>
    /// A null label stands for the common "Goto" text. In the two working-hours types the button
    /// goes away once the citizen works in a matching building; the rest-from-work type turns this
    /// round and offers its own label while he works.
    /// </summary>
    [Theory]
    [InlineData(ETransferTaskType.AccumulatedTaxPayment, true, false, null)]
    [InlineData(ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType, true, false, null)]
    [InlineData(ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType, false, true, null)]
    [InlineData(ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType, true, false, null)]
    [InlineData(ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType, false, true, null)]
    [InlineData(ETransferTaskType.AccumulatedHoursWithoutWork, true, true, "English:UI_TransferDialog_SetNotWork")]
    [InlineData(ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior, false, false, null)]
    [InlineData(ETransferTaskType.CheckCityOverallProsperity, false, false, null)]
    [InlineData(ETransferTaskType.CheckActorAttr, false, false, null)]
    [InlineData(ETransferTaskType.CheckRoomLevel, false, true, null)]
    [InlineData(ETransferTaskType.CheckCitySingleProsperity, false, true, null)]
    public void The_go_button_shows_by_task_type_and_workplace(ETransferTaskType rType, bool bWorks, bool bShown, string rLabel)
    {
        // The target number is read by task type: a building type for one, a function type for the
        // others. The restaurant meets both, so the same workplace serves for either kind of
        // working-hours row.
        int nTarget = rType == ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType ? (int)BuildingType.Restaurant : (int)BuildingFuncType.Food;
        mCity.Task(rType, nTarget);
        if (bWorks) mLeo.SetWorkBuilding(City.RestaurantRoom, RestaurantPosition);
        var rGo = Open().GoBtn;
        Assert.Equal(bShown, rGo.Visible);
        // The label is compared just for a visible button, so the hidden rows need no text.
        if (bShown) Assert.Equal(rLabel ?? "English:UI_TransferDialog_Goto", rGo.Label.Text);
    }

    [Fact]
    public void Starting_a_stalled_function_type_task_leads_to_the_first_open_building_of_that_type_and_closes_the_chain()
    {
        mCity.Task(ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType, (int)BuildingFuncType.Food);
        // Recording has to begin before the click, because the close event is raised while the
        // click is handled.
        var rSeen = mCity.Game.Record<GameEventCloseThisViewCloseCitizenTransferDialog>();
        // The citizen has no workplace, so the task is stalled from the moment it starts, and the
        // start button goes on to lead the player to a suitable building.
        Open().StartTransferBtn.OnClick.Call();
        Assert.True(Tasks.IsTargetActorTransfer(mLeo));
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), City.Opened[^1]);
        // The last parameter belongs to the last opened view, so this is what the building dialog
        // was given: the citizen to place and the staff tab to place him on.
        var rParam = Assert.IsType<BuildingDetailDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Equal((mLeo, (int)BuildingDetailDialogTabType.Staff), (rParam.TransferActor, rParam.TabType));
        Assert.Same(City.Restaurant.GetFirstRoom(), City.Map.SelectBuildingRoom);
        Assert.Single(rSeen);
        Assert.False(City.IsOpen(View));
    }

    [Fact]
    public void A_building_type_only_on_a_locked_block_toasts_and_the_dialog_stays()
    {
        // Just a number for a building type; what matters is that the task and the building below
        // share it.
        const int Cinema = 99;
        mCity.Task(ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType, Cinema);
        // Block 3 is added as locked, and the building matching the task stands on it. The search
        // must therefore end without a target although such a building exists.
        City.City.Block(3, false);
        City.City.Building(9, 3, MapSlotStatusType.Normal, BuildingFuncType.Entertainment, Cinema);
        var rContent = Open();
        rContent.GoBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_TransferDialog_TargetBuildingNotBuild" }, mCity.Game.Toasts);
        // With nowhere to lead the player, the go button must not close the dialog either.
        Assert.True(City.IsOpen(View));
    }

    [Fact]
    public void A_stalled_set_not_work_task_leads_to_the_work_room_s_staff_tab()
    {
        mCity.Task(ETransferTaskType.AccumulatedHoursWithoutWork);
        // For this task working is what stalls it, so he is given a job before the dialog opens.
        mLeo.SetWorkBuilding(City.RestaurantRoom, RestaurantPosition);
        Open().StartTransferBtn.OnClick.Call();
        Assert.Same(mLeo, Assert.IsType<BuildingDetailDialogParamObject>(mCity.Game.ViewParams[^1]).TransferActor);
        // The target is the room he works in, not a search result as for the working-hours tasks.
        Assert.Same(City.RestaurantRoom, City.Map.SelectBuildingRoom);
        Assert.False(City.IsOpen(View));
    }

    [Fact]
    public void Set_not_work_takes_the_citizen_off_work_reports_it_and_stays_open()
    {
        mCity.Task(ETransferTaskType.AccumulatedHoursWithoutWork);
        mLeo.SetWorkBuilding(City.RestaurantRoom, RestaurantPosition);
        var rContent = Open();
        // The go button acts in place here: it removes him from work itself, where the start
        // button in the test above leads to the staff tab.
        rContent.GoBtn.OnClick.Call();
        Assert.Null(mLeo.WorkBuildingRoom);
        Assert.Single(mCity.Game.Analytics.Events("worker_fire"));
        // Once he is off work there is nothing left to undo, so the same open page must hide the
        // button without being opened again.
        Assert.False(rContent.GoBtn.Visible);
        Assert.True(City.IsOpen(View));
    }

    [Fact]
    public void Starting_while_another_citizen_s_task_runs_says_so_and_leads_on_as_for_a_task_that_did_not_start()
    {
        var rOther = mCity.Recruit(1002, 2, BuildingDialogCity.MaxStars);
        // One citizen at a time can hold the transfer task, and this takes the place before mLeo
        // asks for it.
        Tasks.SetTransferActor(rOther);
        var rSeen = mCity.Game.Record<GameEventCloseThisViewCloseCitizenTransferDialog>();
        Open().StartTransferBtn.OnClick.Call();
        Assert.Equal(new[] { "English:CitizenTransferDialog_SingleTaskOnly" }, mCity.Game.Toasts);
        // The refused start must not take the task over from its holder.
        Assert.True(Tasks.IsTargetActorTransfer(rOther));
        // The toast does not end the click: the way on to a building still runs, so the chain
        // closes just as after a successful start.
        Assert.Single(rSeen);
        Assert.False(City.IsOpen(View));
    }

    [Fact]
    public void Stop_asks_first_confirm_keeps_the_task_and_cancel_removes_it_and_closes()
    {
        Tasks.SetTransferActor(mLeo);
        var rContent = Open();
        rContent.StopTransferBtn.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 2030), City.Opened[^1]);
        var rAsk = Assert.IsType<CommonDialogParamObject>(mCity.Game.ViewParams[^1]);
        // The roles are turned round in this question: confirm and close carry no action, so
        // either leaves the task alone, and cancel is the answer that removes it.
        Assert.Equal((CommonDialogType.MessageBoxStyle0, null, null), (rAsk.Type, rAsk.ActionConfirm, rAsk.ActionClose));
        Assert.True(Tasks.IsTargetActorTransfer(mLeo));
        // Called straight on the parameter, which tests the action itself without a click in the
        // common dialog.
        rAsk.ActionCancel();
        Assert.False(Tasks.IsTransferIng);
        // The content can still be read after the close, and shows that the page was switched as
        // well as the view closed.
        Assert.Equal(CitizenTransferDialogViewController.NotRunningPage, rContent.state.SelectedIndex);
        Assert.False(City.IsOpen(View));
    }

    [Theory]
    [InlineData(ETransferTaskType.CheckRoomLevel)]
    [InlineData(ETransferTaskType.CheckFurnitureLevel)]
    public void Room_and_furniture_tasks_open_the_home_s_house_dialog(ETransferTaskType rType)
    {
        // No target is passed: these tasks lead to the citizen's own home and do not search by
        // type.
        mCity.Task(rType);
        Open().GoBtn.OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), City.Opened[^1]);
        Assert.Same(City.House.GetFirstRoom(), City.Map.SelectBuildingRoom);
        Assert.False(City.IsOpen(View));
    }

    [Fact]
    public void A_single_prosperity_task_picks_the_lowest_total_level_and_a_station_opens_the_station_dialog()
    {
        mCity.Task(ETransferTaskType.CheckCitySingleProsperity, (int)BuildingFuncType.Production);
        var rHigh = City.City.Building(7, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)BuildingType.LogisticsCenter);
        // Levels 5 and 1 decide the choice: the station's total of 1 is the lower, so it wins over
        // the logistics center although that was added first.
        rHigh.GetFirstRoom().RoomSlotModel.BuildingLevel = 5;
        var rStation = City.City.Building(8, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)BuildingType.TrainStation);
        rStation.GetFirstRoom().RoomSlotModel.BuildingLevel = 1;
        Open().GoBtn.OnClick.Call();
        Assert.Equal(("TrainStation", "BuildingPackage", "BuildingStationDetailDialog", 3000, 2000), City.Opened[^1]);
        // The station dialog gets no parameter, so the selected map room is what tells it which
        // station to show.
        Assert.Null(mCity.Game.ViewParams[^1]);
        Assert.Same(rStation.GetFirstRoom(), City.Map.SelectBuildingRoom);
    }

    [Fact]
    public void The_upgrade_manager_opens_nothing_while_a_citizen_is_held_and_its_close_without_a_view_only_forgets_it()
    {
        var rManager = CitizenUpgradeDialogManager.Instance;
        // The manager outlives a single test, so a citizen held from earlier is dropped before the
        // first open.
        rManager.CloseDialog();
        City.Views.Run(rManager.OpenDialog(CitizenUpgradeDialogType.Transfer, mLeo, null));
        Assert.Same(mLeo, rManager.Actor);
        var rOther = mCity.Recruit(1002, 2);
        City.Views.Run(rManager.OpenDialog(CitizenUpgradeDialogType.LevelUp, rOther, City.RestaurantRoom));
        // The second request is ignored as a whole. Type and room are compared too, since a
        // half-taken request would pair mLeo with the other citizen's dialog.
        Assert.Equal((mLeo, CitizenUpgradeDialogType.Transfer, null), (rManager.Actor, rManager.DialogType, rManager.SelectBuildingRoom));
        rManager.CloseDialog();
        Assert.Null(rManager.Actor);
    }
}
