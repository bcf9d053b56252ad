/*
 * Exercises the life of a career task: starting it, feeding it progress reports, hearing the
 * hourly clock, restoring it from the save, cancelling it, and judging whether it stagnates. Tests
 * either start a task through UseTask and SetTransferActor, or put one straight into a chosen
 * state with Running, then send reports or turn the clock and read the progress from TaskCal. The
 * manager and the player's save share one task object, so progress shows in both. The clock, the
 * world and the config tables are process-wide, so the order of setup, teardown and restoring
 * matters.
 */
using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Actors;

[Collection(ProcessStaticsCollection.Name)]

public sealed class ActorTransferTaskManagerTests : IDisposable
{
    /// <summary>
    /// Cast to int, a kind is also used below as a key into the task and condition tables and as
    /// the saved CitizenTransferTaskID.
    /// </summary>
    private const ETransferTaskType Tax = ETransferTaskType.AccumulatedTaxPayment;
    private const ETransferTaskType WorkInKind = ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType;
    private const ETransferTaskType WorkInFunc = ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType;
    private const ETransferTaskType Interaction = ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior;
    private const ETransferTaskType OffWork = ETransferTaskType.AccumulatedHoursWithoutWork;
    private const ETransferTaskType RoomLevel = ETransferTaskType.CheckRoomLevel;
    private const ETransferTaskType Furniture = ETransferTaskType.CheckFurnitureLevel;
    private const ETransferTaskType Fame = ETransferTaskType.CheckCityOverallProsperity;
    private const ETransferTaskType Prosperity = ETransferTaskType.CheckCitySingleProsperity;
    private const ETransferTaskType Attr = ETransferTaskType.CheckActorAttr;

    private readonly CareerTaskTown mTown = new();
    private readonly BuildingRoom mHome;
    private readonly Actor mLeo;

    public ActorTransferTaskManagerTests()
    {
        // Level 2 is the value a room-level task is later expected to start from.
        mHome = mTown.Home(nLevel: 2);
        mLeo = mTown.Resident(mHome);
    }

    public void Dispose() => mTown.Dispose();

    private ActorTransferTaskManager Tasks => mTown.Tasks;

    /// <summary>
    /// The second Record call is handed the first one's list, so both events land in one list in
    /// the order they fire and a test can compare that order too.
    /// </summary>
    private List<string> RecordRefreshes()
    {
        var rSeen = mTown.Game.Record<GameEventRefreshMainPageActorTransferTask>();
        return mTown.Game.Record<GameEventRefreshMainPageCitizenListRedDot>(rSeen);
    }

    // ---- Progress reports ---------------------------------------------------------------------------

    public enum Who { TaskCitizen, Other, Nobody }

