using Game;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A career change on the default content through the real start: in the populated city, Leo (the first house's
/// resident who works in the restaurant) stands at his career's top level, starts his career task as the career
/// dialog starts it (4 hours working in a restaurant), works until it is done, and is claimed from the main page's
/// task button: his conversation plays, clicked through as a player would, and he moves to his second career with a
/// new figure and new trees, the success dialog open over the city. His progress hour by hour goes to
/// "career-transfer.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class ActorTransferTaskCityTests : IDisposable
{
    public const string FiguresFile = "career-transfer.txt";

    private const float FastStep = 0.25f;
    private const int Leo = 1001;
    private const int LeoFirstCareer = 10011, LeoSecondCareer = 10012;

    private readonly GameUserData mUserData = new("townbloom-career-transfer-tests");
    private readonly List<string> mFigures = new();

    public void Dispose()
    {
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
        mUserData.Dispose();
    }

    private string Errors() => string.Join(" | ", mUserData.Log.Lines(LogSeverity.Error).Concat(mUserData.Log.Lines(LogSeverity.Exception)).Where(l => !l.StartsWith("ViewModule: ", StringComparison.Ordinal)).TakeLast(5));

    private void StartWorld(GameStartRun rRun) =>
        Assert.True(rRun.Until(() => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop),
            "the world did not start: " + Errors());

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
        }, 3000), "the conversation did not end: " + Errors());
        return nTaps;
    }

    [Fact]
    public void Leo_at_his_top_level_works_his_career_task_in_the_restaurant_and_changes_career_when_it_is_claimed()
    {
        var rClock = new GameStartRun.HostClock(DateTime.UtcNow);
        using var rServer = GameStartRun.Server(rClock: rClock);
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            StartWorld(rRun);
            rRun.DismissPopUps();
            Assert.True(WriteCityWithLeoAtTheTop(), "the fixture was not written: " + Errors());
        }

        var rOpenWithParam = Model.OpenViewWithParam;
        var rOpened = new List<(string View, WispViewParam Param)>();
        Model.OpenViewWithParam = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            rOpened.Add((rView, rParam));
            rOpenWithParam(rModule, rPackage, rView, nLayer, nOrder, rParam);
        };
        try
        {
            using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
            StartWorld(rRun);
            rRun.DismissPopUps();
            var rTasks = World.Instance.ActorManager.ActorTransferTaskManager;
            var rLeo = World.Instance.ActorManager.GetActorByCitizenID(Leo);
            Assert.NotNull(rLeo);
            Assert.Equal(LeoFirstCareer, rLeo.InfoConfig.ID);
            Assert.Equal((int)BuildingType.Restaurant, rLeo.WorkBuildingRoom?.Building?.BuildingConfig?.BuildingType);
            Assert.True(rLeo.IsMaxLevel());
            Assert.False(rTasks.IsTransferIng);

            // The career dialog's start button.
            Assert.True(rTasks.IsTargetActorCanBeginTransfer(rLeo));
            rTasks.SetTransferActor(rLeo);
            Assert.Same(rLeo, rTasks.TransferActor);
            Assert.Equal(LeoFirstCareer, Model.Instance.Player.TransferTaskInfo?.CitizenTransferTaskID);
            Assert.False(rLeo.CheckIsTransferTaskStagnate());
            rTasks.GetProgress(out string rStart);
            mFigures.Add($"task: \"{rTasks.GetMultiLanTitle()}\" - {rTasks.GetMultiLanDesc()} ({rTasks.GetTaskIconUrl()}), {rStart} at {TimeManager.Instance.CurHour}:00");
            Assert.Equal("0/4", rStart);

            // Game hours at speed until the task is done: each hour Leo worked adds one, the others none.
            int nHoursWorked = 0, nHours = 0;
            while (!rTasks.CheckFinish())
            {
                Assert.True(nHours++ < 30, $"the task did not finish in 30 game hours: {rTasks.TransferTaskInfo?.TaskCal} " + Errors());
                int nHour = TimeManager.Instance.CurHour;
                int nBefore = rTasks.TransferTaskInfo.TaskCal;
                Assert.True(rRun.Host.RunUntil(() =>
                {
                    if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                    return TimeManager.Instance.CurHour != nHour;
                }, 2000, FastStep), $"no game hour passed after {nHour}: " + Errors());
                // A few more frames: the clock announces the hour again when it sets the server time.
                rRun.Host.RunFrames(8, FastStep);
                bool bWorked = rLeo.BuildingWorkPos.IsInWorkHour(rLeo, nHour == 0 ? 24 : nHour);
                if (bWorked) nHoursWorked++;
                rTasks.GetProgress(out string rProgress);
                mFigures.Add($"{nHour}:00-{TimeManager.Instance.CurHour}:00 {(bWorked ? "worked" : "off work")}: {rProgress}");
                Assert.Equal(nBefore + (bWorked ? 1 : 0), rTasks.TransferTaskInfo.TaskCal);
            }
            Assert.Equal(4, nHoursWorked);
            rTasks.GetProgress(out string rDone);
            Assert.Equal("4/4", rDone);

            // The main page's task button: the conversation plays, clicked through line by line as a player would,
            // and the change follows.
            var rOldFigure = rLeo.AvatarManager.AvatarGo;
            var rOldSchedule = rLeo.AIBehaviorManager.TimeScheduleBTContainer?.BehaviorTree;
            int nEarningBefore = rLeo.GetEarningSpeed();
            rTasks.Transfer();
            Assert.Equal(201, SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID);
            int nLines = ClickThroughConversation(rRun);
            Assert.True(rRun.Until(() => rLeo.Model.ProfessionalLevel == 1, 30), "the career did not change: " + Errors());
            mFigures.Add($"conversation 201 clicked through in {nLines} taps");
            Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(ActorTransferTaskManager.SuccessDialogName) != null, 30),
                "the success dialog did not open: " + Errors());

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
            Model.OpenViewWithParam = rOpenWithParam;
        }
    }
}
