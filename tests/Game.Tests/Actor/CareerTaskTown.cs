using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Platform.Engine.Threading;

namespace Game.Tests.Actors;

/// <summary>
/// The progression city with career tasks: one task row per kind (the row id is the kind), the kinds' condition rows
/// (accumulating kinds add, checking kinds set), and the career-change conversation 201. Resident 1001's first career
/// names the task a test picks (<see cref="UseTask"/>). The actor manager is the world's, its task manager
/// initialised and bound to the game hour. Conversations open no real view: <see cref="FinishConversation"/> ends the
/// running one as the player would.
/// </summary>
public sealed class CareerTaskTown : IDisposable
{
    public const int Conversation = 201;
    public const int Restaurant = (int)BuildingType.Restaurant;
    /// <summary>The interactions the singing task counts.</summary>
    public static readonly int[] Singing = { 108, 125 };

    public readonly ProgressionCity City;
    public readonly ActorManager Actors;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldDialogOpen = SituationalDialogManager.Instance.OpenView;
    private int mNextIndex = 1;

    public CareerTaskTown()
    {
        City = new ProgressionCity(Configure);
        SituationalDialogManager.Instance.Finish();
        SituationalDialogManager.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) => GameTask.FromResult(new WispView());
        CitizenUpgradeDialogManager.Instance.SetCitizenInfo(null);
        World.Instance.ActorManager = Actors = new ActorManager();
        Tasks.Initialize();
    }

    public ActorTransferTaskManager Tasks => Actors.ActorTransferTaskManager;
    public GameScope Game => City.Game;

    public void Dispose()
    {
        Actors.Destroy();
        SituationalDialogManager.Instance.Finish();
        SituationalDialogManager.Instance.OpenView = mOldDialogOpen;
        CitizenUpgradeDialogManager.Instance.SetCitizenInfo(null);
        City.Dispose();
    }

    /// <summary>Resident 1001's first career asks for the task of this kind.</summary>
    public void UseTask(ETransferTaskType rKind)
    {
        var rCareer = GameConfig.Instance.CitizenInfo.Table[ProgressionCity.FirstCareer];
        rCareer.TransferID = (int)rKind;
        rCareer.TransferDialog = Conversation;
    }

    public TransferTaskConditionConfig Condition(ETransferTaskType rKind) => GameConfig.Instance.TransferTaskCondition.Table[(int)rKind];

    /// <summary>A registered resident living in the home's first room, at its career's top level unless told.</summary>
    public Actor Resident(BuildingRoom rHome, int nLevel = 3, int nCitizenID = ProgressionCity.Resident)
    {
        var rModel = new GameSaveActorDetailInfo
        {
            Index = mNextIndex++, CitizenID = nCitizenID, CityzenInfoID = ProgressionCity.FirstCareer, Level = nLevel,
        };
        return Actors.CreateActor(rModel, rHome.Building.MapSlotModel.SlotTypeID, rHome.RoomIndex, null);
    }

    /// <summary>A house with one room at the level.</summary>
    public BuildingRoom Home(int nLevel = 1) => City.Building((int)BuildingFuncType.House, 0, nLevel).GetFirstRoom();

    /// <summary>A building of the function type and kind whose first room employs the citizen on its first position.</summary>
    public BuildingRoom Employ(Actor rActor, int nFuncType, int nBuildingType)
    {
        var rBuilding = City.Building(nFuncType, 1);
        rBuilding.BuildingConfig.BuildingType = nBuildingType;
        var rRoom = rBuilding.GetFirstRoom();
        rActor.SetWorkBuilding(rRoom, rRoom.WorkPoses.Values.First());
        return rRoom;
    }

    /// <summary>Sets up the saved task of the kind for the citizen at the progress, as a restart builds it.</summary>
    public void Running(Actor rActor, ETransferTaskType rKind, int nTaskCal = 0) =>
        Tasks.BuildingActorTransferTask(new TransferTaskInfo { ActorIndex = rActor.Index, CitizenTransferTaskID = (int)rKind, TaskCal = nTaskCal });

    public int TaskCal => Tasks.TransferTaskInfo?.TaskCal ?? -1;

    /// <summary>The clock turns to the hour.</summary>
    public static void TurnTo(int nHour) => EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), nHour);

    /// <summary>The player reads the running conversation to its end and picks the option.</summary>
    public static void FinishConversation(int nOption = 1)
    {
        var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
        Assert.NotNull(rDialog);
        rDialog.Finish(nOption);
    }

    private static void Configure(ConfigScope c)
    {
        c.Rows(
            Condition(1001, 1), Condition(1002, 1), Condition(1003, 1), Condition(1004, 1), Condition(1005, 1),
            Condition(2001, 0), Condition(2002, 0), Condition(2003, 0), Condition(2004, 0), Condition(2005, 0));
        c.Rows(
            Task(ETransferTaskType.AccumulatedTaxPayment, 200),
            Task(ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType, 4, Restaurant),
            Task(ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType, 6, ProgressionCity.Food),
            Task(ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior, 5, Singing),
            Task(ETransferTaskType.AccumulatedHoursWithoutWork, 8),
            Task(ETransferTaskType.CheckRoomLevel, 3),
            Task(ETransferTaskType.CheckFurnitureLevel, 3, 1),
            Task(ETransferTaskType.CheckCityOverallProsperity, 500),
            Task(ETransferTaskType.CheckCitySingleProsperity, 100, (int)BuildingFuncType.Entertainment),
            Task(ETransferTaskType.CheckActorAttr, 50, (int)ActorAttType.Charm));
        c.Rows(new SituationalDialogConfig { ID = Conversation, DialogList = new[] { 20101 } });
        c.Rows(new DialogConfig { ID = 20101, LeftCitizen = ProgressionCity.Resident, RightCitizen = 20001, TalkPos = 1 });
    }

    private static TransferTaskConditionConfig Condition(int nKind, int nMode) => new() { ID = nKind, ModifyMode = nMode };

    private static CitizenTransferTaskConfig Task(ETransferTaskType rKind, int nAchieve, params int[] rInts) => new()
    {
        ID = (int)rKind, TransferTaskType = (int)rKind, AchieveNum = nAchieve, ParamInt = rInts.Length > 0 ? rInts : null,
        Title_Lan = "Title_" + (int)rKind, Desc_Lan = "Desc_" + (int)rKind, TaskIconUrl = "ui://Icons/task_" + (int)rKind,
    };
}