    /// <summary>
    /// The columns are the running task and its progress, then the report's kind, citizen,
    /// parameters and value, then the expected progress and whether the main page refreshes. A
    /// report from Nobody passes a null citizen and still counts: 2 + 1 = 3. With several
    /// parameters one match is enough: { 108, 125 } adds 1, while { 108, 104 } adds nothing. A
    /// mismatch in parameters still refreshes the page; a mismatch in kind or citizen does not.
    /// </summary>
    [Theory]
    // Accumulating kinds add; the parameters must all be the task's.
    [InlineData(WorkInKind, 0, WorkInKind, Who.TaskCitizen, new[] { CareerTaskTown.Restaurant }, 1, 1, true)]
    [InlineData(WorkInKind, 2, WorkInKind, Who.Nobody, new[] { CareerTaskTown.Restaurant }, 1, 3, true)]
    [InlineData(WorkInKind, 2, WorkInKind, Who.TaskCitizen, new[] { 4 }, 1, 2, true)]
    [InlineData(Interaction, 1, Interaction, Who.TaskCitizen, new[] { 125 }, 1, 2, true)]
    [InlineData(Interaction, 1, Interaction, Who.TaskCitizen, new[] { 108, 125 }, 1, 2, true)]
    [InlineData(Interaction, 1, Interaction, Who.TaskCitizen, new[] { 108, 104 }, 1, 1, true)]
    [InlineData(Tax, 150, Tax, Who.TaskCitizen, null, 30, 180, true)]
    [InlineData(OffWork, 3, OffWork, Who.TaskCitizen, new int[0], 1, 4, true)]
    // Checking kinds set the value, lower too (a room that lost a level reports less).
    [InlineData(RoomLevel, 2, RoomLevel, Who.TaskCitizen, null, 1, 1, true)]
    [InlineData(Prosperity, 40, Prosperity, Who.TaskCitizen, new[] { (int)BuildingFuncType.Entertainment }, 70, 70, true)]
    [InlineData(Prosperity, 40, Prosperity, Who.TaskCitizen, new[] { (int)BuildingFuncType.Food }, 90, 40, true)]
    // Another citizen's or another kind's report changes nothing and refreshes nothing.
    [InlineData(WorkInKind, 2, WorkInKind, Who.Other, new[] { CareerTaskTown.Restaurant }, 1, 2, false)]
    [InlineData(WorkInKind, 2, WorkInFunc, Who.TaskCitizen, new[] { CareerTaskTown.Restaurant }, 1, 2, false)]
    [InlineData(RoomLevel, 2, Furniture, Who.TaskCitizen, new[] { 1 }, 3, 2, false)]
    public void A_report_counts_only_for_the_tasks_kind_citizen_and_parameters(ETransferTaskType rTask, int nStart, ETransferTaskType rReport,
        Who rWho, int[] rInts, int nValue, int nExpected, bool bRefreshed)
    {
        var rOther = mTown.Resident(mHome);
        mTown.Running(mLeo, rTask, nStart);
        // Recording starts after the task is running, so only refreshes caused by the report are
        // listed.
        var rRefreshes = RecordRefreshes();
        var rActor = rWho switch { Who.TaskCitizen => mLeo, Who.Other => rOther, _ => null };

        Tasks.UpdateTransferModify(rReport, rActor, rInts?.ToList(), null, null, nValue);

        Assert.Equal(nExpected, mTown.TaskCal);
        Assert.Equal(bRefreshed ? new[] { nameof(GameEventRefreshMainPageActorTransferTask) } : Array.Empty<string>(), rRefreshes);
    }

    [Fact]
    public void A_kind_whose_condition_row_has_another_mode_keeps_the_progress()
    {
        // Mode 2 neither adds nor sets: adding would give 40 and setting would give 30, but the 10
        // stays.
        mTown.Condition(Tax).ModifyMode = 2;
        mTown.Running(mLeo, Tax, 10);

        Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, 30);

