using Game.Tests.Actors;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Rewards;

/// <summary>
/// A small city for the reward flow: a map whose hourly income is set by the test, its valid buildings giving the
/// citizens' interaction experience, a citizen manager with citizens by id (each of its own quality, level and
/// experience; levels [10, 20, 30]), the resource items 101–107 and one item of a non-resource kind (150).
/// Rewards: 1 gold 100, 2 earning gold ×2 + 100, 3 citizen experience 40, 4 avatar 2, 5 frame 3, 6 decoration item 9,
/// 7 decoration pack 1, 8 a buff, 9 the non-resource item.
/// </summary>
public sealed class RewardCity : IDisposable
{
    public const int Gold = 1, EarningGold = 2, Exp = 3, Avatar = 4, Frame = 5, DiyItem = 6, DiyPack = 7, Buff = 8, OtherItem = 9;
    public const int OtherItemID = 150, GoldItemID = 102;

    public readonly HeadlessHost Host = new();
    public readonly GameScope Game;
    public readonly EarningMap Map = new();
    public readonly ActorManager Actors = new();
    private readonly Func<string, SceneObject> mOldAvatarLookup = AvatarAssetLoader.Instance.ActorAvatarLookup;
    private int mNextIndex = 1;
    private int mNextSlot = 1;

    /// <summary>A map whose income per game hour is what the test says.</summary>
    public sealed class EarningMap : SceneLevelMap
    {
        public long Earning;
        public override long CalcTotalEarningSpeed() => Earning;
    }

    public RewardCity(Action<ConfigScope> rMore = null)
    {
        Game = new GameScope(c =>
        {
            ProgressionCity.Configure(c);
            c.Reward(Gold, RewardType.Item, GoldItemID, 100)
                .Reward(EarningGold, RewardType.EarningGold, GoldItemID, 100, 2f)
                .Reward(Exp, RewardType.CitizenExp, 0, 40)
                .Reward(Avatar, RewardType.HeadAvatar, 2, 1)
                .Reward(Frame, RewardType.HeadAvatarFrame, 3, 1)
                .Reward(DiyItem, RewardType.CityDiyItem, 9, 1)
                .Reward(DiyPack, RewardType.RandCityDiyItem, 1, 1)
                .Reward(Buff, RewardType.Buff, 299, 1)
                .Reward(OtherItem, RewardType.Item, OtherItemID, 5);
            c.Rows(new CitizenQualityRelateInfoConfig { ID = 2, Quality = 2, MaxLevel = 3 }, new CitizenQualityRelateInfoConfig { ID = 3, Quality = 3, MaxLevel = 3 });
            c.Rows(new ItemConfig { ID = OtherItemID, Type = 2, Icon = "ui://Test/other" });
            c.Rows(new HeadAvatarIconConfig { ID = 2, Icon = "ui://Test/avatar_2" });
            c.Rows(new HeadAvatarFrameConfig { ID = 3, Icon = "ui://Test/frame_3" });
            rMore?.Invoke(c);
        });
        Game.WithResItems();
        Game.Player.Level = 1;
        AvatarAssetLoader.Instance.ActorAvatarLookup = rName => new SceneObject(rName, null);
        Actors.Initialize(0);
        World.Instance.SceneLevelMap = Map;
        World.Instance.ActorManager = Actors;
    }

    public long GoldHeld => Game.Model.GetRes(ResourceItemType.Gold);

    /// <summary>
    /// A citizen of its own row (id <paramref name="nCitizenID"/>, one career of quality <paramref name="nQuality"/>)
    /// at the level and experience, registered as the manager registers one.
    /// </summary>
    public Actor Citizen(int nCitizenID, int nQuality = 1, int nLevel = 0, int nExperience = 0)
    {
        int nCareer = nCitizenID * 10 + 1;
        Game.Config.Rows(new CitizenConfig { ID = nCitizenID, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { nCareer } });
        Game.Config.Rows(new CitizenInfoConfig
        {
            ID = nCareer, Quality = nQuality, RolePic = "citizen", Pic = "head_" + nCitizenID, AIParameterID = 1, AnimationID = 1,
            LevelExp = new[] { 10, 20, 30 }, AttVIT = new[] { 1, 2, 3 }, AttINT = new[] { 1, 2, 3 }, AttCHR = new[] { 1, 2, 3 },
            AttCRE = new[] { 1, 2, 3 }, AttSalary = new[] { 1, 2, 3 }, Satisfaction = new[] { new[] { ProgressionCity.Food, 50 } },
        });
        var rRecord = new GameSaveActorDetailInfo
        {
            Index = mNextIndex++, CitizenID = nCitizenID, CityzenInfoID = nCareer, Level = nLevel, Experience = nExperience,
        };
        var rActor = Actors.CreateActor(rRecord, 0, 0, null);
        Assert.NotNull(rActor);
        return rActor;
    }

    /// <summary>Every experience gain of a citizen, as (citizen, amount), in order.</summary>
    public List<(Actor Actor, int Amount)> RecordAddExp()
    {
        var rSeen = new List<(Actor, int)>();
        EventManager.Instance.Bind(new GameEventActorAddExp((a, n) => rSeen.Add((a, n))));
        return rSeen;
    }

    /// <summary>A valid building whose one room gives <paramref name="nExpPerInteract"/> experience a citizen interaction.</summary>
    public Building Building(int nExpPerInteract)
    {
        int nSlot = mNextSlot++;
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = 100 + nSlot, Status = MapSlotStatusType.Normal },
            BuildingConfig = new BuildingConfig { ID = 100 + nSlot, FuncType = ProgressionCity.Food, BuildingType = 1 },
        };
        var rRoom = new BuildingRoom
        {
            Building = rBuilding, RoomIndex = 1,
            RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = 1, BuildingLevel = 1 },
            BuildingInfoConfig = new BuildingInfoConfig { ID = 900, WorkPos = new int[0] },
        };
        rRoom.AttManager.mBuildingRoom = rRoom;
        rRoom.AttManager.mBaseBuildingAtt.CitizenExpPerInteract = nExpPerInteract;
        rBuilding.Rooms[1] = rRoom;
        Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    public void Dispose()
    {
        foreach (var rActor in Actors.Actors.Values.ToList()) rActor.Destroy();
        AvatarAssetLoader.Instance.ActorAvatarLookup = mOldAvatarLookup;
        Game.Dispose();
        Host.Shutdown();
    }
}
