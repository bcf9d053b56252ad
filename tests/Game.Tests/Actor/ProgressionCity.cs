using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Actors;

/// <summary>
/// A small city for citizen progression, with no map assets: buildings put on the map by hand (each with one room,
/// its citizen experience per interaction and its work positions), the prosperity per function type, and citizens
/// of two careers. Resident 1001 has quality 1 (highest level 3), levels [10, 20, 30] and cares for food (target 50)
/// and sports (target 30); its second career cares for food alone. Tourist 2001 and 1009, whose quality has no row,
/// have one career each; 1008's second career has no row. Satisfaction bands: 1 [0, 0.5) × 0.5, 2 [0.5, 1) × 1.5, 3 [1, 4) × 2.
/// </summary>
public sealed class ProgressionCity : IDisposable
{
    public const int Resident = 1001, Tourist = 2001, NoQuality = 1009, NoNextCareer = 1008;
    public const int FirstCareer = 10011, SecondCareer = 10012;
    public const int Food = (int)BuildingFuncType.Food, Sports = (int)BuildingFuncType.Sports, IT = (int)BuildingFuncType.IT;
    public const int WorkSlotOpen = 1, WorkSlotLevel2 = 2;

    public readonly HeadlessHost Host = new();
    public readonly GameScope Game;
    public readonly SceneLevelMap Map = new();
    public readonly ProsperityManager Prosperity = new();
    /// <summary>Every sound asked for, by name, in order.</summary>
    public readonly List<string> Sounds = new();
    private int mNextIndex = 1;
    private int mNextSlot = 1;

    public ProgressionCity(Action<ConfigScope> rMore = null)
    {
        Game = new GameScope(c =>
        {
            Configure(c);
            rMore?.Invoke(c);
        });
        Game.Player.Level = 1;
        World.Instance.SceneLevelMap = Map;
        World.Instance.ProsperityManager = Prosperity;
        var rSound = global::Game.SoundManager.Create();
        rSound.ClipLookup = rName =>
        {
            Sounds.Add(rName);
            return AudioClip.FromMetadata(rName, 0.5f);
        };
        rSound.Initialize();
        AvatarAssetLoader.Instance.ActorAvatarLookup = rName =>
        {
            TemplatesAsked.Add(rName);
            return new SceneObject(rName, null);
        };
    }

    /// <summary>The avatar templates the citizens' figures were built from, in order.</summary>
    public readonly List<string> TemplatesAsked = new();
    private readonly Func<string, SceneObject> mOldAvatarLookup = AvatarAssetLoader.Instance.ActorAvatarLookup;

    public void Dispose()
    {
        AvatarAssetLoader.Instance.ActorAvatarLookup = mOldAvatarLookup;
        Game.Dispose();
        Host.Shutdown();
    }

    /// <summary>A citizen of the row at the given career step, level and experience, built as the manager builds one.</summary>
    public Actor Citizen(int nCitizenID = Resident, int nLevel = 0, int nExperience = 0, int nProfessionalLevel = 0)
    {
        var rModel = new GameSaveActorDetailInfo
        {
            Index = mNextIndex++, CitizenID = nCitizenID, CityzenInfoID = FirstCareer, ProfessionalLevel = nProfessionalLevel,
            Level = nLevel, Experience = nExperience,
        };
        var rActor = new Actor();
        rActor.Initialize(rModel, 0, 0, 0, null, 1);
        return rActor;
    }