        Assert.Equal(10, mTown.TaskCal);
    }

    [Fact]
    public void The_progress_stops_at_the_amount_needed_however_much_more_is_reported()
    {
        mTown.Running(mLeo, Interaction);
        // Nine reports of 1 would reach 9, but this task needs 5 and the progress is held there.
        for (int i = 0; i < 9; i++) Tasks.UpdateTransferModify(Interaction, mLeo, new List<int> { 108 }, null, null, 1);

        Assert.Equal(5, mTown.TaskCal);
        Assert.True(Tasks.CheckFinish());
        Assert.Equal(1f, Tasks.GetProgress(out string rText));
        Assert.Equal("5/5", rText);

        mTown.Running(mLeo, Tax, 190);
        // 190 plus int.MaxValue does not fit in an int, so the cap must hold without the sum
        // wrapping to a negative number.
        Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, int.MaxValue);
        Assert.Equal(200, mTown.TaskCal);
    }

    [Fact]
    public void A_task_in_progress_shows_its_row_and_share_and_without_a_task_everything_is_empty()
    {
        // The constructor starts no task, so these calls meet an empty manager and must return
        // empty values instead of throwing.
        Assert.False(Tasks.CheckFinish());
        Assert.Equal(0f, Tasks.GetProgress(out string rNone));
        Assert.Equal((string.Empty, string.Empty, string.Empty, string.Empty), (rNone, Tasks.GetMultiLanTitle(), Tasks.GetMultiLanDesc(), Tasks.GetTaskIconUrl()));

        mTown.Running(mLeo, Tax, 50);

        // 50 of the 200 needed is a share of 0.25.
        Assert.Equal(0.25f, Tasks.GetProgress(out string rText));
        Assert.Equal("50/200", rText);
        Assert.False(Tasks.CheckFinish());
        Assert.Equal(("English:Title_1001", "English:Desc_1001", "ui://Icons/task_1001"), (Tasks.GetMultiLanTitle(), Tasks.GetMultiLanDesc(), Tasks.GetTaskIconUrl()));
        Assert.True(Tasks.IsTransferIng);
        Assert.Same(mLeo, Tasks.TransferActor);
    }

    // ---- The hourly working report ------------------------------------------------------------------

    [Theory]
    // A 8-12 shift: the turn to 9 ends hour 8, the turn to 12 ends hour 11; the turns to 8 and 13 end hours off shift.
    [InlineData(8, 12, 9, 1)]
    [InlineData(8, 12, 12, 1)]
    [InlineData(8, 12, 8, 0)]
    [InlineData(8, 12, 13, 0)]
    // A shift over midnight, hours 23 and 24: the turn to 0 ends hour 23, the turn to 1 ends hour 24 (midnight).
    [InlineData(23, 25, 0, 1)]
    [InlineData(23, 25, 1, 1)]
    [InlineData(23, 25, 2, 0)]
    [InlineData(23, 25, 23, 0)]
    public void Each_working_hour_just_ended_is_reported_once(int nShiftStart, int nShiftEnd, int nTurnTo, int nExpected)
    {
        var rWork = mTown.Employ(mLeo, ProgressionCity.Food, CareerTaskTown.Restaurant);
        // Range takes a start and a count, so the shift's end is exclusive: 8 and 12 give hours 8,
        // 9, 10 and 11, and 23 and 25 give 23 and 24.
        mLeo.BuildingWorkPos.WorkHours = Enumerable.Range(nShiftStart, nShiftEnd - nShiftStart).ToList();
        mTown.Running(mLeo, WorkInKind);

        CareerTaskTown.TurnTo(nTurnTo);
        // The clock announces the same hour again each time it sets the server time.
        CareerTaskTown.TurnTo(nTurnTo);

        Assert.Equal(nExpected, mTown.TaskCal);
        // The job is still held, so an expected 0 comes from the hour being off shift and not from
        // lost work.
        Assert.Same(rWork, mLeo.WorkBuildingRoom);
    }

    /// <summary>
    /// WorkInKind compares the building type and WorkInFunc the function type. A beverage store
    /// with the food function therefore counts for the second but not for the first.
    /// </summary>
    [Theory]
    [InlineData(WorkInKind, ProgressionCity.Food, CareerTaskTown.Restaurant, 1)]
    [InlineData(WorkInKind, ProgressionCity.Food, (int)BuildingType.BeverageStore, 0)]
    [InlineData(WorkInFunc, ProgressionCity.Food, (int)BuildingType.BeverageStore, 1)]
    [InlineData(WorkInFunc, ProgressionCity.IT, CareerTaskTown.Restaurant, 0)]
    // Only the working-hours kinds hear the hour.
    [InlineData(OffWork, ProgressionCity.Food, CareerTaskTown.Restaurant, 0)]
    public void A_working_hour_counts_for_the_kind_or_function_type_of_the_work_building(ETransferTaskType rTask, int nFuncType, int nBuildingType, int nExpected)
    {
        mTown.Employ(mLeo, nFuncType, nBuildingType);
        mTown.Running(mLeo, rTask);

        // The turn to 9 ends hour 8, which the cases expecting 1 need to lie within the shift that
        // Employ gives.
        CareerTaskTown.TurnTo(9);

        Assert.Equal(nExpected, mTown.TaskCal);
    }

    [Fact]
    public void A_citizen_without_work_or_a_saved_task_whose_citizen_is_gone_reports_no_hours()
    {
        // Leo has not been employed here, so there is no work building to report an hour for.
        mTown.Running(mLeo, WorkInKind);
        CareerTaskTown.TurnTo(9);
        Assert.Equal(0, mTown.TaskCal);

        // Index 99 matches no citizen. The task still counts as running although its actor is
        // null, so code that checks IsTransferIng cannot assume a TransferActor.
        Tasks.BuildingActorTransferTask(new TransferTaskInfo { ActorIndex = 99, CitizenTransferTaskID = (int)WorkInKind });
        Assert.Null(Tasks.TransferActor);
        Assert.True(Tasks.IsTransferIng);
        // A different hour from the turn above, so the 0 cannot be due to a repeated hour being
        // ignored.
        CareerTaskTown.TurnTo(10);
        Assert.Equal(0, mTown.TaskCal);
    }

    [Fact]
    public void The_worlds_game_hour_pays_the_task_citizens_earning_speed_into_a_tax_task_once_an_hour()
    {
        mTown.Running(mLeo, Tax, 10);
        var rWorld = World.Instance;
        // The hour after the last one handled, wrapping from 23 to 0, is certain to be new to the
        // world. The second call then repeats it and must pay nothing.
        int nHour = (rWorld.LastTimeChangedEarningHour + 1) % 24;

        rWorld.OnGameEvent_TimeHourChange(nHour);
        rWorld.OnGameEvent_TimeHourChange(nHour);

        // Holds only while the sum stays within the 200 at which a tax task is capped.
        Assert.Equal(10 + mLeo.GetEarningSpeed(), mTown.TaskCal);
    }

    // ---- Starting a task ----------------------------------------------------------------------------

    [Fact]
    public void A_start_saves_a_new_task_reports_it_and_refreshes_the_red_dot()
    {
        // Chooses which task the start will create, so it has to come before SetTransferActor.
        mTown.UseTask(WorkInKind);
        var rRefreshes = RecordRefreshes();

        Assert.True(Tasks.IsTargetActorCanBeginTransfer(mLeo));
        Tasks.SetTransferActor(mLeo);

        var rInfo = mTown.Game.Player.TransferTaskInfo;
        Assert.NotNull(rInfo);
        // Manager and save hold the same object, so later progress reaches the save without being
        // copied.
        Assert.Same(rInfo, Tasks.TransferTaskInfo);
        Assert.Equal((mLeo.Index, (int)WorkInKind, 0), (rInfo.ActorIndex, rInfo.CitizenTransferTaskID, rInfo.TaskCal));
        Assert.Same(mLeo, Tasks.TransferActor);
        Assert.True(Tasks.IsTargetActorTransfer(mLeo));
        // The order counts: the main page refreshes before the red dot.
        Assert.Equal(new[] { nameof(GameEventRefreshMainPageActorTransferTask), nameof(GameEventRefreshMainPageCitizenListRedDot) }, rRefreshes);
        var rReport = Assert.Single(mTown.Game.Analytics.Events("citizen_transfer"));
        Assert.Equal((ProgressionCity.Resident, ProgressionCity.FirstCareer, "进行转职"), (rReport["citizen_id"], rReport["citizen_info_id"], rReport["state"]));
    }

    [Fact]
    public void A_citizen_that_cannot_change_career_starts_nothing_and_is_not_reported_as_started()
    {
        mTown.UseTask(WorkInKind);
        // Level 2 is too low for a career change, unlike the default level that Leo has.
        var rLow = mTown.Resident(mHome, nLevel: 2);
        var rRefreshes = RecordRefreshes();

        Assert.False(Tasks.IsTargetActorCanBeginTransfer(rLow));
        Tasks.SetTransferActor(rLow);

        Assert.Null(mTown.Game.Player.TransferTaskInfo);
        Assert.False(Tasks.IsTransferIng);
        Assert.Empty(mTown.Game.Analytics.Events("citizen_transfer"));
        // The red dot refreshes even when the start is refused; the main page does so only when a
        // task was really started.
        Assert.Equal(new[] { nameof(GameEventRefreshMainPageCitizenListRedDot) }, rRefreshes);
    }

    [Fact]
    public void A_second_citizens_start_while_a_task_runs_logs_and_changes_only_the_red_dot()
    {
        mTown.UseTask(Tax);
        var rMia = mTown.Resident(mHome);
        Tasks.SetTransferActor(mLeo);
        // Progress of 40 makes a restart visible, since a replaced or reset task would read 0.
        Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, 40);
        var rInfo = mTown.Game.Player.TransferTaskInfo;
        var rRefreshes = RecordRefreshes();
        using var rLog = new LogCapture();

        Assert.False(Tasks.IsTargetActorCanBeginTransfer(rMia));
        // The citizen who already holds the task still passes the check; only others are turned
        // away while it runs.
        Assert.True(Tasks.IsTargetActorCanBeginTransfer(mLeo));
        Tasks.SetTransferActor(rMia);

        Assert.Contains(string.Format(ActorTransferTaskManager.AnotherActorTransferringLog, mLeo.Index), rLog.Infos);
        Assert.Same(rInfo, mTown.Game.Player.TransferTaskInfo);
        Assert.Equal((mLeo.Index, 40), (rInfo.ActorIndex, rInfo.TaskCal));
        Assert.Same(mLeo, Tasks.TransferActor);
        Assert.Equal(new[] { nameof(GameEventRefreshMainPageCitizenListRedDot) }, rRefreshes);
        // The single event is the one from Leo's own start; the refused start adds none.
        Assert.Single(mTown.Game.Analytics.Events("citizen_transfer"));
    }

    public enum Start { RoomLevel, Furniture, Fame, Prosperity, Charm, AccumulatingKind }

    /// <summary>
    /// Checking kinds read their first value from the city, so a condition already met counts at
    /// once, while an accumulating kind starts from 0 whatever the city holds.
    /// </summary>
    [Theory]
    [InlineData(Start.RoomLevel, 2)]        // the home room's level
    [InlineData(Start.Furniture, 2)]        // the bed (slot 1) at level 2; the lamp (slot 5) at level 3 is another slot
    [InlineData(Start.Fame, 120)]           // the collection's part of the fame, no prosperity
    [InlineData(Start.Prosperity, 70)]      // entertainment's total, not food's
    [InlineData(Start.Charm, 23)]           // the charm at level 3
    [InlineData(Start.AccumulatingKind, 0)]
    public void A_checking_task_starts_from_the_city_as_it_stands(Start rStart, int nExpected)
    {
        // Two slots at different levels show that the task reads its own slot and not the highest
        // level in the room.
        mHome.SlotTypeInnerStructs[1] = new BuildingInnerStruct { InnerStructSlotModel = new GameSaveMapInnerStructSlot { SlotTypeID = 1, InnerStructLevel = 2 } };
        mHome.SlotTypeInnerStructs[5] = new BuildingInnerStruct { InnerStructSlotModel = new GameSaveMapInnerStructSlot { SlotTypeID = 5, InnerStructLevel = 3 } };
        // Fame must come out as 120; adding the two function totals set below would give 280.
        mTown.Game.Player.DiyCityModel = new GameSaveDiyCity { CollectionTotalProsperityIndex = 120 };
        mTown.City.SetProsperity((int)BuildingFuncType.Entertainment, 70);
        mTown.City.SetProsperity(ProgressionCity.Food, 90);
        mTown.UseTask(rStart switch
        {
            Start.RoomLevel => RoomLevel, Start.Furniture => Furniture, Start.Fame => Fame, Start.Prosperity => Prosperity, Start.Charm => Attr,
            _ => WorkInFunc,
        });

        Tasks.SetTransferActor(mLeo);

        Assert.Equal(nExpected, mTown.TaskCal);
        // Ties the 23 expected in the charm case to the attribute the citizen really has.
        Assert.Equal(23, mLeo.GetAttrCHR());
    }

    [Fact]
    public void An_attribute_task_for_no_known_attribute_starts_at_0()
    {
        // 9 stands for no attribute the task knows, so the start has to fall back to 0 without
        // throwing. The row is changed before the start because the value is read then.
        GameConfig.Instance.CitizenTransferTask.Table[(int)Attr].ParamInt = new[] { 9 };
        mTown.UseTask(Attr);

        Tasks.SetTransferActor(mLeo);

        Assert.Equal(0, mTown.TaskCal);
    }

    // ---- Saved tasks, missing rows and the end of a task -----------------------------------------------

    [Fact]
    public void A_saved_task_is_built_again_on_initialisation_and_a_cancel_removes_it_from_the_save()
    {
        // Placed directly in the save, as though an earlier session had left it; Initialize then
        // finds the citizen by ActorIndex. 120 of 200 gives the 0.6 below.
        mTown.Game.Player.TransferTaskInfo = new TransferTaskInfo { ActorIndex = mLeo.Index, CitizenTransferTaskID = (int)Tax, TaskCal = 120 };
        var rMain = mTown.Game.Record<GameEventRefreshMainPageActorTransferTask>();

        Tasks.Initialize();

        Assert.Same(mLeo, Tasks.TransferActor);
        Assert.Equal(0.6f, Tasks.GetProgress(out string rText));
        Assert.Equal("120/200", rText);
        Assert.Single(rMain);

        // Begun only now, so that the single red-dot event is the cancel's own.
        var rRedDot = mTown.Game.Record<GameEventRefreshMainPageCitizenListRedDot>();
        Tasks.CancelActorTransferTask();

        Assert.Null(mTown.Game.Player.TransferTaskInfo);
        Assert.False(Tasks.IsTransferIng);
        Assert.Null(Tasks.TransferActor);
        Assert.Single(rRedDot);
        // A report that arrives after the cancel must neither throw nor bring the task back.
        Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, 10);
        Assert.Null(Tasks.TransferTaskInfo);
    }

    [Fact]
    public void A_task_whose_kind_has_no_condition_row_logs_and_counts_no_report()
    {
        // Removed before the task is built, so that both the building and the later report meet a
        // missing row.
        GameConfig.Instance.TransferTaskCondition.Table.Remove((int)Tax);
        using var rLog = new LogCapture();

        mTown.Running(mLeo, Tax, 5);
        Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, 10);

        // Comparing the whole list shows that the missing row is logged once, not again with the
        // report.
        Assert.Equal(new[] { string.Format(ActorTransferTask.ConditionNotFoundLog, (int)Tax) }, rLog.Errors);
        Assert.Equal(5, mTown.TaskCal);
    }

    [Fact]
    public void The_task_managers_teardown_releases_its_hour_so_a_map_switch_counts_each_working_hour_once()
    {
        var rWork = mTown.Employ(mLeo, ProgressionCity.Food, CareerTaskTown.Restaurant);
        // Kept in a variable because the old and the new manager both count into this object,
        // which lets the total carry over the switch.
        var rSaved = new TransferTaskInfo { ActorIndex = mLeo.Index, CitizenTransferTaskID = (int)WorkInKind };
        mTown.Game.Player.TransferTaskInfo = rSaved;
        Tasks.Initialize();
        // Initialised twice, the manager still hears each hour once.
        Tasks.Initialize();
        Assert.Equal(1, TaskManagersHearingTheHour());
        CareerTaskTown.TurnTo(9);
        Assert.Equal(1, rSaved.TaskCal);

        // The map switch: the old citizen manager goes, and its task manager with its hour; a new one builds the
        // saved task again.
        var rOld = World.Instance.ActorManager;
        // A listener left behind could count the next hour into the same save beside the new
        // manager, giving 3 instead of 2.
        rOld.Destroy();
        Assert.Equal(0, TaskManagersHearingTheHour());
        var rNew = World.Instance.ActorManager = new ActorManager();
        // Built from the same model, so the new actor has the index the saved task looks for. It
        // must exist before the new task manager initialises, or the task would find no citizen.
        var rLeo = rNew.CreateActor(mLeo.Model, mHome.Building.MapSlotModel.SlotTypeID, mHome.RoomIndex, null);
        // The new actor object starts without a job, and without one no hour would be reported.
        rLeo.SetWorkBuilding(rWork, rWork.WorkPoses.Values.First());
        rNew.ActorTransferTaskManager.Initialize();
        try
        {
            CareerTaskTown.TurnTo(10);
            Assert.Equal(2, rSaved.TaskCal);
            Assert.Equal(1, TaskManagersHearingTheHour());
        }
        finally
        {
            // Runs even when an assertion fails: the new manager lets go of its listeners, and the
            // shared world gets back the manager this town was built with.
            rNew.Destroy();
            World.Instance.ActorManager = rOld;
        }
    }

    // The hour's listeners that are career-task managers (the citizens listen too).
    private static int TaskManagersHearingTheHour()
    {
        // The callback is a private field, so it is found by name; renaming it makes GetField
        // return null and the count below throw.
        var rCallback = typeof(Event<int>).GetField("mTriggerCallback", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Gives 0 when the event has no list yet and skips null entries in it. A listener is
        // recognised by its delegate's Target, which works only while the manager subscribes one
        // of its own instance methods.
        return EventManager.Instance.TypeEvents.TryGetValue(typeof(GemeEventTimeHourChange), out var rList)
            ? rList.Count(e => e != null && rCallback.GetValue(e) is Delegate { Target: ActorTransferTaskManager })
            : 0;
    }

    // ---- Stagnation ---------------------------------------------------------------------------------

    public enum Job { None, Restaurant, BeverageStore, Office }

    /// <summary>
    /// Interaction and off-work tasks stagnate as soon as the citizen has any of these jobs.
    /// Working-hours tasks do the reverse: they stagnate without a job or in a building of the
    /// wrong type. A beverage store stalls WorkInKind but not WorkInFunc, as it shares the food
    /// function. Tax and room-level tasks do not depend on work here.
    /// </summary>
    [Theory]
    [InlineData(Interaction, Job.None, false)]
    [InlineData(Interaction, Job.Restaurant, true)]
    [InlineData(OffWork, Job.None, false)]
    [InlineData(OffWork, Job.Office, true)]
    [InlineData(WorkInKind, Job.None, true)]
    [InlineData(WorkInKind, Job.Restaurant, false)]
    [InlineData(WorkInKind, Job.BeverageStore, true)]
    [InlineData(WorkInFunc, Job.None, true)]
    [InlineData(WorkInFunc, Job.BeverageStore, false)]
    [InlineData(WorkInFunc, Job.Office, true)]
    [InlineData(Tax, Job.None, false)]
    [InlineData(RoomLevel, Job.Office, false)]
    public void A_task_stagnates_where_the_citizens_work_keeps_it_from_progressing(ETransferTaskType rTask, Job rJob, bool bStagnant)
    {
        // No task is started, so the check goes by the task belonging to the citizen's career and
        // works before a start as well.
        mTown.UseTask(rTask);
        switch (rJob)
        {
            case Job.Restaurant: mTown.Employ(mLeo, ProgressionCity.Food, CareerTaskTown.Restaurant); break;
            case Job.BeverageStore: mTown.Employ(mLeo, ProgressionCity.Food, (int)BuildingType.BeverageStore); break;
            case Job.Office: mTown.Employ(mLeo, ProgressionCity.IT, (int)BuildingType.OfficeBuilding); break;
        }

        Assert.Equal(bStagnant, mLeo.CheckIsTransferTaskStagnate());
    }

    [Fact]
    public void A_career_whose_task_row_is_missing_never_stagnates()
    {
        // Points the career at a task row that does not exist; the check must answer false instead
        // of throwing.
        GameConfig.Instance.CitizenInfo.Table[ProgressionCity.FirstCareer].TransferID = 4242;

        Assert.False(mLeo.CheckIsTransferTaskStagnate());
    }
}
