using Game.Tests.SceneLevel;
using Game.Tests.Support;

namespace Game.Tests.Mission;

/// <summary>
/// A small city for the missions: block 1 unlocked and block 2 locked; a house (slot 1, total level 3, a bed at level
/// 2 and a table at level 1), a restaurant (slot 2, level 2, a counter at 1 and a stove at 2) and an office being
/// built (slot 19). Citizens: Ana in her second career at level 4 (accumulated 5 + 4), Ben in his first at level 2,
/// Cy (not recruited) and a tourist on the map. The player is at level 7, has watched 4 ads and stands on map 2,
/// one expansion after map 1.
/// </summary>
public sealed class MissionCity : IDisposable
{
    public const int HouseSlot = 1, RestaurantSlot = 2, OfficeSlot = 19;
    public const int Bed = 11101, Table = 11102, Counter = 31101, Stove = 31102;
    public const int Ana = 1001, Ben = 1002, Cy = 1003, Tourist = 2001;
    public const int HouseType = 1, RestaurantType = 3, OfficeType = 4;

    public ProgressionCity City { get; } = new();
    public GameScope Game => City.Game;
    public ConfigScope Config => City.Config;
    public GameSavePlayer Player => City.Player;
    public SceneLevelMap Map => City.Map;
    public ActorManager Actors { get; } = new();
    public Building House { get; }
    public Building Restaurant { get; }
    public Building Office { get; }

    public MissionCity()
    {
        City.Block(1, true);
        City.Block(2, false);
        House = City.Building(HouseSlot, 1, MapSlotStatusType.Normal, BuildingFuncType.House, HouseType);
        House.GetFirstRoom().RoomSlotModel.BuildingLevel = 3;
        Inner(House, Bed, 2);
        Inner(House, Table, 1);
        Restaurant = City.Building(RestaurantSlot, 1, MapSlotStatusType.Normal, BuildingFuncType.Food, RestaurantType);
        Restaurant.GetFirstRoom().RoomSlotModel.BuildingLevel = 2;
        Inner(Restaurant, Counter, 1);
        Inner(Restaurant, Stove, 2);
        Office = City.Building(OfficeSlot, 1, MapSlotStatusType.Building, BuildingFuncType.IT, OfficeType);

        Config.Rows(new MapConfig { ID = 2, PreMap = ProgressionCity.MapID, MapBlocks = Array.Empty<int>() });
        Player.MapID = 2;
        Player.Level = 7;
        Player.TotalAdWatch = 4;

        Config.Rows(
            new CitizenConfig { ID = Ana, Type = 1, CitizenInfo = new[] { 10011, 10012 } },
            new CitizenConfig { ID = Ben, Type = 1, CitizenInfo = new[] { 10021, 10022 } },
            new CitizenConfig { ID = Cy, Type = 1, CitizenInfo = new[] { 10031 } },
            new CitizenConfig { ID = Tourist, Type = 2, CitizenInfo = new[] { 20011 } });
        Config.Rows(Info(10011, 1), Info(10012, 2), Info(10021, 1), Info(10022, 2), Info(10031, 1), Info(20011, 3));
        Config.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 100 });
        Game.Model.CitizenQualityRelateInfoConfigDic = new()
        {
            [1] = new CitizenQualityRelateInfoConfig { ID = 1, Quality = 1, MaxLevel = 5 },
            [2] = new CitizenQualityRelateInfoConfig { ID = 2, Quality = 2, MaxLevel = 8 },
        };
        World.Instance.ActorManager = Actors;
        Actors.Initialize(0);
        Actors.CreateActor(new GameSaveActorDetailInfo { Index = 1, CitizenID = Ana, CityzenInfoID = 10012, Level = 4 }, HouseSlot, 1, null);
        Actors.CreateActor(new GameSaveActorDetailInfo { Index = 2, CitizenID = Ben, CityzenInfoID = 10021, Level = 2 }, HouseSlot, 1, null);
        Actors.CreateActor(new GameSaveActorDetailInfo { Index = 3, CitizenID = Tourist, CityzenInfoID = 20011, Level = 9 }, HouseSlot, 1, null);

        Config.Reward(1, RewardType.Item, 102, 100);
        Player.Mission = new GameSaveMission { MissionDoneSet = new() };
    }

    private static CitizenInfoConfig Info(int nID, int nQuality) => new() { ID = nID, Quality = nQuality, AIParameterID = 1, LevelExp = new[] { 10, 20, 30, 40, 50, 60, 70, 80 } };

    public static BuildingInnerStruct Inner(Building rBuilding, int nInnerStructID, int nLevel)
    {
        var rRoom = rBuilding.GetFirstRoom();
        var rInner = new BuildingInnerStruct
        {
            BuildingRoom = rRoom,
            InnerStructConfig = new InnerStructConfig { ID = nInnerStructID },
            InnerStructSlotModel = new GameSaveMapInnerStructSlot { InnerStructID = nInnerStructID, InnerStructLevel = nLevel },
        };
        rRoom.InnerStructs[rRoom.InnerStructs.Count + 1] = rInner;
        return rInner;
    }

    /// <summary>Mission rows of a chain, each with its type row and reward 1.</summary>
    public void Missions(params MissionConfig[] rRows)
    {
        foreach (var rRow in rRows)
        {
            if (rRow.RewardID == 0) rRow.RewardID = 1;
            Config.Rows(rRow);
            Config.Rows(new MissionTypeConfig { ID = rRow.MissionType, Desc_Lan = "MissionDesc" + rRow.MissionType });
        }
    }

    /// <summary>A manager whose first chain stands on <paramref name="nFirstID"/> in a state, initialised as the world does.</summary>
    public MissionManager Start(int nFirstID, EMissionStateType rState = EMissionStateType.Unlock, int nSecondID = 0, int nThirdID = 0)
    {
        Player.Mission.FirstMissionID = nFirstID;
        Player.Mission.FirstMissionState = (int)rState;
        Player.Mission.SecondMissionID = nSecondID;
        Player.Mission.ThirdMissionID = nThirdID;
        var rManager = new MissionManager();
        World.Instance.MissionManager = rManager;
        rManager.Initialize();
        return rManager;
    }

    public void Dispose()
    {
        World.Instance.MissionManager?.Destroy();
        World.Instance.MissionManager = null;
        Actors.Destroy();
        World.Instance.ActorManager = null;
        City.Dispose();
    }
}
