using Game.Tests.Support;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// The one-block city of <see cref="BuildingDialogCity"/> with a citizen manager and the citizen table grown for the
/// citizen dialogs: five ordinary citizens (<see cref="Citizens"/>, ids 1001 to 1005) of a career with a second stage
/// (<see cref="SecondCareer"/>, open from city level <see cref="TransferLevel"/>) whose transfer task is row
/// <see cref="TaskID"/>, and a tourist row that no list shows. Citizens are made on the map by <see cref="Recruit"/>.
/// </summary>
public sealed class CitizenDialogCity : IDisposable
{
    public const int SecondCareer = 10012, TransferLevel = 3, TaskID = 77, TouristID = 1900;
    public static readonly int[] Citizens = { 1001, 1002, 1003, 1004, 1005 };

    public CitizenDialogCity()
    {
        var c = City.City.Config;
        var rConfig = c.Config;
        rConfig.Citizen.Table[BuildingDialogCity.CitizenID].CitizenInfo = new[] { BuildingDialogCity.CareerID, SecondCareer };
        foreach (int nID in Citizens.Skip(1))
            c.Rows(new CitizenConfig { ID = nID, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { BuildingDialogCity.CareerID, SecondCareer }, Name_Lan = "Citizen" + nID });
        c.Rows(new CitizenConfig { ID = TouristID, Type = (int)ActorCitizenType.Tourist, CitizenInfo = new[] { BuildingDialogCity.CareerID } });
        var rCareer = rConfig.CitizenInfo.Table[BuildingDialogCity.CareerID];
        rCareer.TransferNeedLevel = TransferLevel;
        rCareer.TransferID = TaskID;
        rCareer.CareerName_Lan = "Cook";
        rCareer.PicMax = "ui://ImageCitizenIconPackage/leo_max";
        rCareer.AttCHR = new[] { 1, 2, 3, 4, 5 };
        rCareer.AttINT = new[] { 10, 20, 30, 40, 50 };
        rCareer.AttVIT = new[] { 5, 6, 7, 8, 9 };
        rCareer.AttCRE = new[] { 7, 8, 9, 10, 11 };
        c.Rows(new CitizenInfoConfig { ID = SecondCareer, Quality = 1, AIParameterID = 1, AnimationID = 1, LevelExp = new[] { 10, 20, 30, 40, 50 } });
        Task(ETransferTaskType.AccumulatedTaxPayment);
        World.Instance.ActorManager = new ActorManager();
        City.Player.Guide ??= new GameSaveGuide();
    }

    public BuildingDialogCity City { get; } = new();
    public GameScope Game => City.Game;

    /// <summary>Makes the career's transfer task (row <see cref="TaskID"/>) one of the given type and target.</summary>
    public CitizenTransferTaskConfig Task(ETransferTaskType rType, int nTarget = 0, int nAchieve = 10)
    {
        var rRow = new CitizenTransferTaskConfig { ID = TaskID, TransferTaskType = (int)rType, ParamInt = new[] { nTarget }, AchieveNum = nAchieve,
            Title_Lan = "Task_Title", Desc_Lan = "Task_Desc", TaskIconUrl = "ui://CommonPackage/gold_icon" };
        City.City.Config.Rows(rRow);
        return rRow;
    }

    /// <summary>A recruited citizen on the map: its save index, level and experience; living in the house.</summary>
    public Actor Recruit(int nCitizenID, int nIndex, int nLevel = 1, int nExperience = 0)
    {
        var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo
        {
            Index = nIndex, CitizenID = nCitizenID, CityzenInfoID = BuildingDialogCity.CareerID, Level = nLevel, Experience = nExperience,
        }, BuildingDialogCity.HouseSlot, 1, null);
        return rActor;
    }

    public WispView Open(string rView, WispViewParam rParam, int nCanvasOrder = 2010)
    {
        var rOpened = City.Views.Open("Main", "CitizenPackage", rView, rParam, 3000, nCanvasOrder);
        City.Wait(0.6f);
        return rOpened;
    }

    public void Dispose()
    {
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        City.Dispose();
    }
}