    /// <summary>
    /// A valid building of the function type with one room at the level, giving the experience per interaction,
    /// with work positions 1 (open from level 1) and 2 (open from level 2).
    /// </summary>
    public Building Building(int nFuncType, int nExpPerInteract, int nLevel = 1, MapSlotStatusType rStatus = MapSlotStatusType.Normal)
    {
        int nSlot = mNextSlot++;
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = 100 + nSlot, Status = rStatus },
            BuildingConfig = new BuildingConfig { ID = 100 + nFuncType, FuncType = nFuncType, BuildingType = 1 },
        };
        AddRoom(rBuilding, nExpPerInteract, nLevel);
        Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    /// <summary>Another room of the building, with its own experience per interaction.</summary>
    public BuildingRoom AddRoom(Building rBuilding, int nExpPerInteract, int nLevel = 1)
    {
        int nIndex = rBuilding.Rooms.Count + 1;
        var rRoom = new BuildingRoom
        {
            Building = rBuilding, RoomIndex = nIndex,
            RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = nIndex, BuildingLevel = nLevel },
            BuildingInfoConfig = new BuildingInfoConfig { ID = 900, WorkPos = new[] { 1, 2 } },
        };
        rRoom.AttManager.mBuildingRoom = rRoom;
        rRoom.AttManager.mBaseBuildingAtt.CitizenExpPerInteract = nExpPerInteract;
        rRoom.BuildingWorkPoses();
        rBuilding.Rooms[nIndex] = rRoom;
        return rRoom;
    }

    /// <summary>Puts someone on every open work position of the building's first room.</summary>
    public static void FillOpenPositions(Building rBuilding)
    {
        var rRoom = rBuilding.GetFirstRoom();
        foreach (var rPos in rRoom.WorkPoses.Values)
            if (rPos.WorkConfig.UnlockBuildingLevel <= rRoom.RoomSlotModel.BuildingLevel) rPos.Actor ??= new Actor();
    }

    public void SetProsperity(int nFuncType, int nTotalValue) =>
        Prosperity.ProsperityIndexDict[nFuncType] = new ProsperityIndex { TotalValue = nTotalValue };

    /// <summary>Game event recorders: (actor, amount) of every experience change and every level-up.</summary>
    public List<(Actor Actor, int Amount)> RecordAddExp()
    {
        var rSeen = new List<(Actor, int)>();
        EventManager.Instance.Bind(new GameEventActorAddExp((a, n) => rSeen.Add((a, n))));
        return rSeen;
    }

    public static void Configure(ConfigScope c)
    {
        c.Rows(new CitizenQualityRelateInfoConfig { ID = 1, Quality = 1, MaxLevel = 3 });
        c.Rows(
            new CitizenConfig { ID = Resident, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { FirstCareer, SecondCareer } },
            new CitizenConfig { ID = Tourist, Type = (int)ActorCitizenType.Tourist, CitizenInfo = new[] { 20011 } },
            new CitizenConfig { ID = NoQuality, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10091 } },
            new CitizenConfig { ID = NoNextCareer, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { FirstCareer, 10082 } });
        c.Rows(
            Career(FirstCareer, "citizen", new[] { new[] { Food, 50 }, new[] { Sports, 30 } }),
            Career(SecondCareer, "citizen_chef", new[] { new[] { Food, 40 } }, nBase: 100),
            Career(20011, "citizen", new[] { new[] { Food, 50 } }),
            Career(10091, "citizen", new[] { new[] { Food, 50 } }, nQuality: 9));
        c.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 120 });
        c.Rows(new AnimationConfig { ID = 1 }, new AnimationConfig { ID = 2 });
        c.Rows(
            new SatisfactionConfig { ID = 1, ExpValue = 0.5f, SatisfactionValRange = new[] { 0f, 0.5f } },
            new SatisfactionConfig { ID = 2, ExpValue = 1.5f, SatisfactionValRange = new[] { 0.5f, 1f } },
            new SatisfactionConfig { ID = 3, ExpValue = 2f, SatisfactionValRange = new[] { 1f, 4f } });
        c.Rows(
            new BuildingWorkInfoConfig { ID = 1, SlotID = WorkSlotOpen, UnlockBuildingLevel = 1, WorkHours = new[] { 8, 12 } },
            new BuildingWorkInfoConfig { ID = 2, SlotID = WorkSlotLevel2, UnlockBuildingLevel = 2, WorkHours = new[] { 12, 16 } });
    }

    // Levels [10, 20, 30]; each attribute is base + level (three entries), the salary 10, 12, 14 above the base.
    private static CitizenInfoConfig Career(int nID, string rRolePic, int[][] rSatisfaction, int nBase = 0, int nQuality = 1) => new()
    {
        ID = nID, Quality = nQuality, RolePic = rRolePic, AIParameterID = 1, AnimationID = nID == SecondCareer ? 2 : 1,
        LevelExp = new[] { 10, 20, 30 },
        AttVIT = new[] { nBase + 1, nBase + 2, nBase + 3 },
        AttINT = new[] { nBase + 11, nBase + 12, nBase + 13 },
        AttCHR = new[] { nBase + 21, nBase + 22, nBase + 23 },
        AttCRE = new[] { nBase + 31, nBase + 32, nBase + 33 },
        AttSalary = new[] { nBase + 10, nBase + 12, nBase + 14 },
        Satisfaction = rSatisfaction,
    };
}
