using Game;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A career change on the default content through the real start: in the populated city, Leo (the first house's
/// resident who works in the restaurant) stands at his career's top level, starts his career task through his detail
/// dialog's transfer button and the career dialog's start button (4 hours working in a restaurant), works until it is
/// done, and is claimed from the main page's task button: his conversation plays, clicked through as a player would, and he moves to his second career with a
/// new figure and new trees, the success dialog open over the city. A map switch in the middle of the task leaves one
/// task manager hearing the hour, so a working hour still counts once. His progress hour by hour goes to
/// "career-transfer.txt" and "career-transfer-map-switch.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class ActorTransferTaskCityTests : IDisposable
{
    public const string FiguresFile = "career-transfer.txt";
    public const string MapSwitchFiguresFile = "career-transfer-map-switch.txt";

    private const float FastStep = 0.25f;
    private const int Leo = 1001;
    private const int LeoFirstCareer = 10011, LeoSecondCareer = 10012;

    private readonly GameUserData mUserData = new("townbloom-career-transfer-tests");
    private readonly List<string> mFigures = new();
    private string mFiguresFile = FiguresFile;

    public void Dispose()
    {
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, mFiguresFile), mFigures);
        mUserData.Dispose();
    }

    // The populated city with Leo at his career's top level, written over a new game's record.
    private static bool WriteCityWithLeoAtTheTop()
    {
        var rPlayer = GameSaveManager.Instance.Player;
        if (!PopulatedCityFixture.Apply(rPlayer)) return false;
        var rLeo = rPlayer.ActorDetailInfos.Values.First(r => r.CitizenID == Leo);
        var rCareer = GameConfig.Instance.CitizenInfo.Table[rLeo.CityzenInfoID];
        rLeo.Level = GameConfig.Instance.CitizenQualityRelateInfo.Table.Values.First(q => q.Quality == rCareer.Quality).MaxLevel;
        rPlayer.MarkDirty();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        return true;
    }

    // Taps the running conversation's tap area until it ends; answers the taps made.
    private int ClickThroughConversation(GameStartRun rRun)
    {
        int nTaps = 0;
        Assert.True(rRun.Host.RunUntil(() =>
        {
            var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
            if (rDialog == null) return true;
            if (rRun.Host.Simulator.PendingFrames == 0 && rDialog.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rTap }
                && rTap.Root is { } rRoot)
            {
                var rScreen = rRoot.GlobalToScreen(rTap.LocalToGlobal(new System.Numerics.Vector2(rTap.Width / 2, rTap.Height / 2)));
                rRun.Host.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
                rRun.Host.RunFrames(20);
                nTaps++;
            }
            return false;
        }, 3000), "the conversation did not end (open: " + string.Join(", ", Tessel.Framework.Wisp.WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.ViewName))
            + "): " + mUserData.Errors());
        return nTaps;
    }

    // A new game past its opening, turned into the populated city with Leo at the top and written; then a second
    // start loads it, and Leo starts his task through his detail dialog and the career dialog.
    private (GameStartRun Run, ActorTransferTaskManager Tasks, Actor Leo) StartLeosTask(GameStartRun.HostClock rClock)
    {
        GameStartRun.WriteFixture(rClock, WriteCityWithLeoAtTheTop, mUserData);
        var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();
        var rTasks = World.Instance.ActorManager.ActorTransferTaskManager;
        var rLeo = World.Instance.ActorManager.GetActorByCitizenID(Leo);
        Assert.NotNull(rLeo);
        Assert.Equal(LeoFirstCareer, rLeo.InfoConfig.ID);
        Assert.Equal((int)BuildingType.Restaurant, rLeo.WorkBuildingRoom?.Building?.BuildingConfig?.BuildingType);
        Assert.True(rLeo.IsMaxLevel());
        Assert.False(rTasks.IsTransferIng);

        Assert.True(rTasks.IsTargetActorCanBeginTransfer(rLeo));
        StartThroughTheDialogs(rRun, rLeo);
        Assert.Same(rLeo, rTasks.TransferActor);
        Assert.Equal(LeoFirstCareer, Model.Instance.Player.TransferTaskInfo?.CitizenTransferTaskID);
        Assert.False(rLeo.CheckIsTransferTaskStagnate());
        rTasks.GetProgress(out string rStart);
        mFigures.Add($"task: \"{rTasks.GetMultiLanTitle()}\" - {rTasks.GetMultiLanDesc()} ({rTasks.GetTaskIconUrl()}), {rStart} at {TimeManager.Instance.CurHour}:00");
        Assert.Equal("0/4", rStart);
        return (rRun, rTasks, rLeo);
    }

    // Leo's detail dialog, as the house dialog's citizen panel opens it: its transfer button opens the career dialog,
    // whose start button starts the task. He works in a restaurant, so the task is not stalled: both dialogs close.
    private void StartThroughTheDialogs(GameStartRun rRun, Actor rLeo)
    {
        var rManager = WispViewManager.Instance;
        var rOpen = rManager.Open(CitizenDetailDialogViewController.Module, CitizenDetailDialogViewController.Package, CitizenDetailDialogViewController.ViewName,
            3000, 2010, new CitizenDetailDialogParam { Actor = rLeo, Type = ECitizenDetailDialogType.SingleCitizenDetail });
        Assert.True(rRun.Host.RunUntil(() => rOpen.IsCompleted, 600), "the detail dialog did not open: " + mUserData.Errors());
        var rDetail = (CitizenDetailDialogViewController)rManager.GetView(CitizenDetailDialogViewController.ViewName).ViewController;
        var rContent = rDetail.CitizenDetailDialog.Content;
        Assert.Equal(CitizenDetailDialogViewController.TransferPage, rContent.state.SelectedIndex);
        rContent.Transfertn.OnClick.Call();
        Assert.True(rRun.Host.RunUntil(() => rManager.GetView(CitizenTransferDialogViewController.ViewName) is { ViewController: CitizenTransferDialogViewController { CitizenTransferDialog: not null } }, 600),
            "the career dialog did not open: " + mUserData.Errors());
        rRun.Host.RunFrames(40);
        var rTransfer = (CitizenTransferDialogViewController)rManager.GetView(CitizenTransferDialogViewController.ViewName).ViewController;
        Assert.Equal(CitizenTransferDialogViewController.NotRunningPage, rTransfer.CitizenTransferDialog.Content.state.SelectedIndex);
        rTransfer.CitizenTransferDialog.Content.StartTransferBtn.OnClick.Call();
        rRun.Host.RunFrames(10);
        Assert.Null(rManager.GetView(CitizenTransferDialogViewController.ViewName));
        Assert.Null(rManager.GetView(CitizenDetailDialogViewController.ViewName));
    }

    // One game hour at speed and a few frames past it (the clock announces the hour again when it sets the server
    // time); each hour Leo worked adds one to his task, any other none. Answers whether he worked it.
    private bool RunOneHour(GameStartRun rRun, ActorTransferTaskManager rTasks, Actor rLeo)
    {
        int nHour = TimeManager.Instance.CurHour;
        int nBefore = rTasks.TransferTaskInfo.TaskCal;
        Assert.True(rRun.Host.RunUntil(() =>
        {
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
            return TimeManager.Instance.CurHour != nHour;
        }, 2000, FastStep), $"no game hour passed after {nHour}: " + mUserData.Errors());
        rRun.Host.RunFrames(8, FastStep);
        bool bWorked = rLeo.BuildingWorkPos.IsInWorkHour(rLeo, nHour == 0 ? 24 : nHour);
        rTasks.GetProgress(out string rProgress);
        mFigures.Add($"{nHour}:00-{TimeManager.Instance.CurHour}:00 {(bWorked ? "worked" : "off work")}: {rProgress}");
        Assert.Equal(nBefore + (bWorked ? 1 : 0), rTasks.TransferTaskInfo.TaskCal);
        return bWorked;
    }

    // The hour's listeners that are career-task managers.
    private static int TaskManagersHearingTheHour()
    {
        var rCallback = typeof(Event<int>).GetField("mTriggerCallback", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        return EventManager.Instance.TypeEvents.TryGetValue(typeof(GemeEventTimeHourChange), out var rList)
            ? rList.Count(e => e != null && rCallback.GetValue(e) is Delegate { Target: ActorTransferTaskManager })
            : 0;
    }

    [Fact]
    public void Leo_at_his_top_level_works_his_career_task_in_the_restaurant_and_changes_career_when_it_is_claimed()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        var rOpenWithParam = Model.Instance.OpenViewWithParam;
        var rOpened = new List<(string View, WispViewParam Param)>();
        Model.Instance.OpenViewWithParam = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            rOpened.Add((rView, rParam));
            rOpenWithParam(rModule, rPackage, rView, nLayer, nOrder, rParam);
        };
        try
        {
            var (rStarted, rTasks, rLeo) = StartLeosTask(rClock);
            using var rRun = rStarted;

            // Game hours until the task is done.
            int nHoursWorked = 0, nHours = 0;
            while (!rTasks.CheckFinish())
            {
                Assert.True(nHours++ < 30, $"the task did not finish in 30 game hours: {rTasks.TransferTaskInfo?.TaskCal} " + mUserData.Errors());
                if (RunOneHour(rRun, rTasks, rLeo)) nHoursWorked++;
            }
            Assert.Equal(4, nHoursWorked);
            rTasks.GetProgress(out string rDone);
            Assert.Equal("4/4", rDone);

            // The main page's task button: the conversation plays, clicked through line by line as a player would,
            // and the change follows.
            var rOldFigure = rLeo.AvatarManager.AvatarGo;
            var rOldSchedule = rLeo.AIBehaviorManager.TimeScheduleBTContainer?.BehaviorTree;
            int nEarningBefore = rLeo.GetEarningSpeed();
            // What popped up over the hours (a new day's sign-in) is closed first, as a player would.
            rRun.DismissPopUps();
            rTasks.Transfer();
            Assert.Equal(201, SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID);
            int nLines = ClickThroughConversation(rRun);
            Assert.True(rRun.Until(() => rLeo.Model.ProfessionalLevel == 1, 30), "the career did not change: " + mUserData.Errors());
            mFigures.Add($"conversation 201 clicked through in {nLines} taps");
            Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(ActorTransferTaskManager.SuccessDialogName) != null, 30),
                "the success dialog did not open: " + mUserData.Errors());

            Assert.Equal((LeoSecondCareer, 0), (rLeo.InfoConfig.ID, rLeo.Model.Level));
            Assert.False(rTasks.IsTransferIng);
            Assert.Null(Model.Instance.Player.TransferTaskInfo);
            Assert.NotSame(rOldFigure, rLeo.AvatarManager.AvatarGo);
            Assert.Equal(LeoSecondCareer, rLeo.AnimationManager.InfoConfig.ID);
            var rNewSchedule = rLeo.AIBehaviorManager.TimeScheduleBTContainer?.BehaviorTree;
            Assert.NotNull(rNewSchedule);
            Assert.NotSame(rOldSchedule, rNewSchedule);
            var rParam = Assert.IsType<UICitizenSuccessDialogParam>(Assert.Single(rOpened, o => o.View == ActorTransferTaskManager.SuccessDialogName).Param);
            Assert.Equal(ECitizenSuccessDialogType.TransferSuc, rParam.ECitizenSuccessDialog);
            Assert.Equal((LeoFirstCareer, nEarningBefore), (rParam.BeforeTransferInfoConfig.ID, rParam.BeforeEarningSpeed));
            mFigures.Add($"claimed: career {LeoFirstCareer} → {rLeo.InfoConfig.ID} (\"{rLeo.InfoConfig.CareerName}\"), earning {nEarningBefore} → {rLeo.GetEarningSpeed()} gold an hour, "
                + $"figure {rLeo.AvatarManager.PrefabName} in {rLeo.InfoConfig.RoleSkin}, schedule \"{rLeo.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTreeName}\" rebuilt");
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
        finally
        {
            Model.Instance.OpenViewWithParam = rOpenWithParam;
        }
    }

    [Fact]
    public void After_a_map_switch_one_working_hour_counts_once_for_the_saved_task()
    {
        mFiguresFile = MapSwitchFiguresFile;
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        var (rStarted, rTasks, rLeo) = StartLeosTask(rClock);
        using var rRun = rStarted;
        Assert.True(RunOneHour(rRun, rTasks, rLeo), "Leo did not work the first hour");
        Assert.Equal(1, TaskManagersHearingTheHour());

        // A second map on the same scene, the first one leading to it.
        var rWorld = World.Instance;
        var rMaps = GameConfig.Instance.Map.Table;
        var rFirst = rMaps[GameConst.InitialMapID];
        var rNext = (MapConfig)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(MapConfig));
        foreach (var rField in typeof(MapConfig).GetFields()) rField.SetValue(rNext, rField.GetValue(rFirst));
        // A map of the same city under an id no table row has: the real next map is another city with slots of its own.
        int nNextID = rFirst.ID + 1;
        while (rMaps.ContainsKey(nNextID)) nNextID++;
        rNext.ID = nNextID;
        rNext.NextMap = 0;
        rMaps[rNext.ID] = rNext;
        rFirst.NextMap = rNext.ID;
        var rSwitch = rWorld.SwitchLevelMap().AsTask();
        Assert.True(rRun.Until(() => rSwitch.IsCompleted, 60));
        Assert.True(rSwitch.IsCompletedSuccessfully, rSwitch.Exception?.ToString());
        rRun.DismissPopUps();

        // The new citizen manager's task manager holds the saved task, and it alone hears the hour.
        var rNewTasks = rWorld.ActorManager.ActorTransferTaskManager;
        Assert.NotSame(rTasks, rNewTasks);
        var rNewLeo = rWorld.ActorManager.GetActorByCitizenID(Leo);
        Assert.Same(rNewLeo, rNewTasks.TransferActor);
        Assert.Equal(1, rNewTasks.TransferTaskInfo.TaskCal);
        Assert.Equal(1, TaskManagersHearingTheHour());
        mFigures.Add($"map switch to {Model.Instance.Player.MapID} at {TimeManager.Instance.CurHour}:00");
        Assert.True(RunOneHour(rRun, rNewTasks, rNewLeo), "Leo did not work the hour after the switch");
        Assert.Equal(2, rNewTasks.TransferTaskInfo.TaskCal);
    }
}
